using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using FireBallSensor = Pinfall.Game.Levels.Sheep.FireBall;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A column on the right over the goal ground: a stone in a box ("PinParent2") over a dragon in a box
/// ("PinParent4"). The big sheep stands on a ledge ("PinParent1") facing the dragon's mouth; the lamb waits on
/// a ledge behind her ("PinParent3"). The stone dropped on the dragon, in its box or on the goal ground,
/// strikes it down; the big sheep let down off her ledge first is out of its line of fire. With both gone she
/// walks right onto the goal ground and back left to the lamb; the dragon let down while she still faces it
/// burns her.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Death", "Fire", "Ideal 2", Tag = "Dragon")]
public sealed class Level41 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The dragon fires at the big sheep.</summary>
    public static bool isFire;

    /// <summary>The stone has fallen on the lamb.</summary>
    public static bool isStoneSmallSheep;

    /// <summary>The stone has struck the dragon down.</summary>
    public static bool DragonDie;

    /// <summary>The stone has landed on the goal ground.</summary>
    public static bool StoneBase;

    /// <summary>The dragon has landed on the goal ground.</summary>
    public static bool isBaseDragon;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The fire ball has hit the big sheep.</summary>
    public static bool isbigdie;

    /// <summary>The fire ball has hit the lamb.</summary>
    public static bool issmallDie;

    /// <summary>Where the stone was when it hit; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The fire-ball object, hidden until the dragon fires.</summary>
    public SceneObject? FireBall;

    /// <summary>The end of the fire ball's flight at the big sheep.</summary>
    public SceneObject? Target;

    /// <summary>The end of its flight at the lamb.</summary>
    public SceneObject? Target2;

    /// <summary>The big sheep's first walk marker, on the goal ground.</summary>
    public SceneObject? Target3;

    /// <summary>Her last walk marker, back by the lamb.</summary>
    public SceneObject? Target4;

    /// <summary>The stone's hit.</summary>
    public SceneObject? StartParticals;

    private SceneObject? Dragon;
    private SkeletonAnimation? sAnimDragon;
    private bool looponce;
    private bool looponce2;
    private bool fireStarted;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(41, "PinParent1", _ => pin1 = true),
        new(41, "PinParent2", _ => pin2 = true),
        new(41, "PinParent3", _ => pin3 = true),
        new(41, "PinParent4", pin =>
        {
            pin4 = true;
            if (!pin1 && DragonUnhurt(pin) && !GameManager.isLevelClear && !GameManager.isLevelFailed
                && LambUnhurt(pin) && !isStoneSmallSheep)
            {
                GameManager.isLevelFailed = true;
                isFire = true;
            }
        }),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        new(41, "SmallSheep", (stone, _) =>
        {
            isStoneSmallSheep = true;
            Exppos = stone.Transform.Position;
            stone.Destroy(stone.Object);
        }),
        new(41, "Dragon", (stone, contact) =>
        {
            stone.IgnoreOther(contact);
            if (StoneBase) return;
            DragonDie = true;
            Exppos = stone.Transform.Position;
            stone.StrikeDown(contact);
        }),
    ];

    public static IReadOnlyList<ContactRow<FireBallSensor>> FireBallRows { get; } =
    [
        new(41, "Player", (ball, _) =>
        {
            isbigdie = true;
            ball.Spend();
        }),
        new(41, "SmallSheep", (ball, _) =>
        {
            issmallDie = true;
            ball.Spend();
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    private static bool DragonUnhurt(Behaviour script) => IsUnhurt(script.Find("Dragon"), 1);

    // looked up by name: a lamb that is not there reads as hurt, so nothing fires on her account
    private static bool LambUnhurt(Behaviour script) => IsUnhurt(script.Find("SmallSheep"), 1);

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        fireStarted = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        Hide(StartParticals);
        (Dragon, sAnimDragon) = FindActor("Dragon");
    }

    public override void OnUpdate()
    {
        if (pin3 && isStoneSmallSheep && !GameManager.isLevelFailed && !GameManager.isLevelClear && !looponce)
        {
            looponce = true;
            GameManager.isLevelFailed = true;
            BehaveSheep3(3, "4-die");
            Sounds?.OnStoneHit();
            ShowAt(StartParticals, Exppos);
            ShowMarker(Smallsheep, 1);
            Sounds?.PlaySmallSheepClip();
            CallLater(nameof(Failedwait), 1f);
        }

        if (DragonDie && !looponce2)
        {
            looponce2 = true;
            BehaveDragon(0, "Death");
            Sounds?.OnStoneHit();
            Sounds?.OnLionDath();
            ShowAt(StartParticals, Exppos);
            ShowMarker(Dragon, 1);
            if (SceneObject.Exists(Dragon)) Destroy(Dragon, 0.8f);
        }

        if (pin4 && !pin1 && DragonUnhurt(this) && !GameManager.isLevelClear && LambUnhurt(this)
            && !isStoneSmallSheep && isFire)
        {
            FireStart();
            Fly(Target);
            if (isbigdie && !GameManager.isLevelClear && !looponce3)
            {
                looponce3 = true;
                Sounds?.PlayMixSheepClip();
                GameManager.isLevelFailed = true;
                Burn(Sheep, sAnim2);
                CallLater(nameof(Failedwait), 1f);
                CallLater(nameof(Dragonidela), 0.5f);
            }
        }

        if (pin1 && !DragonDie && StoneBase && pin2)
        {
            Log("ff");
            if (!GameManager.isLevelClear && !GameManager.isLevelFailed && isBaseDragon)
            {
                Log("ff");
                FireStart();
                Fly(Target2);
                if (issmallDie && !GameManager.isLevelClear && !looponce4)
                {
                    looponce4 = true;
                    Sounds?.PlaySmallSheepClip();
                    GameManager.isLevelFailed = true;
                    Burn(Smallsheep, sAnim3);
                    CallLater(nameof(Failedwait), 1f);
                    CallLater(nameof(Dragonidela), 0.5f);
                }
            }
        }

        if (pin1 && pin2 && pin4 && Find("Dragon") is null && Find("Stone") is null && !GameManager.isLevelFailed)
            WinningWalk();
    }

    /// <summary>The fire ball is shown and the dragon roars at most once, whichever fire rule starts first.</summary>
    private void FireStart()
    {
        if (fireStarted) return;
        fireStarted = true;
        if (SceneObject.Exists(FireBall)) Show(FireBall);
        BehaveDragon(1, "Fire");
        Sounds?.OnDragonRorar();
    }

    private void Fly(SceneObject? target)
    {
        if (!SceneObject.Exists(FireBall) || !SceneObject.Exists(target)) return;
        if (FireBall.Transform.Position.X > target.Transform.Position.X)
            FireBall.Transform.Translate(new Vector3(-4f * DeltaTime, 0f, 0f));
    }

    private static void Burn(SceneObject? victim, SkeletonAnimation? anim)
    {
        if (anim is { Exists: true }) anim.RendererVisible = false;
        ShowMarker(victim, 0);
    }

    private void WinningWalk()
    {
        if (!looponce5)
        {
            looponce5 = true;
            GameManager.isLevelClear = true;
            BehaveSheep2(3, "4-running sheep");
            TakeColliderHeld(Smallsheep, Smallsheep?.GetComponent<BoxCollider>());
        }

        if (!Bigsheepbase)
        {
            WalkStep(Sheep, Target3, toRight: true, speed: 1.2f);
            return;
        }

        if (SceneObject.Exists(Sheep)) Sheep.Transform.LocalScale = new Vector3(-0.6f, 0.6f, 0.6f);
        if (WalkStep(Sheep, Target4, toRight: false, speed: 1.2f) && !looponce6)
        {
            looponce6 = true;
            GameManager.isLevelClear = true;
            LevelClear();
        }
    }

    /// <summary>Target of "Dragonidela": the dragon at rest after its fire, if the stone has not taken it meanwhile.</summary>
    public void Dragonidela() => BehaveDragon(3, "Ideal 2");

    /// <summary>The dragon's animation method; a dragon already gone is left alone.</summary>
    public void BehaveDragon(int AnimIndex, string ClipName)
    {
        if (sAnimDragon is { Exists: true }) SheepAnimRules.Dragon.Play(sAnimDragon, AnimIndex, ClipName);
    }
}
