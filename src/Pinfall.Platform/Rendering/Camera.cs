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

    private double _shakeStart;
    private float _shakeAmplitude;
    private float _shakeTime;

    /// <summary>
    /// Starts a shake of up to <paramref name="amplitude"/> world units that dies away over <paramref name="seconds"/>.
    /// A shake while one runs keeps whichever is stronger now. It changes only <see cref="ShakeOffset"/>: the
    /// transform, <see cref="CanvasToWorld"/> and <see cref="WorldToCanvas"/> (and so press picking) ignore it.
    /// </summary>
    public void Shake(float amplitude, float seconds)
    {
        if (!CheckAlive("Camera.Shake") || amplitude <= 0f || seconds <= 0f) return;
        if (ShakeStrength(Now) >= amplitude) return;
        _shakeStart = Now;
        _shakeAmplitude = amplitude;
        _shakeTime = seconds;
    }

    /// <summary>
    /// How far the picture is moved this frame by a running shake, in world units: a fixed function of the time
    /// since the shake began, exactly zero once it has died away. Only drawing adds it.
    /// </summary>
    public Vector2 ShakeOffset
    {
        get
        {
            var now = Now;
            var strength = ShakeStrength(now);
            if (strength <= 0f) return Vector2.Zero;
            var t = (float)(now - _shakeStart);
            // Two unrelated rates so the picture jolts about rather than swinging on a line.
            return new Vector2(MathF.Sin(t * 97f), MathF.Sin(t * 71f + 1.3f)) * strength;
        }
    }

    private double Now => Exists ? Scene.Runtime.Clock.Time : _shakeStart + _shakeTime;

    private float ShakeStrength(double now)
    {
        if (_shakeTime <= 0f) return 0f;
        var u = (float)((now - _shakeStart) / _shakeTime);
        if (u >= 1f || u < 0f) return 0f;
        return _shakeAmplitude * (1f - u) * (1f - u);
    }
}
