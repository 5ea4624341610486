using Pinfall.Platform.Storage;

namespace Pinfall.Cli;

/// <summary>Puts the preference store's problems on the console as well as in the log: progress is never lost unsaid.</summary>
public static class PreferenceProblems
{
    /// <summary>Writes the problems reported so far, then each new one as it comes, once per cause.</summary>
    public static void Attach(Preferences prefs, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(stderr);
        foreach (var p in prefs.Problems) stderr.WriteLine($"pinfall: {p}");
        prefs.ProblemReported += p => stderr.WriteLine($"pinfall: {p}");
    }
}
