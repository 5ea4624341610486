using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// One row of the bomb's contact table: in scene <paramref name="Scene"/>, a body tagged <paramref name="Tag"/>
/// touching the bomb runs <paramref name="Hit"/> with the bomb and the contact.
/// </summary>
public sealed record BombRow(int Scene, string Tag, Action<BombLevel8, Contact> Hit);
