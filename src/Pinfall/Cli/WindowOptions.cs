namespace Pinfall.Cli;

/// <summary>The window run: the shared options plus the scripted presses and the screenshot/measurement mode.</summary>
public sealed record WindowOptions
{
    public required RunOptions Run { get; init; }

    /// <summary>When set, the run ends after <see cref="Frames"/> frames and the last one is saved here as a PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to render before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    public bool ReportFps { get; init; }

    /// <summary>
    /// Presses made when the game clock reaches their time, through the same picking a click uses, as in
    /// <c>pinfall play</c>: a headless playthrough watched (and measured, and photographed) in the window.
    /// </summary>
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = [];
}
