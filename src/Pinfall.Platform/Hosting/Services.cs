using Pinfall.Platform.Ads;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Hosting;

/// <summary>The services behind the platform that a host provides; headless defaults are silent and recording.</summary>
public sealed class Services
{
    public required Preferences Prefs { get; init; }
    public IAudioOutput Audio { get; set; } = new SilentAudioOutput();
    public IHaptics Haptics { get; set; } = new RecordingHaptics();
    public required IAdsService Ads { get; set; }
    public IAppServices App { get; set; } = new HeadlessApp();
}
