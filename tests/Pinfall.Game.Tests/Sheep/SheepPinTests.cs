/*
 * Tests Movepin inside real level scenes: when a press is accepted, what a refusal leaves alone,
 * how the bar moves and when level 2 bubbles. SheepPlaythroughTests.Play makes the first presses,
 * and the tests press again or run on from there. An accepted press shows as canmove set, the
 * BoxCollider gone and one more "pin-pop". GameManager.cantap is the scene-wide block and is false
 * while a press holds it.
 */
using System.Numerics;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Tests.Sheep;

/// <summary>The sliding pin: the scene-wide tap block, refusals on a decided level, the slide and the bubbling rows.</summary>
[Collection("Game")]
public sealed class SheepPinTests
{
    /// <summary>
    /// Brackets the block between 0.9 and 1.1 s without testing the edge itself: presses at 1 and
    /// 1.9 s give one pop, presses at 1 and 2.1 s give two. The run ends 0.05 s after the second
    /// press, before the first pin has slid out and been removed.
    /// </summary>
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.9, false)]
    [InlineData(1.1, true)]
    [InlineData(1.4, true)]
    public void A_second_pin_is_taken_only_once_the_tap_block_of_the_first_is_over(double after, bool taken)
    {
        // Level 3: the barriers pulled after the stone's pin are harmless, so every press can be taken.
        var game = SheepPlaythroughTests.Play(3, $"PinParent@1 PinParent2@{1 + after}", seconds: 1 + after + 0.05);
        var first = game.Find("PinParent")!.GetComponent<Movepin>()!;
        var second = game.Find("PinParent2")!.GetComponent<Movepin>()!;

        Assert.True(first.canmove, "the first pin is still there, sliding");
        Assert.Equal(taken, second.canmove);
        Assert.Equal(!taken, second.Object.GetComponent<BoxCollider>() is not null);
        Assert.Equal(taken ? 2 : 1, game.SoundsPlayed.Count(s => s == "pin-pop"));
        Assert.False(Level3.pin2);
        Assert.False(GameManager.isLevelFailed);

        if (taken) return;
        // a refused pin is untouched and can be pulled after the block
        game.Host.RunUntil(2.1);
        // 2.1 s is 1.1 s after the first press but only 0.2 s after the refused one at 1.9 s, so a
        // refused press must not start the block again.
        Assert.True(game.Press("PinParent2"));
        Assert.True(second.canmove);
    }

    public static TheoryData<int, string, string, double> Decided => new()
    {
        // level, presses that decide it, the pin pressed afterwards, when
        { 3, "PinParent2@1", "PinParent3", 2.2 },
        { 2, "PinParentRight@1", "PinParentLeft", 4.6 },
    };

    /// <summary>
    /// The times in the table must come after the level is decided and after the first press's own
    /// block has ended.
    /// </summary>
    [Theory]
    [MemberData(nameof(Decided))]
    public void A_press_on_a_decided_level_starts_no_tap_block(int level, string presses, string pinName, double at)
    {
        var game = SheepPlaythroughTests.Play(level, presses, seconds: at);
        Assert.True(GameManager.isLevelClear || GameManager.isLevelFailed);
        // Needed as a starting point: if the block were still on here, the same check after the
        // press would prove nothing.
        Assert.True(GameManager.cantap);
        var sounds = game.SoundsPlayed.Count(s => s == "pin-pop");

        // Press returns true although the pin refuses to move, so it reports that the pin could be
        // pressed and not that it was pulled.
        Assert.True(game.Press(pinName));

        var pin = game.Find(pinName)!.GetComponent<Movepin>()!;
        Assert.True(GameManager.cantap);
        Assert.False(pin.canmove);
        Assert.NotNull(pin.Object.GetComponent<BoxCollider>());
        Assert.Equal(sounds, game.SoundsPlayed.Count(s => s == "pin-pop"));
    }

    public static TheoryData<int, string, float, float> Slides => new()
    {
        // level, pin, world direction of the slide (x, y): the bar's own -x
        { 2, "PinParentLeft", -1f, 0f },
        { 2, "PinParentRight", 1f, 0f },
        { 3, "PinParent3", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_pulled_bar_slides_along_its_own_negative_x_at_its_speed(int level, string pinName, float dx, float dy)
    {
        var game = SheepPlaythroughTests.Play(level, $"{pinName}@1", seconds: 1.02);
        var pin = game.Find(pinName)!.GetComponent<Movepin>()!;
        var start = pin.ObjToMove!.Transform.Position;
        // Distance is worked out from the fixed steps that really ran, since half a second of
        // frames may hold one step more or less. At 0.02 s a step, a Speed of 5 over 25 steps
        // gives 5 * 0.02 * 25 = 2.5 units.
        var steps = game.Runtime.Clock.FixedStepCount;
        game.RunSeconds(0.5);
        var moved = pin.ObjToMove.Transform.Position - start;
        var expected = new Vector3(dx, dy, 0) * pin.Speed * 0.02f * (game.Runtime.Clock.FixedStepCount - steps);

        Assert.Equal(expected.X, moved.X, 1e-3f);
        Assert.Equal(expected.Y, moved.Y, 1e-3f);

        game.RunSeconds(1.0);
        // About 1.5 s after the pull the pin has left the scene altogether.
        Assert.Null(game.Find(pinName));
    }

    /// <summary>
    /// The pull at 1 s puts the bubble just after 2.3 s. In the two-pin rows a second bubble would
    /// be due at 2.2 + 1.3 = 3.5 s, so counting at 4 s would catch it.
    /// </summary>
    [Theory]
    [InlineData("PinParentRight@1")]
    [InlineData("PinParentLeft@1")]
    [InlineData("PinParentRight@1 PinParentLeft@2.2")]
    [InlineData("PinParentLeft@1 PinParentRight@2.2")]
    public void Level_2_bubbles_once_1_3_s_after_the_first_pull(string presses)
    {
        var game = SheepPlaythroughTests.Play(2, presses, seconds: 2.3);
        Assert.DoesNotContain("bubble", game.SoundsPlayed);
        game.Host.RunUntil(4.0);
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "bubble"));
    }
}
