/*
 * Tags load requests and shown ads; only rewarded interstitials get a countdown.
 */
namespace Pinfall.Platform.Ads;

public enum AdKind { Interstitial, Banner, RewardedInterstitial }
