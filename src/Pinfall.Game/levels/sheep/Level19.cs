using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Content;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A dog kennelled over a snake on the goal ground, a bomb over the snake. Pin 2 drops the dog onto the snake,
/// which kills it; pin 1 drops the bomb onto the snake; pin 3 opens the kennel's gate, sending a live dog at the
/// big sheep. A snake alive on the goal ground goes for the big sheep once the dog is gone. With the dog, the
/// snake and the bomb gone, the lamb runs right onto the goal ground, turns and comes back to win the level.
/// </summary>
[RequiresClips("5-jumping sheep", "11-die", Tag = "Player")]
[RequiresClips("2-running", "3-jumping happy", Tag = "SmallSheep")]
[RequiresClips("idle", "FIGHT", "running", Tag = "Snake")]
[RequiresClips("ideal", "run", "Attack", "Die", Tag = "Dog")]
public sealed class Level19 : SheepLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;

    /// <summary>The bomb has hit the snake.</summary>
    public static bool isbomb;

    /// <summary>Where the bomb was when it hit; kept across loads, always written before it is read.</summary>
    public static Vector3 Exppos;

    /// <summary>The snake has killed the dog.</summary>
    public static bool Dogdie;

    /// <summary>A live snake lies on the goal ground.</summary>
    public static bool DodSnakeDie;

    /// <summary>The lamb has reached the goal ground.</summary>
    public static bool smallheepbase;

    /// <summary>Where the dog and the snake reach the big sheep.</summary>
    public SceneObject? Target;

    /// <summary>The end of the lamb's run to the right.</summary>
    public SceneObject? Target2;

    /// <summary>The end of the lamb's run back to the left.</summary>
    public SceneObject? Target3;

    public SceneObject? Exp;

    private SceneObject? Snake;
    private SkeletonAnimation? sAnimSnake;
    private SceneObject? Dog;
    private SkeletonAnimation? sAnimDog;
    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;
    private bool looponce6;
    private bool looponce7;

    public static IReadOnlyList<PinRow> PinRows { get; } =
    [
        new(19, "PinParent1", _ => pin1 = true),
        new(19, "PinParent2", _ => pin2 = true),
        new(19, "PinParent3", pin =>
        {
            pin3 = true;
            var dog = pin.Find("Dog");
            if (dog is not null && !pin2 && IsUnhurt(dog, 0))
            {
                GameManager.isLevelFailed = true;
                pin.Log("ff");
            }
        }),
    ];

    protected override SheepClearForm ClearForm => SheepClearForm.Standard;

    protected override SheepFailForm FailForm => SheepFailForm.First;

    protected override void SetUp()
    {
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
        looponce6 = false;
        looponce7 = false;
        Hide(Exp);
        (Snake, sAnimSnake) = FindActor("Snake");
        (Dog, sAnimDog) = FindActor("Dog");
    }

    public override void OnUpdate()
    {
        var dog = Find("Dog");
        if (pin3 && dog is not null && !GameManager.isLevelClear && IsUnhurt(dog, 0) && !Dogdie)
        {
            if (WalkStep(dog, Target, toRight: false, speed: 1.5f, logWalk: true) && !looponce2)
            {
                looponce2 = true;
                BehaveDog(0, "Attack");
                CallLater(nameof(DogIdeal), 0.7f);
                BehaveSheep2(10, "11-die");
                Sounds?.PlayMixSheepClip();
                ShowMarker(Sheep, 1);
                GameManager.isLevelFailed = true;
                CallLater(nameof(Failedwait), 1f);
            }

            if (!looponce)
            {
                looponce = true;
                GameManager.isLevelFailed = true;
                BehaveDog(6, "run");
                Sounds?.OnDog();
            }
        }

        if (isbomb && !looponce3)
        {
            looponce3 = true;
            Show(Exp);
            Sounds?.OnSnake();
            if (SceneObject.Exists(Exp)) Exp.Transform.Position = new Vector3(Exppos.X, Exppos.Y - 0.3f, Exppos.Z);
            if (sAnimSnake is not null && sAnimSnake.Exists) sAnimSnake.RendererVisible = false;
            ShowMarker(Snake, 0);
            if (SceneObject.Exists(Snake)) Destroy(Snake, 0.8f);
            CallLater(nameof(Expwait), 1f);
        }

        var snake = Find("Snake");
        if (DodSnakeDie && pin3 && Find("Dog") is null && snake is not null && IsUnhurt(snake, 0))
        {
            if (WalkStep(snake, Target, toRight: false, speed: 1f, logWalk: true) && !looponce6)
            {
                looponce6 = true;
                BehaveSheep2(10, "11-die");
                Sounds?.OnSnake();
                ShowMarker(Sheep, 1);
                Sounds?.PlayMixSheepClip();
                CallLater(nameof(Failedwait), 1f);
                BehaveSnake(0, "FIGHT");
                CallLater(nameof(SnakeIdeal), 1f);
            }

            if (!looponce5)
            {
                looponce5 = true;
                GameManager.isLevelFailed = true;
                BehaveSnake(3, "running");
            }
        }

        if (pin1 && pin2 && pin3 && Find("Dog") is null && Find("Snake") is null && Find("Bomb") is null
            && !GameManager.isLevelClear && !GameManager.isLevelFailed)
        {
            if (!smallheepbase) WalkStep(Smallsheep, Target2, toRight: true, speed: 1f, logWalk: true);

            if (!looponce4)
            {
                looponce4 = true;
                BehaveSheep3(1, "2-running");
            }

            if (smallheepbase && SceneObject.Exists(Smallsheep))
            {
                Smallsheep.Transform.LocalScale = new Vector3(-0.8f, 0.8f, 0.8f);
                if (WalkStep(Smallsheep, Target3, toRight: false, speed: 1f, logWalk: true) && !looponce7)
                {
                    looponce7 = true;
                    GameManager.isLevelClear = true;
                    LevelClear();
                }
            }
        }
    }

    /// <summary>Target of "DogIdeal": the dog back at rest after its bite.</summary>
    public void DogIdeal() => BehaveDog(5, "ideal");

    /// <summary>Target of "SnakeIdeal": the snake back at rest after its bite.</summary>
    public void SnakeIdeal() => FindOfType<Level19>()?.BehaveSnake(2, "idle");

    /// <summary>Target of "Expwait": the explosion has burnt out.</summary>
    public void Expwait() => Hide(Exp);

    public void BehaveSnake(int AnimIndex, string ClipName) => SheepAnimRules.Snake.Play(sAnimSnake, AnimIndex, ClipName);

    public void BehaveDog(int AnimIndex, string ClipName) => SheepAnimRules.Dog.Play(sAnimDog, AnimIndex, ClipName);
}
