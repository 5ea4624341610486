namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The man, as a sensor: what he does to a body he touches stands in each level's man rows (levels 36, 37 and
/// 39 keep theirs in their own files). Every row raises its level's attack flag and then lets him pass through
/// his victim (<see cref="ContactSensor{TSelf}.IgnoreOther"/>), so the blow does not shove either of them.
/// </summary>
public sealed class ManLevel36 : ContactSensor<ManLevel36>;
