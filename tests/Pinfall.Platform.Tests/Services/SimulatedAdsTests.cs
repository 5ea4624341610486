/*
 * Checks the simulated ads service from load to close: latency, failures, rewards, banners and
 * initialisation. Each test gets a world and a Recorder from World, creates ads through the
 * helpers or the service itself, steps time in whole frames of 1/60 s and compares the recorded
 * events with the expected ones. Showing or closing an ad changes Current at once, but the
 * callbacks wait for a frame, so a test has to run one more frame after a manual show or close
 * before it reads the events. With a latency of 0.5 s, a load asked for at the start arrives in
 * frame 30.
 */
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;

namespace Pinfall.Platform.Tests.ServiceTests;

public sealed class SimulatedAdsTests
{
    /// <summary>Notes each callback with the frame it arrived in, flagging any that arrive outside a frame.</summary>
    private sealed class Recorder(ServiceWorld w)
    {
        public List<string> Events { get; } = new();
        /// <summary>
        /// An entry looks like "closed@631". The frame number pins the timing, and a callback
        /// raised between frames gets a text that no expected list contains, so the comparison
        /// fails by itself.
        /// </summary>
        public void Note(string e) => Events.Add(w.InFrame ? $"{e}@{w.Runtime.Clock.Frame}" : $"{e} OUTSIDE A FRAME");
    }

    /// <summary>
    /// Passing settings replaces the defaults as a whole, so a test that needs the 0.5 s latency
    /// has to repeat it in its own settings.
    /// </summary>
    private static (ServiceWorld w, Recorder r) World(AdsSettings? settings = null, bool throwOnError = true)
    {
        var w = new ServiceWorld(settings ?? new AdsSettings { LoadLatency = 0.5f, RewardSeconds = 5f }, throwOnError: throwOnError);
        return (w, new Recorder(w));
    }

    /// <summary>
    /// Only creates the ad and hooks up the recorder; the caller still has to call Load and run
    /// frames. The handlers are attached first, so no callback can be missed.
    /// </summary>
    private static IInterstitialAd Interstitial(ServiceWorld w, Recorder r)
    {
        var ad = w.Ads.CreateInterstitial("inter-unit");
        ad.Loaded += () => r.Note("loaded");
        ad.FailedToLoad += m => r.Note("failed: " + m);
        ad.FailedToPresent += m => r.Note("not presented: " + m);
        ad.Closed += () => r.Note("closed");
        return ad;
    }

    /// <summary>
    /// Asks for a rewarded ad and runs the 0.5 s it needs to arrive, so the clock is 30 frames
    /// further on return. The result is null when the load failed, and also if the latency were
    /// longer than that wait.
    /// </summary>
    private static IRewardedInterstitialAd? LoadRewarded(ServiceWorld w, Recorder r)
    {
        IRewardedInterstitialAd? loaded = null;
        w.Ads.LoadRewardedInterstitial("rv-unit", AdRequest.Plain(), (ad, error) =>
        {
            r.Note(error is null ? "rv loaded" : "rv failed: " + error);
            loaded = ad;
            // A failed load passes no ad, so there is nothing to subscribe to. On success the
            // handlers are attached inside the load callback, before the caller gets the ad and
            // can show it.
            if (ad is null) return;
            ad.Presented += () => r.Note("presented");
            ad.Paid += v => r.Note("paid");
            ad.Dismissed += () => r.Note("dismissed");
            ad.FailedToPresent += m => r.Note("not presented: " + m);
        });
        w.Seconds(0.5);
        return loaded;
    }

    /// <summary>
    /// Frame arithmetic: the load arrives in frame 30, ten seconds add 600 frames to reach 630, the
    /// close is reported in 631, and the second show is refused in 632.
    /// </summary>
    [Fact]
    public void An_interstitial_loads_after_the_latency_stays_up_until_closed_and_is_used_up_by_its_show()
    {
        var (w, r) = World();
        var ad = Interstitial(w, r);
        ad.Load(AdRequest.Plain());
        w.Frame(29);
        Assert.False(ad.IsLoaded);
        w.Frame();
        Assert.True(ad.IsLoaded);

        ad.Show();
        Assert.False(ad.IsLoaded);
        Assert.Equal(AdKind.Interstitial, w.Ads.Current?.Kind);
        // An interstitial without AutoClose has no time limit, so it must still be up after ten
        // seconds.
        w.Seconds(10);
        Assert.NotNull(w.Ads.Current);

        Assert.True(w.Ads.CloseCurrent());
        Assert.Null(w.Ads.Current);
        // CloseCurrent has already cleared the screen, but it is called between frames, so its
        // callback may only come with the next one.
        Assert.DoesNotContain(r.Events, e => e.StartsWith("closed", StringComparison.Ordinal));
        w.Frame();
        ad.Show();
        w.Frame();

        Assert.Equal(new[] { "loaded@30", "closed@631", "not presented: " + SimulatedAdsService.NotLoadedError + "@632" }, r.Events);
        Assert.False(w.Ads.CloseCurrent());
    }

    /// <summary>
    /// Selects the ad type in the theories below. It is public because the public test methods take
    /// it as a parameter.
    /// </summary>
    public enum Kind { Interstitial, Banner, Rewarded }

    [Theory]
    [InlineData(Kind.Interstitial, false, true, SimulatedAdsService.NoFillError)]
    [InlineData(Kind.Interstitial, true, false, SimulatedAdsService.NetworkError)]
    [InlineData(Kind.Banner, false, true, SimulatedAdsService.NoFillError)]
    [InlineData(Kind.Banner, true, false, SimulatedAdsService.NetworkError)]
    [InlineData(Kind.Rewarded, false, true, SimulatedAdsService.NoFillError)]
    [InlineData(Kind.Rewarded, true, false, SimulatedAdsService.NetworkError)]
    public void Without_fill_or_network_every_load_fails_after_the_latency_with_its_reason(Kind kind, bool fill, bool online, string error)
    {
        var (w, r) = World(new AdsSettings { Fill = fill, LoadLatency = 0.5f });
        w.Online = online;
        switch (kind)
        {
            case Kind.Interstitial:
                var inter = Interstitial(w, r);
                inter.Load(AdRequest.Plain());
                w.Seconds(1);
                Assert.False(inter.IsLoaded);
                // Strips the prefix added by the helper so that all three kinds compare against
                // the bare error. Indexing also makes the test throw if no event was recorded.
                r.Events[0] = r.Events[0].Replace("failed: ", "", StringComparison.Ordinal);
                break;
            case Kind.Banner:
                var banner = w.Ads.CreateBanner("banner-unit", w.Ads.FullWidthAdaptiveBannerSize(), BannerPosition.Bottom);
                banner.FailedToLoad += m => r.Note(m);
                banner.Loaded += () => r.Note("loaded");
                banner.Load(AdRequest.Plain());
                w.Seconds(1);
                Assert.False(w.Ads.BannerVisible);
                break;
            default:
                // LoadRewarded already runs the 30 frames up to the failure, so this case needs no
                // further wait.
                Assert.Null(LoadRewarded(w, r));
                r.Events[0] = r.Events[0].Replace("rv failed: ", "", StringComparison.Ordinal);
                break;
        }
        // Comparing the whole list also proves that the failure is reported once and that no
        // "loaded" event goes with it.
        Assert.Equal(new[] { $"{error}@30" }, r.Events);
    }

    /// <summary>
    /// The two rows close the ad on either side of the five-second countdown: at 2 s it has earned
    /// nothing, at 6 s it was paid a second before.
    /// </summary>
    [Theory]
    [InlineData(2.0, false)]
    [InlineData(6.0, true)]
    public void A_rewarded_ad_pays_when_its_countdown_completes_and_waits_for_the_close(double closeAfter, bool rewarded)
    {
        var (w, r) = World();
        var ad = LoadRewarded(w, r)!;
        ad.Show(reward => r.Note("reward"));
        w.Frame();
        w.Seconds(2);
        // One frame plus two seconds have passed since the show, about 2.017 s, which leaves about
        // 2.983 s of the five.
        Assert.InRange(w.Ads.Current!.RemainingCountdown, 2.9f, 3.0f);
        // In the first row this is a wait of zero seconds, which runs no frame.
        w.Seconds(closeAfter - 2);
        Assert.Equal(rewarded, w.Ads.Current!.RewardPaid);

        Assert.True(w.Ads.CloseCurrent());
        w.Frame();

        var expected = new List<string> { "rv loaded@30", "presented@31", "paid@31" };
        if (rewarded) expected.Add("reward@330"); // five seconds after the show between frames 30 and 31
        // The close was asked for after the previous frame, so the dismissal belongs to the frame
        // that has just run.
        expected.Add($"dismissed@{w.Runtime.Clock.Frame}");
        Assert.Equal(expected, r.Events);
    }

    [Theory]
    [InlineData(2.0, false, false)] // closed early: nothing earned, nothing delivered
    [InlineData(6.0, true, false)]  // earned at 5 s, held until the close at 6 s
    [InlineData(7.0, true, true)]   // closing by itself once earned: delivered as it goes
    public void Under_reward_on_close_an_earned_reward_reaches_the_game_only_as_the_ad_closes(double closeAfter, bool rewarded, bool autoClose)
    {
        var (w, r) = World(new AdsSettings { LoadLatency = 0.5f, RewardSeconds = 5f, RewardOnClose = true, AutoClose = autoClose ? 7f : null });
        var ad = LoadRewarded(w, r)!;
        ad.Show(reward => r.Note("reward"));
        w.Frame();
        // Stops just short of the close. For the 7 s row, one frame plus 6.9 s is about 6.917 s,
        // so the ad is still up and can be inspected.
        w.Seconds(closeAfter - 0.1);
        // RewardPaid tells that the reward is earned, not that the game has received it: in the 6
        // s and 7 s rows it is true while no "reward" event exists yet.
        Assert.Equal(rewarded, w.Ads.Current!.RewardPaid);
        Assert.DoesNotContain(r.Events, e => e.StartsWith("reward", StringComparison.Ordinal));

        if (!autoClose) Assert.True(w.Ads.CloseCurrent());
        while (w.Ads.Current is not null) w.Frame();
        // A manual close empties Current before any frame runs, so the loop above is skipped and
        // this frame is the one that delivers the callbacks.
        w.Frame();

        // The closing frame is read from the dismissal itself, so the same check serves manual and
        // automatic closes. Single also fails if the ad is dismissed twice or not at all.
        var closedIn = r.Events.Single(e => e.StartsWith("dismissed", StringComparison.Ordinal)).Split('@')[1];
        var expected = new List<string> { "rv loaded@30", "presented@31", "paid@31" };
        if (rewarded) expected.Add($"reward@{closedIn}"); // in the frame of the close, before the dismissal
        expected.Add($"dismissed@{closedIn}");
        Assert.Equal(expected, r.Events);
    }

    [Fact]
    public void Shows_that_cannot_present_fail_with_their_reason_and_put_nothing_on_screen()
    {
        var (w, r) = World(new AdsSettings { FailPresent = true, LoadLatency = 0.5f });
        var inter = Interstitial(w, r);
        inter.Load(AdRequest.Plain());
        // The 30 frames run in here also complete the interstitial's load, so both ads are ready
        // before either is shown.
        var rv = LoadRewarded(w, r)!;

        inter.Show();
        rv.Show(_ => r.Note("reward"));
        w.Frame();
        Assert.Null(w.Ads.Current);
        // A show that fails to present still uses up the ad, which is why the later rv.Show is
        // refused as not loaded.
        Assert.False(inter.IsLoaded);

        // With presentation working again: an ad already used and an ad behind another one still fail.
        w.Ads.Settings = w.Ads.Settings with { FailPresent = false };
        rv.Show(_ => r.Note("reward"));
        var second = LoadRewarded(w, r)!;
        var third = LoadRewarded(w, r)!;
        // This one takes the screen, so the show right after it finds the service busy even though
        // its ad is loaded.
        second.Show(_ => r.Note("reward"));
        third.Show(_ => r.Note("reward"));
        w.Frame();

        // Cuts off the frame numbers, since only the reasons and their order matter here.
        var failures = r.Events.Where(e => e.StartsWith("not presented", StringComparison.Ordinal)).Select(e => e.Split('@')[0]);
        Assert.Equal(new[]
        {
            "not presented: " + SimulatedAdsService.FailedToPresentError,
            "not presented: " + SimulatedAdsService.FailedToPresentError,
            "not presented: " + SimulatedAdsService.NotLoadedError,
            "not presented: " + SimulatedAdsService.BusyError,
        }, failures);
        Assert.Equal(AdKind.RewardedInterstitial, w.Ads.Current?.Kind);
    }

    /// <summary>
    /// Both rows use AutoClose = 1 and a five-second reward. The interstitial goes after 1 s; the
    /// rewarded ad has to wait for its reward and goes after 5 s.
    /// </summary>
    [Theory]
    [InlineData(Kind.Interstitial, 1.0)]
    [InlineData(Kind.Rewarded, 5.0)]
    public void Auto_close_takes_ads_down_by_itself_but_never_before_a_reward_is_paid(Kind kind, double closesAt)
    {
        var (w, r) = World(new AdsSettings { AutoClose = 1f, LoadLatency = 0.5f, RewardSeconds = 5f });
        var rewards = 0;
        if (kind == Kind.Interstitial)
        {
            var ad = Interstitial(w, r);
            ad.Load(AdRequest.Plain());
            w.Seconds(0.5);
            ad.Show();
        }
        else LoadRewarded(w, r)!.Show(_ => rewards++);

        var shownAt = w.Runtime.Clock.Time;
        while (w.Ads.Current is not null) w.Frame();
        // The margin of 0.02 s is a little over one frame of about 0.0167 s, because an ad can
        // only come down on a frame boundary.
        Assert.InRange(w.Runtime.Clock.Time - shownAt, closesAt, closesAt + 0.02);
        Assert.Equal(kind == Kind.Rewarded ? 1 : 0, rewards);
        // No extra frame is run before this check, so an automatic close has to report itself in
        // the very frame that takes the ad down.
        Assert.Contains(r.Events, e => e.StartsWith("closed", StringComparison.Ordinal) || e.StartsWith("dismissed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_banner_shows_once_loaded_reports_its_size_and_clicks_and_carries_the_test_devices_of_its_request()
    {
        var (w, r) = World(new AdsSettings { LoadLatency = 0.5f, BannerHeight = 150f });
        var size = w.Ads.FullWidthAdaptiveBannerSize();
        var banner = w.Ads.CreateBanner("banner-unit", size, BannerPosition.Bottom);
        banner.Loaded += () => r.Note($"loaded {banner.WidthInPixels}x{banner.HeightInPixels}");
        banner.Opening += () => r.Note("opening");
        banner.LeavingApplication += () => r.Note("leaving");
        banner.Closed += () => r.Note("closed");
        banner.Load(new AdRequest([AdRequest.EmulatorMarker, "test-device-1"]));
        Assert.False(w.Ads.BannerVisible);
        w.Seconds(0.5);

        Assert.Same(banner, w.Ads.VisibleBanner);
        Assert.True(w.Ads.ClickBanner());
        // The click is made between frames, so its opening, leaving and closed events all arrive
        // in this one, frame 31.
        w.Frame();
        // Destroy takes the banner down at once and adds no event: the "closed" in the list below
        // belongs to the click.
        banner.Destroy();

        Assert.False(w.Ads.BannerVisible);
        Assert.False(w.Ads.ClickBanner());
        Assert.Equal(new[] { "loaded 1080x150@30", "opening@31", "leaving@31", "closed@31" }, r.Events);
        var request = Assert.Single(w.Ads.LoadRequests);
        Assert.Equal((AdKind.Banner, "banner-unit"), (request.Kind, request.UnitId));
        Assert.Equal(new[] { "SIMULATOR", "test-device-1" }, request.Request.TestDevices);
    }

    /// <summary>
    /// Covers both moments of destruction: one ad dies while its load is under way, the other while
    /// it is on screen. Neither may call back in the frames that follow.
    /// </summary>
    [Fact]
    public void A_destroyed_ad_leaves_the_screen_and_its_pending_callbacks_never_arrive()
    {
        var (w, r) = World();
        var pending = Interstitial(w, r);
        pending.Load(AdRequest.Plain());
        var shown = w.Ads.CreateInterstitial("other-unit");
        shown.Closed += () => r.Note("other closed");
        shown.Load(AdRequest.Plain());
        pending.Destroy();
        w.Seconds(0.5);
        shown.Show();
        shown.Destroy();
        w.Seconds(1);

        Assert.Null(w.Ads.Current);
        Assert.Empty(r.Events);
    }

    [Fact]
    public void Initialisation_completes_inside_a_frame_and_a_failing_handler_is_logged_without_stopping_the_others()
    {
        // Script errors must be logged here instead of thrown, or the first handler's exception
        // would end the frame and the test.
        var (w, r) = World(throwOnError: false);
        w.Ads.Initialize(() => throw new InvalidOperationException("handler broke"));
        w.Ads.Initialize(() => r.Note("ready"));
        // Initialize may not call back straight away, even though nothing has to be loaded; both
        // handlers wait for frame 1.
        Assert.Empty(r.Events);
        w.Frame();

        Assert.Equal(new[] { "ready@1" }, r.Events);
        Assert.True(w.Ads.Initialized);
        Assert.Contains(w.Runtime.Log.Of(LogLevel.Error), e => e.Text.Contains("handler broke", StringComparison.Ordinal));
    }
}
