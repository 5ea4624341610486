/*
 * Plays the coin payout that follows the level-clear popup on a headless level 3 and checks what
 * reaches the "Coins" preference. The tests start from ClearPopupOpen, begin a payout with
 * "ContinueBtn" or with "MultiplierBtn" followed by AfterCoinRW, then step the game clock and read
 * the stored balance. They cover a full flight, repeated presses, play without a connection and
 * quitting at different moments of the flight.
 */
using Pinfall.Game.Shell;

namespace Pinfall.Game.Tests.Shell;

/// <summary>
/// GameManager keeps its flags in static members, so these tests share a collection: xUnit does not
/// run tests of one collection in parallel.
/// </summary>
[Collection("Game")]
public sealed class CoinRewardTests
{
    /// <summary>
    /// The popup opens about 1.8 s after the clear is reported, so the 3 s limit leaves room. The
    /// same seed draws the same multiplier badge.
    /// </summary>
    private static GameFixture ClearPopupOpen(int seed = 1, bool online = true)
    {
        var g = GameFixture.Shell(new() { ThrowOnScriptError = true, Seed = seed, Online = online });
        g.Prefs.SetInt("LevelNo", 3);
        g.LoadLevel(3);
        g.Press("ReportClear");
        Assert.True(g.RunUntil(() => g.Shown("LevelClearPopup"), 3));
        return g;
    }

    public static TheoryData<bool, int> Payouts => new()
    {
        // through the rewarded multiplier, seed (which decides the badge)
        { false, 1 },
        { true, 1 },
        { true, 2 },
        { true, 5 },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_payout_flies_twenty_coins_that_bank_their_share_one_by_one_and_the_counter_ends_at_zero(bool rewarded, int seed)
    {
        var g = ClearPopupOpen(seed);
        g.Prefs.SetInt("Coins", 40);
        var gm = g.GameManager;
        // Twenty coins share the total evenly: 100 gives 5 each, and a drawn multiplier of 3 gives
        // 300, so 15 each.
        var total = rewarded ? gm.rndM * 100 : 100;
        if (rewarded)
        {
            g.Press("MultiplierBtn");
            // The press alone pays nothing here; the test calls the reward step itself, and the
            // payout takes its total from the badge.
            gm.AfterCoinRW();
            Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text("AchieveCoinText"));
        }
        else
        {
            Assert.True(g.Press("ContinueBtn"));
        }

        // Only changes are recorded. Two coins banked within one frame would merge into one step
        // and break the comparison with the 21 expected balances (40, 45, ... 140 for a plain
        // payout).
        var balances = new List<int> { 40 };
        var mostInFlight = 0;
        var started = g.Time;
        while (g.Time < started + 2.8)
        {
            g.RunFrames(1);
            var coins = g.Prefs.GetInt("Coins");
            if (coins != balances[^1]) balances.Add(coins);
            mostInFlight = Math.Max(mostInFlight, g.Runtime.Scene.FindAllOfType<CoinMover>().Count);
        }

        var share = total / 20;
        Assert.Equal(Enumerable.Range(0, 21).Select(i => 40 + i * share), balances);
        Assert.True(mostInFlight > 1, "coins fly side by side");
        Assert.Equal("0", g.Text("AchieveCoinText"));
        Assert.Equal((40 + total).ToString(System.Globalization.CultureInfo.InvariantCulture), g.Text("CoinText"));
        Assert.Equal(20, g.SoundsPlayed.Count(c => c == "coin"));
        Assert.Empty(g.Runtime.Scene.FindAllOfType<CoinMover>());
    }

    [Fact]
    public void A_second_Continue_or_a_late_multiplier_press_pays_nothing_more()
    {
        var g = ClearPopupOpen();
        Assert.True(g.Press("ContinueBtn"));
        // 0.3 s is early in the flight, so both extra presses arrive while coins are still moving.
        g.RunSeconds(0.3);
        g.Press("ContinueBtn");
        g.Press("MultiplierBtn");
        Assert.False(GameManager.isGetRVCoin);
        // The first entry is the load of level 3; a second one means the payout has run through to
        // the next level.
        Assert.True(g.RunUntil(() => g.SceneLoads.Count > 1, 4));

        Assert.Equal(100, g.Prefs.GetInt("Coins"));
        Assert.Equal(1, g.Prefs.GetInt("Adshow"));
    }

    [Fact]
    public void Offline_the_multiplier_shows_the_alert_on_every_press_before_and_after_a_payout()
    {
        var g = ClearPopupOpen(online: false);
        for (var press = 0; press < 2; press++)
        {
            Assert.True(g.Press("MultiplierBtn"));
            Assert.Equal("No Internet!", g.Find("MultiplierBtn")?.Transform.Find("AlertObj")?.GetChild(0).Object.GetComponent<Platform.UI.UiText>()?.Text);
            // Continue starts the payout between the two presses, so the second one meets a payout
            // already under way.
            if (press == 0) g.Press("ContinueBtn");
        }

        Assert.Equal(2, g.SoundsPlayed.Count(c => c == "connection-error"));
        Assert.Equal(2, g.Haptics.Requests.Count(k => k == Platform.Haptics.HapticKind.SoftImpact));
        Assert.False(GameManager.isGetRVCoin);
        g.RunSeconds(2.1);
        Assert.DoesNotContain(g.Find("MultiplierBtn")!.Transform.Children, c => c.Object.Name == "AlertObj");
    }

    [Theory]
    [InlineData(false, -1.0, 40)]   // quit at the popup before taking the coins: nothing was promised yet
    [InlineData(false, 0.9, 140)]   // quit mid-flight: the coins still in the air are banked
    [InlineData(false, 2.6, 140)]   // quit once every coin has landed: nothing is banked twice
    [InlineData(true, 0.9, -1)]     // the multiplier's payout, mid-flight: its whole multiple of 100
    public void Quitting_during_the_coin_flight_banks_what_the_popup_promised(bool rewarded, double quitAfter, int expected)
    {
        var g = ClearPopupOpen(seed: 2);
        g.Prefs.SetInt("Coins", 40);
        var gm = g.GameManager;
        if (quitAfter >= 0)
        {
            if (rewarded)
            {
                g.Press("MultiplierBtn");
                gm.AfterCoinRW();
            }
            else
            {
                Assert.True(g.Press("ContinueBtn"));
            }
            g.RunSeconds(quitAfter);
        }
        // The balance before the quit proves which stage was reached: with a total of 100,
        // mid-flight means 41 to 139, and after 2 s it must already be 140.
        var landed = g.Prefs.GetInt("Coins");
        if (quitAfter > 2) Assert.Equal(40 + gm.TotalCoins, landed);
        if (quitAfter is > 0 and < 2) Assert.InRange(landed, 41, 40 + gm.TotalCoins - 1); // really mid-flight

        g.Runtime.NotifyQuit();

        // A negative expectation stands for a total that depends on the drawn badge and is worked
        // out here.
        Assert.Equal(expected >= 0 ? expected : 40 + gm.rndM * 100, g.Prefs.GetInt("Coins"));
        Assert.Equal(4, g.Prefs.GetInt("LevelNo"));
    }
}
