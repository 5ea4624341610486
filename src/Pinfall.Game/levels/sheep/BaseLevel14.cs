using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The meadow of level 14: the big sheep standing on it may set off once the lava is gone.</summary>
public sealed class BaseLevel14 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level14.Bigsheepbase = true;
    }
}
