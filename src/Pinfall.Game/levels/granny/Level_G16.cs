using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// A ghost haunts a high chamber behind its cage door, pin 1; a lava tank (pin 2) and a water tank (pin 3) hang
/// over the chamber. The granny waits on pin 4 over the doormat below, the old man under the chamber. Lava burns
/// the ghost while it is caged; water then turns the lava to stone. With the ghost gone, the lava gone and the
/// granny on the mat, the old man walks over to her. Pin 1 opens the cage and the ghost loses its body: it cannot
/// burn any more, and it gets the granny the moment she is on the mat.
/// </summary>
[RequiresClips("Attack", "Death", "Ideal", Tag = "Ghost")]
public sealed class Level_G16 : GrannyLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool GrannyDie;
    public static bool OldManDie;
    public static bool GrannyBase;
    public static bool OldManBase;
    public static bool GhostAttackMan;
    public static bool GhostAttackGranny;

    /// <summary>On the left, near the granny: where the old man's walk ends.</summary>
    public SceneObject? Target;

    /// <summary>The object named "Ghost" and its animation, found before the first frame.</summary>
    public SceneObject? Ghost;
    public SkeletonAnimation? SAnimGhost;

    /// <summary>The container of the lava bodies, found by name before the first frame.</summary>
    public SceneObject? SelfParent;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(16, "PinParent1", _ => pin1 = true),
        new(16, "PinParent2", pin =>
        {
            pin2 = true;
            if (!pin4) pin.SounBubblelava();
        }),
        new(16, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin4) pin.SounBubble();
        }),
        new(16, "PinParent4", pin =>
        {
            pin4 = true;
            if (!pin2 && !pin3) pin.SounBubble();
            if (!pin2 && pin3) pin.SounBubblelava();
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(16, "OldMan", () => OldManBase = true, ArrivalStrip.AtOnce),
        GoalZone.Arrival(16, "Granny", () => GrannyBase = true, ArrivalStrip.AtOnce),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(16, () => GrannyDie = true, LavaStrip.AfterDelay),
        LavaDeathRow.OldMan(16, () => OldManDie = true, LavaStrip.AtOnce),
        LavaDeathRow.Ghost(16),
    ];

    /// <summary>The ghost has been destroyed (only the lava does it): it counts as gone.</summary>
    private bool GhostGone => !SceneObject.Exists(Ghost);

    protected override void SetUp()
    {
        Ghost = Find("Ghost");
        SAnimGhost = Ghost?.GetComponent<SkeletonAnimation>();
        SelfParent = Find("LavaParent");
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce5 = false;
        looponce6 = false;
    }

    public override void OnUpdate()
    {
        DeathReaction(GrannyDie, GrannyHero.Granny, ref looponce);
        DeathReaction(OldManDie, GrannyHero.OldMan, ref looponce2);
        if (pin1 && !GhostGone && !GameManager.isLevelFailed && !GameManager.isLevelClear && !looponce3) GhostLoose();
        var lavaGone = SceneObject.Exists(SelfParent) && SelfParent.Transform.ChildCount == 0;
        if (GrannyBase && GhostGone && lavaGone && !GameManager.isLevelFailed)
            ClearWalk(GrannyHero.OldMan, Target, toRight: false, ref looponce5, ref looponce6);
    }

    // Out of its cage the ghost has no body for the lava to take; it waits for the granny on the mat.
    private void GhostLoose()
    {
        if (Ghost!.GetComponent<Collider>() is { } collider) Destroy(collider);
        if (!GrannyBase) return;
        GameManager.isLevelFailed = true;
        looponce3 = true;
        onGhostAttack();
        CallLater(nameof(Failedwait), 1f);
        BehaveOldMan("Angry", true, 1.3f);
    }

    /// <summary>The ghost's animation method.</summary>
    public void BehaveGhost(string Name, bool loop, float times) => Behave(SAnimGhost, Name, loop, times);

    /// <summary>Target of "GhostIdeal": the ghost hovers again.</summary>
    public void GhostIdeal() => BehaveGhost("Ideal", true, 1.5f);

    /// <summary>The ghost swoops on the granny: her death 0.2 s later, the ghost hovering again 0.5 s later.</summary>
    public void onGhostAttack()
    {
        BehaveGhost("Attack", false, 1.5f);
        CallLater(nameof(GrannyDeathWait), 0.2f);
        CallLater(nameof(GhostIdeal), 0.5f);
    }

    /// <summary>Target of "GrannyDeathWait".</summary>
    public void GrannyDeathWait() => HeroStruck(GrannyHero.Granny);
}
