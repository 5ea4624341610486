namespace Pinfall.Game.Shell;

/// <summary>The two outcome flags of <see cref="GameManager"/> that decide a level.</summary>
public enum OutcomeFlag
{
    /// <summary><see cref="GameManager.isLevelClear"/>.</summary>
    LevelClear,

    /// <summary><see cref="GameManager.isLevelFailed"/>.</summary>
    LevelFailed,
}
