using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A water tank over a pit of lava, on pin 3, with a sloping second floor under it made of pins 2 and 4 that runs
/// into a drain; the lamb and the big sheep wait on the right behind the gate pin 1. The floor first, then the
/// tank, then the gate: the water falls on the lava, and once it has all turned the lamb and then the big sheep walk
/// left to the goal. Any other order while lava remains marks the level lost at the press.
/// </summary>
[RequiresClips("1-idle sheep", "4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("1-idle", "2-running", "3-jumping happy", Tag = "SmallSheep")]
public sealed class Level27 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The big sheep has reached the goal zone.</summary>
    public static bool Bigsheepbase;

    /// <summary>The lamb has reached the goal zone.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of the lamb's walk.</summary>
    public SceneObject? Target;

    /// <summary>The end of the big sheep's walk.</summary>
    public SceneObject? Target2;

    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(27, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin3 && LavaLeft(pin) > 0) GameManager.isLevelFailed = true;
        }),
        new(27, "PinParent2", _ => pin2 = true),
        new(27, "PinParent3", pin =>
        {
            pin3 = true;
            pin.CallLater(nameof(Movepin.SounBubble), pin4 ? 1f : 0.5f);
            if (!pin4 && LavaLeft(pin) > 0) GameManager.isLevelFailed = true;
            if (pin4 && !pin2 && LavaLeft(pin) > 0) GameManager.isLevelFailed = true;
        }),
        new(27, "PinParent4", _ => pin4 = true),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
    }

    public override void OnUpdate()
    {
        if (!(pin1 && pin2 && pin3 && pin4) || LavaLeft(this) > 0) return;

        if (!smallsheepbase) WalkStep(Smallsheep, Target, toRight: false, speed: 1f, logWalk: true);

        if (!looponce3)
        {
            looponce3 = true;
            Sounds?.PlaySmallSheepClip();
            BehaveSheep3(1, "2-running");
        }

        if (!smallsheepbase) return;

        if (SceneObject.Exists(Smallsheep)) Smallsheep.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);

        if (!Bigsheepbase)
        {
            WalkStep(Sheep, Target2, toRight: false, speed: 1f, logWalk: true);
            BehaveSheep3(0, "1-idle");
        }

        if (!looponce4)
        {
            looponce4 = true;
            Sounds?.PlayMixSheepClip();
            BehaveSheep2(3, "4-running sheep");
        }

        if (Bigsheepbase && !looponce5)
        {
            looponce5 = true;
            LevelClear();
        }
    }

    /// <summary>
    /// The celebration, which also marks the level won: left to the clear popup, the in-level retry and the skip
    /// would still be taken in the two seconds before it opens, and a skip then would move on a level twice.
    /// </summary>
    public override void LevelClear()
    {
        GameManager.isLevelClear = true;
        base.LevelClear();
    }
}
