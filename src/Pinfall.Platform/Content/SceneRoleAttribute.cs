namespace Pinfall.Platform.Content;

/// <summary>
/// Marks the behaviour a scene of the given role cannot work without (the home screen's manager, a level's
/// controller). When the scripts mark any behaviour for a role, content checking reports every scene listed in
/// that role in build.yaml (index 0: home, index 1 on: level) that holds none of the marked behaviours, in its own
/// objects or in the prefabs it instances. Scripts that mark nothing are not checked for that role.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class SceneRoleAttribute(SceneRole role) : Attribute
{
    public SceneRole Role { get; } = role;
}
