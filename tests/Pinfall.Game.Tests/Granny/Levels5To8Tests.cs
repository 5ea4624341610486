using System.Numerics;
using Pinfall.Game.Levels;
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>Granny levels 5 to 8 played under real physics from their scene files, loaded as their level index.</summary>
[Collection("Game")]
public sealed class Levels5To8Tests
{
    // a scene index no level uses, for rows this class contributes to the shared tables
    private const int ProbeScene = 900;

    /// <summary>The bomb's row for the probe scene: the ghost it hits is recorded here.</summary>
    public static IReadOnlyList<ContactRow<CommanBomb>> ProbeBombRows { get; } =
    [
        CommanBomb.GhostHit(ProbeScene, () => probeGhostDie = true, at => probeHitAt = at),
    ];

    private static bool probeGhostDie;
    private static Vector3? probeHitAt;

    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                (5, "PinParent2 PinParent1"),
                (6, "PinParent1 PinParent2"),
                // level 7: water in the basin before the lava, or the heroes let down only after both liquids
                (7, "PinParent2 PinParent1 PinParent3"), (7, "PinParent1 PinParent2 PinParent3"),
                (7, "PinParent2 PinParent3 PinParent1"), (7, "PinParent3 PinParent2 PinParent1"),
                // level 8: the spike first makes the other two pins safe
                (8, "PinParent2 PinParent1"), (8, "PinParent2 PinParent1 PinParent3"), (8, "PinParent2 PinParent3 PinParent1"),
            };
            return AtEveryRhythm(orders);
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        var game = ClearsOwn(level, order, start, gap, settle: 12);
        if (level != 7) Assert.Null(game.Find("Dog"));
    }

    public static TheoryData<int, string, string> Losing => new()
    {
        // level 5: the granny let down next to a live dog; pin 2 is refused afterwards
        { 5, "PinParent1@1", "Granny" },
        { 5, "PinParent1@1 PinParent2@2.05", "Granny" },
        // level 6: the granny's door opened first; the dog trots over
        { 6, "PinParent2@1", "Granny" },
        { 6, "PinParent2@1 PinParent1@2.05", "Granny" },
        // level 7: the heroes let down into lava, or lava let onto them
        { 7, "PinParent1@1 PinParent3@2.05", "Granny" },
        { 7, "PinParent1@1 PinParent3@5", "Granny" },
        { 7, "PinParent3@1 PinParent1@2.05", "Granny" },
        { 7, "PinParent3@1 PinParent1@5", "Granny" },
        // level 8: pin 1 first costs the granny, pin 3 first the old man; later pins are refused
        { 8, "PinParent1@1", "Granny" },
        { 8, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", "Granny" },
        { 8, "PinParent3@1", "OldMan" },
        { 8, "PinParent3@1 PinParent2@2.05 PinParent1@3.1", "OldMan" },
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
        if (level == 7) Assert.Equal("black", Anim(game, victim).Skin);
        if (level == 5) Assert.False(Level_G5.pin2 || Level_G5.DogDie);
        if (level == 6) Assert.False(Level_G6.pin1 || Level_G6.DogDie);
        if (level == 8) Assert.False(Level_G8.pin2 || Level_G8.DogDie);
        // in level 7 the lava may take both; elsewhere the other hero lives, and in 6 and 8 is furious
        if (level == 7) return;
        var survivor = victim == "Granny" ? "OldMan" : "Granny";
        Assert.False(MarkerShown(game, survivor));
        if (level != 5) Assert.Equal("Angry", Anim(game, survivor).CurrentClip);
    }

    public static TheoryData<int, string> Open => new()
    {
        { 5, "PinParent2@1" },
        { 6, "PinParent1@1" },
        { 7, "PinParent1@1" },
        { 7, "PinParent3@1" },
        { 7, "PinParent2@1 PinParent1@2.05" },
        { 7, "PinParent3@1 PinParent2@2.05" },
        { 8, "PinParent2@1" },
        { 8, "PinParent2@1 PinParent3@2.05" },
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

    public static TheoryData<string, double, double> Level7LavaAndHeroesBeforeWater
    {
        get
        {
            var data = new TheoryData<string, double, double>();
            foreach (var order in new[] { "PinParent1 PinParent3 PinParent2", "PinParent3 PinParent1 PinParent2" })
                foreach (var (start, gap) in new[] { (1.0, 1.05), (1.0, 1.5), (1.0, 2.0), (1.0, 3.0), (1.0, 4.0), (10.0, 1.05) })
                    data.Add(order, start, gap);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Level7LavaAndHeroesBeforeWater))]
    public void Level_7s_lava_and_heroes_together_burn_the_granny_before_the_water_pin_can_be_pulled(string order, double start, double gap)
    {
        // the lava heaps onto the mat within a second of its pull, and the heroes land within a second of theirs:
        // whichever of the two comes second, the level is lost before the tap block lets the water go
        var game = PlayFile(7, Timed(order, start, gap), seconds: start + 2 * gap + 8);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(Level_G7.GrannyDie);
        Assert.True(MarkerShown(game, "Granny"));
        Assert.Equal("black", Anim(game, "Granny").Skin);
        Assert.False(Level_G7.pin2, "the water pin was pulled before the lava got the granny");
        Assert.False(game.GameManager.firstStoneBool, "water met the lava");
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_5s_spike_gets_the_dog_and_the_granny_walks_out_only_once_dog_and_spike_are_gone()
    {
        var game = PlayFile(5, "PinParent2@1", seconds: 1.3);
        Assert.True(Level_G5.DogDie);
        Assert.False(MarkerShown(game, "Dog"));
        game.Host.RunUntil(1.5);
        Assert.True(MarkerShown(game, "Dog"));
        Assert.Equal("default", Anim(game, "Dog").Skin);
        Assert.True(game.Shown("StarParticlas"));
        Assert.NotNull(game.Find("Spike"));

        game.Host.RunUntil(2.3);
        Assert.Null(game.Find("Dog"));
        Assert.Null(game.Find("Spike"));
        Assert.True(game.Press("PinParent1"));
        Assert.True(game.RunUntil(() => Level_G5.GrannyBase, 3));
        game.RunFrames(2);
        Assert.True(GameManager.isLevelClear);
        Assert.Equal("Walk", Anim(game, "Granny").CurrentClip);
        Assert.Equal("Thinking", Anim(game, "OldMan").CurrentClip);
    }

    [Fact]
    public void Level_6s_bombed_dog_burns_but_the_dog_that_bit_the_granny_idles_unburnt()
    {
        var bombed = PlayFile(6, "PinParent1@1", seconds: 1.5);
        Assert.Equal("black", Anim(bombed, "Dog").Skin);
        Assert.Equal("Death", Anim(bombed, "Dog").CurrentClip);
        Assert.Null(bombed.Find("Bomd"));
        Assert.True(bombed.Shown("Exp"));

        var biting = PlayFile(6, "PinParent2@1", seconds: 1.05);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Walk", Anim(biting, "Dog").CurrentClip);
        Assert.True(biting.RunUntil(() => Anim(biting, "Dog").CurrentClip == "Attack", 5));
        biting.RunSeconds(1);
        Assert.Equal("Ideal", Anim(biting, "Dog").CurrentClip);
        Assert.Equal("default", Anim(biting, "Dog").Skin);
    }

    [Fact]
    public void Level_6s_old_man_turns_back_only_once_he_is_on_the_mat()
    {
        var game = PlayFile(6, "PinParent1@1 PinParent2@2.05", seconds: 2.1);
        var oldMan = game.Find("OldMan")!;
        // the walk waits for the bombed dog to be gone
        Assert.False(GameManager.isLevelClear);
        Assert.True(game.RunUntil(() => GameManager.isLevelClear, 0.3));
        Assert.Null(game.Find("Dog"));
        Assert.False(Level_G6.OldManBase);
        var startX = oldMan.Transform.Position.X;
        game.RunSeconds(0.3);
        Assert.True(oldMan.Transform.Position.X > startX, "the first leg goes right");
        Assert.True(oldMan.Transform.LocalScale.X > 0);

        Assert.True(game.RunUntil(() => Level_G6.OldManBase, 5));
        game.RunFrames(2);
        Assert.True(oldMan.Transform.LocalScale.X < 0, "he turns round on the mat");
        var onMat = oldMan.Transform.Position.X;
        Assert.True(onMat < game.Find("Markers/Target2")!.Transform.Position.X);
        game.RunSeconds(0.5);
        Assert.True(oldMan.Transform.Position.X < onMat, "the second leg goes left");
    }

    [Fact]
    public void Level_8s_pin_3_fails_at_the_pull_but_the_old_man_dies_only_after_the_dog_lands_beside_him()
    {
        var game = PlayFile(8, "PinParent3@1", seconds: 1.02);
        Assert.True(GameManager.isLevelFailed);
        Assert.True(Level_G8.OldManDie);
        Assert.False(Level_G8.DogBase);
        Assert.False(MarkerShown(game, "OldMan"));

        Assert.True(game.RunUntil(() => Level_G8.DogBase, 3));
        game.RunFrames(1);
        Assert.Equal("Attack", Anim(game, "Dog").CurrentClip);
        game.RunSeconds(0.25);
        Assert.True(MarkerShown(game, "OldMan"));
        Assert.Equal("Angry", Anim(game, "Granny").CurrentClip);
    }

    [Fact]
    public void Calls_on_a_dog_destroyed_meanwhile_change_nothing_and_the_level_still_ends()
    {
        // the dog taken away between the fatal pull and its bite: the bite, its idle and the death show run on nothing
        var bite = PlayFile(5, "PinParent1@1", seconds: 1.1);
        bite.Runtime.Scene.Destroy(bite.Find("Dog")!);
        bite.RunSeconds(6);
        Assert.Equal(["popup: failed"], bite.Popups);
        Assert.Empty(bite.Log.Of(LogLevel.Warning));

        // the dog gone before the bomb's death show: nothing of it is touched, the bomb still goes
        var bomb = PlayFile(6, "PinParent1@1", seconds: 1.1);
        bomb.Runtime.Scene.Destroy(bomb.Find("Dog")!);
        bomb.Host.RunUntil(2.05);
        Assert.True(bomb.Press("PinParent2"));
        bomb.RunSeconds(12);
        Assert.Equal(["popup: clear"], bomb.Popups);
        Assert.Empty(bomb.Log.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaterLevel6_without_a_shown_WaterParent_does_nothing(bool hiddenWater)
    {
        var game = PlayFile(hiddenWater ? 7 : 5, "", seconds: 0.1);
        if (hiddenWater) game.Find("WaterParent")!.SetActive(false);
        var script = game.Find("Markers")?.AddComponent<WaterLevel6>() ?? game.Find("StoneParent")!.AddComponent<WaterLevel6>();
        game.RunFrames(3);

        Assert.Null(script.Granny);
        Assert.Null(script.OldMan);
        Assert.Null(script.Dog);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Empty(game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void WaterLevel6_lets_the_water_pour_through_the_actors_it_finds()
    {
        var game = PlayFile(7, "", seconds: 0.1);
        var script = game.Get<WaterLevel6>();
        Assert.Same(game.Find("Granny"), script.Granny);
        Assert.Same(game.Find("OldMan"), script.OldMan);
        Assert.Null(script.Dog);

        // a drop put over the granny's head falls through her instead of resting on her
        var granny = game.Find("Granny")!.Transform.Position;
        var drop = game.Find("WaterParent")!.Transform.GetChild(0).Object;
        drop.Transform.Position = granny + new Vector3(0f, 2.2f, 0f);
        game.RunSeconds(1);
        Assert.True(drop.Transform.Position.Y < granny.Y + 1f, $"the drop stopped at {drop.Transform.Position.Y}");
    }

    [Fact]
    public void CommanBomb_kills_the_ghost_that_touches_it_and_ignores_everything_else()
    {
        probeGhostDie = false;
        probeHitAt = null;
        // level 5's weight made a bomb, its dog made a ghost, in a scene of their own
        var game = new GameFixture("granny");
        game.LoadFile("scenes/granny/level-05.yaml", ProbeScene);
        var bomb = game.Find("Spike")!;
        bomb.AddComponent<CommanBomb>();
        var ghost = game.Find("Dog")!;
        ghost.Tag = "Ghost";

        // the granny put down on the bomb first: nothing happens to either
        game.Find("Granny")!.Transform.Position = new Vector3(1.3f, 0.6f, 0f);
        game.RunSeconds(1);
        Assert.True(SceneObject.Exists(bomb));
        Assert.False(probeGhostDie);
        Assert.NotNull(game.Find("Granny")!.GetComponent<RigidBody>());

        Assert.True(game.Press("PinParent2"));
        Assert.True(game.RunUntil(() => probeGhostDie, 2));
        var hitAt = ghost.Transform.Position;
        game.RunFrames(1);

        Assert.False(SceneObject.Exists(bomb));
        Assert.Equal(hitAt, probeHitAt);
        Assert.Null(ghost.GetComponent<RigidBody>());
        Assert.Null(ghost.GetComponent<Collider>());
        Assert.True(SceneObject.Exists(ghost));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }
}
