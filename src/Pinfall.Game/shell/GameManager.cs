using Pinfall.Game.Ads;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Shell;

/// <summary>
/// The controller of one level scene. It owns the outcome flags every pin, goal zone, sensor and level script
/// reads, resets them before the first frame, opens the clear and failed popups, serves the popup and in-level
/// buttons, and moves the game on, wrapping from level 20 back to level 1 with the all-levels-cleared panel.
/// The level number is always read from the preference "LevelNo", never cached.
/// </summary>
[SceneRole(SceneRole.Level)]
public sealed partial class GameManager : Behaviour
{
    /// <summary>
    /// How long an outcome flag may stay set with no popup before the controller opens the popup itself. Longer
    /// than any level's own sequence (a winning walk, a predator's run and bite, the failure overlay), so it
    /// only ever rescues a level that was marked won or lost without one.
    /// </summary>
    public const float StuckPopupWait = 10f;

    public const int LastLevel = 20;

    // Outcome flags: process-wide, read and written by every series' scripts.
    public static bool isLevelClear;
    public static bool isLevelFailed;
    public static bool cantap = true;
    public static bool isGetRVCoin;
    public static bool isskipvideo;

    // One-shot latches of the lava deaths: cleared here at level start, set by the lava bodies.
    public static bool looponce;
    public static bool isbibss;
    public static bool LoopOnce1;
    public static bool isbibss2;
    public static bool looponce3;

    public SceneObject? ClearParticals;
    public SceneObject? LevelClearPopup;
    public SceneObject? LevelFailedPopup;
    public SceneObject? FailedAnim;
    public SceneObject? AllLevelClear;
    public SceneObject? SkipBtn;
    public SpriteRef skipnon;
    public SpriteRef skipoff;
    public SpriteRef[] HappyEmoji = [];
    public SpriteRef[] SadEmoji = [];
    public int rndM;
    public SceneObject? MultiRW;
    public SceneObject? multiplierObj;
    public int TotalCoins;
    public bool canshowinter;
    public SceneObject? selectedBtn;
    public SceneObject? RewAdBtn;
    public SceneObject? clickVideo;

    private double? _clearSeenAt;
    private double? _failedSeenAt;

    private int LevelNo
    {
        get => Services.Prefs.GetInt("LevelNo");
        set => Services.Prefs.SetInt("LevelNo", value);
    }

    public override void OnStart()
    {
        looponce = false;
        LoopOnce1 = false;
        looponce3 = false;
        isbibss2 = false;
        SkipBtn?.GetComponent<UiImage>()?.SetNativeSize();
        alllava = FindAllWithTag("Lava").ToArray();
        isLevelClear = false;
        isLevelFailed = false;
        isbibss = false;
        ClearParticals?.SetActive(false);
        LevelFailedPopup?.SetActive(false);
        LevelClearPopup?.SetActive(false);
        AllLevelClear?.SetActive(false);
        FailedAnim?.SetActive(false);
        isGetRVCoin = false;
        isskipvideo = false;
        if (Find("Levelinfo")?.GetComponent<UiText>() is { } info) info.Text = "Level - " + Decimal(LevelNo);
        canshowinter = false;
    }

    public override void OnUpdate()
    {
        if (SkipBtn?.GetComponent<UiImage>() is { } skip)
            skip.Sprite = (Services.App.IsNetworkReachable ? skipnon : skipoff).Name;
        WatchOutcome();
    }

    /// <summary>
    /// Logs each outcome flag the first frame it is seen, and opens the matching popup for a level that was
    /// marked won or lost but never ran the sequence that opens it.
    /// </summary>
    private void WatchOutcome()
    {
        if (isLevelClear && _clearSeenAt is null)
        {
            _clearSeenAt = Time;
            Runtime.Log.Event("flag: isLevelClear");
        }
        if (isLevelFailed && _failedSeenAt is null)
        {
            _failedSeenAt = Time;
            Runtime.Log.Event("flag: isLevelFailed");
        }
        if (AnyPopupShown() || Runtime.Scheduler.IsPending(this, nameof(ClearPopWait))) return;
        if (isLevelFailed && Time - _failedSeenAt >= StuckPopupWait)
        {
            Runtime.Log.Info("no failure sequence: opening the failed popup");
            OnLevelFailed();
        }
        else if (isLevelClear && Time - _clearSeenAt >= StuckPopupWait)
        {
            Runtime.Log.Info("no clear sequence: opening the clear popup");
            ClearPopWait();
        }
    }

    private bool AnyPopupShown() =>
        Shown(LevelClearPopup) || Shown(LevelFailedPopup) || Shown(AllLevelClear);

    private static bool Shown(SceneObject? o) => SceneObject.Exists(o) && o.ActiveSelf;

    /// <summary>The level is won: the end of every clear sequence. Repeats replay the sound and haptic only.</summary>
    public void OnLevelClear()
    {
        FindOfType<SoundManager>()?.onLevelClear();
        FindOfType<VibrationManager>()?.OnSuccess();
        ClearParticals?.SetActive(true);
        CallLater(nameof(ClearPopWait), 1.8f);
    }

    /// <summary>Opens the clear popup once and advances "LevelNo" with it.</summary>
    public void ClearPopWait()
    {
        if (LevelClearPopup is null || Shown(LevelClearPopup)) return;
        LevelClearPopup.SetActive(true);
        ShowRandomFace("HappyEmoji", HappyEmoji);
        isLevelClear = true;
        if (Find("LvClear")?.GetComponent<UiText>() is { } title) title.Text = "LEVEL - " + Decimal(LevelNo);
        LevelNo += 1;
        if (Find("AchieveCoinText")?.GetComponent<UiText>() is { } offered) offered.Text = "100";
        ShowCoinBalance();
        MultiRW = Find("MultiRW");
        rndM = Runtime.Random.Range(2, 6);
        if (MultiRW is not null)
        {
            var name = Decimal(rndM);
            foreach (var child in MultiRW.Transform.Children.ToArray())
            {
                if (child.Object.Name == name)
                {
                    child.Object.SetActive(true);
                    multiplierObj = child.Object;
                }
                else
                {
                    child.Object.SetActive(false);
                }
            }
        }
        Runtime.Log.Event("popup: clear");
    }

    /// <summary>The level is lost: opens the failed popup once. The lose sound was the level's to play.</summary>
    public void OnLevelFailed()
    {
        if (LevelFailedPopup is null || Shown(LevelFailedPopup)) return;
        LevelFailedPopup.SetActive(true);
        ShowRandomFace("SadEmoji", SadEmoji);
        isLevelFailed = true;
        Runtime.Log.Event("popup: failed");
    }

    /// <summary>Ends the coin flight: the next level, or after level 20 the panel and level 1 without a load.</summary>
    public void NextWait()
    {
        if (LevelNo > LastLevel)
        {
            LevelNo = 1;
            LevelClearPopup?.SetActive(false);
            ShowAllLevelsCleared();
            return;
        }
        if (canshowinter)
        {
            var shown = Services.Prefs.GetInt("Adshow") + 1;
            Services.Prefs.SetInt("Adshow", shown);
            if (shown % 2 == 0) AdsCotroller.ShowAds();
        }
        Runtime.LoadScene(LevelNo);
    }

    /// <summary>Failed popup: retry, after the paced interstitial.</summary>
    public void GamePopupRety()
    {
        FindOfType<SoundManager>()?.onButtonTap();
        FindOfType<VibrationManager>()?.OnButton();
        AdsCotroller.ShowAds();
        ReloadActiveScene();
    }

    /// <summary>Back to the home screen. No guard: it is the way out of any level, whatever its state.</summary>
    public void Home()
    {
        AdsCotroller.ShowAds();
        FindOfType<SoundManager>()?.onButtonTap();
        FindOfType<VibrationManager>()?.OnButton();
        Runtime.LoadScene(0);
    }

    /// <summary>In-level retry: refused once the level is won or lost; no advertisement.</summary>
    public void LevelUIRety()
    {
        if (isLevelClear || isLevelFailed) return;
        FindOfType<SoundManager>()?.onButtonTap();
        FindOfType<VibrationManager>()?.OnButton();
        ReloadActiveScene();
    }

    /// <summary>In-level skip through a rewarded ad: only while the level is open and the network reachable.</summary>
    public void LevelSkip()
    {
        if (isLevelClear || isLevelFailed) return;
        if (SkipBtn?.GetComponent<UiImage>()?.Sprite != "skipon") return;
        Log("sk");
        FindOfType<SoundManager>()?.onButtonTap();
        FindOfType<VibrationManager>()?.OnButton();
        isskipvideo = true;
        FindOfType<RVInter>()?.ShowRewardedInterstitialAd();
    }

    /// <summary>The skip's reward: the next level, or from level 20 the panel over the running level.</summary>
    public void AfterSkipVideo()
    {
        isskipvideo = false;
        if (LevelNo >= LastLevel)
        {
            LevelNo = 1;
            ShowAllLevelsCleared();
            return;
        }
        LevelNo += 1;
        Runtime.LoadScene(LevelNo);
    }

    private void ShowAllLevelsCleared()
    {
        AllLevelClear?.SetActive(true);
        Runtime.Log.Event("panel: all levels cleared");
    }

    private void ShowRandomFace(string imageName, SpriteRef[] faces)
    {
        var i = Runtime.Random.Range(0, faces.Length);
        if (faces.Length == 0 || Find(imageName)?.GetComponent<UiImage>() is not { } face) return;
        face.Sprite = faces[i].Name;
        face.SetNativeSize();
    }

    /// <summary>Reloads the running scene: by its build index, or by its file when it was opened from one.</summary>
    private void ReloadActiveScene()
    {
        if (Runtime.SceneFile is { } file) Runtime.LoadSceneFile(file);
        else Runtime.LoadScene(SceneIndex);
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
