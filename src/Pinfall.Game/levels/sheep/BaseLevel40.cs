using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 40: the big sheep walking onto it is home (she keeps her physics).</summary>
public sealed class BaseLevel40 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Player") Level40.Bigsheepbase = true;
    }
}
