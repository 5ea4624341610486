/*
 * Turns the finished runs of a sweep into a plain-text report on the given writer. Write indexes
 * the runs by order text, and Cells looks up one run per gap for the grid, the gap-dependence
 * marks and the list of dependent orders. The per-gap counts, the lists of troubled runs and the
 * total read the run list directly, so they count runs that have no cell in the grid. Nothing is
 * kept between calls.
 */
using System.Globalization;

namespace Pinfall.Cli;

/// <summary>
/// The printed result of a sweep: one row per order with the outcome at each gap, then a summary per gap, the
/// orders whose outcome depends on the gap, the runs with bodies out of bounds, notes and failures, and a total.
/// </summary>
public static class SweepTable
{
    /// <summary>
    /// A timed cell takes 7 + 1 + 6 + 1 + 6 = 21 characters with "rescue", 23 with one mark.
    /// PadRight never cuts, so a longer cell pushes the rest of its row to the right.
    /// </summary>
    private const int CellWidth = 24;

    public static void Write(TextWriter w, string title, IReadOnlyList<string> pins, IReadOnlyList<IReadOnlyList<string>> orders,
        IReadOnlyList<double> gaps, IReadOnlyList<SweepRun> runs)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(orders);
        ArgumentNullException.ThrowIfNull(gaps);
        ArgumentNullException.ThrowIfNull(runs);
        var byOrder = runs.GroupBy(r => r.OrderText).ToDictionary(g => g.Key, g => g.ToList());
        // Lists compare by reference by default, so the comparer is what merges two orders with
        // the same pins.
        var sorted = orders.Distinct(OrderComparer.Instance).Order(Comparer<IReadOnlyList<string>>.Create((a, b) => SweepOrders.Compare(a, b, pins))).ToList();
        // Holds the same list objects as sorted, which is why the Contains test in the row loop
        // finds them by reference.
        var dependent = sorted.Where(o => IsGapDependent(Cells(byOrder, o, gaps))).ToList();

        w.WriteLine(title);
        w.WriteLine("cells: outcome, game time of the popup, own = the level's sequence opened it, rescue = the stuck-level rescue did;");
        w.WriteLine("marks: * outcome depends on the gap, b body out of bounds, w warning or error, p press refused, x run failed");
        w.WriteLine();
        // Max throws on an empty sequence, hence the 0 when there are no orders.
        var orderWidth = Math.Max("order".Length, sorted.Count == 0 ? 0 : sorted.Max(o => string.Join(' ', o).Length));
        w.WriteLine($"  {"order".PadRight(orderWidth)}  {string.Concat(gaps.Select(g => $"gap {Num(g)}".PadRight(CellWidth)))}".TrimEnd());
        foreach (var order in sorted)
        {
            var cells = Cells(byOrder, order, gaps);
            var mark = dependent.Contains(order) ? "*" : " ";
            w.WriteLine($"{mark} {string.Join(' ', order).PadRight(orderWidth)}  {string.Concat(cells.Select(c => Cell(c).PadRight(CellWidth)))}".TrimEnd());
        }
        w.WriteLine();

        foreach (var g in gaps)
        {
            var at = runs.Where(r => r.Gap == g).ToList();
            w.WriteLine($"gap {Num(g)}: {Counts(at)}");
        }

        w.WriteLine();
        w.WriteLine($"gap-dependent orders: {dependent.Count}");
        foreach (var o in dependent)
        {
            // Cells returns one entry per gap in the order of gaps, so index i names the right gap
            // even where the run is missing.
            var parts = Cells(byOrder, o, gaps).Select((r, i) => $"{r?.Outcome ?? "missing"} at {Num(gaps[i])}");
            w.WriteLine($"  {string.Join(' ', o)}: {string.Join(", ", parts)}");
        }

        var outside = runs.Where(r => r.LeftBounds.Count > 0).OrderBy(r => r, RunOrder(pins)).ToList();
        w.WriteLine($"runs with a body out of bounds: {outside.Count}");
        foreach (var r in outside) w.WriteLine($"  {Label(r)}: {Bodies(r.LeftBounds)}");

        var noted = runs.Where(r => r.Notes.Count > 0 || r.Failure is not null).OrderBy(r => r, RunOrder(pins)).ToList();
        w.WriteLine($"runs with warnings, errors, refused presses or failures: {noted.Count}");
        foreach (var r in noted)
        {
            w.WriteLine($"  {Label(r)}:");
            if (r.Failure is not null) w.WriteLine($"    run failed: {r.Failure}");
            foreach (var n in r.Notes) w.WriteLine($"    {n}");
        }

        w.WriteLine();
        // The run count is the real size of the list, not the product. "failed" in the counts is a
        // level outcome; the last figure counts runs that could not be played through.
        w.WriteLine($"total: {sorted.Count} orders x {gaps.Count} gaps = {runs.Count} runs: {Counts(runs)}; "
            + $"{dependent.Count} gap-dependent; {outside.Count} with a body out of bounds; "
            + $"{runs.Count(r => r.Notes.Any(IsProblem))} with warnings or errors; {runs.Count(r => r.Failure is not null)} failed");
    }

    /// <summary>True when the orders' runs do not all end in the same outcome.</summary>
    public static bool IsGapDependent(IEnumerable<SweepRun?> runs) =>
        runs.Where(r => r is not null && r.Failure is null).Select(r => r!.Outcome).Distinct().Count() > 1;

    /// <summary>
    /// Rescued runs are already among the outcomes; the suffix does not add to them.
    /// </summary>
    public static string Counts(IReadOnlyCollection<SweepRun> runs)
    {
        var rescued = runs.Count(r => r.Rescued);
        var text = $"{runs.Count(r => r.Outcome == SweepOutcome.Cleared)} cleared, {runs.Count(r => r.Outcome == SweepOutcome.Failed)} failed, "
            + $"{runs.Count(r => r.Outcome == SweepOutcome.Open)} open";
        return rescued == 0 ? text : $"{text} ({rescued} by the rescue)";
    }

    private static List<SweepRun?> Cells(Dictionary<string, List<SweepRun>> byOrder, IReadOnlyList<string> order, IReadOnlyList<double> gaps)
    {
        // The key must be joined exactly as OrderText is. An order without runs yields a null for
        // each gap.
        var runs = byOrder.GetValueOrDefault(string.Join(' ', order)) ?? [];
        // Gaps match by exact equality, so a run must carry the very value in gaps; 0.1 + 0.2
        // would miss 0.3. Of duplicate runs the first wins.
        return gaps.Select(g => runs.FirstOrDefault(r => r.Gap == g)).ToList();
    }

    private static string Cell(SweepRun? r)
    {
        if (r is null) return "missing";
        var text = r.Time is { } t
            ? $"{r.Outcome,-7} {t.ToString("0.00", CultureInfo.InvariantCulture),6} {(r.Rescued ? "rescue" : "own")}"
            : r.Outcome;
        // Marks combine in a fixed order: a run with a stray body and a refused press gets "bp".
        var marks = string.Concat(
            r.LeftBounds.Count > 0 ? "b" : "",
            r.Notes.Any(IsProblem) ? "w" : "",
            r.Notes.Any(n => !IsProblem(n)) ? "p" : "",
            r.Failure is not null ? "x" : "");
        return marks.Length == 0 ? text : $"{text} {marks}";
    }

    /// <summary>
    /// Relies on notes shaped "time level: text"; a note that matches neither level is shown as a
    /// refused press.
    /// </summary>
    private static bool IsProblem(string note) => note.Contains(" warning: ", StringComparison.Ordinal) || note.Contains(" error: ", StringComparison.Ordinal);

    private static string Label(SweepRun r) => $"{r.OrderText} at gap {Num(r.Gap)}";

    /// <summary>
    /// Repeated names collapse in order of first appearance: A, B, A becomes "A x2, B".
    /// </summary>
    private static string Bodies(IEnumerable<string> names) =>
        string.Join(", ", names.GroupBy(n => n).Select(g => g.Count() == 1 ? g.Key : $"{g.Key} x{g.Count()}"));

    private static Comparer<SweepRun> RunOrder(IReadOnlyList<string> pins) => Comparer<SweepRun>.Create((a, b) =>
    {
        var c = SweepOrders.Compare(a.Order, b.Order, pins);
        return c != 0 ? c : a.Gap.CompareTo(b.Gap);
    });

    /// <summary>
    /// Rounds to three decimals and drops trailing zeros: 0.25 stays "0.25", 1.0 becomes "1".
    /// </summary>
    public static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private sealed class OrderComparer : IEqualityComparer<IReadOnlyList<string>>
    {
        public static OrderComparer Instance { get; } = new();
        public bool Equals(IReadOnlyList<string>? x, IReadOnlyList<string>? y) => x is not null && y is not null && x.SequenceEqual(y);
        /// <summary>
        /// Equal sequences join to the same text and so hash alike, as Distinct requires.
        /// </summary>
        public int GetHashCode(IReadOnlyList<string> obj) => string.Join(' ', obj).GetHashCode(StringComparison.Ordinal);
    }
}
