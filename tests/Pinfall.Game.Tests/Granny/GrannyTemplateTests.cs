using System.Numerics;
using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>
/// What every granny level shares: the set-up, the animation method, the failure sequence when both heroes die,
/// and the enemy approach, which must not leave a level it has marked lost without a popup.
/// </summary>
[Collection("Game")]
public sealed class GrannyTemplateTests
{
    [Fact]
    public void The_set_up_clears_the_levels_flags_hides_the_overlay_and_finds_both_heroes()
    {
        Level_G2.pin1 = Level_G2.pin2 = Level_G2.OldManBase = Level_G2.GrannyDie = true;
        var game = Play(2, "", seconds: 0.1);
        var level = game.Get<Level_G2>();

        Assert.False(Level_G2.pin1 || Level_G2.pin2 || Level_G2.OldManBase || Level_G2.GrannyDie);
        Assert.False(level.FailedAnim!.ActiveSelf);
        Assert.Same(game.Find("Granny"), level.Granny);
        Assert.Same(game.Find("OldMan"), level.OldMan);
        Assert.Same(level.Granny!.GetComponent<SkeletonAnimation>(), level.sAnim);
        Assert.Same(level.OldMan!.GetComponent<SkeletonAnimation>(), level.SAnim2);
    }

    [Theory]
    [InlineData(false, "default")]
    [InlineData(true, "black")]
    public void The_animation_method_dresses_burnt_only_when_told_then_sets_loop_clip_and_time_scale(bool burnt, string skin)
    {
        var game = Play(2, "", seconds: 0.1);
        var anim = game.Get<Level_G2>().sAnim!;

        ApproachProbe.Dress(anim, "Angry", false, 1.7f, burnt);

        Assert.Equal(skin, anim.Skin);
        Assert.False(anim.Loop);
        Assert.Equal("Angry", anim.CurrentClip);
        Assert.Equal(1.7f, anim.TimeScale);
    }

    [Fact]
    public void The_heroes_methods_never_dress_them_burnt()
    {
        var game = Play(2, "", seconds: 0.1);
        var level = game.Get<Level_G2>();
        Level_G2.GrannyDie = true;

        level.BehaveGranny("Angry", true, 1.3f);
        level.BehaveOldMan("Angry", true, 1.3f);

        Assert.Equal("default", level.sAnim!.Skin);
        Assert.Equal("default", level.SAnim2!.Skin);
        Assert.Equal("Angry", level.sAnim.CurrentClip);
        Assert.True(level.sAnim.Loop);
    }

    [Fact]
    public void Both_heroes_burned_within_a_second_open_one_failed_popup_with_one_lose_sound()
    {
        // level 3's lava let out, then both heroes dropped into the pool where it lands
        var game = Play(3, "PinParent3@1", seconds: 3.5);
        var pool = game.Find("LavaParent")!.Transform.GetChild(0).Object.Transform.Position;
        foreach (var (hero, dx) in new[] { ("Granny", -0.3f), ("OldMan", 0.3f) })
            game.Find(hero)!.Transform.Position = new Vector3(pool.X + dx, pool.Y + 1.5f, 0f);

        Assert.True(game.RunUntil(() => Level_G3.GrannyDie && Level_G3.OldManDie, 3));
        game.RunSeconds(4);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "lose-level"));
        Assert.Equal("black", game.Find("Granny")!.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Equal("black", game.Find("OldMan")!.GetComponent<SkeletonAnimation>()!.Skin);
    }

    private static (GameFixture Game, ApproachProbe Probe) ApproachIn(int scene)
    {
        // level 1's scene as a scene without rows: the granny plays an enemy sent right, at the old man
        var game = new GameFixture("granny");
        game.LoadFile("scenes/granny/level-01.yaml", scene);
        var failedAnim = game.Get<Level_G1>().FailedAnim;
        var probe = game.Find("Markers")!.AddComponent<ApproachProbe>();
        probe.FailedAnim = failedAnim;
        probe.Enemy = game.Find("Granny");
        probe.Marker = game.Find("OldMan");
        game.RunFrames(1);
        return (game, probe);
    }

    [Fact]
    public void An_approach_that_reaches_its_marker_marks_the_level_lost_on_its_first_frame_and_attacks_once()
    {
        var (game, probe) = ApproachIn(19);
        probe.Going = true;
        game.RunFrames(1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal(1, probe.FirstFrames);

        // the old man is solid in the way: move the marker just short of him
        probe.Marker = game.Find("Markers/Target");
        game.Find("Markers/Target")!.Transform.Position = new Vector3(0.5f, -2.5f, 0f);
        Assert.True(game.RunUntil(() => probe.Attacks > 0, 5));
        game.RunSeconds(1.5);

        Assert.Equal(1, probe.Attacks);
        Assert.Equal(1, probe.FirstFrames);
        Assert.False(probe.State.CutShort);
        // the attack's own death method would carry the failure: the approach requests none of its own
        Assert.False(probe.FailedAnim!.ActiveSelf);
        Assert.DoesNotContain("lose-level", game.SoundsPlayed);
    }

    [Fact]
    public void An_approach_cut_short_after_marking_the_level_lost_runs_the_failure_sequence_once()
    {
        var (game, probe) = ApproachIn(19);
        probe.Going = true;
        game.RunSeconds(0.5);
        Assert.True(GameManager.isLevelFailed);

        // the enemy is burned, bombed or otherwise gone on the way: no attack, no death to show
        game.Runtime.Scene.Destroy(probe.Enemy!);
        var goneAt = game.Time;
        game.RunSeconds(2.5);

        Assert.Equal(0, probe.Attacks);
        Assert.True(probe.State.CutShort);
        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue, "the approach's own failure sequence should open it");
        Assert.InRange(game.PopupEvents[0].Time - goneAt, 2.0, 2.1);
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "lose-level"));
        game.RunSeconds(5);
        Assert.Single(game.Popups);
    }

    [Fact]
    public void An_approach_that_never_started_leaves_the_level_alone_when_its_enemy_goes()
    {
        var (game, probe) = ApproachIn(19);
        game.Runtime.Scene.Destroy(probe.Enemy!);
        game.RunFrames(1);
        probe.Going = true;
        game.RunSeconds(3);

        Assert.False(GameManager.isLevelFailed);
        Assert.False(probe.State.Started);
        Assert.Empty(game.Popups);
    }
}
