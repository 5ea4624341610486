using System.Globalization;
using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Duo.DuoPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels 6 to 10 played under real physics, each scene loaded by file as its level.</summary>
[Collection("Game")]
public sealed class Levels6To10Tests
{
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var orders = new (int Level, string Order)[]
            {
                (6, "PinParent1 PinParent2 PinParent3 PinParent4"), (6, "PinParent1 PinParent4 PinParent3 PinParent2"),
                (6, "PinParent3 PinParent1 PinParent2 PinParent4"), (6, "PinParent1 PinParent3 PinParent4 PinParent2"),
                (7, "PinParent1 PinParent2 PinParent3"), (7, "PinParent1 PinParent3 PinParent2"),
                (7, "PinParent2 PinParent1 PinParent3"), (7, "PinParent2 PinParent3 PinParent1"),
                // pin 4 after both heroes are down, or after the water: the goal zone has them before any lava comes
                (7, "PinParent1 PinParent3 PinParent2 PinParent4"), (7, "PinParent2 PinParent3 PinParent4 PinParent1"),
                (7, "PinParent3 PinParent2 PinParent4 PinParent1"), (7, "PinParent2 PinParent4 PinParent1 PinParent3"),
                (7, "PinParent3 PinParent4 PinParent1 PinParent2"),
                // stones dropped onto the floor, or turned there, stay off the slopes where the heroes land
                (7, "PinParent1 PinParent4 PinParent2 PinParent3"), (7, "PinParent4 PinParent1 PinParent3 PinParent2"),
                (8, "PinParent1 PinParent2"),
                (9, "PinParent1 PinParent2 PinParent3"), (9, "PinParent1 PinParent3 PinParent2"), (9, "PinParent3 PinParent1 PinParent2"),
                (10, "PinParent3 PinParent1 PinParent2"), (10, "PinParent3 PinParent2 PinParent1"), (10, "PinParent2 PinParent3 PinParent1"),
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
        // level 6: a gate before the weight lets the dog out, at Gubbo (gate 2) or Lenky (gate 4)
        { 6, "PinParent2@1", "Gubbo" },
        { 6, "PinParent3@1 PinParent2@2.05", "Gubbo" },
        { 6, "PinParent4@1", "Lenky" },
        { 6, "PinParent3@1 PinParent4@5", "Lenky" },
        // level 7: the lava spilled into the tray before the water burns the hero who drops in
        { 7, "PinParent4@1 PinParent2@2.05", "Gubbo" },
        { 7, "PinParent4@1 PinParent3@5", "Lenky" },
        // ... also when the other hero is already home
        { 7, "PinParent2@1 PinParent4@2.05 PinParent3@3.1", "Lenky" },
        { 7, "PinParent3@1 PinParent4@5 PinParent2@9", "Gubbo" },
        // level 8: Lenky onto the slant and into the villain's club
        { 8, "PinParent2@1", "Lenky" },
        { 8, "PinParent2@1 PinParent1@2.05", "Lenky" },
        // level 9: the lava poured onto Lenky before the water
        { 9, "PinParent2@1", "Lenky" },
        { 9, "PinParent3@1 PinParent2@2.05", "Lenky" },
        // level 10: the boulder dropped while the slant is in rolls onto Lenky
        { 10, "PinParent1@1", "Lenky" },
        { 10, "PinParent2@1 PinParent1@2.05", "Lenky" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        var game = FailsOwn(level, presses, victim);
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "lose-level"));
    }

    public static TheoryData<int, string> Open => new()
    {
        { 6, "PinParent1@1" },
        { 6, "PinParent1@1 PinParent2@2.05 PinParent3@3.1" },
        { 7, "PinParent1@1 PinParent2@2.05" },
        // the lava turned on the floor and Gubbo home, but Lenky still on his ledge
        { 7, "PinParent4@1 PinParent1@2.05 PinParent2@3.1" },
        // both heroes home and the lava poured over them, pulled as quickly as the pins allow, but never turned
        { 7, "PinParent2@1 PinParent3@2.05 PinParent4@3.1" },
        { 8, "PinParent1@1" },
        // the lava gone and Gubbo home, but the clear wants pin 2 pulled as well
        { 9, "PinParent1@1 PinParent3@2.05" },
        // the bridge without the weight's touch, and the touch without the bridge
        { 10, "PinParent3@1 PinParent1@2.05" },
        { 10, "PinParent2@1" },
        { 10, "PinParent2@1 PinParent3@2.05" },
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
    public void Level_6s_dog_let_out_toward_lenky_is_not_frozen_by_the_other_gate()
    {
        // the run needs gate 2 shut: a pull of it mid-run would stop the dog half way with nothing decided
        var game = PlayFile(6, "PinParent4@1", seconds: 2.1);
        Assert.True(GameManager.isLevelFailed);
        game.Press("PinParent2");
        game.RunSeconds(6);
        Assert.False(Lv6.pin2);
        Assert.True(MarkerShown(game, "Lenky"));
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void Level_6s_bite_on_gubbo_comes_where_the_dog_sits_eight_tenths_after_the_gate()
    {
        var game = PlayFile(6, "PinParent2@1", seconds: 1.0);
        var dogX = game.Find("Dog")!.Transform.Position.X;
        game.RunSeconds(0.7);
        Assert.NotEqual("attack", Clip(game, "Dog"));
        game.RunSeconds(0.2);
        Assert.Equal("attack", Clip(game, "Dog"));
        Assert.Equal(dogX, game.Find("Dog")!.Transform.Position.X);
        Assert.True(MarkerShown(game, "Gubbo"));
    }

    [Fact]
    public void Level_6s_weight_kills_the_dog_within_the_tap_block_and_no_gate_lets_it_out_afterwards()
    {
        var game = PlayFile(6, "PinParent1@1", seconds: 2.06);
        Assert.True(Lv6.DogHit);
        Assert.Null(game.Find("Kg"));
        Assert.True(game.Press("PinParent4"));
        Assert.True(game.RunUntil(() => game.Find("Dog") is null, 1.5));
        Assert.False(Lv6.DogAttack);
        Assert.False(GameManager.isLevelFailed);
        Assert.True(game.Press("PinParent2"));
        game.RunSeconds(3);
        Assert.False(GameManager.isLevelFailed);
        Assert.False(MarkerShown(game, "Gubbo"));
        Assert.False(MarkerShown(game, "Lenky"));
    }

    [Fact]
    public void Level_8s_club_holds_lenky_where_it_caught_him_and_he_dies_three_tenths_later()
    {
        var game = PlayFile(8, "PinParent2@1", seconds: 1.0);
        Assert.True(game.RunUntil(() => Lv8.Villattack, 2));
        var lenky = game.Find("Lenky")!;
        Assert.Null(lenky.GetComponent<Pinfall.Platform.Physics.RigidBody>());
        Assert.Null(lenky.GetComponent<Pinfall.Platform.Physics.Collider>());
        game.RunFrames(1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Attack", Clip(game, "Villan"));
        Assert.NotEqual("Death", Clip(game, "Lenky"));
        var caught = lenky.Transform.Position;
        game.RunSeconds(0.35);
        Assert.Equal("Death", Clip(game, "Lenky"));
        game.RunSeconds(3);
        Assert.Equal(caught, lenky.Transform.Position);
        Assert.Equal("Idle", Clip(game, "Villan"));
        Assert.False(Lv8.LenkyBase);
        Assert.Equal(["popup: failed"], game.Popups);
    }

    [Fact]
    public void Level_8s_villain_with_his_death_marker_shown_never_strikes()
    {
        var game = PlayFile(8, "", seconds: 0.5);
        game.Find("Villan")!.Transform.GetChild(0).Object.SetActive(true);
        game.Host.RunUntil(1);
        Assert.True(game.Press("PinParent2"));
        game.RunSeconds(4);
        Assert.True(Lv8.Villattack);
        Assert.False(GameManager.isLevelFailed);
        Assert.NotEqual("Attack", Clip(game, "Villan"));
        Assert.False(MarkerShown(game, "Lenky"));
    }

    [Theory]
    [InlineData("PinParent2", "Gubbo")]
    [InlineData("PinParent3", "Lenky")]
    public void Level_7s_goal_zone_takes_a_dropped_hero_before_the_next_press_can_count(string pin, string hero)
    {
        // the tap block ends a second after the pull: by then the hero must be home and out of the lava's reach
        var game = PlayFile(7, $"{pin}@1", seconds: 2.0);
        Assert.True(hero == "Gubbo" ? Lv7.GubboBase : Lv7.LenkyBase);
        var body = game.Find(hero)!;
        Assert.Null(body.GetComponent<Pinfall.Platform.Physics.RigidBody>());
        Assert.Null(body.GetComponent<Pinfall.Platform.Physics.Collider>());
    }

    [Theory]
    [InlineData(2.05)]
    [InlineData(4.0)]
    public void Level_7s_lava_poured_after_gubbo_is_home_never_burns_him(double spillAt)
    {
        // however soon after his drop the lava comes, the goal zone has already taken his body: nothing touches
        // him, and the unturned lava leaves the level undecided
        var game = PlayFile(7, $"PinParent2@1 PinParent4@{spillAt.ToString(CultureInfo.InvariantCulture)}", seconds: 14);
        Assert.Equal("open", Outcome);
        Assert.False(Lv7.GubboDie);
        Assert.True(Lv7.GubboBase);
        Assert.Equal("default", game.Find("Gubbo")!.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.NotEmpty(game.Find("LavaParent")!.Transform.Children);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_10s_weight_stays_on_lenky_and_his_walk_waits_for_the_boulder_to_land()
    {
        var game = PlayFile(10, "PinParent2@1", seconds: 4);
        Assert.True(Lv10.LenkyWalk);
        Assert.NotNull(game.Find("Kg"));
        Assert.False(GameManager.isLevelClear);
        var x = game.Find("Lenky")!.Transform.Position.X;
        Assert.True(game.Press("PinParent3"));
        game.RunSeconds(1.1);
        Assert.Equal(x, game.Find("Lenky")!.Transform.Position.X, 2);
        Assert.True(game.Press("PinParent1"));
        Assert.True(game.RunUntil(() => Lv10.StoneBase, 2));
        game.RunFrames(2);
        Assert.True(GameManager.isLevelClear);
        Assert.Equal("walk", Clip(game, "Lenky"));
        game.RunSeconds(6);
        Assert.Equal(["popup: clear"], game.Popups);
        // the boulder he walked over, settled in the gap, hurt nobody
        Assert.False(Lv10.LenkyDie);
    }

    [Fact]
    public void Level_10s_death_flag_after_the_walk_reached_its_marker_finds_the_shared_latch_set()
    {
        var game = PlayFile(10, "PinParent3@1 PinParent1@2.05 PinParent2@3.1", seconds: 3.2);
        Assert.True(game.RunUntil(() => game.Find("Lenky")!.Transform.Position.X >= game.Find("Target")!.Transform.Position.X, 8));
        game.RunFrames(2);
        Lv10.LenkyDie = true;
        game.RunSeconds(4);
        Assert.False(GameManager.isLevelFailed);
        Assert.False(MarkerShown(game, "Lenky"));
        Assert.Equal(["popup: clear"], game.Popups);
    }
}
