using Pinfall.Game.Shell;
using Pinfall.Platform.Content;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The big sheep up on a ledge over the goal ground, the lamb waiting below; on the right two water tanks
/// over a basin with a double floor. Pin 1 drops the big sheep home, and the level clears the frame after she
/// lands, whatever else was pulled; pins 2 to 5 only let the water down into the meadow. No order fails.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level38 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    private bool looponce;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(38, "PinParent1", _ => pin1 = true),
        new(38, "PinParent2", pin =>
        {
            pin2 = true;
            if (!pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
        }),
        new(38, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin2) pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
        }),
        new(38, "PinParent4", pin =>
        {
            pin4 = true;
            if (pin3 && !pin5) pin.CallLater(nameof(Movepin.SounBubble), 0.6f);
            if (pin2 && !pin5) pin.CallLater(nameof(Movepin.SounBubble), 0.6f);
        }),
        new(38, "PinParent5", pin =>
        {
            pin5 = true;
            if (pin3 && !pin4) pin.CallLater(nameof(Movepin.SounBubble), 0.6f);
            if (pin2 && !pin4) pin.CallLater(nameof(Movepin.SounBubble), 0.6f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp() => looponce = false;

    public override void OnUpdate()
    {
        if (Bigsheepbase && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce)
        {
            looponce = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }
}
