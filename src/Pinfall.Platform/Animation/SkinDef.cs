using Pinfall.Platform.Content;

namespace Pinfall.Platform.Animation;

/// <summary>
/// Colour replacements applied to every shape of a rig. An exact colour match wins; otherwise <see cref="All"/>
/// (written "*") recolours everything. The shape's own alpha is kept (multiplied by the replacement's).
/// </summary>
public sealed class SkinDef
{
    public static readonly SkinDef Default = new() { Name = SkeletonAnimation.DefaultSkin };

    public required string Name { get; init; }
    public IReadOnlyDictionary<Rgba, Rgba> Replacements { get; init; } = new Dictionary<Rgba, Rgba>();
    public Rgba? All { get; init; }

    public Rgba Apply(Rgba color)
    {
        var opaque = color with { A = 255 };
        if (Replacements.TryGetValue(opaque, out var r) || Replacements.TryGetValue(color, out r))
            return r.WithAlphaTimes(color.A);
        return All is { } all ? all.WithAlphaTimes(color.A) : color;
    }
}
