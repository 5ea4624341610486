using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A knife hangs in a chute over the big sheep on pin 1; a stone waits beside the chute behind the gate pin 2.
/// With the gate open the stone rolls into the chute and lands on her back; the knife dropped then strikes the
/// stone, and she walks off to the left. The knife dropped while the stone is still held kills her.
/// </summary>
[RequiresClips("1-idle sheep", "4-running sheep", "5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level26 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;

    /// <summary>The stone has touched the big sheep.</summary>
    public static bool Bigsheepbase;

    /// <summary>The knife has touched the big sheep.</summary>
    public static bool isbigdie;

    /// <summary>The knife has struck the stone.</summary>
    public static bool Isstone;

    /// <summary>Where the knife struck the stone; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The end of the big sheep's walk.</summary>
    public SceneObject? Target;

    /// <summary>The impact effect of the knife on the stone.</summary>
    public SceneObject? Exp;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(26, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) GameManager.isLevelFailed = true;
        }),
        new(26, "PinParent2", _ => pin2 = true),
    ];

    public static IReadOnlyList<ContactRow<KnifeLevel4>> KnifeRows { get; } =
    [
        new(26, "Player", (_, _) => isbigdie = true),
        new(26, "Stone", (_, contact) =>
        {
            Exppos = contact.OtherObject.Transform.Position;
            Isstone = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        new(26, "Player", (_, _) => Bigsheepbase = true),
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
        if (pin1 && !pin2 && !GameManager.isLevelClear && isbigdie && !looponce)
        {
            BehaveSheep2(10, "11-die");
            CallLater(nameof(Failedwait), 1f);
            Sounds?.PlayMixSheepClip();
            ShowMarker(Sheep, 1);
            looponce = true;
        }

        if (Isstone && !looponce2)
        {
            looponce2 = true;
            Show(Exp);
            Sounds?.OnStoneHit();
            ShowAt(Exp, Exppos);
        }

        if (pin1 && pin2 && !GameManager.isLevelClear && !GameManager.isLevelFailed && Bigsheepbase)
        {
            if (WalkStep(Sheep, Target, toRight: false, speed: 1f, logWalk: true) && !looponce4)
            {
                looponce4 = true;
                GameManager.isLevelClear = true;
                LevelClear();
            }

            if (!looponce3)
            {
                looponce3 = true;
                Sounds?.PlayMixSheepClip();
                BehaveSheep2(3, "4-running sheep");
            }
        }
    }
}
