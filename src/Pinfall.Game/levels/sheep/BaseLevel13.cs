using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The meadow of level 13: the big sheep landing on it may set off.</summary>
public sealed class BaseLevel13 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level13.Bigsheepbase = true;
    }
}
