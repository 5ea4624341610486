using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The den's floor in level 33: the big sheep landing on it is from then on moved by her walk alone.</summary>
public sealed class BaseLevel33 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Player") return;
        Level33.Bigsheepbase = true;
        StripColliderAndBody(contact.OtherObject);
    }
}
