using Pinfall.Game.Shell;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Ads;

/// <summary>
/// The rewarded interstitial of a level scene, which pays the coin multiplier and the level skip. It loads an ad
/// before the scene's first frame and again after every reward or failed presentation; while an ad plays the music
/// setting is stored as off, and the setting it had is kept in "admusic" until the ad ends, however it ends (its
/// reward, its close, a failed presentation), or, when the game stopped mid-ad, until the next scene's copy of this
/// script starts. The saved value is restored once and then cleared, so a later choice of the player stands. Which
/// reward is paid is read from the flags the button set (<see cref="GameManager.isGetRVCoin"/>,
/// <see cref="GameManager.isskipvideo"/>). While no ad has loaded, asking shows nothing, and the flag the caller set
/// stays set until the next level start.
/// </summary>
public sealed class RVInter : Behaviour
{
    private const string MusicKey = "Music";
    private const string SavedMusicKey = "admusic";

    /// <summary>The rewarded-interstitial ad unit, from the build settings.</summary>
    public string adUnitId { get; private set; } = "";

    /// <summary>The last ad a successful load delivered (possibly already shown), or null.</summary>
    public IRewardedInterstitialAd? rewardedInterstitialAd { get; private set; }

    public override void OnCreate()
    {
        adUnitId = AdUnits.RewardedInterstitial(Runtime);
        // An ad the game never saw end (it was closed mid-ad) left the music setting at 0: put back what it was.
        RestoreMusic();
    }

    public override void OnStart() => LoadAds();

    /// <summary>Requests a new ad with a plain request; <see cref="adLoadCallback"/> receives it.</summary>
    public void LoadAds()
    {
        // A script whose scene is gone has nobody to pay: the next scene's copy loads its own ad.
        if (!Exists) return;
        Services.Ads.LoadRewardedInterstitial(adUnitId, AdRequest.Plain(), adLoadCallback);
    }

    /// <summary>A load finished: a failure keeps whatever ad was held; nothing retries until the next scene.</summary>
    public void adLoadCallback(IRewardedInterstitialAd? ad, string? error)
    {
        if (!string.IsNullOrEmpty(error) || ad is null || !Exists) return;
        rewardedInterstitialAd = ad;
        ad.FailedToPresent += HandleAdFailedToPresent;
        ad.Presented += HandleAdDidPresent;
        ad.Dismissed += HandleAdDidDismiss;
        ad.Paid += HandlePaidEvent;
    }

    /// <summary>Shows the held ad, if any, and stores the music setting as off while it plays.</summary>
    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd is null) return;
        rewardedInterstitialAd.Show(userEarnedRewardCallback);
        var prefs = Services.Prefs;
        if (prefs.GetInt(MusicKey) != 0)
        {
            prefs.SetInt(SavedMusicKey, prefs.GetInt(MusicKey));
            prefs.SetInt(MusicKey, 0);
        }
    }

    /// <summary>The ad paid its reward: music back, the pending reward paid, and the next ad loading.</summary>
    public void userEarnedRewardCallback(AdReward reward)
    {
        RestoreMusic();
        if (GameManager.isGetRVCoin) FindOfType<GameManager>()?.AfterCoinRW();
        // A skip flag left over from a press that found no ad loaded stays set until the next level start. Once the
        // level is won, "LevelNo" has already moved on: paying that skip on top of a coin claim would jump a level
        // and end the coin flight before its coins were banked.
        if (GameManager.isskipvideo && !GameManager.isLevelClear) FindOfType<GameManager>()?.AfterSkipVideo();
        LoadAds();
    }

    /// <summary>The ad could not be shown: both pending rewards are cancelled and the music setting restored.</summary>
    public void HandleAdFailedToPresent(string message)
    {
        Log("Rewarded interstitial ad has failed to present.");
        GameManager.isGetRVCoin = false;
        GameManager.isskipvideo = false;
        RestoreMusic();
        LoadAds();
    }

    public void HandleAdDidPresent() => Log("Rewarded interstitial ad has presented.");

    /// <summary>Closed, with or without its reward: nothing is paid here, but the music setting comes back.</summary>
    public void HandleAdDidDismiss()
    {
        Log("Rewarded interstitial ad has dismissed presentation.");
        // Closing before the reward must not leave the player's music switched off.
        RestoreMusic();
    }

    public void HandlePaidEvent(AdValue value) => Log("Rewarded interstitial ad has received a paid event.");

    // Restores once: the saved value is cleared with it, or every later level start would overwrite a choice the
    // player made at home after the ad.
    private void RestoreMusic()
    {
        var prefs = Services.Prefs;
        var saved = prefs.GetInt(SavedMusicKey);
        if (saved == 0) return;
        prefs.SetInt(MusicKey, saved);
        prefs.SetInt(SavedMusicKey, 0);
    }
}
