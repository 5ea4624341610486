/*
 * Plays small liquid scenes headless and checks how lava turns to stone, which contacts turn it
 * and when the turned bodies leave the scene. Each test gets a LiquidScene that has already run
 * one frame, then steps the game and polls its objects until the expected state appears. The rule
 * behind the tests is a count: a turned body stays in LavaParent until as many bodies are listed
 * in LavaObjs as alllava registered at the start. LavaObjs goes on holding the removed bodies, so
 * it can be read afterwards as the order of turning.
 */
using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Game.Tests.Liquids;

[Collection("Game")]
public sealed class ConversionTests
{
    [Fact]
    public void A_single_lava_drop_turns_to_stone_at_its_first_water_contact_and_is_removed_with_the_drop()
    {
        var s = LiquidScene.Load("liquid-single.yaml");
        var lava = s.Object("LavaParent/Lava");
        var water = s.Object("WaterParent/Water");
        // Read before the run, because the lava body is destroyed in the frame that makes the
        // stone and the stone's place is compared with this one.
        var lavaAt = lava.Transform.Position;
        Assert.Single(s.Gm.alllava);

        s.RunUntil(() => s.Children("StoneParent").Count > 0, 3, "the stone");

        // The frame that made the stone took the drop and, one of one being registered, the lava body with it.
        Assert.False(water.IsAlive);
        Assert.False(lava.IsAlive);
        Assert.Empty(s.Children("LavaParent"));
        Assert.Same(lava, Assert.Single(s.Gm.LavaObjs));
        var stone = Assert.Single(s.Children("StoneParent"));
        Assert.Equal("Stone", stone.Name);
        Assert.NotNull(stone.GetComponent<StoneController>());
        Assert.Equal(100f, stone.Transform.Position.Z);
        Assert.True(Vector2.Distance(new Vector2(lavaAt.X, lavaAt.Y), new Vector2(stone.Transform.Position.X, stone.Transform.Position.Y)) < 0.1f);
    }

    [Fact]
    public void A_chain_turns_link_by_link_and_is_removed_one_body_per_frame_in_turning_order()
    {
        var s = LiquidScene.Load("liquid-chain.yaml");
        string[] names = ["A", "B", "C"];
        var bodies = names.Select(n => s.Object("LavaParent/" + n)).ToArray();
        var scripts = bodies.Select(b => b.GetComponent<LavaToWater>()!).ToArray();
        var water = s.Object("WaterParent/Water");
        // Null stands for "not seen yet", so each stamp below is written only once, at the first
        // frame that shows the change.
        var turnedAtStep = new long?[3];
        var goneAtFrame = new long?[3];
        long? waterGoneAtFrame = null;

        // The limit of 6 s keeps a body that is never removed from hanging the test; its null
        // stamp is then reported by the check after the loop.
        while (goneAtFrame.Any(f => f is null) && s.Game.Time < 6)
        {
            s.Game.RunFrames(1);
            for (var i = 0; i < 3; i++)
            {
                // Turning is stamped in physics steps but sampled once per frame, so two links
                // that turn within one frame get the same number. That is why the order is checked
                // with <= and not with <.
                if (turnedAtStep[i] is null && scripts[i].IsHitedWithWater) turnedAtStep[i] = s.Steps;
                if (goneAtFrame[i] is null && !bodies[i].IsAlive) goneAtFrame[i] = s.Frame;
            }
            // If the water outlasts the loop this stays null, and the last comparison of the test
            // is then false, which fails it.
            if (waterGoneAtFrame is null && !water.IsAlive) waterGoneAtFrame = s.Frame;
        }

        Assert.All(goneAtFrame, f => Assert.NotNull(f));
        // Each link turns on a step in which a turned neighbour touches it: never before the one that passed it on.
        Assert.True(turnedAtStep[0] <= turnedAtStep[1] && turnedAtStep[1] <= turnedAtStep[2]);
        // Removal is exact to the frame: if A goes in frame 120, B must go in 121 and C in 122.
        // Running a single frame per pass is what makes this visible.
        Assert.Equal(goneAtFrame[0] + 1, goneAtFrame[1]);
        Assert.Equal(goneAtFrame[1] + 1, goneAtFrame[2]);
        Assert.True(bodies.SequenceEqual(s.Gm.LavaObjs, ReferenceEqualityComparer.Instance), "turned in the order A, B, C");
        Assert.Equal(3, s.Children("StoneParent").Count);
        // Only A met the water: the drop went with A's turn, long before the removal.
        Assert.True(waterGoneAtFrame <= goneAtFrame[0]);
    }

    [Theory]
    [InlineData("liquid-second.yaml", true)]
    [InlineData("liquid-second-granny.yaml", false)]
    public void Lava_that_meets_water_after_the_first_stone_stays_lava_until_a_turned_body_touches_it(string scene, bool waterRestsOnLava)
    {
        var s = LiquidScene.Load(scene);
        var left = s.Object("LavaParent/Left");
        var right = s.Object("LavaParent/Right");
        var rightLava = right.GetComponent<LavaToWater>()!;
        var lateWater = s.Object("WaterParent/LateWater");

        s.RunUntil(() => left.GetComponent<LavaToWater>()!.IsHitedWithWater, 2, "the first stone");
        // Guards the set-up: if the late water had already landed, it could have been the first
        // contact itself and the rest would prove nothing.
        Assert.True(lateWater.Transform.Position.Y > right.Transform.Position.Y + 1, "the late water is still falling");
        s.RunSeconds(2.5);

        Assert.False(rightLava.IsHitedWithWater);
        Assert.True(right.IsAlive);
        Assert.True(left.IsAlive, "one of two turned: nothing is removed yet");
        Assert.True(lateWater.IsAlive, "lava that is not the first leaves its water alone");
        Assert.Single(s.Children("StoneParent"));
        // The two scenes part here: in one the water lies more than 0.3 above the lava's centre,
        // in the other it does not stay on top.
        var restsOnTop = lateWater.Transform.Position.Y > right.Transform.Position.Y + 0.3f;
        Assert.Equal(waterRestsOnLava, restsOnTop);

        // Carry the turned body over to the other one.
        left.Transform.Position = right.Transform.Position + new Vector3(0.42f, 0, 0);
        // After 2.5 s the body may have gone to sleep, so it is woken for physics to take up its
        // new place beside the other one.
        left.GetComponent<RigidBody>()!.WakeUp();
        s.RunUntil(() => !left.IsAlive && !right.IsAlive, 2, "the removal after the second turn");

        Assert.True(rightLava.IsHitedWithWater);
        Assert.Equal(2, s.Children("StoneParent").Count);
        Assert.Empty(s.Children("LavaParent"));
    }

    [Theory]
    [InlineData("liquid-pile.yaml")]
    [InlineData("liquid-pile-granny.yaml")]
    [InlineData("liquid-pile-mixed.yaml")]
    public void A_settled_pile_of_many_lava_drops_turns_entirely_and_LavaParent_empties(string scene)
    {
        var s = LiquidScene.Load(scene);
        var count = s.Children("LavaParent").Count;
        Assert.Equal(40, count);
        // Ties the registered count to the drops in the scene; with one more registered,
        // LavaParent would never empty.
        Assert.Equal(count, s.Gm.alllava.Length);
        // The water is held back until all bodies sleep, so the change has to spread through a
        // pile at rest and not through drops still colliding as they fall.
        s.RunUntil(() => s.Children("LavaParent").All(o => o.GetComponent<RigidBody>()!.IsSleeping), 8, "the pile settling");

        s.Release("WaterParent/HeldWater");
        s.RunUntil(() => s.Children("LavaParent").Count == 0, 10, "every lava drop turned and removed");

        Assert.Equal(count, s.Gm.LavaObjs.Count);
        Assert.Equal(count, s.Children("StoneParent").Count);
        Assert.All(s.Gm.LavaObjs, o => Assert.False(o.IsAlive));
    }

    [Fact]
    public void A_lava_tagged_object_without_a_lava_script_keeps_the_count_from_being_reached()
    {
        var s = LiquidScene.Load("liquid-chain.yaml");
        var c = s.Object("LavaParent/C");
        // Only the script goes, after the first frame has run; C keeps its body and its place
        // under LavaParent. A and B can still turn, but two of three never reaches the count, so
        // all three bodies stay.
        s.Game.Runtime.Scene.Destroy(c.GetComponent<LavaToWater>());
        s.Game.RunFrames(1);

        s.RunSeconds(3);

        Assert.Equal(2, s.Gm.LavaObjs.Count);
        Assert.Equal(3, s.Children("LavaParent").Count);
        Assert.Equal(2, s.Children("StoneParent").Count);
    }
}
