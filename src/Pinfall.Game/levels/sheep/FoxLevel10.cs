namespace Pinfall.Game.Levels.Sheep;

/// <summary>A fox that several levels use as a contact sensor: what a touch does stands in each level's fox rows.</summary>
public sealed class FoxLevel10 : ContactSensor<FoxLevel10>;
