using System.Numerics;
using Pinfall.Platform.Physics;

namespace Pinfall.Platform.Tests.Physics;

/// <summary>
/// Trigger pairs that matter only once somebody listens, or once the trigger turns solid: a listener added while a
/// body sits inside a trigger (awake or asleep) hears it stay and leave, and a trigger turned solid holds a body
/// already overlapping its box. Leaving unheard trigger pairs out of the world must not lose either.
/// </summary>
public sealed class TriggerPairTests
{
    [Theory]
    [InlineData("zone", 0.2f)]
    [InlineData("ball", 0.2f)]
    [InlineData("zone", 1.5f)] // the ball asleep by then
    [InlineData("ball", 1.5f)]
    public void A_trigger_listener_added_while_the_ball_is_inside_hears_it_stay_and_leave(string listenerOn, float settle)
    {
        var rig = new PhysicsRig();
        var zone = rig.Wall("zone", Vector2.Zero, new Vector2(2, 2));
        zone.GetComponent<Collider>()!.IsTrigger = true;
        var ball = rig.Ball("ball", Vector2.Zero);
        ball.GetComponent<RigidBody>()!.GravityScale = 0f;
        rig.Seconds(settle);

        var log = new ContactLog();
        (listenerOn == "zone" ? zone : ball).AddComponent(log);
        rig.Seconds(0.2f);
        Assert.True(log.Count("tstay") >= 5, $"{log.Count("tstay")} trigger stays while inside");

        ball.Transform.Position = new Vector3(-5, 0, 0);
        rig.Seconds(0.1f);
        Assert.Equal(1, log.Count("exit"));
        Assert.Equal(0, log.Count("begin") + log.Count("stay") + log.Count("end"));
        var other = listenerOn == "zone" ? "ball" : "zone";
        Assert.All(log.Events, e => Assert.EndsWith(":" + other, e, StringComparison.Ordinal));
    }

    [Fact]
    public void A_trigger_turned_solid_holds_a_ball_that_was_already_overlapping_its_box()
    {
        var rig = new PhysicsRig();
        var floor = rig.Wall("floor", Vector2.Zero, new Vector2(4, 1)).GetComponent<Collider>()!;
        floor.IsTrigger = true;
        // Resting where it would stand on the floor, well inside the margin the broadphase pairs boxes by: the
        // ball moves too little for a pair to be made anew, so the solid floor must bring back the pair it refused.
        var ball = rig.Ball("ball", new Vector2(0, 0.76f));
        var body = ball.GetComponent<RigidBody>()!;
        body.GravityScale = 0f;
        rig.Seconds(0.3f);

        floor.IsTrigger = false;
        body.GravityScale = 1f;
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            rig.Frames(1);
            lowest = MathF.Min(lowest, PhysicsRig.Y(ball));
        }

        Assert.InRange(lowest, 0.73f, 0.77f);
    }
}
