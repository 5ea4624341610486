namespace Pinfall.Game.Levels.Sheep;

/// <summary>The dragon of level 44: what its touch does stands in <see cref="Level44.DragonRows"/>.</summary>
public sealed class DragonLevel44 : ContactSensor<DragonLevel44>;
