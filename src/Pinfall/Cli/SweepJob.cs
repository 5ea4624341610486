namespace Pinfall.Cli;

/// <summary>What a worker is asked to play: the pins in order and the press gap. One JSON line on its input.</summary>
public sealed record SweepJob(IReadOnlyList<string> Order, double Gap);
