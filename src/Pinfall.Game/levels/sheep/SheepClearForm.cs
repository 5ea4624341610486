namespace Pinfall.Game.Levels.Sheep;

/// <summary>The shapes a sheep level's celebration (<c>LevelClear</c>) takes.</summary>
public enum SheepClearForm
{
    /// <summary>Lamb voice, big sheep jumps, lamb jumps, hearts, positive sound, haptic, clear effect, "watClear".</summary>
    Standard,

    /// <summary>As standard, with the big sheep's voice in place of the lamb's.</summary>
    SheepVoice,

    /// <summary>The lamb jumps first, then the big sheep, then the lamb's voice; the rest as standard.</summary>
    LambJumpsFirst,

    /// <summary>Logs "clear", lamb voice, hearts, both jumps, then the rest as standard.</summary>
    LoggedHeartsFirst,

    /// <summary>No animations (the caller plays them): lamb voice, hearts, positive sound, haptic, clear effect, "watClear".</summary>
    NoAnimations,

    /// <summary>No lamb: big sheep's voice, its jump, positive sound, haptic, clear effect, "watClear".</summary>
    BigSheepAlone,

    /// <summary>Positive sound, clear effect, "watClear": the caller plays everything else.</summary>
    SoundAndEffect,

    /// <summary>Hands over to the controller at once: the caller has played the celebration.</summary>
    ControllerAtOnce,
}
