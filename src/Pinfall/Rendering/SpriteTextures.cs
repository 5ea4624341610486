using System.Numerics;
using Pinfall.Platform.Content;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// Rasterises each sprite once, on first use, from its vector shapes into a texture, at a density high enough that
/// the window downsamples it (mipmaps smooth the edges). Must be used between frames or inside the window's
/// drawing, never inside another texture mode.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>Pixels per sprite unit: twice the reference canvas (100 per unit) for smooth edges.</summary>
    public const float Density = 200f;
    public const int MaxSide = 2048;
    private const int Padding = 2;

    private readonly Func<string, SpriteDef?> _find;
    private readonly Dictionary<string, SpriteTexture?> _cache = new(StringComparer.Ordinal);

    public SpriteTextures(Func<string, SpriteDef?> find) => _find = find;

    public int Count => _cache.Count;

    /// <summary>The texture of a sprite, rasterised now if needed; null for unknown or empty sprites.</summary>
    public SpriteTexture? Get(string name)
    {
        if (_cache.TryGetValue(name, out var t)) return t;
        var def = _find(name);
        t = def is null || def.Shapes.Count == 0 ? null : Rasterise(def);
        _cache[name] = t;
        return t;
    }

    /// <summary>The texture only if it was rasterised already: for drawing, where no texture mode may begin.</summary>
    public SpriteTexture? Ready(string name) => _cache.GetValueOrDefault(name);

    public SpriteDef? Definition(string name) => _find(name);

    public void Dispose()
    {
        foreach (var t in _cache.Values)
            if (t is not null) Raylib.UnloadTexture(t.Texture);
        _cache.Clear();
    }

    private static SpriteTexture? Rasterise(SpriteDef def)
    {
        var b = def.Bounds;
        var size = b.Size;
        if (size.X <= 0 || size.Y <= 0) return null;
        var density = MathF.Min(Density, (MaxSide - 2 * Padding) / MathF.Max(size.X, size.Y));
        var w = (int)MathF.Ceiling(size.X * density) + 2 * Padding;
        var h = (int)MathF.Ceiling(size.Y * density) + 2 * Padding;
        var origin = new Vector2(Padding - b.Min.X * density, Padding + b.Max.Y * density);
        var mapping = new PixelMapping(origin, density);

        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Straight alpha that stays correct where shapes overlap on a transparent background.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var s in def.Shapes)
            ShapePainter.Draw(mapping, s, Matrix3x2.Identity, ToColor(s.Color));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteTexture(texture, origin, density, new Rectangle(Padding, Padding, size.X * density, size.Y * density));
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
}
