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
    /// How long a decided level must have been at rest (see <see cref="LevelRest"/>) before the controller opens
    /// the popup itself: long enough that a sequence pausing between its steps is not taken for none.
    /// </summary>
    public const float RestPopupWait = 2f;

    /// <summary>
    /// The longest the controller waits for a decided level that only still moves (an actor that walks on, a
    /// body that never settles), counted from the flag or from the level's last scheduled step: after it the
    /// popup opens even so. Work the level has scheduled (delayed calls, routines) is always waited for.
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

    private readonly LevelRest _rest = new();
    private double? _clearSeenAt;
    private double? _failedSeenAt;
    private double? _restSince;
    private double? _movingSince;
    private bool _rescuing;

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
    /// Reports each outcome flag the first frame it is seen, and opens the matching popup for a level that was
    /// marked won or lost but has no sequence of its own that opens it: once the level has been at rest for
    /// <see cref="RestPopupWait"/>, or, when it only still moves, <see cref="StuckPopupWait"/> after the flag or
    /// after the level's last scheduled step, whichever is later.
    /// </summary>
    private void WatchOutcome()
    {
        var now = Clock.Time;
        if (isLevelClear && _clearSeenAt is null)
        {
            _clearSeenAt = now;
            Report(new OutcomeFlagSeen(OutcomeFlag.LevelClear, now));
        }
        if (isLevelFailed && _failedSeenAt is null)
        {
            _failedSeenAt = now;
            Report(new OutcomeFlagSeen(OutcomeFlag.LevelFailed, now));
        }
        if (!isLevelFailed && !isLevelClear) return;
        if (AnyPopupShown() || Runtime.Scheduler.IsPending(this, nameof(ClearPopWait)))
        {
            _restSince = null;
            _movingSince = null;
            _rest.Reset();
            return;
        }

        var scheduled = LevelRest.LevelWorkPending(Runtime);
        var moving = _rest.Moving(Runtime.Scene, Clock.FrameTime);
        if (scheduled || moving) _restSince = null;
        else _restSince ??= now;
        // Motion alone is given the longest wait, counted from the flag or from the level's last scheduled step,
        // so a walk that a late step starts is not cut the moment it begins.
        if (scheduled || _movingSince is null) _movingSince = now;
        var rested = _restSince is { } since && now - since >= RestPopupWait - 1e-6;
        var overdue = now - _movingSince >= StuckPopupWait - 1e-6;
        if (!rested && !overdue) return;

        _rescuing = true;
        try
        {
            if (isLevelFailed)
            {
                Runtime.Log.Info("no failure sequence: opening the failed popup");
                OnLevelFailed();
            }
            else
            {
                Runtime.Log.Info("no clear sequence: opening the clear popup");
                ClearPopWait();
            }
        }
        finally
        {
            _rescuing = false;
        }
    }

    private void Report(OutcomeFlagSeen seen)
    {
        Runtime.Log.Event(seen.LogLine);
        Runtime.Events.Publish(seen);
    }

    private void Report(PopupKind kind)
    {
        var opened = new PopupOpened(kind, _rescuing, Clock.Time);
        Runtime.Log.Event(opened.LogLine);
        Runtime.Events.Publish(opened);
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
        Report(PopupKind.Clear);
    }

    /// <summary>The level is lost: opens the failed popup once. The lose sound was the level's to play.</summary>
    public void OnLevelFailed()
    {
        if (LevelFailedPopup is null || Shown(LevelFailedPopup)) return;
        LevelFailedPopup.SetActive(true);
        ShowRandomFace("SadEmoji", SadEmoji);
        isLevelFailed = true;
        Report(PopupKind.Failed);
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
        ShowRewardedOrSaySo(SkipBtn);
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
        Report(PopupKind.AllLevelsCleared);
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
