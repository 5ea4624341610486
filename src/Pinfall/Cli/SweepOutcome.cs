using Pinfall.Game.Shell;

namespace Pinfall.Cli;

/// <summary>How a swept run ended: the first popup to open, when, and whether the level's own sequence opened it.</summary>
public sealed record SweepOutcome(string Result, double? Time, bool Rescued)
{
    public const string Cleared = PlayOutcome.Cleared;
    public const string Failed = PlayOutcome.Failed;
    public const string Open = PlayOutcome.Open;

    public static SweepOutcome StillOpen { get; } = new(Open, null, false);

    /// <summary>
    /// The outcome the controller's popup events show so far (see <see cref="PlayOutcome"/>): the first clear or
    /// failed popup, with its time and whether the stuck-level rescue opened it; open while neither has opened.
    /// </summary>
    public static SweepOutcome Of(PlayOutcome watched)
    {
        ArgumentNullException.ThrowIfNull(watched);
        return watched.Deciding is { } p ? new SweepOutcome(watched.Name, p.Time, p.ByRescue) : StillOpen;
    }
}
