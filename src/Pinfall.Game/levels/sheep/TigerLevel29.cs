using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The tiger that several levels use as a contact sensor: it never collides with either sheep (the first touch of
/// each makes the pair ignore each other for good); what else a touch does stands in each level's tiger rows.
/// </summary>
public sealed class TigerLevel29 : ContactSensor<TigerLevel29>
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        if (contact.OtherTag is "SmallSheep" or "Player") IgnoreOther(contact);
        base.OnContactBegin(contact);
    }
}
