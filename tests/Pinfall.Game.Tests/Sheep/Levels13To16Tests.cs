using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 13 to 16 played under real physics, each scene loaded from its file as its own build index: the
/// winning orders clear through the levels' own celebration, the losing orders fail through their own sequence
/// where the level has one, and the rest leave the level open or only marked lost.
/// </summary>
[Collection("Game")]
public sealed class Levels13To16Tests
{
    private const string FailRescue = "no failure sequence: opening the failed popup";
    private const string ClearRescue = "no clear sequence: opening the clear popup";

    public static TheoryData<int, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup (null: still open at the end)
        { 13, "PinParent1@1", "popup: clear" },
        { 13, "PinParent2@1 PinParent1@2.2", null },
        { 13, "PinParent3@1 PinParent1@2.2 PinParent2@3.4", null },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_or_leaves_the_level_open(int level, string presses, string? popup)
    {
        var game = Play(level, presses, seconds: 20);

        Assert.Equal(popup is null ? [] : [popup], game.Popups);
        Assert.False(game.Log.Contains(FailRescue));
        Assert.False(game.Log.Contains(ClearRescue));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (popup is null)
        {
            Assert.False(GameManager.isLevelClear);
            Assert.False(GameManager.isLevelFailed);
        }
    }

    [Fact]
    public void Level_13_is_won_at_the_tap_but_celebrates_only_after_the_landing_and_the_walk()
    {
        var game = Play(13, "PinParent1@1", seconds: 1.0);
        Assert.True(GameManager.isLevelClear);
        Assert.False(Level13.Bigsheepbase);

        // the won level refuses the next pin, without starting a tap block
        game.Host.RunUntil(2.2);
        game.Press("PinParent2");
        Assert.False(Level13.pin2);
        Assert.True(GameManager.cantap);
        Assert.False(game.Find("PinParent2")!.GetComponent<Movepin>()!.canmove);

        Assert.True(game.RunUntil(() => Level13.Bigsheepbase, 3));
        Assert.DoesNotContain("positive", game.SoundsPlayed);
        var sheep = game.Find("Sheep")!;
        var target = game.Find("Markers/Target1")!;
        Assert.True(game.RunUntil(() => game.SoundsPlayed.Contains("positive"), 10));
        Assert.InRange(sheep.Transform.Position.X, target.Transform.Position.X, target.Transform.Position.X + 0.05f);
        Assert.Equal("5-jumping sheep", sheep.GetComponent<SkeletonAnimation>()!.ClipOnTrack(4));
        Assert.Equal("3-jumping happy", game.Find("Lamb")!.GetComponent<SkeletonAnimation>()!.ClipOnTrack(2));
        Assert.Contains(game.Log.Entries, e => e.Text == "Level13Walk Here...");
    }

    [Fact]
    public void Level_13_water_first_bubbles_and_the_floor_pulled_later_decides_nothing()
    {
        var game = Play(13, "PinParent2@1", seconds: 1.7);
        Assert.DoesNotContain("bubble", game.SoundsPlayed);
        game.RunSeconds(0.2);
        Assert.Single(game.SoundsPlayed, s => s == "bubble");

        game.Host.RunUntil(2.2);
        Assert.True(game.Press("PinParent1"));
        Assert.True(Level13.pin1);
        Assert.True(game.RunUntil(() => Level13.Bigsheepbase, 3));
        game.RunSeconds(4);
        Assert.True(game.Find("Sheep")!.Transform.Position.X < -3f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Text == "Level13Walk Here...");
        Assert.False(GameManager.isLevelClear);
    }

    internal static GameFixture Play(int level, string presses, double seconds)
    {
        var game = new GameFixture();
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        foreach (var (name, at) in SheepPlaythroughTests.Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(seconds);
        return game;
    }
}
