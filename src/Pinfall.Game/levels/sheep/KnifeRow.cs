using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// One row of the knife's contact table: in scene <paramref name="Scene"/>, a body tagged <paramref name="Tag"/>
/// touching the knife runs <paramref name="Hit"/> with the knife and the other body's object.
/// </summary>
public sealed record KnifeRow(int Scene, string Tag, Action<KnifeLevel4, SceneObject> Hit);
