using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Placeholder until the Aether bridge lands.
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
