/*
 * Packs batches of rectangle sizes with AtlasPacker.Pack under a page limit of 2048 and checks the
 * placements and pages it returns. One theory runs over Batches and ties a placement to its size
 * by Index and to its page by Page. An empty batch has a test of its own.
 */
using Pinfall.Rendering;

namespace Pinfall.Desktop.Tests;

/// <summary>Sprites share atlas pages; a packing fault would draw one sprite over another.</summary>
public sealed class AtlasPackerTests
{
    /// <summary>
    /// A 2048 page takes 900 by 700 at most two across and two down, so nine of them need three
    /// pages or more.
    /// </summary>
    public static TheoryData<string, (int W, int H)[]> Batches => new()
    {
        { "one", [(10, 20)] },
        { "mixed", [(300, 40), (20, 500), (128, 128), (1, 1), (700, 90), (64, 64), (64, 64), (2000, 12)] },
        { "needs pages", Enumerable.Repeat((900, 700), 9).ToArray() },
        { "a full page", [(2048, 2048), (5, 5)] },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Every_rectangle_is_placed_once_inside_its_page_without_overlapping_another(string name, (int W, int H)[] sizes)
    {
        var (placements, pages) = AtlasPacker.Pack(sizes, 2048);

        // Sorted indices must equal 0 to n - 1, so a rectangle left out or placed twice fails
        // here.
        Assert.Equal(Enumerable.Range(0, sizes.Length), placements.Select(p => p.Index).Order());
        foreach (var p in placements)
        {
            var (w, h) = sizes[p.Index];
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + w <= pages[p.Page].Width && p.Y + h <= pages[p.Page].Height, $"{name}: {p} leaves page {pages[p.Page]}");
            Assert.True(pages[p.Page].Width <= 2048 && pages[p.Page].Height <= 2048, name);
        }
        Assert.All(pages, page => Assert.True(System.Numerics.BitOperations.IsPow2(page.Width), $"{name}: page {page} is not a power of two wide"));
        foreach (var a in placements)
            foreach (var b in placements.Where(b => b.Index > a.Index && b.Page == a.Page))
            {
                // Strict comparisons let neighbours share an edge: width 10 at X 0 and another
                // rectangle at X 10 do not overlap.
                var overlap = a.X < b.X + sizes[b.Index].W && b.X < a.X + sizes[a.Index].W
                    && a.Y < b.Y + sizes[b.Index].H && b.Y < a.Y + sizes[a.Index].H;
                Assert.False(overlap, $"{name}: {a} overlaps {b}");
            }
    }

    [Fact]
    public void Nothing_to_pack_makes_no_page()
    {
        var (placements, pages) = AtlasPacker.Pack([], 2048);

        Assert.Empty(placements);
        Assert.Empty(pages);
    }
}
