using System.Diagnostics;
using Pinfall.Cli;

namespace Pinfall.Desktop;

/// <summary>The default command: the game in a window (or a scripted number of frames with a screenshot).</summary>
public static class WindowCommand
{
    public const int NoDisplay = 1;

    public static int Run(WindowOptions o, TextWriter stdout, TextWriter stderr)
    {
        var started = StartTime();
        var setup = RunSetup.Prepare(o.Run, stderr, out var exit);
        if (setup is null) return exit;
        // The window library crashes the process instead of failing when there is no display to open on.
        if (DisplayProbe.Problem() is { } problem)
        {
            stderr.WriteLine($"pinfall: {problem}");
            return NoDisplay;
        }
        using var window = new GameWindow(setup, o, stdout, stderr, started);
        return window.Run();
    }

    private static DateTime StartTime()
    {
        try { return Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (InvalidOperationException) { return DateTime.UtcNow; }
    }
}
