using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 48: the big sheep landing on it.</summary>
public sealed class BaseLevel48 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level48.Bigsheepbase = true;
    }
}
