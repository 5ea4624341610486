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
    private bool _writable;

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

    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>A store that keeps nothing on disk (tests, runs without a data folder).</summary>
    public static Preferences InMemory() => new(null, null);

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/> (created when missing). A file that cannot be understood is
    /// renamed aside to <c>prefs.json.corrupt-N</c>, reported through <paramref name="warn"/>, and the store starts
    /// from defaults; if it cannot even be moved aside the store stays in memory so that the old file is never
    /// overwritten.
    /// </summary>
    public static Preferences Open(string dataDir, Action<string>? warn)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDir);
        Directory.CreateDirectory(dataDir);
        var prefs = new Preferences(Path.Combine(dataDir, FileName), warn);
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
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep playing with the values in memory; the next write tries again.
            _warn?.Invoke($"preferences could not be saved to {_path}: {e.Message}");
            TryDelete(temp);
        }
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
            _warn?.Invoke($"preferences file {path} could not be read ({e.Message}); defaults are used and nothing will be saved");
            return;
        }
        try
        {
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or DecoderFallbackException)
        {
            _values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (section.Name is not (IntSection or FloatSection or StringSection)) throw new FormatException($"unknown section '{section.Name}'");
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"section '{section.Name}' is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                object value = section.Name switch
                {
                    IntSection => entry.Value.GetInt32(),
                    FloatSection => entry.Value.GetSingle(),
                    _ => entry.Value.GetString() ?? throw new FormatException($"'{entry.Name}' is not a string"),
                };
                if (!_values.TryAdd(entry.Name, value)) throw new FormatException($"key '{entry.Name}' appears twice");
            }
        }
    }

    private void SetAside(string path, string reason)
    {
        var n = 1;
        while (File.Exists($"{path}.corrupt-{n}")) n++;
        var aside = $"{path}.corrupt-{n}";
        try
        {
            File.Move(path, aside);
            _warn?.Invoke($"preferences file {path} is corrupt ({reason}); it was moved to {aside} and defaults are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            _warn?.Invoke($"preferences file {path} is corrupt ({reason}) and could not be moved aside ({e.Message}); defaults are used and nothing will be saved");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
