namespace Pinfall.Game.Levels.Sheep;

/// <summary>A knife that several levels use: what it does to a body it touches stands in each level's knife rows.</summary>
public sealed class KnifeLevel4 : ContactSensor<KnifeLevel4>;
