using Pinfall.Game.Levels;
using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Duo.DuoPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>The duo pin's routing and the duo hazards: the rules every duo level leans on.</summary>
[Collection("Game")]
public sealed class DuoRoutingTests
{
    // Rows a test contributes for a scene index no level uses; the granny row stands for one of another series
    // at the same index as a duo scene.
    private const int ProbeScene = 97;

    public static IReadOnlyList<TapPinRow> GrannyProbeRows { get; } = [new(ProbeScene, "PinParent1", _ => GrannyProbePulls++)];

    public static IReadOnlyList<LavaDeathRow> GrannyProbeLava { get; } = [LavaDeathRow.Villan(ProbeScene, 0.2f)];

    public static int GrannyProbePulls;

    [Fact]
    public void A_duo_pin_runs_only_the_duo_rows_never_a_granny_row_of_the_same_scene_index()
    {
        GrannyProbePulls = 0;
        var game = new GameFixture("duo").LoadFile("scenes/duo/level-01.yaml", ProbeScene);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent1"));
        game.RunFrames(2);
        Assert.Equal(0, GrannyProbePulls);
        // and a duo scene at its own index sets its own flag
        Play(1, "PinParent1@1", seconds: 1.1);
        Assert.True(Lv1.pin1);
    }

    [Fact]
    public void Duo_lava_burns_by_the_duo_rows_and_not_by_a_granny_row_of_the_same_scene_index()
    {
        // Duo level 5 loaded at the probe index: the granny row would destroy the villain 0.2 s after he falls in
        var game = new GameFixture("duo").LoadFile("scenes/duo/level-05.yaml", ProbeScene);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent1"));
        game.RunSeconds(3);
        Assert.NotNull(game.Find("Villan"));
        Assert.False(game.Find("Villan")!.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Lava_in_a_duo_scene_wants_neither_granny_nor_old_man()
    {
        var game = Play(4, "", seconds: 0.5);
        Assert.Null(game.Find("Granny"));
        Assert.Null(game.Find("OldMan"));
        var lava = game.Get<NewLava>();
        Assert.Null(lava.sAnim);
        Assert.Null(lava.SAnim2);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Empty(game.Log.Of(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_hidden_lava_parent_reads_as_no_lava(bool destroy)
    {
        var game = Play(4, "", seconds: 0.5);
        var lavaParent = game.Find("LavaParent")!;
        if (destroy) game.Runtime.Scene.Destroy(lavaParent);
        else lavaParent.SetActive(false);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent1"));
        game.RunFrames(2);
        Assert.True(GameManager.isLevelClear);
        Assert.Empty(game.Log.Of(LogLevel.Error));
    }

    [Fact]
    public void A_hero_killed_by_a_hazard_marks_the_level_lost_at_once_so_no_clear_can_follow()
    {
        // level 3: Lenky down first, the blast gets him; F goes up in the very step of the blast
        var game = Play(3, "PinParent3@1", seconds: 2.05);
        Assert.True(game.Press("PinParent1"));
        Assert.True(game.RunUntil(() => Lv3.LenkyDie, 2));
        Assert.True(GameManager.isLevelFailed);
        // every further press is refused and the clear never comes
        game.RunSeconds(1.1);
        game.Press("PinParent2");
        Assert.False(Lv3.pin2);
        game.RunSeconds(8);
        Assert.False(GameManager.isLevelClear);
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void An_enemy_walk_flag_is_set_only_while_that_enemy_is_alive()
    {
        Play(3, "PinParent2@1", seconds: 1.05);
        Assert.True(Lv3.VillanWalk);

        // the villain burnt (marker shown) but not yet gone: pin 2 sets its pin flag only
        var game = Play(3, "PinParent1@1", seconds: 2.05);
        Assert.True(Lv3.VillanDie);
        Assert.NotNull(game.Find("Villan"));
        Assert.True(game.Press("PinParent2"));
        Assert.True(Lv3.pin2);
        Assert.False(Lv3.VillanWalk);
    }

    [Fact]
    public void A_press_during_the_tap_block_or_on_a_pulled_pin_changes_nothing()
    {
        var game = Play(2, "PinParent1@1", seconds: 1.5);
        game.Press("PinParent2");
        Assert.False(Lv2.pin2);
        game.Host.RunUntil(2.1);
        game.Press("PinParent3");
        Assert.True(Lv2.pin3);
        // a second press on the pulled pin 3 (still there while its bar slides) is refused by the new block
        game.Host.RunUntil(2.5);
        game.Press("PinParent3");
        Assert.False(Lv2.pin2);
        Assert.False(GameManager.isLevelFailed);
    }

    [Fact]
    public void Lenky_passes_gubbo_after_their_first_touch()
    {
        var game = Play(2, "PinParent1@1 PinParent2@2.05 PinParent3@3.1", seconds: 3.2);
        var gubbo = game.Find("Gubbo")!;
        var lenky = game.Find("Lenky")!;
        // set Lenky just right of Gubbo, touching: from the touch on they pass through each other
        lenky.Transform.Position = gubbo.Transform.Position + new System.Numerics.Vector3(0.75f, 0f, 0f);
        game.RunSeconds(6);
        Assert.Equal(["popup: clear"], game.Popups);
    }
}
