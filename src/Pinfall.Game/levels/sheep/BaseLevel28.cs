using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal zone of levels 28 and 29: each of them adds its block of rows for its own scene from its own file (a
/// contact elsewhere does nothing). A sheep that arrives raises its level's flag and is taken out of the physics
/// with <see cref="Arrive"/>, so it stays where it landed. A zone laid out as a trigger over uneven ground (a pool of
/// stones) takes a sheep entering it as a solid one takes a touch.
/// </summary>
public sealed class BaseLevel28 : ContactSensor<BaseLevel28>
{
    public override void OnTriggerEnter(Contact contact) => OnContactBegin(contact);

    /// <summary>
    /// The common arrival, after the row has raised its level's flag: the sheep loses its collider, then its rigid
    /// body; the lamb's arrival is logged as "coll".
    /// </summary>
    public void Arrive(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        StripOther(contact.OtherObject);
        if (contact.OtherTag == "SmallSheep") Log("coll");
    }
}
