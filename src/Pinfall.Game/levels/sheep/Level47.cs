using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A scorpion on a trapdoor over a pit at the edge of the goal ground, the lamb in a room just over it, the big
/// sheep in another over the goal ground and a water tank over a lava pit. Pin 1 drops the scorpion into its pit;
/// pin 2 lets the lamb down, pin 3 the big sheep, pin 4 the water onto the lava. A lamb let down onto the scorpion
/// is stung. With both sheep down, the scorpion gone and the lava turned to stone, the big sheep trots right to
/// her marker.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "Idle", Tag = "Scrop")]
public sealed class Level47 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The lamb has touched the scorpion.</summary>
    public static bool smallsheepScrop;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The end of the big sheep's walk, to the right.</summary>
    public SceneObject? Target;

    private SceneObject? Scrop;
    private SkeletonAnimation? sAnimScrop;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(47, "PinParent1", _ => pin1 = true),
        new(47, "PinParent2", _ => pin2 = true),
        new(47, "PinParent3", _ => pin3 = true),
        new(47, "PinParent4", pin =>
        {
            pin4 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1.3f);
        }),
    ];

    public static IReadOnlyList<ContactRow<ScropLevel24>> ScropRows { get; } =
    [
        new(47, "SmallSheep", (scrop, contact) =>
        {
            smallsheepScrop = true;
            scrop.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        (Scrop, sAnimScrop) = FindActor("Scrop");
    }

    public override void OnUpdate()
    {
        if (smallsheepScrop && !GameManager.isLevelFailed && !looponce)
        {
            looponce = true;
            GameManager.isLevelFailed = true;
            BehaveScrop(3, "attack");
            CallLater(nameof(SmallSheepDie), 0.5f);
            CallLater(nameof(ScropIdeal), 0.8f);
        }

        if (smallsheepbase && Bigsheepbase && LavaLeft(this) == 0 && !SceneObject.Exists(Scrop) && !GameManager.isLevelFailed)
        {
            if (WalkStep(Sheep, Target, toRight: true, speed: 1.2f) && !looponce2)
            {
                looponce2 = true;
                LevelClear();
            }

            if (!looponce3)
            {
                looponce3 = true;
                // the lamb gives up its collider and body together, so it stays where it stands
                if (SceneObject.Exists(Smallsheep)) StripColliderAndBody(Smallsheep);
                BehaveSheep2(3, "4-running sheep");
                GameManager.isLevelClear = true;
            }
        }
    }

    /// <summary>Target of "SmallSheepDie": the sting takes the lamb.</summary>
    public void SmallSheepDie()
    {
        Sounds?.PlaySmallSheepClip();
        Sounds?.OnScropr();
        ShowMarker(Smallsheep, 1);
        BehaveSheep3(3, "4-die");
        CallLater(nameof(Failedwait), 1f);
    }

    /// <summary>Target of "ScropIdeal": the scorpion back at rest, if it is still there.</summary>
    public void ScropIdeal() => BehaveScrop(1, "Idle");

    /// <summary>The scorpion's animation method; a scorpion already taken out of the level is left alone.</summary>
    public void BehaveScrop(int AnimIndex, string ClipName)
    {
        if (!SceneObject.Exists(Scrop)) return;
        SheepAnimRules.ScorpionQuick.Play(sAnimScrop, AnimIndex, ClipName);
    }
}
