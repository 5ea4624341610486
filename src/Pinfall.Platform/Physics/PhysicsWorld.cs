using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Hosting;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinfall.Platform.Physics;

/// <summary>
/// The bridge between the scene and an Aether world. Each fixed step it pushes script-written transforms into
/// the bodies (a teleport that keeps velocity), applies gravity scales, steps Aether once, writes the bodies'
/// poses back into the transforms, and dispatches contact enter, stay and exit callbacks in the order of the
/// colliders' creation. While the world is locked (during the step and the dispatch) structural changes, such
/// as colliders shown, hidden, added or removed, are queued and applied right after.
/// </summary>
/// <remarks>
/// One class in several files, one per concern: registration and the queue (Registration), mirroring the
/// components into Aether bodies and fixtures (Bodies), the step (Step), ignore pairs (IgnorePairs), which pairs
/// touch and who listens (Contacts), delivering the callbacks (Dispatch), and press picking (Picking).
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly GameRuntime _runtime;
    private readonly World _world;

    /// <summary>Every Aether body the bridge made, in creation order; removed ones are swept before a step.</summary>
    private readonly List<BodyLink> _links = new();

    /// <summary>Every registered collider, in registration order; unregistered ones are swept before a step.</summary>
    private readonly List<Collider> _colliders = new();

    /// <summary>True during Aether's step and the contact dispatch: structural changes wait in the queue.</summary>
    private bool _locked;

    internal PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.ContactFilter = ShouldCollide;
        _callbacks = new ContactCallbacks(runtime);
        _wakeQuery = WakeIfUnheardPair;
    }

    /// <summary>World gravity in units per second squared; (0, -9.81) unless changed.</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }
}
