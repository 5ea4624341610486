using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A knife that several levels use: what it does to a body it touches stands in each level's knife rows. A knife
/// whose blade is a trigger (it cuts without stopping what runs into it) runs its rows when a body enters it.
/// </summary>
public sealed class KnifeLevel4 : ContactSensor<KnifeLevel4>
{
    public override void OnTriggerEnter(Contact contact) => OnContactBegin(contact);
}
