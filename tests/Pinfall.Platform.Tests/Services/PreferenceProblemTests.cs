/*
 * Puts damaged files and blocked save paths in a temporary folder and checks what Preferences
 * reads, reports and writes back. Open collects warnings in _warnings, which is shared by every
 * store a test opens, so a single entry at the end also proves that reopening added none. Tests
 * set up the disk first, then open the store, and xUnit calls Dispose after each case to remove
 * the folder.
 */
using System.Text;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Tests.ServiceTests;

/// <summary>
/// Progress is never lost unsaid: a file partly wrong keeps what can be read, a save that cannot happen is
/// reported once per cause and raised as a flag the window shows, and the store recovers when the cause goes.
/// </summary>
public sealed class PreferenceProblemTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pinfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();

    public void Dispose()
    {
        if (!Directory.Exists(_dir)) return;
        // A read-only file can make the delete below fail on Windows, so files are made writable
        // first. Folders are skipped because the Unix mode set here has no execute bit, without
        // which a folder cannot be entered.
        foreach (var f in Directory.EnumerateFileSystemEntries(_dir, "*", SearchOption.AllDirectories))
            if (File.Exists(f)) SetWritable(f, true);
        Directory.Delete(_dir, recursive: true);
    }

    private static void SetWritable(string path, bool writable)
    {
        // Windows has a read-only attribute, while Unix uses mode bits. Either call replaces the
        // whole setting, so on Unix group and others lose their access too.
        if (OperatingSystem.IsWindows()) File.SetAttributes(path, writable ? FileAttributes.Normal : FileAttributes.ReadOnly);
        else File.SetUnixFileMode(path, writable ? UnixFileMode.UserRead | UnixFileMode.UserWrite : UnixFileMode.UserRead);
    }

    private string FilePath => Path.Combine(_dir, Preferences.FileName);

    private Preferences Open() => Preferences.Open(_dir, _warnings.Add);

    /// <summary>
    /// A skipped entry reads as its type's default: with Coins "lots" the result is 5/0/ann, the
    /// neighbours intact. In the last row the first LevelNo, 5, wins over the repeated 9. A leading
    /// byte order mark is no fault.
    /// </summary>
    public static TheoryData<string, string, string?> PartlyWrong => new()
    {
        // file text, LevelNo/Coins/name as read, the skipped entry the warning names (null: nothing skipped)
        { "\uFEFF{ \"int\": { \"LevelNo\": 5, \"Coins\": 40 }, \"string\": { \"name\": \"ann\" } }", "5/40/ann", null },
        { "{ \"int\": { \"LevelNo\": 5, \"Coins\": \"lots\" }, \"string\": { \"name\": \"ann\" } }", "5/0/ann", "'Coins' is not a whole number" },
        { "{ \"int\": { \"LevelNo\": 5, \"Coins\": 1e20 }, \"string\": { \"name\": \"ann\" } }", "5/0/ann", "'Coins' is not a whole number" },
        { "{ \"int\": { \"LevelNo\": 5, \"Coins\": 40 }, \"string\": { \"name\": 7 } }", "5/40/", "'name' is not a string" },
        { "{ \"int\": { \"LevelNo\": 5, \"Coins\": 40 }, \"float\": { \"Volume\": null } }", "5/40/", "'Volume' is not a number" },
        { "{ \"int\": { \"LevelNo\": 5, \"Coins\": 40 }, \"colours\": { } }", "5/40/", "unknown section 'colours'" },
        { "{ \"int\": { \"LevelNo\": 5, \"Coins\": 40 }, \"string\": [ ] }", "5/40/", "section 'string' is not an object" },
        { "{ \"int\": { \"LevelNo\": 5, \"Coins\": 40, \"LevelNo\": 9 } }", "5/40/", "key 'LevelNo' appears twice" },
    };

    [Theory]
    [MemberData(nameof(PartlyWrong))]
    public void A_partly_wrong_file_keeps_every_entry_that_can_be_read_and_names_the_ones_skipped(string text, string read, string? skipped)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(text));

        var p = Open();

        Assert.Equal(read, $"{p.GetInt("LevelNo")}/{p.GetInt("Coins")}/{p.GetString("name")}");
        Assert.Null(p.SaveProblem);
        if (skipped is null)
        {
            Assert.Empty(_warnings);
            Assert.False(File.Exists(FilePath + ".corrupt-1"));
            return;
        }
        var warning = Assert.Single(_warnings);
        Assert.Contains(skipped, warning, StringComparison.Ordinal);
        // The skipped values are not gone: the file as it was is kept beside it.
        Assert.Equal(text, File.ReadAllText(FilePath + ".corrupt-1"));
        // This write saves the entries that were kept, so the file is well formed again and the
        // second Open has nothing to warn about.
        p.SetInt("Coins", 41);
        Assert.Equal(5, Open().GetInt("LevelNo"));
        Assert.Single(_warnings);
    }

    public static TheoryData<string> Unsavable => new() { "a folder where the file goes", "a read-only file", "a data folder under a file" };

    [Theory]
    [MemberData(nameof(Unsavable))]
    public void A_save_that_cannot_happen_is_said_once_flagged_and_the_game_plays_on_from_memory(string kind)
    {
        var dataDir = _dir;
        Directory.CreateDirectory(_dir);
        switch (kind)
        {
            case "a folder where the file goes":
                Directory.CreateDirectory(FilePath);
                break;
            case "a read-only file":
                File.WriteAllText(FilePath, "{ \"int\": { \"LevelNo\": 3 } }");
                SetWritable(FilePath, false);
                break;
            default:
                File.WriteAllText(Path.Combine(_dir, "file"), "");
                // The path runs through a regular file, so the data folder can never be created.
                dataDir = Path.Combine(_dir, "file", "pinfall");
                break;
        }
        var p = Preferences.Open(dataDir, _warnings.Add);
        var raised = new List<string>();
        // The handler is attached after Open has returned, so a problem reported during opening
        // would be in _warnings but not in raised. The check below therefore accepts none or one.
        p.ProblemReported += raised.Add;

        // Five writes fail for the same cause, yet only one warning may come of them, while memory
        // keeps the latest value.
        for (var level = 4; level <= 8; level++) p.SetInt("LevelNo", level);

        Assert.Equal(8, p.GetInt("LevelNo"));
        Assert.NotNull(p.SaveProblem);
        var warning = Assert.Single(_warnings);
        Assert.Equal(warning, p.SaveProblem);
        Assert.Equal(p.Problems, _warnings);
        Assert.True(raised.Count <= 1, string.Join("\n", raised));
        // On Unix a rename can replace a read-only file, since the folder's permissions decide.
        // The old text must still be there, so the store has to respect the file's own setting.
        if (kind == "a read-only file") Assert.Equal("{ \"int\": { \"LevelNo\": 3 } }", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Once_the_cause_is_gone_the_next_write_saves_everything_and_the_flag_clears()
    {
        Directory.CreateDirectory(FilePath);
        var p = Open();
        p.SetInt("LevelNo", 4);
        p.SetInt("Coins", 90);
        Assert.NotNull(p.SaveProblem);

        Directory.Delete(FilePath);
        // Only Coins is written after the folder is gone, but LevelNo 4, set while saving failed,
        // must reach the disk too: a save writes all values, not just the changed one.
        p.SetInt("Coins", 100);

        Assert.Null(p.SaveProblem);
        var again = Open();
        Assert.Equal((4, 100), (again.GetInt("LevelNo"), again.GetInt("Coins")));
        Assert.Single(_warnings);
    }
}
