/*
 * Exercises the building blocks of a sweep directly, without running the command: listing, sorting
 * and parsing pin orders, reading an outcome from published popups, noticing bodies that leave the
 * scene, and putting static flags back. The order tests work on plain strings. The outcome and
 * bounds tests build a GameRuntime with no content, in-memory preferences and simulated ads, and
 * the bounds test fills its scene through Add and steps the frames by hand. The statics test
 * changes process-wide fields, so it restores them in a finally block whatever its assertions do.
 */
using System.Numerics;
using Pinfall.Cli;
using Pinfall.Game.Levels.Sheep;
using Pinfall.Game.Shell;
using Pinfall.Platform.Ads;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Storage;

namespace Pinfall.Desktop.Tests;

/// <summary>The pieces a sweep is made of: its orders, how it reads an outcome, and its watch on the scene's bounds.</summary>
public sealed class SweepPartsTests
{
    private static readonly string[] Pins = ["PinParent1", "PinParent2", "PinParent3"];

    [Fact]
    public void Every_ordered_subset_is_played_once_with_each_order_before_its_extensions()
    {
        var orders = SweepOrders.All(Pins).Select(o => string.Join(' ', o)).ToList();

        // 3 + 3*2 + 3*2*1
        Assert.Equal(15, orders.Count);
        Assert.Equal(orders.Count, orders.Distinct().Count());
        // The listing is depth first: everything that starts with pins 1 and 2 comes out before
        // the order 1, 3.
        Assert.Equal(["PinParent1", "PinParent1 PinParent2", "PinParent1 PinParent2 PinParent3", "PinParent1 PinParent3"], orders.Take(4));
        Assert.All(SweepOrders.All(Pins), o => Assert.Equal(o.Count, o.Distinct().Count()));
    }

    [Fact]
    public void Sorting_follows_the_pins_numbers_not_their_spelling()
    {
        // By spelling PinParent10 would come before PinParent2, because '1' sorts before '2'. A
        // name without a number goes first.
        var pins = new[] { "PinParent10", "PinParent2", "PinParent" }.Order(SweepNameOrder.Instance).ToList();
        Assert.Equal(["PinParent", "PinParent2", "PinParent10"], pins);

        // Compare ranks a pin by its place in the sorted list, here 0, 1 and 2. The orders read as
        // [2], [1, 0] and [1], and sort to [1], [1, 0], [2]: a prefix goes before its extension.
        var orders = new IReadOnlyList<string>[] { ["PinParent10"], ["PinParent2", "PinParent"], ["PinParent2"] }
            .Order(Comparer<IReadOnlyList<string>>.Create((a, b) => SweepOrders.Compare(a, b, pins)))
            .Select(o => string.Join(' ', o));
        Assert.Equal(["PinParent2", "PinParent2 PinParent", "PinParent10"], orders);
    }

    [Fact]
    public void An_orders_file_skips_blanks_and_comments_and_names_the_line_of_an_unknown_pin()
    {
        string[] lines = ["# the winning one", "PinParent2  PinParent1", "", "PinParent3 Pin9", "PinParent1"];

        var orders = SweepOrders.Parse("orders.txt", lines, Pins, out var errors);

        Assert.Equal(["PinParent2 PinParent1", "PinParent1"], orders.Select(o => string.Join(' ', o)));
        var error = Assert.Single(errors);
        Assert.StartsWith("orders.txt:4: no pin called Pin9", error, StringComparison.Ordinal);
        Assert.Contains("PinParent1 PinParent2 PinParent3", error, StringComparison.Ordinal);

        SweepOrders.Parse("empty.txt", ["# nothing"], Pins, out var none);
        Assert.Equal(["empty.txt: lists no order"], none);
    }

    public static TheoryData<PopupOpened[], string, double?, bool> Popups => new()
    {
        { [new(PopupKind.Failed, false, 2)], "failed", 2, false },
        { [new(PopupKind.Clear, true, 4)], "cleared", 4, true },
        // the first popup decides; the all-levels panel decides nothing
        { [new(PopupKind.AllLevelsCleared, false, 1), new(PopupKind.Clear, false, 2), new(PopupKind.Failed, true, 3)], "cleared", 2, false },
        { [], "open", null, false },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void The_outcome_is_the_first_popup_and_a_rescue_is_told_apart_from_the_levels_own_sequence(PopupOpened[] popups, string outcome, double? time, bool rescued)
    {
        var runtime = new GameRuntime(new Services { Prefs = Preferences.InMemory(), Ads = new SimulatedAdsService(new AdsSettings(), () => true) }, content: null);
        // Created before the popups are published, so that it is there to hear them.
        using var watched = new PlayOutcome(runtime);
        foreach (var p in popups) runtime.Events.Publish(p);

        Assert.Equal(new SweepOutcome(outcome, time, rescued), SweepOutcome.Of(watched));
    }

    [Fact]
    public void A_body_that_falls_past_the_scene_is_reported_and_one_at_rest_is_not()
    {
        var services = new Services { Prefs = Preferences.InMemory(), Ads = new SimulatedAdsService(new AdsSettings(), () => true) };
        var runtime = new GameRuntime(services, content: null) { ThrowOnScriptError = true };
        // The floor reaches from x = -2 to 2. Resting lands on it, while the bodies at x = 3 and x
        // = -3, 0.25 in radius, miss it and fall.
        Add(runtime, "Floor", new Vector2(0, 0), new BoxCollider { Size = new Vector2(4, 0.5f) });
        Add(runtime, "Resting", new Vector2(0, 1), new RigidBody(), new CircleCollider { Radius = 0.25f });
        Add(runtime, "Faller", new Vector2(3, 1), new RigidBody(), new CircleCollider { Radius = 0.25f });
        runtime.RunFrame(1f / 60f);
        var watch = new SweepBoundsWatch(runtime);
        Assert.True(watch.Bounds.Contains(new Vector2(3, 1)));

        // made after the bounds were taken: it is watched all the same
        Add(runtime, "Dropped", new Vector2(-3, 1), new RigidBody(), new CircleCollider { Radius = 0.25f });
        // Three simulated seconds. Check runs after every frame, yet each lost body is expected in
        // the list once.
        for (var i = 0; i < 180; i++)
        {
            runtime.RunFrame(1f / 60f);
            watch.Check();
        }

        Assert.Equal(["Faller (below)", "Dropped (below)"], watch.Left);
    }

    [Fact]
    public void Restoring_the_statics_undoes_what_a_run_left_in_the_flags_of_the_controller_the_levels_and_the_pins()
    {
        var statics = SweepStatics.Capture();
        var before = (GameManager.isLevelClear, GameManager.cantap, Level3.pin1, Movepin.isclick, Level20.Exppos);
        try
        {
            // Negating the current value guarantees a change whatever an earlier test left there;
            // a fixed value could already be in place and prove nothing. Adding a non-zero vector
            // does the same for the position.
            GameManager.isLevelClear = !before.isLevelClear;
            GameManager.cantap = !before.cantap;
            Level3.pin1 = !before.pin1;
            Movepin.isclick = !before.isclick;
            Level20.Exppos = new Vector3(1, 2, 3) + before.Exppos;

            statics.Restore();

            Assert.Equal(before, (GameManager.isLevelClear, GameManager.cantap, Level3.pin1, Movepin.isclick, Level20.Exppos));
        }
        finally
        {
            statics.Restore();
        }
    }

    private static void Add(GameRuntime runtime, string name, Vector2 at, params Component[] components)
    {
        var o = runtime.Scene.CreateObject(name);
        o.Transform.Position = new Vector3(at, 0);
        foreach (var c in components) o.AddComponent(c);
        runtime.Scene.CreateTree(o);
    }
}
