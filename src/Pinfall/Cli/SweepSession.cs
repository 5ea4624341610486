using Pinfall.Game.Shell;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Cli;

/// <summary>
/// Plays swept runs of one level in this process, one after another: each run gets a fresh headless host and the
/// statics a fresh process has, so runs never see each other. Not for use from two threads: the statics are shared.
/// </summary>
public sealed class SweepSession
{
    /// <summary>Game seconds a run goes on after its popup opens, to catch what the popup sets off.</summary>
    public const double PopupMargin = 1;

    public const string PinPrefix = "PinParent";

    private readonly RunSetup _setup;
    private readonly SweepOptions _options;
    private readonly SweepStatics _statics;

    private SweepSession(RunSetup setup, SweepOptions options, SweepStatics statics)
    {
        _setup = setup;
        _options = options;
        _statics = statics;
    }

    /// <summary>The content folder the runs play from.</summary>
    public string ContentDir => _setup.ContentDir;

    /// <summary>Loads the content of the series and checks the level; null (with the message written) when either fails.</summary>
    public static SweepSession? Open(SweepOptions options, TextWriter stderr, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Taken before anything here has run a frame, so they are a fresh process's values.
        var statics = SweepStatics.Capture();
        var setup = RunSetup.Prepare(options.Run, stderr, out exitCode);
        if (setup is null) return null;
        if (options.Level < 1)
        {
            stderr.WriteLine("pinfall: sweep needs a level (--level 1 or more); level 0 is the home screen");
            exitCode = PinfallCommandLine.UsageError;
            return null;
        }
        return new SweepSession(setup, options, statics);
    }

    /// <summary>
    /// The level's pins: shown objects named PinParent... with a press handler, as the first frame leaves them,
    /// in natural order of their names (PinParent2 before PinParent10). A name given twice is listed once.
    /// </summary>
    public IReadOnlyList<string> FindPins()
    {
        var host = Start();
        return host.Runtime.Scene.AllObjects(includeHidden: false)
            .Where(o => o.Name.StartsWith(PinPrefix, StringComparison.Ordinal) && HandlesPress(o))
            .Select(o => o.Name)
            .Distinct(StringComparer.Ordinal)
            .Order(SweepNameOrder.Instance)
            .ToList();
    }

    private static bool HandlesPress(SceneObject o) =>
        o.Components.OfType<Behaviour>().Any(b => b.IsActiveAndEnabled
            && b.GetType().GetMethod(nameof(Behaviour.OnPress), Type.EmptyTypes)?.DeclaringType != typeof(Behaviour));

    /// <summary>
    /// Plays one order: the first press at the start time, the next one gap later, and so on, each through the
    /// picking a click uses. The run stops <see cref="PopupMargin"/> after a popup opens; without one it stops the
    /// run's seconds after the last press, or later while an outcome flag waits for the stuck-level rescue.
    /// A run that throws is returned with its <see cref="SweepRun.Failure"/>.
    /// </summary>
    public SweepRun Play(SweepJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        HeadlessHost? host = null;
        SweepBoundsWatch? watch = null;
        PlayOutcome? watched = null;
        try
        {
            host = Start(out watched);
            watch = new SweepBoundsWatch(host.Runtime);
            var outcome = Drive(host, watch, watched, job);
            return Result(job, host, watch, outcome, failure: null);
        }
        catch (Exception e) when (host is not null && watched is not null)
        {
            return Result(job, host, watch, SweepOutcome.Of(watched), $"{e.GetType().Name}: {e.Message}");
        }
        catch (Exception e)
        {
            return new SweepRun { Order = job.Order, Gap = job.Gap, Failure = $"{e.GetType().Name}: {e.Message}" };
        }
    }

    private SweepOutcome Drive(HeadlessHost host, SweepBoundsWatch watch, PlayOutcome watched, SweepJob job)
    {
        var lastPress = _options.Start + Math.Max(0, job.Order.Count - 1) * job.Gap;
        var next = 0;
        double? flagSeenAt = null;
        while (true)
        {
            var outcome = SweepOutcome.Of(watched);
            if (outcome.Time is { } shown)
            {
                if (host.Time >= shown + PopupMargin - 1e-9) return outcome;
            }
            else
            {
                if (flagSeenAt is null && (GameManager.isLevelClear || GameManager.isLevelFailed)) flagSeenAt = host.Time;
                var end = lastPress + _options.Seconds;
                if (flagSeenAt is { } f) end = Math.Max(end, f + GameManager.StuckPopupWait + PopupMargin);
                if (next >= job.Order.Count && host.Time >= end - 1e-9) return outcome;
                if (next < job.Order.Count && host.Time >= _options.Start + next * job.Gap - 1e-9)
                    host.Press(job.Order[next++]);
            }
            host.RunFrames(1);
            watch.Check();
        }
    }

    private static SweepRun Result(SweepJob job, HeadlessHost host, SweepBoundsWatch? watch, SweepOutcome outcome, string? failure) => new()
    {
        Order = job.Order,
        Gap = job.Gap,
        Outcome = outcome.Result,
        Time = outcome.Time,
        Rescued = outcome.Rescued,
        Notes = host.Log.Entries
            .Where(e => e.Level is LogLevel.Warning or LogLevel.Error || e.Text.StartsWith("press refused: ", StringComparison.Ordinal))
            .Select(PlayCommand.Format)
            .ToList(),
        LeftBounds = watch?.Left ?? [],
        Failure = failure,
        EndTime = host.Time,
    };

    /// <summary>A fresh host on the level, its first frame run.</summary>
    private HeadlessHost Start() => Start(out _);

    private HeadlessHost Start(out PlayOutcome watched)
    {
        _statics.Restore();
        var host = new HeadlessHost(_setup.Content, new HeadlessOptions
        {
            Seed = _options.Seed ?? 1,
            Ads = RunSetup.AdsFor(AdsMode.Fill),
        });
        watched = new PlayOutcome(host.Runtime);
        _setup.LoadFirstScene(host.Runtime);
        host.RunFrames(1);
        return host;
    }
}
