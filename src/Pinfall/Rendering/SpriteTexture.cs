using System.Numerics;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// A sprite rasterised into its <see cref="Slot"/> of an atlas page (premultiplied alpha, mipmapped, stored bottom
/// row first as render targets are). Positions are in the slot's upright pixels, from its top-left:
/// <see cref="Origin"/> is where the sprite's own (0, 0) lies and <see cref="Bounds"/> the part its own bounds
/// cover (the rest is a transparent margin that keeps edges and neighbours apart under filtering).
/// <see cref="Density"/> is the pixels per sprite unit it was drawn at, on each axis.
/// </summary>
public sealed record SpriteTexture(Texture2D Page, Rectangle Slot, Vector2 Origin, Vector2 Density, Rectangle Bounds)
{
    /// <summary>The whole slot as a source rectangle for DrawTexturePro, upright or mirrored.</summary>
    public Rectangle SourceOfSlot(bool mirrorX, bool mirrorY) => Source(new Rectangle(0, 0, Slot.Width, Slot.Height), mirrorX, mirrorY);

    /// <summary>The sprite's own bounds as a source rectangle, upright or mirrored.</summary>
    public Rectangle SourceOfBounds(bool mirrorX, bool mirrorY) => Source(Bounds, mirrorX, mirrorY);

    private Rectangle Source(Rectangle inSlot, bool mirrorX, bool mirrorY)
    {
        // The page is stored bottom row first: a negative height stands the picture upright.
        var top = Slot.Y + inSlot.Y;
        return new Rectangle(Slot.X + inSlot.X, Page.Height - top - inSlot.Height,
            mirrorX ? -inSlot.Width : inSlot.Width, mirrorY ? inSlot.Height : -inSlot.Height);
    }
}
