/*
 * Checks the choices SpriteTextures makes before a texture is drawn. DensityFor picks the
 * resolution from the shown scale, CropFor picks the part of a large sprite to keep, and
 * PlainRectangle tells whether a texture is needed at all. All three are called directly with
 * plain values, without a window.
 */
using System.Numerics;
using Pinfall.Platform.Content;
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// How large a sprite's texture is made: never coarser than the screen shows it (a blur), never far finer (memory),
/// and for a sprite larger than the view, only the part that can show.
/// </summary>
public sealed class SpriteSizingTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(3.7f)]
    [InlineData(54f)]
    [InlineData(100f)]
    [InlineData(-54f)]
    public void A_texture_is_between_one_and_a_half_and_under_two_times_the_shown_density(float shown)
    {
        var density = SpriteTextures.DensityFor(shown);

        // A shown density of 100 must give 150 to 180. The sign is ignored, so -54 is held to 81
        // to 97.2.
        Assert.InRange(density, 1.5f * MathF.Abs(shown), 1.8f * MathF.Abs(shown));
    }

    [Fact]
    public void Nearby_shown_sizes_share_a_texture_size()
    {
        // A button pulsing by a few percent must not ask for a new texture every frame.
        var sizes = Enumerable.Range(0, 20).Select(i => SpriteTextures.DensityFor(50f + i * 0.1f)).Distinct().Count();

        // Two sizes are allowed because the range may straddle one step between densities; more
        // would mean frequent new textures during a pulse.
        Assert.True(sizes <= 2, $"{sizes} texture sizes for shown sizes 50 to 52");
    }

    /// <summary>
    /// 28 wide and 14 high, so one eighth is 3.5 across and 1.75 up, which makes the expected crops
    /// easy to work out.
    /// </summary>
    private static readonly ShapeBounds Soil = new(new Vector2(-14, -14), new Vector2(14, 0));

    /// <summary>
    /// Crops are left, bottom, right, top in eighths, counted from the lower left and rounded
    /// outwards. In the middle case, x from -5.5 to 5.5 is 2.43 to 5.57 eighths, giving 2 and 6,
    /// and y = -4 is 5.71, giving 5. An edge exactly on a step takes no extra eighth. A view at
    /// least as large as the sprite on both axes gives null, even when part of the sprite is
    /// outside it.
    /// </summary>
    public static TheoryData<string, ShapeBounds, SpriteTextures.Crop?> Views => new()
    {
        { "all in view", new ShapeBounds(new Vector2(-20, -20), new Vector2(20, 5)), null },
        { "the whole width, the top strip", new ShapeBounds(new Vector2(-20, -3), new Vector2(20, 10)), new SpriteTextures.Crop(0, 6, 8, 8) },
        { "the middle, the top strip", new ShapeBounds(new Vector2(-5.5f, -4), new Vector2(5.5f, 10)), new SpriteTextures.Crop(2, 5, 6, 8) },
        { "an edge on a step", new ShapeBounds(new Vector2(-7, -3.5f), new Vector2(7, 0)), new SpriteTextures.Crop(2, 6, 6, 8) },
        { "out of view", new ShapeBounds(new Vector2(30, 30), new Vector2(40, 40)), new SpriteTextures.Crop(7, 7, 8, 8) },
        { "a view larger than the sprite, half over it", new ShapeBounds(new Vector2(0, -20), new Vector2(40, 10)), null },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_sprite_larger_than_the_view_is_cropped_to_whole_eighths_around_what_shows(string name, ShapeBounds visible, SpriteTextures.Crop? expected)
    {
        var crop = SpriteTextures.CropFor(Soil, visible);

        Assert.True(expected == crop, $"{name}: {crop}, expected {expected}");
        if (crop is not { } c || name == "out of view") return;
        var kept = c.Of(Soil);
        // The view is first limited to the sprite's own bounds, because a crop cannot cover what
        // lies beyond the sprite.
        Assert.True(kept.Min.X <= MathF.Max(visible.Min.X, Soil.Min.X) && kept.Max.X >= MathF.Min(visible.Max.X, Soil.Max.X), $"{name}: {kept} cuts off what shows");
        Assert.True(kept.Min.Y <= MathF.Max(visible.Min.Y, Soil.Min.Y) && kept.Max.Y >= MathF.Min(visible.Max.Y, Soil.Max.Y), $"{name}: {kept} cuts off what shows");
    }

    private static readonly Rgba Veil = new(27, 20, 48, 176);

    public static TheoryData<string, ShapeDef[], bool> Sprites => new()
    {
        { "one plain rectangle", [ShapeDef.Rect(new Vector2(-540, -960), new Vector2(1080, 1920), Veil)], true },
        { "a rounded rectangle", [ShapeDef.Rect(new Vector2(-1, -1), new Vector2(2, 2), Veil, cornerRadius: 0.2f)], false },
        { "an ellipse", [ShapeDef.Ellipse(Vector2.Zero, new Vector2(2, 1), Veil)], false },
        { "two rectangles", [ShapeDef.Rect(Vector2.Zero, Vector2.One, Veil), ShapeDef.Rect(Vector2.One, Vector2.One, Veil)], false },
        { "nothing", [], false },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Only_a_sprite_of_one_plain_rectangle_is_drawn_without_a_texture(string name, ShapeDef[] shapes, bool plain)
    {
        var colour = SpriteTextures.PlainRectangle(new SpriteDef(name, shapes));

        // The result is the rectangle's own colour, so the caller can fill with it directly; null
        // means a texture is needed.
        Assert.Equal(plain ? Veil : null, colour);
    }
}
