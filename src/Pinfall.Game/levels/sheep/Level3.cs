using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A stone over a dog, with the lamb behind one barrier pin and the big sheep behind the other. "PinParent" drops
/// the stone on the dog (<see cref="Dog_lv3"/>); a barrier pulled first lets the dog out. Once the dog and both
/// barrier pins are gone the big sheep runs to its marker and the level is won.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", Tag = "SmallSheep")]
public sealed class Level3 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    public SceneObject? Target3;
    public SceneObject? Pinkhart;

    private bool onceRun;
    private bool once;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(3, "PinParent", _ => pin1 = true),
        // Barriers pulled after the stone are harmless: no flag, no failure.
        new(3, "PinParent2", _ =>
        {
            if (!pin1) pin2 = true;
            if (!pin1) GameManager.isLevelFailed = true;
        }),
        new(3, "PinParent3", _ =>
        {
            if (!pin1) pin3 = true;
            if (!pin1) GameManager.isLevelFailed = true;
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.SoundAndEffect;

    // The dog carries this level's failure sequence.
    protected override SheepFailForm FailForm => SheepFailForm.None;

    protected override SceneObject? HeartEffect => Pinkhart;

    protected override void SetUp()
    {
        once = false;
        onceRun = false;
    }

    public override void OnUpdate()
    {
        if (FindWithTag("Dog") is not null || Find("PinParent2") is not null || Find("PinParent3") is not null) return;
        if (GameManager.isLevelFailed || GameManager.isLevelClear) return;

        MoveToward(Sheep, Target3, 1.5f);
        if (!onceRun)
        {
            onceRun = true;
            BehaveSheep2(3, "4-running sheep");
            Sounds?.PlayMixSheepClip();
        }
        if (Arrived(Sheep, Target3) && !once)
        {
            once = true;
            BehaveSheep2(4, "5-jumping sheep");
            BehaveSheep3(2, "3-jumping happy");
            Sounds?.OnPositive();
            LightTap();
            Sounds?.PlaySmallSheepClip();
            LevelClear();
            GameManager.isLevelClear = true;
            Show(Pinkhart);
        }
    }

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepLooping;

    protected override SheepAnimRule LambRule => SheepAnimRules.LambLooping;
}
