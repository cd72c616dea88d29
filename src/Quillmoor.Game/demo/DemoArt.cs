using Quillmoor.Engine;

/// <summary>
/// The pictures of the demo scenes, painted by code into one atlas named "Demo": ink-outlined props
/// (tree, bush, house, rock, flower, cloud, hill, a figure's body, head, arm and leg), a flat ground tile and a
/// flat white marker square that scenes tint. Painted the first time a scene asks for one of them.
/// </summary>
public static class DemoArt
{
    public const string AtlasName = "Demo";

    public static void Register() => SpriteAtlas.AddSource(AtlasName, Paint);

    private static readonly Color Bark = new(0.45f, 0.30f, 0.18f);
    private static readonly Color Leaf = new(0.30f, 0.62f, 0.28f);
    private static readonly Color Wall = new(0.93f, 0.86f, 0.70f);
    private static readonly Color Roof = new(0.78f, 0.30f, 0.22f);
    private static readonly Color Stone = new(0.62f, 0.62f, 0.66f);

    private static SpriteAtlas Paint()
    {
        using var atlas = new AtlasPainter(AtlasName, 1024, 1024, typeof(DemoArt).Assembly);
        var bottom = new Vector2(0.5f, 0f);
        atlas.Paint("Ground", 64, 64, c => c.Fill(new Color(0.55f, 0.75f, 0.40f)));
        atlas.Paint("Marker", 32, 32, c => c.Fill(Color.White));
        atlas.Paint("Hill", 256, 128, c => c.Ellipse(new Rect(4, 8, 248, 232), new Color(0.45f, 0.68f, 0.38f), 4f), bottom, seed: 2);
        atlas.Paint("Tree", 128, 192, Tree, bottom, seed: 3);
        atlas.Paint("Bush", 128, 80, c => c.Ellipse(new Rect(6, 6, 116, 70), Leaf, 4f), bottom, seed: 4);
        atlas.Paint("House", 160, 160, House, bottom, seed: 5);
        atlas.Paint("Rock", 96, 64, c => c.Ellipse(new Rect(4, 10, 88, 50), Stone, 4f), bottom, seed: 6);
        atlas.Paint("Flower", 48, 64, Flower, bottom, seed: 7);
        atlas.Paint("Cloud", 192, 96, Cloud, seed: 8);
        atlas.Paint("Body", 64, 96, c => c.Ellipse(new Rect(6, 6, 52, 86), new Color(0.25f, 0.45f, 0.80f), 4f), bottom, seed: 9);
        atlas.Paint("Head", 48, 48, c => c.Ellipse(new Rect(4, 4, 40, 40), new Color(0.98f, 0.82f, 0.68f), 3f), seed: 10);
        // Limbs hang from their top, so turning them about z swings them at the shoulder or hip.
        var top = new Vector2(0.5f, 1f);
        atlas.Paint("Arm", 24, 60, Arm, top, seed: 11);
        atlas.Paint("Leg", 28, 60, c => c.Ellipse(new Rect(4, 2, 20, 56), new Color(0.30f, 0.26f, 0.24f), 3f), top, seed: 12);
        return atlas.Build(register: false);
    }

    private static void Tree(InkCanvas c)
    {
        c.Shape(new[] { new Vector2(54, 190), new Vector2(74, 190), new Vector2(70, 110), new Vector2(58, 110) }, Bark, 4f);
        c.Ellipse(new Rect(10, 8, 108, 120), Leaf, 4f);
    }

    // A sleeve in the body's colour (scenes tint both alike) with a hand at its end.
    private static void Arm(InkCanvas c)
    {
        c.Ellipse(new Rect(4, 2, 16, 46), new Color(0.25f, 0.45f, 0.80f), 3f);
        c.Ellipse(new Rect(3, 40, 18, 18), new Color(0.98f, 0.82f, 0.68f), 2.5f);
    }

    private static void House(InkCanvas c)
    {
        c.Shape(new[] { new Vector2(20, 156), new Vector2(140, 156), new Vector2(140, 70), new Vector2(20, 70) }, Wall, 4f);
        c.Shape(new[] { new Vector2(8, 74), new Vector2(80, 10), new Vector2(152, 74) }, Roof, 4f);
        c.Shape(new[] { new Vector2(66, 156), new Vector2(94, 156), new Vector2(94, 112), new Vector2(66, 112) }, Bark, 3f);
        c.Shape(new[] { new Vector2(32, 100), new Vector2(56, 100), new Vector2(56, 82), new Vector2(32, 82) }, new Color(0.6f, 0.8f, 0.95f), 3f);
    }

    private static void Flower(InkCanvas c)
    {
        c.Line(new[] { new Vector2(24, 62), new Vector2(24, 28) }, 3f);
        c.Ellipse(new Rect(8, 4, 32, 30), new Color(0.95f, 0.80f, 0.25f), 3f);
    }

    private static void Cloud(InkCanvas c)
    {
        var white = new Color(0.98f, 0.98f, 1f);
        c.Ellipse(new Rect(10, 36, 90, 54), white, 3f);
        c.Ellipse(new Rect(60, 14, 90, 70), white, 3f);
        c.Ellipse(new Rect(110, 38, 74, 50), white, 3f);
    }
}
