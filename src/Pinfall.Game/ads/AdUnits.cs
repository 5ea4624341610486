using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Ads;

/// <summary>
/// The ad unit ids and the registered test device, read from the build settings (content/settings.yaml). A game
/// run without the content library behind it (a test's own content provider) reads every one as "".
/// </summary>
public static class AdUnits
{
    public static string Banner(GameRuntime runtime) => Setting(runtime, BuildSettings.BannerAdUnitIdKey);

    public static string Interstitial(GameRuntime runtime) => Setting(runtime, BuildSettings.InterstitialAdUnitIdKey);

    public static string RewardedInterstitial(GameRuntime runtime) => Setting(runtime, BuildSettings.RewardedInterstitialAdUnitIdKey);

    public static string TestDevice(GameRuntime runtime) => Setting(runtime, BuildSettings.TestDeviceIdKey);

    private static string Setting(GameRuntime runtime, string key)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Content is ContentLibrary content ? content.Settings.Get(key) : "";
    }
}
