using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.Rendering;

/// <summary>Draws a sprite from content/sprites.yaml at the object's transform (scale, rotation and mirroring apply).</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of the sprite in the sprite sheet.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>Tint as #rrggbb or #rrggbbaa; white leaves the sprite's own colours.</summary>
    public string Color { get; set; } = "#ffffff";

    /// <summary>Higher draws on top; equal orders draw in hierarchy order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Draws the sprite at this multiple of its transform's size, about the sprite's origin; colliders and children
    /// keep the transform's own size. For short reactions (a pulled pin's pop) that must not move the physics.
    /// </summary>
    public float DrawScale { get; set; } = 1f;

    /// <summary>Hides this renderer alone (children keep drawing).</summary>
    public bool Visible { get; set; } = true;
}
