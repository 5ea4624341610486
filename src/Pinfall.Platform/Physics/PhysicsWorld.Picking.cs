using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Picking: which object a press at a point goes to, and where to press an object named by a script or a test.
public sealed partial class PhysicsWorld
{
    /// <summary>Centre of the bounds of the object's first collider in world units, or null when it has none.</summary>
    public Vector2? PressPointOf(SceneObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        foreach (var c in o.Components)
            if (c is Collider col && col.IsAlive) return col.Bounds().Center;
        return null;
    }

    /// <summary>
    /// The topmost object under a world point among those whose shown, enabled collider contains it and that
    /// have an active behaviour handling presses: the highest sprite sorting order (its own renderers, else its
    /// children's, else 0), then the latest in hierarchy order. Colliders without a press handler (walls,
    /// liquids) are never picked, so they never swallow a press. Null when nothing qualifies.
    /// </summary>
    public SceneObject? PickPressable(Vector2 worldPoint)
    {
        ApplyQueued();
        var candidates = new List<SceneObject>();
        var bestOrder = int.MinValue;
        foreach (var c in _colliders)
        {
            if (!c.Registered || c.Fixture is null) continue;
            var o = c.Object;
            if (candidates.Contains(o) || !HasPressHandler(o) || !c.Contains(worldPoint)) continue;
            var order = SortingOrderOf(o);
            if (order < bestOrder) continue;
            if (order > bestOrder) { candidates.Clear(); bestOrder = order; }
            candidates.Add(o);
        }
        if (candidates.Count <= 1) return candidates.Count == 1 ? candidates[0] : null;
        SceneObject? last = null;
        foreach (var o in _runtime.Scene.ShownNow)
            if (candidates.Contains(o)) last = o;
        return last;
    }

    private static bool HasPressHandler(SceneObject o)
    {
        foreach (var c in o.Components)
            if (c is Behaviour { HandlesPress: true } b && b.IsActiveAndEnabled) return true;
        return false;
    }

    private static int SortingOrderOf(SceneObject o)
    {
        int? own = null;
        foreach (var r in o.GetComponents<SpriteRenderer>()) own = Math.Max(own ?? int.MinValue, r.SortingOrder);
        if (own is { } value) return value;
        int? below = null;
        foreach (var child in o.Transform.Children)
            foreach (var r in child.Owner.GetComponentsInChildren<SpriteRenderer>())
                below = Math.Max(below ?? int.MinValue, r.SortingOrder);
        return below ?? 0;
    }
}
