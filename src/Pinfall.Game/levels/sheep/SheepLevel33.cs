namespace Pinfall.Game.Levels.Sheep;

/// <summary>The big sheep of level 33: what the lion and the stone do to her stands in <see cref="Level33.SheepRows"/>.</summary>
public sealed class SheepLevel33 : ContactSensor<SheepLevel33>;
