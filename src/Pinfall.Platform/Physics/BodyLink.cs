using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Transform = Pinfall.Platform.Scenes.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinfall.Platform.Physics;

/// <summary>
/// One Aether body and the transform it follows: a rigid body's object, or the object of a collider that has no
/// rigid body above it. It remembers what the bridge last saw in the transform and last read from the body, so
/// that a script's write (or a moved parent) is told apart from the physics write-back.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(Body body, Transform source, RigidBody? rigid)
    {
        Body = body;
        Source = source;
        Rigid = rigid;
    }

    public Body Body { get; }
    public Transform Source { get; }

    /// <summary>The rigid body behind this link, or null for a lone static collider.</summary>
    public RigidBody? Rigid { get; }

    public List<Collider> Colliders { get; } = new();
    public bool Removed { get; set; }

    /// <summary>In the world's list of bodies whose gravity scale needs applying (see PhysicsWorld.PushTransforms).</summary>
    public bool GravityListed;

    public Vector2 SeenPosition;
    public float SeenRotation;
    public AVector2 BodyPosition;
    public float BodyAngle;

    /// <summary>Records the transform's pose and the body's pose as they are now.</summary>
    public void Remember()
    {
        var p = Source.Position;
        SeenPosition = new Vector2(p.X, p.Y);
        SeenRotation = Source.Rotation;
        BodyPosition = Body.Position;
        BodyAngle = Body.Rotation;
    }
}
