namespace Pinfall.Rendering;

/// <summary>
/// Packs rectangles onto pages in shelves: tallest first, left to right, a new shelf when a row is full and a new
/// page when a page is. Good enough for a few dozen sprites packed once.
/// </summary>
public static class AtlasPacker
{
    public readonly record struct Placement(int Index, int Page, int X, int Y);

    /// <summary>
    /// Places every size (each at most <paramref name="pageSide"/> square); returns placements and page sizes, each
    /// page a power of two wide unless that would be wider than <paramref name="pageSide"/>.
    /// </summary>
    public static (List<Placement> Placements, List<(int Width, int Height)> Pages) Pack(IReadOnlyList<(int W, int H)> sizes, int pageSide)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].H).ThenByDescending(i => sizes[i].W).ToList();
        var placements = new List<Placement>();
        var pages = new List<(int Width, int Height)>();
        if (sizes.Count == 0) return (placements, pages);

        // A page about as wide as a square holding everything, but never narrower than the widest rectangle, and a
        // power of two wide: the software GL driver builds its mipmap code for each shape of texture the first time
        // it meets it (0.1 s of a frame), and every page then has the shape the window's warm-up page has.
        var area = sizes.Sum(s => (long)s.W * s.H);
        var width = Math.Clamp((int)Math.Ceiling(Math.Sqrt(area) * 1.15), sizes.Max(s => s.W), pageSide);
        width = Math.Min((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)width), pageSide);

        int page = 0, x = 0, y = 0, shelf = 0, used = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w > pageSide || h > pageSide) throw new ArgumentException($"rectangle {i} ({w}x{h}) is larger than a page");
            if (x + w > width) { y += shelf; x = 0; shelf = 0; }
            if (y + h > pageSide)
            {
                pages.Add((width, used));
                page++;
                x = y = shelf = used = 0;
            }
            placements.Add(new Placement(i, page, x, y));
            x += w;
            shelf = Math.Max(shelf, h);
            used = Math.Max(used, y + h);
        }
        pages.Add((width, used));
        return (placements, pages);
    }
}
