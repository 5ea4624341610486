using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// One row of the snake bomb's contact table: in scene <paramref name="Scene"/>, a body tagged
/// <paramref name="Tag"/> touching the bomb runs <paramref name="Hit"/> with the bomb and the contact.
/// </summary>
public sealed record Bomb19Row(int Scene, string Tag, Action<BombLevel19, Contact> Hit);
