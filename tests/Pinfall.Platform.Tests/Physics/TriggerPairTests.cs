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

    [Theory]
    [InlineData("nudged")]   // a pin sliding a little each frame
    [InlineData("moved away")] // gone from the ball in one teleport
    [InlineData("hidden")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void An_unheard_trigger_moved_or_taken_away_wakes_a_sleeping_body_in_its_box_and_no_other(string change)
    {
        var rig = new PhysicsRig();
        rig.Wall("floor", Vector2.Zero, new Vector2(8, 0.2f));
        // A press area like a pin's: a trigger with no listener on either side, over a ball resting on the floor.
        var zone = rig.Wall("zone", new Vector2(0, 0.5f), new Vector2(1, 1));
        var box = zone.GetComponent<Collider>()!;
        box.IsTrigger = true;
        var inside = rig.Ball("inside", new Vector2(0, 0.35f)).GetComponent<RigidBody>()!;
        var outside = rig.Ball("outside", new Vector2(3, 0.35f)).GetComponent<RigidBody>()!;
        rig.Seconds(2f);
        Assert.True(inside.IsSleeping && outside.IsSleeping, "both balls asleep on the floor before the change");

        switch (change)
        {
            case "nudged": zone.Transform.Position = new Vector3(-0.02f, 0.5f, 0); break;
            case "moved away": zone.Transform.Position = new Vector3(-10f, 0.5f, 0); break;
            case "hidden": zone.SetActive(false); break;
            case "disabled": box.Enabled = false; break;
            default: rig.Scene.Destroy(zone); break;
        }
        rig.Frames(2);

        Assert.False(inside.IsSleeping, $"the ball in the trigger's box is woken when the trigger is {change}");
        Assert.True(outside.IsSleeping, "a ball far from the trigger sleeps on");
    }
}
