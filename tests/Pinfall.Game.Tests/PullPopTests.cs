using System.Globalization;
using Pinfall.Game.Levels;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests;

/// <summary>
/// A pull that is taken shows at once (the pin's knob and bar swell and settle back); a press refused by the tap
/// block or by a decided level shows nothing, in every series.
/// </summary>
[Collection("Game")]
public sealed class PullPopTests
{
    public static TheoryData<string, int, string, string, double, bool> Presses => new()
    {
        // series, level, presses before, the pin pressed, when, taken
        { "sheep", 3, "", "PinParent", 1, true },
        { "sheep", 3, "PinParent@1", "PinParent2", 1.5, false },   // the first pull's tap block
        { "sheep", 3, "PinParent@1", "PinParent2", 2.2, true },    // after it
        { "sheep", 3, "PinParent2@1", "PinParent3", 2.2, false },  // lost at the first pull
        { "sheep", 2, "PinParentRight@1", "PinParentLeft", 4.6, false }, // won
        { "granny", 14, "", "PinParent1", 1, true },
        { "granny", 14, "PinParent1@1", "PinParent3", 1.5, false },
        { "granny", 12, "PinParent1@1", "PinParent2", 3, false },
        { "duo", 11, "PinParent3@1", "PinParent1", 1.5, false },
        { "duo", 11, "PinParent3@1", "PinParent1", 2.1, true },
        { "duo", 12, "PinParent4@1", "PinParent1", 2.2, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Only_a_taken_pull_makes_the_pin_pop(string series, int level, string before, string pin, double at, bool taken)
    {
        var game = LevelPlay.Play(series, level, before, at);
        var pinObject = game.Find(pin);
        Assert.NotNull(pinObject);
        var sprites = Sprites(pinObject).ToList();
        Assert.NotEmpty(sprites);

        Assert.True(game.Press(pin), $"{pin} was not under the pointer at {at.ToString(CultureInfo.InvariantCulture)} s");

        // at once, in the frame of the press, before anything else has run
        Assert.All(sprites, s => Assert.Equal(taken ? PullPop.Peak : 1f, s.DrawScale));
        game.RunFrames(1);
        Assert.All(sprites, s => Assert.Equal(taken, s.DrawScale > 1f));
        game.RunSeconds(PullPop.Length + 0.05);
        Assert.All(sprites, s => Assert.Equal(1f, s.DrawScale));
    }

    private static IEnumerable<SpriteRenderer> Sprites(SceneObject o) =>
        o.GetComponents<SpriteRenderer>().Concat(o.Transform.Children.SelectMany(c => Sprites(c.Object)));
}
