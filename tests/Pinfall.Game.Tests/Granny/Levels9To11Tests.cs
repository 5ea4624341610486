/*
 * Checks how pin orders decide three levels, with each script pressing pins at set game times.
 * Winning rows go through ClearsOwn, which asserts the clear itself, while losing and undecided
 * rows run PlayFile to a fixed time and then assert on popups, markers, clips and flags. The
 * remaining tests stop a run partway to look at timing, movement or an interrupted sequence.
 * Outcomes are read from static flags on GameManager and the level classes, so they describe the
 * game in progress, and the shared "Game" collection keeps its test classes from running in
 * parallel over them.
 */
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels 9 to 11 played under real physics from their scene files, loaded as their level index.</summary>
[Collection("Game")]
public sealed class Levels9To11Tests
{
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                (9, "PinParent2 PinParent1 PinParent3"), (9, "PinParent2 PinParent3 PinParent1"),
                // level 10: the lava on the villain first; the water and the door in either order; the tank's side any time after
                (10, "PinParent3 PinParent1 PinParent2"), (10, "PinParent3 PinParent2 PinParent1"),
                (10, "PinParent3 PinParent4 PinParent1 PinParent2"), (10, "PinParent3 PinParent2 PinParent1 PinParent4"),
                (11, "PinParent1 PinParent2"),
            };
            // Four rhythms turn the seven orders into 28 rows; level 11 at start 10 and gap 1.05,
            // for instance, presses at 10 s and 11.05 s.
            return AtEveryRhythm(orders);
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        // The 14 seconds count from the last press, not from the start: two pins at start 1 and
        // gap 1.05 end the run at 16.05 s.
        var game = ClearsOwn(level, order, start, gap, settle: 14);
        // Find gives null once the object is destroyed, so this asks for more than a death clip:
        // the enemy must have left the scene.
        Assert.Null(game.Find(level switch { 9 => "Ghost", 10 => "Villan", _ => "Dog" }));
    }

    public static TheoryData<int, string, string> Losing => new()
    {
        // level 9: pin 1 first drops the old man by the ghost, pin 3 first opens the granny's door to it
        { 9, "PinParent1@1", "OldMan" },
        { 9, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", "OldMan" },
        { 9, "PinParent3@1", "Granny" },
        { 9, "PinParent3@1 PinParent2@2.05", "Granny" },
        // level 10: the door opened on an unhurt villain; water first leaves no lava to burn him
        { 10, "PinParent2@1", "Granny" },
        { 10, "PinParent1@1 PinParent3@2.05 PinParent2@3.1", "Granny" },
        { 10, "PinParent1@1 PinParent2@5", "Granny" },
        // level 11: the granny let down next to a live dog
        { 11, "PinParent2@1", "Granny" },
        { 11, "PinParent2@1 PinParent1@2.05", "Granny" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        // 18 is a game time, so even the latest losing press, at 5 s, leaves 13 s for the death
        // and the popup to play out.
        var game = PlayFile(level, presses, seconds: 18);

        // Comparing the whole list also catches a second popup, or a clear one following the
        // failure.
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(game, victim), $"the {victim}'s death marker should show");
        Assert.Equal("Death", Anim(game, victim).CurrentClip);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        var survivor = victim == "Granny" ? "OldMan" : "Granny";
        Assert.False(MarkerShown(game, survivor));
        // level 9's ghost gets the old man with no one roused; every other death leaves the survivor furious
        if (level != 9 || victim == "Granny") Assert.Equal("Angry", Anim(game, survivor).CurrentClip);
        // Pulling PinParent2 first sets this flag; the rows that pull it at 2.05 s, after the
        // fatal pin, show that it no longer does so once the level is lost.
        if (level == 9) Assert.False(Level_G9.GhostDie);
        if (level == 11) Assert.False(Level_G11.DogDie);
    }

    /// <summary>
    /// Several rows are a decided order stopped one pin short: level 10 with pins 1 and 3 stays
    /// open, yet adding pin 2 at 3.1 s is a losing row.
    /// </summary>
    public static TheoryData<int, string> Open => new()
    {
        { 9, "PinParent2@1" },
        { 9, "PinParent2@1 PinParent1@2.05" },
        { 9, "PinParent2@1 PinParent3@2.05" },
        { 10, "PinParent3@1" },
        { 10, "PinParent3@1 PinParent2@2.05" },
        { 10, "PinParent1@1 PinParent3@2.05" },
        { 10, "PinParent4@1 PinParent3@2.05 PinParent1@3.1" },
        { 11, "PinParent1@1" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        var game = PlayFile(level, presses, seconds: 18);
        // Outcome gives "open" only while both the clear and the failed flag are false.
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_9s_bomb_burns_the_ghost_a_second_after_the_pull_and_the_ghost_is_gone_02_s_later()
    {
        // Stops 0.9 s after the pull, so the flag is seen set while the explosion is still hidden;
        // the 0.3 s wait below then brackets the burst between 1.9 s and 2.2 s.
        var game = PlayFile(9, "PinParent2@1", seconds: 1.9);
        Assert.True(Level_G9.GhostDie);
        Assert.False(game.Shown("Exp"));
        Assert.True(game.RunUntil(() => game.Shown("Exp"), 0.3));
        Assert.Equal("black", Anim(game, "Ghost").Skin);
        Assert.Equal("Death", Anim(game, "Ghost").CurrentClip);
        Assert.Null(game.Find("Bomd"));
        // A little longer than the 0.2 s between burning and removal, to leave room for frame
        // steps.
        game.RunSeconds(0.25);
        Assert.Null(game.Find("Ghost"));
    }

    [Fact]
    public void Level_9s_ghost_flies_to_the_granny_without_a_walk_clip_and_strikes_at_the_door()
    {
        var game = PlayFile(9, "PinParent3@1", seconds: 1.1);
        // The loss is recorded within 0.1 s of the pull, while the ghost still has its flight
        // ahead of it.
        Assert.True(GameManager.isLevelFailed);
        var ghost = game.Find("Ghost")!;
        var startX = ghost.Transform.Position.X;
        game.RunSeconds(0.5);
        Assert.True(ghost.Transform.Position.X < startX);
        Assert.Equal("Ideal", Anim(game, "Ghost").CurrentClip);
        Assert.True(game.RunUntil(() => Anim(game, "Ghost").CurrentClip == "Attack", 3));
        // Read as soon as the attack clip starts, so it pins the place of the strike to the marker
        // within 0.05 units.
        Assert.Equal(game.Find("Markers/Target")!.Transform.Position.X, ghost.Transform.Position.X, 0.05);
        Assert.Equal("default", Anim(game, "Ghost").Skin);
    }

    [Fact]
    public void Level_10s_lava_burns_the_villain_before_the_door_can_be_opened()
    {
        var game = PlayFile(10, "PinParent3@1", seconds: 2.0);
        Assert.True(MarkerShown(game, "Villan"));
        Assert.Equal("black", Anim(game, "Villan").Skin);
        // A true result does not prove that the pin moved, since a press on a decided level also
        // returns true; the flag check after three frames is what counts.
        Assert.True(game.Press("PinParent2"));
        game.RunFrames(3);
        Assert.False(GameManager.isLevelFailed);
        Assert.True(game.RunUntil(() => game.Find("Villan") is null, 1));
    }

    [Fact]
    public void Level_10s_villain_burned_on_his_way_after_marking_the_level_lost_still_brings_the_failed_popup_once()
    {
        // the door opened on him, then a drop of lava put on his head as he walks
        var game = PlayFile(10, "PinParent2@1", seconds: 1.3);
        // The case depends on this order: the level must already be lost before the lava reaches
        // him, or the burn would be an ordinary one.
        Assert.True(GameManager.isLevelFailed);
        var villan = game.Find("Villan")!;
        var drop = game.Find("LavaParent")!.Transform.GetChild(0).Object;
        drop.Transform.Position = villan.Transform.Position + new System.Numerics.Vector3(0f, 2.2f, 0f);
        Assert.True(game.RunUntil(() => MarkerShown(game, "Villan"), 2));
        // Ten more seconds give a repeated popup or losing sound time to appear before both are
        // counted.
        game.RunSeconds(10);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "lose-level"));
        Assert.False(MarkerShown(game, "Granny"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_10s_old_man_touches_the_mat_before_his_bound_then_turns_and_walks_back_left()
    {
        // The presses fall at 1, 2.05 and 3.1 s, so play pauses 0.1 s after the door pin.
        var game = PlayFile(10, Timed("PinParent3 PinParent1 PinParent2", 1, 1.05), seconds: 3.2);
        var oldMan = game.Find("OldMan")!;
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 3));
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.True(game.RunUntil(() => Level_G10.OldManBase, 5));
        // Checked as soon as the flag is seen, before he walks on: he must be at the marker or
        // left of it.
        Assert.True(oldMan.Transform.Position.X <= game.Find("Markers/Target2")!.Transform.Position.X);
        game.RunFrames(2);
        // A negative X scale mirrors the figure, which is how the turn is seen.
        Assert.True(oldMan.Transform.LocalScale.X < 0, "he turns round on the mat");
        var onMat = oldMan.Transform.Position.X;
        game.RunSeconds(0.5);
        Assert.True(oldMan.Transform.Position.X < onMat);
    }

    [Fact]
    public void Level_11s_bombed_dog_burns_and_the_granny_walks_out_facing_right()
    {
        var game = PlayFile(11, "PinParent1@1", seconds: 1.9);
        Assert.False(game.Shown("Exp"));
        game.RunSeconds(0.2);
        Assert.True(game.Shown("Exp"));
        Assert.Equal("black", Anim(game, "Dog").Skin);
        Assert.Null(game.Find("Bomb"));
        // Mirrors her by hand first, so the positive scale checked at the end can only come from
        // the level turning her, not from the way she stood before.
        game.Find("Granny")!.Transform.LocalScale = new System.Numerics.Vector3(-0.36f, 0.36f, 0.36f);
        game.RunSeconds(1);
        Assert.Null(game.Find("Dog"));
        Assert.True(game.Press("PinParent2"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 4));
        game.RunFrames(1);
        Assert.True(game.Find("Granny")!.Transform.LocalScale.X > 0);
        Assert.Equal("Thinking", Anim(game, "OldMan").CurrentClip);
    }

    [Fact]
    public void Calls_on_a_ghost_destroyed_meanwhile_change_nothing_and_the_level_still_ends()
    {
        // the ghost taken away between the fatal pull and its strike: strike and idle run on nothing
        var strike = PlayFile(9, "PinParent1@1", seconds: 1.1);
        // Taken away 0.1 s after the fatal pull, so the rest of the losing sequence has to reach
        // its popup without a ghost.
        strike.Runtime.Scene.Destroy(strike.Find("Ghost")!);
        strike.RunSeconds(6);
        Assert.Equal(["popup: failed"], strike.Popups);
        Assert.False(strike.PopupEvents[0].ByRescue);
        Assert.Empty(strike.Log.Of(LogLevel.Warning));

        // the ghost gone before the bomb's death show: nothing of it is touched, the bomb still goes
        var bomb = PlayFile(9, "PinParent2@1", seconds: 1.5);
        // At 1.5 s the pull is done but the burst, about a second after it, is still to come; the
        // next second of play carries the run past it.
        bomb.Runtime.Scene.Destroy(bomb.Find("Ghost")!);
        bomb.RunSeconds(1);
        Assert.Empty(bomb.Log.Of(LogLevel.Warning));
    }
}
