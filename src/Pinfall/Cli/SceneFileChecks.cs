using Pinfall.Platform.Content;

namespace Pinfall.Cli;

/// <summary>
/// What a run checks of the files it was named before its first frame, so a wrong one ends in a message and exit
/// code 2 instead of a crash in the middle of loading: the scene file of <c>--scene</c> and the folder of
/// <c>--data-dir</c>.
/// </summary>
public static class SceneFileChecks
{
    // Content files that are not scenes, by where they live: naming one as a scene is a mix-up, not a broken scene.
    private static readonly (string Prefix, string What)[] OtherKinds =
    [
        ("prefabs/", "a prefab (prefabs/ holds objects a scene instances)"),
        ("rigs/", "a rig (rigs/ holds skeletons and clips)"),
        ("build.yaml", "the scene lists (build.yaml)"),
        ("settings.yaml", "the build settings (settings.yaml)"),
        ("sprites.yaml", "the sprite sheet (sprites.yaml)"),
        ("sprites/", "a sprite sheet (sprites/)"),
        ("sounds.yaml", "the sound list (sounds.yaml)"),
    ];

    /// <summary>
    /// Checks the scene file; false after writing why it cannot be played: one line when the file is another kind
    /// of content, else each error as <c>file:line:col: message</c>.
    /// </summary>
    public static bool Report(ContentLibrary content, string fullPath, string given, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(stderr);
        var relative = Path.GetRelativePath(content.ContentDir, fullPath).Replace('\\', '/');
        foreach (var (prefix, what) in OtherKinds)
        {
            if (!relative.StartsWith(prefix, StringComparison.Ordinal)) continue;
            stderr.WriteLine($"pinfall: --scene {given}: not a scene file, this is {what}");
            return false;
        }
        var errors = content.CheckSceneFile(fullPath);
        if (errors.Count == 0) return true;
        foreach (var e in errors) stderr.WriteLine(e);
        stderr.WriteLine($"pinfall: --scene {given}: {(errors.Count == 1 ? "1 content error" : $"{errors.Count} content errors")}");
        return false;
    }

    /// <summary>Why <paramref name="dataDir"/> cannot hold the preference file, or null when it can be tried.</summary>
    public static string? DataDirProblem(string dataDir)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        if (string.IsNullOrWhiteSpace(dataDir)) return "needs a folder, not an empty name";
        if (dataDir.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return $"'{dataDir}' is not a usable folder name";
        if (File.Exists(dataDir)) return $"{dataDir}: is a file, not a folder";
        return null;
    }
}
