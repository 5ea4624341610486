using System.Numerics;
using Pinfall.Platform.Content;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// Rasterises sprites from their vector shapes as they are about to be shown, at about twice the density the screen
/// shows them at on each axis (rounded up to powers of two), so drawing them always downsamples a little and
/// evenly: mipmaps smooth the edges, and a sprite stretched unevenly (a wall is a block scaled 0.3 by 4) gets a
/// texture stretched the same way instead of a blur. Each size in use is its own texture. Sprites asked for
/// together are packed onto shared atlas pages, drawn in one go and mipmapped once per page: each mipmap pass makes
/// a software renderer stop and finish its work, which per sprite cost more than a whole frame. Must be used
/// outside any texture mode (the window's own drawing is fine).
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    public const float MinDensity = 1f / 64f;
    public const float MaxDensity = 1024f;
    public const int MaxSide = 2048;

    /// <summary>Transparent margin around each sprite in its slot: neighbours stay apart down a few mip levels.</summary>
    private const int Padding = 4;

    private readonly Func<string, SpriteDef?> _find;
    private readonly Dictionary<Key, SpriteTexture?> _cache = new();
    private readonly HashSet<Key> _wanted = new();
    private readonly Dictionary<uint, Texture2D> _pages = new();

    public SpriteTextures(Func<string, SpriteDef?> find) => _find = find;

    /// <summary>
    /// Notes that a sprite is about to be shown at <paramref name="screenPixelsPerUnit"/> screen pixels per sprite
    /// unit on each axis; <see cref="Realise"/> then rasterises it if that size has no texture yet.
    /// </summary>
    public void Request(string name, Vector2 screenPixelsPerUnit)
    {
        var key = KeyFor(name, screenPixelsPerUnit);
        if (!_cache.ContainsKey(key)) _wanted.Add(key);
    }

    /// <summary>The texture for a sprite shown at that size, if it was rasterised: for drawing, where no texture mode may begin.</summary>
    public SpriteTexture? Ready(string name, Vector2 screenPixelsPerUnit) => _cache.GetValueOrDefault(KeyFor(name, screenPixelsPerUnit));

    public SpriteDef? Definition(string name) => _find(name);

    /// <summary>Twice the shown density, as a power of two: coarse steps, so a pulsing button does not rasterise again.</summary>
    public static float DensityFor(float screenPixelsPerUnit) =>
        Math.Clamp(MathF.Pow(2, MathF.Ceiling(MathF.Log2(MathF.Max(1e-3f, 2f * MathF.Abs(screenPixelsPerUnit))))), MinDensity, MaxDensity);

    /// <summary>Rasterises every sprite size requested since the last call, together.</summary>
    public void Realise()
    {
        if (_wanted.Count == 0) return;
        var jobs = new List<Job>();
        foreach (var key in _wanted)
        {
            if (_find(key.Name) is { } def && Plan(def, new Vector2(key.DensityX, key.DensityY)) is { } job) jobs.Add(job with { Key = key });
            else _cache[key] = null;
        }
        _wanted.Clear();
        if (jobs.Count == 0) return;

        var (placements, pages) = AtlasPacker.Pack(jobs.Select(j => (j.Width, j.Height)).ToList(), MaxSide);
        var targets = pages.Select(p => ColorTarget.Load(p.Width, Math.Max(1, p.Height))).ToList();
        for (var page = 0; page < targets.Count; page++)
        {
            Raylib.BeginTextureMode(targets[page]);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // Colour times alpha, alpha by "over": the page ends up premultiplied, as the renderer draws it.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            foreach (var p in placements.Where(p => p.Page == page))
            {
                var job = jobs[p.Index];
                var mapping = new PixelMapping(job.Origin + new Vector2(p.X, p.Y), 1f);
                var stretch = Matrix3x2.CreateScale(job.Density);
                foreach (var s in job.Def.Shapes)
                    ShapePainter.Draw(mapping, s, stretch, ToColor(s.Color));
            }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        var textures = new List<Texture2D>();
        foreach (var target in targets)
        {
            // The page is kept where it was drawn; only the framebuffer goes.
            var texture = target.Texture;
            Rlgl.UnloadFramebuffer(target.Id);
            Raylib.GenTextureMipmaps(ref texture);
            // Trilinear sets the mipmapped filtering; the anisotropic level is added on top of it.
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            textures.Add(texture);
            _pages[texture.Id] = texture;
        }
        foreach (var p in placements)
        {
            var job = jobs[p.Index];
            _cache[job.Key] = new SpriteTexture(textures[p.Page], new Rectangle(p.X, p.Y, job.Width, job.Height), job.Origin, job.Density, job.Bounds);
        }
    }

    /// <summary>Drops every texture (a new scene shows other sprites); sprites rasterise again when next shown.</summary>
    public void Clear()
    {
        foreach (var texture in _pages.Values) Raylib.UnloadTexture(texture);
        _pages.Clear();
        _cache.Clear();
        _wanted.Clear();
    }

    public void Dispose() => Clear();

    private static Key KeyFor(string name, Vector2 screenPixelsPerUnit) =>
        new(name, DensityFor(screenPixelsPerUnit.X), DensityFor(screenPixelsPerUnit.Y));

    /// <summary>Where a sprite's shapes go in its slot at a density (capped so the slot fits a page).</summary>
    private static Job? Plan(SpriteDef def, Vector2 wanted)
    {
        var b = def.Bounds;
        var size = b.Size;
        if (def.Shapes.Count == 0 || size.X <= 0 || size.Y <= 0) return null;
        var density = Vector2.Min(wanted, new Vector2((MaxSide - 2 * Padding) / size.X, (MaxSide - 2 * Padding) / size.Y));
        var w = (int)MathF.Ceiling(size.X * density.X) + 2 * Padding;
        var h = (int)MathF.Ceiling(size.Y * density.Y) + 2 * Padding;
        var origin = new Vector2(Padding - b.Min.X * density.X, Padding + b.Max.Y * density.Y);
        return new Job(default, def, density, w, h, origin, new Rectangle(Padding, Padding, size.X * density.X, size.Y * density.Y));
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private readonly record struct Key(string Name, float DensityX, float DensityY);

    private sealed record Job(Key Key, SpriteDef Def, Vector2 Density, int Width, int Height, Vector2 Origin, Rectangle Bounds);

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
}
