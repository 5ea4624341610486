using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The dog and Gubbo stand on the high goal shelf, the dog under the rock on pin 1, pin 4 the gate between them
/// and pin 2 the dog's gate at the shelf's left end; Lenky waits on the floor at the left behind pin 3, and walks
/// right under the shelf to the low goal zone. Pin 1 first drops the rock on the dog; then pin 3, and Lenky walks
/// to the goal zone (pins 2 and 4 change nothing once the dog is dead). Pin 3 while the dog lives sends Lenky
/// past it, and it turns and bites him; with the dog's gate open too it comes down and walks to him; with the
/// gate to Gubbo open it bites Gubbo.
/// </summary>
[RequiresClips("walk", "attack", "Death", "Idle", Field = nameof(SanimDog))]
public sealed class Lv19 : DuoLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool Dogwalk;
    public static bool DogAttack;
    public static bool LenkyWalk;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool DogBase;
    public static bool GubboDie;
    public static bool LenkyDie;

    /// <summary>Walk marker on the left, by Lenky: the dog's walk ends here.</summary>
    public SceneObject? Target;

    /// <summary>Walk marker on the right, on the low goal zone: Lenky's walk ends here.</summary>
    public SceneObject? Target2;

    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;
    private bool looponce8;
    private bool looponce9;

    // Every row that dooms a hero marks the level lost at once, so no later pull can clear it before the
    // failed popup opens; the dog's walk and bite are only ever asked of a live dog.
    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(19, "PinParent1", _ => pin1 = true),
        new(19, "PinParent2", pin =>
        {
            pin2 = true;
            if (pin1 || !pin3 || !Alive(pin.Find("Dog"))) return;
            Dogwalk = true;
            GameManager.isLevelFailed = true;
        }),
        new(19, "PinParent3", pin =>
        {
            pin3 = true;
            var dogAlive = Alive(pin.Find("Dog"));
            if (!pin1 && dogAlive && pin2)
            {
                Dogwalk = true;
                GameManager.isLevelFailed = true;
                return;
            }
            LenkyWalk = true;
            if (!pin1 && dogAlive && (!pin4 || DogAttack)) GameManager.isLevelFailed = true;
        }),
        new(19, "PinParent4", pin =>
        {
            pin4 = true;
            if (!Alive(pin.Find("Dog"))) return;
            DogAttack = true;
            if (!pin1 && pin3) GameManager.isLevelFailed = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        new(19, "Lenky", (zone, contact) =>
        {
            LenkyBase = true;
            zone.FindOfType<Lv19>()?.BehaveLenky("Idle", true, 1.5f);
            zone.StripOther(contact.OtherObject);
        }),
        Lv1Base.Arrival(19, "Gubbo", () => GubboBase = true),
        Lv1Base.Arrival(19, "Dog", () => DogBase = true),
    ];

    /// <summary>The rock kills the dog it lands on; the dog lies dead a second, then is gone.</summary>
    public static IReadOnlyList<ContactRow<DuoRock>> RockRows { get; } =
    [
        new(19, "Dog", (rock, contact) =>
        {
            var dog = contact.OtherObject;
            if (Alive(dog))
            {
                rock.FindOfType<Lv19>()?.BehaveDog("Death", false, 1.2f);
                ShowMarker(dog, 0);
                rock.FindOfType<SoundManager>()?.OnDogDeth();
                rock.Destroy(dog, 1f);
            }
            rock.Destroy(rock.Object);
        }),
    ];

    protected override void SetUp()
    {
        looponce = looponce2 = looponce3 = looponce4 = looponce5 = looponce6 = looponce7 = looponce8 = looponce9 = false;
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

    private void GubboDethWait()
    {
        BehaveDog("attack", false, 1.2f);
        Sounds?.OnDog();
        Sounds?.OnMan();
        BehaveGubbo("Death", false, 1.5f);
        BehaveLenky("Angry", true, 1.5f);
        if (SceneObject.Exists(Gubbo))
        {
            Destroy(Gubbo.GetComponent<Collider>());
            Destroy(Gubbo.GetComponent<RigidBody>());
        }
        ShowMarker(Gubbo, 0);
        CallLater(nameof(Failedwait), 1f);
        CallLater(nameof(DogIdle), 0.8f);
    }

    public override void OnUpdate()
    {
        ShortDeath(GubboDie, Gubbo, ref looponce);
        ShortDeath(LenkyDie, Lenky, ref looponce2);
        // A dog already gone walks to no one.
        if (Dogwalk && pin2 && SceneObject.Exists(Dog))
            DogGoesForLenky();
        if (DogAttack && !GameManager.isLevelClear && !pin1 && pin4 && pin3 && SceneObject.Exists(Dog) && !looponce5 && IsUnhurt(Dog, 0))
        {
            looponce5 = true;
            CallLater(nameof(GubboDethWait), 0.5f);
        }
        if (LenkyWalk && pin1 && pin3 && Gone(Dog))
            LenkyWalksPastNoDog();
        if (LenkyWalk && !pin4 && !pin1 && pin3 && !Gone(Dog) && DogBase)
            LenkyWalksPastTheDog();
    }

    private void DogGoesForLenky()
    {
        if (WalkStep(Dog, Target, toRight: false, WalkSpeed) && !looponce3)
        {
            looponce3 = true;
            DogBites(Lenky, BehaveDog, otherAngry: false);
        }
        if (looponce4) return;
        looponce4 = true;
        GameManager.isLevelFailed = true;
        BehaveDog("walk", true, 1.2f);
        BehaveGubbo("Angry", true, 1.5f);
        if (!SceneObject.Exists(Lenky)) return;
        Destroy(Lenky.GetComponent<Collider>());
        Destroy(Lenky.GetComponent<RigidBody>());
    }

    private void LenkyWalksPastNoDog()
    {
        WalkStep(Lenky, Target2, toRight: true, WalkSpeed);
        if (!looponce6)
        {
            looponce6 = true;
            BehaveLenky("walk", true, 1.5f);
        }
        // A lost level stays lost: both heroes home after a death clear nothing.
        if (looponce7 || !LenkyBase || !GubboBase || GameManager.isLevelClear || GameManager.isLevelFailed) return;
        looponce7 = true;
        GameManager.isLevelClear = true;
        LevelClear();
    }

    private void LenkyWalksPastTheDog()
    {
        WalkStep(Lenky, Target2, toRight: true, WalkSpeed);
        if (!looponce8)
        {
            looponce8 = true;
            BehaveLenky("walk", true, 1.5f);
            if (SceneObject.Exists(Dog))
            {
                if (Dog.GetComponent<RigidBody>() is { } body) Destroy(body, 0.3f);
                if (Dog.GetComponent<Collider>() is { } collider) Destroy(collider, 0.3f);
            }
        }
        if (looponce9 || !LenkyBase) return;
        looponce9 = true;
        if (SceneObject.Exists(Dog)) Dog.Transform.LocalScale = new System.Numerics.Vector3(-0.6f, 0.6f, 0.6f);
        DogBites(Lenky, BehaveDog, otherAngry: true);
    }
}
