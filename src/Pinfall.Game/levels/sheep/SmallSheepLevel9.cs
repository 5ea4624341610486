using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The lamb of level 9: let down onto the fox while the fox lives, it is killed; falling past the big sheep it
/// goes through it.
/// </summary>
public sealed class SmallSheepLevel9 : SheepFailure
{
    protected override SheepFailForm FailForm => SheepFailForm.First;

    public override void OnStart() => Hide(FailedAnim);

    public override void OnContactBegin(Contact contact)
    {
        if (contact.OtherTag == "Fox"
            && Level9.pin1 && !Level9.pin3 && Find("Fox") is not null && !GameManager.isLevelClear && IsUnhurt(Object, 0))
        {
            GameManager.isLevelFailed = true;
            var level = FindOfType<Level9>();
            level?.BehaveFox(5, "attack");
            var sounds = Sounds;
            sounds?.PlayClip(sounds.Fox, 0.5f);
            level?.BehaveSmall(3, "4-die");
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
            ShowMarker(Object, 0);
            Sounds?.PlaySmallSheepClip();
            CallLater(nameof(Failedwait), 0.8f);
        }

        if (contact.OtherTag == "Player") Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }
}
