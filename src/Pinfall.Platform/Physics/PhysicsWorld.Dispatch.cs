using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Physics;

// Contact dispatch: after each step, the enters and exits in pair order, then the stays, to the behaviours of
// each collider's object and of its body's object.
public sealed partial class PhysicsWorld
{
    /// <summary>The transitions being delivered; swapped with <see cref="_transitions"/> so new ones start a fresh list.</summary>
    private List<Transition> _dispatching = new();

    private readonly ContactCallbacks _callbacks;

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
            if (!_anyInterest)
            {
                ForgetStays();
                return;
            }
            if (_dispatching.Count > 0)
            {
                _dispatching.Sort(static (x, y) => x.Key != y.Key ? x.Key.CompareTo(y.Key) : x.Order.CompareTo(y.Order));
                foreach (var t in _dispatching)
                    Deliver(t.A, t.B, t.Enter, t.Enter && _pairs.TryGetValue(t.Key, out var p) ? p : null);
            }
            DeliverStays();
        }
        finally
        {
            _locked = false;
            _dispatching.Clear();
        }
    }

    private static ContactInterest Needed(bool enter, bool trigger) => (enter, trigger) switch
    {
        (true, false) => ContactInterest.ContactBegin,
        (false, false) => ContactInterest.ContactEnd,
        (true, true) => ContactInterest.TriggerEnter,
        _ => ContactInterest.TriggerExit,
    };

    /// <summary>Delivers an enter or an exit of a pair to the older collider's side, then the younger's.</summary>
    private void Deliver(Collider a, Collider b, bool enter, ContactPair? pair)
    {
        var trigger = a.IsTrigger || b.IsTrigger;
        var need = Needed(enter, trigger);
        var toA = (a.Interest & need) != 0;
        var toB = (b.Interest & need) != 0;
        if (!toA && !toB) return;
        var point = PointOf(a, b, pair);
        if (toA) DeliverSide(a, b, point, trigger, need);
        if (toB) DeliverSide(b, a, point, trigger, need);
    }

    /// <summary>
    /// Moves on whenever some collider's <see cref="Collider.StayVersion"/> does (its listeners changed, or it was
    /// made a trigger or not): until then no pair's stay plan (see <see cref="ContactPair"/>) needs a look.
    /// </summary>
    private long _stayPlan;

    internal void StaysChanged() => _stayPlan++;

    /// <summary>
    /// The stay pass's copy of what it reads of each tracked pair, in the order of <see cref="_ordered"/>: one
    /// array walked front to back instead of a pair object (and its scattered fields) per pair. The pairs stay
    /// the truth: the pass writes what it changes through to the pair, and anything else that changes a pair
    /// marks the copy stale (<see cref="_rowsStale"/>), to be made again from the pairs before the next pass.
    /// </summary>
    /// <remarks>
    /// The memory matters more than the instructions: the pass runs between two Aether steps, and every line it
    /// reads pushes out a line of Aether's own, which its next step then waits for.
    /// </remarks>
    private StayRow[] _rows = [];
    private int _rowCount;
    private bool _rowsStale = true;

    /// <summary>What the stay pass reads of one pair (see <see cref="_rows"/>).</summary>
    private struct StayRow
    {
        public ContactPair Pair;
        public Body? BodyA;
        public Body? BodyB;
        public Behaviour[] ToA;
        public Behaviour[] ToB;
        public Contact ForA;
        public Contact ForB;
        public long PlanStamp;
        public long CallableAt;
        public long EnteredStep;
        public ContactInterest Need;
        public bool Live;

        /// <summary>The pair's point is known and its stay contacts hold it.</summary>
        public bool Ready;
    }

    private static void Load(ref StayRow row, ContactPair pair)
    {
        row.Pair = pair;
        row.Live = pair.Live;
        row.EnteredStep = pair.EnteredStep;
        row.ForA = pair.StayForA;
        row.ForB = pair.StayForB;
        row.Ready = pair.PointKnown && pair.StayPointWritten;
        LoadPlan(ref row, pair);
    }

    private static void LoadPlan(ref StayRow row, ContactPair pair)
    {
        row.PlanStamp = pair.PlanStamp;
        row.CallableAt = pair.CallableAt;
        row.Need = pair.StayNeed;
        row.ToA = pair.StayToA;
        row.ToB = pair.StayToB;
        row.BodyA = pair.BodyA;
        row.BodyB = pair.BodyB;
    }

    /// <summary>Makes the rows again from the pairs, in their order.</summary>
    private void BuildRows()
    {
        var ordered = _ordered;
        var n = ordered.Count;
        if (_rows.Length < n) _rows = new StayRow[Math.Max(n, _rows.Length * 2)];
        var rows = _rows;
        for (var i = 0; i < n; i++) Load(ref rows[i], ordered[i]);
        // Rows past the end would keep released pairs and their listeners reachable.
        if (_rowCount > n) Array.Clear(rows, n, _rowCount - n);
        _rowCount = n;
        _rowsStale = false;
    }

    /// <summary>
    /// A stay for every pair touching that did not just enter, in pair-key order, older collider's side first.
    /// This runs for every touching pair every step, sleeping piles included, so it reads only what it must: who
    /// takes each side's stays comes from the pair's plan, the touching point is reused while both bodies rest (and
    /// the bodies are not even looked at while nothing in the world moved), the listeners of a pair found ready
    /// are not asked again until something that could change that happens (see <see cref="CallableChanges"/>),
    /// and the pair's own contacts are written only when what they say changed.
    /// </summary>
    /// <remarks>
    /// A throwing callback is reported and the pass goes on with the next listener. The guard is one handler
    /// around the whole pass, which then picks up where the cursor says: a handler around each call keeps the
    /// loop's state out of registers and costs more than the thousands of calls a settled pile makes.
    /// </remarks>
    private void DeliverStays()
    {
        var rowsCurrent = !_rowsStale;
        if (!rowsCurrent) BuildRows();
        var at = new StayCursor();
        if (rowsCurrent && CanReplay()) Replay(ref at);
        else Record();
        if (!at.Done) while (!StaysFrom(ref at)) { }
        _recording = false;
        // What moves the count or the plans moved it during the pass, so a pass made now would differ.
        if (_replayCallable != CallableChanges.Count || _replayPlan != _stayPlan) _replayValid = false;
        _posesMoved = false;
    }

    /// <summary>
    /// The calls of the last stay pass that ran through the pairs, in order, each with where in the pass it was
    /// made. A settled pile's pass is the same call for call, step after step, while nothing changes: no pair
    /// came, went or changed (<see cref="_rowsStale"/>), no plan changed (<see cref="_stayPlan"/>), nothing was
    /// shown, hidden, enabled, disabled or destroyed (<see cref="CallableChanges"/>) and nothing moved
    /// (<see cref="_posesMoved"/>). Such a pass is then made from this list alone, without reading the pairs.
    /// </summary>
    /// <remarks>
    /// Recorded only by a pass in which nothing moved (a pour never repeats), and only kept when the pass skipped
    /// no one who might take the stay next time: a pair that entered in the step gets its first stay in the
    /// next, and a listener not started yet takes stays once it has.
    /// </remarks>
    private StayCall[] _replay = [];
    private int _replayCount;
    private bool _replayValid;
    private bool _recording;
    private long _replayPlan;
    private long _replayCallable;

    /// <summary>One call of a recorded stay pass: whom, with what, and where the pass was (see <see cref="StayCursor"/>).</summary>
    private struct StayCall
    {
        public Behaviour Listener;
        public Contact Contact;
        public ContactInterest Need;
        public int Row;
        public int Next;
        public bool SideB;
    }

    /// <summary>
    /// Lets go of the rows and the recorded calls once nobody listens (a scene with listeners was unloaded, say),
    /// which would otherwise keep its pairs, listeners and contacts reachable until stays are delivered again.
    /// </summary>
    private void ForgetStays()
    {
        if (_rowCount > 0)
        {
            Array.Clear(_rows, 0, _rowCount);
            _rowCount = 0;
            _rowsStale = true;
        }
        if (_replayCount > 0)
        {
            Array.Clear(_replay, 0, _replayCount);
            _replayCount = 0;
        }
        _replayValid = false;
    }

    private bool CanReplay() =>
        _replayValid && !_posesMoved && _replayPlan == _stayPlan && _replayCallable == CallableChanges.Count;

    private void Record()
    {
        var kept = _replayCount;
        _replayCount = 0;
        // Entries past the new end would keep listeners and contacts of released pairs reachable.
        if (kept > 0) Array.Clear(_replay, 0, kept);
        _recording = !_posesMoved;
        _replayValid = _recording;
        _replayPlan = _stayPlan;
        _replayCallable = CallableChanges.Count;
    }

    private void Remember(Behaviour listener, Contact contact, ContactInterest need, int row, int next, bool sideB)
    {
        if (_replayCount == _replay.Length) Array.Resize(ref _replay, Math.Max(64, _replay.Length * 2));
        _replay[_replayCount++] = new StayCall { Listener = listener, Contact = contact, Need = need, Row = row, Next = next, SideB = sideB };
    }

    /// <summary>
    /// Makes the recorded calls again. A throwing callback is reported and the next call made. Should a callback
    /// move the <see cref="CallableChanges"/> count, the list no longer holds: <paramref name="at"/> is left where
    /// that call was made, for the pass through the pairs to go on from there.
    /// </summary>
    private void Replay(ref StayCursor at)
    {
        var next = 0;
        while (!ReplayFrom(ref next)) { }
        // A moved count leaves the list invalid: the pass's end finds it so.
        if (_replayCallable == CallableChanges.Count)
        {
            at.Done = true;
            return;
        }
        ref var made = ref _replay[next - 1];
        at.Row = made.Row;
        at.SideB = made.SideB;
        at.Next = made.Next;
        at.Resume = true;
    }

    /// <summary>Makes the recorded calls from <paramref name="next"/> on: false when one threw (it was reported).</summary>
    private bool ReplayFrom(ref int next)
    {
        var calls = _replay;
        var count = _replayCount;
        var now = _replayCallable;
        var inCall = false;
        try
        {
            while (next < count)
            {
                ref var call = ref calls[next++];
                inCall = true;
                ContactCallbacks.Invoke(call.Listener, call.Contact, call.Need);
                inCall = false;
                if (CallableChanges.Count != now) return true;
            }
            return true;
        }
        catch (Exception e) when (inCall)
        {
            ref var call = ref calls[next - 1];
            _callbacks.Report(e, call.Listener, call.Need);
            return CallableChanges.Count != now;
        }
    }

    /// <summary>
    /// Set whenever a body may have moved, or a body or shape was changed, since the last stay pass. While it is
    /// clear every pair's point from that pass still holds, and the pass need not look at the pairs' bodies.
    /// </summary>
    private bool _posesMoved = true;

    /// <summary>
    /// Where the stay pass is, so that it can go on past a callback that threw. The pass keeps its place in
    /// locals and writes it here only around each call, which is all the handler needs.
    /// </summary>
    private struct StayCursor
    {
        /// <summary>The pair, by its row.</summary>
        public int Row;

        /// <summary>Set by the handler: the pass resumes inside <see cref="Row"/>, at <see cref="SideB"/> and <see cref="Next"/>.</summary>
        public bool Resume;

        public bool SideB;

        /// <summary>The next listener of the side, by its place in the side's listeners.</summary>
        public int Next;

        /// <summary>True while a callback runs: the listener before <see cref="Next"/>.</summary>
        public bool InCall;

        /// <summary>Set when the pass was made from the recorded calls and nothing is left to do.</summary>
        public bool Done;
    }

    /// <summary>Runs the stay pass on from <paramref name="at"/>: false when a callback threw (it was reported).</summary>
    private bool StaysFrom(ref StayCursor at)
    {
        try
        {
            StayPass(ref at);
            return true;
        }
        catch (Exception e) when (at.InCall)
        {
            at.InCall = false;
            at.Resume = true;
            ref var row = ref _rows[at.Row];
            _callbacks.Report(e, (at.SideB ? row.ToB : row.ToA)[at.Next - 1], row.Need);
            return false;
        }
    }

    private void StayPass(ref StayCursor at)
    {
        var rows = _rows;
        var count = _rowCount;
        var step = _stepIndex;
        var moved = _posesMoved;
        var i = at.Row;
        if (at.Resume)
        {
            // The rest of the pair whose callback threw: its side A from the next listener, then all of side B.
            at.Resume = false;
            ref var row = ref rows[i];
            if (!at.SideB) StaySide(i, row.ToA, row.ForA, row.Need, sideB: false, at.Next, ref at);
            StaySide(i, row.ToB, row.ForB, row.Need, sideB: true, at.SideB ? at.Next : 0, ref at);
            i++;
        }
        for (; i < count; i++)
        {
            ref var row = ref rows[i];
            // Nothing a callback may do changes a pair while the world is locked; should that ever change, the
            // rows after the change are read again from their pairs.
            if (_rowsStale) Load(ref row, row.Pair);
            if (!row.Live) continue;
            if (row.EnteredStep == step)
            {
                _replayValid = false;
                continue;
            }
            // Read each time: a callback may make a collider a trigger, which changes the plans of the pairs after it.
            if (row.PlanStamp != _stayPlan) Replan(ref row);
            if (row.Need == ContactInterest.None) continue;
            if (!row.Ready || moved && (!Resting(row.BodyA) || !Resting(row.BodyB))) UpdatePoint(ref row);
            var now = CallableChanges.Count;
            if (row.CallableAt == now)
            {
                if (StayReady(i, row.ToA, row.ForA, row.Need, sideB: false, now, ref at))
                    StayReady(i, row.ToB, row.ForB, row.Need, sideB: true, now, ref at);
                else
                    StaySide(i, row.ToB, row.ForB, row.Need, sideB: true, 0, ref at);
                continue;
            }
            var all = StaySide(i, row.ToA, row.ForA, row.Need, sideB: false, 0, ref at);
            all &= StaySide(i, row.ToB, row.ForB, row.Need, sideB: true, 0, ref at);
            // Only when no callback changed what may be called meanwhile: the answers were all asked at `now`.
            if (all && CallableChanges.Count == now) row.CallableAt = row.Pair.CallableAt = now;
            else _replayValid = false;
        }
    }

    /// <summary>
    /// Colliders come and go all the time while liquids pour, so a plan is made again only when one of the pair's
    /// own colliders changed.
    /// </summary>
    private void Replan(ref StayRow row)
    {
        var pair = row.Pair;
        if (pair.PlanA != pair.A.StayVersion || pair.PlanB != pair.B.StayVersion) Plan(pair);
        pair.PlanStamp = _stayPlan;
        LoadPlan(ref row, pair);
    }

    /// <summary>Works the pair's point out again unless both bodies rest, and puts it in the stay contacts.</summary>
    private static void UpdatePoint(ref StayRow row)
    {
        var pair = row.Pair;
        if (!pair.PointKnown || !Resting(pair.BodyA) || !Resting(pair.BodyB))
        {
            pair.Point = WorkOutPoint(pair.A, pair.B, pair);
            pair.PointKnown = true;
            pair.StayPointWritten = false;
        }
        if (!pair.StayPointWritten)
        {
            pair.StayForA.Point = pair.Point;
            pair.StayForB.Point = pair.Point;
            pair.StayPointWritten = true;
        }
        row.Ready = true;
    }

    /// <summary>Works out who takes the pair's stays, and fills in what its stay contacts say besides the point.</summary>
    private static void Plan(ContactPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        var trigger = a.IsTrigger || b.IsTrigger;
        var need = trigger ? ContactInterest.TriggerStay : ContactInterest.ContactStay;
        pair.StayToA = (a.Interest & need) != 0 ? a.StayListeners : [];
        pair.StayToB = (b.Interest & need) != 0 ? b.StayListeners : [];
        pair.StayNeed = pair.StayToA.Length + pair.StayToB.Length > 0 ? need : ContactInterest.None;
        pair.BodyA = a.Fixture?.Body;
        pair.BodyB = b.Fixture?.Body;
        Fill(pair.StayForA, a, b, trigger);
        Fill(pair.StayForB, b, a, trigger);
        pair.PlanA = a.StayVersion;
        pair.PlanB = b.StayVersion;
        pair.CallableAt = -1;
    }

    private static void Fill(Contact contact, Collider own, Collider other, bool trigger)
    {
        contact.Collider = own;
        contact.Other = other;
        contact.IsTrigger = trigger;
    }

    /// <summary>
    /// One side's stay of the pair in row <paramref name="row"/>, from listener <paramref name="first"/> on: the
    /// started, active listeners of the collider's own object, then of its body's object, in component order. Each
    /// is checked at its call, so one that an earlier callback disabled, hid or destroyed is skipped.
    /// </summary>
    /// <returns>True when every listener from <paramref name="first"/> on was called.</returns>
    private bool StaySide(int row, Behaviour[] listeners, Contact contact, ContactInterest need, bool sideB, int first, ref StayCursor at)
    {
        var all = true;
        for (var k = first; k < listeners.Length; k++)
        {
            var b = listeners[k];
            if ((b.ContactInterest & need) == 0 || !b.StartCalled || !b.IsActiveAndEnabled)
            {
                all = false;
                continue;
            }
            CallStay(b, row, k, contact, need, sideB, ref at);
        }
        return all;
    }

    /// <summary>
    /// One side's stay of a pair whose listeners were all found ready at the <see cref="CallableChanges"/> count
    /// <paramref name="now"/>, which still stands: each is called without being asked again. Should a callback move
    /// the count (it disabled, hid or destroyed something), the rest of the side is asked as usual.
    /// </summary>
    /// <returns>False when the count moved, so the pair's other side must be asked too.</returns>
    private bool StayReady(int row, Behaviour[] listeners, Contact contact, ContactInterest need, bool sideB, long now, ref StayCursor at)
    {
        for (var k = 0; k < listeners.Length; k++)
        {
            CallStay(listeners[k], row, k, contact, need, sideB, ref at);
            if (CallableChanges.Count == now) continue;
            StaySide(row, listeners, contact, need, sideB, k + 1, ref at);
            return false;
        }
        return true;
    }

    private void CallStay(Behaviour b, int row, int k, Contact contact, ContactInterest need, bool sideB, ref StayCursor at)
    {
        if (_recording) Remember(b, contact, need, row, k + 1, sideB);
        at.Row = row;
        at.SideB = sideB;
        at.Next = k + 1;
        at.InCall = true;
        ContactCallbacks.Invoke(b, contact, need);
        at.InCall = false;
    }

    /// <summary>
    /// The behaviours that may take a stay of <paramref name="c"/>: those of its object overriding a stay callback,
    /// then those of its body's object when that is another, in component order. Worked out again whenever the
    /// collider's listeners are (a component joined or left either object, or the collider moved to another body);
    /// a behaviour added since has not started, and a stay would skip it anyway.
    /// </summary>
    private static Behaviour[] StayListenersOf(Collider c)
    {
        const ContactInterest stays = ContactInterest.ContactStay | ContactInterest.TriggerStay;
        var own = c.Owner!.ContactListeners;
        var bo = c.BodyObject is { } x && !ReferenceEquals(x, c.Owner) ? x.ContactListeners : [];
        var count = 0;
        foreach (var b in own) if ((b.ContactInterest & stays) != 0) count++;
        foreach (var b in bo) if ((b.ContactInterest & stays) != 0) count++;
        if (count == own.Length && bo.Length == 0) return own;
        if (count == 0) return [];
        var result = new Behaviour[count];
        count = 0;
        foreach (var b in own) if ((b.ContactInterest & stays) != 0) result[count++] = b;
        foreach (var b in bo) if ((b.ContactInterest & stays) != 0) result[count++] = b;
        return result;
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
    private Vector2 PointOf(Collider a, Collider b, ContactPair? pair)
    {
        if (pair is null) return WorkOutPoint(a, b, null);
        if (pair.PointKnown && Resting(a.Fixture?.Body) && Resting(b.Fixture?.Body)) return pair.Point;
        pair.Point = WorkOutPoint(a, b, pair);
        pair.PointKnown = true;
        pair.StayPointWritten = false;
        _rowsStale = true;
        return pair.Point;
    }

    private static bool Resting(Body? body) =>
        body is not null && (body.BodyType == BodyType.Static || !body.Awake);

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
