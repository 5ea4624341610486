using System.Reflection;

namespace Pinfall.Platform.Content;

/// <summary>Checks all content at once: what <c>pinfall check</c> prints and CI runs.</summary>
public static class ContentChecker
{
    /// <summary>
    /// Every error of every file: the shared files, every prefab, the scenes of every series, and scene files under
    /// scenes/ that no series lists. Sorted by file and position; empty when the content is sound.
    /// </summary>
    public static IReadOnlyList<ContentError> CheckAll(string contentDir, IEnumerable<Assembly> scriptAssemblies) =>
        CheckAll(contentDir, scriptAssemblies, out _);

    /// <summary>
    /// <see cref="CheckAll(string, IEnumerable{Assembly})"/>, and in <paramref name="warnings"/> what is likely a
    /// mistake but still plays: pins whose press areas overlap (a press there may pull the wrong pin), reported at
    /// the second pin, sorted like the errors.
    /// </summary>
    public static IReadOnlyList<ContentError> CheckAll(string contentDir, IEnumerable<Assembly> scriptAssemblies, out IReadOnlyList<ContentError> warnings)
    {
        var errors = new ErrorList();
        var found = new ErrorList();
        var lib = ContentLibrary.Open(contentDir, scriptAssemblies, errors);
        lib.PressAreaWarnings = found;
        foreach (var scenes in lib.AllSeries.Values)
            foreach (var path in scenes)
                if (File.Exists(Path.Combine(lib.ContentDir, path))) lib.CheckScene(path, errors);
        foreach (var full in ContentLibrary.Files(lib.ContentDir, "scenes"))
            lib.CheckScene(lib.SceneName(full), errors);
        PlayabilityChecks.Run(lib, errors);
        warnings = found.Sorted();
        return errors.Sorted();
    }
}
