using System.Globalization;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Ads;

/// <summary>
/// The banner at the bottom of the screen. The banner itself is the ads service's overlay, not a scene object: once
/// loaded it stays on screen across scene loads. A banner that fails to load stays absent; nothing retries.
/// </summary>
public sealed class AdnetBanner : Behaviour
{
    /// <summary>The current banner, or null before the first request.</summary>
    public IBannerAd? bannerView { get; private set; }

    /// <summary>Replaces the banner by a new one for the unit <paramref name="bnrId"/>, loaded for the test devices.</summary>
    public void RequestBanner(string bnrId)
    {
        bannerView?.Destroy();
        var size = Services.Ads.FullWidthAdaptiveBannerSize();
        bannerView = Services.Ads.CreateBanner(bnrId, size, BannerPosition.Bottom);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.LeavingApplication += HandleAdLeftApplication;
        bannerView.Load(new AdRequest([AdRequest.EmulatorMarker, AdUnits.TestDevice(Runtime)]));
    }

    public void ShowBanner(string bnrId) => RequestBanner(bnrId);

    public void HandleAdLoaded()
    {
        Log("HandleAdLoaded event received");
        if (bannerView is { } banner)
            Log(string.Format(CultureInfo.InvariantCulture, "Ad Height: {0}, width: {1}", banner.HeightInPixels, banner.WidthInPixels));
    }

    public void HandleAdFailedToLoad(string message) => Log("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleAdOpened() => Log("HandleAdOpened event received");

    public void HandleAdClosed() => Log("HandleAdClosed event received");

    public void HandleAdLeftApplication() => Log("HandleAdLeftApplication event received");
}
