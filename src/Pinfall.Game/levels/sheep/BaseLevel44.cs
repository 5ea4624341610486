using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 44: the big sheep landing on it. Solid and trigger contacts alike.</summary>
public sealed class BaseLevel44 : SheepScript
{
    public override void OnContactBegin(Contact contact) => Landed(contact);

    public override void OnTriggerEnter(Contact contact) => Landed(contact);

    private static void Landed(Contact contact)
    {
        if (contact.OtherTag == "Player") Level44.Bigsheepbase = true;
    }
}
