using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 18: each sheep that reaches it stops being a body and asks for the clear.</summary>
public sealed class BaseLevel18 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        var level = FindOfType<Level18>();
        if (contact.OtherTag == "Player")
        {
            Level18.Bigsheepbase1 = true;
            Strip(contact.OtherObject);
            Log("Level18.Bigsheepbase1" + (Level18.Bigsheepbase1 ? "True" : "False"));
            level?.BehaveSheep2(0, "1-idle sheep");
            level?.ClearWait();
        }

        if (contact.OtherTag == "SmallSheep")
        {
            Level18.smallsheepbase = true;
            Strip(contact.OtherObject);
            Log("smallsheepbase" + (Level18.smallsheepbase ? "True" : "False"));
            level?.ClearWait();
        }
    }
}
