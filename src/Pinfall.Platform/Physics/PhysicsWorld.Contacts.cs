using Pinfall.Platform.Scenes;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Pinfall.Platform.Physics;

// Contact tracking: which collider pairs touch now, which of them began or ended in the step, and who listens.
public sealed partial class PhysicsWorld
{
    /// <summary>The pairs that touch now and that somebody listens to, by pair key.</summary>
    private readonly Dictionary<ulong, ContactPair> _pairs = new();

    /// <summary>Pairs no longer touching, kept for reuse: liquids begin and end thousands of contacts.</summary>
    private readonly Stack<ContactPair> _pairPool = new();

    /// <summary>
    /// The tracked pairs in pair-key order, the order stays are delivered in. Pairs made since the last dispatch
    /// wait in <see cref="_newPairs"/> and pairs that ended stay here marked dead, until <see cref="MergePairs"/>
    /// folds both in with one pass: no sort of every pair every step.
    /// </summary>
    private List<ContactPair> _ordered = new();
    private List<ContactPair> _merged = new();
    private readonly List<ContactPair> _newPairs = new();
    private bool _orderDirty;

    /// <summary>Enters and exits raised since the last dispatch, in the order Aether raised them.</summary>
    private List<Transition> _transitions = new();

    private long _transitionOrder;
    /// <summary>Colliders whose listeners are to be worked out again before the next step, each once.</summary>
    private readonly List<Collider> _interestDirty = new();

    /// <summary>Objects whose components changed since the last step.</summary>
    private readonly HashSet<SceneObject> _interestObjects = new();

    private readonly Stack<SceneObject> _interestWalk = new();
    private readonly List<ContactPair> _released = new();
    private bool _interestAll;

    /// <summary>Registered colliders that somebody listens to; none means nothing is dispatched.</summary>
    private int _interested;
    private bool _anyInterest;

    /// <summary>A pair began (<see cref="Enter"/>) or stopped touching; <see cref="Order"/> keeps Aether's order.</summary>
    private readonly record struct Transition(ulong Key, long Order, Collider A, Collider B, bool Enter);

    /// <summary>The same key for either order of the pair: the older collider's number high, the younger's low.</summary>
    private static ulong PairKey(Collider a, Collider b)
    {
        var x = a.Seq;
        var y = b.Seq;
        return x < y ? ((ulong)x << 32) | y : ((ulong)y << 32) | x;
    }

    // Only pairs that somebody listens to are tracked: the others cost Aether's work alone.
    private static bool Tracked(Collider a, Collider b) => (a.Interest | b.Interest) != ContactInterest.None;

    private bool OnBeginContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b && Tracked(a, b))
            Track(contact, a, b, announce: true);
        // Never veto: ignore pairs are refused earlier, by the contact filter.
        return true;
    }

    /// <summary>
    /// Adds an Aether contact to its pair, making the pair on its first contact. With <paramref name="announce"/>
    /// the pair's first contact is an enter of this step; without it (a pair found already touching) there is none.
    /// </summary>
    private void Track(AetherContact contact, Collider a, Collider b, bool announce)
    {
        _rowsStale = true;
        if (a.Seq > b.Seq) (a, b) = (b, a);
        var key = PairKey(a, b);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.Reset(key, a, b);
            // Not entered in any step: a pair picked up already touching gets its stay in this very step.
            pair.EnteredStep = -1;
            _pairs.Add(key, pair);
            _newPairs.Add(pair);
            _orderDirty = true;
        }
        var wasTouching = pair.Count > 0;
        pair.Add(contact);
        if (!announce || wasTouching) return;
        pair.EnteredStep = _stepIndex;
        _transitions.Add(new Transition(key, _transitionOrder++, a, b, Enter: true));
    }

    private void OnEndContact(AetherContact contact)
    {
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b || !Tracked(a, b)) return;
        var key = PairKey(a, b);
        if (!_pairs.TryGetValue(key, out var pair)) return;
        _rowsStale = true;
        pair.Remove(contact);
        // A pair touching through two contacts (a chain's joint) ends with its last one.
        if (pair.Count > 0) return;
        _transitions.Add(new Transition(key, _transitionOrder++, pair.A, pair.B, Enter: false));
        Release(pair);
    }

    /// <summary>Drops a pair; it goes back to the pool once <see cref="MergePairs"/> has taken it out of the order.</summary>
    private void Release(ContactPair pair)
    {
        _pairs.Remove(pair.Key);
        pair.Clear();
        _orderDirty = true;
        _rowsStale = true;
    }

    /// <summary>
    /// Brings <see cref="_ordered"/> up to date: dead pairs out (back to the pool), new pairs sorted among
    /// themselves and merged in by key. Live keys are unique, so the order is the same a full sort would give.
    /// </summary>
    private void MergePairs()
    {
        if (!_orderDirty) return;
        _orderDirty = false;
        _rowsStale = true;
        _newPairs.RemoveAll(p =>
        {
            if (p.Live) return false;
            _pairPool.Push(p);
            return true;
        });
        _newPairs.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        _merged.Clear();
        if (_merged.Capacity < _ordered.Count + _newPairs.Count) _merged.Capacity = _ordered.Count + _newPairs.Count;
        var j = 0;
        for (var i = 0; i < _ordered.Count; i++)
        {
            var p = _ordered[i];
            if (!p.Live) { _pairPool.Push(p); continue; }
            while (j < _newPairs.Count && _newPairs[j].Key < p.Key) _merged.Add(_newPairs[j++]);
            _merged.Add(p);
        }
        while (j < _newPairs.Count) _merged.Add(_newPairs[j++]);
        _newPairs.Clear();
        (_ordered, _merged) = (_merged, _ordered);
        _merged.Clear();
    }

    /// <summary>A collider whose listeners may have changed: joined, left, moved to another body, or its objects' components changed.</summary>
    private void MarkInterest(Collider c)
    {
        if (c.InterestDirty) return;
        c.InterestDirty = true;
        _interestDirty.Add(c);
    }

    /// <summary>
    /// A component joined or left <paramref name="o"/>: the colliders on it and those whose body is on it are
    /// looked at again before the next step. Called by the scene.
    /// </summary>
    internal void ComponentsChanged(SceneObject o)
    {
        if (_interestAll) return;
        _interestObjects.Add(o);
        // A scene being built touches every object: one pass over every collider is cheaper then.
        if (_interestObjects.Count > 64 && _interestObjects.Count > _colliders.Count / 4) _interestAll = true;
    }

    /// <summary>
    /// Works out again who listens to the colliders that may have changed (see <see cref="MarkInterest"/>), the
    /// rest keeping what they had. Pairs that nobody listens to any more are dropped; pairs that gain a listener
    /// while already touching are picked up from Aether's contacts without an enter (they did not just begin).
    /// A trigger pair nobody heard had no contact at all (see <see cref="Unheard"/>): given its first trigger
    /// listener, it is made anew and begins with an enter.
    /// </summary>
    private void RefreshInterest()
    {
        if (_interestAll)
        {
            _interestAll = false;
            _interestObjects.Clear();
            foreach (var c in _colliders) MarkInterest(c);
        }
        else if (_interestObjects.Count > 0) MarkCollidersOfChangedObjects();
        if (_interestDirty.Count == 0) return;
        var gained = false;
        var lost = false;
        for (var i = 0; i < _interestDirty.Count; i++)
        {
            var c = _interestDirty[i];
            c.InterestDirty = false;
            // A collider that left keeps what it listened to: its exits are still on their way.
            var live = c.Registered && c.Owner is not null;
            var interest = live ? InterestOf(c) : c.Interest;
            if (live) c.StayListeners = StayListenersOf(c);
            var counted = live && interest != ContactInterest.None;
            if (counted != c.InterestCounted)
            {
                c.InterestCounted = counted;
                _interested += counted ? 1 : -1;
            }
            if (!live || interest == c.Interest) continue;
            if (c.Interest == ContactInterest.None) { c.InterestGained = true; gained = true; }
            else if (interest == ContactInterest.None) lost = true;
            var hearsNow = (interest & TriggerCallbacks) != 0 && (c.Interest & TriggerCallbacks) == 0;
            c.Interest = interest;
            // Its trigger pairs were refused while nobody heard them (see Unheard).
            if (hearsNow) RestoreRefusedPairs(c, wakeSleepers: true);
        }
        _anyInterest = _interested > 0;
        if (lost)
        {
            foreach (var pair in _pairs.Values)
                if (!Tracked(pair.A, pair.B)) _released.Add(pair);
            foreach (var pair in _released) Release(pair);
            _released.Clear();
        }
        if (gained) TrackGained();
        foreach (var c in _interestDirty) c.InterestGained = false;
        _interestDirty.Clear();
    }

    private static ContactInterest InterestOf(Collider c)
    {
        var interest = ContactInterests.OfObject(c.Owner!);
        if (c.BodyObject is { } bo && !ReferenceEquals(bo, c.Owner)) interest |= ContactInterests.OfObject(bo);
        return interest;
    }

    /// <summary>The colliders on each changed object, and those under it whose body is on it.</summary>
    private void MarkCollidersOfChangedObjects()
    {
        foreach (var o in _interestObjects)
        {
            _interestWalk.Push(o);
            while (_interestWalk.Count > 0)
            {
                var x = _interestWalk.Pop();
                var components = x.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is Collider c && (ReferenceEquals(x, o) || ReferenceEquals(c.BodyObject, o))) MarkInterest(c);
                var children = x.Transform.Children;
                for (var i = 0; i < children.Count; i++) _interestWalk.Push(children[i].Owner);
            }
        }
        _interestObjects.Clear();
    }

    /// <summary>
    /// Picks up the touching contacts of colliders that gained their first listener, in Aether's contact order
    /// (the order a pair keeps its contacts in). Only a collider already in contact makes the walk worth it: a
    /// collider that just joined has no contacts before its first step.
    /// </summary>
    private void TrackGained()
    {
        var any = false;
        foreach (var c in _interestDirty)
        {
            if (!c.InterestGained || c.Fixture is not { } f) continue;
            for (var e = f.Body.ContactList; e is not null && !any; e = e.Next)
                if (e.Contact.IsTouching && (e.Contact.FixtureA == f || e.Contact.FixtureB == f)) any = true;
            if (any) break;
        }
        if (!any) return;
        foreach (var contact in _world.ContactList)
            if (contact.IsTouching && contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b
                && (a.InterestGained || b.InterestGained) && Tracked(a, b))
                Track(contact, a, b, announce: false);
    }
}