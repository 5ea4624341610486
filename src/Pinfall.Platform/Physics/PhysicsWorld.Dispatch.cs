using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Contact dispatch: after each step, the enters and exits in pair order, then the stays, to the behaviours of
// each collider's object and of its body's object.
public sealed partial class PhysicsWorld
{
    /// <summary>The transitions being delivered; swapped with <see cref="_transitions"/> so new ones start a fresh list.</summary>
    private List<Transition> _dispatching = new();

    private readonly List<ContactPair> _stays = new();
    private readonly ContactCallbacks _callbacks;

    private enum Phase { Begin, Stay, End }

    /// <summary>
    /// Delivers what the step produced with the world locked: enters and exits ordered by pair key (the colliders'
    /// creation order) and then by when Aether raised them, then a stay for every pair touching that did not just
    /// enter, by pair key. Nothing is delivered, and the transitions are dropped, while nobody listens.
    /// </summary>
    private void Dispatch()
    {
        // Exits raised by the changes applied after this dispatch (a removed fixture ends its contacts) go to the
        // fresh list and wait for the next one.
        (_transitions, _dispatching) = (_dispatching, _transitions);
        _locked = true;
        try
        {
            if (!_anyInterest) return;
            if (_dispatching.Count > 0)
            {
                _dispatching.Sort(static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Order.CompareTo(y.Order));
                foreach (var t in _dispatching)
                    Deliver(t.A, t.B, t.Enter ? Phase.Begin : Phase.End, t.Enter && _pairs.TryGetValue(t.Key, out var p) ? p : null);
            }
            _stays.Clear();
            foreach (var pair in _pairs.Values)
            {
                if (pair.EnteredStep == _stepIndex) continue;
                var need = pair.A.IsTrigger || pair.B.IsTrigger ? ContactInterest.TriggerStay : ContactInterest.ContactStay;
                if (((pair.A.Interest | pair.B.Interest) & need) != 0) _stays.Add(pair);
            }
            _stays.Sort(static (x, y) => x.Key.CompareTo(y.Key));
            foreach (var pair in _stays) Deliver(pair.A, pair.B, Phase.Stay, pair);
        }
        finally
        {
            _locked = false;
            _dispatching.Clear();
            _stays.Clear();
        }
    }

    private static ContactInterest Needed(Phase phase, bool trigger) => (phase, trigger) switch
    {
        (Phase.Begin, false) => ContactInterest.ContactBegin,
        (Phase.Stay, false) => ContactInterest.ContactStay,
        (Phase.End, false) => ContactInterest.ContactEnd,
        (Phase.Begin, true) => ContactInterest.TriggerEnter,
        (Phase.Stay, true) => ContactInterest.TriggerStay,
        _ => ContactInterest.TriggerExit,
    };

    /// <summary>Delivers one phase of a pair to the older collider's side, then the younger's.</summary>
    private void Deliver(Collider a, Collider b, Phase phase, ContactPair? pair)
    {
        var trigger = a.IsTrigger || b.IsTrigger;
        var need = Needed(phase, trigger);
        var toA = (a.Interest & need) != 0;
        var toB = (b.Interest & need) != 0;
        if (!toA && !toB) return;
        var point = PointOf(a, b, pair);
        if (toA) DeliverSide(a, b, point, trigger, need);
        if (toB) DeliverSide(b, a, point, trigger, need);
    }

    /// <summary>One side of a pair: the collider's own object first, then its body's object when that is another.</summary>
    private void DeliverSide(Collider own, Collider other, Vector2 point, bool trigger, ContactInterest need)
    {
        Contact? contact = null;
        DeliverTo(own.Owner, own, other, point, trigger, need, ref contact);
        if (own.BodyObject is { } bo && !ReferenceEquals(bo, own.Owner))
            DeliverTo(bo, own, other, point, trigger, need, ref contact);
    }

    /// <summary>
    /// Calls the started, active behaviours of <paramref name="o"/> that listen to <paramref name="need"/>, in
    /// component order. The contact is made on the first call only and shared by the side's listeners.
    /// </summary>
    private void DeliverTo(SceneObject? o, Collider own, Collider other, Vector2 point, bool trigger,
        ContactInterest need, ref Contact? contact)
    {
        if (o is null || !o.IsAlive) return;
        var components = o.Components;
        // A behaviour a callback adds waits for the next delivery; the second bound guards against a shrinking list.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.StartCalled || !b.IsActiveAndEnabled) continue;
            if ((ContactInterests.Of(b.GetType()) & need) == 0) continue;
            contact ??= new Contact { Collider = own, Other = other, Point = point, IsTrigger = trigger };
            _callbacks.Call(b, contact, need);
        }
    }

    /// <summary>Where two colliders touch: the contact points when Aether has them, else the middle of the overlap.</summary>
    private static Vector2 PointOf(Collider a, Collider b, ContactPair? pair)
    {
        if (pair?.Any is { } contact && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out _, out var points);
            var n = contact.Manifold.PointCount;
            var sum = Vector2.Zero;
            for (var i = 0; i < n; i++) sum += points[i].ToNumerics();
            return sum / n;
        }
        var ba = a.Bounds();
        var bb = b.Bounds();
        var min = Vector2.Max(ba.Min, bb.Min);
        var max = Vector2.Min(ba.Max, bb.Max);
        return min.X <= max.X && min.Y <= max.Y ? (min + max) * 0.5f : (ba.Center + bb.Center) * 0.5f;
    }
}
