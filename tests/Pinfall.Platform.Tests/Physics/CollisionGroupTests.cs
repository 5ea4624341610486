/*
 * Checks that colliders whose groups ignore each other pass through one another, whichever comes
 * first: the rule, the joining or the touch. Two tests stack a "high" floor over a "low" one and
 * read the outcome from where a ball ends up. The tops are at 0.1 and -2.9, so a ball of radius
 * 0.25 rests at 0.35 if the high floor holds it and at -2.65 if it falls through.
 */
using System.Numerics;
using Pinfall.Platform.Physics;

namespace Pinfall.Platform.Tests.Physics;

public sealed class CollisionGroupTests
{
    [Fact]
    public void Members_of_ignoring_groups_pass_through_each_other_others_still_collide_and_a_resting_pair_parts_at_once()
    {
        var rig = new PhysicsRig();
        var log = new ContactLog();
        var high = rig.Wall("high", new Vector2(0, 0), new Vector2(6, 0.2f)).GetComponent<Collider>()!;
        rig.Wall("low", new Vector2(0, -3), new Vector2(6, 0.2f));
        var floors = new CollisionGroup("floors");
        var balls = new CollisionGroup("balls");
        // Here the rule exists before either group has a member, so it has to reach colliders that
        // join later.
        rig.Physics.IgnoreCollision(floors, balls);
        high.JoinGroup(floors);
        var member = rig.Ball("member", new Vector2(-2, 2), 0.25f, log);
        member.GetComponent<Collider>()!.JoinGroup(balls);
        // In no group, so the high floor must still hold it; this shows that the rule does not
        // switch the floor off for everyone.
        var outsider = rig.Ball("outsider", new Vector2(2, 2));
        var resting = rig.Ball("resting", new Vector2(0, 2), 0.25f, new ContactLog());
        rig.Seconds(2f);

        Assert.Equal(-2.65f, PhysicsRig.Y(member), 0.02f);
        Assert.Equal(0.35f, PhysicsRig.Y(outsider), 0.02f);
        Assert.Equal(0.35f, PhysicsRig.Y(resting), 0.02f);
        Assert.DoesNotContain(log.Events, e => e.EndsWith(":high", StringComparison.Ordinal));

        // A ball asleep on the floor joins later: the pair ends at the next step and the ball falls.
        var restingLog = resting.GetComponent<ContactLog>()!;
        resting.GetComponent<Collider>()!.JoinGroup(balls);
        // Two frames last 0.033 s, longer than one step of 0.02 s, so at least one step runs and
        // can report the end.
        rig.Frames(2);
        Assert.Contains(restingLog.Events, e => e.EndsWith(":end:high", StringComparison.Ordinal));
        rig.Seconds(2f);
        Assert.Equal(-2.65f, PhysicsRig.Y(resting), 0.02f);
        // Counts the member and the late joiner; the outsider never joined.
        Assert.Equal(2, balls.Count);
    }

    [Fact]
    public void A_rule_made_after_the_members_joined_parts_pairs_already_touching_and_destroyed_members_leave()
    {
        var rig = new PhysicsRig();
        var floor = rig.Wall("floor", new Vector2(0, 0), new Vector2(6, 0.2f)).GetComponent<Collider>()!;
        rig.Wall("low", new Vector2(0, -3), new Vector2(6, 0.2f));
        var ball = rig.Ball("ball", new Vector2(0, 1));
        var floors = new CollisionGroup("floors");
        var balls = new CollisionGroup("balls");
        floor.JoinGroup(floors);
        ball.GetComponent<Collider>()!.JoinGroup(balls);
        rig.Seconds(1.5f);
        Assert.Equal(0.35f, PhysicsRig.Y(ball), 0.02f);

        // The groups are given in the opposite order to the test above, so the rule has to work
        // both ways round.
        rig.Physics.IgnoreCollision(balls, floors);
        rig.Seconds(2f);
        Assert.Equal(-2.65f, PhysicsRig.Y(ball), 0.02f);

        rig.Scene.Destroy(ball);
        // The count is read after a frame has run, which gives the destroyed ball's collider time
        // to leave its group.
        rig.Frames(1);
        Assert.Equal(0, balls.Count);
        Assert.Equal(1, floors.Count);
    }

    [Fact]
    public void Named_groups_are_one_per_world_and_a_group_may_ignore_itself()
    {
        var rig = new PhysicsRig();
        Assert.Same(rig.Physics.Group("stones"), rig.Physics.Group("stones"));
        Assert.NotSame(rig.Physics.Group("stones"), rig.Physics.Group("lava"));

        var ghosts = rig.Physics.Group("ghosts");
        rig.Physics.IgnoreCollision(ghosts, ghosts);
        rig.Wall("floor", new Vector2(0, -0.1f), new Vector2(6, 0.2f));
        // The three balls share x = 0, so the third comes straight down on the overlapping pair
        // and has no sideways push to roll off.
        var lower = rig.Ball("lower", new Vector2(0, 0.5f));
        var upper = rig.Ball("upper", new Vector2(0, 3f));
        var third = rig.Ball("third", new Vector2(0, 6f));
        lower.GetComponent<Collider>()!.JoinGroup(ghosts);
        upper.GetComponent<Collider>()!.JoinGroup(ghosts);
        rig.Seconds(3f);

        // The two ghosts overlap on the floor; the third ball, in no group, lands on top of them.
        Assert.Equal(PhysicsRig.Y(lower), PhysicsRig.Y(upper), 0.05f);
        // The ghosts rest at 0.25 and the third ball half a unit higher, at 0.75, so a margin of
        // 0.4 tells resting on them from sinking into them.
        Assert.True(PhysicsRig.Y(third) > PhysicsRig.Y(upper) + 0.4f);
    }
}
