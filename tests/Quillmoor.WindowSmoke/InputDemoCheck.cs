using SkiaSharp;

/// <summary>
/// Checks three captures of the input demo taken with the game's screenshot keys (at twice the window's size):
/// before the drag, after the drag has settled, and just after a click on the ground. The drawing must have
/// moved left with the drag (the camera moved right), and the click must have left a puff of smoke at its
/// point and changed nothing else (a tap never moves the camera).
/// </summary>
internal static class InputDemoCheck
{
    internal const int Width = 1280, Height = 720;
    // What .ci/window-smoke does, in window pixels from the top-left.
    private const int DragPixels = 300;
    private const int GroundX = 640, GroundY = 600;
    // The smoke drawings' fill (EffectArt), in 0..255.
    private static readonly (int R, int G, int B) Smoke = (214, 217, 230);

    public static int Run(string beforePath, string draggedPath, string clickedPath)
    {
        var failures = new List<string>();
        var before = Load(beforePath, failures);
        var dragged = Load(draggedPath, failures);
        var clicked = Load(clickedPath, failures);
        if (before != null && dragged != null) CheckDrag(before, dragged, failures);
        if (dragged != null && clicked != null) CheckSmoke(dragged, clicked, failures);
        foreach (var f in failures) Console.WriteLine($"window smoke: FAILED: {f}");
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Whether the view stood still between two captures (the glide after a drag has died down): hardly any pixel
    /// differs from the other capture's pixels near it.
    /// </summary>
    public static int Settled(string firstPath, string secondPath)
    {
        const int Nudge = 2;
        var failures = new List<string>();
        var first = Load(firstPath, failures);
        var second = Load(secondPath, failures);
        if (first == null || second == null)
        {
            foreach (var f in failures) Console.WriteLine($"window smoke: FAILED: {f}");
            return 2;
        }
        int all = 0, changed = 0;
        for (int y = Nudge; y < Height - Nudge; y += 2)
            for (int x = Nudge; x < Width - Nudge; x += 2)
            {
                all++;
                if (!MatchesNear(second, first, x, y, Nudge)) changed++;
            }
        Console.WriteLine($"window smoke: {changed} of {all} pixels changed between the two captures");
        return changed <= all / 200 ? 0 : 1;
    }

    /// <summary>A capture brought back to window pixels (each 2 x 2 block averaged), as packed RGB.</summary>
    internal sealed class Picture
    {
        public readonly byte[] R = new byte[Width * Height], G = new byte[Width * Height], B = new byte[Width * Height];

        public bool IsInk(int x, int y, int limit) => R[y * Width + x] + G[y * Width + x] + B[y * Width + x] < 3 * limit;

        public bool IsSmoke(int x, int y)
        {
            int i = y * Width + x;
            return Math.Abs(R[i] - Smoke.R) < 16 && Math.Abs(G[i] - Smoke.G) < 16 && Math.Abs(B[i] - Smoke.B) < 16;
        }

        public int Difference(int x, int y, Picture other, int ox, int oy)
        {
            int i = y * Width + x, j = oy * Width + ox;
            return Math.Max(Math.Abs(R[i] - other.R[j]), Math.Max(Math.Abs(G[i] - other.G[j]), Math.Abs(B[i] - other.B[j])));
        }
    }

    private static bool MatchesNear(Picture picture, Picture other, int x, int y, int reach)
    {
        for (int oy = y - reach; oy <= y + reach; oy++)
            for (int ox = x - reach; ox <= x + reach; ox++)
                if (picture.Difference(x, y, other, ox, oy) <= 24) return true;
        return false;
    }

    internal static Picture? Load(string path, List<string> failures)
    {
        using var bitmap = SKBitmap.Decode(path);
        if (bitmap == null)
        {
            failures.Add($"'{path}' is not a picture");
            return null;
        }
        if (bitmap.Width != 2 * Width || bitmap.Height != 2 * Height)
        {
            failures.Add($"'{Path.GetFileName(path)}' is {bitmap.Width}x{bitmap.Height}, not the double-size 2560x1440 of the screenshot keys");
            return null;
        }
        var picture = new Picture();
        var pixels = bitmap.Pixels;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int r = 0, g = 0, b = 0;
                for (int dy = 0; dy < 2; dy++)
                    for (int dx = 0; dx < 2; dx++)
                    {
                        var c = pixels[(2 * y + dy) * bitmap.Width + 2 * x + dx];
                        r += c.Red; g += c.Green; b += c.Blue;
                    }
                int i = y * Width + x;
                picture.R[i] = (byte)(r / 4); picture.G[i] = (byte)(g / 4); picture.B[i] = (byte)(b / 4);
            }
        return picture;
    }

    // The shift that lays the ink lines of the later picture onto the earlier one: later(x, y) = earlier(x + s, y + d).
    // Ink is what makes the drawing distinctive; sky and grass match at any shift.
    private static void CheckDrag(Picture before, Picture dragged, List<string> failures)
    {
        var ink = new List<(int X, int Y)>();
        for (int y = 8; y < Height - 8; y += 2)
            for (int x = 0; x < Width; x += 2)
                if (dragged.IsInk(x, y, 60)) ink.Add((x, y));
        if (ink.Count < 2000)
        {
            failures.Add($"only {ink.Count} ink pixels after the drag; the drawing is missing");
            return;
        }
        double Match(int shift, int down)
        {
            int inside = 0, matched = 0;
            foreach (var (x, y) in ink)
            {
                int ex = x + shift, ey = y + down;
                if (ex < 0 || ex >= Width || ey < 0 || ey >= Height) continue;
                inside++;
                if (before.IsInk(ex, ey, 128)) matched++;
            }
            return inside < 1000 ? 0 : matched / (double)inside;
        }
        int bestShift = 0, bestDown = 0;
        double best = -1;
        for (int shift = 0; shift <= 1000; shift++)
            for (int down = -6; down <= 6; down += 2)
            {
                double m = Match(shift, down);
                if (m > best) (best, bestShift, bestDown) = (m, shift, down);
            }
        double still = Match(0, 0);
        Console.WriteLine($"window smoke: after the drag the drawing lies {bestShift} px left and {-bestDown} px down of where it was ({best:P0} of its ink lines match; {still:P0} unmoved)");
        if (best < 0.85) failures.Add($"the picture after the drag is not the drawing moved: at best {best:P0} of its ink matches the picture before");
        else if (bestShift < DragPixels * 0.8) failures.Add($"the drawing moved {bestShift} px with a {DragPixels} px drag; the camera did not follow the pointer");
    }

    // Smoke-coloured pixels near the click that were not there before it, and no change far from it. The S of
    // the screenshot keys is also a panning key: held for a frame or two it nudges the camera a pixel, so a
    // pixel counts as unchanged when it matches one within two pixels of it.
    private static void CheckSmoke(Picture dragged, Picture clicked, List<string> failures)
    {
        const int Nudge = 2;
        int smokeBefore = 0, smokeAfter = 0, far = 0, farChanged = 0;
        for (int y = Nudge; y < Height - Nudge; y++)
            for (int x = Nudge; x < Width - Nudge; x++)
            {
                int dx = x - GroundX, dy = y - GroundY, d2 = dx * dx + dy * dy;
                if (d2 < 60 * 60)
                {
                    if (dragged.IsSmoke(x, y)) smokeBefore++;
                    if (clicked.IsSmoke(x, y)) smokeAfter++;
                }
                else if (d2 > 150 * 150 && (x + y) % 2 == 0)
                {
                    far++;
                    if (!MatchesNear(clicked, dragged, x, y, Nudge)) farChanged++;
                }
            }
        Console.WriteLine($"window smoke: {smokeAfter} smoke pixels around the ground click ({smokeBefore} before it); {farChanged} of {far} pixels changed away from it");
        if (smokeAfter - smokeBefore < 400) failures.Add($"no puff of smoke at the ground click ({GroundX}, {GroundY}): {smokeAfter} smoke-coloured pixels around it, {smokeBefore} before");
        if (farChanged > far / 100) failures.Add($"{farChanged} pixels away from the click changed with it; a tap must not move the camera");
    }
}
