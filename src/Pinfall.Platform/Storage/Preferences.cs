using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pinfall.Platform.Storage;

/// <summary>
/// The player's settings and progress: string keys holding an int, a float or a string. A key never written reads
/// as 0, 0 or "" (or the default passed in); a key read as another type than it was written with also reads as the
/// default. A store opened on a folder keeps everything in one JSON file, <see cref="FileName"/>, rewritten whole
/// after every change (the game writes rarely) through a temporary file and a rename, so a crash leaves either the
/// old file or the new one, never half of one.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string>? _warn;
    private readonly List<string> _problems = new();
    private bool _writable;
    private string? _saveProblem;

    private Preferences(string? path, Action<string>? warn)
    {
        _path = path;
        _warn = warn;
        _writable = path is not null;
    }

    /// <summary>Raised after every write with the key and its new value (an int, float or string).</summary>
    public event Action<string, object>? Written;

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// Every problem the store has reported (a file set aside, entries skipped, a save that failed), oldest first,
    /// each cause once. Hosts that attach after <see cref="Open"/> read the earlier ones here.
    /// </summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Raised with each new problem, after it was passed to the warning callback.</summary>
    public event Action<string>? ProblemReported;

    /// <summary>
    /// Why the player's progress is not being kept on disk right now (the last save failed, or the file could not
    /// be read or set aside, so it is left alone), or null while it is, and for an in-memory store. A save that
    /// succeeds again clears it.
    /// </summary>
    public string? SaveProblem => _saveProblem;

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>A store that keeps nothing on disk (tests, runs without a data folder).</summary>
    public static Preferences InMemory() => new(null, null);

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/> (created when missing). Entries of the wrong type, of an
    /// unknown section or given twice are skipped and reported, and a copy of the file as it was is kept as
    /// <c>prefs.json.corrupt-N</c>; the rest is read. A file that cannot be understood at all is renamed aside to
    /// <c>prefs.json.corrupt-N</c>, reported through <paramref name="warn"/>, and the store starts from defaults;
    /// if it cannot even be moved aside, or the folder cannot be made, the store keeps its values in memory only
    /// (see <see cref="SaveProblem"/>) so that the old file is never overwritten.
    /// </summary>
    public static Preferences Open(string dataDir, Action<string>? warn)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        var prefs = new Preferences(Path.Combine(dataDir, FileName), warn);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            prefs._writable = false;
            prefs.Report($"preferences folder {dataDir} cannot be made ({e.Message}); progress will not be saved", saveProblem: true);
            return prefs;
        }
        prefs.Load();
        return prefs;
    }

    /// <summary>
    /// The user's data folder for the game: XDG_DATA_HOME/pinfall (or ~/.local/share/pinfall) on Linux,
    /// ~/Library/Application Support/Pinfall on macOS, %APPDATA%\Pinfall on Windows.
    /// </summary>
    public static string DefaultDataDir() =>
        DefaultDataDir(
            OperatingSystem.IsWindows() ? DataDirKind.Windows : OperatingSystem.IsMacOS() ? DataDirKind.MacOs : DataDirKind.Xdg,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal enum DataDirKind { Xdg, MacOs, Windows }

    internal static string DefaultDataDir(DataDirKind kind, Func<string, string?> env, string home, string appData)
    {
        switch (kind)
        {
            case DataDirKind.Windows:
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Pinfall");
            case DataDirKind.MacOs:
                return Path.Combine(home, "Library", "Application Support", "Pinfall");
            default:
                // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                var xdg = env("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, "pinfall")
                    : Path.Combine(home, ".local", "share", "pinfall");
        }
    }

    // ---- reads ----

    public int GetInt(string key, int defaultValue = 0) => Get(key) is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Get(key) is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => Get(key) is string s ? s : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    private object? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    // ---- writes ----

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float; NaN and infinities have no JSON form and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' must be a finite number.");
        Set(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>Removes a key (it reads as the default again) and saves; a missing key changes nothing.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key)) Save();
    }

    /// <summary>Writes the file now. Every change already saves, so hosts call this only to be sure at exit.</summary>
    public void Save()
    {
        if (!_writable || _path is null) return;
        var temp = _path + ".tmp";
        try
        {
            // Rename replaces a file whatever its own permissions; a file the player made read-only stays as it is.
            if (File.Exists(_path) && IsReadOnly(_path)) throw new UnauthorizedAccessException($"{_path} is read-only");
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _saveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep playing with the values in memory; the next write tries again. Said once per cause: a game
            // writes after every level, and the same failure every time is one problem, not fifty.
            Report($"preferences could not be saved to {_path}: {e.Message}", saveProblem: true);
            TryDelete(temp);
        }
    }

    private static bool IsReadOnly(string path) =>
        OperatingSystem.IsWindows()
            ? File.GetAttributes(path).HasFlag(FileAttributes.ReadOnly)
            : (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;

    private void Report(string message, bool saveProblem = false)
    {
        if (saveProblem) _saveProblem = message;
        if (_problems.Contains(message)) return;
        _problems.Add(message);
        _warn?.Invoke(message);
        ProblemReported?.Invoke(message);
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
        Written?.Invoke(key, value);
    }

    /// <summary>A value as the log shows it: invariant culture, floats in their shortest exact form.</summary>
    public static string Format(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    // ---- the file ----

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteSection<int>(w, IntSection, (x, v) => x.WriteNumberValue(v));
            WriteSection<float>(w, FloatSection, (x, v) => x.WriteNumberValue(v));
            WriteSection<string>(w, StringSection, (x, v) => x.WriteStringValue(v));
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void WriteSection<T>(Utf8JsonWriter w, string name, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (value is not T v) continue;
            w.WritePropertyName(key);
            write(w, v);
        }
        w.WriteEndObject();
    }

    private void Load()
    {
        var path = _path!;
        TryDelete(path + ".tmp"); // left by a write that never reached its rename: the real file is still whole
        if (!File.Exists(path)) return;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            Report($"preferences file {path} could not be read ({e.Message}); defaults are used and nothing will be saved", saveProblem: true);
            return;
        }
        List<string> skipped;
        try
        {
            skipped = Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            SetAside(path, e.Message);
            return;
        }
        if (skipped.Count > 0) KeepCopy(path, skipped);
    }

    /// <summary>
    /// Reads every entry that can be read and returns what was skipped (one line each); throws only when the file
    /// as a whole is not a preference file (not JSON, or not an object at the top).
    /// </summary>
    private List<string> Parse(byte[] bytes)
    {
        // Editors on some systems save UTF-8 with a byte-order mark; the JSON reader refuses one.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsMemory(3) : bytes;
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var skipped = new List<string>();
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (section.Name is not (IntSection or FloatSection or StringSection)) { skipped.Add($"unknown section '{section.Name}'"); continue; }
            if (section.Value.ValueKind != JsonValueKind.Object) { skipped.Add($"section '{section.Name}' is not an object"); continue; }
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (ReadEntry(section.Name, entry.Value) is not { } value)
                    skipped.Add($"'{entry.Name}' is not {(section.Name == IntSection ? "a whole number" : section.Name == FloatSection ? "a number" : "a string")} ({entry.Value.GetRawText()})");
                else if (!_values.TryAdd(entry.Name, value))
                    skipped.Add($"key '{entry.Name}' appears twice (the first is kept)");
            }
        }
        return skipped;
    }

    private static object? ReadEntry(string section, JsonElement v) => section switch
    {
        IntSection => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : null,
        FloatSection => v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f) && float.IsFinite(f) ? f : null,
        _ => v.ValueKind == JsonValueKind.String ? v.GetString() : null,
    };

    /// <summary>The file keeps its readable entries; the skipped ones survive in a copy of the file as it was.</summary>
    private void KeepCopy(string path, List<string> skipped)
    {
        var aside = NextAside(path);
        var what = string.Join("; ", skipped);
        try
        {
            File.Copy(path, aside);
            Report($"preferences file {path}: skipped {what}; the rest was read, and a copy of the file as it was is set aside at {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"preferences file {path}: skipped {what}; the rest was read (no copy of the file could be kept: {e.Message})");
        }
    }

    private static string NextAside(string path)
    {
        var n = 1;
        while (File.Exists($"{path}.corrupt-{n}")) n++;
        return $"{path}.corrupt-{n}";
    }

    private void SetAside(string path, string reason)
    {
        var aside = NextAside(path);
        try
        {
            File.Move(path, aside);
            Report($"preferences file {path} is corrupt ({reason}); it was moved to {aside} and defaults are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            Report($"preferences file {path} is corrupt ({reason}) and could not be moved aside ({e.Message}); defaults are used and nothing will be saved", saveProblem: true);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
