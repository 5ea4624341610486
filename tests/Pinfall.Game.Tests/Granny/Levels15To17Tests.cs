/*
 * Checks how three pin levels end by pressing pins at set seconds and reading popups, clips,
 * skins, death markers and the static flags of the level classes. Three theories play tables of
 * press orders to a clear, a failure or an undecided end, while the facts stop part-way to check
 * the timing and order of single steps. Each test loads its own game, then moves it on to an
 * absolute time with Host.RunUntil, by a span with RunSeconds, or until a condition holds. The
 * level flags and GameManager's are static, so the class sits in the "Game" collection, whose
 * tests xUnit does not run in parallel with each other.
 */
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels 15 to 17 played under real physics from their scene files, loaded as their level index.</summary>
[Collection("Game")]
public sealed class Levels15To17Tests
{
    /// <summary>
    /// The orders carry no press times: AtEveryRhythm turns each level and order into rows that
    /// also hold a start and a gap, which fill the theory's last two arguments.
    /// </summary>
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            // Level 16's orders leave pin 1 out because it opens the ghost's cage. Level 17's all
            // begin with pin 1, since pin 2 or pin 3 pulled first loses a hero.
            var orders = new (int Level, string Order)[]
            {
                (15, "PinParent1 PinParent2"),
                // level 16: lava on the caged ghost, water on the lava, the granny let down at any point
                (16, "PinParent2 PinParent3 PinParent4"), (16, "PinParent2 PinParent4 PinParent3"),
                (16, "PinParent4 PinParent2 PinParent3"), (16, "PinParent3 PinParent2 PinParent4"),
                // level 17: the stone gets the dog, after which pin 3 drops nothing
                (17, "PinParent1 PinParent2"), (17, "PinParent1 PinParent2 PinParent3"), (17, "PinParent1 PinParent3 PinParent2"),
            };
            return AtEveryRhythm(orders);
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        var game = ClearsOwn(level, order, start, gap, settle: 14);
        // A popup alone would not show that the danger was dealt with, so the enemy must also be
        // gone from the scene. For level 16 the lava pool must be empty too; its parent object
        // stays, hence the child count.
        if (level is 15 or 17) Assert.Null(game.Find("Dog"));
        if (level == 16)
        {
            Assert.Null(game.Find("Ghost"));
            Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        }
    }

    /// <summary>
    /// Each press is a pin name and the second it is pulled. Presses stand 1.05 s apart (1, 2.05,
    /// 3.1, 4.15) to clear the tap block of about a second that follows a pull.
    /// </summary>
    public static TheoryData<int, string, string> Losing => new()
    {
        // level 15: the old man let out before the bomb went; pin 1 is refused afterwards
        { 15, "PinParent2@1", "OldMan" },
        { 15, "PinParent2@1 PinParent1@2.05", "OldMan" },
        // level 16: the cage opened while the ghost lives; it gets the granny once she is on the mat
        { 16, "PinParent1@1 PinParent4@2.05", "Granny" },
        { 16, "PinParent4@1 PinParent1@2.05", "Granny" },
        { 16, "PinParent1@1 PinParent2@2.05 PinParent3@3.1 PinParent4@4.15", "Granny" },
        // level 17: pin 2 alone lets the old man down to the dog's bite; pin 3 first drops the dog onto the mat
        { 17, "PinParent2@1", "OldMan" },
        { 17, "PinParent2@1 PinParent1@2.05 PinParent3@3.1", "OldMan" },
        { 17, "PinParent3@1", "Granny" },
        { 17, "PinParent3@1 PinParent1@2.05 PinParent2@3.1", "Granny" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        // The last press in the table is at 4.15, so 18 s leaves almost 14 s for the failure to
        // play out and for a wrongly repeated popup to show up in the list below.
        var game = PlayFile(level, presses, seconds: 18);

        Assert.Equal(["popup: failed"], game.Popups);
        // ByRescue must be false: the popup has to come from the level's own failure sequence, not
        // from the fallback that opens one when a level has none.
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(game, victim), $"the {victim}'s death marker should show");
        Assert.Equal("Death", Anim(game, victim).CurrentClip);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        var survivor = victim == "Granny" ? "OldMan" : "Granny";
        Assert.False(MarkerShown(game, survivor));
        if (level == 15)
        {
            Assert.Equal("black", Anim(game, "OldMan").Skin);
            Assert.True(game.Shown("Exp2"));
            Assert.Null(game.Find("Bomb"));
            // This also covers the row that presses pin 1 at 2.05: the flag staying false shows
            // the late pull was refused, so the dog lives.
            Assert.False(Level_G15.pin1 || Level_G15.DogDie);
            Assert.NotNull(game.Find("Dog"));
        }
        if (level == 17)
        {
            // the dog lives and is back on guard; the stone never fell
            Assert.Equal("Ideal", Anim(game, "Dog").CurrentClip);
            // Both rows that open with a wrong pin and pull pin 1 later come through here as well,
            // so a late pin 1 must not release the stone.
            Assert.NotNull(game.Find("Stone"));
            Assert.False(Level_G17.DogDie);
            Assert.Equal("Angry", Anim(game, survivor).CurrentClip);
        }
    }

    public static TheoryData<int, string> Open => new()
    {
        { 15, "PinParent1@1" },
        { 16, "PinParent2@1" },
        { 16, "PinParent2@1 PinParent3@2.05" },
        // the ghost out of its cage cannot burn any more: the level can no longer be won, but nothing is lost yet
        { 16, "PinParent1@1 PinParent2@2.05 PinParent3@3.1" },
        { 17, "PinParent1@1" },
        { 17, "PinParent1@1 PinParent3@2.05" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        var game = PlayFile(level, presses, seconds: 18);
        // Outcome takes no game as argument, so it speaks for static state and has to be read
        // before another game is loaded.
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_15s_bomb_burns_the_dog_0_3_s_after_pin_1_and_is_gone_before_the_old_man_walks()
    {
        // The pull at 1 s sets DogDie at once, but the death shows 0.3 s later, at 1.3. Stopping
        // at 1.25 and then at 1.4 puts one check on each side of that moment.
        var game = PlayFile(15, "PinParent1@1", seconds: 1.25);
        Assert.True(Level_G15.DogDie);
        Assert.False(MarkerShown(game, "Dog"));
        game.Host.RunUntil(1.4);
        Assert.True(MarkerShown(game, "Dog"));
        Assert.Equal("black", Anim(game, "Dog").Skin);
        Assert.Equal("Death", Anim(game, "Dog").CurrentClip);
        Assert.True(game.Shown("Exp"));
        Assert.Null(game.Find("Bomb"));
        game.Host.RunUntil(2.2);
        Assert.Null(game.Find("Dog"));

        // pin 2 after pin 1 still releases the old man, without failing the level
        Assert.True(game.Press("PinParent2"));
        // OldManDie turns true when pin 2 is pulled, in the winning order as well as the losing
        // one. It does not mean that he died; isLevelFailed is what tells the two apart.
        Assert.True(Level_G15.OldManDie);
        Assert.False(GameManager.isLevelFailed);
        Assert.True(game.RunUntil(() => Level_G15.OldManBase, 3));
        // The mat contact sets the flag, and the level answers it in a following update, so a
        // couple of frames must pass before its effects can be checked.
        game.RunFrames(2);
        Assert.True(GameManager.isLevelClear);
        Assert.Null(game.Find("OldMan")!.GetComponent<RigidBody>());
        Assert.Equal("Walk", Anim(game, "Granny").CurrentClip);
        Assert.Equal("Thinking", Anim(game, "OldMan").CurrentClip);
        // A negative X scale mirrors the figure, which is how the tests read the direction a hero
        // faces.
        Assert.True(game.Find("OldMan")!.Transform.LocalScale.X < 0, "the old man turns to the granny");
    }

    [Fact]
    public void Level_15s_granny_turns_back_only_once_she_is_on_the_mat()
    {
        var game = PlayFile(15, "PinParent1@1 PinParent2@2.05", seconds: 2.1);
        var granny = game.Find("Granny")!;
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 3));
        // Taken at the moment of the clear, before the walk has covered any ground, so that the
        // first leg is measured from where she stood.
        var startX = granny.Transform.Position.X;
        game.RunSeconds(0.4);
        Assert.True(granny.Transform.Position.X < startX, "the first leg goes left");
        Assert.True(granny.Transform.LocalScale.X < 0);

        Assert.True(game.RunUntil(() => Level_G15.GrannyBase, 6));
        game.RunFrames(2);
        Assert.True(granny.Transform.LocalScale.X > 0, "she turns round on the mat");
        var onMat = granny.Transform.Position.X;
        // Target2 bounds the leftward leg. As she is still to the right of it when she turns, the
        // turn must come from touching the mat and not from reaching the bound.
        Assert.True(onMat > game.Find("Markers/Target2")!.Transform.Position.X, "she lands on the mat before her bound");
        game.RunSeconds(0.4);
        Assert.True(granny.Transform.Position.X > onMat, "the second leg goes right");
    }

    [Fact]
    public void Level_15s_pin_2_first_fails_at_the_pull_and_the_bomb_stays_put_until_the_old_man_reaches_it()
    {
        var game = PlayFile(15, "PinParent2@1", seconds: 1.1);
        Assert.True(GameManager.isLevelFailed);
        Assert.True(Level_G15.OldManDie);
        var bomb = game.Find("Bomb")!;
        // Without a body and a collider the bomb can neither fall nor be pushed, which is why its
        // position can be compared exactly further down.
        Assert.Null(bomb.GetComponent<RigidBody>());
        Assert.Null(bomb.GetComponent<Collider>());
        var at = bomb.Transform.Position;
        Assert.Equal("Walk", Anim(game, "OldMan").CurrentClip);

        // the mat strips him on his way; he walks on to the bomb, which has not moved
        Assert.True(game.RunUntil(() => Level_G15.OldManBase, 3));
        // Reaching the mat must not kill him by itself; the marker may only appear once he has
        // walked on to the bomb.
        Assert.False(MarkerShown(game, "OldMan"));
        Assert.True(game.RunUntil(() => MarkerShown(game, "OldMan"), 4));
        Assert.Equal(at, bomb.Transform.Position);
        var target = game.Find("Markers/Target")!.Transform.Position.X;
        // He walks right, so an X at or past the marker object shows that he died at the end of
        // the walk and not on the way.
        Assert.True(game.Find("OldMan")!.Transform.Position.X >= target);
    }

    [Fact]
    public void Level_15s_calls_on_a_dog_destroyed_meanwhile_change_nothing_and_the_level_still_clears()
    {
        // the dog taken away between pin 1 and the bomb's death show: nothing of it is touched, the bomb still goes
        var game = PlayFile(15, "PinParent1@1", seconds: 1.1);
        // At 1.1 s the pull has already happened but the death show, due at 1.3, has not, so the
        // delayed call finds its dog destroyed.
        game.Runtime.Scene.Destroy(game.Find("Dog")!);
        game.Host.RunUntil(2.05);
        Assert.Null(game.Find("Bomb"));
        Assert.True(game.Press("PinParent2"));
        game.RunSeconds(12);
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_17s_stone_gets_the_dog_0_9_s_after_pin_1_and_the_old_man_walks_only_once_it_is_gone()
    {
        // The dog is doomed from the pull: its flag is set and its body and collider are gone
        // within 0.05 s, although the stone strikes only at 1.9.
        var game = PlayFile(17, "PinParent1@1", seconds: 1.05);
        var dog = game.Find("Dog")!;
        Assert.True(Level_G17.DogDie);
        Assert.Null(dog.GetComponent<RigidBody>());
        Assert.Null(dog.GetComponent<Collider>());
        // 1.85 and 1.95 lie on either side of the strike, 0.9 s after the pull at 1 s.
        game.Host.RunUntil(1.85);
        Assert.False(MarkerShown(game, "Dog"));
        Assert.NotNull(game.Find("Stone"));
        game.Host.RunUntil(1.95);
        Assert.True(MarkerShown(game, "Dog"));
        Assert.Equal("Death", Anim(game, "Dog").CurrentClip);
        // A dog killed by the stone keeps its normal skin; black is for burning, as with level
        // 15's bomb.
        Assert.Equal("default", Anim(game, "Dog").Skin);
        Assert.True(game.Shown("StarParticlas"));
        Assert.Null(game.Find("Stone"));

        // the old man let down as soon as the tap block ends lands on the mat; his walk waits for the dog to go
        game.Host.RunUntil(2.02);
        Assert.True(game.Press("PinParent2"));
        Assert.True(Level_G17.pin2);
        Assert.False(GameManager.isLevelFailed);
        Assert.False(Level_G17.OldManDie);
        // Waiting for either flag stops at whichever comes first. The next check then fails if the
        // clear did not come after the landing.
        Assert.True(game.RunUntil(() => Level_G17.OldManBase || GameManager.isLevelClear, 2));
        Assert.False(GameManager.isLevelClear);
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 1));
        // Checked on the very frame the clear was seen, so the dog must be gone by the time the
        // walk is allowed, not just soon after.
        Assert.Null(game.Find("Dog"));
        Assert.Equal("Walk", Anim(game, "OldMan").CurrentClip);
        Assert.Equal("Help", Anim(game, "Granny").CurrentClip);
    }

    [Fact]
    public void Level_17s_dog_on_the_mat_fails_the_level_and_runs_right_to_the_granny()
    {
        var game = PlayFile(17, "PinParent3@1", seconds: 1.05);
        // Pulling pin 3 does not lose the level by itself. The loss comes a frame after the dog
        // touches the mat, unlike level 15, where pulling pin 2 first fails at once.
        Assert.False(GameManager.isLevelFailed);
        Assert.True(game.RunUntil(() => Level_G17.DogBase, 1));
        game.RunFrames(1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Walk", Anim(game, "Dog").CurrentClip);
        Assert.Equal("Angry", Anim(game, "OldMan").CurrentClip);
        var dog = game.Find("Dog")!;
        var x = dog.Transform.Position.X;
        game.RunSeconds(0.5);
        Assert.True(dog.Transform.Position.X > x);
        Assert.True(game.RunUntil(() => Anim(game, "Dog").CurrentClip == "Attack", 4));
        Assert.True(dog.Transform.Position.X >= game.Find("Markers/Target")!.Transform.Position.X);
    }

    [Fact]
    public void Level_17s_dog_run_cut_short_before_its_bite_still_ends_in_the_failed_popup()
    {
        // the level is marked lost on the run's first frame; a dog gone on the way leaves nobody to bite
        var game = PlayFile(17, "PinParent3@1", seconds: 1.05);
        Assert.True(game.RunUntil(() => GameManager.isLevelFailed, 1));
        // Half a second into the run the dog is still short of the granny, so destroying it now
        // means the attack that would have carried the failure never comes.
        game.RunSeconds(0.5);
        game.Runtime.Scene.Destroy(game.Find("Dog")!);
        game.RunSeconds(6);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.False(MarkerShown(game, "Granny"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_17s_calls_on_a_dog_destroyed_before_its_bite_change_nothing()
    {
        // pin 2 alone: the bite and the dog's idle come by delayed call; a dog gone meanwhile is skipped
        var game = PlayFile(17, "PinParent2@1", seconds: 1.05);
        game.Runtime.Scene.Destroy(game.Find("Dog")!);
        game.RunSeconds(6);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        // The old man's death does not depend on the dog still being there: only the dog's own
        // part of the delayed calls is skipped.
        Assert.True(MarkerShown(game, "OldMan"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_16s_cage_opened_before_the_burning_ghost_has_gone_still_lets_it_get_the_granny()
    {
        // the lava reaches the ghost and takes it 0.5 s later: the level's own race against pin 1
        var early = PlayFile(16, "PinParent4@1 PinParent2@2.05 PinParent1@3.1", seconds: 12);
        Assert.Equal(["popup: failed"], early.Popups);
        Assert.False(early.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(early, "Granny"));

        // a player who waits for the ghost to go opens an empty cage
        var late = PlayFile(16, "PinParent4@1 PinParent2@2.05 PinParent1@6", seconds: 16);
        Assert.Equal("open", Outcome);
        Assert.Null(late.Find("Ghost"));
        Assert.False(MarkerShown(late, "Granny"));
    }

    [Fact]
    public void Level_16s_ghost_out_of_its_cage_loses_its_body_and_waits_for_the_granny()
    {
        var game = PlayFile(16, "PinParent1@1", seconds: 1.1);
        var ghost = game.Find("Ghost")!;
        Assert.Null(ghost.GetComponent<Collider>());
        Assert.False(GameManager.isLevelFailed);
        var at = ghost.Transform.Position;
        // Three seconds with no movement and no loss show that an open cage is harmless until the
        // granny is on the mat.
        game.RunSeconds(3);
        Assert.Equal(at, ghost.Transform.Position);
        Assert.False(GameManager.isLevelFailed);

        game.Host.RunUntil(5);
        Assert.True(game.Press("PinParent4"));
        Assert.True(game.RunUntil(() => Level_G16.GrannyBase, 2));
        game.RunFrames(1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Attack", Anim(game, "Ghost").CurrentClip);
        Assert.Equal("Angry", Anim(game, "OldMan").CurrentClip);
        // The steps follow the attack: her marker shows within 0.3 s, and the ghost is back to its
        // idle clip within 0.6 s.
        game.RunSeconds(0.3);
        Assert.True(MarkerShown(game, "Granny"));
        game.RunSeconds(0.3);
        Assert.Equal("Ideal", Anim(game, "Ghost").CurrentClip);
    }

    [Fact]
    public void Level_16s_ghost_taken_away_after_its_attack_leaves_the_granny_dead_and_one_failed_popup()
    {
        // The granny is already on the mat when pin 1 is pulled at 2.05, so the level is lost
        // within 0.05 s. The ghost is then removed before the rest of the attack plays out.
        var game = PlayFile(16, "PinParent4@1 PinParent1@2.05", seconds: 2.1);
        Assert.True(GameManager.isLevelFailed);
        game.Runtime.Scene.Destroy(game.Find("Ghost")!);
        game.RunSeconds(5);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(game, "Granny"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_16s_pins_bubble_water_or_lava_as_the_granny_pin_stands()
    {
        // Clip names are read from the SoundManager, so the test holds whatever the sound assets
        // are called.
        var waterFirst = PlayFile(16, "PinParent4@1", seconds: 1.1);
        Assert.Contains(waterFirst.Get<SoundManager>().Bubble!.Name, waterFirst.SoundsPlayed);

        var afterWater = PlayFile(16, "PinParent3@1 PinParent4@2.05", seconds: 2.1);
        Assert.Contains(afterWater.Get<SoundManager>().BubbleLava!.Name, afterWater.SoundsPlayed);

        var lavaLast = PlayFile(16, "PinParent4@1 PinParent2@2.05", seconds: 2.1);
        // SoundsPlayed covers the whole game, so this rules out the lava bubble for both pulls,
        // not just the last.
        Assert.DoesNotContain(lavaLast.Get<SoundManager>().BubbleLava!.Name, lavaLast.SoundsPlayed);
    }
}
