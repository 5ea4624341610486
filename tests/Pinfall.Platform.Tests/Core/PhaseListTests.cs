using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Core;

/// <summary>
/// The frame's update and fixed-step lists are kept as the scene changes; a walk of the shown tree is what they
/// must agree with, order included. A seeded run of every kind of change (made alone and in bursts, components
/// added and destroyed, hidden, shown, moved under another object, to the roots or to the end of its own parent's
/// children, destroyed with and without a commit) checks them against that walk after each change.
/// </summary>
public sealed class PhaseListTests
{
    private sealed class Updater : Behaviour
    {
        public override void OnUpdate() { }
    }

    private sealed class Stepper : Behaviour
    {
        public override void OnFixedStep() { }
    }

    private sealed class Both : Behaviour
    {
        public override void OnUpdate() { }
        public override void OnFixedStep() { }
    }

    private sealed class Plain : Behaviour;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_lists_agree_with_a_walk_of_the_shown_tree_through_every_kind_of_change(int seed)
    {
        var w = new CoreWorld();
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        for (var step = 0; step < 500; step++)
        {
            objects.RemoveAll(o => !o.IsAlive);
            var o = objects.Count > 0 ? objects[rng.Next(objects.Count)] : null;
            var op = o is null ? 0 : rng.Next(11);
            switch (op)
            {
                case 0:
                case 1:
                    var parent = o is not null && rng.Next(3) > 0 ? o : null;
                    // Now and then a burst, as a scene load or a big prefab makes.
                    var count = rng.Next(12) == 0 ? 60 : 1 + rng.Next(3);
                    for (var i = 0; i < count; i++)
                    {
                        var made = w.Add("o", i > 0 && rng.Next(2) == 0 ? objects[^1] : parent, NewBehaviour(rng));
                        if (rng.Next(3) == 0) made.AddComponent(NewBehaviour(rng));
                        w.Scene.CreateTree(made);
                        objects.Add(made);
                    }
                    break;
                case 2: o!.AddComponent(NewBehaviour(rng)); break;
                case 3:
                    if (o!.GetComponent<Behaviour>() is { } gone) w.Scene.Destroy(gone);
                    if (rng.Next(2) == 0) w.Frame();
                    break;
                case 4: o!.SetActive(!o.ActiveSelf); break;
                case 5:
                    var to = objects[rng.Next(objects.Count)];
                    if (IsUnder(to, o!)) o!.Transform.SetParent(null);
                    else o!.Transform.SetParent(to.Transform);
                    break;
                case 6:
                    // Back under its own parent: it goes to the end of the children, after its former younger siblings.
                    o!.Transform.SetParent(o.Transform.Parent);
                    break;
                case 7:
                    w.Scene.Destroy(o);
                    if (rng.Next(2) == 0) w.Frame();
                    break;
                case 8:
                    if (o!.GetComponent<Behaviour>() is { } b) b.Enabled = !b.Enabled;
                    break;
                default: w.Frame(); break;
            }
            Check(w, $"seed {seed} step {step}: op {op}");
        }
    }

    [Fact]
    public void An_object_moved_under_an_earlier_root_is_updated_in_its_new_place_from_the_next_frame()
    {
        var w = new CoreWorld();
        var first = w.Add("first", null, new Tracer(w.Trace, "first"));
        var second = w.Add("second", null, new Tracer(w.Trace, "second"));
        var moving = w.Add("moving", second, new Tracer(w.Trace, "moving"));
        w.Scene.CreateTree(first);
        w.Scene.CreateTree(second);
        w.Frame(2);
        w.Trace.Clear();
        moving.Transform.SetParent(first.Transform);
        w.Frame();
        Assert.Equal(["first.update", "moving.update", "second.update"], w.Trace.Where(t => t.EndsWith(".update", StringComparison.Ordinal)));
    }

    private static Behaviour NewBehaviour(Random rng) => rng.Next(4) switch
    {
        0 => new Updater(),
        1 => new Stepper(),
        2 => new Both(),
        _ => new Plain(),
    };

    private static bool IsUnder(SceneObject candidate, SceneObject ancestor)
    {
        for (var t = candidate.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, ancestor)) return true;
        return false;
    }

    private static void Check(CoreWorld w, string when)
    {
        var shown = w.Scene.Shown.Behaviours;
        Assert.True(shown.Where(b => b.OverridesUpdate).SequenceEqual(w.Scene.Updating.Current, ReferenceEqualityComparer.Instance), $"{when}: update list");
        Assert.True(shown.Where(b => b.OverridesFixedStep).SequenceEqual(w.Scene.FixedStepping.Current, ReferenceEqualityComparer.Instance), $"{when}: fixed-step list");
    }
}
