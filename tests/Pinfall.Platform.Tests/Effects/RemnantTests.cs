/*
 * Checks what a creature with a Remnant leaves behind: one puff at its body when it is destroyed
 * while shown, and nothing in the other cases. World sets up the wolf with PuffContent as the
 * source of the puff, and the tests then destroy, hide or unload it and count live puffs after
 * stepping frames.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Tests.ServiceTests;

namespace Pinfall.Platform.Tests.Effects;

public sealed class RemnantTests
{
    /// <summary>A wolf at (2, 1), half size, whose body box sits 2 units above its feet; it leaves a puff.</summary>
    private static (ServiceWorld w, SceneObject wolf) World()
    {
        var w = new ServiceWorld(content: new PuffContent());
        var wolf = w.Add("Wolf", null, new BoxCollider { Size = new Vector2(2, 2), Offset = new Vector2(0, 2) }, new Remnant { Life = 0.5f });
        wolf.Transform.Position = new Vector3(2, 1, 0);
        wolf.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        w.Frame();
        return (w, wolf);
    }

    /// <summary>
    /// Counts by name, which works because PuffContent names the object after the resource.
    /// </summary>
    private static int Puffs(ServiceWorld w) => w.Scene.AllObjects().Count(o => o.IsAlive && o.Name == "Puff");

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_destroyed_creature_leaves_one_puff_at_its_body_and_is_gone_exactly_when_it_would_be(float delay)
    {
        var (w, wolf) = World();
        w.Scene.Destroy(wolf, delay);
        // Read with no frame since the Destroy call, so it is the moment the delay runs out.
        var due = w.Runtime.Clock.Time + delay;

        // Until the destruction commits, the wolf is there and nothing has been left.
        while (w.Runtime.Clock.Time + ServiceWorld.Dt < due - 1e-9)
        {
            w.Frame();
            Assert.Same(wolf, w.Scene.Find("Wolf"));
            Assert.Equal(0, Puffs(w));
        }
        w.Frame();
        Assert.False(wolf.IsAlive);
        Assert.Null(w.Scene.Find("Wolf"));
        var puff = Assert.Single(w.Scene.AllObjects(), o => o.IsAlive && o.Name == "Puff");
        // The body's centre, not the feet: the collider offset of 2 is halved by the scale, so y
        // is 1 + 0.5 * 2 = 2.
        Assert.Equal(new Vector3(2, 2, 0), puff.Transform.Position);
        Assert.True(puff.GetComponent<ParticleEffect>()!.IsPlaying);

        // One puff, not one a frame; and the puff goes after its life.
        w.Frame(10);
        Assert.Equal(1, Puffs(w));
        // With the ten frames before it, this takes the puff past its 0.5 s life.
        w.Seconds(0.5);
        Assert.Equal(0, Puffs(w));
    }

    /// <summary>
    /// Each name must match a case in the switch below, which has no default: an unknown one would
    /// do nothing to the wolf.
    /// </summary>
    public static TheoryData<string> LeavesNothing => new() { "hidden", "component alone", "scene load" };

    [Theory]
    [MemberData(nameof(LeavesNothing))]
    public void Nothing_is_left_by_a_hidden_creature_by_removing_the_component_or_by_a_scene_load(string how)
    {
        var (w, wolf) = World();
        switch (how)
        {
            case "hidden": wolf.SetActive(false); w.Scene.Destroy(wolf); break;
            // Removes the Remnant while its wolf lives on, which is why this is the one case where
            // the wolf is expected alive at the end.
            case "component alone": w.Scene.Destroy(wolf.GetComponent<Remnant>()); break;
            case "scene load": w.Runtime.LoadSceneNow(0); break;
        }
        w.Frame(3);
        Assert.Equal(0, Puffs(w));
        Assert.Equal(how == "component alone", wolf.IsAlive);
    }
}
