using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// A ghost floats over a sunken basin between the granny (on the left, behind the upright pin 4) and the old
/// man's shelf (pin 1, on the right over the doormat); a lava tank (pin 3) hangs right over the ghost and a water
/// tank (pin 2) beside it. Only the lava can get rid of the ghost. Pin 1 before pin 3 or 4 sets the ghost on the
/// old man as soon as he is down on the mat; pin 4 before pin 3 or 1 sends it flying at the granny. With every
/// pin out, the ghost gone and the lava turned to stone and gone, the granny walks right into the basin.
/// </summary>
[RequiresClips("Attack", "Death", "Ideal", Tag = "Ghost")]
public sealed class Level_G13 : GrannyLevel
{
    /// <summary>The ghost's flying speed, units per second.</summary>
    public const float GhostSpeed = 1.8f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool OldManBase;
    public static bool GrannyBase;
    public static bool GrannyDie;
    public static bool OldManDie;
    public static bool GhostAttackMan;
    public static bool GhostAttackGranny;

    /// <summary>On the left, before the granny: where the ghost's flight ends.</summary>
    public SceneObject? Target;

    /// <summary>On the right, in the basin: where the granny's walk ends.</summary>
    public SceneObject? Target2;

    /// <summary>The ghost and its animation, found by name before the first frame.</summary>
    public SceneObject? Ghost;
    public SkeletonAnimation? SAnimGhost;

    /// <summary>The container of the lava bodies, found by name before the first frame.</summary>
    public SceneObject? SelfParent;

    private readonly EnemyApproach ghostApproach = new();
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce7;
    private bool looponce8;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(13, "PinParent1", _ =>
        {
            pin1 = true;
            if (pin3 || pin4) return;
            GameManager.isLevelFailed = true;
            GhostAttackMan = true;
        }),
        new(13, "PinParent2", pin =>
        {
            pin2 = true;
            pin.SounBubble();
        }),
        new(13, "PinParent3", pin =>
        {
            pin3 = true;
            pin.SounBubblelava();
        }),
        new(13, "PinParent4", _ =>
        {
            pin4 = true;
            if (pin3 || pin1) return;
            GameManager.isLevelFailed = true;
            GhostAttackGranny = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(13, "OldMan", () => OldManBase = true, ArrivalStrip.AfterDelay),
        GoalZone.Arrival(13, "Granny", () => GrannyBase = true),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(13, () => GrannyDie = true, LavaStrip.None),
        LavaDeathRow.OldMan(13, () => OldManDie = true, LavaStrip.AfterDelay),
        LavaDeathRow.Ghost(13),
    ];

    private bool GhostGone => !SceneObject.Exists(Ghost);

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce7 = false;
        looponce8 = false;
        Ghost = Find("Ghost");
        SAnimGhost = Ghost?.GetComponent<SkeletonAnimation>();
        SelfParent = Find("LavaParent");
    }

    public override void OnUpdate()
    {
        DeathReaction(GrannyDie, GrannyHero.Granny, ref looponce);
        DeathReaction(OldManDie, GrannyHero.OldMan, ref looponce2);
        if (GhostAttackMan && !GameManager.isLevelClear && !GhostGone)
        {
            // the ghost stays where it floats and waits for him on the mat
            if (!looponce3)
            {
                looponce3 = true;
                Destroy(Ghost!.GetComponent<Collider>());
            }
            if (OldManBase && !looponce4)
            {
                looponce4 = true;
                onGhostAttackOldMan();
            }
        }
        Approach(ghostApproach, GhostAttackGranny && !GhostGone && !GameManager.isLevelClear, Ghost, Target,
            toRight: false, GhostSpeed, onGhostAttack, () => BehaveOldMan("Angry", true, 1.5f));
        var lavaGone = SceneObject.Exists(SelfParent) && SelfParent.Transform.ChildCount == 0;
        if (pin1 && pin2 && pin3 && pin4 && GhostGone && lavaGone && OldManBase && !GameManager.isLevelFailed)
            ClearWalk(GrannyHero.Granny, Target2, toRight: true, ref looponce7, ref looponce8);
    }

    /// <summary>The ghost's animation method; the lava's burnt look comes from the lava itself.</summary>
    public void BehaveGhost(string Name, bool loop, float times) => Behave(SAnimGhost, Name, loop, times);

    /// <summary>Target of "GhostIdeal": the ghost back to hovering; nothing once it is gone.</summary>
    public void GhostIdeal() => BehaveGhost("Ideal", true, 1.5f);

    /// <summary>The ghost lunges at the old man on the mat: his death 0.2 s later, the granny furious.</summary>
    public void onGhostAttackOldMan()
    {
        BehaveGhost("Attack", false, 1.5f);
        BehaveGranny("Angry", true, 1.3f);
        CallLater(nameof(OldManDeath), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>The ghost lunges at the granny at the end of its flight: her death 0.2 s later.</summary>
    public void onGhostAttack()
    {
        BehaveGhost("Attack", false, 1.5f);
        CallLater(nameof(GrannyDeathWait), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "GrannyDeathWait".</summary>
    public void GrannyDeathWait()
    {
        BehaveGranny("Death", false, 1.3f);
        Sounds?.OnMetalHit();
        Sounds?.OnFoxDeth();
        ShowMarker(Granny, 0);
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "OldManDeath".</summary>
    public void OldManDeath() => HeroStruck(GrannyHero.OldMan);
}
