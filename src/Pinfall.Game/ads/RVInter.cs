using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Ads;

/// <summary>
/// The rewarded interstitial of a level scene: the coin multiplier and the level skip ask it for an ad. While no
/// ad has loaded, asking shows nothing, and the flag the caller set stays set until the next level start.
/// </summary>
public sealed class RVInter : Behaviour
{
    public void ShowRewardedInterstitialAd()
    {
    }
}
