using Pinfall.Platform.Hosting;

namespace Pinfall.Game.Shell;

/// <summary>
/// Published on <see cref="GameRuntime.Events"/> by <see cref="GameManager"/> the first frame of a level in which
/// it sees an outcome flag set (whoever set it), right after the log line "flag: isLevelClear" or
/// "flag: isLevelFailed". Once per flag per level.
/// </summary>
public sealed record OutcomeFlagSeen(OutcomeFlag Flag, double Time)
{
    /// <summary>The sighting's log line, exactly as the log writes it.</summary>
    public string LogLine => Flag == OutcomeFlag.LevelClear ? "flag: isLevelClear" : "flag: isLevelFailed";
}
