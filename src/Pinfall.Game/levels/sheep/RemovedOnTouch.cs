using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// Takes a predator out of a level whose script never removes it: at its first touch of a body tagged
/// <see cref="RemovedBy"/> (a pit floor, a spike bed, a stone) it shows its death marker, stops being a body and is gone
/// <see cref="Delay"/> seconds later, so the level's "no such actor" tests can come true. A trigger so tagged (the
/// inside of a pit, which water lying on its floor cannot cover) takes it too. Lava has its own remover,
/// <see cref="BurnsInLava"/>, which also leaves lava that water has already turned.
/// </summary>
public sealed class RemovedOnTouch : SheepScript
{
    /// <summary>The tag of what removes the actor.</summary>
    public string RemovedBy = "Pit";

    /// <summary>The child shown as the actor goes (its death marker); -1 shows none.</summary>
    public int Marker = 1;

    /// <summary>Seconds from the touch until the actor is destroyed.</summary>
    public float Delay = 1f;

    /// <summary>Hide the actor's own drawing at the touch, leaving only the marker.</summary>
    public bool HideDrawing;

    private bool removed;

    public override void OnStart() => removed = false;

    public override void OnContactBegin(Contact contact) => Touched(contact);

    public override void OnTriggerEnter(Contact contact) => Touched(contact);

    private void Touched(Contact contact)
    {
        if (removed || contact.OtherTag != RemovedBy) return;
        removed = true;
        if (Marker >= 0) ShowMarker(Object, Marker);
        if (HideDrawing && Object.GetComponent<SkeletonAnimation>() is { } anim) anim.RendererVisible = false;
        Destroy(Object.GetComponent<RigidBody>(), 0.3f);
        Destroy(Object.GetComponent<BoxCollider>(), 0.3f);
        Destroy(Object, Delay);
    }
}
