/*
 * Walks the given roots depth first and appends to one shared StringBuilder, indenting two spaces
 * per level. Object writes an object's line, then its components with the pairs from Fields, then
 * calls itself for the children. Value turns each member into text, and references to scene
 * objects go through PathOf, so they are written as a place in the tree and compare equal between
 * two separately built scenes.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Content;

/// <summary>
/// A built tree as canonical text: every object in order (name, tag, active, local transform) and its components in
/// order with every public field and readable settable property. Two trees that dump alike were built alike, so a
/// scene moved onto prefabs can be compared with what it built before.
/// </summary>
public static class SceneDump
{
    public static string Of(IEnumerable<SceneObject> roots)
    {
        var sb = new StringBuilder();
        foreach (var r in roots) Object(sb, r, 0);
        return sb.ToString();
    }

    private static void Object(StringBuilder sb, SceneObject o, int depth)
    {
        var pad = new string(' ', depth * 2);
        var t = o.Transform;
        sb.Append(pad).Append("- ").Append(o.Name).Append(" tag=").Append(o.Tag).Append(" active=").Append(o.ActiveSelf)
          .Append(" pos=").Append(Value(t.LocalPosition)).Append(" rot=").Append(Value(t.LocalRotation))
          .Append(" scale=").Append(Value(t.LocalScale)).Append('\n');
        foreach (var c in o.Components)
        {
            sb.Append(pad).Append("  + ").Append(c.GetType().Name).Append('\n');
            foreach (var (name, value) in Fields(c))
                sb.Append(pad).Append("      ").Append(name).Append(" = ").Append(value).Append('\n');
        }
        for (var i = 0; i < t.ChildCount; i++) Object(sb, t.GetChild(i).Object, depth + 1);
    }

    private static IEnumerable<(string, string)> Fields(Component c)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        var type = c.GetType();
        // Members are sorted by ordinal name because reflection promises no order, and two dumps
        // must line up.
        foreach (var f in type.GetFields(flags).OrderBy(f => f.Name, StringComparer.Ordinal))
            yield return (f.Name, Value(f.GetValue(c)));
        foreach (var p in type.GetProperties(flags).OrderBy(p => p.Name, StringComparer.Ordinal))
        {
            // Indexers need arguments, and a property without both a public getter and a public
            // setter is not state a scene could set, so these are left out.
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
            string v;
            // Reflection wraps a getter's exception, so the inner type is written as the value and
            // the dump goes on.
            try { v = Value(p.GetValue(c)); }
            catch (TargetInvocationException e) { v = "<throws " + e.InnerException?.GetType().Name + ">"; }
            yield return (p.Name, v);
        }
    }

    /// <summary>
    /// The order of the arms matters: a string is also IEnumerable and must be matched before the
    /// list arm. Vectors are IFormattable but not primitive, so they pass on to their own arms.
    /// Lists recurse, so the floats 1 and 2.5 give [1, 2.5].
    /// </summary>
    private static string Value(object? v) => v switch
    {
        null => "~",
        string s => "\"" + s + "\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n when v.GetType().IsPrimitive || v is Enum => n.ToString(null, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        Vector2 p => $"({Value(p.X)}, {Value(p.Y)})",
        Vector3 p => $"({Value(p.X)}, {Value(p.Y)}, {Value(p.Z)})",
        SceneObject o => "obj " + PathOf(o),
        Transform t => "transform " + PathOf(t.Object),
        Component c => c.Exists ? c.GetType().Name + " of " + PathOf(c.Object) : c.GetType().Name + " (gone)",
        AudioClip a => "clip " + a.Name,
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Value)) + "]",
        _ when v.GetType().IsValueType => v.ToString() ?? "",
        _ => "<" + v.GetType().Name + ">",
    };

    /// <summary>
    /// Climbs to the root, putting names in front, as in "Rig#1/Arm#0"; the index tells namesakes
    /// apart.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Insert(0, t.Object.Name + "#" + t.GetSiblingIndexOrZero());
        return string.Join('/', names);
    }

    /// <summary>
    /// A root is counted among the scene's roots, another transform among its parent's children; -1
    /// means it is not listed there.
    /// </summary>
    private static int GetSiblingIndexOrZero(this Transform t)
    {
        if (t.Parent is not { } p)
        {
            var roots = t.Object.Scene.Roots;
            for (var i = 0; i < roots.Count; i++)
                if (ReferenceEquals(roots[i], t.Object)) return i;
            return -1;
        }
        for (var i = 0; i < p.ChildCount; i++)
            if (ReferenceEquals(p.GetChild(i), t)) return i;
        return -1;
    }
}
