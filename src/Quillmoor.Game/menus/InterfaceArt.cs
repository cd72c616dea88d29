using Quillmoor.Engine;

/// <summary>
/// The in-game interface's pictures, painted into the atlas "Interface" with the drawing library's pen
/// (<see cref="Ink"/>: tapering, wobbling strokes, the page's tones), each a named recipe; scenes name them as
/// "asset:Interface/Name". Unlike the library's drawings they keep fixed pixel sizes (100 pixels to the pen's
/// unit, the interface's own scale) and are not trimmed, so the ones that stretch over a panel ("Paper", "Card",
/// "Button") keep their ink in a known band at the edge for nine-slicing (<see cref="Image.SliceBorder"/>).
/// </summary>
public static class InterfaceArt
{
    public const string AtlasName = "Interface";

    /// <summary>Picture pixels per unit of the pen.</summary>
    private const float PixelsPerUnit = 100f;

    public static void Register() => SpriteAtlas.AddSource(AtlasName, Paint);

    // Name, size in pixels, recipe (drawn in units, y up, the picture's bottom-left at the origin).
    private static readonly (string Name, int Width, int Height, Action<Ink, float, float> Draw)[] Recipes =
    {
        ("Paper", 256, 256, (ink, w, h) => Sheet(ink, w, h, Tone.Paper, 0.075f, 0.12f)),
        ("Card", 192, 192, (ink, w, h) => Sheet(ink, w, h, Tone.Paper, 0.045f, 0.14f)),
        ("Button", 256, 96, (ink, w, h) => Sheet(ink, w, h, Tone.Paper, 0.055f, 0.1f)),
        ("ButtonShaded", 256, 96, (ink, w, h) => Sheet(ink, w, h, Tone.Light, 0.055f, 0.1f)),
        ("Arrow", 80, 48, Arrow),
        ("Tick", 96, 84, Tick),
        ("Circle", 256, 256, Circle),
        ("NamePlate", 384, 96, NamePlate),
        ("Cog", 128, 128, Cog),
        ("Flag", 128, 128, Flag),
        ("Signpost", 128, 128, Signpost),
    };

    private static SpriteAtlas Paint() => PaintAtlas(AtlasName, Recipes);

    /// <summary>Paints interface pictures at the interface's fixed scale into one atlas (the menus' pictures use it too).</summary>
    internal static SpriteAtlas PaintAtlas(string atlasName, (string Name, int Width, int Height, Action<Ink, float, float> Draw)[] recipes)
    {
        using var atlas = new AtlasPainter(atlasName, 1024, 1024, typeof(InterfaceArt).Assembly);
        foreach (var (name, width, height, draw) in recipes)
        {
            float w = width / PixelsPerUnit, h = height / PixelsPerUnit;
            atlas.Paint(name, width, height, c =>
            {
                var surface = c.Surface;
                surface.Save();
                surface.Translate(0f, height);
                surface.Scale(PixelsPerUnit, -PixelsPerUnit);
                draw(new Ink(surface, PixelsPerUnit, DrawingRecipe.StableHash(atlasName.ToLowerInvariant() + "/" + name)), w, h);
                surface.Restore();
            });
        }
        return atlas.Build(register: false);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A sheet of paper with softly cut corners; its contour lies within the slice band at the edge.</summary>
    private static void Sheet(Ink ink, float w, float h, Color tone, float weight, float corner)
    {
        float m = weight * 0.8f;
        var outline = new[]
        {
            V(m + corner, m), V(w - m - corner, m), V(w - m, m + corner), V(w - m, h - m - corner),
            V(w - m - corner, h - m), V(m + corner, h - m), V(m, h - m - corner), V(m, m + corner),
        };
        ink.Wobble = 0.004f;
        ink.Shape(outline, tone, weight);
    }

    /// <summary>The point under the information box, towards the entry it describes; its top joins the box.</summary>
    private static void Arrow(Ink ink, float w, float h)
    {
        ink.Fill(new[] { V(0.02f, h), V(w - 0.02f, h), V(w / 2f, 0.04f) }, Tone.Paper, smooth: false);
        ink.Line(new[] { V(0.05f, h - 0.02f), V(w / 2f, 0.04f), V(w - 0.05f, h - 0.02f) }, 0.05f, taper: 0.4f);
    }

    /// <summary>A tick made with a broad nib: heavy down, lighter up.</summary>
    private static void Tick(Ink ink, float w, float h)
    {
        ink.Line(new[] { V(0.1f, h * 0.45f), V(0.36f, 0.1f) }, 0.11f, taper: 0.5f);
        ink.Line(new[] { V(0.34f, 0.1f), V(0.6f, h * 0.55f), V(w - 0.08f, h - 0.08f) }, 0.09f);
    }

    /// <summary>The found circle: paper inside a heavy ring, with a thin second ring inside it.</summary>
    private static void Circle(Ink ink, float w, float h)
    {
        var centre = V(w / 2f, h / 2f);
        ink.Shape(ink.Ellipse(centre, w / 2f - 0.06f, h / 2f - 0.06f, 20, 0.01f), Tone.Paper, 0.075f);
        ink.Outline(ink.Ellipse(centre, w / 2f - 0.2f, h / 2f - 0.2f, 20, 0.01f), 0.02f);
    }

    /// <summary>A ribbon with folded ends for the name under the found circle.</summary>
    private static void NamePlate(Ink ink, float w, float h)
    {
        ink.Shape(new[] { V(0.04f, 0.66f), V(0.52f, 0.66f), V(0.52f, 0.1f), V(0.04f, 0.1f), V(0.22f, 0.38f) }, Tone.Light, 0.04f, smooth: false);
        ink.Shape(new[] { V(w - 0.04f, 0.66f), V(w - 0.52f, 0.66f), V(w - 0.52f, 0.1f), V(w - 0.04f, 0.1f), V(w - 0.22f, 0.38f) }, Tone.Light, 0.04f, smooth: false);
        ink.Shape(Ink.Box(0.36f, 0.2f, w - 0.72f, h - 0.32f), Tone.Paper, 0.05f, smooth: false);
    }

    /// <summary>The options entry: a cog, shaded on its lower right.</summary>
    private static void Cog(Ink ink, float w, float h)
    {
        const int teeth = 8;
        var centre = V(w / 2f, h / 2f);
        var points = new Vector2[teeth * 4];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            float r = i % 4 is 1 or 2 ? 0.56f : 0.42f;
            points[i] = centre + V(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        var cog = ink.Shape(points, Tone.Light, 0.05f, smooth: false);
        ink.Hatch(cog, 0.06f, 60f, 0.012f, 0.5f);
        ink.Shape(ink.Ellipse(centre, 0.2f, 0.2f, 12, 0.02f), Tone.Paper, 0.04f);
    }

    /// <summary>A flag on a pole: the progress entry while targets are still needed.</summary>
    private static void Flag(Ink ink, float w, float h)
    {
        ink.Shape(ink.Ellipse(V(0.36f, 0.1f), 0.18f, 0.06f, 10), Tone.Light, 0.03f);
        ink.Line(V(0.34f, 0.1f), V(0.36f, h - 0.08f), 0.06f, taper: 0.3f);
        var flag = ink.Shape(new[] { V(0.36f, h - 0.12f), V(1.12f, h - 0.26f), V(0.84f, h - 0.44f), V(1.08f, h - 0.64f), V(0.36f, h - 0.6f) }, Tone.Light, 0.045f, smooth: false);
        ink.Hatch(flag, 0.07f, 60f, 0.012f, 0.6f);
    }

    /// <summary>A signpost pointing on: the way to the next area.</summary>
    private static void Signpost(Ink ink, float w, float h)
    {
        ink.Line(V(0.62f, 0.04f), V(0.64f, h - 0.2f), 0.07f, taper: 0.3f);
        ink.Shape(new[] { V(0.14f, h - 0.24f), V(1.0f, h - 0.22f), V(1.22f, h - 0.4f), V(1.0f, h - 0.58f), V(0.16f, h - 0.58f) }, Tone.Paper, 0.045f, smooth: false);
        ink.Line(V(0.3f, h - 0.4f), V(0.92f, h - 0.4f), 0.025f);
    }
}
