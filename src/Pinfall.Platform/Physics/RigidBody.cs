using System.Numerics;
using Pinfall.Platform.Scenes;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pinfall.Platform.Physics;

/// <summary>
/// Makes its object a body: the colliders on it and below it (down to another rigid body) move together.
/// Physics writes the body's pose back into the transform after each step; a script writing the transform
/// teleports the body (velocity kept). Removing the rigid body leaves its colliders as static colliders in place.
/// Every property can be set before the body joins the world and at any time after.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyKind _kind;
    private float _gravityScale = 1f;
    private Vector2 _velocity;
    private float _angularVelocity;
    private bool _freezeRotation;
    private float _linearDamping;

    public BodyKind BodyType
    {
        get => _kind;
        set
        {
            if (_kind == value) return;
            _kind = value;
            World?.Request(this);
        }
    }

    /// <summary>
    /// Multiplies the world's gravity for this body (0 floats, 1 falls normally). A change wakes the body, so
    /// a held body resting asleep is released at once.
    /// </summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (_gravityScale == value) return;
            _gravityScale = value;
            World?.GravityScaleChanged(this);
            WakeUp();
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity
    {
        get => Link is { } l ? l.Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Link is { } l) l.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Link is { } l ? l.Body.AngularVelocity * AetherVectors.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Link is { } l) l.Body.AngularVelocity = value * AetherVectors.DegToRad;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Link is { } l) l.Body.FixedRotation = value;
        }
    }

    /// <summary>Slows the body down over time (per second); 0 keeps its speed.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Link is { } l) l.Body.LinearDamping = value;
        }
    }

    /// <summary>The sum of its colliders' density times area (1 for a dynamic body with no collider; 0 out of the world).</summary>
    public float Mass
    {
        get
        {
            World?.ApplyQueued();
            return Link is { } l ? l.Body.Mass : 0f;
        }
    }

    /// <summary>True while the physics engine has put the body to rest.</summary>
    public bool IsSleeping => Link is { } l && !l.Body.Awake;

    public void WakeUp()
    {
        if (Link is { Removed: false } l && l.Body.BodyType != AetherBodyType.Static) l.Body.Awake = true;
    }

    // ---- what the world keeps on the body ----

    internal PhysicsWorld? World { get; private set; }
    internal BodyLink? Link { get; set; }
    internal bool Registered { get; set; }
    internal bool Queued { get; set; }

    internal AetherBodyType AetherType => _kind switch
    {
        BodyKind.Kinematic => AetherBodyType.Kinematic,
        BodyKind.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    /// <summary>Copies the settings made so far onto a freshly made Aether body.</summary>
    internal void ApplySettingsTo(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        body.FixedRotation = _freezeRotation;
        body.LinearDamping = _linearDamping;
        body.LinearVelocity = _velocity.ToAether();
        body.AngularVelocity = _angularVelocity * AetherVectors.DegToRad;
    }

    /// <summary>Keeps the last velocity readable after the body left the world.</summary>
    internal void RememberVelocity(nkast.Aether.Physics2D.Dynamics.Body body)
    {
        _velocity = body.LinearVelocity.ToNumerics();
        _angularVelocity = body.AngularVelocity * AetherVectors.RadToDeg;
    }

    internal void BindWorld(PhysicsWorld world) => World = world;

    internal override void Attached()
    {
        World = Scene.Runtime.Physics;
        World.Register(this);
    }

    internal override void Detached() => World?.Unregister(this);

    internal override void ActiveChanged(bool active) => World?.Request(this);
}
