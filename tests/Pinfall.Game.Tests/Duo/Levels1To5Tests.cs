/*
 * Plays duo levels 1 to 5 by pulling named pins at set times, then checks who lives, who dies and
 * which popup ends the level. Theory tables feed three shared checks for winning, losing and
 * undecided orders, and the single facts stop a run partway to look at flags, clips and objects.
 * The level flags and GameManager are static, so a test reads the run it has just played. The
 * shared "Game" collection keeps xUnit from running these tests in parallel and mixing that state.
 */
using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using static Pinfall.Game.Tests.Duo.DuoPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels 1 to 5 played under real physics from the series' build list.</summary>
[Collection("Game")]
public sealed class Levels1To5Tests
{
    /// <summary>
    /// Orders name pins without times. AtEveryRhythm pairs them with start and gap values, which
    /// become the last two arguments of the theory.
    /// </summary>
    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            // Level 2 needs pin 1 before either gate, so both orders of pins 2 and 3 are listed
            // after it. The same gates pulled first appear among the losing rows.
            var orders = new (int Level, string Order)[]
            {
                (1, "PinParent1"), (4, "PinParent1"),
                (2, "PinParent1 PinParent2 PinParent3"), (2, "PinParent1 PinParent3 PinParent2"),
                (3, "PinParent1 PinParent2 PinParent3"), (3, "PinParent1 PinParent3 PinParent2"),
                (5, "PinParent1 PinParent2 PinParent3 PinParent4"), (5, "PinParent1 PinParent4 PinParent3 PinParent2"),
                (5, "PinParent3 PinParent1 PinParent4 PinParent2"), (5, "PinParent1 PinParent3 PinParent2 PinParent4"),
            };
            return AtEveryRhythm(orders);
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        ClearsOwn(level, order, start, gap, fromFile: false);
    }

    public static TheoryData<int, string, string> Losing => new()
    {
        // level 2: a gate before the weight lets the dog out to the hero on that side
        { 2, "PinParent2@1", "Gubbo" },
        { 2, "PinParent3@1", "Lenky" },
        { 2, "PinParent3@1 PinParent2@1.5", "Lenky" },
        // level 3: the villain's gate first; Lenky on the pad before the blast
        { 3, "PinParent2@1", "Gubbo" },
        { 3, "PinParent3@1 PinParent1@2.05", "Lenky" },
        { 3, "PinParent3@1 PinParent1@5", "Lenky" },
        // level 5: Lenky down the shaft while the villain stands, before or after the water
        { 5, "PinParent4@1", "Lenky" },
        { 5, "PinParent3@1 PinParent4@3", "Lenky" },
        { 5, "PinParent2@1 PinParent1@2.05 PinParent4@3.1", "Lenky" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        FailsOwn(level, presses, victim, fromFile: false);
    }

    /// <summary>
    /// Each row leaves out at least one pin that the listed winning orders for its level use, so
    /// the run should end neither won nor lost.
    /// </summary>
    public static TheoryData<int, string> Open => new()
    {
        { 2, "PinParent1@1" },
        { 2, "PinParent1@1 PinParent2@2.05" },
        { 3, "PinParent1@1 PinParent3@2.05" },
        { 5, "PinParent1@1 PinParent2@2.05 PinParent3@3.1" },
        // water before the villain: he lands on the stones unharmed, and the clear waits for him to go
        { 5, "PinParent2@1 PinParent1@2.05 PinParent3@3.1" },
    };

    [Theory]
    [MemberData(nameof(Open))]
    public void Orders_that_leave_a_level_undecided_stay_open(int level, string presses)
    {
        // The latest press in the table is at 3.1 s, so 18 s leaves almost 15 s for a late clear
        // or failure to show itself.
        var game = Play(level, presses, seconds: 18);
        Assert.Equal("open", Outcome);
        Assert.Empty(game.Popups);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Fact]
    public void Level_2s_weight_kills_the_dog_within_the_tap_block_and_no_gate_sends_it_out_afterwards()
    {
        // The run stops one second after the pull. By then the dog must be hit and the weight
        // gone, because the next press opens a gate at once.
        var game = Play(2, "PinParent1@1", seconds: 2.0);
        Assert.True(Lv2.DogHit);
        Assert.Null(game.Find("Kg"));
        Assert.True(game.Press("PinParent3"));
        game.RunSeconds(1.2);
        Assert.False(GameManager.isLevelFailed);
        Assert.Null(game.Find("Dog"));
    }

    [Fact]
    public void Level_3s_villain_blown_up_first_never_sets_off_on_his_walk()
    {
        var game = Play(3, "PinParent1@1 PinParent2@2.05", seconds: 2.2);
        Assert.True(Lv3.VillanDie);
        // Proves that the second pull registered. Without it, VillanWalk could be false merely
        // because the gate never opened.
        Assert.True(Lv3.pin2);
        Assert.False(Lv3.VillanWalk);
        Assert.Equal("black", game.Find("Villan")!.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Null(game.Find("Bomd"));
    }

    [Fact]
    public void Level_3s_blast_reaches_lenky_only_once_he_is_down_beside_the_villain()
    {
        // Only pin 1 is pulled, so Lenky is still held up when the blast comes. The losing rows
        // that pull pin 3 first cover the opposite case.
        Play(3, "PinParent1@1", seconds: 3);
        Assert.True(Lv3.VillanDie);
        Assert.False(Lv3.LenkyDie);
    }

    [Fact]
    public void Level_5s_villain_burns_in_the_lava_and_goes_a_second_later()
    {
        // At 2.2 s, 1.2 s after the pull, the villain must still be in the scene with his burnt
        // skin and death clip. Another 1.2 s must see him removed.
        var game = Play(5, "PinParent1@1", seconds: 2.2);
        Assert.True(Lv5.VillanDie);
        Assert.False(GameManager.isLevelFailed);
        var villan = game.Find("Villan");
        Assert.NotNull(villan);
        Assert.Equal("black", villan.GetComponent<SkeletonAnimation>()!.Skin);
        Assert.Equal("Death", villan.GetComponent<SkeletonAnimation>()!.CurrentClip);
        game.RunSeconds(1.2);
        Assert.Null(game.Find("Villan"));
    }

    [Fact]
    public void Level_5s_strike_counts_once_and_lenky_dies_three_tenths_after_it()
    {
        var game = Play(5, "PinParent4@1", seconds: 1.0);
        Assert.True(game.RunUntil(() => Lv5.Villattack, 2));
        // One more frame lets the level act on the strike flag before the failure is checked.
        game.RunFrames(1);
        Assert.True(GameManager.isLevelFailed);
        Assert.Equal("Attack", game.Find("Villan")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
        Assert.NotEqual("Death", game.Find("Lenky")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
        // 0.35 s is just past the three tenths between strike and death, so the two clip checks
        // bracket that delay.
        game.RunSeconds(0.35);
        Assert.Equal("Death", game.Find("Lenky")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
        game.RunSeconds(1);
        Assert.Equal("Idle", game.Find("Villan")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
        game.RunSeconds(2);
        // Over three seconds have passed since the strike, so a strike counted on more than one
        // frame would show up as extra sounds or popups.
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "lose-level"));
        Assert.Equal(["popup: failed"], game.Popups);
    }

    public static TheoryData<string, double> Level5StonesOrders
    {
        get
        {
            var data = new TheoryData<string, double>();
            // Three orders at three gaps give nine rows. In all of them pin 2 comes before pin 1
            // and pin 4 comes last.
            foreach (var order in new[]
            {
                "PinParent2 PinParent1 PinParent4", "PinParent2 PinParent1 PinParent3 PinParent4", "PinParent3 PinParent2 PinParent1 PinParent4",
            })
                foreach (var gap in new[] { 1.05, 2.0, 4.0 })
                    data.Add(order, gap);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Level5StonesOrders))]
    public void Level_5s_villain_saved_by_the_stones_strikes_lenky_wherever_he_settles(string order, double gap)
    {
        // he rolls to a different place on the stones depending on how long the player waited: his reach must
        // cover the shaft from anywhere along them
        var presses = Timed(order, 1.0, gap);
        // The total covers the presses plus at least 8 s. With four pins and a gap of 2.0 they
        // fall at 1, 3, 5 and 7 s, and play ends at 15 s.
        var game = Play(5, presses, seconds: 1.0 + 3 * gap + 8);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(Lv5.Villattack);
        Assert.Equal("Death", game.Find("Lenky")!.GetComponent<SkeletonAnimation>()!.CurrentClip);
    }

    [Fact]
    public void The_duo_series_home_screen_plays_level_1()
    {
        var game = new GameFixture("duo");
        game.LoadHome();
        Assert.True(game.Press("PlayBtn"));
        game.RunFrames(2);
        // The scene index alone would not show which level script is running, so an Lv1 instance
        // must be present as well.
        Assert.Equal(1, game.Runtime.SceneIndex);
        Assert.NotNull(game.Get<Lv1>());
    }
}
