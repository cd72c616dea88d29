using static InputDemoCheck;

/// <summary>
/// Checks captures of the street demo taken with the game's screenshot keys (at twice the window's size).
/// "find": between two captures half a second apart the bus is the only thing that moves in its band of the
/// picture, so the columns that changed there say where it is; prints its middle in window pixels. "stopped":
/// after the click on the bus, two captures a second apart show its band unchanged (the bus stands) while the
/// pavement's people moved (the street lives).
/// </summary>
internal static class StreetDemoCheck
{
    // The screenshot keys' S also pans the camera, mostly up and down, a little more with each picture.
    private const int MaxShiftX = 4, MaxShiftY = 70;

    private readonly record struct Area(int Left, int Top, int Right, int Bottom);

    // Window pixels of the start view (the page's middle at 72 pixels a unit; see Demo-Street's authoring code).
    private static readonly Area BusBand = new(40, 372, 1240, 394);
    private static readonly Area Pavement = new(40, 200, 1240, 335);
    private static readonly Area[] Still = { new(700, 90, 1080, 170), new(420, 90, 600, 110) };

    public static int Find(string first, string second)
    {
        var failures = new List<string>();
        var (a, b) = (Load(first, failures), Load(second, failures));
        if (a == null || b == null) return Fail(failures);
        var (dx, dy) = BestShift(a, b);
        var columns = ChangedColumns(a, b, Moved(BusBand, dy), dx, dy);
        // The widest run of changed columns, small gaps (plain panels of the bus) bridged.
        int bestStart = -1, bestEnd = -1, start = -1, last = -100;
        for (int x = BusBand.Left; x < BusBand.Right; x++)
        {
            if (!columns[x]) continue;
            if (x - last > 24) start = x;
            last = x;
            if (x - start > bestEnd - bestStart) (bestStart, bestEnd) = (start, x);
        }
        if (bestStart < 0 || bestEnd - bestStart < 60)
        {
            failures.Add($"nothing as wide as the bus moved in its band (widest run {Math.Max(0, bestEnd - bestStart)} px)");
            return Fail(failures);
        }
        Console.WriteLine((bestStart + bestEnd) / 2);
        return 0;
    }

    /// <summary><paramref name="reference"/> is a picture from near the start view: it says where the bus's band lies in the later ones.</summary>
    public static int Stopped(string reference, string first, string second)
    {
        var failures = new List<string>();
        var (r, a, b) = (Load(reference, failures), Load(first, failures), Load(second, failures));
        if (r == null || a == null || b == null) return Fail(failures);
        var (_, drift) = BestShift(r, a);
        var (dx, dy) = BestShift(a, b);
        int busColumns = ChangedColumns(a, b, Moved(BusBand, drift), dx, dy).Count(c => c);
        double pavement = Changed(a, b, Moved(Pavement, drift), dx, dy);
        Console.Error.WriteLine($"window smoke: the bus's band changed in {busColumns} columns, the pavement in {pavement:P1} (view moved {dx}, {dy} px)");
        if (busColumns > 12) failures.Add($"the bus's band changed in {busColumns} columns a second after it should have stopped: the bus did not stop");
        if (pavement < 0.003) failures.Add($"only {pavement:P2} of the pavement changed in a second: the people do not walk");
        return failures.Count == 0 ? 0 : Fail(failures);
    }

    // Where an area of the earlier picture lies in the later one, the view having moved by dy.
    private static Area Moved(Area a, int dy) => new(a.Left, Math.Clamp(a.Top - dy, 0, Height), a.Right, Math.Clamp(a.Bottom - dy, 0, Height));

    private static int Fail(List<string> failures)
    {
        foreach (var f in failures) Console.Error.WriteLine($"window smoke: FAILED: {f}");
        return 1;
    }

    // The screenshot keys' S also pans the camera a little: the shift that best lays the still parts on one another.
    private static (int Dx, int Dy) BestShift(Picture before, Picture after)
    {
        (int, int, double) best = (0, 0, 2.0);
        for (int dy = -MaxShiftY; dy <= MaxShiftY; dy++)
            for (int dx = -MaxShiftX; dx <= MaxShiftX; dx++)
            {
                double worst = Still.Max(s => Changed(before, after, s, dx, dy, step: 2));
                if (worst < best.Item3) best = (dx, dy, worst);
            }
        return (best.Item1, best.Item2);
    }

    private static bool[] ChangedColumns(Picture before, Picture after, Area band, int dx, int dy)
    {
        var columns = new bool[Width];
        for (int x = band.Left; x < band.Right; x++)
        {
            int changed = 0;
            for (int y = band.Top; y < band.Bottom; y++)
                if (!Matches(before, after, x, y, dx, dy)) changed++;
            columns[x] = changed >= 3;
        }
        return columns;
    }

    private static double Changed(Picture before, Picture after, Area a, int dx, int dy, int step = 1)
    {
        int all = 0, changed = 0;
        for (int y = a.Top; y < a.Bottom; y += step)
            for (int x = a.Left; x < a.Right; x += step)
            {
                all++;
                if (!Matches(before, after, x, y, dx, dy)) changed++;
            }
        return all == 0 ? 0 : changed / (double)all;
    }

    // A pixel is unchanged when one within a pixel of its place, moved by (dx, dy), matches it (a pan of part of a pixel blends).
    private static bool Matches(Picture before, Picture after, int x, int y, int dx, int dy)
    {
        for (int oy = y + dy - 1; oy <= y + dy + 1; oy++)
            for (int ox = x + dx - 1; ox <= x + dx + 1; ox++)
                if (ox >= 0 && ox < Width && oy >= 0 && oy < Height && after.Difference(x, y, before, ox, oy) <= 24) return true;
        return false;
    }
}
