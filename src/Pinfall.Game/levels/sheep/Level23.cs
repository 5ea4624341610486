using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A fox on a trapdoor by the goal ground, a lamb two floors up, the big sheep in her room and a water tank over a
/// lava pit. Pin 3 drops the fox into its pit; pins 2 and 4 both have to go before the lamb comes down, and pin 4
/// also pours the water; pin 1 lets the big sheep down. A lamb landing while the fox is still there and pins 1 and
/// 3 are in is killed; with every pin out, the fox gone, the lava cooled and both sheep down, the big sheep walks
/// right to her marker and the level is won there.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", Tag = "Fox")]
public sealed class Level23 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has landed on the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of the big sheep's walk to the right.</summary>
    public SceneObject? Target;

    private SceneObject? Fox;
    private SkeletonAnimation? AnimFox;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(23, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin3) GameManager.isLevelFailed = true;
            if (pin3 && !pin4) GameManager.isLevelFailed = true;
        }),
        new(23, "PinParent2", _ =>
        {
            pin2 = true;
            if (pin4 && !pin1 && !pin3) GameManager.isLevelFailed = true;
        }),
        new(23, "PinParent3", pin =>
        {
            pin3 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(23, "PinParent4", pin =>
        {
            pin4 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
            if (pin2 && !pin1 && !pin3) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<FoxLevel10>> FoxRows { get; } =
    [
        new(23, "SmallSheep", (fox, contact) => fox.IgnoreOther(contact)),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        (Fox, AnimFox) = FindActor("Fox");
    }

    public override void OnUpdate()
    {
        if (smallsheepbase && Find("Fox") is not null && !pin1 && !pin3 && !GameManager.isLevelClear && !looponce2)
        {
            looponce2 = true;
            // the bite is the end of the level: from here on no pin, retry or skip may change it while the
            // failure sequence plays
            GameManager.isLevelFailed = true;
            Sounds?.PlaySmallSheepClip();
            Sounds?.OnFox();
            BehaveSheep3(3, "4-die");
            ShowMarker(Smallsheep, 1);
            BehaveFox(5, "attack");
            CallLater(nameof(Failedwait), 1f);
        }

        if (smallsheepbase && Find("Fox") is null && pin1 && pin2 && pin3 && pin4
            && !GameManager.isLevelClear && !GameManager.isLevelFailed && LavaLeft(this) == 0 && Bigsheepbase)
        {
            if (WalkStep(Sheep, Target, toRight: true, speed: 1f, logWalk: true) && !looponce3)
            {
                looponce3 = true;
                GameManager.isLevelClear = true;
                LevelClear();
            }

            if (!looponce4)
            {
                looponce4 = true;
                BehaveSheep2(3, "4-running sheep");
            }
        }
    }

    public void BehaveFox(int AnimIndex, string ClipName) => SheepAnimRules.FoxAttacksOnce.Play(AnimFox, AnimIndex, ClipName);
}
