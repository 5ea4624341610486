using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The villain waits in a basin between the granny (behind pin 1, the basin's left side) and the old man on his
/// step at the right. Over the villain hangs a column: water on pin 5 with pin 2 under it, then lava on pin 4 with
/// pin 3 under it. Lava first burns the villain; water after it turns the lava to stone; with pins 1 and 2 out,
/// the villain gone and no lava left, the old man walks left across the basin to his doorpost by the granny. Pin
/// 1 while the villain is unhurt lets him go for the granny.
/// </summary>
[RequiresClips("walk", "Attack", "Death", "ideal", Tag = "Villan")]
public sealed class Level_G18 : GrannyLevel
{
    /// <summary>The villain's walking speed, units per second.</summary>
    public const float VillanSpeed = 1.5f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;
    public static bool GrannyDie;
    public static bool OldManDie;
    public static bool OldManBase;
    public static bool GrannyBase;

    /// <summary>On the left, by the granny: where the villain's walk ends.</summary>
    public SceneObject? Target;

    /// <summary>On the left, past the doorpost: the furthest the old man's walk may go.</summary>
    public SceneObject? Target2;

    public SceneObject? Villan;
    public SkeletonAnimation? SAnimVillan;

    /// <summary>The container of the lava bodies, found by name before the first frame.</summary>
    public SceneObject? SelfParent;

    private readonly EnemyApproach villanApproach = new();
    private bool looponce;
    private bool looponce2;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(18, "PinParent1", _ => pin1 = true),
        new(18, "PinParent2", pin =>
        {
            pin2 = true;
            if (!pin5 && !pin3) pin.SounBubble();
        }),
        new(18, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin4) pin.SounBubblelava();
        }),
        new(18, "PinParent4", pin =>
        {
            pin4 = true;
            pin.SounBubblelava();
        }),
        new(18, "PinParent5", pin =>
        {
            pin5 = true;
            pin.SounBubble();
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(18, "OldMan", () => OldManBase = true, ArrivalStrip.AtOnce),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(18, () => GrannyDie = true, LavaStrip.AfterDelay),
        LavaDeathRow.OldMan(18, () => OldManDie = true, LavaStrip.AtOnce),
        LavaDeathRow.Villan(18, destroyAfter: 0.8f),
    ];

    private bool VillanGone => !SceneObject.Exists(Villan);

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce5 = false;
        looponce6 = false;
        Villan = Find("Villan");
        SAnimVillan = Villan?.GetComponent<SkeletonAnimation>();
        SelfParent = Find("LavaParent");
    }

    public override void OnUpdate()
    {
        DeathReaction(GrannyDie, GrannyHero.Granny, ref looponce);
        DeathReaction(OldManDie, GrannyHero.OldMan, ref looponce2);
        // a villain burnt on his way stops short of the granny: the approach then hands over to the failure sequence
        Approach(villanApproach, pin1 && !VillanGone && !GameManager.isLevelClear && IsUnhurt(Villan, 0),
            Villan, Target, toRight: false, VillanSpeed, onVillanAttack, () =>
            {
                BehaveVillan("walk", true, 2f);
                BehaveOldMan("Angry", true, 1.3f);
            });
        var lavaGone = SceneObject.Exists(SelfParent) && SelfParent.Transform.ChildCount == 0;
        if (pin1 && pin2 && VillanGone && lavaGone && !GameManager.isLevelFailed) OldManWalksToHisPost();
    }

    // Left across the basin until he is at his doorpost (or at the bound); the post itself wins the level.
    private void OldManWalksToHisPost()
    {
        if (!OldManBase) WalkStep(OldMan, Target2, toRight: false, HeroSpeed);
        if (!looponce6)
        {
            looponce6 = true;
            GameManager.isLevelClear = true;
            BehaveOldMan("Walk", true, 1.3f);
            BehaveGranny("Help", true, 1.3f);
        }
        if (!OldManBase || looponce5) return;
        looponce5 = true;
        LevelClear();
    }

    /// <summary>The villain's animation method.</summary>
    public void BehaveVillan(string Name, bool loop, float times) => Behave(SAnimVillan, Name, loop, times);

    /// <summary>Target of "VillanIdeal": the villain back at ease.</summary>
    public void VillanIdeal() => BehaveVillan("ideal", true, 1.5f);

    /// <summary>The villain's club comes down at the end of his walk; the granny dies 0.5 s later.</summary>
    public void onVillanAttack()
    {
        BehaveVillan("Attack", false, 1.5f);
        CallLater(nameof(onGrannyDie), 0.5f);
        CallLater(nameof(VillanIdeal), 0.7f);
    }

    /// <summary>Target of "onGrannyDie".</summary>
    public void onGrannyDie() => HeroStruck(GrannyHero.Granny);
}
