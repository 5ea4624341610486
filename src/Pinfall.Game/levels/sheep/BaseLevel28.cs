using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The goal zone that levels 28 and 29 share: what a sheep landing on it does stands in each of those levels'
/// goal rows (scene 28 in <see cref="Level28"/>, scene 29 in that level's file); in any other scene a contact does
/// nothing. A zone laid out as a trigger over uneven ground reacts to a sheep entering it as a solid one does to a
/// touch.
/// </summary>
public sealed class BaseLevel28 : ContactSensor<BaseLevel28>
{
    public override void OnTriggerEnter(Contact contact) => OnContactBegin(contact);
}
