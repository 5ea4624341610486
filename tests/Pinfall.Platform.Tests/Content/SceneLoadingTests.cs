/*
 * Writes a small content folder through SmallContent, loads it into a library and hosts that in a
 * runtime, then checks the scene that comes out. The tests cover plain objects, prefab instances,
 * run-time instancing, settings and sprites, and scene files loaded by path. References are
 * compared with Assert.Same, because a reference must lead to the very object in the built tree
 * and not to an equal one. Files a test adds itself are written before Load is called.
 */
using System.Numerics;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Scenes;
using Pinfall.Platform.Tests.Content.Fixtures;

namespace Pinfall.Platform.Tests.Content;

public sealed class SceneLoadingTests
{
    [Fact]
    public void A_scene_builds_its_tree_with_names_tags_transforms_and_every_kind_of_field()
    {
        using var fx = SmallContent.Create();
        var lib = fx.Load();
        var host = ContentFixture.Host(lib);
        host.Runtime.LoadSceneNow(0);
        var scene = host.Runtime.Scene;

        // The order of the roots is part of the check, and the other tests pick roots by these
        // indexes: 0 is the camera, 2 the big ball, and 3 to 7 the five copies.
        Assert.Equal(["Main Camera", "Rig", "Big Ball", "Ball", "Ball", "Ball", "Ball", "Ball"], scene.Roots.Select(r => r.Name));

        var cam = scene.Roots[0];
        Assert.Equal("MainCamera", cam.Tag);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
        Assert.Equal(7.5f, cam.GetComponent<Camera>()!.OrthographicSize);

        var rig = scene.Roots[1];
        Assert.Equal("Untagged", rig.Tag);
        // An inactive object is still built in full, so its children, fields and references can be
        // checked below.
        Assert.False(rig.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), rig.Transform.LocalPosition);
        Assert.Equal(30f, rig.Transform.LocalRotation);
        Assert.Equal(new Vector3(-1, 2, 1), rig.Transform.LocalScale);
        // Find takes a path of names from the transform it is called on, not from the scene root.
        var hand = rig.Transform.Find("Arm/Hand")!.Object;
        Assert.Equal(new Vector3(0.5f, 0, 0), rig.Transform.GetChild(0).LocalPosition);

        var m = rig.GetComponent<Mover>()!;
        Assert.Equal((2.5f, 3, true, "hello"), (m.Speed, m.Count, m.Armed, m.Label));
        Assert.Equal(new Vector2(1, -1), m.Dir);
        Assert.Equal(new Vector3(1, 2, 0), m.Offset);
        Assert.Equal(MoverMode.Fast, m.Mode);
        Assert.Equal([1f, 2.5f], m.Steps);
        Assert.Equal([Vector2.Zero, Vector2.One], m.Path);
        Assert.Same(hand, m.Target);
        // A field of type Transform receives the transform of the object referred to, and the
        // Buddy field below receives that object's Mover component.
        Assert.Same(cam.Transform, m.Marker);
        Assert.Same(rig.Transform.GetChild(0).Object.GetComponent<Mover>(), m.Buddy);
        // The sound is the library's own clip, shared and not copied.
        Assert.Same(lib.Clip("click"), m.Sound);
        Assert.Equal(["click", "chime"], m.Sounds.Select(s => s.Name));
        Assert.Equal("bar", m.Sprite);
        Assert.Equal(12.5, m.Distance);
    }

    [Fact]
    public void Prefab_instances_take_overrides_added_components_and_refs_relative_to_their_own_root()
    {
        using var fx = SmallContent.Create();
        var host = ContentFixture.Host(fx.Load());
        host.Runtime.LoadSceneNow(0);
        var roots = host.Runtime.Scene.Roots;

        var big = roots[2];
        Assert.Equal("Ball", big.Tag); // from the prefab
        Assert.Equal(new Vector3(0, 3, 0), big.Transform.Position);
        var mover = big.GetComponent<Mover>()!;
        // This instance overrides the speed; the copies checked below read 1.
        Assert.Equal(9f, mover.Speed);
        Assert.Equal(4, big.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal("ball", big.GetComponent<SpriteRenderer>()!.Sprite);
        // Inside an instance the references lead to its own root and its own Shadow child, which
        // matters once several instances stand side by side.
        Assert.Same(big, mover.Target);
        Assert.Same(big.Transform.Find("Shadow"), mover.Marker);
        var anim = big.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(("sheep", "idle", true), (anim.Rig, anim.CurrentClip, anim.Loop));

        // Skips the camera, the rig and the big ball, leaving the five copies.
        var copies = roots.Skip(3).ToList();
        // The copies fill a grid of two columns row by row: x goes -1, -0.5 and starts again while
        // y rises by 0.25. The fifth copy therefore stands alone in the third row at (-1, 0.5).
        Assert.Equal(
            [new(-1, 0, 0), new(-0.5f, 0, 0), new(-1, 0.25f, 0), new(-0.5f, 0.25f, 0), new(-1, 0.5f, 0)],
            copies.Select(c => c.Transform.Position));
        Assert.All(copies, c => Assert.Equal(1f, c.GetComponent<Mover>()!.Speed));
        Assert.All(copies, c => Assert.Same(c, c.GetComponent<Mover>()!.Target));
        Assert.All(copies, c => Assert.Same(c.Transform.Find("Shadow"), c.GetComponent<Mover>()!.Marker));
        // Each instance gets its own list: one ball changing its steps must not change another's.
        Assert.NotSame(copies[0].GetComponent<Mover>()!.Steps, copies[1].GetComponent<Mover>()!.Steps);
    }

    [Fact]
    public void Building_creates_nothing_and_the_runtime_creates_the_tree_once()
    {
        using var fx = SmallContent.Create();
        var lib = fx.Load();
        var host = ContentFixture.Host(lib);
        // Builds straight into the scene, without LoadSceneNow, so no step follows that would run
        // the creation callbacks.
        lib.BuildScene(host.Runtime.Scene, 0);
        var movers = host.Runtime.Scene.AllObjects().SelectMany(o => o.GetComponents<Mover>()).ToList();
        // Assert.All passes on an empty list, so this makes sure there are movers to check.
        Assert.NotEmpty(movers);
        Assert.All(movers, m => Assert.Equal(0, m.CreateCalls));

        // A second host gives a fresh scene from the same library, so the tree built above cannot
        // affect the counts.
        var host2 = ContentFixture.Host(lib);
        host2.Runtime.LoadSceneNow(0);
        // Hidden objects such as the rig are filtered out, because creation waits until an object
        // is first shown.
        var shown = host2.Runtime.Scene.AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<Mover>()).ToList();
        Assert.All(shown, m => Assert.Equal(1, m.CreateCalls));
    }

    [Fact]
    public void A_resource_instanced_at_run_time_is_its_own_tree_with_its_own_references()
    {
        using var fx = SmallContent.Create();
        var host = ContentFixture.Host(fx.Load());
        host.Runtime.LoadSceneNow(0);
        var parent = host.Runtime.Scene.Roots[0].Transform;

        // One instance goes under a parent and the other becomes a root, so both ways of placing a
        // resource are used.
        var a = host.Runtime.Scene.Instantiate("Ball", new Vector3(4, 4, 0), 0f, parent);
        var b = host.Runtime.Scene.Instantiate("Ball", new Vector3(-4, 4, 0));

        Assert.Same(parent, a.Transform.Parent);
        Assert.Equal(new Vector3(-4, 4, 0), b.Transform.Position);
        Assert.Same(a, a.GetComponent<Mover>()!.Target);
        Assert.Same(b.Transform.Find("Shadow"), b.GetComponent<Mover>()!.Marker);
        // Instantiate has already run creation when it returns, without waiting for a frame, and
        // has run it once.
        Assert.Equal(1, a.GetComponent<Mover>()!.CreateCalls);
        // An unknown resource name throws at the call instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => host.Runtime.Scene.Instantiate("NoSuchThing", Vector3.Zero));
    }

    [Fact]
    public void Sprites_settings_and_scene_files_outside_the_series_are_available()
    {
        using var fx = SmallContent.Create();
        // Both files have to exist before Load, which is where the library takes in the content.
        fx.Write("settings.yaml", "privacyPolicyUrl: https://example.org/privacy\nbannerAdUnitId: test-banner\n");
        fx.Write("scenes/extra.yaml", "objects:\n  - name: Lonely\n");
        var lib = fx.Load();

        Assert.Equal(("https://example.org/privacy", "test-banner", ""), (lib.Settings.PrivacyPolicyUrl, lib.Settings["bannerAdUnitId"], lib.Settings.TestDeviceId));
        Assert.True(lib.HasSprite("bar"));
        // Sprite names are case-sensitive: "bar" exists and "Bar" does not.
        Assert.False(lib.HasSprite("Bar"));
        // The line pokes out 0.5 past the rect and 0.1 either side of its centre line; 50 pixels per unit.
        Assert.Equal(new Vector2(2.5f, 0.5f) * 50f, lib.NativeSize("bar")!.Value);
        // An unknown sprite has no size, so the result is null and not zero.
        Assert.Null(lib.NativeSize("nothing"));

        var host = ContentFixture.Host(lib);
        // This scene has no index in the series, so it is loaded by its path.
        host.Runtime.LoadSceneFileNow("scenes/extra.yaml");
        Assert.Equal(["Lonely"], host.Runtime.Scene.Roots.Select(r => r.Name));
    }

    /// <summary>
    /// The first case fails on the component's type. The second has a known type but a reference to
    /// a name that no object in the file carries.
    /// </summary>
    [Theory]
    [InlineData("objects:\n  - name: A\n    components:\n      - type: Nope\n", "unknown component type 'Nope'")]
    [InlineData("objects:\n  - name: A\n    components:\n      - type: Mover\n        Target: { ref: Nowhere }\n", "unresolved reference 'Nowhere'")]
    public void A_scene_file_outside_the_series_that_is_wrong_refuses_to_build_every_time_it_is_asked_for(string scene, string message)
    {
        using var fx = SmallContent.Create();
        fx.Write("scenes/wrong.yaml", scene);
        // Load accepts the content although one scene file is wrong; the error comes when that
        // scene is asked for.
        var host = ContentFixture.Host(fx.Load());

        // The second attempt shows that the first failure left nothing behind that would let the
        // scene load half built.
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            var e = Assert.Throws<Pinfall.Platform.Content.ContentException>(() => host.Runtime.LoadSceneFileNow("scenes/wrong.yaml"));
            Assert.Contains(message, e.Message, StringComparison.Ordinal);
        }
    }
}
