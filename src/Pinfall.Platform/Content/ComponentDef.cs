namespace Pinfall.Platform.Content;

/// <summary>A component entry (or a prefab instance's <c>fields</c> entry): its type and the fields it sets, in order.</summary>
internal sealed class ComponentDef(Type type, Loc loc, string childPath = "")
{
    public Type Type { get; } = type;
    public Loc Loc { get; } = loc;

    /// <summary>For a <c>fields</c> entry: the path of names from the instance's root to the object it overrides ("" is the root).</summary>
    public string ChildPath { get; } = childPath;

    public List<Assignment> Assignments { get; } = new();
}
