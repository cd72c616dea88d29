using SkiaSharp;

namespace Quillmoor.Engine;

/// <summary>
/// Draws flat-toned shapes with a black ink outline onto a picture, in pixels from the top-left of the
/// cell being painted. The outline wobbles a little, the same way for the same seed, so drawings look
/// hand-made yet every run gives the same picture.
/// </summary>
public sealed class InkCanvas
{
    private readonly SKCanvas canvas;
    private readonly Random wobble;

    internal InkCanvas(SKCanvas canvas, int width, int height, int seed)
    {
        this.canvas = canvas;
        Width = width;
        Height = height;
        wobble = new Random(seed);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Ink colour of outlines; black unless changed.</summary>
    public Color Ink { get; set; } = Color.Black;

    /// <summary>How far outline points stray, in pixels.</summary>
    public float Wobble { get; set; } = 1.2f;

    /// <summary>The underlying drawing surface, for recipes that need more than these shapes.</summary>
    public SKCanvas Surface => canvas;

    public void Fill(Color color) => FillRect(new Rect(0, 0, Width, Height), color);

    public void FillRect(Rect r, Color color)
    {
        using var paint = FillPaint(color);
        canvas.DrawRect(r.x, r.y, r.width, r.height, paint);
    }

    /// <summary>An ellipse inside the box, filled with a tone and outlined with ink of the given width.</summary>
    public void Ellipse(Rect box, Color fill, float inkWidth)
    {
        const int steps = 48;
        Span<Vector2> pts = stackalloc Vector2[steps];
        for (int i = 0; i < steps; i++)
        {
            float a = i * MathF.Tau / steps;
            pts[i] = new Vector2(box.Center.x + MathF.Cos(a) * box.width * 0.5f, box.Center.y + MathF.Sin(a) * box.height * 0.5f);
        }
        Shape(pts, fill, inkWidth, smooth: true);
    }

    /// <summary>A closed outline through the points, filled and inked; <paramref name="smooth"/> rounds the corners.</summary>
    public void Shape(ReadOnlySpan<Vector2> points, Color fill, float inkWidth, bool smooth = false)
    {
        if (points.Length < 3) throw new ArgumentException("A shape needs at least three points.", nameof(points));
        using var builder = new SKPathBuilder();
        var first = Wobbled(points[0]);
        builder.MoveTo(first);
        if (smooth)
        {
            var prev = first;
            for (int i = 1; i <= points.Length; i++)
            {
                var p = i == points.Length ? first : Wobbled(points[i]);
                builder.QuadTo(prev, new SKPoint((prev.X + p.X) / 2, (prev.Y + p.Y) / 2));
                prev = p;
            }
        }
        else
        {
            for (int i = 1; i < points.Length; i++) builder.LineTo(Wobbled(points[i]));
        }
        builder.Close();
        using var path = builder.Detach();
        using (var paint = FillPaint(fill)) canvas.DrawPath(path, paint);
        if (inkWidth > 0) { using var ink = InkPaint(inkWidth); canvas.DrawPath(path, ink); }
    }

    /// <summary>An open ink line through the points.</summary>
    public void Line(ReadOnlySpan<Vector2> points, float inkWidth)
    {
        if (points.Length < 2) return;
        using var builder = new SKPathBuilder();
        builder.MoveTo(Wobbled(points[0]));
        for (int i = 1; i < points.Length; i++) builder.LineTo(Wobbled(points[i]));
        using var path = builder.Detach();
        using var ink = InkPaint(inkWidth);
        canvas.DrawPath(path, ink);
    }

    private SKPoint Wobbled(Vector2 p)
        => new(p.x + (float)(wobble.NextDouble() * 2 - 1) * Wobble, p.y + (float)(wobble.NextDouble() * 2 - 1) * Wobble);

    private static SKPaint FillPaint(Color c) => new() { Color = ToSk(c), IsAntialias = true, Style = SKPaintStyle.Fill };

    private SKPaint InkPaint(float width) => new()
    {
        Color = ToSk(Ink), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static SKColor ToSk(Color c) => new(Texture.ToByte(c.r), Texture.ToByte(c.g), Texture.ToByte(c.b), Texture.ToByte(c.a));
}
