/*
 * Checks that the scheduler's listings keep request order and drop an entry once its work has run,
 * ended, been stopped or lost its owner. Each test starts from a world with two tracers, a and b,
 * queues work on both, then steps frames and reads the listing again.
 */
using Pinfall.Platform.Timing;

namespace Pinfall.Platform.Tests.Core;

/// <summary>What the scheduler answers about the work still pending: the delayed calls and the running routines.</summary>
public sealed class ScheduledWorkTests
{
    private static (CoreWorld w, Tracer a, Tracer b) World()
    {
        var w = new CoreWorld();
        var a = new Tracer(w.Trace, "a");
        var b = new Tracer(w.Trace, "b");
        var oa = w.Add("first", null, a);
        var ob = w.Add("second", null, b);
        w.Scene.CreateTree(oa);
        w.Scene.CreateTree(ob);
        w.Frame();
        return (w, a, b);
    }

    /// <summary>
    /// Yields n times and then ends, so n sets how many frames a routine waits; with 0 it ends
    /// without waiting.
    /// </summary>
    private static IEnumerable<Wait> Frames(int n)
    {
        for (var i = 0; i < n; i++) yield return Wait.NextFrame;
    }

    [Fact]
    public void Pending_calls_list_owner_method_and_due_time_in_request_order_until_they_run()
    {
        var (w, a, b) = World();
        var now = w.Runtime.Clock.Time;
        // b asks first but is due last, so the listing below can't pass if it is sorted by due
        // time.
        b.CallLater(nameof(Tracer.Ping), 0.5f);
        a.CallLater(nameof(Tracer.Ping), 0.1f);

        var calls = w.Runtime.Scheduler.PendingCalls();
        Assert.Equal([(b, "Ping"), (a, "Ping")], calls.Select(c => ((Tracer)c.Owner, c.MethodName)));
        Assert.Equal(now + 0.5, calls[0].Due, 1e-6);
        Assert.Equal(now + 0.1, calls[1].Due, 1e-6);

        // Ten frames must pass a's 0.1 s but not b's 0.5 s.
        w.Frame(10);
        Assert.Equal([b], w.Runtime.Scheduler.PendingCalls().Select(c => c.Owner));
        // The call goes with its owner, checked after the frame that follows the destroy.
        w.Runtime.Scene.Destroy(b.Object);
        w.Frame();
        Assert.Empty(w.Runtime.Scheduler.PendingCalls());
    }

    [Fact]
    public void Running_routines_are_listed_by_owner_until_they_end_or_stop()
    {
        var (w, a, b) = World();
        a.StartRoutine(Frames(3));
        var stopped = b.StartRoutine(Frames(100));
        a.StartRoutine(Frames(100));

        // One entry per routine, not per owner, so a appears twice.
        Assert.Equal([a, b, a], w.Runtime.Scheduler.RunningRoutineOwners());
        stopped.Stop();
        // Four frames outlast the three waits of a's first routine, while its second still has
        // many left.
        w.Frame(4);
        Assert.Equal([a], w.Runtime.Scheduler.RunningRoutineOwners());
    }
}
