using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// A water tank (pin 1) and a lava tank (pin 3) drain into one basin whose floor is the granny's doormat; the
/// granny waits above it on pin 2. The level clears the moment she is on the mat and every drop of lava has
/// turned to stone and gone; lava burns whichever hero it touches. The pins themselves decide nothing.
/// </summary>
public sealed class Level_G3 : GrannyLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool GrannyBase;
    public static bool GrannyDie;
    public static bool OldManDie;

    /// <summary>The container of the lava bodies, found by name before the first frame.</summary>
    public SceneObject? SelfParent;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(3, "PinParent1", pin =>
        {
            pin1 = true;
            pin.SounBubble();
        }),
        new(3, "PinParent2", _ => pin2 = true),
        new(3, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin1) pin.SounBubblelava();
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(3, "Granny", () => GrannyBase = true),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(3, () => GrannyDie = true, LavaStrip.None),
        LavaDeathRow.OldMan(3, () => OldManDie = true, LavaStrip.None),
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
        ImmediateClear(GrannyBase && lavaGone, ref looponce3);
    }
}
