using System.Numerics;
using System.Reflection;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>
/// Finds what a player must reach or see lying partly outside the scene's main camera view: pressable objects
/// (a press off the screen cannot be made: all of their colliders must lie in the view) and goal zones (see
/// <see cref="GoalZonesAttribute"/> and <see cref="Shown"/>). Hidden objects count, since a script may show them
/// where they stand. The view is the
/// camera's whole canvas (the letterboxed window shows all of it); a scene without a camera is not checked.
/// </summary>
internal static class OnScreenChecks
{
    /// <summary>An outline poking out by less than this still counts as on the screen.</summary>
    private const float Slack = 1e-3f;

    /// <summary>The share of a goal zone's width that must be on the screen.</summary>
    private const float ShownShare = 0.75f;

    public static void Run(SceneBuilder b, ContentLibrary lib, ErrorList into)
    {
        var all = new List<SceneObject>();
        foreach (var root in b.Roots) Walk(root, all);
        if (MainCamera(all) is not { } cam) return;
        var (min, max) = View(cam);
        var goals = GoalNames(lib);
        foreach (var o in all)
        {
            var pressable = PressAreas.HandlesPress(o);
            var goal = !pressable && o.Components.Any(c => c is Behaviour && goals.Any(g => g.Names(c.GetType().Name)));
            if (!pressable && !goal) continue;
            var outlines = o.Components.OfType<Collider>().Where(c => c.Enabled)
                .Select(PressAreas.Outline).OfType<Vector2[]>();
            if (!outlines.Any(pts => pressable ? !Inside(pts, min, max) : !Shown(pts, min, max))) continue;
            var what = pressable ? "pressable object" : "goal zone";
            into.Add(b.ObjectLocs.TryGetValue(o, out var at) ? at : default,
                $"{what} '{ContentChecks.PathOf(o)}' lies partly outside the main camera's view " +
                $"(x {min.X:0.##} to {max.X:0.##}, y {min.Y:0.##} to {max.Y:0.##}): a player cannot {(pressable ? "press" : "see")} all of it");
        }
    }

    private static bool Inside(Vector2[] pts, Vector2 min, Vector2 max) =>
        pts.All(p => p.X >= min.X - Slack && p.X <= max.X + Slack && p.Y >= min.Y - Slack && p.Y <= max.Y + Slack);

    /// <summary>
    /// A goal zone is shown when its top lies in the view and most of its width (three quarters, or of the view's
    /// width when the zone is wider) is on the screen: a goal ground runs down into the soil below the screen and
    /// may run on past a side, but a zone cut off where things reach it hides where the level is decided.
    /// </summary>
    private static bool Shown(Vector2[] pts, Vector2 min, Vector2 max)
    {
        float left = pts.Min(p => p.X), right = pts.Max(p => p.X), top = pts.Max(p => p.Y);
        if (top > max.Y + Slack || top < min.Y - Slack) return false;
        var onScreen = MathF.Min(right, max.X) - MathF.Max(left, min.X);
        return onScreen >= ShownShare * MathF.Min(right - left, max.X - min.X) - Slack;
    }

    /// <summary>The camera on the first object tagged "MainCamera", else the first camera in hierarchy order.</summary>
    private static Camera? MainCamera(List<SceneObject> all) =>
        all.Where(o => o.Tag == "MainCamera").SelectMany(o => o.Components.OfType<Camera>()).FirstOrDefault()
        ?? all.SelectMany(o => o.Components.OfType<Camera>()).FirstOrDefault();

    /// <summary>The world rectangle the camera shows: the whole reference canvas.</summary>
    internal static (Vector2 Min, Vector2 Max) View(Camera cam)
    {
        var half = new Vector2(Camera.CanvasWidth, Camera.CanvasHeight) * 0.5f * cam.UnitsPerPixel;
        var m = cam.Transform.WorldMatrix;
        var centre = new Vector2(m.M31, m.M32);
        return (centre - half, centre + half);
    }

    private static List<GoalZonesAttribute> GoalNames(ContentLibrary lib) =>
        lib.Types.All.Select(t => t.Assembly).Distinct()
            .SelectMany(a => a.GetCustomAttributes<GoalZonesAttribute>()).ToList();

    private static void Walk(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.Children) Walk(c.Object, into);
    }
}
