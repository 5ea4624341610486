using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Four pins over a lava pit and a lion. Pin 3 sends the big sheep walking left onto the goal ground, pin 2 drops
/// the lamb onto it; a lion still alive bites whichever lands there. With every pin out, the lava gone and the
/// lion gone, the second sheep to land wins the level.
/// </summary>
[RequiresClips("1-idle sheep", "4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "ideal", Tag = "Lion")]
public sealed class Level18 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase1;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>Where the big sheep's walk ends.</summary>
    public SceneObject? Target;

    private SceneObject? Lion;
    private SkeletonAnimation? AnimLion;
    private bool looponce2;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;
    private bool looponce8;

    private static bool LionAlive(Movepin pin) => IsUnhurt(pin.Find("Lion"), 0);

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(18, "PinParent1", pin =>
        {
            pin1 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1f);
        }),
        new(18, "PinParent2", pin =>
        {
            pin2 = true;
            if (pin4 && LavaLeft(pin) > 10) GameManager.isLevelFailed = true;
            if (LionAlive(pin)) GameManager.isLevelFailed = true;
        }),
        new(18, "PinParent3", pin =>
        {
            pin3 = true;
            if (LionAlive(pin)) GameManager.isLevelFailed = true;
        }),
        new(18, "PinParent4", pin =>
        {
            pin4 = true;
            if (LavaLeft(pin) > 0) pin.CallLater(nameof(Movepin.SounBubble), 1f);
            if (pin2 && LavaLeft(pin) > 0) GameManager.isLevelFailed = true;
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce2 = false;
        looponce5 = false;
        looponce6 = false;
        looponce7 = false;
        looponce8 = false;
        (Lion, AnimLion) = FindActor("Lion");
    }

    public override void OnUpdate()
    {
        // The walk does not look at the failed flag: a sheep sent while the lion lives still walks into it.
        if (pin3 && !GameManager.isLevelClear)
        {
            if (WalkStep(Sheep, Target, toRight: false, speed: 1f, logWalk: true) && !looponce8 && Find("Lion") is null)
            {
                looponce8 = true;
                CallLater(nameof(WaitIdela), 0.05f);
            }

            if (!looponce2)
            {
                looponce2 = true;
                BehaveSheep2(3, "4-running sheep");
            }
        }

        var lion = Find("Lion");
        if (lion is not null && IsUnhurt(lion, 0))
        {
            if (Bigsheepbase1 && pin3 && !GameManager.isLevelClear)
            {
                if (!looponce6)
                {
                    looponce6 = true;
                    BehavLion(3, "attack");
                    GameManager.isLevelFailed = true;
                    Sounds?.OnLionAtteck();
                    Sounds?.PlayMixSheepClip();
                    BehaveSheep2(10, "11-die");
                    ShowMarker(Sheep, 1);
                    CallLater(nameof(Failedwait), 1f);
                    CallLater(nameof(lionIdeal), 1f);
                }
            }
            else if (smallsheepbase && pin2 && !GameManager.isLevelClear && !looponce7)
            {
                looponce7 = true;
                GameManager.isLevelFailed = true;
                BehavLion(3, "attack");
                Sounds?.OnLionAtteck();
                Sounds?.PlaySmallSheepClip();
                BehaveSheep3(3, "4-die");
                ShowMarker(Smallsheep, 1);
                CallLater(nameof(Failedwait), 1f);
                CallLater(nameof(lionIdeal), 1f);
            }
        }
    }

    /// <summary>
    /// A sheep has landed: with every pin out, the lava gone and the lion gone the level is won, and the celebration
    /// follows 0.7 s later if both sheep are down by then.
    /// </summary>
    public void ClearWait()
    {
        var lava = Find("LavaParent");
        if (!pin1 || !pin2 || !pin3 || !pin4) return;
        if (lava is not null && lava.Transform.ChildCount > 0) return;
        if (Find("Lion") is not null || GameManager.isLevelClear || GameManager.isLevelFailed || looponce5) return;
        looponce5 = true;
        CallLater(nameof(AllClear), 0.7f);
        GameManager.isLevelClear = true;
    }

    /// <summary>Target of "AllClear".</summary>
    public void AllClear()
    {
        Log("smallsheepbase" + (smallsheepbase ? "True" : "False"));
        Log("Bigsheepbase1" + (Bigsheepbase1 ? "True" : "False"));
        if (Bigsheepbase1 && smallsheepbase) LevelClear();
    }

    /// <summary>Target of "WaitIdela": the big sheep at rest once it stands on the goal ground.</summary>
    public void WaitIdela()
    {
        if (Bigsheepbase1) BehaveSheep2(0, "1-idle sheep");
    }

    /// <summary>Target of "lionIdeal": the lion back at rest after its bite.</summary>
    public void lionIdeal() => BehavLion(5, "ideal");

    public void BehavLion(int AnimIndex, string ClipName) => SheepAnimRules.Lion.Play(AnimLion, AnimIndex, ClipName);
}
