using Pinfall.Game.Ads;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Tests.Ads;

/// <summary>
/// A headless game on the real content library for the ads scripts: the ads' own test scenes loaded by file, the
/// simulated service's load requests and screen, and the log's script lines.
/// </summary>
internal sealed class AdsWorld
{
    public const string HomeScene = "scenes/test/ads-home.yaml";
    public const string EmptyScene = "scenes/test/ads-empty.yaml";

    private static readonly Lazy<string> ContentDir = new(FindContentDir);
    private static readonly Lazy<ContentLibrary> Library = new(() => ContentLibrary.Load(ContentDir.Value, "sheep", [GameInfo.Assembly]));

    /// <param name="ads">The simulated ads; by default full-screen ads stay up until <see cref="SimulatedAdsService.CloseCurrent"/>.</param>
    public AdsWorld(AdsSettings? ads = null, bool online = true)
    {
        AdsCotroller.instance = null;
        Host = new HeadlessHost(Library.Value, new HeadlessOptions
        {
            ThrowOnScriptError = true,
            Online = online,
            Ads = ads ?? new AdsSettings { AutoClose = null },
        });
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public SimulatedAdsService Ads => Host.Ads;
    public BuildSettings Settings => Library.Value.Settings;

    /// <summary>Loads a content scene file now and runs its first frame.</summary>
    public AdsWorld Load(string scene)
    {
        Runtime.LoadSceneFileNow(Path.Combine(ContentDir.Value, scene));
        Host.RunFrames(1);
        return this;
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public IReadOnlyList<AdLoadRequest> Loads(AdKind kind) => Ads.LoadRequests.Where(r => r.Kind == kind).ToList();

    /// <summary>The lines the scripts wrote with their log call, oldest first.</summary>
    public IReadOnlyList<string> ScriptLines => Host.Log.Of(LogLevel.Info).Select(e => e.Text).ToList();

    /// <summary>How many times the ads service was started.</summary>
    public int Initialisations => Host.Log.Of(LogLevel.Debug).Count(e => e.Text == "ads: initialise");

    private static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.yaml"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/build.yaml above the test binaries.");
    }
}
