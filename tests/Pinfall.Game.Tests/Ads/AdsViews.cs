using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Ads;

/// <summary>What the ads tests read off a game: the simulated service's loads and screen, and the scripts' lines.</summary>
internal static class AdsViews
{
    /// <summary>Headless options whose full-screen ads stay up until the test closes them.</summary>
    public static HeadlessOptions KeepAdsUp(AdsSettings? ads = null, bool online = true) => new()
    {
        ThrowOnScriptError = true,
        Online = online,
        Ads = (ads ?? new AdsSettings()) with { AutoClose = null },
    };

    public static SimulatedAdsService Ads(this GameFixture g) => g.Host.Ads;

    public static IReadOnlyList<AdLoadRequest> Loads(this GameFixture g, AdKind kind) =>
        g.Host.Ads.LoadRequests.Where(r => r.Kind == kind).ToList();

    /// <summary>The lines the scripts wrote with their log call, oldest first.</summary>
    public static IReadOnlyList<string> ScriptLines(this GameFixture g) =>
        g.Log.Of(LogLevel.Info).Select(e => e.Text).ToList();

    /// <summary>How many times the ads service was started.</summary>
    public static int Initialisations(this GameFixture g) =>
        g.Log.Of(LogLevel.Debug).Count(e => e.Text == "ads: initialise");

    /// <summary>How many full-screen ads of a kind have appeared on screen so far.</summary>
    public static int FullScreenShows(this GameFixture g, string kindWord) =>
        g.Log.Of(LogLevel.Debug).Count(e => e.Text.StartsWith("ads: " + kindWord + " ", StringComparison.Ordinal) && e.Text.EndsWith(" shown", StringComparison.Ordinal));
}
