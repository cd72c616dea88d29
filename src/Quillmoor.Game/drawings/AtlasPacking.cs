/// <summary>Shelf packing of rectangles into square pages: tallest first, left to right, a new shelf when a row is full.</summary>
public static class AtlasPacking
{
    /// <summary>Transparent pixels between neighbours and round the page's edge.</summary>
    public const int Gap = 8;

    /// <summary>Where each rectangle goes (page, left, top), in the order given; pages are trimmed to powers of two.</summary>
    public static (int Page, int X, int Y)[] Pack((int Width, int Height)[] sizes, int pageSize, out List<(int Width, int Height)> pageSizes)
    {
        var result = new (int, int, int)[sizes.Length];
        var order = Enumerable.Range(0, sizes.Length).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        var pages = new List<(int Width, int Height)>();
        pageSizes = pages;
        // Shelves about as wide as a square holding everything would be, so a small atlas stays small.
        double area = sizes.Sum(s => (double)(s.Width + Gap) * (s.Height + Gap));
        int widest = sizes.Length == 0 ? 0 : sizes.Max(s => s.Width) + 2 * Gap;
        int rowWidth = Math.Min(pageSize, Math.Max(widest, PowerOfTwo((int)Math.Sqrt(area * 1.15))));
        int page = -1, x = 0, y = 0, shelf = 0, usedWidth = 0, usedHeight = 0;
        void Close()
        {
            if (page >= 0) pages.Add((PowerOfTwo(usedWidth + Gap), PowerOfTwo(usedHeight + Gap)));
        }
        void Open()
        {
            Close();
            page++;
            x = Gap; y = Gap; shelf = 0; usedWidth = 0; usedHeight = 0;
        }
        Open();
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * Gap > pageSize || h + 2 * Gap > pageSize)
                throw new ArgumentException($"A drawing of {w}x{h} pixels does not fit a page of {pageSize}.");
            if (x + w + Gap > rowWidth)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            if (y + h + Gap > pageSize) Open();
            result[i] = (page, x, y);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
            usedWidth = Math.Max(usedWidth, x);
            usedHeight = Math.Max(usedHeight, y + h);
        }
        Close();
        return result;
    }

    private static int PowerOfTwo(int n)
    {
        int p = 64;
        while (p < n) p *= 2;
        return p;
    }
}
