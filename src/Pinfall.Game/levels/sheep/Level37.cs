using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The big sheep on the left behind a gate, the lamb on the goal ground before it, a man with a club on a
/// trapdoor over a lava pit on the right, water in stacked tanks over the pit. Pin 5 drops the man into the
/// lava, which burns him; pin 4 lets the water onto the lava (pins 2 and 3 fill its tank first); pin 1 opens
/// the gate. With the man gone and the lava turned and cleared, the gate lets the lamb walk home to the big
/// sheep; opened while the man stands unhurt, it sends him running at her instead, through the lamb.
/// </summary>
[RequiresClips("5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("2-running", "3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "idle", "scary running", Tag = "Man")]
public sealed class Level37 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    /// <summary>The man runs at the big sheep.</summary>
    public static bool ManRun;

    /// <summary>The man has touched the lamb.</summary>
    public static bool ManAttack;

    /// <summary>The lamb has landed on the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>Where the man's run and the lamb's walk home end: beside the big sheep.</summary>
    public SceneObject? Target;

    private SceneObject? Man;
    private SkeletonAnimation? sAnimMan;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(37, "PinParent1", pin =>
        {
            pin1 = true;
            if (pin.Find("Man") is { } man && IsUnhurt(man, 0) && !ManAttack && !GameManager.isLevelFailed)
            {
                GameManager.isLevelFailed = true;
                ManRun = true;
            }
        }),
        new(37, "PinParent2", pin =>
        {
            pin2 = true;
            if (!pin4 && LavaLeft(pin) > 0 && !pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(37, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin4 && LavaLeft(pin) > 0 && !pin2) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(37, "PinParent4", pin =>
        {
            pin4 = true;
            pin.CallLater(nameof(Movepin.SounBubble), pin2 || pin3 ? 1.2f : 0.5f);
        }),
        new(37, "PinParent5", _ => pin5 = true),
    ];

    public static IReadOnlyList<ContactRow<ManLevel36>> ManRows { get; } =
    [
        new(37, "SmallSheep", (man, contact) =>
        {
            ManAttack = true;
            man.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        looponce7 = false;
        (Man, sAnimMan) = FindActor("Man");
    }

    public override void OnUpdate()
    {
        if (ManAttack && !GameManager.isLevelClear && !looponce3)
        {
            looponce3 = true;
            BehaveMan(0, "attack");
            CallLater(nameof(WaitSheepDie), 0.5f);
            CallLater(nameof(ManIdle), 0.8f);
        }

        // a man the lava takes mid-run is not driven any further
        if (ManRun && !GameManager.isLevelClear && !ManAttack && SceneObject.Exists(Man))
        {
            if (WalkStep(Man, Target, toRight: false, speed: 2f) && !looponce5)
            {
                looponce5 = true;
                BehaveMan(0, "attack");
                BehaveSheep2(10, "11-die");
                Sounds?.PlayMixSheepClip();
                Sounds?.OnStoneHit();
                ShowMarker(Sheep, 1);
                CallLater(nameof(ManIdle), 0.8f);
                CallLater(nameof(Failedwait), 1f);
            }

            if (!looponce4)
            {
                looponce4 = true;
                LoseCollider(Sheep);
                BehaveMan(3, "scary running");
            }
        }

        if (LavaLeft(this) == 0 && smallsheepbase && Find("Man") is null && pin1
            && IsUnhurt(Smallsheep, 0) && IsUnhurt(Sheep, 0))
        {
            if (WalkStep(Smallsheep, Target, toRight: false, speed: 1.2f) && !looponce7 && !GameManager.isLevelFailed)
            {
                looponce7 = true;
                LevelClear();
            }

            if (!looponce6 && !GameManager.isLevelClear && !GameManager.isLevelFailed)
            {
                looponce6 = true;
                GameManager.isLevelClear = true;
                LoseCollider(Sheep);
                BehaveSheep3(1, "2-running");
            }
        }
    }

    /// <summary>
    /// Takes the big sheep's collider, so the man and the lamb can reach her; she is held where she stands,
    /// since a body left with no collider would fall through the ground.
    /// </summary>
    private void LoseCollider(SceneObject? sheep)
    {
        if (!SceneObject.Exists(sheep)) return;
        if (sheep.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = System.Numerics.Vector2.Zero;
            body.BodyType = BodyKind.Kinematic;
        }
        Destroy(sheep.GetComponent<Collider>());
    }

    /// <summary>Target of "WaitSheepDie": the blow lands and the lamb dies.</summary>
    public void WaitSheepDie()
    {
        Sounds?.PlaySmallSheepClip();
        Sounds?.OnStoneHit();
        ShowMarker(Smallsheep, 1);
        BehaveSheep3(3, "4-die");
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "ManIdle": the man back at rest after his blow, if the lava has not taken him meanwhile.</summary>
    public void ManIdle() => BehaveMan(1, "idle");

    /// <summary>The man's animation method; a man the lava has already taken is left alone.</summary>
    public void BehaveMan(int AnimIndex, string ClipName)
    {
        if (sAnimMan is { Exists: true }) SheepAnimRules.Man.Play(sAnimMan, AnimIndex, ClipName);
    }
}
