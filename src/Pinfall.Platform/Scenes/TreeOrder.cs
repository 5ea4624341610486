namespace Pinfall.Platform.Scenes;

/// <summary>
/// Where a component stands in the order the frame walks the scene: objects depth first (roots in the scene's
/// order, children in insertion order), an object's components in their order and before its children's.
/// </summary>
internal static class TreeOrder
{
    /// <summary>Fills <paramref name="into"/> with the index of each object on the way down from its root, the root's among the scene's roots.</summary>
    public static void PathOf(SceneObject o, List<int> into)
    {
        into.Clear();
        for (var t = o.Transform; t is not null; t = t.Parent) into.Add(t.SiblingIndex);
        into.Reverse();
    }

    /// <summary>The component's index on its object; found by reference, since destroyed components compare equal.</summary>
    public static int ComponentIndex(Component c)
    {
        var list = c.Object.Components;
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], c)) return i;
        return -1;
    }

    public static int Compare(IReadOnlyList<int> a, int ca, IReadOnlyList<int> b, int cb)
    {
        var n = Math.Min(a.Count, b.Count);
        for (var i = 0; i < n; i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        // One object above the other: the upper one's components come first; on one object, component order.
        return a.Count != b.Count ? a.Count.CompareTo(b.Count) : ca.CompareTo(cb);
    }
}
