using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The villain waits on pin 1 over the doormat at the left, penned in by the upright pin 3; the ghost floats
/// beside him, penned in by the upright pin 4, under a bomb on pin 2; the granny stands on the right under the
/// old man's balcony. Pin 1 first drops the villain onto the mat, where the ghost gets him; pin 2 first bombs
/// the villain instead (and the bomb is spent). The bomb falling on the ghost is the only end of it; pin 3
/// first lets the villain at the granny, and pin 4 while the ghost lives lets it at the old man. With every pin
/// out and both enemies gone, the granny walks left onto the mat, turns and walks back right.
/// </summary>
[RequiresClips("Attack", "Death", "Ideal", Tag = "Ghost")]
[RequiresClips("walk", "Attack", "Death", "ideal", Tag = "Villan")]
public sealed class Level_G14 : GrannyLevel
{
    /// <summary>The ghost's flying speed, units per second.</summary>
    public const float GhostSpeed = 1.8f;

    /// <summary>The villain's walking speed, units per second.</summary>
    public const float VillanSpeed = 1.5f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool GrannyBase;
    public static bool VillanBase;
    public static bool GhostDie;
    public static bool VillanDieGhost;
    public static bool ThifeDieBomb;
    public static bool VillanAttack;

    /// <summary>Where the bomb hit the ghost; kept from visit to visit (only a new hit changes it).</summary>
    public static Vector3 pos;

    /// <summary>On the right: the end of the villain's and the ghost's approaches and of the granny's way back.</summary>
    public SceneObject? Target;

    /// <summary>On the left, past the mat: how far the granny's first leg may go.</summary>
    public SceneObject? Target2;

    /// <summary>The bomb, destroyed at the villain's or the ghost's bomb death.</summary>
    public SceneObject? Bomd;

    /// <summary>The explosion, hidden before the first frame.</summary>
    public SceneObject? Exp;

    /// <summary>The enemies and their animations, found by name before the first frame.</summary>
    public SceneObject? Ghost;
    public SceneObject? Villan;
    public SkeletonAnimation? SAnimGhost;
    public SkeletonAnimation? SAnimVillan;

    private readonly EnemyApproach villanApproach = new();
    private readonly EnemyApproach ghostApproach = new();
    private bool looponce;
    private bool looponce2;
    private bool looponce7;
    private bool looponce8;
    private bool looponce9;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(14, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2 && !pin3 && !pin4) VillanDieGhost = true;
        }),
        new(14, "PinParent2", pin =>
        {
            pin2 = true;
            if (!pin1 && !pin3 && !pin4) ThifeDieBomb = true;
            // a bombed ghost has lost its collider already: there is nothing left to switch on
            if (pin.Find("Ghost")?.GetComponent<Collider>() is { } collider) collider.Enabled = true;
        }),
        new(14, "PinParent3", _ =>
        {
            pin3 = true;
            if (pin1 || pin2 || pin4) return;
            GameManager.isLevelFailed = true;
            VillanAttack = true;
        }),
        new(14, "PinParent4", _ => pin4 = true),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(14, "Villan", () => VillanBase = true, ArrivalStrip.AtOnce),
        GoalZone.Arrival(14, "Granny", () => GrannyBase = true, ArrivalStrip.AtOnce),
    ];

    public static IReadOnlyList<ContactRow<CommanBomb>> BombRows { get; } =
    [
        CommanBomb.GhostHit(14, () => GhostDie = true, at => pos = at),
    ];

    private bool GhostGone => !SceneObject.Exists(Ghost);

    private bool VillanGone => !SceneObject.Exists(Villan);

    // the bomb burns whichever enemy it gets; the ghost's own attack leaves the villain as he was
    private bool GhostBurns => GhostDie;

    private bool VillanBurns => ThifeDieBomb;

    protected override void SetUp()
    {
        Hide(Exp);
        looponce = false;
        looponce2 = false;
        looponce7 = false;
        looponce8 = false;
        looponce9 = false;
        Ghost = Find("Ghost");
        Villan = Find("Villan");
        SAnimGhost = Ghost?.GetComponent<SkeletonAnimation>();
        SAnimVillan = Villan?.GetComponent<SkeletonAnimation>();
    }

    public override void OnUpdate()
    {
        if (ThifeDieBomb && !VillanGone && !looponce)
        {
            looponce = true;
            CallLater(nameof(VillanWaitDie), 0.2f);
        }
        if (VillanDieGhost && !VillanGone && !looponce2)
        {
            // the ghost waits for him on the mat: a bomb must not get it first
            if (SceneObject.Exists(Ghost) && Ghost.GetComponent<Collider>() is { } collider) collider.Enabled = false;
            if (VillanBase)
            {
                looponce2 = true;
                onGhostAttackVillan();
                CallLater(nameof(VillanWaitDieGhost), 0.2f);
            }
        }
        Approach(villanApproach, VillanAttack && !GameManager.isLevelClear && IsUnhurt(Villan, 0), Villan, Target,
            toRight: true, VillanSpeed, onVillanAttack, () =>
            {
                BehaveVillan("walk", true, 2f);
                BehaveOldMan("Angry", true, 1.3f);
            });
        Approach(ghostApproach, pin4 && !GhostGone, Ghost, Target, toRight: true, GhostSpeed, onGhostAttackOldMan,
            () => BehaveGranny("Angry", true, 1.3f));
        if (GhostDie && !GhostGone && !looponce7)
        {
            looponce7 = true;
            onGhostDie();
        }
        if (pin1 && pin2 && pin3 && pin4 && GhostGone && VillanGone && !GameManager.isLevelFailed) GrannyWalksThereAndBack();
    }

    // Left until she is on the mat (which takes her off the ground), then turned round and right to the marker.
    private void GrannyWalksThereAndBack()
    {
        if (!GrannyBase) WalkStep(Granny, Target2, toRight: false, HeroSpeed);
        if (!looponce8)
        {
            looponce8 = true;
            GameManager.isLevelClear = true;
            BehaveGranny("Walk", true, 1.3f);
        }
        if (!GrannyBase || !SceneObject.Exists(Granny)) return;
        Granny.Transform.LocalScale = new Vector3(0.36f, 0.36f, 0.36f);
        if (WalkStep(Granny, Target, toRight: true, HeroSpeed) && !looponce9)
        {
            looponce9 = true;
            LevelClear();
        }
    }

    /// <summary>The ghost's animation method: burnt once the bomb has got it.</summary>
    public void BehaveGhost(string Name, bool loop, float times) => Behave(SAnimGhost, Name, loop, times, GhostBurns);

    /// <summary>The villain's animation method: burnt when the bomb got him.</summary>
    public void BehaveVillan(string Name, bool loop, float times) => Behave(SAnimVillan, Name, loop, times, VillanBurns);

    /// <summary>Target of "GhostIdeal"; nothing once the ghost is gone (a bomb may get it meanwhile).</summary>
    public void GhostIdeal() => BehaveGhost("Ideal", true, 1.5f);

    /// <summary>Target of "VillanIdeal"; nothing once the villain is gone.</summary>
    public void VillanIdeal() => BehaveVillan("ideal", true, 1.5f);

    /// <summary>The ghost lunges at the villain on the mat.</summary>
    public void onGhostAttackVillan()
    {
        BehaveGhost("Attack", false, 1.5f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "VillanWaitDieGhost": the ghost has got the villain, who goes 0.8 s later.</summary>
    public void VillanWaitDieGhost()
    {
        Sounds?.OnMetalHit();
        BehaveVillan("Death", false, 1.5f);
        Sounds?.OnMan();
        ShowMarker(Villan, 0);
        DestroyIfThere(Villan, 0.8f);
    }

    /// <summary>Target of "VillanWaitDie": the bomb goes off on the villain; it is spent, and he goes 0.8 s later.</summary>
    public void VillanWaitDie()
    {
        BehaveVillan("Death", false, 1.5f);
        ShowMarker(Villan, 0);
        Sounds?.OnExp();
        Sounds?.OnMan();
        Show(Exp);
        if (SceneObject.Exists(Villan))
        {
            Destroy(Villan.GetComponent<Collider>());
            Destroy(Villan.GetComponent<RigidBody>());
        }
        DestroyIfThere(Bomd);
        DestroyIfThere(Villan, 0.8f);
    }

    /// <summary>The villain's blow at the end of his walk: the granny's death 0.5 s later.</summary>
    public void onVillanAttack()
    {
        BehaveVillan("Attack", false, 1.5f);
        CallLater(nameof(onGrannyDie), 0.5f);
        CallLater(nameof(VillanIdeal), 0.7f);
    }

    /// <summary>Target of "onGrannyDie".</summary>
    public void onGrannyDie() => HeroStruck(GrannyHero.Granny);

    /// <summary>The ghost lunges at the old man at the end of its flight: his death 0.2 s later.</summary>
    public void onGhostAttackOldMan()
    {
        BehaveGhost("Attack", false, 1.5f);
        CallLater(nameof(OldManDeath), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "OldManDeath".</summary>
    public void OldManDeath() => HeroStruck(GrannyHero.OldMan);

    /// <summary>
    /// The bomb has got the ghost: burnt, the explosion restarted 0.4 above where it was hit, the ghost gone
    /// 0.2 s later. The bomb's own hit has already taken the bomb and the ghost's collider; what is gone is skipped.
    /// </summary>
    public void onGhostDie()
    {
        BehaveGhost("Death", false, 1.5f);
        Sounds?.OnExp();
        Hide(Exp);
        ShowAt(Exp, new Vector3(pos.X, pos.Y + 0.4f, pos.Z));
        if (SceneObject.Exists(Ghost)) Destroy(Ghost.GetComponent<Collider>());
        DestroyIfThere(Bomd);
        DestroyIfThere(Ghost, 0.2f);
    }
}
