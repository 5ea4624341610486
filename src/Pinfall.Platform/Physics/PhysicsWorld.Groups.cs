using nkast.Aether.Physics2D.Dynamics;

namespace Pinfall.Platform.Physics;

// Collision groups: rules between sets of colliders, checked in the same contact filter as the ignore pairs.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<string, CollisionGroup> _namedGroups = new(StringComparer.Ordinal);

    /// <summary>
    /// The world's group of that name, made empty on first ask. It lives as long as the world, across scene loads;
    /// its members leave it as they leave the world.
    /// </summary>
    public CollisionGroup Group(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_namedGroups.TryGetValue(name, out var group)) _namedGroups.Add(name, group = new CollisionGroup(name));
        return group;
    }

    /// <summary>
    /// Makes every member of <paramref name="a"/> pass through every member of <paramref name="b"/>, now and as
    /// either gains members; a pair touching now stops touching at the next step (with exit callbacks), as with
    /// <see cref="IgnoreCollision(Collider, Collider, bool)"/>. A group may ignore itself. A repeat does nothing.
    /// </summary>
    public void IgnoreCollision(CollisionGroup a, CollisionGroup b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.Ignores(b)) return;
        a.Ignored.Add(b);
        if (!ReferenceEquals(a, b)) b.Ignored.Add(a);
        // Every pair across the two groups has a member of the smaller one: its contacts are all there is to check.
        var few = a.Members.Count <= b.Members.Count ? a : b;
        foreach (var c in few.Members) RefilterIgnoredContacts(c);
    }

    /// <summary>Takes a collider leaving the world out of its groups: membership lasts as long as it does.</summary>
    internal static void LeaveGroups(Collider c)
    {
        if (c.Groups is not { } groups) return;
        foreach (var g in groups) g.Members.Remove(c);
        c.Groups = null;
    }

    /// <summary>True when a group of one collider ignores a group of the other.</summary>
    private static bool GroupsIgnore(List<CollisionGroup> ga, List<CollisionGroup> gb)
    {
        for (var i = 0; i < ga.Count; i++)
            for (var j = 0; j < gb.Count; j++)
                if (ga[i].Ignores(gb[j])) return true;
        return false;
    }

    /// <summary>
    /// A pair meets the filter when Aether makes its contact, so only the contacts the collider has now need to
    /// be looked at again; both sides of each one now ignored are refiltered, as an ignored pair's would be.
    /// </summary>
    internal static void RefilterIgnoredContacts(Collider c)
    {
        if (c.Fixture is not { } f || c.Groups is not { } mine) return;
        var any = false;
        for (var e = f.Body.ContactList; e is not null; e = e.Next)
        {
            var contact = e.Contact;
            Fixture? other = contact.FixtureA == f ? contact.FixtureB : contact.FixtureB == f ? contact.FixtureA : null;
            if (other?.Tag is not Collider o || o.Groups is not { } theirs || !GroupsIgnore(mine, theirs)) continue;
            Refilter(other);
            any = true;
        }
        if (any) Refilter(f);
    }
}
