using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The granny is at home on the left behind pin 3; the ghost hovers in the middle under a bomb sitting on pin 2,
/// and the old man waits on pin 1 above the doormat on the right. Pin 2 first bombs the ghost, after which the
/// other pins are safe; with all three open and the ghost gone the old man walks left from the mat to the granny.
/// Pin 1 first drops the old man beside the ghost, pin 3 first opens the granny's door to it.
/// </summary>
[RequiresClips("Attack", "Death", "Ideal", Tag = "Ghost")]
public sealed class Level_G9 : GrannyLevel
{
    /// <summary>The ghost's flying speed, units per second.</summary>
    public const float GhostSpeed = 1.8f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool OldManBase;
    public static bool GrannyDie;
    public static bool OldManDie;
    public static bool GhostDie;

    /// <summary>On the left, at the granny: the end of the ghost's flight and of the old man's walk.</summary>
    public SceneObject? Target;

    /// <summary>The bomb, destroyed at the ghost's death.</summary>
    public SceneObject? Bomd;

    /// <summary>The explosion, shown at the ghost's death.</summary>
    public SceneObject? Exp;

    public SceneObject? Ghost;
    public SkeletonAnimation? SAnimGhost;

    private readonly EnemyApproach ghostApproach = new();
    private bool looponce;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(9, "PinParent1", _ =>
        {
            pin1 = true;
            if (pin2 || pin3) return;
            GameManager.isLevelFailed = true;
            OldManDie = true;
        }),
        new(9, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1 && !pin3) GhostDie = true;
        }),
        new(9, "PinParent3", _ =>
        {
            pin3 = true;
            if (pin2 || pin1) return;
            GameManager.isLevelFailed = true;
            GrannyDie = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(9, "OldMan", () => OldManBase = true),
    ];

    /// <summary>The ghost has been destroyed (by its death method or by content): it counts as gone.</summary>
    private bool GhostGone => !SceneObject.Exists(Ghost);

    protected override void SetUp()
    {
        Hide(Exp);
        looponce = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        Ghost = Find("Ghost");
        SAnimGhost = Ghost?.GetComponent<SkeletonAnimation>();
    }

    public override void OnUpdate()
    {
        if (GhostDie && !GhostGone && !looponce)
        {
            looponce = true;
            CallLater(nameof(onGhostDie), 1f);
        }
        // the ghost flies at the granny, but not once the bomb has gone off on it
        var bombed = Exp is not null && Exp.ActiveSelf;
        Approach(ghostApproach, GrannyDie && !GameManager.isLevelClear && !GhostGone && !bombed, Ghost, Target,
            toRight: false, GhostSpeed, onGhostAttack, () => BehaveOldMan("Angry", true, 1.5f));
        if (OldManDie && !GameManager.isLevelClear && !GhostGone && !looponce4)
        {
            looponce4 = true;
            CallLater(nameof(onGhostAttackOldMan), 0.5f);
        }
        if (OldManBase && GhostGone && pin1 && pin2 && pin3 && !GameManager.isLevelFailed)
            ClearWalk(GrannyHero.OldMan, Target, toRight: false, ref looponce5, ref looponce6);
    }

    /// <summary>The ghost's animation method: the bombed ghost dresses burnt.</summary>
    public void BehaveGhost(string Name, bool loop, float times) => Behave(SAnimGhost, Name, loop, times, GhostDie);

    /// <summary>Target of "GhostIdeal": the ghost hovers again.</summary>
    public void GhostIdeal() => BehaveGhost("Ideal", true, 1.5f);

    /// <summary>Target of "onGhostDie": the bomb goes off on the ghost, which drops and goes 0.2 s later.</summary>
    public void onGhostDie()
    {
        BehaveGhost("Death", false, 1.5f);
        Sounds?.OnExp();
        ShowIfThere(Exp);
        if (SceneObject.Exists(Ghost) && Ghost.GetComponent<Collider>() is { } collider) Destroy(collider);
        DestroyIfThere(Bomd);
        DestroyIfThere(Ghost, 0.2f);
    }

    /// <summary>The ghost's strike at the end of its flight: the granny's death 0.2 s later.</summary>
    public void onGhostAttack()
    {
        BehaveGhost("Attack", false, 1.5f);
        Sounds?.OnMetalHit();
        CallLater(nameof(GrannyDieWait), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "GrannyDieWait".</summary>
    public void GrannyDieWait() => HeroStruck(GrannyHero.Granny, metalHit: false);

    /// <summary>Target of "onGhostAttackOldMan": the ghost strikes the old man where it hovers.</summary>
    public void onGhostAttackOldMan()
    {
        BehaveGhost("Attack", false, 1.5f);
        Sounds?.OnMetalHit();
        CallLater(nameof(OldManDieWait), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "OldManDieWait".</summary>
    public void OldManDieWait() => HeroStruck(GrannyHero.OldMan, metalHit: false);
}
