/*
 * Turns the argument array into typed option records and hands them to the handler of the chosen
 * command. Run parses against the command tree from Build, then either prints the errors and
 * returns UsageError or invokes the matched command's action, whose result becomes the exit code.
 * Values are checked during parsing, by custom parsers on single options and by validators that
 * compare several, so the actions read them without reporting errors of their own. SharedOptions
 * holds what the window and play have in common, and its Validate and Read look up the option
 * objects of their own instance.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Pinfall.Cli;

/// <summary>
/// The command line: the window by default, <c>check</c> to validate content and <c>play</c> for a headless run.
/// Parse errors (unknown options, bad values, conflicting choices) print a message and exit with 2.
/// </summary>
public static class PinfallCommandLine
{
    /// <summary>
    /// RunSetup and the check command return it too, when the content folder, scene or level asked
    /// for cannot be used; broken content gives RunSetup.ContentErrors (1) instead.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>
    /// The --series description and its default spell these names out again, so a new series has to
    /// be added there as well.
    /// </summary>
    private static readonly string[] SeriesNames = ["sheep", "granny", "duo"];
    /// <summary>
    /// Each name but "fill" needs its own arm in SharedOptions.Read; a name added only here would
    /// be accepted and then run as AdsMode.Fill.
    /// </summary>
    private static readonly string[] AdsModes = ["fill", "no-fill", "fail-present"];

    /// <summary>The handlers the commands hand their parsed options to.</summary>
    public sealed record Handlers(
        Func<WindowOptions, int> Window,
        Func<string?, int> Check,
        Func<PlayOptions, int> Play);

    public static int Run(string[] args, Handlers handlers, TextWriter stdout, TextWriter stderr)
    {
        var root = Build(handlers);
        // No response files: "@1" is a press time or a typo, never a file to read options from.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors do not block a help request, so 'play --help' prints help although it names
        // neither a level nor a scene.
        if (result.Errors.Count > 0 && !IsHelpRequest(result))
        {
            // A missing value makes the parser misread the rest; say what is missing rather than what it misread.
            var missing = OptionBounds.MissingValues(root, args);
            // The two lists are never mixed: one missing value is enough to hold back the parser's
            // own messages.
            foreach (var e in missing.Count > 0 ? missing : result.Errors.Select(e => e.Message)) stderr.WriteLine($"pinfall: {e}");
            stderr.WriteLine("Try 'pinfall --help' for the options.");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = stdout, Error = stderr });
    }

    private static bool IsHelpRequest(ParseResult result) => result.Action is System.CommandLine.Help.HelpAction;

    /// <summary>
    /// Creates new option objects on each call. The actions capture those objects and look values
    /// up by them, so a parse result is only readable with the options of the tree that produced
    /// it.
    /// </summary>
    public static RootCommand Build(Handlers handlers)
    {
        var shared = new SharedOptions(headless: false);
        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Save the last rendered frame to this PNG file and exit (with --frames)",
            HelpName = "FILE",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Render this many frames with the real loop, then exit",
            HelpName = "N",
            CustomParser = r => OptionBounds.WholeNumber(r, "--frames", min: 1, OptionBounds.MaxFrames, "1 or more"),
        };
        var reportFps = new Option<bool>("--report-fps") { Description = "Print the measured frame rate when the run ends" };
        var press = PressOption();

        var root = new RootCommand("Pinfall: a pin-pulling physics puzzle game. Without a command it opens the game window.");
        shared.AddTo(root);
        root.Add(screenshot);
        root.Add(frames);
        root.Add(reportFps);
        root.Add(press);
        // Looks at --frames as typed. The single frame that --screenshot implies is filled in
        // later by the action, so '--screenshot a.png --report-fps' is still refused.
        root.Validators.Add(cr =>
        {
            shared.Validate(cr, requireScene: false);
            if (cr.GetResult(reportFps) is not null && cr.GetValue(frames) is null)
                cr.AddError("--report-fps needs --frames N");
        });
        // Frames falls back in two steps: '--frames 90' gives 90, '--screenshot a.png' alone gives
        // 1 so that the run ends after one frame, and neither gives null, which sets no frame
        // limit.
        root.SetAction(pr => handlers.Window(new WindowOptions
        {
            Run = shared.Read(pr),
            Screenshot = pr.GetValue(screenshot),
            Frames = pr.GetValue(frames) ?? (pr.GetValue(screenshot) is null ? null : 1),
            ReportFps = pr.GetValue(reportFps),
            Presses = ReadPresses(pr, press),
        }));

        // The check command takes only this option, not the shared set, because it validates all
        // series at once and runs no scene.
        var checkContent = ContentOption();
        var check = new Command("check", "Validate every content file; print each error as file:line:col: message") { checkContent };
        check.SetAction(pr => handlers.Check(pr.GetValue(checkContent)));
        root.Add(check);

        root.Add(BuildPlay(handlers));
        root.Add(SweepCommandLine.Build());
        root.Add(SweepCommandLine.BuildWorker());
        return root;
    }

    /// <summary>
    /// Builds its own SharedOptions and --press option, separate from those on the root command, so
    /// both commands accept the same names without sharing objects.
    /// </summary>
    private static Command BuildPlay(Handlers handlers)
    {
        var shared = new SharedOptions(headless: true);
        var press = PressOption();
        var seconds = new Option<double>("--seconds")
        {
            Description = "Game seconds to run",
            HelpName = "T",
            DefaultValueFactory = _ => PlayOptions.DefaultSeconds,
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
                // The text is parsed with the invariant culture, so '2.5' means the same on every
                // machine; zero, negative, infinite and over-long times fail here.
                if (OptionBounds.TryParseSeconds(text, out var v, out var error)) return v;
                r.AddError(error);
                // Only fills the return value: the error just added makes Run return before the
                // play handler could see a 0.
                return 0;
            },
        };

        var play = new Command("play", "Run a level headless (no window), press objects by name at game times, print the events and the outcome");
        shared.AddTo(play);
        play.Add(press);
        play.Add(seconds);
        play.Validators.Add(cr =>
        {
            shared.Validate(cr, requireScene: true);
            // A bad --seconds has its own error already; there is no end to compare the presses with then.
            var end = PlayOptions.DefaultSeconds;
            // Without --seconds the end stays at 10, so '--press pin@12' is refused, but adding
            // '--seconds 15' moves the end and lets it pass. A press exactly at the end is
            // allowed.
            if (cr.GetResult(seconds) is { Tokens.Count: > 0 } given && !OptionBounds.TryParseSeconds(given.Tokens[^1].Value, out end, out _)) return;
            // Presses that do not parse are skipped, since the validator in PressOption already
            // reports them.
            foreach (var t in cr.GetResult(press)?.Tokens ?? [])
                if (ScriptedPress.TryParse(t.Value, out var p, out _) && p!.Seconds > end)
                    cr.AddError($"--press {t.Value} comes after the end of the run (--seconds {end})");
        });
        play.SetAction(pr => handlers.Play(new PlayOptions
        {
            Run = shared.Read(pr),
            Presses = ReadPresses(pr, press),
            Seconds = pr.GetValue(seconds),
        }));
        return play;
    }

    /// <summary>
    /// --press NAME@SECONDS, repeatable: the same for the window and for play, so a headless run can be watched.
    /// </summary>
    private static Option<string[]> PressOption()
    {
        // Each --press takes one value, and repeating the option collects them: '--press a@1
        // --press b@2' gives two entries. The empty default means a run without presses reads an
        // empty array.
        var press = new Option<string[]>("--press")
        {
            Description = "Press the object NAME when the game clock reaches SECONDS (repeatable)",
            HelpName = "NAME@SECONDS",
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            DefaultValueFactory = _ => [],
        };
        // Checks tokens one by one, so several bad presses each get a message. ReadPresses relies
        // on this and throws if an unparsable press still reaches it.
        press.Validators.Add(r =>
        {
            foreach (var t in r.Tokens)
                if (!ScriptedPress.TryParse(t.Value, out _, out var error)) r.AddError($"--press {error}");
        });
        return press;
    }

    /// <summary>The presses as given (validated already), in command-line order.</summary>
    private static List<ScriptedPress> ReadPresses(ParseResult pr, Option<string[]> press) =>
        (pr.GetValue(press) ?? [])
            .Select(t => ScriptedPress.TryParse(t, out var p, out _) ? p! : throw new InvalidOperationException(t))
            .ToList();

    /// <summary>A whole number of at least <paramref name="min"/>; anything else is a parse error naming the option.</summary>
    private static int? ParseInt(ArgumentResult r, string option, int min, string expected) =>
        OptionBounds.WholeNumber(r, option, min, int.MaxValue, expected);

    /// <summary>
    /// Only names the folder; RunSetup.FindContent searches for it and reports a bad one when the
    /// command runs.
    /// </summary>
    private static Option<string> ContentOption() => new("--content")
    {
        Description = "The content folder (default: the nearest content/ with a build.yaml)",
        HelpName = "DIR",
    };

    /// <summary>The options the window and play have in common; one instance per command.</summary>
    private sealed class SharedOptions
    {
        private readonly Option<string> _series = new("--series")
        {
            Description = "Which series of levels to run: sheep, granny or duo",
            HelpName = "S",
            DefaultValueFactory = _ => "sheep",
        };
        /// <summary>
        /// Stays null when not given, which differs from 0: RunSetup opens scene 0 for null without
        /// a scene file, but with one it plays the file as no particular level. The upper limit
        /// here is only a first bound; RunSetup compares the number with the series' real scene
        /// count.
        /// </summary>
        private readonly Option<int?> _level = new("--level")
        {
            Description = "Open level N of the series directly (0 is the home screen)",
            HelpName = "N",
            CustomParser = r => OptionBounds.WholeNumber(r, "--level", min: 0, OptionBounds.MaxLevel, "0 or more"),
        };
        private readonly Option<string> _scene = new("--scene")
        {
            Description = "Open any scene file instead of a level; with --level N it is played as level N of the series",
            HelpName = "FILE",
        };
        /// <summary>
        /// Assigned in the constructor because its description depends on the command.
        /// </summary>
        private readonly Option<string> _dataDir;
        private readonly Option<bool> _offline = new("--offline") { Description = "Behave as if there were no network" };
        private readonly Option<string> _ads = new("--ads")
        {
            Description = "Simulated ads: fill, no-fill or fail-present",
            HelpName = "MODE",
            DefaultValueFactory = _ => "fill",
        };
        /// <summary>
        /// Spans the full int range, negatives included. Null is passed on when absent, and
        /// PlayCommand then uses 1, so headless runs without a seed all start from the same one.
        /// </summary>
        private readonly Option<int?> _seed = new("--seed")
        {
            Description = "Seed of the game's random numbers",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--seed", min: int.MinValue, "a whole number from -2147483648 to 2147483647"),
        };
        private readonly Option<string> _content = ContentOption();

        public SharedOptions(bool headless)
        {
            _dataDir = new Option<string>("--data-dir")
            {
                Description = headless
                    ? "Folder for the preference file (default: none; the run starts from fresh preferences)"
                    : "Folder for the preference file (default: the user's data folder)",
                HelpName = "D",
            };
            // Makes any other word a parse error, so Read meets only listed names.
            _series.AcceptOnlyFromAmong(SeriesNames);
            _ads.AcceptOnlyFromAmong(AdsModes);
        }

        public void AddTo(Command c)
        {
            c.Add(_series);
            c.Add(_level);
            c.Add(_scene);
            c.Add(_dataDir);
            c.Add(_offline);
            c.Add(_ads);
            c.Add(_seed);
            c.Add(_content);
        }

        /// <summary>
        /// Tests presence, not value, so 'play --level 0' is enough. This depends on --level and
        /// --scene having no default value, because a default would give them a result even when
        /// they are absent.
        /// </summary>
        public void Validate(CommandResult cr, bool requireScene)
        {
            var hasLevel = cr.GetResult(_level) is not null;
            var hasScene = cr.GetResult(_scene) is not null;
            if (requireScene && !hasLevel && !hasScene) cr.AddError("play needs --level N (with --series S) or --scene FILE");
        }

        /// <summary>
        /// Call it only from an action, after parsing has succeeded. Options without a default come
        /// through as null, leaving RunSetup and the host to choose what absence means.
        /// </summary>
        public RunOptions Read(ParseResult pr) => new()
        {
            Series = pr.GetValue(_series) ?? "sheep",
            Level = pr.GetValue(_level),
            SceneFile = pr.GetValue(_scene),
            DataDir = pr.GetValue(_dataDir),
            Offline = pr.GetValue(_offline),
            Ads = pr.GetValue(_ads) switch
            {
                "no-fill" => AdsMode.NoFill,
                "fail-present" => AdsMode.FailPresent,
                _ => AdsMode.Fill,
            },
            Seed = pr.GetValue(_seed),
            ContentDir = pr.GetValue(_content),
        };
    }
}
