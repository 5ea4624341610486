namespace Pinfall.Platform.Content;

/// <summary>
/// Names the script classes that are goal zones (the places a level's outcome is decided, which a player must
/// see): content checking reports every object holding one whose colliders lie partly outside its scene's main
/// camera view. A name ending in <c>*</c> takes every class whose name starts with the rest, so the goal zones of
/// levels written later are held to the rule without each marking itself. Put on a script assembly; several
/// attributes add up.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class GoalZonesAttribute(params string[] classNames) : Attribute
{
    public IReadOnlyList<string> ClassNames { get; } = classNames;

    /// <summary>Whether <paramref name="className"/> is one of the names, or starts with a prefix given as <c>Name*</c>.</summary>
    public bool Names(string className) => ClassNames.Any(n =>
        n.EndsWith('*') ? className.StartsWith(n[..^1], StringComparison.Ordinal) : n == className);
}
