/*
 * Follows a press on a reward button through to the stored coins, the stored level and the scene
 * loads, in the shell's level scene run headless. Level opens a level and waits for its rewarded
 * ad, and OpenClearPopup goes on to the popup for the coin multiplier, while a skip is pressed in
 * the level itself. The static GameManager flags isskipvideo and isGetRVCoin mark the reward that
 * is still pending. The alert test measures canvas rectangles with Rect, Inside and Overlap.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Tests.Ads;

/// <summary>
/// The player sees what a rewarded ad bought: the reward reaches the game only once the ad is closed, so the coin
/// flight and the next level play in view; and a reward button that cannot play an ad says why, without covering
/// the amount on offer.
/// </summary>
[Collection("Game")]
public sealed class RewardInViewTests
{
    /// <summary>
    /// KeepAdsUp copies these settings with AutoClose set to null, so the first test closes the ad
    /// itself.
    /// </summary>
    private static readonly AdsSettings Played = new() { RewardOnClose = true };

    private static GameFixture Level(int level, HeadlessOptions options)
    {
        var g = GameFixture.Shell(options);
        g.Prefs.SetInt("LevelNo", level);
        g.LoadLevel(level);
        // Gives the level's rewarded ad time to load; pressed earlier, a reward button would have
        // no ad to show.
        g.RunSeconds(0.6);
        return g;
    }

    private static void OpenClearPopup(GameFixture g)
    {
        Assert.True(g.Press("ReportClear"));
        Assert.True(g.RunUntil(() => g.Shown("LevelClearPopup"), 3));
    }

    [Theory]
    [InlineData("MultiplierBtn")]
    [InlineData("SkipBtn")]
    public void An_earned_reward_waits_behind_the_open_ad_and_plays_out_once_the_player_closes_it(string button)
    {
        var g = Level(5, AdsViews.KeepAdsUp(Played));
        if (button == "MultiplierBtn") OpenClearPopup(g);
        // Read after the popup opens, when clearing has already stored the next level. The
        // multiplier case therefore ends by loading levelNo itself, and a skip by loading levelNo
        // + 1.
        var levelNo = g.Prefs.GetInt("LevelNo");
        var loads = g.SceneLoads.Count;
        Assert.True(g.Press(button));

        g.RunSeconds(Played.RewardSeconds + 1);
        Assert.True(g.Ads().Current is { RewardPaid: true }, "the countdown has earned the reward and the ad still shows");
        // The flag is still set although the ad has paid: the game has not yet acted on the
        // reward.
        Assert.True(button == "SkipBtn" ? GameManager.isskipvideo : GameManager.isGetRVCoin);
        Assert.Equal(0, g.Prefs.GetInt("Coins"));
        Assert.Equal(levelNo, g.Prefs.GetInt("LevelNo"));
        Assert.Equal(loads, g.SceneLoads.Count);
        if (button == "MultiplierBtn") Assert.Equal("100", g.Text("AchieveCoinText"));

        Assert.True(g.Ads().CloseCurrent());
        g.RunFrames(1);

        Assert.Null(g.Ads().Current);
        if (button == "SkipBtn")
        {
            Assert.False(GameManager.isskipvideo);
            Assert.Equal(levelNo + 1, g.SceneLoads[^1]);
            return;
        }
        // The popup offers 100 coins, so a multiplier of 3 pays 300.
        var paid = g.GameManager.rndM * 100;
        Assert.False(GameManager.isGetRVCoin);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text("AchieveCoinText"));
        // the flight lands in view: coins bank one sprite at a time with no ad on screen, then the next level
        Assert.True(g.RunUntil(() => g.Prefs.GetInt("Coins") > 0, 1));
        // Stopping at the first coins banked must find only part of the sum; a payment in one go
        // would already equal paid and fail here.
        Assert.InRange(g.Prefs.GetInt("Coins"), 1, paid - 1);
        Assert.True(g.RunUntil(() => g.SceneLoads.Count > loads, 5));
        Assert.Equal(paid, g.Prefs.GetInt("Coins"));
        Assert.Equal(levelNo, g.SceneLoads[^1]);
    }

    /// <summary>
    /// The offline row keeps the mode at fill, so its message can come from the missing connection
    /// and not from a lack of ads.
    /// </summary>
    public static TheoryData<bool, string, string, string> Alerts => new()
    {
        // online, ads mode, the button pressed, what it says
        { false, "fill", "MultiplierBtn", "No Internet!" },
        { true, "no-fill", "MultiplierBtn", GameManager.NoAdText },
        { true, "no-fill", "SkipBtn", GameManager.NoAdText },
    };

    [Theory]
    [MemberData(nameof(Alerts))]
    public void A_reward_button_that_cannot_play_an_ad_says_so_on_itself_whole_on_screen_and_clear_of_the_amount(
        bool online, string mode, string button, string says)
    {
        var g = Level(7, new HeadlessOptions { ThrowOnScriptError = true, Online = online, Ads = Played.WithMode(mode) });
        if (button == "MultiplierBtn") OpenClearPopup(g);
        Assert.True(g.Press(button));
        g.RunFrames(1);

        var pressed = g.Find(button)!;
        // The message hangs under the pressed button while it shows; a missing AlertObj gives null
        // here and fails the next assertion.
        var alert = pressed.Transform.Find("AlertObj")?.GetChild(0).Object;
        Assert.NotNull(alert);
        Assert.Equal(says, alert.GetComponent<UiText>()?.Text);
        Assert.Null(g.Ads().Current);

        var bubble = Rect(g, alert);
        var canvas = new CanvasRect(default, new(Canvas.Width, Canvas.Height), System.Numerics.Vector2.One);
        Assert.True(Inside(bubble, canvas), $"the message {bubble} is cut off by the screen's edge");
        Assert.True(Overlap(bubble, Rect(g, pressed)), "the message stands on the button that was pressed");
        // The amount is checked where the scene has one, and by its parent's rectangle, so the
        // message must clear that whole area and not just the digits.
        if (g.Find("AchieveCoinText") is { } amount)
            Assert.False(Overlap(bubble, Rect(g, amount.Transform.Parent!.Object)), "the message covers the reward amount");

        // The message has to remove itself within this time.
        g.RunSeconds(2.1);
        Assert.Null(pressed.Transform.Find("AlertObj"));
    }

    private static CanvasRect Rect(GameFixture g, SceneObject o) => g.Runtime.Ui.CanvasRectOf(o)!.Value;

    /// <summary>
    /// Allows 0.01 canvas units of rounding on each side: a left edge at -0.005 still counts as
    /// inside, one at -0.02 does not.
    /// </summary>
    private static bool Inside(CanvasRect a, CanvasRect b) =>
        a.Min.X >= b.Min.X - 0.01f && a.Min.Y >= b.Min.Y - 0.01f && a.Max.X <= b.Max.X + 0.01f && a.Max.Y <= b.Max.Y + 0.01f;

    /// <summary>
    /// The comparisons are strict, so rectangles that just touch do not overlap: one ending at x =
    /// 100 and one starting there give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlap(CanvasRect a, CanvasRect b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
