using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// A dog stands between Gubbo (left) and Lenky (right), gated by pins 2 and 3, under the weight on pin 1. Pin 1
/// first drops the weight on the dog, which dies; then, with pins 2 and 3 pulled, Lenky walks left to Gubbo.
/// Either gate first lets the dog out to bite the hero on that side.
/// </summary>
[RequiresClips("walk", "attack", "Death", "Idle", Field = nameof(SanimDog))]
public sealed class Lv2 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool DogHit;
    public static bool LenkyBase;

    public SceneObject? StarParticals;

    /// <summary>Walk marker on the left (Gubbo): the dog's walk to him and Lenky's clear walk end at its x.</summary>
    public SceneObject? Target;

    /// <summary>Walk marker on the right (Lenky): the dog's walk to him ends at its x.</summary>
    public SceneObject? Target2;

    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(2, "PinParent1", _ => pin1 = true),
        new(2, "PinParent2", _ => pin2 = true),
        new(2, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Kg>> WeightRows { get; } = [Kg.Hit(2, "Dog", () => DogHit = true)];

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = looponce4 = false;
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

    private void DogIdle() => BehaveDog("Idle", true, 1.2f);

    public override void OnUpdate()
    {
        if (!pin1 && pin2 && !GameManager.isLevelClear)
            DogGoesFor(Gubbo, Lenky, Target, toRight: false);
        if (!pin1 && pin3 && !GameManager.isLevelClear && !DogHit && IsUnhurt(Dog, 0))
        {
            if (SceneObject.Exists(Dog)) Dog.Transform.LocalScale = new System.Numerics.Vector3(-0.6f, 0.6f, 0.6f);
            DogGoesFor(Lenky, Gubbo, Target2, toRight: true);
        }
        if (pin1 && DogHit && !looponce3)
        {
            looponce3 = true;
            BehaveDog("Death", false, 1.2f);
            Sounds?.OnDogDeth();
            Sounds?.OnMetalHit();
            ShowMarker(Dog, 0);
            Destroy(Dog, 1f);
            if (SceneObject.Exists(Dog)) ShowAt(StarParticals, Dog.Transform.Position);
        }
        if (pin1 && pin2 && pin3 && Gone(Dog) && !GameManager.isLevelFailed)
            ClearWalk(Lenky, Target, toRight: false, ref looponce, ref looponce4);
    }

    private void DogGoesFor(SceneObject? victim, SceneObject? other, SceneObject? marker, bool toRight)
    {
        if (WalkStep(Dog, marker, toRight, WalkSpeed) && !looponce)
        {
            looponce = true;
            BehaveDog("attack", false, 1.2f);
            Sounds?.OnDog();
            Sounds?.OnMan();
            if (victim == Gubbo) BehaveGubbo("Death", false, 1.5f);
            else BehaveLenky("Death", false, 1.5f);
            ShowMarker(victim, 0);
            CallLater(nameof(Failedwait), 1f);
            CallLater(nameof(DogIdle), 0.8f);
        }
        if (looponce2) return;
        looponce2 = true;
        GameManager.isLevelFailed = true;
        BehaveDog("walk", true, 1.2f);
        if (other == Gubbo) BehaveGubbo("Angry", true, 1.5f);
        else BehaveLenky("Angry", true, 1.5f);
        if (SceneObject.Exists(Dog) && Dog.GetComponent<Collider>() is { } collider) Destroy(collider);
    }
}
