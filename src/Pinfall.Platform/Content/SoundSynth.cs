using Pinfall.Platform.Audio;

namespace Pinfall.Platform.Content;

/// <summary>
/// Turns a <see cref="SoundDef"/> into samples: 22050 Hz, mono, 16-bit. The same description always gives the same
/// samples (noise comes from a generator seeded by the sound's name), so headless runs and tests are repeatable.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    // Every tone ends with a short fade so a cut-off wave does not click.
    private const float ReleaseSeconds = 0.004f;

    public static AudioClip Synthesize(SoundDef sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        // Checked content never gets here with a longer sound; a description built in code must not either.
        string? tooLong = null;
        if (!ContentLimits.CheckSound(sound, message => tooLong = message)) throw new ArgumentOutOfRangeException(nameof(sound), tooLong);
        var part = sound.SamplesPerPart(SampleRate);
        var notes = sound.Notes.Count > 0 ? sound.Notes : new[] { sound.Frequency };
        var repeat = sound.Notes.Count > 0 ? Math.Max(1, sound.Repeat) : 1;
        var samples = new short[part * notes.Count * repeat];
        var noise = new NoiseSource(sound.Name);
        var i = 0;
        for (var r = 0; r < repeat; r++)
            foreach (var freq in notes)
            {
                var to = sound.Notes.Count > 0 ? freq : sound.SweepTo ?? freq;
                WritePart(sound, freq, to, part, samples.AsSpan(i, part), noise);
                i += part;
            }
        return new AudioClip(sound.Name, samples, SampleRate);
    }

    private static void WritePart(SoundDef s, float from, float to, int count, Span<short> into, NoiseSource noise)
    {
        var phase = 0.0;
        var release = Math.Max(1, (int)(ReleaseSeconds * SampleRate));
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)SampleRate;
            var progress = count > 1 ? n / (double)(count - 1) : 0.0;
            var freq = from + (to - from) * progress;
            if (s.VibratoDepth > 0f && s.VibratoRate > 0f)
                freq *= 1.0 + s.VibratoDepth * Math.Sin(2 * Math.PI * s.VibratoRate * t);
            phase += freq / SampleRate;
            phase -= Math.Floor(phase);

            var wave = s.Wave switch
            {
                WaveForm.Sine => Math.Sin(2 * Math.PI * phase),
                WaveForm.Square => phase < 0.5 ? 1.0 : -1.0,
                WaveForm.Triangle => 1.0 - 4.0 * Math.Abs(phase - 0.5),
                WaveForm.Saw => 2.0 * phase - 1.0,
                _ => noise.Next(),
            };

            var envelope = (double)s.Volume;
            if (s.Attack > 0f && t < s.Attack) envelope *= t / s.Attack;
            if (s.Decay > 0f) envelope *= Math.Exp(-s.Decay * t);
            var left = count - n;
            if (left < release) envelope *= left / (double)release;

            var v = Math.Clamp(wave * envelope, -1.0, 1.0);
            into[n] = (short)Math.Round(v * short.MaxValue);
        }
    }

    /// <summary>White noise from a small xorshift generator seeded by the sound's name.</summary>
    private sealed class NoiseSource
    {
        private uint _state;

        public NoiseSource(string seed)
        {
            var h = 2166136261u;
            foreach (var ch in seed) h = (h ^ ch) * 16777619u;
            _state = h == 0 ? 0x9e3779b9u : h;
        }

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (double)uint.MaxValue * 2.0 - 1.0;
        }
    }
}
