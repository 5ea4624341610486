/*
 * Starts the game as a process with wrong options, with --help and without a display, and checks
 * the exit code and the message. BadInput pairs each argument list with a fragment its error
 * output must contain. Three exit codes are told apart: 2 for bad arguments, 1 for a display that
 * is missing, and 0 for help.
 */
namespace Pinfall.Desktop.Tests;

/// <summary>The command line as a user meets it: wrong input is refused with a message and exit code 2.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// A scene named correctly, so that a row using it is refused for its other option and not for
    /// the scene.
    /// </summary>
    private const string Sandbox = "content/scenes/sandbox.yaml";

    /// <summary>
    /// Some rows hold values that are fine alone and wrong together: --press Pin@3 is a good press,
    /// but --seconds 2 ends the run before it. Likewise --report-fps is refused only for want of
    /// --frames.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--series", "cats"], "cats" },
        { ["--level", "two"], "two" },
        { ["--level", "-1"], "--level must be 0 or more" },
        { ["--frames", "lots"], "--frames must be 1 or more" },
        { ["--ads", "sometimes"], "sometimes" },
        { ["--frames", "0"], "--frames must be 1 or more" },
        { ["--report-fps"], "--report-fps needs --frames" },
        { ["--press", "Pin@soon"], "'soon' is not a time" },
        { ["--scene", "content/scenes/no-such-scene.yaml"], "no such scene file" },
        { ["check", "--content", "no-such-folder"], "not a content folder" },
        { ["play"], "play needs --level N" },
        { ["play", "--scene", Sandbox, "--press", "Pin"], "NAME@SECONDS" },
        { ["play", "--scene", Sandbox, "--press", "Pin@soon"], "'soon' is not a time" },
        { ["play", "--scene", Sandbox, "--press", "Pin@-1"], "is not a time" },
        { ["play", "--scene", Sandbox, "--seconds", "0"], "--seconds must be a number above 0" },
        { ["play", "--scene", Sandbox, "--seconds", "2", "--press", "Pin@3"], "comes after the end of the run" },
        { ["play", "--series", "sheep", "--level", "9999"], "--level 9999" },
        { ["play", "--scene", Sandbox, "--seed", "many"], "many" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_options_and_values_exit_with_2_and_say_what_is_wrong(string[] args, string expected)
    {
        var r = PinfallProcess.Run(args);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(expected, r.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_commands_and_exits_0()
    {
        var r = PinfallProcess.Run("--help");

        Assert.True(r.ExitCode == 0, r.ToString());
        // Looks for each word anywhere in the help, so layout and wording may change, but a
        // dropped option fails.
        foreach (var word in new[] { "check", "play", "--series", "--level", "--scene", "--screenshot", "--frames", "--report-fps", "--data-dir", "--offline", "--ads", "--seed", "--press" })
            Assert.Contains(word, r.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_refuses_to_start_without_a_display_instead_of_crashing()
    {
        // Both display variables are cleared, so a desktop session running the tests cannot lend
        // its own display to the process.
        var r = PinfallProcess.Run(["--scene", Sandbox, "--frames", "1"],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("DISPLAY is not set", r.Stderr, StringComparison.Ordinal);
    }
}
