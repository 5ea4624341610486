using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Content;

/// <summary>
/// A field value read from content, ready to be made for each built object. References are resolved only when the
/// value is made, after the whole tree exists.
/// </summary>
internal abstract class FieldValue
{
    /// <summary>Returned by <see cref="Make"/> when a reference could not be resolved (already reported).</summary>
    public static readonly object Missing = new();

    public abstract object? Make(SceneBuilder builder, SceneObject? refBase);
}
