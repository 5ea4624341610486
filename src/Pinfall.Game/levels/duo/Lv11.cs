using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// The dog stands on pin 2 just above the goal zone with the bomb "Bomd" over him on pin 1; Gubbo stands high up
/// on pin 3 over the other half of the goal zone, beyond the blast while up there; Lenky waits on the floor
/// beside it. Pin 1 first blows the dog up; then pins 2 and 3 in either order, and Gubbo lands on the goal zone.
/// Pin 2 first drops the live dog onto the goal zone, where he bites Lenky; pin 3 first puts Gubbo down inside
/// the later blast.
/// </summary>
[RequiresClips("walk", "attack", "Death", "Idle", Field = nameof(SanimDog))]
public sealed class Lv11 : DuoLevel
{
    /// <summary>How far the bomb's blast reaches, in units from the bomb to an actor's feet.</summary>
    public const float BlastRadius = 2.6f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool GubboBase;
    public static bool DogBase;
    public static bool DogAttack;
    public static bool DogDie;
    public static bool GubboDie;
    public static bool DogHit;
    public static bool LenkyBase;
    public static Vector3 pos;

    /// <summary>The explosion (scene-set).</summary>
    public SceneObject? Exp;

    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(11, "PinParent1", _ => pin1 = true),
        new(11, "PinParent2", pin =>
        {
            pin2 = true;
            // The bomb has not gone: the dog drops onto the goal zone alive, and Lenky is as good as bitten.
            if (!pin1 && Alive(pin.Find("Dog")))
            {
                DogAttack = true;
                GameManager.isLevelFailed = true;
            }
        }),
        new(11, "PinParent3", _ => pin3 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } =
    [
        Lv1Base.Arrival(11, "Gubbo", () => GubboBase = true, stripAfter: 0.5f),
        Lv1Base.Arrival(11, "Dog", () => DogBase = true, stripAfter: 0.5f),
    ];

    public static IReadOnlyList<ContactRow<DuoBomb>> BombRows { get; } =
    [
        DuoBomb.Blast(11, "Dog", BlastRadius,
            ("Dog", at =>
            {
                pos = at;
                DogDie = true;
            }),
            ("Gubbo", at =>
            {
                pos = at;
                GubboDie = true;
                GameManager.isLevelFailed = true;
            })),
    ];

    protected override bool GubboBurnt => GubboDie;

    protected override void SetUp()
    {
        Hide(Exp);
        looponce = looponce2 = looponce3 = looponce4 = false;
        Dog = Find("Dog");
        SanimDog = Dog?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveDog(string Name, bool lp, float tm) => Behave(SanimDog, Name, lp, tm, burnt: DogDie);

    protected override bool BehaveEnemy(string tag, string Name, bool lp, float tm)
    {
        if (tag != "Dog") return false;
        BehaveDog(Name, lp, tm);
        return true;
    }

    private void DogIdle() => BehaveDog("Idle", true, 1.2f);

    public override void OnUpdate()
    {
        // A dog already blown up and gone bites no one.
        if (DogAttack && !GameManager.isLevelClear && DogBase && !looponce && SceneObject.Exists(Dog))
        {
            looponce = true;
            DogBites(Lenky, BehaveDog, otherAngry: false);
            BehaveGubbo("Angry", true, 1.5f);
        }
        if (DogDie && SceneObject.Exists(Dog) && !looponce2)
        {
            looponce2 = true;
            BehaveDog("Death", false, 1.2f);
            Sounds?.OnDogDeth();
            Sounds?.OnExp();
            ShowAt(Exp, new Vector3(pos.X, pos.Y + 0.5f, pos.Z));
            ShowMarker(Dog, 0);
            Destroy(Dog, 1f);
        }
        if (GubboDie && !GameManager.isLevelClear && !looponce3)
        {
            looponce3 = true;
            BehaveLenky("Angry", true, 1.5f);
            Sounds?.OnExp();
            Sounds?.OnMan();
            ShowAt(Exp, pos);
            HeroDies(Gubbo, otherAngry: false);
            CallLater(nameof(Failedwait), 1f);
        }
        ImmediateClear(pin1 && pin2 && pin3 && Gone(Dog) && GubboBase, ref looponce4);
    }
}
