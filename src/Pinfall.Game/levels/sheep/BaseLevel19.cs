using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 19: a live snake on it goes for the big sheep; the lamb reaching it turns back.</summary>
public sealed class BaseLevel19 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Snake" && IsUnhurt(contact.OtherObject, 0)) Level19.DodSnakeDie = true;

        if (contact.OtherTag == "SmallSheep")
        {
            Level19.smallheepbase = true;
            Strip(contact.OtherObject);
        }
    }
}
