using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 21: the big sheep landing on it is from then on moved by its walks alone.</summary>
public sealed class BaseLevel21 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Player") return;
        Level21.Bigsheepbase = true;
        Strip(contact.OtherObject);
    }
}
