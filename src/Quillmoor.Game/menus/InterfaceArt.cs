using Quillmoor.Engine;

/// <summary>
/// The in-game interface's pictures, painted by code into the atlas "Interface": paper with a wobbly ink
/// edge, in the look of the drawings. Each is a named recipe; scenes name them as "asset:Interface/Name".
/// Pictures that stretch over a panel ("Paper", "Button") keep their ink near the edge, so stretching only
/// lengthens the lines; the others are shown at about their painted size.
/// </summary>
public static class InterfaceArt
{
    public const string AtlasName = "Interface";

    private static readonly Color Paper = new(0.97f, 0.95f, 0.89f);
    private static readonly Color PaperShade = new(0.90f, 0.88f, 0.81f);
    private static readonly Color Grey = new(0.78f, 0.77f, 0.73f);
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public static void Register() => SpriteAtlas.AddSource(AtlasName, Paint);

    private static readonly (string Name, int Width, int Height, Action<InkCanvas> Draw)[] Recipes =
    {
        ("Paper", 256, 256, c => Card(c, Paper, 7f, 10f)),
        ("Card", 192, 192, c => Card(c, Paper, 4f, 12f)),
        ("Button", 256, 96, c => Card(c, Paper, 5f, 9f)),
        ("ButtonShaded", 256, 96, c => Card(c, PaperShade, 5f, 9f)),
        ("Arrow", 80, 48, Arrow),
        ("Tick", 96, 84, Tick),
        ("Circle", 256, 256, Circle),
        ("NamePlate", 384, 96, NamePlate),
        ("Cog", 128, 128, Cog),
        ("Flag", 128, 128, Flag),
        ("Signpost", 128, 128, Signpost),
        ("Dot", 32, 32, c => c.Ellipse(new Rect(5, 5, 22, 22), Grey, 3f)),
    };

    private static SpriteAtlas Paint()
    {
        using var atlas = new AtlasPainter(AtlasName, 1024, 1024);
        for (int i = 0; i < Recipes.Length; i++)
        {
            var (name, width, height, draw) = Recipes[i];
            atlas.Paint(name, width, height, draw, seed: 70 + i);
        }
        return atlas.Build(register: false);
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>A sheet with softly cut corners and an ink edge.</summary>
    private static void Card(InkCanvas c, Color fill, float ink, float corner)
    {
        float m = ink, w = c.Width - m, h = c.Height - m;
        c.Shape(new[]
        {
            P(m + corner, m), P(w - corner, m), P(w, m + corner), P(w, h - corner),
            P(w - corner, h), P(m + corner, h), P(m, h - corner), P(m, m + corner),
        }, fill, ink, smooth: true);
    }

    /// <summary>The point under the information box, towards the entry it describes; its top joins the box.</summary>
    private static void Arrow(InkCanvas c)
    {
        c.Shape(new[] { P(2, 0), P(78, 0), P(40, 44) }, Paper, 0f);
        c.Line(new[] { P(4, 2), P(40, 44), P(76, 2) }, 5f);
    }

    private static void Tick(InkCanvas c)
    {
        // A heavy stroke and a lighter one over it: a tick made with a broad nib.
        c.Line(new[] { P(10, 46), P(36, 74), P(86, 12) }, 12f);
        c.Ink = new Color(0.25f, 0.25f, 0.25f);
        c.Line(new[] { P(14, 48), P(36, 70), P(82, 16) }, 4f);
        c.Ink = Color.Black;
    }

    /// <summary>The found circle: paper inside a double ink ring, the inner one lighter.</summary>
    private static void Circle(InkCanvas c)
    {
        c.Ellipse(new Rect(8, 8, 240, 240), Paper, 8f);
        c.Ellipse(new Rect(22, 22, 212, 212), Clear, 2.5f);
    }

    /// <summary>A ribbon with folded ends for the name under the found circle.</summary>
    private static void NamePlate(InkCanvas c)
    {
        c.Shape(new[] { P(4, 30), P(52, 30), P(52, 86), P(4, 86), P(22, 58) }, PaperShade, 4f);
        c.Shape(new[] { P(380, 30), P(332, 30), P(332, 86), P(380, 86), P(362, 58) }, PaperShade, 4f);
        c.Shape(new[] { P(36, 12), P(348, 12), P(348, 76), P(36, 76) }, Paper, 5f);
    }

    /// <summary>The options entry: a cog.</summary>
    private static void Cog(InkCanvas c)
    {
        const int teeth = 8;
        var points = new Vector2[teeth * 4];
        for (int i = 0; i < teeth * 4; i++)
        {
            float a = i * MathF.Tau / (teeth * 4);
            float r = i % 4 is 1 or 2 ? 56f : 42f;
            points[i] = P(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a));
        }
        c.Shape(points, Grey, 5f);
        c.Ellipse(new Rect(44, 44, 40, 40), Paper, 4f);
    }

    /// <summary>A flag on a pole: the progress entry while targets are still needed.</summary>
    private static void Flag(InkCanvas c)
    {
        c.Line(new[] { P(34, 122), P(36, 8) }, 6f);
        c.Shape(new[] { P(36, 12), P(112, 26), P(84, 44), P(108, 64), P(36, 60) }, Grey, 4f);
        c.Ellipse(new Rect(18, 112, 36, 12), PaperShade, 3f);
    }

    /// <summary>A signpost pointing on: the way to the next area.</summary>
    private static void Signpost(InkCanvas c)
    {
        c.Line(new[] { P(62, 124), P(64, 20) }, 7f);
        c.Shape(new[] { P(14, 24), P(100, 22), P(122, 40), P(100, 58), P(16, 58) }, Paper, 4f);
        c.Line(new[] { P(30, 40), P(92, 40) }, 3f);
    }
}
