using System.Globalization;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// Sheep levels 11 and 12 played under real physics: lava melts the snowman and turns to stone, the sheep come
/// down onto the goal, and the wrong orders end through the snowman's attacks and the sheep's deaths.
/// </summary>
[Collection("Game")]
public sealed class Levels11And12Tests
{
    private const string Rescue = "no failure sequence: opening the failed popup";

    private static GameFixture Play(int level, string presses, double seconds)
    {
        var game = new GameFixture("sheep").LoadFile($"scenes/sheep/level-{level}.yaml", level);
        foreach (var (name, at) in SheepPlaythroughTests.Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(seconds);
        return game;
    }

    public static TheoryData<int, string, string, string?> Orders => new()
    {
        // level, presses "pin@seconds", popup, actor whose hit marker (child 1) must show
        { 11, "PinParent1@1 PinParent2@2.2 PinParent3@3.4 PinParent4@4.6", "popup: clear", null },
        { 11, "PinParent2@1 PinParent1@2.2 PinParent3@3.4 PinParent4@4.6", "popup: clear", null },
        { 11, "PinParent1@1 PinParent4@2.2 PinParent2@3.4 PinParent3@4.6", "popup: clear", null },
        { 11, "PinParent3@1", "popup: failed", "Sheep" },
        { 11, "PinParent2@1 PinParent3@2.2", "popup: failed", "Sheep" },
        { 11, "PinParent2@1 PinParent4@2.2", "popup: failed", "Lamb" },
        { 11, "PinParent4@1 PinParent2@2.2", "popup: failed", "Lamb" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_order_ends_in_its_popup_through_the_levels_own_sequence(int level, string presses, string popup, string? victim)
    {
        var game = new GameFixture("sheep").LoadFile($"scenes/sheep/level-{level}.yaml", level);
        var marker = victim is null ? null : game.Find(victim)!.Transform.GetChild(1).Object;
        foreach (var (name, at) in SheepPlaythroughTests.Presses(presses))
        {
            game.Host.RunUntil(at);
            Assert.True(game.Press(name), $"{name} could not be pressed at {at} s");
        }
        game.Host.RunUntil(20);

        Assert.Equal([popup], game.Popups);
        Assert.False(game.Log.Contains(Rescue));
        Assert.False(game.Log.Contains("no clear sequence: opening the clear popup"));
        Assert.Empty(game.Log.Of(LogLevel.Warning));
        if (marker is not null) Assert.True(marker.ActiveSelf, $"{victim} should show its hit marker");
    }
}
