using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Shell;

/// <summary>
/// Moves its object to the right at <see cref="Speed"/> world units a second until the game clock reads
/// <see cref="Until"/>: a body through its velocity, anything else by steps of its transform (an actor's walk).
/// At the end it calls <see cref="Arrived"/> once, if set.
/// </summary>
public sealed class Walker : Behaviour
{
    public float Speed = 1f;
    public double Until = double.MaxValue;
    public Action? Arrived;

    public bool Walking { get; private set; } = true;

    public override void OnUpdate()
    {
        if (!Walking) return;
        var body = Object.GetComponent<RigidBody>();
        if (Clock.Time >= Until)
        {
            Walking = false;
            if (body is not null) body.Velocity = Vector2.Zero;
            Arrived?.Invoke();
            return;
        }
        if (body is not null) body.Velocity = new Vector2(Speed, 0f);
        else Transform.Translate(new Vector3(Speed * DeltaTime, 0f, 0f));
    }
}
