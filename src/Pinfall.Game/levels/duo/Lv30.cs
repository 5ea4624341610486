using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Duo;

/// <summary>
/// Gubbo stands on pin 1 high over the goal zone on the left. Beside the goal zone the crocodile lies penned behind
/// its gate, pin 4, with a bomb on its way out; above it, on a ledge, the dog stands under the bomb "Bomd" on pin 3,
/// with Lenky behind the dog's gate, pin 2. Pins 3 and 4 in either order: both bombs go off, the dog's as it falls
/// on him and the crocodile's as it walks into it; then pin 1, and Gubbo lands on the goal zone and walks right to
/// Lenky's side. Pin 1 while the dog lives sets it on Gubbo, with only the crocodile left penned the crocodile bites
/// him; pin 2 while the dog lives lets it at Lenky.
/// </summary>
[RequiresClips("walk", "attack", "Death", "Idle", Field = nameof(SanimDog))]
[RequiresClips("Walk", "Attack", "Death", "Idle", Field = nameof(SAnimCroco))]
public sealed class Lv30 : DuoLevel
{
    /// <summary>The dog's walking speed, units per second.</summary>
    public const float DogSpeed = 1.8f;

    /// <summary>How far a bomb's blast reaches, in units from the bomb to an enemy's origin.</summary>
    public const float BlastRadius = 2.0f;

    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool pin4;
    public static bool DogWalk;
    public static bool DogAttack;
    public static bool CrocoAttack;
    public static bool GubboBase;
    public static bool LenkyBase;
    public static bool DogBase;
    public static bool GubboDie;
    public static bool DogDie;
    public static bool CrocoDie;
    public static Vector3 pos;

    /// <summary>The explosion (scene-set), restarted at each enemy death.</summary>
    public SceneObject? Exp;

    /// <summary>Walk marker on the right, beside Lenky: the crocodile's walk and Gubbo's clear walk end here.</summary>
    public SceneObject? Target;

    /// <summary>Walk marker on the left, at the ledge's end over the goal zone: the dog's walk ends here.</summary>
    public SceneObject? Target2;

    public SkeletonAnimation? SanimDog;
    public SceneObject? Dog;
    public SkeletonAnimation? SAnimCroco;
    public SceneObject? Crocodile;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;
    private bool looponce8;
    private bool looponce9;

    public static IReadOnlyList<DuoPinRow> PinRows { get; } =
    [
        new(30, "PinParent1", pin =>
        {
            pin1 = true;
            if (Alive(pin.Find("Dog")))
            {
                DogWalk = true;
                GubboDie = true;
                GameManager.isLevelFailed = true;
            }
            else if (Alive(pin.Find("Crocodile")) && !pin4)
            {
                // Gubbo lands right beside the penned crocodile.
                CrocoAttack = true;
                GubboDie = true;
                GameManager.isLevelFailed = true;
            }
        }),
        new(30, "PinParent2", pin =>
        {
            pin2 = true;
            if (!Alive(pin.Find("Dog"))) return;
            DogAttack = true;
            GameManager.isLevelFailed = true;
        }),
        new(30, "PinParent3", _ => pin3 = true),
        new(30, "PinParent4", _ => pin4 = true),
    ];

    public static IReadOnlyList<ContactRow<Lv1Base>> GoalRows { get; } = [Lv1Base.Arrival(30, "Gubbo", () => GubboBase = true, stripAfter: 0f)];

    /// <summary>The dog's bomb goes off as it lands on him, the crocodile's as the crocodile walks into it.</summary>
    public static IReadOnlyList<ContactRow<DuoBomb>> BombRows { get; } =
    [
        DuoBomb.Blast(30, "Dog", BlastRadius, ("Dog", at =>
        {
            pos = at;
            DogDie = true;
        })),
        DuoBomb.Blast(30, "Croco", BlastRadius, ("Croco", at =>
        {
            pos = at;
            CrocoDie = true;
        })),
    ];

    protected override bool GubboBurnt => GubboDie;

    protected override void SetUp()
    {
        Hide(Exp);
        looponce = looponce2 = looponce3 = looponce4 = looponce5 = looponce6 = looponce7 = looponce8 = looponce9 = false;
        Dog = Find("Dog");
        SanimDog = Dog?.GetComponent<SkeletonAnimation>();
        Crocodile = Find("Crocodile");
        SAnimCroco = Crocodile?.GetComponent<SkeletonAnimation>();
    }

    public void BehaveDog(string Name, bool lp, float tm) => Behave(SanimDog, Name, lp, tm, burnt: DogDie);

    public void BehaveSAnimCroco(string Name, bool lp, float tm) => Behave(SAnimCroco, Name, lp, tm, burnt: CrocoDie);

    protected override bool BehaveEnemy(string tag, string Name, bool lp, float tm)
    {
        switch (tag)
        {
            case "Dog":
                BehaveDog(Name, lp, tm);
                return true;
            case "Croco":
                BehaveSAnimCroco(Name, lp, tm);
                return true;
            default:
                return false;
        }
    }

    private void DogIdle() => BehaveDog("Idle", true, 1.2f);

    /// <summary>Target of "IdaleCroco", which the crocodile's bite asks for by name.</summary>
    private void IdaleCroco() => BehaveSAnimCroco("Idle", true, 1f);

    /// <summary>The dog's bite on Gubbo, the moment it reaches him.</summary>
    private void GubboDethWait()
    {
        DogBites(Gubbo, BehaveDog, otherAngry: true);
    }

    /// <summary>The dog's bite on Lenky, 0.5 s after it was let at him.</summary>
    private void LenkyDeathWait()
    {
        DogBites(Lenky, BehaveDog, otherAngry: true);
    }

    /// <summary>The crocodile's bite on Gubbo, 0.5 s after he landed beside it.</summary>
    private void GubboDieCroco()
    {
        BehaveSAnimCroco("Attack", false, 1.5f);
        CrocoBites(Gubbo);
    }

    /// <summary>
    /// Hidden first, then shown at the new place: an explosion still showing from the first death plays again for
    /// the second instead of staying finished.
    /// </summary>
    private void Explode(Vector3 at)
    {
        Hide(Exp);
        ShowAt(Exp, at);
    }

    public override void OnUpdate()
    {
        if (DogDie && SceneObject.Exists(Dog) && !looponce)
        {
            StripColliderAndBody(Dog);
            looponce = true;
            BehaveDog("Death", false, 1.2f);
            Sounds?.OnDogDeth();
            Sounds?.OnExp();
            Explode(new Vector3(pos.X, pos.Y + 0.5f, pos.Z));
            ShowMarker(Dog, 0);
            Destroy(Dog, 1f);
        }
        if (pin4 && SceneObject.Exists(Crocodile)) CrocoWalks();
        if (DogWalk && !GameManager.isLevelClear && SceneObject.Exists(Dog) && IsUnhurt(Dog, 0)) DogWalksToGubbo();
        // A dog that is no longer there bites no one.
        if (DogAttack && !GameManager.isLevelClear && !looponce6 && SceneObject.Exists(Dog))
        {
            looponce6 = true;
            CallLater(nameof(LenkyDeathWait), 0.5f);
        }
        if (GubboBase && Gone(Crocodile) && Gone(Dog) && !GameManager.isLevelFailed)
            ArrivingClearWalk(Gubbo, Target, toRight: true, ref looponce7, ref looponce8);
        if (CrocoAttack && SceneObject.Exists(Crocodile) && !GameManager.isLevelClear && !pin4 && !looponce9)
        {
            looponce9 = true;
            CallLater(nameof(GubboDieCroco), 0.5f);
            if (Crocodile.GetComponent<Collider>() is { } collider) Destroy(collider);
        }
    }

    private void CrocoWalks()
    {
        // Reaching the marker triggers nothing: the bomb on the way is what stops it.
        if (!CrocoDie) WalkStep(Crocodile, Target, toRight: true, WalkSpeed);
        if (CrocoDie && !looponce3)
        {
            looponce3 = true;
            BehaveSAnimCroco("Death", false, 1.5f);
            Sounds?.OnExp();
            Explode(pos);
            ShowMarker(Crocodile, 0);
            Destroy(Crocodile, 1f);
        }
        if (looponce2) return;
        looponce2 = true;
        // It lay facing Gubbo; it turns to waddle out of its pen.
        Crocodile!.Transform.LocalScale = new Vector3(-0.55f, 0.55f, 0.55f);
        BehaveSAnimCroco("Walk", true, 1.5f);
    }

    private void DogWalksToGubbo()
    {
        StripColliderAndBody(Dog!);
        if (WalkStep(Dog, Target2, toRight: false, DogSpeed) && !looponce4)
        {
            looponce4 = true;
            GubboDethWait();
        }
        if (looponce5) return;
        looponce5 = true;
        BehaveDog("walk", true, 1.2f);
    }
}
