using System.Globalization;

namespace Pinfall.Desktop;

/// <summary>Frame intervals of a window run, for the --report-fps line.</summary>
public sealed class FrameStats
{
    private readonly List<double> _intervals = new();
    private double _engine;
    private double _render;
    private int _timed;

    /// <summary>Seconds from the process start to the end of the first presented frame.</summary>
    public double? FirstFrameAfter { get; set; }

    public int Frames => _intervals.Count;

    public void Add(double seconds) => _intervals.Add(seconds);

    /// <summary>Adds one frame's own work: the engine frame and the drawing before it is presented.</summary>
    public void AddWork(double engineSeconds, double renderSeconds)
    {
        _engine += engineSeconds;
        _render += renderSeconds;
        _timed++;
    }

    public double TotalSeconds => _intervals.Sum();

    public double FramesPerSecond => TotalSeconds > 0 ? Frames / TotalSeconds : 0;

    /// <summary>The interval that <paramref name="fraction"/> of frames stay under (0.99 for the 99th percentile).</summary>
    public double Percentile(double fraction)
    {
        if (_intervals.Count == 0) return 0;
        var sorted = _intervals.Order().ToArray();
        var i = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var line = string.Format(c, "fps: {0:0.0} over {1} frames ({2:0.00} s); frame time median {3:0.0} ms, 99th percentile {4:0.0} ms, slowest {5:0.0} ms",
            FramesPerSecond, Frames, TotalSeconds, Percentile(0.5) * 1000, Percentile(0.99) * 1000, Percentile(1.0) * 1000);
        if (_timed > 0)
            line += string.Format(c, "; per frame: engine {0:0.0} ms, drawing {1:0.0} ms before present", _engine / _timed * 1000, _render / _timed * 1000);
        if (FirstFrameAfter is { } f) line += string.Format(c, "; first frame {0:0.00} s after start", f);
        return line;
    }
}
