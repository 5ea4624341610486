/*
 * Runs the sweep command in a separate process for each recorded level and compares what it
 * reports with the recorded rows. Table joins the rows written in code with those RowFiles reads
 * from text files, and Levels reduces it to one test case per series and level. A case writes its
 * orders to a temporary file, plays them at both gaps with one command, and looks up each JSON
 * result by order and gap. Describe puts a result into the wording of the rows, so the comparison
 * is plain string equality. A separate test checks the table itself, without running anything.
 */
using System.Globalization;
using System.Text.Json;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// The levels swept through the real command (worker processes and all) at two press gaps: each level's winning
/// orders and its failing ones from the playthroughs, with the outcome and whether the level's own sequence or
/// the stuck-level rescue opened the popup. A scene or script that drifts changes a row here. Sheep levels 1 to
/// 21 are in the table below; later levels and the other series keep their rows in Sweeps/SERIES-*.txt beside
/// this file, one row a line: "level | order | outcome at the quick gap | at the slow gap | note" ("-" for no
/// note). Each level's scene file is swept as that level, so a level is covered before the build list holds it.
/// A row whose outcome depends on the gap carries a note saying which of the level's own rules (a timed count, a
/// delayed shot, a test made at the press) makes it so; the scenes are laid out so that nothing else does.
/// </summary>
public sealed class SweepTableTests
{
    /// <summary>
    /// The gaps go out as text in the command line and come back as JSON numbers that serve as
    /// dictionary keys. The lookup is by exact equality, so the command has to report the same
    /// number it was given.
    /// </summary>
    private const double Quick = 1.1;
    private const double Slow = 2.2;

    /// <summary>One order of a level and the outcome at each gap: "cleared own", "failed rescue", "open".</summary>
    public sealed record Row(int Level, string Order, string AtQuick, string AtSlow, string? GapNote, string Series = "sheep");

    /// <summary>
    /// Filled once, when the type is initialised. A malformed line in any row file therefore stops
    /// the whole class, not just the level it belongs to.
    /// </summary>
    private static readonly Row[] Table = [.. SheepOneTo21(), .. RowFiles()];

    /// <summary>
    /// These rows leave Series at its default, "sheep". An order is written with single spaces
    /// between pins, because the same text is later matched against the reported pins joined by one
    /// space. A pin may be named more than once, as in the first row of level 1, which presses the
    /// same pin twice. Where the two outcomes differ the last value must be a note, as for level 9:
    /// pins 2, 3, 1 fail at 1.1 and clear at 2.2.
    /// </summary>
    private static Row[] SheepOneTo21() =>
    [
        new(1, "PinParent PinParent", "cleared own", "cleared own", null),
        new(1, "PinParent", "cleared own", "cleared own", null),
        new(2, "PinParentRight", "cleared own", "cleared own", null),
        new(2, "PinParentLeft", "failed own", "failed own", null),
        new(2, "PinParentLeft PinParentRight", "cleared own", "failed own", "the bowl is counted 3 s after the first pull: the right tank let down within that window still fills it"),
        new(3, "PinParent PinParent2 PinParent3", "cleared own", "cleared own", null),
        new(3, "PinParent PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(3, "PinParent2", "failed own", "failed own", null),
        new(3, "PinParent3", "failed own", "failed own", null),
        new(4, "PinParent1 PinParent2", "cleared own", "cleared own", null),
        new(4, "PinParent2", "failed own", "failed own", null),
        new(5, "PinParent1 PinParent4", "cleared own", "cleared own", null),
        new(5, "PinParent4 PinParent1", "cleared own", "cleared own", null),
        new(5, "PinParent2 PinParent3 PinParent4 PinParent1", "cleared own", "cleared own", null),
        new(5, "PinParent1 PinParent2 PinParent3", "open", "open", null),
        new(5, "PinParent3 PinParent2 PinParent4", "open", "open", null),
        new(6, "PinParent1 PinParent2 PinParent3 PinParent4", "cleared own", "cleared own", null),
        new(6, "PinParent4 PinParent3 PinParent2 PinParent1", "cleared own", "cleared own", null),
        new(6, "PinParent3 PinParent4 PinParent1", "open", "open", null),
        new(6, "PinParent3 PinParent4 PinParent1 PinParent2", "cleared own", "cleared own", null),
        new(7, "PinParent1 PinParent2 PinParent3", "cleared own", "cleared own", null),
        new(7, "PinParent1 PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(7, "PinParent2 PinParent1 PinParent3", "cleared own", "cleared own", null),
        new(7, "PinParent2 PinParent3", "failed own", "failed own", null),
        new(7, "PinParent3 PinParent2", "failed own", "failed own", null),
        new(7, "PinParent1 PinParent2", "open", "open", null),
        new(8, "PinParent2 PinParent1", "cleared own", "cleared own", null),
        new(8, "PinParent1", "failed own", "failed own", null),
        new(8, "PinParent2", "open", "open", null),
        new(9, "PinParent2 PinParent3 PinParent1", "failed own", "cleared own", "the plant spits its seed 1.1 s after PinParent2, after the tap block ends: pin 3 pulled before it lets the live fox down"),
        new(9, "PinParent2 PinParent4 PinParent3 PinParent1", "failed own", "cleared own", "the plant spits its seed 1.1 s after PinParent2: pin 4 pulled before it drops the plant unshot"),
        new(9, "PinParent1", "failed own", "failed own", null),
        new(9, "PinParent3", "failed own", "failed own", null),
        new(9, "PinParent2 PinParent1", "failed rescue", "failed rescue", null),
        new(9, "PinParent4 PinParent2 PinParent1", "failed own", "failed own", null),
        new(9, "PinParent4 PinParent3", "failed own", "failed own", null),
        new(10, "PinParent2 PinParent1 PinParent3 PinParent4", "cleared own", "cleared own", null),
        new(10, "PinParent3 PinParent2 PinParent1 PinParent4", "cleared own", "cleared own", null),
        new(10, "PinParent2 PinParent1 PinParent4 PinParent3", "cleared own", "cleared own", null),
        new(10, "PinParent3 PinParent2 PinParent4 PinParent1", "failed rescue", "cleared own", "pin 4 pulled while the fox lives (it lingers 1 s after its bomb) marks the level lost with no sequence"),
        new(10, "PinParent1", "failed own", "failed own", null),
        new(10, "PinParent4", "failed rescue", "failed rescue", null),
        new(10, "PinParent2 PinParent4", "failed rescue", "open", "pin 4 pulled while the fox lives (it lingers 1 s after its bomb) marks the level lost with no sequence; later the lamb is still up"),
        new(11, "PinParent1 PinParent2 PinParent3 PinParent4", "cleared own", "cleared own", null),
        new(11, "PinParent2 PinParent1 PinParent3 PinParent4", "cleared own", "cleared own", null),
        new(11, "PinParent1 PinParent4 PinParent2 PinParent3", "cleared own", "cleared own", null),
        new(11, "PinParent3", "failed own", "failed own", null),
        new(11, "PinParent2 PinParent3", "failed own", "failed own", null),
        new(11, "PinParent2 PinParent4", "failed own", "failed own", null),
        new(11, "PinParent4 PinParent2", "failed own", "failed own", null),
        new(12, "PinParent3 PinParent1 PinParent2 PinParent4", "cleared own", "cleared own", null),
        new(12, "PinParent1 PinParent3 PinParent4 PinParent2", "cleared own", "cleared own", null),
        new(12, "PinParent3 PinParent2 PinParent4 PinParent1", "cleared own", "cleared own", null),
        new(12, "PinParent2", "failed own", "failed own", null),
        new(12, "PinParent4 PinParent2", "failed own", "failed own", null),
        new(13, "PinParent1", "cleared own", "cleared own", null),
        new(13, "PinParent2 PinParent1", "open", "open", null),
        new(13, "PinParent3 PinParent1 PinParent2", "open", "open", null),
        new(14, "PinParent2", "cleared own", "cleared own", null),
        new(14, "PinParent4 PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(14, "PinParent2 PinParent1", "cleared own", "cleared own", null),
        new(14, "PinParent3", "open", "open", null),
        new(14, "PinParent1", "failed rescue", "failed rescue", null),
        new(14, "PinParent3 PinParent1", "failed rescue", "failed rescue", null),
        new(15, "PinParent1 PinParent2 PinParent3", "cleared own", "cleared own", null),
        new(15, "PinParent3 PinParent1 PinParent2", "cleared own", "cleared own", null),
        new(15, "PinParent1 PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(15, "PinParent1 PinParent3", "open", "open", null),
        new(15, "PinParent2", "failed rescue", "failed rescue", null),
        new(15, "PinParent3 PinParent2 PinParent1", "failed rescue", "failed rescue", null),
        new(16, "PinParent2 PinParent1 PinParent3", "cleared own", "cleared own", null),
        new(16, "PinParent2 PinParent3 PinParent1", "cleared own", "cleared own", null),
        new(16, "PinParent1", "failed own", "failed own", null),
        new(16, "PinParent3", "failed own", "failed own", null),
        new(16, "PinParent2 PinParent1", "open", "open", null),
        new(17, "PinParent3 PinParent2 PinParent4 PinParent1", "cleared own", "cleared own", null),
        new(17, "PinParent4 PinParent3 PinParent2 PinParent1", "cleared own", "cleared own", null),
        new(17, "PinParent3 PinParent2 PinParent4 PinParent1 PinParent5", "cleared own", "cleared own", null),
        new(17, "PinParent3 PinParent4 PinParent1 PinParent2", "cleared own", "cleared own", null),
        new(17, "PinParent5", "failed own", "failed own", null),
        new(17, "PinParent3 PinParent2 PinParent5", "failed own", "failed own", null),
        new(17, "PinParent3 PinParent4 PinParent5 PinParent2", "failed own", "failed own", null),
        new(17, "PinParent1", "failed rescue", "failed rescue", null),
        new(17, "PinParent4 PinParent2", "failed rescue", "failed rescue", null),
        new(17, "PinParent2 PinParent4", "failed rescue", "failed rescue", null),
        new(18, "PinParent4 PinParent1 PinParent2 PinParent3", "cleared own", "cleared own", null),
        new(18, "PinParent4 PinParent1 PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(18, "PinParent4 PinParent3 PinParent1 PinParent2", "cleared own", "cleared own", null),
        new(18, "PinParent4 PinParent3", "open", "open", null),
        new(18, "PinParent2", "failed own", "failed own", null),
        new(18, "PinParent3", "failed own", "failed own", null),
        new(18, "PinParent1 PinParent4 PinParent3", "failed own", "failed own", null),
        new(18, "PinParent4 PinParent2", "failed rescue", "failed rescue", null),
        new(19, "PinParent2 PinParent1 PinParent3", "cleared own", "cleared own", null),
        new(19, "PinParent1 PinParent2 PinParent3", "failed own", "failed own", null),
        new(19, "PinParent3", "failed own", "failed own", null),
        new(19, "PinParent2 PinParent3", "failed own", "failed own", null),
        new(20, "PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(20, "PinParent1 PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(20, "PinParent3 PinParent1 PinParent2", "cleared own", "cleared own", null),
        new(20, "PinParent3", "open", "open", null),
        new(20, "PinParent2", "failed own", "failed own", null),
        new(20, "PinParent1 PinParent2 PinParent3", "failed own", "failed own", null),
        new(21, "PinParent4 PinParent3 PinParent2 PinParent1", "cleared own", "cleared own", null),
        new(21, "PinParent2 PinParent4 PinParent3 PinParent1", "cleared own", "cleared own", null),
        new(21, "PinParent4 PinParent1 PinParent3 PinParent2", "cleared own", "cleared own", null),
        new(21, "PinParent1 PinParent2", "failed own", "failed own", null),
        new(21, "PinParent2 PinParent1", "failed own", "failed own", null),
        new(21, "PinParent3", "failed rescue", "failed rescue", null),
        new(21, "PinParent2 PinParent3", "failed rescue", "failed rescue", null),
    ];

    /// <summary>The rows of Sweeps/SERIES-*.txt, the series taken from the file name.</summary>
    private static IEnumerable<Row> RowFiles()
    {
        // Read from the repository's own tree, so an edited row counts without being copied to the
        // build output.
        var dir = Path.Combine(PinfallProcess.RepoRoot, "tests", "Pinfall.Desktop.Tests", "Sweeps");
        // Without the folder the table is just the rows written in code.
        if (!Directory.Exists(dir)) yield break;
        // The file system promises no order, so the names are sorted ordinally to keep the cases
        // in the same sequence on every machine.
        foreach (var file in Directory.EnumerateFiles(dir, "*.txt").Order(StringComparer.Ordinal))
        {
            // The series is whatever stands before the first hyphen, so "sheep-late.txt" would
            // give "sheep". The name needs that hyphen, or the extension would become part of the
            // series.
            var series = Path.GetFileName(file).Split('-')[0];
            var n = 0;
            foreach (var line in File.ReadLines(file))
            {
                // Counted before blanks and comments are skipped, so that the number in the error
                // is the line's real place in the file.
                n++;
                var text = line.Trim();
                if (text.Length == 0 || text.StartsWith('#')) continue;
                // Empty cells are kept, so a row always needs four bars, and a note cannot contain
                // a bar of its own. Trimming touches only the ends of a cell; spaces between pins
                // stay as typed and must be single.
                var cells = text.Split('|', StringSplitOptions.TrimEntries);
                // A bad row throws instead of being skipped, since a typing slip would otherwise
                // quietly take an order out of the test.
                if (cells.Length != 5 || !int.TryParse(cells[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                    throw new FormatException($"{Path.GetFileName(file)}:{n}: expected 'level | order | quick | slow | note'");
                // A dash becomes null, which the note test counts as missing. A row whose outcomes
                // differ therefore cannot get by with a dash.
                yield return new Row(level, cells[1], cells[2], cells[3], cells[4] == "-" ? null : cells[4], series);
            }
        }
    }

    public static TheoryData<string, int> Levels
    {
        get
        {
            var data = new TheoryData<string, int>();
            // Distinct leaves one case per level however many rows it has, and also when its rows
            // come from both sources. Starting a process is the costly part, so the rows of a
            // level share one.
            foreach (var (series, level) in Table.Select(r => (r.Series, r.Level)).Distinct()) data.Add(series, level);
            return data;
        }
    }

    /// <summary>
    /// Each row gives two results, one per gap: the seven rows of level 9 are checked against
    /// fourteen runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_levels_orders_end_as_recorded(string series, int level)
    {
        // Never empty, because the cases are drawn from the same table.
        var rows = Table.Where(r => r.Series == series && r.Level == level).ToList();
        var dir = Directory.CreateTempSubdirectory("pinfall-sweep-");
        try
        {
            var orders = Path.Combine(dir.FullName, "orders.txt");
            // One order a line, in the form the command reads with --orders.
            File.WriteAllLines(orders, rows.Select(r => r.Order));
            // The tutorial's sheep walks to its place before its pin can be pulled.
            var start = series == "sheep" && level == 1 ? "4.2" : "1";
            // The number is padded to two digits, so level 9 of the sheep series becomes
            // content/scenes/sheep/level-09.yaml. The path is passed explicitly, which lets a
            // scene be swept whether or not the build list has it.
            var scene = $"content/scenes/{series}/level-{level.ToString("00", CultureInfo.InvariantCulture)}.yaml";
            // Numbers are formatted with the invariant culture because the gaps are separated by a
            // comma: under a culture with a decimal comma, 1.1 and 2.2 would become "1,1,2,2".
            var r = PinfallProcess.Run(["sweep", "--series", series, "--level", level.ToString(CultureInfo.InvariantCulture), "--scene", scene,
                "--orders", orders, "--gaps", $"{Quick.ToString(CultureInfo.InvariantCulture)},{Slow.ToString(CultureInfo.InvariantCulture)}",
                "--start", start, "--json"], limitSeconds: 300);
            // Checked before anything is parsed, so a failed command shows its own output and not
            // a JSON error.
            Assert.True(r.ExitCode == 0, r.ToString());

            // Every output line has to be a JSON object for one run. The key is the pins joined by
            // a space together with the gap, and two results for the same order and gap would
            // throw here.
            var runs = r.Lines.Select(l => JsonDocument.Parse(l).RootElement)
                .ToDictionary(e => (string.Join(' ', e.GetProperty("order").EnumerateArray().Select(p => p.GetString())), e.GetProperty("gap").GetDouble()));
            // Mismatches are collected instead of asserted one by one, so a changed scene shows
            // every row it moved in a single run.
            var wrong = new List<string>();
            foreach (var row in rows)
            {
                foreach (var (gap, expected) in new[] { (Quick, row.AtQuick), (Slow, row.AtSlow) })
                {
                    // A result the command left out throws here, so a missing run fails the test
                    // and is not passed over.
                    var run = runs[(row.Order, gap)];
                    var actual = Describe(run);
                    if (actual != expected) wrong.Add($"{row.Order} at gap {gap}: {actual}, recorded {expected}");
                    // Looked at apart from the outcome: a run that broke off could still read
                    // "open" and agree with its row.
                    if (run.TryGetProperty("failure", out var failure)) wrong.Add($"{row.Order} at gap {gap}: run failed: {failure}");
                    // Notes are allowed in general. Only those with " warning: " or " error: " in
                    // them, spaces included, count against the row, even when the outcome is as
                    // recorded.
                    foreach (var note in run.GetProperty("notes").EnumerateArray().Select(n => n.GetString()!))
                        if (note.Contains(" warning: ", StringComparison.Ordinal) || note.Contains(" error: ", StringComparison.Ordinal))
                            wrong.Add($"{row.Order} at gap {gap}: {note}");
                }
            }
            Assert.True(wrong.Count == 0, $"{series} level {level}:\n{string.Join('\n', wrong)}");
        }
        finally
        {
            // Recursive, because the orders file is still inside.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_row_the_gap_changes_carries_a_note()
    {
        // Needs no process, so it points out a missing note without a sweep. Null and empty notes
        // both fail; rows with equal outcomes are exempt and may still carry one.
        Assert.All(Table.Where(r => r.AtQuick != r.AtSlow), r => Assert.False(string.IsNullOrEmpty(r.GapNote), $"{r.Series} level {r.Level} {r.Order}"));
    }

    /// <summary>
    /// Gives the wording used in the rows: outcome "failed" with rescued true becomes "failed
    /// rescue", and with false "failed own".
    /// </summary>
    private static string Describe(JsonElement run)
    {
        var outcome = run.GetProperty("outcome").GetString()!;
        // No popup opened, so there is nothing to credit to the level or the rescue, and the flag
        // is not read.
        if (outcome == "open") return outcome;
        return run.GetProperty("rescued").GetBoolean() ? $"{outcome} rescue" : $"{outcome} own";
    }
}
