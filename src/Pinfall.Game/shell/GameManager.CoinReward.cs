using System.Globalization;
using System.Numerics;
using Pinfall.Game.Ads;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Timing;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Shell;

// The clear popup's payout: 100 coins, or the multiplier badge through a rewarded ad, flown into the counter.
public sealed partial class GameManager
{
    public const int CoinsPerFlight = 20;

    /// <summary>Clear popup: take the 100 coins. Only the first payout of a popup counts.</summary>
    public void Continue()
    {
        if (selectedBtn is not null) return;
        FindOfType<SoundManager>()?.onButtonTap();
        FindOfType<VibrationManager>()?.OnButton();
        selectedBtn = PressedButton();
        TotalCoins = 100;
        StartRoutine(SpawnCoins(false));
    }

    /// <summary>
    /// Clear popup: take the multiplier through a rewarded ad. Offline it shows the "No Internet!" alert, even
    /// after a payout; with no ad loaded the button says so and both buttons keep working.
    /// </summary>
    public void GetCoinReward()
    {
        if (!Services.App.IsNetworkReachable)
        {
            clickVideo = PressedButton();
            AlertText("No Internet!", clickVideo);
            FindOfType<SoundManager>()?.OnConectionError();
            FindOfType<VibrationManager>()?.OnTrueandFalse();
            return;
        }
        if (selectedBtn is not null) return;
        FindOfType<SoundManager>()?.onButtonTap();
        FindOfType<VibrationManager>()?.OnButton();
        RewAdBtn = PressedButton();
        isGetRVCoin = true;
        ShowRewardedOrSaySo(RewAdBtn);
    }

    /// <summary>The alert a reward button shows when no rewarded ad is there to play (no fill, or still loading).</summary>
    public const string NoAdText = "No ad available!";

    /// <summary>
    /// Plays the scene's rewarded ad; without one loaded the pressed button says so instead of doing nothing (the
    /// reward's flag stays set, as it would after a press that showed nothing, until the next level start).
    /// </summary>
    private void ShowRewardedOrSaySo(SceneObject? button)
    {
        var rewarded = FindOfType<RVInter>();
        if (rewarded?.rewardedInterstitialAd is null)
        {
            AlertText(NoAdText, button);
            return;
        }
        rewarded.ShowRewardedInterstitialAd();
    }

    /// <summary>The multiplier's reward: pays the badge's multiple of 100 and moves on without an interstitial.</summary>
    public void AfterCoinRW()
    {
        selectedBtn = RewAdBtn;
        Services.Prefs.SetInt("Adshow", Services.Prefs.GetInt("Adshow") + 1);
        isGetRVCoin = false;
        if (selectedBtn is not null)
        {
            if (selectedBtn.GetComponent<UiImage>() is { } image) image.Color = HalfTransparent;
            if (selectedBtn.GetComponent<ButtonAnimator>() is { } animator) animator.Enabled = false;
        }
        if (multiplierObj?.GetComponent<UiImage>() is { } badge) badge.Color = HalfTransparent;
        var multiplier = multiplierObj is not null && int.TryParse(multiplierObj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var m) ? m : 1;
        TotalCoins = multiplier * 100;
        if (Find("AchieveCoinText")?.GetComponent<UiText>() is { } offered) offered.Text = Decimal(TotalCoins);
        StartRoutine(SpawnCoins(true));
    }

    private const string HalfTransparent = "#ffffff80";

    // The balance the running coin flight ends at; null while no flight has started in this scene.
    private int? _flightBalance;

    /// <summary>
    /// A game closed during the coin flight still banks the whole payout: "LevelNo" has already moved on, so the
    /// coins still in the air would otherwise be lost for good. A flight that has landed adds nothing more.
    /// </summary>
    public override void OnQuit()
    {
        if (_flightBalance is not { } balance) return;
        var coins = Services.Prefs.GetInt("Coins");
        if (coins >= balance) return;
        Services.Prefs.SetInt("Coins", balance);
        Runtime.Log.Info($"quit during the coin flight: {balance - coins} coins banked");
    }

    /// <summary>Shows <paramref name="ss"/> above the button <paramref name="prObj"/> for 2 s.</summary>
    public void AlertText(string ss, SceneObject? prObj)
    {
        var alert = Instantiate("AlertObj", Vector3.Zero);
        if (alert.Transform.ChildCount > 0 && alert.Transform.GetChild(0).Object.GetComponent<UiText>() is { } text)
            text.Text = ss;
        if (prObj is not null) alert.Transform.SetParent(prObj.Transform, keepWorldPosition: false);
        if (alert.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(0, 150);
        Destroy(alert, 2f);
    }

    /// <summary>
    /// The coin flight: 20 coins 0.07 s apart, each worth a twentieth of <see cref="TotalCoins"/>, then the move
    /// to the next level 1.5 s after the last. Only a flight that paid no rewarded claim may show an interstitial.
    /// </summary>
    public IEnumerable<Wait> SpawnCoins(bool isafterRV)
    {
        _flightBalance = Services.Prefs.GetInt("Coins") + TotalCoins;
        for (var i = 1; i <= CoinsPerFlight; i++)
        {
            yield return Wait.ForSeconds(0.07f);
            var coin = Instantiate("Coin", Vector3.Zero);
            if (coin.GetComponent<CoinMover>() is { } mover)
            {
                mover.target = Find("CoinSpawnTarget");
                mover.val = TotalCoins / CoinsPerFlight;
            }
            if (Find("SpawnedCoinParent") is { } parent) coin.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        }
        canshowinter = !isafterRV;
        CallLater(nameof(NextWait), 1.5f);
    }

    /// <summary>Shows the coin balance on the counter: child 1 of the parent of "SpawnedCoinParent".</summary>
    internal void ShowCoinBalance() => ShowCoinBalance(this);

    internal static void ShowCoinBalance(Behaviour from)
    {
        var parent = from.Find("SpawnedCoinParent")?.Transform.Parent;
        if (parent is null || parent.ChildCount < 2) return;
        if (parent.GetChild(1).Object.GetComponent<UiText>() is { } counter)
            counter.Text = from.Services.Prefs.GetInt("Coins").ToString(CultureInfo.InvariantCulture);
    }

    // Without a button press behind the call there is no selected button; the controller then stands in for it,
    // so a payout is still taken only once.
    private SceneObject PressedButton() => Runtime.Ui.SelectedButton ?? Object;
}
