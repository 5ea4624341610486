using System.Globalization;
using System.Numerics;
using Pinfall.Desktop;
using Pinfall.Platform.Ads;
using Raylib_cs;

namespace Pinfall.Rendering;

/// <summary>
/// The simulated ads on screen, above everything: a full-screen test interstitial with a close button, a rewarded
/// ad with its countdown (closing it early forfeits the reward), and the banner strip at its edge. While a
/// full-screen ad shows it takes every click and the back key, as a real one would; the close button closes it.
/// Layout is in canvas pixels so it scales with the letterbox.
/// </summary>
public sealed class AdOverlay
{
    private const float CloseSize = 120f;
    private const float CloseMargin = 40f;
    private static readonly Color Shade = new(10, 12, 20, 240);
    private static readonly Color Card = new(245, 245, 250, 255);
    private static readonly Color Ink = new(30, 30, 40, 255);
    private static readonly Color Accent = new(255, 176, 32, 255);
    private static readonly Color BannerColor = new(40, 44, 60, 255);

    private readonly SimulatedAdsService _ads;
    private readonly UiFont _font;

    public AdOverlay(SimulatedAdsService ads, UiFont font)
    {
        _ads = ads;
        _font = font;
    }

    /// <summary>The close button of a full-screen ad, in canvas pixels (origin at the centre, y up).</summary>
    public static (Vector2 Min, Vector2 Max) CloseButton
    {
        get
        {
            var max = new Vector2(Letterbox.CanvasWidth / 2f - CloseMargin, Letterbox.CanvasHeight / 2f - CloseMargin);
            return (max - new Vector2(CloseSize), max);
        }
    }

    /// <summary>
    /// Offers a click (screen pixels) to the overlay first; true when the overlay took it, so the game must not.
    /// A full-screen ad takes every click; a click on the banner opens it.
    /// </summary>
    public bool HandleClick(Vector2 screen, Letterbox box)
    {
        var canvas = box.ScreenToCanvas(screen);
        if (_ads.Current is not null)
        {
            var (min, max) = CloseButton;
            if (canvas.X >= min.X && canvas.X <= max.X && canvas.Y >= min.Y && canvas.Y <= max.Y) _ads.CloseCurrent();
            return true;
        }
        if (BannerRect() is { } banner && box.Contains(screen) && canvas.Y >= banner.Min.Y && canvas.Y <= banner.Max.Y)
        {
            _ads.ClickBanner();
            return true;
        }
        return false;
    }

    /// <summary>The back key closes a full-screen ad (when its close button works) and never reaches the game then.</summary>
    public bool HandleBack()
    {
        if (_ads.Current is null) return false;
        _ads.CloseCurrent();
        return true;
    }

    public void Draw(Letterbox box)
    {
        var canvas = WorldView.Canvas(box);
        Raylib.BeginBlendMode(BlendMode.Alpha);
        if (BannerRect() is { } banner) DrawBanner(canvas, banner.Min, banner.Max);
        if (_ads.Current is { } ad) DrawFullScreen(canvas, box, ad);
    }

    private (Vector2 Min, Vector2 Max)? BannerRect()
    {
        if (_ads.VisibleBanner is not { } b) return null;
        var h = b.HeightInPixels;
        var halfW = MathF.Min(b.WidthInPixels, Letterbox.CanvasWidth) / 2f;
        var edge = Letterbox.CanvasHeight / 2f;
        return b.Position == BannerPosition.Top
            ? (new Vector2(-halfW, edge - h), new Vector2(halfW, edge))
            : (new Vector2(-halfW, -edge), new Vector2(halfW, -edge + h));
    }

    private void DrawBanner(PixelMapping canvas, Vector2 min, Vector2 max)
    {
        var r = ScreenRect(canvas, min, max);
        Raylib.DrawRectangleRec(r, BannerColor);
        Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, 4f * canvas.PixelsPerUnit), Accent);
        CenteredText(canvas, "Test Ad · banner", (min + max) / 2f + new Vector2(0, 18), 44f, Color.White);
        CenteredText(canvas, "simulated, no network", (min + max) / 2f - new Vector2(0, 34), 30f, new Color(190, 195, 210, 255));
    }

    private void DrawFullScreen(PixelMapping canvas, Letterbox box, ShownAd ad)
    {
        Raylib.DrawRectangleRec(new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height), Shade);
        var cardMin = new Vector2(-420, -520);
        var cardMax = new Vector2(420, 520);
        var card = ScreenRect(canvas, cardMin, cardMax);
        Raylib.DrawRectangleRounded(card, 0.08f, 12, Card);

        var rewarded = ad.Kind == AdKind.RewardedInterstitial;
        CenteredText(canvas, "Test Ad", new Vector2(0, 380), 96f, Ink);
        CenteredText(canvas, rewarded ? "rewarded interstitial" : "interstitial", new Vector2(0, 270), 48f, Ink);
        CenteredText(canvas, ad.UnitId, new Vector2(0, 200), 30f, new Color(110, 110, 125, 255));

        if (rewarded)
        {
            var text = ad.RewardPaid
                ? "Reward earned!"
                : "Reward in " + Math.Ceiling(ad.RemainingCountdown).ToString(CultureInfo.InvariantCulture) + " s";
            CenteredText(canvas, text, new Vector2(0, 0), 72f, ad.RewardPaid ? new Color(40, 150, 70, 255) : Ink);
            if (!ad.RewardPaid)
                CenteredText(canvas, "closing now forfeits the reward", new Vector2(0, -90), 36f, new Color(150, 60, 60, 255));
            else if (_ads.Settings.RewardOnClose)
                CenteredText(canvas, "close the ad to collect it", new Vector2(0, -90), 36f, Ink);
        }
        else CenteredText(canvas, "simulated, no network", new Vector2(0, 0), 48f, Ink);

        var (min, max) = CloseButton;
        var close = ScreenRect(canvas, min, max);
        var c = ad.CanClose ? Color.White : new Color(120, 120, 130, 255);
        Raylib.DrawRectangleRounded(close, 0.3f, 8, new Color(60, 60, 72, 255));
        var pad = close.Width * 0.3f;
        var thick = MathF.Max(2f, close.Width * 0.08f);
        Raylib.DrawLineEx(new Vector2(close.X + pad, close.Y + pad), new Vector2(close.X + close.Width - pad, close.Y + close.Height - pad), thick, c);
        Raylib.DrawLineEx(new Vector2(close.X + close.Width - pad, close.Y + pad), new Vector2(close.X + pad, close.Y + close.Height - pad), thick, c);
    }

    private static Rectangle ScreenRect(PixelMapping canvas, Vector2 min, Vector2 max)
    {
        var topLeft = canvas.ToPixels(new Vector2(min.X, max.Y));
        return new Rectangle(topLeft.X, topLeft.Y, canvas.Length(max.X - min.X), canvas.Length(max.Y - min.Y));
    }

    private void CenteredText(PixelMapping canvas, string text, Vector2 at, float size, Color color)
    {
        var px = size * canvas.PixelsPerUnit;
        var m = _font.Measure(text, px);
        var p = canvas.ToPixels(at);
        _font.Draw(text, new Vector2(p.X - m.X / 2f, p.Y - m.Y / 2f), px, color);
    }
}
