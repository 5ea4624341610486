using System.Numerics;
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels 12 to 14 played under real physics from their scene files, loaded as their level index.</summary>
[Collection("Game")]
public sealed class Levels12To14Tests
{
    // the bomb put onto the ghost, its collider switched on: what pin 2 does, at a moment of the test's choosing
    private static void BombTheGhost(GameFixture game)
    {
        var ghost = game.Find("Ghost")!;
        ghost.GetComponent<Collider>()!.Enabled = true;
        game.Find("Bomd")!.Transform.Position = ghost.Transform.Position + new Vector3(0, 0.8f, 0);
    }

    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                // level 12: water on the lava before the old man comes down
                (12, "PinParent2 PinParent1"),
                // level 13: the lava on the ghost before pin 1 or 4, the water before or after it
                (13, "PinParent3 PinParent2 PinParent1 PinParent4"), (13, "PinParent3 PinParent2 PinParent4 PinParent1"),
                (13, "PinParent2 PinParent3 PinParent1 PinParent4"), (13, "PinParent3 PinParent1 PinParent4 PinParent2"),
                (13, "PinParent3 PinParent4 PinParent1 PinParent2"),
                // level 14: the ghost gets the villain, then the bomb gets the ghost
                (14, "PinParent1 PinParent2 PinParent3 PinParent4"), (14, "PinParent1 PinParent2 PinParent4 PinParent3"),
                (14, "PinParent1 PinParent3 PinParent2 PinParent4"),
            };
            return AtEveryRhythm(orders);
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        var game = ClearsOwn(level, order, start, gap, settle: 14);
        if (level != 12) Assert.Null(game.Find("Ghost"));
        if (level == 14) Assert.Null(game.Find("Villan"));
        if (level != 14) Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
    }

    public static TheoryData<int, string, string> Losing => new()
    {
        // level 12: the old man let down into the lava
        { 12, "PinParent1@1", "OldMan" },
        { 12, "PinParent1@1 PinParent2@2.05", "OldMan" },
        // level 13: pin 1 too early sets the ghost on the old man, pin 4 too early on the granny
        { 13, "PinParent1@1", "OldMan" },
        { 13, "PinParent2@1 PinParent1@2.05", "OldMan" },
        { 13, "PinParent4@1", "Granny" },
        { 13, "PinParent2@1 PinParent4@2.05", "Granny" },
        { 13, "PinParent4@1 PinParent3@2.05", "Granny" },
        // level 14: pin 3 first lets the villain at the granny; pin 4 while the ghost lives lets it at the old man
        { 14, "PinParent3@1", "Granny" },
        { 14, "PinParent4@1", "OldMan" },
        { 14, "PinParent1@1 PinParent4@2.05", "OldMan" },
        { 14, "PinParent1@1 PinParent3@2.05 PinParent4@3.1 PinParent2@4.15", "OldMan" },
        // the bomb spent on the villain: the ghost can never go, and pin 4 is the only end
        { 14, "PinParent2@1 PinParent1@2.05 PinParent3@3.1 PinParent4@4.15", "OldMan" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        var game = PlayFile(level, presses, seconds: 20);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(game, victim), $"the {victim}'s death marker should show");
        Assert.Equal("Death", Anim(game, victim).CurrentClip);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        var survivor = victim == "Granny" ? "OldMan" : "Granny";
        Assert.False(MarkerShown(game, survivor));
        Assert.Equal("Angry", Anim(game, survivor).CurrentClip);
        if (level == 12)
        {
            Assert.Equal("black", Anim(game, victim).Skin);
            Assert.NotEqual("Walk", Anim(game, "Granny").CurrentClip);
        }
    }

    public static TheoryData<int, string> Open => new()
    {
        { 12, "PinParent2@1" },
        { 13, "PinParent3@1" },
        // the lava has got the ghost but nothing turns it to stone
        { 13, "PinParent3@1 PinParent1@2.05 PinParent4@3.1" },
        { 13, "PinParent2@1 PinParent3@2.05" },
        { 14, "PinParent1@1" },
        { 14, "PinParent1@1 PinParent2@2.05 PinParent3@3.1" },
        // the bomb spent on the villain: pins 1 and 3 change nothing any more
        { 14, "PinParent2@1 PinParent1@2.05 PinParent3@3.1" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        var game = PlayFile(level, presses, seconds: 20);
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_12s_granny_sets_off_only_when_the_lava_is_gone_and_wins_at_her_touch_of_the_mat()
    {
        var game = PlayFile(12, "PinParent1@1", seconds: 3);
        Assert.True(Level_G12.OldManDie);
        Assert.False(GameManager.isLevelClear);

        game = PlayFile(12, "PinParent2@1 PinParent1@5", seconds: 5);
        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.True(game.RunUntil(() => Level_G12.OldManBase, 3));
        game.RunFrames(2);
        Assert.True(GameManager.isLevelClear);
        Assert.Equal("Walk", Anim(game, "Granny").CurrentClip);
        Assert.Equal("Thinking", Anim(game, "OldMan").CurrentClip);
        Assert.True(game.RunUntil(() => Level_G12.GrannyBase, 6));
        game.RunFrames(1);
        var granny = game.Find("Granny")!;
        Assert.True(granny.Transform.LocalScale.X < 0, "she turns on the mat");
        Assert.True(granny.Transform.Position.X < game.Find("Markers/Target")!.Transform.Position.X);
        Assert.Equal("Happy", Anim(game, "Granny").CurrentClip);
    }

    [Fact]
    public void Level_13s_lava_is_the_ghosts_end_and_leaves_no_death_marker()
    {
        var game = PlayFile(13, "PinParent3@1", seconds: 1.8);
        Assert.Equal("Death", Anim(game, "Ghost").CurrentClip);
        Assert.Equal("black", Anim(game, "Ghost").Skin);
        Assert.False(MarkerShown(game, "Ghost"));
        Assert.True(game.RunUntil(() => game.Find("Ghost") is null, 1));
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Level_13s_ghost_waits_for_the_old_man_on_the_mat_without_its_collider_and_without_moving()
    {
        var game = PlayFile(13, "PinParent1@1", seconds: 1.05);
        var ghost = game.Find("Ghost")!;
        var at = ghost.Transform.Position;
        Assert.Null(ghost.GetComponent<Collider>());
        Assert.True(game.RunUntil(() => Level_G13.OldManBase, 3));
        game.RunFrames(1);
        Assert.Equal("Attack", Anim(game, "Ghost").CurrentClip);
        Assert.Equal("Angry", Anim(game, "Granny").CurrentClip);
        Assert.Equal(at, ghost.Transform.Position);
    }

    [Fact]
    public void Level_14s_pin_2_after_pin_1_does_not_spare_the_ghost_its_wait_for_the_villain()
    {
        // pressed before the villain lands, the bomb would find the ghost's collider switched off again
        var game = PlayFile(14, "PinParent1@1", seconds: 1.05);
        Assert.False(game.Find("Ghost")!.GetComponent<Collider>()!.Enabled);
        Assert.True(game.RunUntil(() => Level_G14.VillanBase, 2));
        game.RunFrames(1);
        Assert.Equal("Attack", Anim(game, "Ghost").CurrentClip);
        game.RunSeconds(0.25);
        Assert.Equal("Death", Anim(game, "Villan").CurrentClip);
        Assert.Equal("default", Anim(game, "Villan").Skin);
        game.Host.RunUntil(2.05);
        Assert.True(game.Press("PinParent2"));
        game.RunFrames(1);
        Assert.True(game.Find("Ghost")!.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void Level_14s_bomb_burns_the_ghost_and_the_explosion_goes_off_above_where_it_was_hit()
    {
        var game = PlayFile(14, "PinParent1@1 PinParent2@2.05", seconds: 2.05);
        Assert.True(game.RunUntil(() => Level_G14.GhostDie, 2));
        var hit = Level_G14.pos;
        game.RunFrames(1);
        Assert.Equal("black", Anim(game, "Ghost").Skin);
        Assert.Equal("Death", Anim(game, "Ghost").CurrentClip);
        Assert.Null(game.Find("Bomd"));
        Assert.True(game.Shown("Exp"));
        Assert.Equal(new Vector3(hit.X, hit.Y + 0.4f, hit.Z), game.Find("Exp")!.Transform.Position);
        Assert.True(game.RunUntil(() => game.Find("Ghost") is null, 0.3));
    }

    [Fact]
    public void Level_14s_bomb_first_burns_the_villain_and_is_spent_before_it_reaches_the_ghost()
    {
        var game = PlayFile(14, "PinParent2@1", seconds: 1.3);
        Assert.Equal("black", Anim(game, "Villan").Skin);
        Assert.True(MarkerShown(game, "Villan"));
        Assert.Null(game.Find("Bomd"));
        Assert.NotNull(game.Find("Ghost"));
        Assert.False(Level_G14.GhostDie);
        game.RunSeconds(1);
        Assert.Null(game.Find("Villan"));
    }

    [Fact]
    public void Level_14s_ghost_bombed_on_its_way_to_the_old_man_still_ends_the_lost_level_with_its_failure_sequence()
    {
        var game = PlayFile(14, "PinParent1@1 PinParent4@3", seconds: 3.3);
        Assert.True(GameManager.isLevelFailed);
        BombTheGhost(game);
        game.RunSeconds(8);

        Assert.True(Level_G14.GhostDie);
        Assert.Null(game.Find("Ghost"));
        Assert.False(MarkerShown(game, "OldMan"));
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Calls_on_a_ghost_or_bomb_destroyed_meanwhile_change_nothing_and_the_level_still_ends()
    {
        // the ghost bombed at the end of its flight, after its attack: its idle comes to nothing, the old man still dies
        var atTarget = PlayFile(14, "PinParent1@1 PinParent4@3", seconds: 3);
        Assert.True(atTarget.RunUntil(() => Anim(atTarget, "Ghost").CurrentClip == "Attack", 3));
        BombTheGhost(atTarget);
        atTarget.RunSeconds(8);
        Assert.Null(atTarget.Find("Ghost"));
        Assert.True(MarkerShown(atTarget, "OldMan"));
        Assert.Equal(["popup: failed"], atTarget.Popups);
        Assert.False(atTarget.PopupEvents[0].ByRescue);
        Assert.Empty(atTarget.Log.Of(LogLevel.Warning));

        // the ghost bombed, then pin 2 pulled while it is dying: there is no collider left to switch on
        var late = PlayFile(14, "PinParent1@1", seconds: 2.0);
        BombTheGhost(late);
        late.Host.RunUntil(2.05);
        Assert.NotNull(late.Find("Ghost"));
        Assert.True(late.Press("PinParent2"));
        late.Host.RunUntil(3.1);
        Assert.True(late.Press("PinParent3"));
        late.Host.RunUntil(4.15);
        Assert.True(late.Press("PinParent4"));
        late.RunSeconds(14);
        Assert.Equal(["popup: clear"], late.Popups);
        Assert.Empty(late.Log.Of(LogLevel.Warning));
    }
}
