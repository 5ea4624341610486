using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 20: the big sheep landing on it.</summary>
public sealed class BaseLevel20 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level20.Bigsheepbase = true;
    }
}
