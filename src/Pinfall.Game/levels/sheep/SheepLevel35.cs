namespace Pinfall.Game.Levels.Sheep;

/// <summary>The lamb of level 35: the snake's touch stands in <see cref="Level35.LambRows"/>.</summary>
public sealed class SheepLevel35 : ContactSensor<SheepLevel35>;
