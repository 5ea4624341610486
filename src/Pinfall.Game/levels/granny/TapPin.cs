using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels.Granny;

/// <summary>
/// The pin of the granny series. A press on the pin or on its bar (child 0, which gets a <see cref="PinChild"/>)
/// pulls it: both colliders go at once, the bar slides out along its own -x every physics step and the whole pin
/// goes 1.5 s later. Any accepted guard pass blocks presses on every pin of the scene for 1 s, a press on a pin
/// already pulled included. At the pull the pin runs its row of the routing table (<see cref="TapPinRow"/>), or,
/// when its object carries an <see cref="IPinRoute"/> (the duo pin), that routing instead.
/// </summary>
public sealed class TapPin : Behaviour
{
    /// <summary>The pin has been pulled; the bar slides while this is true.</summary>
    public bool canmove;

    /// <summary>The bar that slides: child 0, taken before the first frame; null on a pin without children.</summary>
    public SceneObject? ObjToMove;

    /// <summary>Slide speed in units per second along the bar's own x axis.</summary>
    public float Speed;

    private const float DestroyAfter = 1.5f;

    public override void OnStart()
    {
        // A pin without a bar is a content slip: it still pulls, it just has nothing to slide.
        ObjToMove = Transform.ChildCount > 0 ? Transform.GetChild(0).Object : null;
        canmove = false;
        // Every pin does this: a tap block left over from the previous scene must not survive the load.
        TapBlock.Clear();
        ObjToMove?.AddComponent<PinChild>();
    }

    public override void OnFixedStep()
    {
        if (!canmove || !SceneObject.Exists(ObjToMove)) return;
        ObjToMove.Transform.Translate(-(Vector3.UnitX * Speed * DeltaTime));
    }

    public override void OnPress() => Pinit();

    /// <summary>
    /// The press, from the pin or from its bar. Refused without a trace while the level is decided or a tap block
    /// runs; a press on a pin already pulled only starts a new tap block.
    /// </summary>
    public void Pinit()
    {
        if (GameManager.isLevelClear || GameManager.isLevelFailed || !TapBlock.Open(Clock.Time)) return;

        CallLater(nameof(CantapEnable), TapBlock.Length);
        TapBlock.Begin(Clock.Time);
        if (canmove) return;

        canmove = true;
        PullPop.Play(Object);
        RemoveColliders(Object);
        if (SceneObject.Exists(ObjToMove)) RemoveColliders(ObjToMove);
        if (FindOfType<SoundManager>() is { } sounds) sounds.PlayClip(sounds.Pullpin, 1f);
        FindOfType<VibrationManager>()?.OnTrueandFalse();
        Destroy(Object, DestroyAfter);
        // A pin of another series carries its own routing: the granny rows of the same scene index are not its rows.
        if (Object.GetComponent<IPinRoute>() is { } route) route.Pulled(this);
        else SceneRows<TapPinRow>.Single(SceneIndex, Name)?.Pulled(this);
    }

    private void RemoveColliders(SceneObject o)
    {
        foreach (var c in o.GetComponents<Collider>().ToArray()) Destroy(c);
    }

    /// <summary>Target of "CantapEnable": ends the tap block.</summary>
    public void CantapEnable() => TapBlock.End(Clock.Time);

    /// <summary>Bubbling water, at once.</summary>
    public void SounBubble()
    {
        if (FindOfType<SoundManager>() is { } sounds) sounds.PlayClip(sounds.Bubble, 0.3f);
    }

    /// <summary>Bubbling lava, at once.</summary>
    public void SounBubblelava()
    {
        if (FindOfType<SoundManager>() is { } sounds) sounds.PlayClip(sounds.BubbleLava, 0.3f);
    }
}
