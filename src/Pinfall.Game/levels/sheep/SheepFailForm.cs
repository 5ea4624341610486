namespace Pinfall.Game.Levels.Sheep;

/// <summary>The shapes a sheep level's failure overlay step (<c>Failedwait</c>) takes.</summary>
public enum SheepFailForm
{
    /// <summary>Show the overlay, the lose sound, "LevelFailed" after 1 s.</summary>
    First,

    /// <summary>The lose sound only while the overlay is still hidden; show it; "LevelFailed" after 1 s.</summary>
    Second,

    /// <summary>Nothing when the overlay already shows; otherwise as <see cref="First"/>.</summary>
    OnceShown,

    /// <summary>Show the overlay and the lose sound only: the level requests "LevelFailed" itself.</summary>
    OverlayOnly,

    /// <summary>The level has no failure step of its own (it cannot fail, or its sensors carry the sequence).</summary>
    None,
}
