using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// A lava pool lies in a sunken basin whose floor is the doormat; the old man waits on pin 1 high above it and a
/// water tank on pin 2 hangs over it. Water first turns the pool to stone; once it has gone and the old man is
/// down on the mat unhurt, the granny walks right off her step into the basin, and the level is won the moment
/// she touches the mat. Lava still there burns whoever falls in. The pins decide nothing themselves.
/// </summary>
public sealed class Level_G12 : GrannyLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool GrannyBase;
    public static bool OldManBase;
    public static bool GrannyDie;
    public static bool OldManDie;

    /// <summary>On the right, in the basin: the farthest the granny walks.</summary>
    public SceneObject? Target;

    /// <summary>The container of the lava bodies, found by name before the first frame.</summary>
    public SceneObject? SelfParent;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(12, "PinParent1", _ => pin1 = true),
        new(12, "PinParent2", pin =>
        {
            pin2 = true;
            pin.SounBubble();
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(12, "OldMan", () => OldManBase = true, ArrivalStrip.AfterDelay),
        GoalZone.Arrival(12, "Granny", () => GrannyBase = true),
    ];

    public static IReadOnlyList<LavaDeathRow> LavaDeaths { get; } =
    [
        LavaDeathRow.Granny(12, () => GrannyDie = true, LavaStrip.None),
        LavaDeathRow.OldMan(12, () => OldManDie = true, LavaStrip.AfterDelay),
    ];

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        SelfParent = Find("LavaParent");
    }

    public override void OnUpdate()
    {
        DeathReaction(GrannyDie, GrannyHero.Granny, ref looponce);
        DeathReaction(OldManDie, GrannyHero.OldMan, ref looponce2);
        var lavaGone = SceneObject.Exists(SelfParent) && SelfParent.Transform.ChildCount == 0;
        if (!GameManager.isLevelFailed && OldManBase && lavaGone && IsUnhurt(OldMan, 0)) GrannyWalksToTheMat();
    }

    // Her touch of the mat wins, not the marker: the marker only bounds the walk.
    private void GrannyWalksToTheMat()
    {
        if (!GrannyBase) WalkStep(Granny, Target, toRight: true, HeroSpeed);
        if (!looponce3)
        {
            looponce3 = true;
            GameManager.isLevelClear = true;
            BehaveGranny("Walk", true, 1.3f);
        }
        if (!GrannyBase || !SceneObject.Exists(Granny)) return;
        Granny.Transform.LocalScale = new Vector3(-0.36f, 0.36f, 0.36f);
        if (looponce4) return;
        looponce4 = true;
        LevelClear();
    }
}
