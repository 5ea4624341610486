using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// One row of the falling stone's contact table: in scene <paramref name="Scene"/>, a body tagged
/// <paramref name="Tag"/> touching the stone runs <paramref name="Hit"/> with the stone and the contact.
/// </summary>
public sealed record StoneRow(int Scene, string Tag, Action<StoneLevel21, Contact> Hit);
