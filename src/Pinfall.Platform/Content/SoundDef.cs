namespace Pinfall.Platform.Content;

/// <summary>
/// A sound of sounds.yaml: either one tone (<see cref="Frequency"/>, swept to <see cref="SweepTo"/> over
/// <see cref="Length"/> seconds) or a sequence of <see cref="Notes"/>, each <see cref="NoteLength"/> seconds,
/// played <see cref="Repeat"/> times. <see cref="Decay"/> fades each tone or note exponentially, <see cref="Attack"/>
/// ramps it in, and the vibrato wobbles the pitch.
/// </summary>
public sealed record SoundDef
{
    public required string Name { get; init; }
    public WaveForm Wave { get; init; } = WaveForm.Sine;
    public float Frequency { get; init; } = 440f;
    public float? SweepTo { get; init; }
    public float Length { get; init; }
    public float Volume { get; init; } = 1f;
    public float Decay { get; init; }
    public IReadOnlyList<float> Notes { get; init; } = Array.Empty<float>();
    public float NoteLength { get; init; }
    public int Repeat { get; init; } = 1;
    public float Attack { get; init; }
    public float VibratoRate { get; init; }
    public float VibratoDepth { get; init; }

    /// <summary>Samples of one tone or one note at the synthesiser's rate.</summary>
    internal int SamplesPerPart(int sampleRate) =>
        (int)Math.Round((Notes.Count > 0 ? NoteLength : Length) * sampleRate, MidpointRounding.AwayFromZero);

    /// <summary>Length in seconds of the synthesised clip.</summary>
    public float Duration => SamplesPerPart(SoundSynth.SampleRate) * Math.Max(1, Notes.Count) * (Notes.Count > 0 ? Repeat : 1) / (float)SoundSynth.SampleRate;
}
