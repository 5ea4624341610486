/*
 * Walks from the test binaries' folder up through its parents and returns the first "content"
 * folder that holds a build.yaml, throwing once the drive's root has been tried without a match.
 */
namespace Pinfall.Platform.Tests.Runs;

internal static class ContentFolder
{
    /// <summary>The repository's content folder, found upward from the test binaries.</summary>
    public static string Find()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "build.yaml"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/build.yaml above " + AppContext.BaseDirectory);
    }
}
