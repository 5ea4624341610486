using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Lenky's way right to Gubbo is cut by a gap. Over the gap a boulder rests on pin 1, above pin 3 slanting down
/// toward Lenky; the weight hangs on pin 2 over Lenky. Pin 3 then pin 1 drops the boulder into the gap, where it
/// lands on the gap's floor (<see cref="DuoLanding"/>) and bridges it; the weight's touch on pin 2 sends Lenky
/// walking right (<see cref="Kg"/>, which stays). Pin 1 while the slant is in rolls the boulder onto Lenky
/// (<see cref="DuoRock"/>).
/// </summary>
public sealed class Lv10 : DuoLevel
{
    public static bool pin1;
    public static bool LenkyWalk;
    public static bool StoneBase;
    public static bool LenkyDie;
    public static bool LenkyBase;

    /// <summary>Hidden at set-up; this level never shows it.</summary>
    public SceneObject? StarParticals;

    /// <summary>Walk marker to the right of Lenky, across the gap.</summary>
    public SceneObject? Target;

    private bool looponce;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } = [new(10, "PinParent1", _ => pin1 = true)];

    public static IReadOnlyList<ContactRow<Kg>> WeightRows { get; } = [Kg.Touch(10, "Lenky", () => LenkyWalk = true)];

    public static IReadOnlyList<ContactRow<DuoLanding>> LandingRows { get; } = [DuoLanding.Landed(10, "Stone", () => StoneBase = true)];

    public static IReadOnlyList<ContactRow<DuoRock>> RockRows { get; } = [DuoRock.Crushes(10, "Lenky", () => StoneBase, () => LenkyDie = true)];

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce4 = false;
    }

    public override void OnUpdate()
    {
        if (LenkyDie && !GameManager.isLevelFailed && !looponce)
        {
            looponce = true;
            GameManager.isLevelFailed = true;
            Sounds?.OnMan();
            HeroDies(Lenky, otherAngry: false);
            CallLater(nameof(Failedwait), 1f);
            BehaveGubbo("Angry", true, 1.5f);
        }
        if (StoneBase && !GameManager.isLevelFailed && LenkyWalk)
            ClearWalk(Lenky, Target, toRight: true, ref looponce, ref looponce4);
    }
}
