namespace Pinfall.Cli;

/// <summary>A headless run: scripted presses at game times, for a fixed length of game time.</summary>
public sealed record PlayOptions
{
    public required RunOptions Run { get; init; }
    public IReadOnlyList<ScriptedPress> Presses { get; init; } = [];
    public const double DefaultSeconds = 10;

    public double Seconds { get; init; } = DefaultSeconds;
}
