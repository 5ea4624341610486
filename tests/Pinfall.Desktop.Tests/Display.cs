namespace Pinfall.Desktop.Tests;

/// <summary>How a window test can get a display: the one it runs under, or a virtual one it starts itself.</summary>
public static class Display
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXvfbRun { get; } = OnPath("xvfb-run");

    /// <summary>Null when a window can be opened, otherwise why not (the test reports itself skipped with it).</summary>
    public static string? Unavailable =>
        HasDisplay || HasXvfbRun ? null : "no display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb)";

    /// <summary>True when the game has to be wrapped in xvfb-run to get a display.</summary>
    public static bool NeedsXvfb => !HasDisplay;

    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
