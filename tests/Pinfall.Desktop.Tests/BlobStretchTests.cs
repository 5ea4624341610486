using System.Numerics;
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// A pool's drops are drawn out along their motion so a falling stream reads as one ribbon; a lying pool must
/// stay round and a fast drop must not reach far past its body.
/// </summary>
public sealed class BlobStretchTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, -0.3f)]
    [InlineData(0f, BlobStretch.RestSpeed)]
    public void A_drop_at_rest_or_jittering_in_a_pool_stays_round(float vx, float vy)
    {
        var (along, across, _) = BlobStretch.Of(new Vector2(vx, vy), 10f);
        Assert.Equal(10f, along);
        Assert.Equal(10f, across);
    }

    [Theory]
    [InlineData(0f, -6f, 90f)]   // falling: its long axis points down the screen
    [InlineData(0f, 6f, -90f)]   // thrown up
    [InlineData(6f, 0f, 0f)]     // running right along the ground
    [InlineData(-6f, 0f, 180f)]
    [InlineData(4f, -4f, 45f)]   // down and to the right
    public void A_moving_drop_is_drawn_out_along_its_motion_on_the_screen(float vx, float vy, float angle)
    {
        var (along, across, a) = BlobStretch.Of(new Vector2(vx, vy), 10f);
        Assert.True(along > 10f && across < 10f, $"along {along}, across {across}");
        // Compared as directions: 180 and -180 are the same turn.
        var rad = MathF.PI / 180f;
        Assert.Equal(MathF.Cos(angle * rad), MathF.Cos(a * rad), 4);
        Assert.Equal(MathF.Sin(angle * rad), MathF.Sin(a * rad), 4);
    }

    [Fact]
    public void Faster_drops_stretch_more_up_to_a_cap_and_never_grow_wider()
    {
        var last = 10f;
        foreach (var speed in new[] { 1f, 2f, 4f, 7f, 12f, 40f, 100f })
        {
            var (along, across, _) = BlobStretch.Of(new Vector2(0, -speed), 10f);
            Assert.True(along >= last, $"at {speed}: {along} after {last}");
            Assert.True(along <= 10f * BlobStretch.MaxStretch + 1e-4f);
            Assert.True(across <= 10f && across > 0f);
            last = along;
        }
        Assert.Equal(10f * BlobStretch.MaxStretch, last, 3);
    }
}
