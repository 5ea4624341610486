using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Duo.DuoPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels 26 to 30 played under real physics, each scene loaded by file as its level index.</summary>
[Collection("Game")]
public sealed class Levels26To30Tests
{
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                (26, "PinParent1 PinParent2"),
                (27, "PinParent1 PinParent2"), (27, "PinParent2 PinParent1"),
                (28, "PinParent3 PinParent2 PinParent1"),
                (29, "PinParent2 PinParent1"),
                (30, "PinParent3 PinParent4 PinParent1"), (30, "PinParent4 PinParent3 PinParent1"),
                (30, "PinParent3 PinParent4 PinParent2 PinParent1"),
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

    public static TheoryData<int, string, string> Losing => new()
    {
        // level 26: down the slant onto the spikes; the spiked weight onto Lenky
        { 26, "PinParent2@1", "Gubbo" },
        { 26, "PinParent2@1 PinParent1@2.05", "Gubbo" },
        { 26, "PinParent3@1", "Lenky" },
        { 26, "PinParent1@1 PinParent3@2.05", "Lenky" },
        // level 28: the dog set on Gubbo while the villain stands; the dog dropped onto the goal zone runs at Lenky
        { 28, "PinParent1@1", "Gubbo" },
        { 28, "PinParent3@1 PinParent1@2.05", "Gubbo" },
        { 28, "PinParent3@1 PinParent1@6", "Gubbo" },
        { 28, "PinParent2@1", "Lenky" },
        { 28, "PinParent2@1 PinParent3@2.05", "Lenky" },
        // level 29: Gubbo dropped past the living villain
        { 29, "PinParent1@1", "Gubbo" },
        { 29, "PinParent1@1 PinParent2@2.05", "Gubbo" },
        // level 30: the live dog walks to Gubbo or is let at Lenky; Gubbo dropped beside the penned crocodile
        { 30, "PinParent1@1", "Gubbo" },
        { 30, "PinParent4@1 PinParent1@2.05", "Gubbo" },
        { 30, "PinParent2@1", "Lenky" },
        { 30, "PinParent4@1 PinParent2@2.05", "Lenky" },
        { 30, "PinParent3@1 PinParent1@2.05", "Gubbo" },
        { 30, "PinParent3@1 PinParent2@2.05 PinParent1@3.1", "Gubbo" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        FailsOwn(level, presses, victim, otherAngry: null);
    }

    public static TheoryData<int, string> Open => new()
    {
        { 26, "PinParent1@1" },
        // level 27 cannot be lost: Gubbo waits on the goal zone while the dog lives, the dead dog waits for Gubbo
        { 27, "PinParent1@1" },
        { 27, "PinParent2@1" },
        { 28, "PinParent3@1" },
        // the villain is dead and gone, the dog idles on his ledge; Gubbo is still up
        { 28, "PinParent3@1 PinParent2@2.05" },
        { 29, "PinParent2@1" },
        { 30, "PinParent3@1" },
        { 30, "PinParent4@1" },
        { 30, "PinParent3@1 PinParent4@2.05" },
        { 30, "PinParent4@1 PinParent3@2.05 PinParent2@3.1" },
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
    public void Level_26s_death_flag_with_the_marker_hidden_does_not_stop_the_clear_but_a_shown_marker_does()
    {
        var game = PlayFile(26, "", seconds: 0.5);
        Lv26.GubboDie = true;
        Lv26.GubboBase = true;
        game.RunFrames(2);
        Assert.True(GameManager.isLevelClear);

        game = PlayFile(26, "", seconds: 0.5);
        game.Find("Gubbo")!.Transform.GetChild(0).Object.SetActive(true);
        Lv26.GubboBase = true;
        game.RunSeconds(2);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_27s_walk_starts_once_the_dead_dog_is_gone_and_the_celebration_replays_the_star_burst()
    {
        var game = PlayFile(27, "PinParent2@1 PinParent1@2.05", seconds: 2.6);
        Assert.True(Lv27.DogHit);
        Assert.True(Lv27.GubboBase);
        Assert.Null(game.Find("Kg"));
        var star = game.Find("StarParticals")!.GetComponent<Pinfall.Platform.Rendering.ParticleEffect>()!;
        Assert.True(star.IsPlaying);
        var x = game.Find("Gubbo")!.Transform.Position.X;
        // the dog lies there for a second: Gubbo waits, and the level is not yet marked won
        Assert.True(game.RunUntil(() => game.Find("Dog") is null, 1.5));
        Assert.Equal(x, game.Find("Gubbo")!.Transform.Position.X);
        Assert.False(star.IsPlaying);
        game.RunFrames(2);
        Assert.True(GameManager.isLevelClear);
        Assert.Equal("Walk", Anim(game, "Gubbo").CurrentClip);
        Assert.True(game.RunUntil(() => Anim(game, "Gubbo").CurrentClip == "Happy", 5));
        Assert.True(star.IsPlaying);
    }

    [Fact]
    public void Level_28s_dog_kills_the_villain_within_the_tap_block_and_the_next_pin_sets_it_on_no_one()
    {
        var game = PlayFile(28, "PinParent3@1 PinParent2@2.05", seconds: 3.1);
        Assert.True(MarkerShown(game, "Villan"));
        Assert.Equal("Death", Anim(game, "Villan").CurrentClip);
        Assert.False(GameManager.isLevelFailed);
        // stripped at once, the dog ran along the ledges rather than dropping onto the goal zone
        Assert.False(Lv28.DogBase);
        Assert.InRange(game.Find("Dog")!.Transform.Position.Y, -1.0f, -0.5f);
        Assert.True(game.Press("PinParent1"));
        Assert.False(Lv28.DogAttack);
        game.RunSeconds(1.0);
        Assert.Null(game.Find("Villan"));
        Assert.Empty(game.Popups);
    }

    [Fact]
    public void Level_29s_villain_dies_on_the_spikes_within_the_tap_block_and_is_gone_before_gubbo_walks()
    {
        var game = PlayFile(29, "PinParent2@1", seconds: 2.05);
        var villan = game.Find("Villan")!;
        Assert.True(MarkerShown(game, "Villan"));
        Assert.Equal("Death", Anim(game, "Villan").CurrentClip);
        Assert.True(villan.Transform.Position.X <= game.Find("Markers/Target")!.Transform.Position.X);
        Assert.True(game.Press("PinParent1"));
        Assert.False(Lv29.VillanAttack);
        Assert.False(GameManager.isLevelFailed);
        game.RunSeconds(1.0);
        Assert.Null(game.Find("Villan"));
    }

    [Fact]
    public void Level_30s_second_explosion_replays_the_effect_where_the_crocodile_dies()
    {
        var game = PlayFile(30, "PinParent3@1", seconds: 2.0);
        Assert.True(Lv30.DogDie);
        var exp = game.Find("Exp")!;
        var effect = exp.GetComponent<Pinfall.Platform.Rendering.ParticleEffect>()!;
        Assert.InRange(exp.Transform.Position.Y, Lv30.pos.Y + 0.49f, Lv30.pos.Y + 0.51f);
        Assert.Equal("black", Anim(game, "Dog").Skin);
        game.RunSeconds(1.0);
        // the first burst has burnt out, though the effect object still shows
        Assert.True(exp.ActiveSelf);
        Assert.False(effect.IsPlaying);
        Assert.True(game.Press("PinParent4"));
        Assert.True(game.RunUntil(() => Lv30.CrocoDie, 1.0));
        game.RunFrames(2);
        Assert.True(effect.IsPlaying);
        Assert.Equal(Lv30.pos.X, exp.Transform.Position.X, 3);
        Assert.Equal("black", Anim(game, "Crocodile").Skin);
        Assert.Equal("Death", Anim(game, "Crocodile").CurrentClip);
        Assert.False(GameManager.isLevelFailed);
    }

    public static TheoryData<int, string, string> AttacksOfGoneEnemies => new()
    {
        { 28, "Dog", "Gubbo" },
        { 29, "Villan", "Gubbo" },
        { 30, "Dog", "Lenky" },
    };

    [Theory]
    [MemberData(nameof(AttacksOfGoneEnemies))]
    public void An_attack_by_an_enemy_already_gone_is_skipped(int level, string enemy, string victim)
    {
        var game = PlayFile(level, "", seconds: 0.5);
        game.Runtime.Scene.Destroy(game.Find(enemy)!);
        game.RunFrames(2);
        switch (level)
        {
            case 28:
                Lv28.DogAttack = Lv28.pin1 = true;
                break;
            case 29:
                Lv29.VillanAttack = true;
                break;
            default:
                Lv30.DogAttack = true;
                break;
        }
        game.RunSeconds(3);
        Assert.False(MarkerShown(game, victim));
        Assert.NotEqual("Death", Anim(game, victim).CurrentClip);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<int, string, bool> ClearWalks => new()
    {
        // a wall dropped across the path as the last pin goes, or the walk marker missing from the scene
        { 27, "PinParent1@1 PinParent2@2.05", true },
        { 27, "PinParent1@1 PinParent2@2.05", false },
        { 28, "PinParent3@1 PinParent2@2.05 PinParent1@3.1", true },
        { 28, "PinParent3@1 PinParent2@2.05 PinParent1@3.1", false },
        { 29, "PinParent2@1 PinParent1@2.05", true },
        { 29, "PinParent2@1 PinParent1@2.05", false },
        { 30, "PinParent3@1 PinParent4@2.05 PinParent1@3.1", true },
        { 30, "PinParent3@1 PinParent4@2.05 PinParent1@3.1", false },
    };

    /// <summary>The walk marks the level won before it starts: whatever happens on the way, it must end in the clear.</summary>
    [Theory]
    [MemberData(nameof(ClearWalks))]
    public void A_clear_walk_that_has_marked_the_level_won_always_ends_in_the_clear(int level, string presses, bool wall)
    {
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        var game = PlayFile(level, presses, seconds: last + 0.05);
        var gubbo = game.Find("Gubbo")!;
        var target = game.Find("Markers/Target")!;
        if (wall)
        {
            // the wall of Gubbo's room, moved down across his path while he falls
            var x = (gubbo.Transform.Position.X + target.Transform.Position.X) / 2f;
            game.Find("RoomWallRight")!.Transform.Position = new System.Numerics.Vector3(x, -2.55f, 0f);
        }
        else
        {
            game.Runtime.Scene.Destroy(target);
        }
        game.RunSeconds(12);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.Equal("Happy", Anim(game, "Gubbo").CurrentClip);
        if (wall)
        {
            var toRight = level is 27 or 30;
            var gx = gubbo.Transform.Position.X;
            Assert.True(toRight ? gx >= target.Transform.Position.X : gx <= target.Transform.Position.X, $"Gubbo stopped at {gx}");
        }
    }
}
