using Pinfall.Game.Ads;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Ads;

[Collection("Game")]
public sealed class InterstitialAndBannerTests
{
    private const string FailedToReceive = "HandleFailedToReceiveAd event received with message: ";

    [Fact]
    public void Start_up_loads_an_interstitial_at_once_and_the_test_device_banner_a_second_and_a_half_later()
    {
        var w = new AdsWorld().Load(AdsWorld.HomeScene);
        var started = w.Host.Time;

        Assert.Equal(1, w.Initialisations);
        var interstitial = Assert.Single(w.Loads(AdKind.Interstitial));
        Assert.Equal(w.Settings.InterstitialAdUnitId, interstitial.UnitId);
        Assert.NotEqual("", interstitial.UnitId);
        Assert.Empty(interstitial.Request.TestDevices);

        w.RunSeconds(1.45);
        Assert.Empty(w.Loads(AdKind.Banner));
        w.RunSeconds(0.1);
        var banner = Assert.Single(w.Loads(AdKind.Banner));
        Assert.InRange(banner.Time - started, 1.5, 1.5 + HeadlessHost.FrameTime + 1e-6);
        Assert.Equal(w.Settings.BannerAdUnitId, banner.UnitId);
        Assert.Equal(new[] { AdRequest.EmulatorMarker, w.Settings.TestDeviceId }, banner.Request.TestDevices);
        Assert.NotEqual("", w.Settings.TestDeviceId);

        w.RunSeconds(1);
        var shown = w.Ads.VisibleBanner;
        Assert.NotNull(shown);
        Assert.Equal(BannerPosition.Bottom, shown.Position);
        Assert.Equal(new[] { "HandleAdLoaded event received", "Ad Height: 168, width: 1080" }, w.ScriptLines);
    }

    [Fact]
    public void ShowAds_before_the_first_interstitial_has_loaded_shows_nothing_and_starts_a_second_load()
    {
        var w = new AdsWorld().Load(AdsWorld.HomeScene);
        AdsCotroller.ShowAds();
        w.Host.RunFrames(1);

        Assert.Null(w.Ads.Current);
        Assert.Equal(2, w.Loads(AdKind.Interstitial).Count);

        w.RunSeconds(0.5);
        AdsCotroller.ShowAds();
        Assert.Equal(AdKind.Interstitial, w.Ads.Current?.Kind);
        Assert.Equal(w.Settings.InterstitialAdUnitId, w.Ads.Current?.UnitId);
        Assert.Equal(2, w.Loads(AdKind.Interstitial).Count);
    }

    [Fact]
    public void Every_close_frees_the_shown_interstitial_and_reloads_with_the_stored_request_for_the_next_ShowAds()
    {
        var w = new AdsWorld().Load(AdsWorld.HomeScene);
        var controller = AdsCotroller.instance!;
        w.RunSeconds(0.5);

        for (var cycle = 1; cycle <= 3; cycle++)
        {
            var shownAd = controller.interstitial!;
            AdsCotroller.ShowAds();
            Assert.Equal(AdKind.Interstitial, w.Ads.Current?.Kind);
            Assert.True(w.Ads.CloseCurrent());
            w.Host.RunFrames(1);

            Assert.Null(w.Ads.Current);
            Assert.NotSame(shownAd, controller.interstitial);
            Assert.Equal(cycle + 1, w.Loads(AdKind.Interstitial).Count);
            w.RunSeconds(0.5);
            Assert.True(controller.interstitial!.IsLoaded);
        }

        var loads = w.Loads(AdKind.Interstitial);
        Assert.All(loads, l => Assert.Same(loads[0].Request, l.Request));
        Assert.Same(controller.request, loads[0].Request);
    }

    [Theory]
    [InlineData(0.5)] // back home before the banner was even asked for
    [InlineData(3.0)]
    public void Coming_back_home_leaves_one_controller_one_interstitial_cycle_and_one_banner(double leaveAfter)
    {
        var w = new AdsWorld().Load(AdsWorld.HomeScene);
        var controller = AdsCotroller.instance!;
        w.RunSeconds(leaveAfter);
        w.Load(AdsWorld.EmptyScene);
        Assert.Same(controller, w.Runtime.Scene.FindOfType<AdsCotroller>());
        w.Load(AdsWorld.HomeScene);
        w.RunSeconds(0.2);
        w.Load(AdsWorld.EmptyScene);
        w.Load(AdsWorld.HomeScene);
        w.RunSeconds(4);

        Assert.Same(controller, AdsCotroller.instance);
        Assert.Same(controller, Assert.Single(w.Runtime.Scene.FindAllOfType<AdsCotroller>()));
        Assert.Single(w.Runtime.Scene.FindAllOfType<AdnetBanner>());
        Assert.Equal(1, w.Initialisations);
        Assert.Single(w.Loads(AdKind.Interstitial));
        Assert.Single(w.Loads(AdKind.Banner));
        Assert.NotNull(w.Ads.VisibleBanner);

        AdsCotroller.ShowAds();
        Assert.Equal(AdKind.Interstitial, w.Ads.Current?.Kind);
    }

    [Theory]
    [InlineData("no-fill", true, SimulatedAdsService.NoFillError)]
    [InlineData("fill", false, SimulatedAdsService.NetworkError)]
    public void A_failed_load_is_logged_and_not_retried_until_the_next_ShowAds(string mode, bool online, string message)
    {
        var w = new AdsWorld(new AdsSettings { AutoClose = null }.WithMode(mode), online).Load(AdsWorld.HomeScene);
        w.RunSeconds(10);

        // one line from the interstitial, one from the banner
        Assert.Equal(new[] { FailedToReceive + message, FailedToReceive + message }, w.ScriptLines);
        Assert.Single(w.Loads(AdKind.Interstitial));
        Assert.Single(w.Loads(AdKind.Banner));
        Assert.Null(w.Ads.VisibleBanner);

        AdsCotroller.ShowAds();
        Assert.Null(w.Ads.Current);
        Assert.Equal(2, w.Loads(AdKind.Interstitial).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowAds_without_a_live_controller_does_nothing(bool controllerDestroyed)
    {
        var w = new AdsWorld().Load(controllerDestroyed ? AdsWorld.HomeScene : AdsWorld.EmptyScene);
        if (controllerDestroyed)
        {
            w.Runtime.Scene.Destroy(AdsCotroller.instance!.Object);
            w.Host.RunFrames(1);
        }
        var loads = w.Ads.LoadRequests.Count;

        AdsCotroller.ShowAds();
        w.RunSeconds(1);

        Assert.Equal(loads, w.Ads.LoadRequests.Count);
        Assert.Null(w.Ads.Current);
    }

    [Fact]
    public void The_banner_logs_its_events_and_a_new_request_replaces_it()
    {
        var w = new AdsWorld().Load(AdsWorld.HomeScene);
        w.RunSeconds(2.5);
        var banner = w.Runtime.Scene.FindOfType<AdnetBanner>()!;
        var first = banner.bannerView!;

        Assert.True(w.Ads.ClickBanner());
        w.Host.RunFrames(1);
        Assert.Equal(
            new[] { "HandleAdOpened event received", "HandleAdLeftApplication event received", "HandleAdClosed event received" },
            w.ScriptLines.Skip(2));

        banner.ShowBanner("another-banner-unit");
        Assert.False(first.IsVisible);
        w.RunSeconds(0.5);
        Assert.Equal("another-banner-unit", w.Ads.VisibleBanner?.UnitId);
        Assert.Equal(2, w.Loads(AdKind.Banner).Count);
        Assert.Equal(new[] { AdRequest.EmulatorMarker, w.Settings.TestDeviceId }, w.Loads(AdKind.Banner)[1].Request.TestDevices);
    }
}
