/*
 * Runs a particle effect in a ServiceWorld and judges it by the particles it reports after a
 * number of frames. World places a 12-particle effect with a one-second lifetime at (2, 1), and
 * After advances the world and copies the particles into a list, so a result can be compared after
 * the effect has moved on.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Tests.ServiceTests;

public sealed class ParticleEffectTests
{
    private static (ServiceWorld w, ParticleEffect fx) World(bool loop = false)
    {
        var w = new ServiceWorld();
        var fx = new ParticleEffect { Count = 12, Speed = 3f, Lifetime = 1f, Loop = loop };
        var o = w.Add("ClearParticals", null, fx);
        o.Transform.Position = new Vector3(2, 1, 0);
        return (w, fx);
    }

    private static List<Particle> After(ServiceWorld w, ParticleEffect fx, int frames)
    {
        w.Frame(frames);
        return fx.Particles().ToList();
    }

    [Fact]
    public void Seeded_runs_give_the_same_particles_and_they_fly_out_from_the_object_within_their_speed()
    {
        var (w1, a) = World();
        var (w2, b) = World();
        var first = After(w1, a, 20);
        Assert.Equal(first, After(w2, b, 20));
        Assert.Equal(12, first.Count);
        var t = 20 / 60f;
        // After 20 frames t is 1/3 s, so particles lie 0.5 to 1 unit out: speeds run from half of
        // Speed up to Speed. The 1e-4 absorbs float rounding.
        Assert.All(first, p => Assert.InRange(Vector2.Distance(p.Position, new Vector2(2, 1)), 1.5f * t - 1e-4f, 3f * t + 1e-4f));
        Assert.Contains(first, p => p.Position.Y < 1f);
        Assert.Contains(first, p => p.Position.Y > 1f);

        // Effects never take numbers from the game's random: the scripts' draws stay the same with or without them.
        Assert.Equal(new Hosting.GameRandom(1).Value, w1.Runtime.Random.Value);

        // Another seed, another burst.
        w2.Runtime.Random.Reseed(2);
        // Only w2 was reseeded, and both effects restart before either world advances, so the seed
        // is what sets the two bursts apart.
        b.Play();
        a.Play();
        Assert.NotEqual(After(w1, a, 20), After(w2, b, 20));
    }

    /// <summary>
    /// Frame 61 is the first past the one-second lifetime at 60 frames a second.
    /// </summary>
    [Theory]
    [InlineData(false, 61, false)]
    [InlineData(true, 240, true)]
    public void A_burst_ends_with_its_longest_life_and_a_looping_effect_runs_on(bool loop, int frames, bool playing)
    {
        var (w, fx) = World(loop);
        w.Frame(frames);
        Assert.Equal(playing, fx.IsPlaying);
        Assert.Equal(playing, fx.Particles().Count > 0);
    }

    [Fact]
    public void Showing_the_object_again_restarts_the_effect_and_hiding_it_stops_it()
    {
        var (w, fx) = World();
        w.Frame(90);
        Assert.False(fx.IsPlaying);

        fx.Object.SetActive(false);
        fx.Object.SetActive(true);
        Assert.True(fx.IsPlaying);
        // No frame has run since the object was shown, so the new burst still sits at its origin.
        Assert.All(fx.Particles(), p => Assert.Equal(new Vector2(2, 1), p.Position));

        fx.Object.SetActive(false);
        Assert.False(fx.IsPlaying);
        Assert.Empty(fx.Particles());
    }
}
