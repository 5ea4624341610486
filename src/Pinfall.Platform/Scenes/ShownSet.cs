namespace Pinfall.Platform.Scenes;

/// <summary>
/// What the scene shows at one moment, in hierarchy order: the shown objects, their live components and their
/// behaviours. A set is never changed once made: a change to the tree makes a new one, so a frame phase that walks
/// a set sees the scene as it was when the phase began, whatever its callbacks do. The scene hands superseded sets
/// back to be filled again only at the start of the next frame, when no phase of the last one is still walking
/// them, and never a set whose objects were handed out to code outside the frame (see <see cref="Exposed"/>).
/// </summary>
internal sealed class ShownSet
{
    public static readonly ShownSet Empty = new();

    public List<SceneObject> Objects { get; } = new();
    public List<Component> Components { get; } = new();
    public List<Behaviour> Behaviours { get; } = new();

    /// <summary>Its object list went to a caller that may keep it: the set is never filled again.</summary>
    public bool Exposed { get; set; }

    /// <summary>
    /// Walks the tree once, depth first with children in insertion order, hidden branches left out, into
    /// <paramref name="reuse"/> when given (its lists emptied first) or a new set.
    /// </summary>
    public static ShownSet Of(IReadOnlyList<SceneObject> roots, Stack<SceneObject> scratch, ShownSet? reuse = null)
    {
        var set = reuse ?? new ShownSet();
        if (reuse is not null)
        {
            set.Objects.Clear();
            set.Components.Clear();
            set.Behaviours.Clear();
        }
        scratch.Clear();
        for (var i = roots.Count - 1; i >= 0; i--) scratch.Push(roots[i]);
        while (scratch.Count > 0)
        {
            var o = scratch.Pop();
            if (!o.IsAlive || !o.ActiveSelf) continue;
            set.Objects.Add(o);
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsAlive) continue;
                set.Components.Add(c);
                if (c is Behaviour b) set.Behaviours.Add(b);
            }
            var ch = o.Transform.Children;
            for (var i = ch.Count - 1; i >= 0; i--) scratch.Push(ch[i].Owner);
        }
        return set;
    }
}
