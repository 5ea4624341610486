using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using static Pinfall.Game.Tests.Sheep.SheepPlaythroughTests;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 17 to 19 played under real physics: each pin order ends through the level's own clear or bite,
/// or only marks the level lost; the snake, the lion, the dog and the bomb decide which.
/// </summary>
[Collection("Game")]
public sealed class Levels17To19Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    public static TheoryData<int, string, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup, "actor/child" death marker that must show
        { 17, "PinParent3@1 PinParent2@2.1 PinParent4@3.2 PinParent1@4.3", "popup: clear", null },
        { 17, "PinParent4@1 PinParent3@2.1 PinParent2@3.2 PinParent1@4.3", "popup: clear", null },
        { 17, "PinParent3@1 PinParent4@2.1 PinParent1@3.2 PinParent2@4.3", "popup: clear", null },
        { 17, "PinParent5@1", "popup: failed", "Lamb/1" },
        { 17, "PinParent3@1 PinParent2@2.1 PinParent5@3.2", "popup: failed", "Lamb/1" },
        { 17, "PinParent3@1 PinParent4@2.1 PinParent5@3.2 PinParent2@4.3", "popup: failed", "Lamb/1" },
        { 18, "PinParent4@1 PinParent1@2.1 PinParent2@5 PinParent3@6.1", "popup: clear", "Lion/0" },
        // the big sheep down before the lamb's pin, or the lamb down before the big sheep's gate
        { 18, "PinParent4@1 PinParent1@2.1 PinParent3@4.3 PinParent2@7.5", "popup: clear", "Lion/0" },
        { 18, "PinParent2@1", "popup: failed", "Lamb/1" },
        { 18, "PinParent3@1", "popup: failed", "Sheep/1" },
        { 18, "PinParent1@1 PinParent4@2.1 PinParent3@4", "popup: failed", "Sheep/1" },
        { 19, "PinParent2@1 PinParent1@2.1 PinParent3@3.2", "popup: clear", "Snake/0" },
        { 19, "PinParent1@1 PinParent2@2.1 PinParent3@3.2", "popup: failed", "Sheep/1" },
        { 19, "PinParent3@1", "popup: failed", "Sheep/1" },
        { 19, "PinParent2@1 PinParent3@3.2", "popup: failed", "Sheep/1" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string presses, string popup, string? marker)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        // the victim may be gone by the end: keep its marker from the start
        SceneObject? shown = null;
        if (marker is not null)
        {
            var m = marker.Split('/');
            shown = game.Find(m[0])!.Transform.GetChild(int.Parse(m[1], CultureInfo.InvariantCulture)).Object;
        }
        foreach (var part in presses.Split(' '))
        {
            var at = part.Split('@');
            game.Host.RunUntil(double.Parse(at[1], CultureInfo.InvariantCulture));
            Assert.True(game.Press(at[0]), $"{at[0]} could not be pressed");
        }
        game.Host.RunUntil(16);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (shown is not null) Assert.True(shown.ActiveSelf, $"{marker} should show");
    }

    public static TheoryData<int, string> LostWithoutASequence => new()
    {
        // a routing row marks the level lost and nothing bites
        { 17, "PinParent1@1" },
        { 17, "PinParent4@1 PinParent2@2.1" },
        { 17, "PinParent2@1 PinParent4@2.1" },
        // the lion burns in the lava, but the lamb comes down before the water has turned it
        { 18, "PinParent4@1 PinParent2@2.1" },
    };

    [Theory]
    [MemberData(nameof(LostWithoutASequence))]
    public void Orders_that_only_mark_the_level_lost_leave_it_to_the_controller(int level, string presses)
    {
        var game = Play(level, presses, seconds: 8);

        Assert.True(GameManager.isLevelFailed);
        Assert.False(GameManager.isLevelClear);
        // nothing of the level's own opens a popup (the controller's rescue may have, once the level is at rest)
        Assert.DoesNotContain(game.PopupEvents, p => !p.ByRescue);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);

        game.RunSeconds(10);
        Assert.True(game.Log.Contains(Rescue));
    }

    [Fact]
    public void Level_17_clears_on_the_frame_the_big_sheep_lands_after_pins_1_to_4()
    {
        var game = Play(17, "PinParent3@1 PinParent2@2.1 PinParent4@3.2 PinParent1@4.3", seconds: 4.35);
        var sheep = game.Find("Sheep")!;
        var startX = sheep.Transform.Position.X;
        var lambX = game.Find("Lamb")!.Transform.Position.X;

        Assert.True(game.RunUntil(() => Level17.Bigsheepbase, 3));
        // the goal zone's flag and the clear are seen in the same frame: no walk comes between
        Assert.True(GameManager.isLevelClear);
        Assert.Equal(startX, sheep.Transform.Position.X, 0.05f);
        Assert.Equal("5-jumping sheep", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(4));
        // it came down beside the lamb, within a second of its pin: the lamb is still where it stood
        Assert.True(game.Time < 4.3 + 1.0, $"landed at {game.Time:0.00} s");
        Assert.Equal(lambX, game.Find("Lamb")!.Transform.Position.X, 0.05f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.EndsWith("Walk Here...", StringComparison.Ordinal));
    }

    [Fact]
    public void Level_17_snake_marks_the_level_lost_on_its_first_step_and_bites_at_its_marker()
    {
        // pin 5 alone: its row fails nothing, the snake's run does
        var game = Play(17, "PinParent5@1", seconds: 1.0);
        Assert.True(Level17.pin5);
        Assert.True(GameManager.isLevelFailed);
        Assert.Single(game.Log.Entries, e => e.Text == "Level17Walk Here...");
        var snake = game.Find("Snake")!;
        var anim = snake.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("running", anim.ClipOnTrack(3));

        var target = game.Find("Markers/Target")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => snake.Transform.Position.X >= target, 3));
        game.RunFrames(1);
        Assert.Equal("FIGHT", anim.ClipOnTrack(0));
        Assert.Equal("4-die", game.Find("Lamb")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        Assert.Contains("snake-hiss", game.SoundsPlayed);
        game.RunSeconds(1.1);
        Assert.Equal("idle", anim.ClipOnTrack(2));
    }

    [Theory]
    [InlineData("PinParent4@1 PinParent2@2.1", true)]
    [InlineData("PinParent3@1 PinParent2@2.1", false)]
    public void Level_17_pin_2_bubbles_over_the_lava_whether_or_not_its_row_fails_the_level(string presses, bool fails)
    {
        var game = Play(17, presses, seconds: 2.2);
        Assert.Equal(fails, GameManager.isLevelFailed);
        var before = game.SoundsPlayed.Count(s => s == "bubble");
        game.RunSeconds(0.8);
        Assert.Equal(before + 1, game.SoundsPlayed.Count(s => s == "bubble"));
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    public void Level_18_lamb_let_down_after_the_lions_floor_fails_only_with_more_than_10_lava_bodies_left(int left, bool fails)
    {
        var game = Play(18, "PinParent4@1", seconds: 1.1);
        // the lion burns up in the lava and is gone
        Assert.True(game.RunUntil(() => game.Find("Lion") is null, 3));
        Assert.False(GameManager.isLevelFailed);
        var lava = game.Find("LavaParent")!;
        foreach (var drop in lava.Transform.Children.Skip(left).Select(c => c.Object).ToList()) game.Runtime.Scene.Destroy(drop);
        game.RunFrames(1);
        Assert.Equal(left, lava.Transform.ChildCount);

        Assert.True(game.Press("PinParent2"));
        Assert.Equal(fails, GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_18_lion_bites_the_big_sheep_on_the_goal_ground_and_the_celebration_follows_the_second_landing()
    {
        // the lion still sits in its den when the big sheep arrives: its bite, then back at rest
        var game = Play(18, "PinParent3@1", seconds: 9);
        var anim = game.Find("Sheep")!.GetComponent<SkeletonAnimation>()!;
        Assert.True(Level18.Bigsheepbase1);
        Assert.Equal("11-die", anim.ClipOnTrack(10));
        Assert.Contains("lion-attack", game.SoundsPlayed);
        Assert.Equal("ideal", game.Find("Lion")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(5));

        // the winning order: both sheep down, the clear decided at the second landing and celebrated 0.7 s on
        var won = Play(18, "PinParent4@1 PinParent1@2.1 PinParent2@5 PinParent3@6.1", seconds: 6.2);
        Assert.False(GameManager.isLevelClear);
        Assert.True(won.RunUntil(() => GameManager.isLevelClear, 4));
        var decided = won.Time;
        Assert.True(Level18.smallsheepbase && Level18.Bigsheepbase1);
        Assert.True(won.RunUntil(() => won.Log.Contains("Bigsheepbase1True"), 1));
        Assert.InRange(won.Time - decided, 0.68, 0.74);
        Assert.Contains(won.Log.Entries, e => e.Text == "smallsheepbaseTrue");
        Assert.Equal("5-jumping sheep", won.Find("Sheep")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(4));
    }

    [Fact]
    public void Level_19_bomb_on_the_snake_notes_where_it_was_and_the_snake_burns_and_goes()
    {
        var game = Play(19, "PinParent2@1 PinParent1@2.1", seconds: 2.1);
        var bomb = game.Find("Bomb")!;
        var snake = game.Find("Snake")!;
        var last = bomb.Transform.Position;
        Assert.True(game.RunUntil(() =>
        {
            if (game.Find("Bomb") is { } b) last = b.Transform.Position;
            return game.Find("Bomb") is null;
        }, 3));

        Assert.True(Level19.isbomb);
        Assert.Equal(last.X, Level19.Exppos.X, 0.05f);
        Assert.Equal(last.Y, Level19.Exppos.Y, 0.2f);
        var exp = game.Find("Exp")!;
        Assert.Equal(Level19.Exppos.X, exp.Transform.Position.X, 1e-4f);
        Assert.Equal(Level19.Exppos.Y - 0.3f, exp.Transform.Position.Y, 1e-4f);
        Assert.True(snake.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(snake.GetComponent<SkeletonAnimation>()!.RendererVisible);
        Assert.Null(snake.GetComponent<Pinfall.Platform.Physics.RigidBody>());
        Assert.Null(snake.GetComponent<Pinfall.Platform.Physics.Collider>());
        Assert.Contains("explosion", game.SoundsPlayed);

        game.RunSeconds(0.75);
        Assert.NotNull(game.Find("Snake"));
        game.RunSeconds(0.1);
        Assert.Null(game.Find("Snake"));
        game.RunSeconds(0.2);
        Assert.Null(game.Find("Exp"));
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_19_dog_bitten_by_the_snake_never_runs_and_is_gone_shortly_after()
    {
        var game = Play(19, "PinParent2@1", seconds: 1);
        var dog = game.Find("Dog")!;
        Assert.True(game.RunUntil(() => Level19.Dogdie, 3));
        var bitten = game.Time;
        var anim = dog.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("Die", anim.ClipOnTrack(1));
        Assert.Equal("FIGHT", game.Find("Snake")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(0));
        Assert.True(dog.Transform.GetChild(1).Object.ActiveSelf);
        Assert.Null(dog.GetComponent<Pinfall.Platform.Physics.RigidBody>());
        Assert.Contains("dog-death", game.SoundsPlayed);
        Assert.Contains("snake-hiss", game.SoundsPlayed);

        // the gate opened while the dead dog is still there sends nothing and fails nothing
        game.Host.RunUntil(2.05);
        Assert.NotNull(game.Find("Dog"));
        Assert.True(game.Press("PinParent3"));
        Assert.False(GameManager.isLevelFailed);
        Assert.Null(anim.ClipOnTrack(6));
        Assert.True(game.RunUntil(() => game.Find("Dog") is null, 1));
        Assert.InRange(game.Time - bitten, 0.78, 0.84);
        Assert.DoesNotContain("dog-bark", game.SoundsPlayed);

        // then the snake, alive on the goal ground, goes for the big sheep and marks the level lost on its first step
        game.RunFrames(1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("running", game.Find("Snake")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(3));
        game.RunSeconds(0.3);
        Assert.Equal("idle", game.Find("Snake")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(2));
    }

    [Fact]
    public void Level_19_lamb_runs_only_once_dog_snake_and_bomb_are_gone_and_comes_back_facing_left()
    {
        var game = Play(19, "PinParent2@1 PinParent1@2.1 PinParent3@3.2", seconds: 3.2);
        var lamb = game.Find("Lamb")!;
        var start = lamb.Transform.Position.X;
        while (game.Find("Snake") is not null || game.Find("Bomb") is not null || game.Find("Dog") is not null)
        {
            Assert.Equal(start, lamb.Transform.Position.X, 1e-3f);
            Assert.True(game.Time < 8, "the snake should be gone");
            game.RunFrames(1);
        }

        game.RunFrames(2);
        Assert.True(lamb.Transform.Position.X > start);
        Assert.Equal("2-running", lamb.GetComponent<SkeletonAnimation>()!.ClipOnTrack(1));

        Assert.True(game.RunUntil(() => Level19.smallheepbase, 8));
        Assert.Null(lamb.GetComponent<Pinfall.Platform.Physics.RigidBody>());
        game.RunFrames(1);
        Assert.Equal(new System.Numerics.Vector3(-0.8f, 0.8f, 0.8f), lamb.Transform.LocalScale);

        var target3 = game.Find("Markers/Target3")!.Transform.Position.X;
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 8));
        Assert.True(lamb.Transform.Position.X <= target3);
        Assert.True(lamb.Transform.Position.X > target3 - 0.05f);
    }

    [Fact]
    public void Bomb_on_a_snake_in_a_scene_without_rows_still_notes_the_hit_and_goes()
    {
        // the same scene under an index no level's rows use: only the bomb's own part runs
        var game = new GameFixture("sheep");
        game.LoadFile("scenes/sheep/level-19.yaml", 99);
        Level19.Exppos = new System.Numerics.Vector3(-9, -9, -9);
        var snake = game.Find("Snake")!;
        game.Find("Bomb")!.Transform.Position = snake.Transform.Position + new System.Numerics.Vector3(0.5f, 1.5f, 0);
        game.Find("PinParent1")!.Transform.Position = new System.Numerics.Vector3(0, 8, 0);

        Assert.True(game.RunUntil(() => game.Find("Bomb") is null, 2));
        Assert.True(Level19.isbomb);
        Assert.Equal(snake.Transform.Position.X + 0.5f, Level19.Exppos.X, 0.05f);
        Assert.InRange(Level19.Exppos.Y, snake.Transform.Position.Y, snake.Transform.Position.Y + 1.5f);
        Assert.Null(snake.GetComponent<Pinfall.Platform.Physics.Collider>());
        Assert.Null(snake.GetComponent<Pinfall.Platform.Physics.RigidBody>());
    }

    [Fact]
    public void Level_18_big_sheep_down_first_with_every_pin_out_wins_only_if_the_lamb_follows_within_the_wait()
    {
        // the lamb's pin pulled so late that it lands more than 0.7 s after the big sheep
        var game = Play(18, "PinParent4@1 PinParent1@2.1 PinParent3@4.3 PinParent2@5.9", seconds: 5.9);
        Assert.True(game.RunUntil(() => Level18.Bigsheepbase1, 2));
        Assert.True(GameManager.isLevelClear);
        Assert.False(Level18.smallsheepbase);

        Assert.True(game.RunUntil(() => game.Log.Contains("smallsheepbaseFalse"), 1));
        Assert.Contains(game.Log.Entries, e => e.Text == "Bigsheepbase1True");
        game.RunSeconds(3);
        Assert.True(Level18.smallsheepbase);
        // no celebration: only the controller's rescue may have opened the clear popup by now
        Assert.DoesNotContain(game.PopupEvents, p => !p.ByRescue);
        Assert.DoesNotContain("positive", game.SoundsPlayed);
        Assert.NotEqual("5-jumping sheep", game.Find("Sheep")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(4));
    }
}
