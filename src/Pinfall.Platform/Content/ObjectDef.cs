using System.Numerics;

namespace Pinfall.Platform.Content;

/// <summary>
/// An object entry of a scene or prefab file, checked and typed. A prefab instance points at its prefab's
/// definition; what the entry itself gives is layered over the prefab's.
/// </summary>
internal sealed class ObjectDef(Loc loc)
{
    public Loc Loc { get; } = loc;
    public string? Name { get; set; }
    public string? Tag { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public float? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public ObjectDef? Prefab { get; set; }
    public List<ComponentDef> Components { get; } = new();
    public List<ObjectDef> Children { get; } = new();
    public List<ComponentDef> Overrides { get; } = new();
    public RepeatDef? Repeat { get; set; }

    /// <summary>The prefab chain innermost first, ending with this entry.</summary>
    public List<ObjectDef> Layers()
    {
        var list = new List<ObjectDef>();
        for (var d = this; d is not null; d = d.Prefab) list.Insert(0, d);
        return list;
    }

    /// <summary>The object's name as built: the last layer that gives one, else "Object".</summary>
    public string BuiltName => Layers().LastOrDefault(l => l.Name is not null)?.Name ?? "Object";

    /// <summary>
    /// The child a path of names leads to through every layer's children, taking the first child of each name as the
    /// built tree's lookup does, or null.
    /// </summary>
    public ObjectDef? FindChild(ReadOnlySpan<string> path)
    {
        if (path.Length == 0) return this;
        foreach (var l in Layers())
            foreach (var c in l.Children)
            {
                if (c.BuiltName != path[0]) continue;
                return c.FindChild(path[1..]);
            }
        return null;
    }

    /// <summary>Whether a component of <paramref name="type"/> sits on this object's root (any layer).</summary>
    public bool HasRootComponent(Type type) => Layers().Any(l => l.Components.Any(c => type.IsAssignableFrom(c.Type)));
}
