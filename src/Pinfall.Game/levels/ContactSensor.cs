using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Levels;

/// <summary>
/// A script that reacts to what touches it through the rows the levels contribute from their own files
/// (<see cref="ContactRow{TSensor}"/> lists, gathered by <see cref="SceneRows{TRow}"/>): on each contact begin every
/// row of the current scene for the other body's tag runs, in table order. It also holds the hands those rows
/// use on the other body and on the sensor itself. A new kind of sensor is a subclass naming itself as
/// <typeparamref name="TSelf"/>; one that carries its own hits first overrides <see cref="OnContactBegin"/> and
/// calls the base after them.
/// </summary>
public abstract class ContactSensor<TSelf> : LevelScript where TSelf : ContactSensor<TSelf>
{
    public override void OnContactBegin(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        foreach (var row in SceneRows<ContactRow<TSelf>>.Matching(SceneIndex, contact.OtherTag))
            row.Hit((TSelf)this, contact);
    }

    /// <summary>The other body and this sensor stop touching, for good.</summary>
    public void IgnoreOther(Contact contact)
    {
        ArgumentNullException.ThrowIfNull(contact);
        Runtime.Physics.IgnoreCollision(contact.Other, contact.Collider);
    }

    /// <summary>Takes the other body's first collider, then its rigid body, away (after <paramref name="delay"/> seconds each).</summary>
    public void StripOther(SceneObject other, float delay = 0f) => StripColliderAndBody(other, delay);

    /// <summary>Takes the other body's box collider and rigid body away: it stays where it is.</summary>
    public void StripBody(SceneObject other) => Strip(other);

    /// <summary>Takes this sensor's own rigid body and box collider away: nothing moves or touches it any more.</summary>
    public void StripSelf() => Strip(Object);

    /// <summary>Shows this sensor's own death marker <paramref name="k"/>.</summary>
    public void ShowOwnMarker(int k) => ShowMarker(Object, k);

    /// <summary>Hides this sensor's drawing, leaving its markers.</summary>
    public void HideRenderer()
    {
        if (Object.GetComponent<SkeletonAnimation>() is { } anim) anim.RendererVisible = false;
    }
}
