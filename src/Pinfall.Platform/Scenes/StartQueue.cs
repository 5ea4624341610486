namespace Pinfall.Platform.Scenes;

/// <summary>
/// The behaviours created and not yet started, and how many created behaviours have a fixed-step callback. A frame
/// starts the shown ones in tree order; finding them here spares remaking the scene's shown set every frame that
/// made a few objects (a pool's stones), which the start phase used to walk for them.
/// </summary>
internal sealed class StartQueue
{
    private readonly List<Behaviour> _waiting = new();
    private readonly List<(Behaviour b, int[] path, int component)> _keyed = new();
    private readonly List<int> _scratch = new();

    /// <summary>Created behaviours that have their own fixed step, destroyed ones taken off: none means no fixed-step walk.</summary>
    public int FixedSteppers { get; private set; }

    public void Created(Behaviour b)
    {
        _waiting.Add(b);
        if (b.OverridesFixedStep) FixedSteppers++;
    }

    public void Destroyed(Behaviour b)
    {
        if (b.CreateCalled && b.OverridesFixedStep) FixedSteppers--;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the waiting behaviours that would start now (created, not started, enabled,
    /// alive and shown), in tree order: objects depth first, an object's components before its children's. Answers
    /// false, leaving the list to the caller's walk of the shown set, when more than <paramref name="most"/> wait.
    /// </summary>
    public bool TakeStartable(List<Behaviour> into, int most)
    {
        into.Clear();
        _waiting.RemoveAll(static b => b.StartCalled || !b.IsAlive);
        if (_waiting.Count > most) return false;
        _keyed.Clear();
        foreach (var b in _waiting)
            if (b.IsActiveAndEnabled) _keyed.Add((b, PathOf(b.Object), TreeOrder.ComponentIndex(b)));
        if (_keyed.Count > 1) _keyed.Sort(static (x, y) => TreeOrder.Compare(x.path, x.component, y.path, y.component));
        foreach (var k in _keyed) into.Add(k.b);
        _keyed.Clear();
        return true;
    }

    private int[] PathOf(SceneObject o)
    {
        TreeOrder.PathOf(o, _scratch);
        return _scratch.ToArray();
    }
}
