using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using FireBallSensor = Pinfall.Game.Levels.Sheep.FireBall;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A dragon on a trapdoor ("PinParent2") at the left end of the goal ground, facing a tiger that stands further
/// along it; over them a long shelf ("PinParent3") holds the stone over the dragon and the lamb over the tiger;
/// the big sheep waits on a ledge ("PinParent1") on the right. The dragon let down breathes one fire ball at the
/// tiger, which burns; the shelf pulled after that drops the stone on the dragon before the lamb lands. The shelf
/// pulled first drops the lamb onto the living tiger. With the dragon and the tiger gone and all three pins out,
/// the big sheep walks left onto the goal ground and back right to her last marker.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("1-idle", "3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Death", "Fire", "Ideal 2", Tag = "Dragon")]
[RequiresClips("Ideal", "attack", Tag = "Tiger")]
public sealed class Level45 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The tiger has touched the lamb.</summary>
    public static bool TigerAttack;

    /// <summary>The dragon has landed on the goal ground.</summary>
    public static bool isBaseDragon;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallsheepbase;

    /// <summary>The big sheep has reached the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>A fire ball has hit the lamb.</summary>
    public static bool issmallDie;

    /// <summary>A fire ball has hit the tiger.</summary>
    public static bool TigerDie;

    /// <summary>The stone has struck the dragon down.</summary>
    public static bool DragonDie;

    /// <summary>Where the stone was when it struck; kept across loads.</summary>
    public static Vector3 Exppos;

    /// <summary>The fire ball meant for the lamb, hidden until the dragon breathes it.</summary>
    public SceneObject? FireBall;

    /// <summary>The fire ball meant for the tiger, hidden until the dragon breathes it.</summary>
    public SceneObject? FireBall2;

    /// <summary>The end of both fire balls' flights.</summary>
    public SceneObject? Target;

    /// <summary>The big sheep's walk marker to the left, past the goal ground's edge.</summary>
    public SceneObject? Target2;

    /// <summary>Her last walk marker, to the right.</summary>
    public SceneObject? Target3;

    /// <summary>The stone's hit.</summary>
    public SceneObject? StartParticals;

    private SceneObject? Dragon;
    private SkeletonAnimation? sAnimDragon;
    private SceneObject? Tiger;
    private SkeletonAnimation? TigerAnim;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;
    private bool looponce8;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(45, "PinParent1", _ => pin1 = true),
        new(45, "PinParent2", _ => pin2 = true),
        new(45, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin2 && pin.Find("Tiger") is { } tiger && IsUnhurt(tiger, 0)
                && !GameManager.isLevelFailed && !GameManager.isLevelClear)
                GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<FireBallSensor>> FireBallRows { get; } =
    [
        new(45, "Tiger", (ball, _) =>
        {
            TigerDie = true;
            ball.Spend();
        }),
        new(45, "SmallSheep", (ball, _) =>
        {
            issmallDie = true;
            ball.Spend();
        }),
    ];

    public static IReadOnlyList<ContactRow<StoneLevel21>> StoneRows { get; } =
    [
        new(45, "Dragon", (stone, contact) =>
        {
            stone.IgnoreOther(contact);
            DragonDie = true;
            Exppos = stone.Transform.Position;
            stone.StrikeDown(contact);
        }),
    ];

    public static IReadOnlyList<ContactRow<TigerLevel29>> TigerRows { get; } =
    [
        new(45, "SmallSheep", (_, _) => TigerAttack = true),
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
        looponce6 = false;
        looponce7 = false;
        looponce8 = false;
        Hide(StartParticals);
        (Dragon, sAnimDragon) = FindActor("Dragon");
        (Tiger, TigerAnim) = FindActor("Tiger");
    }

    public override void OnUpdate()
    {
        // a tiger the fire ball has already taken reads as hurt: its attack is over
        if (TigerAttack && IsUnhurt(Tiger, 0) && !looponce)
        {
            looponce = true;
            BehaveSheep3(0, "1-idle");
            CallLater(nameof(SmallSheepDie), 0.3f);
            GameManager.isLevelFailed = true;
            Sounds?.OnLionAtteck();
            BehaveTiger(3, "attack");
        }

        var dragonThere = SceneObject.Exists(Dragon);
        var tigerThere = SceneObject.Exists(Tiger);

        if (isBaseDragon && !tigerThere && pin3 && smallsheepbase && dragonThere && !GameManager.isLevelClear
            && !GameManager.isLevelFailed && IsUnhurt(Dragon, 1))
        {
            Log("shoot");
            FireStart(FireBall, ref looponce2);
            Fly(FireBall);
            if (issmallDie && !GameManager.isLevelClear && !looponce3)
            {
                looponce3 = true;
                Sounds?.PlaySmallSheepClip();
                GameManager.isLevelFailed = true;
                if (sAnim3 is { Exists: true }) sAnim3.RendererVisible = false;
                ShowMarker(Smallsheep, 0);
                CallLater(nameof(Failedwait), 1f);
                CallLater(nameof(Dragonidela), 0.5f);
            }
        }

        if (isBaseDragon && tigerThere && dragonThere && !GameManager.isLevelClear && IsUnhurt(Dragon, 1))
        {
            FireStart(FireBall2, ref looponce4);
            Fly(FireBall2);
            if (TigerDie && !GameManager.isLevelClear && !looponce5)
            {
                looponce5 = true;
                Sounds?.OnLionDath();
                if (TigerAnim is { Exists: true }) TigerAnim.RendererVisible = false;
                ShowMarker(Tiger, 0);
                StripColliderAndBody(Tiger!);
                Destroy(Tiger, 1f);
                CallLater(nameof(Dragonidela), 0.5f);
            }
        }

        if (DragonDie && !looponce6)
        {
            looponce6 = true;
            BehaveDragon(0, "Death");
            Sounds?.OnStoneHit();
            Sounds?.OnLionDath();
            ShowAt(StartParticals, Exppos);
            ShowMarker(Dragon, 1);
            if (dragonThere) Destroy(Dragon, 0.8f);
        }

        // a level lost on the way (the lamb taken before the dragon and the tiger were) is not won by the walk
        if (pin1 && pin2 && pin3 && !dragonThere && !tigerThere && !GameManager.isLevelFailed)
            WinningWalk();
    }

    private void WinningWalk()
    {
        if (!Bigsheepbase) WalkStep(Sheep, Target2, toRight: false, speed: 1.2f);

        if (!looponce7)
        {
            looponce7 = true;
            BehaveSheep2(3, "4-running sheep");
            GameManager.isLevelClear = true;
        }

        if (!Bigsheepbase) return;
        if (SceneObject.Exists(Sheep)) Sheep.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        if (WalkStep(Sheep, Target3, toRight: true, speed: 1.2f) && !looponce8)
        {
            looponce8 = true;
            LevelClear();
        }
    }

    /// <summary>Each fire rule shows its own ball and has the dragon roar once, on its own latch.</summary>
    private void FireStart(SceneObject? ball, ref bool latch)
    {
        if (latch) return;
        latch = true;
        if (SceneObject.Exists(ball)) Show(ball);
        BehaveDragon(1, "Fire");
        Sounds?.OnDragonRorar();
    }

    // the ball goes along its own right, applied in its own axes: a turned ball turns its path twice over
    private void Fly(SceneObject? ball)
    {
        if (!SceneObject.Exists(ball) || !SceneObject.Exists(Target)) return;
        if (ball.Transform.Position.X >= Target.Transform.Position.X) return;
        var right = ball.Transform.Right;
        ball.Transform.Translate(new Vector3(right.X, right.Y, 0f) * 4f * DeltaTime);
    }

    /// <summary>Target of "SmallSheepDie": the tiger's bite takes the lamb.</summary>
    public void SmallSheepDie()
    {
        ShowMarker(Smallsheep, 1);
        CallLater(nameof(Failedwait), 0.5f);
        CallLater(nameof(TigerIdeal), 0.4f);
        Sounds?.PlayMixSheepClip();
        BehaveSheep3(3, "4-die");
    }

    /// <summary>Target of "TigerIdeal": the tiger back at rest, if the fire ball has not taken it meanwhile.</summary>
    public void TigerIdeal()
    {
        if (SceneObject.Exists(Tiger)) BehaveTiger(1, "Ideal");
    }

    /// <summary>Target of "Dragonidela": the dragon at rest after its fire, if the stone has not taken it meanwhile.</summary>
    public void Dragonidela()
    {
        if (SceneObject.Exists(Dragon)) BehaveDragon(3, "Ideal 2");
    }

    /// <summary>The dragon's animation method; a dragon already gone is left alone.</summary>
    public void BehaveDragon(int AnimIndex, string ClipName)
    {
        if (sAnimDragon is { Exists: true }) SheepAnimRules.Dragon.Play(sAnimDragon, AnimIndex, ClipName);
    }

    /// <summary>The tiger's animation method; a tiger already gone is left alone.</summary>
    public void BehaveTiger(int AnimIndex, string ClipName)
    {
        if (TigerAnim is { Exists: true }) SheepAnimRules.Tiger.Play(TigerAnim, AnimIndex, ClipName);
    }
}
