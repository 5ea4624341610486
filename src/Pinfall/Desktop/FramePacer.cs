using System.Diagnostics;

namespace Pinfall.Desktop;

/// <summary>
/// Holds the frame loop to a fixed schedule (60 a second by default): frame N starts at N periods after the
/// schedule began, so short oversleeps do not add up into a lower rate. It sleeps most of the wait and spins the
/// last moment, since a sleep may wake late. A loop that falls more than a frame behind starts a new schedule
/// from now instead of rushing frames to catch up.
/// </summary>
public sealed class FramePacer
{
    private const double SpinSeconds = 0.002;

    private readonly Stopwatch _clock;
    private double _period;
    private double _next;

    public FramePacer(Stopwatch clock, int framesPerSecond)
    {
        _clock = clock;
        FramesPerSecond = framesPerSecond;
        _next = clock.Elapsed.TotalSeconds;
    }

    public int FramesPerSecond
    {
        get => (int)Math.Round(1.0 / _period);
        set => _period = 1.0 / Math.Max(1, value);
    }

    /// <summary>Waits until the next frame is due.</summary>
    public void Wait()
    {
        _next += _period;
        var now = _clock.Elapsed.TotalSeconds;
        if (now > _next + _period)
        {
            _next = now;
            return;
        }
        var remaining = _next - now;
        if (remaining > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(remaining - SpinSeconds));
        while (_clock.Elapsed.TotalSeconds < _next) Thread.SpinWait(64);
    }
}
