namespace Pinfall.Game.Levels.Granny;

/// <summary>What happens to a hero's body after a lava death.</summary>
public enum LavaStrip
{
    /// <summary>It stays a physics body and sinks on through the lava.</summary>
    None,

    /// <summary>Its colliders and rigid body are removed 0.3 s later: it stops where it is.</summary>
    AfterDelay,

    /// <summary>Its colliders and rigid body are removed at once.</summary>
    AtOnce,
}
