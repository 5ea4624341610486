using System.Numerics;
using Pinfall.Platform.Content;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// Rasterises sprites from their vector shapes as they are about to be shown, at about one and a half times the
/// density the screen shows them at on each axis (<see cref="DensityFor"/>), so drawing them always downsamples a
/// little and evenly: mipmaps smooth the edges, and a sprite stretched unevenly (a wall is a block scaled 0.3 by 4)
/// gets a texture stretched the same way instead of a blur. Each size in use is its own texture. A sprite larger
/// than the view (the ground, the hills) can be asked for by the part of it that can show (<see cref="Crop"/>), so
/// its texture is no larger than what is drawn of it. Sprites asked for together are packed onto shared atlas pages, drawn in one go and mipmapped once per page: each mipmap pass makes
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

    /// <summary>The frame each page was last asked for in: pages nobody asked for a while are dropped.</summary>
    private readonly Dictionary<uint, long> _pageUsed = new();
    private readonly List<Key> _dropped = new();
    private readonly List<uint> _droppedPages = new();

    /// <summary>The pages asked for since the last <see cref="Realise"/>.</summary>
    private readonly HashSet<uint> _askedNow = new();
    private long _frame;

    /// <summary>Frames a page may go unasked before it is dropped (a closed popup, the ground a camera panned past).</summary>
    public const int UnusedFrames = 20;

    public SpriteTextures(Func<string, SpriteDef?> find) => _find = find;

    /// <summary>
    /// Notes that a sprite is about to be shown at <paramref name="screenPixelsPerUnit"/> screen pixels per sprite
    /// unit on each axis; <see cref="Realise"/> then rasterises it if that size has no texture yet.
    /// </summary>
    /// <remarks>
    /// A sprite <paramref name="largerThanView"/> (the ground, the hills: cropped to the view or, while the camera
    /// moves, kept whole) is made at the shown density instead (<see cref="ShownDensityFor"/>): it is the largest
    /// texture of a scene, its long smooth edges do not need the extra density, and kept whole while panning it
    /// would be several times the size of the view.
    /// </remarks>
    public void Request(string name, Vector2 screenPixelsPerUnit, Crop? crop = null, bool largerThanView = false)
    {
        var key = KeyFor(name, screenPixelsPerUnit, crop, largerThanView);
        if (!_cache.TryGetValue(key, out var ready)) _wanted.Add(key);
        else if (ready is not null)
        {
            _pageUsed[ready.Page.Id] = _frame;
            _askedNow.Add(ready.Page.Id);
        }
    }

    /// <summary>The texture for a sprite shown at that size, if it was rasterised: for drawing, where no texture mode may begin.</summary>
    public SpriteTexture? Ready(string name, Vector2 screenPixelsPerUnit, Crop? crop = null, bool largerThanView = false) =>
        _cache.GetValueOrDefault(KeyFor(name, screenPixelsPerUnit, crop, largerThanView));

    public SpriteDef? Definition(string name) => _find(name);

    /// <summary>
    /// One and a half times the shown density, rounded up to a quarter octave: steps coarse enough that a pulsing
    /// button does not rasterise again every frame, fine enough that a texture is at most 1.8 times the shown
    /// density on each axis (whole octaves let big sprites take up to four times it, most of the window's memory).
    /// </summary>
    public static float DensityFor(float screenPixelsPerUnit) => DensityFor(screenPixelsPerUnit, Oversample);

    /// <summary>The shown density itself, rounded up to a quarter octave: at most 1.19 times it on each axis.</summary>
    public static float ShownDensityFor(float screenPixelsPerUnit) => DensityFor(screenPixelsPerUnit, 1f);

    private static float DensityFor(float screenPixelsPerUnit, float oversample) =>
        Math.Clamp(MathF.Pow(2, MathF.Ceiling(StepsPerOctave * MathF.Log2(MathF.Max(1e-3f, oversample * MathF.Abs(screenPixelsPerUnit)))) / StepsPerOctave),
            MinDensity, MaxDensity);

    private const float Oversample = 1.5f;
    private const float StepsPerOctave = 4f;

    /// <summary>
    /// Rasterises every sprite size requested since the last call, together; once a frame, after the requests
    /// (pages not requested for <see cref="UnusedFrames"/> calls are unloaded here).
    /// </summary>
    public void Realise()
    {
        _frame++;
        if (_frame % 10 == 0) DropUnused();
        if (_wanted.Count == 0)
        {
            _askedNow.Clear();
            return;
        }
        // New sizes are wanted (the camera zoomed, started or stopped moving): the pages nobody asked for in this
        // frame go first, so the old and the new textures of the same sprites are not held together.
        foreach (var id in _pages.Keys)
            if (!_askedNow.Contains(id)) _droppedPages.Add(id);
        _askedNow.Clear();
        DropPages();
        var jobs = new List<Job>();
        foreach (var key in _wanted)
        {
            if (_find(key.Name) is { } def && Plan(def, new Vector2(key.DensityX, key.DensityY), key.Crop) is { } job) jobs.Add(job with { Key = key });
            else _cache[key] = null;
        }
        _wanted.Clear();
        if (jobs.Count == 0) return;

        var (placements, pages) = PackPages(jobs);
        var textures = new List<Texture2D>();
        for (var page = 0; page < pages.Count; page++)
        {
            var texture = DrawPage(pages[page].Width, Math.Max(1, pages[page].Height), () =>
            {
                foreach (var p in placements.Where(p => p.Page == page))
                {
                    var job = jobs[p.Index];
                    var mapping = new PixelMapping(job.Origin + new Vector2(p.X, p.Y), 1f);
                    var stretch = Matrix3x2.CreateScale(job.Density);
                    // A cropped sprite's shapes reach past its slot: keep them off the margin and the neighbours.
                    if (job.Key.Crop is not null) Raylib.BeginScissorMode(p.X + Padding, p.Y + Padding, job.Width - 2 * Padding, job.Height - 2 * Padding);
                    foreach (var s in job.Def.Shapes)
                        ShapePainter.Draw(mapping, s, stretch, ToColor(s.Color));
                    if (job.Key.Crop is not null) Raylib.EndScissorMode();
                }
            });
            textures.Add(texture);
            _pages[texture.Id] = texture;
            _pageUsed[texture.Id] = _frame;
        }
        foreach (var p in placements)
        {
            var job = jobs[p.Index];
            _cache[job.Key] = new SpriteTexture(textures[p.Page], new Rectangle(p.X, p.Y, job.Width, job.Height), job.Origin, job.Density, job.Bounds);
        }
    }

    /// <summary>A page drawn by <paramref name="draw"/> and mipmapped, as every page is made.</summary>
    private static Texture2D DrawPage(int width, int height, Action draw)
    {
        var target = ColorTarget.Load(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour times alpha, alpha by "over": the page ends up premultiplied, as the renderer draws it.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // The page is kept where it was drawn; only the framebuffer goes. Mipmapped before the next page is
        // drawn: the driver moves a texture into new storage to mipmap it and frees the old only afterwards, so
        // pages drawn all first and mipmapped after held every page twice at once, the window's peak.
        var texture = target.Texture;
        Rlgl.UnloadFramebuffer(target.Id);
        // Mipmaps even for a texture drawn near its own density: without them the software driver drew the
        // ground four times slower.
        Raylib.GenTextureMipmaps(ref texture);
        // Trilinear sets the mipmapped filtering; the anisotropic level is added on top of it.
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureFilter(texture, TextureFilter.Anisotropic4X);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Makes and drops one small page. A software GL driver builds its code for each way of drawing the first time
    /// it is used, the mipmap pass's most of all (0.1 to 0.15 s, which the first frame paid): call this while the
    /// window waits for something else. The driver's mipmap code differs by whether a side is a power of two, so
    /// the page has the shape pages mostly have: a power of two wide (<see cref="PageSide"/>), not tall.
    /// </summary>
    public static void WarmUp()
    {
        var texture = DrawPage(64, 50, () =>
        {
            ShapePainter.Draw(new PixelMapping(new Vector2(32, 25), 1f), ShapeDef.Circle(Vector2.Zero, 20, Rgba.White), Matrix3x2.Identity, Color.White);
        });
        Raylib.UnloadTexture(texture);
    }

    /// <summary>Drops every texture (a new scene shows other sprites); sprites rasterise again when next shown.</summary>
    public void Clear()
    {
        foreach (var texture in _pages.Values) Raylib.UnloadTexture(texture);
        _pages.Clear();
        _pageUsed.Clear();
        _askedNow.Clear();
        _cache.Clear();
        _wanted.Clear();
    }

    public void Dispose() => Clear();

    private void DropUnused()
    {
        foreach (var (id, used) in _pageUsed)
            if (_frame - used > UnusedFrames) _droppedPages.Add(id);
        DropPages();
    }

    /// <summary>Unloads the pages listed in <see cref="_droppedPages"/>, their sprites rasterising again when next asked for.</summary>
    private void DropPages()
    {
        if (_droppedPages.Count == 0) return;
        foreach (var id in _droppedPages)
        {
            Raylib.UnloadTexture(_pages[id]);
            _pages.Remove(id);
            _pageUsed.Remove(id);
        }
        foreach (var (key, tex) in _cache)
            if (tex is not null && _droppedPages.Contains(tex.Page.Id)) _dropped.Add(key);
        _droppedPages.Clear();
        foreach (var key in _dropped) _cache.Remove(key);
        _dropped.Clear();
    }

    /// <summary>
    /// Pages of at most <see cref="PageSide"/> a side, and a page of its own for a sprite larger than that: making
    /// the mipmaps of a page costs the software driver a passing copy of it, so big pages made the window's peak.
    /// </summary>
    private static (List<AtlasPacker.Placement> Placements, List<(int Width, int Height)> Pages) PackPages(List<Job> jobs)
    {
        var small = new List<int>();
        for (var i = 0; i < jobs.Count; i++)
            if (jobs[i].Width <= PageSide && jobs[i].Height <= PageSide) small.Add(i);
        var (packed, pages) = AtlasPacker.Pack(small.Select(i => (jobs[i].Width, jobs[i].Height)).ToList(), PageSide);
        var placements = packed.Select(p => p with { Index = small[p.Index] }).ToList();
        for (var i = 0; i < jobs.Count; i++)
        {
            if (jobs[i].Width <= PageSide && jobs[i].Height <= PageSide) continue;
            placements.Add(new AtlasPacker.Placement(i, pages.Count, 0, 0));
            pages.Add((jobs[i].Width, jobs[i].Height));
        }
        return (placements, pages);
    }

    private const int PageSide = 1024;

    private static Key KeyFor(string name, Vector2 screenPixelsPerUnit, Crop? crop, bool largerThanView) => largerThanView
        ? new(name, ShownDensityFor(screenPixelsPerUnit.X), ShownDensityFor(screenPixelsPerUnit.Y), crop)
        : new(name, DensityFor(screenPixelsPerUnit.X), DensityFor(screenPixelsPerUnit.Y), crop);

    /// <summary>
    /// The part of a sprite that can show when <paramref name="visible"/> (in the sprite's own units) is what the
    /// view covers of it: widened to the next eighth of the sprite on each side, so a sprite that moves a little
    /// keeps its texture; null when that is the whole sprite, and for a sprite no larger than the view, which
    /// would only come back cropped differently as it moved in.
    /// </summary>
    public static Crop? CropFor(ShapeBounds bounds, ShapeBounds visible)
    {
        var size = bounds.Size;
        if (size.X <= 0 || size.Y <= 0) return null;
        if (size.X <= visible.Size.X && size.Y <= visible.Size.Y) return null;
        var step = size / CropSteps;
        var low = (visible.Min - bounds.Min) / step;
        var high = (visible.Max - bounds.Min) / step;
        var min = Vector2.Clamp(new Vector2(MathF.Floor(low.X), MathF.Floor(low.Y)), Vector2.Zero, new Vector2(CropSteps));
        var max = Vector2.Clamp(new Vector2(MathF.Ceiling(high.X), MathF.Ceiling(high.Y)), Vector2.Zero, new Vector2(CropSteps));
        if (min == Vector2.Zero && max == new Vector2(CropSteps)) return null;
        // Nothing of it shows: keep one step of it, so it still has a (small) texture, inside its bounds.
        min = Vector2.Min(min, new Vector2(CropSteps - 1));
        max = Vector2.Max(max, min + Vector2.One);
        return new Crop((int)min.X, (int)min.Y, (int)max.X, (int)max.Y);
    }

    /// <summary>Eighths of a sprite's bounds, from its bottom-left: the part of it rasterised.</summary>
    public readonly record struct Crop(int MinX, int MinY, int MaxX, int MaxY)
    {
        public ShapeBounds Of(ShapeBounds b)
        {
            var step = b.Size / CropSteps;
            return new ShapeBounds(b.Min + new Vector2(MinX, MinY) * step, b.Min + new Vector2(MaxX, MaxY) * step);
        }
    }

    private const int CropSteps = 8;

    /// <summary>Where a sprite's shapes go in its slot at a density (capped so the slot fits a page).</summary>
    private static Job? Plan(SpriteDef def, Vector2 wanted, Crop? crop)
    {
        var b = crop is { } c ? c.Of(def.Bounds) : def.Bounds;
        var size = b.Size;
        if (def.Shapes.Count == 0 || size.X <= 0 || size.Y <= 0) return null;
        var density = Vector2.Min(wanted, new Vector2((MaxSide - 2 * Padding) / size.X, (MaxSide - 2 * Padding) / size.Y));
        var w = (int)MathF.Ceiling(size.X * density.X) + 2 * Padding;
        var h = (int)MathF.Ceiling(size.Y * density.Y) + 2 * Padding;
        var origin = new Vector2(Padding - b.Min.X * density.X, Padding + b.Max.Y * density.Y);
        return new Job(default, def, density, w, h, origin, new Rectangle(Padding, Padding, size.X * density.X, size.Y * density.Y));
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// The colour of a sprite that is one plain rectangle (a dimming veil, a bar), which is drawn as a rectangle
    /// instead: its texture would be as large as the screen and show nothing a rectangle does not. Null otherwise.
    /// </summary>
    public static Rgba? PlainRectangle(SpriteDef def) =>
        def.Shapes is [{ Kind: ShapeKind.Rect, CornerRadius: 0f } only] ? only.Color : null;

    private readonly record struct Key(string Name, float DensityX, float DensityY, Crop? Crop);

    private sealed record Job(Key Key, SpriteDef Def, Vector2 Density, int Width, int Height, Vector2 Origin, Rectangle Bounds);

    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
}
