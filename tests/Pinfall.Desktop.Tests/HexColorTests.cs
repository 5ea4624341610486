/*
 * Checks HexColor's three steps: TryParse reads text, Parse substitutes a fallback when that
 * fails, and Premultiplied scales the channels by alpha.
 */
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>Tints and UI colours come from content as text; a misread turns a sprite the wrong colour.</summary>
public sealed class HexColorTests
{
    /// <summary>
    /// Six digits imply alpha 255 and eight carry their own; the hash is optional and letter case
    /// is ignored.
    /// </summary>
    [Theory]
    [InlineData("#ffffff", 255, 255, 255, 255)]
    [InlineData("#8fd3f4", 0x8f, 0xd3, 0xf4, 255)]
    [InlineData("#ff000080", 255, 0, 0, 0x80)]
    [InlineData("#FFCC00", 255, 0xcc, 0, 255)]
    [InlineData("00000000", 0, 0, 0, 0)]
    public void Colours_read_as_written(string text, int r, int g, int b, int a)
    {
        Assert.True(HexColor.TryParse(text, out var c));
        Assert.Equal((r, g, b, a), (c.R, c.G, c.B, c.A));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#fff")]
    [InlineData("#12345")]
    [InlineData("#gg0000")]
    [InlineData("red")]
    public void Anything_else_is_not_a_colour_and_falls_back(string text)
    {
        // The fallback has four different channel values, so a swapped or defaulted channel would
        // show.
        Assert.False(HexColor.TryParse(text, out _));
        var fallback = new Raylib_cs.Color(1, 2, 3, 4);
        var c = HexColor.Parse(text, fallback);
        Assert.Equal((1, 2, 3, 4), (c.R, c.G, c.B, c.A));
    }

    [Theory]
    [InlineData(255, 200, 100)]
    [InlineData(128, 100, 50)]
    [InlineData(0, 0, 0)]
    public void Premultiplying_scales_the_channels_by_alpha(int alpha, int red, int green)
    {
        // With alpha 128, red 200 becomes 200 * 128 / 255 = 100.4, stored as 100, and green 100
        // becomes 50; alpha itself stays unchanged.
        var c = HexColor.Premultiplied(new Raylib_cs.Color(200, 100, 0, alpha));

        Assert.Equal((red, green, 0, alpha), (c.R, c.G, c.B, c.A));
    }
}
