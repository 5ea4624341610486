using Pinfall.Platform.Content;

namespace Pinfall.Cli;

/// <summary><c>pinfall check</c>: validates every content file and prints every error found.</summary>
public static class CheckCommand
{
    public static int Run(string? contentDir, TextWriter stdout, TextWriter stderr)
    {
        var dir = RunSetup.FindContent(contentDir, stderr);
        if (dir is null) return PinfallCommandLine.UsageError;

        var errors = ContentChecker.CheckAll(dir, RunSetup.ScriptAssemblies);
        foreach (var e in errors) stdout.WriteLine(e);
        if (errors.Count > 0)
        {
            stderr.WriteLine(errors.Count == 1 ? "1 content error" : $"{errors.Count} content errors");
            return RunSetup.ContentErrors;
        }
        // Every content file is YAML (the font aside), and the checker reads them all.
        var files = Directory.EnumerateFiles(dir, "*.yaml", SearchOption.AllDirectories).Count();
        stdout.WriteLine($"content ok: {files} files");
        return 0;
    }
}
