using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The mark zone of level 39, on the big sheep's way to her first walk marker: once she is in it she turns for
/// the goal ground. A solid or a trigger zone both report her.
/// </summary>
public sealed class TargetLevel39 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Reached(contact);

    public override void OnTriggerEnter(Contact contact) => Reached(contact);

    private static void Reached(Contact contact)
    {
        if (contact.OtherTag == "Player") Level39.FTarget = true;
    }
}
