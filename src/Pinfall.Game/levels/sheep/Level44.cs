using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;
using FireBallSensor = Pinfall.Game.Levels.Sheep.FireBall;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A dragon on a trapdoor (pin 4) over a lava pit, facing the lamb on a ledge to its left; four water tanks in two
/// columns over the pit; the big sheep in a box (pin 1) over the goal ground on the left. The dragon dropped into
/// the lava burns up; the water turns the lava to stone; the big sheep let down onto the goal ground then walks
/// left to the lamb. Pin 1 pulled while the dragon still stands sets it breathing its fire ball, which burns the
/// lamb; the big sheep touching the dragon on the goal gets the fire ball herself.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("Fire", "Ideal 2", Tag = "Dragon")]
public sealed class Level44 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool pin5;
    public static bool pin6;

    /// <summary>The big sheep has touched the dragon.</summary>
    public static bool BigdieDragon;

    /// <summary>The fire ball has hit the big sheep.</summary>
    public static bool isbigdieFireball;

    /// <summary>The fire ball has hit the lamb.</summary>
    public static bool issmallDieFireball;

    /// <summary>The big sheep has landed on the goal ground.</summary>
    public static bool Bigsheepbase;

    /// <summary>The fire ball, hidden until the dragon breathes it.</summary>
    public SceneObject? FireBall;

    /// <summary>The end of the fire ball's flight, and of the big sheep's walk to the left.</summary>
    public SceneObject? Target;

    private SceneObject? Dragon;
    private SkeletonAnimation? sAnimDragon;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;
    private bool looponce8;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(44, "PinParent1", _ => pin1 = true),
        new(44, "PinParent2", pin =>
        {
            pin2 = true;
            if (LavaLeft(pin) > 10 && pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.5f);
            if (LavaLeft(pin) > 10 && pin5) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(44, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin2) pin.CallLater(nameof(Movepin.SounBubble), 0.6f);
            if (pin2 && LavaLeft(pin) > 10) pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
        new(44, "PinParent4", _ => pin4 = true),
        new(44, "PinParent5", pin =>
        {
            pin5 = true;
            pin.CallLater(nameof(Movepin.SounBubble), pin2 ? 0.8f : 0.4f);
        }),
        new(44, "PinParent6", pin =>
        {
            pin6 = true;
            if (!pin4 && !pin3) pin.CallLater(nameof(Movepin.SounBubble), 0.2f);
        }),
    ];

    public static IReadOnlyList<ContactRow<DragonLevel44>> DragonRows { get; } =
    [
        new(44, "Player", (dragon, contact) =>
        {
            BigdieDragon = true;
            dragon.IgnoreOther(contact);
        }),
    ];

    public static IReadOnlyList<ContactRow<FireBallSensor>> FireBallRows { get; } =
    [
        new(44, "Player", (ball, _) =>
        {
            isbigdieFireball = true;
            ball.Spend();
        }),
        new(44, "SmallSheep", (ball, _) =>
        {
            issmallDieFireball = true;
            ball.Spend();
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        looponce7 = false;
        looponce8 = false;
        (Dragon, sAnimDragon) = FindActor("Dragon");
    }

    public override void OnUpdate()
    {
        // the dragon the lava takes is gone by reference; a burning one (child 0) no longer breathes
        var dragonThere = SceneObject.Exists(Dragon);

        if (pin1 && dragonThere && IsUnhurt(Dragon, 0) && !GameManager.isLevelClear && IsUnhurt(Sheep, 0)
            && !GameManager.isLevelFailed)
        {
            FireStart(ref looponce3);
            Fly();
            if (issmallDieFireball && !GameManager.isLevelClear && !looponce4)
            {
                looponce4 = true;
                Sounds?.PlaySmallSheepClip();
                GameManager.isLevelFailed = true;
                Burn(Smallsheep, sAnim3);
                CallLater(nameof(Failedwait), 1f);
                CallLater(nameof(Dragonidela), 0.5f);
            }
        }

        if (BigdieDragon && dragonThere && Bigsheepbase && IsUnhurt(Dragon, 0) && !GameManager.isLevelClear
            && IsUnhurt(Sheep, 0) && !GameManager.isLevelFailed && IsUnhurt(Smallsheep, 0))
        {
            FireStart(ref looponce5);
            Fly();
            if (isbigdieFireball && !GameManager.isLevelClear && !looponce6)
            {
                looponce6 = true;
                Sounds?.PlayMixSheepClip();
                GameManager.isLevelFailed = true;
                Burn(Sheep, sAnim2);
                CallLater(nameof(Failedwait), 1f);
                CallLater(nameof(Dragonidela), 0.5f);
            }
        }

        if (pin1 && Bigsheepbase && !dragonThere && LavaLeft(this) == 0 && !GameManager.isLevelFailed
            && IsUnhurt(Sheep, 0) && IsUnhurt(Smallsheep, 0))
        {
            if (SceneObject.Exists(Sheep)) Sheep.Transform.LocalScale = new Vector3(-0.6f, 0.6f, 0.6f);
            if (WalkStep(Sheep, Target, toRight: false, speed: 1.2f) && !looponce7)
            {
                looponce7 = true;
                LevelClear();
            }

            if (!looponce8)
            {
                looponce8 = true;
                Strip(Smallsheep);
                BehaveSheep2(3, "4-running sheep");
                GameManager.isLevelClear = true;
            }
        }
    }

    /// <summary>Each fire rule shows the ball and has the dragon roar once, on its own latch.</summary>
    private void FireStart(ref bool latch)
    {
        if (latch) return;
        latch = true;
        if (SceneObject.Exists(FireBall)) Show(FireBall);
        BehaveDragon(1, "Fire");
        Sounds?.OnDragonRorar();
    }

    private void Fly()
    {
        if (!SceneObject.Exists(FireBall) || !SceneObject.Exists(Target)) return;
        if (FireBall.Transform.Position.X > Target.Transform.Position.X)
            FireBall.Transform.Translate(new Vector3(-4f * DeltaTime, 0f, 0f));
    }

    private static void Burn(SceneObject? victim, SkeletonAnimation? anim)
    {
        if (anim is { Exists: true }) anim.RendererVisible = false;
        ShowMarker(victim, 0);
    }

    /// <summary>Target of "Dragonidela": the dragon at rest after its fire, if the lava has not taken it meanwhile.</summary>
    public void Dragonidela() => BehaveDragon(3, "Ideal 2");

    /// <summary>The dragon's animation method; a dragon already gone is left alone.</summary>
    public void BehaveDragon(int AnimIndex, string ClipName)
    {
        if (sAnimDragon is { Exists: true }) SheepAnimRules.Dragon.Play(sAnimDragon, AnimIndex, ClipName);
    }
}
