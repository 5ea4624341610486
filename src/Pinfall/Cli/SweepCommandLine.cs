/*
 * Turns command-line text into the SweepOptions that both the sweep and its worker processes run
 * on. Each of the two builders makes one private set of option objects, registers some or all of
 * them on its command, and sets an action that reads the parsed values back from that same set and
 * hands them to the runner, whose return value becomes the exit code. Values are checked while
 * parsing, by parsers that record an error on the result, so a runner gets only options that
 * passed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Pinfall.Cli;

/// <summary>
/// The options of <c>pinfall sweep</c> and of the hidden <c>pinfall sweep-worker</c> it starts. Bad values are parse
/// errors naming the option, so they print a message and exit with 2 like every other command.
/// </summary>
public static class SweepCommandLine
{
    private static readonly string[] SeriesNames = ["sheep", "granny", "duo"];

    /// <summary>The sweep; <paramref name="run"/> replaces the real sweep (tests of the parsing).</summary>
    public static Command Build(Func<SweepOptions, TextWriter, TextWriter, int>? run = null)
    {
        // The action below captures this instance, because parsed values are looked up by option
        // object: the set that is registered must also be the set that is read.
        var o = new Options();
        var sweep = new Command("sweep", "Play every ordered subset of a level's pins at each press gap, headless and in parallel, and print the outcome table");
        o.AddTo(sweep, worker: false);
        sweep.SetAction(pr => (run ?? SweepCommand.Run)(o.Read(pr), pr.InvocationConfiguration.Output, pr.InvocationConfiguration.Error));
        return sweep;
    }

    /// <summary>The worker a sweep starts: jobs on its input, one JSON run per line on its output.</summary>
    public static Command BuildWorker()
    {
        var o = new Options();
        var worker = new Command(SweepCommand.WorkerCommand, "Play sweep jobs read from the input (started by sweep)") { Hidden = true };
        o.AddTo(worker, worker: true);
        // Jobs come straight from the process's standard input, while output and errors go through
        // the invocation's configuration and can be redirected there.
        worker.SetAction(pr => SweepWorker.Run(o.Read(pr), Console.In, pr.InvocationConfiguration.Output, pr.InvocationConfiguration.Error));
        return worker;
    }

    /// <summary>
    /// The last token wins. With no token the result is an empty string, which the number parsers
    /// reject, so a missing value ends in their error message.
    /// </summary>
    private static string LastToken(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";

    /// <summary>
    /// Invariant culture keeps 1.05 meaning the same on every machine. The finite check turns away
    /// NaN and values that overflow to infinity, such as 1e400.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    /// <summary>
    /// Text that is no whole number, overflows an int or lies below min is recorded as an error.
    /// The min returned then only satisfies the signature, since a parse error keeps the command's
    /// action from running.
    /// </summary>
    private static int ParseInt(ArgumentResult r, string option, int min, string expected)
    {
        var text = LastToken(r);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min) return v;
        r.AddError($"{option} must be {expected}, not '{text}'");
        return min;
    }

    /// <summary>
    /// Zero passes only where zeroAllowed is set: a first press at 0 s is valid, a run length of 0
    /// s is not. Negative numbers fail either way.
    /// </summary>
    private static double ParseSeconds(ArgumentResult r, string option, bool zeroAllowed)
    {
        var text = LastToken(r);
        if (TryNumber(text, out var v) && (v > 0 || (zeroAllowed && v == 0))) return v;
        r.AddError($"{option} must be a number of seconds {(zeroAllowed ? "(0 or more)" : "above 0")}, not '{text}'");
        return 0;
    }

    private sealed class Options
    {
        private readonly Option<string> _series = new("--series")
        {
            Description = "Which series the level is in: sheep, granny or duo",
            HelpName = "S",
            DefaultValueFactory = _ => "sheep",
        };
        private readonly Option<int> _level = new("--level")
        {
            Description = "The level to sweep (1 or more)",
            HelpName = "N",
            Required = true,
            CustomParser = r => ParseInt(r, "--level", min: 1, "1 or more"),
        };
        /// <summary>
        /// Gaps keep the order they were typed in and repeats are dropped, since each gap is played
        /// with every order and a repeat would double those runs: "2, 1.05,2" gives 2 and 1.05.
        /// </summary>
        private readonly Option<IReadOnlyList<double>> _gaps = new("--gaps")
        {
            Description = "Seconds between presses, comma-separated; each is swept",
            HelpName = "G,G,...",
            DefaultValueFactory = _ => SweepOptions.DefaultGaps,
            CustomParser = r =>
            {
                var text = LastToken(r);
                var gaps = new List<double>();
                // Empty pieces are kept on purpose of the check below: "2,,4" yields an empty
                // middle piece, which is no number and so an error.
                foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
                {
                    if (TryNumber(part, out var g) && g > 0) { if (!gaps.Contains(g)) gaps.Add(g); }
                    else r.AddError($"--gaps must be numbers of seconds above 0 separated by commas (for example 1.05,2,4), not '{text}'");
                }
                return gaps;
            },
        };
        private readonly Option<double> _seconds = new("--seconds")
        {
            Description = "Game seconds a run goes on after its last press when no popup opens",
            HelpName = "T",
            DefaultValueFactory = _ => SweepOptions.DefaultSeconds,
            CustomParser = r => ParseSeconds(r, "--seconds", zeroAllowed: false),
        };
        private readonly Option<double> _start = new("--start")
        {
            Description = "Game time of the first press",
            HelpName = "S",
            DefaultValueFactory = _ => SweepOptions.DefaultStart,
            CustomParser = r => ParseSeconds(r, "--start", zeroAllowed: true),
        };
        private readonly Option<string> _orders = new("--orders")
        {
            Description = "all (every ordered subset of the pins) or a file of orders, one a line, pin names separated by spaces",
            HelpName = "all|FILE",
            DefaultValueFactory = _ => "all",
        };
        /// <summary>
        /// Nullable, so that leaving it out reads as null and no --seed is passed on to the
        /// workers. The minimum lets every int through, negative ones included.
        /// </summary>
        private readonly Option<int?> _seed = new("--seed")
        {
            Description = "Seed of the game's random numbers",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--seed", min: int.MinValue, "a whole number"),
        };
        private readonly Option<string> _content = new("--content")
        {
            Description = "The content folder (default: the nearest content/ with a build.yaml)",
            HelpName = "DIR",
        };
        private readonly Option<string> _scene = new("--scene")
        {
            Description = "Play this scene file as level N of the series (a level not yet in the build list)",
            HelpName = "FILE",
        };
        private readonly Option<bool> _json = new("--json") { Description = "Print one JSON line per run instead of the table" };
        private readonly Option<int?> _workers = new("--workers")
        {
            Description = "Worker processes (default: one per processor)",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--workers", min: 1, "1 or more"),
        };

        public Options() => _series.AcceptOnlyFromAmong(SeriesNames);

        /// <summary>
        /// The options before the early return must cover everything SweepCommand.WorkerArgs
        /// writes, or the workers would reject their own command line. The rest concern only the
        /// sweep itself; a worker gets its order and gap with each job.
        /// </summary>
        public void AddTo(Command c, bool worker)
        {
            c.Add(_series);
            c.Add(_level);
            c.Add(_seconds);
            c.Add(_start);
            c.Add(_seed);
            c.Add(_content);
            c.Add(_scene);
            if (worker) return;
            c.Add(_gaps);
            c.Add(_orders);
            c.Add(_json);
            c.Add(_workers);
        }

        public SweepOptions Read(ParseResult pr)
        {
            // The word "all" becomes a null OrdersFile, which makes the sweep generate every
            // ordered subset. A file that is itself called all has to be given with a path, such
            // as ./all.
            var orders = pr.GetValue(_orders);
            return new SweepOptions
            {
                Series = pr.GetValue(_series) ?? "sheep",
                Level = pr.GetValue(_level),
                Gaps = pr.GetValue(_gaps) ?? SweepOptions.DefaultGaps,
                Seconds = pr.GetValue(_seconds),
                Start = pr.GetValue(_start),
                OrdersFile = orders is null || orders == "all" ? null : orders,
                Seed = pr.GetValue(_seed),
                ContentDir = pr.GetValue(_content),
                SceneFile = pr.GetValue(_scene),
                Json = pr.GetValue(_json),
                Workers = pr.GetValue(_workers),
            };
        }
    }
}
