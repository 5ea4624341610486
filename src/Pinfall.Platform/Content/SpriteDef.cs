namespace Pinfall.Platform.Content;

/// <summary>
/// A sprite of the sprite sheet: vector shapes drawn in order, in the sprite's own units (world units at scale 1).
/// <see cref="PixelsPerUnit"/> gives a UI sprite's native size in canvas pixels; it is 100 unless the file sets it,
/// which matches the world (one unit is 100 reference pixels).
/// </summary>
public sealed class SpriteDef
{
    public const float DefaultPixelsPerUnit = 100f;

    public SpriteDef(string name, IReadOnlyList<ShapeDef> shapes, float pixelsPerUnit = DefaultPixelsPerUnit)
    {
        Name = name;
        Shapes = shapes;
        PixelsPerUnit = pixelsPerUnit;
        Bounds = shapes.Count == 0 ? default : shapes.Skip(1).Aggregate(shapes[0].Bounds, (b, s) => b.Union(s.Bounds));
    }

    public string Name { get; }
    public IReadOnlyList<ShapeDef> Shapes { get; }
    public ShapeBounds Bounds { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in canvas pixels: the bounds in sprite units times <see cref="PixelsPerUnit"/>.</summary>
    public System.Numerics.Vector2 NativeSize => Bounds.Size * PixelsPerUnit;
}
