using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Liquids;

/// <summary>Counts the contacts its object begins with bodies of one tag.</summary>
internal sealed class ContactCounter : Behaviour
{
    public string CountedTag { get; set; } = "";

    public int Count { get; private set; }

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == CountedTag) Count++;
    }
}
