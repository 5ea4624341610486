/*
 * Plays duo levels 16 to 20 from their scene files, with theories for winning, losing and
 * undecided orders and facts for the moments in between. The facts step through a sequence in
 * short runs and read clips, markers, bodies and static flags just before and after each expected
 * change. Some remove an enemy and set flags by hand, to show that a sequence does not start
 * without it. The flags are static, so the order matters: load the scene first, then set them.
 */
using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using static Pinfall.Game.Tests.Duo.DuoPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels 16 to 20 played under real physics, each scene loaded by file as its level index.</summary>
[Collection("Game")]
public sealed class Levels16To20Tests
{
    /// <summary>
    /// Some orders carry a pin that the level does not need: level 19 clears with pins 1 and 3, and
    /// still clears with pin 2 between them or pin 4 before them. On level 20, pin 3 comes before
    /// pin 2 in each order, because pin 2 first tips Gubbo onto the spikes.
    /// </summary>
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                (16, "PinParent1 PinParent2"), (17, "PinParent1 PinParent2"),
                (18, "PinParent1 PinParent2 PinParent4"), (18, "PinParent1 PinParent4 PinParent2"),
                (19, "PinParent1 PinParent3"), (19, "PinParent1 PinParent2 PinParent3"), (19, "PinParent4 PinParent1 PinParent3"),
                (20, "PinParent3 PinParent2 PinParent4"), (20, "PinParent3 PinParent4 PinParent2"), (20, "PinParent4 PinParent3 PinParent2"),
            };
            return AtEveryRhythm(orders);
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        ClearsOwn(level, order, start, gap);
    }

    /// <summary>
    /// Each row names the hero who must die, and FailsOwn also expects the other one to be angry.
    /// Rows that differ only in a late press, such as level 16's pin 3 at 2.05 or at 5, show that
    /// waiting does not make the pull harmless.
    /// </summary>
    public static TheoryData<int, string, string> Losing => new()
    {
        // level 16: down the slant onto the spikes; the spiked weight on Lenky, before or after Gubbo's pin
        { 16, "PinParent2@1", "Gubbo" },
        { 16, "PinParent2@1 PinParent1@2.05", "Gubbo" },
        { 16, "PinParent3@1", "Lenky" },
        { 16, "PinParent1@1 PinParent3@2.05", "Lenky" },
        { 16, "PinParent1@1 PinParent3@5", "Lenky" },
        // level 17: Gubbo dropped beside the live snake (the bomb's pin is refused after)
        { 17, "PinParent2@1", "Gubbo" },
        { 17, "PinParent2@1 PinParent1@2.05", "Gubbo" },
        // level 18: the gate with Lenky still up; Gubbo's wall, or his pin first, for the club
        { 18, "PinParent2@1", "Lenky" },
        { 18, "PinParent2@1 PinParent1@2.05", "Lenky" },
        { 18, "PinParent3@1", "Gubbo" },
        { 18, "PinParent4@1", "Gubbo" },
        { 18, "PinParent1@1 PinParent3@2.05", "Gubbo" },
        { 18, "PinParent1@1 PinParent3@6", "Gubbo" },
        // level 19: Lenky sent past the live dog; its gate open too, it walks to him; its gate to Gubbo open, it bites Gubbo
        { 19, "PinParent3@1", "Lenky" },
        { 19, "PinParent3@1 PinParent1@2.05", "Lenky" },
        { 19, "PinParent2@1 PinParent3@2.05", "Lenky" },
        { 19, "PinParent2@1 PinParent3@6", "Lenky" },
        { 19, "PinParent4@1 PinParent3@2.05", "Gubbo" },
        { 19, "PinParent4@1 PinParent3@2.05 PinParent1@3.1", "Gubbo" },
        // level 20: Gubbo tipped onto the spikes (the slant's pin is refused after); Lenky left to the crocodile
        { 20, "PinParent2@1", "Gubbo" },
        { 20, "PinParent2@1 PinParent3@2.05", "Gubbo" },
        { 20, "PinParent1@1", "Lenky" },
        { 20, "PinParent3@1 PinParent2@2.05 PinParent1@3.1", "Lenky" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        FailsOwn(level, presses, victim);
    }

    /// <summary>
    /// On level 18 the same pin can lose or do nothing, depending on what was pulled before it: pin
    /// 3 straight after pin 1 brings the club down on Gubbo, but after pins 1 and 2 it leaves the
    /// level open.
    /// </summary>
    public static TheoryData<int, string> Open => new()
    {
        { 16, "PinParent1@1" },
        { 17, "PinParent1@1" },
        // level 18: any pins but the three strike patterns leave the villain where he is
        { 18, "PinParent1@1 PinParent2@2.05" },
        { 18, "PinParent1@1 PinParent2@2.05 PinParent3@3.1" },
        { 18, "PinParent1@1 PinParent4@2.05 PinParent3@3.1" },
        { 19, "PinParent1@1" },
        { 19, "PinParent1@1 PinParent4@2.05" },
        { 19, "PinParent4@1 PinParent2@2.05" },
        { 20, "PinParent3@1 PinParent2@2.05" },
        { 20, "PinParent4@1 PinParent3@2.05" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        var game = PlayFile(level, presses, seconds: 18);
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_16s_goal_zone_never_clears_with_a_hero_shown_dead()
    {
        // Lenky shown dead while Gubbo is still falling (the level not yet marked lost): Gubbo lands, no clear.
        var game = PlayFile(16, "PinParent1@1 PinParent2@2.05", seconds: 2.2);
        game.Find("Lenky")!.Transform.GetChild(0).Object.SetActive(true);
        Assert.True(game.RunUntil(() => Lv16.GubboBase, 3));
        game.RunSeconds(6);
        // The presses are a winning order and Gubbo has landed, so Lenky's marker is what must
        // stop the clear.
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_17s_bomb_kills_the_snake_within_the_tap_block_and_the_star_burst_shows_by_it()
    {
        // Planted far from the snake, so the range check below can pass only if this blast wrote
        // its own point.
        Lv17.pos = new System.Numerics.Vector3(50, 50, 0);
        var game = PlayFile(17, "PinParent1@1", seconds: 2.0);
        Assert.True(Lv17.SnakeDie);
        Assert.Null(game.Find("Bomd"));
        var snake = game.Find("Snake")!;
        Assert.Equal("black", Anim(game, "Snake").Skin);
        Assert.Equal("Die", Anim(game, "Snake").CurrentClip);
        Assert.InRange(Lv17.pos.X, snake.Transform.Position.X - 0.1f, snake.Transform.Position.X + 0.1f);
        // The star burst is placed 0.3 to the left of the recorded point.
        Assert.Equal(Lv17.pos.X - 0.3f, game.Find("StarParticals")!.Transform.Position.X, 3);
        // the pin pressed now finds the snake dying: Gubbo lands safe, and the clear waits for the snake to go
        Assert.True(game.Press("PinParent2"));
        Assert.False(Lv17.GubboDie);
        game.RunSeconds(6);
        Assert.Null(game.Find("Snake"));
        Assert.Equal(["popup: clear"], game.Popups);
    }

    [Fact]
    public void Level_17s_snake_loses_its_body_at_once_strikes_after_0_3_s_and_gubbo_dies_0_5_s_later()
    {
        // The pull is at 1 and each check falls 0.05 seconds after the change it looks for: the
        // body is gone at 1.05, the strike due at 1.3 is seen at 1.35, and the death due at 1.8 is
        // seen at 1.85.
        var game = PlayFile(17, "PinParent2@1", seconds: 1.05);
        Assert.True(Lv17.GubboDie);
        Assert.True(GameManager.isLevelFailed);
        Assert.Null(game.Find("Snake")!.GetComponent<RigidBody>());
        Assert.Null(game.Find("Snake")!.GetComponent<BoxCollider>());
        Assert.NotEqual("FIGHT", Anim(game, "Snake").CurrentClip);
        game.RunSeconds(0.3);
        Assert.Equal("FIGHT", Anim(game, "Snake").CurrentClip);
        Assert.NotEqual("Death", Anim(game, "Gubbo").CurrentClip);
        game.RunSeconds(0.5);
        Assert.Equal("Death", Anim(game, "Gubbo").CurrentClip);
        Assert.True(MarkerShown(game, "Gubbo"));
    }

    [Fact]
    public void Level_17s_strike_is_skipped_once_the_snake_is_gone()
    {
        var game = PlayFile(17, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Snake")!);
        game.RunFrames(2);
        // This flag normally starts the strike. With the snake already gone it must lead to no
        // death, no popup and no warning about a missing object.
        Lv17.GubboDie = true;
        game.RunSeconds(3);
        Assert.False(MarkerShown(game, "Gubbo"));
        Assert.NotEqual("Death", Anim(game, "Gubbo").CurrentClip);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// Each row pairs a losing pattern with the seconds from its last pull to the villain's swing.
    /// </summary>
    public static TheoryData<string, double> Level18Strikes => new()
    {
        { "PinParent3@1", 0.3 },
        { "PinParent4@1", 1.0 },
        { "PinParent1@1 PinParent3@2.05", 0.5 },
    };

    [Theory]
    [MemberData(nameof(Level18Strikes))]
    public void Level_18s_villain_stands_still_and_swings_after_his_patterns_delay_and_gubbo_falls_half_a_second_later(string presses, double delay)
    {
        // The delay counts from the pull that completes the pattern, so the latest press time is
        // the starting point. For pins 1 and 3 that is 2.05, and the run first stops at 2.1.
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        var game = PlayFile(18, presses, seconds: last + 0.05);
        Assert.True(GameManager.isLevelFailed, "the pull that completes a pattern marks the level lost");
        Assert.Null(game.Find("Villan")!.GetComponent<RigidBody>());
        // The two steps bracket the swing. With a delay of 0.5 the villain is checked 0.45 seconds
        // after the last pull, when he must not have swung, and again at 0.6, when he must have.
        // Half a second later, at 1.1, Gubbo's fall due at 1.0 must show.
        game.RunSeconds(delay - 0.1);
        Assert.NotEqual("Attack", Anim(game, "Villan").CurrentClip);
        game.RunSeconds(0.15);
        Assert.Equal("Attack", Anim(game, "Villan").CurrentClip);
        Assert.False(MarkerShown(game, "Gubbo"));
        game.RunSeconds(0.5);
        Assert.True(MarkerShown(game, "Gubbo"));
        Assert.Equal("Death", Anim(game, "Gubbo").CurrentClip);
    }

    [Fact]
    public void Level_18s_villain_walk_marks_the_level_lost_at_once_and_ends_at_lenky()
    {
        var game = PlayFile(18, "PinParent2@1", seconds: 1.1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Run", Anim(game, "Villan").CurrentClip);
        Assert.False(game.Press("PinParent1") && Lv18.pin1);
        game.RunSeconds(6);
        var x = game.Find("Villan")!.Transform.Position.X;
        // He may stop up to 0.1 short of the marker but hardly past it.
        Assert.InRange(x, game.Find("Markers/Target")!.Transform.Position.X - 0.1f, game.Find("Markers/Target")!.Transform.Position.X + 0.01f);
        Assert.True(MarkerShown(game, "Lenky"));
    }

    [Fact]
    public void Level_19s_rock_kills_the_dog_within_the_tap_block_and_lenky_walks_on_through_the_goal_zone_to_his_marker()
    {
        var game = PlayFile(19, "PinParent1@1", seconds: 2.05);
        Assert.Null(game.Find("Rock"));
        Assert.True(MarkerShown(game, "Dog"));
        Assert.Equal("Death", Anim(game, "Dog").CurrentClip);
        // the gates pulled now find the dog dying: no walk, no bite
        Assert.True(game.Press("PinParent2"));
        Assert.False(Lv19.Dogwalk);
        // Waits until the dog has been removed before pin 3 is pulled; with the dog alive, that
        // pull loses the level.
        game.RunSeconds(1.1);
        Assert.Null(game.Find("Dog"));
        Assert.True(game.Press("PinParent3"));
        Assert.False(GameManager.isLevelFailed);
        Assert.True(game.RunUntil(() => Lv19.LenkyBase, 6));
        var lenky = game.Find("Lenky")!;
        // The goal zone strips his body, yet he must still walk on to Target2, so the rest of the
        // walk cannot depend on physics.
        Assert.Null(lenky.GetComponent<RigidBody>());
        game.RunSeconds(4);
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.True(lenky.Transform.Position.X >= game.Find("Markers/Target2")!.Transform.Position.X);
    }

    [Fact]
    public void Level_19s_clear_never_fires_once_the_level_is_lost()
    {
        var game = PlayFile(19, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Dog")!);
        game.RunFrames(2);
        // The lost mark is set before the flags that would complete the clear, so no frame runs
        // with the clear ready and the level not yet lost.
        GameManager.isLevelFailed = true;
        Lv19.LenkyWalk = Lv19.pin1 = Lv19.pin3 = true;
        Lv19.LenkyBase = Lv19.GubboBase = true;
        game.RunSeconds(4);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_19s_dog_walk_is_skipped_once_the_dog_is_gone()
    {
        var game = PlayFile(19, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Dog")!);
        game.RunFrames(2);
        Lv19.Dogwalk = Lv19.pin2 = true;
        game.RunSeconds(3);
        Assert.False(GameManager.isLevelFailed);
        // Lenky keeping his body and Gubbo not turning angry show that the attack did not start,
        // beyond the level not being marked lost.
        Assert.NotNull(game.Find("Lenky")!.GetComponent<RigidBody>());
        Assert.NotEqual("Angry", Anim(game, "Gubbo").CurrentClip);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_19s_dog_on_the_goal_shelf_turns_round_when_lenky_reaches_the_goal_zone_below()
    {
        var game = PlayFile(19, "PinParent3@1", seconds: 1.05);
        Assert.True(GameManager.isLevelFailed);
        Assert.True(Lv19.DogBase);
        Assert.True(game.RunUntil(() => Lv19.LenkyBase, 6));
        // The flag is set when Lenky touches the zone; one more frame lets the dog react to it.
        game.RunFrames(1);
        Assert.Equal(-0.6f, game.Find("Dog")!.Transform.LocalScale.X, 3);
        Assert.Equal("attack", Anim(game, "Dog").CurrentClip);
        Assert.Null(game.Find("Dog")!.GetComponent<RigidBody>());
    }

    /// <summary>
    /// Start time and gap between presses, in seconds. A gap of 1.05 is just longer than the tap
    /// block, the longer gaps let the figures settle, and the late start tests a scene that has
    /// stood for a while.
    /// </summary>
    public static TheoryData<double, double> Level20Rhythms => new() { { 1.0, 1.05 }, { 1.0, 2.0 }, { 1.0, 4.0 }, { 10.0, 1.05 } };

    [Theory]
    [MemberData(nameof(Level20Rhythms))]
    public void Level_20s_lenky_always_reaches_the_goal_zone_before_his_marker_so_the_clear_marked_at_his_first_step_ends_in_the_popup(double start, double gap)
    {
        var presses = Timed("PinParent3 PinParent2 PinParent4", start, gap);
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        // Stops at the last press, so the start of the walk is watched for and not missed.
        var game = PlayFile(20, presses, seconds: last);
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 3), "the walk starts once Gubbo is on the goal zone");
        var lenky = game.Find("Lenky")!;
        var target = game.Find("Markers/Target")!.Transform.Position.X;
        // Lenky walks left, so he has arrived once his X is at or below the marker's. The level
        // was marked clear before this, so if he got here without touching the goal zone, it would
        // be marked clear with its ending still waiting.
        Assert.True(game.RunUntil(() => lenky.Transform.Position.X <= target, 6), "Lenky walks to his marker");
        Assert.True(Lv20.LenkyBase, "Lenky touched the goal zone before his marker");
        Assert.Null(lenky.GetComponent<RigidBody>());
        game.RunSeconds(4);
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
    }

    [Fact]
    public void Level_20s_bite_strips_lenky_where_he_stands_then_the_crocodile_turns_strikes_and_he_dies()
    {
        // With the pull at 1, Lenky has lost his body by 1.05, the crocodile has turned but not
        // struck at 1.55, it is attacking at 1.85, and Lenky's marker shows by 2.35.
        var game = PlayFile(20, "PinParent1@1", seconds: 1.05);
        Assert.True(GameManager.isLevelFailed);
        var lenky = game.Find("Lenky")!;
        Assert.Null(lenky.GetComponent<RigidBody>());
        var y = lenky.Transform.Position.Y;
        game.RunSeconds(0.5);
        Assert.Equal(-0.55f, game.Find("Crocodile")!.Transform.LocalScale.X, 3);
        Assert.NotEqual("Attack", Anim(game, "Crocodile").CurrentClip);
        game.RunSeconds(0.3);
        Assert.Equal("Attack", Anim(game, "Crocodile").CurrentClip);
        Assert.False(MarkerShown(game, "Lenky"));
        game.RunSeconds(0.5);
        Assert.True(MarkerShown(game, "Lenky"));
        // Compared exactly: without a body he must not drop at all while the crocodile turns and
        // strikes.
        Assert.Equal(y, lenky.Transform.Position.Y);
    }
}
