using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>
/// Finds pressable objects whose press areas overlap as the scene loads. Where two areas overlap a press there
/// picks one of the two by drawing order alone, so a tap meant for one pin can pull its neighbour.
/// </summary>
internal static class PressAreas
{
    /// <summary>Two outlines closer than this into each other still count as touching, not overlapping.</summary>
    private const float Slack = 1e-3f;

    private const int CircleSides = 16;

    /// <summary>
    /// Every pair of shown objects with an enabled press handler whose enabled colliders (trigger or solid)
    /// overlap, the later one in hierarchy order second.
    /// </summary>
    public static List<(SceneObject First, SceneObject Second)> Overlaps(IEnumerable<SceneObject> inHierarchyOrder)
    {
        var areas = new List<(SceneObject Obj, List<Vector2[]> Outlines)>();
        foreach (var o in inHierarchyOrder)
        {
            if (!o.ActiveInHierarchy || !HandlesPress(o)) continue;
            var outlines = new List<Vector2[]>();
            foreach (var c in o.Components)
                if (c is Collider { Enabled: true } col && Outline(col) is { Length: >= 3 } pts) outlines.Add(pts);
            if (outlines.Count > 0) areas.Add((o, outlines));
        }
        var found = new List<(SceneObject, SceneObject)>();
        for (var j = 1; j < areas.Count; j++)
            for (var i = 0; i < j; i++)
                if (areas[i].Outlines.Any(a => areas[j].Outlines.Any(b => Overlap(a, b))))
                    found.Add((areas[i].Obj, areas[j].Obj));
        return found;
    }

    // The tree is checked before it is attached, so the press handler is found the way attaching finds it.
    internal static bool HandlesPress(SceneObject o) =>
        o.Components.Any(c => c is Behaviour { Enabled: true }
            && c.GetType().GetMethod(nameof(Behaviour.OnPress), Type.EmptyTypes) is { } m && m.DeclaringType != typeof(Behaviour));

    /// <summary>The collider's outline in world units, convex; null for shapes without an inside (edges).</summary>
    internal static Vector2[]? Outline(Collider c)
    {
        var m = c.Transform.WorldMatrix;
        Vector2[] local;
        switch (c)
        {
            case BoxCollider box:
                var h = box.Size * 0.5f;
                local = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
                break;
            case CircleCollider circle:
                local = new Vector2[CircleSides];
                for (var i = 0; i < CircleSides; i++)
                {
                    var a = i * MathF.Tau / CircleSides;
                    local[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * circle.Radius;
                }
                break;
            case PolygonCollider poly:
                local = poly.Points.ToArray();
                break;
            default:
                return null;
        }
        return local.Select(p => Vector2.Transform(p + c.Offset, m)).ToArray();
    }

    /// <summary>Separating-axis test of two convex outlines: they overlap when no edge's normal separates them.</summary>
    private static bool Overlap(Vector2[] a, Vector2[] b) => !Separated(a, b) && !Separated(b, a);

    private static bool Separated(Vector2[] edges, Vector2[] other)
    {
        for (var i = 0; i < edges.Length; i++)
        {
            var d = edges[(i + 1) % edges.Length] - edges[i];
            if (d.LengthSquared() < 1e-12f) continue;
            var axis = Vector2.Normalize(new Vector2(-d.Y, d.X));
            var (minA, maxA) = Project(edges, axis);
            var (minB, maxB) = Project(other, axis);
            if (maxA - Slack <= minB || maxB - Slack <= minA) return true;
        }
        return false;
    }

    private static (float Min, float Max) Project(Vector2[] pts, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in pts)
        {
            var v = Vector2.Dot(p, axis);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }
}
