/*
 * Checks the delivery of stay callbacks, the ones repeated each step while two colliders touch,
 * especially for pairs whose bodies are asleep. Most tests first let a ball rest for a second or
 * two, then change one thing: a listener throws, is added, is switched off, or the pair itself
 * changes. ContactLog entries carry the step number, which lets a test demand a stay in each step
 * without a gap. Within a step, pairs go in creation order and the older side of a pair is called
 * first.
 */
using System.Numerics;
using Pinfall.Platform.Hosting;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Physics;

public sealed class StayDeliveryTests
{
    /// <summary>Throws from both stay callbacks.</summary>
    private sealed class Thrower : Behaviour
    {
        public override void OnContactStay(Contact contact) => throw new InvalidOperationException("stay broke");
        public override void OnTriggerStay(Contact contact) => throw new InvalidOperationException("stay broke");
    }

    /// <summary>A ball resting on a floor (or held still inside a trigger zone), the ball's behaviours given.</summary>
    private static PhysicsRig Resting(bool trigger, params Component[] onBall)
    {
        // In the trigger case the floor no longer holds anything, so the ball is placed inside it
        // at y = -0.5 and its gravity is switched off. In the solid case it starts exactly at its
        // resting height.
        var rig = new PhysicsRig();
        var floor = rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        if (trigger) floor.GetComponent<Collider>()!.IsTrigger = true;
        var ball = rig.Ball("ball", new Vector2(0, trigger ? -0.5f : 0.25f), 0.25f, onBall);
        if (trigger) ball.GetComponent<RigidBody>()!.GravityScale = 0f;
        return rig;
    }

    [Theory]
    [InlineData(false, "OnContactStay", "stay")]
    [InlineData(true, "OnTriggerStay", "tstay")]
    public void A_throwing_stay_is_reported_by_name_and_the_next_listener_still_gets_its_stay(bool trigger, string callback, string kind)
    {
        var after = new ContactLog();
        var rig = Resting(trigger, new Thrower(), after);
        // Errors now go to the log and the run continues, which is what lets the second listener
        // be checked.
        rig.Runtime.ThrowOnScriptError = false;
        rig.Seconds(0.5f);

        var errors = rig.Runtime.Log.Of(LogLevel.Error).Select(e => e.Text).ToList();
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.Equal($"InvalidOperationException in Thrower.{callback} on 'ball': stay broke", e));
        // One stay in the second log for each logged error: the throw neither skips the next
        // listener nor makes it run twice.
        Assert.Equal(errors.Count, after.Count(kind));
    }

    [Theory]
    [InlineData(false, "Thrower.OnContactStay on 'ball' failed: stay broke")]
    [InlineData(true, "Thrower.OnTriggerStay on 'ball' failed: stay broke")]
    public void A_throwing_stay_stops_the_run_when_script_errors_throw(bool trigger, string message)
    {
        var rig = Resting(trigger, new Thrower());
        // The rig throws on script errors by default, so the exception comes out through Seconds
        // wrapped in a ScriptException that names the behaviour, the callback and the object.
        var e = Assert.Throws<ScriptException>(() => rig.Seconds(0.5f));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Both orders of the floor's listeners are tried, so the log sits once behind the thrower and
    /// once ahead of it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_throw_on_the_older_side_its_later_listeners_the_younger_side_and_the_pairs_after_still_get_their_stays(bool throwerFirst)
    {
        var rig = new PhysicsRig();
        var floorLog = new ContactLog();
        // Created before the balls, so the floor is the older side of both pairs and its thrower
        // runs ahead of each ball's log.
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1), throwerFirst ? [new Thrower(), floorLog] : [floorLog, new Thrower()]);
        var left = new ContactLog();
        var right = new ContactLog();
        rig.Ball("left", new Vector2(-1, 0.25f), 0.25f, left);
        rig.Ball("right", new Vector2(1, 0.25f), 0.25f, right);
        rig.Runtime.ThrowOnScriptError = false;
        rig.Seconds(1f);
        // A second has passed, so the begins are over and the cleared logs will hold stays alone.
        var from = rig.Steps;
        floorLog.Events.Clear();
        left.Events.Clear();
        right.Events.Clear();
        var errorsBefore = rig.Runtime.Log.Of(LogLevel.Error).Count();
        rig.Seconds(0.2f);

        var steps = (int)(rig.Steps - from);
        Assert.True(steps >= 9);
        // The thrower is called once for the left pair and once for the right one, hence two
        // errors a step.
        Assert.Equal(2 * steps, rig.Runtime.Log.Of(LogLevel.Error).Count() - errorsBefore);
        var each = Enumerable.Range(0, steps).Select(i => from + i).ToList();
        // The left ball is older than the right one, so its pair comes first within each step.
        Assert.Equal(each.SelectMany(s => new[] { $"{s}:stay:left", $"{s}:stay:right" }), floorLog.Events);
        Assert.Equal(each.Select(s => $"{s}:stay:floor"), left.Events);
        Assert.Equal(each.Select(s => $"{s}:stay:floor"), right.Events);
    }

    [Fact]
    public void A_resting_pair_keeps_its_stay_every_step_while_pairs_ordered_before_it_come_and_go()
    {
        var rig = new PhysicsRig();
        var zoneLog = new ContactLog();
        rig.Wall("zone", new Vector2(-4, 2), new Vector2(1, 1), zoneLog).GetComponent<Collider>()!.IsTrigger = true;
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var restLog = new ContactLog();
        var resting = rig.Ball("resting", new Vector2(0, 0.25f), 0.25f, restLog);
        var visitor = rig.Ball("visitor", new Vector2(-4, 5), 0.25f, new ContactLog());
        visitor.GetComponent<RigidBody>()!.GravityScale = 0f;
        rig.Seconds(2f);
        Assert.True(resting.GetComponent<RigidBody>()!.IsSleeping);
        // Kept for an exact comparison later: while the pair rests, the point it reports must not
        // drift.
        var point = restLog.LastPoint;

        // The zone is the oldest collider, so each visit makes a pair ahead of the resting one, and ends it again.
        var from = rig.Steps;
        restLog.Events.Clear();
        for (var visit = 0; visit < 4; visit++)
        {
            visitor.Transform.Position = new Vector3(-4, 2, 0);
            // Each frame of 0.02 s runs one step, so a visit takes three steps inside and three
            // outside, and four visits take 24.
            for (var i = 0; i < 3; i++) rig.Runtime.RunFrame(0.02f);
            visitor.Transform.Position = new Vector3(-4, 5, 0);
            for (var i = 0; i < 3; i++) rig.Runtime.RunFrame(0.02f);
        }

        var steps = (int)(rig.Steps - from);
        Assert.Equal(24, steps);
        // A step skipped or doubled for the resting pair while others are put in ahead of it or
        // taken out would break this unbroken row of numbers.
        Assert.Equal(Enumerable.Range(0, steps).Select(i => $"{from + i}:stay:floor"), restLog.Events);
        Assert.Equal(point, restLog.LastPoint);
        var visits = string.Join(" ", zoneLog.Events.Select(e => e.Split(':')[1]));
        // Of the three steps inside, the first gives the enter and the other two a stay; the exit
        // comes with the first step outside.
        Assert.Equal(string.Join(" ", Enumerable.Repeat("enter tstay tstay exit", 4)), visits);
    }

    /// <summary>
    /// A rested pair reports the same point step after step. Once the ball moves, by its own speed
    /// or by a written position, the reported point has to move with it.
    /// </summary>
    [Theory]
    [InlineData("rolls")]
    [InlineData("is moved by a script")]
    public void The_stays_of_a_pair_that_rested_follow_its_ball_once_it_moves_again(string how)
    {
        var rig = new PhysicsRig();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var log = new ContactLog();
        var ball = rig.Ball("ball", new Vector2(0, 0.25f), 0.25f, log);
        rig.Seconds(2f);
        var rb = ball.GetComponent<RigidBody>()!;
        Assert.True(rb.IsSleeping);
        Assert.Equal(0f, log.LastPoint.X, 0.01f);

        // Giving a sleeping body a velocity has to wake it; no separate wake-up call is made here.
        if (how == "rolls") rb.Velocity = new Vector2(2f, 0f);
        else ball.Transform.Position = new Vector3(3f, 0.25f, 0f);
        // Read before time runs on, so the check below needs new stays and cannot pass on those of
        // the first two seconds.
        var stays = log.Count("stay");
        rig.Seconds(0.3f);

        Assert.True(log.Count("stay") > stays);
        Assert.True(ball.Transform.Position.X > 0.3f);
        // A ball on a flat floor touches it right below its centre, so the two x values agree.
        Assert.Equal(ball.Transform.Position.X, log.LastPoint.X, 0.01f);
    }

    [Fact]
    public void A_pair_that_begins_touching_while_nothing_moves_gets_its_stays_from_the_step_after_its_enter()
    {
        // A still ball inside a zone, kept out of a second zone by an ignore pair until it has rested a while.
        var rig = new PhysicsRig();
        var zone = rig.Wall("zone", Vector2.Zero, new Vector2(2, 2), new ContactLog());
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var secondLog = new ContactLog();
        var second = rig.Wall("second zone", new Vector2(0.5f, 0), new Vector2(2, 2), secondLog);
        second.GetComponent<Collider>()!.IsTrigger = true;
        var ball = rig.Ball("ball", Vector2.Zero, 0.25f);
        var rb = ball.GetComponent<RigidBody>()!;
        // Without gravity the ball stays at the origin, inside both zones, for the whole test.
        rb.GravityScale = 0f;
        // Made before any step runs, so the second zone must not report the ball at all until the
        // rule is lifted.
        rig.Physics.IgnoreCollision(second.GetComponent<Collider>()!, ball.GetComponent<Collider>()!);
        rig.Seconds(2f);
        Assert.True(rb.IsSleeping);
        Assert.Empty(secondLog.Events);

        rig.Physics.IgnoreCollision(second.GetComponent<Collider>()!, ball.GetComponent<Collider>()!, ignore: false);
        // Lifting the rule moves nothing, so the body is woken by hand to have the overlap looked
        // at again.
        rb.WakeUp();
        rig.Seconds(0.3f);

        // Exact equality confirms that the ball never moved, so the new pair arose without any
        // motion.
        Assert.Equal(Vector2.Zero, new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y));
        var events = secondLog.Events.Select(e => e.Split(':')).ToList();
        Assert.True(events.Count > 10);
        Assert.Equal("enter", events[0][1]);
        var entered = long.Parse(events[0][0], System.Globalization.CultureInfo.InvariantCulture);
        // If the enter came in step n, the stays must be n + 1, n + 2 and so on without a gap or a
        // repeat.
        Assert.Equal(Enumerable.Range(1, events.Count - 1).Select(i => $"{entered + i}:tstay"), events.Skip(1).Select(e => $"{e[0]}:{e[1]}"));
    }

    /// <summary>Once armed, at its next stay adds a contact log to its own object.</summary>
    private sealed class Adder : Behaviour
    {
        public bool Armed { get; set; }
        public ContactLog? Added { get; private set; }

        public override void OnContactStay(Contact contact)
        {
            if (!Armed) return;
            // Cleared first, so one log is added however many stays follow.
            Armed = false;
            Added = new ContactLog();
            // Changes the list of listeners on the ball while a stay is being delivered to that
            // same ball.
            Object.AddComponent(Added);
        }
    }

    [Fact]
    public void A_listener_added_to_a_resting_ball_by_a_stay_gets_its_stays_once_it_has_started()
    {
        var rig = new PhysicsRig();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var adder = new Adder();
        var ball = rig.Ball("ball", new Vector2(0, 0.25f), 0.25f, adder);
        rig.Seconds(2f);
        Assert.True(ball.GetComponent<RigidBody>()!.IsSleeping);

        // Frames of several steps: the added listener is in the pile's passes for a step or two before it starts.
        adder.Armed = true;
        // A frame of 0.05 s holds two or three steps of 0.02 s, so ten frames make about 25 steps.
        for (var i = 0; i < 10; i++) rig.Runtime.RunFrame(0.05f);

        var late = adder.Added!;
        Assert.True(late.Count("stay") > 10);
        // The last step run has the number Steps - 1, so the new log must still be receiving at
        // the very end and not just for a while.
        Assert.Equal(rig.Steps - 1, long.Parse(late.Events[^1].Split(':')[0], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Once armed, at its next stay switches off the listener of the other side in one of several ways.</summary>
    private sealed class Switcher : Behaviour
    {
        public string How { get; set; } = "";
        public ContactLog? Target { get; set; }
        public bool Armed { get; set; }
        /// <summary>
        /// Stays -1 until the switch has happened, which lets the test tell that it took place.
        /// </summary>
        public long SwitchedAt { get; private set; } = -1;

        public override void OnContactStay(Contact contact)
        {
            if (!Armed || Target is null) return;
            // Disarmed and time-stamped before anything else, because one of the ways ends in a
            // throw and would skip whatever came after it.
            Armed = false;
            SwitchedAt = Clock.FixedStepCount;
            switch (How)
            {
                case "disable": Target.Enabled = false; break;
                case "disable, then throw":
                    Target.Enabled = false;
                    // The target is off by now; the throw checks that the error path respects that
                    // as well.
                    throw new InvalidOperationException("switched");
                case "hide": Target.Object.SetActive(false); break;
                // Needs a target whose object has a parent, so the rows that use it aim at one of
                // the balls and not at the floor.
                case "hide parent": Target.Transform.Parent!.Object.SetActive(false); break;
                case "move out from under its hidden parent":
                    Target.Transform.Parent!.Object.SetActive(false);
                    Assert.False(Target.IsActiveAndEnabled);
                    // Leaving the hidden parent makes the listener active again within the same
                    // callback, so it ends up switched on and is still due its stay in this step.
                    Target.Transform.SetParent(null);
                    break;
            }
        }
    }

    /// <summary>
    /// The place names where the target sits relative to the switcher: on the ball it touches,
    /// behind it on the floor itself, or on the ball of the next pair. All three are called after
    /// the switcher within a step, so the switch must take hold before their turn.
    /// </summary>
    [Theory]
    [InlineData("disable", "other side", false)]
    [InlineData("hide", "other side", false)]
    [InlineData("hide parent", "other side", false)]
    [InlineData("move out from under its hidden parent", "other side", true)]
    [InlineData("disable", "same side", false)]
    [InlineData("disable", "later pair", false)]
    [InlineData("disable, then throw", "same side", false)]
    [InlineData("disable, then throw", "other side", false)]
    [InlineData("hide parent", "later pair", false)]
    public void A_listener_switched_off_by_an_earlier_stay_of_the_same_step_gets_none_from_then_on(string how, string where, bool stillCalled)
    {
        // The pile has rested long enough for its stays to go out unasked when the switch comes.
        var rig = new PhysicsRig();
        var switcher = new Switcher { How = how };
        rig.Runtime.ThrowOnScriptError = false;
        var floorLog = new ContactLog();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1), switcher, floorLog); // older: its side of each pair goes first
        var holder = rig.Add("holder", Vector2.Zero);
        var ballLog = new ContactLog();
        var ball = rig.Add("ball", new Vector2(0, 0.25f), holder, new RigidBody(), new CircleCollider { Radius = 0.25f }, ballLog);
        // Each ball has a holder of its own, so hiding one parent leaves the other ball alone.
        var laterHolder = rig.Add("later holder", Vector2.Zero);
        var laterLog = new ContactLog();
        rig.Add("later", new Vector2(2, 0.25f), laterHolder, new RigidBody(), new CircleCollider { Radius = 0.25f }, laterLog);
        var log = where switch
        {
            "other side" => ballLog,
            "same side" => floorLog,
            _ => laterLog,
        };
        switcher.Target = log;
        rig.Seconds(2f);
        Assert.True(ball.GetComponent<RigidBody>()!.IsSleeping);
        Assert.Equal($"{rig.Steps - 1}:stay", string.Join(':', log.Events[^1].Split(':')[..2])); // the step count moves on after the dispatch

        // Armed only now, so the switch falls in the middle of a long row of regular stays.
        switcher.Armed = true;
        rig.Seconds(0.2f);

        Assert.True(switcher.SwitchedAt > 0);
        var stays = log.Events.Select(e => e.Split(':')).Where(e => e[1] == "stay")
            .Select(e => long.Parse(e[0], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The stay of the step before shows that the listener was being served right up to the
        // switch, so its absence in the next step has no other cause.
        Assert.Contains(switcher.SwitchedAt - 1, stays);
        // The step of the switch is the one that matters: a listener list gathered earlier in the
        // step and used without another look would still call it.
        Assert.Equal(stillCalled, stays.Contains(switcher.SwitchedAt));
    }

    /// <summary>Writes "name:other" into a shared list at each stay.</summary>
    private sealed class Recorder(string name, List<string> into) : Behaviour
    {
        public override void OnContactStay(Contact contact) => into.Add($"{name}:{contact.OtherObject.Name}");
    }

    [Fact]
    public void Stays_go_to_the_collider_object_then_to_its_body_object_each_with_its_side_of_the_pair()
    {
        var rig = new PhysicsRig();
        var order = new List<string>();
        var floorLog = new ContactLog();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1), floorLog, new Recorder("floor", order));
        // The rigid body and the collider sit on different objects here, which is what makes two
        // sets of listeners on one side of the pair.
        var body = rig.Add("body", new Vector2(0, 0.25f), null, new RigidBody(), new Recorder("body", order));
        var shapeLog = new ContactLog();
        // The position is a world one, so the circle's centre starts level with the floor's top
        // and 0.25 below its body; the two seconds that follow let it settle.
        rig.Add("shape", Vector2.Zero, body, new Recorder("shape", order), new CircleCollider { Radius = 0.25f }, shapeLog);
        rig.Seconds(2f);
        Assert.True(body.GetComponent<RigidBody>()!.IsSleeping);

        order.Clear();
        // Exactly one step, so each recorder writes one entry and the list shows the order within
        // a single pass.
        rig.Runtime.RunFrame(0.02f);

        // The floor is told of "shape", the object that carries the collider, and not of the body
        // above it. Both objects on the ball's side are told of the floor, the collider's object
        // first.
        Assert.Equal(new[] { "floor:shape", "shape:floor", "body:floor" }, order);
        Assert.Equal(0f, floorLog.LastPoint.Y, 0.02f);
        // The two sides get the same point for the same step.
        Assert.Equal(floorLog.LastPoint, shapeLog.LastPoint);
    }

    [Fact]
    public void A_floor_made_a_trigger_under_a_resting_ball_turns_its_stays_into_trigger_stays()
    {
        var rig = new PhysicsRig();
        var floor = rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var log = new ContactLog();
        var ball = rig.Ball("ball", new Vector2(0, 0.25f), 0.25f, log);
        // Once the floor is a trigger it no longer carries the ball; without gravity the ball
        // stays in touch and the stays can go on.
        ball.GetComponent<RigidBody>()!.GravityScale = 0f;
        rig.Seconds(1f);
        Assert.Equal($"{rig.Steps - 1}:stay:floor", log.Events[^1]);

        var from = rig.Steps;
        floor.GetComponent<Collider>()!.IsTrigger = true;
        rig.Seconds(0.2f);

        // The step numbered from is left out, because that is where the pair changes over; from
        // the next one on, nothing but trigger stays may appear.
        var after = log.Events.Where(e => long.Parse(e.Split(':')[0], System.Globalization.CultureInfo.InvariantCulture) > from).ToList();
        Assert.NotEmpty(after);
        Assert.All(after, e => Assert.EndsWith(":tstay:floor", e, StringComparison.Ordinal));
    }
}
