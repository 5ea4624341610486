using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>
/// Marks the root of a user interface drawn over the world. Its rectangle is always the whole 1080x1920 reference
/// canvas, origin at the centre, y up, whatever its own transform says; the elements below it are laid out in it.
/// Canvases draw in hierarchy order, later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    public const float Width = 1080f;
    public const float Height = 1920f;
}
