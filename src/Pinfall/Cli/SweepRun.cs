namespace Pinfall.Cli;

/// <summary>
/// One swept run: the pins pressed in order, one every <see cref="Gap"/> seconds, and what came of it. Notes are the
/// run's warnings and errors (and presses refused) as "time level: text"; <see cref="LeftBounds"/> names each body
/// seen outside the scene's bounds; <see cref="Failure"/> says why the run itself could not be played.
/// </summary>
public sealed record SweepRun
{
    public required IReadOnlyList<string> Order { get; init; }
    public required double Gap { get; init; }
    public string Outcome { get; init; } = SweepOutcome.Open;

    /// <summary>Game time the popup opened; null while the level is open.</summary>
    public double? Time { get; init; }

    /// <summary>True when the controller's stuck-level rescue opened the popup, not the level's own sequence.</summary>
    public bool Rescued { get; init; }

    public IReadOnlyList<string> Notes { get; init; } = [];
    public IReadOnlyList<string> LeftBounds { get; init; } = [];
    public string? Failure { get; init; }

    /// <summary>Game time the run stopped at.</summary>
    public double EndTime { get; init; }

    [System.Text.Json.Serialization.JsonIgnore]
    public string OrderText => string.Join(" ", Order);
}
