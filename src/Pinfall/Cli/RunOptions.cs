namespace Pinfall.Cli;

/// <summary>What both the window and a headless play share: which content, which scene, which services.</summary>
public sealed record RunOptions
{
    public string Series { get; init; } = "sheep";
    public int? Level { get; init; }
    public string? SceneFile { get; init; }
    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.Fill;
    public int? Seed { get; init; }
    public string? ContentDir { get; init; }
}
