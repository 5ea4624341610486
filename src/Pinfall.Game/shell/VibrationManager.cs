using Pinfall.Platform.Haptics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Shell;

/// <summary>
/// The four kinds of haptic feedback, each only while "Haptic" is 1 (read at every call, so a change in the
/// settings takes effect at the next one). There is no fallback to a plain vibration: the haptics service maps
/// each kind onto what the device has, controller rumble included.
/// </summary>
public sealed class VibrationManager : Behaviour
{
    /// <summary>The button haptic.</summary>
    public void OnButton() => Request(HapticKind.Selection);

    /// <summary>The success haptic.</summary>
    public void OnSuccess() => Request(HapticKind.Success);

    public void OnFailed() => Request(HapticKind.Failure);

    /// <summary>The light-tap haptic.</summary>
    public void OnTrueandFalse() => Request(HapticKind.SoftImpact);

    private void Request(HapticKind kind)
    {
        if (Services.Prefs.GetInt("Haptic") != 1) return;
        Services.Haptics.Request(kind);
    }
}
