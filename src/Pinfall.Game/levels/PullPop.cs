using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels;

/// <summary>
/// The reaction of a pin to a pull that was taken: its knob and bar swell at once and shrink back to their size
/// within <see cref="Length"/>. Only the drawing swells (<see cref="SpriteRenderer.DrawScale"/>): the bar's
/// collider keeps its size, so the pop never pushes a body. A pin plays it only for a press it takes; a refused
/// press (tap block, decided level) must show nothing.
/// </summary>
public sealed class PullPop : Behaviour
{
    /// <summary>Drawn size at the moment of the pull, as a multiple of the sprite's own.</summary>
    public const float Peak = 1.18f;

    /// <summary>Game seconds from the pull until the pin is back at its own size.</summary>
    public const float Length = 0.2f;

    private readonly List<SpriteRenderer> _sprites = new();
    private double _startedAt;

    /// <summary>The pop of every sprite of <paramref name="pin"/> and its children, from now; a repeat restarts it.</summary>
    public static void Play(SceneObject pin)
    {
        var pop = pin.GetComponent<PullPop>() ?? pin.AddComponent<PullPop>();
        pop.Restart();
    }

    /// <summary>The drawn size <paramref name="elapsed"/> game seconds after the pull: the peak easing back to 1.</summary>
    public static float ScaleAt(double elapsed)
    {
        if (elapsed < 0 || elapsed >= Length) return 1f;
        var left = 1f - (float)(elapsed / Length);
        return 1f + (Peak - 1f) * left * left;
    }

    public override void OnUpdate() => Apply();

    private void Restart()
    {
        _startedAt = Clock.Time;
        _sprites.Clear();
        Collect(Object);
        // At once: the press is taken before this frame's draw, and the pop must show in it.
        Apply();
    }

    private void Collect(SceneObject o)
    {
        _sprites.AddRange(o.GetComponents<SpriteRenderer>());
        foreach (var child in o.Transform.Children) Collect(child.Object);
    }

    private void Apply()
    {
        var scale = ScaleAt(Clock.Time - _startedAt);
        foreach (var sprite in _sprites)
            if (sprite.IsAlive) sprite.DrawScale = scale;
    }
}
