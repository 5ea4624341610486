using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

/// <summary>A contact as a behaviour sees it: the other collider, its object and tag, and where they touch.</summary>
public sealed class Contact
{
    public required Collider Collider { get; init; }
    public required Collider Other { get; init; }
    public SceneObject OtherObject => Other.Object;
    public string OtherTag => Other.Object.Tag;
    public Vector2 Point { get; init; }
    public bool IsTrigger { get; init; }
}
