/*
 * Checks the interstitial and banner scripts by running the home scene headless against the
 * simulated ads service. Home builds a game whose full-screen ads stay up until CloseCurrent, so a
 * test decides when an ad ends, and game time has to be moved on with RunSeconds or RunFrames
 * before a load can finish. The tests then read the service's load requests, the ad on screen and
 * the script log. The controller is reached through the static AdsCotroller.instance, so the
 * shared collection matters: xUnit does not run tests of one collection in parallel.
 */
using Pinfall.Game.Ads;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Ads;

[Collection("Game")]
public sealed class InterstitialAndBannerTests
{
    /// <summary>
    /// The interstitial and the banner both log this prefix followed by the service's error, so a
    /// failure line alone does not tell which of them failed.
    /// </summary>
    private const string FailedToReceive = "HandleFailedToReceiveAd event received with message: ";

    private static GameFixture Home(AdsSettings? ads = null, bool online = true) =>
        new GameFixture(options: AdsViews.KeepAdsUp(ads, online)).LoadHome();

    [Fact]
    public void Start_up_loads_an_interstitial_at_once_and_the_test_device_banner_a_second_and_a_half_later()
    {
        var g = Home();
        var started = g.Time;
        var settings = g.Content.Settings;

        Assert.Equal(1, g.Initialisations());
        var interstitial = Assert.Single(g.Loads(AdKind.Interstitial));
        Assert.Equal(settings.InterstitialAdUnitId, interstitial.UnitId);
        Assert.NotEqual("", interstitial.UnitId);
        Assert.Empty(interstitial.Request.TestDevices);

        // 1.45 s and then 0.1 s bracket the banner's delay of 1.5 s: no request at 1.45, one by
        // 1.55.
        g.RunSeconds(1.45);
        Assert.Empty(g.Loads(AdKind.Banner));
        g.RunSeconds(0.1);
        var banner = Assert.Single(g.Loads(AdKind.Banner));
        // The request goes out on a frame, so it may come up to one frame after 1.5 s; the 1e-6
        // absorbs rounding in the summed frame times.
        Assert.InRange(banner.Time - started, 1.5, 1.5 + HeadlessHost.FrameTime + 1e-6);
        Assert.Equal(settings.BannerAdUnitId, banner.UnitId);
        Assert.NotEqual("", settings.TestDeviceId);
        Assert.Equal(new[] { AdRequest.EmulatorMarker, settings.TestDeviceId }, banner.Request.TestDevices);

        g.RunSeconds(1);
        var shown = g.Ads().VisibleBanner;
        Assert.NotNull(shown);
        Assert.Equal(BannerPosition.Bottom, shown.Position);
        // The whole script log is compared: the interstitial has loaded by now too, yet a single
        // loaded line is expected.
        Assert.Equal(new[] { "HandleAdLoaded event received", "Ad Height: 168, width: 1080" }, g.ScriptLines());
    }

    [Fact]
    public void ShowAds_before_the_first_interstitial_has_loaded_shows_nothing_and_starts_a_second_load()
    {
        var g = Home();
        // No time has passed since home loaded, so the first load is still pending and this call
        // adds request number two.
        AdsCotroller.ShowAds();
        g.RunFrames(1);

        Assert.Null(g.Ads().Current);
        Assert.Equal(2, g.Loads(AdKind.Interstitial).Count);

        g.RunSeconds(0.5);
        AdsCotroller.ShowAds();
        Assert.Equal(AdKind.Interstitial, g.Ads().Current?.Kind);
        Assert.Equal(g.Content.Settings.InterstitialAdUnitId, g.Ads().Current?.UnitId);
        // Showing a loaded ad asks for nothing new; the next request comes when the ad closes.
        Assert.Equal(2, g.Loads(AdKind.Interstitial).Count);
    }

    [Fact]
    public void Every_close_frees_the_shown_interstitial_and_reloads_with_the_stored_request_for_the_next_ShowAds()
    {
        var g = Home();
        var controller = AdsCotroller.instance!;
        g.RunSeconds(0.5);

        for (var cycle = 1; cycle <= 3; cycle++)
        {
            // Kept from before the show, so that the check after the close can prove the
            // controller holds a different ad.
            var shownAd = controller.interstitial!;
            AdsCotroller.ShowAds();
            Assert.Equal(AdKind.Interstitial, g.Ads().Current?.Kind);
            Assert.True(g.Ads().CloseCurrent());
            g.RunFrames(1);

            Assert.Null(g.Ads().Current);
            Assert.NotSame(shownAd, controller.interstitial);
            // One load at start-up and one per close: 2 after the first cycle, 4 after the third.
            Assert.Equal(cycle + 1, g.Loads(AdKind.Interstitial).Count);
            // The new ad needs this time to load, or ShowAds in the next cycle would find nothing
            // to show.
            g.RunSeconds(0.5);
            Assert.True(controller.interstitial!.IsLoaded);
        }

        var loads = g.Loads(AdKind.Interstitial);
        // Compared by reference: the controller must reuse one request object, not build an equal
        // one for each load.
        Assert.All(loads, l => Assert.Same(loads[0].Request, l.Request));
        Assert.Same(controller.request, loads[0].Request);
    }

    [Theory]
    [InlineData(0.3)] // off to a level before the interstitial has loaded and before the banner was asked for
    [InlineData(3.0)]
    public void Coming_back_home_leaves_one_controller_one_interstitial_cycle_and_one_banner(double leaveAfter)
    {
        var g = GameFixture.Shell(AdsViews.KeepAdsUp());
        g.LoadHome();
        var controller = AdsCotroller.instance!;
        g.RunSeconds(leaveAfter);

        for (var trip = 0; trip < 2; trip++)
        {
            Assert.True(g.Press("PlayBtn"));
            g.RunFrames(1);
            Assert.Same(controller, g.Runtime.Scene.FindOfType<AdsCotroller>());
            Assert.True(g.Press("HomeBtn"));
            g.RunFrames(1);
            // The result is not asserted, because after the early departure the first trip home
            // has no ad up to close.
            g.Ads().CloseCurrent();
            g.RunSeconds(2);
        }

        // Home first, then level 1 and home again on each of the two trips.
        Assert.Equal(new[] { 0, 1, 0, 1, 0 }, g.SceneLoads);
        Assert.Same(controller, AdsCotroller.instance);
        Assert.Same(controller, Assert.Single(g.Runtime.Scene.FindAllOfType<AdsCotroller>()));
        Assert.Single(g.Runtime.Scene.FindAllOfType<AdnetBanner>());
        Assert.Equal(1, g.Initialisations());
        Assert.Single(g.Loads(AdKind.Banner));
        Assert.NotNull(g.Ads().VisibleBanner);
        // the first trip home shows the first interstitial, or asks again when it was not ready; the second shows
        // one; each close loads the next: three loads whichever way, and one ready now
        Assert.Equal(3, g.Loads(AdKind.Interstitial).Count);
        Assert.Equal(leaveAfter < 0.5 ? 1 : 2, g.FullScreenShows("interstitial"));
        Assert.True(controller.interstitial!.IsLoaded);
    }

    [Theory]
    [InlineData("no-fill", true, SimulatedAdsService.NoFillError)]
    [InlineData("fill", false, SimulatedAdsService.NetworkError)]
    public void A_failed_load_is_logged_and_not_retried_until_the_next_ShowAds(string mode, bool online, string message)
    {
        var g = Home(new AdsSettings().WithMode(mode), online);
        // Far longer than a load takes, so that a retry would show up in the counts below.
        g.RunSeconds(10);

        // one line from the interstitial, one from the banner
        Assert.Equal(new[] { FailedToReceive + message, FailedToReceive + message }, g.ScriptLines());
        Assert.Single(g.Loads(AdKind.Interstitial));
        Assert.Single(g.Loads(AdKind.Banner));
        Assert.Null(g.Ads().VisibleBanner);

        AdsCotroller.ShowAds();
        Assert.Null(g.Ads().Current);
        Assert.Equal(2, g.Loads(AdKind.Interstitial).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShowAds_without_a_live_controller_does_nothing(bool controllerDestroyed)
    {
        var g = GameFixture.Shell(AdsViews.KeepAdsUp());
        // One case never loads home in this game; the other loads it and then destroys the
        // controller's object, so ShowAds is tried with a controller that has come and gone.
        if (controllerDestroyed)
        {
            g.LoadHome();
            g.Runtime.Scene.Destroy(AdsCotroller.instance!.Object);
        }
        g.LoadLevel(1);
        g.RunSeconds(1);
        // A baseline and not zero, since the case that visited home has already made a request.
        var loads = g.Loads(AdKind.Interstitial).Count;

        AdsCotroller.ShowAds();
        g.RunSeconds(1);

        Assert.Equal(loads, g.Loads(AdKind.Interstitial).Count);
        Assert.Null(g.Ads().Current);
    }

    [Fact]
    public void The_banner_logs_its_events_and_a_new_request_replaces_it()
    {
        var g = Home();
        // Past the 1.5 s delay and the load, so bannerView is set and the two lines about loading
        // are in the log; Skip(2) below drops them.
        g.RunSeconds(2.5);
        var banner = g.Get<AdnetBanner>();
        var first = banner.bannerView!;

        Assert.True(g.Ads().ClickBanner());
        g.RunFrames(1);
        Assert.Equal(
            new[] { "HandleAdOpened event received", "HandleAdLeftApplication event received", "HandleAdClosed event received" },
            g.ScriptLines().Skip(2));

        banner.ShowBanner("another-banner-unit");
        // Checked before another frame runs: the old banner must go at once, not when its
        // replacement has loaded.
        Assert.False(first.IsVisible);
        g.RunSeconds(0.5);
        Assert.Equal("another-banner-unit", g.Ads().VisibleBanner?.UnitId);
        var loads = g.Loads(AdKind.Banner);
        Assert.Equal(2, loads.Count);
        // The replacement's request must carry the test devices as well, even though its unit id
        // came from the caller.
        Assert.Equal(new[] { AdRequest.EmulatorMarker, g.Content.Settings.TestDeviceId }, loads[1].Request.TestDevices);
    }
}
