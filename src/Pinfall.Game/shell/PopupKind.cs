namespace Pinfall.Game.Shell;

/// <summary>What the level controller opened at the end of a level.</summary>
public enum PopupKind
{
    /// <summary>The clear popup: the level is won.</summary>
    Clear,

    /// <summary>The failed popup: the level is lost.</summary>
    Failed,

    /// <summary>The all-levels-cleared panel, after the last level of the loop.</summary>
    AllLevelsCleared,
}
