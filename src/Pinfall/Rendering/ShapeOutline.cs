using System.Numerics;
using Pinfall.Platform.Content;

namespace Pinfall.Rendering;

/// <summary>
/// The filled outline of a content shape as a polygon in the shape's own units, so any shape can be drawn through
/// any affine transform (rig bones rotate, scale and mirror their shapes). Lines have no outline: they are strokes.
/// </summary>
public static class ShapeOutline
{
    /// <summary>Points around the shape, counter-clockwise; empty for lines and degenerate shapes.</summary>
    public static Vector2[] Of(ShapeDef s, float detail = 1f) => s.Kind switch
    {
        ShapeKind.Rect => RoundedRect(s.Min, s.Size, s.CornerRadius, detail),
        ShapeKind.Circle or ShapeKind.Ellipse => Ellipse(s.Center, s.Radii, detail),
        ShapeKind.Polygon => s.Points.ToArray(),
        _ => [],
    };

    /// <summary>True when the outline is convex, so a triangle fan from its first point fills it.</summary>
    public static bool IsConvex(ShapeDef s) => s.Kind is ShapeKind.Rect or ShapeKind.Circle or ShapeKind.Ellipse;

    public static Vector2[] Ellipse(Vector2 c, Vector2 r, float detail)
    {
        if (r.X <= 0 || r.Y <= 0) return [];
        var n = Segments(MathF.Tau * MathF.Max(r.X, r.Y), detail, 12, 64);
        var pts = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = i * MathF.Tau / n;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * r.X, c.Y + MathF.Sin(a) * r.Y);
        }
        return pts;
    }

    public static Vector2[] RoundedRect(Vector2 min, Vector2 size, float radius, float detail)
    {
        if (size.X <= 0 || size.Y <= 0) return [];
        var max = min + size;
        var rad = Math.Clamp(radius, 0f, MathF.Min(size.X, size.Y) / 2f);
        if (rad <= 0) return [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];

        var perCorner = Segments(MathF.PI / 2f * rad, detail, 2, 12);
        var pts = new List<Vector2>(perCorner * 4 + 4);
        Corner(pts, new Vector2(max.X - rad, min.Y + rad), rad, -90f, perCorner);
        Corner(pts, new Vector2(max.X - rad, max.Y - rad), rad, 0f, perCorner);
        Corner(pts, new Vector2(min.X + rad, max.Y - rad), rad, 90f, perCorner);
        Corner(pts, new Vector2(min.X + rad, min.Y + rad), rad, 180f, perCorner);
        return pts.ToArray();
    }

    private static void Corner(List<Vector2> pts, Vector2 c, float r, float startDeg, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDeg + 90f * i / segments) * MathF.PI / 180f;
            pts.Add(new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r));
        }
    }

    /// <summary>Segments for an arc of this length in units: one per 0.05 units at detail 1.</summary>
    private static int Segments(float arcLength, float detail, int min, int max) =>
        Math.Clamp((int)MathF.Ceiling(arcLength / 0.05f * detail), min, max);
}
