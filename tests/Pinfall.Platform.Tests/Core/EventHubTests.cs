/*
 * Subscribes handlers that write to a list, publishes events and compares the whole list, so both
 * the order and any missing or extra delivery show up.
 */
using Pinfall.Platform.Hosting;

namespace Pinfall.Platform.Tests.Core;

public sealed class EventHubTests
{
    private sealed record Ping(int N);

    private sealed record Pong(string Text);

    [Fact]
    public void Subscribers_of_a_type_get_its_events_in_subscription_order_and_no_others()
    {
        var hub = new EventHub();
        var seen = new List<string>();
        hub.Subscribe<Ping>(p => seen.Add($"a{p.N}"));
        hub.Subscribe<Ping>(p => seen.Add($"b{p.N}"));
        hub.Subscribe<Pong>(p => seen.Add(p.Text));

        hub.Publish(new Ping(1));
        hub.Publish(new Pong("pong"));
        hub.Publish(new Ping(2));

        Assert.Equal(["a1", "b1", "pong", "a2", "b2"], seen);
    }

    [Fact]
    public void Disposing_a_subscription_ends_it_alone_and_a_repeat_does_nothing()
    {
        var hub = new EventHub();
        var seen = new List<string>();
        var a = hub.Subscribe<Ping>(p => seen.Add($"a{p.N}"));
        hub.Subscribe<Ping>(p => seen.Add($"b{p.N}"));

        hub.Publish(new Ping(1));
        a.Dispose();
        // The repeat must not take away the other handler, which still gets event 2.
        a.Dispose();
        hub.Publish(new Ping(2));

        Assert.Equal(["a1", "b1", "b2"], seen);
    }

    [Fact]
    public void A_handler_added_or_removed_during_delivery_counts_from_the_next_event()
    {
        var hub = new EventHub();
        var seen = new List<string>();
        // Declared ahead because the first handler captures it before the second subscription
        // exists; it is set by the time event 2 arrives.
        IDisposable? second = null;
        hub.Subscribe<Ping>(p =>
        {
            seen.Add($"a{p.N}");
            if (p.N == 1) hub.Subscribe<Ping>(q => seen.Add($"late{q.N}"));
            if (p.N == 2) second?.Dispose();
        });
        second = hub.Subscribe<Ping>(p => seen.Add($"b{p.N}"));

        hub.Publish(new Ping(1));
        hub.Publish(new Ping(2));
        hub.Publish(new Ping(3));

        // Event 1 adds "late", which first hears event 2. Event 2 disposes b while being
        // delivered, yet b2 still arrives, and b is gone from event 3.
        Assert.Equal(["a1", "b1", "a2", "b2", "late2", "a3", "late3"], seen);
    }
}
