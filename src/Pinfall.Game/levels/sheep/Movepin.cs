using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// The sliding pin of the sheep series. A press pulls it: its bar (child 0) slides out along the bar's own -x
/// every physics step and the whole pin goes 1.5 s later. Any accepted press blocks presses on every pin of the
/// scene for 1 s. At the press the pin sets the level's flags through its row of the routing table.
/// </summary>
public sealed class Movepin : Behaviour
{
    /// <summary>Scene 1 only: the pin may be pulled (the big sheep has reached its place).</summary>
    public static bool isclick;

    /// <summary>Some pin of the scene has been pulled (never set in scene 1).</summary>
    public static bool Istaponpin;

    /// <summary>The pin has been pulled; the bar slides while this is true.</summary>
    public bool canmove;

    /// <summary>The bar that slides: child 0, taken before the first frame.</summary>
    public SceneObject? ObjToMove;

    /// <summary>Slide speed in units per second along the bar's own x axis.</summary>
    public float Speed;

    public override void OnStart()
    {
        isclick = false;
        ObjToMove = Transform.ChildCount > 0 ? Transform.GetChild(0).Object : null;
        canmove = false;
        Istaponpin = false;
        // Every pin does this: a tap block left over from the previous scene must not survive the load.
        TapBlock.Clear();
    }

    public override void OnFixedStep()
    {
        if (!canmove || !SceneObject.Exists(ObjToMove)) return;
        ObjToMove.Transform.Translate(-(Vector3.UnitX * Speed * DeltaTime));
    }

    public override void OnPress()
    {
        if (GameManager.isLevelClear || GameManager.isLevelFailed || !TapBlock.Open(Clock.Time)) return;

        CallLater(nameof(CantapEnable), TapBlock.Length);
        TapBlock.Begin(Clock.Time);

        if (SceneIndex == 1)
        {
            TutorialPull();
            return;
        }

        RemoveCollider();
        if (canmove) return;
        canmove = true;
        Istaponpin = true;
        PullPop.Play(Object);
        FindOfType<SoundManager>()?.OnPullpin();
        FindOfType<VibrationManager>()?.OnTrueandFalse();
        Destroy(Object, 1.5f);
        PinRoutes.Find(SceneIndex, Name)?.Pulled(this);
    }

    // Scene 1 teaches the pull: a press before the big sheep has reached its place only starts the tap block.
    private void TutorialPull()
    {
        if (!isclick) return;
        RemoveCollider();
        if (canmove) return;
        canmove = true;
        PullPop.Play(Object);
        FindOfType<SoundManager>()?.OnPullpin();
        FindOfType<VibrationManager>()?.OnTrueandFalse();
        var level = FindOfType<Level1>();
        level?.Hand?.SetActive(false);
        Level1.ishelp = true;
        Destroy(Object, 1.5f);
    }

    private void RemoveCollider()
    {
        foreach (var c in Object.GetComponents<Collider>().ToArray()) Destroy(c);
    }

    /// <summary>
    /// Target of "CantapEnable": ends the tap block. The call of a block that a later press has already replaced
    /// (a press in the very frame the first block ended) leaves the later block on.
    /// </summary>
    public void CantapEnable() => TapBlock.End(Clock.Time);

    /// <summary>Target of "SounBubble": bubbling water.</summary>
    public void SounBubble() => FindOfType<SoundManager>()?.OnBubble();

    /// <summary>Target of "SounBubblelava": bubbling lava.</summary>
    public void SounBubblelava() => FindOfType<SoundManager>()?.OnBubbleLaval();
}
