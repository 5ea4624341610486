using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A carnivorous plant in a pit, lava in a hopper over it, two water tanks over the hopper, the lamb on a ledge
/// over the pit and the big sheep on the ground beside it. Pin 2 pours the lava onto the plant, which burns; pin 4
/// (with pin 3's water behind it) cools the lava to stone; pin 1 drops the lamb into the cooled pit, and the big
/// sheep walks to its rim. The lamb dropped onto a living plant is eaten.
/// </summary>
[RequiresClips("4-running sheep", "5-jumping sheep", Tag = "Player")]
[RequiresClips("3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("Attack", "Ideal", Tag = "Plant")]
public sealed class Level42 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;

    /// <summary>The lamb has touched the plant.</summary>
    public static bool isplantSheepDie;

    /// <summary>The lamb has landed in the pit.</summary>
    public static bool smallsheepbase;

    /// <summary>The end of the big sheep's walk, to her right.</summary>
    public SceneObject? Target;

    private SceneObject? Plant;
    private SkeletonAnimation? PlantAnim;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(42, "PinParent1", _ => pin1 = true),
        new(42, "PinParent2", _ => pin2 = true),
        new(42, "PinParent3", pin =>
        {
            pin3 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 1.3f);
        }),
        new(42, "PinParent4", pin =>
        {
            pin4 = true;
            pin.CallLater(nameof(Movepin.SounBubble), 0.8f);
        }),
    ];

    public static IReadOnlyList<ContactRow<PantLevel42>> PlantRows { get; } =
    [
        new(42, "SmallSheep", (plant, contact) =>
        {
            isplantSheepDie = true;
            plant.IgnoreOther(contact);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.Second;

    protected override void SetUp()
    {
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        (Plant, PlantAnim) = FindActor("Plant");
    }

    public override void OnUpdate()
    {
        if (isplantSheepDie && !GameManager.isLevelClear && !GameManager.isLevelFailed && !looponce3)
        {
            looponce3 = true;
            BehavePant(0, "Attack");
            CallLater(nameof(SmallDie), 0.3f);
            CallLater(nameof(PlantIdeal), 1f);
            CallLater(nameof(Failedwait), 1f);
            GameManager.isLevelFailed = true;
        }

        if (smallsheepbase && !GameManager.isLevelFailed && LavaLeft(this) == 0 && pin1)
        {
            if (WalkStep(Sheep, Target, toRight: true, speed: 1.2f) && !looponce4)
            {
                looponce4 = true;
                LevelClear();
            }

            if (!looponce5)
            {
                looponce5 = true;
                BehaveSheep2(3, "4-running sheep");
                GameManager.isLevelClear = true;
            }
        }
    }

    /// <summary>Target of "SmallDie": the plant's jaws close on the lamb.</summary>
    public void SmallDie()
    {
        BehaveSheep3(3, "4-die");
        Sounds?.PlaySmallSheepClip();
        ShowMarker(Smallsheep, 1);
    }

    /// <summary>Target of "PlantIdeal": the plant settles to chew, unless it has burnt up meanwhile.</summary>
    public void PlantIdeal() => BehavePant(2, "Ideal");

    /// <summary>The plant's animation method; a plant the lava has already taken is left alone.</summary>
    public void BehavePant(int AnimIndex, string ClipName)
    {
        if (PlantAnim is { Exists: true }) SheepAnimRules.PlantLevel42.Play(PlantAnim, AnimIndex, ClipName);
    }
}
