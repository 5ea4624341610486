/*
 * Applies random changes to a CoreWorld and, after each, lets Check compare Find, FindWithTag and
 * FindOfType with answers worked out from the list of shown objects. Two further tests pin down
 * single rules with fixed trees: a lookup goes by the current name and tag, and among namesakes
 * tree order decides.
 */
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Tests.Core;

/// <summary>
/// The lookups answer from indexes kept as the scene changes; a walk of the shown tree is what they must agree
/// with. A long seeded run of every kind of change (made, renamed, retagged, hidden, shown, moved, destroyed with
/// and without a commit, components added, destroyed, disabled) checks them against that walk after each change.
/// </summary>
public sealed class IndexedLookupTests
{
    /// <summary>
    /// Special derives from Marker and Other does not, so a lookup for Marker must also find a
    /// Special, and one for Tracer must find all three.
    /// </summary>
    private class Marker(List<string> t) : Tracer(t, "m");

    private sealed class Special(List<string> t) : Marker(t);

    private sealed class Other(List<string> t) : Tracer(t, "o");

    private static readonly string[] Names = ["a", "b", "c", "Stone"];
    private static readonly string[] Tags = ["Untagged", "Lava", "Water"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Lookups_agree_with_a_walk_of_the_shown_tree_through_every_kind_of_change(int seed)
    {
        var w = new CoreWorld();
        // The seed makes a run repeatable; the messages carry seed, step and operation, so a
        // failure can be found again.
        var rng = new Random(seed);
        var objects = new List<SceneObject>();
        for (var step = 0; step < 400; step++)
        {
            // Objects that died, including children that went with a parent, are dropped here. One
            // whose destruction is still waiting for a frame is alive and can be picked for
            // further changes.
            objects.RemoveAll(o => !o.IsAlive);
            var o = objects.Count > 0 ? objects[rng.Next(objects.Count)] : null;
            // With nothing left to change, the step has to make an object.
            var op = o is null ? 0 : rng.Next(10);
            switch (op)
            {
                case 0:
                    // About half of the new objects go under the picked one, the others become
                    // roots.
                    var parent = o is not null && rng.Next(2) == 0 ? o : null;
                    var made = w.Add(Names[rng.Next(Names.Length)], parent);
                    made.Tag = Tags[rng.Next(Tags.Length)];
                    if (rng.Next(2) == 0) made.AddComponent(NewBehaviour(rng, w.Trace));
                    // A made object is found before its tree is created and after.
                    Check(w, $"seed {seed} step {step}: made");
                    w.Scene.CreateTree(made);
                    objects.Add(made);
                    break;
                case 1: o!.Name = Names[rng.Next(Names.Length)]; break;
                case 2: o!.Tag = Tags[rng.Next(Tags.Length)]; break;
                case 3: o!.SetActive(!o.ActiveSelf); break;
                case 4:
                    var to = objects[rng.Next(objects.Count)];
                    // Moving an object under itself or its own descendant would close a loop in
                    // the tree, so it becomes a root instead.
                    if (IsUnder(to, o!)) o!.Transform.SetParent(null);
                    else o!.Transform.SetParent(to.Transform);
                    break;
                case 5:
                    w.Scene.Destroy(o);
                    // Destruction takes effect in a frame. Skipping the frame half the time also
                    // checks the state in between, where the object must still be found.
                    if (rng.Next(2) == 0) w.Frame();
                    break;
                case 6: o!.AddComponent(NewBehaviour(rng, w.Trace)); break;
                case 7:
                    // An object without a Tracer is left as it is.
                    if (o!.GetComponent<Tracer>() is { } gone) w.Scene.Destroy(gone);
                    if (rng.Next(2) == 0) w.Frame();
                    break;
                case 8:
                    // A disabled behaviour drops out of FindOfType while its object is still found
                    // by name and tag.
                    if (o!.GetComponent<Tracer>() is { } b) b.Enabled = !b.Enabled;
                    break;
                default: w.Frame(); break;
            }
            Check(w, $"seed {seed} step {step}: op {op}");
        }
    }

    [Fact]
    public void A_renamed_or_retagged_object_is_found_only_by_what_it_is_called_now()
    {
        var w = new CoreWorld();
        var o = w.Add("StoneParent");
        o.Tag = "Lava";
        w.Scene.CreateTree(o);
        o.Name = "Stones";
        o.Tag = "Water";
        // The old name must have left the index; the new one shares its beginning, so a partial
        // match would show.
        Assert.Null(w.Scene.Find("StoneParent"));
        Assert.Null(w.Scene.FindWithTag("Lava"));
        Assert.Same(o, w.Scene.Find("Stones"));
        Assert.Same(o, w.Scene.FindWithTag("Water"));
    }

    [Fact]
    public void Of_several_shown_namesakes_the_first_in_the_tree_is_found_not_the_first_made()
    {
        var w = new CoreWorld();
        var first = w.Add("first");
        var second = w.Add("second");
        // Made first, but under the second root, so it comes later in the tree.
        var madeFirst = w.Add("drop", second);
        var madeSecond = w.Add("drop", first);
        w.Scene.CreateTree(first);
        w.Scene.CreateTree(second);
        Assert.Same(madeSecond, w.Scene.Find("drop"));
        // Hiding the first root hides its child too, and the lookup moves on to the next namesake.
        first.SetActive(false);
        Assert.Same(madeFirst, w.Scene.Find("drop"));
    }

    private static Behaviour NewBehaviour(Random rng, List<string> trace) => rng.Next(3) switch
    {
        0 => new Marker(trace),
        1 => new Special(trace),
        _ => new Other(trace),
    };

    /// <summary>
    /// Starts at the candidate itself, so an object counts as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject candidate, SceneObject ancestor)
    {
        for (var t = candidate.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.Object, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// The shown objects are taken in tree order, so the first match is the expected answer.
    /// ReferenceEquals is used because a destroyed object compares equal to null with ==. When both
    /// sides find nothing, that counts as agreement.
    /// </summary>
    private static void Check(CoreWorld w, string when)
    {
        var shown = w.Scene.AllObjects(includeHidden: false).ToList();
        foreach (var name in Names)
            Assert.True(ReferenceEquals(shown.FirstOrDefault(o => o.Name == name), w.Scene.Find(name)), $"{when}: Find({name})");
        foreach (var tag in Tags)
            Assert.True(ReferenceEquals(shown.FirstOrDefault(o => o.Tag == tag), w.Scene.FindWithTag(tag)), $"{when}: FindWithTag({tag})");
        Assert.True(ReferenceEquals(FirstOfType<Tracer>(shown), w.Scene.FindOfType<Tracer>()), $"{when}: FindOfType<Tracer>");
        Assert.True(ReferenceEquals(FirstOfType<Marker>(shown), w.Scene.FindOfType<Marker>()), $"{when}: FindOfType<Marker>");
        Assert.True(ReferenceEquals(FirstOfType<Special>(shown), w.Scene.FindOfType<Special>()), $"{when}: FindOfType<Special>");
        Assert.True(ReferenceEquals(FirstOfType<Other>(shown), w.Scene.FindOfType<Other>()), $"{when}: FindOfType<Other>");
    }

    /// <summary>
    /// Goes object by object, then through the components in order. Components that are not
    /// behaviours have no Enabled to check, so being alive is enough for them.
    /// </summary>
    private static T? FirstOfType<T>(List<SceneObject> shown) where T : class
    {
        foreach (var o in shown)
            foreach (var c in o.Components)
                if (c is T t && c.IsAlive && (c is not Behaviour b || b.Enabled)) return t;
        return null;
    }
}
