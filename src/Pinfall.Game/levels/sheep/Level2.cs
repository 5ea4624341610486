using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Two pins release water toward the bowl. The script's own trigger counts every collider that enters it; from
/// 3 s after the first pull the count decides, once: 20 or more wins, fewer loses.
/// </summary>
[RequiresClips("3-angry sheep", "5-jumping sheep", Tag = "Player")]
public sealed class Level2 : SheepScript
{
    public static bool pinleft;
    public static bool pinright;

    /// <summary>Colliders that have entered the trigger zone (a body entering again counts again).</summary>
    public int i;

    public SceneObject? LevelParticals;
    public SceneObject? LevelFaildAnim;

    private SceneObject? sheep;
    private SkeletonAnimation? sAnim;
    private bool Once;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(2, "PinParentRight", pin =>
        {
            pinright = true;
            if (!pinleft) pin.CallLater(nameof(Movepin.SounBubble), 1.3f);
        }),
        new(2, "PinParentLeft", pin =>
        {
            pinleft = true;
            if (!pinright) pin.CallLater(nameof(Movepin.SounBubble), 1.3f);
        }),
    ];

    public override void OnStart()
    {
        Once = false;
        i = 0;
        pinleft = false;
        pinright = false;
        Hide(LevelParticals);
        Hide(LevelFaildAnim);
        (sheep, sAnim) = FindActor("Player");
        Sounds?.PlayMixSheepClip();
    }

    public override void OnTriggerEnter(Contact contact) => i += 1;

    public override void OnUpdate()
    {
        // Asked again every frame: from 3 s after the first pull the check runs once per frame.
        if (Movepin.Istaponpin) CallLater(nameof(Level2ClearCheck), 3f);
    }

    /// <summary>Target of "Level2ClearCheck": decides the level once.</summary>
    public void Level2ClearCheck()
    {
        if (Once) return;
        if (i < 20)
        {
            Show(LevelFaildAnim);
            BehaveSheep(2, "3-angry sheep");
            Sounds?.PlayMixSheepClip();
            GameManager.isLevelFailed = true;
            Sounds?.OnLoseLevel();
            FindOfType<VibrationManager>()?.OnFailed();
            Sounds?.PlayMixSheepClip();
            BehaveSheep(2, "3-angry sheep");
            CallLater(nameof(WaitLevelFailedAnimDisable), 1f);
        }
        if (i >= 20)
        {
            Show(LevelParticals);
            GameManager.isLevelClear = true;
            CallLater(nameof(WaitLevelClear), 0.2f);
            Sounds?.OnPositive();
            LightTap();
            BehaveSheep(4, "5-jumping sheep");
            Sounds?.PlayMixSheepClip();
        }
        Once = true;
    }

    /// <summary>Target of "WaitLevelFailedAnimDisable".</summary>
    public void WaitLevelFailedAnimDisable()
    {
        Hide(LevelFaildAnim);
        FindOfType<GameManager>()?.OnLevelFailed();
    }

    /// <summary>Target of "WaitLevelClear".</summary>
    public void WaitLevelClear() => FindOfType<GameManager>()?.OnLevelClear();

    public void BehaveSheep(int AnimIndex, string ClipName) => SheepAnimRules.BigSheepSulky.Play(sAnim, AnimIndex, ClipName);
}
