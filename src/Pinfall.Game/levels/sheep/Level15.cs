using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The big sheep waits high on the left on "PinParent3"; over the lamb hang a water tank ("PinParent1") and a cup
/// of lava under it ("PinParent2"). With all three pins out and the sheep landed on the meadow, it walks over to
/// the lamb. Letting the lava down before the water marks the level lost at the tap; nothing in the level plays
/// that loss out.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level15 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool Bigsheepcoll;

    public SceneObject? Target1;

    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(15, "PinParent1", pin =>
        {
            pin1 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(15, "PinParent2", pin =>
        {
            pin2 = true;
            if (LavaLeft(pin) > 9) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
            if (!pin1) GameManager.isLevelFailed = true;
        }),
        new(15, "PinParent3", _ => pin3 = true),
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
        if (!pin1 || !pin2 || !pin3 || !Bigsheepcoll || GameManager.isLevelClear || GameManager.isLevelFailed) return;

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
