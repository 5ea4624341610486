using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Lava between the big sheep and the lamb, water and the lamb held above. Once all four pins are out and the lava
/// has all turned to stone and gone, the big sheep walks over to the lamb and the level is won. It cannot be lost.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level6 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    private bool looponce4;
    private bool loop3;
    private bool ClearOnce;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(6, "PinParent1", pin =>
        {
            pin1 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(6, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1.2f);
        }),
        new(6, "PinParent3", _ => pin3 = true),
        new(6, "PinParent4", _ => pin4 = true),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.None;

    protected override void SetUp()
    {
        looponce4 = false;
        loop3 = false;
        ClearOnce = false;
    }

    public override void OnFixedStep()
    {
        if (pin1 && pin2 && pin3 && pin4 && Find("LavaParent") is { Transform.ChildCount: 0 } && !looponce4)
            CallLater(nameof(LevelClearFinal), 1.5f);

        if (!looponce4 || !SceneObject.Exists(Sheep) || !SceneObject.Exists(Smallsheep) || Smallsheep.Transform.ChildCount < 2) return;
        var walkEnd = Smallsheep.Transform.GetChild(1).Object;
        WalkStep(Sheep, walkEnd, toRight: true, speed: 1f, logWalk: true);
        if (Sheep.Transform.Position.X >= walkEnd.Transform.Position.X && !ClearOnce)
        {
            ClearOnce = true;
            if (!GameManager.isLevelFailed && !GameManager.isLevelClear) LevelClear();
        }
    }

    /// <summary>Target of "LevelClearFinal": the way is clear, the big sheep sets off.</summary>
    public void LevelClearFinal()
    {
        if (GameManager.isLevelFailed || GameManager.isLevelClear) return;
        looponce4 = true;
        if (!loop3)
        {
            loop3 = true;
            BehaveSheep2(3, "4-running sheep");
            Sounds?.PlayMixSheepClip();
        }
    }

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepLooping;
}
