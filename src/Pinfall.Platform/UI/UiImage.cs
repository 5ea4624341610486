using Pinfall.Platform.Hosting;
using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>
/// A sprite (or, with no sprite, a plain rectangle of <see cref="Color"/>) stretched over its element's rectangle.
/// A shown image with <see cref="RaycastTarget"/> stops presses from reaching anything drawn beneath it; a press on
/// it goes to the nearest button on it or above it in the hierarchy.
/// </summary>
public sealed class UiImage : Component
{
    /// <summary>Name of a sprite of the sprite sheet; empty draws a plain rectangle.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>Tint as #rrggbb or #rrggbbaa; white leaves the sprite's own colours.</summary>
    public string Color { get; set; } = "#ffffff";

    /// <summary>Hides this image alone (children keep drawing); a hidden image stops no press.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True: presses on the image stop here. Decorations over pressable things turn it off.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Sizes the element to the sprite's own size in canvas pixels. An unknown sprite, or content without a sprite
    /// catalog, leaves the size alone and logs a warning naming the object and the sprite.
    /// </summary>
    public void SetNativeSize()
    {
        if (!CheckAlive("SetNativeSize")) return;
        var catalog = Scene.Runtime.Content as ISpriteCatalog;
        var size = catalog?.NativeSize(Sprite);
        if (size is null)
        {
            Scene.Log.Warn($"SetNativeSize on '{Name}': no native size for sprite '{Sprite}'");
            return;
        }
        var rect = Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
        rect.Size = size.Value;
    }
}
