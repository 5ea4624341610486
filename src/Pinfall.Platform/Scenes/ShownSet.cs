namespace Pinfall.Platform.Scenes;

/// <summary>
/// What the scene shows at one moment, in hierarchy order: the shown objects, their live components, their
/// behaviours, and the behaviours of those that have a per-frame or fixed-step callback. A set is never changed
/// once made: a change to the tree makes a new one, so a frame phase that walks a set sees the scene as it was
/// when the phase began, whatever its callbacks do.
/// </summary>
internal sealed class ShownSet
{
    public static readonly ShownSet Empty = new();

    public List<SceneObject> Objects { get; } = new();
    public List<Component> Components { get; } = new();
    public List<Behaviour> Behaviours { get; } = new();
    public List<Behaviour> Updating { get; } = new();
    public List<Behaviour> FixedStepping { get; } = new();

    /// <summary>Walks the tree once, depth first with children in insertion order, hidden branches left out.</summary>
    public static ShownSet Of(IReadOnlyList<SceneObject> roots, Stack<SceneObject> scratch)
    {
        var set = new ShownSet();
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
                if (c is not Behaviour b) continue;
                set.Behaviours.Add(b);
                if (b.OverridesUpdate) set.Updating.Add(b);
                if (b.OverridesFixedStep) set.FixedStepping.Add(b);
            }
            var ch = o.Transform.Children;
            for (var i = ch.Count - 1; i >= 0; i--) scratch.Push(ch[i].Owner);
        }
        return set;
    }
}
