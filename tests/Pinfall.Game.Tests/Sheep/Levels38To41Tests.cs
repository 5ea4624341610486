using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 38 to 41 played from their scene files under real physics: the big sheep's drop home in 38, the
/// man's run onto the bomb in 39, the stone through the portal onto the lion in 40, the stone on the dragon and
/// its fire ball in 41.
/// </summary>
[Collection("Game")]
public sealed class Levels38To41Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        return game;
    }

    /// <summary>Presses the pins ("3 1") from <paramref name="start"/> s on, <paramref name="gap"/> s apart; every press must be taken.</summary>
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
        { 38, "1", 1, 1 }, { 38, "1", 10, 1 },
        { 38, "2 4 1", 1, 1.05 }, { 38, "3 5 4 2 1", 1, 4 }, { 38, "5 3 1", 10, 2 },
        // the man bombed first; the big sheep's gate last or once he is gone
        { 39, "3 2 1", 1, 1.05 }, { 39, "3 2 1", 1, 4 }, { 39, "3 2 1", 10, 2 },
        { 39, "2 3 1", 1, 1.05 }, { 39, "2 3 1", 1, 3 },
        { 39, "3 1 2", 1, 1.05 }, { 39, "3 1 2", 10, 4 },
        // the stone through the portal onto the lion, the big sheep's floor before or after; the gate after
        { 40, "2 3", 1, 1.05 }, { 40, "2 3", 1, 4 }, { 40, "2 3", 10, 2 },
        { 40, "3 2", 1, 1.05 }, { 40, "3 2", 10, 3 },
        { 40, "2 4 3", 1, 1.05 }, { 40, "2 4 3", 1, 4 },
        // the stone on the dragon in its box or on the goal ground; the big sheep off her ledge before its drop
        { 41, "1 2 4", 1, 1.05 }, { 41, "1 2 4", 1, 4 }, { 41, "1 2 4", 10, 2 },
        { 41, "2 4 1", 1, 1.05 }, { 41, "2 1 4", 10, 3 },
        { 41, "1 4 2", 1, 1.05 }, { 41, "1 4 2", 1, 4 },
        { 41, "3 1 2 4", 1, 1.05 }, { 41, "1 3 4 2", 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_orders_clear_whatever_the_rhythm(int level, string pins, double start, double gap)
    {
        var game = Play(level, pins, start, gap);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 20), "no popup opened");
        game.RunSeconds(1);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Contains("positive", game.SoundsPlayed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("2 3 4 5")]
    [InlineData("5 4 3 2")]
    public void Level_38_stays_open_while_the_big_sheep_waits_in_her_cup(string pins)
    {
        var game = Play(38, pins, 1, 1.05);
        game.RunSeconds(8);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        Assert.Equal(4, game.SoundsPlayed.Count(s => s == "pin-pop"));
    }

    [Theory]
    // pins pulled before, the bubbles heard: a tank over a shut basin, then the basin floors
    [InlineData("2", 1)]
    [InlineData("2 3", 1)]
    [InlineData("2 4", 2)]
    [InlineData("3 2 5", 3)]
    [InlineData("2 3 4", 3)]
    [InlineData("2 4 5", 2)]
    public void Level_38s_water_bubbles_as_each_floor_gives_way(string pins, int bubbles)
    {
        var game = Play(38, pins, 1, 1.05);
        game.RunSeconds(1.5);

        Assert.Equal(bubbles, game.SoundsPlayed.Count(s => s == "bubble"));
    }

    public static TheoryData<int, string, double, string> FailuresWithTheirSequence => new()
    {
        // level, pins, gap, the victim whose death marker shows
        // the big sheep's gate opened while the man stands: his club
        { 39, "1", 1.05, "Sheep" }, { 39, "2 1", 1.05, "Sheep" }, { 39, "2 1", 4, "Sheep" },
        // the lion's gate opened before the stone has fallen: he runs past the big sheep to the lamb
        { 40, "4", 1.05, "Lamb" }, { 40, "3 4", 1.05, "Lamb" }, { 40, "1 4", 4, "Lamb" }, { 40, "3 1 4", 2, "Lamb" },
    };

    [Theory]
    [MemberData(nameof(FailuresWithTheirSequence))]
    public void Wrong_orders_fail_through_the_levels_own_sequence(int level, string pins, double gap, string victim)
    {
        var game = Play(level, pins, 1, gap);
        Assert.True(GameManager.isLevelFailed);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 12), "no popup opened");

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.Contains("lose-level", game.SoundsPlayed);
        Assert.True(game.Find(victim)!.Transform.GetChild(1).Object.ActiveSelf, $"{victim} should show the blow");
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_39s_bomb_explodes_once_and_takes_the_man()
    {
        var game = Play(39, "3", 1, 1);
        var man = game.Find("Man")!;
        Assert.True(game.RunUntil(() => Level39.isbomb, 2), "the man should run onto the bomb");
        game.RunFrames(2);

        Assert.True(game.Find("Exp")!.ActiveSelf);
        Assert.True(man.Transform.GetChild(0).Object.ActiveSelf, "the man should show his burnt look");
        Assert.True(game.RunUntil(() => !man.IsAlive, 1.2));
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "explosion"));
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "man-cry"));
    }

    [Theory]
    // the man gone, the big sheep's gate still shut or the way to the goal still shut
    [InlineData("3")]
    [InlineData("2 3")]
    [InlineData("3 1")]
    public void Level_39_with_a_pin_left_stays_open(string pins)
    {
        var game = Play(39, pins, 1, 1.05);
        game.RunSeconds(10);

        Assert.Null(game.Find("Man"));
        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_39s_big_sheep_turns_at_the_mark_zone_and_again_on_the_goal_ground()
    {
        var game = Play(39, "3 2 1", 1, 1.05);
        var sheep = game.Find("Sheep")!;
        Assert.Equal(-0.6f, sheep.Transform.LocalScale.X);

        Assert.True(game.RunUntil(() => Level39.FTarget, 8), "she should reach the mark zone");
        game.RunFrames(2);
        Assert.Equal(0.6f, sheep.Transform.LocalScale.X);
        Assert.False(GameManager.isLevelClear);

        Assert.True(game.RunUntil(() => Level39.Bigsheepbase, 8), "she should reach the goal ground");
        game.RunFrames(2);
        Assert.Equal(-0.6f, sheep.Transform.LocalScale.X);
        // no early clear: the level is won only at her last marker
        Assert.False(GameManager.isLevelClear);
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 4));
        Assert.InRange(sheep.Transform.Position.X, 1.4f, 1.6f);
    }

    [Theory]
    [InlineData("1 2 3")]
    [InlineData("2 1 3")]
    [InlineData("3 1 2")]
    public void Level_40_with_the_water_let_out_never_starts_the_walk_and_never_fails(string pins)
    {
        var game = Play(40, pins, 1, 1.05);
        game.RunSeconds(10);

        Assert.Null(game.Find("Lion"));
        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_40s_water_pin_spoils_the_level_only_until_the_walk_has_begun()
    {
        // pulled while the stone is still on its way, it keeps the big sheep where she is
        var quick = Play(40, "3 2 1", 1, 1.05);
        quick.RunSeconds(8);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(quick.Popups);

        // once the lion is gone she is off, the level is won and the press is refused
        var slow = Play(40, "3 2", 1, 4);
        slow.Host.RunUntil(9);
        Assert.True(GameManager.isLevelClear);
        slow.Press("PinParent1");
        Assert.True(slow.RunUntil(() => slow.Popups.Count > 0, 6));
        Assert.Equal(["popup: clear"], slow.Popups);
        Assert.False(Level40.pin1);
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("2 1", true)]
    public void Level_40s_water_bubbles_later_when_the_stones_floor_is_already_gone(string pins, bool late)
    {
        var game = Play(40, pins, 1, 1.05);
        game.RunSeconds(0.5);
        Assert.Equal(late ? 0 : 1, game.SoundsPlayed.Count(s => s == "bubble"));
        game.RunSeconds(0.4);
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "bubble"));
    }

    [Fact]
    public void Level_40s_stone_comes_out_of_the_portal_over_the_lion_and_both_mouths_close()
    {
        var game = Play(40, "2", 1, 1);
        var stone = game.Find("Stone")!;
        var exit = game.Find("MagicExit")!.Transform.Position;
        Assert.True(game.RunUntil(() => game.Find("MagicEnter") is null, 3), "the stone should reach the entrance");
        game.RunFrames(2);

        Assert.Null(game.Find("MagicExit"));
        Assert.InRange(stone.Transform.Position.X, exit.X - 0.05f, exit.X + 0.05f);
        Assert.InRange(stone.Transform.Position.Y, exit.Y - 0.5f, exit.Y + 0.05f);
        Assert.True(game.RunUntil(() => Level40.LionDie, 2), "the stone should strike the lion");
        Assert.True(game.RunUntil(() => game.Find("Lion") is null, 1.2));
        Assert.Contains("lion-death", game.SoundsPlayed);
    }

    [Fact]
    public void Level_40s_stone_through_an_entrance_whose_exit_is_gone_just_falls_on()
    {
        var game = Load(40);
        game.RunFrames(1);
        game.Get<Level40>().Destroy(game.Find("MagicExit")!);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent2"));
        var stone = game.Find("Stone")!;
        Assert.True(game.RunUntil(() => game.Find("MagicEnter") is null, 3), "the stone should reach the entrance");
        game.RunFrames(2);
        Assert.InRange(stone.Transform.Position.X, 2.5f, 2.7f);
        game.RunSeconds(1);

        Assert.True(stone.IsAlive);
        Assert.False(Level40.LionDie);
        Assert.Empty(game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Level_40s_lamb_loses_her_collider_for_the_walk_but_stays_on_the_goal_ground()
    {
        var game = Play(40, "2 3", 1, 1.05);
        var lamb = game.Find("Lamb")!;
        var y = lamb.Transform.Position.Y;
        Assert.True(game.RunUntil(() => lamb.GetComponent<Collider>() is null, 6), "the walk should take the lamb's collider");

        game.RunSeconds(3);
        Assert.InRange(lamb.Transform.Position.Y, y - 0.02f, y + 0.02f);
    }

    [Theory]
    [InlineData("4", 1.05)]
    [InlineData("3 4", 1.05)]
    [InlineData("3 2 4", 4)]
    public void Level_41s_dragon_let_down_too_early_burns_the_big_sheep(string pins, double gap)
    {
        var game = Play(41, pins, 1, gap);
        var sheep = game.Find("Sheep")!;
        if (pins == "3 2 4")
        {
            // the stone struck the dragon down before it came: no fire, the walk waits for the big sheep's ledge
            game.RunSeconds(6);
            Assert.False(GameManager.isLevelFailed);
            Assert.False(sheep.Transform.GetChild(0).Object.ActiveSelf);
            Assert.Empty(game.Popups);
            return;
        }
        Assert.True(GameManager.isLevelFailed);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 8), "no popup opened");
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.True(sheep.Transform.GetChild(0).Object.ActiveSelf, "the big sheep should show her burnt look");
        Assert.Null(game.Find("FireBall"));
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "dragon-roar"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_41s_fire_starts_once_for_both_fire_rules_and_flies_at_the_lamb_after_a_stone_on_the_goal()
    {
        var game = Play(41, "1", 1, 1);
        // the stone already lying on the goal ground, stripped, when the dragon lands beside it
        var stone = game.Find("Stone")!;
        stone.Transform.Position = new System.Numerics.Vector3(3.3f, -2.5f, 0f);
        Assert.True(game.RunUntil(() => Level41.StoneBase, 2));
        game.Host.RunUntil(2.1);
        Assert.True(game.Press("PinParent2"));
        game.Host.RunUntil(3.2);
        Assert.True(game.Press("PinParent4"));
        Assert.True(game.RunUntil(() => Level41.isBaseDragon, 3));
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 8), "no popup opened");

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.Find("SmallSheep")!.Transform.GetChild(0).Object.ActiveSelf, "the lamb should show her burnt look");
        Assert.True(stone.IsAlive, "a stone on the goal ground stays for good");
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "dragon-roar"));
        Assert.Contains(game.Log.Entries, e => e.Text == "ff");
    }

    [Fact]
    public void Level_41_without_a_lamb_to_look_up_fires_at_nobody()
    {
        var game = Load(41);
        game.RunFrames(1);
        game.Get<Level41>().Destroy(game.Find("SmallSheep")!);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent4"));
        game.RunSeconds(3);

        Assert.False(Level41.isFire);
        Assert.False(GameManager.isLevelFailed);
        Assert.False(game.Find("FireBall") is { ActiveSelf: true });
        Assert.Empty(game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void Level_41s_dragon_struck_down_is_not_animated_afterwards()
    {
        var game = Play(41, "2", 1, 1);
        var dragon = game.Find("Dragon")!;
        Assert.True(game.RunUntil(() => !dragon.IsAlive, 3), "the stone should take the dragon");

        game.Get<Level41>().Dragonidela();
        game.RunFrames(2);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_41s_lamb_loses_her_box_for_the_walk_but_stays_on_her_ledge()
    {
        var game = Play(41, "1 2 4", 1, 1.05);
        var lamb = game.Find("SmallSheep")!;
        var y = lamb.Transform.Position.Y;
        Assert.True(game.RunUntil(() => lamb.GetComponent<BoxCollider>() is null, 6), "the walk should take the lamb's box");

        game.RunSeconds(3);
        Assert.InRange(lamb.Transform.Position.Y, y - 0.02f, y + 0.02f);
    }
}
