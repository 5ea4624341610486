using System.Reflection;

namespace Pinfall.Platform.Content;

/// <summary>Checks all content at once: what <c>pinfall check</c> prints and CI runs.</summary>
public static class ContentChecker
{
    /// <summary>
    /// Every error of every file: the shared files, every prefab, the scenes of every series, and scene files under
    /// scenes/ that no series lists. Sorted by file and position; empty when the content is sound. Pins whose press
    /// areas overlap are errors here, reported at the second pin: a press there may pull the wrong pin, though the
    /// game still loads such a scene.
    /// </summary>
    public static IReadOnlyList<ContentError> CheckAll(string contentDir, IEnumerable<Assembly> scriptAssemblies)
    {
        var errors = new ErrorList();
        var lib = ContentLibrary.Open(contentDir, scriptAssemblies, errors);
        lib.PressAreaErrors = errors;
        var listed = lib.AllSeries.Values.SelectMany(s => s).Where(p => File.Exists(Path.Combine(lib.ContentDir, p)));
        lib.CheckScenes(listed.Concat(ContentLibrary.Files(lib.ContentDir, "scenes").Select(lib.SceneName)), errors);
        PlayabilityChecks.Run(lib, errors);
        return errors.Sorted();
    }
}
