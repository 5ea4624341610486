using System.Globalization;
using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 33 to 35 played from their scene files under real physics: the lion and the stone of level 33,
/// the lava pit under both sheep of level 34, the snake, the lava and the lamb's pit of level 35.
/// </summary>
[Collection("Game")]
public sealed class Levels33To35Tests
{
    private const string FailRescue = "no failure sequence: opening the failed popup";

    /// <summary>Loads level <paramref name="level"/> from its file and presses the pins ("PinParentN@seconds") in turn.</summary>
    private static GameFixture Play(int level, string presses, double seconds)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        foreach (var part in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var at = part.LastIndexOf('@');
            game.Host.RunUntil(double.Parse(part[(at + 1)..], CultureInfo.InvariantCulture));
            Assert.True(game.Press(part[..at]), $"{part[..at]} could not be pressed");
        }
        game.Host.RunUntil(seconds);
        return game;
    }

    /// <summary>Pins by number, the first at <paramref name="start"/> s and the rest <paramref name="gap"/> s apart.</summary>
    private static string Rhythm(string pins, double start, double gap) => string.Join(' ',
        pins.Split(' ').Select((p, i) => string.Create(CultureInfo.InvariantCulture, $"PinParent{p}@{start + gap * i}")));

    private static SceneObject Child(GameFixture game, string actor, int k) => game.Find(actor)!.Transform.GetChild(k).Object;

    private static void AssertOwnPopup(GameFixture game, string popup)
    {
        Assert.Equal([popup], game.Popups);
        Assert.DoesNotContain(game.PopupEvents, p => p.ByRescue);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<int, string, double, double> WinningOrders
    {
        get
        {
            var data = new TheoryData<int, string, double, double>();
            (int Level, string Pins)[] wins =
            [
                (33, "1 2 4 5"), (33, "1 3 5 4"), (33, "3 1 4 5"), (33, "1 2 3 5 4"), (33, "1 4 5"),
                (34, "3 2 1"), (34, "2 3 1"),
                (35, "4 3 1 5"), (35, "4 5 3 1"), (35, "4 2 5 1 3"), (35, "4 1 2 3 5"),
            ];
            foreach (var (level, pins) in wins)
            {
                // as soon as the tap block allows, at a player's pace, slowly, and after a long look first
                data.Add(level, pins, 1, 1.05);
                data.Add(level, pins, 1, 2.5);
                data.Add(level, pins, 1, 4);
                data.Add(level, pins, 10, 2);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(WinningOrders))]
    public void Winning_orders_clear_at_any_pace(int level, string pins, double start, double gap)
    {
        var presses = Rhythm(pins, start, gap);
        var game = Play(level, presses, start + gap * pins.Split(' ').Length + 14);
        AssertOwnPopup(game, "popup: clear");
    }

    public static TheoryData<int, string, string> FailingOrders => new()
    {
        // the big sheep dropped onto the living lion
        { 33, "4", "Sheep/1" },
        { 33, "3 4", "Sheep/1" },
        // the gate opened while the lion lives: it walks left under the lamb's ledge and takes the lamb
        { 33, "5", "Lamb/1" },
        { 33, "3 5", "Lamb/1" },
        // the gate opened while the snake lives: the big sheep walks to it and is struck
        { 35, "5", "Sheep/1" },
        // the lamb dropped onto the living snake
        { 35, "1", "Lamb/1" },
        { 35, "3 1", "Lamb/1" },
    };

    [Theory]
    [MemberData(nameof(FailingOrders))]
    public void Wrong_orders_fail_through_the_levels_own_sequence(int level, string pins, string victim)
    {
        foreach (var gap in new[] { 1.05, 3.0 })
        {
            var game = Play(level, Rhythm(pins, 1, gap), 18);
            var parts = victim.Split('/');
            AssertOwnPopup(game, "popup: failed");
            Assert.True(Child(game, parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture)).ActiveSelf, $"{victim} should show");
        }
    }

    [Theory]
    [InlineData("2")]
    [InlineData("3 2")]
    public void Level_33s_lamb_floor_pulled_early_only_marks_the_level_lost_and_the_rescue_opens_the_popup(string pins)
    {
        var presses = Rhythm(pins, 1, 1.05);
        var marked = 1 + 1.05 * (pins.Split(' ').Length - 1);
        var game = Play(33, presses, marked + 1.2);

        Assert.True(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        Assert.False(game.Press("PinParent1") && Level33.pin1, "presses are refused once the level is marked lost");

        game.RunSeconds(12);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.Log.Contains(FailRescue));
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);
    }

    [Fact]
    public void Level_33s_stone_kills_the_lion_where_it_stands_before_the_next_press_is_possible()
    {
        var game = Play(33, "PinParent1@1", 1.02);
        var lion = game.Find("Lion")!;

        Assert.True(game.RunUntil(() => Level33.LionDie, 1.04));
        game.RunFrames(1);
        var stood = lion.Transform.Position;
        Assert.True(lion.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Null(lion.GetComponent<RigidBody>());
        Assert.Null(lion.GetComponent<BoxCollider>());
        Assert.Null(game.Find("Stone"));
        Assert.Equal(Level33.Exppos, game.Find("StartParticals")!.Transform.Position);
        Assert.Contains("lion-death", game.SoundsPlayed);

        game.RunSeconds(0.5);
        Assert.Equal(stood, lion.Transform.Position);
        game.RunSeconds(0.4);
        Assert.False(lion.IsAlive);
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_33s_big_sheep_landing_on_the_lion_without_the_attack_flag_shows_nothing()
    {
        // pins 2 and 1 out leave pin 4 safe by its row; the stone is held back, so the lion still stands below
        var game = Play(33, "", 0.5);
        game.Find("Stone")!.GetComponent<RigidBody>()!.BodyType = BodyKind.Static;
        Level33.pin1 = true;
        Level33.pin2 = true;
        Assert.True(game.Press("PinParent4"));
        Assert.True(game.RunUntil(() => Level33.isbigdie, 3));
        game.RunSeconds(3);

        Assert.True(game.Log.Contains("collTrue"));
        Assert.False(Level33.Atteck);
        Assert.False(Child(game, "Sheep", 1).ActiveSelf);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_33s_stone_falling_on_the_big_sheep_kills_her_even_once_the_level_is_lost()
    {
        var game = Play(33, "PinParent2@1", 1.5);
        Assert.True(GameManager.isLevelFailed);
        var sheep = game.Find("Sheep")!;
        var stone = game.Find("Stone")!;
        stone.Transform.Position = sheep.Transform.Position + new Vector3(0, 1.6f, 0);

        Assert.True(game.RunUntil(() => Level33.StoneBigDie, 2));
        game.RunFrames(2);
        Assert.False(stone.IsAlive);
        Assert.True(Child(game, "Sheep", 1).ActiveSelf);
        Assert.True(game.Shown("StartParticals"));
        Assert.Contains("stone-hit", game.SoundsPlayed);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4));
        AssertOwnPopup(game, "popup: failed");
    }

    [Fact]
    public void Level_33s_lion_taken_by_the_stone_after_its_attack_is_not_driven_again()
    {
        // the lion mauls the big sheep; the stone then strikes it, and its rest pose a second after the attack
        // finds it gone: nothing is driven, nothing is warned about
        var game = Play(33, "PinParent4@1", 1.1);
        var lion = game.Find("Lion")!;
        Assert.True(game.RunUntil(() => Child(game, "Sheep", 1).ActiveSelf, 3));
        var stone = game.Find("Stone")!;
        // against the lion's flank, below the big sheep on its back
        stone.Transform.Position = lion.Transform.Position + new Vector3(1.25f, 0.5f, 0);
        Assert.True(game.RunUntil(() => !lion.IsAlive, 1.5));

        game.RunSeconds(4);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void Level_33s_lion_taken_by_the_stone_on_its_walk_stops_and_the_lamb_lives()
    {
        var game = Play(33, "PinParent5@1", 1.6);
        var lion = game.Find("Lion")!;
        var stone = game.Find("Stone")!;
        stone.Transform.Position = lion.Transform.Position + new Vector3(0, 1.7f, 0);
        Assert.True(game.RunUntil(() => !lion.IsAlive, 2));

        game.RunSeconds(8);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.False(Child(game, "Lamb", 1).ActiveSelf);
        // the pin marked the level lost: with no attack to follow, the controller's rescue opens the popup
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.Log.Contains(FailRescue));
    }

    [Fact]
    public void Level_33s_big_sheep_walks_left_from_the_den_and_the_level_is_won_at_the_marker()
    {
        var game = Play(33, Rhythm("1 4 5", 1, 2), 5.05);
        var sheep = game.Find("Sheep")!;
        Assert.True(Level33.Bigsheepbase);
        Assert.Null(sheep.GetComponent<RigidBody>());
        var target = game.Find("Markers/Target")!.Transform.Position.X;

        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 5));
        Assert.True(sheep.Transform.Position.X <= target);
        Assert.True(sheep.Transform.Position.X > target - 0.1f);
        Assert.True(game.Shown("hartparticals"));
    }

    public static TheoryData<int, string> OrdersLeftOpen => new()
    {
        // the sheep land in the lava: no later arrival retries the win
        { 34, "1 2 3" },
        { 34, "1 3 2" },
        // water first: the lava cools in its hopper, the snake is never burnt
        { 35, "3 4 5" },
        { 35, "2 3 4 5" },
    };

    [Theory]
    [MemberData(nameof(OrdersLeftOpen))]
    public void Orders_that_spoil_the_puzzle_leave_the_level_open_with_the_retry_working(int level, string pins)
    {
        foreach (var gap in new[] { 1.05, 3.0 })
        {
            var game = Play(level, Rhythm(pins, 1, gap), 30);
            Assert.False(GameManager.isLevelClear);
            Assert.False(GameManager.isLevelFailed);
            Assert.Empty(game.Popups);
            Assert.Empty(game.Log.Of(LogLevel.Warning));
        }
    }

    [Fact]
    public void Level_34_is_won_at_the_second_landing_once_the_lava_has_gone_and_not_before()
    {
        var game = Play(34, Rhythm("3 2", 1, 1.05), 6);
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.True(game.Find("StoneParent")!.Transform.ChildCount > 0);
        Assert.True(game.Press("PinParent1"));
        Assert.True(game.RunUntil(() => Level34.Bigsheepbase || Level34.smallsheepbase, 3));
        Assert.False(GameManager.isLevelClear);
        Assert.True(game.RunUntil(() => Level34.Bigsheepbase && Level34.smallsheepbase, 2));
        Assert.True(GameManager.isLevelClear);
        Assert.Null(game.Find("Sheep")!.GetComponent<RigidBody>());
        Assert.Null(game.Find("Lamb")!.GetComponent<RigidBody>());
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 3));
        AssertOwnPopup(game, "popup: clear");
    }

    [Fact]
    public void Level_34s_sheep_landing_with_the_last_pin_still_in_leave_it_open_for_good()
    {
        // pin 1 right after pin 3: both sheep are down before pin 2 is pulled, and pin 2 brings no new landing
        var game = Play(34, "PinParent3@1 PinParent1@4", 6);
        Assert.True(Level34.Bigsheepbase && Level34.smallsheepbase);
        Assert.True(game.Press("PinParent2"));
        game.RunSeconds(10);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_35s_big_sheep_waits_at_the_rim_for_the_lamb_and_clears_on_its_landing()
    {
        var game = Play(35, Rhythm("4 3 5", 1, 2), 12);
        var sheep = game.Find("Sheep")!;
        Assert.Null(game.Find("Snake"));
        Assert.True(sheep.Transform.Position.X <= game.Find("Markers/Target")!.Transform.Position.X);
        Assert.Equal("1-idle sheep", sheep.GetComponent<Pinfall.Platform.Animation.SkeletonAnimation>()!.ClipOnTrack(0));
        Assert.False(GameManager.isLevelClear);

        Assert.True(game.Press("PinParent1"));
        Assert.True(game.RunUntil(() => Level35.smallsheepbase, 3));
        game.RunFrames(1);
        Assert.True(GameManager.isLevelClear);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 3));
        AssertOwnPopup(game, "popup: clear");
    }

    [Fact]
    public void Level_35s_snake_fights_once_the_big_sheep_struck_it_leaves_the_lamb_alone()
    {
        var game = Play(35, "PinParent5@1", 1.1);
        Assert.True(game.RunUntil(() => Child(game, "Sheep", 1).ActiveSelf, 5));
        // the lamb dropped into the snake after the fight: presses are refused, so let its floor go by hand
        game.Find("PinParent1")!.GetComponent<Movepin>()!.canmove = true;
        Assert.True(game.RunUntil(() => Level35.SnakeSmall, 3));
        game.RunSeconds(4);
        Assert.False(Child(game, "Lamb", 1).ActiveSelf);
        AssertOwnPopup(game, "popup: failed");
    }

    [Fact]
    public void Level_35s_snake_taken_away_after_its_strike_is_not_driven_again()
    {
        var game = Play(35, "PinParent5@1", 1.1);
        Assert.True(game.RunUntil(() => Child(game, "Sheep", 1).ActiveSelf, 5));
        // a remover takes the snake before it settles back into its rest pose
        game.Runtime.Scene.Destroy(game.Find("Snake"));
        game.RunSeconds(4);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Equal(["popup: failed"], game.Popups);
    }
}
