namespace Pinfall.Platform.Hosting;

public enum LogLevel { Debug, Info, Event, Warning, Error }

public sealed record LogEntry(double Time, long Frame, LogLevel Level, string Text)
{
    public override string ToString() => $"{Time,8:0.000} {Level.ToString().ToLowerInvariant(),-7} {Text}";
}

/// <summary>
/// The engine log: script lines, warnings, errors and the events a headless run prints (presses, popups,
/// scene loads, preferences written). Deterministic runs give identical logs.
/// </summary>
public sealed class EventLog
{
    private readonly List<LogEntry> _entries = new();
    private readonly Func<(double, long)> _now;

    public EventLog(Func<(double, long)> now) => _now = now;

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Also receives every entry as it is written (the window prints them to the console).</summary>
    public event Action<LogEntry>? Written;

    public void Debug(string text) => Add(LogLevel.Debug, text);
    public void Info(string text) => Add(LogLevel.Info, text);
    public void Event(string text) => Add(LogLevel.Event, text);
    public void Warn(string text) => Add(LogLevel.Warning, text);
    public void Error(string text) => Add(LogLevel.Error, text);

    public IEnumerable<LogEntry> Of(LogLevel level) => _entries.Where(e => e.Level == level);
    public bool Contains(string text) => _entries.Any(e => e.Text == text);

    public void Clear() => _entries.Clear();

    private void Add(LogLevel level, string text)
    {
        var (t, f) = _now();
        var e = new LogEntry(t, f, level, text);
        _entries.Add(e);
        Written?.Invoke(e);
    }
}
