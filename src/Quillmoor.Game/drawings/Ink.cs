using Quillmoor.Engine;
using SkiaSharp;

/// <summary>
/// The pen a drawing recipe draws with, in world units with y up and the sprite's pivot at the origin. Every
/// line is a filled outline whose half-width swells in the middle and tapers at both ends; control points and
/// the line itself stray a little, the same way for the same seed. Fills are flat <see cref="Tone"/>s; shade
/// is hatching, drawn stroke by stroke inside a region.
/// </summary>
public sealed class Ink
{
    private readonly SKCanvas canvas;
    private readonly float pixelsPerUnit;

    internal Ink(SKCanvas canvas, float pixelsPerUnit, int seed)
    {
        this.canvas = canvas;
        this.pixelsPerUnit = pixelsPerUnit;
        Random = new Random(seed);
    }

    /// <summary>The recipe's own dice: seeded per drawing, so one name always gives one picture.</summary>
    public Random Random { get; }

    /// <summary>How far control points stray, in units.</summary>
    public float Wobble { get; set; } = 0.005f;

    /// <summary>Weight of a contour (the heavy outer line), in units; inner lines are about half.</summary>
    public float Contour { get; set; } = 0.020f;

    public float Detail => Contour * 0.5f;

    public float PixelsPerUnit => pixelsPerUnit;

    // Where ink has gone so far, in units: the painter sizes its picture to it, so nothing a recipe draws is cut off.
    private float inkLeft = float.PositiveInfinity, inkBottom = float.PositiveInfinity, inkRight = float.NegativeInfinity, inkTop = float.NegativeInfinity;

    /// <summary>The box around everything drawn so far, in units; null while nothing is drawn.</summary>
    public Rect? InkBounds => inkRight < inkLeft ? null : Rect.MinMax(inkLeft, inkBottom, inkRight, inkTop);

    // ---- dice --------------------------------------------------------------------------------------------

    /// <summary>Uniform in lo..hi.</summary>
    public float Range(float lo, float hi) => lo + (float)Random.NextDouble() * (hi - lo);

    /// <summary>Uniform in −amount..amount.</summary>
    public float Jitter(float amount) => (float)(Random.NextDouble() * 2 - 1) * amount;

    public bool Chance(float p) => Random.NextDouble() < p;

    public int Pick(int count) => Random.Next(count);

    // ---- fills -------------------------------------------------------------------------------------------

    /// <summary>A flat fill inside a closed outline (smoothed through the points).</summary>
    public void Fill(IReadOnlyList<Vector2> outline, Color tone, bool smooth = true)
    {
        IReadOnlyList<Vector2> loop = smooth ? Curves.Closed(outline, Step) : outline;
        using var path = PathOf(loop, close: true);
        using var paint = FillPaint(tone);
        DrawPath(path, paint);
    }

    /// <summary>A filled shape with a heavy, hand-drawn contour: the common case for every prop.</summary>
    public IReadOnlyList<Vector2> Shape(IReadOnlyList<Vector2> outline, Color tone, float? weight = null, bool smooth = true)
    {
        IReadOnlyList<Vector2> loop = smooth ? Curves.Closed(Wobbled(outline), Step) : Wobbled(outline);
        using (var path = PathOf(loop, close: true))
        using (var paint = FillPaint(tone))
            DrawPath(path, paint);
        ContourOf(loop, weight ?? Contour);
        return loop;
    }

    /// <summary>Only the contour of a closed outline, in one to three overlapping strokes.</summary>
    public void Outline(IReadOnlyList<Vector2> outline, float? weight = null, bool smooth = true)
    {
        IReadOnlyList<Vector2> loop = smooth ? Curves.Closed(Wobbled(outline), Step) : Wobbled(outline);
        ContourOf(loop, weight ?? Contour);
    }

    // ---- lines -------------------------------------------------------------------------------------------

    /// <summary>An open line through the points, tapering at both ends.</summary>
    public void Line(IReadOnlyList<Vector2> points, float? weight = null, float taper = 1f)
    {
        if (points.Count < 2) return;
        var line = Curves.Open(Wobbled(points), Step);
        Tapered(line, weight ?? Detail, taper, taper);
    }

    /// <summary>A straight line from a to b (with the wobble a hand gives it).</summary>
    public void Line(Vector2 a, Vector2 b, float? weight = null, float taper = 1f)
    {
        var mid = Vector2.Lerp(a, b, 0.5f) + Normal(a, b) * Jitter(0.15f * Wobble * 2f);
        Line(new[] { a, mid, b }, weight, taper);
    }

    /// <summary>A dot of ink (eyes, knots, buttons).</summary>
    public void Dot(Vector2 centre, float radius)
    {
        using var paint = FillPaint(Tone.Ink);
        float rx = radius * Range(0.9f, 1.1f), ry = radius * Range(0.9f, 1.1f);
        Cover(centre.x - rx, centre.y - ry, centre.x + rx, centre.y + ry);
        canvas.DrawOval(centre.x, centre.y, rx, ry, paint);
    }

    // ---- shade -------------------------------------------------------------------------------------------

    /// <summary>
    /// Parallel strokes across a closed region at <paramref name="angle"/> degrees (counter-clockwise from the x
    /// axis), each from one edge to the other, stopping a little short now and then. Light comes from the upper
    /// left on every page, so shadow sides take strokes falling to the right (about 60°).
    /// </summary>
    public void Hatch(IReadOnlyList<Vector2> region, float spacing, float angle = 60f, float? weight = null, float coverage = 1f)
    {
        float w = weight ?? Detail * 0.8f;
        float a = angle * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(-along.y, along.x);
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in region)
        {
            float d = Vector2.Dot(p, across);
            lo = MathF.Min(lo, d);
            hi = MathF.Max(hi, d);
        }
        var spans = new List<(float, float)>();
        for (float d = lo + spacing * Range(0.3f, 0.8f); d < hi; d += spacing * Range(0.8f, 1.2f))
        {
            if (coverage < 1f && !Chance(coverage)) continue;
            spans.Clear();
            Curves.Crossings(region, across, along, d, spans);
            foreach (var (s0, s1) in spans)
            {
                float len = s1 - s0;
                if (len < spacing * 0.6f) continue;
                float inset0 = len * Range(0.02f, 0.12f), inset1 = len * Range(0.02f, 0.12f);
                var from = across * d + along * (s0 + inset0);
                var to = across * d + along * (s1 - inset1);
                Tapered(Curves.Open(new[] { from, Vector2.Lerp(from, to, 0.5f) + across * Jitter(w), to }, Step), w, 0.6f, 0.6f);
            }
        }
    }

    /// <summary>Hatching in two directions for deep shadow.</summary>
    public void CrossHatch(IReadOnlyList<Vector2> region, float spacing, float angle = 60f, float? weight = null)
    {
        Hatch(region, spacing, angle, weight);
        Hatch(region, spacing * 1.1f, angle - 75f, weight);
    }

    // ---- shapes as points --------------------------------------------------------------------------------

    /// <summary>Points round an ellipse, a little irregular (<paramref name="lumpiness"/> of the radius).</summary>
    public Vector2[] Ellipse(Vector2 centre, float rx, float ry, int points = 12, float lumpiness = 0.04f)
    {
        var result = new Vector2[points];
        float phase = Range(0f, MathF.Tau);
        for (int i = 0; i < points; i++)
        {
            float t = phase + i * MathF.Tau / points;
            float k = 1f + Jitter(lumpiness);
            result[i] = centre + new Vector2(MathF.Cos(t) * rx * k, MathF.Sin(t) * ry * k);
        }
        return result;
    }

    /// <summary>A rectangle's corners (left, bottom, width, height), for sharp outlines.</summary>
    public static Vector2[] Box(float left, float bottom, float width, float height) => new[]
    {
        new Vector2(left, bottom), new Vector2(left + width, bottom), new Vector2(left + width, bottom + height), new Vector2(left, bottom + height),
    };

    // ---- the stroke itself -------------------------------------------------------------------------------

    // A sample every couple of pixels keeps curves smooth at the resolution painted.
    private float Step => 2.5f / pixelsPerUnit;

    private void ContourOf(IReadOnlyList<Vector2> loop, float weight)
    {
        int n = loop.Count;
        float perimeter = 0f;
        for (int i = 0; i < n; i++) perimeter += Vector2.Distance(loop[i], loop[(i + 1) % n]);
        // Small loops in one stroke, larger ones in two or three that overlap where they meet.
        int pieces = perimeter < 0.6f ? 1 : perimeter < 2.5f ? 2 : 3;
        int start = Random.Next(n);
        int overlap = Math.Max(2, n / 40);
        for (int p = 0; p < pieces; p++)
        {
            int from = start + p * n / pieces - (p == 0 ? 0 : overlap);
            int to = start + (p + 1) * n / pieces + overlap;
            var piece = new List<Vector2>(to - from + 1);
            for (int i = from; i <= to; i++) piece.Add(loop[((i % n) + n) % n]);
            Tapered(piece, weight * Range(0.9f, 1.1f), 0.8f, 0.8f);
        }
    }

    /// <summary>Fills the outline of a line whose width swells and tapers; taper 1 = the usual taper at that end.</summary>
    private void Tapered(IReadOnlyList<Vector2> line, float weight, float taperStart, float taperEnd)
    {
        int n = line.Count;
        if (n < 2) return;
        var lengths = new float[n];
        for (int i = 1; i < n; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(line[i - 1], line[i]);
        float total = lengths[n - 1];
        if (total <= 0f) return;
        // Tapers span a few line widths, never more than a third of a short line.
        float taperLength = MathF.Min(total / 3f, weight * 6f);
        float phase = Range(0f, MathF.Tau), pressure = Range(0.08f, 0.18f);
        var left = new SKPoint[n];
        var right = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            var dir = line[Math.Min(i + 1, n - 1)] - line[Math.Max(i - 1, 0)];
            float len = dir.Magnitude;
            var normal = len > 0f ? new Vector2(-dir.y / len, dir.x / len) : Vector2.Zero;
            float s = lengths[i];
            float head = taperStart <= 0f ? 1f : Ease(s / (taperLength * taperStart));
            float tail = taperEnd <= 0f ? 1f : Ease((total - s) / (taperLength * taperEnd));
            float half = 0.5f * weight * MathF.Max(0.12f, MathF.Min(head, tail)) * (1f + pressure * MathF.Sin(phase + s * 9f));
            left[i] = new SKPoint(line[i].x + normal.x * half, line[i].y + normal.y * half);
            right[i] = new SKPoint(line[i].x - normal.x * half, line[i].y - normal.y * half);
        }
        using var builder = new SKPathBuilder();
        builder.MoveTo(left[0]);
        for (int i = 1; i < n; i++) builder.LineTo(left[i]);
        for (int i = n - 1; i >= 0; i--) builder.LineTo(right[i]);
        builder.Close();
        using var path = builder.Detach();
        using var paint = FillPaint(Tone.Ink);
        DrawPath(path, paint);
    }

    private void DrawPath(SKPath path, SKPaint paint)
    {
        var b = path.Bounds;
        Cover(b.Left, b.Top, b.Right, b.Bottom);
        canvas.DrawPath(path, paint);
    }

    private void Cover(float left, float bottom, float right, float top)
    {
        inkLeft = MathF.Min(inkLeft, left);
        inkBottom = MathF.Min(inkBottom, bottom);
        inkRight = MathF.Max(inkRight, right);
        inkTop = MathF.Max(inkTop, top);
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * (2f - x);
    }

    private Vector2[] Wobbled(IReadOnlyList<Vector2> points)
    {
        var result = new Vector2[points.Count];
        for (int i = 0; i < points.Count; i++) result[i] = points[i] + new Vector2(Jitter(Wobble), Jitter(Wobble));
        return result;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Magnitude;
        return len > 0f ? new Vector2(-d.y / len, d.x / len) : Vector2.Zero;
    }

    private static SKPath PathOf(IReadOnlyList<Vector2> points, bool close)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(points[0].x, points[0].y);
        for (int i = 1; i < points.Count; i++) builder.LineTo(points[i].x, points[i].y);
        if (close) builder.Close();
        return builder.Detach();
    }

    private static SKPaint FillPaint(Color c) => new()
    {
        Color = Tone.ToSkia(c),
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
    };
}
