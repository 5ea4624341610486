/*
 * Covers the ordinary life of the preference store: typed values, restarts, corrupt files, atomic
 * writes, the default folder and the host's logging. A restart is played by calling Open again on
 * the same folder, which reads whatever the earlier store left on disk. Warnings from all stores
 * of a test gather in _warnings. Files are named from FilePath, with ".corrupt-N" for a copy set
 * aside and ".tmp" for a write in progress.
 */
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Tests.ServiceTests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder, which does not exist until something creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pinfall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private Preferences Open() => Preferences.Open(_dir, _warnings.Add);

    private string FilePath => Path.Combine(_dir, Preferences.FileName);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_deleted_keys_stay_deleted()
    {
        var first = Open();
        first.SetInt("LevelNo", 7);
        first.SetFloat("Volume", 0.35f);
        first.SetString("ads", "AddComponentMenu");
        first.SetInt("Gone", 1);
        first.DeleteKey("Gone");

        // The first store is neither closed nor flushed, so these values are found only if each
        // setter and DeleteKey has already written to disk.
        var second = Open();
        Assert.Equal(7, second.GetInt("LevelNo"));
        Assert.Equal(0.35f, second.GetFloat("Volume"));
        Assert.Equal("AddComponentMenu", second.GetString("ads"));
        Assert.False(second.HasKey("Gone"));
        Assert.True(second.HasKey("LevelNo"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Unwritten_keys_and_keys_of_another_type_read_as_the_default()
    {
        var p = Open();
        p.SetString("ads", "x");
        p.SetInt("Coins", 3);
        Assert.Equal((0, 0f, ""), (p.GetInt("Music"), p.GetFloat("Music"), p.GetString("Music")));
        Assert.Equal((9, 2.5f, "d"), (p.GetInt("Music", 9), p.GetFloat("Music", 2.5f), p.GetString("Music", "d")));
        // Reads do not convert between types: Coins holds the int 3, yet it reads as "" and as 0f,
        // just like a missing key.
        Assert.Equal(0, p.GetInt("ads"));
        Assert.Equal("", p.GetString("Coins"));
        Assert.Equal(0f, p.GetFloat("Coins"));
    }

    /// <summary>
    /// Some rows are not valid JSON and others are valid but break the store's layout, such as a
    /// fractional int, an unknown section, or key "a" in two sections. None holds a readable
    /// LevelNo, so 0 is expected throughout.
    /// </summary>
    [Theory]
    [InlineData("{ \"int\": { \"LevelNo\": 4 ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"int\": { \"LevelNo\": 1.5 } }")]
    [InlineData("{ \"int\": { \"LevelNo\": \"four\" } }")]
    [InlineData("{ \"string\": { \"ads\": 3 } }")]
    [InlineData("{ \"int\": { \"a\": 1 }, \"string\": { \"a\": \"b\" } }")]
    [InlineData("{ \"colours\": { } }")]
    public void A_corrupt_file_is_set_aside_with_a_warning_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);

        var p = Open();

        Assert.Equal(0, p.GetInt("LevelNo"));
        var aside = FilePath + ".corrupt-1";
        Assert.Equal(content, File.ReadAllText(aside));
        var warning = Assert.Single(_warnings);
        Assert.Contains("corrupt", warning, StringComparison.Ordinal);
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        // Saving starts a fresh file at the usual path and must leave the copy set aside as it
        // was.
        p.SetInt("LevelNo", 2);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(2, Open().GetInt("LevelNo"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "first");
        // The returned store is not needed, as opening alone sets the bad file aside. The second
        // time "-1" is taken, so the copy goes to "-2".
        Open();
        File.WriteAllText(FilePath, "second");
        Open();
        Assert.Equal("first", File.ReadAllText(FilePath + ".corrupt-1"));
        Assert.Equal("second", File.ReadAllText(FilePath + ".corrupt-2"));
    }

    [Fact]
    public void Writes_leave_only_the_file_and_a_temporary_file_left_by_a_crash_is_ignored()
    {
        var p = Open();
        for (var i = 0; i < 5; i++) p.SetInt("Coins", i);
        // The listing takes in the whole folder, so a temporary file left behind by any of the
        // five writes would fail here.
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));

        // A crash between writing the temporary file and the rename leaves the old file whole.
        File.WriteAllText(FilePath + ".tmp", "{ half a fi");
        var reopened = Open();
        Assert.Equal(4, reopened.GetInt("Coins"));
        Assert.Empty(_warnings);
        // Opening also deletes the stale temporary file, without reading values from it or
        // warning.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path. Relative or empty, it gives way to
    /// .local/share under the home folder, and on macOS it is not used at all.
    /// </summary>
    [Theory]
    [InlineData("xdg", "/data/home", "/data/home/pinfall")]
    [InlineData("xdg", "relative/dir", "/home/p/.local/share/pinfall")]
    [InlineData("xdg", "", "/home/p/.local/share/pinfall")]
    [InlineData("mac", "/data/home", "/home/p/Library/Application Support/Pinfall")]
    [InlineData("windows", "", "/appdata/Pinfall")]
    public void The_default_data_folder_follows_the_platform_conventions(string os, string xdg, string expected)
    {
        var kind = os switch { "mac" => Preferences.DataDirKind.MacOs, "windows" => Preferences.DataDirKind.Windows, _ => Preferences.DataDirKind.Xdg };
        // The platform, the environment lookup and both base folders are passed in, so every
        // platform's rule can be tested on any machine.
        var dir = Preferences.DefaultDataDir(kind, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p", "/appdata");
        // Separators are evened out on both sides, because joined paths contain backslashes on
        // Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), dir.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_headless_host_logs_every_write_and_the_warning_of_a_corrupt_file()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "not json");
        var host = new HeadlessHost(new SpriteSizes(new()), new HeadlessOptions { DataDir = _dir });

        host.Prefs.SetInt("LevelNo", 2);
        host.Prefs.SetFloat("Volume", 0.5f);
        host.Prefs.SetString("ads", "AddComponentMenu");

        // The event log must hold exactly these three lines in the order of the writes; the
        // corrupt file is logged as a warning, so it does not appear among them.
        var events = host.Log.Of(LogLevel.Event).Select(e => e.Text).ToList();
        Assert.Equal(new[] { "pref: LevelNo = 2", "pref: Volume = 0.5", "pref: ads = AddComponentMenu" }, events);
        Assert.Contains(host.Log.Of(LogLevel.Warning), e => e.Text.Contains("corrupt", StringComparison.Ordinal));
    }
}
