using Pinfall.Platform.Content;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>Colours as content writes them: "#rrggbb" or "#rrggbbaa". Parsed once and cached.</summary>
public static class HexColor
{
    private static readonly Dictionary<string, Color> Cache = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Reads a colour as content does (<see cref="Rgba.TryParse"/>); text a script sets may also leave out the
    /// '#' or have spaces around it.
    /// </summary>
    public static bool TryParse(string? text, out Color color)
    {
        color = new Color(255, 255, 255, 255);
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.Trim();
        if (!Rgba.TryParse(s.StartsWith('#') ? s : "#" + s, out var c)) return false;
        color = SpriteTextures.ToColor(c);
        return true;
    }

    /// <summary>The colour, or <paramref name="fallback"/> when the text is not a colour.</summary>
    public static Color Parse(string? text, Color fallback)
    {
        if (text is null) return fallback;
        if (Cache.TryGetValue(text, out var c)) return c;
        c = TryParse(text, out var parsed) ? parsed : fallback;
        Cache[text] = c;
        return c;
    }

    public static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>The colour with its channels multiplied by its alpha, for textures stored premultiplied.</summary>
    public static Color Premultiplied(Color c) =>
        new((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alpha, 0f, 255f));
}
