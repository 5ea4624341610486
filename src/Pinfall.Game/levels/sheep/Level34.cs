using Pinfall.Game.Shell;
using Pinfall.Platform.Content;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Both sheep in one room over a lava pit, two water tanks stacked beside it. Pin 3 lets the lower tank's water
/// into the pit and pin 2 drains the upper tank through it; once the lava has turned to stone, pin 1 lets the sheep
/// down onto it. Let down while lava is still there, they land in it and the level can no longer be won.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level34 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The big sheep has landed on the goal.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has landed on the goal.</summary>
    public static bool smallsheepbase;

    private bool looponce3;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(34, "PinParent1", _ => pin1 = true),
        new(34, "PinParent2", pin =>
        {
            pin2 = true;
            if (pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
        }),
        new(34, "PinParent3", pin =>
        {
            pin3 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.7f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp() => looponce3 = false;

    /// <summary>
    /// Called at each arrival on the goal: the level is won when this arrival completes it (every pin pulled, the
    /// lava gone, both sheep down and unburnt, the level still open); otherwise nothing, and only a later arrival
    /// tries again.
    /// </summary>
    public void GameClear()
    {
        if (pin1 && pin2 && pin3 && LavaLeft(this) == 0 && !GameManager.isLevelClear && !GameManager.isLevelFailed
            && !looponce3 && smallsheepbase && Bigsheepbase && IsUnhurt(Smallsheep, 0) && IsUnhurt(Sheep, 0))
        {
            looponce3 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }
}
