using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels;

/// <summary>
/// One row of a contact sensor's table: in scene <paramref name="Scene"/>, a body tagged <paramref name="Tag"/>
/// touching the sensor runs <paramref name="Hit"/> with the sensor and the contact.
/// </summary>
public sealed record ContactRow<TSensor>(int Scene, string Tag, Action<TSensor, Contact> Hit) : ISceneRow
    where TSensor : ContactSensor<TSensor>
{
    string ISceneRow.Key => Tag;
}
