namespace Pinfall.Platform.Ads;

/// <summary>
/// The full-screen ad on screen, for the window to draw: its kind and unit, how long it has shown, the seconds left
/// of a rewarded countdown (0 once earned, and for interstitials), whether the countdown has earned the reward
/// (<see cref="RewardPaid"/>; under <see cref="AdsSettings.RewardOnClose"/> the game hears of it only at the close),
/// and whether its close button works yet.
/// </summary>
public sealed record ShownAd(AdKind Kind, string UnitId, float Elapsed, float RemainingCountdown, bool RewardPaid, bool CanClose);
