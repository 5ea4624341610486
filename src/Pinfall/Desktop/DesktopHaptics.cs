using Pinfall.Platform.Haptics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Desktop;

/// <summary>
/// A desktop has no vibration motor of its own: each request goes to the log at debug level, and every connected
/// game controller rumbles with it. Without a controller the log line is all that happens.
/// </summary>
public sealed class DesktopHaptics(EventLog log, IGamepadRumble pads) : IHaptics
{
    public void Request(HapticKind kind)
    {
        log.Debug($"haptic: {kind}");
        var (left, right, seconds) = Strength(kind);
        for (var pad = 0; pad < pads.Slots; pad++)
            if (pads.IsConnected(pad)) pads.Rumble(pad, left, right, seconds);
    }

    /// <summary>
    /// Taps and button presses are a short light buzz, a cleared level a medium one, a failure the strongest and
    /// longest; the heavy left motor carries the strong kinds, the light right one the taps.
    /// </summary>
    public static (float Left, float Right, float Seconds) Strength(HapticKind kind) => kind switch
    {
        HapticKind.Selection => (0f, 0.35f, 0.05f),
        HapticKind.SoftImpact => (0.15f, 0.45f, 0.06f),
        HapticKind.Success => (0.5f, 0.5f, 0.2f),
        HapticKind.Failure => (1f, 0.8f, 0.35f),
        _ => (0f, 0f, 0f),
    };
}
