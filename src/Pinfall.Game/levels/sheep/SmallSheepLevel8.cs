using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The lamb of level 8: the lion landing on it, let down by the wrong pin, kills it and loses the level.</summary>
public sealed class SmallSheepLevel8 : SheepFailure
{
    protected override SheepFailForm FailForm => SheepFailForm.First;

    public override void OnStart() => Hide(FailedAnim);

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Lion") return;
        if (!Level8.pin1 || Level8.pin2 || Find("Lion") is null || GameManager.isLevelClear) return;

        GameManager.isLevelFailed = true;
        var level = FindOfType<Level8>();
        level?.BehavLion(3, "attack");
        var sounds = Sounds;
        sounds?.PlayClip(sounds.LionAtteck, 0.4f);
        level?.BehaveSheep3(3, "4-die");
        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
        ShowMarker(Object, 0);
        Sounds?.PlaySmallSheepClip();
        CallLater(nameof(Failedwait), 0.8f);
    }
}
