using System.Reflection;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Timing;

/// <summary>
/// Delayed calls by method name and routines, both owned by a behaviour and dropped with its object.
/// Calls due in a frame run in due-time order, then request order; a call never runs in the frame that asked for it.
/// </summary>
public sealed class Scheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<PendingCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private bool _snapshotInUse;
    private readonly List<PendingCall> _due = new();
    private bool _dueInUse;
    private readonly Dictionary<(Type, string), MethodInfo?> _methods = new();
    private long _seq;

    internal Scheduler(GameRuntime runtime) => _runtime = runtime;

    public int PendingCallCount => _calls.Count;
    public int RoutineCount => _routines.Count(r => !r.Finished);

    // A value in the list: some levels ask for a delayed call every frame.
    private readonly record struct PendingCall(Behaviour Owner, MethodInfo Method, string Name, double Due, long Frame, long Seq);

    public void CallLater(Behaviour owner, string methodName, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!owner.Exists) return;
        var method = Resolve(owner.GetType(), methodName)
            ?? throw new MissingMethodException(
                $"Delayed call '{methodName}' on object '{owner.Name}': {owner.GetType().Name} has no method '{methodName}' without parameters.");
        _calls.Add(new PendingCall(owner, method, methodName, _runtime.Clock.Time + Math.Max(0f, delay), _runtime.Clock.Frame, _seq++));
    }

    /// <summary>True when a call of that name is pending for the behaviour.</summary>
    public bool IsPending(Behaviour owner, string methodName)
    {
        for (var i = 0; i < _calls.Count; i++)
            if (_calls[i].Owner == owner && _calls[i].Name == methodName) return true;
        return false;
    }

    /// <summary>
    /// True when a delayed call not run yet matches <paramref name="match"/> (its owner and method name), asked of the
    /// calls in request order: the same calls <see cref="PendingCalls"/> lists, without making the list.
    /// </summary>
    public bool AnyPendingCall(Func<Behaviour, string, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        for (var i = 0; i < _calls.Count; i++)
            if (match(_calls[i].Owner, _calls[i].Name)) return true;
        return false;
    }

    /// <summary>
    /// True when the owner of a routine still running matches <paramref name="match"/>: the owners
    /// <see cref="RunningRoutineOwners"/> lists, without making the list.
    /// </summary>
    public bool AnyRunningRoutine(Func<Behaviour, bool> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.Finished && r.Owner.Exists && match(r.Owner)) return true;
        }
        return false;
    }

    /// <summary>
    /// The delayed calls not run yet, in request order (a call whose object has been destroyed is already gone).
    /// A snapshot: asking for or running calls while reading it is allowed.
    /// </summary>
    public IReadOnlyList<ScheduledCall> PendingCalls() => _calls.ConvertAll(c => new ScheduledCall(c.Owner, c.Name, c.Due));

    /// <summary>
    /// The owner of every routine still running, one entry per routine, in start order (a behaviour running two
    /// routines appears twice). A snapshot, like <see cref="PendingCalls"/>.
    /// </summary>
    public IReadOnlyList<Behaviour> RunningRoutineOwners() =>
        _routines.Where(r => !r.Finished && r.Owner.Exists).Select(r => r.Owner).ToList();

    private MethodInfo? Resolve(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m is null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        _methods[(type, name)] = m;
        return m;
    }

    public Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        var r = new Routine(owner, body) { StartedFrame = _runtime.Clock.Frame };
        _routines.Add(r);
        Advance(r);
        return r;
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            // A routine is script code like any callback: its failure (a delayed call to a missing method
            // included) ends the routine and is reported the same way, logged or stopping a test run.
            r.Finished = true;
            _runtime.ReportScriptError(e, $"a routine of {r.Owner.GetType().Name} on '{r.Owner.Name}'");
            return;
        }
        if (!more) { r.Finished = true; return; }
        r.Current = r.Body.Current ?? Wait.NextFrame;
        r.StartedFrame = _runtime.Clock.Frame;
        r.ResumeAt = _runtime.Clock.Time + r.Current.Seconds;
        r.ResumeAfterStep = _runtime.Clock.FixedStepCount;
    }

    /// <summary>True when a call requested before this frame has come due: the common frame has none, and asks nothing more.</summary>
    private bool AnyCallDue(double now, long frame)
    {
        for (var i = 0; i < _calls.Count; i++)
            if (_calls[i].Frame < frame && _calls[i].Due <= now + 1e-9) return true;
        return false;
    }

    /// <summary>
    /// Takes the calls come due out of the pending ones, then runs them in due-time order, then request order (the
    /// sequence numbers are unique, so the order is total). The buffer is reused; calls run from inside another
    /// run of due calls get a fresh one.
    /// </summary>
    private void RunDueCalls(double now, long frame)
    {
        var due = _dueInUse ? new List<PendingCall>() : _due;
        _dueInUse = true;
        try
        {
            var kept = 0;
            for (var i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Frame < frame && c.Due <= now + 1e-9) due.Add(c);
                else _calls[kept++] = c;
            }
            _calls.RemoveRange(kept, _calls.Count - kept);
            due.Sort(DueOrder);
            foreach (var c in due)
            {
                if (!c.Owner.Exists) continue;
                try { c.Method.Invoke(c.Owner, null); }
                // Reported as the runtime's guard reports any callback, without a delegate made for each call.
                catch (Exception e) { _runtime.ReportScriptError(e, $"{c.Owner.GetType().Name}.{c.Name} on '{c.Owner.Owner?.Name}'"); }
            }
        }
        finally
        {
            due.Clear();
            if (ReferenceEquals(due, _due)) _dueInUse = false;
        }
    }

    private static readonly Comparison<PendingCall> DueOrder = static (x, y) =>
        x.Due != y.Due ? x.Due.CompareTo(y.Due) : x.Seq.CompareTo(y.Seq);

    /// <summary>
    /// The routines as they are now, to walk while resuming them starts or ends others. The buffer is reused;
    /// a walk started from inside another (a routine resumed by a routine) gets a fresh one.
    /// </summary>
    private List<Routine> Snapshot()
    {
        var list = _snapshotInUse ? new List<Routine>(_routines.Count) : _snapshot;
        _snapshotInUse = true;
        list.Clear();
        list.AddRange(_routines);
        return list;
    }

    private void Release(List<Routine> list)
    {
        list.Clear();
        if (ReferenceEquals(list, _snapshot)) _snapshotInUse = false;
    }

    /// <summary>Runs the delayed calls whose time has come, then resumes waiting routines.</summary>
    internal void RunDue()
    {
        var now = _runtime.Clock.Time;
        var frame = _runtime.Clock.Frame;
        if (AnyCallDue(now, frame)) RunDueCalls(now, frame);
        var routines = Snapshot();
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Finished || !r.Owner.Exists) { r.Finished = true; continue; }
            if (r.Current is null) continue;
            var ready = r.Current.Kind switch
            {
                WaitKind.NextFrame => frame > r.StartedFrame,
                WaitKind.Seconds => frame > r.StartedFrame && now + 1e-9 >= r.ResumeAt,
                _ => false,
            };
            if (ready) Advance(r);
        }
        Release(routines);
        _routines.RemoveAll(r => r.Finished);
    }

    /// <summary>Resumes routines waiting for a fixed step; called after each step.</summary>
    internal void AfterFixedStep()
    {
        if (_routines.Count == 0) return;
        var routines = Snapshot();
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Finished || !r.Owner.Exists) { r.Finished = true; continue; }
            if (r.Current?.Kind == WaitKind.FixedStep && _runtime.Clock.FixedStepCount > r.ResumeAfterStep) Advance(r);
        }
        Release(routines);
    }

    internal void DropOwner(SceneObject o)
    {
        // Every destroyed object comes here: a loop in place rather than a closure and a delegate each time.
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
            if (!(_calls[i].Owner.Owner == o)) _calls[kept++] = _calls[i];
        _calls.RemoveRange(kept, _calls.Count - kept);
        foreach (var r in _routines) if (r.Owner.Owner == o) r.Finished = true;
    }

    internal void DropBehaviour(Behaviour b)
    {
        var kept = 0;
        for (var i = 0; i < _calls.Count; i++)
            if (!(_calls[i].Owner == b)) _calls[kept++] = _calls[i];
        _calls.RemoveRange(kept, _calls.Count - kept);
        foreach (var r in _routines) if (r.Owner == b) r.Finished = true;
    }

    internal void DropAll(Func<Behaviour, bool> keep)
    {
        _calls.RemoveAll(c => !keep(c.Owner));
        foreach (var r in _routines) if (!keep(r.Owner)) r.Finished = true;
    }
}
