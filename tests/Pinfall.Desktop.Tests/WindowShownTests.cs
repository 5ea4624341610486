namespace Pinfall.Desktop.Tests;

/// <summary>
/// The window opens hidden while the content loads and must be shown for the first frame: a screenshot is taken
/// from an offscreen target and would pass with the window never shown, so the X server is asked instead.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowShownTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pinfall-window-shown-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowQueryFact]
    public void The_window_is_on_screen_while_the_game_runs()
    {
        // The game runs for five seconds of frames; the script asks every tenth of a second whether its window is
        // mapped and viewable, and stops asking once it is.
        var game = $"dotnet exec '{PinfallProcess.Executable}' --frames 300 --data-dir '{_dir}'";
        var script = $"{game} & pid=$!; seen=no; for i in $(seq 1 150); do " +
                     "if xwininfo -name Pinfall 2>/dev/null | grep -q 'Map State: IsViewable'; then seen=yes; break; fi; sleep 0.1; done; " +
                     "wait $pid; code=$?; echo \"viewable: $seen\"; exit $code";
        var r = PinfallProcess.RunScript(script, underXvfb: Display.NeedsXvfb);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("viewable: yes", r.Stdout, StringComparison.Ordinal);
    }
}

/// <summary>A window test that asks the X server about the window; skipped, saying why, where it cannot.</summary>
public sealed class WindowQueryFactAttribute : FactAttribute
{
    public WindowQueryFactAttribute()
    {
        if (Display.Unavailable is { } why) Skip = why;
        else if (!Display.OnPath("xwininfo")) Skip = "xwininfo is not installed (x11-utils), so the X server cannot be asked about the window";
    }
}
