using System.Numerics;

namespace Pinfall.Rendering;

/// <summary>
/// Maps y-up units (world or sprite units) to y-down pixels: a point at the origin lands on
/// <see cref="Origin"/>, one unit is <see cref="PixelsPerUnit"/> pixels.
/// </summary>
public readonly record struct PixelMapping(Vector2 Origin, float PixelsPerUnit)
{
    public Vector2 ToPixels(Vector2 p) => new(Origin.X + p.X * PixelsPerUnit, Origin.Y - p.Y * PixelsPerUnit);

    public Vector2 ToUnits(Vector2 px) => new((px.X - Origin.X) / PixelsPerUnit, (Origin.Y - px.Y) / PixelsPerUnit);

    public float Length(float units) => units * PixelsPerUnit;
}
