using System.Globalization;
using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 29 to 32 played from their scene files under real physics: the tiger of level 29, the knife and
/// the stone of level 30, the lid of level 31 and the fox and the bomb of level 32 decide whether an order clears,
/// fails through the level's own sequence, or only marks the level lost for the controller to rescue.
/// </summary>
[Collection("Game")]
public sealed class Levels29To32Tests
{
    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        return game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
    }

    private static GameFixture PlayFile(int level, string presses, double until)
    {
        var game = Load(level);
        foreach (var (name, at) in Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(until);
        return game;
    }

    private static SceneObject Marker(GameFixture game, string marker)
    {
        var m = marker.Split('/');
        return game.Find(m[0])!.Transform.GetChild(int.Parse(m[1], CultureInfo.InvariantCulture)).Object;
    }

    public static TheoryData<int, string, string, string> Orders => new()
    {
        // level, presses "pin@seconds", popup, "actor/child" death marker that must show ("-" for none)
        // 29: the big sheep down and the lava turned, in any order that does not open with pin 3
        { 29, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", "popup: clear", "-" },
        { 29, "PinParent2@1 PinParent3@3 PinParent1@7", "popup: clear", "-" },
        { 29, "PinParent1@11 PinParent3@12.05 PinParent2@13.1", "popup: clear", "-" },
        { 29, "PinParent2@1 PinParent1@4", "popup: clear", "-" },
        { 29, "PinParent3@1", "popup: failed", "Lamb/1" },
        { 29, "PinParent3@11", "popup: failed", "Lamb/1" },
        // 30: the stone onto the knife, then the lamb
        { 30, "PinParent3@1 PinParent1@2.05", "popup: clear", "-" },
        { 30, "PinParent3@1 PinParent1@5", "popup: clear", "-" },
        { 30, "PinParent3@11 PinParent1@12.05", "popup: clear", "-" },
        { 30, "PinParent1@1", "popup: failed", "Lamb/1" },
        { 30, "PinParent1@11", "popup: failed", "Lamb/1" },
        // 31: any sheep down on the goal ground before the lid is the last pin out
        { 31, "PinParent2@1 PinParent1@2.05", "popup: clear", "-" },
        { 31, "PinParent1@1 PinParent3@3", "popup: clear", "-" },
        { 31, "PinParent4@1 PinParent5@3 PinParent2@6 PinParent1@10", "popup: clear", "-" },
        { 31, "PinParent2@11 PinParent3@12.05 PinParent5@13.1 PinParent1@14.15", "popup: clear", "-" },
        // 32: the bomb first, then the gate and the shelf in either order
        { 32, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", "popup: clear", "-" },
        { 32, "PinParent1@1 PinParent3@4 PinParent2@7", "popup: clear", "-" },
        { 32, "PinParent1@11 PinParent3@12.05 PinParent2@13.1", "popup: clear", "-" },
        { 32, "PinParent2@1", "popup: failed", "Lamb/1" },
        { 32, "PinParent3@1", "popup: failed", "Sheep/1" },
        { 32, "PinParent3@11", "popup: failed", "Sheep/1" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string presses, string popup, string marker)
    {
        var game = Load(level);
        var shown = marker == "-" ? null : Marker(game, marker);
        foreach (var (name, at) in Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(Presses(presses).Max(p => p.At) + 14);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue, "the level's own sequence should open the popup");
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (shown is not null) Assert.True(shown.ActiveSelf, $"{marker} should show");
        if (popup == "popup: clear") Assert.False(Marker(game, level == 32 ? "Sheep/1" : "Lamb/1").ActiveSelf);
    }

    public static TheoryData<int, string> LostWithoutASequence => new()
    {
        // 30: the water pin is wrong whenever it comes, and nothing then touches the lamb
        { 30, "PinParent2@1" },
        { 30, "PinParent3@1 PinParent2@2.05" },
        // 31: the lid pulled last of all, both sheep still on it
        { 31, "PinParent2@1 PinParent3@2.05 PinParent4@3.1 PinParent5@4.15 PinParent1@5.2" },
        { 31, "PinParent5@1 PinParent4@3 PinParent3@5 PinParent2@7 PinParent1@9" },
    };

    [Theory]
    [MemberData(nameof(LostWithoutASequence))]
    public void Orders_that_only_mark_the_level_lost_leave_it_to_the_controllers_rescue(int level, string presses)
    {
        var marked = Presses(presses).Max(p => p.At);
        var game = PlayFile(level, presses, marked + 1.2);

        Assert.True(GameManager.isLevelFailed);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);

        // the sheep that land afterwards do not win it back
        game.RunSeconds(12);
        Assert.False(GameManager.isLevelClear);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.PopupEvents[0].ByRescue);
    }

    [Fact]
    public void Level_29s_tiger_passes_through_both_sheep_and_strikes_once_the_lamb_is_on_the_goal_ground()
    {
        var game = PlayFile(29, "PinParent3@1", 1.1);
        var lamb = game.Find("Lamb")!;
        Assert.True(GameManager.isLevelFailed);

        Assert.True(game.RunUntil(() => Level29.smallsheepbase, 5));
        var struck = game.Time;
        game.RunFrames(1);
        Assert.Null(lamb.GetComponent<RigidBody>());
        Assert.Contains("lion-attack", game.SoundsPlayed);
        Assert.False(lamb.Transform.GetChild(1).Object.ActiveSelf);

        // the blow lands 0.3 s later, the overlay 0.5 s after that
        Assert.True(game.RunUntil(() => lamb.Transform.GetChild(1).Object.ActiveSelf, 1));
        Assert.InRange(game.Time - struck, 0.3 - 1e-6, 0.3 + 2.0 / 60);
        Assert.True(game.RunUntil(() => game.Shown("FailedAnim"), 1));
        Assert.InRange(game.Time - struck, 0.8 - 1e-6, 0.8 + 2.0 / 60);

        // the tiger stood in the lamb's way and never stopped it
        game.RunSeconds(3);
        Assert.True(lamb.Transform.Position.X >= game.Find("Markers/Target")!.Transform.Position.X - 0.02f);
    }

    [Fact]
    public void Level_29s_hurt_tiger_neither_fails_the_level_at_pin_3_nor_hunts()
    {
        var game = Load(29);
        game.Find("Tiger")!.Transform.GetChild(0).Object.SetActive(true);
        var lambAt = game.Find("Lamb")!.Transform.Position.X;
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent3"));
        game.RunSeconds(4);

        Assert.False(GameManager.isLevelFailed);
        Assert.Equal(lambAt, game.Find("Lamb")!.Transform.Position.X, 0.02f);
        Assert.False(Level29.smallsheepbase);
    }

    [Fact]
    public void Level_30_is_won_at_the_press_and_celebrates_only_once_the_knife_has_struck_the_stone()
    {
        var game = PlayFile(30, "PinParent3@1", 1.05);
        var stone = game.Find("Stone")!;
        Assert.True(game.RunUntil(() => Level30.Isstone, 3));
        var at = Level30.Exppos;
        game.RunFrames(1);
        Assert.Equal(at, game.Find("Exp")!.Transform.Position);
        Assert.Contains("stone-hit", game.SoundsPlayed);
        Assert.True(stone.IsAlive);

        game.Host.RunUntil(2.1);
        Assert.True(game.Press("PinParent1"));
        Assert.True(GameManager.isLevelClear);
        // the water pin is refused once the level is won
        game.RunSeconds(1.1);
        game.Press("PinParent2");
        game.RunFrames(2);
        Assert.False(Level30.pin2);

        Assert.True(game.RunUntil(() => game.Shown("hartparticals"), 10));
        Assert.True(game.Find("Lamb")!.Transform.Position.X >= game.Find("Markers/Target")!.Transform.Position.X);
        Assert.False(game.Find("Lamb")!.Transform.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void Level_31_celebrates_once_when_both_sheep_reach_the_goal_ground()
    {
        // both sheep wait on the lid; pulled, it drops them together
        var game = PlayFile(31, "PinParent2@1 PinParent3@2.05 PinParent1@4", 4.05);
        Assert.True(game.RunUntil(() => game.Log.Contains("coll") && game.Find("Sheep")!.GetComponent<RigidBody>() is null, 3));
        game.RunSeconds(3);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Single(game.SoundsPlayed, s => s == "positive");
        // the big sheep rests where she landed: her collider stays, fixed in place
        var sheep = game.Find("Sheep")!;
        Assert.NotNull(sheep.GetComponent<BoxCollider>());
        Assert.Equal(-3f, sheep.Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void Level_32s_celebration_marks_the_level_won_at_once_so_retry_and_skip_refuse_it()
    {
        var game = PlayFile(32, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", 3.15);
        Assert.True(game.RunUntil(() => game.Shown("hartparticals"), 6));
        Assert.True(GameManager.isLevelClear);

        var loads = game.SceneLoads.Count;
        game.Press("RetryBtn");
        game.Press("SkipBtn");
        game.RunSeconds(1);
        Assert.Equal(loads, game.SceneLoads.Count);
        // the skip did not advance the level: the clear popup moves it on by one
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 3));
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Equal(33, game.Prefs.GetInt("LevelNo"));
    }

    [Fact]
    public void Level_32s_lamb_touching_the_goal_ground_again_does_not_start_the_celebration_over()
    {
        var game = PlayFile(32, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", 3.15);
        Assert.True(game.RunUntil(() => game.Shown("hartparticals"), 6));
        var lamb = game.Find("Lamb")!;
        // a hop: the lamb leaves the goal ground and lands on it again
        lamb.Transform.Position += new Vector3(0, 0.6f, 0);
        game.RunSeconds(1.5);

        Assert.Single(game.SoundsPlayed, s => s == "positive");
        game.RunSeconds(2);
        Assert.Equal(["popup: clear"], game.Popups);
    }

    [Fact]
    public void Level_32s_big_sheep_stays_where_it_stands_once_the_lambs_walk_takes_its_collider()
    {
        var game = PlayFile(32, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", 3.2);
        var sheep = game.Find("Sheep")!;
        var at = sheep.Transform.Position;
        Assert.Null(sheep.GetComponent<BoxCollider>());

        game.RunSeconds(5);
        Assert.Equal(at.Y, sheep.Transform.Position.Y, 0.01f);
        Assert.Equal(at.X, sheep.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Level_32s_bomb_burns_the_fox_where_it_stood_and_the_fox_is_gone_a_moment_later()
    {
        var game = PlayFile(32, "PinParent1@1", 1.05);
        var fox = game.Find("Fox")!;
        Assert.True(game.RunUntil(() => Level32.isbomb, 3));
        var at = Level32.Exppos;
        game.RunFrames(1);

        Assert.Null(game.Find("Bomb"));
        Assert.Equal(new Vector3(at.X - 0.5f, at.Y + 0.3f, at.Z), game.Find("Exp")!.Transform.Position);
        Assert.True(fox.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Equal(2, game.SoundsPlayed.Count(s => s == "explosion"));
        game.RunSeconds(1.1);
        Assert.False(fox.IsAlive);
        Assert.Null(game.Find("Exp"));
        Assert.False(GameManager.isLevelFailed);
    }
}
