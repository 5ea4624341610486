/*
 * Plays one level from static pin flags and the actors' positions. The pin rows only record which
 * pin is out and whether the order has already lost the level; OnFixedStep turns those flags into
 * movement, and OnUpdate watches where the actors have got to and sets off the one-time results.
 * The knife row finds the level in the scene, starts the fox's death and removes it; the fox's
 * absence, not a flag, opens the winning walk. SetUp has to come first, as it finds the fox and
 * clears the instance latches.
 */
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The big sheep in a jail, a fox held over a knife. Pin 1 drops the fox on the knife; with pin 2 out as well and
/// the fox gone, the big sheep walks to the jail's exit, falls out, and once below the jail walks (no longer a body)
/// to its marker: won. Pin 2 first sends the fox at the big sheep.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("angry Walk", "attack", "ideal", "FOX DIE", Tag = "Fox")]
public sealed class Level4 : SheepLevel
{
    /// <summary>
    /// Static, so the pin rows can set them without a level instance; SetUp resets only the
    /// instance fields and leaves these as they stand.
    /// </summary>
    public static bool pin1;
    public static bool pin2;

    /// <summary>Pin 2 was pulled before pin 1: the fox attacks.</summary>
    public static bool foxattech;

    public SceneObject? FoxTarget;
    /// <summary>
    /// Used after SheepTarget3 despite the numbering: it is the last marker, and its height also
    /// decides when the sheep counts as out of the jail.
    /// </summary>
    public SceneObject? SheepTarget2;
    public SceneObject? SheepTarget3;
    public SceneObject? Fogpartical;
    public SceneObject? HartParticals;
    public SceneObject? FailedAmin;
    public SceneObject? jail;

    private SceneObject? Fox;
    private SkeletonAnimation? sAnimFox;
    private bool isSheepRun;
    private bool sheepjump;
    /// <summary>
    /// Latches the fox's arrival at FoxTarget; foxOnce2 latches the start of its attack, which
    /// comes earlier.
    /// </summary>
    private bool foxOnce;
    private bool foxOnce2;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(4, "PinParent1", _ => pin1 = true),
        new(4, "PinParent2", _ =>
        {
            pin2 = true;
            // The order decides: pin 1 then pin 2 only sets both flags, while pin 2 then pin 1
            // leaves foxattech and isLevelFailed set, so the later pin 1 can't bring the win back.
            if (!pin1)
            {
                foxattech = true;
                GameManager.isLevelFailed = true;
            }
        }),
    ];

    public static IReadOnlyList<ContactRow<KnifeLevel4>> KnifeRows { get; } =
    [
        new(4, "Fox", (knife, contact) =>
        {
            var fox = contact.OtherObject;
            var level = knife.FindOfType<Level4>();
            level?.Foxdie();
            if (level is not null && SceneObject.Exists(level.Fogpartical)) level.Fogpartical.Transform.Position = fox.Transform.Position;
            ShowMarker(fox, 0);
            // The fox stays 0.5 s for its death clip, which also holds back the sheep's walk,
            // since that waits until the fox no longer exists.
            knife.Destroy(knife.Object, 0.7f);
            knife.Destroy(fox, 0.5f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.ControllerAtOnce;

    protected override SheepFailForm FailForm => SheepFailForm.OverlayOnly;

    protected override SceneObject? HeartEffect => HartParticals;

    protected override SceneObject? FailureOverlay => FailedAmin;

    protected override void SetUp()
    {
        (Fox, sAnimFox) = FindActor("Fox");
        isSheepRun = false;
        sheepjump = false;
        foxOnce = false;
        foxOnce2 = false;
        Hide(Fogpartical);
        Show(jail);
    }

    public override void OnFixedStep()
    {
        if (foxattech) MoveToward(Fox, FoxTarget, 1.5f);

        if (pin1 && SceneObject.Exists(Fox) && Fox.GetComponent<RigidBody>() is { } foxBody) foxBody.GravityScale = 1f;

        if (pin1 && pin2 && !SceneObject.Exists(Fox))
        {
            // While she has a body she heads for the exit marker; once OnUpdate destroys that
            // marker this pull stops and gravity takes her down.
            if (HasBody(Sheep) && SceneObject.Exists(SheepTarget3)) MoveToward(Sheep, SheepTarget3, 1.5f);
            if (!isSheepRun)
            {
                isSheepRun = true;
                BehaveSheep(3, "4-running sheep");
                Sounds?.PlayMixSheepClip();
            }
            if (!HasBody(Sheep)) MoveToward(Sheep, SheepTarget2, 1.5f);
        }
    }

    public override void OnUpdate()
    {
        if (SceneObject.Exists(Sheep) && SceneObject.Exists(SheepTarget2)
            && Sheep.Transform.Position.Y <= SheepTarget2.Transform.Position.Y && HasBody(Sheep))
        {
            // Losing the body ends the physics fall and switches OnFixedStep to the walk towards
            // SheepTarget2; it also makes this block run once.
            Strip(Sheep);
            Sheep.Transform.LocalScale = new(0.3f, 0.3f, 0.3f);
            Hide(jail);
        }

        if (SceneObject.Exists(SheepTarget3) && Arrived(Sheep, SheepTarget3) && HasBody(Sheep))
        {
            Sheep!.GetComponent<RigidBody>()!.GravityScale = 1f;
            Destroy(SheepTarget3);
        }

        // The failed flag is set as soon as pin 2 goes first, so reaching the marker after that
        // wins nothing.
        if (Arrived(Sheep, SheepTarget2) && !sheepjump && !GameManager.isLevelFailed && !GameManager.isLevelClear)
        {
            GameManager.isLevelClear = true;
            sheepjump = true;
            BehaveSheep(4, "5-jumping sheep");
            BehaveSheepsmall(2, "3-jumping happy");
            Show(HartParticals);
            CallLater(nameof(LevelClear), 0.6f);
            Sounds?.OnPositive();
            LightTap();
            ShowClearEffect();
            Sounds?.PlaySmallSheepClip();
        }

        if (foxattech)
        {
            if (!foxOnce2)
            {
                foxOnce2 = true;
                BehaveFox(4, "angry Walk");
                CallLater(nameof(atteckwait), 0.3f);
                Sounds?.OnFox();
                Sounds?.PlayMixSheepClip();
            }
            if (Arrived(Fox, FoxTarget) && !foxOnce)
            {
                foxOnce = true;
                BehaveFox(6, "ideal");
                BehaveSheep(10, "11-die");
                ShowMarker(Sheep, 0);
                // Both delays count from the fox's arrival, so LevelFailed follows Failedwait by
                // one second.
                CallLater(nameof(Failedwait), 0.6f);
                CallLater(nameof(LevelFailed), 1.6f);
            }
        }
    }

    /// <summary>Target of "atteckwait": the fox lunges.</summary>
    public void atteckwait()
    {
        BehaveFox(5, "attack");
        Sounds?.OnFox();
    }

    /// <summary>Called by the knife when the fox lands on it.</summary>
    public void Foxdie()
    {
        BehaveFox(1, "FOX DIE");
        Sounds?.OnFoxDeth();
        Show(Fogpartical);
    }

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepThoughtfulDiesOnce;

    public void BehaveSheep(int AnimIndex, string ClipName) => BehaveSheep2(AnimIndex, ClipName);

    public void BehaveSheepsmall(int AnimIndex, string ClipName) => BehaveSheep3(AnimIndex, ClipName);

    public void BehaveFox(int AnimIndex, string ClipName) => SheepAnimRules.FoxSlowAttack.Play(sAnimFox, AnimIndex, ClipName);
}
