using Pinfall.Platform.Haptics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Desktop;

/// <summary>A desktop has no vibration motor: each request goes to the log at debug level.</summary>
public sealed class LoggingHaptics(EventLog log) : IHaptics
{
    public void Request(HapticKind kind) => log.Debug($"haptic: {kind}");
}
