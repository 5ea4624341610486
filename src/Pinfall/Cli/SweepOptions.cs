namespace Pinfall.Cli;

/// <summary>A sweep of one level: which orders, at which press gaps, how long each run lasts and how many workers.</summary>
public sealed record SweepOptions
{
    public const double DefaultStart = 1;
    public const double DefaultSeconds = 12;
    public static IReadOnlyList<double> DefaultGaps { get; } = [1.05, 2, 4];

    public string Series { get; init; } = "sheep";
    public required int Level { get; init; }
    public IReadOnlyList<double> Gaps { get; init; } = DefaultGaps;

    /// <summary>Game time of the first press; later presses follow one gap apart.</summary>
    public double Start { get; init; } = DefaultStart;

    /// <summary>Game seconds a run goes on after its last press when no popup has opened.</summary>
    public double Seconds { get; init; } = DefaultSeconds;

    /// <summary>A file of orders, one a line; null sweeps every ordered subset of the level's pins.</summary>
    public string? OrdersFile { get; init; }

    public int? Seed { get; init; }
    public string? ContentDir { get; init; }

    /// <summary>A scene file played as level <see cref="Level"/> of the series, whether or not its build list holds it yet.</summary>
    public string? SceneFile { get; init; }

    public bool Json { get; init; }

    /// <summary>Worker processes; null uses one per processor.</summary>
    public int? Workers { get; init; }

    public RunOptions Run => new() { Series = Series, Level = Level, SceneFile = SceneFile, Seed = Seed, ContentDir = ContentDir };
}
