using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// An orthographic camera looking at the world from its transform's x and y. The view is the 1080x1920 reference
/// canvas: <see cref="OrthographicSize"/> is half the visible height in world units.
/// </summary>
public sealed class Camera : Component
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public float OrthographicSize { get; set; } = 9.6f;
    public string Background { get; set; } = "#8fd3f4";

    /// <summary>World units per canvas pixel.</summary>
    public float UnitsPerPixel => OrthographicSize * 2f / CanvasHeight;

    /// <summary>Canvas point (origin at the centre, y up, reference pixels) to world point.</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y) + canvas * UnitsPerPixel;
    }

    public Vector2 WorldToCanvas(Vector2 world)
    {
        var p = Transform.Position;
        return (world - new Vector2(p.X, p.Y)) / UnitsPerPixel;
    }
}
