using System.Numerics;
using System.Runtime.CompilerServices;
using Pinfall.Platform.Content;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// Draws content shapes (y-up units) through an affine transform and a <see cref="PixelMapping"/>. Sprites are
/// rasterised with it once; rig poses are drawn with it every frame. Back-face culling must be off (the window
/// turns it off once), so outlines of either winding fill, mirrored ones included.
/// </summary>
public static class ShapePainter
{
    private static readonly ConditionalWeakTable<ShapeDef, Outline> Outlines = new();

    public static void Draw(PixelMapping m, ShapeDef shape, Matrix3x2 transform, Color color)
    {
        if (color.A == 0) return;
        if (shape.Kind == ShapeKind.Line)
        {
            var scale = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
            Stroke(m, shape.Points, transform, shape.Width * scale, color);
            return;
        }
        var outline = Outlines.GetValue(shape, s => new Outline(s));
        var pts = outline.Points;
        var tri = outline.Triangles;
        for (var i = 0; i + 2 < tri.Length; i += 3)
            Raylib.DrawTriangle(
                m.ToPixels(Vector2.Transform(pts[tri[i]], transform)),
                m.ToPixels(Vector2.Transform(pts[tri[i + 1]], transform)),
                m.ToPixels(Vector2.Transform(pts[tri[i + 2]], transform)),
                color);
    }

    /// <summary>A polyline with round joins and ends, at least one pixel wide.</summary>
    public static void Stroke(PixelMapping m, IReadOnlyList<Vector2> points, Matrix3x2 transform, float width, Color color)
    {
        if (points.Count < 2 || width <= 0) return;
        var w = MathF.Max(1f, m.Length(width));
        var prev = m.ToPixels(Vector2.Transform(points[0], transform));
        Raylib.DrawCircleV(prev, w / 2f, color);
        for (var i = 1; i < points.Count; i++)
        {
            var next = m.ToPixels(Vector2.Transform(points[i], transform));
            Raylib.DrawLineEx(prev, next, w, color);
            Raylib.DrawCircleV(next, w / 2f, color);
            prev = next;
        }
    }

    /// <summary>A shape's outline and its triangles, worked out once per shape.</summary>
    private sealed class Outline
    {
        public Outline(ShapeDef s)
        {
            // Outlines are made fine enough for the largest on-screen size a shape is likely to get.
            Points = ShapeOutline.Of(s, detail: 2f);
            if (ShapeOutline.IsConvex(s))
            {
                var t = new List<int>();
                for (var i = 1; i + 1 < Points.Length; i++) { t.Add(0); t.Add(i); t.Add(i + 1); }
                Triangles = t.ToArray();
            }
            else Triangles = Triangulator.Triangulate(Points).ToArray();
        }

        public Vector2[] Points { get; }
        public int[] Triangles { get; }
    }
}
