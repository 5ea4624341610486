/*
 * Plays granny levels 1 to 4 with scripted pin pulls and checks how each run ends: cleared, failed
 * or still open. The tables feed press orders to the theories, where Timed adds times to an order
 * and Play runs the level up to a given second; the single tests stop midway to check one step,
 * then run on. Results are read from the recorded popups, the actors' animations and static flags
 * on GameManager and the level classes. Because those flags are shared by the whole process, the
 * class belongs to the "Game" collection, whose tests xUnit runs one after another.
 */
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels 1 to 4 played under real physics from the series' build list.</summary>
[Collection("Game")]
public sealed class Levels1To4Tests
{
    /// <summary>
    /// Each row is a level, its pins in pull order, the second of the first pull and the seconds
    /// between pulls.
    /// </summary>
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var data = new TheoryData<int, string, double, double>();
            var orders = new (int Level, string Order)[]
            {
                (1, "PinParent1"), (2, "PinParent1"), (4, "PinParent1"),
                // water in the basin before the granny or the lava: every such order wins
                (3, "PinParent1 PinParent3 PinParent2"), (3, "PinParent1 PinParent2 PinParent3"),
                (3, "PinParent2 PinParent1 PinParent3"), (3, "PinParent3 PinParent1 PinParent2"),
            };
            // a single press has no gap: the in-between gaps and the slow rhythm after a wait matter only for several
            var rhythms = new[] { (1.0, 1.05), (1.0, 2.0), (1.0, 4.0), (10.0, 1.05) };
            var moreRhythms = new[] { (1.0, 1.5), (1.0, 3.0), (10.0, 4.0) };
            // A space in the order marks several pulls. Those get 4 + 3 = 7 rhythms and a lone pin
            // gets 4, so the table holds 3 × 4 + 4 × 7 = 40 rows.
            foreach (var (level, order) in orders)
                foreach (var (start, gap) in order.Contains(' ') ? rhythms.Concat(moreRhythms) : rhythms)
                    data.Add(level, order, start, gap);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        var presses = Timed(order, start, gap);
        // The run must outlast the last pull by the walk and the popup. With three pins, start 10
        // and gap 4, the last pull comes at 18 and the run ends at 30.
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        var game = Play(level, presses, seconds: last + 12);

        // Comparing the whole list also rejects a second popup or a failure shown before the
        // clear.
        Assert.Equal(["popup: clear"], game.Popups);
        // The controller's rescue can raise the same popup for a stuck level, so this check is
        // what proves the level finished by itself.
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Equal("Happy", game.Find("Granny")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
        Assert.Equal("Happy", game.Find("OldMan")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
    }

    /// <summary>
    /// Presses are written as pin@second, and the last column is the scene name of the hero who
    /// must burn.
    /// </summary>
    public static TheoryData<int, string, string> Losing => new()
    {
        // level 2: the lava first fails at the pull and burns the granny; pin 1 is refused afterwards
        { 2, "PinParent2@1", "Granny" },
        { 2, "PinParent2@1 PinParent1@2.1", "Granny" },
        // level 3: the granny let down into lava, or lava let onto her without water
        { 3, "PinParent3@1 PinParent2@2.05", "Granny" },
        { 3, "PinParent3@1 PinParent2@5", "Granny" },
        { 3, "PinParent2@1 PinParent3@2.05", "Granny" },
        { 3, "PinParent2@1 PinParent3@4", "Granny" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_burn_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        var game = Play(level, presses, seconds: 16);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        var burnt = game.Find(victim)!;
        // The burn mark is found by position, as the hero's first child, so reordering the hero's
        // children in the scene breaks this check.
        Assert.True(burnt.Transform.GetChild(0).Object.ActiveSelf, "the burn mark should show");
        Assert.Equal("black", burnt.GetComponent<SkeletonAnimation>()!.Skin);
        // This holds for the whole table because each row names the granny as victim; a row that
        // burns the old man would need another check here.
        Assert.Equal("Angry", game.Find("OldMan")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        // This matters for the row that pulls pin 1 at 2.1: the flag stays false because the level
        // was already lost.
        if (level == 2) Assert.False(Level_G2.pin1);
    }

    /// <summary>
    /// Both orders pull the water pin last, at start + 2 × gap. The tightest rhythm pulls at 1,
    /// 2.05 and 3.1, which leaves the lava 1.05 s to reach her after the second pull.
    /// </summary>
    public static TheoryData<string, double, double> Level3LavaAndGrannyBeforeWater
    {
        get
        {
            var data = new TheoryData<string, double, double>();
            foreach (var order in new[] { "PinParent3 PinParent2 PinParent1", "PinParent2 PinParent3 PinParent1" })
                foreach (var (start, gap) in new[] { (1.0, 1.05), (1.0, 1.5), (1.0, 2.0), (1.0, 3.0), (1.0, 4.0), (10.0, 1.05), (10.0, 4.0) })
                    data.Add(order, start, gap);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Level3LavaAndGrannyBeforeWater))]
    public void Level_3s_lava_and_granny_together_burn_her_before_the_water_pin_can_be_pulled(string order, double start, double gap)
    {
        // the lava heaps onto the mat within a second of its pull, and the granny lands within a second of hers:
        // whichever of the two comes second, the level is lost before the tap block lets the water go
        var game = Play(3, Timed(order, start, gap), seconds: start + 2 * gap + 8);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(Level_G3.GrannyDie);
        Assert.False(Level_G3.OldManDie);
        Assert.Equal("black", game.Find("Granny")!.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Equal("Angry", game.Find("OldMan")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
        // The script does press this pin, so a false flag means that the press came too late and
        // was refused.
        Assert.False(Level_G3.pin1, "the water pin was pulled before the lava got the granny");
        Assert.False(game.GameManager.firstStoneBool, "water met the lava");
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// These seven rows are the unfinished beginnings of level 3's four winning orders. Pins 2 and
    /// 3 together without pin 1 are absent because they lose.
    /// </summary>
    public static TheoryData<int, string> Open => new()
    {
        { 3, "PinParent1@1" },
        { 3, "PinParent3@1" },
        { 3, "PinParent2@1" },
        { 3, "PinParent1@1 PinParent2@2.05" },
        { 3, "PinParent1@1 PinParent3@2.05" },
        { 3, "PinParent3@1 PinParent1@2.05" },
        { 3, "PinParent2@1 PinParent1@2.05" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        // The long run also shows that the rescue does not end a level that is merely waiting for
        // another pull.
        var game = Play(level, presses, seconds: 18);
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_1s_pull_hides_the_help_and_the_old_man_walks_to_the_granny()
    {
        // Stopping 0.02 s after the pull catches what the pull itself sets off, before the old man
        // has got far.
        var game = Play(1, "PinParent1@1", seconds: 1.02);
        Assert.True(Level_G1.pin1);
        Assert.False(game.Shown("CanvasHelp"));
        Assert.False(game.Shown("Hand"));
        Assert.True(GameManager.isLevelClear);
        var oldMan = game.Find("OldMan")!.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("Walk", oldMan.CurrentClip);
        Assert.Equal(1.3f, oldMan.TimeScale);
        Assert.Equal("Help", game.Find("Granny")!.GetComponent<SkeletonAnimation>()!.CurrentClip);

        var x = game.Find("OldMan")!.Transform.Position.X;
        var distance = x - game.Find("Markers/Target")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => game.Log.Contains("popup: clear"), 10));
        // The expected time is the walk at 1.3 units a second plus a fixed 2.1 s, counted from
        // 1.02, when his position was read. A distance of 2.6 gives 2 + 2.1 = 4.1 s, and 4.0 to
        // 4.25 s passes.
        Assert.InRange(game.Time - 1.02, distance / 1.3 + 2.1 - 0.1, distance / 1.3 + 2.1 + 0.15);
    }

    /// <summary>
    /// With the hand destroyed before the pull, the pull leaves the help canvas showing.
    /// </summary>
    [Fact]
    public void Level_1s_help_goes_only_as_a_pair()
    {
        var game = Play(1, "", seconds: 0.9);
        game.Runtime.Scene.Destroy(game.Find("Hand")!);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent1"));
        Assert.True(game.Shown("CanvasHelp"));
    }

    [Fact]
    public void Level_2s_walk_waits_for_the_old_man_to_land_on_the_mat()
    {
        // Level 2 sets the clear flag at the pull, while he is still in the air, so that flag
        // alone does not mean he is walking.
        var game = Play(2, "PinParent1@1", seconds: 1.05);
        Assert.True(GameManager.isLevelClear);
        Assert.False(Level_G2.OldManBase);
        Assert.Equal("Thinking", game.Find("OldMan")!.GetComponent<SkeletonAnimation>()!.CurrentClip);

        Assert.True(game.RunUntil(() => Level_G2.OldManBase, 3));
        // RunUntil stops as soon as the landing flag is set; the extra frames give the level time
        // to react and start the walk.
        game.RunFrames(2);
        Assert.Equal("Walk", game.Find("OldMan")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
    }

    [Fact]
    public void Level_3_is_never_won_while_one_lava_drop_is_kept_from_the_rest()
    {
        // No presses are scripted, because the drop has to be moved before the first pull; the
        // pins are then pulled by hand at set times.
        var game = Play(3, "", seconds: 0.5);
        // one drop put on the room's roof, away from the pool: it never turns
        var drop = game.Find("LavaParent")!.Transform.GetChild(15).Object;
        drop.Transform.Position = new System.Numerics.Vector3(-1.5f, 3.3f, 0f);
        // the granny first onto the mat, then the water, then the lava that turns as it lands
        game.Host.RunUntil(1);
        // Pins 2, 1, 3 are a winning order, so the displaced drop is what keeps the level from
        // clearing.
        Assert.True(game.Press("PinParent2"));
        game.Host.RunUntil(3);
        Assert.True(game.Press("PinParent1"));
        game.Host.RunUntil(5);
        Assert.True(game.Press("PinParent3"));
        // This leaves 13 s after the last pull, more than the 12 s in which the winning orders
        // clear.
        game.Host.RunUntil(18);

        Assert.True(Level_G3.GrannyBase);
        Assert.False(GameManager.isLevelClear);
        Assert.DoesNotContain("popup: clear", game.Popups);
        // the rest turned to stone, but the lava goes only once every drop has turned
        var lava = game.Find("LavaParent")!.Transform.Children.Select(c => c.Object.GetComponent<NewLava>()!).ToList();
        // Finding all 16 drops still under their parent shows that the 15 turned ones were not
        // removed early.
        Assert.Equal(16, lava.Count);
        Assert.Equal(15, lava.Count(l => l.IsHitedWithWater));
    }

    [Fact]
    public void Level_4s_old_man_sets_off_a_second_after_the_pull_and_the_gong_rings_once()
    {
        // The run stops at 1.9, just short of a second after the pull, to show that the clear flag
        // is not yet set.
        var game = Play(4, "PinParent1@1", seconds: 1.9);
        var oldMan = game.Find("OldMan")!;
        var start = oldMan.Transform.Position.X;
        Assert.False(GameManager.isLevelClear);

        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 0.3));
        Assert.InRange(game.Time, 2.0, 2.1);
        game.RunSeconds(0.5);
        // The old man walks towards smaller X, so progress shows as a drop in his position.
        Assert.True(oldMan.Transform.Position.X < start - 0.5f);

        game.RunSeconds(6);
        // The sounds are counted over the whole run, so a second strike of the gong at any later
        // moment would fail this.
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "metal-hit"));
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "positive"));
        Assert.Equal(["popup: clear"], game.Popups);
    }

    [Fact]
    public void The_granny_series_home_screen_plays_level_1()
    {
        // The fixture is built directly instead of through Play, since the way from the home
        // screen into the level is what is tested.
        var game = new GameFixture("granny");
        game.LoadHome();
        Assert.True(game.Press("PlayBtn"));
        game.RunFrames(2);
        Assert.Equal(1, game.Runtime.SceneIndex);
        Assert.NotNull(game.Get<Level_G1>());
    }
}
