using System.Numerics;

namespace Pinfall.Platform.UI;

/// <summary>
/// Where an element sits on the reference canvas: its centre and drawn size in canvas pixels (origin at the
/// canvas centre, y up), and the scale accumulated down to it (font sizes and child offsets scale with it).
/// A mirrored element has a negative size component; <see cref="Contains"/> treats it by its extent.
/// </summary>
public readonly record struct CanvasRect(Vector2 Center, Vector2 Size, Vector2 Scale)
{
    public Vector2 Min => Center - Vector2.Abs(Size) / 2f;
    public Vector2 Max => Center + Vector2.Abs(Size) / 2f;

    public bool Contains(Vector2 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
