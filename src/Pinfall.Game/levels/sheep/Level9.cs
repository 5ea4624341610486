using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A shooting plant over a pin end, a fox shut in below the lamb, the big sheep under the fox. Pin 2 drops the
/// plant onto the pin end, from where it shoots along a fixed line into the fox; with the fox gone, pins 3 and 1
/// let the lamb down to the big sheep. The lamb let down too early lands on the fox, or in the bullet's way; the
/// fox let down while alive lands on the big sheep.
/// </summary>
[RequiresClips("5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", "FOX DIE", Tag = "Fox")]
[RequiresClips("shoot", "ideal", Tag = "Plant")]
public sealed class Level9 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The plant has landed on its pin end and may shoot.</summary>
    public static bool ishootbullet;

    /// <summary>The bullet has hit the fox; consumed by the level.</summary>
    public static bool isfoxdie;

    /// <summary>The bullet has hit the lamb; consumed by the level.</summary>
    public static bool issmalldiebullet;

    public SceneObject? Target;

    private SceneObject? Fox;
    private SkeletonAnimation? sAnimFox;
    private SceneObject? Flower;
    private SkeletonAnimation? Floweranim;
    private bool Once1;
    private bool Once2;
    private bool once3;
    private bool once4;
    private bool once5;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(9, "PinParent1", pin =>
        {
            pin1 = true;
            if (!pin3 && !pin2) GameManager.isLevelFailed = true;
            if (pin2 && pin4 && !pin3 && pin.Find("Fox") is { } fox && !GameManager.isLevelFailed && IsUnhurt(fox, 0))
                GameManager.isLevelFailed = true;
        }),
        new(9, "PinParent2", _ => pin2 = true),
        new(9, "PinParent3", pin =>
        {
            pin3 = true;
            if (!pin1 && pin.Find("Fox") is { } fox && !GameManager.isLevelFailed && IsUnhurt(fox, 0))
                GameManager.isLevelFailed = true;
        }),
        new(9, "PinParent4", _ => pin4 = true),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.LambJumpsFirst;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        Once1 = false;
        Once2 = false;
        once3 = false;
        once4 = false;
        once5 = false;
        (Fox, sAnimFox) = FindActor("Fox");
        (Flower, Floweranim) = FindActor("Plant");
    }

    public override void OnUpdate()
    {
        if (Find("Bullet") is { } bullet) MoveToward(bullet, Target, 3f);

        if (pin1 && !pin3 && FindWithTag("Fox") is not null && !Once1)
        {
            Once1 = true;
            SetGravity(Smallsheep, 0.8f);
        }

        if (pin1 && FindWithTag("Fox") is null && !Once1)
        {
            Once1 = true;
            SetGravity(Smallsheep, 0.8f);
        }

        if (!pin1 && pin3 && FindWithTag("Fox") is not null && !Once2)
        {
            Once2 = true;
            SetGravity(Fox, 0.8f);
        }

        if (pin2 && !GameManager.isLevelClear && !pin3 && !once3)
        {
            once3 = true;
            SetGravity(Flower, 0.9f);
            if (!pin3 && !pin4) CallLater(nameof(Shoot), 0.8f);
        }

        if (pin1 && pin2 && !pin3 && !pin4 && IsUnhurt(Smallsheep, 0))
        {
            GameManager.isLevelFailed = true;
            if (!once4)
            {
                once4 = true;
                SetGravity(Smallsheep, 0.8f);
                if (!pin3 && !pin4 && pin1) CallLater(nameof(Shoot), 0.8f);
            }
        }

        if (issmalldiebullet && IsUnhurt(Smallsheep, 0))
        {
            issmalldiebullet = false;
            BehaveSmall(3, "4-die");
            ShowMarker(Smallsheep, 0);
            Sounds?.PlaySmallSheepClip();
            GameManager.isLevelFailed = true;
            CallLater(nameof(Failedwait), 0.8f);
        }

        if (isfoxdie)
        {
            isfoxdie = false;
            BehaveFox(5, "FOX DIE");
            ShowMarker(Fox, 0);
            Sounds?.OnFoxDeth();
            Destroy(Fox, 1.5f);
        }

        if (pin1 && pin2 && pin3 && FindWithTag("Fox") is null
            && !GameManager.isLevelClear && !GameManager.isLevelFailed && !once5)
        {
            once5 = true;
            CallLater(nameof(LevelClear), 1f);
        }
    }

    // The plant shoots only from its pin end, and not once the fox's floor or that pin end has been pulled.
    private bool MayShoot => pin2 && !pin4 && !GameManager.isLevelClear && !pin3 && ishootbullet;

    /// <summary>Target of "Shoot": the plant snaps, the bullet leaves 0.3 s later.</summary>
    public void Shoot()
    {
        if (!MayShoot) return;
        BehavePlant(1, "shoot");
        CallLater(nameof(shootwait), 0.3f);
        CallLater(nameof(PlantIdel), 0.6f);
    }

    /// <summary>Target of "shootwait": the bullet leaves the plant and from now on flies toward the target.</summary>
    public void shootwait()
    {
        if (!MayShoot || !SceneObject.Exists(Flower) || Flower.Transform.ChildCount == 0) return;
        var bullet = Flower.Transform.GetChild(0).Object;
        bullet.SetActive(true);
        bullet.Transform.SetParent(Transform, true);
    }

    /// <summary>Target of "PlantIdel".</summary>
    public void PlantIdel() => BehavePlant(0, "ideal");

    public void BehaveSheep(int AnimIndex, string ClipName) => BehaveSheep2(AnimIndex, ClipName);

    public void BehaveSmall(int AnimIndex, string ClipName) => BehaveSheep3(AnimIndex, ClipName);

    public void BehaveFox(int AnimIndex, string ClipName) => SheepAnimRules.FoxAttacksOnce.Play(sAnimFox, AnimIndex, ClipName);

    public void BehavePlant(int AnimIndex, string ClipName) => SheepAnimRules.PlantSnap.Play(Floweranim, AnimIndex, ClipName);
}
