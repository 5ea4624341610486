using System.Numerics;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// The bundled TTF, loaded once at a large size (with Latin-1 and a few symbols) and scaled down with smooth
/// filtering; Raylib's built-in font stands in when the file cannot be loaded. The glyphs are rasterised and their
/// mipmaps made on the processor (<see cref="Rasterise"/>, on any thread, so the start can do it beside other
/// work), and only then uploaded: the software GL driver's own mipmap pass on the 2048x1024 atlas took a tenth of a
/// second on the window's thread and kept 24 MB of its working memory.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int LoadSize = 96;

    /// <summary>Transparent pixels around each glyph in the atlas, so neighbours stay apart in the mipmaps.</summary>
    public const int GlyphPadding = 4;

    private readonly bool _owned;

    /// <summary>Uploads a rasterised font (taking it over), or the built-in font when there is none. GL thread only.</summary>
    public unsafe UiFont(Glyphs? glyphs)
    {
        if (glyphs is not null && glyphs.TryTake(out var info, out var recs, out var count, out var atlas))
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                Font = new Font
                {
                    BaseSize = LoadSize,
                    GlyphCount = count,
                    GlyphPadding = GlyphPadding,
                    Texture = texture,
                    Recs = recs,
                    Glyphs = info,
                };
                _owned = true;
                return;
            }
            Raylib.UnloadFontData(info, count);
            Raylib.MemFree(recs);
        }
        Font = Raylib.GetFontDefault();
    }

    /// <summary>
    /// The font's glyphs and its atlas with every mipmap, made without GL (any thread); null when the file is
    /// missing or unreadable. Hand it to the constructor, or dispose of it.
    /// </summary>
    public static unsafe Glyphs? Rasterise(string? ttfPath)
    {
        if (ttfPath is null || !File.Exists(ttfPath)) return null;
        byte[] data;
        try { data = File.ReadAllBytes(ttfPath); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        GlyphInfo* info;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            info = Raylib.LoadFontData(d, data.Length, LoadSize, c, codepoints.Length, FontType.Default);
        if (info is null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, LoadSize, GlyphPadding, 0);
        Raylib.ImageMipmaps(ref atlas);
        return new Glyphs(info, recs, codepoints.Length, atlas);
    }

    /// <summary>A rasterised font not yet uploaded: native memory, freed by whoever takes it or by disposing.</summary>
    public sealed unsafe class Glyphs : IDisposable
    {
        private GlyphInfo* _info;
        private Rectangle* _recs;
        private readonly int _count;
        private readonly Image _atlas;

        internal Glyphs(GlyphInfo* info, Rectangle* recs, int count, Image atlas)
        {
            _info = info;
            _recs = recs;
            _count = count;
            _atlas = atlas;
        }

        public int Width => _atlas.Width;
        public int Height => _atlas.Height;
        public int Mipmaps => _atlas.Mipmaps;

        internal bool TryTake(out GlyphInfo* info, out Rectangle* recs, out int count, out Image atlas)
        {
            info = _info;
            recs = _recs;
            count = _count;
            atlas = _atlas;
            _info = null;
            _recs = null;
            return info is not null;
        }

        public void Dispose()
        {
            if (!TryTake(out var info, out var recs, out var count, out var atlas)) return;
            Raylib.UnloadFontData(info, count);
            Raylib.MemFree(recs);
            Raylib.UnloadImage(atlas);
        }
    }

    public Font Font { get; }

    /// <summary>Spacing between letters, as a fraction of the size.</summary>
    public const float Spacing = 0.02f;

    /// <summary>Extra space between the lines of a text with line breaks, as a fraction of the size.</summary>
    public const float LineGap = 0.15f;

    public Vector2 Measure(string text, float size)
    {
        // The gap is one setting for all text in Raylib; it is set for the size at hand before each use.
        Raylib.SetTextLineSpacing((int)MathF.Round(size * LineGap));
        return Raylib.MeasureTextEx(Font, text, size, size * Spacing);
    }

    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        Raylib.SetTextLineSpacing((int)MathF.Round(size * LineGap));
        Raylib.DrawTextEx(Font, text, topLeft, size, size * Spacing, color);
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }

    private static int[]? _codepoints;

    private static int[] Codepoints()
    {
        if (_codepoints is not null) return _codepoints;
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange("–—‘’“”•…€×÷←→↑↓★☆♥♪✓✗".Select(ch => (int)ch));
        return _codepoints = list.ToArray();
    }
}
