using System.Reflection;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Content;
using Pinfall.Platform.Hosting;

namespace Pinfall.Cli;

/// <summary>
/// What every run needs before its first frame: the content folder, the loaded content of the series and the
/// scene to open. Problems are reported on the error writer with the exit code to return.
/// </summary>
public sealed class RunSetup
{
    public const int ContentErrors = 1;

    private RunSetup(string contentDir, ContentLibrary content, int? level, string? sceneFile)
    {
        ContentDir = contentDir;
        Content = content;
        Level = level;
        SceneFile = sceneFile;
    }

    public string ContentDir { get; }
    public ContentLibrary Content { get; }

    /// <summary>The build index to open; with a scene file, the level that file is played as (null: none).</summary>
    public int? Level { get; }

    /// <summary>The full path of the scene file to open, when one was given.</summary>
    public string? SceneFile { get; }

    /// <summary>Assemblies whose behaviour types content may name: the game's scripts and the platform's own.</summary>
    public static IReadOnlyList<Assembly> ScriptAssemblies { get; } =
        [typeof(Pinfall.Game.GameInfo).Assembly, typeof(GameRuntime).Assembly];

    public static RunSetup? Prepare(RunOptions o, TextWriter stderr, out int exitCode)
    {
        var cwd = Directory.GetCurrentDirectory();
        var contentDir = FindContent(o.ContentDir, stderr);
        if (contentDir is null)
        {
            exitCode = PinfallCommandLine.UsageError;
            return null;
        }

        if (o.DataDir is not null && SceneFileChecks.DataDirProblem(o.DataDir) is { } problem)
        {
            stderr.WriteLine($"pinfall: --data-dir {problem}");
            exitCode = PinfallCommandLine.UsageError;
            return null;
        }

        string? sceneFile = null;
        if (o.SceneFile is not null)
        {
            sceneFile = ContentLocator.ResolveScene(o.SceneFile, cwd, contentDir);
            if (sceneFile is null)
            {
                stderr.WriteLine($"pinfall: --scene {o.SceneFile}: no such scene file");
                exitCode = PinfallCommandLine.UsageError;
                return null;
            }
        }

        ContentLibrary content;
        try
        {
            content = ContentLibrary.Load(contentDir, o.Series, ScriptAssemblies);
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) stderr.WriteLine(error);
            if (e.Errors.Count == 0) stderr.WriteLine($"pinfall: {e.Message}");
            exitCode = ContentErrors;
            return null;
        }

        if (sceneFile is not null && !SceneFileChecks.Report(content, sceneFile, o.SceneFile!, stderr))
        {
            exitCode = PinfallCommandLine.UsageError;
            return null;
        }

        // A scene file may stand in for a level the build list does not hold yet, so only a plain level is checked.
        var level = sceneFile is null ? o.Level ?? 0 : o.Level;
        if (sceneFile is null && level is { } n && n >= content.SceneCount)
        {
            stderr.WriteLine(content.SceneCount <= 1
                ? $"pinfall: --level {n}: the {o.Series} series has no levels yet"
                : $"pinfall: --level {n}: the {o.Series} series has levels 1 to {content.SceneCount - 1}");
            exitCode = PinfallCommandLine.UsageError;
            return null;
        }

        exitCode = 0;
        return new RunSetup(contentDir, content, level, sceneFile);
    }

    public static string? FindContent(string? explicitDir, TextWriter stderr)
    {
        var dir = ContentLocator.Find(explicitDir, Directory.GetCurrentDirectory(), AppContext.BaseDirectory);
        if (dir is null)
            stderr.WriteLine(explicitDir is null
                ? "pinfall: no content folder found (looked for content/build.yaml above the working directory and the program); use --content DIR"
                : $"pinfall: --content {explicitDir}: not a content folder (no {ContentLocator.MarkerFile} in it)");
        return dir;
    }

    /// <summary>Opens the chosen scene at once (the host's first scene).</summary>
    public void LoadFirstScene(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (SceneFile is not null)
        {
            // With a level number the file stands in for that level: rows keyed by scene index see that index.
            if (Level is { } index && index >= 1)
            {
                runtime.Services.Prefs.SetInt("LevelNo", index);
                runtime.LoadSceneFileNow(SceneFile, index);
            }
            else
            {
                runtime.LoadSceneFileNow(SceneFile);
            }
            return;
        }
        // A level opened directly is the level being played: the level text, the clear popup and the next level
        // all read it from "LevelNo".
        if (Level is { } n && n >= 1) runtime.Services.Prefs.SetInt("LevelNo", n);
        runtime.LoadSceneNow(Level ?? 0);
    }

    /// <summary>
    /// The simulated ads of a run under a mode. The reward of a rewarded ad reaches the game as the player closes
    /// the ad, so the payout (the coin flight, the next level) plays in view rather than behind it.
    /// </summary>
    public static AdsSettings AdsFor(AdsMode mode) => mode switch
    {
        AdsMode.NoFill => Played with { Fill = false },
        AdsMode.FailPresent => Played with { FailPresent = true },
        _ => Played,
    };

    private static readonly AdsSettings Played = new() { RewardOnClose = true };
}
