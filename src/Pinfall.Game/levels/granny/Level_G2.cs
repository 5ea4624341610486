using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The old man waits on pin 1 above the doormat; a tank of lava sits on pin 2 above the granny. Pin 1 first wins
/// at the pull: the old man drops onto the mat and walks left. Pin 2 first loses at the pull, and the lava burns
/// the granny.
/// </summary>
public sealed class Level_G2 : GrannyLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool OldManBase;
    public static bool GrannyDie;

    /// <summary>Where the old man's walk ends, on the left.</summary>
    public SceneObject? Target;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(2, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) GameManager.isLevelClear = true;
        }),
        new(2, "PinParent2", pin =>
        {
            pin2 = true;
            pin.SounBubblelava();
            if (!pin1) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(2, "OldMan", () => OldManBase = true),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(2, () => GrannyDie = true, LavaStrip.None),
    ];

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
    }

    public override void OnUpdate()
    {
        DeathReaction(GrannyDie, GrannyHero.Granny, ref looponce3);
        if (pin1 && !pin2 && !GameManager.isLevelFailed && OldManBase)
            ClearWalk(GrannyHero.OldMan, Target, toRight: false, ref looponce, ref looponce2);
    }
}
