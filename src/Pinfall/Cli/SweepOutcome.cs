using Pinfall.Platform.Hosting;

namespace Pinfall.Cli;

/// <summary>How a swept run ended: the first popup to open, when, and whether the level's own sequence opened it.</summary>
public sealed record SweepOutcome(string Result, double? Time, bool Rescued)
{
    public const string Cleared = "cleared";
    public const string Failed = "failed";
    public const string Open = "open";

    public const string FailRescueLine = "no failure sequence: opening the failed popup";
    public const string ClearRescueLine = "no clear sequence: opening the clear popup";

    public static SweepOutcome StillOpen { get; } = new(Open, null, false);

    /// <summary>
    /// The outcome the log shows so far: the first clear or failed popup, rescued when the controller's stuck-level
    /// line for that popup came before it; open while neither popup has opened. The only place that reads outcomes.
    /// </summary>
    public static SweepOutcome Read(IReadOnlyList<LogEntry> entries)
    {
        var rescuedClear = false;
        var rescuedFail = false;
        foreach (var e in entries)
        {
            if (e.Text == ClearRescueLine) rescuedClear = true;
            else if (e.Text == FailRescueLine) rescuedFail = true;
            else if (e.Text == PlayCommand.ClearedPopup) return new SweepOutcome(Cleared, e.Time, rescuedClear);
            else if (e.Text == PlayCommand.FailedPopup) return new SweepOutcome(Failed, e.Time, rescuedFail);
        }
        return StillOpen;
    }
}
