using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A lion over a bomb, the lamb shut in below. Pin 2 drops the lion onto the bomb, which kills it; pin 1 then
/// lets the lamb out and it runs to its marker by the big sheep. Pin 1 first lets the lion down onto the lamb.
/// </summary>
[RequiresClips("5-jumping sheep", Tag = "Player")]
[RequiresClips("2-running", "3-jumping happy", "4-die", Tag = "SmallSheep")]
[RequiresClips("attack", Tag = "Lion")]
public sealed class Level8 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;

    /// <summary>The lion has hit the bomb; consumed by the level.</summary>
    public static bool isbomb;

    /// <summary>The way is free: the lamb may run.</summary>
    public static bool sheepwalk;

    public SceneObject? Exp;
    public SceneObject? Target;

    private SceneObject? Lion;
    private SkeletonAnimation? sAnim4;
    private bool Onceloop;
    private bool OnceLoop2;
    private bool Onceloop3;
    private bool OnceLoop4;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(8, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) GameManager.isLevelFailed = true;
        }),
        new(8, "PinParent2", _ => pin2 = true),
    ];

    public static IReadOnlyList<ContactRow<BombLevel8>> BombRows { get; } =
    [
        new(8, "Lion", (bomb, contact) =>
        {
            bomb.IgnoreOther(contact);
            isbomb = true;
            sheepwalk = true;
            bomb.Destroy(bomb.Object);
            bomb.FindOfType<SoundManager>()?.OnExp();
            bomb.StripOther(contact.OtherObject, 0.5f);
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.NoAnimations;

    // The lamb's sensor carries this level's failure sequence.
    protected override SheepFailForm FailForm => SheepFailForm.None;

    protected override void SetUp()
    {
        (Lion, sAnim4) = FindActor("Lion");
        Onceloop = false;
        OnceLoop2 = false;
        Onceloop3 = false;
        OnceLoop4 = false;
        Hide(Exp);
    }

    public override void OnUpdate()
    {
        if (pin2 && Find("Lion") is { } lion && !Onceloop)
        {
            Onceloop = true;
            if (lion.GetComponent<RigidBody>() is { } body) body.GravityScale = 1.2f;
        }

        if (isbomb)
        {
            isbomb = false;
            if (!OnceLoop2)
            {
                OnceLoop2 = true;
                Show(Exp);
                Sounds?.OnLionDath();
                if (sAnim4 is not null && sAnim4.Exists) sAnim4.RendererVisible = false;
                ShowMarker(Lion, 0);
                Destroy(Lion, 1f);
                CallLater(nameof(Expwait), 1f);
            }
        }

        if (pin1 && pin2 && !GameManager.isLevelClear && !GameManager.isLevelFailed && sheepwalk)
        {
            CallLater(nameof(Runwait), 1.3f);
            if (Arrived(Smallsheep, Target) && !Onceloop3)
            {
                GameManager.isLevelClear = true;
                Onceloop3 = true;
                BehaveSheep3(2, "3-jumping happy");
                BehaveSheep2(4, "5-jumping sheep");
                LevelClear();
            }
        }
    }

    /// <summary>Target of "Runwait": a step of the lamb's run to its marker.</summary>
    public void Runwait()
    {
        MoveToward(Smallsheep, Target, 1f);
        if (!OnceLoop4)
        {
            OnceLoop4 = true;
            BehaveSheep3(1, "2-running");
        }
    }

    /// <summary>Target of "Expwait": the explosion has burnt out.</summary>
    public void Expwait() => Hide(Exp);

    protected override SheepAnimRule BigSheepRule => SheepAnimRules.BigSheepLooping;

    public void BehavLion(int AnimIndex, string ClipName) => SheepAnimRules.Lion.Play(sAnim4, AnimIndex, ClipName);
}
