namespace Pinfall.Platform.Content;

/// <summary>
/// Declares clips a behaviour plays, so content checking can report an actor whose rig lacks one. The actor is, in
/// order of precedence: the animation held by the field or property <see cref="Field"/> of the behaviour (a
/// <c>SkeletonAnimation</c>, or an object or transform whose object carries one, or a list of these; unset means
/// the script finds it itself, and nothing is checked); every object of the scene tagged <see cref="Tag"/>; or,
/// with neither, the behaviour's own object. An object's animation is its own <c>SkeletonAnimation</c>, else the
/// first one among its children. Put the attribute more than once for several actors.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresClipsAttribute(params string[] clips) : Attribute
{
    public IReadOnlyList<string> Clips { get; } = clips;

    /// <summary>Every object of the scene with this tag is an actor that must have the clips.</summary>
    public string? Tag { get; set; }

    /// <summary>The behaviour's member that holds the actor (its animation, object or transform).</summary>
    public string? Field { get; set; }
}
