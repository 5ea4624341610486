using System.Numerics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Placeholder until the Aether bridge lands: the runtime's calls into physics.
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    internal void Step(float dt) { _ = dt; _ = _runtime; }

    internal void ApplyQueued() { }

    /// <summary>Centre of the object's pressable collider in world units, or null when it has none.</summary>
    public Vector2? PressPointOf(SceneObject o) { _ = o; return null; }

    /// <summary>The topmost object under a world point whose collider can be pressed, or null.</summary>
    public SceneObject? PickPressable(Vector2 worldPoint) { _ = worldPoint; return null; }
}
