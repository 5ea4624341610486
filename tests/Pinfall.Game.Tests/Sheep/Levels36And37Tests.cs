using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 36 and 37 played from their scene files under real physics: the man on his trapdoor, the pit and
/// the lava that take him, the big sheep's fall onto him in 36 and his run in 37, and the lamb's way home.
/// </summary>
[Collection("Game")]
public sealed class Levels36And37Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        return game;
    }

    /// <summary>Presses the pins ("5 1") from <paramref name="start"/> s on, <paramref name="gap"/> s apart; every press must be taken.</summary>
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
        { 36, "5 1", 1, 1.05 }, { 36, "5 1", 1, 3 }, { 36, "5 1", 10, 2 },
        { 36, "3 1 5", 1, 1.05 }, { 36, "3 1 5", 1, 4 },
        { 36, "5 4 1", 1, 1.05 }, { 36, "5 4 1", 10, 2.5 },
        { 36, "2 3 5 1", 1, 1.05 }, { 36, "2 3 5 1", 1, 4 },
        { 37, "5 4 1", 1, 1.05 }, { 37, "5 4 1", 1, 4 }, { 37, "5 4 1", 10, 2 },
        // the gate opened while the lava still burns the man: he no longer stands unhurt, so it does not fail
        { 37, "5 1 4", 1, 1.05 }, { 37, "5 1 4", 1, 3 },
        { 37, "2 3 5 4 1", 1, 1.05 }, { 37, "3 5 2 4 1", 10, 4 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_orders_clear_whatever_the_rhythm(int level, string pins, double start, double gap)
    {
        var game = Play(level, pins, start, gap);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 14), "no popup opened");
        game.RunSeconds(1);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Null(game.Find("Man"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<int, string, double, string> FailuresWithTheirSequence => new()
    {
        // level, pins, gap, the victim whose hit marker (child 1) shows
        // the big sheep let down onto the man
        { 36, "4", 1.05, "Sheep" }, { 36, "2 4", 2, "Sheep" }, { 36, "3 4 5", 1.05, "Sheep" },
        // the gate opened while the man stands: he runs at the big sheep and strikes the lamb on his way
        { 37, "1", 1.05, "Lamb" }, { 37, "4 1", 1.05, "Lamb" }, { 37, "2 3 1", 4, "Lamb" },
    };

    [Theory]
    [MemberData(nameof(FailuresWithTheirSequence))]
    public void The_mans_blow_fails_the_level_through_its_own_sequence(int level, string pins, double gap, string victim)
    {
        var game = Play(level, pins, 1, gap);
        var hit = game.Find(victim)!.Transform.GetChild(1).Object;
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 10), "no popup opened");

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.Contains("lose-level", game.SoundsPlayed);
        Assert.Contains("stone-hit", game.SoundsPlayed);
        Assert.True(hit.ActiveSelf, $"{victim} should show the blow");
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<string> MarkedLost => new()
    {
        // the lamb let down while the trapdoor and the man's tank are both shut
        "1", "2 1",
        // the second tank after the trapdoor, the lamb still on its ledge
        "5 2",
    };

    [Theory]
    [MemberData(nameof(MarkedLost))]
    public void Level_36s_wrong_orders_only_mark_it_lost_and_the_controller_opens_the_popup(string pins)
    {
        var game = Play(36, pins, 1, 1.05);
        game.RunFrames(2);
        Assert.True(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);

        // the mark refuses every later press
        game.RunSeconds(1.1);
        game.Press("PinParent3");
        game.RunSeconds(1);
        Assert.False(Level36.pin3);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);

        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 12));
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.Log.Contains(Rescue));
    }

    [Fact]
    public void Level_37_with_the_lava_turned_before_the_man_fell_leaves_him_standing_and_cannot_be_won()
    {
        var game = Play(37, "4 5", 1, 2);
        game.RunSeconds(6);

        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.NotNull(game.Find("Man"));
        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_36_after_the_blow_stays_open_until_the_popup_and_takes_presses()
    {
        var game = Play(36, "4", 1, 1);
        Assert.True(game.RunUntil(() => Level36.ManAttack, 3));
        game.Host.RunUntil(2.1);

        Assert.False(GameManager.isLevelFailed);
        Assert.True(game.Press("PinParent5"));
        Assert.True(Level36.pin5);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 6));
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void The_pit_takes_the_man_through_its_inside_even_with_water_on_its_floor()
    {
        // water let down first lies in the pit before the man falls onto it
        var game = Play(36, "5", 1, 1);
        var man = game.Find("Man")!;
        Assert.True(game.RunUntil(() => !man.IsAlive, 3), "the pit should take the man");
        Assert.True(game.Time < 3.5);

        var wet = Load(36);
        var drop = wet.Find("WaterParent")!.Transform.GetChild(0).Object;
        drop.Transform.Position = new System.Numerics.Vector3(0.1f, -4.8f, 0f);
        wet.RunSeconds(0.5);
        wet.Host.RunUntil(1);
        Assert.True(wet.Press("PinParent5"));
        var wetMan = wet.Find("Man")!;
        Assert.True(wet.RunUntil(() => !wetMan.IsAlive, 3), "water on the pit's floor should not save the man");
    }

    [Theory]
    [InlineData("1")]
    [InlineData("5 4 1")]
    public void Level_37s_big_sheep_loses_her_collider_but_stays_where_she_stands(string pins)
    {
        var game = Load(37);
        var sheep = game.Find("Sheep")!;
        game.RunSeconds(0.5);
        var y = sheep.Transform.Position.Y;
        game = Replay(game, pins);
        Assert.True(game.RunUntil(() => sheep.GetComponent<Collider>() is null, 8), "the level should take her collider");

        game.RunSeconds(4);
        Assert.InRange(sheep.Transform.Position.Y, y - 0.02f, y + 0.02f);
    }

    private static GameFixture Replay(GameFixture game, string pins)
    {
        var at = 1.0;
        foreach (var pin in pins.Split(' '))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"));
            at += 1.05;
        }
        return game;
    }

    [Fact]
    public void Calls_on_a_man_the_pit_has_taken_are_skipped_without_a_warning()
    {
        var game = Play(36, "5", 1, 1);
        var man = game.Find("Man")!;
        Assert.True(game.RunUntil(() => !man.IsAlive, 3));

        var level = game.Get<Level36>();
        level.ManIdle();
        level.BehaveMan(0, "attack");
        game.RunFrames(2);

        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_37s_run_is_not_driven_once_the_lava_has_taken_the_man()
    {
        var game = Play(37, "5", 1, 1);
        var man = game.Find("Man")!;
        var sheep = game.Find("Sheep")!;
        Assert.True(game.RunUntil(() => !man.IsAlive, 3));

        // a run left standing when the lava took him
        Level37.ManRun = true;
        game.RunSeconds(1);
        game.Get<Level37>().ManIdle();
        game.RunFrames(2);

        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.NotNull(sheep.GetComponent<Collider>());
        Assert.Empty(game.Popups);
    }
}
