namespace Pinfall.Platform.Animation;

/// <summary>A clip playing on one track: its time since it was set, in clip seconds.</summary>
internal sealed class TrackState(ClipDef clip, bool loop)
{
    public ClipDef Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public double Time { get; set; }

    public bool IsComplete => !Loop && Time >= Clip.Length;

    /// <summary>The time to sample: wrapped for a loop, held at the end for a clip played once.</summary>
    public float SampleTime
    {
        get
        {
            if (Clip.Length <= 0f) return 0f;
            if (!Loop) return (float)Math.Min(Time, Clip.Length);
            var t = Time % Clip.Length;
            return (float)t;
        }
    }
}
