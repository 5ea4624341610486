using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Lava waits in a cup over the big sheep on "PinParent1", three stacked water tanks above it. Once the sheep
/// stands on the meadow and every lava body has turned to stone and gone, it walks over to the lamb, whatever
/// pins are still in. Letting the lava down before the lowest tank has poured marks the level lost at the tap;
/// nothing in the level plays that loss out.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level14 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool Bigsheepbase;

    public SceneObject? Target1;

    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(14, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin2 && LavaLeft(pin) > 9) GameManager.isLevelFailed = true;
        }),
        new(14, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(14, "PinParent3", pin =>
        {
            pin3 = true;
            if (LavaLeft(pin) > 9) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(14, "PinParent4", pin =>
        {
            pin4 = true;
            if (LavaLeft(pin) > 9) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
    }

    public override void OnUpdate()
    {
        if (!Bigsheepbase || GameManager.isLevelClear || GameManager.isLevelFailed) return;
        if (Find("LavaParent") is not { Transform.ChildCount: 0 }) return;

        Log("Walk Here...");
        if (WalkStep(Sheep, Target1, toRight: true, speed: 1f, logWalk: true) && !looponce3)
        {
            looponce3 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
        if (!looponce4)
        {
            looponce4 = true;
            BehaveSheep2(3, "4-running sheep");
            Sounds?.PlayMixSheepClip();
        }
    }

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepLooping;
}
