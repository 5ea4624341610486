using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The lamb over a bomb over a fox on the left; a lion over a second bomb on the right. Pin 2 drops the bomb onto
/// the fox; pin 1 then lets the lamb down, pin 3 on to the big sheep; pin 4, once the fox is gone, drops the lion
/// onto its bomb. The lamb let down before its bomb has gone lands on it and is blown up.
/// </summary>
[RequiresClips("5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("FOX DIE", Tag = "Fox")]
[RequiresClips("attack", "ideal", Tag = "Lion")]
public sealed class Level10 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The bomb has hit the lamb; consumed by the level.</summary>
    public static bool issmallsheepdeth;

    /// <summary>The lamb's object the bomb hit (kept across restarts).</summary>
    public static SceneObject? BombColl;

    public SceneObject? Exp;

    private SceneObject? Fox;
    private SkeletonAnimation? sAnimFox;
    private SceneObject? Lion;
    private SkeletonAnimation? LionAnim;
    private bool once1;
    private bool once2;
    private bool once3;
    private bool once4;
    private bool once5;
    private bool once6;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(10, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) GameManager.isLevelFailed = true;
        }),
        new(10, "PinParent2", _ => pin2 = true),
        new(10, "PinParent3", _ => pin3 = true),
        new(10, "PinParent4", pin =>
        {
            pin4 = true;
            if (pin.FindWithTag("Bomb") is not null && pin.FindWithTag("Fox") is not null) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<BombLevel8>> BombRows { get; } =
    [
        new(10, "SmallSheep", (bomb, contact) =>
        {
            var level = bomb.FindOfType<Level10>();
            if (level is not null && SceneObject.Exists(level.FailedAnim) && level.FailedAnim.ActiveSelf) return;
            GameManager.isLevelFailed = true;
            bomb.IgnoreOther(contact);
            issmallsheepdeth = true;
            bomb.Destroy(bomb.Object);
            BombColl = contact.OtherObject;
        }),
    ];

    public static IReadOnlyList<ContactRow<FoxLevel10>> FoxRows { get; } =
    [
        new(10, "Bomb", (fox, contact) =>
        {
            var level = fox.FindOfType<Level10>();
            var bomb = contact.OtherObject;
            var at = bomb.Transform.Position;
            ShowAt(level?.Exp, new Vector3(at.X, at.Y - 0.3f, 0f));
            fox.Destroy(bomb);
            fox.HideRenderer();
            fox.ShowOwnMarker(0);
            var sounds = fox.FindOfType<SoundManager>();
            sounds?.OnExp();
            sounds?.OnFoxDeth();
            fox.StripSelf();
            fox.Destroy(fox.Object, 1f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.LambJumpsFirst;

    protected override SheepFailForm FailForm => SheepFailForm.OnceShown;

    protected override void SetUp()
    {
        once1 = false;
        once2 = false;
        once3 = false;
        once4 = false;
        once5 = false;
        once6 = false;
        Hide(Exp);
        (Fox, sAnimFox) = FindActor("Fox");
        (Lion, LionAnim) = FindActor("Lion");
    }

    public override void OnUpdate()
    {
        if (pin1 && !pin2 && !once1)
        {
            once1 = true;
            SetGravity(Smallsheep, 0.8f);
            CallLater(nameof(waitExpSmallSheep), 0.5f);
            Sounds?.PlaySmallSheepClip();
        }

        if (pin2 && !once2)
        {
            once2 = true;
            SetGravity(FindWithTag("Bomb"), 0.8f);
        }

        if (pin1 && pin2 && !once3)
        {
            once3 = true;
            SetGravity(Smallsheep, 0.8f);
            Sounds?.PlaySmallSheepClip();
        }

        if (pin3 && FindWithTag("Fox") is not null && !once4)
        {
            once4 = true;
            SetGravity(Fox, 1.2f);
        }

        if (pin4 && FindWithTag("Lion") is not null && !once5)
        {
            once5 = true;
            SetGravity(Lion, 1f);
        }

        if (pin1 && pin2 && pin3 && pin4 && FindWithTag("Lion") is null && !once6)
        {
            once6 = true;
            CallLater(nameof(LevelClear), 1f);
        }
    }

    /// <summary>Target of "waitExpSmallSheep": a lamb that came down onto the bomb is blown up.</summary>
    public void waitExpSmallSheep()
    {
        if (!issmallsheepdeth) return;
        issmallsheepdeth = false;
        Show(Exp);
        Sounds?.OnExp();
        if (sAnim3 is not null && sAnim3.Exists) sAnim3.RendererVisible = false;
        ShowMarker(Smallsheep, 0);
        CallLater(nameof(Failedwait), 0.8f);
        if (SceneObject.Exists(Exp) && SceneObject.Exists(BombColl))
            Exp.Transform.Position = new Vector3(BombColl.Transform.Position.X, BombColl.Transform.Position.Y - 0.2f, 0f);
        Destroy(Exp, 1f);
    }

    /// <summary>The lion back at rest after a kill.</summary>
    public void LionIdela() => BehavLion(5, "ideal");

    public void BehaveSheep(int AnimIndex, string ClipName) => BehaveSheep2(AnimIndex, ClipName);

    public void BehaveSmall(int AnimIndex, string ClipName) => BehaveSheep3(AnimIndex, ClipName);

    public void BehaveFox(int AnimIndex, string ClipName) => SheepAnimRules.FoxDiesOrAttacksOnce.Play(sAnimFox, AnimIndex, ClipName);

    public void BehavLion(int AnimIndex, string ClipName) => SheepAnimRules.Lion.Play(LionAnim, AnimIndex, ClipName);
}
