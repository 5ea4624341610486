/*
 * Runs the sweep command as a separate process and reads its exit code, messages, table and JSON
 * lines. Bad options and bad order files must stop it with code 2 and a usable message. The table
 * test parses the printed rows and checks them against the summary below them, and the last test
 * compares one worker with four to show that runs leave nothing behind for each other.
 */
namespace Pinfall.Desktop.Tests;

/// <summary><c>pinfall sweep</c> as a user meets it: its options, its table, and runs that never see each other.</summary>
public sealed class SweepCommandTests
{
    /// <summary>
    /// Each row pairs a command line with a piece of the message expected on stderr. The duo text
    /// stops before the highest level, so adding levels does not break it.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["sweep"], "--level" },
        { ["sweep", "--level", "0"], "--level must be 1 or more" },
        { ["sweep", "--level", "99"], "--level 99" },
        { ["sweep", "--series", "duo", "--level", "99"], "the duo series has levels 1 to " },
        { ["sweep", "--level", "2", "--gaps", "1,soon"], "--gaps must be numbers" },
        { ["sweep", "--level", "2", "--gaps", "0"], "--gaps must be numbers" },
        { ["sweep", "--level", "2", "--seconds", "-1"], "--seconds must be" },
        { ["sweep", "--level", "2", "--start", "early"], "--start must be" },
        { ["sweep", "--level", "2", "--workers", "0"], "--workers must be 1 or more" },
        { ["sweep", "--level", "2", "--orders", "no-such-orders.txt"], "no such file" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_options_exit_with_2_and_say_what_is_wrong(string[] args, string expected)
    {
        var r = PinfallProcess.Run(args);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(expected, r.Stderr, StringComparison.Ordinal);
        // This is how a .NET stack trace line begins, so an unhandled exception cannot pass as a
        // proper message.
        Assert.DoesNotContain("   at ", r.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void An_orders_file_naming_no_pin_of_the_level_is_refused_with_its_line()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The first line is valid, so the error has to carry number 2 and not merely the file
            // name. The second line mixes an unknown pin with a known one, and the message must
            // then list the pins the level does have.
            File.WriteAllLines(file, ["PinParentRight", "PinParentUp PinParentLeft"]);
            var r = PinfallProcess.Run("sweep", "--level", "2", "--orders", file);

            Assert.True(r.ExitCode == 2, r.ToString());
            Assert.Contains($"{file}:2: no pin called PinParentUp", r.Stderr, StringComparison.Ordinal);
            Assert.Contains("PinParentLeft PinParentRight", r.Stderr, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_table_has_a_row_per_order_a_summary_per_gap_and_marks_the_gap_dependent_ones()
    {
        var r = PinfallProcess.Run("sweep", "--level", "2", "--gaps", "1.05,4");

        Assert.True(r.ExitCode == 0, r.ToString());
        // Split by hand because Lines trims and drops empty lines, while the parsing below needs
        // the leading mark column and the blank line that ends the table.
        var lines = r.Stdout.Split('\n');
        Assert.StartsWith("sweep of sheep level 2: 2 pins (PinParentLeft PinParentRight), 4 orders", lines[0], StringComparison.Ordinal);
        var rows = lines.SkipWhile(l => !l.StartsWith("  order", StringComparison.Ordinal)).Skip(1).TakeWhile(l => l.Length > 0).ToList();
        // Two pins give four orders: each alone and both in either sequence. Names within an order
        // are one space apart, so cutting at the first double space after the two-character mark
        // isolates the order.
        Assert.Equal(["PinParentLeft", "PinParentLeft PinParentRight", "PinParentRight", "PinParentRight PinParentLeft"],
            rows.Select(l => l[2..].Split("  ")[0].Trim()));
        Assert.All(rows, l => Assert.Matches(@"(cleared|failed) +\d+\.\d\d (own|rescue)|open", l));
        Assert.Single(lines, l => l.StartsWith("gap 1.05: ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("gap 4: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("total: 4 orders x 2 gaps = 8 runs: ", StringComparison.Ordinal));

        // a star on a row exactly when that order is listed as depending on the gap
        var starred = rows.Where(l => l[0] == '*').Select(l => l[2..].Split("  ")[0].Trim());
        var count = int.Parse(lines.Single(l => l.StartsWith("gap-dependent orders: ", StringComparison.Ordinal))["gap-dependent orders: ".Length..],
            System.Globalization.CultureInfo.InvariantCulture);
        // The count on the heading says how many lines after it belong to the list; with 0, both
        // sequences must be empty. Comparing sequences also requires the list to keep the table's
        // row order.
        var listed = lines.SkipWhile(l => !l.StartsWith("gap-dependent orders: ", StringComparison.Ordinal)).Skip(1).Take(count)
            .Select(l => l.Trim().Split(':')[0]);
        Assert.Equal(listed, starred);
    }

    [Fact]
    public void A_run_after_others_in_the_same_worker_ends_as_it_does_in_a_worker_of_its_own()
    {
        var file = Path.GetTempFileName();
        try
        {
            // the winning order leaves its pins' and the level's flags set; the last run must not see them
            File.WriteAllLines(file, ["PinParent3", "PinParent PinParent3 PinParent2", "PinParent2", "PinParent3"]);
            // One gap and four orders make four runs. With one worker they share it, so the last
            // follows the cleared run; with four workers they can be spread out.
            var one = PinfallProcess.Run("sweep", "--level", "3", "--orders", file, "--gaps", "1.1", "--json", "--workers", "1");
            var four = PinfallProcess.Run("sweep", "--level", "3", "--orders", file, "--gaps", "1.1", "--json", "--workers", "4");

            Assert.True(one.ExitCode == 0, one.ToString());
            Assert.Equal(4, one.Lines.Length);
            // The first and last orders are the same single pin, so any state carried over from
            // the runs between them would show as a difference.
            Assert.Equal(one.Lines[0], one.Lines[3]);
            Assert.Contains("\"outcome\":\"cleared\"", one.Lines[1], StringComparison.Ordinal);
            // The number of workers must change neither the results nor the order in which they
            // are printed.
            Assert.Equal(one.Lines, four.Lines);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
