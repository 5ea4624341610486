using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The villain's hit zone, a collider on a child of the villain. On contact every row of the scene for the other
/// body's tag runs; a row made by <see cref="Strikes"/> raises the level's attack flag, and from then on that body
/// and the zone ignore each other, so the touch counts once. The zone may be a trigger (a reach that must not
/// catch on walls when the villain falls): entering it counts as touching it.
/// </summary>
public sealed class VillanAttack : ContactSensor<VillanAttack>
{
    public override void OnTriggerEnter(Contact contact) => OnContactBegin(contact);

    /// <summary>A row of scene <paramref name="scene"/>: "Lenky" touching the zone raises <paramref name="attack"/>.</summary>
    public static ContactRow<VillanAttack> Strikes(int scene, Action attack)
    {
        ArgumentNullException.ThrowIfNull(attack);
        return new ContactRow<VillanAttack>(scene, "Lenky", (zone, contact) =>
        {
            attack();
            zone.IgnoreOther(contact);
        });
    }

    /// <summary>
    /// A row of scene <paramref name="scene"/>: "Lenky" touching the zone raises <paramref name="attack"/> and loses
    /// his collider, then his rigid body, at once: he stays where the club caught him.
    /// </summary>
    public static ContactRow<VillanAttack> StrikesAndHolds(int scene, Action attack)
    {
        ArgumentNullException.ThrowIfNull(attack);
        return new ContactRow<VillanAttack>(scene, "Lenky", (zone, contact) =>
        {
            attack();
            zone.StripOther(contact.OtherObject);
        });
    }
}
