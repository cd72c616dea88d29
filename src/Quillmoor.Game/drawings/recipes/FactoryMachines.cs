/*
 * Builds the recipes for the factory's machines, their moving parts and the goods they handle, and
 * holds the code that draws them. Recipes() yields lazily and pairs a name and bounds with a
 * method; where one method serves several pictures, a lambda fixes the extra argument, such as a
 * belt's length or an arrow's angle. The methods keep no state and share only the V shorthand.
 * Parts such as ram, piston, lid and beam are recipes of their own, so their sizes must be kept in
 * step by hand with the press, pump, bin and scanner they belong to. Inside a method, later shapes
 * cover the joins of earlier ones.
 */
using Quillmoor.Engine;

/// <summary>
/// The factory's machines and what they move: the box machine with its button and puffs of smoke, belts on
/// stands and columns, the switch point's arrow signs, the crane's rail, trolley and hook, the pipe, the press
/// and its ram, crates plain and golden, bins with lids, the dock, turntable and scanner, the pump and piston,
/// the radio, the sensor, confetti, a rosette and the interface cog. Belts have their pivot at the left end of
/// the running surface, hanging things at their top, standing things at the middle of their foot.
/// </summary>
public static class FactoryMachines
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        yield return new DrawingRecipe("factory/boxmachine", new Rect(-1.4f, -0.1f, 2.8f, 3.2f), BoxMachine);
        // Both states have the same bounds and pivot, so one picture can replace the other without
        // the post shifting.
        yield return new DrawingRecipe("factory/button/up", new Rect(-0.4f, -0.1f, 0.8f, 1.5f), b => Button(b, false));
        yield return new DrawingRecipe("factory/button/down", new Rect(-0.4f, -0.1f, 0.8f, 1.5f), b => Button(b, true));
        foreach (var r in Drawings.Family("factory/smoke", 4, new Rect(-0.7f, -0.2f, 1.4f, 1.4f), Smoke)) yield return r;
        // The loop variables are new on each pass, so every lambda keeps its own length even
        // though it runs later. The bounds grow with the length and leave 0.3 beyond each end,
        // enough for the end rollers' radius of 0.2.
        foreach (var (name, length) in new[] { ("short", 2.6f), ("mid", 3.5f), ("long", 4.2f) })
            yield return new DrawingRecipe("factory/belt-" + name, new Rect(-0.3f, -0.5f, length + 0.6f, 0.7f), b => Belt(b, length));
        yield return new DrawingRecipe("factory/chute", new Rect(-0.2f, -0.3f, 3.3f, 0.5f), Chute);
        yield return new DrawingRecipe("factory/stand", new Rect(-0.5f, -0.1f, 1f, 1.2f), Stand);
        yield return new DrawingRecipe("factory/column", new Rect(-0.3f, -0.1f, 0.6f, 4.2f), Column);
        yield return new DrawingRecipe("factory/arrow/straight", new Rect(-0.4f, -0.4f, 0.8f, 0.8f), a => Arrow(a, 0f));
        yield return new DrawingRecipe("factory/arrow/up", new Rect(-0.4f, -0.4f, 0.8f, 0.8f), a => Arrow(a, 50f));
        yield return new DrawingRecipe("factory/signpost", new Rect(-0.1f, -0.1f, 0.2f, 1.1f), SignPost);
        yield return new DrawingRecipe("factory/rail", new Rect(-0.3f, -0.25f, 5.3f, 0.5f), Rail);
        yield return new DrawingRecipe("factory/trolley", new Rect(-0.4f, -0.3f, 0.8f, 0.6f), Trolley);
        yield return new DrawingRecipe("factory/hook", new Rect(-0.25f, -1f, 0.5f, 1.1f), Hook);
        yield return new DrawingRecipe("factory/pipe", new Rect(-0.5f, -0.8f, 4.9f, 5.5f), Pipe, Density: 0.6f);
        yield return new DrawingRecipe("factory/funnel", new Rect(-0.7f, -0.35f, 1.4f, 1.1f), Funnel);
        yield return new DrawingRecipe("factory/press", new Rect(-0.8f, -0.1f, 1.6f, 2.4f), Press);
        yield return new DrawingRecipe("factory/ram", new Rect(-0.45f, -0.6f, 0.9f, 0.7f), Ram);
        yield return new DrawingRecipe("factory/crate", new Rect(-0.35f, -0.05f, 0.7f, 0.6f), c => Crate(c, false));
        yield return new DrawingRecipe("factory/crate-gold", new Rect(-0.35f, -0.05f, 0.7f, 0.7f), c => Crate(c, true));
        yield return new DrawingRecipe("factory/bin", new Rect(-0.8f, -0.1f, 1.6f, 1.4f), Bin);
        yield return new DrawingRecipe("factory/bin-lid", new Rect(-0.1f, -0.1f, 1.6f, 0.3f), BinLid);
        yield return new DrawingRecipe("factory/dock", new Rect(-0.6f, -1.1f, 1.2f, 1.3f), Dock);
        yield return new DrawingRecipe("factory/turntable", new Rect(-0.5f, -0.25f, 1f, 0.35f), Turntable);
        yield return new DrawingRecipe("factory/scanner", new Rect(-0.55f, -0.1f, 1.1f, 1.3f), Scanner);
        yield return new DrawingRecipe("factory/beam", new Rect(-0.1f, -0.05f, 0.2f, 0.9f), Beam);
        yield return new DrawingRecipe("factory/pump", new Rect(-0.5f, -0.1f, 1f, 1.5f), Pump);
        yield return new DrawingRecipe("factory/piston", new Rect(-0.15f, -0.05f, 0.3f, 1.1f), Piston);
        yield return new DrawingRecipe("factory/radio", new Rect(-0.4f, -0.05f, 0.8f, 0.7f), Radio);
        yield return new DrawingRecipe("factory/sensor", new Rect(-0.2f, -0.1f, 0.4f, 1.1f), Sensor);
        yield return new DrawingRecipe("factory/confetti", new Rect(-0.6f, -0.6f, 1.2f, 1.2f), Confetti);
        yield return new DrawingRecipe("factory/rosette", new Rect(-0.35f, -0.5f, 0.7f, 0.9f), Rosette);
        foreach (var r in Drawings.Family("factory/cog", 2, new Rect(-0.5f, -0.5f, 1f, 1f), Cog)) yield return r;
    }

    private static void BoxMachine(Ink ink)
    {
        // The body is 2.4 by 2.2 with its foot at y 0. The shading point at (0, 1.1) is its
        // middle, and hopper and chimney both start at its top edge, so a change of height touches
        // all of them.
        var body = ink.Shape(Ink.Box(-1.2f, 0f, 2.4f, 2.2f), Tone.Light, smooth: false);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 1.1f), 0.3f), 0.05f, 65f);
        // The hopper on top that takes in flat card, and the chimney behind it.
        ink.Shape(new[] { V(-0.9f, 2.2f), V(0.1f, 2.2f), V(0.35f, 2.8f), V(-1.15f, 2.8f) }, Tone.Mid, smooth: false);
        ink.Shape(Ink.Box(0.5f, 2.2f, 0.35f, 0.8f), Tone.Dark, smooth: false);
        ink.Shape(Ink.Box(0.45f, 2.95f, 0.45f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
        // The outlet on the right where boxes come out onto the belt.
        ink.Shape(Ink.Box(0.7f, 0.55f, 0.5f, 0.7f), Tone.Dark, ink.Detail * 1.4f, smooth: false);
        ink.Hatch(Ink.Box(0.72f, 0.57f, 0.46f, 0.66f), 0.04f, 45f);
        // Rivets, a dial and a little window with the folding arm.
        for (int i = 0; i < 6; i++) { ink.Dot(V(-1.1f + i * 0.44f, 2.1f), 0.025f); ink.Dot(V(-1.1f + i * 0.44f, 0.1f), 0.025f); }
        // The dial reaches to x -0.32 and the window frame begins at -0.3. Neither can grow
        // towards the other without overlapping.
        ink.Shape(ink.Ellipse(V(-0.6f, 1.5f), 0.28f, 0.28f, 14, 0.01f), Tone.Paper);
        ink.Line(V(-0.6f, 1.5f), V(-0.45f, 1.68f), ink.Detail * 1.2f);
        ink.Outline(Ink.Box(-0.3f, 1.1f, 0.8f, 0.7f), ink.Detail, smooth: false);
        ink.Line(new[] { V(-0.2f, 1.2f), V(0.1f, 1.55f), V(0.4f, 1.3f) }, ink.Detail);
        // The base plate goes on last and is slightly wider than the body, which hides the body's
        // bottom edge.
        ink.Shape(Ink.Box(-1.25f, -0.05f, 2.5f, 0.15f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Button(Ink ink, bool pressed)
    {
        ink.Shape(Ink.Box(-0.08f, 0f, 0.16f, 0.9f), Tone.Dark, smooth: false);
        ink.Shape(Ink.Box(-0.3f, 0.85f, 0.6f, 0.18f), Tone.Mid, smooth: false);
        // Only the height of the cap changes. It starts at 1.03, the top of the plate below it,
        // and its shoulder is at 1.28 when up and 1.1 when pressed, so it seems to sink from 0.25
        // to 0.07.
        float top = pressed ? 1.1f : 1.28f;
        var cap = ink.Shape(new[] { V(-0.28f, 1.03f), V(0.28f, 1.03f), V(0.24f, top), V(0f, top + 0.06f), V(-0.24f, top) }, Tone.Paper);
        ink.Hatch(Motifs.ShadedSide(cap, V(0f, 1.15f), 0.4f), 0.03f, 60f);
        // The glint belongs to the raised cap only; the pressed one is too flat to carry it.
        if (!pressed) ink.Line(V(-0.14f, top - 0.04f), V(0.02f, top + 0.02f), ink.Detail * 0.6f);
    }

    private static void Smoke(Ink ink, int variant)
    {
        // Higher variants are bigger, fuller clouds: variant 1 has a base radius of 0.30 and three
        // puffs, variant 3 has 0.46 and five.
        float r = 0.22f + variant * 0.08f;
        for (int i = 0; i < 2 + variant; i++)
        {
            // Each puff sits 0.16 above the last and is painted over it. The sideways step spreads
            // them about the pivot, for variant 2 at -0.12, 0, 0.12 and 0.24 before jitter.
            var c = V(ink.Jitter(0.15f) + (i - variant * 0.5f) * 0.12f, r + i * 0.16f + ink.Jitter(0.05f));
            var puff = Motifs.Scallops(ink, c, r * ink.Range(0.6f, 0.9f), r * ink.Range(0.5f, 0.7f), 5 + variant, 0.2f);
            ink.Shape(puff, Tone.Paper, ink.Detail);
            if (variant >= 3) ink.Hatch(Motifs.Underside(puff, 0.3f), 0.04f, 70f, coverage: 0.6f);
        }
    }

    private static void Belt(Ink ink, float length)
    {
        // Running surface at y 0, the frame below it, rollers at both ends and along the way.
        ink.Shape(Ink.Box(0f, -0.32f, length, 0.3f), Tone.Mid, smooth: false);
        // The strip reaches from y -0.04 to 0.03 and so overlaps the frame, whose top is at -0.02.
        // Without that overlap a gap could show between them.
        ink.Shape(Ink.Box(-0.05f, -0.04f, length + 0.1f, 0.07f), Tone.Dark, ink.Detail, smooth: false);
        for (float x = 0.35f; x < length - 0.1f; x += 0.35f) ink.Line(V(x, -0.04f), V(x - 0.06f, 0.03f), ink.Detail * 0.6f);
        foreach (float x in new[] { 0f, length })
        {
            // The centre at -0.17 plus the radius of 0.2 gives 0.03, the top of the strip, so the
            // belt seems to run round the end rollers.
            ink.Shape(ink.Ellipse(V(x, -0.17f), 0.2f, 0.2f, 12, 0.01f), Tone.Light);
            ink.Dot(V(x, -0.17f), 0.04f);
        }
        // Stopping 0.4 short of the end keeps the small rollers clear of the large one there. A
        // length of 2.6 gets three, at 0.6, 1.2 and 1.8; 3.5 gets five.
        for (float x = 0.6f; x < length - 0.4f; x += 0.6f) ink.Outline(ink.Ellipse(V(x, -0.2f), 0.09f, 0.09f, 8, 0.01f), ink.Detail);
        ink.Hatch(Ink.Box(0f, -0.32f, length, 0.1f), 0.05f, 70f, coverage: 0.8f);
    }

    private static void Chute(Ink ink)
    {
        const float length = 3f;
        ink.Shape(Ink.Box(0f, -0.2f, length, 0.18f), Tone.Light, smooth: false);
        ink.Line(V(0f, 0.05f), V(length, 0.05f), ink.Detail);
        // The rollers are centred at y -0.04, just under the bed's top edge at -0.02, so they look
        // sunk into it. They reach y 0.02 and stay below the line at 0.05.
        for (float x = 0.2f; x < length; x += 0.3f) ink.Shape(ink.Ellipse(V(x, -0.04f), 0.06f, 0.06f, 6, 0.01f), Tone.Mid, ink.Detail * 0.6f);
        ink.Hatch(Ink.Box(0f, -0.2f, length, 0.08f), 0.04f, 70f);
    }

    private static void Stand(Ink ink)
    {
        // Halving x at the top makes the legs lean inwards, from 0.35 at the floor to 0.175 at y
        // 1. The plate drawn last, 0.25 to each side, covers their upper ends.
        foreach (float x in new[] { -0.35f, 0.35f }) ink.Line(V(x, 0f), V(x * 0.5f, 1f), ink.Contour);
        ink.Line(V(-0.3f, 0.35f), V(0.3f, 0.35f), ink.Detail);
        ink.Line(V(-0.28f, 0.1f), V(0.2f, 0.9f), ink.Detail * 0.7f);
        ink.Shape(Ink.Box(-0.25f, 0.95f, 0.5f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Column(Ink ink)
    {
        var col = ink.Shape(Ink.Box(-0.14f, 0f, 0.28f, 4f), Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(col, V(0f, 2f), 0.4f), 0.05f, 75f);
        // Braces start at 0.4 and repeat every 0.5. The last one starts at 3.4 and ends at 3.65,
        // clear of the top plate at 3.9.
        for (float y = 0.4f; y < 3.8f; y += 0.5f) ink.Line(V(-0.14f, y), V(0.14f, y + 0.25f), ink.Detail * 0.6f);
        ink.Shape(Ink.Box(-0.25f, 0f, 0.5f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(-0.25f, 3.9f, 0.5f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
    }

    // A round sign with an arrow: straight on, or up the crane's way.
    private static void Arrow(Ink ink, float degrees)
    {
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.34f, 0.34f, 16, 0.01f), Tone.Paper, ink.Contour * 1.1f);
        ink.Outline(ink.Ellipse(V(0f, 0f), 0.28f, 0.28f, 14, 0.01f), ink.Detail * 0.7f);
        float a = degrees * Mathf.Deg2Rad;
        // Turns a point anticlockwise about the pivot, so only the arrow tilts and the round sign
        // stays as it is. At 50 degrees the tip (0.22, 0) moves to about (0.14, 0.17). Turning
        // keeps distances, so an arrow that fits the inner ring of 0.28 fits at any angle.
        Vector2 R(float x, float y) => V(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
        ink.Shape(new[] { R(-0.2f, -0.05f), R(0.05f, -0.05f), R(0.05f, -0.13f), R(0.22f, 0f), R(0.05f, 0.13f), R(0.05f, 0.05f), R(-0.2f, 0.05f) }, Tone.Ink, ink.Detail, smooth: false);
    }

    private static void SignPost(Ink ink)
    {
        ink.Shape(Ink.Box(-0.04f, 0f, 0.08f, 1f), Tone.Dark, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(-0.09f, 0f, 0.18f, 0.06f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Rail(Ink ink)
    {
        const float length = 5f;
        ink.Shape(Ink.Box(-0.2f, 0.08f, length + 0.1f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(-0.2f, -0.18f, length + 0.1f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
        // Each pass draws one stroke up and one down and ends where the next begins, for example x
        // -0.1 to 0.05 to 0.2, which makes an unbroken zigzag. The strokes end at y 0.1 and -0.1,
        // 0.02 inside the two bars, so they look joined to them.
        for (float x = -0.1f; x < length - 0.2f; x += 0.3f)
        {
            ink.Line(V(x, -0.1f), V(x + 0.15f, 0.1f), ink.Detail * 0.8f);
            ink.Line(V(x + 0.15f, 0.1f), V(x + 0.3f, -0.1f), ink.Detail * 0.8f);
        }
    }

    private static void Trolley(Ink ink)
    {
        var box = ink.Shape(Ink.Box(-0.32f, -0.2f, 0.64f, 0.3f), Tone.Light, smooth: false);
        ink.Hatch(Motifs.Underside(box, 0.35f), 0.035f, 60f);
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            // The wheels start at y 0.06, below the body's top at 0.1, so they overlap it and
            // don't float above.
            ink.Shape(ink.Ellipse(V(x, 0.15f), 0.09f, 0.09f, 8, 0.01f), Tone.Mid);
            ink.Dot(V(x, 0.15f), 0.02f);
        }
    }

    private static void Hook(Ink ink)
    {
        // Everything hangs down from the pivot, so y runs negative. The two strands end at -0.62,
        // inside the block that spans -0.58 to -0.72 and is drawn over them.
        ink.Line(V(-0.02f, 0f), V(-0.02f, -0.62f), ink.Detail * 1.2f);
        ink.Line(V(0.02f, 0f), V(0.02f, -0.62f), ink.Detail * 0.6f);
        ink.Shape(Ink.Box(-0.12f, -0.72f, 0.24f, 0.14f), Tone.Dark, ink.Detail, smooth: false);
        ink.Line(new[] { V(0f, -0.72f), V(0f, -0.82f), V(0.1f, -0.92f), V(0.16f, -0.84f) }, ink.Contour, 0.7f);
    }

    // The pipe from the lower belt's end under the floor's edge, up the wall and out above the upper belt.
    private static void Pipe(Ink ink)
    {
        const float r = 0.15f;
        // Straight runs as tubes, the joints drawn over them as collars.
        foreach (var (x0, y0, x1, y1) in new[] { (0f, -0.55f, 3.9f, -0.55f), (3.9f, -0.55f, 3.9f, 4.4f), (3.1f, 4.4f, 3.9f, 4.4f), (3.1f, 3.9f, 3.1f, 4.4f), (0f, -0.2f, 0f, -0.55f) })
        {
            // Min and Abs let a run be listed from either end, as the last one is, from top to
            // bottom. Growing the box by r on every side makes runs that meet fill the corner: the
            // run at y 4.4 from x 3.1 to 3.9 covers 2.95 to 4.05.
            var tube = Ink.Box(MathF.Min(x0, x1) - r, MathF.Min(y0, y1) - r, MathF.Abs(x1 - x0) + 2f * r, MathF.Abs(y1 - y0) + 2f * r);
            ink.Shape(tube, Tone.Light, ink.Contour * 0.8f, smooth: false);
            // The exact comparison works because a level run has the same literal for both
            // heights. It assumes every run is level or upright; a slanted one would be drawn as a
            // full box.
            bool across = y0 == y1;
            // Shades the lower side of a level run and the right side of an upright one, a strip
            // of 0.7r inside the tube's edge.
            ink.Hatch(across ? Ink.Box(MathF.Min(x0, x1) - r, y0 - r, MathF.Abs(x1 - x0) + 2f * r, r * 0.7f)
                             : Ink.Box(x0 + r * 0.3f, MathF.Min(y0, y1) - r, r * 0.7f, MathF.Abs(y1 - y0) + 2f * r), 0.04f, across ? 80f : 10f, coverage: 0.8f);
        }
        // The first four collars sit on the bends, the others along the floor run and the riser.
        // They are listed by hand, so moving a run means moving its collars too.
        foreach (var (x, y) in new[] { (0f, -0.55f), (3.9f, -0.55f), (3.9f, 4.4f), (3.1f, 4.4f), (1.3f, -0.55f), (2.6f, -0.55f), (3.9f, 1f), (3.9f, 2.6f) })
            ink.Shape(Ink.Box(x - r - 0.04f, y - r - 0.04f, 2f * r + 0.08f, 2f * r + 0.08f), Tone.Mid, ink.Detail, smooth: false);
        // The outlet's hood; the funnel mouth is its own drawing, in front of what falls in.
        ink.Shape(new[] { V(2.85f, 3.95f), V(3.35f, 3.95f), V(3.45f, 3.7f), V(2.75f, 3.7f) }, Tone.Dark, smooth: false);
    }

    private static void Funnel(Ink ink)
    {
        var funnel = ink.Shape(new[] { V(-0.55f, 0.6f), V(0.55f, 0.6f), V(0.18f, -0.25f), V(-0.18f, -0.25f) }, Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(funnel, V(0f, 0.2f), 0.35f), 0.04f, 65f);
        // The rim is drawn over the wide upper edge and is a little broader than it, so the funnel
        // gets a lip.
        ink.Shape(Ink.Box(-0.6f, 0.52f, 1.2f, 0.12f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Press(Ink ink)
    {
        // These are left edges, not centres: with a width of 0.15 the pillars span -0.65 to -0.5
        // and 0.5 to 0.65. The gap of 1.0 between them leaves the 0.76 wide ram head 0.12 on each
        // side.
        foreach (float x in new[] { -0.65f, 0.5f })
        {
            var pillar = ink.Shape(Ink.Box(x, 0f, 0.15f, 2f), Tone.Mid, smooth: false);
            ink.Hatch(pillar, 0.04f, 75f);
        }
        // Drawn after the pillars to cover their tops, since it starts at 1.85 and they end at 2.
        var crown = ink.Shape(Ink.Box(-0.75f, 1.85f, 1.5f, 0.45f), Tone.Light, smooth: false);
        ink.Hatch(Motifs.Underside(crown, 0.3f), 0.04f, 60f);
        ink.Shape(Ink.Box(-0.1f, 1.5f, 0.2f, 0.4f), Tone.Dark, smooth: false);
        for (int i = 0; i < 4; i++) ink.Dot(V(-0.6f + i * 0.4f, 2.18f), 0.025f);
    }

    private static void Ram(Ink ink)
    {
        // The rod reaches 0.05 above the pivot and 0.02 into the head, so it shows no gap at
        // either end. At 0.12 it is narrower than the press's guide of 0.2.
        ink.Shape(Ink.Box(-0.06f, -0.2f, 0.12f, 0.25f), Tone.Dark, ink.Detail, smooth: false);
        var head = ink.Shape(Ink.Box(-0.38f, -0.52f, 0.76f, 0.34f), Tone.Mid, smooth: false);
        ink.Hatch(head, 0.04f, 45f, coverage: 0.6f);
    }

    private static void Crate(Ink ink, bool golden)
    {
        var box = ink.Shape(Ink.Box(-0.27f, 0f, 0.54f, 0.48f), golden ? Tone.Paper : Tone.Light, smooth: false);
        ink.Line(V(-0.27f, 0.24f), V(0.27f, 0.24f), ink.Detail);
        ink.Line(V(0f, 0.48f), V(0f, 0.3f), ink.Detail * 0.7f);
        // The golden crate gets less than half the shading of the plain one, which with its paper
        // tone keeps it bright.
        ink.Hatch(Motifs.ShadedSide(box, V(0f, 0.24f), 0.3f), 0.04f, 65f, coverage: golden ? 0.4f : 0.9f);
        if (!golden)
        {
            ink.Line(V(-0.2f, 0.08f), V(-0.05f, 0.08f), ink.Detail * 0.6f);
            // The plain crate is finished here; everything below belongs to the golden one.
            return;
        }
        // A ribbon round it and a star on top: the one crate everyone waits for.
        ink.Line(V(-0.27f, 0.2f), V(0.27f, 0.2f), ink.Detail * 2.2f);
        var star = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            // Five tips again, by alternating radii. The two lowest come down to about y 0.46,
            // just under the crate's top at 0.48, so the star seems to stand on the lid.
            star.Add(V(0f, 0.56f) + V(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? 0.12f : 0.05f));
        }
        ink.Shape(star, Tone.Paper, ink.Detail, smooth: false);
    }

    private static void Bin(Ink ink)
    {
        var bin = ink.Shape(new[] { V(-0.7f, 1.2f), V(0.7f, 1.2f), V(0.58f, 0f), V(-0.58f, 0f) }, Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(bin, V(0f, 0.6f), 0.35f), 0.05f, 65f);
        // The ribs lean in with the tapering sides: the outer ones go from 0.55 at the top to 0.5
        // near the foot, and the middle one stays upright.
        for (int i = 0; i < 3; i++) ink.Line(V(-0.55f + i * 0.55f, 1.1f), V(-0.5f + i * 0.5f, 0.1f), ink.Detail * 0.6f);
        ink.Shape(Ink.Box(-0.75f, 1.12f, 1.5f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void BinLid(Ink ink)
    {
        // The lid starts at x 0, so it turns about its left end like a hinge. The handle, from 0.6
        // to 0.85, is centred on the length of 1.45.
        ink.Shape(Ink.Box(0f, 0f, 1.45f, 0.1f), Tone.Light, ink.Detail * 1.4f, smooth: false);
        ink.Shape(Ink.Box(0.6f, 0.1f, 0.25f, 0.06f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Dock(Ink ink)
    {
        // The top surface lies on the pivot and the legs hang below it to y -1. The legs reach
        // 0.02 into the plate, which closes the joint.
        ink.Shape(Ink.Box(-0.5f, -0.12f, 1f, 0.12f), Tone.Dark, ink.Detail, smooth: false);
        foreach (float x in new[] { -0.45f, 0.45f }) ink.Shape(Ink.Box(x - 0.05f, -1f, 0.1f, 0.9f), Tone.Mid, ink.Detail, smooth: false);
        ink.Line(V(-0.4f, -0.9f), V(0.4f, -0.2f), ink.Detail * 0.7f);
        ink.Line(V(0.4f, -0.9f), V(-0.4f, -0.2f), ink.Detail * 0.7f);
    }

    private static void Turntable(Ink ink)
    {
        // Wide, low ellipses make the round plate look seen from slightly above. Both rings share
        // the centre at y -0.05, so they must move together.
        ink.Shape(ink.Ellipse(V(0f, -0.05f), 0.45f, 0.14f, 16, 0.01f), Tone.Light);
        ink.Outline(ink.Ellipse(V(0f, -0.05f), 0.3f, 0.08f, 14, 0.01f), ink.Detail);
        ink.Line(new[] { V(-0.2f, -0.13f), V(0.15f, -0.16f), V(0.3f, -0.1f) }, ink.Detail, 0.6f);
    }

    private static void Scanner(Ink ink)
    {
        // Left edges again: the posts leave an opening from -0.35 to 0.35, 1.0 high under the bar.
        // A crate, 0.54 wide, passes through with 0.08 to spare on each side.
        foreach (float x in new[] { -0.45f, 0.35f }) ink.Shape(Ink.Box(x, 0f, 0.1f, 1.1f), Tone.Mid, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(-0.5f, 1f, 1f, 0.16f), Tone.Dark, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 0.95f), 0.08f, 0.05f, 8), Tone.Paper, ink.Detail);
    }

    private static void Beam(Ink ink)
    {
        // The five rays leave almost one point at the top and fan out to even steps at the foot,
        // from x -0.06 to 0.06. Only the upper ends are jittered.
        for (int i = 0; i < 5; i++) ink.Line(V(ink.Jitter(0.03f), 0.85f), V(-0.06f + i * 0.03f, 0f), ink.Detail * 0.5f, 0.3f);
    }

    private static void Pump(Ink ink)
    {
        var tank = ink.Shape(Ink.Box(-0.4f, 0f, 0.8f, 0.9f), Tone.Light);
        ink.Hatch(Motifs.ShadedSide(tank, V(0f, 0.45f), 0.35f), 0.045f, 60f);
        // The neck stands on the tank's top at 0.9. It is 0.36 wide, so both the piston's rod
        // (0.08) and its cap (0.24) are narrower than it.
        ink.Shape(Ink.Box(-0.18f, 0.9f, 0.36f, 0.45f), Tone.Mid, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 0.45f), 0.15f, 0.15f, 10, 0.01f), Tone.Paper);
        ink.Line(V(0f, 0.45f), V(0.1f, 0.52f), ink.Detail);
    }

    private static void Piston(Ink ink)
    {
        ink.Shape(Ink.Box(-0.04f, 0f, 0.08f, 0.9f), Tone.Mid, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(-0.12f, 0.88f, 0.24f, 0.12f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Radio(Ink ink)
    {
        var box = ink.Shape(Ink.Box(-0.32f, 0f, 0.64f, 0.42f), Tone.Light, smooth: false);
        ink.Hatch(Motifs.Underside(box, 0.2f), 0.035f, 60f);
        ink.Outline(ink.Ellipse(V(-0.12f, 0.21f), 0.12f, 0.12f, 10, 0.01f), ink.Detail);
        // The grille's bars keep within the speaker ring: their farthest ends are about 0.11 from
        // its centre, against a radius of 0.12.
        for (int i = 0; i < 3; i++) ink.Line(V(-0.2f, 0.14f + i * 0.06f), V(-0.04f, 0.14f + i * 0.06f), ink.Detail * 0.5f);
        ink.Dot(V(0.15f, 0.28f), 0.04f);
        ink.Dot(V(0.15f, 0.14f), 0.04f);
        ink.Line(V(0.2f, 0.42f), V(0.32f, 0.65f), ink.Detail);
    }

    private static void Sensor(Ink ink)
    {
        ink.Shape(Ink.Box(-0.04f, 0f, 0.08f, 0.8f), Tone.Dark, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(-0.12f, 0.75f, 0.24f, 0.2f), Tone.Mid, smooth: false);
        // The eye is set off centre and sticks out past the head's right edge at 0.12, so the
        // sensor faces right. Looking left needs a mirrored picture.
        ink.Shape(ink.Ellipse(V(0.1f, 0.85f), 0.05f, 0.05f, 8), Tone.Paper, ink.Detail);
    }

    private static void Confetti(Ink ink)
    {
        for (int i = 0; i < 18; i++)
        {
            var c = V(ink.Jitter(0.5f), ink.Jitter(0.5f));
            // Half a turn is range enough, because a streak is drawn both ways from its middle and
            // looks the same when reversed.
            float a = ink.Range(0f, MathF.PI);
            var d = V(MathF.Cos(a), MathF.Sin(a)) * 0.06f;
            // Every third piece is a dot, so the 18 pieces are 6 dots and 12 streaks.
            if (i % 3 == 0) ink.Dot(c, 0.025f);
            else ink.Line(c - d, c + d, ink.Detail * 1.3f);
        }
    }

    private static void Rosette(Ink ink)
    {
        ink.Shape(new[] { V(-0.12f, 0f), V(-0.22f, -0.45f), V(-0.1f, -0.36f), V(0f, -0.48f), V(0f, 0f) }, Tone.Mid, ink.Detail, smooth: false);
        ink.Shape(new[] { V(0.12f, 0f), V(0.22f, -0.45f), V(0.1f, -0.36f), V(0f, -0.48f), V(0f, 0f) }, Tone.Dark, ink.Detail, smooth: false);
        // The flower goes on after the two ribbon tails and hides where they meet at the top. The
        // tails mirror each other and differ in tone, so they stay distinct along their shared
        // edge.
        ink.Shape(Motifs.Scallops(ink, V(0f, 0.05f), 0.26f, 0.26f, 10, 0.12f), Tone.Paper, ink.Detail);
        ink.Outline(ink.Ellipse(V(0f, 0.05f), 0.14f, 0.14f, 10, 0.01f), ink.Detail);
    }

    private static void Cog(Ink ink, int variant)
    {
        var teeth = new List<Vector2>();
        const int count = 8;
        // Variant 2 is turned by 22.5 degrees, half the 45 degree spacing of the teeth, so its
        // teeth stand where the other variant has gaps.
        float turn = variant == 2 ? MathF.PI / count : 0f;
        for (int i = 0; i < count * 4; i++)
        {
            float a = turn + i * MathF.Tau / (count * 4);
            // The integer division groups the points in pairs: 0 and 1 lie on the outer radius, 2
            // and 3 on the inner, then it repeats. Four points 11.25 degrees apart thus make one
            // tooth with a flat top, two sloping sides and a flat gap.
            float r = (i / 2) % 2 == 0 ? 0.42f : 0.32f;
            teeth.Add(V(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        ink.Shape(teeth, Tone.Light, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.12f, 0.12f, 10, 0.01f), Tone.Paper);
    }
}
