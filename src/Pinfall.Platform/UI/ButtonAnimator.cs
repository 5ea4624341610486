using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>
/// A gentle pulse that invites a press. The layout scales the element and its children by <see cref="PulseScale"/>
/// about the element's centre; switched off, the element stays at its own size.
/// </summary>
public sealed class ButtonAnimator : Component
{
    private double _shownAt;

    public bool Enabled { get; set; } = true;

    /// <summary>Largest growth, as a fraction of the size.</summary>
    public float Amplitude { get; set; } = 0.05f;

    /// <summary>Seconds per pulse.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>1 when off or hidden; otherwise swells from 1 to 1 + amplitude and back, starting each time the object is shown.</summary>
    public float PulseScale
    {
        get
        {
            if (!Enabled || !Exists || !Object.ActiveInHierarchy || Period <= 0f) return 1f;
            var t = Scene.Runtime.Clock.Time - _shownAt;
            var phase = (float)(t / Period % 1.0);
            return 1f + Amplitude * 0.5f * (1f - MathF.Cos(phase * 2f * MathF.PI));
        }
    }

    internal override void Attached() => _shownAt = Scene.Runtime.Clock.Time;

    internal override void ActiveChanged(bool active)
    {
        if (active) _shownAt = Scene.Runtime.Clock.Time;
    }
}
