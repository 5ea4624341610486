using Pinfall.Platform.Physics;

namespace Pinfall.Game.Levels.Sheep;

/// <summary>
/// A dragon's fire ball, as a sensor: the level's script shows it and moves it; what it does to a body it
/// touches stands in the fire-ball rows of the levels that have one (41, 44 and 45 keep theirs in their own
/// files). Every row raises its level's flag and calls <see cref="Spend"/>; it plays no sound of its own, the
/// level reacts to the flag. In a scene without rows a touch does nothing. A fire ball is usually a trigger,
/// so a trigger touch runs the same rows as a solid one.
/// </summary>
public sealed class FireBall : ContactSensor<FireBall>
{
    public override void OnTriggerEnter(Contact contact) => OnContactBegin(contact);

    /// <summary>The fire ball has struck: it goes.</summary>
    public void Spend() => Destroy(Object);
}
