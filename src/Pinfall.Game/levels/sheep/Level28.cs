using Pinfall.Game.Shell;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The lamb sits on pin 1 over a pool of lava; pins 2 and 3 hold the water of two tanks beside it. Both waters
/// first, then the lamb: it lands on the goal, and the big sheep walks over to it from the right. Pin 1 before
/// both others marks the level lost at the press.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level28 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The big sheep has reached the goal zone.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has landed on the goal zone.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of the big sheep's walk.</summary>
    public SceneObject? Target;

    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(28, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) GameManager.isLevelFailed = true;
            if (pin2 && !pin3) GameManager.isLevelFailed = true;
        }),
        new(28, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1f);
        }),
        new(28, "PinParent3", pin =>
        {
            pin3 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1f);
        }),
    ];

    public static IReadOnlyList<ContactRow<BaseLevel28>> GoalRows { get; } =
    [
        new(28, "Player", (zone, contact) =>
        {
            Bigsheepbase = true;
            zone.Arrive(contact);
        }),
        new(28, "SmallSheep", (zone, contact) =>
        {
            smallsheepbase = true;
            zone.Arrive(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce2 = false;
        looponce3 = false;
    }

    public override void OnUpdate()
    {
        if (!smallsheepbase) return;

        WalkStep(Sheep, Target, toRight: false, speed: 1f, logWalk: true);

        if (!looponce3)
        {
            looponce3 = true;
            Sounds?.PlayMixSheepClip();
            BehaveSheep2(3, "4-running sheep");
        }

        if (Bigsheepbase && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce2)
        {
            looponce2 = true;
            LevelClear();
            GameManager.isLevelClear = true;
        }
    }
}
