using System.Runtime.CompilerServices;
using Pinfall.Platform.Hosting;

namespace Pinfall.Platform.Animation;

/// <summary>
/// Advances every live animation of a runtime once per frame, in the order they joined the scene, by the frame
/// time. It runs as a frame hook: after the per-frame callbacks, delayed calls and routines, so a clip started in a
/// frame has advanced by that frame's time when it is drawn.
/// </summary>
internal sealed class AnimationTicker
{
    private static readonly ConditionalWeakTable<GameRuntime, AnimationTicker> PerRuntime = new();

    private readonly GameRuntime _runtime;
    private readonly List<SkeletonAnimation> _animations = new();

    private AnimationTicker(GameRuntime runtime) => _runtime = runtime;

    public static AnimationTicker For(GameRuntime runtime)
    {
        if (PerRuntime.TryGetValue(runtime, out var t)) return t;
        t = new AnimationTicker(runtime);
        PerRuntime.Add(runtime, t);
        runtime.AddFrameHook(t.Tick);
        return t;
    }

    public int Count => _animations.Count;

    public void Add(SkeletonAnimation a)
    {
        if (!_animations.Contains(a)) _animations.Add(a);
    }

    public void Remove(SkeletonAnimation a) => _animations.Remove(a);

    private void Tick()
    {
        var dt = _runtime.Clock.FrameTime;
        foreach (var a in _animations)
            if (a.Exists && a.Object.ActiveInHierarchy) a.Advance(dt);
    }
}
