using Pinfall.Platform.Content;
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>
/// The font is rasterised on the processor, away from the window's thread, and must arrive with every mipmap:
/// without them text scaled down from the load size shimmers. Nothing here touches a window or GL.
/// </summary>
public sealed class UiFontTests
{
    [Fact]
    public void The_bundled_font_rasterises_into_an_atlas_with_its_whole_mipmap_chain()
    {
        var path = ContentLibrary.FontIn(PinfallProcess.ContentDir);
        Assert.NotNull(path);
        using var glyphs = UiFont.Rasterise(path);

        Assert.NotNull(glyphs);
        Assert.True(glyphs.Width >= 512 && glyphs.Height >= 512, $"{glyphs.Width}x{glyphs.Height}");
        Assert.Equal(1 + (int)Math.Log2(Math.Max(glyphs.Width, glyphs.Height)), glyphs.Mipmaps);
    }

    [Fact]
    public void A_missing_or_unreadable_font_file_rasterises_to_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("pinfall-font-").FullName;
        try
        {
            var junk = Path.Combine(dir, "junk.ttf");
            File.WriteAllText(junk, "not a font");
            Assert.Null(UiFont.Rasterise(Path.Combine(dir, "none.ttf")));
            Assert.Null(UiFont.Rasterise(null));
            Assert.Null(UiFont.Rasterise(junk));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
