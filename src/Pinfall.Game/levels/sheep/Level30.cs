using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A knife stuck blade-up in the goal ground, a stone above it and the lamb in a loft. Pin 3 drops the stone onto
/// the knife and blunts it; pin 1 then drops the lamb, which walks right to its marker and celebrates, and that
/// order wins at the press. The lamb dropped while the knife is still bare walks into it. Pin 2 only spills
/// water, and pulled at any time it loses the level.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("2-running", "3-jumping happy", "4-die", Tag = "SmallSheep")]
public sealed class Level30 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The lamb has landed on the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The knife has touched the lamb.</summary>
    public static bool ismallDieKnife;

    /// <summary>The knife has struck the stone.</summary>
    public static bool Isstone;

    /// <summary>Where the knife struck: the stone's position; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The end of the lamb's walk.</summary>
    public SceneObject? Target;

    public SceneObject? Exp;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(30, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2 && !pin3) GameManager.isLevelFailed = true;
            if (pin3 && !pin2) GameManager.isLevelClear = true;
        }),
        new(30, "PinParent2", pin =>
        {
            pin2 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
            if (!pin1) GameManager.isLevelFailed = true;
        }),
        new(30, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<KnifeLevel4>> KnifeRows { get; } =
    [
        new(30, "SmallSheep", (_, _) => ismallDieKnife = true),
        new(30, "Stone", (_, contact) =>
        {
            Exppos = contact.OtherObject.Transform.Position;
            Isstone = true;
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        Hide(Exp);
    }

    public override void OnUpdate()
    {
        if (ismallDieKnife && !GameManager.isLevelClear && !pin3 && !looponce)
        {
            GameManager.isLevelFailed = true;
            looponce = true;
            BehaveSheep3(3, "4-die");
            CallLater(nameof(Failedwait), 1f);
            Sounds?.PlayMixSheepClip();
            ShowMarker(Smallsheep, 1);
        }

        if (smallsheepbase)
        {
            if (WalkStep(Smallsheep, Target, toRight: true, logWalk: true)
                && !looponce4 && Isstone && !GameManager.isLevelFailed)
            {
                looponce4 = true;
                LevelClear();
            }

            if (!looponce2)
            {
                looponce2 = true;
                BehaveSheep3(1, "2-running");
            }
        }

        if (Isstone && !looponce3)
        {
            looponce3 = true;
            Show(Exp);
            Sounds?.OnStoneHit();
            ShowAt(Exp, Exppos);
        }
    }
}
