namespace Pinfall.Platform.Ads;

/// <summary>
/// The mobile ads service as the game uses it: full-screen interstitials, an anchored adaptive banner and rewarded
/// interstitials. Every completion, event and reward callback runs on the main thread inside a frame, never from
/// within the call that caused it, so handlers may touch scene objects, preferences and the log.
/// </summary>
public interface IAdsService
{
    /// <summary>Starts the service; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A new interstitial for an ad unit; it loads nothing until <see cref="IInterstitialAd.Load"/>.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The anchored adaptive banner size for the current orientation at the full width of the screen.</summary>
    BannerSize FullWidthAdaptiveBannerSize();

    /// <summary>A new banner for an ad unit at a screen edge; it shows once a load succeeds.</summary>
    IBannerAd CreateBanner(string unitId, BannerSize size, BannerPosition position);

    /// <summary>
    /// Loads a rewarded interstitial; <paramref name="onLoaded"/> later receives the ad and a null error, or no ad
    /// and the error text.
    /// </summary>
    void LoadRewardedInterstitial(string unitId, AdRequest request, Action<IRewardedInterstitialAd?, string?> onLoaded);
}
