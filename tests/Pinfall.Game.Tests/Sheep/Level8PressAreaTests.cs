using Pinfall.Game.Levels.Sheep;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>Level 8's two pins cross: a press where the pulled slope was must not reach the lamb's door.</summary>
[Collection("Game")]
public sealed class Level8PressAreaTests
{
    [Theory]
    [InlineData(2.1)] // just after the tap block, while the pulled slope still slides out
    [InlineData(2.45)] // the last moment before the pulled pin goes
    public void Pressing_the_pulled_slope_again_leaves_the_door_shut(double again)
    {
        var game = SheepPlaythroughTests.Play(8, "PinParent2@1", seconds: again);
        var door = game.Find("PinParent1")!.GetComponent<Movepin>()!;
        Assert.NotNull(game.Find("PinParent2"));

        game.Press("PinParent2");
        game.Host.RunUntil(again + 0.3);

        Assert.False(door.canmove, "a press on the pulled slope pulled the lamb's door");
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "pin-pop"));
    }

    [Fact]
    public void The_door_is_still_taken_above_and_below_the_slope()
    {
        var game = SheepPlaythroughTests.Play(8, "PinParent2@1 PinParent1@2.2", seconds: 2.3);
        Assert.True(game.Find("PinParent1")!.GetComponent<Movepin>()!.canmove);
    }
}
