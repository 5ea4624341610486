using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Tests.ServiceTests;

namespace Pinfall.Platform.Tests.Effects;

public sealed class ParticleMotionTests
{
    private static (ServiceWorld w, ParticleEffect fx) World(ParticleEffect fx)
    {
        var w = new ServiceWorld();
        w.Add("Exp", null, fx).Transform.Position = new Vector3(1, -2, 0);
        return (w, fx);
    }

    [Theory]
    // delay, stagger, seconds after the play, particles alive (of 12), still playing
    [InlineData(0.5f, 0f, 0.25, 0, true)]      // waiting for its delay: nothing drawn yet, not over either
    [InlineData(0.5f, 0f, 0.75, 12, true)]     // all born at once after the delay
    [InlineData(0f, 2f, 0.5, -1, true)]        // births spread out: some but not all so far
    [InlineData(0.5f, 2f, 3.6, 0, false)]      // over after delay + stagger + the longest life, and every particle gone
    public void Births_wait_for_the_delay_spread_over_the_stagger_and_all_end_with_the_effect(float delay, float stagger, double seconds, int alive, bool playing)
    {
        var (w, fx) = World(new ParticleEffect { Count = 12, Lifetime = 1f, Delay = delay, Stagger = stagger });
        w.Seconds(seconds);
        var count = fx.Particles().Count;
        if (alive >= 0) Assert.Equal(alive, count);
        else Assert.InRange(count, 1, 11);
        Assert.Equal(playing, fx.IsPlaying);
    }

    [Fact]
    public void Drag_holds_a_burst_within_its_speed_over_its_drag_and_gravity_then_pulls_it_down_steadily()
    {
        var (w, fx) = World(new ParticleEffect { Count = 20, Speed = 8f, Drag = 4f, Lifetime = 10f, Spread = 360f });
        w.Seconds(3);
        Assert.All(fx.Particles(), p => Assert.True(Vector2.Distance(p.Position, new Vector2(1, -2)) <= 8f / 4f + 1e-3f, $"{p.Position}"));

        // With gravity the fall approaches gravity / drag per second: it neither stalls nor speeds up past that.
        var (g, falling) = World(new ParticleEffect { Count = 8, Speed = 1f, Drag = 2f, Gravity = 6f, Lifetime = 10f });
        g.Seconds(4);
        var before = falling.Particles().Select(p => p.Position.Y).ToArray();
        g.Seconds(1);
        var after = falling.Particles().Select(p => p.Position.Y).ToArray();
        Assert.All(before.Zip(after), pair => Assert.InRange(pair.First - pair.Second, 2.9f, 3.0001f));
    }

    [Fact]
    public void Flakes_tumble_and_wear_every_colour_of_the_palette_while_dots_wear_the_effect_colour()
    {
        var (w, flakes) = World(new ParticleEffect { Count = 40, Lifetime = 3f, Shape = ParticleShape.Flake, Spin = 300f, Colors = ["#ff0000", "#00ff00", "#0000ff"] });
        w.Frame(10);
        var first = flakes.Particles().ToList();
        w.Frame(10);
        var second = flakes.Particles().ToList();
        Assert.Equal([0, 1, 2], first.Select(p => p.Tint).Distinct().Order());
        Assert.All(first.Zip(second), pair => Assert.NotEqual(pair.First.Rotation, pair.Second.Rotation));

        var (_, dots) = World(new ParticleEffect { Count = 10, Spin = 300f });
        Assert.All(dots.Particles(), p => { Assert.Equal(-1, p.Tint); Assert.Equal(0f, p.Rotation); });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    public void A_particle_keeps_its_full_opacity_until_its_fade_begins_then_fades_to_nothing_at_its_end(float fadeFrom)
    {
        // With an end size of 0 a particle's size tells how much of its own life is gone.
        var (w, fx) = World(new ParticleEffect { Count = 30, Lifetime = 1f, Size = 1f, EndSize = 0f, FadeFrom = fadeFrom });
        var seen = 0;
        foreach (var step in new[] { 0.3, 0.3, 0.25 })
        {
            w.Seconds(step);
            foreach (var p in fx.Particles())
            {
                var gone = 1f - p.Size;
                var expected = gone <= fadeFrom ? 1f : 1f - (gone - fadeFrom) / (1f - fadeFrom);
                Assert.Equal(expected, p.Alpha, 3);
                seen++;
            }
        }
        Assert.True(seen > 30);
    }
}
