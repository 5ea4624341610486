namespace Pinfall.Platform.Timing;

/// <summary>
/// Game time. <see cref="DeltaTime"/> is the frame time, except inside a fixed step where it reads as the step time.
/// </summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    /// <summary>Seconds since the runtime started (advances by each frame's time).</summary>
    public double Time { get; internal set; }
    public float DeltaTime { get; internal set; }
    public float FrameTime { get; internal set; }
    public long Frame { get; internal set; }
    public bool InFixedStep { get; internal set; }
    public long FixedStepCount { get; internal set; }
}
