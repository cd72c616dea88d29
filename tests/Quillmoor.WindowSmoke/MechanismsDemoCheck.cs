using static InputDemoCheck;

/// <summary>
/// Checks four captures of the mechanisms demo taken with the game's screenshot keys (at twice the window's
/// size): at the start, after the drawer was pulled, after the crank was turned and after the push button was
/// clicked. Each step must change the picture where its mechanism is (the drawer out of the cabinet's side, the
/// curtain drawn aside from the window, the lamp's glow) and leave a still part of the drawing as it was.
/// </summary>
internal static class MechanismsDemoCheck
{
    // A pixel counts as unchanged when one this near its place matches it (a pan of part of a pixel blends).
    private const int Nudge = 1;

    private readonly record struct Area(string What, int Left, int Top, int Right, int Bottom);

    // Window pixels from the top-left of the fitted start view (see .ci/window-mechanisms-drive).
    private static readonly Area[] Steps =
    {
        new("the drawer pulled out of the cabinet's side", 362, 502, 450, 528),
        new("the curtain drawn aside by the crank", 282, 145, 325, 265),
        new("the lamp's glow after the button click", 500, 141, 542, 158),
    };

    private static readonly Area[] Still =
    {
        new("the toolbox", 590, 380, 665, 415),
        new("the cabinet's front", 165, 440, 330, 540),
    };

    public static int Run(IReadOnlyList<string> paths)
    {
        var failures = new List<string>();
        var pictures = paths.Select(p => Load(p, failures)).ToList();
        if (failures.Count == 0)
        {
            for (int i = 0; i < Steps.Length; i++)
            {
                var (before, after) = (pictures[i]!, pictures[i + 1]!);
                // The S of the screenshot keys also pans the camera a little each time: lay the pictures on one
                // another by the shift that best matches the still parts, then compare.
                var (dx, dy, still) = BestShift(before, after);
                double changed = Changed(before, after, Steps[i], dx, dy);
                Console.WriteLine($"window smoke: {changed:P0} of {Steps[i].What} changed (the view moved {dx}, {dy} px; {still:P1} of the still parts differ)");
                if (changed < 0.25) failures.Add($"{Steps[i].What}: only {changed:P0} of its pixels changed; the mechanism did not move");
                if (still > 0.1) failures.Add($"the still parts changed by {still:P0} with {Steps[i].What}; only the mechanism should");
            }
        }
        foreach (var f in failures) Console.WriteLine($"window smoke: FAILED: {f}");
        return failures.Count == 0 ? 0 : 1;
    }

    private const int MaxShift = 12;

    private static (int Dx, int Dy, double Still) BestShift(Picture before, Picture after)
    {
        (int, int, double) best = (0, 0, 2.0);
        for (int dy = -MaxShift; dy <= MaxShift; dy++)
            for (int dx = -MaxShift; dx <= MaxShift; dx++)
            {
                double worst = Still.Max(a => Changed(before, after, a, dx, dy));
                if (worst < best.Item3) best = (dx, dy, worst);
            }
        return best;
    }

    // The share of the area's pixels in the later picture that no pixel within a pixel of their place, moved by
    // (dx, dy), matches in the earlier one.
    private static double Changed(Picture before, Picture after, Area a, int dx, int dy)
    {
        int all = 0, changed = 0;
        for (int y = a.Top; y < a.Bottom; y++)
            for (int x = a.Left; x < a.Right; x++)
            {
                all++;
                bool same = false;
                for (int oy = y + dy - Nudge; oy <= y + dy + Nudge && !same; oy++)
                    for (int ox = x + dx - Nudge; ox <= x + dx + Nudge && !same; ox++)
                        same = ox >= 0 && ox < Width && oy >= 0 && oy < Height && after.Difference(x, y, before, ox, oy) <= 24;
                if (!same) changed++;
            }
        return changed / (double)all;
    }
}
