using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 49 and 50 played from their scene files under real physics: in 49 the lion on its trapdoor over
/// the lava, the water that turns the lava and the lamb let down beside it; in 50 the bow that takes the tiger,
/// the big sheep let down onto the goal ground and the lamb's walk over to her.
/// </summary>
[Collection("Game")]
public sealed class Levels49And50Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        return game;
    }

    /// <summary>Presses the pins ("4 1 2") from <paramref name="start"/> s on, <paramref name="gap"/> s apart; every press must be taken.</summary>
    private static GameFixture Play(int level, string pins, double start, double gap)
    {
        var game = Load(level);
        var at = start;
        foreach (var pin in pins.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"), $"PinParent{pin} could not be pressed at {at.ToString(CultureInfo.InvariantCulture)} s");
            at += gap;
        }
        return game;
    }

    public static TheoryData<int, string, double, double> Wins => new()
    {
        // level, pins in order, first press, gap: as soon as the tap block allows, slowly, after a long wait
        { 49, "4 1 2", 1, 1.05 }, { 49, "4 1 2", 1, 3 }, { 49, "4 1 2", 10, 2 },
        // the lamb home before the water: the big sheep waits for the lava to clear
        { 49, "4 2 1", 1, 1.05 }, { 49, "4 2 1", 1, 4 },
        { 49, "3 4 1 2", 1, 1.05 }, { 49, "3 4 1 2", 10, 2.5 }, { 49, "4 3 2 1", 1, 4 },
        { 50, "3 1 2", 1, 1.05 }, { 50, "3 1 2", 1, 3 }, { 50, "3 1 2", 10, 2 },
        { 50, "3 2 1", 1, 1.05 }, { 50, "3 2 1", 1, 4 },
        // the gate open first: the lamb waits for the big sheep
        { 50, "2 3 1", 1, 1.05 }, { 50, "2 3 1", 10, 2.5 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_orders_clear_whatever_the_rhythm(int level, string pins, double start, double gap)
    {
        var game = Play(level, pins, start, gap);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 16), "no popup opened");
        game.RunSeconds(1);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (level == 49)
        {
            Assert.Null(game.Find("Lion"));
            Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
            Assert.True(Level49.smallsheepbase && Level49.Bigsheepbase);
        }
        else
        {
            Assert.Null(game.Find("Tiger"));
            Assert.Null(game.Find("Arrow"));
            Assert.True(Level50.Bigsheepbase && Level50.smallsheepbase);
            Assert.Equal(1, game.SoundsPlayed.Count(s => s == "arrow-shoot"));
        }
    }

    public static TheoryData<string, double> Level49Failures => new()
    {
        // the lamb let down onto the standing lion, before or after the water
        { "2", 1.05 }, { "3 2", 4 }, { "1 2", 1.05 }, { "3 1 2", 2 }, { "1 2", 4 },
    };

    [Theory]
    [MemberData(nameof(Level49Failures))]
    public void Level_49s_lion_takes_the_lamb_and_the_level_fails_through_its_own_sequence(string pins, double gap)
    {
        var game = Play(49, pins, 1, gap);
        var lambHit = game.Find("Lamb")!.Transform.GetChild(1).Object;
        var sheepHit = game.Find("Sheep")!.Transform.GetChild(1).Object;
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 10), "no popup opened");

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.Contains("lion-attack", game.SoundsPlayed);
        Assert.Contains("lose-level", game.SoundsPlayed);
        // the level's "BigSheepDie" takes the lamb; the big sheep is left alone
        Assert.True(lambHit.ActiveSelf, "the lamb should show the bite");
        Assert.False(sheepHit.ActiveSelf);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<string> Level49Open => new()
    {
        // the water first: the lion lands on the stones and lives, so the big sheep never sets out
        "1 4 2", "3 1 4 2", "1 3 4 2",
        // the lamb still in its loft, or the lava never turned
        "4 1", "4 2", "4 3 2",
    };

    [Theory]
    [MemberData(nameof(Level49Open))]
    public void Level_49_stays_open_while_the_lion_the_lava_or_the_lamb_holds_it(string pins)
    {
        var game = Play(49, pins, 1, 1.05);
        var sheep = game.Find("Sheep")!;
        var x = sheep.Transform.Position.X;
        game.RunSeconds(14);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        Assert.InRange(sheep.Transform.Position.X, x - 0.05f, x + 0.05f);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_49s_lion_dropped_into_the_lava_burns_and_is_gone()
    {
        var game = Play(49, "4", 1, 1);
        var lion = game.Find("Lion")!;
        var burn = lion.Transform.GetChild(0).Object;
        Assert.True(game.RunUntil(() => burn.ActiveSelf, 2), "the lava should burn the lion");
        Assert.True(game.RunUntil(() => !lion.IsAlive, 1.5), "the burnt lion should be gone");

        // calls that come after the lion is gone leave it alone
        var level = game.Get<Level49>();
        level.LionIdeal();
        level.BehavLion(3, "attack");
        Level49.LionAttack = true;
        game.RunFrames(2);

        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_49s_big_sheep_sets_out_only_once_the_lamb_is_home_and_stops_at_her_marker()
    {
        var game = Play(49, "4 1", 1, 1.05);
        var sheep = game.Find("Sheep")!;
        game.RunSeconds(4);
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        var x = sheep.Transform.Position.X;
        Assert.False(GameManager.isLevelClear);

        Assert.True(game.Press("PinParent2"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 3));
        Assert.Null(game.Find("Lamb")!.GetComponent<RigidBody>());
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 8));
        game.RunSeconds(2);

        var target = game.Find("Target")!.Transform.Position.X;
        Assert.True(sheep.Transform.Position.X < x - 1);
        Assert.InRange(sheep.Transform.Position.X, target - 0.05f, target + 0.05f);
    }

    public static TheoryData<string, double> Level50Failures => new()
    {
        // the big sheep let down onto the living tiger: first, after the gate, or with the bow still to loose
        { "1", 1.05 }, { "2 1", 1.05 }, { "2 1", 4 },
    };

    [Theory]
    [MemberData(nameof(Level50Failures))]
    public void Level_50s_tiger_takes_the_big_sheep_and_the_level_fails_through_its_own_sequence(string pins, double gap)
    {
        var game = Play(50, pins, 1, gap);
        var sheepHit = game.Find("Sheep")!.Transform.GetChild(1).Object;
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 10), "no popup opened");

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.Contains("lion-attack", game.SoundsPlayed);
        Assert.Contains("lose-level", game.SoundsPlayed);
        Assert.True(sheepHit.ActiveSelf, "the big sheep should show the blow");
        Assert.NotNull(game.Find("Tiger"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<string> Level50Open => new()
    {
        // the tiger alive: nothing more to pull that ends the level well
        "3", "2", "3 2", "2 3",
        // the tiger down and the big sheep home, but the lamb still behind its gate
        "3 1",
    };

    [Theory]
    [MemberData(nameof(Level50Open))]
    public void Level_50_stays_open_until_the_tiger_is_down_the_big_sheep_home_and_the_gate_open(string pins)
    {
        var game = Play(50, pins, 1, 1.05);
        var lamb = game.Find("Lamb")!;
        var x = lamb.Transform.Position.X;
        game.RunSeconds(12);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        Assert.InRange(lamb.Transform.Position.X, x - 0.05f, x + 0.05f);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_50s_arrow_strikes_before_the_tap_block_ends_and_the_tiger_falls_at_the_marker()
    {
        var game = Play(50, "3", 1, 1);
        var tiger = game.Find("Tiger")!;
        var arrow = game.Find("Arrow")!;
        var target = game.Find("Target")!.Transform.Position.X;

        // the flight is over before any other pin can be pressed, so pin 1 can never cut it short in play
        Assert.True(game.RunUntil(() => !arrow.IsAlive, 0.9), "the arrow should strike within the tap block");
        Assert.False(GameManager.cantap);
        Assert.True(tiger.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Null(tiger.GetComponent<Collider>());
        Assert.Contains("lion-death", game.SoundsPlayed);
        Assert.True(game.RunUntil(() => !tiger.IsAlive, 1.2), "the struck tiger should be gone a second later");
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "arrow-shoot"));
        Assert.True(target < -1);
    }

    [Fact]
    public void Level_50s_arrow_stops_where_it_is_once_pin_1_is_out_and_the_tiger_lives()
    {
        var game = Play(50, "3", 1, 1);
        var arrow = game.Find("Arrow")!;
        var start = arrow.Transform.Position.X;
        game.RunFrames(3);
        Level50.pin1 = true;
        game.RunFrames(1);
        var x = arrow.Transform.Position.X;
        game.RunSeconds(2);

        Assert.True(x < start);
        Assert.True(arrow.IsAlive);
        Assert.Equal(x, arrow.Transform.Position.X);
        Assert.NotNull(game.Find("Tiger")!.GetComponent<Collider>());
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "arrow-shoot"));
    }

    [Fact]
    public void Level_50s_lamb_sets_out_0_7_s_after_the_gate_and_the_first_step_ends_the_presses()
    {
        var game = Play(50, "3 1", 1, 1.05);
        Assert.True(game.RunUntil(() => Level50.Bigsheepbase && game.Find("Tiger") is null, 4));
        game.RunSeconds(1.1);
        var lamb = game.Find("Lamb")!;
        var x = lamb.Transform.Position.X;

        Assert.True(game.Press("PinParent2"));
        game.RunSeconds(0.6);
        Assert.Equal(x, lamb.Transform.Position.X, 3);
        Assert.False(GameManager.isLevelClear);
        game.RunSeconds(0.2);
        Assert.True(lamb.Transform.Position.X < x);
        Assert.True(GameManager.isLevelClear);

        Assert.True(game.RunUntil(() => Level50.smallsheepbase, 6));
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4));
        Assert.Equal(["popup: clear"], game.Popups);
    }

    [Fact]
    public void Calls_on_a_tiger_the_arrow_has_taken_are_skipped_without_a_warning()
    {
        var game = Play(50, "3", 1, 1);
        var tiger = game.Find("Tiger")!;
        Assert.True(game.RunUntil(() => !tiger.IsAlive, 3));

        var level = game.Get<Level50>();
        level.TigerIdeal();
        level.BehaveTiger(3, "attack");
        Level50.TigerAttack = true;
        game.RunFrames(2);

        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }
}
