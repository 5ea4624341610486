namespace Pinfall.Game.Levels.Sheep;

/// <summary>The carnivorous plant of level 42: what its touch does stands in <see cref="Level42.PlantRows"/>.</summary>
public sealed class PantLevel42 : ContactSensor<PantLevel42>;
