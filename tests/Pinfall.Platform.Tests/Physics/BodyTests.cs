/*
 * Runs small scenes through PhysicsRig and checks that a rigid body, its transform and its
 * colliders stay in agreement. The cases cover gravity scale, depth, teleports, sleep, compound
 * shapes and mirrored shapes. A typical test builds its objects, lets time run, changes something
 * from outside the simulation and lets time run again, because the effect shows only once steps
 * have passed. Expected heights follow from the geometry: a ball of radius 0.25 on a face at y = 0
 * rests with its centre at 0.25.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Physics;

public sealed class BodyTests
{
    /// <summary>
    /// The scale is set once before the body goes live and once on a live body; both routes must
    /// give the same fall.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gravity_scale_multiplies_the_fall_and_zero_holds_a_body_exactly_until_released(bool setBeforeJoining)
    {
        var rig = new PhysicsRig();
        SceneObject Ball(string name, float x, float scale)
        {
            if (setBeforeJoining) return rig.Add(name, new Vector2(x, 0), null, new RigidBody { GravityScale = scale }, new CircleCollider { Radius = 0.25f });
            var ball = rig.Ball(name, new Vector2(x, 0));
            ball.GetComponent<RigidBody>()!.GravityScale = scale;
            return ball;
        }
        var full = Ball("full", -4, 1f);
        var half = Ball("half", 0, 0.5f);
        var held = Ball("held", 4, 0f);
        var heldBody = held.GetComponent<RigidBody>()!;

        rig.Seconds(0.5f);
        // The balls start at y = 0, so the drop is the negated height. Over 25 steps of 0.02 s the
        // full fall is 9.81 * 0.0004 * 325, about 1.28, which leaves room in the range for a step
        // more or less.
        var fullDrop = -PhysicsRig.Y(full);
        var halfDrop = -PhysicsRig.Y(half);
        Assert.InRange(fullDrop, 1.0f, 1.5f);
        Assert.Equal(0.5f, halfDrop / fullDrop, 3);

        rig.Seconds(1.5f); // long enough for the held body to fall asleep
        // Compared without a tolerance: at zero scale not even a rounding error may build up over
        // the two seconds.
        Assert.Equal(new Vector3(4, 0, 0), held.Transform.Position);
        Assert.Equal(Vector2.Zero, heldBody.Velocity);
        Assert.True(heldBody.IsSleeping);

        // The new scale has to wake the body as well, or it would sleep on at y = 0. Ten steps of
        // full gravity drop it about 0.22, well past the 0.1 asked for.
        heldBody.GravityScale = 1f;
        rig.Seconds(0.2f);
        Assert.True(PhysicsRig.Y(held) < -0.1f, $"released body still at {PhysicsRig.Y(held)}");
    }

    /// <summary>
    /// Physics moves a body in x and y, so its local z must come back bit for bit. The case with
    /// the parent at 100 is the hard one: in floats 100.1 - 100 gives about 0.099998, so a depth
    /// worked out again from the world position would fail the exact comparison.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(100f, 0.1f)]
    [InlineData(-3.7f, 12.3f)]
    public void A_falling_body_keeps_its_own_depth_exactly(float parentDepth, float ownDepth)
    {
        var rig = new PhysicsRig();
        var holder = rig.Add("holder", Vector2.Zero);
        holder.Transform.LocalPosition = new Vector3(0, 0, parentDepth);
        var ball = rig.Ball("ball", new Vector2(0, 5));
        // Parenting without keeping the world position, then writing the local one, makes the
        // stored depth exactly the number compared at the end.
        ball.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        ball.Transform.LocalPosition = new Vector3(0, 5, ownDepth);

        rig.Seconds(0.5f);

        Assert.True(PhysicsRig.Y(ball) < 4.5f, $"ball did not fall: {PhysicsRig.Y(ball)}");
        Assert.Equal(ownDepth, ball.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The holder starts at the origin, so moving it to x = -20 shifts the ball by the same amount
    /// as writing the ball's own position. Both must count as a teleport, not as motion that adds
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writing_the_transform_teleports_the_body_and_keeps_its_velocity(bool moveTheParent)
    {
        var rig = new PhysicsRig();
        var holder = rig.Add("holder", Vector2.Zero);
        var ball = rig.Add("ball", new Vector2(0, 10), holder, new RigidBody(), new CircleCollider { Radius = 0.25f });
        var body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector2(3, 0);
        rig.Seconds(0.5f);
        var before = body.Velocity;
        var at = ball.Transform.Position;

        if (moveTheParent) holder.Transform.Position = new Vector3(-20, 0, 0);
        else ball.Transform.Position = at + new Vector3(-20, 0, 0);
        rig.Runtime.RunFrame(0.02f); // exactly one step

        // Gravity enters the velocity first, and the new velocity then moves the body. After half
        // a second the fall speed is near 4.9, so this step makes it about 5.1 and lowers the ball
        // by about 0.10, while x gains 3 * 0.02 = 0.06.
        var expected = new Vector2(at.X - 20, at.Y) + (before + new Vector2(0, -9.81f * 0.02f)) * 0.02f;
        var now = ball.Transform.Position;
        Assert.Equal(expected.X, now.X, 3);
        Assert.Equal(expected.Y, now.Y, 3);
        Assert.Equal(before.X, body.Velocity.X, 4);
        Assert.Equal(before.Y - 9.81f * 0.02f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_teleported_sleeping_body_wakes_and_falls_from_its_new_place()
    {
        var rig = new PhysicsRig();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = rig.Ball("ball", new Vector2(0, 0.25f));
        rig.Seconds(2f);
        Assert.True(ball.GetComponent<RigidBody>()!.IsSleeping);

        ball.Transform.Position = new Vector3(2, 3, 0);
        rig.Seconds(0.2f);
        // The upper bound shows that the ball woke, since it would otherwise still be at 3. The
        // lower bound is its resting height on the floor.
        Assert.InRange(PhysicsRig.Y(ball), 0.25f, 2.9f);
        Assert.Equal(2f, ball.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(BodyKind.Static)]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(null)] // a bare collider: a static body of its own
    public void A_bar_slid_from_under_sleeping_balls_lets_them_fall(BodyKind? barKind)
    {
        var rig = new PhysicsRig();
        // A null kind fails the pattern, so the bar is then built with a collider and no rigid
        // body.
        var bar = barKind is { } kind
            ? rig.Wall("bar", Vector2.Zero, new Vector2(4, 0.2f), new RigidBody { BodyType = kind })
            : rig.Wall("bar", Vector2.Zero, new Vector2(4, 0.2f));
        // The bar's top is at 0.1 and the radius is 0.25, so balls at 0.36 start just above their
        // resting height of 0.35.
        var balls = new[] { -1f, 0f, 1f }.Select(x => rig.Ball($"b{x}", new Vector2(x, 0.36f))).ToArray();
        rig.Seconds(2f);
        Assert.All(balls, b => Assert.True(b.GetComponent<RigidBody>()!.IsSleeping, $"{b.Name} awake"));

        // Thirty moves of 0.25 carry the bar 7.5 to the right, one step per move. It ends spanning
        // 5.5 to 9.5, clear of the balls at -1, 0 and 1, which must wake although nothing touched
        // their own transforms.
        for (var i = 0; i < 30; i++)
        {
            bar.Transform.Translate(new Vector3(0.25f, 0, 0));
            rig.Runtime.RunFrame(0.02f);
        }
        rig.Seconds(0.5f);

        Assert.All(balls, b => Assert.True(PhysicsRig.Y(b) < -0.5f, $"{b.Name} still at {PhysicsRig.Y(b)}"));
    }

    [Fact]
    public void Removing_the_rigid_body_leaves_a_static_collider_in_place_and_adding_one_takes_it_back()
    {
        var rig = new PhysicsRig();
        // Zero gravity scale keeps this dynamic block in mid-air until its body is removed.
        var block = rig.Wall("block", new Vector2(0, 0), new Vector2(2, 0.5f), new RigidBody { GravityScale = 0f });
        rig.Frames(2);
        rig.Scene.Destroy(block.GetComponent<RigidBody>());
        rig.Frames(1);
        Assert.Null(block.GetComponent<RigidBody>());

        var ball = rig.Ball("ball", new Vector2(0, 2));
        rig.Seconds(2f);

        // The block's top is at 0.25, so a ball resting on it has its centre at 0.5. The block
        // must not give way under the load, which shows that it is now static.
        Assert.Equal(0.5f, PhysicsRig.Y(ball), 0.02f);
        Assert.Equal(Vector3.Zero, block.Transform.Position);

        // A rigid body added back at run time takes the collider over again: block and ball fall together.
        block.AddComponent(new RigidBody());
        rig.Seconds(1f);
        Assert.True(PhysicsRig.Y(block) < -3f, $"block at {PhysicsRig.Y(block)}");
        // Both fall from rest at the same rate, so the gap of 0.5 they had while resting stays.
        Assert.Equal(PhysicsRig.Y(block) + 0.5f, PhysicsRig.Y(ball), 0.05f);
    }

    [Fact]
    public void A_dynamic_body_that_loses_its_only_collider_falls_through_the_floor()
    {
        var rig = new PhysicsRig();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = rig.Ball("ball", new Vector2(0, 0.25f));
        rig.Seconds(1f);
        Assert.Equal(0.25f, PhysicsRig.Y(ball), 0.02f);

        // With its shape gone the body has nothing to meet the floor with, yet it must go on as a
        // body under gravity: one second of falling takes it nearly 5 down.
        rig.Scene.Destroy(ball.GetComponent<CircleCollider>());
        rig.Seconds(1f);

        Assert.True(PhysicsRig.Y(ball) < -3f, $"ball at {PhysicsRig.Y(ball)}");
    }

    [Fact]
    public void Colliders_below_a_rigid_body_make_one_compound_body_that_moves_as_one()
    {
        var rig = new PhysicsRig();
        rig.Wall("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        // Rotation is frozen so that the wing's offset from the root stays (2, 0) and can be
        // compared directly at the end.
        var root = rig.Add("cart", new Vector2(0, 2), null, new RigidBody { FreezeRotation = true }, new BoxCollider());
        var body = root.GetComponent<RigidBody>()!;
        Assert.Equal(1f, body.Mass, 3);

        // Added at run time below the body: it joins it rather than standing as a static wall.
        var wing = rig.Add("wing", new Vector2(2, 2), root, new BoxCollider { Size = new Vector2(2, 1) });
        // Mass follows area here: the 1 by 1 box gives 1 and the 2 by 1 wing adds 2.
        Assert.Equal(3f, body.Mass, 3);

        rig.Seconds(2f);
        Assert.Equal(0.5f, PhysicsRig.Y(root), 0.02f);
        Assert.Equal(root.Transform.Position + new Vector3(2, 0, 0), wing.Transform.Position);
    }

    [Fact]
    public void A_negative_x_scale_mirrors_the_shape_offset_included()
    {
        var rig = new PhysicsRig();
        var parent = rig.Add("mirror", Vector2.Zero);
        parent.Transform.LocalScale = new Vector3(-2, 1, 1);
        var ledge = rig.Add("ledge", Vector2.Zero, parent, new BoxCollider { Size = new Vector2(1, 0.2f), Offset = new Vector2(1.5f, 0) });
        var box = ledge.GetComponent<BoxCollider>()!;

        // The parent's x scale of -2 takes the offset 1.5 to -3 and the width 1 to 2, so the box
        // spans -4 to -2.
        var bounds = box.Bounds();
        Assert.Equal(-4f, bounds.Min.X, 4);
        Assert.Equal(-2f, bounds.Max.X, 4);
        Assert.True(box.Contains(new Vector2(-3, 0)));
        Assert.False(box.Contains(new Vector2(3, 0)));

        var onLedge = rig.Ball("onLedge", new Vector2(-3, 1));
        var past = rig.Ball("past", new Vector2(3, 1));
        rig.Seconds(1.5f);
        // Bounds and Contains could agree with each other and still differ from the simulated
        // shape, so two dropped balls test that too: one rests at 0.1 + 0.25, the other falls past
        // where an unmirrored ledge would be.
        Assert.Equal(0.35f, PhysicsRig.Y(onLedge), 0.02f);
        Assert.True(PhysicsRig.Y(past) < -5f);
    }
}
