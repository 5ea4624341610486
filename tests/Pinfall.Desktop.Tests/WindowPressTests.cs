/*
 * Plays the same level twice in the real window, once with a scripted press and once without, and
 * compares the two screenshots. Shoot runs the program and returns its output and picture.
 * PinOnScreen loads the level headlessly to find the pixel where the pin stood, and Difference
 * measures how far the pictures differ around a point. The pin's place must change, while a patch
 * of ground must not.
 */
using System.Numerics;
using Pinfall.Cli;
using Pinfall.Desktop;
using Pinfall.Platform.Hosting;
using Raylib_cs;

namespace Pinfall.Desktop.Tests;

/// <summary>A headless playthrough watched in the window: <c>--press</c> pulls the pin there too, on screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPressTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own folder, and
    /// Dispose removes it with the pictures and data.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pinfall-window-press-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void A_scripted_press_pulls_the_pin_in_the_window_and_the_run_is_measured()
    {
        // Both runs use the same level and frame count, and each has its own data folder, so
        // nothing saved by the first can affect the second.
        var pulled = Shoot("pulled", "--press", "PinParent4@1", "--report-fps");
        var untouched = Shoot("untouched");

        var press = Assert.Single(pulled.Result.Lines, l => l.EndsWith(" press: PinParent4", StringComparison.Ordinal));
        // The line starts with the time of the press. It was asked for at 1, and the range allows
        // a little delay but no early press.
        var at = double.Parse(press.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(at, 1.0, 1.2);
        Assert.Contains(pulled.Result.Lines, l => l.StartsWith("fps: ", StringComparison.Ordinal));
        Assert.DoesNotContain(untouched.Result.Lines, l => l.Contains(" press", StringComparison.Ordinal));

        // where the pin stood the two pictures differ; the ground below is the same in both
        var pin = PinOnScreen();
        Assert.True(Difference(pulled.Shot, untouched.Shot, pin) > 40, "the pulled pin should be gone from its place");
        Assert.True(Difference(pulled.Shot, untouched.Shot, new Vector2(100, 900)) < 5, "the ground should look the same");
    }

    private (PinfallProcess.Result Result, string Shot) Shoot(string name, params string[] extra)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var args = new List<string>
        {
            "--series", "sheep", "--level", "11", "--frames", "300", "--screenshot", shot,
            "--data-dir", Path.Combine(_dir, name + "-data"),
        };
        args.AddRange(extra);
        var r = PinfallProcess.Run(args, underXvfb: Display.NeedsXvfb);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(File.Exists(shot), r.ToString());
        return (r, shot);
    }

    /// <summary>Where a press on the pin lands in the 540x960 window, found the way the press finds it.</summary>
    private static Vector2 PinOnScreen()
    {
        // Level and pin must match those given to Shoot and --press. No frame is run, so the pin
        // is still where the scene puts it.
        var setup = RunSetup.Prepare(new RunOptions { Level = 11, ContentDir = PinfallProcess.ContentDir }, TextWriter.Null, out _)!;
        var host = new HeadlessHost(setup.Content);
        setup.LoadFirstScene(host.Runtime);
        var pin = host.Runtime.Scene.Find("PinParent4")!;
        // Falls back to the object's own position when physics has no press point for it.
        var world = host.Runtime.Physics.PressPointOf(pin) ?? new Vector2(pin.Transform.Position.X, pin.Transform.Position.Y);
        var canvas = host.Runtime.MainCamera!.WorldToCanvas(world);
        return Letterbox.Fit(540, 960).CanvasToScreen(canvas);
    }

    /// <summary>Mean difference per channel (0 to 255) of the two pictures over a 9x9 box around a point.</summary>
    private static double Difference(string a, string b, Vector2 at)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            double sum = 0;
            var n = 0;
            for (var dy = -4; dy <= 4; dy++)
                for (var dx = -4; dx <= 4; dx++)
                {
                    // The centre is cut to whole pixels and the box takes in 81 of them. Channel
                    // differences of 30, 60 and 90 count as 60 for a pixel; alpha is ignored.
                    var x = (int)at.X + dx;
                    var y = (int)at.Y + dy;
                    var ca = Raylib.GetImageColor(ia, x, y);
                    var cb = Raylib.GetImageColor(ib, x, y);
                    sum += (Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B)) / 3.0;
                    n++;
                }
            return sum / n;
        }
        finally
        {
            // Raylib images live in native memory that the garbage collector does not free.
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
