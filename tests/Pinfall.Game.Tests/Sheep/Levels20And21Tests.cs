using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 20 and 21 played under real physics: the lion and the bomb of level 20, the bomb, the stone, the
/// snake and the snowman of level 21 decide whether a pin order clears, fails or only marks the level lost.
/// </summary>
[Collection("Game")]
public sealed class Levels20And21Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static SceneObject Marker(GameFixture game, string marker)
    {
        var m = marker.Split('/');
        return game.Find(m[0])!.Transform.GetChild(int.Parse(m[1], CultureInfo.InvariantCulture)).Object;
    }

    public static TheoryData<int, string, string, string> Orders => new()
    {
        // level, presses "pin@seconds", popup, "actor/child" death marker that must show
        { 20, "PinParent3@1 PinParent2@10", "popup: clear", "Lion/0" },
        { 20, "PinParent1@1 PinParent3@2.1 PinParent2@11", "popup: clear", "Lion/0" },
        { 20, "PinParent3@1 PinParent1@3 PinParent2@11", "popup: clear", "Lion/0" },
        { 20, "PinParent2@1", "popup: failed", "Sheep/0" },
        { 20, "PinParent1@1 PinParent2@2.1 PinParent3@3.2", "popup: failed", "Sheep/0" },
        { 21, "PinParent4@1 PinParent3@2.1 PinParent2@3.2 PinParent1@4.3", "popup: clear", "Snake/0" },
        { 21, "PinParent2@1 PinParent4@2.1 PinParent3@3.2 PinParent1@4.3", "popup: clear", "SnowMan/1" },
        { 21, "PinParent4@1 PinParent1@2.1 PinParent3@3.2 PinParent2@4.3", "popup: clear", "Snake/0" },
        // both of the big sheep's pins while the snake lives: it walks back into the bite
        { 21, "PinParent1@1 PinParent2@2.1", "popup: failed", "Sheep/0" },
        { 21, "PinParent2@1 PinParent1@2.1", "popup: failed", "Sheep/0" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string presses, string popup, string marker)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        // the victim may be gone by the end: keep its marker from the start
        var shown = Marker(game, marker);
        foreach (var part in presses.Split(' '))
        {
            var at = part.Split('@');
            game.Host.RunUntil(double.Parse(at[1], CultureInfo.InvariantCulture));
            Assert.True(game.Press(at[0]), $"{at[0]} could not be pressed");
        }
        game.Host.RunUntil(22);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.True(shown.ActiveSelf, $"{marker} should show");
    }

    [Fact]
    public void Level_20s_lion_blows_up_at_its_marker_where_the_bomb_went_off_and_the_clear_waits_for_it_to_go()
    {
        var game = Play(20, "PinParent3@1", seconds: 1.1);
        var lion = game.Find("Lion")!;
        var target = game.Find("Markers/Target")!.Transform.Position.X;

        Assert.True(game.RunUntil(() => Level20.isbomb, 8));
        var bombAt = Level20.Exppos;
        Assert.Null(game.Find("Bomb"));
        Assert.True(lion.IsAlive);
        Assert.Null(lion.GetComponent<Pinfall.Platform.Physics.RigidBody>());

        Assert.True(game.RunUntil(() => game.Find("Exp") is { ActiveSelf: true } && lion.Transform.Position.X >= target, 8));
        var diedAt = game.Time;
        Assert.Equal(bombAt, game.Find("Exp")!.Transform.Position);
        Assert.True(lion.Transform.GetChild(0).Object.ActiveSelf);

        // the big sheep dropped as soon as the gate's tap block allows: the clear waits for the lion to go
        Assert.True(game.RunUntil(() => game.Time >= 2.0, 1));
        Assert.True(game.Press("PinParent2"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 3));
        Assert.True(game.Time - diedAt >= 1.0 - 1e-6, $"cleared {game.Time - diedAt:0.00} s after the lion blew up");
        Assert.True(Level20.Bigsheepbase);
        Assert.False(Level20.pin1);
        // the bomb's hit on the lion raised the same flag, but with the gate open it never burns the big sheep
        game.RunSeconds(1);
        Assert.False(game.Find("Sheep")!.Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(game.Find("Sheep")!.GetComponent<Pinfall.Platform.Animation.SkeletonAnimation>()!.RendererVisible);
    }

    [Fact]
    public void Level_20s_lion_walk_ends_inside_the_gates_tap_block_so_pin_2_can_never_stop_it()
    {
        // pin 2 pulled while the lion walks would stop it for good; the walk is short enough that no press can
        var game = Play(20, "PinParent3@1", seconds: 1.1);
        var lion = game.Find("Lion")!;
        var target = game.Find("Markers/Target")!.Transform.Position.X;
        game.Press("PinParent2");
        Assert.False(Level20.pin2, "pin 2 was pulled inside the gate's tap block");

        Assert.True(game.RunUntil(() => lion.Transform.GetChild(0).Object.ActiveSelf, 0.85));
        Assert.True(game.Time < 2.0, $"the lion blew up at {game.Time:0.00} s");
        Assert.True(Level20.isbomb);
        Assert.True(lion.Transform.Position.X >= target);
        Assert.False(GameManager.cantap);
    }

    [Fact]
    public void Winning_level_20_in_its_scene_wraps_to_level_1_with_the_all_levels_cleared_panel()
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", 20);
        game.LoadLevel(20);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent3"));
        game.Host.RunUntil(10);
        Assert.True(game.Press("PinParent2"));
        Assert.True(game.RunUntil(() => game.Shown("LevelClearPopup"), 6));
        Assert.Equal("LEVEL - 20", game.Text("LvClear"));
        Assert.Equal(21, game.Prefs.GetInt("LevelNo"));

        var loads = game.SceneLoads.Count;
        Assert.True(game.Press("ContinueBtn"));
        game.RunSeconds(4);

        Assert.Equal(["popup: clear", "panel: all levels cleared"], game.Popups);
        Assert.True(game.Shown("AllLevelClear"));
        Assert.Equal(1, game.Prefs.GetInt("LevelNo"));
        Assert.Equal(loads, game.SceneLoads.Count);
    }

    public static TheoryData<int, string> LostWithoutASequence => new()
    {
        // the bomb's upper floor first: the bomb settles on the lower one, and nothing answers the mark
        { 21, "PinParent3@1" },
        { 21, "PinParent2@1 PinParent3@2.1" },
    };

    [Theory]
    [MemberData(nameof(LostWithoutASequence))]
    public void Orders_that_only_mark_the_level_lost_leave_it_to_the_controller(int level, string presses)
    {
        // the mark comes with the last press: look 1.2 s later, past the tap block and before the controller's
        // rescue can open anything (the level must first have been at rest for 2 s)
        var marked = Presses(presses).Max(p => p.At);
        var game = Play(level, presses, seconds: marked + 1.2);

        Assert.True(GameManager.isLevelFailed);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
        // presses are refused from the mark on
        game.Press("PinParent4");
        game.RunFrames(3);
        Assert.False(Level21.pin4);

        game.Host.RunUntil(8);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);
        game.RunSeconds(10);
        Assert.True(game.Log.Contains(Rescue));
    }

    [Fact]
    public void Level_21s_bomb_and_stone_effects_show_where_they_struck_and_the_stone_rolls_on()
    {
        var game = Play(21, "PinParent4@1 PinParent3@2.1", seconds: 2.15);
        Assert.True(game.RunUntil(() => Level21.isbombSnake, 3));
        var bombAt = Level21.Exppos;
        game.RunFrames(1);
        Assert.Equal(new System.Numerics.Vector3(bombAt.X, bombAt.Y - 0.3f, bombAt.Z), game.Find("Exp")!.Transform.Position);
        Assert.True(game.Find("Snake")!.Transform.GetChild(0).Object.ActiveSelf);

        game.Host.RunUntil(3.2);
        Assert.True(game.Press("PinParent2"));
        var stone = game.Find("Stone")!;
        Assert.True(game.RunUntil(() => Level21.Isstone, 3));
        var stoneAt = Level21.Exppos;
        game.RunFrames(1);
        Assert.Equal(stoneAt, game.Find("StoneExp")!.Transform.Position);
        Assert.Contains("stone-hit", game.SoundsPlayed);
        Assert.Null(game.Find("SnowMan")!.GetComponent<Pinfall.Platform.Physics.BoxCollider>());
        Assert.NotNull(game.Find("SnowMan")!.GetComponent<Pinfall.Platform.Physics.RigidBody>());

        game.RunSeconds(1.5);
        Assert.True(stone.IsAlive);
        Assert.True(stone.Transform.Position.Y < stoneAt.Y - 0.5f, "the stone should fall on past the snowman");
        Assert.Null(game.Find("SnowMan"));
    }

    [Fact]
    public void Level_21s_bomb_on_the_lamb_runs_the_failure_sequence_with_its_effect_to_the_left()
    {
        var game = Play(21, "", seconds: 0.5);
        // no pin order brings the bomb to the lamb's ledge: set it over the lamb and let it fall
        var bomb = game.Find("Bomb")!;
        bomb.Transform.Position = new System.Numerics.Vector3(3.8f, 6.0f, 0f);
        Assert.True(game.RunUntil(() => Level21.isbombSmallsheep, 3));
        var at = Level21.Exppos;
        game.RunFrames(1);

        Assert.True(GameManager.isLevelFailed);
        Assert.Equal(new System.Numerics.Vector3(at.X - 0.9f, at.Y, at.Z), game.Find("Exp")!.Transform.Position);
        Assert.True(game.Find("Lamb")!.Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 4));
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
    }

    [Fact]
    public void Level_21s_big_sheep_turns_on_landing_and_the_clear_follows_half_a_second_after_it_stops()
    {
        var game = Play(21, "PinParent4@1 PinParent3@2.1 PinParent2@3.2 PinParent1@4.3", seconds: 4.35);
        var sheep = game.Find("Sheep")!;
        Assert.True(game.RunUntil(() => Level21.Bigsheepbase, 4));
        game.RunFrames(1);
        Assert.Equal(new System.Numerics.Vector3(-0.6f, 0.6f, 0.6f), sheep.Transform.LocalScale);
        Assert.Null(sheep.GetComponent<Pinfall.Platform.Physics.RigidBody>());

        var target2 = game.Find("Markers/Target2")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 6));
        var stoppedAt = game.Time;
        Assert.True(sheep.Transform.Position.X <= target2);
        Assert.False(game.Shown("hartparticals"));
        Assert.True(game.RunUntil(() => game.Shown("hartparticals"), 1));
        Assert.InRange(game.Time - stoppedAt, 0.5 - 1e-6, 0.5 + 2.0 / 60);
    }
}
