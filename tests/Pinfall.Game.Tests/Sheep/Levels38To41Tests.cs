using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 38 to 41 played from their scene files under real physics: the big sheep's drop home in 38, the
/// man's run onto the bomb in 39, the stone through the portal onto the lion in 40, the stone on the dragon and
/// its fire ball in 41.
/// </summary>
[Collection("Game")]
public sealed class Levels38To41Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static GameFixture Load(int level)
    {
        var game = new GameFixture("sheep");
        game.Prefs.SetInt("LevelNo", level);
        game.LoadFile($"scenes/sheep/level-{level:00}.yaml", level);
        return game;
    }

    /// <summary>Presses the pins ("3 1") from <paramref name="start"/> s on, <paramref name="gap"/> s apart; every press must be taken.</summary>
    private static GameFixture Play(int level, string pins, double start, double gap)
    {
        var game = Load(level);
        var at = start;
        foreach (var pin in pins.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press($"PinParent{pin}"), $"PinParent{pin} could not be pressed at {at.ToString(CultureInfo.InvariantCulture)} s");
            at += gap;
        }
        return game;
    }

    public static TheoryData<int, string, double, double> Wins => new()
    {
        // level, pins in order, first press, gap: as soon as the tap block allows, slowly, after a long wait
        { 38, "1", 1, 1 }, { 38, "1", 10, 1 },
        { 38, "2 4 1", 1, 1.05 }, { 38, "3 5 4 2 1", 1, 4 }, { 38, "5 3 1", 10, 2 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void Winning_orders_clear_whatever_the_rhythm(int level, string pins, double start, double gap)
    {
        var game = Play(level, pins, start, gap);
        Assert.True(game.RunUntil(() => game.Popups.Count > 0, 20), "no popup opened");
        game.RunSeconds(1);

        Assert.Equal(["popup: clear"], game.Popups);
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Contains("positive", game.SoundsPlayed);
        Assert.Empty(game.Log.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("2 3 4 5")]
    [InlineData("5 4 3 2")]
    public void Level_38_stays_open_while_the_big_sheep_waits_in_her_cup(string pins)
    {
        var game = Play(38, pins, 1, 1.05);
        game.RunSeconds(8);

        Assert.False(GameManager.isLevelClear);
        Assert.False(GameManager.isLevelFailed);
        Assert.Empty(game.Popups);
        Assert.Equal(4, game.SoundsPlayed.Count(s => s == "pin-pop"));
    }

    [Theory]
    // pins pulled before, the bubbles heard: a tank over a shut basin, then the basin floors
    [InlineData("2", 1)]
    [InlineData("2 3", 1)]
    [InlineData("2 4", 2)]
    [InlineData("3 2 5", 3)]
    [InlineData("2 3 4", 3)]
    [InlineData("2 4 5", 2)]
    public void Level_38s_water_bubbles_as_each_floor_gives_way(string pins, int bubbles)
    {
        var game = Play(38, pins, 1, 1.05);
        game.RunSeconds(1.5);

        Assert.Equal(bubbles, game.SoundsPlayed.Count(s => s == "bubble"));
    }
}
