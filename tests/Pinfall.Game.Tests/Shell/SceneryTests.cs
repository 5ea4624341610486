/*
 * Checks two pieces of moving scenery, a drifting cloud and a turning windmill, on objects built
 * in code. Both tests take a running level from WithObject with their object already started, step
 * the game, and compare position or rotation with the value before. The cloud is judged after one
 * frame, the windmill after one second.
 */
using System.Numerics;
using Pinfall.Game.Shell;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.UI;

namespace Pinfall.Game.Tests.Shell;

[Collection("Game")]
public sealed class SceneryTests
{
    /// <summary>
    /// setUp adds the components before CreateTree is called on the canvas, and the first frame is
    /// used up here, so a test counts only the frames it runs itself.
    /// </summary>
    private static (GameFixture g, SceneObject o) WithObject(Action<SceneObject> setUp)
    {
        var g = GameFixture.Shell().LoadLevel(1);
        var canvas = g.Runtime.Scene.CreateObject("SkyCanvas");
        canvas.AddComponent<Canvas>();
        var o = g.Runtime.Scene.CreateObject("Thing", canvas.Transform);
        setUp(o);
        g.Runtime.Scene.CreateTree(canvas);
        g.RunFrames(1); // start
        return (g, o);
    }

    [Theory]
    [InlineData(-1500f, 1439f)]
    [InlineData(-1620f, 1439f)]
    [InlineData(-1499.5f, -1499.5f)]
    [InlineData(200f, 200f)]
    public void A_cloud_drifts_left_by_its_speed_each_frame_and_wraps_from_minus_1500_to_1439(float startX, float baseX)
    {
        Cloud? cloud = null;
        var (g, o) = WithObject(x =>
        {
            x.AddComponent<UiRect>().Size = new Vector2(300, 150);
            cloud = x.AddComponent<Cloud>();
        });
        Assert.InRange(-cloud!.speed, cloud.speedMin, cloud.speedMax);
        var rect = o.GetComponent<UiRect>()!;
        rect.AnchoredPosition = new Vector2(startX, 640);
        g.RunFrames(1);
        // speed is negative. From -1500 the wrap comes first and the step second, so one frame
        // ends at 1439 + speed; from -1499.5 there is only the step.
        Assert.Equal(baseX + cloud.speed, rect.AnchoredPosition.X, 3);
        Assert.Equal(640f, rect.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(true, 40f)]
    [InlineData(false, -40f)]
    public void A_windmill_turns_at_its_speed_one_way_or_the_other(bool directRight, float degreesPerSecond)
    {
        var (g, o) = WithObject(x => x.AddComponent<WindMill>().DirectRight = directRight);
        var before = o.Transform.LocalRotation;
        g.RunSeconds(1);
        Assert.Equal(degreesPerSecond, o.Transform.LocalRotation - before, 1);
    }
}
