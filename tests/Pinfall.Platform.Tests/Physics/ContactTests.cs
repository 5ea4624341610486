/*
 * Checks which contact and trigger callbacks a behaviour gets, in what order, and what happens
 * when a callback or script removes one side of a pair. ContactLog components record the callbacks
 * as "step:kind:other" text, and the tests compare those lists or count entries in them. Creation
 * order matters throughout: the older collider's pairs are expected first, so moving a Wall or
 * Ball line can change the expected sequence.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Builds two unit boxes already in place on a floor whose top is y = 0: the lower one fills 0
    /// to 1, the upper one 1 to 2. The floor is made first, then lower, then upper, and the
    /// expected order of stays rests on that.
    /// </summary>
    private static (PhysicsRig rig, ContactLog floor, ContactLog lower, ContactLog upper) Pile()
    {
        var rig = new PhysicsRig();
        var floor = new ContactLog();
        var lower = new ContactLog();
        var upper = new ContactLog();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1), floor);
        rig.Add("lower", new Vector2(0, 0.5f), null, new RigidBody(), new BoxCollider(), lower);
        rig.Add("upper", new Vector2(0, 1.5f), null, new RigidBody(), new BoxCollider(), upper);
        return (rig, floor, lower, upper);
    }

    [Fact]
    public void A_resting_pile_gets_a_stay_every_step_asleep_too_in_creation_order_and_the_same_on_every_run()
    {
        var (rig, floor, lower, upper) = Pile();
        rig.Seconds(3f);
        Assert.True(rig.Scene.Find("upper")!.GetComponent<RigidBody>()!.IsSleeping);

        // An event carries the count of steps finished before its own, so the next step to run
        // writes exactly this number and the last one writes from + steps - 1.
        var from = rig.Steps;
        // The upper log is left uncleared on purpose: its begin count and the comparison with the
        // second run cover the whole history.
        lower.Events.Clear();
        floor.Events.Clear();
        rig.Seconds(0.4f);
        var steps = rig.Steps - from;
        // 24 frames of 1/60 s make 0.4 s, or 20 steps; one fewer is allowed for where the frames
        // fall against the steps.
        Assert.True(steps >= 19);

        // The lower box touches the floor (older) and the upper box: one stay each per step, floor first.
        var expectedLower = Enumerable.Range(0, (int)steps)
            .SelectMany(i => new[] { $"{from + i}:stay:floor", $"{from + i}:stay:upper" });
        Assert.Equal(expectedLower, lower.Events);
        Assert.Equal(Enumerable.Range(0, (int)steps).Select(i => $"{from + i}:stay:lower"), floor.Events);
        Assert.Equal(0f, floor.LastPoint.Y, 0.02f); // on the floor's top face, under the box
        Assert.InRange(floor.LastPoint.X, -0.5f, 0.5f);
        Assert.Equal(1, upper.Count("begin"));
        Assert.Equal(0, upper.Count("end"));

        var (again, _, _, upperAgain) = Pile();
        // 3.4 s gives 204 frames, the same as the 180 and 24 run above, so both histories cover
        // the same steps and must match entry for entry.
        again.Seconds(3.4f);
        Assert.Equal(upper.Events, upperAgain.Events);
    }

    [Fact]
    public void Ignoring_a_pair_lets_a_ball_through_one_floor_onto_another_and_stops_a_touching_pair_at_once()
    {
        var rig = new PhysicsRig();
        var log = new ContactLog();
        var high = rig.Wall("high", new Vector2(0, 0), new Vector2(4, 0.2f));
        rig.Wall("low", new Vector2(0, -3), new Vector2(4, 0.2f));
        var first = rig.Ball("first", new Vector2(-1, 2), 0.25f, log);
        var second = rig.Ball("second", new Vector2(1, 2));
        var highBox = high.GetComponent<Collider>()!;
        // Set before the first step, so the pair must not produce even a begin.
        rig.Physics.IgnoreCollision(first.GetComponent<Collider>()!, highBox);
        rig.Seconds(2f);

        Assert.Equal(-2.65f, PhysicsRig.Y(first), 0.02f);
        Assert.Equal(0.35f, PhysicsRig.Y(second), 0.02f);
        Assert.DoesNotContain(log.Events, e => e.EndsWith(":high", StringComparison.Ordinal));

        // The second ball rests (asleep) on the high floor; ignoring the pair now drops it too.
        var secondLog = new ContactLog();
        second.AddComponent(secondLog);
        // The log joins a ball that already rests, so it gets a frame to start before the pair is
        // broken; the end it must see comes after that.
        rig.Frames(1);
        rig.Physics.IgnoreCollision(second.GetComponent<Collider>()!, highBox);
        rig.Seconds(2f);
        Assert.Equal(-2.65f, PhysicsRig.Y(second), 0.02f);
        Assert.Contains(secondLog.Events, e => e.EndsWith(":end:high", StringComparison.Ordinal));
        // One landing on the low floor is one begin: the ball must not bounce between touching and
        // not touching.
        Assert.Equal(1, secondLog.Events.Count(e => e.EndsWith(":begin:low", StringComparison.Ordinal)));
    }

    [Fact]
    public void Re_entering_a_trigger_counts_every_entry_on_both_sides()
    {
        var rig = new PhysicsRig();
        var zone = new ContactLog();
        var visitor = new ContactLog();
        rig.Wall("zone", Vector2.Zero, new Vector2(1, 1), zone).GetComponent<Collider>()!.IsTrigger = true;
        var ball = rig.Ball("ball", new Vector2(-3, 0), 0.25f, visitor);
        // Without gravity the ball stays where the script puts it, so entries and exits come from
        // the teleports alone.
        ball.GetComponent<RigidBody>()!.GravityScale = 0f;

        // Each half of a visit lasts 0.1 s, about five steps, so the overlap is noticed and also
        // seen to end before the next visit.
        for (var i = 0; i < 3; i++)
        {
            ball.Transform.Position = Vector3.Zero;
            rig.Seconds(0.1f);
            ball.Transform.Position = new Vector3(-3, 0, 0);
            rig.Seconds(0.1f);
        }

        foreach (var log in new[] { zone, visitor })
        {
            Assert.Equal(3, log.Count("enter"));
            Assert.Equal(3, log.Count("exit"));
            Assert.True(log.Count("tstay") >= 3);
            // A trigger pair must reach the trigger callbacks and leave the solid contact ones
            // silent.
            Assert.Equal(0, log.Count("begin") + log.Count("stay"));
        }
        // Each side is told about the other one, never about itself.
        Assert.All(zone.Events, e => Assert.EndsWith(":ball", e, StringComparison.Ordinal));
        Assert.All(visitor.Events, e => Assert.EndsWith(":zone", e, StringComparison.Ordinal));
    }

    /// <summary>Destroys "a" when it lands; hides "b" (and switches its parts) at its first stay.</summary>
    private sealed class Crusher : Behaviour
    {
        public List<string> Seen { get; } = new();

        public override void OnContactBegin(Contact contact)
        {
            Seen.Add("begin:" + contact.OtherObject.Name);
            if (contact.OtherObject.Name == "a") Destroy(contact.OtherObject);
        }

        public override void OnContactStay(Contact contact)
        {
            // The ActiveSelf test makes the hiding happen once: a further stay for "b" after it
            // was hidden changes nothing and adds no entry.
            if (contact.OtherObject.Name != "b" || !contact.OtherObject.ActiveSelf) return;
            Seen.Add("stay:b");
            // Three changes to the same body in the middle of the dispatch: its object is hidden,
            // its collider switched off and its body made static. Each touches the pair being
            // reported.
            contact.OtherObject.SetActive(false);
            contact.Other.Enabled = false;
            contact.Other.Object.GetComponent<RigidBody>()!.BodyType = BodyKind.Static;
        }

        public override void OnContactEnd(Contact contact) => Seen.Add("end:" + contact.OtherObject.Name);
    }

    [Fact]
    public void A_contact_callback_may_destroy_or_hide_the_other_body_and_the_world_stays_whole()
    {
        var rig = new PhysicsRig();
        var crusher = new Crusher();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1), crusher);
        var b = rig.Ball("b", new Vector2(1, 0.25f));
        // Its bottom starts at 0.5, exactly the top of "b", so it drops to the floor when "b" is
        // hidden.
        var c = rig.Ball("c", new Vector2(1, 0.75f), 0.25f, new ContactLog()); // rests on b: its pair goes with b
        var a = rig.Ball("a", new Vector2(-2, 3f));
        rig.Seconds(1.5f);

        // The variable still holds a reference, so this relies on the == of SceneObject, which
        // treats a destroyed object as null. Assert.Null would look at the bare reference.
        Assert.True(a == null);
        Assert.False(b.ActiveInHierarchy);
        // "c" has 0.5 to fall and "a" 2.75, about 0.32 s against 0.75 s, so "c" lands first. Both
        // removed balls must still get their end.
        Assert.Equal(new[] { "begin:b", "stay:b", "end:b", "begin:c", "begin:a", "end:a" }, crusher.Seen);
        Assert.Equal(0.25f, PhysicsRig.Y(c), 0.02f);

        // A ball created afterwards lands as usual, which shows that the changes made inside the
        // callbacks left the simulation working.
        var d = rig.Ball("d", new Vector2(-3, 1f));
        rig.Seconds(1.5f);
        Assert.Equal(0.25f, PhysicsRig.Y(d), 0.02f);
    }

    [Fact]
    public void A_hidden_object_has_its_collider_out_of_the_world_until_shown_again()
    {
        var rig = new PhysicsRig();
        var floor = rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        floor.SetActive(false);
        var early = rig.Ball("early", new Vector2(0, 1));
        rig.Seconds(1f);
        // Free fall from y = 1 reaches about -3.9 in a second, while a floor still in place would
        // hold the ball at 0.25.
        Assert.True(PhysicsRig.Y(early) < -2f);

        floor.SetActive(true);
        var late = rig.Ball("late", new Vector2(0, 1));
        rig.Seconds(1.5f);
        Assert.Equal(0.25f, PhysicsRig.Y(late), 0.02f);
    }
}
