/*
 * Drives the level controller through reported wins and losses and checks flags, popups, stored
 * progress and scene loads. Level stores the level number and loads the matching scene; the tests
 * then press "ReportClear" or "ReportFailure", or set the static outcome flags directly, and let
 * the clock run. A win passes through a delayed popup, a coin payout and then the next level or
 * the final panel. A loss opens its popup and leaves the stored level alone.
 */
using Pinfall.Game.Shell;

namespace Pinfall.Game.Tests.Shell;

[Collection("Game")]
public sealed class LevelControllerTests
{
    private static GameFixture Level(int level, bool online = true)
    {
        var g = GameFixture.Shell(new() { ThrowOnScriptError = true, Online = online });
        g.Prefs.SetInt("LevelNo", level);
        return g.LoadLevel(level);
    }

    [Fact]
    public void A_level_start_resets_the_outcome_flags_but_leaves_the_tap_flag_to_the_pins()
    {
        var g = GameFixture.Shell();
        // leftovers of a previous level
        GameManager.isLevelClear = GameManager.isLevelFailed = GameManager.isGetRVCoin = GameManager.isskipvideo = true;
        GameManager.looponce = GameManager.isbibss = GameManager.LoopOnce1 = GameManager.isbibss2 = GameManager.looponce3 = true;
        // False is the value a reset would be expected to change, so finding it still false after
        // the load shows that the level start left it alone.
        GameManager.cantap = false;
        g.Prefs.SetInt("LevelNo", 4);
        g.LoadLevel(4);

        Assert.False(GameManager.isLevelClear || GameManager.isLevelFailed || GameManager.isGetRVCoin || GameManager.isskipvideo);
        Assert.False(GameManager.looponce || GameManager.isbibss || GameManager.LoopOnce1 || GameManager.isbibss2 || GameManager.looponce3);
        Assert.False(GameManager.cantap);
        Assert.Equal("Level - 4", g.Text("Levelinfo"));
        Assert.All(new[] { "ClearParticals", "LevelClearPopup", "LevelFailedPopup", "AllLevelClear", "FailedAnim" }, n => Assert.False(g.Shown(n)));
    }

    [Fact]
    public void A_doubled_clear_plays_twice_but_opens_the_popup_once_and_advances_the_level_once()
    {
        var g = Level(7);
        Assert.True(g.Press("ReportClear"));
        // The second clear comes 0.5 s after the first, while the popup's 1.8 s wait is still
        // running. Both waits end within the 3 s that follow, so a second popup would be seen.
        g.RunSeconds(0.5);
        Assert.True(g.Press("ReportClear"));
        g.RunSeconds(3);

        Assert.Equal(new[] { "popup: clear" }, g.Popups);
        Assert.Equal(8, g.Prefs.GetInt("LevelNo"));
        // The title names the level just won, although the stored number has already moved on to
        // 8.
        Assert.Equal("LEVEL - 7", g.Text("LvClear"));
        Assert.Equal("100", g.Text("AchieveCoinText"));
        Assert.Equal(2, g.SoundsPlayed.Count(c => c == "level-clear"));
        Assert.Equal(2, g.Haptics.Requests.Count(k => k == Platform.Haptics.HapticKind.Success));
        Assert.True(GameManager.isLevelClear);
        Assert.Contains("flag: isLevelClear", g.Events);

        // exactly the drawn badge shows, and it is the one the payout will read
        var gm = g.GameManager;
        Assert.InRange(gm.rndM, 2, 5);
        // Find returns null for the badges that were not drawn, leaving one name, which must match
        // both rndM and the object kept for the payout.
        var shown = new[] { "2", "3", "4", "5" }.Where(n => g.Find("MultiRW/" + n) is not null).ToList();
        Assert.Equal(new[] { gm.rndM.ToString(System.Globalization.CultureInfo.InvariantCulture) }, shown);
        Assert.Equal(shown[0], gm.multiplierObj?.Name);
    }

    [Fact]
    public void The_clear_popup_waits_1_8_s_after_the_clear_call()
    {
        var g = Level(3);
        g.Press("ReportClear");
        var calledAt = g.Time;
        Assert.True(g.Shown("ClearParticals"));
        Assert.True(g.RunUntil(() => g.Shown("LevelClearPopup"), 3));
        // The small slack below absorbs floating-point error; the upper bound allows two frames
        // for the delayed call and the check to come round.
        Assert.InRange(g.Time - calledAt, 1.8 - 1e-6, 1.8 + 2.0 / 60);
    }

    [Fact]
    public void Winning_level_20_stores_21_then_after_the_coins_stores_1_and_shows_the_panel_without_a_load()
    {
        var g = Level(20);
        g.Press("ReportClear");
        g.RunSeconds(2);
        Assert.Equal("LEVEL - 20", g.Text("LvClear"));
        Assert.Equal(21, g.Prefs.GetInt("LevelNo"));

        // Loads are counted from here, because after the last level the panel must open in the
        // current scene. The pacing counter also stays at 0, unlike after a payout that leads to
        // another level.
        var loads = g.SceneLoads.Count;
        Assert.True(g.Press("ContinueBtn"));
        g.RunSeconds(4);

        Assert.Equal(1, g.Prefs.GetInt("LevelNo"));
        Assert.Equal(new[] { "popup: clear", "panel: all levels cleared" }, g.Popups);
        Assert.True(g.Shown("AllLevelClear"));
        Assert.False(g.Shown("LevelClearPopup"));
        Assert.Equal(loads, g.SceneLoads.Count);
        Assert.Equal(0, g.Prefs.GetInt("Adshow"));
        Assert.Equal(100, g.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void The_pacing_counter_rises_with_each_paid_out_level_and_a_rewarded_claim_shifts_its_parity()
    {
        var g = Level(1);
        var counts = new List<int>();

        // Wins the current level and leaves the next one running, so calls can follow each other.
        // A rewarded win adds two counts, one right after the claim and one after the load; a
        // plain win adds one.
        void Win(bool rewarded)
        {
            g.Press("ReportClear");
            g.RunSeconds(2);
            if (rewarded)
            {
                Assert.True(g.Press("MultiplierBtn"));
                Assert.True(GameManager.isGetRVCoin);
                g.GameManager.AfterCoinRW(); // the rewarded ad's reward
                counts.Add(g.Prefs.GetInt("Adshow"));
            }
            else
            {
                Assert.True(g.Press("ContinueBtn"));
            }
            // The stored number already advanced when the popup opened, so it names the level
            // about to load.
            var level = g.Prefs.GetInt("LevelNo");
            Assert.True(g.RunUntil(() => g.SceneLoads[^1] == level && g.Runtime.SceneIndex == level, 5));
            g.RunFrames(1);
            counts.Add(g.Prefs.GetInt("Adshow"));
        }

        Win(rewarded: false);
        Win(rewarded: false);
        Win(rewarded: true);
        Win(rewarded: false);

        // 1 and 2 after two plain payouts; the claim raises it at once and its flight leaves it alone
        Assert.Equal(new[] { 1, 2, 3, 3, 4 }, counts);
        // The first load is level 1 from the setup; each win then adds exactly one.
        Assert.Equal(new[] { 2, 3, 4, 5 }, g.SceneLoads.Skip(1));
    }

    [Fact]
    public void Failing_opens_the_failed_popup_once_with_a_sad_face_and_no_sound_of_its_own()
    {
        var g = Level(5);
        g.Press("ReportFailure");
        g.RunFrames(1);
        // The second report is a direct call while the popup is already open; it must not open
        // another.
        g.GameManager.OnLevelFailed(); // a level that reports its failure twice
        g.RunFrames(1);

        Assert.Equal(new[] { "popup: failed" }, g.Popups);
        Assert.True(GameManager.isLevelFailed);
        Assert.StartsWith("emoji-sad-", g.Sprite("SadEmoji"), StringComparison.Ordinal);
        // The press on the report button makes a click, so only other sounds would count as the
        // failure's own.
        Assert.DoesNotContain(g.SoundsPlayed, c => c != "click");
        Assert.Equal(5, g.Prefs.GetInt("LevelNo"));
    }

    public static TheoryData<string, bool, int> Buttons => new()
    {
        // button, level marked failed first, scene loaded
        { "FailedRetryBtn", true, 6 },
        { "FailedHomeBtn", true, 0 },
        { "RetryBtn", false, 6 },
        { "HomeBtn", false, 0 },
        { "HomeBtn", true, 0 },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Retry_and_home_buttons_load_their_scene(string button, bool failFirst, int expected)
    {
        var g = Level(6);
        if (failFirst)
        {
            // Buttons on the failed popup can be pressed only once a real failure has opened it.
            // The in-level home button needs just the flag, which shows that it still works on a
            // lost level.
            if (button.StartsWith("Failed", StringComparison.Ordinal)) g.Press("ReportFailure");
            else GameManager.isLevelFailed = true; // marked lost without a sequence
        }
        var loads = g.SceneLoads.Count;
        Assert.True(g.Press(button));
        g.RunFrames(1);

        // Exactly one load per press; a doubled request would also end in the right scene but fail
        // here.
        Assert.Equal(loads + 1, g.SceneLoads.Count);
        Assert.Equal(expected, g.SceneLoads[^1]);
        Assert.Contains("click", g.SoundsPlayed);
    }

    /// <summary>
    /// Either outcome flag alone blocks the button. Two frames give a wrongly accepted press time
    /// to load, and the missing click shows that it was refused before any feedback.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_in_level_retry_is_refused_once_the_level_is_decided(bool won)
    {
        var g = Level(6);
        if (won) GameManager.isLevelClear = true;
        else GameManager.isLevelFailed = true;
        var loads = g.SceneLoads.Count;
        g.Press("RetryBtn");
        g.RunFrames(2);

        Assert.Equal(loads, g.SceneLoads.Count);
        Assert.DoesNotContain("click", g.SoundsPlayed);
    }
}
