/*
 * Checks that scene lookups skip hidden objects and follow hierarchy order, and that transforms
 * combine position, rotation, scale and parent as expected. Each test builds its own CoreWorld, so
 * no state passes between them. The lookup test wires its objects first, then hands each root to
 * CreateTree before searching; the transform tests read positions straight after each change.
 */
using System.Numerics;

namespace Pinfall.Platform.Tests.Core;

public sealed class LookupAndTransformTests
{
    /// <summary>
    /// Only the object inside the box carries this type, so a lookup by it can answer with that
    /// object's component or nothing.
    /// </summary>
    private sealed class Marker(List<string> t) : Tracer(t, "m");

    [Fact]
    public void Lookups_see_shown_objects_only_in_hierarchy_order()
    {
        var w = new CoreWorld();
        var a = w.Add("bomb");
        a.Tag = "Bomb";
        var hiddenParent = w.Add("box");
        var inner = w.Add("bomb", hiddenParent, new Marker(w.Trace));
        inner.Tag = "Bomb";
        var b = w.Add("bomb2");
        b.Tag = "Bomb";
        w.Scene.CreateTree(a);
        w.Scene.CreateTree(hiddenParent);
        w.Scene.CreateTree(b);

        // Hiding the box also hides the bomb inside it, whose own active flag is untouched,
        // leaving a and b to be found.
        hiddenParent.SetActive(false);
        Assert.Same(a, w.Scene.FindWithTag("Bomb"));
        Assert.Equal(new[] { a, b }, w.Scene.FindAllWithTag("Bomb"));
        Assert.Null(w.Scene.FindOfType<Marker>());

        // With a hidden and the box shown again, the inner bomb comes before bomb2 because its
        // root was added earlier.
        a.SetActive(false);
        hiddenParent.SetActive(true);
        Assert.Same(inner, w.Scene.Find("bomb"));
        Assert.Same(inner, w.Scene.FindWithTag("Bomb"));
        Assert.NotNull(w.Scene.FindOfType<Marker>());
        Assert.Same(inner, hiddenParent.Transform.GetChild(0).Object);
    }

    [Fact]
    public void Own_axis_translate_uses_rotation_but_not_scale_or_mirroring()
    {
        var w = new CoreWorld();
        var o = w.Add("walker");
        o.Transform.LocalScale = new Vector3(-0.3f, 0.3f, 0.3f);
        // The move must stay -2; applying the mirrored scale of -0.3 would give 0.6.
        o.Transform.Translate(new Vector3(-2, 0, 0));
        Assert.Equal(new Vector3(-2, 0, 0), o.Transform.Position);

        // A quarter turn points the object's own x axis along world y, so one unit takes (-2, 0)
        // to (-2, 1), within float rounding.
        o.Transform.Rotation = 90f;
        o.Transform.Translate(new Vector3(1, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(-2, 1, 0), o.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Children_follow_parents_and_set_parent_can_keep_the_world_position()
    {
        var w = new CoreWorld();
        var p = w.Add("p");
        p.Transform.Position = new Vector3(10, 0, 5);
        p.Transform.LocalScale = new Vector3(-2, 2, 1);
        var c = w.Add("c", p);
        c.Transform.LocalPosition = new Vector3(1, 1, 1);
        // Parent position plus scaled local position: 10 - 2 * 1 = 8, 0 + 2 * 1 = 2, 5 + 1 * 1 =
        // 6.
        Assert.Equal(new Vector3(8, 2, 6), c.Transform.Position);

        var q = w.Add("q");
        c.Transform.SetParent(q.Transform, keepWorldPosition: true);
        Assert.Equal(new Vector3(8, 2, 6), c.Transform.Position);
        c.Transform.SetParent(p.Transform, keepWorldPosition: false);
        // The local position (8, 2, 6) held under q is kept and read through p: 10 - 16 = -6, 0 +
        // 4 = 4, 5 + 6 = 11.
        Assert.Equal(new Vector3(-6, 4, 11), c.Transform.Position);
        Assert.Equal(new[] { "p", "q" }, w.Scene.Roots.Select(r => r.Name));
    }

    [Fact]
    public void Move_towards_reaches_the_target_exactly_once_within_a_step()
    {
        var from = new Vector3(0, 0, 0);
        var to = new Vector3(1, 0, 0.5f);
        var p = from;
        var steps = 0;
        // The cap of 100 turns a step that never arrives into a failed assertion instead of an
        // endless loop.
        while (!Scenes.Transform.SamePlace(p, to) && steps < 100)
        {
            p = Scenes.Transform.MoveTowards(p, to, 0.3f);
            steps++;
        }
        Assert.Equal(to, p);
        // The way is 1 long in the plane and about 1.118 with depth; either way three steps of 0.3
        // cover 0.9 and the fourth must stop on the target.
        Assert.Equal(4, steps);
    }
}
