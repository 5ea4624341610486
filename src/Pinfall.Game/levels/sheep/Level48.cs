using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A tiger on a trapdoor over a pit at the left end of the goal ground, the big sheep in a room over the pit's
/// edge, a gate between the goal ground and the lamb on the right, and lava in a basin under a water tower of
/// three floors. Pin 1 drops the tiger into its pit; pin 6 lets the big sheep down (onto the tiger, while it is
/// there); pin 3 opens the gate, and opened while the tiger still stands it sends the tiger at the lamb; pins 2,
/// 4 and 5 let the water down onto the lava. With the tiger gone, the gate open, the big sheep down and the lava
/// turned to stone, the big sheep trots right to the lamb.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "Ideal", "walk", Tag = "Tiger")]
public sealed class Level48 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;
    public static bool pin6;

    /// <summary>The tiger was let out early and runs at the lamb.</summary>
    public static bool TigerRun;

    /// <summary>The tiger has touched the big sheep.</summary>
    public static bool TigerAttack;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>Where the tiger's run ends at the lamb, and the end of the big sheep's walk.</summary>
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
        new(48, "PinParent1", _ => pin1 = true),
        new(48, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), pin6 ? 0.8f : 0.5f);
        }),
        new(48, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin1 && pin.Find("Tiger") is { } tiger && IsUnhurt(tiger, 0)
                && !GameManager.isLevelClear && !GameManager.isLevelFailed)
            {
                TigerRun = true;
                GameManager.isLevelFailed = true;
            }
        }),
        new(48, "PinParent4", pin =>
        {
            pin4 = true;
            if (!pin5 && !pin2) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
            if (!pin5 && pin2) pin.CallLater(nameof(Movepin.SounBubble), 1.3f);
        }),
        new(48, "PinParent5", pin =>
        {
            pin5 = true;
            if (!pin4 && !pin1) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(48, "PinParent6", _ => pin6 = true),
    ];

    public static IReadOnlyList<ContactRow<TigerLevel29>> TigerRows { get; } =
    [
        new(48, "Player", (_, _) => TigerAttack = true),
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
        if (TigerAttack && IsUnhurt(Tiger, 0) && !looponce)
        {
            looponce = true;
            CallLater(nameof(BigSheepDie), 0.3f);
            GameManager.isLevelFailed = true;
            Sounds?.OnLionAtteck();
            BehaveTiger(3, "attack");
        }

        // a tiger the pit has already taken has no run left to make
        if (TigerRun && SceneObject.Exists(Tiger))
        {
            if (WalkStep(Tiger, Target, toRight: true, speed: 1.5f) && !looponce2)
            {
                looponce2 = true;
                SmallSheepDie();
                GameManager.isLevelFailed = true;
                Sounds?.OnLionAtteck();
                BehaveTiger(3, "attack");
            }

            if (!looponce3)
            {
                looponce3 = true;
                BehaveTiger(4, "walk");
            }
        }

        // a level lost on the way is not won back by the big sheep's walk, even once the tiger is gone
        if (Bigsheepbase && !SceneObject.Exists(Tiger) && LavaLeft(this) == 0 && pin3
            && IsUnhurt(Smallsheep, 0) && IsUnhurt(Sheep, 0) && !GameManager.isLevelFailed)
        {
            if (WalkStep(Sheep, Target, toRight: true, speed: 1.2f) && !looponce4)
            {
                looponce4 = true;
                LevelClear();
            }

            if (!looponce5)
            {
                looponce5 = true;
                if (SceneObject.Exists(Smallsheep) && Smallsheep.GetComponent<Collider>() is { } collider) Destroy(collider);
                // without its collider the lamb would drop through the ground: it stays where it stands
                Hold(Smallsheep);
                BehaveSheep2(3, "4-running sheep");
                GameManager.isLevelClear = true;
            }
        }
    }

    /// <summary>The running tiger has reached the lamb: the lamb goes down.</summary>
    public void SmallSheepDie()
    {
        ShowMarker(Smallsheep, 1);
        CallLater(nameof(Failedwait), 1f);
        CallLater(nameof(TigerIdeal), 0.5f);
        Sounds?.PlaySmallSheepClip();
        BehaveSheep3(3, "4-die");
    }

    /// <summary>Target of "BigSheepDie": the tiger's blow takes the big sheep.</summary>
    public void BigSheepDie()
    {
        ShowMarker(Sheep, 1);
        CallLater(nameof(Failedwait), 0.5f);
        CallLater(nameof(TigerIdeal), 0.4f);
        Sounds?.PlayMixSheepClip();
        BehaveSheep2(10, "11-die");
    }

    /// <summary>Target of "TigerIdeal": the tiger back at rest, if it is still there.</summary>
    public void TigerIdeal()
    {
        if (SceneObject.Exists(Tiger)) BehaveTiger(1, "Ideal");
    }

    /// <summary>The tiger's animation method; a tiger already taken out of the level is left alone.</summary>
    public void BehaveTiger(int AnimIndex, string ClipName)
    {
        if (!SceneObject.Exists(Tiger)) return;
        SheepAnimRules.Tiger.Play(TigerAnim, AnimIndex, ClipName);
    }

    private static void Hold(SceneObject? actor)
    {
        if (!SceneObject.Exists(actor) || actor.GetComponent<RigidBody>() is not { } body) return;
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
    }
}
