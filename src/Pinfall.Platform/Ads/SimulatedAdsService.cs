using Pinfall.Platform.Hosting;

namespace Pinfall.Platform.Ads;

// Placeholder until the simulated ads service lands.
public sealed class SimulatedAdsService : IAdsService
{
    private readonly AdsSettings _settings;
    private readonly Func<bool> _online;
    private GameRuntime? _runtime;

    public SimulatedAdsService(AdsSettings settings, Func<bool> online) { _settings = settings; _online = online; }

    public void Attach(GameRuntime runtime) { _runtime = runtime; _ = _settings; _ = _online; }
}

/// <summary>How the simulated ads behave: fill, latency and presentation failure.</summary>
public sealed record AdsSettings
{
    public bool Fill { get; init; } = true;
    public bool FailPresent { get; init; }
    public float LoadLatency { get; init; } = 0.5f;
}
