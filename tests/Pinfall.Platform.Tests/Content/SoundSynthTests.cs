/*
 * Synthesizes sounds, either from the small content's descriptions or from a SoundDef made in the
 * test, and checks the raw 16-bit samples. Exact comparison covers length and repeatability; pitch
 * and loudness are judged by Crossings and Peak over short windows at the start and end.
 */
using Pinfall.Platform.Content;
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Content;

public sealed class SoundSynthTests
{
    [Theory]
    [InlineData("click", 1323, 0.6)]      // 0.06 s
    [InlineData("chime", 13230, 0.5)]     // 2 notes of 0.1 s, three times
    [InlineData("boom", 17640, 0.9)]      // 0.8 s of noise
    public void A_sound_has_the_length_its_description_gives_at_22050_hz_and_stays_within_its_volume(string name, int samples, double volume)
    {
        using var fx = SmallContent.Create();
        var clip = fx.Load().Clip(name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(samples / 22050f, clip.Length, 5);
        // Samples are widened to int because Math.Abs throws on the lowest short. The peak may
        // exceed the volume by 0.0001 for rounding.
        var peak = clip.Samples.Max(s => Math.Abs((int)s)) / 32767.0;
        Assert.InRange(peak, volume * 0.5, volume + 1e-4);
    }

    [Fact]
    public void Synthesis_is_deterministic_and_noise_depends_only_on_the_sound()
    {
        using var a = SmallContent.Create();
        using var b = SmallContent.Create();
        foreach (var name in new[] { "click", "chime", "boom" })
            Assert.Equal(a.Load().Clip(name).Samples, b.Load().Clip(name).Samples);

        var boom = a.Load().Sounds["boom"];
        // Changing nothing but the name must give different noise.
        var other = SoundSynth.Synthesize(boom with { Name = "crash" });
        Assert.NotEqual(SoundSynth.Synthesize(boom).Samples, other.Samples);
    }

    [Fact]
    public void A_sweep_falls_in_pitch_and_a_decay_fades_out()
    {
        var sweep = SoundSynth.Synthesize(new SoundDef { Name = "s", Wave = WaveForm.Square, Frequency = 2000, SweepTo = 200, Length = 1 });
        // Each window is 2205 samples, a tenth of a second. A steady 2000 Hz crosses zero about
        // 400 times in it, 200 Hz about 40 times.
        Assert.True(Crossings(sweep.Samples, 0, 2205) > 3 * Crossings(sweep.Samples, 19845, 22050));

        var fade = SoundSynth.Synthesize(new SoundDef { Name = "f", Frequency = 440, Length = 1, Decay = 5 });
        Assert.True(Peak(fade.Samples, 0, 2205) > 20 * Peak(fade.Samples, 19845, 22000));
    }

    /// <summary>
    /// Zero counts as positive, so 5, 0, -3, 2 has two crossings.
    /// </summary>
    private static int Crossings(short[] s, int from, int to)
    {
        var n = 0;
        for (var i = from + 1; i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    private static int Peak(short[] s, int from, int to) => s[from..to].Max(x => Math.Abs((int)x));
}
