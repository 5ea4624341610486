/*
 * Compares the window's PressSchedule with the play command by running the same presses through
 * both in this process. The schedule is driven as a frame loop would drive it: QueueDue first,
 * then one frame on a HeadlessHost. Log lines about presses must then match in text, time and
 * order, and Remaining must count down to zero.
 */
using Pinfall.Cli;
using Pinfall.Desktop;
using Pinfall.Platform.Hosting;

namespace Pinfall.Desktop.Tests;

/// <summary>The window's scripted presses happen where <c>pinfall play</c> makes them: at the same game times, the same way.</summary>
public sealed class PressScheduleTests
{
    /// <summary>
    /// Deliberately out of time order, with two presses sharing 2.2 and one naming no pin, so
    /// sorting, ties and refusals are all compared.
    /// </summary>
    private static readonly ScriptedPress[] Presses =
        [new("PinParent1", 2.2), new("NoSuchPin", 0.5), new("PinParent4", 1), new("PinParent2", 2.2)];

    [Fact]
    public void Presses_fall_on_the_frames_play_makes_them_on_and_go_through_the_same_picking()
    {
        var run = new RunOptions { Series = "sheep", Level = 11, ContentDir = PinfallProcess.ContentDir };
        var played = new StringWriter();
        Assert.Equal(0, PlayCommand.Run(new PlayOptions { Run = run, Presses = Presses, Seconds = 4 }, played, TextWriter.Null));

        var setup = RunSetup.Prepare(run, TextWriter.Null, out _)!;
        var host = new HeadlessHost(setup.Content);
        var watched = new List<string>();
        // Subscribed before the first scene loads, and formatted by play's own Format, so the two
        // lists can be compared as text.
        host.Log.Written += e => watched.Add(PlayCommand.Format(e));
        var schedule = new PressSchedule(Presses);
        setup.LoadFirstScene(host.Runtime);
        // The small margin keeps accumulated rounding in Time from adding a frame when the sum
        // lands just under 4.
        while (host.Time < 4 - 1e-9)
        {
            // Queue before stepping: the other way round, a due press would land one frame late
            // and its logged time would differ.
            schedule.QueueDue(host.Runtime);
            host.RunFrames(1);
        }

        static List<string> PressLines(IEnumerable<string> lines) =>
            lines.Where(l => l.Contains(" press", StringComparison.Ordinal)).ToList();
        var expected = PressLines(played.ToString().Split(Environment.NewLine));
        // Four presses must give four lines; without this, two empty lists would pass as equal.
        Assert.Equal(4, expected.Count);
        Assert.Equal(expected, PressLines(watched));
        Assert.Equal(0, schedule.Remaining);
    }

    [Fact]
    public void A_press_is_made_once_and_not_before_its_time()
    {
        var setup = RunSetup.Prepare(new RunOptions { SceneFile = "content/scenes/sandbox.yaml", ContentDir = PinfallProcess.ContentDir },
            TextWriter.Null, out _)!;
        var host = new HeadlessHost(setup.Content);
        setup.LoadFirstScene(host.Runtime);
        var schedule = new PressSchedule([new ScriptedPress("Nothing", 0.5)]);

        host.RunUntil(0.45);
        schedule.QueueDue(host.Runtime);
        Assert.Equal(1, schedule.Remaining);
        host.RunUntil(0.5);
        schedule.QueueDue(host.Runtime);
        // The repeated call at the same time must find nothing left to do. No frame runs
        // afterwards, so the refusal has to be logged by QueueDue itself.
        schedule.QueueDue(host.Runtime);
        Assert.Equal(0, schedule.Remaining);
        Assert.Single(host.Log.Entries, e => e.Text == "press refused: Nothing (missing or hidden)");
    }
}
