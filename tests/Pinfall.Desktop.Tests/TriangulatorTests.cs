/*
 * Holds the triangulator to two results: an outline with area is covered by counter-clockwise
 * triangles, and a degenerate one gives an empty list. The main theory checks each triangle's
 * winding and centre, then compares the summed area with the outline's. Star supplies a concave
 * shape, and Inside is a separate containment test that does not rely on the code being tested.
 */
using System.Numerics;
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>Polygons from content fill exactly their outline, concave ones and either winding included.</summary>
public sealed class TriangulatorTests
{
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "triangle", [new(0, 0), new(1, 0), new(0.5f, 1)] },
        { "square clockwise", [new(0, 0), new(0, 1), new(1, 1), new(1, 0)] },
        { "L shape", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)] },
        { "arrow", [new(0, 0), new(2, 1), new(0, 2), new(0.5f, 1)] },
        { "star", Star(5, 1f, 0.4f) },
        { "comb with a collinear point", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(1.5f, 0.5f), new(1, 2), new(0.5f, 0.5f), new(0, 2)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangles_cover_the_polygon_area_exactly_and_stay_inside_it(string name, Vector2[] polygon)
    {
        var tri = Triangulator.Triangulate(polygon);

        // Indices come in threes, and n points need at most n - 2 triangles: the L shape has 6
        // points, so no more than 4 triangles or 12 indices.
        Assert.True(tri.Count % 3 == 0 && tri.Count <= (polygon.Length - 2) * 3 && tri.Count > 0, name);
        var area = 0f;
        for (var i = 0; i < tri.Count; i += 3)
        {
            var a = polygon[tri[i]];
            var b = polygon[tri[i + 1]];
            var c = polygon[tri[i + 2]];
            var t = Triangulator.SignedArea([a, b, c]);
            Assert.True(t > 0, $"{name}: triangle {i / 3} is not counter-clockwise");
            area += t;
            Assert.True(Inside(polygon, (a + b + c) / 3f), $"{name}: triangle {i / 3} lies outside the outline");
        }
        // A clockwise outline has a negative signed area, hence the absolute value. Three decimals
        // leave room for float rounding.
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(polygon)), area, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Too_few_points_give_nothing(int n)
    {
        Assert.Empty(Triangulator.Triangulate(Enumerable.Range(0, n).Select(i => new Vector2(i, i)).ToArray()));
    }

    [Fact]
    public void A_flat_polygon_gives_nothing()
    {
        // Enough points this time, but all on one line, so there is no area to fill.
        Assert.Empty(Triangulator.Triangulate([new(0, 0), new(1, 1), new(2, 2)]));
    }

    private static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2).Select(i =>
        {
            // Even corners lie on the outer radius and odd ones on the inner. Five points give ten
            // corners 36 degrees apart, counter-clockwise from the top.
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.PI / 2 + i * MathF.PI / points;
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }).ToArray();

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Each edge crossed to the right of the point flips the answer. The first condition
            // also rules out horizontal edges, so the division never meets a zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
