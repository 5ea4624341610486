using System.Numerics;

namespace Pinfall.Desktop;

/// <summary>
/// Fits the 1080x1920 reference canvas into a window of any size, centred, keeping its aspect: bars fill the rest.
/// Canvas points have their origin at the canvas centre with y up; screen points have it top-left with y down.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        return new Letterbox(scale, (w - CanvasWidth * scale) / 2f, (h - CanvasHeight * scale) / 2f);
    }

    public float Width => CanvasWidth * Scale;
    public float Height => CanvasHeight * Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        new(OffsetX + (canvas.X + CanvasWidth / 2f) * Scale, OffsetY + (CanvasHeight / 2f - canvas.Y) * Scale);

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new((screen.X - OffsetX) / Scale - CanvasWidth / 2f, CanvasHeight / 2f - (screen.Y - OffsetY) / Scale);

    /// <summary>True when a screen point lies on the canvas rather than on a bar.</summary>
    public bool Contains(Vector2 screen) =>
        screen.X >= OffsetX && screen.X < OffsetX + Width && screen.Y >= OffsetY && screen.Y < OffsetY + Height;
}
