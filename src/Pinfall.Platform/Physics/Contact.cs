using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

/// <summary>A contact as a behaviour sees it: the other collider, its object and tag, and where they touch.</summary>
/// <remarks>
/// A begin or end contact (and a trigger enter or exit) is made for that call and may be kept. A stay contact
/// belongs to its pair: each side is handed the same one at every stay while the pair touches, brought up to date
/// before the call (its point moves with the bodies), and handed to another pair once this one ends. Read it
/// during the call, and copy what must outlive it.
/// </remarks>
public sealed class Contact
{
    public Collider Collider { get; internal set; } = null!;
    public Collider Other { get; internal set; } = null!;
    public SceneObject OtherObject => Other.Object;
    public string OtherTag => Other.Object.Tag;
    public Vector2 Point { get; internal set; }
    public bool IsTrigger { get; internal set; }
}
