using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A falling stone: what it does to a body it touches stands in each level's stone rows. Most rows strike the
/// body down where it stands with <see cref="StrikeDown"/>.
/// </summary>
public sealed class StoneLevel21 : ContactSensor<StoneLevel21>
{
    /// <summary>A stone falling through a trigger (the mouth of a portal) runs the same rows as for a solid body.</summary>
    public override void OnTriggerEnter(Contact contact) => OnContactBegin(contact);

    /// <summary>
    /// The common stone hit, after the row has raised its level's flag and noted the stone's position: the victim
    /// loses its box collider and rigid body, so it stays where it was struck, and the stone goes.
    /// </summary>
    public void StrikeDown(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        StripBody(contact.OtherObject);
        Destroy(Object);
    }
}
