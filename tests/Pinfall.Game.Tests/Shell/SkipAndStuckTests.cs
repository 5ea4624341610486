using Pinfall.Game.Shell;

namespace Pinfall.Game.Tests.Shell;

[Collection("Game")]
public sealed class SkipAndStuckTests
{
    private static GameFixture Level(int level, bool online = true)
    {
        var g = GameFixture.Shell(new() { ThrowOnScriptError = true, Online = online });
        g.Prefs.SetInt("LevelNo", level);
        return g.LoadLevel(level);
    }

    public static TheoryData<bool, string?, bool> SkipCases => new()
    {
        // online, outcome flag set first, skip taken
        { true, null, true },
        { false, null, false },
        { true, nameof(GameManager.isLevelClear), false },
        { true, nameof(GameManager.isLevelFailed), false },
    };

    [Theory]
    [MemberData(nameof(SkipCases))]
    public void The_skip_asks_for_a_rewarded_ad_only_online_and_while_the_level_is_open(bool online, string? flag, bool taken)
    {
        var g = Level(7, online);
        Assert.Equal(online ? "skipon" : "skipoff", g.Sprite("SkipBtn"));
        if (flag == nameof(GameManager.isLevelClear)) GameManager.isLevelClear = true;
        if (flag == nameof(GameManager.isLevelFailed)) GameManager.isLevelFailed = true;
        g.Press("SkipBtn");

        Assert.Equal(taken, GameManager.isskipvideo);
        Assert.Equal(taken, g.Log.Contains("sk"));
        Assert.Equal(taken, g.SoundsPlayed.Contains("click"));
        // no rewarded ad is loaded: nothing shows and the level stays
        Assert.Equal(7, g.Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void The_skip_button_follows_the_network_every_frame()
    {
        var g = Level(2);
        g.App.IsNetworkReachable = false;
        g.RunFrames(1);
        Assert.Equal("skipoff", g.Sprite("SkipBtn"));
        g.App.IsNetworkReachable = true;
        g.RunFrames(1);
        Assert.Equal("skipon", g.Sprite("SkipBtn"));
    }

    [Theory]
    [InlineData(7, 8, false)]
    [InlineData(19, 20, false)]
    [InlineData(20, 1, true)]
    public void The_skip_reward_moves_on_one_level_or_from_level_20_shows_the_panel(int level, int stored, bool panel)
    {
        var g = Level(level);
        g.Press("SkipBtn");
        var loads = g.SceneLoads.Count;
        g.GameManager.AfterSkipVideo(); // the rewarded ad's reward
        g.RunFrames(1);

        Assert.False(GameManager.isskipvideo);
        Assert.Equal(stored, g.Prefs.GetInt("LevelNo"));
        Assert.Equal(panel, g.Popups.Contains("panel: all levels cleared"));
        Assert.Equal(panel ? loads : loads + 1, g.SceneLoads.Count);
        if (!panel) Assert.Equal(stored, g.SceneLoads[^1]);
    }

    public static TheoryData<string, string> StuckCases => new()
    {
        { nameof(GameManager.isLevelFailed), "popup: failed" },
        { nameof(GameManager.isLevelClear), "popup: clear" },
    };

    [Theory]
    [MemberData(nameof(StuckCases))]
    public void A_level_marked_decided_without_its_sequence_gets_its_popup_after_the_wait(string flag, string popup)
    {
        var g = Level(9);
        if (flag == nameof(GameManager.isLevelFailed)) GameManager.isLevelFailed = true;
        else GameManager.isLevelClear = true;
        g.RunFrames(1);
        Assert.Contains("flag: " + flag, g.Events);
        var seen = g.Time;

        g.RunUntil(() => g.Time >= seen + GameManager.StuckPopupWait - 0.1, GameManager.StuckPopupWait + 1);
        Assert.Empty(g.Popups);
        g.RunSeconds(0.2);
        Assert.Equal(new[] { popup }, g.Popups);
        g.RunSeconds(GameManager.StuckPopupWait + 1);
        Assert.Equal(new[] { popup }, g.Popups);
    }

    [Fact]
    public void A_clear_sequence_that_ends_late_is_never_cut_short_by_the_wait()
    {
        var g = Level(9);
        GameManager.isLevelClear = true; // the early clear latch of a long winning walk
        g.RunFrames(1);
        var seen = g.Time;
        g.RunUntil(() => g.Time >= seen + GameManager.StuckPopupWait - 0.5, GameManager.StuckPopupWait);
        g.Press("ReportClear"); // the walk ends: the clear call, and its popup 1.8 s later
        var called = g.Time;

        Assert.True(g.RunUntil(() => g.Popups.Count > 0, 3));
        Assert.InRange(g.Time - called, 1.8 - 1e-6, 1.8 + 2.0 / 60);
        Assert.Equal(10, g.Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void A_popup_the_level_opened_itself_is_not_opened_again()
    {
        var g = Level(9);
        g.Press("ReportFailure");
        g.RunSeconds(GameManager.StuckPopupWait + 1);
        Assert.Equal(new[] { "popup: failed" }, g.Popups);
        Assert.Single(g.Events, e => e == "flag: isLevelFailed");
    }
}
