using Pinfall.Game.Levels.Duo;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using static Pinfall.Game.Tests.Duo.DuoPlay;

namespace Pinfall.Game.Tests.Duo;

/// <summary>Duo levels 16 to 20 played under real physics, each scene loaded by file as its level index.</summary>
[Collection("Game")]
public sealed class Levels16To20Tests
{
    private static SkeletonAnimation Anim(GameFixture game, string name) => game.Find(name)!.GetComponent<SkeletonAnimation>()!;

    private static bool MarkerShown(GameFixture game, string name) => game.Find(name)!.Transform.GetChild(0).Object.ActiveSelf;

    public static TheoryData<int, string, double, double> Winning
    {
        get
        {
            var data = new TheoryData<int, string, double, double>();
            var orders = new (int Level, string Order)[]
            {
                (16, "PinParent1 PinParent2"),
            };
            foreach (var (level, order) in orders)
                foreach (var (start, gap) in new[] { (1.0, 1.05), (1.0, 2.0), (1.0, 4.0), (10.0, 1.05) })
                    data.Add(level, order, start, gap);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Winning))]
    public void Winning_orders_clear_through_the_levels_own_sequence_at_any_rhythm(int level, string order, double start, double gap)
    {
        var presses = Timed(order, start, gap);
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        var game = PlayFile(level, presses, seconds: last + 12);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        Assert.Equal("Happy", Anim(game, "Gubbo").CurrentClip);
        Assert.Equal("Happy", Anim(game, "Lenky").CurrentClip);
        Assert.False(MarkerShown(game, "Gubbo"));
        Assert.False(MarkerShown(game, "Lenky"));
    }

    public static TheoryData<int, string, string> Losing => new()
    {
        // level 16: down the slant onto the spikes; the spiked weight on Lenky, before or after Gubbo's pin
        { 16, "PinParent2@1", "Gubbo" },
        { 16, "PinParent2@1 PinParent1@2.05", "Gubbo" },
        { 16, "PinParent3@1", "Lenky" },
        { 16, "PinParent1@1 PinParent3@2.05", "Lenky" },
        { 16, "PinParent1@1 PinParent3@5", "Lenky" },
    };

    [Theory]
    [MemberData(nameof(Losing))]
    public void Wrong_orders_kill_a_hero_and_fail_through_the_levels_own_sequence(int level, string presses, string victim)
    {
        var game = PlayFile(level, presses, seconds: 16);

        Assert.Equal(["popup: failed"], game.Popups);
        Assert.False(game.PopupEvents[0].ByRescue);
        Assert.True(MarkerShown(game, victim), "the death marker should show");
        Assert.Equal("Death", Anim(game, victim).CurrentClip);
        Assert.Equal("Angry", Anim(game, victim == "Gubbo" ? "Lenky" : "Gubbo").CurrentClip);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    public static TheoryData<int, string> Open => new()
    {
        { 16, "PinParent1@1" },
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
    public void Level_16s_goal_zone_never_clears_with_a_hero_shown_dead()
    {
        // Lenky shown dead while Gubbo is still falling (the level not yet marked lost): Gubbo lands, no clear.
        var game = PlayFile(16, "PinParent1@1 PinParent2@2.05", seconds: 2.2);
        game.Find("Lenky")!.Transform.GetChild(0).Object.SetActive(true);
        Assert.True(game.RunUntil(() => Lv16.GubboBase, 3));
        game.RunSeconds(6);
        Assert.False(GameManager.isLevelClear);
        Assert.Empty(game.Popups);
    }
}
