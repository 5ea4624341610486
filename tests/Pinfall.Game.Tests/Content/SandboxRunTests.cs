/*
 * Drives the sandbox scene through the headless host and reads the outcome from the scene and the
 * event log. Two tests go through Run, which loads the scene, presses one named object at a given
 * time and runs on to an end time. The third builds its own host without ThrowOnScriptError, since
 * it expects an error entry in the log. The loaded library is shared, while each run gets a new
 * host.
 */
using Pinfall.Game.Sandbox;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Content;

/// <summary>The headless host end to end on the sandbox: a press through picking, real physics, the event log.</summary>
[Collection("Game")]
public sealed class SandboxRunTests
{
    private static readonly Lazy<ContentLibrary> Library = new(() =>
        ContentLibrary.Load(GameFixture.ContentDir, "sheep", [GameInfo.Assembly]));

    private static HeadlessHost Run(string pressName, double pressAt, double seconds)
    {
        // Static state outlives a host, so it is reset before the next host is built and its
        // scripts start.
        GameFixture.ResetStatics();
        var host = new HeadlessHost(Library.Value, new HeadlessOptions { ThrowOnScriptError = true, Seed = 7 });
        host.Runtime.LoadSceneFileNow("scenes/sandbox.yaml");
        host.RunUntil(pressAt);
        host.Press(pressName);
        host.RunUntil(seconds);
        return host;
    }

    [Fact]
    public void Without_a_press_the_balls_stay_on_the_bar_and_a_missing_name_is_refused()
    {
        var host = Run("NoSuchPin", 1, 4);
        // The run goes on for three seconds after the refused press, so a bar that let balls
        // through would show in the count.
        Assert.Equal(0, host.Runtime.Scene.FindOfType<SandboxCup>()!.Count);
        Assert.Contains(host.Log.Entries, e => e.Text == "press refused: NoSuchPin (missing or hidden)");
    }

    [Fact]
    public void Two_identical_runs_write_identical_event_logs()
    {
        static string Transcript(HeadlessHost h) => string.Join('\n', h.Log.Entries.Select(e => e.ToString()));
        var balls = (HeadlessHost h) => string.Join(';', h.Runtime.Scene.FindAllWithTag("Untagged")
            .Select(o => $"{o.Name}:{o.Transform.Position.X:R},{o.Transform.Position.Y:R}"));
        var a = Run("SandboxPin", 1, 4);
        var b = Run("SandboxPin", 1, 4);
        Assert.Equal(Transcript(a), Transcript(b));
        Assert.Equal(balls(a), balls(b));
        // Two runs in which nothing happened would also match, so this requires that the pull put
        // balls in the cup.
        Assert.Contains(a.Log.Entries, e => e.Text.StartsWith("in cup:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_requested_scene_outside_the_build_is_an_error_that_takes_the_player_home()
    {
        GameFixture.ResetStatics();
        var host = new HeadlessHost(Library.Value, new HeadlessOptions { Seed = 7 });
        host.Runtime.LoadSceneFileNow("scenes/sandbox.yaml");
        host.RunFrames(1);
        // The scene is only requested here; a frame has to run before the index is read.
        host.Runtime.LoadScene(99);
        host.RunFrames(1);
        Assert.Equal(0, host.Runtime.SceneIndex);
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Text.StartsWith("scene 99 is not in the build", StringComparison.Ordinal));
    }
}
