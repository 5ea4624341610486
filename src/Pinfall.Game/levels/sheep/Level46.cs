using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The lamb behind its gate on the left, a bomb lying on its way to the goal ground and a lion in a loft right over
/// the bomb. Pin 1 drops the lion onto the bomb, which blows it up; pin 2 opens the gate and the lamb runs right to
/// its marker over the goal ground. The gate opened first loses the level at the press, and the lamb runs into
/// the bomb.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("2-running", "3-jumping happy", Tag = "SmallSheep")]
public sealed class Level46 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;

    /// <summary>The bomb has hit the lion.</summary>
    public static bool LionDie;

    /// <summary>The bomb has hit the lamb.</summary>
    public static bool issmallDie;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>Where the body the bomb hit stood; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The end of the lamb's run, to the right.</summary>
    public SceneObject? Target;

    /// <summary>The blast; the scene starts it hidden.</summary>
    public SceneObject? Exp;

    private SceneObject? Lion;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(46, "PinParent1", _ => pin1 = true),
        new(46, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<BombLevel8>> BombRows { get; } =
    [
        new(46, "Lion", (bomb, contact) =>
        {
            bomb.IgnoreOther(contact);
            LionDie = true;
            Exppos = contact.OtherObject.Transform.Position;
            bomb.Destroy(bomb.Object);
        }),
        new(46, "SmallSheep", (bomb, contact) =>
        {
            GameManager.isLevelFailed = true;
            bomb.IgnoreOther(contact);
            issmallDie = true;
            Exppos = contact.OtherObject.Transform.Position;
            bomb.Destroy(bomb.Object);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        Hide(Exp);
        Lion = FindWithTag("Lion");
    }

    public override void OnUpdate()
    {
        if (LionDie && !looponce)
        {
            looponce = true;
            Show(Exp);
            Sounds?.OnExp();
            Sounds?.OnLionDath();
            ShowAt(Exp, Exppos);
            if (SceneObject.Exists(Lion))
            {
                HideDrawing(Lion);
                ShowMarker(Lion, 0);
                StripColliderAndBody(Lion, 0.3f);
                Destroy(Lion, 1f);
            }
        }

        if (pin2 && !GameManager.isLevelClear)
        {
            WalkStep(Smallsheep, Target, toRight: true, speed: 1.2f);
            if (!looponce2)
            {
                looponce2 = true;
                BehaveSheep3(1, "2-running");
            }
        }

        if (issmallDie && !looponce3)
        {
            looponce3 = true;
            Show(Exp);
            Sounds?.OnExp();
            Sounds?.PlaySmallSheepClip();
            ShowAt(Exp, Exppos);
            HideDrawing(Smallsheep);
            ShowMarker(Smallsheep, 0);
            CallLater(nameof(Failedwait), 1f);
        }

        // a lamb that got through after the gate was opened too early has still lost the level: no celebration
        if (!issmallDie && smallsheepbase && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce4)
        {
            looponce4 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }

    private static void HideDrawing(SceneObject? actor)
    {
        if (SceneObject.Exists(actor) && actor.GetComponent<SkeletonAnimation>() is { } anim)
            anim.RendererVisible = false;
    }
}
