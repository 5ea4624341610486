/*
 * Checks what a rewarded interstitial pays, and what it leaves behind when it is closed early,
 * fails to present or never loads. Level opens a level with its ad ready, a test presses SkipBtn
 * or MultiplierBtn, and UntilRewarded moves time past the reward. The outcome is read from the
 * stored LevelNo, Coins, Music and admusic, the scene loads and the script log. A press sets one
 * of the static GameManager flags, isskipvideo or isGetRVCoin, and several tests check when that
 * pending reward is cleared, because a flag left set could pay out with a later ad.
 */
using Pinfall.Game.Ads;
using Pinfall.Game.Shell;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Ads;

[Collection("Game")]
public sealed class RewardedInterstitialTests
{
    private const string RewardedLine = "Rewarded interstitial ad has ";

    /// <summary>Long enough for a shown rewarded ad to pay its reward (and, closing by itself, to go).</summary>
    private static readonly double UntilRewarded = new AdsSettings().RewardSeconds + 0.2;

    /// <summary>
    /// A level of the shell's test scene with its rewarded ad loaded; <paramref name="fromHome"/> starts at the home
    /// screen so that the interstitial controller is live and has an interstitial ready.
    /// </summary>
    private static GameFixture Level(int level, AdsSettings? ads = null, bool fromHome = false)
    {
        // With AutoClose set the ad goes away by itself; a test that closes the ad by hand passes
        // plain settings instead.
        var g = GameFixture.Shell(new HeadlessOptions { ThrowOnScriptError = true, Ads = ads ?? new AdsSettings { AutoClose = 1f } });
        if (fromHome)
        {
            g.LoadHome();
            // Lets the interstitial finish loading before home is left. The visit also adds one
            // entry to SceneLoads, which expected counts must include.
            g.RunSeconds(0.6);
        }
        // Stored before the load so that the saved level and the level on screen agree.
        g.Prefs.SetInt("LevelNo", level);
        g.LoadLevel(level);
        g.RunSeconds(0.6);
        return g;
    }

    private static void OpenClearPopup(GameFixture g)
    {
        Assert.True(g.Press("ReportClear"));
        Assert.True(g.RunUntil(() => g.Shown("LevelClearPopup"), 3));
    }

    private static int Music(GameFixture g) => g.Prefs.GetInt("Music");

    /// <summary>
    /// The interstitial and banner scripts write to the same log, so their lines are filtered out
    /// here.
    /// </summary>
    private static IEnumerable<string> RewardedLines(GameFixture g) =>
        g.ScriptLines().Where(l => l.StartsWith(RewardedLine, StringComparison.Ordinal));

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the plain claim, for contrast: the same level shows its paced interstitial
    public void A_rewarded_coin_claim_restores_music_pays_the_multiplier_and_moves_on_without_an_interstitial(bool rewarded)
    {
        var g = Level(3, fromHome: true);
        g.Prefs.SetInt("Adshow", 1); // the next paid-out level is one that shows an interstitial
        OpenClearPopup(g);
        // Taken while the cleared level is still loaded; the coins are compared after the next
        // scene has replaced it.
        var multiplier = g.GameManager.rndM;
        var held = g.Get<RVInter>().rewardedInterstitialAd;
        Assert.NotNull(held);

        if (rewarded)
        {
            Assert.True(g.Press("MultiplierBtn"));
            Assert.Equal(AdKind.RewardedInterstitial, g.Ads().Current?.Kind);
            Assert.True(GameManager.isGetRVCoin);
            // While the ad plays the music setting is 0, and admusic holds 1 to remember that it
            // was on.
            Assert.Equal((0, 1), (Music(g), g.Prefs.GetInt("admusic")));

            g.RunSeconds(UntilRewarded);
            Assert.Equal(1, Music(g));
            Assert.False(GameManager.isGetRVCoin);
            Assert.Equal(
                new[] { RewardedLine + "presented.", RewardedLine + "received a paid event.", RewardedLine + "dismissed presentation." },
                RewardedLines(g));
            // Time for the replacement to load; the ad just shown is spent and must not be kept.
            g.RunSeconds(0.6);
            Assert.NotSame(held, g.Get<RVInter>().rewardedInterstitialAd);
            Assert.NotNull(g.Get<RVInter>().rewardedInterstitialAd);
        }
        else
        {
            Assert.True(g.Press("ContinueBtn"));
        }

        // The three loads are home, level 3 and level 4.
        Assert.True(g.RunUntil(() => g.SceneLoads.Count == 3, 5));
        Assert.Equal(4, g.SceneLoads[^1]);
        // A multiplier of 3 gives 300 coins, the plain claim 100.
        Assert.Equal((rewarded ? multiplier : 1) * 100, g.Prefs.GetInt("Coins"));
        // Both claims move the interstitial count from 1 to 2: the rewarded claim uses up its turn
        // even though no interstitial appears.
        Assert.Equal(2, g.Prefs.GetInt("Adshow"));
        Assert.Equal(rewarded ? 0 : 1, g.FullScreenShows("interstitial"));
    }

    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(20, 1, true)]
    public void A_rewarded_skip_moves_on_one_level_or_from_level_20_stores_1_and_shows_the_panel(int level, int stored, bool panel)
    {
        var g = Level(level);
        var held = g.Get<RVInter>().rewardedInterstitialAd;
        Assert.True(g.Press("SkipBtn"));
        Assert.Equal(AdKind.RewardedInterstitial, g.Ads().Current?.Kind);
        Assert.True(GameManager.isskipvideo);
        // Counted after the press and before the reward, so any further load is the skip's doing.
        var loads = g.SceneLoads.Count;

        g.RunSeconds(UntilRewarded);

        Assert.False(GameManager.isskipvideo);
        Assert.Equal(stored, g.Prefs.GetInt("LevelNo"));
        Assert.Equal(panel, g.Popups.Contains("panel: all levels cleared"));
        // Level 5 stores 6 and loads it. Level 20 stores 1 but loads nothing, so the last scene
        // loaded is still 20 while the panel is up.
        Assert.Equal(panel ? loads : loads + 1, g.SceneLoads.Count);
        Assert.Equal(panel ? level : stored, g.SceneLoads[^1]);
        Assert.Equal(1, Music(g));
        // a fresh ad is on its way: the panel's level loads it again, the next level loads its own
        g.RunSeconds(0.6);
        var next = g.Get<RVInter>().rewardedInterstitialAd;
        Assert.NotNull(next);
        Assert.NotSame(held, next);
    }

    [Fact]
    public void A_skip_pressed_before_any_ad_had_loaded_does_not_pay_on_top_of_a_later_coin_claim()
    {
        // Built without the Level helper, whose wait would let the ad load before the skip is
        // pressed.
        var g = GameFixture.Shell();
        g.Prefs.SetInt("LevelNo", 3);
        g.LoadLevel(3);
        Assert.True(g.Press("SkipBtn")); // the level's ad is still loading: nothing shows
        Assert.Null(g.Ads().Current);
        // The press leaves the skip pending although no ad appeared; this is the leftover that the
        // coin claim must not pay.
        Assert.True(GameManager.isskipvideo);
        g.RunSeconds(0.6);
        OpenClearPopup(g);
        var multiplier = g.GameManager.rndM;

        Assert.True(g.Press("MultiplierBtn"));
        g.RunSeconds(UntilRewarded);
        // Clearing level 3 stores 4. If the pending skip were paid as well, it would add one more
        // and leave 5.
        Assert.Equal(4, g.Prefs.GetInt("LevelNo"));
        Assert.True(g.RunUntil(() => g.SceneLoads.Count == 2, 5));

        Assert.Equal(4, g.SceneLoads[^1]);
        Assert.Equal(multiplier * 100, g.Prefs.GetInt("Coins"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_music_setting_is_off_while_the_ad_plays_and_admusic_is_written_only_when_it_was_on(int music)
    {
        var g = Level(4);
        g.Prefs.SetInt("Music", music);
        Assert.True(g.Press("SkipBtn"));
        Assert.Equal(AdKind.RewardedInterstitial, g.Ads().Current?.Kind);
        // The setting reads 0 during the ad in both cases, so the old value cannot be told from
        // Music alone.
        Assert.Equal(0, Music(g));

        g.RunSeconds(UntilRewarded);

        Assert.Equal(music, Music(g));
        Assert.Equal(music == 1, g.Events.Any(e => e.StartsWith("pref: admusic", StringComparison.Ordinal)));
        // The key must be absent, not merely 0: with the music off there is nothing to remember,
        // so nothing may be written.
        Assert.Equal(music == 1, g.Prefs.HasKey("admusic"));
        Assert.Equal(5, g.Prefs.GetInt("LevelNo")); // the skip paid either way
    }

    [Theory]
    [InlineData("SkipBtn")]
    [InlineData("MultiplierBtn")]
    public void A_failed_presentation_cancels_both_rewards_restores_music_and_loads_a_fresh_ad(string button)
    {
        // In this mode the ad loads normally and fails when it is shown, so the press gets past
        // the check for a held ad.
        var g = Level(6, new AdsSettings { AutoClose = 1f }.WithMode("fail-present"));
        if (button == "MultiplierBtn") OpenClearPopup(g);
        // a reward that an earlier press left pending is cancelled too
        if (button == "MultiplierBtn") GameManager.isskipvideo = true;
        else GameManager.isGetRVCoin = true;
        // Read after the popup, since clearing the level changes LevelNo before the button is
        // pressed.
        var levelNo = g.Prefs.GetInt("LevelNo");
        var rewardedLoads = g.Loads(AdKind.RewardedInterstitial).Count;
        var sceneLoads = g.SceneLoads.Count;

        Assert.True(g.Press(button));

        Assert.Null(g.Ads().Current);
        Assert.False(GameManager.isGetRVCoin);
        Assert.False(GameManager.isskipvideo);
        // The music is back on and admusic is cleared, so no later step finds an old value to
        // restore.
        Assert.Equal((1, 0), (Music(g), g.Prefs.GetInt("admusic")));
        Assert.Equal(new[] { RewardedLine + "failed to present." }, RewardedLines(g));
        Assert.Equal(rewardedLoads + 1, g.Loads(AdKind.RewardedInterstitial).Count);

        // Waits as long as a working ad would need to pay, so that a late reward would be caught.
        g.RunSeconds(UntilRewarded);
        Assert.Equal(levelNo, g.Prefs.GetInt("LevelNo"));
        Assert.Equal(0, g.Prefs.GetInt("Coins"));
        Assert.Equal(sceneLoads, g.SceneLoads.Count);
    }

    [Theory]
    [InlineData("RetryBtn")] // the reloaded level starts with the music as the player left it
    [InlineData("SkipBtn")]  // asking again: the spent ad fails to present and a fresh one loads
    public void An_ad_closed_before_its_reward_pays_nothing_and_gives_the_music_back_as_it_closes(string then)
    {
        // Plain settings keep the ad up until CloseCurrent, which comes after 2 s, before the
        // reward is due.
        var g = Level(8, new AdsSettings());
        g.Press("SkipBtn");
        g.RunSeconds(2);
        Assert.Equal(0, Music(g));
        Assert.True(g.Ads().CloseCurrent());
        g.RunSeconds(UntilRewarded);

        Assert.Equal(8, g.Prefs.GetInt("LevelNo"));
        // Closing early leaves the skip pending; it is the next press, a retry or another skip,
        // that has to clear it.
        Assert.True(GameManager.isskipvideo);
        Assert.Equal((1, 0), (Music(g), g.Prefs.GetInt("admusic")));
        Assert.Contains(RewardedLine + "dismissed presentation.", RewardedLines(g));

        Assert.True(g.Press(then));
        g.RunFrames(1);
        Assert.Equal(1, Music(g));
        Assert.False(GameManager.isskipvideo);
        Assert.Equal(8, g.Prefs.GetInt("LevelNo"));

        // After either press a fresh ad must load, so the skip can be tried again.
        g.RunSeconds(0.6);
        Assert.True(g.Press("SkipBtn"));
        Assert.Equal(AdKind.RewardedInterstitial, g.Ads().Current?.Kind);
    }

    [Theory]
    [InlineData("SkipBtn")]
    [InlineData("MultiplierBtn")]
    public void In_a_scene_whose_rewarded_load_failed_the_buttons_give_only_their_tap_sound_and_haptic(string button)
    {
        var g = Level(9, new AdsSettings { AutoClose = 1f }.WithMode("no-fill"));
        if (button == "MultiplierBtn") OpenClearPopup(g);
        // Baselines taken after the popup has opened, so the Skip calls below leave just what the
        // press itself caused.
        var sounds = g.SoundsPlayed.Count;
        var haptics = g.Haptics.Requests.Count;
        var events = g.Events.Count;

        Assert.True(g.Press(button));
        g.RunSeconds(UntilRewarded);

        Assert.Equal(new[] { "click" }, g.SoundsPlayed.Skip(sounds));
        Assert.Equal(new[] { HapticKind.Selection }, g.Haptics.Requests.Skip(haptics));
        Assert.Equal(0, g.FullScreenShows("rewarded interstitial"));
        // No stored setting may change, which also means that the music is not switched off for an
        // ad that never appears.
        Assert.DoesNotContain(g.Events.Skip(events), e => e.StartsWith("pref: ", StringComparison.Ordinal) || e.StartsWith("scene loaded: ", StringComparison.Ordinal));
        // The reward stays pending even though there was no ad to show.
        Assert.True(button == "SkipBtn" ? GameManager.isskipvideo : GameManager.isGetRVCoin);
        Assert.Single(g.Loads(AdKind.RewardedInterstitial)); // never retried in this scene
        Assert.Null(g.Get<RVInter>().rewardedInterstitialAd);
    }

    [Theory]
    [InlineData("rewarded")]
    [InlineData("closed")]
    [InlineData("failed")]
    public void Music_switched_off_at_home_after_an_ad_stays_off_in_the_next_level(string ending)
    {
        // The three ways an ad can end: closing by itself after the reward, closed by hand before
        // it, and failing to present.
        var ads = ending switch
        {
            "failed" => new AdsSettings().WithMode("fail-present"),
            "closed" => new AdsSettings(),
            _ => new AdsSettings { AutoClose = 1f },
        };
        var g = Level(4, ads);
        Assert.True(g.Press("SkipBtn"));
        if (ending == "closed")
        {
            g.RunSeconds(1);
            Assert.True(g.Ads().CloseCurrent());
        }
        g.RunSeconds(UntilRewarded);
        // Each ending must first give the music back, or the toggle below would switch it on
        // instead of off.
        Assert.Equal(1, Music(g));

        g.LoadHome();
        g.Press("SettingsBtn");
        Assert.True(g.Press("MusicToggle"));
        Assert.Equal(0, Music(g));
        g.LoadLevel(6);
        // Lets the level's scripts run, so that a leftover from the ad would have its chance to
        // turn the music on again.
        g.RunFrames(2);

        Assert.Equal(0, Music(g));
        g.LoadHome();
        g.Press("SettingsBtn");
        // The button's picture is checked as well, so that what the player sees agrees with the
        // stored setting.
        Assert.Equal("toggle-off", g.Sprite("MusicToggle"));
    }
}
