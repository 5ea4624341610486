/*
 * Sorts each contact of the lion by the other body's tag and plays the outcome at once: clips
 * through Level10, markers and sounds here. Later steps run as named delayed calls on this script.
 * A lamb or big sheep sets the static failed flag, then the inherited Failedwait shows the level's
 * overlay at 0.8 s and schedules LevelFailed 1 s after that. A fox costs nothing but the fox, and
 * a bomb removes the lion itself.
 */
using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The lion of level 10: it kills the lamb, the big sheep or the fox it lands on, and dies on the bomb.
/// </summary>
public sealed class LionLevel10 : SheepFailure
{
    /// <summary>
    /// Lamb touched at 0 s and big sheep at 0.5 s queue two Failedwait calls; the one at 1.3 s
    /// finds the overlay showing and returns, so the lose sound and LevelFailed are not repeated.
    /// </summary>
    protected override SheepFailForm FailForm => SheepFailForm.OnceShown;

    // The overlay is the level's own, so the level and the lion never show it twice.
    protected override SceneObject? FailureOverlay => FindOfType<Level10>()?.FailedAnim;

    public override void OnContactBegin(Contact contact)
    {
        var level = FindOfType<Level10>();
        var other = contact.OtherObject;

        if (contact.OtherTag == "SmallSheep")
        {
            // Set at the touch, not with the overlay, so pins already refuse presses during the
            // 0.8 s wait.
            GameManager.isLevelFailed = true;
            level?.BehavLion(3, "attack");
            level?.BehaveSmall(3, "4-die");
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
            ShowMarker(other, 1);
            Sounds?.OnLionAtteck();
            Sounds?.PlaySmallSheepClip();
            CallLater(nameof(Failedwait), 0.8f);
            CallLater(nameof(LionIdealWait), 1.2f);
        }

        if (contact.OtherTag == "Bomb")
        {
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
            var at = other.Transform.Position;
            ShowAt(level?.Exp, new Vector3(at.X, at.Y - 0.3f, 0f));
            Destroy(other);
            Sounds?.OnExp();
            Sounds?.OnLionDath();
            // Only the drawing is hidden: the object must live on until 1.2 s to carry its death
            // marker.
            if (Object.GetComponent<SkeletonAnimation>() is { } anim) anim.RendererVisible = false;
            ShowMarker(Object, 0);
            Destroy(Object.GetComponent<RigidBody>(), 0.5f);
            Destroy(Object.GetComponent<BoxCollider>(), 0.5f);
            Destroy(Object, 1.2f);
        }

        // Leaves the failed flag alone, so play continues once the lion returns to idle.
        if (contact.OtherTag == "Fox")
        {
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
            ShowMarker(other, 1);
            level?.BehavLion(3, "attack");
            level?.BehaveFox(1, "FOX DIE");
            Sounds?.OnLionAtteck();
            Sounds?.OnFoxDeth();
            Destroy(other.GetComponent<RigidBody>(), 0.4f);
            Destroy(other.GetComponent<BoxCollider>(), 0.4f);
            Destroy(other, 1.2f);
            CallLater(nameof(LionIdealWait), 1.2f);
        }

        // Skipped while the overlay shows; a missing level or overlay does not block it.
        if (contact.OtherTag == "Player" && !(level is not null && SceneObject.Exists(level.FailedAnim) && level.FailedAnim.ActiveSelf))
        {
            Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
            GameManager.isLevelFailed = true;
            level?.BehavLion(3, "attack");
            level?.BehaveSheep(10, "11-die");
            ShowMarker(other, 0);
            Sounds?.OnLionAtteck();
            Sounds?.PlayMixSheepClip();
            CallLater(nameof(Failedwait), 0.8f);
            CallLater(nameof(LionIdealWait), 1.2f);
        }
    }

    /// <summary>Target of "LionIdealWait".</summary>
    public void LionIdealWait() => FindOfType<Level10>()?.LionIdela();
}
