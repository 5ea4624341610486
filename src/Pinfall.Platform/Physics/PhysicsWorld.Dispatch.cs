using System.Numerics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Contact dispatch: after each step, the enters and exits in pair order, then the stays, to the behaviours of
// each collider's object and of its body's object.
public sealed partial class PhysicsWorld
{
    /// <summary>The transitions being delivered; swapped with <see cref="_transitions"/> so new ones start a fresh list.</summary>
    private List<Transition> _dispatching = new();

    private readonly ContactCallbacks _callbacks;

    private enum Phase { Begin, Stay, End }

    /// <summary>
    /// Delivers what the step produced with the world locked: enters and exits ordered by pair key (the colliders'
    /// creation order) and then by when Aether raised them, then a stay for every pair touching that did not just
    /// enter, by pair key (kept in that order as pairs come and go, see <see cref="MergePairs"/>). Nothing is delivered, and the transitions are dropped, while nobody listens.
    /// </summary>
    private void Dispatch()
    {
        // Exits raised by the changes applied after this dispatch (a removed fixture ends its contacts) go to the
        // fresh list and wait for the next one.
        (_transitions, _dispatching) = (_dispatching, _transitions);
        _locked = true;
        try
        {
            MergePairs();
            if (!_anyInterest) return;
            if (_dispatching.Count > 0)
            {
                _dispatching.Sort(static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Order.CompareTo(y.Order));
                foreach (var t in _dispatching)
                    Deliver(t.A, t.B, t.Enter ? Phase.Begin : Phase.End, t.Enter && _pairs.TryGetValue(t.Key, out var p) ? p : null);
            }
            for (var i = 0; i < _ordered.Count; i++)
            {
                var pair = _ordered[i];
                if (!pair.Live || pair.EnteredStep == _stepIndex) continue;
                var a = pair.A;
                var b = pair.B;
                var need = a.IsTrigger || b.IsTrigger ? ContactInterest.TriggerStay : ContactInterest.ContactStay;
                if (((a.Interest | b.Interest) & need) != 0) Deliver(a, b, Phase.Stay, pair);
            }
        }
        finally
        {
            _locked = false;
            _dispatching.Clear();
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
        if (phase == Phase.Stay)
        {
            // A stay reuses the pair's own contacts: the callee reads them during the call (see Contact).
            if (toA) DeliverSide(a, b, point, trigger, need, pair!.StayForA ??= new Contact());
            if (toB) DeliverSide(b, a, point, trigger, need, pair!.StayForB ??= new Contact());
            return;
        }
        if (toA) DeliverSide(a, b, point, trigger, need, null);
        if (toB) DeliverSide(b, a, point, trigger, need, null);
    }

    /// <summary>One side of a pair: the collider's own object first, then its body's object when that is another.</summary>
    private void DeliverSide(Collider own, Collider other, Vector2 point, bool trigger, ContactInterest need, Contact? reused)
    {
        Contact? contact = null;
        if (reused is not null)
        {
            reused.Collider = own;
            reused.Other = other;
            reused.Point = point;
            reused.IsTrigger = trigger;
            contact = reused;
        }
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
        // A snapshot: a behaviour a callback adds waits for the next delivery (it has not started yet anyway).
        var listeners = o.ContactListeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            var b = listeners[i];
            if ((b.ContactInterest & need) == 0 || !b.StartCalled || !b.IsActiveAndEnabled) continue;
            contact ??= new Contact { Collider = own, Other = other, Point = point, IsTrigger = trigger };
            _callbacks.Call(b, contact, need);
        }
    }

    /// <summary>
    /// Where two colliders touch: the contact points when Aether has them, else the middle of the overlap. A pair
    /// whose bodies both sleep (or never move) has not moved since the last look and gives the point it gave then.
    /// </summary>
    private static Vector2 PointOf(Collider a, Collider b, ContactPair? pair)
    {
        if (pair is null) return WorkOutPoint(a, b, null);
        if (pair.PointKnown && Resting(a) && Resting(b)) return pair.Point;
        pair.Point = WorkOutPoint(a, b, pair);
        pair.PointKnown = true;
        return pair.Point;
    }

    private static bool Resting(Collider c) =>
        c.Fixture?.Body is { } body && (body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static || !body.Awake);

    private static Vector2 WorkOutPoint(Collider a, Collider b, ContactPair? pair)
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
