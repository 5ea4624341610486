namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A scorpion that several levels use as a contact sensor: a sheep reaching it counts as arrived and walks on
/// through it. What a touch does stands in each level's scorpion rows.
/// </summary>
public sealed class ScropLevel24 : ContactSensor<ScropLevel24>;
