using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The pit's floor in level 34: each sheep landing there stays put, and each landing asks whether the level is won.</summary>
public sealed class BaseLevel34 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        switch (contact.OtherTag)
        {
            case "Player":
                Level34.Bigsheepbase = true;
                StripColliderAndBody(contact.OtherObject);
                FindOfType<Level34>()?.GameClear();
                break;
            case "SmallSheep":
                Level34.smallsheepbase = true;
                StripColliderAndBody(contact.OtherObject);
                FindOfType<Level34>()?.GameClear();
                break;
        }
    }
}
