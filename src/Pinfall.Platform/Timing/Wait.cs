/*
 * Immutable requests that a routine yields to Scheduler, which keeps the timing in Routine, so
 * instances can be shared.
 */
namespace Pinfall.Platform.Timing;

/// <summary>What a routine waits for before it resumes.</summary>
public sealed class Wait
{
    private Wait(WaitKind kind, float seconds) { Kind = kind; Seconds = seconds; }

    public WaitKind Kind { get; }
    public float Seconds { get; }

    public static Wait NextFrame { get; } = new(WaitKind.NextFrame, 0);
    public static Wait FixedStep { get; } = new(WaitKind.FixedStep, 0);
    /// <summary>
    /// Zero or less still waits for a later frame.
    /// </summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);
}

public enum WaitKind { NextFrame, Seconds, FixedStep }
