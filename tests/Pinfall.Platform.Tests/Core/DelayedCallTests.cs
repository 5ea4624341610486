/*
 * Asks for delayed calls by method name on a Tracer and reads from the trace in which frame they
 * ran. World supplies a tracer that is already created and started, with the clock at frame 1 and
 * the trace emptied.
 */
namespace Pinfall.Platform.Tests.Core;

public sealed class DelayedCallTests
{
    private static (CoreWorld w, Tracer t) World()
    {
        var w = new CoreWorld();
        var t = new Tracer(w.Trace, "t");
        var o = w.Add("holder", null, t);
        w.Scene.CreateTree(o);
        w.Frame();
        w.Trace.Clear();
        return (w, t);
    }

    private static List<string> Pings(CoreWorld w) => w.Trace.Where(l => l.Contains("ping", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Each_request_is_its_own_call_and_none_runs_in_the_frame_that_asked()
    {
        var (w, t) = World();
        t.CallLater(nameof(Tracer.Ping), 0f);
        t.CallLater(nameof(Tracer.Ping), 0f);
        // A delay of exactly one frame is due in the next frame, together with the two zero
        // delays.
        t.CallLater(nameof(Tracer.Ping), 1f / 60f);
        Assert.Empty(Pings(w));
        w.Frame();
        Assert.Equal(new[] { "t.ping@2", "t.ping@2", "t.ping@2" }, Pings(w));
    }

    [Fact]
    public void A_request_repeated_every_frame_runs_once_per_frame_from_its_delay_on_and_pending_ones_finish()
    {
        var (w, t) = World();
        for (var i = 0; i < 10; i++)
        {
            t.CallLater(nameof(Tracer.Ping), 0.1f); // six frames
            w.Frame();
        }
        // The last requests are still waiting when the loop ends; ten more frames let them run.
        w.Frame(10);
        var frames = Pings(w).Select(p => int.Parse(p.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(10, frames.Count);
        Assert.Equal(Enumerable.Range(frames[0], 10), frames);
        // Six frames after frame 1 is frame 7; float rounding may push it to 8.
        Assert.InRange(frames[0], 7, 8);
    }

    [Fact]
    public void A_missing_method_is_an_error_naming_the_object_and_the_method()
    {
        var (_, t) = World();
        // The name is checked when the call is requested, not when it falls due.
        var e = Assert.Throws<MissingMethodException>(() => t.CallLater("NoSuchStep", 1f));
        Assert.Contains("'holder'", e.Message, StringComparison.Ordinal);
        Assert.Contains("NoSuchStep", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Pending_calls_are_dropped_when_their_object_is_destroyed()
    {
        var (w, t) = World();
        t.CallLater(nameof(Tracer.Ping), 0.05f);
        w.Scene.Destroy(t.Object);
        w.Frame(10);
        Assert.Empty(Pings(w));
        // The call has left the queue, not merely been skipped.
        Assert.Equal(0, w.Runtime.Scheduler.PendingCallCount);
    }
}
