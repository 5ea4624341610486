/*
 * Runs the built game's play command in a separate process through PinfallProcess and judges it by
 * exit code and printed lines. The sandbox runs cover the output's shape, its repeatability and
 * its independence from a display. The sheep runs script pin presses and check that the outcome
 * and the stored level number follow from them.
 */
namespace Pinfall.Desktop.Tests;

/// <summary><c>pinfall play</c> runs a scene headless and prints what happened, then the outcome.</summary>
public sealed class PlayCommandTests
{
    /// <summary>
    /// Shared by three tests, so a change here affects them all. The relative scene path resolves
    /// because PinfallProcess starts the game in the repository root.
    /// </summary>
    private static readonly string[] SandboxRun =
        ["play", "--scene", "content/scenes/sandbox.yaml", "--seconds", "3", "--press", "NoSuchObject@1", "--seed", "7"];

    [Fact]
    public void Playing_the_sandbox_prints_its_events_and_ends_with_an_outcome()
    {
        var r = PinfallProcess.Run(SandboxRun);

        Assert.True(r.ExitCode == 0, r.ToString());
        var lines = r.Lines;
        Assert.Equal("0.000 scene loaded: sandbox.yaml", lines[0]);
        // A press naming nothing is part of the story, not an error.
        Assert.Contains(lines, l => l.EndsWith("press refused: NoSuchObject (missing or hidden)", StringComparison.Ordinal));
        Assert.Matches("^outcome: (cleared|failed|open)$", lines[^1]);
        // Together with the check on the last line, this rules out an outcome printed early and
        // then printed again at the end.
        Assert.Single(lines, l => l.StartsWith("outcome: ", StringComparison.Ordinal));
        Assert.DoesNotContain("window", r.Stderr, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void The_same_run_twice_prints_the_same_lines()
    {
        // Both runs use seed 7, and the whole output is compared, so a wall-clock time or an
        // unseeded random value in any printed line would break this.
        var first = PinfallProcess.Run(SandboxRun);
        var second = PinfallProcess.Run(SandboxRun);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Equal(first.Stdout, second.Stdout);
    }

    [Fact]
    public void Play_never_needs_a_display()
    {
        // A null value removes DISPLAY from the child's environment, so the test holds even on a
        // machine with a desktop.
        var r = PinfallProcess.Run(SandboxRun, environment: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.StartsWith("outcome: ", r.Lines[^1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("cleared", "--press", "PinParent@1", "--press", "PinParent2@4", "--press", "PinParent3@5.5")]
    [InlineData("failed", "--press", "PinParent2@1")]
    public void A_sheep_level_played_from_the_command_line_ends_in_its_outcome_and_counts_as_the_level_played(
        string outcome, params string[] presses)
    {
        // The presses are spread into the argument list after the fixed options, and 14 seconds
        // leaves 8.5 after the last press at 5.5 for the level to settle.
        var r = PinfallProcess.Run(["play", "--series", "sheep", "--level", "3", "--seconds", "14", .. presses]);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal($"outcome: {outcome}", r.Lines[^1]);
        Assert.Contains(r.Lines, l => l.EndsWith("pref: LevelNo = 3", StringComparison.Ordinal));
        // Clearing level 3 must also store the next level, 4; the failed case makes no claim about
        // that.
        if (outcome == "cleared") Assert.Contains(r.Lines, l => l.EndsWith("pref: LevelNo = 4", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new string[0], "open")]                   // a file on its own is scene -1: no level's rows match
    [InlineData(new[] { "--level", "3" }, "failed")]      // the file as level 3: its wrong first pin fails at once
    public void A_scene_file_with_a_level_number_plays_as_that_level(string[] level, string outcome)
    {
        // File, press and duration are the same in both cases, so the level number alone accounts
        // for the change from open to failed.
        var r = PinfallProcess.Run(["play", "--scene", "content/scenes/sheep/level-03.yaml", .. level, "--seconds", "8", "--press", "PinParent2@1"]);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal($"outcome: {outcome}", r.Lines[^1]);
    }
}
