/*
 * Runs the game as a process with broken scene files, unusable folders, out-of-range numbers and
 * unreachable displays, and checks the exit code and the text it prints. The constructor fills a
 * temporary folder with the bad files, and Dispose deletes it; xUnit makes a new instance for each
 * test case, so cases do not see each other's files. Other tests let a play run finish although
 * its preferences cannot be saved or read, or take it through rewarded ads. The display probe and
 * the notice overlay are called directly, without a process.
 */
using Pinfall.Desktop;
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// Input a user can get wrong ends in a message that names the problem, never in a stack trace or a run without
/// end; and what a run cannot keep (preferences) is said on the console as well as in the log.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    private const string Sandbox = "content/scenes/sandbox.yaml";
    private readonly string _dir = Directory.CreateTempSubdirectory("pinfall-bad-input-").FullName;

    public BadInputTests()
    {
        // The first zero byte is the fifth one, which is the place that 'binary.yaml:1:5' in
        // Refused expects to be named.
        File.WriteAllBytes(Path.Combine(_dir, "binary.yaml"), [0x7f, 0x45, 0x4c, 0x46, 0x00, 0x01, 0xff, 0xfe, 0x00]);
        // The brackets are never closed, so the error is expected at 2:1, just after the only line
        // break, where the text ends.
        File.WriteAllText(Path.Combine(_dir, "garbage.yaml"), "objects: [[[ {\n");
        // This is valid YAML with a list at its root, so it gets past the syntax check and must be
        // refused for its shape.
        File.WriteAllText(Path.Combine(_dir, "list.yaml"), "- just\n- a list\n");
        // A plain file, passed as --data-dir where a folder is needed.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Refused is static and cannot see the folder of a test instance, so its rows say {tmp} and
    /// the real path is put in here, just before the run.
    /// </summary>
    private string[] Args(string[] args) => args.Select(a => a.Replace("{tmp}", _dir, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Rows with and without the play command stand side by side because both ways of starting must
    /// refuse the same mistakes. The expected text is a part of the message, and may hold {tmp}
    /// too. Numbers are tried both as unreadable (NaN) and as readable but beyond the limit (1e308
    /// seconds against 3600).
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["play", "--scene", "{tmp}/binary.yaml"], "binary.yaml:1:5: not a text file" },
        { ["play", "--scene", "{tmp}/garbage.yaml"], "garbage.yaml:2:1: YAML syntax" },
        { ["play", "--scene", "{tmp}/list.yaml"], "list.yaml:1:1: a scene must be a mapping" },
        { ["play", "--scene", "content/prefabs/Ball.yaml"], "not a scene file, this is a prefab" },
        { ["play", "--scene", "content/rigs/sheep.yaml"], "not a scene file, this is a rig" },
        { ["play", "--scene", "content/build.yaml"], "not a scene file, this is the scene lists" },
        { ["--scene", "{tmp}/garbage.yaml", "--frames", "1"], "garbage.yaml:2:1: YAML syntax" },
        { ["--scene", "content/prefabs/Ball.yaml"], "not a scene file, this is a prefab" },
        { ["play", "--level", "1", "--data-dir", "{tmp}/a-file"], "--data-dir {tmp}/a-file: is a file, not a folder" },
        { ["play", "--level", "1", "--data-dir", ""], "--data-dir needs a folder, not an empty name" },
        { ["--data-dir", "{tmp}/a-file"], "is a file, not a folder" },
        { ["play", "--scene", Sandbox, "--seconds", "1e308"], "--seconds 1e308 is too long: at most 3600 game seconds" },
        { ["play", "--scene", Sandbox, "--seconds", "NaN"], "--seconds must be a number above 0, not 'NaN'" },
        { ["play", "--scene", Sandbox, "--press", "@1"], "--press '@1' is not NAME@SECONDS" },
        { ["play", "--series", "--level", "1"], "--series needs a value (S) before --level" },
        { ["play", "--scene", Sandbox, "--seconds"], "--seconds needs a value (T)" },
        { ["--series", "--level", "1"], "--series needs a value (S) before --level" },
        { ["--level", "99999999999"], "--level 99999999999 is too large: at most 1000" },
        { ["--seed", "99999999999"], "--seed 99999999999 is too large: at most 2147483647" },
        { ["--seed", "-99999999999"], "--seed must be a whole number from -2147483648 to 2147483647" },
        { ["--frames", "9999999"], "--frames 9999999 is too large: at most 216000" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_files_folders_and_numbers_exit_with_2_and_a_message_instead_of_a_stack_trace(string[] args, string expected)
    {
        var r = PinfallProcess.Run(Args(args));

        // The whole run is passed as the failure message, so a wrong exit code shows what the
        // process printed.
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(expected.Replace("{tmp}", _dir, StringComparison.Ordinal), r.Stderr, StringComparison.Ordinal);
        // .NET begins each stack frame line with three spaces and 'at', so finding that text in
        // either stream means an exception was printed.
        Assert.DoesNotContain("   at ", r.Stderr + r.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_refused_before_the_window_library_starts()
    {
        // DISPLAY is set here but names a display that is expected not to exist, which is a
        // different case from a variable that is not set.
        var r = PinfallProcess.Run(["--scene", Sandbox, "--frames", "1"], environment: new Dictionary<string, string?> { ["DISPLAY"] = ":4271" });

        // A display that cannot be opened gives 1, while the bad arguments in Refused give 2.
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("cannot open the display ':4271'", r.Stderr, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, null, null, null)]        // not Linux: nothing to ask
    [InlineData(true, "", null, "DISPLAY is not set")]
    [InlineData(true, ":0", true, null)]
    [InlineData(true, ":0", false, "cannot open the display ':0'")]
    [InlineData(true, ":0", null, null)]          // no libX11: the probe cannot tell, the window tries
    public void The_display_probe_refuses_only_what_it_knows_cannot_open(bool linux, string? display, bool? opens, string? problem)
    {
        // The platform, the display name and the attempt to open it are all passed in, so no real
        // display is needed. The attempt has three answers: true and null both let the start go
        // on, and only false is reported as a display that cannot be opened. An empty name is
        // reported although the attempt answers null.
        var said = DisplayProbe.Problem(linux, display, () => opens);

        if (problem is null) Assert.Null(said);
        else Assert.Contains(problem, said, StringComparison.Ordinal);
    }

    [Fact]
    public void Play_says_on_the_console_once_that_progress_cannot_be_saved_and_what_it_set_aside()
    {
        var blocked = Path.Combine(_dir, "blocked");
        // A folder takes the name of the preferences file, so a file cannot be written there and
        // saving fails.
        Directory.CreateDirectory(Path.Combine(blocked, "prefs.json"));
        var corrupt = Path.Combine(_dir, "corrupt");
        Directory.CreateDirectory(corrupt);
        File.WriteAllText(Path.Combine(corrupt, "prefs.json"), "{ not json");

        var failing = PinfallProcess.Run(["play", "--series", "sheep", "--level", "1", "--seconds", "2", "--data-dir", blocked]);
        var setAside = PinfallProcess.Run(["play", "--series", "sheep", "--level", "1", "--seconds", "2", "--data-dir", corrupt]);

        // Failing to save must not fail the run: the game plays on and still exits with 0.
        Assert.True(failing.ExitCode == 0, failing.ToString());
        // Single fails on no match as well as on two, so a warning repeated at each attempt to
        // save would break this test.
        Assert.Single(failing.Stderr.Split('\n'), l => l.Contains("preferences could not be saved", StringComparison.Ordinal));
        Assert.Single(failing.Lines, l => l.Contains("warning: preferences could not be saved", StringComparison.Ordinal));
        Assert.True(setAside.ExitCode == 0, setAside.ToString());
        Assert.Contains("is corrupt", setAside.Stderr, StringComparison.Ordinal);
        // The 0.000 stamp means the warning comes at the very start of the run, and corrupt-1 is
        // part of the name it must mention.
        Assert.Contains(setAside.Lines, l => l.StartsWith("0.000 warning: preferences file", StringComparison.Ordinal) && l.Contains("corrupt-1", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_closes_rewarded_ads_so_a_chained_run_through_two_multipliers_reaches_the_third_level()
    {
        // Each press is NAME@SECONDS and must fall within the 50 seconds of the run. The two
        // presses of MultiplierBtn, at 14 and 40, go with the two ad dismissals counted below. The
        // times are fixed, so a change in how fast the levels play may need new ones.
        var r = PinfallProcess.Run(["play", "--series", "sheep", "--level", "3", "--seconds", "50",
            "--press", "PinParent@1", "--press", "PinParent2@4", "--press", "PinParent3@5.5", "--press", "MultiplierBtn@14",
            "--press", "PinParent1@25", "--press", "PinParent2@27", "--press", "MultiplierBtn@40"]);

        Assert.True(r.ExitCode == 0, r.ToString());
        // Log lines start with a time, as in '0.000 warning', so only their end is compared.
        Assert.Equal(2, r.Lines.Count(l => l.EndsWith("Rewarded interstitial ad has dismissed presentation.", StringComparison.Ordinal)));
        Assert.DoesNotContain(r.Lines, l => l.Contains("failed to present", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(r.Lines, l => l.EndsWith("scene loaded: 5", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a problem there are no lines, even when a file is known; with a problem but no file
    /// the heading stands alone. The folder is the file's path without prefs.json. A long one loses
    /// its beginning, not its end: '/a/very/long/path/that/goes' becomes a single '…' and the part
    /// nearest the file stays readable.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/p/.local/share/pinfall/prefs.json", new string[0])]
    [InlineData("could not be saved", "/home/p/.local/share/pinfall/prefs.json", new[] { NoticeOverlay.Heading, "folder: /home/p/.local/share/pinfall" })]
    [InlineData("could not be saved", null, new[] { NoticeOverlay.Heading })]
    [InlineData("could not be saved", "/a/very/long/path/that/goes/on/and/on/through/many/folders/until/it/reaches/pinfall/prefs.json",
        new[] { NoticeOverlay.Heading, "folder: …/on/and/on/through/many/folders/until/it/reaches/pinfall" })]
    public void The_notice_shows_only_while_saving_fails_and_names_the_folder(string? problem, string? file, string[] lines) =>
        Assert.Equal(lines, NoticeOverlay.Lines(problem, file));
}
