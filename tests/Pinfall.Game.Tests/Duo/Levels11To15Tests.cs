/*
 * Plays duo levels 11 to 15 from their scene files and checks how each order of pin pulls ends:
 * cleared, failed or still open. Three data sets feed the theories, which hand the presses to
 * ClearsOwn, FailsOwn or PlayFile. The facts stop a run at chosen moments to check timing, or set
 * level flags by hand to reach states that the presses are not used for. Level and outcome state
 * sits in static fields, so these tests belong to the Game collection, whose tests xunit does not
 * run in parallel with each other.
 */
using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Duo.DuoPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels 11 to 15 played under real physics, each scene loaded by file as its level index.</summary>
[Collection("Game")]
public sealed class Levels11To15Tests
{
    /// <summary>
    /// AtEveryRhythm turns each level and order into rows with a start time and a gap between
    /// presses. A level is listed with more than one order where its pins may be swapped and the
    /// level still clears.
    /// </summary>
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                (11, "PinParent1 PinParent2 PinParent3"), (11, "PinParent1 PinParent3 PinParent2"),
                (12, "PinParent3 PinParent1 PinParent2 PinParent4"), (12, "PinParent3 PinParent1 PinParent4 PinParent2"),
                (13, "PinParent2 PinParent1 PinParent3"), (13, "PinParent2 PinParent3 PinParent1"), (13, "PinParent3 PinParent2 PinParent1"),
                (14, "PinParent2 PinParent1"), (15, "PinParent1 PinParent2"),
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
    /// Each row holds the level, the presses as pin@seconds, and the hero who must die. A pull
    /// blocks further presses for about a second, so a second press meant to count comes at 2.05
    /// after one at 1, and a third at 3.1.
    /// </summary>
    public static TheoryData<int, string, string> Losing => new()
    {
        // level 11: the live dog dropped onto the goal zone bites Lenky; Gubbo down on it before the blast
        { 11, "PinParent2@1", "Lenky" },
        { 11, "PinParent3@1 PinParent2@2.05", "Lenky" },
        { 11, "PinParent3@1 PinParent1@2.05", "Gubbo" },
        { 11, "PinParent3@1 PinParent1@6", "Gubbo" },
        // level 12: the weight down the slant onto Gubbo; the gate or Lenky's pin while the crocodile lives
        { 12, "PinParent1@1", "Gubbo" },
        { 12, "PinParent1@1 PinParent3@2.05", "Gubbo" },
        { 12, "PinParent2@1", "Gubbo" },
        { 12, "PinParent3@1 PinParent2@2.05", "Gubbo" },
        { 12, "PinParent4@1", "Lenky" },
        { 12, "PinParent3@1 PinParent4@5", "Lenky" },
        // level 13: the rock down the slant onto Gubbo still on his ledge
        { 13, "PinParent1@1", "Gubbo" },
        { 13, "PinParent1@1 PinParent2@2.05", "Gubbo" },
        { 13, "PinParent1@1 PinParent3@2.05", "Gubbo" },
        // level 14: the bomb dropped on Gubbo before the villain has run into it (his gate is refused after)
        { 14, "PinParent1@1", "Gubbo" },
        { 14, "PinParent1@1 PinParent2@2.05", "Gubbo" },
        // level 15: down the slant onto the spikes
        { 15, "PinParent2@1", "Gubbo" },
        { 15, "PinParent2@1 PinParent1@2.05", "Gubbo" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        FailsOwn(level, presses, victim);
    }

    /// <summary>
    /// These orders neither clear nor fail the level. Several are the beginning of a winning order,
    /// such as pin 1 alone on level 15, where pin 2 must still follow.
    /// </summary>
    public static TheoryData<int, string> Open => new()
    {
        { 11, "PinParent1@1" },
        { 11, "PinParent1@1 PinParent2@2.05" },
        { 11, "PinParent1@1 PinParent3@2.05" },
        { 12, "PinParent3@1 PinParent1@2.05" },
        { 12, "PinParent3@1 PinParent1@2.05 PinParent2@3.1" },
        { 12, "PinParent3@1 PinParent1@2.05 PinParent4@3.1" },
        { 13, "PinParent2@1 PinParent1@2.05" },
        { 13, "PinParent2@1 PinParent3@2.05" },
        // the rock misses Gubbo, already down, and lies on the goal zone beside him: the dog lives, nothing is lost
        { 13, "PinParent3@1 PinParent1@2.05" },
        { 14, "PinParent2@1" },
        { 15, "PinParent1@1" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        // Eighteen seconds is longer than the 16 that FailsOwn gives a losing order, so a slow
        // failure would have shown its popup by now.
        var game = PlayFile(level, presses, seconds: 18);
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_11s_bomb_blows_the_dog_up_at_once_and_the_explosion_shows_where_he_stood()
    {
        // A point far from the dog is planted before the scene loads, so a value that this blast
        // did not write cannot pass the range check below.
        Lv11.pos = new System.Numerics.Vector3(50, 50, 0);
        var game = PlayFile(11, "PinParent1@1", seconds: 2.0);
        Assert.True(Lv11.DogDie);
        Assert.False(Lv11.GubboDie);
        var dog = game.Find("Dog");
        Assert.NotNull(dog);
        Assert.Equal("black", dog.GetComponent<SkeletonAnimation>()!.Skin);
        // The explosion point is this blast's, not a stale one from before.
        Assert.InRange(Lv11.pos.X, dog.Transform.Position.X - 0.1f, dog.Transform.Position.X + 0.1f);
        var exp = game.Find("Exp");
        Assert.NotNull(exp);
        // The explosion is drawn half a unit above the recorded point.
        Assert.InRange(exp.Transform.Position.Y, Lv11.pos.Y + 0.49f, Lv11.pos.Y + 0.51f);
        // The dog is still present one second after the pull and gone by 2.1 seconds after it, so
        // his death can be seen before he is removed.
        game.RunSeconds(1.1);
        Assert.Null(game.Find("Dog"));
    }

    [Fact]
    public void Level_11s_dead_dog_dropped_onto_the_goal_zone_bites_no_one()
    {
        // The dead dog is dropped at 2.05 and the run goes on to 5, nearly three seconds in which
        // a bite would have shown Lenky's marker.
        var game = PlayFile(11, "PinParent1@1 PinParent2@2.05", seconds: 5);
        Assert.True(Lv11.pin2);
        Assert.False(Lv11.DogAttack);
        Assert.False(MarkerShown(game, "Lenky"));
        Assert.Equal("open", Outcome);
    }

    [Fact]
    public void Level_11s_bite_is_skipped_once_the_dog_is_gone()
    {
        var game = PlayFile(11, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Dog")!);
        // Lets the removal take effect before the flags below are set, so the level's scripts meet
        // the bite flags with no dog in the scene.
        game.RunFrames(2);
        Lv11.DogAttack = true;
        Lv11.DogBase = true;
        game.RunSeconds(3);
        Assert.False(MarkerShown(game, "Lenky"));
        Assert.NotEqual("Death", Anim(game, "Lenky").CurrentClip);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_12s_weight_kills_the_crocodile_within_the_tap_block_and_records_where()
    {
        Lv12.pos = new System.Numerics.Vector3(50, 50, 0);
        // Pin 1 is pulled at 2.05 and the run stops at 3.1, just after the tap block ends. That is
        // the earliest moment a player could pull the next pin, so the crocodile must already
        // count as dead here.
        var game = PlayFile(12, "PinParent3@1 PinParent1@2.05", seconds: 3.1);
        Assert.True(Lv12.CorcoDie);
        Assert.False(Lv12.GubboDie);
        Assert.Null(game.Find("Kg"));
        Assert.InRange(Lv12.pos.X, -1f, 1.5f);
        // pins 2 and 4 pressed now find the crocodile dying: no walk, no bite
        Assert.True(game.Press("PinParent2"));
        // The press is accepted, yet the walk flag stays unset. With the crocodile alive the same
        // pin sends it to Gubbo and loses the level, as the losing rows show.
        Assert.False(Lv12.CrocoWalk);
        game.RunSeconds(1.1);
        Assert.Null(game.Find("Crocodile"));
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_12s_crocodile_walk_marks_the_level_lost_before_it_reaches_gubbo()
    {
        // Stops a tenth of a second after the pull: the level is already lost and the crocodile is
        // walking, but Gubbo's marker is not shown yet. The mark comes first so that no later pull
        // can rescue the level.
        var game = PlayFile(12, "PinParent2@1", seconds: 1.1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Walk", Anim(game, "Crocodile").CurrentClip);
        Assert.False(MarkerShown(game, "Gubbo"));
        // Press may return true even when the pull has no effect, so the test fails only if the
        // press is accepted and pin 3 is also recorded as pulled.
        Assert.False(game.Press("PinParent3") && Lv12.pin3);
    }

    [Fact]
    public void Level_12s_bite_turns_the_crocodile_round_half_a_second_later_then_it_rests()
    {
        // The pull is at 1. At 1.3 the crocodile still faces its first way, at 1.6 it has turned
        // and is attacking, and at 2.3 it is idle again.
        var game = PlayFile(12, "PinParent4@1", seconds: 1.3);
        Assert.True(game.Find("Crocodile")!.Transform.LocalScale.X > 0);
        game.RunSeconds(0.3);
        // A negative X scale mirrors the figure; its size stays 0.55.
        Assert.Equal(-0.55f, game.Find("Crocodile")!.Transform.LocalScale.X, 3);
        Assert.Equal("Attack", Anim(game, "Crocodile").CurrentClip);
        game.RunSeconds(0.7);
        Assert.Equal("Idle", Anim(game, "Crocodile").CurrentClip);
    }

    [Fact]
    public void Level_12s_bite_is_skipped_once_the_crocodile_is_gone()
    {
        var game = PlayFile(12, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Crocodile")!);
        game.RunFrames(2);
        // The flag is set by hand with the crocodile already removed, so the bite must check that
        // its attacker still exists before it hurts Lenky.
        Lv12.CrocoAttack = true;
        game.RunSeconds(3);
        Assert.False(MarkerShown(game, "Lenky"));
        Assert.NotEqual("Death", Anim(game, "Lenky").CurrentClip);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_12s_clear_walk_never_starts_once_the_level_is_lost()
    {
        var game = PlayFile(12, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Crocodile")!);
        game.RunFrames(2);
        // The crocodile is gone and the pin and goal flags are set below, so the lost mark is what
        // has to hold the clear back.
        GameManager.isLevelFailed = true;
        Lv12.pin1 = Lv12.pin2 = Lv12.pin4 = Lv12.LenkyBase = true;
        var x = game.Find("Lenky")!.Transform.Position.X;
        game.RunSeconds(2);
        Assert.False(GameManager.isLevelClear);
        // Compared exactly, because even one step of the walk would change the position.
        Assert.Equal(x, game.Find("Lenky")!.Transform.Position.X);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_13s_rock_kills_the_dog_and_the_star_burst_shows_where_it_struck()
    {
        Lv13.pos = new System.Numerics.Vector3(50, 50, 0);
        // The rock is released at 2.05. At 3.6 the dog is dead but still in the scene, so his
        // position can be compared with the star burst; 0.9 seconds later he is gone.
        var game = PlayFile(13, "PinParent2@1 PinParent1@2.05", seconds: 3.6);
        Assert.True(Lv13.DogDie);
        Assert.Null(game.Find("Rock"));
        var dog = game.Find("Dog");
        Assert.NotNull(dog);
        Assert.True(MarkerShown(game, "Dog"));
        var star = game.Find("StarParticals");
        Assert.NotNull(star);
        Assert.True(star.ActiveSelf);
        Assert.InRange(star.Transform.Position.X, dog.Transform.Position.X - 0.1f, dog.Transform.Position.X + 0.1f);
        game.RunSeconds(0.9);
        Assert.Null(game.Find("Dog"));
    }

    [Fact]
    public void Level_13s_gubbo_keeps_facing_left_after_his_walk()
    {
        var game = PlayFile(13, "PinParent2@1 PinParent1@2.05 PinParent3@3.1", seconds: 14);
        Assert.Equal(["popup: clear"], game.Popups);
        var gubbo = game.Find("Gubbo")!;
        // The sign shows that he still faces left after the clear. He also walks left, so having
        // arrived means an X at or below the marker's.
        Assert.Equal(-0.7f, gubbo.Transform.LocalScale.X, 3);
        Assert.True(gubbo.Transform.Position.X <= game.Find("Markers/Target")!.Transform.Position.X);
    }

    [Fact]
    public void Level_14s_villain_runs_into_the_bomb_within_the_tap_block_and_the_blast_spares_gubbo()
    {
        Lv14.pos = new System.Numerics.Vector3(50, 50, 0);
        // One second after the pull the villain must be dead and the bomb gone, since Gubbo's gate
        // can be pulled as soon as the tap block ends.
        var game = PlayFile(14, "PinParent2@1", seconds: 2.0);
        Assert.True(Lv14.VillanDie);
        Assert.False(Lv14.GubboDie);
        Assert.False(MarkerShown(game, "Gubbo"));
        Assert.Null(game.Find("Bomd"));
        var villan = game.Find("Villan")!;
        Assert.Equal("black", villan.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Equal("Death", villan.GetComponent<SkeletonAnimation>()!.CurrentClip);
        // the star burst shows by this blast's villain, not at a stale point
        Assert.InRange(Lv14.pos.X, -0.5f, 2.0f);
        Assert.InRange(game.Find("StarParticals")!.Transform.Position.Y, Lv14.pos.Y - 0.01f, Lv14.pos.Y + 0.01f);
        // About 60 frames pass between the pull and this check, so more than 30 lines means that
        // the line is repeated while he runs and not written once at the start.
        Assert.True(game.Log.Entries.Count(e => e.Text == "walk") > 30, "the run writes its line every frame");
        game.RunSeconds(1.1);
        Assert.Null(game.Find("Villan"));
        Assert.Equal("open", Outcome);
    }

    [Fact]
    public void Level_14s_clear_walk_waits_for_gubbo_unhurt()
    {
        var game = PlayFile(14, "PinParent2@1 PinParent1@2.05", seconds: 2.1);
        // The presses are a winning order, and Gubbo is then shown dead by switching on his first
        // child, the marker. No hazard has touched him, so the marker alone must keep Lenky from
        // walking.
        game.Find("Gubbo")!.Transform.GetChild(0).Object.SetActive(true);
        var x = game.Find("Lenky")!.Transform.Position.X;
        game.RunSeconds(3);
        Assert.False(GameManager.isLevelClear);
        Assert.Equal(x, game.Find("Lenky")!.Transform.Position.X);
    }

    [Fact]
    public void Level_15s_spikes_mark_the_level_lost_at_once_and_a_death_after_the_clear_changes_nothing()
    {
        var game = PlayFile(15, "PinParent2@1", seconds: 1.1);
        // Stops on the frame in which the death is first seen, so the lost mark and the removed
        // body are checked with no time for a later step to supply them.
        Assert.True(game.RunUntil(() => Lv15.GubboDie, 3));
        Assert.True(GameManager.isLevelFailed);
        Assert.Null(game.Find("Gubbo")!.GetComponent<Pinfall.Platform.Physics.RigidBody>());

        game = PlayFile(15, "PinParent1@1 PinParent2@2.05", seconds: 4.5);
        Assert.True(GameManager.isLevelClear);
        // The level is already marked clear, and the death flag is then set by hand. The six
        // seconds that follow would show a failed popup or an angry Lenky if the failure sequence
        // still started.
        Lv15.GubboDie = true;
        game.RunSeconds(6);
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.NotEqual("Angry", Anim(game, "Lenky").CurrentClip);
    }
}
