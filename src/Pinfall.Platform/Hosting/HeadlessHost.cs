using Pinfall.Platform.Ads;
using Pinfall.Platform.Storage;

namespace Pinfall.Platform.Hosting;

/// <summary>
/// Runs the game without a window: fixed 1/60 s frames, a seeded random, silent audio, recorded haptics and the
/// simulated ads service. Tests and <c>pinfall play</c> drive it. Every preference write is logged as the event
/// "pref: Key = value"; warnings of the preference store (a corrupt file set aside) go to the log too.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(IContentProvider content, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        App = new HeadlessApp { IsNetworkReachable = options.Online };
        Ads = new SimulatedAdsService(options.Ads, () => App.IsNetworkReachable);

        // The store is opened before the runtime (and its log) exists: hold its first warnings until then.
        var early = new List<string>();
        GameRuntime? runtime = null;
        void Warn(string line) { if (runtime is null) early.Add(line); else runtime.Log.Warn(line); }
        var prefs = options.DataDir is null ? Preferences.InMemory() : Preferences.Open(options.DataDir, Warn);

        var services = new Services { Prefs = prefs, Ads = Ads, App = App };
        runtime = new GameRuntime(services, content, options.Seed) { ThrowOnScriptError = options.ThrowOnScriptError };
        Runtime = runtime;
        foreach (var line in early) runtime.Log.Warn(line);
        prefs.Written += (key, value) => runtime.Log.Event($"pref: {key} = {Preferences.Format(value)}");
        Ads.Attach(Runtime);
    }

    public GameRuntime Runtime { get; }
    public HeadlessApp App { get; }
    public SimulatedAdsService Ads { get; }
    public Preferences Prefs => Runtime.Services.Prefs;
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

    /// <summary>
    /// The simulated ads. Without a player to press the close button, full-screen ads close by themselves after a
    /// second by default (a rewarded one once its countdown has earned its reward, which reaches the game as it
    /// closes, as in the window); set <see cref="AdsSettings.AutoClose"/> to null to keep them up until
    /// <see cref="SimulatedAdsService.CloseCurrent"/>.
    /// </summary>
    public AdsSettings Ads { get; init; } = new() { AutoClose = 1f, RewardOnClose = true };

    public bool ThrowOnScriptError { get; init; }
}
