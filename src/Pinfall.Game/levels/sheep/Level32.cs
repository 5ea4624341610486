using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A fox on a shelf over the goal ground, a bomb in a loft right above it, the lamb on the ground to the left and
/// the big sheep on the goal ground. Pin 1 drops the bomb onto the fox; then pins 2 (the fox's gate) and 3 (its
/// shelf) are safe, and with all three out the lamb walks right onto the goal ground and wins. The gate opened
/// first sends the fox at the lamb; the shelf pulled first drops the fox onto the goal ground next to the big
/// sheep.
/// </summary>
[RequiresClips("11-die", "5-jumping sheep", Tag = "Player")]
[RequiresClips("2-running", "3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("ideal", "angry Walk", "attack", Tag = "Fox")]
public sealed class Level32 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The fox goes for the lamb.</summary>
    public static bool issmallDie;

    /// <summary>The big sheep is doomed.</summary>
    public static bool isbigdie;

    /// <summary>The bomb has hit the fox.</summary>
    public static bool isbomb;

    /// <summary>The fox's position at the bomb's hit; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The fox has landed on the goal ground.</summary>
    public static bool FoxBase;

    public SceneObject? Exp;

    /// <summary>Where the fox's run at the lamb ends.</summary>
    public SceneObject? Target;

    /// <summary>The end of the lamb's walk.</summary>
    public SceneObject? Target2;

    private SceneObject? Fox;
    private SkeletonAnimation? sAnimFox;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    // The celebration runs once: the lamb touching the goal ground again must not start it over.
    private bool celebrated;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(32, "PinParent1", _ => pin1 = true),
        new(32, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1 && !GameManager.isLevelClear && !GameManager.isLevelFailed && !pin3)
            {
                issmallDie = true;
                GameManager.isLevelFailed = true;
            }
        }),
        new(32, "PinParent3", _ =>
        {
            pin3 = true;
            if (!pin1 && !pin2 && !GameManager.isLevelClear && !GameManager.isLevelFailed)
            {
                isbigdie = true;
                GameManager.isLevelFailed = true;
            }
        }),
    ];

    public static IReadOnlyList<ContactRow<BombLevel8>> BombRows { get; } =
    [
        new(32, "Fox", (bomb, contact) =>
        {
            bomb.IgnoreOther(contact);
            isbomb = true;
            Exppos = contact.OtherObject.Transform.Position;
            bomb.FindOfType<SoundManager>()?.OnExp();
            bomb.StripBody(contact.OtherObject);
            bomb.Destroy(bomb.Object);
        }),
    ];

    public static IReadOnlyList<ContactRow<FoxLevel10>> FoxRows { get; } =
    [
        new(32, "Player", (fox, contact) => fox.IgnoreOther(contact)),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        celebrated = false;
        Hide(Exp);
        (Fox, sAnimFox) = FindActor("Fox");
    }

    public override void OnUpdate()
    {
        if (isbomb && !looponce)
        {
            looponce = true;
            Show(Exp);
            Sounds?.OnFoxDeth();
            Sounds?.OnExp();
            ShowAt(Exp, new Vector3(Exppos.X - 0.5f, Exppos.Y + 0.3f, Exppos.Z));
            if (sAnimFox is not null && sAnimFox.Exists) sAnimFox.RendererVisible = false;
            ShowMarker(Fox, 0);
            if (SceneObject.Exists(Fox)) Destroy(Fox, 0.8f);
            CallLater(nameof(Expwait), 1f);
        }

        // a fox the bomb has taken is gone: there is no run left to make
        if (issmallDie && SceneObject.Exists(Fox))
        {
            if (WalkStep(Fox, Target, toRight: false, speed: 1.5f) && !looponce3)
            {
                looponce3 = true;
                BehaveFox(5, "attack");
                CallLater(nameof(idelaFox), 0.8f);
                BehaveSheep3(3, "4-die");
                ShowMarker(Smallsheep, 1);
                Sounds?.PlaySmallSheepClip();
                CallLater(nameof(Failedwait), 1f);
            }

            if (!looponce2)
            {
                looponce2 = true;
                Sounds?.OnFox();
                if (SceneObject.Exists(Smallsheep))
                {
                    Destroy(Smallsheep.GetComponent<BoxCollider>());
                    Destroy(Smallsheep.GetComponent<RigidBody>());
                }
                BehaveFox(4, "angry Walk");
            }
        }

        if (isbigdie && FoxBase && !looponce4)
        {
            looponce4 = true;
            BehaveFox(5, "attack");
            CallLater(nameof(idelaFox), 0.8f);
            BehaveSheep2(10, "11-die");
            ShowMarker(Sheep, 1);
            Sounds?.OnFox();
            Sounds?.PlayMixSheepClip();
            CallLater(nameof(Failedwait), 1f);
        }

        if (pin1 && pin2 && pin3 && !GameManager.isLevelClear && !GameManager.isLevelFailed)
        {
            WalkStep(Smallsheep, Target2, toRight: true);
            if (!looponce5)
            {
                looponce5 = true;
                if (SceneObject.Exists(Sheep)) Destroy(Sheep.GetComponent<BoxCollider>());
                // without its collider the big sheep would fall through the ground: it stays where it stands
                Hold(Sheep);
                BehaveSheep3(1, "2-running");
            }
        }
    }

    /// <summary>
    /// The celebration, run by the goal ground when the lamb arrives. The level counts as won from here, so the
    /// retry and the skip stop taking presses at once; a later arrival does not start it again.
    /// </summary>
    public override void LevelClear()
    {
        if (celebrated) return;
        celebrated = true;
        GameManager.isLevelClear = true;
        base.LevelClear();
    }

    /// <summary>Target of "idelaFox": the fox back at rest after its bite.</summary>
    public void idelaFox() => BehaveFox(0, "ideal");

    /// <summary>Target of "Expwait": the explosion has burnt out.</summary>
    public void Expwait() => Hide(Exp);

    public void BehaveFox(int AnimIndex, string ClipName) => SheepAnimRules.FoxQuickWalk.Play(sAnimFox, AnimIndex, ClipName);

    private static void Hold(SceneObject? actor)
    {
        if (!SceneObject.Exists(actor) || actor.GetComponent<RigidBody>() is not { } body) return;
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;
    }
}
