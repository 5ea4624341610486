using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A lion behind its gate, a bomb on the ground in its way, the big sheep on a shelf over the bomb. Pin 3 opens the
/// gate: the lion walks right, sets the bomb off and blows up at its walk marker. Pin 2 drops the big sheep onto
/// the goal ground, which wins once the lion is gone; dropped while the gate is still shut, the sheep lands on the
/// bomb. Pin 1 only lets the lamb's wall go.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("Walk", Tag = "Lion")]
public sealed class Level20 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The bomb has hit the lion or the big sheep.</summary>
    public static bool isbomb;

    /// <summary>Where the bomb was when it hit; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The end of the lion's walk.</summary>
    public SceneObject? Target;

    public SceneObject? Exp;

    private SceneObject? Lion;
    private SkeletonAnimation? sAnimLion;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(20, "PinParent1", pin =>
        {
            pin1 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1.2f);
        }),
        new(20, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin3) GameManager.isLevelFailed = true;
        }),
        new(20, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<BombLevel19>> Bomb19Rows { get; } =
    [
        new(20, "Lion", (bomb, contact) =>
        {
            bomb.IgnoreOther(contact);
            isbomb = true;
            Exppos = bomb.Transform.Position;
            bomb.Destroy(bomb.Object);
            bomb.FindOfType<SoundManager>()?.OnExp();
            bomb.StripOther(contact.OtherObject);
        }),
        new(20, "Player", (bomb, contact) =>
        {
            isbomb = true;
            GameManager.isLevelFailed = true;
            bomb.FindOfType<SoundManager>()?.OnExp();
            bomb.IgnoreOther(contact);
            Exppos = bomb.Transform.Position;
            bomb.Destroy(bomb.Object);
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
        (Lion, sAnimLion) = FindActor("Lion");
    }

    public override void OnUpdate()
    {
        if (pin2 && isbomb && !pin3 && !looponce)
        {
            looponce = true;
            ShowAt(Exp, Exppos);
            Sounds?.PlayMixSheepClip();
            if (sAnim2 is not null && sAnim2.Exists) sAnim2.RendererVisible = false;
            ShowMarker(Sheep, 0);
            CallLater(nameof(Expwait), 1f);
            CallLater(nameof(Failedwait), 1f);
        }

        var lion = Find("Lion");
        if (pin3 && !pin2 && lion is not null)
        {
            if (WalkStep(lion, Target, toRight: true, speed: 1f, logWalk: true) && !looponce3)
            {
                looponce3 = true;
                ShowAt(Exp, Exppos);
                Sounds?.OnLionDath();
                if (sAnimLion is not null && sAnimLion.Exists) sAnimLion.RendererVisible = false;
                ShowMarker(lion, 0);
                CallLater(nameof(Expwait), 1f);
                Destroy(lion, 1f);
            }

            if (!looponce2)
            {
                looponce2 = true;
                BehavLion(2, "Walk");
            }
        }

        if (pin2 && pin3 && Bigsheepbase && Find("Lion") is null
            && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce4)
        {
            looponce4 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }

    /// <summary>Target of "Expwait": the explosion has burnt out.</summary>
    public void Expwait() => Hide(Exp);

    public void BehavLion(int AnimIndex, string ClipName) => SheepAnimRules.Lion.Play(sAnimLion, AnimIndex, ClipName);
}
