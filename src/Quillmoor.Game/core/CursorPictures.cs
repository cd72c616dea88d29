using Quillmoor.Engine;

/// <summary>
/// The pointer pictures, drawn in ink like the rest of the game: an arrow at rest, an arrow with a little
/// burst while pressed, a four-way arrow while held. Each comes as a 32-pixel cursor and a 64-pixel copy for
/// the controller's on-screen pointer; hotspots are in 32-pixel units from the top-left.
/// </summary>
public static class CursorPictures
{
    public const int Size = 32;
    public const int HdSize = 64;

    public const string Resting = "Default";
    public const string Pressed = "Pressed";
    public const string Held = "Held";

    private static readonly Color Paper = new(0.98f, 0.96f, 0.90f, 1f);
    private static readonly Color PressedTone = new(1f, 0.86f, 0.45f, 1f);
    private static readonly Color HeldTone = new(0.80f, 0.90f, 1f, 1f);

    private static readonly Dictionary<(string, int), Texture> painted = new();

    /// <summary>The three states in the order the cursor uses them: resting, pressed, held.</summary>
    public static CustomCursor.CursorState[] DefaultStates() => new[]
    {
        State(Resting, new Vector2(3, 3)),
        State(Pressed, new Vector2(7, 7)),
        State(Held, new Vector2(16, 16)),
    };

    private static CustomCursor.CursorState State(string name, Vector2 hotspot) => new()
    {
        name = name,
        cursor = Picture(name, Size),
        cursorHD = Picture(name, HdSize),
        hotspot = hotspot,
    };

    /// <summary>Gives a state that names no picture the ink picture of its name.</summary>
    public static void FillMissingPictures(CustomCursor.CursorState state)
    {
        state.cursor ??= Picture(state.name, Size);
        state.cursorHD ??= Picture(state.name, HdSize);
    }

    /// <summary>The picture of a state at a pixel size; painted once, then shared. Unknown names get the resting arrow.</summary>
    public static Texture Picture(string name, int size)
    {
        lock (painted)
        {
            if (painted.TryGetValue((name, size), out var t)) return t;
            float k = size / (float)Size;
            t = AtlasPainter.PaintTexture($"Cursor-{name}-{size}", size, size, ink => Draw(ink, name, k), seed: 7);
            painted[(name, size)] = t;
            return t;
        }
    }

    private static void Draw(InkCanvas ink, string name, float k)
    {
        ink.Wobble = 0.5f * k;
        switch (name)
        {
            case Pressed:
                Arrow(ink, k, new Vector2(7, 7), 0.85f, PressedTone);
                Burst(ink, k, new Vector2(7, 7));
                break;
            case Held:
                FourWayArrow(ink, k, HeldTone);
                break;
            default:
                Arrow(ink, k, new Vector2(3, 3), 1f, Paper);
                break;
        }
    }

    // An arrow whose tip sits at the hotspot.
    private static void Arrow(InkCanvas ink, float k, Vector2 tip, float scale, Color fill)
    {
        ReadOnlySpan<Vector2> outline =
        [
            new(0, 0), new(0, 22), new(6, 17), new(10, 26), new(14, 24), new(10, 15), new(18, 15),
        ];
        Span<Vector2> points = stackalloc Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) points[i] = (tip + outline[i] * scale) * k;
        ink.Shape(points, fill, 1.6f * k);
    }

    // Three short strokes around the tip: the press.
    private static void Burst(InkCanvas ink, float k, Vector2 tip)
    {
        ink.Line([new Vector2(tip.x - 6, tip.y) * k, new Vector2(tip.x - 3, tip.y) * k], 1.4f * k);
        ink.Line([new Vector2(tip.x, tip.y - 6) * k, new Vector2(tip.x, tip.y - 3) * k], 1.4f * k);
        ink.Line([new Vector2(tip.x - 5, tip.y - 5) * k, new Vector2(tip.x - 2.5f, tip.y - 2.5f) * k], 1.4f * k);
    }

    // Arrows to all four sides around the centre: the drawing is being dragged.
    private static void FourWayArrow(InkCanvas ink, float k, Color fill)
    {
        ReadOnlySpan<Vector2> outline =
        [
            new(16, 2), new(21, 7), new(18, 7), new(18, 14), new(25, 14), new(25, 11), new(30, 16), new(25, 21),
            new(25, 18), new(18, 18), new(18, 25), new(21, 25), new(16, 30), new(11, 25), new(14, 25), new(14, 18),
            new(7, 18), new(7, 21), new(2, 16), new(7, 11), new(7, 14), new(14, 14), new(14, 7), new(11, 7),
        ];
        Span<Vector2> points = stackalloc Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) points[i] = outline[i] * k;
        ink.Shape(points, fill, 1.6f * k);
    }
}
