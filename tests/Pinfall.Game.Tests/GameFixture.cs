using Pinfall.Game.Ads;
using Pinfall.Game.Shell;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Content;
using Pinfall.Platform.Haptics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Storage;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Tests;

/// <summary>
/// Tests that touch the game's process-wide statics (outcome flags, level flags, the keepers) run one at a time.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;

/// <summary>
/// A headless game on the real content: load a scene by series and level (or by file), press objects by name
/// through the same picking path as a click, run game time, and read flags, popups, preferences, sounds, haptics
/// and the log. Each fixture starts from the statics a fresh process has, with empty preferences.
/// </summary>
public sealed class GameFixture
{
    /// <summary>The shell's own test level: WIN and LOSE buttons that report to the controller.</summary>
    public const string ShellTestScene = "scenes/test/shell-test.yaml";

    private static readonly Lazy<string> ContentRoot = new(FindContentDir);

    private readonly List<PopupOpened> _popups = new();
    private readonly List<OutcomeFlagSeen> _flags = new();
    private readonly List<SceneLoaded> _loads = new();

    /// <param name="series">The series whose scene list is loaded.</param>
    /// <param name="options">Headless options; script errors fail the test unless the options say otherwise.</param>
    /// <param name="everyLevel">When set, this scene file (content-relative) stands in for every level 1 to 20 of
    /// the series, so the shell's road from level to level can run before the levels exist.</param>
    public GameFixture(string series = "sheep", HeadlessOptions? options = null, string? everyLevel = null)
    {
        ResetStatics();
        Content = ContentLibrary.Load(ContentDir, series, [GameInfo.Assembly]);
        IContentProvider provider = everyLevel is null ? Content : new StandInLevels(Content, Path.Combine(ContentDir, everyLevel));
        Host = new HeadlessHost(provider, options ?? new HeadlessOptions { ThrowOnScriptError = true });
        Host.Runtime.Services.Audio = Audio;
        Haptics = new RecordingHaptics();
        Host.Runtime.Services.Haptics = Haptics;
        Runtime.Events.Subscribe<PopupOpened>(_popups.Add);
        Runtime.Events.Subscribe<OutcomeFlagSeen>(_flags.Add);
        Runtime.Events.Subscribe<SceneLoaded>(_loads.Add);
    }

    public static string ContentDir => ContentRoot.Value;

    public ContentLibrary Content { get; }
    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public Preferences Prefs => Host.Runtime.Services.Prefs;
    public HeadlessApp App => Host.App;
    public EventLog Log => Host.Log;
    public RecordingAudioOutput Audio { get; } = new();
    public RecordingHaptics Haptics { get; }
    public double Time => Host.Time;

    /// <summary>A fixture whose levels are all the shell test scene.</summary>
    public static GameFixture Shell(HeadlessOptions? options = null) => new("sheep", options, ShellTestScene);

    /// <summary>Loads scene <paramref name="level"/> of the series (0 = home) and runs its first frame.</summary>
    public GameFixture LoadLevel(int level)
    {
        Runtime.LoadSceneNow(level);
        Host.RunFrames(1);
        return this;
    }

    public GameFixture LoadHome() => LoadLevel(0);

    /// <summary>Loads a scene file (content-relative) outside the build list and runs its first frame.</summary>
    public GameFixture LoadFile(string contentRelativePath)
    {
        Runtime.LoadSceneFileNow(Path.Combine(ContentDir, contentRelativePath));
        Host.RunFrames(1);
        return this;
    }

    /// <summary>
    /// Loads a scene file as if it were scene <paramref name="buildIndex"/> of the series (rows keyed by scene see
    /// that index), whether or not the build list holds it yet, and runs its first frame.
    /// </summary>
    public GameFixture LoadFile(string contentRelativePath, int buildIndex)
    {
        Runtime.LoadSceneFileNow(Path.Combine(ContentDir, contentRelativePath), buildIndex);
        Host.RunFrames(1);
        return this;
    }

    /// <summary>
    /// Presses a shown object by name (or slash path) and runs the frame that handles it. True when something took
    /// the press; a missing or hidden object, or nothing pressable under it, is false.
    /// </summary>
    public bool Press(string name)
    {
        var before = Log.Entries.Count;
        if (!Host.Press(name)) return false;
        Host.RunFrames(1);
        return Log.Entries.Skip(before).Any(e => e.Text == $"press: {name}");
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="done"/> holds; false when it still does not after the limit.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        var end = Time + maxSeconds;
        while (!done())
        {
            if (Time >= end) return false;
            Host.RunFrames(1);
        }
        return true;
    }

    /// <summary>The log's event lines, oldest first.</summary>
    public IReadOnlyList<string> Events => Log.Of(LogLevel.Event).Select(e => e.Text).ToList();

    /// <summary>
    /// Popups and panels opened so far, as their log lines name them ("popup: clear", "popup: failed", "panel: all
    /// levels cleared"); read from the controller's events.
    /// </summary>
    public IReadOnlyList<string> Popups => _popups.Select(p => p.LogLine).ToList();

    /// <summary>The controller's popup events so far, oldest first: which, when, and whether the rescue opened it.</summary>
    public IReadOnlyList<PopupOpened> PopupEvents => _popups;

    /// <summary>The outcome flags the controller has seen set so far, oldest first.</summary>
    public IReadOnlyList<OutcomeFlagSeen> FlagsSeen => _flags;

    /// <summary>Build indices of the scenes loaded so far, in order (file loads read as -1); read from the load events.</summary>
    public IReadOnlyList<int> SceneLoads => _loads.Select(l => l.File is null ? l.BuildIndex : -1).ToList();

    /// <summary>Clip names of the sounds started so far.</summary>
    public IReadOnlyList<string> SoundsPlayed => Audio.Plays.Select(p => p.Clip).ToList();

    public SceneObject? Find(string name) => Runtime.Scene.Find(name);

    /// <summary>True when the object exists and is shown.</summary>
    public bool Shown(string name) => Find(name) is not null;

    /// <summary>The text of a shown object's <see cref="UiText"/>, or null.</summary>
    public string? Text(string name) => Find(name)?.GetComponent<UiText>()?.Text;

    /// <summary>The sprite a shown object's <see cref="UiImage"/> shows, or null.</summary>
    public string? Sprite(string name) => Find(name)?.GetComponent<UiImage>()?.Sprite;

    public T Get<T>() where T : class =>
        Runtime.Scene.FindOfType<T>() ?? throw new InvalidOperationException($"No shown {typeof(T).Name} in the scene.");

    public GameManager GameManager => Get<GameManager>();

    /// <summary>Puts the statics back to what a fresh process starts with.</summary>
    public static void ResetStatics()
    {
        GameManager.isLevelClear = false;
        GameManager.isLevelFailed = false;
        GameManager.cantap = true;
        GameManager.isGetRVCoin = false;
        GameManager.isskipvideo = false;
        GameManager.looponce = false;
        GameManager.isbibss = false;
        GameManager.LoopOnce1 = false;
        GameManager.isbibss2 = false;
        GameManager.looponce3 = false;
        AdsCotroller.instance = null;
    }

    private static string FindContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.yaml"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/build.yaml above the test binaries.");
    }

    /// <summary>Plays one scene file as every level of the series; scene 0 stays the real home screen.</summary>
    private sealed class StandInLevels(ContentLibrary content, string levelFile) : IContentProvider, ISpriteCatalog
    {
        public int SceneCount => GameManager.LastLevel + 1;

        public void BuildScene(Scene scene, int index)
        {
            if (index == 0) content.BuildScene(scene, 0);
            else content.BuildSceneFile(scene, levelFile);
        }

        public void BuildSceneFile(Scene scene, string path) => content.BuildSceneFile(scene, path);

        public SceneObject InstantiateResource(Scene scene, string name, Transform? parent) => content.InstantiateResource(scene, name, parent);

        public bool HasSprite(string name) => content.HasSprite(name);

        public System.Numerics.Vector2? NativeSize(string name) => content.NativeSize(name);
    }
}
