using System.Numerics;

namespace Pinfall.Platform.Content;

/// <summary>
/// One vector shape of a sprite or a bone, in the owner's own units (world units at scale 1), y up. Which members
/// apply depends on <see cref="Kind"/>: a rect has <see cref="Min"/> (bottom-left), <see cref="Size"/> and
/// <see cref="CornerRadius"/>; a circle or ellipse has <see cref="Center"/> and <see cref="Radii"/> (equal for a
/// circle); a polygon has its <see cref="Points"/> (filled); a line has its <see cref="Points"/> (an open polyline)
/// and <see cref="Width"/>.
/// </summary>
public sealed class ShapeDef
{
    private ShapeDef(ShapeKind kind, Rgba color)
    {
        Kind = kind;
        Color = color;
    }

    public ShapeKind Kind { get; }
    public Rgba Color { get; }
    public Vector2 Min { get; private init; }
    public Vector2 Size { get; private init; }
    public float CornerRadius { get; private init; }
    public Vector2 Center { get; private init; }
    public Vector2 Radii { get; private init; }
    public IReadOnlyList<Vector2> Points { get; private init; } = Array.Empty<Vector2>();
    public float Width { get; private init; }

    public static ShapeDef Rect(Vector2 min, Vector2 size, Rgba color, float cornerRadius = 0f) =>
        new(ShapeKind.Rect, color) { Min = min, Size = size, CornerRadius = cornerRadius, Center = min + size / 2f };

    public static ShapeDef Circle(Vector2 center, float radius, Rgba color) =>
        new(ShapeKind.Circle, color) { Center = center, Radii = new Vector2(radius) };

    public static ShapeDef Ellipse(Vector2 center, Vector2 radii, Rgba color) =>
        new(ShapeKind.Ellipse, color) { Center = center, Radii = radii };

    public static ShapeDef Polygon(IReadOnlyList<Vector2> points, Rgba color) =>
        new(ShapeKind.Polygon, color) { Points = points.ToArray() };

    public static ShapeDef Line(IReadOnlyList<Vector2> points, float width, Rgba color) =>
        new(ShapeKind.Line, color) { Points = points.ToArray(), Width = width };

    public ShapeBounds Bounds => Kind switch
    {
        ShapeKind.Rect => new ShapeBounds(Min, Min + Size),
        ShapeKind.Circle or ShapeKind.Ellipse => new ShapeBounds(Center - Radii, Center + Radii),
        ShapeKind.Polygon => ShapeBounds.Around(Points),
        _ => ShapeBounds.Around(LineCorners()),
    };

    // A line is drawn as a band of its width along each segment, with no caps past its end points.
    private IEnumerable<Vector2> LineCorners()
    {
        if (Points.Count == 1) yield return Points[0];
        for (var i = 1; i < Points.Count; i++)
        {
            var d = Points[i] - Points[i - 1];
            var len = d.Length();
            var n = len > 0f ? new Vector2(-d.Y, d.X) / len * (Width / 2f) : Vector2.Zero;
            yield return Points[i - 1] + n;
            yield return Points[i - 1] - n;
            yield return Points[i] + n;
            yield return Points[i] - n;
        }
    }

    /// <summary>The same shape in another colour (skins recolour bones this way).</summary>
    public ShapeDef Recoloured(Rgba color) => new(Kind, color)
    {
        Min = Min, Size = Size, CornerRadius = CornerRadius, Center = Center, Radii = Radii, Points = Points, Width = Width,
    };
}
