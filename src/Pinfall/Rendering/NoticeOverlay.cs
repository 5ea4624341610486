using System.Numerics;
using Pinfall.Desktop;
using Pinfall.Platform.Storage;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// A small strip near the bottom of the canvas (clear of the in-level buttons at the top and of the banner at the
/// bottom edge), drawn above the game and below the ads, telling the player that their progress
/// cannot be saved and where it was meant to go. It shows while the preference store reports a save problem and
/// goes away by itself once a save succeeds again; it never takes a click.
/// </summary>
public sealed class NoticeOverlay
{
    public const string Heading = "Progress cannot be saved";

    private const float Height = 150f;

    // Room left under the strip for the bottom banner.
    private const float Bottom = 200f;
    private const float HeadingSize = 48f;
    private const float DetailSize = 30f;
    private const int MaxDetailChars = 60;
    private static readonly Color Strip = new(150, 36, 36, 235);
    private static readonly Color Detail = new(255, 225, 225, 255);

    private readonly Preferences _prefs;
    private readonly UiFont _font;

    public NoticeOverlay(Preferences prefs, UiFont font)
    {
        _prefs = prefs;
        _font = font;
    }

    /// <summary>
    /// The lines to show for a store, or none while its progress is kept: the heading, then the folder the file
    /// belongs in (when the path is long, its last whole folders, since the end names the game's own folder).
    /// </summary>
    public static IReadOnlyList<string> Lines(string? saveProblem, string? filePath)
    {
        if (saveProblem is null) return [];
        var folder = filePath is null ? null : Path.GetDirectoryName(filePath);
        if (string.IsNullOrEmpty(folder)) return [Heading];
        if (folder.Length <= MaxDetailChars) return [Heading, "folder: " + folder];
        var tail = folder[^(MaxDetailChars - 1)..];
        var cut = tail.IndexOfAny(['/', '\\']);
        return [Heading, "folder: …" + (cut > 0 ? tail[cut..] : tail)];
    }

    public void Draw(Letterbox box)
    {
        var lines = Lines(_prefs.SaveProblem, _prefs.FilePath);
        if (lines.Count == 0) return;
        var canvas = WorldView.Canvas(box);
        var top = -Letterbox.CanvasHeight / 2f + Bottom + Height;
        var min = canvas.ToPixels(new Vector2(-Letterbox.CanvasWidth / 2f, top));
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Raylib.DrawRectangleRec(new Rectangle(min.X, min.Y, canvas.Length(Letterbox.CanvasWidth), canvas.Length(Height)), Strip);
        Centered(canvas, lines[0], top - 50f, HeadingSize, Color.White);
        if (lines.Count > 1) Centered(canvas, lines[1], top - 110f, DetailSize, Detail);
        Raylib.EndBlendMode();
    }

    private void Centered(PixelMapping canvas, string text, float y, float size, Color color)
    {
        var px = size * canvas.PixelsPerUnit;
        var m = _font.Measure(text, px);
        var p = canvas.ToPixels(new Vector2(0, y));
        _font.Draw(text, new Vector2(p.X - m.X / 2f, p.Y - m.Y / 2f), px, color);
    }
}
