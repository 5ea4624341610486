using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Shell;

/// <summary>
/// Published on <see cref="GameRuntime.Events"/> by <see cref="GameManager"/> each time it opens a popup or the
/// all-levels-cleared panel (a popup already shown is not opened again, so it is not published again), right
/// after its log line.
/// </summary>
/// <param name="Kind">Which popup or panel opened.</param>
/// <param name="ByRescue">True when the controller opened it for a level that was marked won or lost and then
/// came to rest without a sequence of its own that opens it; false when the level's own sequence did.</param>
/// <param name="Time">The game clock at the opening.</param>
public sealed record PopupOpened(PopupKind Kind, bool ByRescue, double Time)
{
    /// <summary>The opening's log line, exactly as the log writes it.</summary>
    public string LogLine => LogLineOf(Kind);

    /// <summary>"popup: clear", "popup: failed" or "panel: all levels cleared".</summary>
    public static string LogLineOf(PopupKind kind) => kind switch
    {
        PopupKind.Clear => "popup: clear",
        PopupKind.Failed => "popup: failed",
        PopupKind.AllLevelsCleared => "panel: all levels cleared",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
