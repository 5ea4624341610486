using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Physics;

public sealed class PickingTests
{
    /// <summary>
    /// Left cluster around (-3, 0): "low" (order 1) and "high" (order 5) pins under "wall" (order 10, no handler)
    /// and a liquid drop. Right cluster around (3, 0): "first" and "later", neither drawn. At (0, 3) a hidden pin
    /// over a wall; at (0, -3) a pin drawn by its child (order 3), a switched-off pin (9) and a plain one (2).
    /// </summary>
    private static PhysicsRig Scene()
    {
        var rig = new PhysicsRig();
        static SpriteRenderer Sprite(int order) => new() { SortingOrder = order };
        rig.Wall("low", new Vector2(-3, 0), new Vector2(2, 0.4f), new Pressable(), Sprite(1));
        rig.Wall("high", new Vector2(-3, 0), new Vector2(2, 0.4f), new Pressable(), Sprite(5));
        rig.Wall("wall", new Vector2(-3, 0), new Vector2(4, 4), Sprite(10));
        rig.Add("drop", new Vector2(-3.5f, 0), null, new RigidBody { GravityScale = 0 }, new CircleCollider { Radius = 0.3f }, Sprite(20));
        rig.Wall("first", new Vector2(3, 0), new Vector2(2, 0.4f), new Pressable());
        rig.Wall("later", new Vector2(3, 0), new Vector2(2, 0.4f), new Pressable());
        rig.Wall("backdrop", new Vector2(0, 3), new Vector2(2, 2));
        rig.Wall("hidden", new Vector2(0, 3), new Vector2(1, 1), new Pressable()).SetActive(false);
        var drawn = rig.Wall("drawn", new Vector2(0, -3), new Vector2(1, 1), new Pressable());
        rig.Add("bar", new Vector2(0, -3), drawn, Sprite(3));
        rig.Wall("switchedOff", new Vector2(0, -3), new Vector2(1, 1), new Pressable(), Sprite(9)).GetComponent<Collider>()!.Enabled = false;
        rig.Wall("plain", new Vector2(0, -3), new Vector2(1, 1), new Pressable(), Sprite(2));
        rig.Frames(1);
        return rig;
    }

    [Theory]
    [InlineData(-3.5f, 0f, "high")]     // over the liquid and the wall, which never swallow the press
    [InlineData(3f, 0f, "later")]       // no renderers: the later in hierarchy order
    [InlineData(-4.8f, 1.5f, null)]     // the wall alone
    [InlineData(0f, 3f, null)]          // a hidden pin over a wall
    [InlineData(0f, -3f, "drawn")]      // the switched-off collider does not count; the child's sprite does
    [InlineData(8f, 8f, null)]          // nothing at all
    public void A_press_picks_the_topmost_pressable_collider_under_the_point(float x, float y, string? expected)
    {
        var rig = Scene();
        Assert.Equal(expected, rig.Physics.PickPressable(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void The_press_point_of_an_object_is_the_centre_of_its_first_collider()
    {
        var rig = new PhysicsRig();
        var o = rig.Add("pin", new Vector2(1, 2), null, new BoxCollider { Size = new Vector2(2, 1), Offset = new Vector2(0.5f, 0) }, new CircleCollider());
        o.Transform.Rotation = 90f;
        var point = rig.Physics.PressPointOf(o)!.Value;
        Assert.Equal(1f, point.X, 4);
        Assert.Equal(2.5f, point.Y, 4);
        Assert.Null(rig.Physics.PressPointOf(rig.Add("bare", Vector2.Zero)));
    }
}
