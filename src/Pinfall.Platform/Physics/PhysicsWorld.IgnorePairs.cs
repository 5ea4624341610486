using nkast.Aether.Physics2D.Dynamics;

namespace Pinfall.Platform.Physics;

// Ignore pairs: a set of pair keys that Aether's contact filter consults, so levels can ignore thousands cheaply.
public sealed partial class PhysicsWorld
{
    private readonly HashSet<ulong> _ignored = new();

    /// <summary>
    /// Makes two colliders pass through each other from now on (or collide again with <paramref name="ignore"/>
    /// false). It lasts as long as both colliders do, through hiding and showing; a pair touching now stops
    /// touching at the next step (with exit callbacks).
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ReferenceEquals(a, b)) return;
        var key = PairKey(a, b);
        if (ignore)
        {
            if (!_ignored.Add(key)) return;
            (a.IgnoreKeys ??= new()).Add(key);
            (b.IgnoreKeys ??= new()).Add(key);
        }
        else
        {
            if (!_ignored.Remove(key)) return;
            a.IgnoreKeys?.Remove(key);
            b.IgnoreKeys?.Remove(key);
        }
        // A new pair meets the filter when Aether creates its contact, so only a pair that already has a contact
        // needs refiltering; refiltering touches the proxies, which costs a broadphase query each, and levels
        // ignore thousands of pairs at once.
        if (ignore && !HaveContact(a.Fixture, b.Fixture)) return;
        Refilter(a.Fixture);
        Refilter(b.Fixture);
    }

    /// <summary>Drops the ignore pairs a collider leaving the world took part in: they last as long as it does.</summary>
    private void ForgetIgnorePairs(Collider c)
    {
        if (c.IgnoreKeys is not { } keys) return;
        foreach (var k in keys) _ignored.Remove(k);
        c.IgnoreKeys = null;
    }

    /// <summary>
    /// Aether's contact filter: false for an ignored pair or groups, and for a trigger pair nobody hears (see
    /// <see cref="Unheard"/>), so the pair never gets a contact.
    /// </summary>
    private bool ShouldCollide(Fixture fa, Fixture fb)
    {
        if (fa.Tag is not Collider a || fb.Tag is not Collider b) return true;
        if (Filtered(a, b)) return false;
        if (!Unheard(fa, fb, a, b)) return true;
        a.RefusedTriggerPair = true;
        b.RefusedTriggerPair = true;
        return false;
    }

    /// <summary>True when the pair is ignored, by itself or by its groups.</summary>
    private bool Filtered(Collider a, Collider b) =>
        (a.Groups is { } ga && b.Groups is { } gb && GroupsIgnore(ga, gb))
        || (_ignored.Count != 0 && _ignored.Contains(PairKey(a, b)));

    private static bool HaveContact(Fixture? fa, Fixture? fb)
    {
        if (fa is null || fb is null) return false;
        for (var e = fa.Body.ContactList; e is not null; e = e.Next)
        {
            var c = e.Contact;
            if ((c.FixtureA == fa && c.FixtureB == fb) || (c.FixtureA == fb && c.FixtureB == fa)) return true;
        }
        return false;
    }

    private static void Refilter(Fixture? f)
    {
        if (f is null) return;
        // Aether refilters a fixture's contacts when its mask changes; flipping it twice asks for exactly that.
        var mask = f.CollidesWith;
        f.CollidesWith = mask == Category.None ? Category.All : Category.None;
        f.CollidesWith = mask;
    }
}
