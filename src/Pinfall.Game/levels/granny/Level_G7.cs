using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// Both heroes wait in a room on pin 3 over a basin whose floor is their doormat; a lava tank (pin 1) and a water
/// tank (pin 2) hang over the basin too. The level clears the moment both are on the mat and every drop of lava
/// has turned to stone and gone; lava burns whichever hero it touches. The pins themselves decide nothing.
/// </summary>
public sealed class Level_G7 : GrannyLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool GrannyBase;
    public static bool OldManBase;
    public static bool GrannyDie;
    public static bool OldManDie;

    /// <summary>The container of the lava bodies, found by name before the first frame.</summary>
    public SceneObject? SelfParent;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(7, "PinParent1", pin =>
        {
            pin1 = true;
            pin.SounBubblelava();
        }),
        new(7, "PinParent2", _ => pin2 = true),
        new(7, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(7, "OldMan", () => OldManBase = true),
        GoalZone.Arrival(7, "Granny", () => GrannyBase = true),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(7, () => GrannyDie = true, LavaStrip.None),
        LavaDeathRow.OldMan(7, () => OldManDie = true, LavaStrip.AfterDelay),
    ];

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        SelfParent = Find("LavaParent");
    }

    public override void OnUpdate()
    {
        DeathReaction(GrannyDie, GrannyHero.Granny, ref looponce);
        DeathReaction(OldManDie, GrannyHero.OldMan, ref looponce2);
        var lavaGone = SceneObject.Exists(SelfParent) && SelfParent.Transform.ChildCount == 0;
        ImmediateClear(GrannyBase && lavaGone && OldManBase, ref looponce3);
    }
}
