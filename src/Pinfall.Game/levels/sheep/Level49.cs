using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A lion on a trapdoor over a lava pit, the lamb in a loft above the pit's edge, the big sheep on a step to the
/// right of the goal ground, water in a tank of two floors over the open end of the pit. Pin 4 drops the lion into
/// the lava, which burns it; pin 1 (with pin 3 above it) lets the water down onto the lava; pin 2 drops the lamb
/// onto the goal ground. With the lamb home, the lion gone and the lava turned and cleared, the big sheep walks
/// left over the goal ground to the lamb. The lamb let down onto a standing lion is taken.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "ideal", Tag = "Lion")]
public sealed class Level49 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The lion has touched the lamb.</summary>
    public static bool LionAttack;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The end of the big sheep's walk, beside the lamb.</summary>
    public SceneObject? Target;

    private SceneObject? Lion;
    private SkeletonAnimation? LionAnim;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(49, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.3f);
        }),
        new(49, "PinParent2", _ => pin2 = true),
        new(49, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin1) pin.CallLater(nameof(Movepin.SounBubble), 1.3f);
        }),
        new(49, "PinParent4", pin =>
        {
            pin4 = true;
            if (LavaLeft(pin) > 10) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
    ];

    public static IReadOnlyList<ContactRow<LionLevel49>> LionRows { get; } =
    [
        new(49, "SmallSheep", (lion, contact) =>
        {
            LionAttack = true;
            lion.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        (Lion, LionAnim) = FindActor("Lion");
    }

    public override void OnUpdate()
    {
        if (LionAttack && IsUnhurt(Lion, 0) && !GameManager.isLevelFailed && !looponce)
        {
            looponce = true;
            BehavLion(3, "attack");
            GameManager.isLevelFailed = true;
            Sounds?.OnLionAtteck();
            CallLater(nameof(BigSheepDie), 0.5f);
        }

        if (smallsheepbase && !SceneObject.Exists(Lion) && LavaLeft(this) == 0 && !GameManager.isLevelFailed)
        {
            WalkStep(Sheep, Target, toRight: false, speed: 1.2f);
            if (!looponce2)
            {
                looponce2 = true;
                GameManager.isLevelClear = true;
                Strip(Smallsheep);
                BehaveSheep2(3, "4-running sheep");
            }

            if (smallsheepbase && Bigsheepbase && !looponce3)
            {
                looponce3 = true;
                LevelClear();
            }
        }
    }

    /// <summary>Target of "BigSheepDie": in this level it is the lamb that goes down under the lion.</summary>
    public void BigSheepDie()
    {
        ShowMarker(Smallsheep, 1);
        CallLater(nameof(Failedwait), 0.5f);
        CallLater(nameof(LionIdeal), 0.2f);
        Sounds?.PlaySmallSheepClip();
        BehaveSheep3(3, "4-die");
    }

    /// <summary>Target of "LionIdeal": the lion at rest after its kill, if the lava has not taken it meanwhile.</summary>
    public void LionIdeal()
    {
        if (SceneObject.Exists(Lion)) BehavLion(5, "ideal");
    }

    /// <summary>The lion's animation method; a lion the lava has already taken is left alone.</summary>
    public void BehavLion(int AnimIndex, string ClipName)
    {
        if (LionAnim is { Exists: true }) SheepAnimRules.LionPounce.Play(LionAnim, AnimIndex, ClipName);
    }
}
