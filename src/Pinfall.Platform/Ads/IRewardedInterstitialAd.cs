namespace Pinfall.Platform.Ads;

/// <summary>
/// A loaded rewarded interstitial. Showing it plays a countdown; when the countdown completes the reward callback
/// runs, and the ad stays on screen until the player closes it (closing early pays nothing). An ad can be shown
/// once; a second show fails to present.
/// </summary>
public interface IRewardedInterstitialAd
{
    string UnitId { get; }

    event Action<string>? FailedToPresent;
    event Action? Presented;

    /// <summary>The player closed the ad, with or without its reward.</summary>
    event Action? Dismissed;

    /// <summary>The ad earned money (raised once it is presented).</summary>
    event Action<AdValue>? Paid;

    void Show(Action<AdReward> onReward);

    void Destroy();
}
