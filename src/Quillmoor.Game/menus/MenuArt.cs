/*
 * Paints the pictures of the level selection in code instead of loading image files. Register
 * hands the atlas a source that passes the Recipes table to InterfaceArt.PaintAtlas, and each row
 * names a picture, its size and the method that draws it. The drawing methods share no state and
 * only make calls on the pen they are given. Later strokes lie over earlier ones, so the order of
 * calls within a method matters, and y grows upwards.
 */
using Quillmoor.Engine;

/// <summary>
/// The level selection's pictures, painted into the atlas "Menu" with the interface's pen, each a named recipe:
/// the four state marks (each its own shape: a padlock, an open ring, a half-hatched ring, a ring with a tick)
/// and one small emblem per theme for the level sets' headers. Scenes name them as "asset:Menu/Name".
/// </summary>
public static class MenuArt
{
    public const string AtlasName = "Menu";

    /// <summary>
    /// Only the source is registered here; the painting waits until the atlas calls the lambda.
    /// </summary>
    public static void Register() => SpriteAtlas.AddSource(AtlasName, () => InterfaceArt.PaintAtlas(AtlasName, Recipes));

    /// <summary>
    /// LevelSelectionRecipe refers to these names as text, with emblems built as "Theme" plus the
    /// theme's name, so a rename here must be made there too. The fixed coordinates suit marks
    /// about 0.96 across and emblems about 1.6 by 1.12, so a new size means redrawing.
    /// </summary>
    private static readonly (string Name, int Width, int Height, Action<Ink, float, float> Draw)[] Recipes =
    {
        ("Lock", 96, 96, Lock),
        ("Available", 96, 96, Available),
        ("InProgress", 96, 96, InProgress),
        ("Done", 96, 96, Done),
        ("ThemeForest", 160, 112, Forest),
        ("ThemeDryLands", 160, 112, DryLands),
        ("ThemeCity", 160, 112, City),
        ("ThemeSnow", 160, 112, Snow),
        ("ThemeFactory", 160, 112, Factory),
    };

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Lock(Ink ink, float w, float h)
    {
        ink.Line(new[] { V(0.3f, 0.44f), V(0.3f, 0.66f), V(0.48f, 0.84f), V(0.66f, 0.66f), V(0.66f, 0.44f) }, 0.07f, taper: 0.6f);
        // Ink.Box takes a corner, a width and a height, so the body reaches from y = 0.08 to 0.5.
        // It is drawn after the shackle, whose ends at 0.44 lie inside it.
        var body = ink.Shape(Ink.Box(0.16f, 0.08f, 0.64f, 0.42f), Tone.Light, 0.06f, smooth: false);
        ink.Hatch(body, 0.07f, 60f, 0.012f, 0.7f);
        ink.Dot(V(0.48f, 0.3f), 0.05f);
        ink.Line(V(0.48f, 0.28f), V(0.48f, 0.17f), 0.04f);
    }

    private static void Available(Ink ink, float w, float h) =>
        ink.Shape(ink.Ellipse(V(w / 2f, h / 2f), 0.3f, 0.3f, 14, 0.02f), Tone.Paper, 0.06f);

    private static void InProgress(Ink ink, float w, float h)
    {
        var centre = V(w / 2f, h / 2f);
        ink.Shape(ink.Ellipse(centre, 0.32f, 0.32f, 14, 0.02f), Tone.Paper, 0.06f);
        var half = new Vector2[9];
        for (int i = 0; i < half.Length; i++)
        {
            // The angle runs from 90 to 270 degrees in steps of 22.5, from the top over the left
            // side to the bottom, which gives the left half. Dividing by Length - 1 makes the
            // ninth point land exactly at the bottom.
            float a = MathF.PI / 2f + i * MathF.PI / (half.Length - 1);
            half[i] = centre + V(0.3f * MathF.Cos(a), 0.3f * MathF.Sin(a));
        }
        ink.Fill(half, Tone.Dark, smooth: false);
        ink.CrossHatch(half, 0.06f, 45f, 0.012f);
        // Drawn last, the upright line covers the straight edge of the dark half.
        ink.Line(V(w / 2f, h / 2f - 0.32f), V(w / 2f, h / 2f + 0.32f), 0.03f);
    }

    private static void Done(Ink ink, float w, float h)
    {
        ink.Shape(ink.Ellipse(V(w / 2f, h / 2f), 0.34f, 0.34f, 14, 0.02f), Tone.Light, 0.06f);
        // The tick is two strokes that overlap slightly at its lowest point, near x = 0.41; the
        // long one ends at (0.76, 0.8), beyond the ring.
        ink.Line(new[] { V(0.26f, 0.5f), V(0.42f, 0.28f) }, 0.09f, taper: 0.5f);
        ink.Line(new[] { V(0.41f, 0.28f), V(0.56f, 0.52f), V(0.76f, 0.8f) }, 0.07f);
    }

    /// <summary>
    /// All heights scale with size from the foot at y. The trunk ends at 0.45 of the size while the
    /// crown starts at 0.32, so the two overlap and leave no gap.
    /// </summary>
    private static void Tree(Ink ink, float x, float y, float size)
    {
        ink.Line(V(x, y), V(x + 0.01f, y + size * 0.45f), 0.05f, taper: 0.4f);
        var crown = ink.Shape(ink.Ellipse(V(x, y + size * 0.62f), size * 0.32f, size * 0.3f, 11, 0.12f), Tone.Light, 0.045f);
        ink.Hatch(crown, 0.06f, 60f, 0.01f, 0.5f);
    }

    private static void Forest(Ink ink, float w, float h)
    {
        ink.Line(V(0.08f, 0.14f), V(w - 0.08f, 0.16f), 0.035f);
        Tree(ink, 0.48f, 0.15f, 0.85f);
        Tree(ink, 0.95f, 0.16f, 0.7f);
        Tree(ink, 1.25f, 0.14f, 0.5f);
    }

    private static void DryLands(Ink ink, float w, float h)
    {
        ink.Shape(ink.Ellipse(V(1.2f, 0.8f), 0.17f, 0.17f, 12, 0.02f), Tone.Paper, 0.04f);
        for (int i = 0; i < 8; i++)
        {
            // Eight rays, 45 degrees apart, start 0.07 outside the sun's disc of radius 0.17. The
            // upward one ends at y = 1.12, so the sun has no room to move higher.
            float a = i * MathF.Tau / 8f;
            ink.Line(V(1.2f + 0.24f * MathF.Cos(a), 0.8f + 0.24f * MathF.Sin(a)), V(1.2f + 0.32f * MathF.Cos(a), 0.8f + 0.32f * MathF.Sin(a)), 0.025f);
        }
        var dune = ink.Shape(new[] { V(0.06f, 0.1f), V(0.5f, 0.34f), V(1.0f, 0.22f), V(1.5f, 0.3f), V(1.54f, 0.1f) }, Tone.Light, 0.04f);
        ink.Hatch(dune, 0.07f, 30f, 0.01f, 0.5f);
        // The cactus comes after the dune because its foot, at about 0.28, lies below the dune's
        // crest at 0.34.
        ink.Shape(new[] { V(0.52f, 0.28f), V(0.5f, 0.86f), V(0.62f, 0.9f), V(0.64f, 0.3f) }, Tone.Paper, 0.045f);
        ink.Line(new[] { V(0.5f, 0.55f), V(0.36f, 0.55f), V(0.36f, 0.72f) }, 0.05f);
        ink.Line(new[] { V(0.63f, 0.48f), V(0.76f, 0.48f), V(0.76f, 0.64f) }, 0.05f);
    }

    private static void City(Ink ink, float w, float h)
    {
        var tall = ink.Shape(Ink.Box(0.62f, 0.1f, 0.34f, 0.86f), Tone.Light, 0.045f, smooth: false);
        ink.Hatch(tall, 0.08f, 60f, 0.01f, 0.4f);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 2; col++)
                ink.Shape(Ink.Box(0.68f + col * 0.13f, 0.62f - row * 0.2f, 0.08f, 0.1f), Tone.Paper, 0.02f, smooth: false);
        ink.Shape(new[] { V(0.12f, 0.1f), V(0.12f, 0.5f), V(0.34f, 0.7f), V(0.56f, 0.5f), V(0.56f, 0.1f) }, Tone.Paper, 0.045f, smooth: false);
        ink.Shape(Ink.Box(0.28f, 0.1f, 0.12f, 0.2f), Tone.Dark, 0.02f, smooth: false);
        ink.Shape(new[] { V(1.02f, 0.1f), V(1.02f, 0.44f), V(1.24f, 0.6f), V(1.46f, 0.44f), V(1.46f, 0.1f) }, Tone.Paper, 0.045f, smooth: false);
        ink.Shape(Ink.Box(1.16f, 0.24f, 0.14f, 0.12f), Tone.Light, 0.02f, smooth: false);
    }

    private static void Snow(Ink ink, float w, float h)
    {
        var mountain = ink.Shape(new[] { V(0.08f, 0.1f), V(0.64f, 0.92f), V(0.96f, 0.5f), V(1.14f, 0.72f), V(1.52f, 0.1f) }, Tone.Light, 0.045f, smooth: false);
        ink.Hatch(mountain, 0.07f, 60f, 0.01f, 0.5f);
        // Both snow caps reuse the mountain's peaks, (0.64, 0.92) and (1.14, 0.72), and their
        // outer points lie on its slopes, so they must move with its outline.
        ink.Shape(new[] { V(0.46f, 0.66f), V(0.64f, 0.92f), V(0.8f, 0.7f), V(0.7f, 0.64f), V(0.6f, 0.72f) }, Tone.Paper, 0.03f, smooth: false);
        ink.Shape(new[] { V(1.04f, 0.6f), V(1.14f, 0.72f), V(1.24f, 0.56f), V(1.14f, 0.58f) }, Tone.Paper, 0.025f, smooth: false);
    }

    private static void Factory(Ink ink, float w, float h)
    {
        // Each roof tooth is 0.3 wide, rising from 0.5 to 0.66 and dropping straight down at x =
        // 0.4 and 0.7.
        var hall = ink.Shape(new[] { V(0.1f, 0.1f), V(0.1f, 0.5f), V(0.4f, 0.66f), V(0.4f, 0.5f), V(0.7f, 0.66f), V(0.7f, 0.5f), V(1.0f, 0.66f), V(1.0f, 0.1f) }, Tone.Light, 0.045f, smooth: false);
        ink.Hatch(hall, 0.08f, 60f, 0.01f, 0.4f);
        ink.Shape(Ink.Box(1.06f, 0.1f, 0.18f, 0.82f), Tone.Paper, 0.045f, smooth: false);
        ink.Outline(ink.Ellipse(V(1.26f, 1.0f), 0.1f, 0.06f, 9, 0.1f), 0.025f);
        ink.Outline(ink.Ellipse(V(1.4f, 1.04f), 0.07f, 0.045f, 9, 0.1f), 0.02f);
        ink.Shape(Ink.Box(0.2f, 0.1f, 0.14f, 0.22f), Tone.Dark, 0.02f, smooth: false);
    }
}
