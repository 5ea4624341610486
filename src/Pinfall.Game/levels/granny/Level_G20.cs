using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The ghost haunts a loft on pin 3 over the doormat, with a bomb on pin 1 above it; the old man waits in the loft
/// next door on pin 2 and the granny stands beside the mat. Pin 1 first bombs the ghost; then the old man comes
/// down onto the mat and the level is won. Pin 2 first sends the ghost at the old man where he stands; pin 3
/// first drops the ghost onto the mat beside the granny.
/// </summary>
[RequiresClips("Attack", "Death", "Ideal", Tag = "Ghost")]
public sealed class Level_G20 : GrannyLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool OldManDie;
    public static bool GrannyDie;
    public static bool GhostDie;
    public static bool OldManBase;
    public static bool GhostBase;

    /// <summary>The bomb, destroyed when the ghost dies.</summary>
    public SceneObject? Bomd;

    /// <summary>The explosion, shown when the ghost dies.</summary>
    public SceneObject? Exp;

    public SceneObject? Ghost;
    public SkeletonAnimation? SAnimGhost;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    // the ghost is sent at the hero named by the flag
    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(20, "PinParent1", _ => pin1 = true),
        new(20, "PinParent2", _ =>
        {
            pin2 = true;
            if (pin1 || pin3) return;
            GameManager.isLevelFailed = true;
            OldManDie = true;
        }),
        new(20, "PinParent3", _ =>
        {
            pin3 = true;
            if (pin1 || pin2) return;
            GameManager.isLevelFailed = true;
            GrannyDie = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(20, "OldMan", () => OldManBase = true, ArrivalStrip.AtOnce),
        GoalZone.Arrival(20, "Ghost", () => GhostBase = true, ArrivalStrip.AtOnce),
    ];

    public static IReadOnlyList<ContactRow<CommanBomb>> BombRows { get; } =
    [
        CommanBomb.GhostHit(20, () => GhostDie = true),
    ];

    private bool GhostGone => !SceneObject.Exists(Ghost);

    protected override void SetUp()
    {
        Hide(Exp);
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        Ghost = Find("Ghost");
        SAnimGhost = Ghost?.GetComponent<SkeletonAnimation>();
    }

    public override void OnUpdate()
    {
        if (GhostDie && !GhostGone && !looponce)
        {
            looponce = true;
            onGhostDie();
        }
        if (GrannyDie && !GameManager.isLevelClear && !GhostGone && GhostBase && !looponce2)
        {
            looponce2 = true;
            onGhostAttack();
        }
        if (OldManDie && !GameManager.isLevelClear && !GhostGone && !looponce3)
        {
            StripColliderAndBody(Ghost!);
            looponce3 = true;
            CallLater(nameof(onGhostAttackOldMan), 0.2f);
        }
        ImmediateClear(OldManBase && GhostGone, ref looponce4);
    }

    /// <summary>The ghost's animation method; a bombed ghost dresses burnt.</summary>
    public void BehaveGhost(string Name, bool loop, float times) => Behave(SAnimGhost, Name, loop, times, GhostDie);

    /// <summary>Target of "GhostIdeal": the ghost hovers again.</summary>
    public void GhostIdeal() => BehaveGhost("Ideal", true, 1.5f);

    /// <summary>
    /// The bomb goes off on the ghost: burnt death, the blast, and the ghost gone 0.2 s later. The bomb has
    /// usually blown itself away and stripped the ghost already; what is gone is left alone.
    /// </summary>
    public void onGhostDie()
    {
        BehaveGhost("Death", false, 1.5f);
        Sounds?.OnExp();
        ShowIfThere(Exp);
        if (SceneObject.Exists(Ghost) && Ghost.GetComponent<Collider>() is { } collider) Destroy(collider);
        DestroyIfThere(Bomd);
        DestroyIfThere(Ghost, 0.2f);
    }

    /// <summary>The ghost lunges at the granny on the mat; she dies 0.2 s later.</summary>
    public void onGhostAttack()
    {
        BehaveGhost("Attack", false, 1.5f);
        CallLater(nameof(GrannyDieWait), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "GrannyDieWait".</summary>
    public void GrannyDieWait() => HeroStruck(GrannyHero.Granny);

    /// <summary>Target of "onGhostAttackOldMan": the ghost lunges through the loft wall at the old man.</summary>
    public void onGhostAttackOldMan()
    {
        BehaveGhost("Attack", false, 1.5f);
        CallLater(nameof(OldManWaitDie), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "OldManWaitDie".</summary>
    public void OldManWaitDie() => HeroStruck(GrannyHero.OldMan);
}
