using Raylib_cs;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// The real window under a display (a virtual one started with xvfb-run when none is set): it renders the scene
/// with the game's own loop and saves a screenshot that shows something, not just the clear colour.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinfall-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowTheory]
    [InlineData("home")]
    [InlineData("sandbox", "--scene", "content/scenes/sandbox.yaml")]
    [InlineData("sheep level 1", "--series", "sheep", "--level", "1")]
    public void A_screenshot_of_the_scene_is_not_blank(string name, params string[] scene)
    {
        var shot = Path.Combine(_dir, name.Replace(' ', '-') + ".png");
        var args = new List<string> { "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data") };
        args.AddRange(scene);

        var r = PinfallProcess.Run(args, underXvfb: Display.NeedsXvfb);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.True(File.Exists(shot), r.ToString());
        var (width, height, colours, commonest) = Inspect(shot);
        Assert.Equal((540, 960), (width, height));
        Assert.True(colours >= 8, $"{name}: only {colours} distinct colours in the screenshot");
        // A sandbox is mostly sky; a blank frame is all one colour.
        Assert.True(commonest < 0.98, $"{name}: {commonest:P1} of the screenshot is one colour");
    }

    /// <summary>Size, distinct colours and the share of the commonest colour, over every second pixel.</summary>
    private static (int Width, int Height, int Colours, double Commonest) Inspect(string png)
    {
        // Decoding a PNG is plain CPU work in Raylib; nothing here touches a window or GL.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(png);
        try
        {
            var counts = new Dictionary<uint, int>();
            var total = 0;
            for (var y = 0; y < image.Height; y += 2)
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var key = (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    total++;
                }
            return (image.Width, image.Height, counts.Count, total == 0 ? 1 : counts.Values.Max() / (double)total);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
