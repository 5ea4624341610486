using System.Diagnostics;
using Pinfall.Cli;
using Pinfall.Platform.Content;
using Pinfall.Rendering;

namespace Pinfall.Desktop;

/// <summary>The default command: the game in a window (or a scripted number of frames with a screenshot).</summary>
public static class WindowCommand
{
    public const int NoDisplay = 1;

    public static int Run(WindowOptions o, TextWriter stdout, TextWriter stderr)
    {
        var started = StartTime();
        // Reading and checking the content, rasterising the font and opening the window each take a few tenths of a
        // second: all three at once.
        var preparing = Task.Run(() => (Setup: RunSetup.Prepare(o.Run, stderr, out var code), Exit: code));
        var fontPath = FontGuess(o.Run);
        var rasterising = Task.Run(() => UiFont.Rasterise(fontPath));
        // Not waited for: a level's first use of its rows waits for the listing itself if it is not done by then.
        _ = Task.Run(Pinfall.Game.GameInfo.Prepare);
        // The window library crashes the process instead of failing when there is no display to open on.
        if (DisplayProbe.Problem() is { } problem)
        {
            var prepared = preparing.GetAwaiter().GetResult();
            rasterising.GetAwaiter().GetResult()?.Dispose();
            if (prepared.Setup is null) return prepared.Exit;
            stderr.WriteLine($"pinfall: {problem}");
            return NoDisplay;
        }
        using var device = WindowDevice.Open();
        var (setup, exit) = preparing.GetAwaiter().GetResult();
        using var glyphs = rasterising.GetAwaiter().GetResult();
        if (setup is null) return exit;
        var font = setup.Content.FontPath == fontPath ? glyphs : UiFont.Rasterise(setup.Content.FontPath);
        using var window = new GameWindow(setup, device, font, o, stdout, stderr, started);
        return window.Run();
    }

    /// <summary>
    /// The font of the content folder the run will find, looked up without a word when there is none or it cannot
    /// be listed: the content's own loading reports what is wrong with the folder.
    /// </summary>
    private static string? FontGuess(RunOptions o)
    {
        try
        {
            return ContentLocator.Find(o.ContentDir, Directory.GetCurrentDirectory(), AppContext.BaseDirectory) is { } dir ? ContentLibrary.FontIn(dir) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static DateTime StartTime()
    {
        try { return Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (InvalidOperationException) { return DateTime.UtcNow; }
    }
}
