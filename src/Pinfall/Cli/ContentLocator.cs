namespace Pinfall.Cli;

/// <summary>
/// Finds the content folder: the one given on the command line, else the nearest folder named content holding a
/// build.yaml, walking up from the working directory and then from the executable's folder.
/// </summary>
public static class ContentLocator
{
    public const string MarkerFile = "build.yaml";

    public static string? Find(string? explicitDir, string workingDir, string executableDir)
    {
        if (explicitDir is not null)
        {
            var full = Path.GetFullPath(explicitDir, workingDir);
            return File.Exists(Path.Combine(full, MarkerFile)) ? full : null;
        }
        return WalkUp(workingDir) ?? WalkUp(executableDir);
    }

    private static string? WalkUp(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        return null;
    }

    /// <summary>
    /// A scene file as given (relative to the working directory), else relative to the folder above content or to
    /// content itself, so `scenes/x.yaml` and `content/scenes/x.yaml` both work from anywhere.
    /// </summary>
    public static string? ResolveScene(string file, string workingDir, string contentDir)
    {
        var candidates = new[]
        {
            Path.GetFullPath(file, workingDir),
            Path.GetFullPath(file, Path.GetDirectoryName(contentDir) ?? contentDir),
            Path.GetFullPath(file, contentDir),
        };
        return candidates.FirstOrDefault(File.Exists);
    }
}
