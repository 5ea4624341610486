namespace Pinfall.Game.Levels.Sheep;

/// <summary>A bomb that several levels use: what it does to a body it touches stands in each level's bomb rows.</summary>
public sealed class BombLevel8 : ContactSensor<BombLevel8>;
