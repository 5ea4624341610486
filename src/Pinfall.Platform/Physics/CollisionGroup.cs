namespace Pinfall.Platform.Physics;

/// <summary>
/// A set of colliders that passes through the members of the groups it ignores: one rule covers every pair across
/// two sets (a pool of stones against a pool of lava), where ignoring pair by pair keeps an entry per pair.
/// Membership is per collider and lasts as long as the collider does, through hiding and showing, like an
/// ignored pair; a collider may belong to several groups. A collider joining later is covered from then on, so a
/// set taken "as it is now" is a fresh group; a group the game finds again by name is
/// <see cref="PhysicsWorld.Group"/>.
/// </summary>
public sealed class CollisionGroup
{
    /// <summary>
    /// The live members; a collider leaving the world leaves its groups. Kept by reference: a component's own
    /// equality calls two destroyed components equal, and costs a virtual call on every lookup besides.
    /// </summary>
    internal readonly HashSet<Collider> Members = new(ReferenceEqualityComparer.Instance);

    /// <summary>The groups whose members this group's members pass through (the rule is kept on both sides).</summary>
    internal readonly List<CollisionGroup> Ignored = new(1);

    public CollisionGroup(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>For logs and debugging only: two groups of the same name are still two groups.</summary>
    public string Name { get; }

    /// <summary>How many live colliders belong to the group now.</summary>
    public int Count => Members.Count;

    internal bool Ignores(CollisionGroup other)
    {
        for (var i = 0; i < Ignored.Count; i++)
            if (ReferenceEquals(Ignored[i], other)) return true;
        return false;
    }

    public override string ToString() => Name;
}
