using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The goal ground of level 32: it notes the fox's landing, and the lamb's arrival runs the level's celebration.</summary>
public sealed class BaseLevel32 : SheepScript
{
    public override void OnContactBegin(Contact contact)
    {
        switch (contact.OtherTag)
        {
            case "Fox":
                Level32.FoxBase = true;
                break;
            case "SmallSheep":
                FindOfType<Level32>()?.LevelClear();
                break;
        }
    }
}
