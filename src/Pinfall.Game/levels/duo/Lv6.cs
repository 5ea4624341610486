using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The dog sits in the middle of the goal floor under the weight on pin 1, between its gates: pin 2 toward Gubbo
/// (standing on pin 3 above the left of the floor), pin 4 toward Lenky (on the floor at the right from the start).
/// Pin 1 first drops the weight on the dog, which dies; with all four pins out and both heroes down, Gubbo walks
/// right to Lenky. Gate 2 before the weight: the dog bites Gubbo where he stands; gate 4 before it: the dog runs
/// to Lenky and bites him.
/// </summary>
[RequiresClips("walk", "attack", "Death", "Idle", Field = nameof(SanimDog))]
public sealed class Lv6 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool DogHit;
    public static bool DogAttack;
    public static bool GubboBase;
    public static bool LenkyBase;

    /// <summary>The star burst of the weight's hit and of the clear.</summary>
    public SceneObject? StarParticals;

    /// <summary>Walk marker on the right: the dog's run to Lenky and Gubbo's clear walk end at its x.</summary>
    public SceneObject? Target;

    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;

    /// <summary>
    /// A gate opened while the weight still hangs lets a living dog out: the attack is certain, so the level is
    /// lost at once (no later pull can freeze the dog half way).
    /// </summary>
    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(6, "PinParent1", _ => pin1 = true),
        new(6, "PinParent2", pin => { pin2 = true; LetOut(pin); }),
        new(6, "PinParent3", _ => pin3 = true),
        new(6, "PinParent4", pin => { pin4 = true; LetOut(pin); }),
    ];

    private static void LetOut(Granny.TapPin pin)
    {
        if (pin1 || !Alive(pin.Find("Dog"))) return;
        DogAttack = true;
        GameManager.isLevelFailed = true;
    }

    public static IReadOnlyList<ContactRow<Kg>> WeightRows { get; } = [Kg.Hit(6, "Dog", () => DogHit = true)];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(6, "Lenky", () => LenkyBase = true, stripAfter: 0.5f),
        Lv1Base.Arrival(6, "Gubbo", () => GubboBase = true, stripAfter: 0.5f),
    ];

    protected override void SetUp()
    {
        Hide(StarParticals);
        looponce = looponce2 = looponce3 = looponce4 = looponce5 = looponce6 = false;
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

    protected override void BeforeClear() => Show(StarParticals);

    private void DogIdle() => BehaveDog("Idle", true, 1.2f);

    /// <summary>The bite on Gubbo, 0.8 s after the dog got out, wherever it is.</summary>
    private void GubboDethWait()
    {
        DogBites(Gubbo, BehaveDog, otherAngry: true);
    }

    public override void OnUpdate()
    {
        if (pin1 && DogHit && !looponce)
        {
            looponce = true;
            BehaveDog("Death", false, 1.2f);
            Sounds?.OnDogDeth();
            Sounds?.OnMetalHit();
            ShowMarker(Dog, 0);
            DestroyCollider(Dog);
            Destroy(Dog, 1f);
            if (SceneObject.Exists(Dog)) ShowAt(StarParticals, Dog.Transform.Position);
        }
        if (!pin1 && !pin4 && DogAttack && IsUnhurt(Dog, 0) && !looponce2)
        {
            looponce2 = true;
            DestroyCollider(Dog);
            CallLater(nameof(GubboDethWait), 0.8f);
        }
        if (LenkyBase && !pin1 && !pin2 && pin4 && DogAttack && IsUnhurt(Dog, 0)) DogRunsToLenky();
        if (pin1 && pin2 && pin3 && pin4 && Gone(Dog) && GubboBase && SceneObject.Exists(Lenky) && !GameManager.isLevelFailed && LenkyBase)
            ClearWalk(Gubbo, Target, toRight: true, ref looponce6, ref looponce5);
    }

    private void DogRunsToLenky()
    {
        if (WalkStep(Dog, Target, toRight: true, WalkSpeed) && !looponce3)
        {
            looponce3 = true;
            DogBites(Lenky, BehaveDog, otherAngry: false);
        }
        if (looponce4) return;
        looponce4 = true;
        // the dog sits facing Gubbo; it turns to run at Lenky
        if (SceneObject.Exists(Dog)) Dog.Transform.LocalScale = new System.Numerics.Vector3(-0.6f, 0.6f, 0.6f);
        BehaveDog("walk", true, 1.2f);
        BehaveGubbo("Angry", true, 1.5f);
        DestroyCollider(Dog);
    }

    private void DestroyCollider(SceneObject? actor)
    {
        if (SceneObject.Exists(actor) && actor.GetComponent<Collider>() is { } collider) Destroy(collider);
    }
}
