using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The big sheep waits on a floor pin above the meadow, a water tank and a hanging stone beside it. Pulling the
/// floor while the other two are still in wins at the tap: the sheep drops onto the meadow and walks over to the
/// lamb. Any other pin first leaves the level open for good; it cannot be lost.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level13 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool Bigsheepbase;

    public SceneObject? Target1;

    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(13, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2 && !pin3) GameManager.isLevelClear = true;
        }),
        new(13, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(13, "PinParent3", _ => pin3 = true),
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
        // The pull of the floor has already marked the level won, so only a loss stops this walk.
        if (!pin1 || pin2 || pin3 || !Bigsheepbase || GameManager.isLevelFailed) return;

        if (WalkStep(Sheep, Target1, toRight: true, speed: 1f, logWalk: true) && !looponce2)
        {
            looponce2 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
        if (!looponce3)
        {
            looponce3 = true;
            BehaveSheep2(3, "4-running sheep");
            Sounds?.PlayMixSheepClip();
        }
    }

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepLooping;
}
