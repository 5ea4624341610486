using Pinfall.Game.Shell;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A lava pit with the lamb's ledge and two water tanks side by side over it, and the big sheep behind a gate on
/// the left. Either tank (pin 3 or pin 4) turns the lava to stone; pin 2 drops the lamb into the pit and pin 1
/// opens the gate. With the lamb down, the lava gone and the gate open, the big sheep walks to the pit's rim.
/// Nothing here can lose the level; only the order in which its parts come together differs.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level43 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The lamb has landed in the pit.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of the big sheep's walk, to her right.</summary>
    public SceneObject? Target;

    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(43, "PinParent1", _ => pin1 = true),
        new(43, "PinParent2", _ => pin2 = true),
        new(43, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin4) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(43, "PinParent4", pin =>
        {
            pin4 = true;
            if (!pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
    }

    public override void OnUpdate()
    {
        if (smallsheepbase && !GameManager.isLevelFailed && LavaLeft(this) == 0 && pin1
            && IsUnhurt(Sheep, 0) && IsUnhurt(Smallsheep, 0))
        {
            if (WalkStep(Sheep, Target, toRight: true, speed: 1.2f) && !looponce3)
            {
                looponce3 = true;
                LevelClear();
            }

            if (!looponce4)
            {
                looponce4 = true;
                Strip(Smallsheep);
                BehaveSheep2(3, "4-running sheep");
                GameManager.isLevelClear = true;
            }
        }
    }
}
