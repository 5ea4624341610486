/*
 * Checks the skip button with its rewarded ad, and the rescue popup that opens when a level is
 * marked decided but shows no popup of its own. Tests load a level through Level or LevelWith,
 * press a button or set a static GameManager flag, run frames, and read what the fixture recorded.
 * The wait tests measure from the time in FlagsSeen to the time in PopupEvents, where ByRescue
 * tells a rescue from the level's own popup. RestPopupWait counts from the moment the level is at
 * rest; StuckPopupWait bounds the wait for a level that keeps moving.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Shell;

/// <summary>
/// The outcome flags are static, so these tests must not overlap; xUnit runs the tests of one
/// collection one after another.
/// </summary>
[Collection("Game")]
public sealed class SkipAndStuckTests
{
    /// <summary>
    /// LevelNo is stored before the load so that saved progress and loaded level agree; tests read
    /// it back later to see whether the level moved on.
    /// </summary>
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
        // The sprite is read before a flag is set, so it shows the network state alone. In the
        // flag rows the press must then be refused although the button looked on.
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

    /// <summary>
    /// Skipping level 7 stores 8 and loads it. From level 20 the stored number goes back to 1, the
    /// panel appears and no scene is loaded.
    /// </summary>
    [Theory]
    [InlineData(7, 8, false)]
    [InlineData(19, 20, false)]
    [InlineData(20, 1, true)]
    public void The_skip_reward_moves_on_one_level_or_from_level_20_shows_the_panel(int level, int stored, bool panel)
    {
        var g = Level(level);
        g.Press("SkipBtn");
        // Counted after the press, so the difference checked below comes from the reward and the
        // frame after it.
        var loads = g.SceneLoads.Count;
        g.GameManager.AfterSkipVideo(); // the rewarded ad's reward
        g.RunFrames(1);

        Assert.False(GameManager.isskipvideo);
        Assert.Equal(stored, g.Prefs.GetInt("LevelNo"));
        Assert.Equal(panel, g.Popups.Contains("panel: all levels cleared"));
        Assert.Equal(panel ? loads : loads + 1, g.SceneLoads.Count);
        if (!panel) Assert.Equal(stored, g.SceneLoads[^1]);
    }

    private const string FailRescue = "no failure sequence: opening the failed popup";
    private const string ClearRescue = "no clear sequence: opening the clear popup";

    /// <summary>The stand-in level with an object of its own built in code, set up by <paramref name="setUp"/>.</summary>
    private static (GameFixture Game, SceneObject Thing) LevelWith(Action<SceneObject> setUp, string tag = "Untagged")
    {
        var g = Level(9);
        var o = g.Runtime.Scene.CreateObject("LevelThing");
        o.Tag = tag;
        setUp(o);
        g.Runtime.Scene.CreateTree(o);
        g.RunFrames(1);
        return (g, o);
    }

    /// <summary>Marks the level lost with no sequence of its own and returns when the controller saw it.</summary>
    private static double MarkLost(GameFixture g)
    {
        GameManager.isLevelFailed = true;
        g.RunFrames(1);
        // Single also proves that no other outcome was seen before. The time returned is the zero
        // point from which callers measure the waits.
        return Assert.Single(g.FlagsSeen).Time;
    }

    public static TheoryData<string, string, string> StuckCases => new()
    {
        { nameof(GameManager.isLevelFailed), "popup: failed", FailRescue },
        { nameof(GameManager.isLevelClear), "popup: clear", ClearRescue },
    };

    [Theory]
    [MemberData(nameof(StuckCases))]
    public void A_level_marked_decided_without_its_sequence_gets_its_popup_once_it_has_been_at_rest(string flag, string popup, string rescue)
    {
        var g = Level(9);
        if (flag == nameof(GameManager.isLevelFailed)) GameManager.isLevelFailed = true;
        else GameManager.isLevelClear = true;
        g.RunFrames(1);
        Assert.Contains("flag: " + flag, g.Events);
        var seen = Assert.Single(g.FlagsSeen);
        Assert.Equal("flag: " + flag, seen.LogLine);

        // nothing moves and nothing of the level is pending: the wait is the rest wait alone
        g.RunUntil(() => g.Time >= seen.Time + GameManager.RestPopupWait - 0.05, GameManager.RestPopupWait);
        // The clock is still about 0.05 s short of the wait, so nothing may be open; the next 0.1
        // s carries it past.
        Assert.Empty(g.Popups);
        g.RunSeconds(0.1);
        var opened = Assert.Single(g.PopupEvents);
        Assert.Equal(popup, opened.LogLine);
        Assert.True(opened.ByRescue);
        // The rescue may come 1.5 sixtieths of a second (0.025 s) late but not early; 1e-6 only
        // absorbs rounding.
        Assert.InRange(opened.Time - seen.Time, GameManager.RestPopupWait - 1e-6, GameManager.RestPopupWait + 1.5 / 60);
        Assert.True(g.Log.Contains(rescue));
        // Running on past the longest wait shows that one rescue is enough: the list still holds a
        // single popup.
        g.RunSeconds(GameManager.StuckPopupWait + 1);
        Assert.Equal(new[] { popup }, g.Popups);
    }

    public static TheoryData<float, bool> LateSteps => new()
    {
        // delay of the level's last step, whether that step opens the popup itself
        { 5f, true },
        { 5f, false },
        // past the longest wait: work the level has scheduled is waited for all the same
        { 12f, false },
    };

    /// <summary>
    /// With a delay of 5 and a step that reports, the popup is due at 5 s; without the report, at 5
    /// s plus RestPopupWait. The 12 s row shows that StuckPopupWait does not cut off a pending
    /// call.
    /// </summary>
    [Theory]
    [MemberData(nameof(LateSteps))]
    public void No_popup_opens_while_a_delayed_call_of_the_level_is_pending(float delay, bool reports)
    {
        var step = new LateStep { Reports = reports };
        var (g, _) = LevelWith(o => o.AddComponent(step));
        var seen = MarkLost(g);
        // Scheduled straight after the frame that saw the flag, so the delay and the measured time
        // share nearly the same start.
        step.CallLater(nameof(LateStep.Step), delay);

        g.RunUntil(() => g.Time >= seen + delay - 0.05, delay);
        Assert.Empty(g.Popups);
        Assert.True(g.RunUntil(() => g.Popups.Count > 0, GameManager.RestPopupWait + 1));

        var opened = Assert.Single(g.PopupEvents);
        Assert.Equal(1, step.Ran);
        Assert.Equal(!reports, opened.ByRescue);
        // the level's own popup opens with its step; the rescue the rest wait after it
        var expected = delay + (reports ? 0 : GameManager.RestPopupWait);
        Assert.InRange(opened.Time - seen, expected - 1.0 / 60, expected + 2.0 / 60);
    }

    public static TheoryData<string, float, bool> Movers => new()
    {
        // what moves, its speed, whether the controller waits for it to stop
        { "walking actor", 1f, true },
        { "body", 2f, true },
        { "body", 0.2f, false }, // a slow creep is rest
        { "untagged object", 1f, false }, // only actors' walks count
    };

    /// <summary>
    /// The walker goes on for 4 s after the flag is seen. If its motion counts, the rescue is due
    /// at 4 s plus RestPopupWait; if not, at RestPopupWait, as though nothing moved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Movers))]
    public void No_popup_opens_while_an_actor_walks_or_a_body_moves_fast(string mover, float speed, bool waits)
    {
        const double walk = 4;
        var walker = new Walker { Speed = speed };
        var (g, thing) = LevelWith(o =>
        {
            if (mover == "body")
            {
                // Without gravity the body moves only as Walker sets its velocity; a fall would
                // add speed and spoil the slow 0.2 row.
                o.AddComponent(new RigidBody { GravityScale = 0f });
                o.AddComponent(new CircleCollider { Radius = 0.3f });
            }
            o.AddComponent(walker);
        }, tag: mover == "walking actor" ? "Player" : "Untagged");
        var start = thing.Transform.Position.X;
        var seen = MarkLost(g);
        // Up to here Until was at its maximum, so the object was already moving when the flag was
        // seen.
        walker.Until = seen + walk;

        Assert.True(g.RunUntil(() => g.Popups.Count > 0, walk + GameManager.RestPopupWait + 1));
        var opened = Assert.Single(g.PopupEvents);
        Assert.True(opened.ByRescue);
        var expected = waits ? walk + GameManager.RestPopupWait : GameManager.RestPopupWait;
        Assert.InRange(opened.Time - seen, expected - 1.0 / 60, expected + 3.0 / 60);
        // Guards the rows that expect no waiting, which an object standing still would pass as
        // well. It must cover 90% of speed times the shorter of the walk and the time to the
        // popup: more than 3.6 units for speed 1 over 4 s.
        Assert.True(thing.Transform.Position.X - start > speed * 0.9 * Math.Min(walk, opened.Time - seen), $"{mover} did not move");
    }

    [Fact]
    public void A_level_that_never_comes_to_rest_gets_its_popup_at_the_longest_wait()
    {
        var (g, _) = LevelWith(o => o.AddComponent(new Walker()), tag: "Player"); // walks on for ever
        var seen = MarkLost(g);

        // The Player tag makes the walk count as motion, so rest never comes and the popup has to
        // wait for StuckPopupWait: closed 0.05 s before it, open within the next 0.2 s.
        g.RunUntil(() => g.Time >= seen + GameManager.StuckPopupWait - 0.05, GameManager.StuckPopupWait);
        Assert.Empty(g.Popups);
        Assert.True(g.RunUntil(() => g.Popups.Count > 0, 0.2));
        Assert.True(Assert.Single(g.PopupEvents).ByRescue);
    }

    [Fact]
    public void A_clear_sequence_that_ends_late_is_never_cut_short_by_the_wait()
    {
        // the early clear latch of a long winning walk: the walk ends in the clear call, its popup 1.8 s later
        const double walk = 8;
        double? called = null;
        var walker = new Walker();
        var (g, _) = LevelWith(o => o.AddComponent(walker), tag: "Player");
        // Set only now because the callback needs g, which LevelWith returns. The walker cannot
        // arrive earlier, since Until is still at its maximum.
        walker.Arrived = () =>
        {
            called = g.Time;
            g.GameManager.OnLevelClear();
        };
        GameManager.isLevelClear = true;
        g.RunFrames(1);
        walker.Until = g.Time + walk;

        Assert.True(g.RunUntil(() => g.Popups.Count > 0, walk + 3));
        var opened = Assert.Single(g.PopupEvents);
        Assert.False(opened.ByRescue);
        Assert.NotNull(called);
        // Timed from OnLevelClear and not from the flag, so the popup comes about 8 s of walk plus
        // 1.8 s after the flag was set.
        Assert.InRange(opened.Time - called.Value, 1.8 - 1e-6, 1.8 + 2.0 / 60);
        Assert.False(g.Log.Contains(ClearRescue));
        Assert.Equal(10, g.Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void A_popup_the_level_opened_itself_is_not_opened_again()
    {
        var g = Level(9);
        g.Press("ReportFailure");
        // Long enough for both waits to run out, so a rescue that ignored the popup already opened
        // would show as a second entry.
        g.RunSeconds(GameManager.StuckPopupWait + 1);
        Assert.Equal(new[] { "popup: failed" }, g.Popups);
        Assert.False(Assert.Single(g.PopupEvents).ByRescue);
        Assert.Single(g.Events, e => e == "flag: isLevelFailed");
    }
}
