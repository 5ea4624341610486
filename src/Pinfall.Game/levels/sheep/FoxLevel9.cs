/*
 * Turns a fox's touch into a lost level: the contact sets the shared failure flag, has Level9
 * animate both animals, and queues the inherited Failedwait 0.8 seconds later.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>The big sheep of level 9: the fox let down alive lands on it and kills it.</summary>
public sealed class FoxLevel9 : SheepFailure
{
    protected override SheepFailForm FailForm => SheepFailForm.First;

    public override void OnStart() => Hide(FailedAnim);

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag != "Fox") return;
        // Only pin3 pulled without pin1 lets the touch kill; with both pulled, or the level
        // already won, it does nothing.
        if (Level9.pin1 || !Level9.pin3 || Find("Fox") is null || GameManager.isLevelClear) return;

        GameManager.isLevelFailed = true;
        var level = FindOfType<Level9>();
        level?.BehaveFox(5, "attack");
        Sounds?.OnFox();
        level?.BehaveSheep(10, "11-die");
        // The guards above don't test isLevelFailed, so ignoring this collider pair keeps a
        // renewed touch from replaying the death.
        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
        ShowMarker(Object, 0);
        Sounds?.PlaySmallSheepClip();
        CallLater(nameof(Failedwait), 0.8f);
    }
}
