/*
 * Supplies drawing recipes for street vehicles and snow gear: Recipes pairs names and bounding
 * rects with private methods that draw through an Ink. Car and Bus share a pattern: set the line
 * settings, draw the body and its shading, lay windows and fittings over it, then call Wheel twice
 * so that the tyres cover the body's lower edge. Wheel relies on the Contour its caller has set.
 * Car alone takes a variant number, which changes its proportions, tone and extras. The snow gear
 * is drawn around the origin and not up from the ground.
 */
using Quillmoor.Engine;

/// <summary>
/// Vehicles of the street pages, drawn facing right: small cars of four shapes, a city bus with its windows and
/// passengers' heads, and the skier's gear (a ski, a snowboard, a trail of snow). Pivot at the middle of the
/// wheels' foot (a ski or board: its middle, so it turns about its binding).
/// </summary>
public static class StreetVehicles
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("street/car", 4, new Rect(-0.9f, -0.05f, 1.8f, 0.9f), Car)) yield return r;
        yield return new DrawingRecipe("street/bus/1", new Rect(-1.8f, -0.05f, 3.6f, 1.5f), Bus);
        yield return new DrawingRecipe("street/ski/1", new Rect(-0.06f, -0.3f, 0.12f, 0.6f), Ski);
        yield return new DrawingRecipe("street/snowboard/1", new Rect(-0.1f, -0.3f, 0.2f, 0.6f), Snowboard);
        yield return new DrawingRecipe("street/snowtrail/1", new Rect(-0.3f, -0.3f, 0.6f, 0.6f), SnowTrail);
    }

    /// <summary>
    /// Takes only x and a radius: the centre is placed at height r, so a wheel of any size touches
    /// the ground at y = 0.
    /// </summary>
    private static void Wheel(Ink ink, float x, float r)
    {
        var c = V(x, r);
        var tyre = ink.Shape(ink.Ellipse(c, r, r, 12, 0.02f), Tone.Dark, ink.Contour * 0.9f);
        ink.CrossHatch(tyre, 0.018f);
        ink.Shape(ink.Ellipse(c, r * 0.45f, r * 0.45f, 8, 0.02f), Tone.Paper, ink.Detail);
        ink.Dot(c, r * 0.1f);
    }

    private static void Car(Ink ink, int variant)
    {
        ink.Contour = 0.018f;
        ink.Wobble = 0.004f;
        // The remainder makes the length cycle: half is 0.67, 0.72, 0.62 and 0.67 for variants 1
        // to 4. sill is the body's lower edge, belt the line where the windows begin.
        float half = 0.62f + 0.05f * (variant % 3), sill = 0.14f, belt = 0.36f;
        // Each test singles out one variant: 3 has a lower roof, 2 a cabin reaching further back,
        // 4 one reaching further forward. The cabin's feet must stay between the body's end points
        // or the outline would double back; variant 4 comes closest, with 0.53 against 0.57.
        float roof = variant == 3 ? 0.58f : 0.66f, cabinL = variant == 2 ? -0.5f : -0.38f, cabinR = variant == 4 ? 0.45f : 0.25f;
        Color paint = variant switch { 1 => Tone.Light, 2 => Tone.Paper, 3 => Tone.Mid, _ => Tone.Light };
        // Body: bonnet and boot below the belt line, the cabin on top.
        var body = ink.Shape(new[]
        {
            V(-half, sill), V(-half - 0.03f, belt - 0.05f), V(-half + 0.08f, belt), V(cabinL, belt + 0.02f), V(cabinL + 0.12f, roof),
            V(cabinR - 0.1f, roof), V(cabinR + 0.08f, belt + 0.02f), V(half - 0.1f, belt), V(half + 0.03f, belt - 0.08f), V(half, sill),
        }, paint);
        // Shading goes on before the windows, whose paper fill then covers any hatching behind the
        // glass.
        ink.Hatch(Motifs.Underside(body, 0.35f), 0.022f, 60f);
        if (variant == 3) ink.Hatch(body, 0.05f, 30f, ink.Detail * 0.5f, 0.6f);
        // Windows split by a pillar, a door line and a handle.
        float mid = (cabinL + cabinR) / 2f;
        // The panes stop 0.03 on either side of mid, which leaves a pillar 0.06 wide. The front
        // pane is the right one, as the car faces right.
        var front = ink.Shape(new[] { V(mid + 0.03f, belt + 0.05f), V(mid + 0.03f, roof - 0.05f), V(cabinR - 0.12f, roof - 0.05f), V(cabinR + 0.02f, belt + 0.05f) }, Tone.Paper, ink.Detail * 1.2f, smooth: false);
        var back = ink.Shape(new[] { V(cabinL + 0.06f, belt + 0.05f), V(cabinL + 0.14f, roof - 0.05f), V(mid - 0.03f, roof - 0.05f), V(mid - 0.03f, belt + 0.05f) }, Tone.Paper, ink.Detail * 1.2f, smooth: false);
        ink.Line(V(mid + 0.05f, roof - 0.08f), V(mid + 0.12f, belt + 0.1f), ink.Detail * 0.5f);
        ink.Line(V(cabinL + 0.1f, roof - 0.1f), V(cabinL + 0.16f, belt + 0.12f), ink.Detail * 0.5f);
        _ = (front, back);
        ink.Line(V(mid, belt), V(mid + 0.01f, sill + 0.03f), ink.Detail);
        ink.Line(V(mid + 0.06f, belt - 0.05f), V(mid + 0.13f, belt - 0.05f), ink.Detail * 1.4f);
        // Lamps and bumpers.
        ink.Shape(ink.Ellipse(V(half - 0.04f, belt - 0.08f), 0.04f, 0.03f, 6), Tone.Paper, ink.Detail);
        ink.Shape(Ink.Box(-half - 0.02f, belt - 0.12f, 0.05f, 0.05f), Tone.Dark, ink.Detail, smooth: false);
        ink.Line(V(half - 0.02f, sill + 0.02f), V(half + 0.05f, sill + 0.03f), ink.Contour);
        ink.Line(V(-half - 0.05f, sill + 0.03f), V(-half + 0.02f, sill + 0.02f), ink.Contour);
        // Stands directly on the roof line and spans -0.2 to 0.2, within variant 4's flat roof
        // from -0.26 to 0.35.
        if (variant == 4) ink.Shape(Ink.Box(-0.2f, roof, 0.4f, 0.05f), Tone.Mid, ink.Detail, smooth: false); // a roof rack
        float r = 0.12f;
        // Both axles sit 0.25 in from the ends, so the wheelbase follows the variant's length: at
        // variant 1 they are at -0.42 and 0.42.
        Wheel(ink, -half + 0.25f, r);
        Wheel(ink, half - 0.25f, r);
    }

    private static void Bus(Ink ink)
    {
        ink.Contour = 0.022f;
        ink.Wobble = 0.004f;
        float half = 1.55f, sill = 0.16f, top = 1.2f;
        // The right end is the front: its upper corner is cut back by 0.2, and the windscreen
        // further down follows that slant.
        var body = ink.Shape(new[] { V(-half, sill), V(-half, top - 0.05f), V(-half + 0.06f, top), V(half - 0.2f, top), V(half, top - 0.25f), V(half + 0.02f, sill) }, Tone.Light, smooth: false);
        ink.Hatch(Motifs.Underside(body, 0.25f), 0.024f, 60f);
        // A band of paint along the side, hatched.
        var band = Ink.Box(-half, 0.3f, 2f * half, 0.12f);
        // The band is only a region to hatch and gets no outline of its own. The 120 degree
        // strokes set it apart from the 60 degree shading under the body.
        ink.Hatch(band, 0.02f, 120f, ink.Detail * 0.7f);
        ink.Line(V(-half, 0.42f), V(half, 0.42f), ink.Detail);
        // Windows with passengers' heads in some of them.
        for (int i = 0; i < 6; i++)
        {
            // Windows 0.34 wide at steps of 0.42, so 0.08 of bodywork shows between them. The
            // first starts at -1.43 and the sixth ends at 1.01, beside the door.
            float x = -half + 0.12f + i * 0.42f;
            var w = ink.Shape(Ink.Box(x, 0.62f, 0.34f, 0.42f), Tone.Paper, ink.Detail * 1.3f, smooth: false);
            _ = w;
            // True for 0, 2, 4 and 5, which seats four passengers.
            if (i % 2 == 0 || i == 5)
            {
                // The offset is drawn once and the shoulders are placed from head.x, so they move
                // together. Even shifted by 0.04, shoulders 0.12 out stay within the window's half
                // width of 0.17.
                var head = V(x + 0.17f + ink.Jitter(0.04f), 0.78f);
                ink.Shape(ink.Ellipse(head, 0.07f, 0.08f, 9), Tone.Paper, ink.Detail);
                ink.Line(V(head.x - 0.12f, 0.62f), V(head.x - 0.05f, 0.7f), ink.Detail * 0.8f);
                ink.Line(V(head.x + 0.12f, 0.62f), V(head.x + 0.05f, 0.7f), ink.Detail * 0.8f);
            }
        }
        // The door with its folding panels, the windscreen and the destination board.
        float doorX = half - 0.55f;
        ink.Shape(Ink.Box(doorX, sill + 0.04f, 0.3f, 0.86f), Tone.Paper, ink.Detail * 1.4f, smooth: false);
        ink.Line(V(doorX + 0.15f, sill + 0.06f), V(doorX + 0.15f, sill + 0.88f), ink.Detail);
        var screen = ink.Shape(new[] { V(half - 0.2f, 0.62f), V(half - 0.2f, top - 0.08f), V(half - 0.06f, top - 0.2f), V(half - 0.02f, 0.62f) }, Tone.Mid, ink.Detail * 1.2f, smooth: false);
        ink.Hatch(screen, 0.02f, 45f, ink.Detail * 0.6f);
        // Fits the strip between the window tops at 1.04 and the roof at 1.2.
        ink.Shape(Ink.Box(-half + 0.2f, top - 0.13f, 0.9f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
        ink.Shape(ink.Ellipse(V(half - 0.04f, 0.3f), 0.04f, 0.035f, 6), Tone.Paper, ink.Detail);
        ink.Line(V(half - 0.05f, sill + 0.03f), V(half + 0.08f, sill + 0.04f), ink.Contour);
        Wheel(ink, -half + 0.45f, 0.16f);
        // Set further in than the rear wheel: its tyre ends at 0.96, just clear of the door, which
        // starts at 1.0.
        Wheel(ink, half - 0.75f, 0.16f);
    }

    private static void Ski(Ink ink)
    {
        ink.Contour = 0.012f;
        var ski = ink.Shape(new[] { V(-0.035f, -0.27f), V(-0.035f, 0.22f), V(0f, 0.28f), V(0.035f, 0.22f), V(0.035f, -0.27f) }, Tone.Mid);
        ink.Hatch(ski, 0.015f, 80f, ink.Detail * 0.6f);
        // The binding is centred on the origin, the point the ski turns about.
        ink.Shape(Ink.Box(-0.04f, -0.04f, 0.08f, 0.08f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Snowboard(Ink ink)
    {
        ink.Contour = 0.012f;
        var board = ink.Shape(ink.Ellipse(V(0f, 0f), 0.07f, 0.27f, 14, 0.01f), Tone.Light);
        ink.Hatch(board, 0.03f, 30f, ink.Detail * 0.5f);
        // The two bindings lie 0.09 either side of the middle, where the board is still about
        // 0.066 to each side, so these 0.05 half lengths stay on it.
        ink.Line(V(-0.05f, 0.09f), V(0.05f, 0.09f), ink.Contour * 1.4f);
        ink.Line(V(-0.05f, -0.09f), V(0.05f, -0.09f), ink.Contour * 1.4f);
    }

    private static void SnowTrail(Ink ink)
    {
        ink.Contour = 0.008f;
        for (int i = 0; i < 5; i++)
        {
            // Strokes 0.07 long at steps of 0.11 leave gaps of 0.04, so the two tracks look
            // broken. Each stroke end gets its own jitter in x, which keeps the tracks from being
            // straight.
            float y = -0.25f + i * 0.11f;
            ink.Line(V(-0.04f + ink.Jitter(0.02f), y), V(-0.03f + ink.Jitter(0.02f), y + 0.07f), ink.Detail * 0.8f, 0.6f);
            ink.Line(V(0.04f + ink.Jitter(0.02f), y), V(0.03f + ink.Jitter(0.02f), y + 0.07f), ink.Detail * 0.8f, 0.6f);
        }
    }
}
