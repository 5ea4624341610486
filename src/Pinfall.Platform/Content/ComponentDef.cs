namespace Pinfall.Platform.Content;

/// <summary>A component entry (or a prefab instance's <c>fields</c> entry): its type and the fields it sets, in order.</summary>
internal sealed class ComponentDef(Type type, Loc loc)
{
    public Type Type { get; } = type;
    public Loc Loc { get; } = loc;
    public List<Assignment> Assignments { get; } = new();
}
