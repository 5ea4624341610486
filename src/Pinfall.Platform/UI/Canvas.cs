using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>
/// Marks the root of a user interface drawn over the world. Its rectangle is always the whole 1080x1920 reference
/// canvas, origin at the centre, y up, whatever its own transform says; the elements below it are laid out in it.
/// Canvases draw by <see cref="SortingOrder"/>, then in hierarchy order, later ones on top; presses reach them in
/// the reverse of that order.
/// </summary>
public sealed class Canvas : Component
{
    public const float Width = 1080f;
    public const float Height = 1920f;

    /// <summary>
    /// Higher draws on top of lower, whatever the order the canvases are listed in (a canvas inside another one
    /// draws with its parent).
    /// </summary>
    public int SortingOrder { get; set; }
}
