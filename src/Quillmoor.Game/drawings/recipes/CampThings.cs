using Quillmoor.Engine;

/// <summary>
/// A camp site's things: dome and tunnel tents (the ridge tents are the forest's), a tent door flap that slides,
/// folding chairs, a sleeping bag, a caravan, a kiosk, a camp table and the shore of a lake. Pivot at the middle
/// of the foot, except the flap (its top edge) and the lake (its shore line).
/// </summary>
public static class CampThings
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The door of a dome tent, as placed by its flap: left of the pivot by this much and this high.</summary>
    public const float DomeDoorWidth = 0.5f, DomeDoorHeight = 0.75f;

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("camp/dome", 2, new Rect(-1.2f, -0.1f, 2.4f, 1.3f), Dome)) yield return r;
        yield return new DrawingRecipe("camp/tunnel/1", new Rect(-1.6f, -0.1f, 3.2f, 1.1f), Tunnel);
        yield return new DrawingRecipe("camp/flap/1", new Rect(-0.35f, -0.05f, 0.7f, 0.85f), Flap);
        foreach (var r in Drawings.Family("camp/chair", 2, new Rect(-0.35f, -0.05f, 0.7f, 0.8f), Chair)) yield return r;
        yield return new DrawingRecipe("camp/sleepingbag/1", new Rect(-0.8f, -0.05f, 1.6f, 0.4f), SleepingBag);
        yield return new DrawingRecipe("camp/caravan/1", new Rect(-2f, -0.2f, 4.2f, 2.2f), Caravan);
        yield return new DrawingRecipe("camp/kiosk/1", new Rect(-1.3f, -0.1f, 2.6f, 2.5f), Kiosk);
        yield return new DrawingRecipe("camp/table/1", new Rect(-0.7f, -0.05f, 1.4f, 0.7f), Table);
        yield return new DrawingRecipe("camp/lake/1", new Rect(-11.8f, -0.2f, 23.6f, 3.4f), Lake, Density: 0.5f);
    }

    // A dome of two crossed poles, the door on its front with a zip up the middle.
    private static void Dome(Ink ink, int variant)
    {
        float w = 0.95f + 0.12f * variant, h = 0.95f + 0.1f * variant;
        var outline = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float a = MathF.PI * i / 12f;
            outline.Add(V(MathF.Cos(a) * w, MathF.Sin(a) * h));
        }
        var dome = ink.Shape(outline, variant == 1 ? Tone.Light : Tone.Paper);
        ink.Hatch(Motifs.ShadedSide(dome, V(0f, h * 0.4f), 0.35f), 0.035f, 62f);
        // The poles cross over the top; seams run down between them.
        ink.Line(new[] { V(-w * 0.95f, 0f), V(-w * 0.3f, h * 0.92f), V(w * 0.35f, h * 0.85f), V(w * 0.9f, 0f) }, ink.Contour * 0.6f);
        ink.Line(new[] { V(-w * 0.55f, 0.02f), V(-w * 0.15f, h * 0.98f), V(w * 0.7f, h * 0.5f) }, ink.Detail * 0.8f);
        // The door: a dark round-topped opening behind where the flap hangs.
        var door = ink.Shape(new[] { V(-DomeDoorWidth, 0.02f), V(-DomeDoorWidth * 0.9f, DomeDoorHeight * 0.7f), V(-DomeDoorWidth * 0.5f, DomeDoorHeight), V(-DomeDoorWidth * 0.1f, DomeDoorHeight * 0.7f), V(0f, 0.02f) }, Tone.Dark, ink.Detail * 1.4f);
        ink.CrossHatch(door, 0.03f);
        // Guy ropes and pegs.
        foreach (float side in new[] { -1f, 1f })
        {
            ink.Line(V(side * w * 0.75f, h * 0.6f), V(side * (w + 0.2f), 0f), ink.Detail * 0.6f);
            ink.Line(V(side * (w + 0.2f), 0.06f), V(side * (w + 0.23f), -0.04f), ink.Detail * 1.2f);
        }
    }

    // A long low tent of three hoops, its porch end open.
    private static void Tunnel(Ink ink)
    {
        float w = 1.4f, h = 0.85f;
        var body = ink.Shape(new[] { V(-w, 0f), V(-w * 0.92f, h * 0.55f), V(-w * 0.55f, h), V(w * 0.3f, h * 0.92f), V(w * 0.85f, h * 0.6f), V(w, 0f) }, Tone.Light);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, h * 0.4f), 0.3f), 0.04f, 60f);
        // Hoops standing proud of the cloth, with the panels between them sagging a little.
        foreach (float x in new[] { -0.95f, -0.2f, 0.55f })
        {
            float top = h * (0.97f - MathF.Abs(x) * 0.12f);
            ink.Line(new[] { V(x - 0.12f, 0.01f), V(x - 0.07f, top * 0.7f), V(x + 0.02f, top) }, ink.Contour * 0.9f);
            ink.Line(new[] { V(x + 0.12f, top * 0.95f), V(x + 0.35f, top * 0.88f), V(x + 0.6f, top * 0.93f) }, ink.Detail * 0.7f);
        }
        ink.Line(new[] { V(-w * 0.85f, 0.12f), V(0f, 0.14f), V(w * 0.5f, 0.12f) }, ink.Detail * 0.7f);
        var porch = ink.Shape(new[] { V(w * 0.45f, 0.02f), V(w * 0.6f, h * 0.55f), V(w * 0.9f, 0.02f) }, Tone.Dark, ink.Detail * 1.3f, smooth: false);
        ink.CrossHatch(porch, 0.03f);
        ink.Line(V(-w, 0.02f), V(-w - 0.3f, 0f), ink.Detail);
        ink.Line(V(w, 0.02f), V(w + 0.3f, 0f), ink.Detail);
    }

    // The door flap of a dome tent, hung from its top: a rounded sheet with a zip and a tie.
    private static void Flap(Ink ink)
    {
        float w = DomeDoorWidth * 0.55f, h = DomeDoorHeight + 0.02f;
        var flap = ink.Shape(new[] { V(-w, 0f), V(-w * 0.9f, h * 0.7f), V(0f, h), V(w * 0.9f, h * 0.7f), V(w, 0f) }, Tone.Paper, ink.Detail * 1.5f);
        ink.Hatch(Motifs.ShadedSide(flap, V(0f, h * 0.4f), 0.25f), 0.03f, 62f);
        ink.Line(new[] { V(0.02f, 0.02f), V(0f, h * 0.5f), V(0.01f, h * 0.95f) }, ink.Detail);
        for (float y = 0.08f; y < h * 0.9f; y += 0.06f) ink.Line(V(-0.025f, y), V(0.025f, y + 0.01f), ink.Detail * 0.5f);
        ink.Dot(V(0.03f, h * 0.45f), 0.025f);
    }

    // A folding chair: crossed legs, a sagging seat and a back.
    private static void Chair(Ink ink, int variant)
    {
        float w = 0.25f + 0.03f * variant;
        ink.Line(V(-w, 0f), V(w * 0.8f, 0.35f), ink.Contour * 0.7f);
        ink.Line(V(w, 0f), V(-w * 0.8f, 0.35f), ink.Contour * 0.7f);
        var seat = ink.Shape(new[] { V(-w, 0.36f), V(0f, 0.3f), V(w, 0.36f), V(w, 0.4f), V(-w, 0.4f) }, variant == 1 ? Tone.Mid : Tone.Light, ink.Detail * 1.4f);
        _ = seat;
        var back = ink.Shape(Ink.Box(-w * 0.95f, 0.42f, w * 1.9f, 0.3f), variant == 1 ? Tone.Light : Tone.Paper, ink.Detail * 1.4f, smooth: false);
        for (float x = -w * 0.7f; x < w * 0.8f; x += 0.09f) ink.Line(V(x, 0.45f), V(x + 0.02f, 0.69f), ink.Detail * 0.5f);
        ink.Hatch(Motifs.ShadedSide(back, V(0f, 0.57f), 0.3f), 0.025f, 60f);
        ink.Line(V(-w, 0.36f), V(-w * 0.95f, 0.74f), ink.Detail * 1.3f);
        ink.Line(V(w, 0.36f), V(w * 0.95f, 0.74f), ink.Detail * 1.3f);
    }

    // Somebody asleep in a bag: the head pokes out at the left.
    private static void SleepingBag(Ink ink)
    {
        var bag = ink.Shape(new[] { V(-0.55f, 0.02f), V(-0.6f, 0.2f), V(-0.3f, 0.27f), V(0.3f, 0.24f), V(0.72f, 0.18f), V(0.75f, 0.02f) }, Tone.Light);
        ink.Hatch(Motifs.Underside(bag, 0.45f), 0.03f, 60f);
        for (float x = -0.2f; x < 0.7f; x += 0.16f) ink.Line(V(x, 0.03f), V(x + 0.03f, 0.23f - MathF.Max(0f, x) * 0.08f), ink.Detail * 0.7f);
        var head = ink.Shape(ink.Ellipse(V(-0.62f, 0.2f), 0.13f, 0.12f, 10), Tone.Paper, ink.Detail * 1.5f);
        _ = head;
        ink.Line(V(-0.68f, 0.21f), V(-0.62f, 0.2f), ink.Detail * 0.8f);
        ink.Line(new[] { V(-0.72f, 0.3f), V(-0.6f, 0.33f), V(-0.5f, 0.29f) }, ink.Detail * 1.2f);
        // Zs drift up from the sleeper.
        ink.Line(new[] { V(-0.75f, 0.42f), V(-0.67f, 0.42f), V(-0.75f, 0.35f), V(-0.67f, 0.35f) }, ink.Detail * 0.8f, taper: 0.3f);
    }

    // A rounded caravan on one axle, with a door, windows, curtains and a hitch.
    private static void Caravan(Ink ink)
    {
        float l = -1.7f, r = 1.6f, bottom = 0.25f, top = 1.75f;
        var body = ink.Shape(new[] { V(l, bottom), V(l - 0.05f, top - 0.4f), V(l + 0.35f, top), V(r - 0.35f, top), V(r, top - 0.35f), V(r + 0.02f, bottom) }, Tone.Paper);
        ink.Hatch(Motifs.Underside(body, 0.2f), 0.04f, 60f);
        ink.Line(new[] { V(l + 0.02f, bottom + 0.55f), V(0f, bottom + 0.57f), V(r - 0.02f, bottom + 0.55f) }, ink.Detail);
        ink.Line(new[] { V(l + 0.02f, bottom + 0.47f), V(0f, bottom + 0.49f), V(r - 0.02f, bottom + 0.47f) }, ink.Detail * 0.7f);
        // The door, with a small window and a step.
        ink.Shape(Ink.Box(0.55f, bottom + 0.02f, 0.5f, 1.2f), Tone.Light, ink.Detail * 1.4f, smooth: false);
        ink.Shape(Ink.Box(0.65f, bottom + 0.8f, 0.3f, 0.3f), Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(0.98f, bottom + 0.6f), 0.025f);
        ink.Shape(Ink.Box(0.5f, bottom - 0.12f, 0.6f, 0.1f), Tone.Mid, ink.Detail, smooth: false);
        // Windows with curtains drawn half across.
        foreach (float x in new[] { -1.4f, -0.45f })
        {
            var pane = ink.Shape(Ink.Box(x, bottom + 0.75f, 0.7f, 0.5f), Tone.Light, ink.Detail * 1.3f, smooth: false);
            ink.Hatch(pane, 0.04f, 60f, coverage: 0.5f);
            ink.Shape(new[] { V(x + 0.02f, bottom + 1.24f), V(x + 0.2f, bottom + 1.24f), V(x + 0.12f, bottom + 0.9f), V(x + 0.02f, bottom + 0.77f) }, Tone.Paper, ink.Detail * 0.8f);
            ink.Shape(new[] { V(x + 0.68f, bottom + 1.24f), V(x + 0.5f, bottom + 1.24f), V(x + 0.58f, bottom + 0.9f), V(x + 0.68f, bottom + 0.77f) }, Tone.Paper, ink.Detail * 0.8f);
        }
        // Wheel, jockey wheel and hitch.
        var wheel = ink.Shape(ink.Ellipse(V(-0.4f, 0.2f), 0.22f, 0.22f, 14, 0.01f), Tone.Dark);
        _ = wheel;
        ink.Shape(ink.Ellipse(V(-0.4f, 0.2f), 0.09f, 0.09f, 10, 0.01f), Tone.Light, ink.Detail);
        ink.Shape(Ink.Box(-0.72f, 0.25f, 0.64f, 0.12f), Tone.Paper, ink.Detail, smooth: false);
        ink.Line(V(r, bottom + 0.1f), V(r + 0.55f, 0.2f), ink.Contour * 0.8f);
        ink.Line(V(r + 0.4f, 0.2f), V(r + 0.4f, 0.03f), ink.Detail * 1.4f);
        ink.Shape(ink.Ellipse(V(r + 0.4f, 0.04f), 0.05f, 0.05f, 8), Tone.Dark, ink.Detail);
        ink.Line(V(l + 0.1f, bottom), V(l + 0.05f, 0f), ink.Detail * 1.4f);
    }

    // A wooden kiosk with a hatch, a striped awning and a price board.
    private static void Kiosk(Ink ink)
    {
        float w = 1.0f, h = 1.8f;
        var hut = ink.Shape(Ink.Box(-w, 0f, 2f * w, h), Tone.Paper, null, smooth: false);
        for (float y = 0.15f; y < h; y += 0.16f) ink.Line(V(-w + 0.02f, y), V(w - 0.02f, y + ink.Jitter(0.01f)), ink.Detail * 0.6f);
        ink.Hatch(Motifs.ShadedSide(hut, V(0f, h * 0.5f), 0.2f), 0.045f, 62f);
        // The serving hatch, dark inside, with a counter.
        var hatch = ink.Shape(Ink.Box(-w * 0.7f, 0.8f, w * 1.4f, 0.65f), Tone.Dark, ink.Detail * 1.4f, smooth: false);
        ink.CrossHatch(hatch, 0.035f);
        ink.Shape(Ink.Box(-w * 0.8f, 0.74f, w * 1.6f, 0.1f), Tone.Light, ink.Detail * 1.4f, smooth: false);
        // Bottles and an ice-cream sign on the counter.
        for (int i = 0; i < 4; i++) ink.Shape(Ink.Box(-0.5f + i * 0.14f, 0.84f, 0.07f, 0.18f + 0.03f * (i % 2)), i % 2 == 0 ? Tone.Light : Tone.Mid, ink.Detail * 0.8f, smooth: false);
        ink.Shape(ink.Ellipse(V(0.35f, 1.02f), 0.08f, 0.08f, 8), Tone.Paper, ink.Detail);
        ink.Shape(new[] { V(0.28f, 0.96f), V(0.42f, 0.96f), V(0.35f, 0.84f) }, Tone.Light, ink.Detail, smooth: false);
        // The awning: stripes and a scalloped edge.
        var awning = new List<Vector2> { V(-w - 0.2f, h + 0.35f), V(w + 0.2f, h + 0.35f) };
        for (int i = 8; i >= 0; i--) awning.Add(V(-w - 0.2f + i * (2f * w + 0.4f) / 8f, h - 0.05f + (i % 2 == 0 ? 0f : 0.06f)));
        ink.Shape(awning, Tone.Paper, null, smooth: false);
        for (int i = 0; i < 8; i += 2)
        {
            float x0 = -w - 0.2f + i * (2f * w + 0.4f) / 8f, x1 = x0 + (2f * w + 0.4f) / 8f;
            ink.Fill(new[] { V(x0, h + 0.34f), V(x1, h + 0.34f), V(x1, h), V(x0, h) }, Tone.Mid, smooth: false);
        }
        ink.Outline(new[] { V(-w - 0.2f, h + 0.35f), V(w + 0.2f, h + 0.35f), V(w + 0.2f, h - 0.05f), V(-w - 0.2f, h - 0.05f) }, ink.Detail, smooth: false);
        // A board of prices leaning at the side.
        ink.Shape(new[] { V(w + 0.1f, 0f), V(w + 0.2f, 0.7f), V(w + 0.55f, 0.7f), V(w + 0.6f, 0f) }, Tone.Dark, ink.Detail * 1.3f, smooth: false);
        for (int i = 0; i < 3; i++) ink.Line(V(w + 0.25f, 0.55f - i * 0.15f), V(w + 0.5f, 0.55f - i * 0.15f), ink.Detail * 0.6f);
    }

    private static void Table(Ink ink)
    {
        var top = ink.Shape(Ink.Box(-0.6f, 0.5f, 1.2f, 0.08f), Tone.Light, ink.Detail * 1.5f, smooth: false);
        _ = top;
        ink.Line(V(-0.5f, 0.5f), V(-0.55f, 0f), ink.Contour * 0.6f);
        ink.Line(V(0.5f, 0.5f), V(0.55f, 0f), ink.Contour * 0.6f);
        // A kettle, two mugs and a plate.
        var kettle = ink.Shape(new[] { V(-0.4f, 0.58f), V(-0.43f, 0.72f), V(-0.3f, 0.8f), V(-0.17f, 0.72f), V(-0.2f, 0.58f) }, Tone.Mid, ink.Detail * 1.2f);
        ink.Hatch(Motifs.ShadedSide(kettle, V(-0.3f, 0.68f), 0.3f), 0.02f, 60f);
        ink.Line(new[] { V(-0.18f, 0.66f), V(-0.08f, 0.72f), V(-0.05f, 0.78f) }, ink.Detail * 1.2f);
        ink.Shape(Ink.Box(0.05f, 0.58f, 0.1f, 0.11f), Tone.Paper, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(0.22f, 0.58f, 0.1f, 0.11f), Tone.Light, ink.Detail, smooth: false);
        ink.Shape(ink.Ellipse(V(0.45f, 0.6f), 0.1f, 0.025f, 8), Tone.Paper, ink.Detail);
    }

    // The near shore of a lake wide enough for a whole small page (two would show a seam where they meet), running
    // off its top: ripples, reeds and stones along the edge.
    private static void Lake(Ink ink)
    {
        const float half = 11.6f;
        const int pieces = 24;
        static float ShoreAt(float x) => 0.15f * MathF.Sin((x + half) / (2f * half / pieces) * 1.3f);
        var shore = new List<Vector2>();
        for (int i = 0; i <= pieces; i++)
        {
            float x = -half + i * 2f * half / pieces;
            shore.Add(V(x, ShoreAt(x) + ink.Jitter(0.05f)));
        }
        var water = new List<Vector2>(shore) { V(half, 3.1f), V(-half, 3.1f) };
        ink.Fill(water, Tone.Light, smooth: false);
        ink.Line(shore, ink.Contour * 1.2f);
        for (int i = 0; i < 100; i++)
        {
            var c = V(ink.Range(-half + 0.3f, half - 0.3f), ink.Range(0.35f, 3.0f));
            float len = ink.Range(0.15f, 0.45f);
            ink.Line(new[] { c - V(len, 0f), c + V(0f, 0.012f), c + V(len, 0f) }, ink.Detail * 0.7f);
        }
        // Reeds in clumps at the water's edge, stones between them.
        for (int clump = 0; clump < 15; clump++)
        {
            float x = -half + 0.5f + clump * 1.55f + ink.Jitter(0.3f);
            float y = ShoreAt(x);
            for (int k = 0; k < 6; k++)
            {
                var foot = V(x + ink.Jitter(0.15f), y + 0.02f);
                var tip = foot + V(ink.Jitter(0.12f), ink.Range(0.3f, 0.6f));
                ink.Line(new[] { foot, Vector2.Lerp(foot, tip, 0.5f) + V(0.02f, 0f), tip }, ink.Detail);
                if (k % 3 == 0) ink.Shape(ink.Ellipse(tip - V(0f, 0.06f), 0.025f, 0.07f, 6), Tone.Dark, ink.Detail * 0.6f);
            }
            ink.Shape(ink.Ellipse(V(x + 0.5f, ShoreAt(x + 0.5f) - 0.03f), 0.12f, 0.06f, 8, 0.1f), Tone.Paper, ink.Detail * 1.3f);
        }
    }
}
