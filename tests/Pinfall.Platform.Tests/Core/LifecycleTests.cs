/*
 * Runs small worlds frame by frame and compares the trace with the exact order of callbacks.
 * Expected values rest on two step lengths: Frame advances 1/60 s, while fixed steps take 0.02 s
 * each from time that carries over between frames. Small nested behaviours hide, make, count or
 * fail at a chosen moment, so that a rule is tested while the engine is in the middle of a pass.
 * Tests that need an exact amount of time call RunFrame directly.
 */
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Timing;

namespace Pinfall.Platform.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void Every_object_of_a_scene_is_created_before_any_starts_and_a_frame_runs_start_fixed_update_calls_in_order()
    {
        var w = new CoreWorld();
        var root = w.Add("root", null, new Tracer(w.Trace, "a"));
        w.Add("child", root, new Tracer(w.Trace, "b"));
        var caller = new Tracer(w.Trace, "c");
        w.Add("other", null, caller);
        w.Scene.CreateTree(root);
        // Find already returns the object here, before its tree is created.
        w.Scene.CreateTree(w.Scene.Find("other")!);

        w.Frame(); // 1/60 s: no whole fixed step yet
        caller.CallLater(nameof(Tracer.Ping), 0f);
        // Two frames make 0.033 s, enough for one fixed step, which runs before the update. The
        // delayed call comes after all the updates.
        w.Frame();

        Assert.Equal(
            new[]
            {
                "a.create", "b.create", "c.create",
                "a.start", "b.start", "c.start",
                "a.update", "b.update", "c.update",
                "a.fixed", "b.fixed", "c.fixed",
                "a.update", "b.update", "c.update",
                "c.ping@2",
            },
            w.Trace);
    }

    [Fact]
    public void A_hidden_object_gets_no_calls_until_shown_and_is_created_on_first_show()
    {
        var w = new CoreWorld();
        var o = w.Add("o", null, new Tracer(w.Trace, "h"));
        o.SetActive(false);
        w.Scene.CreateTree(o);
        // These frames add up to 0.05 s, which uses up two fixed steps and leaves 0.01 s over.
        w.Frame(3);
        Assert.Empty(w.Trace);

        o.SetActive(true);
        // SetActive creates the behaviour at once, but its start waits for the next frame.
        Assert.Equal(new[] { "h.create" }, w.Trace);
        w.Runtime.RunFrame(0.015f); // completes a fixed step with the time accumulated while hidden
        Assert.Equal(new[] { "h.create", "h.start", "h.fixed", "h.update" }, w.Trace);
    }

    [Fact]
    public void A_behaviour_added_at_run_time_is_created_at_once_and_started_next_frame()
    {
        var w = new CoreWorld();
        var o = w.Add("o");
        w.Scene.CreateTree(o);
        w.Runtime.RunFrame(0.01f);
        o.AddComponent(new Tracer(w.Trace, "late"));
        Assert.Equal(new[] { "late.create" }, w.Trace);
        // Both frames together make 0.015 s, less than a fixed step, so no fixed callback appears
        // in the trace.
        w.Runtime.RunFrame(0.005f);
        Assert.Equal(new[] { "late.create", "late.start", "late.update" }, w.Trace);
    }

    /// <summary>
    /// Hides its target during the start pass, when the target may still be waiting for its own
    /// start.
    /// </summary>
    private sealed class Hider(List<string> t, string id, SceneObject target) : Tracer(t, id)
    {
        public override void OnStart()
        {
            base.OnStart();
            target.SetActive(false);
        }
    }

    /// <summary>
    /// Makes a complete object during the start pass; its behaviour is created at once but has to
    /// wait a frame to start.
    /// </summary>
    private sealed class Maker(List<string> t, string id) : Tracer(t, id)
    {
        public override void OnStart()
        {
            base.OnStart();
            var made = Scene.CreateObject("made");
            made.AddComponent(new Tracer(Trace, "made"));
            Scene.CreateTree(made);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)] // more than are ordered one by one: the start walks the scene instead
    public void Behaviours_made_in_one_frame_start_in_tree_order_and_only_while_shown(int extra)
    {
        var w = new CoreWorld();
        var first = w.Add("first");
        var second = w.Add("second");
        w.Scene.CreateTree(first);
        w.Scene.CreateTree(second);
        w.Frame();

        // Made in an order unlike the tree's: under the second root, then the first, then one's own child.
        var late = w.Add("late", second, new Tracer(w.Trace, "late"));
        var hidden = w.Add("hidden", second, new Tracer(w.Trace, "hidden"));
        var early = w.Add("early", first, new Tracer(w.Trace, "early1"), new Maker(w.Trace, "early2"));
        var below = w.Add("below", early, new Tracer(w.Trace, "below"));
        var victim = w.Add("victim", second, new Tracer(w.Trace, "victim"));
        var hider = w.Add("hider", first, new Hider(w.Trace, "hider", victim));
        for (var i = 0; i < extra; i++) w.Add("filler", second, new Tracer(w.Trace, "filler"));
        // Hidden before its tree is created, so it is not even created yet; the victim is created
        // now and hidden only later.
        hidden.SetActive(false);
        foreach (var o in new[] { late, hidden, early, below, victim, hider }) w.Scene.CreateTree(o);
        // The fillers come after late, hidden and victim, which are children 0 to 2 of the second
        // root, so they begin at index 3.
        for (var i = 0; i < extra; i++) w.Scene.CreateTree(second.Transform.GetChild(3 + i).Object);
        w.Trace.Clear();

        w.Runtime.RunFrame(0.001f);
        var starts = w.Trace.Where(e => e.EndsWith(".start") && !e.StartsWith("filler")).ToList();
        // Tree order: first's children (early with its components, its child below, then hider), then second's;
        // victim was hidden by an earlier start, hidden never shown, and what a start made waits a frame.
        Assert.Equal(new[] { "early1.start", "early2.start", "below.start", "hider.start", "late.start" }, starts);
        // Fillers are counted apart, so the list above stays the same for both sizes.
        Assert.Equal(extra, w.Trace.Count(e => e == "filler.start"));

        w.Trace.Clear();
        w.Runtime.RunFrame(0.001f);
        // The object made during the last frame's starts begins now, and nothing starts a second
        // time.
        Assert.Equal(new[] { "made.start" }, w.Trace.Where(e => e.EndsWith(".start")));
        victim.SetActive(true);
        hidden.SetActive(true);
        w.Trace.Clear();
        w.Runtime.RunFrame(0.001f);
        // Shown in the order victim, hidden, but started in tree order, where hidden is the
        // earlier child.
        Assert.Equal(new[] { "hidden.start", "victim.start" }, w.Trace.Where(e => e.EndsWith(".start")));
    }

    private sealed class StepReader(List<string> t) : Tracer(t, "r")
    {
        public override void OnFixedStep() => Trace.Add($"fixed dt={DeltaTime:0.000}");
        public override void OnUpdate() => Trace.Add($"update dt={DeltaTime:0.000}");
    }

    [Fact]
    public void The_frame_time_reads_as_the_step_time_inside_fixed_steps_and_a_long_frame_runs_at_most_five_steps()
    {
        var w = new CoreWorld();
        var o = w.Add("o", null, new StepReader(w.Trace));
        w.Scene.CreateTree(o);
        // 0.05 s holds two steps of 0.02 s, with 0.01 s carried over.
        w.Runtime.RunFrame(0.05f);
        Assert.Equal(new[] { "r.create", "r.start", "fixed dt=0.020", "fixed dt=0.020", "update dt=0.050" }, w.Trace);

        w.Trace.Clear();
        // A whole second would hold fifty steps; the limit cuts it to five.
        w.Runtime.RunFrame(1f);
        Assert.Equal(5, w.Trace.Count(l => l.StartsWith("fixed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destruction_takes_effect_at_the_commit_children_go_along_and_delays_are_honoured()
    {
        var w = new CoreWorld();
        var parent = w.Add("parent", null, new Tracer(w.Trace, "p"));
        var child = w.Add("child", parent, new Tracer(w.Trace, "c"));
        var later = w.Add("later");
        w.Scene.CreateTree(parent);
        w.Scene.CreateTree(later);
        w.Frame();

        w.Scene.Destroy(parent);
        w.Scene.Destroy(later, 0.5f);
        // Until the frame commits the destruction, the parent is alive, can be found and still has
        // its child.
        Assert.True(parent.IsAlive);
        Assert.Same(parent, w.Scene.Find("parent"));
        Assert.Equal(1, parent.Transform.ChildCount);

        w.Frame();
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        // The variable still holds the object; the comparison operator is what treats it as null.
        Assert.True(parent == null, "a destroyed object compares equal to null");
        Assert.Null(w.Scene.Find("child"));
        Assert.Contains("p.destroyed", w.Trace);
        Assert.Contains("c.destroyed", w.Trace);

        w.Frame(28); // 29 frames = 0.483 s
        Assert.True(later.IsAlive);
        // 31 frames = 0.517 s, past the delay.
        w.Frame(2);
        Assert.False(later.IsAlive);

        w.Scene.Destroy(later); // already gone: nothing happens
        w.Frame();
    }

    [Fact]
    public void Calls_into_a_destroyed_object_do_nothing_but_warn()
    {
        var w = new CoreWorld();
        var o = w.Add("ghost");
        w.Scene.CreateTree(o);
        w.Scene.Destroy(o);
        w.Frame();

        // The object is gone but the reference remains. Both calls below are ignored, and each
        // leaves one warning that names the object, hence the two counted at the end.
        o.SetActive(false);
        o.Transform.Position = new System.Numerics.Vector3(1, 2, 3);

        Assert.Equal(System.Numerics.Vector3.Zero, o.Transform.Position);
        Assert.Equal(2, w.Runtime.Log.Of(Hosting.LogLevel.Warning).Count(e => e.Text.Contains("'ghost'", StringComparison.Ordinal)));
    }

    private sealed class Counter(List<string> t) : Tracer(t, "k")
    {
        /// <summary>
        /// Uses the three kinds of wait in turn, noting the frame or step at which it resumes.
        /// </summary>
        public IEnumerable<Wait> Count()
        {
            for (var i = 0; i < 3; i++)
            {
                Trace.Add($"tick@{Clock.Frame}");
                yield return Wait.NextFrame;
            }
            yield return Wait.ForSeconds(0.1f);
            Trace.Add($"after wait@{Clock.Frame}");
            yield return Wait.FixedStep;
            Trace.Add($"after step@{Clock.FixedStepCount}");
        }
    }

    [Fact]
    public void Routines_resume_after_each_wait_and_stop_with_their_object()
    {
        var w = new CoreWorld();
        var k = new Counter(w.Trace);
        var o = w.Add("o", null, k);
        w.Scene.CreateTree(o);
        w.Frame();
        w.Trace.Clear();
        // The first tick runs inside this call, while the clock is still at frame 1.
        k.StartRoutine(k.Count());
        w.Frame(12);
        // Drops the tracer's own updates and fixed steps, which all begin with "k.".
        var lines = w.Trace.Where(l => !l.StartsWith("k.", StringComparison.Ordinal)).ToList();
        // The third tick's wait ends in frame 4, where the wait of 0.1 s begins; six frames later
        // is frame 10.
        Assert.Equal(new[] { "tick@1", "tick@2", "tick@3", "after wait@10" }, lines.Take(4));
        Assert.StartsWith("after step@", lines[4]);

        var k2 = new Counter(w.Trace);
        var o2 = w.Add("o2", null, k2);
        w.Scene.CreateTree(o2);
        w.Frame();
        k2.StartRoutine(k2.Count()); // its first tick runs at once
        w.Scene.Destroy(o2);
        w.Frame();
        // Cleared after the commit, so ticks up to then do not count and any later one would show.
        w.Trace.Clear();
        w.Frame(10);
        Assert.DoesNotContain(w.Trace, l => l.StartsWith("tick", StringComparison.Ordinal));
    }

    private sealed class Faulty(List<string> t) : Tracer(t, "f")
    {
        /// <summary>
        /// Waits a frame first, so the failure comes on resuming and not inside StartRoutine.
        /// Either the request for a missing method or the direct throw ends it, and "after" is not
        /// reached.
        /// </summary>
        public IEnumerable<Wait> Fail(bool missingCall)
        {
            Trace.Add("before");
            yield return Wait.NextFrame;
            if (missingCall) CallLater("NoSuchStep", 0f);
            else throw new InvalidOperationException("routine broke");
            Trace.Add("after");
        }
    }

    /// <summary>
    /// Pairs both ways of failing with both error modes, since each must stop the routine and name
    /// the object and the cause.
    /// </summary>
    [Theory]
    [InlineData(false, false, "routine broke")]
    [InlineData(true, false, "NoSuchStep")]
    [InlineData(false, true, "routine broke")]
    [InlineData(true, true, "NoSuchStep")]
    public void A_routine_that_fails_on_resuming_stops_and_is_reported_like_any_script_error(bool missingCall, bool throwOnError, string message)
    {
        var w = new CoreWorld(throwOnError);
        var f = new Faulty(w.Trace);
        w.Scene.CreateTree(w.Add("faulty", null, f));
        w.Frame();
        f.StartRoutine(f.Fail(missingCall));

        if (throwOnError)
        {
            // The failure comes out of the frame that resumes the routine, wrapped in a
            // ScriptException.
            var e = Assert.Throws<ScriptException>(() => w.Frame());
            Assert.Contains("'faulty'", e.Message, StringComparison.Ordinal);
            Assert.Contains(message, e.Message, StringComparison.Ordinal);
        }
        else
        {
            // Running on for three frames shows that the logged error did not stop the world.
            w.Frame(3);
            Assert.Contains(w.Runtime.Log.Of(LogLevel.Error),
                e => e.Text.Contains("'faulty'", StringComparison.Ordinal) && e.Text.Contains(message, StringComparison.Ordinal));
        }
        // Holds in both modes: the failed routine is removed even when the exception left the
        // frame.
        Assert.Equal(0, w.Runtime.Scheduler.RoutineCount);
        Assert.DoesNotContain("after", w.Trace);
    }
}
