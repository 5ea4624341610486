using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The dog stands on pin 2, a ledge level with the villain's on its left, pin 3 the gate between them; below lies
/// the goal zone, with Lenky beyond it on the far left, and Gubbo waits on pin 1 high over it. Pin 3, then pin 2:
/// the dog runs along the ledges and kills the villain; then pin 1, and Gubbo lands on the goal zone and walks left
/// to Lenky. Pin 2 with the gate in drops the dog onto the goal zone and it runs at Lenky; pin 1 while the villain
/// lives sets the dog on Gubbo.
/// </summary>
[RequiresClips("walk", "attack", "Idle", Field = nameof(SanimDog))]
[RequiresClips("Death", Field = nameof(SAnimVillan))]
public sealed class Lv28 : DuoLevel
{
    /// <summary>The dog's running speed, units per second.</summary>
    public const float DogSpeed = 1.7f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool Dogwalk;
    public static bool DogAttack;
    public static bool GubboBase;
    public static bool DogBase;
    public static bool LenkyBase;
    public static bool LenkyDie;
    public static bool VillanDie;

    /// <summary>Walk marker on the left, beside Lenky: the dog's run at him and Gubbo's clear walk end here.</summary>
    public SceneObject? Target;

    /// <summary>Walk marker at the villain: the dog's run along the ledges ends here.</summary>
    public SceneObject? Target2;

    public SkeletonAnimation? SAnimVillan;
    public SceneObject? Villan;
    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(28, "PinParent1", pin =>
        {
            pin1 = true;
            // The villain still stands: the dog turns on Gubbo as he drops.
            if (Alive(pin.Find("Dog")) && Alive(pin.Find("Villan")))
            {
                DogAttack = true;
                GameManager.isLevelFailed = true;
            }
        }),
        new(28, "PinParent2", pin =>
        {
            pin2 = true;
            if (!Alive(pin.Find("Dog"))) return;
            Dogwalk = true;
            // With the gate in, the dog drops onto the goal zone and nothing stops it reaching Lenky.
            if (!pin3) GameManager.isLevelFailed = true;
        }),
        new(28, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(28, "Gubbo", () => GubboBase = true),
        Lv1Base.Arrival(28, "Dog", () => DogBase = true, stripAfter: 0.3f),
    ];

    protected override bool LenkyBurnt => LenkyDie;

    protected override void SetUp()
    {
        looponce = looponce2 = looponce3 = looponce4 = looponce5 = looponce6 = looponce7 = false;
        Villan = Find("Villan");
        SAnimVillan = Villan?.GetComponent<SkeletonAnimation>();
        Dog = Find("Dog");
        SanimDog = Dog?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveDog(string Name, bool lp, float tm) => Behave(SanimDog, Name, lp, tm);

    public void BehaveVillan(string Name, bool lp, float tm) => Behave(SAnimVillan, Name, lp, tm, burnt: VillanDie);

    protected override bool BehaveEnemy(string tag, string Name, bool lp, float tm)
    {
        switch (tag)
        {
            case "Dog":
                BehaveDog(Name, lp, tm);
                return true;
            case "Villan":
                BehaveVillan(Name, lp, tm);
                return true;
            default:
                return false;
        }
    }

    private void DogIdle() => BehaveDog("Idle", true, 1.2f);

    /// <summary>The bite on Gubbo, 0.3 s after the dog was set on him.</summary>
    private void GubboDethWait()
    {
        DogBites(Gubbo, BehaveDog, otherAngry: true);
    }

    public override void OnUpdate()
    {
        // A dog that is no longer there bites no one.
        if (DogAttack && !GameManager.isLevelClear && pin1 && !looponce && SceneObject.Exists(Dog))
        {
            looponce = true;
            StripColliderAndBody(Dog);
            CallLater(nameof(GubboDethWait), 0.3f);
        }
        if (pin2 && Dogwalk && !GameManager.isLevelClear && DogBase && !pin3) DogRunsToLenky();
        if (Dogwalk && !GameManager.isLevelClear && pin3) DogRunsToVillan();
        if (GubboBase && Gone(Villan) && pin1 && pin2 && pin3 && !GameManager.isLevelFailed)
            ArrivingClearWalk(Gubbo, Target, toRight: false, ref looponce6, ref looponce7);
    }

    private void DogRunsToLenky()
    {
        if (WalkStep(Dog, Target, toRight: false, DogSpeed) && !looponce2)
        {
            looponce2 = true;
            DogBites(Lenky, BehaveDog, otherAngry: false);
        }
        if (looponce3) return;
        looponce3 = true;
        GameManager.isLevelFailed = true;
        BehaveDog("walk", true, 1.2f);
        BehaveGubbo("Angry", true, 1.5f);
    }

    private void DogRunsToVillan()
    {
        // The dog runs through the air along the ledges: nothing may catch it on the way.
        if (SceneObject.Exists(Dog)) StripColliderAndBody(Dog);
        if (WalkStep(Dog, Target2, toRight: false, DogSpeed) && !looponce4)
        {
            looponce4 = true;
            BehaveDog("attack", false, 1.2f);
            Sounds?.OnDog();
            Sounds?.OnMan();
            BehaveVillan("Death", false, 1.5f);
            ShowMarker(Villan, 0);
            CallLater(nameof(DogIdle), 0.8f);
            Destroy(Villan, 1f);
        }
        if (looponce5) return;
        looponce5 = true;
        BehaveDog("walk", true, 1.2f);
    }
}
