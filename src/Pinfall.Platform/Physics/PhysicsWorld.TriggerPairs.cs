using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Pinfall.Platform.Physics;

// Unheard trigger pairs: a trigger pair that no trigger callback listens to changes nothing, yet Aether would test
// its overlap (allocating) every step either body is awake, so the contact filter refuses it. The pair's contact
// did one more thing: a body moved, hidden or removed woke what it touched through its contacts, and a sleeping
// body inside a pin's press area was woken when the pin slid. Those wake-ups are kept by asking the broadphase
// which boxes overlap, the very test by which Aether would have kept the contact.
public sealed partial class PhysicsWorld
{
    private const ContactInterest TriggerCallbacks =
        ContactInterest.TriggerEnter | ContactInterest.TriggerStay | ContactInterest.TriggerExit;

    /// <summary>A fixture-less static body, teleported in place to have Aether make pending pairs at once.</summary>
    private Body? _pairingBody;

    private readonly BroadPhaseQueryCallback _wakeQuery;

    /// <summary>The body whose boxes <see cref="_wakeQuery"/> is asked about, and the fixture whose box is walked.</summary>
    private Body? _wakeBody;
    private Fixture? _wakeFixture;

    /// <summary>
    /// True for a trigger pair (either side a trigger) that no trigger callback on either side listens to: such a
    /// pair gets no contact. Listeners are read from the objects here, not from the last refresh: Aether also makes
    /// pairs outside the step (a teleport), before the step works the listeners out again.
    /// </summary>
    private static bool Unheard(Fixture fa, Fixture fb, Collider a, Collider b) =>
        (fa.IsSensor || fb.IsSensor) && !HearsTriggers(a) && !HearsTriggers(b);

    private static bool HearsTriggers(Collider c) => c.Owner is null || (InterestOf(c) & TriggerCallbacks) != 0;

    /// <summary>
    /// Wakes the sleeping bodies that an unheard trigger pair joins to <paramref name="body"/>, as their contact
    /// would have (see <see cref="WakeTouching"/>): those whose box overlaps a box of one of its colliders in the
    /// broadphase, and that Aether would have paired with it (one body dynamic, the filters passed).
    /// </summary>
    private void WakeUnheardPairs(Body body)
    {
        if (!body.Enabled) return;
        var broadPhase = _world.ContactManager.BroadPhase;
        foreach (var f in body.FixtureList)
        {
            if (f.Tag is not Collider { RefusedTriggerPair: true }) continue;
            _wakeBody = body;
            _wakeFixture = f;
            for (var i = 0; i < f.ProxyCount; i++)
            {
                broadPhase.GetFatAABB(f.Proxies[i].ProxyId, out var box);
                broadPhase.Query(_wakeQuery, ref box);
            }
        }
        _wakeBody = null;
        _wakeFixture = null;
    }

    private bool WakeIfUnheardPair(int proxyId)
    {
        var other = _world.ContactManager.BroadPhase.GetProxy(proxyId).Fixture;
        var otherBody = other.Body;
        var f = _wakeFixture!;
        var body = _wakeBody!;
        if (otherBody == body || otherBody.Awake || otherBody.BodyType == BodyType.Static) return true;
        if (body.BodyType != BodyType.Dynamic && otherBody.BodyType != BodyType.Dynamic) return true;
        if (other.Tag is not Collider { RefusedTriggerPair: true } b || f.Tag is not Collider a) return true;
        if ((f.CollidesWith & other.CollisionCategories) == 0 || (f.CollisionCategories & other.CollidesWith) == 0) return true;
        if (Filtered(a, b) || !Unheard(f, other, a, b)) return true;
        otherBody.Awake = true;
        return true;
    }

    /// <summary>
    /// Brings back the pairs refused to a collider that now needs them (it gained a trigger listener, or it turned
    /// solid): its pairs are filtered again and made at once, as Aether would have kept them all along. With
    /// <paramref name="wakeSleepers"/>, a pair of two resting bodies is woken too, so that Aether tests it: a
    /// pair kept all along would have been heard while they slept.
    /// </summary>
    internal void RestoreRefusedPairs(Collider c, bool wakeSleepers)
    {
        if (c.Fixture is not { } f || !c.RefusedTriggerPair) return;
        c.RefusedTriggerPair = false;
        Refilter(f);
        _pairingBody ??= _world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
        // A teleport has Aether make the pairs of every box waiting for them, these included.
        _pairingBody.SetTransform(AVector2.Zero, 0f);
        if (!wakeSleepers) return;
        for (var e = f.Body.ContactList; e is not null; e = e.Next)
        {
            var contact = e.Contact;
            if (contact.FixtureA != f && contact.FixtureB != f) continue;
            var other = e.Other;
            if (Active(f.Body) || Active(other)) continue;
            if (f.Body.BodyType != BodyType.Static) f.Body.Awake = true;
            if (other.BodyType != BodyType.Static) other.Awake = true;
        }
    }

    private static bool Active(Body b) => b.Awake && b.BodyType != BodyType.Static;
}
