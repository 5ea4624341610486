using Pinfall.Platform.Hosting;
using Pinfall.Platform.Timing;

namespace Pinfall.Platform.Tests.Core;

/// <summary>
/// Calls that come due in the same frame: they run in due-time order, then request order; one that fails is
/// reported and the others still run; a call asked for while they run waits for a later frame. The scheduler's
/// in-place questions answer as its lists do.
/// </summary>
public sealed class DueCallOrderTests
{
    private sealed class Caller(List<string> trace, string id) : Tracer(trace, id)
    {
        public void Fail() => throw new InvalidOperationException("boom");

        public void Chain()
        {
            Trace.Add($"{Id}.chain@{Clock.Frame}");
            CallLater(nameof(Ping), 0f);
        }
    }

    private static (CoreWorld w, Caller a, Caller b) World()
    {
        var w = new CoreWorld(throwOnError: false);
        var a = new Caller(w.Trace, "a");
        var b = new Caller(w.Trace, "b");
        var oa = w.Add("first", null, a);
        var ob = w.Add("second", null, b);
        w.Scene.CreateTree(oa);
        w.Scene.CreateTree(ob);
        w.Frame();
        w.Trace.Clear();
        return (w, a, b);
    }

    private static List<string> Calls(CoreWorld w) =>
        w.Trace.Where(l => l.Contains('@', StringComparison.Ordinal)).Select(l => l.Split('@')[0]).ToList();

    [Fact]
    public void Calls_due_together_run_by_due_time_then_by_request_and_a_failure_stops_none_of_the_others()
    {
        var (w, a, b) = World();
        // Asked for in one frame: the first four are due by the next, the later due time running last there
        // whatever the request order; the first asked for is due two frames later.
        b.CallLater(nameof(Tracer.Ping), 0.05f);
        a.CallLater(nameof(Caller.Fail), 0f);
        a.CallLater(nameof(Tracer.Ping), 0.01f);
        b.CallLater(nameof(Caller.Chain), 0f);
        a.CallLater(nameof(Tracer.Ping), 0f);
        w.Frame();

        Assert.Equal(["b.chain", "a.ping", "a.ping"], Calls(w));
        var error = Assert.Single(w.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Caller.Fail on 'first'", error.Text, StringComparison.Ordinal);
        Assert.Contains("boom", error.Text, StringComparison.Ordinal);

        // The call the chain asked for did not run in the frame that asked for it; it waits behind the older request.
        var pending = w.Runtime.Scheduler.PendingCalls();
        Assert.Equal([(b, "Ping"), (b, "Ping")], pending.Select(c => ((Caller)c.Owner, c.MethodName)));
        Assert.True(pending[0].Due > pending[1].Due);
        w.Frame();
        Assert.Equal(["b.chain", "a.ping", "a.ping", "b.ping"], Calls(w));
        w.Frame(2);
        Assert.Equal(5, Calls(w).Count);
        Assert.Empty(w.Runtime.Scheduler.PendingCalls());
    }

    [Fact]
    public void The_in_place_questions_match_the_pending_calls_and_running_routines()
    {
        var (w, a, b) = World();
        var scheduler = w.Runtime.Scheduler;
        Assert.False(scheduler.AnyPendingCall(static (_, _) => true));
        Assert.False(scheduler.AnyRunningRoutine(static _ => true));

        b.CallLater(nameof(Tracer.Ping), 1f);
        a.CallLater(nameof(Caller.Chain), 1f);
        var routine = a.StartRoutine(Forever());
        Assert.True(scheduler.AnyPendingCall((owner, method) => owner == a && method == nameof(Caller.Chain)));
        Assert.False(scheduler.AnyPendingCall((owner, method) => owner == a && method == nameof(Tracer.Ping)));
        Assert.True(scheduler.AnyRunningRoutine(owner => owner == a));
        Assert.False(scheduler.AnyRunningRoutine(owner => owner == b));

        // A stopped routine and the calls of a destroyed object are no longer pending work.
        routine.Stop();
        w.Scene.Destroy(b.Object);
        w.Frame();
        Assert.False(scheduler.AnyRunningRoutine(static _ => true));
        Assert.False(scheduler.AnyPendingCall((owner, _) => owner == b));
        Assert.True(scheduler.IsPending(a, nameof(Caller.Chain)));
        Assert.False(scheduler.IsPending(b, nameof(Tracer.Ping)));
    }

    private static IEnumerable<Wait> Forever()
    {
        while (true) yield return Wait.NextFrame;
    }
}
