using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels 18 to 20 played under real physics from their scene files, loaded as their level index.</summary>
[Collection("Game")]
public sealed class Levels18To20Tests
{
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                // level 18: the lava onto the villain, then the water onto the lava, then the way opened
                (18, "PinParent4 PinParent3 PinParent5 PinParent2 PinParent1"), (18, "PinParent3 PinParent4 PinParent5 PinParent2 PinParent1"),
                // level 19: the villain cut down and the granny on her mat, in either order; pin 1 after pin 2 is harmless
                (19, "PinParent2 PinParent3"), (19, "PinParent3 PinParent2"), (19, "PinParent2 PinParent1 PinParent3"),
                // level 20: the bomb first; the ghost's empty loft may be opened on the way
                (20, "PinParent1 PinParent2"), (20, "PinParent1 PinParent3 PinParent2"),
            };
            return AtEveryRhythm(orders);
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        var game = ClearsOwn(level, order, start, gap, settle: 12);
        Assert.Null(game.Find(level == 20 ? "Ghost" : "Villan"));
    }

    public static TheoryData<int, string, string> Losing => new()
    {
        // level 18: the way opened while the villain is unhurt: he goes for the granny
        { 18, "PinParent1@1", "Granny" },
        { 18, "PinParent5@1 PinParent2@2.05 PinParent1@3.1", "Granny" },
        // level 19: the blade sent left while the granny is still in her room
        { 19, "PinParent1@1", "Granny" },
        { 19, "PinParent1@1 PinParent3@2.05 PinParent2@3.1", "Granny" },
        // level 20: the old man's loft first sends the ghost at him; the ghost's loft first drops it by the granny
        { 20, "PinParent2@1", "OldMan" },
        { 20, "PinParent2@1 PinParent1@2.05 PinParent3@3.1", "OldMan" },
        { 20, "PinParent3@1", "Granny" },
        { 20, "PinParent3@1 PinParent1@2.05", "Granny" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        var game = PlayFile(level, presses, seconds: 18);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(game, victim), $"the {victim}'s death marker should show");
        Assert.Equal("Death", Anim(game, victim).CurrentClip);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        var survivor = victim == "Granny" ? "OldMan" : "Granny";
        Assert.False(MarkerShown(game, survivor));
        if (level == 19)
        {
            // the blade went left: the villain and his spike are still there, and nothing walks
            Assert.NotNull(game.Find("Villan"));
            Assert.NotNull(game.Find("Spike"));
            Assert.True(game.Shown("StarParticals"));
        }
        if (level == 20)
        {
            // the later pins were refused: the bomb never fell, and the ghost idles unburnt
            Assert.False(Level_G20.pin1);
            Assert.NotNull(game.Find("Bomd"));
            Assert.Equal("Ideal", Anim(game, "Ghost").CurrentClip);
            Assert.Equal("default", Anim(game, "Ghost").Skin);
        }
    }

    public static TheoryData<int, string> Open => new()
    {
        // level 19: the granny safe on her mat before the blade goes left past her: the villain lives on
        { 19, "PinParent3@1 PinParent1@2.05" },
        { 19, "PinParent3@1" },
        { 19, "PinParent2@1" },
        { 20, "PinParent1@1" },
        { 20, "PinParent1@1 PinParent3@2.05" },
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
    public void Level_20s_bomb_burns_the_ghost_which_is_gone_0_2_s_later_without_a_marker()
    {
        var game = PlayFile(20, "PinParent1@1", seconds: 1);
        Assert.True(game.RunUntil(() => Level_G20.GhostDie, 2));
        game.RunFrames(1);
        var ghost = game.Find("Ghost")!;
        Assert.Null(game.Find("Bomd"));
        Assert.Null(ghost.GetComponent<Collider>());
        Assert.Null(ghost.GetComponent<RigidBody>());
        Assert.Equal("Death", Anim(game, "Ghost").CurrentClip);
        Assert.Equal("black", Anim(game, "Ghost").Skin);
        Assert.False(MarkerShown(game, "Ghost"));
        Assert.True(game.Shown("Exp"));

        game.RunSeconds(0.1);
        Assert.NotNull(game.Find("Ghost"));
        game.RunSeconds(0.15);
        Assert.Null(game.Find("Ghost"));
        // bomb and collider were already gone when the death show ran: nothing was called on them
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_20s_pin_3_fails_at_the_pull_but_the_granny_dies_only_once_the_ghost_is_on_the_mat()
    {
        var game = PlayFile(20, "PinParent3@1", seconds: 1.02);
        Assert.True(GameManager.isLevelFailed);
        Assert.True(Level_G20.GrannyDie);
        Assert.False(Level_G20.GhostBase);
        Assert.Equal("Ideal", Anim(game, "Ghost").CurrentClip);

        Assert.True(game.RunUntil(() => Level_G20.GhostBase, 3));
        game.RunFrames(1);
        Assert.Equal("Attack", Anim(game, "Ghost").CurrentClip);
        Assert.Null(game.Find("Ghost")!.GetComponent<RigidBody>());
        Assert.False(MarkerShown(game, "Granny"));
        game.RunSeconds(0.25);
        Assert.True(MarkerShown(game, "Granny"));
    }

    [Fact]
    public void Level_20s_ghost_that_never_lands_leaves_the_level_marked_lost_for_the_controllers_rescue()
    {
        // the loft's floor pulled with the ghost held in place: the pin marked the level lost, nothing shows it
        var game = PlayFile(20, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find("Ghost")!.GetComponent<RigidBody>());
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent3"));
        // before the controller's rescue can act (the level must first have been at rest a while)
        game.RunSeconds(1.2);
        Assert.True(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);

        game.RunSeconds(12);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.True(game.PopupEvents[0].ByRescue);
        Assert.False(MarkerShown(game, "Granny"));
    }

    [Fact]
    public void Winning_granny_level_20_wraps_to_level_1_with_the_all_levels_cleared_panel()
    {
        var game = PlayFile(20, "PinParent1@1 PinParent2@2.05", seconds: 2.1);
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

    [Fact]
    public void Level_19s_pins_set_nothing_and_the_blade_strips_the_villain_0_3_s_after_the_cut()
    {
        var game = PlayFile(19, "PinParent2@1", seconds: 1.02);
        Assert.False(Level_G19.pin1 || Level_G19.pin2 || Level_G19.pin3 || Level_G19.pin4);
        Assert.True(game.RunUntil(() => Level_G19.VillanDie, 3));
        game.RunFrames(1);
        var villan = game.Find("Villan")!;
        Assert.Equal("Death", Anim(game, "Villan").CurrentClip);
        Assert.True(MarkerShown(game, "Villan"));
        Assert.NotNull(villan.GetComponent<RigidBody>());
        game.RunSeconds(0.35);
        Assert.Null(villan.GetComponent<RigidBody>());
        Assert.Null(villan.GetComponent<Collider>());
        game.RunSeconds(0.4);
        Assert.Null(game.Find("Villan"));
        Assert.Null(game.Find("Spike"));
        // the villain gone alone does not start the old man: the granny is still up in her room
        game.RunSeconds(2);
        Assert.False(GameManager.isLevelClear);
        Assert.Equal("Thinking", Anim(game, "OldMan").CurrentClip);
    }

    [Fact]
    public void Level_19s_blade_that_cuts_both_kills_both_and_the_granny_s_death_blocks_the_clear()
    {
        // the villain put in the granny's room beside her: the blade sent left meets them both
        var game = PlayFile(19, "", seconds: 0.5);
        var villan = game.Find("Villan")!;
        villan.Transform.Position = new System.Numerics.Vector3(-1.55f, -0.37f, 0f);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent1"));
        game.RunSeconds(8);

        Assert.True(Level_G19.VillanDie);
        Assert.True(Level_G19.GrannyDie);
        Assert.Null(game.Find("Villan"));
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.False(GameManager.isLevelClear);
    }

    [Fact]
    public void Level_19s_old_man_stops_at_his_bound_when_his_post_is_not_in_the_way_and_the_level_waits_for_the_rescue()
    {
        var game = PlayFile(19, "", seconds: 0.2);
        game.Runtime.Scene.Destroy(game.Find("Doorpost")!);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent2"));
        game.Host.RunUntil(2.05);
        Assert.True(game.Press("PinParent3"));
        game.RunSeconds(6);

        Assert.True(GameManager.isLevelClear);
        Assert.False(Level_G19.OldManBase);
        var x = game.Find("OldMan")!.Transform.Position.X;
        Assert.True(x >= game.Find("Markers/Target")!.Transform.Position.X - 0.05f && x < 3.2f, $"the old man stood at {x}");
        game.RunSeconds(12);
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.True(game.PopupEvents[0].ByRescue);
    }

    [Fact]
    public void Level_18s_villain_burnt_on_his_way_leaves_the_level_to_its_own_failure_sequence()
    {
        // he sets off for the granny, then the lava gets him on the way: no attack, yet the level was marked lost
        var game = PlayFile(18, "PinParent1@1", seconds: 1.2);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("walk", Anim(game, "Villan").CurrentClip);
        game.Find("Villan")!.Transform.GetChild(0).Object.SetActive(true);
        game.RunSeconds(4);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.NotEqual("Attack", Anim(game, "Villan").CurrentClip);
        Assert.False(MarkerShown(game, "Granny"));
    }

    [Fact]
    public void Level_18s_lava_burns_the_villain_who_then_never_walks_and_is_gone_0_8_s_later()
    {
        var game = PlayFile(18, "PinParent4@1 PinParent3@2.05", seconds: 2.05);
        Assert.True(game.RunUntil(() => MarkerShown(game, "Villan"), 3));
        Assert.Equal("black", Anim(game, "Villan").Skin);
        Assert.Equal("Death", Anim(game, "Villan").CurrentClip);
        Assert.False(GameManager.isLevelFailed);
        game.RunSeconds(0.85);
        Assert.Null(game.Find("Villan"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<string, double> Level18LiveLavaOrders
    {
        get
        {
            var data = new TheoryData<string, double>();
            foreach (var order in new[]
            {
                "PinParent3 PinParent4 PinParent5 PinParent1 PinParent2", "PinParent5 PinParent4 PinParent3 PinParent1 PinParent2",
                "PinParent2 PinParent3 PinParent4 PinParent1 PinParent5", "PinParent4 PinParent3 PinParent1 PinParent2 PinParent5",
            })
                foreach (var gap in new[] { 1.05, 2.0, 4.0 })
                    data.Add(order, gap);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Level18LiveLavaOrders))]
    public void Level_18s_lava_let_through_the_open_side_still_turns_to_stone_whole_and_the_level_clears(string order, double gap)
    {
        // the villain is burnt and the way opened before the water comes: the lava must stay one pool for the water
        // to reach all of it, however long a player waits between presses
        var presses = Timed(order, 1.0, gap);
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        var game = PlayFile(18, presses, seconds: last + 12);

        Assert.Equal(0, game.Find("LavaParent")!.Transform.ChildCount);
        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.False(MarkerShown(game, "Granny"));
    }
}
