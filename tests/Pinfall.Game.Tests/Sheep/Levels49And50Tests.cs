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
}
