using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// One row of the fox's contact table: in scene <paramref name="Scene"/>, a body tagged <paramref name="Tag"/>
/// touching the fox runs <paramref name="Hit"/> with the fox and the contact.
/// </summary>
public sealed record FoxRow(int Scene, string Tag, Action<FoxLevel10, Contact> Hit);
