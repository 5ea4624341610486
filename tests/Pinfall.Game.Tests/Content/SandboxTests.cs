/*
 * Plays the sandbox once from start to finish: two seconds at rest, a pull, a second press half a
 * second later, then five seconds for the balls to land. The cup's count, the ball heights and the
 * log lines show each stage.
 */
using Pinfall.Game.Sandbox;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Content;

/// <summary>The sandbox under real physics: the pile stays put until the pin is pulled, then all of it lands in the cup.</summary>
[Collection("Game")]
public sealed class SandboxTests
{
    [Fact]
    public void Pulling_the_pin_drops_every_ball_into_the_cup_and_the_pin_takes_one_press()
    {
        GameFixture.ResetStatics();
        var lib = ContentLibrary.Load(GameFixture.ContentDir, "sheep", [GameInfo.Assembly]);
        var host = new HeadlessHost(lib, new HeadlessOptions { ThrowOnScriptError = true });
        host.Runtime.LoadSceneFileNow("scenes/sandbox.yaml");
        var cup = host.Runtime.Scene.FindOfType<SandboxCup>()!;

        host.RunSeconds(2);
        Assert.Equal(0, cup.Count);
        var ballsBefore = host.Runtime.Scene.FindAllWithTag("Ball");
        Assert.Equal(30, ballsBefore.Count);
        // A ball that fell beside the cup would leave the count at 0, so the heights are checked
        // as well.
        Assert.All(ballsBefore, b => Assert.True(b.Transform.Position.Y > 2f, $"{b.Name} fell through the bar to {b.Transform.Position.Y}"));

        Assert.True(host.Press("SandboxPin"));
        host.RunSeconds(0.5);
        Assert.True(host.Press("SandboxPin")); // still there, but its handle is gone
        host.RunSeconds(5);

        var lines = host.Log.Entries.Select(e => e.Text).ToList();
        // Both presses return true, so the log is what tells the one real pull from the refused
        // one.
        Assert.Single(lines, l => l == "pin pulled");
        Assert.Contains("press refused: SandboxPin (nothing pressable there)", lines);
        Assert.Equal(30, cup.Count);
        Assert.Equal("in cup: 30", lines.Last(l => l.StartsWith("in cup:", StringComparison.Ordinal)));
    }
}
