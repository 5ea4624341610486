using System.Diagnostics;

namespace Pinfall.Desktop.Tests;

/// <summary>Runs the built game executable as a separate process, the way a player or CI does.</summary>
public static class PinfallProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string[] Lines => Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
    }

    /// <summary>The folder holding Pinfall.sln (and content/).</summary>
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string ContentDir => Path.Combine(RepoRoot, "content");

    /// <summary>The game's entry assembly, copied next to the tests by the project reference.</summary>
    public static string Executable { get; } = Path.Combine(AppContext.BaseDirectory, "pinfall.dll");

    /// <summary>
    /// Runs <c>dotnet exec pinfall.dll args</c> from the repository root. With <paramref name="underXvfb"/> the
    /// process is wrapped in xvfb-run; <paramref name="environment"/> sets variables (null removes one). The limit
    /// only stops a hung process; no assertion depends on timing.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, int limitSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var psi = underXvfb ? new ProcessStartInfo("xvfb-run") : new ProcessStartInfo("dotnet");
        if (underXvfb)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("-s");
            psi.ArgumentList.Add("-screen 0 1280x1024x24");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return Finish(psi, $"pinfall {string.Join(' ', args)}", limitSeconds);
    }

    public static Result Run(params string[] args) => Run((IEnumerable<string>)args);

    /// <summary>
    /// Runs a shell script from the repository root, in xvfb-run's display with <paramref name="underXvfb"/> (so
    /// that what it starts shares that display).
    /// </summary>
    public static Result RunScript(string script, bool underXvfb, int limitSeconds = 120)
    {
        var psi = underXvfb ? new ProcessStartInfo("xvfb-run") : new ProcessStartInfo("sh");
        if (underXvfb)
        {
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add("sh");
        }
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(script);
        return Finish(psi, "the script", limitSeconds);
    }

    private static Result Finish(ProcessStartInfo psi, string what, int limitSeconds)
    {
        psi.WorkingDirectory = RepoRoot;
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {what}");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limitSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not finish");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static string FindRepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Pinfall.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Pinfall.sln not found above the test folder");
    }
}
