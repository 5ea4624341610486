namespace Pinfall.Cli;

/// <summary>The window run: the shared options plus the scripted screenshot/measurement mode.</summary>
public sealed record WindowOptions
{
    public required RunOptions Run { get; init; }

    /// <summary>When set, the run ends after <see cref="Frames"/> frames and the last one is saved here as a PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Frames to render before exiting; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    public bool ReportFps { get; init; }
}
