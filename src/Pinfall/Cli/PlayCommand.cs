using System.Globalization;
using Pinfall.Platform.Hosting;

namespace Pinfall.Cli;

/// <summary>
/// <c>pinfall play</c>: runs a scene headless (never touching the window library), presses objects by name at game
/// times and prints every log entry but debug lines as it is written, then the outcome (see <see cref="PlayOutcome"/>).
/// </summary>
public static class PlayCommand
{
    public static int Run(PlayOptions o, TextWriter stdout, TextWriter stderr)
    {
        var setup = RunSetup.Prepare(o.Run, stderr, out var exit);
        if (setup is null) return exit;

        var host = new HeadlessHost(setup.Content, new HeadlessOptions
        {
            Seed = o.Run.Seed ?? 1,
            // Without --data-dir a play starts from fresh preferences and leaves the player's own untouched.
            DataDir = o.Run.DataDir,
            Online = !o.Run.Offline,
            // Nobody is there to press an ad's close button: close full-screen ads as every headless run does, or
            // the first rewarded ad stays up for ever and every later one fails to show.
            Ads = RunSetup.AdsFor(o.Run.Ads) with { AutoClose = new HeadlessOptions().Ads.AutoClose },
        });
        // What the host logged while it was being made (a preference file set aside) is part of the story too.
        foreach (var e in host.Log.Entries)
            if (e.Level != LogLevel.Debug) stdout.WriteLine(Format(e));
        host.Log.Written += e =>
        {
            if (e.Level != LogLevel.Debug) stdout.WriteLine(Format(e));
        };
        PreferenceProblems.Attach(host.Prefs, stderr);

        using var outcome = new PlayOutcome(host.Runtime);
        setup.LoadFirstScene(host.Runtime);
        foreach (var press in o.Presses.OrderBy(p => p.Seconds))
        {
            host.RunUntil(press.Seconds);
            host.Press(press.Name);
        }
        host.RunUntil(o.Seconds);

        stdout.WriteLine($"outcome: {outcome.Name}");
        return 0;
    }

    public static string Format(LogEntry e)
    {
        var time = e.Time.ToString("0.000", CultureInfo.InvariantCulture);
        return e.Level switch
        {
            LogLevel.Warning => $"{time} warning: {e.Text}",
            LogLevel.Error => $"{time} error: {e.Text}",
            _ => $"{time} {e.Text}",
        };
    }
}
