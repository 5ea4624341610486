using Pinfall.Platform.Ads;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Ads;

/// <summary>
/// Starts the ads service, keeps one interstitial loaded for the whole process and shows it when the level
/// controller asks (<see cref="ShowAds"/>), and asks the banner script for the banner 1.5 s after start-up. It sits
/// in the home scene and survives every later load; the copy that each return to the home scene creates removes
/// its object again before it starts, so the service is initialised once and one interstitial cycle runs.
/// </summary>
public sealed class AdsCotroller : Behaviour
{
    /// <summary>The live controller; null until one has started.</summary>
    public static AdsCotroller? instance;

    /// <summary>The interstitial ad unit, from the build settings.</summary>
    public string AndroidInterstitialID { get; private set; } = "";

    /// <summary>The current interstitial: loading, loaded, or the one on screen.</summary>
    public IInterstitialAd? interstitial { get; private set; }

    /// <summary>The request the current interstitial was loaded with; every reload after a close reuses it.</summary>
    public AdRequest? request { get; private set; }

    // Set on the copy that found a live controller: it is on its way out and must not start.
    private bool _duplicate;

    public override void OnCreate()
    {
        AndroidInterstitialID = AdUnits.Interstitial(Runtime);
        if (instance != null && instance != this)
        {
            _duplicate = true;
            Destroy(Object);
        }
    }

    public override void OnStart()
    {
        if (_duplicate) return;
        Services.Ads.Initialize(() => { });
        Scene.KeepThroughLoads(Object);
        instance = this;
        RequestInterstitial();
        CallLater(nameof(BannerShow), 1.5f);
    }

    /// <summary>
    /// Shows the interstitial if one is loaded; otherwise starts loading one and shows nothing this time. Safe to
    /// call from any scene: without a live controller nothing happens and the caller goes on loading its scene.
    /// </summary>
    public static void ShowAds()
    {
        if (instance == null) return;
        instance.ShowFullAds();
    }

    public void ShowFullAds()
    {
        if (interstitial is { IsLoaded: true } loaded) loaded.Show();
        else RequestInterstitial();
    }

    /// <summary>A new interstitial for the unit, hooked to the two handlers and loaded with a plain request.</summary>
    public void RequestInterstitial()
    {
        interstitial = CreateHooked();
        request = AdRequest.Plain();
        interstitial.Load(request);
    }

    /// <summary>Asks the banner script for the banner.</summary>
    public void BannerShow() => FindOfType<AdnetBanner>()?.RequestBanner(AdUnits.Banner(Runtime));

    /// <summary>The shown interstitial was closed: free it and load the next one with the same request.</summary>
    public void HandleEventHandler1()
    {
        interstitial?.Destroy();
        interstitial = CreateHooked();
        interstitial.Load(request ?? AdRequest.Plain());
    }

    /// <summary>Only logged: the next <see cref="ShowAds"/> finds nothing loaded and requests a new interstitial.</summary>
    public void HandleOnAdFailedToLoad(string message) =>
        Log("HandleFailedToReceiveAd event received with message: " + message);

    private IInterstitialAd CreateHooked()
    {
        var ad = Services.Ads.CreateInterstitial(AndroidInterstitialID);
        ad.Closed += HandleEventHandler1;
        ad.FailedToLoad += HandleOnAdFailedToLoad;
        return ad;
    }
}
