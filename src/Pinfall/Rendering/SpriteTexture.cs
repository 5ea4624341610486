using System.Numerics;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// A sprite rasterised into a texture (premultiplied alpha, mipmapped). <see cref="Origin"/> is the pixel of the
/// texture (from its top-left) where the sprite's own (0, 0) lies; <see cref="PixelsPerUnit"/> is the density it
/// was drawn at; <see cref="Bounds"/> is the part of the texture the sprite's own bounds cover (the rest is a
/// transparent margin that keeps edges from being cut by filtering).
/// </summary>
public sealed record SpriteTexture(Texture2D Texture, Vector2 Origin, float PixelsPerUnit, Rectangle Bounds)
{
    public Vector2 SizeInUnits => new(Texture.Width / PixelsPerUnit, Texture.Height / PixelsPerUnit);
}
