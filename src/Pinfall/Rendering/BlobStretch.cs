using System.Numerics;

namespace Pinfall.Rendering;

/// <summary>
/// The shape of one liquid particle's blob in a pool's field: round at rest, drawn out along its motion when it
/// moves fast, so the drops of a falling stream overlap and melt into one ribbon instead of a string of beads.
/// A lying pool's small jitter keeps its blobs round, and the stretch is capped, so no blob reaches far past
/// its body.
/// </summary>
public static class BlobStretch
{
    /// <summary>Speed (world units per second) below which a blob stays round.</summary>
    public const float RestSpeed = 0.5f;

    /// <summary>Lengthening per unit of speed above <see cref="RestSpeed"/>, as a fraction of the blob's reach.</summary>
    public const float PerSpeed = 0.12f;

    /// <summary>The longest a blob gets, as a multiple of its reach.</summary>
    public const float MaxStretch = 1.8f;

    /// <summary>
    /// Half-lengths of the blob along and across <paramref name="worldVelocity"/> for a round blob of radius
    /// <paramref name="reach"/> (pixels), and the angle of its long axis on the screen in degrees (screen y
    /// points down, so a fall is 90). It narrows across by the square root of the stretch, so a fast blob gains
    /// less area than length and a stream does not look fuller than the pool it lands as.
    /// </summary>
    public static (float Along, float Across, float AngleDegrees) Of(Vector2 worldVelocity, float reach)
    {
        var speed = worldVelocity.Length();
        if (!(speed > RestSpeed)) return (reach, reach, 0f);
        var stretch = Math.Min(1f + (speed - RestSpeed) * PerSpeed, MaxStretch);
        var angle = MathF.Atan2(-worldVelocity.Y, worldVelocity.X) * (180f / MathF.PI);
        return (reach * stretch, reach / MathF.Sqrt(stretch), angle);
    }
}
