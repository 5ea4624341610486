/*
 * Shows a rewarded interstitial at most once, after the service has marked it loaded. The service
 * holds the reward callback and runs the countdown, while this class posts the presentation,
 * payment and dismissal events.
 */
namespace Pinfall.Platform.Ads;

internal sealed class SimulatedRewardedInterstitial(SimulatedAdsService service, string unitId)
    : SimulatedAd(service, unitId), IRewardedInterstitialAd
{
    private bool _loaded;
    private bool _used;

    public event Action<string>? FailedToPresent;
    public event Action? Presented;
    public event Action? Dismissed;
    public event Action<AdValue>? Paid;

    internal void MarkLoaded() => _loaded = true;

    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        if (!Usable("rewarded interstitial show")) return;
        var error = !_loaded || _used ? SimulatedAdsService.NotLoadedError : Service.BeginShow(this, AdKind.RewardedInterstitial, onReward);
        if (error is null)
        {
            _used = true;
            Service.Post(this, 0, () => Presented?.Invoke());
            // Queued after Presented, so it arrives second; 10,000 millionths is 0.01 USD.
            Service.Post(this, 0, () => Paid?.Invoke(new AdValue(10_000, "USD")));
            return;
        }
        // A busy screen leaves the ad unused, so it can be shown later.
        if (error == SimulatedAdsService.FailedToPresentError) _used = true;
        Service.Debug($"rewarded interstitial {UnitId} failed to present: {error}");
        Service.Post(this, 0, () => FailedToPresent?.Invoke(error));
    }

    /// <summary>
    /// When the reward is delivered on close, the service queues it before calling this, so it
    /// precedes Dismissed.
    /// </summary>
    internal override void OnClosed() => Service.Post(this, 0, () => Dismissed?.Invoke());
}
