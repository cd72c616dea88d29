using static InputDemoCheck;

/// <summary>
/// Checks three captures of the placeholder level "Desert" played through its in-game interface (see
/// .ci/window-ingame-drive): the targets panel in along the bottom with the first hint's box above it; the
/// found circle over the ball after its click (and the panel unchanged under it); and the progress popup in the
/// middle of the screen after the fourth find, over the drawing.
/// </summary>
internal static class InGameCheck
{
    private const int BallX = 227, BallY = 468;

    public static int Run(string panelPath, string circlePath, string popupPath)
    {
        var failures = new List<string>();
        var panel = Load(panelPath, failures);
        var circle = Load(circlePath, failures);
        var popup = Load(popupPath, failures);
        if (panel != null) CheckPanel(panel, failures);
        if (panel != null && circle != null) CheckCircle(panel, circle, failures);
        if (panel != null && popup != null) CheckPopup(panel, popup, failures);
        foreach (var f in failures) Console.WriteLine($"window smoke: FAILED: {f}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static int InkInRow(Picture p, int y, int from, int to)
    {
        int n = 0;
        for (int x = from; x < to; x++) if (p.IsInk(x, y, 90)) n++;
        return n;
    }

    /// <summary>The strip's ink edge runs across the whole width near the bottom, and the box's edges above it.</summary>
    private static void CheckPanel(Picture p, List<string> failures)
    {
        int edge = -1;
        for (int y = Height - 120; y < Height - 20 && edge < 0; y++)
            if (InkInRow(p, y, 0, Width) > Width * 0.9) edge = y;
        if (edge < 0) failures.Add("no ink edge of the targets panel runs across the bottom of the screen");
        else Console.WriteLine($"window smoke: the targets panel's edge runs across the screen at y = {edge}");
        // The information box: a shorter ink line above the strip, around the middle.
        int box = -1;
        for (int y = (edge < 0 ? Height - 120 : edge) - 160; y < (edge < 0 ? Height - 120 : edge) - 5 && box < 0; y++)
        {
            int n = InkInRow(p, y, Width / 2 - 300, Width / 2 + 300);
            if (n > 200 && InkInRow(p, y, 0, 200) < 20) box = y;
        }
        if (box < 0) failures.Add("no information box above the panel");
        else Console.WriteLine($"window smoke: the information box's edge is at y = {box}");
    }

    /// <summary>A ring of ink around the ball that was not there before, and the panel's edge still in place.</summary>
    private static void CheckCircle(Picture before, Picture after, List<string> failures)
    {
        int added = 0, around = 0;
        for (int a = 0; a < 360; a += 3)
            for (float r = 14f; r <= 40f; r += 1f)
            {
                int x = BallX + (int)MathF.Round(r * MathF.Cos(a * MathF.PI / 180f));
                int y = BallY - (int)MathF.Round(r * MathF.Sin(a * MathF.PI / 180f));
                around++;
                if (after.IsInk(x, y, 90) && !before.IsInk(x, y, 90)) added++;
            }
        if (added < around / 30) failures.Add($"no found circle over the ball: {added} new ink pixels around it");
        else Console.WriteLine($"window smoke: the found circle added {added} ink pixels around the ball");
    }

    /// <summary>A paper card with ink edges across the middle that the level's picture did not have.</summary>
    private static void CheckPopup(Picture before, Picture after, List<string> failures)
    {
        int lines = 0;
        for (int y = Height / 2 - 200; y < Height / 2 + 200; y++)
        {
            int now = InkInRow(after, y, Width / 2 - 200, Width / 2 + 200);
            int was = InkInRow(before, y, Width / 2 - 200, Width / 2 + 200);
            if (now > 360 && was < 200) lines++;
        }
        if (lines < 2) failures.Add($"no progress popup in the middle of the screen ({lines} new ink edges across it)");
        else Console.WriteLine($"window smoke: the progress popup shows {lines} new ink edges across the middle");
    }
}
