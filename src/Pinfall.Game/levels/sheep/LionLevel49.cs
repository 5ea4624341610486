namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The lion of level 49, as a sensor: what its touch does stands in the level's lion rows (<see cref="Level49.LionRows"/>),
/// which raise the attack flag and let the lion and its victim pass through each other.
/// </summary>
public sealed class LionLevel49 : ContactSensor<LionLevel49>;
