using System.Globalization;

namespace Pinfall.Cli;

/// <summary>
/// <c>pinfall sweep</c>: plays every ordered subset of a level's pins (or the orders of a file) at each press gap,
/// in worker processes over the machine's cores, and prints the table of outcomes. Exit 0 when the sweep ran, the
/// table being the result; 2 for a bad level or orders file.
/// </summary>
public static class SweepCommand
{
    public const string WorkerCommand = "sweep-worker";

    private static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(10);

    public static int Run(SweepOptions o, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(o);
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var session = SweepSession.Open(o, stderr, out var exit);
        if (session is null) return exit;

        var pins = session.FindPins();
        if (pins.Count == 0)
        {
            stderr.WriteLine($"pinfall: {o.Series} level {o.Level} has no pins to sweep (no shown {SweepSession.PinPrefix}... object with a press handler)");
            return PinfallCommandLine.UsageError;
        }

        IReadOnlyList<IReadOnlyList<string>> orders;
        if (o.OrdersFile is null) orders = SweepOrders.All(pins);
        else
        {
            string[] lines;
            try
            {
                lines = File.ReadAllLines(o.OrdersFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"pinfall: --orders {o.OrdersFile}: {(e is FileNotFoundException or DirectoryNotFoundException ? "no such file" : e.Message)}");
                return PinfallCommandLine.UsageError;
            }
            orders = SweepOrders.Parse(o.OrdersFile, lines, pins, out var errors);
            if (errors.Count > 0)
            {
                foreach (var e in errors) stderr.WriteLine($"pinfall: {e}");
                return PinfallCommandLine.UsageError;
            }
        }

        var jobs = orders.SelectMany(order => o.Gaps.Select(g => new SweepJob(order, g))).ToList();
        var pool = new SweepWorkerPool(WorkerArgs(o, session.ContentDir), o.Workers ?? Environment.ProcessorCount);
        // A long sweep says now and then how far it has got; a short one stays quiet.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var lastReport = TimeSpan.Zero;
        pool.Progress += done =>
        {
            lock (clock)
            {
                if (clock.Elapsed - lastReport < ProgressEvery || done == jobs.Count) return;
                lastReport = clock.Elapsed;
                stderr.WriteLine($"sweep: {done} of {jobs.Count} runs played");
            }
        };
        var runs = pool.Play(jobs);

        if (o.Json)
        {
            foreach (var r in runs) stdout.WriteLine(SweepJson.Write(r));
            return 0;
        }
        var title = $"sweep of {o.Series} level {o.Level}: {pins.Count} pins ({string.Join(' ', pins)}), {orders.Count} orders, "
            + $"gaps {string.Join(", ", o.Gaps.Select(SweepTable.Num))} s, first press at {SweepTable.Num(o.Start)} s, "
            + $"runs end {SweepTable.Num(o.Seconds)} s after the last press or {SweepTable.Num(SweepSession.PopupMargin)} s after the popup";
        SweepTable.Write(stdout, title, pins, orders, o.Gaps, runs);
        return 0;
    }

    /// <summary>The worker's command line: the same level, content and timing as this sweep.</summary>
    public static IReadOnlyList<string> WorkerArgs(SweepOptions o, string contentDir)
    {
        ArgumentNullException.ThrowIfNull(o);
        var args = new List<string>
        {
            WorkerCommand,
            "--series", o.Series,
            "--level", o.Level.ToString(CultureInfo.InvariantCulture),
            "--start", o.Start.ToString("R", CultureInfo.InvariantCulture),
            "--seconds", o.Seconds.ToString("R", CultureInfo.InvariantCulture),
            "--content", contentDir,
        };
        if (o.Seed is { } seed) args.AddRange(["--seed", seed.ToString(CultureInfo.InvariantCulture)]);
        // Resolved by this sweep already, so the workers never depend on their own working folder.
        if (o.SceneFile is { } scene) args.AddRange(["--scene", Path.GetFullPath(scene)]);
        return args;
    }
}
