using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Physics;

/// <summary>
/// A tree created at once makes its bodies after all its components attached, every body before any fixture; the
/// world must come out as if each object had joined on its own, or the same level would play differently.
/// </summary>
public sealed class TreeCreationTests
{
    [Fact]
    public void A_tree_created_at_once_makes_the_world_its_objects_make_one_at_a_time()
    {
        var atOnce = new PhysicsRig();
        var oneByOne = new PhysicsRig();
        Build(atOnce, createEachObject: false);
        Build(oneByOne, createEachObject: true);

        Assert.Equal(Layout(oneByOne), Layout(atOnce));

        var start = Poses(atOnce);
        atOnce.Seconds(2f);
        oneByOne.Seconds(2f);
        Assert.Equal(Poses(oneByOne), Poses(atOnce));
        Assert.NotEqual(start, Poses(atOnce));
    }

    /// <summary>
    /// Every way a collider finds its body, under one root as in a scene file: walls with static bodies of their
    /// own before and after the moving bodies, a collider listed before its rigid body, a child joining its
    /// parent's body, a body nested in another, a hidden collider and a disabled one that stay out, and a row of
    /// drops.
    /// </summary>
    private static void Build(PhysicsRig rig, bool createEachObject)
    {
        SceneObject Make(string name, Vector2 at, SceneObject? parent, params Component[] components)
        {
            var o = rig.Scene.CreateObject(name, parent?.Transform);
            o.Transform.Position = new Vector3(at, 0f);
            foreach (var c in components) o.AddComponent(c);
            if (createEachObject) rig.Scene.CreateTree(o);
            return o;
        }

        var level = Make("Level", Vector2.Zero, null);
        var tank = Make("Tank", Vector2.Zero, level);
        Make("Floor", new Vector2(0, -1), tank, new BoxCollider { Size = new Vector2(12, 0.5f) });
        Make("Left", new Vector2(-6, 2), tank, new BoxCollider { Size = new Vector2(0.5f, 6) });
        Make("Ramp", new Vector2(2, 0), tank, new PolygonCollider { Points = [new(-1, 0), new(1, 0), new(1, 1)] });

        var cart = Make("Cart", new Vector2(-2, 2), level, new CircleCollider { Radius = 0.5f }, new RigidBody());
        Make("Rider", new Vector2(-2, 2.8f), cart, new BoxCollider { Size = new Vector2(0.4f, 0.6f) });
        var pup = Make("Pup", new Vector2(0, 3), cart, new RigidBody(), new CircleCollider { Radius = 0.3f });
        Make("Flea", new Vector2(0.2f, 3.3f), pup, new CircleCollider { Radius = 0.1f });
        var ghost = rig.Scene.CreateObject("Ghost", cart.Transform);
        ghost.Transform.Position = new Vector3(-1, 3, 0);
        ghost.AddComponent(new CircleCollider { Radius = 0.2f });
        ghost.SetActive(false);
        if (createEachObject) rig.Scene.CreateTree(ghost);
        Make("Off", new Vector2(-3, 3), cart, new CircleCollider { Radius = 0.2f, Enabled = false });

        Make("Shelf", new Vector2(4, 1), level, new BoxCollider { Size = new Vector2(2, 0.3f) });
        var drops = Make("Drops", Vector2.Zero, level);
        for (var i = 0; i < 6; i++)
            Make($"Drop{i}", new Vector2(-4 + i * 0.55f, 4 + i % 2 * 0.3f), drops, new RigidBody(), new CircleCollider { Radius = 0.25f });

        if (!createEachObject) rig.Scene.CreateTree(level);
    }

    /// <summary>Per collider in tree order: its Aether body's place in the world's list, its type and its broadphase proxy.</summary>
    private static List<string> Layout(PhysicsRig rig)
    {
        var colliders = rig.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Collider>(includeHidden: true)).ToList();
        var world = colliders.Select(c => c.Fixture?.Body.World).First(w => w is not null)!;
        var bodies = world.BodyList.ToList();
        return colliders.Select(c => c.Fixture is { } f
                ? $"{c.Object.Name}: body {bodies.IndexOf(f.Body)} of {bodies.Count} {f.Body.BodyType}, proxy {f.Proxies[0].ProxyId}"
                : $"{c.Object.Name}: out")
            .ToList();
    }

    private static List<string> Poses(PhysicsRig rig) =>
        rig.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<Collider>(includeHidden: true))
            .Select(c => c.Transform)
            .Select(t => $"{t.Owner.Name} ({t.Position.X:R}, {t.Position.Y:R}, {t.Rotation:R})").ToList();
}
