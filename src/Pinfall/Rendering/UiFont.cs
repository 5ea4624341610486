using System.Numerics;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// The bundled TTF, loaded once at a large size (with Latin-1 and a few symbols) and scaled down with smooth
/// filtering; Raylib's built-in font stands in when the file cannot be loaded.
/// </summary>
public sealed class UiFont : IDisposable
{
    public const int LoadSize = 96;

    private readonly bool _owned;

    public UiFont(string? ttfPath)
    {
        if (ttfPath is not null && File.Exists(ttfPath))
        {
            var f = Raylib.LoadFontEx(ttfPath, LoadSize, Codepoints(), Codepoints().Length);
            if (Raylib.IsFontValid(f))
            {
                Raylib.GenTextureMipmaps(ref f.Texture);
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                Font = f;
                _owned = true;
                return;
            }
        }
        Font = Raylib.GetFontDefault();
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
