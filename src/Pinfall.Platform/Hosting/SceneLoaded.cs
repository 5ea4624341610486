namespace Pinfall.Platform.Hosting;

/// <summary>
/// Published on <see cref="GameRuntime.Events"/> when a scene has been built and its behaviours created, right
/// after the log line "scene loaded: N" (or "scene loaded: FILE").
/// </summary>
/// <param name="BuildIndex">The scene's build index; a file load carries the index it stands in for, -1 when none.</param>
/// <param name="File">The scene file's full path for a file load; null for a load by build index.</param>
/// <param name="Time">The game clock at the load.</param>
public sealed record SceneLoaded(int BuildIndex, string? File, double Time)
{
    /// <summary>The load's log line, exactly as the log writes it.</summary>
    public string LogLine => File is null ? $"scene loaded: {BuildIndex}" : $"scene loaded: {Path.GetFileName(File)}";
}
