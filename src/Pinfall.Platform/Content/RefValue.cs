using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>
/// <c>{ ref: path }</c>: a path of object names from a root of the scene, or, starting with <c>./</c>, from the root
/// of the prefab instance the value belongs to (<c>.</c> is that root itself).
/// </summary>
internal sealed class RefValue(string path, bool relative, Type target, Loc loc) : FieldValue
{
    public string Path { get; } = path;
    public bool Relative { get; } = relative;
    public Type Target { get; } = target;
    public Loc Loc { get; } = loc;

    public string Written => Relative ? (Path.Length == 0 ? "." : "./" + Path) : Path;

    public override object? Make(SceneBuilder builder, SceneObject? refBase)
    {
        var o = builder.FindForReference(this, refBase);
        if (o is null)
        {
            builder.Report(Loc, $"unresolved reference '{Written}': no such object");
            return Missing;
        }
        if (Target == typeof(SceneObject)) return o;
        if (Target == typeof(Transform)) return o.Transform;
        foreach (var c in o.Components)
            if (Target.IsInstanceOfType(c)) return c;
        builder.Report(Loc, $"reference '{Written}': object '{o.Name}' has no {Target.Name}");
        return Missing;
    }
}
