using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using GoalZone = Pinfall.Game.Levels.Granny.GrannyBase;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The old man waits in his room on the left behind pin 2; the doormat lies outside his door, and past it the dog
/// guards a pit with a bomb sitting on pin 1 at the pit's edge. The granny waits on a shelf above. Pin 1 first drops
/// the bomb on the dog; then the old man walks out onto the mat, and the granny comes down to it and back. Pin 2
/// first sends the old man walking past the mat straight into the bomb.
/// </summary>
public sealed class Level_G15 : GrannyDogLevel
{
    public static bool pin1;
    public static bool pin2;
    public static bool pin3;
    public static bool DogDie;
    // in this level the old man's release: he walks, and dies only on a level already lost
    public static bool OldManDie;
    public static bool OldManBase;
    public static bool GrannyBase;

    /// <summary>On the right, at the bomb: where the old man's walk ends.</summary>
    public SceneObject? Target;

    /// <summary>On the left: how far the granny's first leg may go.</summary>
    public SceneObject? Target2;

    /// <summary>On the right: where the granny's second leg ends.</summary>
    public SceneObject? Target3;

    /// <summary>The bomb, destroyed at the dog's or the old man's death.</summary>
    public SceneObject? Bomb;

    /// <summary>The explosion shown at the dog's death.</summary>
    public SceneObject? Exp;

    /// <summary>The explosion shown at the old man's death.</summary>
    public SceneObject? Exp2;

    private bool looponce;
    private bool looponce2;
    private bool looponce3;
    private bool looponce4;
    private bool looponce5;

    public static IReadOnlyList<TapPinRow> PinRows { get; } =
    [
        new(15, "PinParent1", _ =>
        {
            pin1 = true;
            if (!pin2) DogDie = true;
        }),
        new(15, "PinParent2", _ =>
        {
            pin2 = true;
            if (!pin1)
            {
                GameManager.isLevelFailed = true;
                OldManDie = true;
            }
            if (pin1) OldManDie = true;
        }),
    ];

    public static IReadOnlyList<ContactRow<GoalZone>> GoalRows { get; } =
    [
        GoalZone.Arrival(15, "OldMan", () => OldManBase = true, ArrivalStrip.AtOnce),
        GoalZone.Arrival(15, "Granny", () => GrannyBase = true, ArrivalStrip.AtOnce),
    ];

    // the bomb burns the dog
    protected override bool DogBurns => DogDie;

    private bool BombGone => !SceneObject.Exists(Bomb);

    protected override void SetUp()
    {
        base.SetUp();
        Hide(Exp);
        Hide(Exp2);
        looponce = false;
        looponce2 = false;
        looponce3 = false;
        looponce4 = false;
        looponce5 = false;
    }

    public override void OnUpdate()
    {
        if (DogDie && !DogGone && !looponce)
        {
            looponce = true;
            CallLater(nameof(onDogDie), 0.3f);
        }
        if (OldManDie && !GameManager.isLevelClear && IsUnhurt(OldMan, 0)) OldManWalks();
        if (pin1 && pin2 && OldManBase && !GameManager.isLevelFailed && BombGone) GrannyComesDown();
    }

    // Right from his room: over the mat, and on a lost level on into the bomb.
    private void OldManWalks()
    {
        if (WalkStep(OldMan, Target, toRight: true, HeroSpeed) && !looponce2 && GameManager.isLevelFailed)
        {
            looponce2 = true;
            CallLater(nameof(onOldManDie), 0.1f);
            CallLater(nameof(Failedwait), 1f);
        }
        if (looponce3) return;
        looponce3 = true;
        // the bomb stays put where it sits from now on, whatever happens to its pin
        if (SceneObject.Exists(Bomb))
        {
            Destroy(Bomb.GetComponent<RigidBody>());
            Destroy(Bomb.GetComponent<Collider>());
        }
        BehaveOldMan("Walk", true, 1.3f);
    }

    // Left off her shelf until she is on the mat (or at the first leg's bound), then turned round and right.
    private void GrannyComesDown()
    {
        if (SceneObject.Exists(OldMan)) OldMan.Transform.LocalScale = new Vector3(-0.36f, 0.36f, 0.36f);
        if (!GrannyBase) WalkStep(Granny, Target2, toRight: false, HeroSpeed);
        if (!looponce5)
        {
            looponce5 = true;
            GameManager.isLevelClear = true;
            BehaveOldMan("Thinking", true, 1.5f);
            BehaveGranny("Walk", true, 1.3f);
        }
        if (!GrannyBase || !SceneObject.Exists(Granny)) return;
        Granny.Transform.LocalScale = new Vector3(0.36f, 0.36f, 0.36f);
        if (WalkStep(Granny, Target3, toRight: true, HeroSpeed) && !looponce4)
        {
            looponce4 = true;
            LevelClear();
        }
    }

    /// <summary>Target of "onDogDie": the bomb goes off on the dog, which goes 0.8 s later.</summary>
    public void onDogDie()
    {
        BehaveDog("Death", false, 1.5f);
        Sounds?.OnDogDeth();
        Sounds?.OnExp();
        ShowMarker(Dog, 0);
        Strip(Dog);
        ShowIfThere(Exp);
        DestroyIfThere(Bomb);
        DestroyIfThere(Dog, 0.8f);
    }

    /// <summary>Target of "onOldManDie": the old man walks into the bomb.</summary>
    public void onOldManDie()
    {
        if (OldManDie && SceneObject.Exists(OldMan) && SAnim2 is { Exists: true }) SAnim2.SetSkin("black");
        BehaveOldMan("Death", false, 1.5f);
        Sounds?.OnExp();
        Sounds?.OnMan();
        ShowMarker(OldMan, 0);
        ShowIfThere(Exp2);
        DestroyIfThere(Bomb);
    }
}
