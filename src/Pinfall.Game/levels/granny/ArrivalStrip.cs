namespace Pinfall.Game.Levels.Granny;

/// <summary>What the goal zone does to the body that arrives on it.</summary>
public enum ArrivalStrip
{
    /// <summary>Nothing: it stays a physics body.</summary>
    None,

    /// <summary>Its collider and rigid body go 0.3 s later: it stops where it stands.</summary>
    AfterDelay,

    /// <summary>Its collider, then its rigid body, go at once.</summary>
    AtOnce,
}
