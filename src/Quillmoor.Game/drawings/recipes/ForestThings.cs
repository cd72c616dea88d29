/*
 * Draws the huts, camp gear, boat, logs, river, footpath and bridge of the forest with an Ink.
 * Recipes ties each name and frame to a draw method; most methods build a picture from back to
 * front, since later shapes cover earlier ones. River and path pieces are made to be laid end to
 * end, so their ends stay fixed or overrun slightly while the middle varies. RiverBulge gives both
 * River and RiverBanks the same curve, which lets callers find the banks without drawing anything.
 */
using Quillmoor.Engine;

/// <summary>
/// Made things of the forest village and the river: huts on stilts, tents, a campfire, crates, a drum, a boat,
/// logs, the river in stacked stretches and the plank bridge over it. Pivot at the middle of the foot (a river
/// stretch: the middle of its bottom edge, so stretches stack).
/// </summary>
public static class ForestThings
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Height of one river stretch; stretches placed this far apart join up.</summary>
    public const float RiverStretch = 3f;
    /// <summary>Length of one stretch of footpath; stretches are laid end to end, turned along the way.</summary>
    public const float PathStretch = 2f;

    /// <summary>Half the river's width where two stretches meet.</summary>
    public const float RiverHalfWidth = 1.1f;

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("forest/hut", 3, new Rect(-1.8f, -0.1f, 3.6f, 3.4f), Hut)) yield return r;
        foreach (var r in Drawings.Family("forest/tent", 2, new Rect(-1.1f, -0.1f, 2.2f, 1.5f), Tent)) yield return r;
        yield return new DrawingRecipe("forest/campfire/1", new Rect(-0.6f, -0.15f, 1.2f, 1.3f), Campfire);
        foreach (var r in Drawings.Family("forest/crate", 3, new Rect(-0.5f, -0.1f, 1f, 0.9f), Crate)) yield return r;
        yield return new DrawingRecipe("forest/drum/1", new Rect(-0.3f, -0.05f, 0.6f, 0.6f), Drum);
        yield return new DrawingRecipe("forest/boat/1", new Rect(-1.2f, -0.3f, 2.4f, 0.8f), Boat);
        foreach (var r in Drawings.Family("forest/log", 2, new Rect(-1.1f, -0.1f, 2.2f, 0.6f), Log)) yield return r;
        // The lambda fits River to the variant signature with source off. The frame spans -0.05 to
        // 3.05, just enough for the 0.04 by which the water overruns each end of a 3-unit stretch.
        foreach (var r in Drawings.Family("forest/river", 4, new Rect(-1.8f, -0.05f, 3.6f, RiverStretch + 0.1f), (ink, v) => River(ink, v, false))) yield return r with { Density = 0.5f };
        // The frame is 0.2 taller than an ordinary stretch's because the spring is rounded off at
        // y = 3.12, above the stretch's nominal top.
        yield return new DrawingRecipe("forest/river/source", new Rect(-1.8f, -0.05f, 3.6f, RiverStretch + 0.3f), ink => River(ink, 4, true), Density: 0.5f);
        yield return new DrawingRecipe("forest/bridge/1", new Rect(-2f, -0.3f, 4f, 1.4f), Bridge);
        foreach (var r in Drawings.Family("forest/path", 3, new Rect(-1.2f, -0.5f, 2.4f, 1f), Path)) yield return r with { Density = 0.5f };
    }

    private static void Hut(Ink ink, int variant)
    {
        // The floor height alternates, 0.8 for odd variants and 0.7 for even ones. Everything
        // above is measured from it, so the whole hut rises and falls with this value.
        float w = 1.2f + 0.12f * variant, floor = 0.7f + 0.1f * (variant % 2), wallH = 0.85f;
        // Stilts and a ladder under the floor.
        foreach (float x in new[] { -w * 0.85f, -w * 0.3f, w * 0.3f, w * 0.85f })
        {
            // Stilts run 0.05 above floor level, and the platform drawn later covers that overlap,
            // so no gap shows between them.
            var stilt = ink.Shape(Ink.Box(x - 0.05f, 0f, 0.1f, floor + 0.05f), Tone.Light, ink.Contour * 0.7f, smooth: false);
            ink.Hatch(Ink.Box(x, 0.02f, 0.05f, floor), 0.025f, 70f);
            _ = stilt;
        }
        ink.Line(new[] { V(-w * 0.85f, 0.1f), V(-w * 0.3f, floor - 0.05f) }, ink.Detail);
        ink.Line(new[] { V(w * 0.85f, 0.1f), V(w * 0.3f, floor - 0.05f) }, ink.Detail);
        // The ladder stands on the side away from the door: left at variant 2, where the door is
        // on the right, and right otherwise.
        float lx = w * (variant == 2 ? -0.55f : 0.55f);
        ink.Line(V(lx - 0.12f, -0.02f), V(lx - 0.1f, floor), ink.Contour * 0.6f);
        ink.Line(V(lx + 0.12f, -0.02f), V(lx + 0.14f, floor), ink.Contour * 0.6f);
        // Rungs start at 0.15 and rise by 0.16 while below the floor, giving five for a floor at
        // 0.8 and four for one at 0.7.
        for (float y = 0.15f; y < floor; y += 0.16f) ink.Line(V(lx - 0.11f, y), V(lx + 0.13f, y + 0.01f), ink.Detail * 1.2f);
        // The platform of planks.
        ink.Shape(Ink.Box(-w - 0.15f, floor, 2f * w + 0.3f, 0.14f), Tone.Paper, ink.Contour * 0.8f, smooth: false);
        // The bound of w + 0.1 keeps the last seam inside the platform, which ends at w + 0.15.
        for (float x = -w; x < w + 0.1f; x += 0.22f) ink.Line(V(x, floor + 0.01f), V(x + 0.01f, floor + 0.13f), ink.Detail * 0.7f);
        // Walls of woven cane with a door and a window.
        var wall = ink.Shape(Ink.Box(-w * 0.9f, floor + 0.14f, w * 1.8f, wallH), Tone.Paper, null, smooth: false);
        // Cane strokes stop 0.02 short of the wall's top and bottom so they do not poke through
        // its outline.
        for (float x = -w * 0.85f; x < w * 0.9f; x += 0.07f) ink.Line(V(x, floor + 0.16f), V(x + ink.Jitter(0.01f), floor + 0.12f + wallH), ink.Detail * 0.55f);
        ink.Hatch(Ink.Box(w * 0.35f, floor + 0.14f, w * 0.55f, wallH), 0.045f, 60f);
        // Door and window swap sides together at variant 2. Were only the door to move, it would
        // span 0.16 to 0.56 and run into a window starting at 0.29 (w = 1.44).
        float doorX = variant == 2 ? w * 0.25f : -w * 0.35f;
        var door = ink.Shape(Ink.Box(doorX - 0.2f, floor + 0.14f, 0.4f, 0.62f), Tone.Dark, ink.Contour * 0.8f, smooth: false);
        ink.CrossHatch(door, 0.025f);
        var win = ink.Shape(Ink.Box(variant == 2 ? -w * 0.6f : w * 0.2f, floor + 0.45f, 0.32f, 0.26f), Tone.Dark, ink.Contour * 0.7f, smooth: false);
        ink.Hatch(win, 0.02f, 45f);
        // The thatched roof, overhanging, drawn in strands.
        float roofBase = floor + 0.12f + wallH, peak = roofBase + 0.75f + 0.1f * variant;
        // The eaves sit 0.07 below the top of the wall, so the roof, drawn after it, covers the
        // wall's upper edge.
        var roof = new[] { V(-w * 1.25f, roofBase - 0.05f), V(-w * 0.2f, peak), V(w * 0.2f, peak), V(w * 1.25f, roofBase - 0.05f) };
        // Variant 3 swaps the flat ridge for a single point 0.2 higher. With roofBase at 1.77 that
        // point is at 3.02, still under the frame's top of 3.3.
        if (variant == 3) roof = new[] { V(-w * 1.2f, roofBase - 0.05f), V(0f, peak + 0.2f), V(w * 1.2f, roofBase - 0.05f) };
        var thatch = ink.Shape(roof, Tone.Light, null, smooth: false);
        for (int i = 0; i < 28; i++)
        {
            // Dividing by 27 for 28 strands puts the first and last on the two ends. The ridge is
            // much narrower than the eaves, so matching t on both fans the strands outwards.
            float t = i / 27f;
            var top = Vector2.Lerp(V(-w * 0.2f, peak), V(w * 0.2f, peak), t);
            var bottom = Vector2.Lerp(V(-w * 1.2f, roofBase), V(w * 1.2f, roofBase), t);
            // Each strand begins in the first 30 percent and ends in the last 30, so both ends are
            // ragged while the middle is always crossed.
            ink.Line(Vector2.Lerp(top, bottom, ink.Range(0f, 0.3f)), Vector2.Lerp(top, bottom, ink.Range(0.7f, 1f)), ink.Detail * 0.6f);
        }
        ink.Hatch(Motifs.ShadedSide(thatch, V(0f, (roofBase + peak) / 2), 0.3f), 0.04f, 60f);
        // A fringe along the eaves.
        for (float x = -w * 1.2f; x < w * 1.2f; x += 0.06f) ink.Line(V(x, roofBase - 0.03f), V(x + 0.01f, roofBase - 0.1f - ink.Range(0f, 0.05f)), ink.Detail * 0.8f);
    }

    private static void Tent(Ink ink, int variant)
    {
        float w = 0.85f + 0.1f * variant, h = 1.0f + 0.1f * variant;
        var body = new[] { V(-w, 0f), V(-0.05f, h), V(0.05f, h), V(w, 0f) };
        var tent = ink.Shape(body, variant == 1 ? Tone.Paper : Tone.Light, null, smooth: false);
        // The right side is shaded before the opening is drawn, so the dark interior covers any
        // hatching that falls inside it.
        ink.Hatch(new[] { V(0.05f, h), V(w, 0f), V(0.2f, 0f) }, 0.035f, 65f);
        // The open flap shows the dark inside.
        var inside = ink.Shape(new[] { V(-0.3f, 0f), V(0f, h * 0.75f), V(0.22f, 0f) }, Tone.Dark, ink.Detail * 1.4f, smooth: false);
        ink.CrossHatch(inside, 0.025f);
        // The flap shares the opening's left edge and folds out to x = -0.45, so it reads as cloth
        // pulled back from the doorway.
        ink.Shape(new[] { V(-0.3f, 0.02f), V(0f, h * 0.75f), V(-0.45f, 0.05f) }, Tone.Paper, ink.Detail * 1.4f, smooth: false);
        ink.Line(V(0f, h), V(0f, h + 0.14f), ink.Contour * 0.7f);
        ink.Line(new[] { V(-w, 0f), V(-w - 0.25f, -0.02f) }, ink.Detail);
        ink.Line(new[] { V(w, 0f), V(w + 0.25f, -0.02f) }, ink.Detail);
        ink.Line(new[] { V(-0.05f, h), V(-w - 0.3f, 0f) }, ink.Detail * 0.7f);
        ink.Line(new[] { V(0.05f, h), V(w + 0.3f, 0f) }, ink.Detail * 0.7f);
        for (int i = 0; i < 4; i++) ink.Line(V(-w * 0.7f + i * 0.08f, 0.05f + i * 0.2f), V(-w * 0.55f + i * 0.08f, 0.05f + i * 0.2f), ink.Detail * 0.6f);
    }

    /// <summary>
    /// Depth comes only from order: the first row of stones, then logs, flames and smoke, and last
    /// the second row, which must stay last to stand in front of the fire.
    /// </summary>
    private static void Campfire(Ink ink)
    {
        // Stones round the fire, logs crossed in it and flames licking up.
        for (int i = 0; i < 9; i++)
        {
            // Angles from 1.05π to 1.95π keep the sine negative, putting these centres between y =
            // 0.03 and 0.13. The later row is at least 0.06 lower at the same x, so it reads as
            // nearer.
            float a = MathF.PI * (1.05f + 0.9f * i / 8f);
            var c = V(MathF.Cos(a) * 0.42f, 0.05f + MathF.Sin(a) * 0.12f + 0.1f);
            var stone = ink.Shape(ink.Ellipse(c, 0.08f, 0.055f, 8, 0.1f), Tone.Light, ink.Detail * 1.5f);
            ink.Hatch(Motifs.ShadedSide(stone, c, 0.4f), 0.015f, 60f);
        }
        ink.Shape(People.Tube(new[] { V(-0.32f, 0.08f), V(0.28f, 0.3f) }, 0.045f, 0.04f), Tone.Mid, ink.Detail * 1.6f, smooth: false);
        ink.Shape(People.Tube(new[] { V(0.32f, 0.08f), V(-0.28f, 0.3f) }, 0.045f, 0.04f), Tone.Light, ink.Detail * 1.6f, smooth: false);
        // Tongues of flame leaning this way and that, the tallest in the middle, each with a lick inside it.
        (float X, float H, float Lean)[] tongues = { (-0.13f, 0.38f, -0.06f), (0.12f, 0.42f, 0.07f), (-0.03f, 0.62f, 0.03f), (0.05f, 0.5f, -0.04f) };
        foreach (var (x, h, lean) in tongues)
        {
            // The outline climbs the left side to the tip and returns down the right. Lean is
            // multiplied by 1.6 at the tip but not used at the base, so the flame curves while its
            // foot stays put. The tallest tip is at 0.82, just below the sparks, which start at
            // 0.85.
            var tongue = new[] { V(x - 0.09f, 0.2f), V(x - 0.07f, 0.2f + h * 0.45f), V(x + lean - 0.02f, 0.2f + h * 0.8f), V(x + lean * 1.6f, 0.2f + h), V(x + lean + 0.04f, 0.2f + h * 0.7f), V(x + 0.08f, 0.2f + h * 0.35f), V(x + 0.09f, 0.2f) };
            ink.Shape(tongue, Tone.Paper, ink.Contour * 0.7f);
            ink.Line(new[] { V(x - 0.02f, 0.24f), V(x + lean * 0.5f, 0.2f + h * 0.45f), V(x + lean * 0.9f - 0.01f, 0.2f + h * 0.65f) }, ink.Detail * 0.8f);
        }
        // Sparks and a curl of smoke above.
        for (int i = 0; i < 5; i++) ink.Dot(V(ink.Range(-0.2f, 0.2f), ink.Range(0.85f, 1.0f)), 0.01f);
        ink.Line(new[] { V(0.02f, 0.88f), V(0.08f, 0.93f), V(0.03f, 0.98f), V(0.09f, 1.03f) }, ink.Detail * 0.8f);
        for (int i = 0; i < 9; i++)
        {
            float a = MathF.PI * (0.05f + 0.9f * i / 8f);
            var c = V(MathF.Cos(a) * 0.42f, 0.05f + MathF.Sin(a) * -0.08f);
            var stone = ink.Shape(ink.Ellipse(c, 0.09f, 0.06f, 8, 0.1f), Tone.Paper, ink.Detail * 1.5f);
            ink.Hatch(Motifs.ShadedSide(stone, c, 0.35f), 0.015f, 60f);
        }
    }

    private static void Crate(Ink ink, int variant)
    {
        // d is both the sideways and the upward offset of the far edges, giving a slanted view in
        // which top and side show beside an undistorted front.
        float w = 0.36f + 0.05f * variant, h = 0.34f + 0.06f * (variant % 2), d = 0.12f;
        var front = ink.Shape(Ink.Box(-w, 0f, 2 * w, h), Tone.Paper, ink.Contour * 0.8f, smooth: false);
        var top = ink.Shape(new[] { V(-w, h), V(-w + d, h + d), V(w + d, h + d), V(w, h) }, Tone.Light, ink.Contour * 0.8f, smooth: false);
        // Top and side reuse the front's corners and share (w + d, h + d), so the three faces
        // close without gaps; move a corner in all the faces that use it.
        var side = ink.Shape(new[] { V(w, 0f), V(w + d, d), V(w + d, h + d), V(w, h) }, Tone.Mid, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(side, 0.02f, 80f);
        for (int i = 1; i < 3; i++) ink.Line(V(-w, h * i / 3f), V(w, h * i / 3f), ink.Detail);
        ink.Line(V(-w + 0.03f, 0.03f), V(w - 0.03f, h - 0.03f), ink.Detail * 1.3f);
        _ = front; _ = top;
        // Variant 3 carries three fruits at -w/2, 0 and w/2, drawn last so they lie over the top
        // face.
        if (variant == 3)
            for (int i = 0; i < 3; i++)
            {
                var c = V(-w * 0.5f + i * w * 0.5f, h + d * 0.5f + 0.05f);
                var fruit = ink.Shape(ink.Ellipse(c, 0.07f, 0.065f, 8), i == 1 ? Tone.Mid : Tone.Light, ink.Detail * 1.3f);
                ink.Hatch(Motifs.ShadedSide(fruit, c, 0.4f), 0.015f, 60f);
            }
    }

    private static void Drum(Ink ink)
    {
        var body = ink.Shape(new[] { V(-0.2f, 0.45f), V(-0.17f, 0.2f), V(-0.12f, 0f), V(0.12f, 0f), V(0.17f, 0.2f), V(0.2f, 0.45f) }, Tone.Light, ink.Contour * 0.8f);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.22f), 0.35f), 0.02f, 65f);
        // Lacing is spaced 0.072 at the top but 0.04 at the foot, so the lines converge with the
        // narrowing body.
        for (int i = 0; i < 6; i++) ink.Line(V(-0.18f + i * 0.072f, 0.44f), V(-0.1f + i * 0.04f + 0.02f, 0.03f), ink.Detail * 0.8f);
        // The skin comes after the lacing because it spans about 0.395 to 0.505 and hides the
        // upper ends at 0.44.
        ink.Shape(ink.Ellipse(V(0f, 0.45f), 0.2f, 0.055f, 12), Tone.Paper, ink.Contour * 0.8f);
        ink.Line(V(-0.16f, 0.3f), V(0.16f, 0.3f), ink.Detail * 1.5f);
    }

    private static void Boat(Ink ink)
    {
        var hull = ink.Shape(new[] { V(-1.05f, 0.22f), V(-0.75f, -0.02f), V(0.75f, -0.02f), V(1.05f, 0.22f), V(0.6f, 0.12f), V(-0.6f, 0.12f) }, Tone.Light);
        ink.Hatch(new[] { V(-0.75f, -0.02f), V(0.75f, -0.02f), V(0.9f, 0.1f), V(-0.9f, 0.1f) }, 0.03f, 70f);
        ink.Line(new[] { V(-0.9f, 0.13f), V(0f, 0.06f), V(0.9f, 0.13f) }, ink.Detail);
        _ = hull;
        // Ripples round the hull.
        for (int i = 0; i < 6; i++)
        {
            // Ripples stay at or below about -0.05, beneath the hull's bottom at -0.02, so none
            // crosses the boat.
            float x = ink.Range(-1.1f, 1.1f), y = ink.Range(-0.22f, -0.05f);
            ink.Line(V(x - 0.12f, y), V(x + 0.12f, y + ink.Jitter(0.01f)), ink.Detail * 0.8f);
        }
        ink.Line(new[] { V(0.5f, 0.2f), V(0.9f, -0.1f), V(1.05f, -0.2f) }, ink.Detail * 1.6f);
    }

    private static void Log(Ink ink, int variant)
    {
        float len = 0.8f + 0.15f * variant, r = 0.15f + 0.03f * variant;
        // r is half the thickness: the log rests on y = 0 and its top is at 2r, which the cut end
        // and the mushroom both build on.
        var log = ink.Shape(new[] { V(-len, 0f), V(len, 0f), V(len + 0.02f, 2 * r), V(-len, 2 * r) }, Tone.Light, null, smooth: false);
        ink.Hatch(Ink.Box(-len, 0f, 2 * len, r * 0.8f), 0.03f, 10f);
        for (int i = 0; i < 5; i++) ink.Line(V(-len + ink.Range(0.1f, 1.4f) * len, r * ink.Range(0.9f, 1.6f)), V(-len + ink.Range(0.2f, 1.8f) * len, r * ink.Range(0.9f, 1.6f)), ink.Detail * 0.7f);
        // The ellipse is centred at height r with vertical radius r, so it covers the log's full
        // height and hides its square right end.
        var end = ink.Shape(ink.Ellipse(V(len, r), r * 0.55f, r, 10), Tone.Paper, ink.Contour * 0.8f);
        ink.Outline(ink.Ellipse(V(len, r), r * 0.3f, r * 0.55f, 8), ink.Detail * 0.7f);
        _ = log; _ = end;
        Motifs.Tuft(ink, V(-len * 0.7f, 0f), 0.12f, 3);
        Motifs.Tuft(ink, V(len * 0.4f, 0f), 0.1f, 3);
        // A mushroom or two on an old log.
        if (variant == 2)
        {
            // The stem starts 0.02 inside the log so it does not float, and ends at 2r + 0.06,
            // where the cap begins.
            ink.Shape(Ink.Box(-0.3f, 2 * r - 0.02f, 0.04f, 0.08f), Tone.Paper, ink.Detail, smooth: false);
            ink.Shape(new[] { V(-0.38f, 2 * r + 0.06f), V(-0.28f, 2 * r + 0.14f), V(-0.18f, 2 * r + 0.06f) }, Tone.Mid, ink.Detail);
        }
    }

    // How far a stretch's banks swing aside at t (0 at its foot, 1 at its top): the left bank all of it, the right 0.6 of it.
    private static float RiverBulge(int variant, float t) => MathF.Sin(MathF.PI * t) * (0.25f + 0.1f * variant) * (variant % 2 == 0 ? 1f : -1f);

    /// <summary>Where the banks of the river stretch of <paramref name="variant"/> run at t (0 at its foot, 1 at its top), about its pivot, give or take 0.05.</summary>
    public static (float Left, float Right) RiverBanks(int variant, float t)
    {
        // The sine is zero at both ends, so any variant meets its neighbour at -1.1 and 1.1.
        // Halfway up variant 2 the bulge is 0.45, giving banks at -0.65 and 1.37; variant 1 bends
        // the other way, to -1.45 and 0.89. River repeats this arithmetic point by point, so
        // change both together. The narrowing of a source is applied only in River.
        float bulge = RiverBulge(variant, t);
        return (-RiverHalfWidth + bulge, RiverHalfWidth + bulge * 0.6f);
    }

    // A stretch of river running up the page: the banks meet the next stretch at fixed points so stretches join.
    // A source stretch narrows upward into a brook that springs between stones.
    private static void River(Ink ink, int variant, bool source)
    {
        float h = RiverStretch, half = RiverHalfWidth;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        const int steps = 8;
        // Eight steps give nine points per bank, so index k + 1 exists for each segment k from 0
        // to 7.
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float bulge = RiverBulge(variant, t);
            // Jitter is zero at both ends, here and through the zero factor on the right bank;
            // without that, banks of stacked stretches would not line up.
            float edge = i == 0 || i == steps ? 0f : ink.Jitter(0.05f);
            // The ends reach a little past the stretch, so neighbours overlap instead of leaving a seam.
            float y = h * t + (i == 0 ? -0.04f : i == steps ? (source ? 0f : 0.04f) : 0f);
            // A source keeps its full width up to t = 0.15, so it joins the stretch below, then
            // eases to 0.15 of it at the top, a half width of 0.165. At t = 0.575 the factor is
            // 0.575.
            float narrow = source ? 1f - 0.85f * Smooth((t - 0.15f) / 0.85f) : 1f;
            left.Add(V(-half * narrow + bulge + edge, y));
            right.Add(V(half * narrow + bulge * 0.6f + ink.Jitter(0.05f) * (i == 0 || i == steps ? 0f : 1f), y));
        }
        if (source)
        {
            // Round the spring off at the top.
            var top = Vector2.Lerp(left[steps], right[steps], 0.5f) + V(0f, 0.12f);
            // The spring goes onto the end of left only after the loop. Indexes 0 to 8 keep their
            // meaning for the ripples, and left[^1] now names the spring for the code further
            // down.
            left.Add(top);
        }
        // Up the left bank and back down the right makes one closed loop. Enumerable.Reverse is
        // named in full because calling Reverse on a List reverses it in place and returns
        // nothing, and right is needed in its own order later.
        var water = left.Concat(Enumerable.Reverse(right)).ToList();
        // Only the fill uses the closed loop. The banks are inked as separate open lines, since an
        // outline would draw a stroke across the river at each joint.
        ink.Fill(water, Tone.Light);
        // Ripples: short flat strokes, denser near the banks.
        for (int i = 0; i < 60; i++)
        {
            float t = ink.Range(0.02f, 0.98f);
            // t = 0.6 gives 4.8, so segment 4 at 0.8 along it. As t stays under 1, k is at most 7.
            int k = (int)(t * steps);
            float l = Vector2.Lerp(left[k], left[k + 1], t * steps - k).x, r = Vector2.Lerp(right[k], right[k + 1], t * steps - k).x;
            // u is the place across the water from left bank to right. The next line moves about
            // 30 percent of the ripples to the middle, leaving roughly 35 percent by each bank.
            float u = ink.Chance(0.5f) ? ink.Range(0.02f, 0.25f) : ink.Range(0.75f, 0.98f);
            if (ink.Chance(0.3f)) u = ink.Range(0.3f, 0.7f);
            // len is half a ripple's length, capped at 30 percent of the width so that ripples
            // shrink with the brook.
            float x = l + (r - l) * u, y = h * t, len = MathF.Min(ink.Range(0.08f, 0.2f), (r - l) * 0.3f);
            // Keeps both tips 0.02 inside the banks. Math.Clamp throws when its minimum exceeds
            // its maximum; the 30 percent cap prevents that as long as the water is at least 0.1
            // wide.
            x = Math.Clamp(x, l + len + 0.02f, r - len - 0.02f);
            ink.Line(new[] { V(x - len, y), V(x, y + 0.012f), V(x + len, y) }, ink.Detail * 0.7f);
        }
        // Banks: a heavy line each with grass and pebbles along them.
        ink.Line(left, ink.Contour);
        // For a source the right bank is carried on to the spring, where the left one already
        // ends. Append builds a new sequence, so right itself keeps nine points.
        ink.Line(source ? right.Append(left[^1]).ToList() : right, ink.Contour);
        if (source)
            for (int i = 0; i < 5; i++)
            {
                var c = left[^1] + V(ink.Range(-0.35f, 0.35f), ink.Range(-0.05f, 0.15f));
                var stone = ink.Shape(ink.Ellipse(c, ink.Range(0.08f, 0.14f), ink.Range(0.05f, 0.08f), 8, 0.1f), Tone.Paper, ink.Detail * 1.6f);
                ink.Hatch(Motifs.ShadedSide(stone, c, 0.4f), 0.02f, 60f);
            }
        foreach (var bank in new[] { left, right })
        {
            // A reference comparison tells the banks apart; the sign pushes grass and pebbles
            // outwards, onto land.
            float side = bank == left ? -1f : 1f;
            for (int i = 0; i < 6; i++)
            {
                var p = bank[1 + ink.Pick(steps - 1)];
                Motifs.Tuft(ink, p + V(side * 0.08f, 0f), 0.12f, 3);
            }
            for (int i = 0; i < 4; i++)
            {
                var p = bank[1 + ink.Pick(steps - 1)] + V(side * 0.06f, ink.Jitter(0.1f));
                ink.Shape(ink.Ellipse(p, 0.05f, 0.03f, 7), Tone.Paper, ink.Detail);
            }
        }
    }

    // A stretch of trodden footpath, centred on its pivot: broken edges, pebbles and a footprint or two.
    private static void Path(Ink ink, int variant)
    {
        // Each end overruns the nominal 2-unit stretch by 0.08, so pieces laid end to end overlap.
        float half = PathStretch / 2f + 0.08f;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = -half;
            // Dashes of 0.2 to 0.5 with gaps of 0.05 to 0.2 make the broken edge. Both are
            // positive, so the loop ends, and Min cuts the last dash at the end of the piece.
            while (x < half)
            {
                float len = ink.Range(0.2f, 0.5f);
                float to = MathF.Min(half, x + len);
                float y = side * (0.28f + ink.Jitter(0.03f));
                ink.Line(new[] { V(x, y), V((x + to) / 2f, y + ink.Jitter(0.02f)), V(to, side * (0.28f + ink.Jitter(0.03f))) }, ink.Detail * 0.8f);
                x = to + ink.Range(0.05f, 0.2f);
            }
        }
        for (int i = 0; i < 5 + variant; i++)
            ink.Shape(ink.Ellipse(V(ink.Range(-half, half), ink.Range(-0.2f, 0.2f)), ink.Range(0.02f, 0.04f), ink.Range(0.015f, 0.025f), 6, 0.1f), Tone.Paper, ink.Detail * 0.8f);
        // Two prints at (-0.4, -0.08) and (0.1, 0.08) fall on either side of the centre line, like
        // a left and a right foot.
        if (variant == 2)
            for (int i = 0; i < 2; i++)
            {
                var c = V(-0.4f + i * 0.5f, (i % 2 == 0 ? -0.08f : 0.08f));
                ink.Outline(ink.Ellipse(c, 0.05f, 0.025f, 7), ink.Detail * 0.7f);
            }
    }

    private static float Smooth(float x)
    {
        // The clamp matters to River, which passes about -0.18 at t = 0 and needs 0 back. The
        // curve is flat at 0 and 1, so the banks begin and finish narrowing without a kink.
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static void Bridge(Ink ink)
    {
        // Centred on a full-width stretch, a half span of 1.75 clears the banks even where they
        // swing widest, such as -1.65 on the left of variant 3 or 1.49 on the right of variant 4.
        float half = 1.75f, deck = 0.35f;
        // Posts into the water, the planks across, rope rails on top.
        foreach (float x in new[] { -half + 0.1f, -0.6f, 0.6f, half - 0.1f })
        {
            // Posts come before the deck so the planks cover them where they cross. The pairs of
            // short strokes are ripples at each foot.
            ink.Shape(Ink.Box(x - 0.05f, -0.25f, 0.1f, deck + 0.6f), Tone.Light, ink.Contour * 0.7f, smooth: false);
            for (int i = 0; i < 2; i++) ink.Line(V(x - 0.15f, -0.25f + i * 0.04f), V(x + 0.15f, -0.25f + i * 0.04f), ink.Detail * 0.7f);
        }
        ink.Shape(Ink.Box(-half, deck - 0.05f, 2 * half, 0.13f), Tone.Mid, ink.Contour * 0.9f, smooth: false);
        for (float x = -half + 0.1f; x < half; x += 0.13f) ink.Line(V(x, deck - 0.04f), V(x + ink.Jitter(0.01f), deck + 0.07f), ink.Detail * 0.8f);
        ink.Hatch(Ink.Box(-half, deck - 0.05f, 2 * half, 0.05f), 0.025f, 70f);
        // The rope is highest at the x of each post and sags between, so moving a post means
        // moving its point here too.
        ink.Line(new[] { V(-half + 0.1f, deck + 0.55f), V(-1.1f, deck + 0.4f), V(-0.6f, deck + 0.55f), V(0f, deck + 0.42f), V(0.6f, deck + 0.55f), V(1.1f, deck + 0.4f), V(half - 0.1f, deck + 0.55f) }, ink.Detail * 1.3f);
        for (float x = -half + 0.3f; x < half - 0.2f; x += 0.3f) ink.Line(V(x, deck + 0.07f), V(x, deck + 0.45f), ink.Detail * 0.6f);
    }
}
