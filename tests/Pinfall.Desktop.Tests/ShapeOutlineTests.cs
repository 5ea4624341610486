/*
 * Checks ShapeOutline.Of, which turns a shape into a polygon, against two independent measures:
 * the shape's own bounds and its area worked out by formula. Triangulator.SignedArea measures the
 * polygon. Shapes that enclose nothing must give an empty outline.
 */
using System.Numerics;
using Pinfall.Platform.Content;
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>Sprites and rig bones are drawn from these outlines: they must cover the shape, no more and no less.</summary>
public sealed class ShapeOutlineTests
{
    private static readonly Rgba Ink = new(0, 0, 0);

    /// <summary>
    /// The last value is the exact area. Four rounded corners of radius r remove (4 - pi) * r * r:
    /// for r = 0.3 on a 2 by 1 rectangle that leaves about 1.923. A radius of 5 is expected to be
    /// cut to half the short side, 0.5, leaving about 1.785.
    /// </summary>
    public static TheoryData<string, ShapeDef, float> Shapes => new()
    {
        { "rect", ShapeDef.Rect(new Vector2(-1.6f, -0.25f), new Vector2(3.2f, 0.5f), Ink), 3.2f * 0.5f },
        { "rounded rect", ShapeDef.Rect(new Vector2(0, 0), new Vector2(2, 1), Ink, 0.3f), 2f - (4f - MathF.PI) * 0.09f },
        { "radius past half the short side", ShapeDef.Rect(new Vector2(0, 0), new Vector2(2, 1), Ink, 5f), 2f - (4f - MathF.PI) * 0.25f },
        { "circle", ShapeDef.Circle(new Vector2(1, 2), 0.3f, Ink), MathF.PI * 0.09f },
        { "big circle", ShapeDef.Circle(Vector2.Zero, 4f, Ink), MathF.PI * 16f },
        { "ellipse", ShapeDef.Ellipse(new Vector2(0, 0), new Vector2(0.5f, 0.3f), Ink), MathF.PI * 0.15f },
        { "polygon", ShapeDef.Polygon([new(0, 0), new(1, 0), new(0.5f, 1)], Ink), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_outline_stays_in_the_shape_bounds_and_encloses_its_area(string name, ShapeDef shape, float area)
    {
        var outline = ShapeOutline.Of(shape);

        var b = shape.Bounds;
        Assert.All(outline, p => Assert.True(
            p.X >= b.Min.X - 1e-4f && p.X <= b.Max.X + 1e-4f && p.Y >= b.Min.Y - 1e-4f && p.Y <= b.Max.Y + 1e-4f,
            $"{name}: {p} lies outside {b}"));
        // Curves become polygons: a little area is lost at the chords, never more than 2%.
        var got = MathF.Abs(Triangulator.SignedArea(outline));
        // The sign is dropped beforehand, so either winding passes. The upper limit leaves room
        // for float rounding alone, since chords of a convex curve cannot add area.
        Assert.InRange(got, area * 0.98f, area * 1.0001f);
    }

    [Fact]
    public void Lines_and_empty_shapes_have_no_outline()
    {
        // A line is empty here despite its 0.1 thickness; the other two have zero width and zero
        // radius.
        Assert.Empty(ShapeOutline.Of(ShapeDef.Line([new(0, 0), new(1, 1)], 0.1f, Ink)));
        Assert.Empty(ShapeOutline.Of(ShapeDef.Rect(Vector2.Zero, new Vector2(0, 1), Ink)));
        Assert.Empty(ShapeOutline.Of(ShapeDef.Circle(Vector2.Zero, 0f, Ink)));
    }
}
