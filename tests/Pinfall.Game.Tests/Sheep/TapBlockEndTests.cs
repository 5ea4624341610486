using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>
/// The end of the tap block on the game clock: a frame takes its input before its delayed calls, so the press in
/// the frame where the block's 1 s is up must be taken although "CantapEnable" has not run yet.
/// </summary>
[Collection("Game")]
public sealed class TapBlockEndTests
{
    public static TheoryData<string, string?> Level5Orders => new()
    {
        // presses, the popup that opens by 6 s (null: none)
        { "PinParent1@1 PinParent4@2", "popup: clear" },
        { "PinParent4@1 PinParent1@2", "popup: clear" },
        // 0.9 s after the first press the block is still on: the second pin stays in and the level stays open
        { "PinParent1@1 PinParent4@1.9", null },
    };

    [Theory]
    [MemberData(nameof(Level5Orders))]
    public void A_press_a_whole_second_after_an_accepted_one_is_taken(string presses, string? popup)
    {
        var game = SheepPlaythroughTests.Play(5, presses, seconds: 6);

        Assert.Equal(popup is not null, Level5.Pin1 && Level5.Pin4);
        if (popup is null) Assert.DoesNotContain(game.Log.Entries, e => e.Text.StartsWith("popup:", StringComparison.Ordinal));
        else Assert.Contains(game.Log.Entries, e => e.Text == popup);
    }

    [Fact]
    public void The_block_of_the_later_press_outlasts_the_call_that_ended_the_first()
    {
        // Level 3: the barriers pulled after the stone's pin are harmless, so every press can be taken.
        var game = SheepPlaythroughTests.Play(3, "PinParent@1 PinParent2@2", seconds: 2.05);
        Assert.True(game.Find("PinParent2")!.GetComponent<Movepin>()!.canmove);

        // the first pin's "CantapEnable" ran in the frame of the second press: the second block still holds
        Assert.False(GameManager.cantap);
        game.Host.RunUntil(2.9);
        Assert.True(game.Press("PinParent3"));
        Assert.False(game.Find("PinParent3")!.GetComponent<Movepin>()!.canmove);

        game.Host.RunUntil(3.1);
        Assert.True(GameManager.cantap);
        Assert.True(game.Press("PinParent3"));
        Assert.True(game.Find("PinParent3")!.GetComponent<Movepin>()!.canmove);
    }
}
