using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Three pins, a tiger by the goal ground and lava under a water tank. Pin 1 drops the big sheep onto the goal
/// ground; pins 2 and 3 let the water down onto the lava, in two stages. Once the big sheep is down and the lava
/// has all turned to stone the lamb walks right onto the goal ground and the level clears. Pin 3 pulled before
/// the other two sends the lamb off at once, and the tiger takes it as it arrives.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("1-idle", "2-running", "3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "Ideal", Tag = "Tiger")]
public sealed class Level29 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of the lamb's walk.</summary>
    public SceneObject? Target;

    private SceneObject? Tiger;
    private SkeletonAnimation? TigerAnim;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(29, "PinParent1", _ => pin1 = true),
        new(29, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(29, "PinParent3", pin =>
        {
            // the bubbles are timed by the lower floor, before this pin's own flag counts
            pin.CallLater(nameof(Movepin.SounBubble), pin2 ? 1.2f : 0.3f);
            pin3 = true;
            if (!pin1 && !pin2 && TigerUnhurt(pin)) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<BaseLevel28>> GoalRows { get; } =
    [
        new(29, "Player", (goal, contact) =>
        {
            Bigsheepbase = true;
            goal.Arrive(contact);
        }),
        new(29, "SmallSheep", (goal, contact) =>
        {
            smallsheepbase = true;
            goal.Arrive(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    private static bool TigerUnhurt(Behaviour script) => IsUnhurt(script.Find("Tiger"), 0);

    protected override void SetUp()
    {
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        (Tiger, TigerAnim) = FindActor("Tiger");
    }

    public override void OnUpdate()
    {
        if (Bigsheepbase && LavaLeft(this) == 0 && !GameManager.isLevelFailed && IsUnhurt(Sheep, 0))
        {
            WalkStep(Smallsheep, Target, toRight: true, logWalk: true);
            if (!looponce2)
            {
                looponce2 = true;
                BehaveSheep3(1, "2-running");
            }

            if (smallsheepbase && Bigsheepbase && LavaLeft(this) == 0 && !looponce5 && !GameManager.isLevelFailed)
            {
                looponce5 = true;
                LevelClear();
                GameManager.isLevelClear = true;
            }
        }

        if (pin3 && !pin1 && !pin2 && TigerUnhurt(this))
        {
            WalkStep(Smallsheep, Target, toRight: true, logWalk: true);
            if (!looponce3)
            {
                looponce3 = true;
                BehaveSheep3(1, "2-running");
            }

            if (smallsheepbase && !looponce4)
            {
                looponce4 = true;
                BehaveSheep3(0, "1-idle");
                CallLater(nameof(SmallSheepDie), 0.3f);
                GameManager.isLevelFailed = true;
                Sounds?.OnLionAtteck();
                BehaveTiger(3, "attack");
            }
        }
    }

    /// <summary>Target of "SmallSheepDie": the lamb goes down under the tiger's blow.</summary>
    public void SmallSheepDie()
    {
        ShowMarker(Smallsheep, 1);
        CallLater(nameof(Failedwait), 0.5f);
        CallLater(nameof(TigerIdeal), 0.4f);
        Sounds?.PlayMixSheepClip();
        BehaveSheep3(3, "4-die");
    }

    /// <summary>Target of "TigerIdeal": the tiger back at rest.</summary>
    public void TigerIdeal() => BehaveTiger(1, "Ideal");

    public void BehaveTiger(int AnimIndex, string ClipName) => SheepAnimRules.Tiger.Play(TigerAnim, AnimIndex, ClipName);
}
