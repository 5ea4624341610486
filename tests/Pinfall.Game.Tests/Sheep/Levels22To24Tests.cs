using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 22 to 24 played from their scene files under real physics: the lion, the stone and the lava of 22,
/// the fox and its pit of 23, the scorpion and its stone of 24 decide whether a pin order clears, fails or only
/// marks the level lost.
/// </summary>
[Collection("Game")]
public sealed class Levels22To24Tests
{
    private const string FailRescue = "no failure sequence: opening the failed popup";
    private const string ClearRescue = "no clear sequence: opening the clear popup";

    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        return game;
    }

    /// <summary>Pulls the pins (numbers) in order, the first at <paramref name="first"/> s, then one every <paramref name="gap"/> s.</summary>
    private static GameFixture Play(int level, string pins, double first, double gap)
    {
        var game = Load(level);
        var at = first;
        foreach (var pin in pins.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"), $"PinParent{pin} could not be pressed at {at} s");
            at += gap;
        }
        return game;
    }

    public static TheoryData<int, string, double, double, string> Orders
    {
        get
        {
            var data = new TheoryData<int, string, double, double, string>();
            // every winning order, as fast as the tap block allows, at a player's 2 and 4 s, and after a long look
            string[] wins22 = ["1 4 5", "5 4 1", "4 5 1", "2 1 4 5", "2 3 5 1 4", "1 2 3 4 5"];
            string[] wins23 = ["2 3 4 1", "3 2 4 1", "3 4 1 2", "3 4 2 1", "4 3 1 2", "4 3 2 1"];
            string[] wins24 = ["2 1 3", "2 3 1"];
            foreach (var (level, orders) in new[] { (22, wins22), (23, wins23), (24, wins24) })
                foreach (var order in orders)
                    foreach (var (first, gap) in new[] { (1.0, 1.05), (1.0, 2.0), (1.0, 4.0), (10.0, 1.05) })
                        data.Add(level, order, first, gap, "popup: clear");

            // the lion let down while the stone is still up, at once or after the sheep are already down
            foreach (var order in new[] { "3", "1 4 3", "5 3", "1 3" })
                data.Add(22, order, 1.0, 1.05, "popup: failed");
            // pin 3 hard on the water, before the lava has gone and the level is marked won (the other side:
            // Level_22_is_won_as_soon_as_the_lava_is_gone_and_later_pins_are_refused)
            data.Add(22, "1 4 5 3", 1.0, 1.05, "popup: failed");
            // the lamb's second floor out while the fox still stands and the big sheep is still up
            foreach (var order in new[] { "2 4", "4 2" })
                foreach (var gap in new[] { 1.05, 4.0 })
                    data.Add(23, order, 1.0, gap, "popup: failed");
            // a sheep let down while the scorpion lives
            foreach (var order in new[] { "1", "3" })
                foreach (var gap in new[] { 1.05, 4.0 })
                    data.Add(24, order, 1.0, gap, "popup: failed");
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string pins, double first, double gap, string popup)
    {
        var game = Play(level, pins, first, gap);
        game.Host.RunUntil(first + 4 * gap + 14);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.Log.Contains(FailRescue));
        Assert.False(game.Log.Contains(ClearRescue));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<int, string> OpenOrders => new()
    {
        // one sheep or the lava short of the clear; the lion and the scorpion never reach anyone
        { 22, "1 4" },
        { 22, "2 3 1 5" },
        { 23, "3 4" },
        { 23, "4 3 2" },
        { 24, "2 1" },
        { 24, "2" },
    };

    [Theory]
    [MemberData(nameof(OpenOrders))]
    public void Orders_short_of_the_clear_leave_the_level_open(int level, string pins)
    {
        var game = Play(level, pins, 1.0, 2.0);
        game.RunSeconds(16);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
    }

    public static TheoryData<int, string> LostWithoutASequence => new()
    {
        // the big sheep's floor before the fox's trapdoor or before the water: nothing in the level answers
        { 23, "1" },
        { 23, "3 1" },
        { 23, "2 3 1" },
    };

    [Theory]
    [MemberData(nameof(LostWithoutASequence))]
    public void Orders_that_only_mark_the_level_lost_leave_it_to_the_controller(int level, string pins)
    {
        var game = Play(level, pins, 1.0, 1.1);
        game.RunSeconds(1.2);

        Assert.True(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        game.RunSeconds(6);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);
        game.RunSeconds(12);
        Assert.True(game.Log.Contains(FailRescue));
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void Level_22_is_won_as_soon_as_the_lava_is_gone_and_later_pins_are_refused()
    {
        var game = Play(22, "5 1 4", 1.0, 1.05);
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 6));
        // marked won before the big sheep's walk has even started
        Assert.False(game.Log.Contains("Level22Walk Here..."));
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);

        game.Press("PinParent3");
        game.RunFrames(3);
        Assert.False(Level22.pin3);
        Assert.False(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf);

        var sheep = game.Find("Sheep")!;
        Assert.True(game.RunUntil(() => game.Shown("hartparticals"), 10));
        Assert.True(sheep.Transform.Position.X >= game.Find("Markers/Target")!.Transform.Position.X);
        Assert.True(game.Log.Contains("Level22Walk Here..."));
    }

    [Fact]
    public void Level_22s_stone_strikes_the_lion_dead_with_its_effect_below_the_stone_and_the_lion_gone_soon_after()
    {
        var game = Play(22, "2", 1.0, 1.0);
        var lion = game.Find("Lion")!;
        Assert.True(game.RunUntil(() => Level22.Isstone, 3));
        var hitAt = game.Time;
        var at = Level22.Exppos;
        Assert.Null(game.Find("Stone"));
        game.RunFrames(1);

        Assert.Equal(new Vector3(at.X, at.Y - 0.3f, at.Z), game.Find("Exp")!.Transform.Position);
        Assert.True(lion.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Null(lion.GetComponent<RigidBody>());
        Assert.True(game.RunUntil(() => !lion.IsAlive, 1.5));
        Assert.InRange(game.Time - hitAt, 0.8 - 1e-6, 0.8 + 3.0 / 60);
        Assert.True(game.RunUntil(() => !game.Shown("Exp"), 0.5));

        // the lion's room emptied, pin 3 is harmless now
        Assert.True(game.Press("PinParent3"));
        game.RunSeconds(3);
        Assert.False(GameManager.isLevelFailed);
        Assert.False(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void Level_22s_lion_bites_the_lamb_half_a_second_after_its_floor_goes_even_when_the_lamb_is_already_down()
    {
        var game = Play(22, "1", 1.0, 1.0);
        Assert.True(game.RunUntil(() => Level22.smallsheepbase, 4));
        // past the tap block
        game.Host.RunUntil(Math.Max(game.Time, 2.1));
        Assert.True(game.Press("PinParent3"));
        var pressed = game.Time;
        Assert.True(GameManager.isLevelFailed);

        var mark = game.Find("Lamb")!.Transform.GetChild(1).Object;
        Assert.True(game.RunUntil(() => mark.ActiveSelf, 1));
        Assert.InRange(game.Time - pressed, 0.5 - 1e-6, 0.5 + 2.0 / 60);
        Assert.Contains("lion-attack", game.SoundsPlayed);
    }

    [Fact]
    public void Level_23s_fox_bite_marks_the_level_lost_at_once()
    {
        var game = Load(23);
        game.Host.RunUntil(1);
        // no pin order brings the lamb down alone: set it on its patch of goal ground beside the fox, every pin in
        game.Find("Lamb")!.Transform.Position = new Vector3(-1.2f, -2.9f, 0f);
        Assert.True(game.RunUntil(() => Level23.smallsheepbase, 1));
        game.RunFrames(1);

        Assert.True(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf);
        Assert.True(GameManager.isLevelFailed);
        // pins are refused from the bite on, long before the failed popup opens
        game.Press("PinParent3");
        game.RunFrames(3);
        Assert.False(Level23.pin3);
        Assert.Empty(game.Popups);

        game.RunSeconds(3);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(FailRescue));
    }

    [Fact]
    public void Level_23s_big_sheep_stays_put_while_the_fox_is_there_even_with_every_pin_out()
    {
        var game = Load(23);
        // the fox's pit keeps it this time
        game.Find("Fox")!.GetComponent<RemovedOnTouch>()!.Enabled = false;
        var at = 1.0;
        foreach (var pin in new[] { 3, 4, 2, 1 })
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"));
            at += 2;
        }
        game.RunSeconds(8);

        Assert.True(Level23.Bigsheepbase && Level23.smallsheepbase);
        Assert.NotNull(game.Find("Fox"));
        Assert.False(game.Log.Contains("Level23Walk Here..."));
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_23s_fox_dropped_into_its_pit_is_gone_a_second_later()
    {
        var game = Play(23, "3", 1.0, 1.0);
        var fox = game.Find("Fox")!;
        Assert.True(game.RunUntil(() => fox.Transform.GetChild(1).Object.ActiveSelf, 3));
        var fell = game.Time;
        Assert.True(game.RunUntil(() => !fox.IsAlive, 2));
        Assert.InRange(game.Time - fell, 1.0 - 1e-6, 1.0 + 3.0 / 60);
    }

    [Fact]
    public void Level_24s_scorpion_counts_a_sheep_reaching_it_as_arrived_and_lets_it_pass()
    {
        var game = Load(24);
        game.Host.RunUntil(0.5);
        var scrop = game.Find("Scrop")!;
        var lamb = game.Find("Lamb")!;
        // drop the lamb straight onto the scorpion's back, clear of the goal ground's reach
        lamb.Transform.Position = new Vector3(scrop.Transform.Position.X, -1.6f, 0f);
        Assert.True(game.RunUntil(() => Level24.smallsheepbase, 1));
        Assert.True(lamb.Transform.Position.Y > -2.5f, "the scorpion, not the ground, should count the lamb as arrived");
        game.RunSeconds(1);

        // it went through the scorpion and stands on the ground, the scorpion where it was
        Assert.InRange(lamb.Transform.Position.Y, -3.05f, -2.9f);
        Assert.InRange(scrop.Transform.Position.Y, -3.05f, -2.9f);
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_24s_stone_crushes_the_scorpion_where_it_struck_and_the_effect_goes_a_second_later()
    {
        var game = Play(24, "2", 1.0, 1.0);
        var scrop = game.Find("Scrop")!;
        Assert.True(game.RunUntil(() => Level24.Isstone, 3));
        var hitAt = game.Time;
        var at = Level24.Exppos;
        game.RunFrames(1);

        Assert.Equal(at, game.Find("Exp")!.Transform.Position);
        Assert.True(scrop.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Null(game.Find("Stone"));
        Assert.True(game.RunUntil(() => !scrop.IsAlive, 1.5));
        Assert.InRange(game.Time - hitAt, 0.9 - 1e-6, 0.9 + 3.0 / 60);
        Assert.True(game.RunUntil(() => !game.Shown("Exp"), 0.5));
        Assert.InRange(game.Time - hitAt, 1.0 - 1e-6, 1.0 + 3.0 / 60);

        // with the scorpion gone a sheep first is no longer a wrong pin
        Assert.True(game.Press("PinParent3"));
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_24s_sting_comes_half_a_second_after_the_big_sheep_lands_and_the_popup_a_second_and_a_half_later()
    {
        var game = Play(24, "3", 1.0, 1.0);
        Assert.True(game.RunUntil(() => Level24.Bigsheepbase, 3));
        var landed = game.Time;
        var mark = game.Find("Sheep")!.Transform.GetChild(1).Object;
        Assert.True(game.RunUntil(() => mark.ActiveSelf, 1));
        Assert.InRange(game.Time - landed, 0.5 - 1e-6, 0.5 + 3.0 / 60);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 3));
        Assert.InRange(game.Time - landed, 2.5 - 1e-6, 2.5 + 3.0 / 60);
        Assert.Equal(["popup: failed"], game.Popups);
    }
}
