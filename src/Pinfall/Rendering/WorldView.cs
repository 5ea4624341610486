using System.Numerics;
using Pinfall.Desktop;
using Pinfall.Platform.Rendering;

namespace Pinfall.Rendering;

/// <summary>Where the world lands on the screen this frame: the main camera seen through the letterbox.</summary>
public static class WorldView
{
    /// <summary>
    /// World units (y up) to screen pixels (y down) for this camera and letterbox, moved by the camera's running
    /// shake: the picture jolts while the camera itself (and so picking) stays where it is.
    /// </summary>
    public static PixelMapping Of(Camera camera, Letterbox box) => Moved(camera, box, camera.ShakeOffset);

    /// <summary>The camera's own view, its running shake left out: where the picture is when it is not jolting.</summary>
    public static PixelMapping Unshaken(Camera camera, Letterbox box) => Moved(camera, box, Vector2.Zero);

    private static PixelMapping Moved(Camera camera, Letterbox box, Vector2 shake)
    {
        var originOnCanvas = camera.WorldToCanvas(-shake);
        return new PixelMapping(box.CanvasToScreen(originOnCanvas), box.Scale / camera.UnitsPerPixel);
    }

    /// <summary>Canvas units (origin at the centre, y up) to screen pixels: the UI's mapping.</summary>
    public static PixelMapping Canvas(Letterbox box) => new(box.CanvasToScreen(Vector2.Zero), box.Scale);
}
