/*
 * Holds a colour as four bytes and converts it to and from hex text, with TryParse doing the work
 * for Parse.
 */
using System.Globalization;

namespace Pinfall.Platform.Content;

/// <summary>A colour as content writes it: <c>"#rrggbb"</c> or <c>"#rrggbbaa"</c>.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);

    public static bool TryParse(string? text, out Rgba color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        // This style allows no sign or spaces, so only hex digits may follow the '#'.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits get an opaque alpha: "#102030" becomes 0x102030ff, hence R 0x10, G 0x20, B
        // 0x30, A 0xff.
        if (text.Length == 7) v = (v << 8) | 0xff;
        color = new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public static Rgba Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour (#rrggbb or #rrggbbaa).");

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/> (0 to 255).</summary>
    public Rgba WithAlphaTimes(byte alpha) => this with { A = (byte)(A * alpha / 255) };

    /// <summary>
    /// Full alpha is left out, and TryParse puts it back.
    /// </summary>
    public override string ToString() =>
        A == 255 ? $"#{R:x2}{G:x2}{B:x2}" : $"#{R:x2}{G:x2}{B:x2}{A:x2}";
}
