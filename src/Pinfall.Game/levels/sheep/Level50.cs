using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A tiger on the goal ground under the big sheep's loft, a drawn bow on the right with its arrow held by a latch,
/// the lamb behind a gate at the far right. Pin 3, the latch, looses the arrow while pin 1, the loft's floor,
/// still holds the big sheep: the arrow flies left and the tiger falls. Pin 1 then lets the big sheep down onto
/// the goal ground, and with the gate (pin 2) open the lamb walks over to her. The big sheep let down onto the
/// living tiger is taken, and with pin 1 gone the bow no longer shoots.
/// </summary>
[RequiresClips("11-die", "5-jumping sheep", Tag = "Player")]
[RequiresClips("2-running", "3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("Ideal", "attack", "die", Tag = "Tiger")]
public sealed class Level50 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The tiger has touched the big sheep.</summary>
    public static bool TigerAttack;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The arrow on the bow, flying left once loosed.</summary>
    public SceneObject? Arrow;

    /// <summary>Where the arrow's flight ends and the tiger falls; the far end of the lamb's walk.</summary>
    public SceneObject? Target;

    private SceneObject? Tiger;
    private SkeletonAnimation? TigerAnim;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(50, "PinParent1", _ => pin1 = true),
        new(50, "PinParent2", _ => pin2 = true),
        new(50, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<TigerLevel29>> TigerRows { get; } =
    [
        new(50, "Player", (_, _) => TigerAttack = true),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        (Tiger, TigerAnim) = FindActor("Tiger");
    }

    public override void OnUpdate()
    {
        if (TigerAttack && IsUnhurt(Tiger, 0) && !GameManager.isLevelFailed && !looponce)
        {
            looponce = true;
            CallLater(nameof(BigSheepDie), 0.3f);
            GameManager.isLevelFailed = true;
            Sounds?.OnLionAtteck();
            BehaveTiger(3, "attack");
        }

        if (!pin1 && SceneObject.Exists(Tiger) && pin3 && SceneObject.Exists(Arrow))
        {
            if (!looponce2)
            {
                looponce2 = true;
                Sounds?.OnArrowShoot();
            }

            if (WalkStep(Arrow, Target, toRight: false, speed: 7f) && !looponce3)
            {
                looponce3 = true;
                BehaveTiger(4, "die");
                Sounds?.OnLionDath();
                ShowMarker(Tiger, 1);
                Destroy(Arrow);
                // the falling tiger touches nothing from now on, and is gone a second later
                Destroy(Tiger.GetComponent<Collider>());
                Destroy(Tiger.GetComponent<RigidBody>());
                Destroy(Tiger, 1f);
            }
        }

        if (Bigsheepbase && !SceneObject.Exists(Arrow) && !SceneObject.Exists(Tiger) && !GameManager.isLevelFailed && pin2)
            CallLater(nameof(WaitSmallsheep), 0.7f);
    }

    /// <summary>
    /// Target of "WaitSmallsheep", requested on every frame of the walk's condition: one step of the lamb's walk
    /// left until it is home, then the celebration once. The first step ends the level's presses.
    /// </summary>
    public void WaitSmallsheep()
    {
        if (!smallsheepbase)
        {
            WalkStep(Smallsheep, Target, toRight: false, speed: 1.2f);
        }
        else if (!looponce4)
        {
            looponce4 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }

        if (!looponce5)
        {
            looponce5 = true;
            GameManager.isLevelClear = true;
            BehaveSheep3(1, "2-running");
        }
    }

    /// <summary>Target of "BigSheepDie": the big sheep goes down under the tiger.</summary>
    public void BigSheepDie()
    {
        ShowMarker(Sheep, 1);
        CallLater(nameof(Failedwait), 0.5f);
        CallLater(nameof(TigerIdeal), 0.4f);
        Sounds?.PlayMixSheepClip();
        BehaveSheep2(10, "11-die");
    }

    /// <summary>Target of "TigerIdeal": the tiger at rest after its kill, if it is still there.</summary>
    public void TigerIdeal()
    {
        if (SceneObject.Exists(Tiger)) BehaveTiger(1, "Ideal");
    }

    /// <summary>The tiger's animation method; a tiger already gone is left alone.</summary>
    public void BehaveTiger(int AnimIndex, string ClipName)
    {
        if (TigerAnim is { Exists: true }) SheepAnimRules.TigerFierce.Play(TigerAnim, AnimIndex, ClipName);
    }
}
