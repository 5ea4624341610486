namespace Pinfall.Platform.Hosting;

/// <summary>A script callback failed in a run that stops on script errors (tests).</summary>
public sealed class ScriptException(string message, Exception inner) : Exception(message, inner);
