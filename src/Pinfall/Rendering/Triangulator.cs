using System.Numerics;

namespace Pinfall.Rendering;

/// <summary>
/// Splits a simple polygon (convex or not, either winding) into triangles by ear clipping. Content polygons are
/// small (a handful of points), so the quadratic cost does not matter; they are triangulated once per sprite.
/// </summary>
public static class Triangulator
{
    /// <summary>
    /// Index triples into <paramref name="points"/>, each triangle counter-clockwise in the points' own frame
    /// (y up). Degenerate input (fewer than 3 points, zero area) gives no triangles.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> points)
    {
        var result = new List<int>();
        var n = points.Count;
        if (n < 3) return result;
        var area = SignedArea(points);
        if (MathF.Abs(area) < 1e-9f) return result;

        var idx = new List<int>(n);
        for (var i = 0; i < n; i++) idx.Add(area > 0 ? i : n - 1 - i);
        // Points on a straight edge add only slivers of no area; leaving them out keeps every triangle proper.
        for (var i = 0; i < idx.Count && idx.Count > 3;)
        {
            var a = points[idx[(i + idx.Count - 1) % idx.Count]];
            var c = points[idx[(i + 1) % idx.Count]];
            if (MathF.Abs(Cross(a, points[idx[i]], c)) <= 1e-9f) idx.RemoveAt(i);
            else i++;
        }

        var guard = 0;
        while (idx.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                var a = idx[(i + idx.Count - 1) % idx.Count];
                var b = idx[i];
                var c = idx[(i + 1) % idx.Count];
                if (!IsEar(points, idx, a, b, c)) continue;
                result.Add(a); result.Add(b); result.Add(c);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline can leave no ear; fan the rest rather than lose the shape.
            if (!clipped) break;
        }
        for (var i = 1; i + 1 < idx.Count; i++)
        {
            result.Add(idx[0]); result.Add(idx[i]); result.Add(idx[i + 1]);
        }
        return result;
    }

    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum / 2f;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> idx, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 1e-12f) return false; // reflex or flat corner
        foreach (var j in idx)
        {
            if (j == a || j == b || j == c) continue;
            if (p[j] == p[a] || p[j] == p[b] || p[j] == p[c]) continue;
            if (InTriangle(p[j], p[a], p[b], p[c])) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, q) >= 0 && Cross(b, c, q) >= 0 && Cross(c, a, q) >= 0;
}
