using Pinfall.Platform.Ads;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Hosting;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames, a seeded random, silent audio, recorded haptics and the
/// simulated ads service. Tests and <c>pinfall play</c> drive it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(IContentProvider content, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        App = new HeadlessApp { IsNetworkReachable = options.Online };
        Ads = new SimulatedAdsService(options.Ads, () => App.IsNetworkReachable);
        var services = new Services
        {
            Prefs = options.DataDir is null ? Preferences.InMemory() : Preferences.Open(options.DataDir, warn: null),
            Ads = Ads,
            App = App,
        };
        Runtime = new GameRuntime(services, content, options.Seed) { ThrowOnScriptError = options.ThrowOnScriptError };
        Ads.Attach(Runtime);
    }

    public GameRuntime Runtime { get; }
    public HeadlessApp App { get; }
    public SimulatedAdsService Ads { get; }
    public EventLog Log => Runtime.Log;
    public double Time => Runtime.Clock.Time;

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until the game clock has advanced by at least <paramref name="seconds"/>.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Runtime.Clock.Time + seconds - 1e-9;
        while (Runtime.Clock.Time < end) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Runs until the game clock reads <paramref name="time"/>.</summary>
    public void RunUntil(double time)
    {
        while (Runtime.Clock.Time < time - 1e-9) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Presses a shown object by name in the next frame, through the picking path.</summary>
    public bool Press(string name) => Runtime.QueuePressOn(name);
}

public sealed record HeadlessOptions
{
    public int Seed { get; init; } = 1;
    public string? DataDir { get; init; }
    public bool Online { get; init; } = true;
    public AdsSettings Ads { get; init; } = new();
    public bool ThrowOnScriptError { get; init; }
}
