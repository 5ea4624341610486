/*
 * Plays duo levels 21 to 25 from their scene files and checks their wins, losses and undecided
 * states. Timed pin presses drive the tables, while the single facts stop a run between two events
 * to pin down their order. Several facts then set static level flags or destroy objects by hand,
 * building states that pin presses alone may not reach, and let the level run on to see how it
 * reacts. As flags and GameManager are static, each run must be played before its flags are read
 * or set, and the "Game" collection keeps the tests from overlapping.
 */
using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using static Pinfall.Game.Tests.Duo.DuoPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels 21 to 25 played under real physics, each scene loaded by file as its level index.</summary>
[Collection("Game")]
public sealed class Levels21To25Tests
{
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            // The order rules show in the rows: level 21 needs pin 2 before pin 1, level 23 needs
            // pin 1 before pin 2, and level 25 needs pin 1 first. Pin 4 in level 22 and pin 2 in
            // level 24 release lava and are optional, but a listed order pulls them only after a
            // pin that has moved the hero out from under it.
            var orders = new (int Level, string Order)[]
            {
                (21, "PinParent2 PinParent1"),
                (22, "PinParent1 PinParent2 PinParent3"), (22, "PinParent1 PinParent3 PinParent2"), (22, "PinParent3 PinParent2 PinParent1"),
                (22, "PinParent1 PinParent4 PinParent3 PinParent2"), (22, "PinParent2 PinParent4 PinParent1 PinParent3"),
                (23, "PinParent1 PinParent2 PinParent3"), (23, "PinParent1 PinParent3 PinParent2"), (23, "PinParent3 PinParent1 PinParent2"),
                (24, "PinParent1 PinParent3 PinParent4"), (24, "PinParent1 PinParent4 PinParent3"), (24, "PinParent4 PinParent3 PinParent1"),
                (24, "PinParent1 PinParent2 PinParent3 PinParent4"), (24, "PinParent3 PinParent2 PinParent4 PinParent1"),
                (25, "PinParent1 PinParent2 PinParent3"), (25, "PinParent1 PinParent3 PinParent2"),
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

    // victim: the hero who dies; angry: whether the level's own reaction turns the other hero angry
    public static TheoryData<int, string, string, bool> Losing => new()
    {
        // level 21: Gubbo down first walks into the spike pit before a boulder pulled next can land
        { 21, "PinParent1@1", "Gubbo", true },
        { 21, "PinParent1@1 PinParent2@2.05", "Gubbo", true },
        // level 22: the lava poured on Gubbo still under its basin; the level's death block angers no one
        { 22, "PinParent4@1", "Gubbo", false },
        { 22, "PinParent3@1 PinParent4@2.05", "Gubbo", false },
        { 22, "PinParent3@1 PinParent4@5", "Gubbo", false },
        // level 23: Gubbo dropped onto the living villain's pole
        { 23, "PinParent2@1", "Gubbo", true },
        { 23, "PinParent3@1 PinParent2@2.05", "Gubbo", true },
        { 23, "PinParent2@1 PinParent1@2.05", "Gubbo", true },
        // level 24: the lava poured on Lenky still under its tank
        { 24, "PinParent2@1", "Lenky", false },
        { 24, "PinParent4@1 PinParent2@2.05", "Lenky", false },
        { 24, "PinParent4@1 PinParent2@5", "Lenky", false },
        // level 25: Gubbo down while the crocodile lives; the water first spares it
        { 25, "PinParent3@1", "Gubbo", true },
        { 25, "PinParent2@1 PinParent3@2.05", "Gubbo", true },
        { 25, "PinParent2@1 PinParent1@2.05 PinParent3@3.1", "Gubbo", true },
    };

    /// <summary>
    /// The angry value separates two kinds of death: in levels 22 and 24 the lava death leaves the
    /// other hero's mood alone, while in 21, 23 and 25 the survivor must turn angry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim, bool angry)
    {
        FailsOwn(level, presses, victim, angry);
    }

    /// <summary>
    /// Every row lacks a pin that all the listed winning orders for its level contain. For example,
    /// level 22 with pins 2, 3 and 4 pulled still waits for pin 1.
    /// </summary>
    public static TheoryData<int, string> Open => new()
    {
        { 21, "PinParent2@1" },
        { 22, "PinParent1@1 PinParent4@2.05" },
        { 22, "PinParent2@1 PinParent3@2.05 PinParent4@3.1" },
        { 23, "PinParent1@1 PinParent2@2.05" },
        { 23, "PinParent3@1 PinParent1@2.05" },
        { 24, "PinParent1@1 PinParent2@2.05" },
        // the lava poured in beside Lenky, already down, stays until the water comes
        { 24, "PinParent3@1 PinParent4@2.05 PinParent2@3.1" },
        { 25, "PinParent1@1 PinParent2@2.05" },
        { 25, "PinParent1@1 PinParent3@2.05" },
        // the water first turns the lava to stone in its tank: the crocodile lives, pin 3 is left to lose by
        { 25, "PinParent2@1 PinParent1@2.05" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        // The last press comes at 3.1 s at the latest, which leaves nearly 15 s in which a wrong
        // clear, failure or warning would appear.
        var game = PlayFile(level, presses, seconds: 18);
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_21s_boulder_landing_after_gubbos_death_clears_nothing_and_he_walks_no_further()
    {
        var game = PlayFile(21, "PinParent1@1", seconds: 2.5);
        Assert.True(GameManager.isLevelFailed);
        // The count of "ff" log entries works as a repeat check: one now, and still one after the
        // forced landing and eight more seconds.
        Assert.Equal(1, game.Log.Entries.Count(e => e.Text == "ff"));
        var x = game.Find("Gubbo")!.Transform.Position.X;

        // the lost level refuses the boulder's pin; a boulder landing all the same changes nothing
        Assert.False(game.Press("PinParent2") && Lv21.pin2);
        // Sets the landing flag directly, since the lost level does not let the pin release the
        // boulder.
        Lv21.StoneBase = true;
        game.RunSeconds(8);

        Assert.False(GameManager.isLevelClear);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.InRange(game.Find("Gubbo")!.Transform.Position.X, x - 0.05f, x + 0.05f);
        Assert.Equal(1, game.Log.Entries.Count(e => e.Text == "ff"));
    }

    [Fact]
    public void Level_21s_gubbo_keeps_his_body_on_the_goal_zone_until_the_boulder_lands_then_crosses_the_pit()
    {
        // Stops 0.45 s after the pull, when Gubbo already touches the goal zone but has not yet
        // died. Touching the zone must not clear the level or strip his body while StoneBase is
        // unset.
        var game = PlayFile(21, "PinParent1@1", seconds: 1.45);
        Assert.True(Lv21.GubboBase);
        Assert.False(GameManager.isLevelClear);
        Assert.NotNull(game.Find("Gubbo")!.GetComponent<RigidBody>());
        Assert.Equal("Walk", Clip(game, "Gubbo"));

        // A second, fresh run with the boulder pulled two seconds ahead of Gubbo, stopped 0.6 s
        // after his own pin.
        game = PlayFile(21, "PinParent2@1 PinParent1@3", seconds: 3.6);
        Assert.True(Lv21.StoneBase);
        Assert.True(GameManager.isLevelClear);
        // Without a body or collider he can neither fall into the pit nor bump into the boulder,
        // so his height has to stay level for the whole crossing.
        Assert.Null(game.Find("Gubbo")!.GetComponent<RigidBody>());
        Assert.Null(game.Find("Gubbo")!.GetComponent<Collider>());
        var y = game.Find("Gubbo")!.Transform.Position.Y;
        game.RunSeconds(3);
        Assert.InRange(game.Find("Gubbo")!.Transform.Position.Y, y - 0.01f, y + 0.01f);
        // He walks towards greater X, so this upper bound means he has not gone past the marker.
        Assert.True(game.Find("Gubbo")!.Transform.Position.X <= game.Find("Markers/Target")!.Transform.Position.X);
    }

    [Fact]
    public void Level_22s_clear_never_comes_once_a_hero_has_burnt_even_when_every_other_condition_holds()
    {
        var game = PlayFile(22, "PinParent4@1", seconds: 1.6);
        Assert.True(Lv22.GubboDie);
        Assert.True(GameManager.isLevelFailed);

        // a burnt hero lying on the goal zone has arrived too, and the lava goes
        Lv22.GubboBase = Lv22.LenkyBase = true;
        // ToArray takes a copy first, so destroying drops cannot disturb the list being looped
        // over. With the drops gone and both base flags set, only the death is left to hold back
        // the clear.
        foreach (var drop in game.Find("LavaParent")!.Transform.Children.ToArray())
            game.Runtime.Scene.Destroy(drop.Object);
        game.RunSeconds(6);

        Assert.False(GameManager.isLevelClear);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.NotEqual("Happy", Clip(game, "Lenky"));
    }

    [Fact]
    public void Level_22s_burnt_gubbo_shows_the_burnt_look()
    {
        var game = PlayFile(22, "PinParent4@1", seconds: 2.5);
        Assert.Equal("black", game.Find("Gubbo")!.GetComponent<SkeletonAnimation>()!.Skin);
        // The burnt skin must go to the victim alone, not to both heroes.
        Assert.NotEqual("black", game.Find("Lenky")!.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Null(game.Find("Gubbo")!.GetComponent<RigidBody>());
    }

    [Fact]
    public void Level_23s_villain_dies_on_the_spikes_within_the_tap_block_and_his_pole_then_harms_no_one()
    {
        // One second after the pull the villain is dying but still in the scene, so his marker,
        // skin and clip can be read. Half a second later both he and the pole must be gone.
        var game = PlayFile(23, "PinParent1@1", seconds: 2.0);
        Assert.True(Lv23.VillanDie);
        var villan = game.Find("Villan")!;
        Assert.True(MarkerShown(game, "Villan"));
        Assert.Equal("black", villan.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Equal("Death", villan.GetComponent<SkeletonAnimation>()!.CurrentClip);
        game.RunSeconds(0.5);
        Assert.Null(game.Find("Villan"));
        Assert.Null(game.Find("Pole"));
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_23s_lenky_is_on_the_goal_zone_before_he_reaches_his_marker_so_the_clear_always_comes()
    {
        // Stops 0.1 s after the last pull, with the clear already set and Lenky still on his way.
        var game = PlayFile(23, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", seconds: 3.2);
        Assert.True(GameManager.isLevelClear);
        var target = game.Find("Markers/Target")!.Transform.Position.X;
        var lenky = game.Find("Lenky")!;
        // the walk sets the level won on its first frame: from here only Lenky's arrival can end it
        var arrivedShortOfMarker = game.RunUntil(() => Lv23.LenkyBase, 5) && lenky.Transform.Position.X > target;
        // Lenky walks towards smaller X, so an X above the target when LenkyBase turns true means
        // he touched the zone first. If the marker came first, he could stop short of the zone and
        // the clear would never finish.
        Assert.True(arrivedShortOfMarker, "Lenky must touch the goal zone before he stands at his marker");
        Assert.Equal("Idle", Clip(game, "Lenky"));
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 5));
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        // The range is lopsided because he arrives from the greater X side: he may overshoot by up
        // to 0.05 but stop only 0.001 short.
        Assert.InRange(lenky.Transform.Position.X, target - 0.05f, target + 0.001f);
    }

    [Fact]
    public void Level_23s_clear_walk_never_starts_after_a_death_even_once_the_villain_is_gone()
    {
        var game = PlayFile(23, "PinParent2@1", seconds: 1.5);
        Assert.True(Lv23.GubboDie);
        // Removing the villain and setting the two flags supplies what the clear walk was still
        // waiting for, so Gubbo's death is the only thing left to stop it.
        game.Runtime.Scene.Destroy(game.Find("Villan")!);
        Lv23.pin3 = Lv23.GubboBase = true;
        var x = game.Find("Lenky")!.Transform.Position.X;
        game.RunSeconds(6);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(GameManager.isLevelClear);
        // Exact equality, with no tolerance: Lenky must not take even one step in six seconds.
        Assert.Equal(x, game.Find("Lenky")!.Transform.Position.X);
    }

    [Fact]
    public void Level_24s_clear_walk_waits_for_the_lava_to_go_then_gubbo_walks_with_his_body()
    {
        // Pins 3, 2 and 4 bring both heroes to the goal but leave lava in the scene. Play stops at
        // 7 s, well after the last pull at 3.1 s, so that everything has settled.
        var game = PlayFile(24, "PinParent3@1 PinParent2@2.05 PinParent4@3.1", seconds: 7);
        Assert.True(Lv24.GubboBase && Lv24.LenkyBase);
        Assert.True(game.Find("LavaParent")!.Transform.ChildCount > 0);
        var x = game.Find("Gubbo")!.Transform.Position.X;
        game.RunSeconds(2);
        // Compared to three decimals, which ignores tiny physics jitter but would catch the start
        // of a walk.
        Assert.Equal(x, game.Find("Gubbo")!.Transform.Position.X, 3);
        Assert.False(GameManager.isLevelClear);

        // Pin 1 is the only one left. Pulling it removes the lava, and the clear has to follow
        // within four seconds.
        Assert.True(game.Press("PinParent1"));
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 4));
        Assert.Equal("Walk", Clip(game, "Gubbo"));
        // Unlike Gubbo in level 21, he keeps his body for this walk.
        Assert.NotNull(game.Find("Gubbo")!.GetComponent<RigidBody>());
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 6));
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.True(game.Find("Gubbo")!.Transform.Position.X >= game.Find("Markers/Target")!.Transform.Position.X);
    }

    [Fact]
    public void Level_25s_lava_burns_the_crocodile_within_the_tap_block_and_gubbo_then_lands_unbitten()
    {
        var game = PlayFile(25, "PinParent1@1", seconds: 2.0);
        Assert.True(Lv25.CorcoDie);
        Assert.True(MarkerShown(game, "Crocodile"));
        Assert.Equal("Death", Clip(game, "Crocodile"));
        // pin 3 now finds the crocodile dying: no bite
        Assert.True(game.Press("PinParent3"));
        // The flag shows that the pull was accepted, so the missing bite is due to the dying
        // crocodile and not to a refused press.
        Assert.True(Lv25.pin3);
        Assert.False(Lv25.CrocoAttack);
        game.RunSeconds(1.1);
        Assert.Null(game.Find("Crocodile"));
        Assert.True(Lv25.GubboBase);
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_25s_bite_is_skipped_once_the_crocodile_is_gone()
    {
        // The empty press list pulls no pins, and half a second of play gets the level running
        // before the scene is changed.
        var game = PlayFile(25, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Crocodile")!);
        game.RunFrames(2);
        // Raises the bite by hand with no crocodile left to carry it out. Gubbo must stay
        // unharmed, and the level must log no warning about the missing object.
        Lv25.CrocoAttack = true;
        game.RunSeconds(3);
        Assert.False(MarkerShown(game, "Gubbo"));
        Assert.NotEqual("Death", Clip(game, "Gubbo"));
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_25s_crocodile_strikes_half_a_second_after_the_bite_and_gubbo_dies_half_a_second_later()
    {
        // The three stops fall 0.05, 0.55 and 1.05 s after the pull, each just past one event: the
        // bite flag, the strike, then Gubbo's death. At the first stop the crocodile has already
        // lost its collider but has not begun its attack clip.
        var game = PlayFile(25, "PinParent3@1", seconds: 1.05);
        Assert.True(Lv25.CrocoAttack);
        Assert.Null(game.Find("Crocodile")!.GetComponent<Collider>());
        Assert.NotEqual("Attack", Clip(game, "Crocodile"));
        game.RunSeconds(0.5);
        Assert.Equal("Attack", Clip(game, "Crocodile"));
        Assert.False(MarkerShown(game, "Gubbo"));
        game.RunSeconds(0.5);
        Assert.True(MarkerShown(game, "Gubbo"));
        Assert.Equal("Angry", Clip(game, "Lenky"));
    }

    // how the lava's parent goes missing: hidden (lookups no longer find it) or destroyed
    public static TheoryData<int, bool> LavaParentMissing => new()
    {
        { 22, true }, { 22, false }, { 24, true }, { 24, false }, { 25, true }, { 25, false },
    };

    [Theory]
    [MemberData(nameof(LavaParentMissing))]
    public void A_missing_lava_parent_counts_as_no_lava_left_and_the_level_still_clears(int level, bool hidden)
    {
        var game = PlayFile(level, "", seconds: 0.5);
        // The reference is fetched before the parent is hidden, because lookups stop finding it
        // afterwards.
        var lava = game.Find("LavaParent")!;
        if (hidden) lava.SetActive(false);
        else game.Runtime.Scene.Destroy(lava);
        // Each case supplies the rest of what its level needs to clear, leaving the lava check as
        // the only open question. Levels 22 and 24 get there through flags, while level 25 pulls a
        // real pin.
        switch (level)
        {
            case 22:
                Lv22.GubboBase = Lv22.LenkyBase = true;
                break;
            case 24:
                Lv24.pin1 = Lv24.GubboBase = Lv24.LenkyBase = true;
                break;
            default:
                // with the crocodile gone, Gubbo's pin drops him onto the goal zone and out of Lenky's way
                game.Runtime.Scene.Destroy(game.Find("Crocodile")!);
                // Two frames let the level take in the crocodile's removal before pin 3 is pulled,
                // since that pin triggers a bite while the crocodile lives.
                game.RunFrames(2);
                Assert.True(game.Press("PinParent3"));
                break;
        }

        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 10));
        Assert.Equal(["popup: clear"], game.Popups);
        // The clear has to come from the level's own sequence. A popup marked as a rescue would
        // hide a level stuck waiting for its lava.
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }
}
