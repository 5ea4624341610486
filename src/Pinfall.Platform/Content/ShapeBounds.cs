/*
 * Holds a box as two corners, either joined from two boxes or grown around points.
 */
using System.Numerics;

namespace Pinfall.Platform.Content;

/// <summary>An axis-aligned box in a sprite's or bone's own units.</summary>
public readonly record struct ShapeBounds(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public Vector2 Center => (Min + Max) / 2f;

    public ShapeBounds Union(ShapeBounds other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>
    /// Both seeds are beaten by the first point; with no points they stay crossed, which gives the
    /// zero box.
    /// </summary>
    public static ShapeBounds Around(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (min.X > max.X) return default;
        return new ShapeBounds(min, max);
    }
}
