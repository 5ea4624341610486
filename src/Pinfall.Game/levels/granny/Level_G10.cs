using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The villain waits in a hollow behind the granny's door (pin 2), under a lava tank whose floor is pin 3; the
/// tank's side (pin 4) opens onto the old man's roof, and a water tank (pin 1) hangs over the hollow. Lava on the
/// villain first burns him; water then turns the lava to stone. With pins 1 to 3 pulled, the lava gone and the
/// villain gone, the old man goes right along the hollow to the doormat, turns and walks back left to the granny.
/// Pin 2 while the villain is unhurt lets him creep over to her; lava burns either hero it touches.
/// </summary>
[RequiresClips("walk", "Attack", "Death", "ideal", Tag = "Villan")]
public sealed class Level_G10 : GrannyLevel
{
    /// <summary>The villain's walking speed, units per second.</summary>
    public const float VillanSpeed = 1.5f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool OldManBase;
    public static bool GrannyDie;
    public static bool OldManDie;

    /// <summary>On the left, at the granny: the end of the villain's walk and of the old man's way back.</summary>
    public SceneObject? Target;

    /// <summary>On the right: how far the old man's first leg may go.</summary>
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
        new(10, "PinParent1", pin =>
        {
            pin1 = true;
            pin.SounBubble();
        }),
        new(10, "PinParent2", pin =>
        {
            pin2 = true;
            pin.SounBubble();
        }),
        new(10, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin4) pin.SounBubblelava();
        }),
        new(10, "PinParent4", pin =>
        {
            pin4 = true;
            if (!pin3) pin.SounBubblelava();
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(10, "OldMan", () => OldManBase = true),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(10, () => GrannyDie = true, LavaStrip.None),
        LavaDeathRow.OldMan(10, () => OldManDie = true, LavaStrip.AfterDelay),
        LavaDeathRow.Villan(10, 1f),
    ];

    /// <summary>The villain has been destroyed (by the lava or by content): he counts as gone.</summary>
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
        // a villain the lava has burned (his death marker shows) goes nowhere
        Approach(villanApproach, pin2 && !GameManager.isLevelClear && IsUnhurt(Villan, 0), Villan, Target,
            toRight: false, VillanSpeed, onVillanAttack, () =>
            {
                BehaveVillan("walk", true, 2f);
                BehaveOldMan("Angry", true, 1.3f);
            });
        var lavaGone = SceneObject.Exists(SelfParent) && SelfParent.Transform.ChildCount == 0;
        if (pin1 && pin2 && pin3 && lavaGone && VillanGone && !GameManager.isLevelFailed)
            TwoLegClearWalk(OldManBase, Target2, Target, ref looponce5, ref looponce6);
    }

    /// <summary>The villain's animation method (the lava dresses him burnt itself).</summary>
    public void BehaveVillan(string Name, bool loop, float times) => Behave(SAnimVillan, Name, loop, times);

    /// <summary>Target of "VillanIdeal": the villain stands and tosses his club.</summary>
    public void VillanIdeal() => BehaveVillan("ideal", true, 1.5f);

    /// <summary>The villain's blow at the end of his walk: the granny's death 0.5 s later.</summary>
    public void onVillanAttack()
    {
        BehaveVillan("Attack", false, 1.5f);
        CallLater(nameof(onGrannyDie), 0.5f);
        CallLater(nameof(VillanIdeal), 0.7f);
    }

    /// <summary>Target of "onGrannyDie".</summary>
    public void onGrannyDie() => HeroStruck(GrannyHero.Granny);
}
