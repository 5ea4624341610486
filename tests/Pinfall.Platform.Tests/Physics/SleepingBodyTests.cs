/*
 * Checks that a body which has gone to sleep, or which hangs below another body, still follows
 * changes made to its own or its parent's transform. One test settles a ball on a narrow ledge,
 * moves or enlarges it by four routes and judges the result by its height one second later. The
 * other drops a parent body and watches a trigger zone to see that the child body really travels
 * with it.
 */
using System.Numerics;
using Pinfall.Platform.Physics;

namespace Pinfall.Platform.Tests.Physics;

/// <summary>What a script does to a settled body, or above it, still reaches the body while everything sleeps.</summary>
public sealed class SleepingBodyTests
{
    /// <summary>
    /// Note the order of the bounds: highest comes before lowest. A ball off the ledge falls nearly
    /// 5 in the second allowed, so anything from -1 down to -100 passes; a grown one must settle at
    /// its new radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData("move its parent off the ledge", -1f, -100f)]
    [InlineData("move it off the ledge while hidden", -1f, -100f)]
    [InlineData("grow its parent", 0.5f, 0.5f)]
    [InlineData("grow it while hidden", 0.5f, 0.5f)]
    public void A_sleeping_body_follows_what_a_script_did_to_it_or_above_it(string what, float highest, float lowest)
    {
        var rig = new PhysicsRig();
        // Spans x from -1 to 1 with its top at 0, so a shift of 3 leaves the ball with nothing
        // under it.
        rig.Wall("ledge", new Vector2(0, -0.5f), new Vector2(2, 1));
        rig.Wall("far floor", new Vector2(0, -20.5f), new Vector2(40, 1)); // keeps what falls in the world
        var holder = rig.Add("holder", Vector2.Zero);
        var ball = rig.Add("ball", new Vector2(0, 0.25f), holder, new RigidBody(), new CircleCollider { Radius = 0.25f });
        rig.Seconds(2f);
        Assert.True(ball.GetComponent<RigidBody>()!.IsSleeping);

        switch (what)
        {
            case "move its parent off the ledge": holder.Transform.Position = new Vector3(3, 0, 0); break;
            case "grow its parent": holder.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "move it off the ledge while hidden":
            case "grow it while hidden":
                ball.SetActive(false);
                // Steps pass both before and after the change, so it is made while the ball is
                // truly out of the simulation and must be picked up when it is shown again.
                rig.Frames(3);
                // Keeps the height of 0.25, so the fall comes from the missing ledge and not from
                // being lifted.
                if (what.StartsWith("move", StringComparison.Ordinal)) ball.Transform.Position = new Vector3(3, 0.25f, 0);
                else ball.Transform.LocalScale = new Vector3(2, 2, 1);
                rig.Frames(3);
                ball.SetActive(true);
                break;
        }
        rig.Seconds(1f);

        // Off the ledge it falls; grown to twice the radius it rests twice as high.
        Assert.InRange(PhysicsRig.Y(ball), lowest - 0.02f, highest + 0.02f);
    }

    [Fact]
    public void A_body_below_a_falling_body_is_carried_along_by_its_parent()
    {
        var rig = new PhysicsRig();
        var zone = new ContactLog();
        // Reaches from x = 0.5 to 1.5, beside the path of the faller at x = 0, so each entry in
        // its log comes from the rider.
        rig.Wall("zone", new Vector2(1, 2), new Vector2(1, 1), zone).GetComponent<Collider>()!.IsTrigger = true;
        var faller = rig.Ball("faller", new Vector2(0, 6));
        // Zero gravity scale means the rider has no fall of its own; what moves it down is its
        // parent.
        var rider = rig.Add("rider", new Vector2(1, 6), faller, new RigidBody { GravityScale = 0f }, new BoxCollider { Size = new Vector2(0.4f, 0.4f) });
        rig.Seconds(1.5f);

        Assert.True(PhysicsRig.Y(faller) < 0f);
        Assert.Equal(PhysicsRig.Y(faller), PhysicsRig.Y(rider), 3);
        // One entry and one exit show that the rider's collider passed through the zone step by
        // step, not just its transform. At about 9 units a second it moves under 0.2 a step, so
        // the zone cannot be jumped over.
        Assert.Equal(1, zone.Count("enter"));
        Assert.Equal(1, zone.Count("exit"));
    }
}
