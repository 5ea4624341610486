using Pinfall.Game.Levels.Granny;
using Pinfall.Game.Shell;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Physics;
using static Pinfall.Game.Tests.Granny.GrannyPlay;
using static Pinfall.Game.Tests.LevelPlay;

namespace Pinfall.Game.Tests.Granny;

/// <summary>The granny pin: the press on the pin or its bar, the tap block, refusals, the slide and its row's sounds.</summary>
[Collection("Game")]
public sealed class TapPinTests
{
    [Theory]
    [InlineData("PinParent1")]
    [InlineData("PinParent1/Bar")]
    public void A_press_on_the_bar_pulls_the_pin_as_a_press_on_the_pin_does(string target)
    {
        var game = Play(2, "", seconds: 1);
        var pin = game.Find("PinParent1")!;
        var bar = pin.Transform.GetChild(0).Object;
        Assert.NotNull(bar.GetComponent<PinChild>());

        Assert.True(game.Press(target));

        Assert.True(pin.GetComponent<TapPin>()!.canmove);
        Assert.Empty(pin.GetComponents<Collider>());
        Assert.Empty(bar.GetComponents<Collider>());
        Assert.True(Level_G2.pin1);
        Assert.True(GameManager.isLevelClear);
        Assert.Equal(1, game.SoundsPlayed.Count(s => s == "pin-pop"));
        Assert.Equal([HapticKind.SoftImpact], game.Haptics.Requests);
        // the pin goes 1.5 s after the pull, its bar with it
        game.RunSeconds(1.45);
        Assert.True(pin.IsAlive);
        game.RunSeconds(0.1);
        Assert.False(pin.IsAlive);
        Assert.False(bar.IsAlive);
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.95, false)]
    [InlineData(1.0, true)]
    [InlineData(1.4, true)]
    public void A_second_pin_is_taken_once_the_tap_block_of_the_first_is_over(double after, bool taken)
    {
        // Level 3: no pin there decides the level, so every press can be taken.
        var game = Play(3, $"PinParent1@1 PinParent3@{1 + after}", seconds: 1 + after + 0.05);
        var first = game.Find("PinParent1")!.GetComponent<TapPin>()!;
        var second = game.Find("PinParent3")!.GetComponent<TapPin>()!;

        Assert.True(first.canmove, "the first pin is still there, sliding");
        Assert.Equal(taken, second.canmove);
        Assert.Equal(taken, Level_G3.pin3);
        Assert.Equal(!taken, second.Object.GetComponent<BoxCollider>() is not null);
        Assert.Equal(taken ? 2 : 1, game.SoundsPlayed.Count(s => s == "pin-pop"));
        if (taken) return;

        // the refused pin is untouched and can be pulled after the block
        game.Host.RunUntil(2.05);
        Assert.True(game.Press("PinParent3"));
        Assert.True(second.canmove);
    }

    public static TheoryData<string, string> Decided => new()
    {
        // the press that decides level 2, the pin pressed afterwards
        { "PinParent1@1", "PinParent2" },
        { "PinParent2@1", "PinParent1" },
    };

    [Theory]
    [MemberData(nameof(Decided))]
    public void A_press_on_a_decided_level_does_nothing_and_starts_no_tap_block(string presses, string later)
    {
        var game = Play(2, presses, seconds: 2.2);
        Assert.True(GameManager.isLevelClear || GameManager.isLevelFailed);
        var sounds = game.SoundsPlayed.Count;

        Assert.True(game.Press(later));

        var pin = game.Find(later)!.GetComponent<TapPin>()!;
        Assert.True(GameManager.cantap);
        Assert.False(pin.canmove);
        Assert.NotNull(pin.Object.GetComponent<BoxCollider>());
        Assert.False(later == "PinParent1" ? Level_G2.pin1 : Level_G2.pin2);
        Assert.Equal(sounds, game.SoundsPlayed.Count);
    }

    public static TheoryData<int, string, float, float> Slides => new()
    {
        // level, pin, world direction of the slide: the bar's own -x
        { 2, "PinParent2", -1f, 0f },
        { 3, "PinParent3", 1f, 0f },
        { 1, "PinParent1", 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_pulled_bar_slides_along_its_own_negative_x_at_its_speed(int level, string pinName, float dx, float dy)
    {
        var game = Play(level, $"{pinName}@1", seconds: 1.02);
        var pin = game.Find(pinName)!.GetComponent<TapPin>()!;
        var start = pin.ObjToMove!.Transform.Position;
        var steps = game.Runtime.Clock.FixedStepCount;
        game.RunSeconds(0.5);
        var moved = pin.ObjToMove.Transform.Position - start;
        var expected = pin.Speed * 0.02f * (game.Runtime.Clock.FixedStepCount - steps);

        Assert.Equal(dx * expected, moved.X, 0.01f);
        Assert.Equal(dy * expected, moved.Y, 0.01f);
    }

    public static TheoryData<int, string, string[]> Bubbles => new()
    {
        // level, presses, the bubbling sounds heard
        { 2, "PinParent2@1", ["bubble-lava"] },
        { 3, "PinParent1@1", ["bubble"] },
        { 3, "PinParent3@1", ["bubble-lava"] },
        // lava let out after the water makes no sound of its own
        { 3, "PinParent1@1 PinParent3@2.1", ["bubble"] },
        { 3, "PinParent2@1", [] },
    };

    [Theory]
    [MemberData(nameof(Bubbles))]
    public void The_rows_bubble_at_the_pull_itself(int level, string presses, string[] bubbles)
    {
        var last = Sheep.SheepPlaythroughTests.Presses(presses).Max(p => p.At);
        var game = Play(level, presses, seconds: last + 0.02);
        Assert.Equal(bubbles, game.SoundsPlayed.Where(s => s.StartsWith("bubble", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_pin_without_a_bar_sets_up_and_pulls_without_an_error()
    {
        // the fixture turns any script error into a failure: set-up and the press must both pass cleanly
        var game = new GameFixture("granny");
        game.LoadFile("scenes/test/granny-bare-pin.yaml", 19);
        var pin = game.Find("PinParent1")!.GetComponent<TapPin>()!;
        Assert.Null(pin.ObjToMove);
        game.Host.RunUntil(1);

        Assert.True(game.Press("PinParent1"));
        game.RunSeconds(0.2);

        Assert.True(pin.canmove);
        Assert.Null(pin.Object.GetComponent<Collider>());
        game.RunSeconds(1.5);
        Assert.False(pin.Object.IsAlive);
    }
}
