using System.Numerics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Cli;

/// <summary>
/// Watches a run for bodies that leave the scene. The platform keeps no world limit of its own (a body that falls
/// through a floor falls for ever), so the scene's bounds are taken after the first frame: the box around every
/// shown collider and the main camera's view, grown by <see cref="Margin"/> on each side. Every frame each rigid
/// body's position is checked against it; bodies created later (instanced stones, poured drops) are picked up
/// within <see cref="RescanFrames"/> frames.
/// </summary>
public sealed class SweepBoundsWatch
{
    public const float Margin = 1f;
    public const int RescanFrames = 30;

    private readonly GameRuntime _runtime;
    private readonly List<RigidBody> _bodies = [];
    private readonly HashSet<RigidBody> _left = [];
    private readonly List<string> _leftNames = [];
    private int _sinceScan = RescanFrames;

    /// <summary>Takes the bounds from the scene as it stands; call once the first frame has run.</summary>
    public SweepBoundsWatch(GameRuntime runtime)
    {
        _runtime = runtime;
        Bounds = SceneBounds(runtime);
    }

    public WorldBounds Bounds { get; }

    /// <summary>
    /// The bodies seen outside the bounds, one entry per body in the order they left, each its name and the side
    /// it left by: "Water (below)".
    /// </summary>
    public IReadOnlyList<string> Left => _leftNames;

    public static WorldBounds SceneBounds(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(WorldBounds b)
        {
            min = Vector2.Min(min, b.Min);
            max = Vector2.Max(max, b.Max);
        }
        foreach (var o in runtime.Scene.AllObjects(includeHidden: false))
            foreach (var c in o.Components)
                if (c is Collider { IsAlive: true, Enabled: true } col) Add(col.Bounds());
        if (runtime.MainCamera is { } cam)
        {
            ReadOnlySpan<Vector2> corners = [cam.CanvasToWorld(Vector2.Zero), cam.CanvasToWorld(new Vector2(Camera.CanvasWidth, Camera.CanvasHeight))];
            Add(WorldBounds.Around(corners));
        }
        if (min.X > max.X) return default;
        return new WorldBounds(min - new Vector2(Margin), max + new Vector2(Margin));
    }

    /// <summary>Checks every known body; call after each frame.</summary>
    public void Check()
    {
        if (++_sinceScan >= RescanFrames) Rescan();
        foreach (var body in _bodies)
        {
            if (!body.Exists || _left.Contains(body)) continue;
            var p = body.Transform.Position;
            if (Bounds.Contains(new Vector2(p.X, p.Y))) continue;
            _left.Add(body);
            _leftNames.Add($"{body.Name} ({Side(p.X, p.Y)})");
        }
    }

    private string Side(float x, float y) =>
        y < Bounds.Min.Y ? "below" : y > Bounds.Max.Y ? "above" : x < Bounds.Min.X ? "left" : "right";

    private void Rescan()
    {
        _sinceScan = 0;
        _bodies.Clear();
        foreach (var o in _runtime.Scene.AllObjects(includeHidden: false))
            foreach (var c in o.Components)
                if (c is RigidBody { IsAlive: true } body) _bodies.Add(body);
    }
}
