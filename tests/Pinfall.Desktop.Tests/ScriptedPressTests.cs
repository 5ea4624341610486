/*
 * Checks ScriptedPress.TryParse, which reads name@seconds: a good text yields a press and a bad
 * one yields null with a reason to show the user.
 */
using Pinfall.Cli;

namespace Pinfall.Desktop.Tests;

public sealed class ScriptedPressTests
{
    [Theory]
    [InlineData("Pin1@1.5", "Pin1", 1.5)]
    [InlineData("Pin 1@0", "Pin 1", 0)]
    [InlineData("a@b@2", "a@b", 2)]          // the time follows the last '@'
    [InlineData("Home Button@ 3 ", "Home Button", 3)]
    public void A_press_is_a_name_and_a_time(string text, string name, double seconds)
    {
        Assert.True(ScriptedPress.TryParse(text, out var p, out var error), error);
        Assert.Equal(new ScriptedPress(name, seconds), p);
    }

    /// <summary>
    /// NaN needs its own case because it parses as a double and a plain "less than zero" test lets
    /// it through. A blank name is refused like an empty one.
    /// </summary>
    [Theory]
    [InlineData("Pin1")]
    [InlineData("@1")]
    [InlineData("Pin1@")]
    [InlineData("Pin1@soon")]
    [InlineData("Pin1@-0.5")]
    [InlineData("Pin1@NaN")]
    [InlineData(" @1")]
    public void Anything_else_is_refused_with_a_reason(string text)
    {
        Assert.False(ScriptedPress.TryParse(text, out var p, out var error));
        Assert.Null(p);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
