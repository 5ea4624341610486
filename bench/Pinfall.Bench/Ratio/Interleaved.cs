using System.Diagnostics;

namespace Pinfall.Bench.Ratio;

/// <summary>
/// Times two workloads that advance in lockstep, a chunk of A then a chunk of B (then B then A, so neither always
/// runs second), so the load other processes put on a shared machine falls on both alike.
/// </summary>
internal sealed class Interleaved
{
    private readonly Stopwatch _watch = new();
    private bool _bFirst;

    public double ASeconds { get; private set; }
    public double BSeconds { get; private set; }
    public double Ratio => BSeconds > 0 ? ASeconds / BSeconds : double.NaN;

    public void Chunk(Action a, Action b)
    {
        if (_bFirst) { BSeconds += Time(b); ASeconds += Time(a); }
        else { ASeconds += Time(a); BSeconds += Time(b); }
        _bFirst = !_bFirst;
    }

    private double Time(Action act)
    {
        _watch.Restart();
        act();
        return _watch.Elapsed.TotalSeconds;
    }
}
