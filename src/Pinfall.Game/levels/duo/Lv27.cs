using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The weight hangs on pin 1 over the dog, who guards the way right; Gubbo stands on pin 2 over the goal zone on
/// the left. Pins 1 and 2 in either order: the weight kills the dog, Gubbo lands on the goal zone and, once the dog
/// is gone, walks right past its spot. Nothing in this level loses it.
/// </summary>
[RequiresClips("Death", Field = nameof(SanimDog))]
public sealed class Lv27 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool DogHit;
    public static bool DogAttack;
    public static bool GubboBase;
    public static bool LenkyBase;

    /// <summary>The star burst, where it stands in the scene: over the dog.</summary>
    public SceneObject? StarParticals;

    /// <summary>Walk marker on the right, past the dog's spot: Gubbo's clear walk ends here.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;

    private bool looponce;
    private bool looponce5;
    private bool looponce6;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(27, "PinParent1", _ => pin1 = true),
        new(27, "PinParent2", _ => pin2 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(27, "Gubbo", () => GubboBase = true, stripAfter: 0f)];

    public static IReadOnlyList<ContactRow<Kg>> WeightRows { get; } = [Kg.Hit(27, "Dog", () => DogHit = true)];

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce5 = looponce6 = false;
        Dog = Find("Dog");
        SanimDog = Dog?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveDog(string Name, bool lp, float tm) => Behave(SanimDog, Name, lp, tm);

    protected override bool BehaveEnemy(string tag, string Name, bool lp, float tm)
    {
        if (tag != "Dog") return false;
        BehaveDog(Name, lp, tm);
        return true;
    }

    // Hidden first, so the burst already showing since the dog's death plays again for the celebration.
    protected override void BeforeClear()
    {
        Hide(StarParticals);
        Show(StarParticals);
    }

    public override void OnUpdate()
    {
        if (DogHit && !looponce)
        {
            looponce = true;
            BehaveDog("Death", false, 1.2f);
            Sounds?.OnDogDeth();
            Sounds?.OnMetalHit();
            ShowMarker(Dog, 0);
            if (SceneObject.Exists(Dog) && Dog.GetComponent<Pinfall.Platform.Physics.Collider>() is { } collider) Destroy(collider);
            Destroy(Dog, 1f);
            Show(StarParticals);
        }
        if (GubboBase && Gone(Dog))
            ArrivingClearWalk(Gubbo, Target, toRight: true, ref looponce6, ref looponce5);
    }
}
