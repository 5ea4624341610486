using Pinfall.Game.Shell;
using Pinfall.Platform.Content;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Five pins over lava. The big sheep and the lamb sit in lofts over a lid, pin 1, that also carries a pool of
/// water over the lava pit; pins 2 and 3 drop them onto the lid, pins 4 and 5 spill the lava tanks into the pit.
/// The first sheep to reach the goal ground under the lid wins the level; the lid pulled last of all loses it on
/// the spot.
/// </summary>
[RequiresClips("1-idle sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("1-idle", "3-jumping happy", Tag = "SmallSheep")]
public sealed class Level31 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;

    // The celebration runs once: a second sheep landing after the first must not start it over (and play the
    // clear sound and haptic a second time).
    private bool cleared;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(31, "PinParent1", pin =>
        {
            pin.CallLater(nameof(Movepin.SounBubble), 0.3f);
            pin1 = true;
            if (pin1 && pin2 && pin3 && pin4 && pin5 && !GameManager.isLevelClear) GameManager.isLevelFailed = true;
        }),
        new(31, "PinParent2", _ => pin2 = true),
        new(31, "PinParent3", _ => pin3 = true),
        new(31, "PinParent4", pin =>
        {
            pin4 = true;
            if (pin1 && !pin5) pin.CallLater(nameof(Movepin.SounBubble), 0f);
        }),
        new(31, "PinParent5", pin =>
        {
            pin5 = true;
            if (pin1) pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp() => cleared = false;

    /// <summary>
    /// At a sheep's arrival on the goal ground: the level is won unless a sheep shows its burnt look or the level
    /// is already lost. Only the first arrival that wins celebrates.
    /// </summary>
    public void ClearWait()
    {
        if (!IsUnhurt(Sheep, 0) || !IsUnhurt(Smallsheep, 0) || GameManager.isLevelFailed) return;
        if (cleared) return;
        cleared = true;
        GameManager.isLevelClear = true;
        LevelClear();
    }
}
