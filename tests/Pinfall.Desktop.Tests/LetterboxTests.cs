using System.Numerics;
using Pinfall.Desktop;

namespace Pinfall.Desktop.Tests;

/// <summary>The reference canvas fits any window, centred, and clicks map back to the canvas point under them.</summary>
public sealed class LetterboxTests
{
    [Theory]
    // window       scale   bar x  bar y
    [InlineData(540, 960, 0.5f, 0f, 0f)]      // the default window: exactly half the canvas
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]   // wider: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // taller: bars above and below
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    public void The_canvas_is_scaled_to_fit_and_centred(int w, int h, float scale, float barX, float barY)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(barX, box.OffsetX, 3);
        Assert.Equal(barY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 960)]
    [InlineData(333, 1111)]
    public void Canvas_corners_and_centre_land_where_they_should_and_map_back(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        var centre = box.CanvasToScreen(Vector2.Zero);
        Assert.Equal(w / 2f, centre.X, 3);
        Assert.Equal(h / 2f, centre.Y, 3);

        // The canvas's top-left (x = -540, y = +960: y grows upwards) is the letterbox's top-left pixel.
        var topLeft = box.CanvasToScreen(new Vector2(-540, 960));
        Assert.Equal(box.OffsetX, topLeft.X, 3);
        Assert.Equal(box.OffsetY, topLeft.Y, 3);

        foreach (var p in new[] { new Vector2(-540, -960), new Vector2(123, -456), new Vector2(539, 959) })
        {
            var back = box.ScreenToCanvas(box.CanvasToScreen(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void Clicks_on_the_bars_are_not_on_the_canvas()
    {
        var box = Letterbox.Fit(1000, 960); // bars 230 px wide on both sides

        Assert.False(box.Contains(new Vector2(100, 480)));
        Assert.False(box.Contains(new Vector2(900, 480)));
        Assert.True(box.Contains(new Vector2(230, 0)));
        Assert.True(box.Contains(new Vector2(769, 959)));
        Assert.False(box.Contains(new Vector2(500, 960)));
    }
}
