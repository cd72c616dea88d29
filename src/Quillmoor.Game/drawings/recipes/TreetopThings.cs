using Quillmoor.Engine;

/// <summary>
/// The treetop walk's props: giant trunks and their canopies, plank platforms ringing a trunk, tree houses,
/// rope walks with netting, ladders, zip-line cables with their trolleys, the lift (an arm with a pulley, a
/// rope, a basket, a winch and its crank), window shutters that open and close, and small things of life up
/// high (hammocks, nests, bird boxes, a telescope, bunting). Pivots: a prop's foot; a platform and a rope
/// walk at deck height (where people stand); a zip line and a rope at their top end; a pulley, a crank and
/// a trolley at their axle.
/// </summary>
public static class TreetopThings
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Half the width of a platform's deck.</summary>
    public const float PlatformHalfWidth = 1.7f;

    /// <summary>Height of a ladder, foot to top rung's rail ends.</summary>
    public const float LadderHeight = 3.7f;

    /// <summary>Span between the two ends of rope walk <paramref name="variant"/>.</summary>
    public static float WalkSpan(int variant) => variant switch { 1 => 4f, 2 => 5.5f, _ => 7f };

    /// <summary>How far the middle of a rope walk's deck hangs below its ends.</summary>
    public static float WalkSag(int variant) => 0.3f + 0.12f * variant;

    /// <summary>Where a rope walk's deck is at t (0 one end, 1 the other), about its pivot.</summary>
    public static Vector2 WalkDeck(int variant, float t)
    {
        float half = WalkSpan(variant) / 2f;
        return V(-half + 2f * half * t, -WalkSag(variant) * 4f * t * (1f - t));
    }

    /// <summary>The span and drop of zip line <paramref name="variant"/>, from its top anchor to its low one.</summary>
    public static (float Span, float Drop) Zip(int variant) => variant == 1 ? (6.4f, 3.8f) : (5.4f, 3.8f);

    /// <summary>The four control points of the cable's cubic curve about its top anchor; riders follow the same curve.</summary>
    public static Vector2[] ZipCurve(int variant)
    {
        var (span, drop) = Zip(variant);
        float sag = 0.3f + 0.05f * variant;
        return new[] { V(0f, 0f), V(span / 3f, -drop / 3f - sag), V(2f * span / 3f, -2f * drop / 3f - sag * 0.9f), V(span, -drop) };
    }

    /// <summary>How far below the cable a rider's feet hang in the trolley's harness.</summary>
    public const float ZipHang = 1.05f;

    /// <summary>How far the lift arm's pulley stands out from the arm's foot, and above it.</summary>
    public static readonly Vector2 DavitPulley = new(0.95f, 1.35f);

    public static IEnumerable<DrawingRecipe> Recipes()
    {
        foreach (var r in Drawings.Family("treetop/trunk", 3, new Rect(-2.2f, -0.2f, 4.4f, 11.2f), Trunk)) yield return r with { Density = 0.5f };
        foreach (var r in Drawings.Family("treetop/canopy", 3, new Rect(-3.8f, -0.4f, 7.6f, 4.4f), Canopy)) yield return r with { Density = 0.5f };
        foreach (var r in Drawings.Family("treetop/platform", 2, new Rect(-2f, -1.6f, 4f, 2.3f), Platform)) yield return r;
        foreach (var r in Drawings.Family("treetop/treehouse", 3, new Rect(-1.5f, -0.1f, 3f, 3.4f), TreeHouse)) yield return r;
        foreach (var r in Drawings.Family("treetop/ropewalk", 3, new Rect(-3.7f, -1.3f, 7.4f, 2.2f), RopeWalk)) yield return r;
        yield return new DrawingRecipe("treetop/ladder/1", new Rect(-0.4f, -0.1f, 0.8f, LadderHeight + 0.3f), WoodLadder);
        yield return new DrawingRecipe("treetop/ladder/2", new Rect(-0.4f, -0.1f, 0.8f, LadderHeight + 0.3f), RopeLadder);
        foreach (var r in Drawings.Family("treetop/zipline", 2, new Rect(-0.5f, -5.2f, 7.4f, 6f), ZipLine)) yield return r;
        yield return new DrawingRecipe("treetop/trolley/1", new Rect(-0.3f, -0.75f, 0.6f, 0.9f), Trolley);
        yield return new DrawingRecipe("treetop/davit/1", new Rect(-0.3f, -0.1f, 1.6f, 1.8f), Davit);
        yield return new DrawingRecipe("treetop/pulley/1", new Rect(-0.25f, -0.25f, 0.5f, 0.5f), Pulley);
        yield return new DrawingRecipe("treetop/rope/1", new Rect(-0.05f, -1.05f, 0.1f, 1.1f), Rope);
        yield return new DrawingRecipe("treetop/liftbasket/1", new Rect(-0.6f, -1.3f, 1.2f, 1.4f), LiftBasket);
        yield return new DrawingRecipe("treetop/winch/1", new Rect(-0.5f, -0.05f, 1f, 0.8f), Winch);
        yield return new DrawingRecipe("treetop/crank/1", new Rect(-0.1f, -0.1f, 0.5f, 0.5f), Crank);
        yield return new DrawingRecipe("treetop/window/1", new Rect(-0.4f, -0.1f, 0.8f, 0.8f), Window);
        yield return new DrawingRecipe("treetop/shutter/closed", new Rect(-0.4f, -0.1f, 0.8f, 0.8f), ShutterClosed);
        yield return new DrawingRecipe("treetop/shutter/open", new Rect(-0.55f, -0.15f, 0.4f, 0.9f), ShutterOpen);
        yield return new DrawingRecipe("treetop/hammock/1", new Rect(-1.1f, -0.6f, 2.2f, 0.8f), Hammock);
        yield return new DrawingRecipe("treetop/nest/1", new Rect(-0.35f, -0.05f, 0.7f, 0.35f), Nest);
        yield return new DrawingRecipe("treetop/birdhouse/1", new Rect(-0.3f, -0.05f, 0.6f, 0.75f), BirdHouse);
        yield return new DrawingRecipe("treetop/telescope/1", new Rect(-0.4f, -0.05f, 0.9f, 0.9f), Telescope);
        yield return new DrawingRecipe("treetop/bunting/1", new Rect(-1.7f, -0.5f, 3.4f, 0.6f), Bunting);
        foreach (var r in Drawings.Family("treetop/leaves", 3, new Rect(-1f, -0.1f, 2f, 1.5f), Leaves)) yield return r;
        foreach (var r in Drawings.Family("treetop/branch", 2, new Rect(-0.2f, -0.4f, 2.8f, 1.4f), Branch)) yield return r;
        yield return new DrawingRecipe("treetop/signpost/1", new Rect(-0.6f, -0.05f, 1.2f, 1.2f), Signpost);
        yield return new DrawingRecipe("animals/owl/1", new Rect(-0.2f, -0.05f, 0.4f, 0.5f), Owl);
        yield return new DrawingRecipe("animals/squirrel/1", new Rect(-0.35f, -0.05f, 0.6f, 0.5f), Squirrel);
        yield return new DrawingRecipe("animals/sloth/1", new Rect(-0.4f, -0.75f, 0.8f, 0.85f), Sloth);
        yield return new DrawingRecipe("animals/flyingbird/1", new Rect(-0.3f, -0.15f, 0.6f, 0.4f), ink => FlyingBird(ink, up: true));
        yield return new DrawingRecipe("animals/flyingbird/2", new Rect(-0.3f, -0.2f, 0.6f, 0.35f), ink => FlyingBird(ink, up: false));
    }

    // ---- trees -------------------------------------------------------------------------------------------

    private static void Trunk(Ink ink, int variant)
    {
        float height = 10.2f + 0.3f * variant, w = 0.55f + 0.07f * variant, lean = (variant - 2) * 0.18f;
        Vector2 Axis(float y) => V(lean * MathF.Sin(y / height * MathF.PI * 0.8f), y);
        // A giant's trunk: flaring buttress roots, a slow lean, narrowing toward the fork under the canopy.
        var left = new List<Vector2> { V(-w * 3.4f, 0f), V(-w * 1.9f, 0.15f), V(-w * 1.25f, 0.6f) };
        var right = new List<Vector2> { V(w * 3.1f, 0f), V(w * 1.8f, 0.18f), V(w * 1.2f, 0.65f) };
        for (int i = 1; i <= 6; i++)
        {
            float y = height * i / 6f, k = 1f - 0.35f * i / 6f;
            left.Add(Axis(y) + V(-w * k + ink.Jitter(0.03f), 0f));
            right.Add(Axis(y) + V(w * k + ink.Jitter(0.03f), 0f));
        }
        right.Reverse();
        ink.Shape(left.Concat(right).ToList(), Tone.Light);
        // Shade down the right third of the trunk, the light being on the upper left.
        var shade = new List<Vector2>();
        for (int i = 0; i <= 6; i++) { float y = 0.5f + (height - 0.6f) * i / 6f, k = 1f - 0.35f * y / height; shade.Add(Axis(y) + V(w * k * 0.95f, 0f)); }
        for (int i = 6; i >= 0; i--) { float y = 0.5f + (height - 0.6f) * i / 6f, k = 1f - 0.35f * y / height; shade.Add(Axis(y) + V(w * k * 0.3f, 0f)); }
        ink.Hatch(shade, 0.05f, 75f, coverage: 0.85f);
        // Bark: long wavering furrows up the trunk, knots and a scar or two.
        for (int i = 0; i < 9; i++)
        {
            float u = -0.8f + 1.6f * (i + 0.5f) / 9f + ink.Jitter(0.05f);
            float y0 = ink.Range(0.4f, 2.5f), y1 = ink.Range(height * 0.55f, height * 0.95f);
            var furrow = new List<Vector2>();
            for (float y = y0; y < y1; y += 0.7f)
            {
                float k = 1f - 0.35f * y / height;
                furrow.Add(Axis(y) + V(u * w * k + ink.Jitter(0.03f), 0f));
            }
            if (furrow.Count > 1) ink.Line(furrow, ink.Detail * ink.Range(0.6f, 1.0f));
        }
        for (int i = 0; i < 4; i++)
        {
            float y = ink.Range(1.5f, height * 0.85f);
            var c = Axis(y) + V(ink.Jitter(w * 0.4f), 0f);
            var knot = ink.Shape(ink.Ellipse(c, 0.09f, 0.14f, 9, 0.1f), Tone.Mid, ink.Detail * 1.4f);
            ink.Outline(ink.Ellipse(c, 0.15f, 0.22f, 10, 0.1f), ink.Detail * 0.7f);
            _ = knot;
        }
        // Roots: lines along each buttress and into the ground.
        ink.Line(new[] { V(-w * 0.5f, 0.9f), V(-w * 1.3f, 0.3f), V(-w * 2.6f, 0.03f) }, ink.Detail * 1.2f);
        ink.Line(new[] { V(w * 0.4f, 1.0f), V(w * 1.2f, 0.35f), V(w * 2.4f, 0.04f) }, ink.Detail * 1.2f);
        ink.Line(new[] { V(-w * 3.6f, -0.02f), V(w * 3.3f, -0.02f) }, ink.Detail);
        // The fork: two limbs reaching up into the canopy.
        var top = Axis(height);
        ink.Shape(new[] { top + V(-w * 0.6f, -0.2f), top + V(-w * 1.6f, 0.7f), top + V(-w * 1.9f, 0.95f), top + V(-w * 1.2f, 0.95f), top + V(-w * 0.1f, 0.2f) }, Tone.Light, ink.Contour * 0.9f);
        ink.Shape(new[] { top + V(w * 0.1f, 0.2f), top + V(w * 1.3f, 1.0f), top + V(w * 1.9f, 1.0f), top + V(w * 1.6f, 0.75f), top + V(w * 0.6f, -0.2f) }, Tone.Light, ink.Contour * 0.9f);
    }

    private static void Canopy(Ink ink, int variant)
    {
        // Overlapping scalloped masses across the whole crown: a grey row behind, a paper row in front with deep
        // shade under it.
        int back = 3 + variant % 2, front = 3;
        for (int i = 0; i < back + front; i++)
        {
            bool behind = i < back;
            int k = behind ? i : i - back, n = behind ? back : front;
            float spread = behind ? 2.5f : 1.9f;
            float x = -spread + 2f * spread * k / (n - 1) + ink.Jitter(0.25f);
            float y = (behind ? 2.3f : 1.2f) + ink.Jitter(0.25f) + (k % 2) * 0.3f;
            var c = V(x, y);
            float rx = ink.Range(1.3f, 1.6f), ry = ink.Range(0.9f, 1.1f);
            var mass = ink.Shape(Motifs.Scallops(ink, c, rx, ry, 9 + ink.Pick(5), ink.Range(0.12f, 0.2f)), behind ? Tone.Light : Tone.Paper);
            if (behind) ink.CrossHatch(Motifs.Underside(mass, 0.35f), 0.06f, 55f);
            else ink.Hatch(Motifs.Underside(mass, 0.3f), 0.05f, 55f);
            ink.Hatch(Motifs.ShadedSide(mass, c, 0.3f), 0.07f, 55f, coverage: 0.8f);
            Motifs.LeafMarks(ink, c, rx, ry, 14 + ink.Pick(8), ink.Range(0.06f, 0.09f));
        }
    }

    private static void Leaves(Ink ink, int variant)
    {
        // A leafy bough to stand in front of things: two or three masses and a twig.
        int n = 2 + variant % 2;
        for (int i = 0; i < n; i++)
        {
            var c = V((i - (n - 1) / 2f) * 0.55f + ink.Jitter(0.08f), 0.55f + ink.Jitter(0.12f) + (i % 2) * 0.2f);
            float rx = ink.Range(0.42f, 0.55f), ry = ink.Range(0.38f, 0.48f);
            var mass = ink.Shape(Motifs.Scallops(ink, c, rx, ry, 7 + ink.Pick(3), 0.18f), i == n - 1 ? Tone.Paper : Tone.Light);
            ink.Hatch(Motifs.Underside(mass, 0.35f), 0.03f, 55f);
            Motifs.LeafMarks(ink, c, rx, ry, 7, 0.045f);
        }
        ink.Line(new[] { V(0f, 0f), V(0.05f, 0.2f), V(-0.02f, 0.4f) }, ink.Contour * 0.8f);
    }

    private static void Branch(Ink ink, int variant)
    {
        float length = 2.0f + 0.3f * variant;
        // A limb growing out of the trunk, thinning to twigs with a few leaf clusters.
        var outline = new[] { V(0f, -0.16f), V(length * 0.5f, -0.02f), V(length, 0.12f), V(length, 0.16f), V(length * 0.5f, 0.1f), V(0f, 0.16f) };
        ink.Shape(outline, Tone.Light, ink.Contour * 0.8f);
        ink.Hatch(new[] { V(0f, -0.15f), V(length * 0.6f, -0.01f), V(length * 0.6f, 0.03f), V(0f, -0.02f) }, 0.03f, 70f);
        ink.Line(new[] { V(length * 0.55f, 0.07f), V(length * 0.7f, 0.4f), V(length * 0.75f, 0.6f) }, ink.Detail * 1.2f);
        foreach (var c in new[] { V(length * 0.75f, 0.7f), V(length + 0.05f, 0.3f), V(length * 0.35f, 0.45f) })
        {
            var mass = ink.Shape(Motifs.Scallops(ink, c, 0.3f, 0.24f, 7, 0.2f), Tone.Paper, ink.Detail * 1.6f);
            ink.Hatch(Motifs.Underside(mass, 0.35f), 0.03f, 55f);
            Motifs.LeafMarks(ink, c, 0.3f, 0.24f, 4, 0.04f);
        }
    }

    // ---- walkways ----------------------------------------------------------------------------------------

    private static void Platform(Ink ink, int variant)
    {
        float half = PlatformHalfWidth, deck = 0.2f;
        // Braces from under the deck's ends to the trunk below it.
        foreach (float side in new[] { -1f, 1f })
        {
            var brace = new[] { V(side * (half - 0.35f), -deck + 0.02f), V(side * (half - 0.2f), -deck - 0.05f), V(side * 0.45f, -1.45f), V(side * 0.3f, -1.35f) };
            var b = ink.Shape(brace, Tone.Mid, ink.Contour * 0.75f, smooth: false);
            ink.Hatch(b, 0.03f, side < 0 ? 30f : 150f);
        }
        ink.Shape(Ink.Box(-0.55f, -1.5f, 1.1f, 0.14f), Tone.Mid, ink.Contour * 0.7f, smooth: false);
        // The deck: thick planks end-on along the front, an edge beam underneath.
        ink.Shape(Ink.Box(-half, -deck, 2f * half, deck), Tone.Paper, ink.Contour, smooth: false);
        for (float x = -half + 0.16f; x < half - 0.05f; x += 0.16f + ink.Jitter(0.02f)) ink.Line(V(x, -deck + 0.02f), V(x + ink.Jitter(0.01f), -0.02f), ink.Detail * 0.7f);
        var beam = ink.Shape(Ink.Box(-half + 0.05f, -deck - 0.1f, 2f * half - 0.1f, 0.1f), Tone.Mid, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(beam, 0.025f, 70f);
        // Railing posts and ropes (variant 2: a plank rail with a lattice).
        float rail = 0.5f;
        for (int i = 0; i <= 6; i++)
        {
            float x = -half + 0.08f + (2f * half - 0.16f) * i / 6f;
            ink.Shape(Ink.Box(x - 0.035f, -0.02f, 0.07f, rail + 0.05f), Tone.Light, ink.Contour * 0.6f, smooth: false);
        }
        if (variant == 1)
        {
            for (int r = 0; r < 2; r++)
            {
                float y = rail * (r == 0 ? 1f : 0.55f);
                var rope = new List<Vector2>();
                for (int i = 0; i <= 12; i++)
                {
                    float t = i / 12f, x = -half + 0.08f + (2f * half - 0.16f) * t;
                    rope.Add(V(x, y - 0.05f * MathF.Abs(MathF.Sin(t * MathF.PI * 6f))));
                }
                ink.Line(rope, ink.Detail * 1.3f);
            }
        }
        else
        {
            ink.Shape(Ink.Box(-half + 0.02f, rail, 2f * half - 0.04f, 0.07f), Tone.Light, ink.Contour * 0.7f, smooth: false);
            for (int i = 0; i < 6; i++)
            {
                float x0 = -half + 0.08f + (2f * half - 0.16f) * i / 6f, x1 = -half + 0.08f + (2f * half - 0.16f) * (i + 1) / 6f;
                ink.Line(V(x0, 0.02f), V(x1, rail - 0.02f), ink.Detail * 0.7f);
                ink.Line(V(x1, 0.02f), V(x0, rail - 0.02f), ink.Detail * 0.7f);
            }
        }
    }

    private static void RopeWalk(Ink ink, int variant)
    {
        float half = WalkSpan(variant) / 2f, rail = 0.6f;
        Vector2 Deck(float t) => WalkDeck(variant, t);
        Vector2 Hand(float t) { var d = Deck(t); return V(d.x, d.y * 0.55f + rail); }
        // Netting between the hand rope and the deck: a diamond mesh.
        int cells = (int)(WalkSpan(variant) / 0.28f);
        for (int i = 0; i < cells; i++)
        {
            float t0 = i / (float)cells, t1 = (i + 1f) / cells;
            ink.Line(Deck(t0), Hand(t1), ink.Detail * 0.45f);
            ink.Line(Hand(t0), Deck(t1), ink.Detail * 0.45f);
        }
        // Planks laid across two foot ropes.
        int planks = (int)(WalkSpan(variant) / 0.19f);
        for (int i = 0; i < planks; i++)
        {
            var p = Deck((i + 0.5f) / planks);
            float w = 0.075f, tilt = ink.Jitter(0.02f);
            ink.Shape(new[] { V(p.x - w, p.y - 0.04f + tilt), V(p.x + w, p.y - 0.04f - tilt), V(p.x + w, p.y + 0.04f - tilt), V(p.x - w, p.y + 0.04f + tilt) }, Tone.Light, ink.Detail * 1.2f, smooth: false);
        }
        ink.Line(Enumerable.Range(0, 25).Select(i => Deck(i / 24f)).ToList(), ink.Contour * 0.7f);
        ink.Line(Enumerable.Range(0, 25).Select(i => Hand(i / 24f)).ToList(), ink.Contour * 0.65f);
        for (int i = 1; i < 8; i++) ink.Line(Deck(i / 8f), Hand(i / 8f), ink.Detail * 0.8f);
        // Lashings where the ropes are tied on.
        foreach (float x in new[] { -half, half })
        {
            ink.Dot(V(x, rail), 0.05f);
            ink.Dot(V(x, 0f), 0.05f);
            ink.Line(V(x, 0f), V(x, rail), ink.Detail);
        }
    }

    private static void WoodLadder(Ink ink)
    {
        float h = LadderHeight, half = 0.2f;
        foreach (float x in new[] { -half, half })
        {
            var rail = ink.Shape(Ink.Box(x - 0.04f, 0f, 0.08f, h + 0.15f), Tone.Light, ink.Contour * 0.7f, smooth: false);
            ink.Hatch(Ink.Box(x, 0.02f, 0.04f, h + 0.1f), 0.03f, 75f);
            _ = rail;
        }
        for (float y = 0.25f; y < h; y += 0.26f)
        {
            ink.Shape(Ink.Box(-half, y - 0.03f, 2f * half, 0.06f + ink.Jitter(0.005f)), Tone.Mid, ink.Detail * 1.3f, smooth: false);
            ink.Dot(V(-half, y), 0.018f);
            ink.Dot(V(half, y), 0.018f);
        }
    }

    private static void RopeLadder(Ink ink)
    {
        float h = LadderHeight, half = 0.2f;
        // Two ropes that hang a little slack, with wooden rungs knotted in.
        foreach (float x in new[] { -half, half })
        {
            var rope = new List<Vector2>();
            for (int i = 0; i <= 10; i++) rope.Add(V(x + 0.03f * MathF.Sin(i * 0.7f) * (1f - i / 10f), h + 0.15f - (h + 0.15f) * i / 10f));
            ink.Line(rope, ink.Contour * 0.6f);
        }
        for (float y = 0.2f; y < h; y += 0.3f)
        {
            float sway = 0.03f * MathF.Sin((h - y) * 0.7f) * (y / h);
            var rung = ink.Shape(Ink.Box(-half - 0.02f + sway, y - 0.025f, 2f * half + 0.04f, 0.05f), Tone.Light, ink.Detail * 1.2f, smooth: false);
            ink.Dot(V(-half + sway, y), 0.022f);
            ink.Dot(V(half + sway, y), 0.022f);
            _ = rung;
        }
    }

    private static void ZipLine(Ink ink, int variant)
    {
        var c = ZipCurve(variant);
        var (span, drop) = Zip(variant);
        // The cable, slung between two anchor plates bolted to posts.
        var cable = Enumerable.Range(0, 41).Select(i => Bezier(c, i / 40f)).ToList();
        ink.Line(cable, ink.Contour * 0.55f, taper: 0.2f);
        foreach (var (end, side) in new[] { (V(0f, 0f), -1f), (V(span, -drop), 1f) })
        {
            ink.Shape(Ink.Box(end.x - 0.06f + side * 0.08f, end.y - 0.95f, 0.12f, 1.15f), Tone.Mid, ink.Contour * 0.7f, smooth: false);
            ink.Shape(ink.Ellipse(end, 0.07f, 0.07f, 8), Tone.Dark, ink.Detail * 1.2f);
            ink.Dot(end + V(side * 0.08f, -0.2f), 0.02f);
            ink.Dot(end + V(side * 0.08f, -0.5f), 0.02f);
        }
        // A little flag on the top post, so the start reads at a glance.
        ink.Line(V(-0.08f, 0.2f), V(-0.08f, 0.7f), ink.Detail * 1.2f);
        ink.Shape(new[] { V(-0.08f, 0.7f), V(-0.34f, 0.6f), V(-0.08f, 0.5f) }, Tone.Mid, ink.Detail * 1.1f, smooth: false);
    }

    /// <summary>The cubic curve through four control points.</summary>
    public static Vector2 Bezier(Vector2[] c, float t)
    {
        float u = 1f - t;
        return c[0] * (u * u * u) + c[1] * (3f * u * u * t) + c[2] * (3f * u * t * t) + c[3] * (t * t * t);
    }

    private static void Trolley(Ink ink)
    {
        // A grooved wheel on the cable and its hanger; two straps run down round the rider's head to the harness.
        float waist = -(ZipHang - 0.3f);
        ink.Line(V(-0.03f, -0.16f), V(-0.12f, waist), ink.Detail * 1.2f);
        ink.Line(V(0.03f, -0.16f), V(0.12f, waist), ink.Detail * 1.2f);
        ink.Shape(Ink.Box(-0.13f, waist - 0.03f, 0.26f, 0.06f), Tone.Dark, ink.Detail * 1.1f, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.09f, 0.09f, 10), Tone.Mid, ink.Contour * 0.6f);
        ink.Dot(V(0f, 0f), 0.025f);
        ink.Shape(new[] { V(-0.05f, 0.02f), V(-0.05f, -0.18f), V(0.05f, -0.18f), V(0.05f, 0.02f), V(0.025f, -0.12f), V(-0.025f, -0.12f) }, Tone.Dark, ink.Detail * 1.2f, smooth: false);
    }

    // ---- the lift ----------------------------------------------------------------------------------------

    private static void Davit(Ink ink)
    {
        var top = DavitPulley;
        // A post with an arm reaching out over the edge, a diagonal strut under it, the pulley's hub at the end.
        var post = ink.Shape(Ink.Box(-0.07f, 0f, 0.14f, top.y + 0.15f), Tone.Light, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(Ink.Box(0f, 0.02f, 0.07f, top.y + 0.1f), 0.03f, 75f);
        ink.Shape(Ink.Box(-0.1f, top.y, top.x + 0.2f, 0.12f), Tone.Light, ink.Contour * 0.8f, smooth: false);
        ink.Shape(new[] { V(0.05f, top.y - 0.7f), V(top.x * 0.65f, top.y - 0.02f), V(top.x * 0.65f - 0.12f, top.y - 0.02f), V(0.05f, top.y - 0.55f) }, Tone.Mid, ink.Contour * 0.6f, smooth: false);
        ink.Shape(Ink.Box(top.x - 0.03f, top.y - 0.12f, 0.06f, 0.14f), Tone.Dark, ink.Detail * 1.2f, smooth: false);
        ink.Shape(Ink.Box(-0.22f, 0f, 0.44f, 0.08f), Tone.Mid, ink.Contour * 0.7f, smooth: false);
        _ = post;
    }

    private static void Pulley(Ink ink)
    {
        // A wheel with a grooved rim and four spokes, drawn so a turn shows.
        var rim = ink.Shape(ink.Ellipse(V(0f, 0f), 0.2f, 0.2f, 14, 0.01f), Tone.Light, ink.Contour * 0.7f);
        ink.Outline(ink.Ellipse(V(0f, 0f), 0.15f, 0.15f, 12, 0.01f), ink.Detail);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + 0.3f;
            ink.Line(V(0f, 0f), V(MathF.Cos(a) * 0.15f, MathF.Sin(a) * 0.15f), ink.Detail * 1.3f);
        }
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.04f, 0.04f, 8), Tone.Dark, ink.Detail);
        _ = rim;
    }

    private static void Rope(Ink ink)
    {
        // One unit of rope hanging from its top, with a twist drawn along it.
        ink.Line(V(-0.012f, 0f), V(-0.012f, -1f), ink.Detail * 1.1f, taper: 0f);
        ink.Line(V(0.012f, 0f), V(0.012f, -1f), ink.Detail * 1.1f, taper: 0f);
        for (float y = -0.05f; y > -1f; y -= 0.06f) ink.Line(V(-0.014f, y), V(0.014f, y - 0.03f), ink.Detail * 0.6f);
    }

    private static void LiftBasket(Ink ink)
    {
        // Four ropes from the hook down to a deep wicker basket with a rim.
        float top = -0.5f;
        foreach (float x in new[] { -0.45f, -0.15f, 0.15f, 0.45f }) ink.Line(V(0f, -0.05f), V(x, top), ink.Detail * 1.1f);
        ink.Shape(new[] { V(-0.06f, 0.05f), V(0.06f, 0.05f), V(0.04f, -0.08f), V(-0.04f, -0.08f) }, Tone.Dark, ink.Detail * 1.2f, smooth: false);
        var body = ink.Shape(new[] { V(-0.5f, top), V(0.5f, top), V(0.44f, -1.2f), V(-0.44f, -1.2f) }, Tone.Light, ink.Contour * 0.9f, smooth: false);
        for (int row = 0; row < 6; row++)
        {
            float y = top - 0.06f - row * 0.11f;
            for (float x = -0.46f + (row % 2) * 0.06f; x < 0.44f; x += 0.12f) ink.Line(V(x, y), V(x + 0.07f, y - 0.04f), ink.Detail * 0.6f);
        }
        ink.Shape(Ink.Box(-0.54f, top - 0.02f, 1.08f, 0.08f), Tone.Mid, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, -0.85f), 0.3f), 0.03f, 60f);
    }

    private static void Winch(Ink ink)
    {
        // A rope drum on an A-frame trestle; the crank fits on the axle.
        foreach (float side in new[] { -1f, 1f })
        {
            ink.Shape(new[] { V(side * 0.38f, 0f), V(side * 0.28f, 0f), V(side * 0.03f, 0.5f), V(side * 0.1f, 0.5f) }, Tone.Light, ink.Contour * 0.6f, smooth: false);
        }
        var drum = ink.Shape(ink.Ellipse(V(0f, 0.5f), 0.2f, 0.16f, 12, 0.01f), Tone.Mid, ink.Contour * 0.7f);
        for (int i = -3; i <= 3; i++) ink.Line(V(i * 0.05f, 0.36f), V(i * 0.05f + 0.02f, 0.64f), ink.Detail * 0.7f);
        ink.Dot(V(0f, 0.5f), 0.03f);
        ink.Line(V(0.2f, 0.55f), V(0.45f, 0.75f), ink.Detail * 1.2f);
        _ = drum;
    }

    private static void Crank(Ink ink)
    {
        // The arm from the axle out to the handle.
        ink.Shape(new[] { V(-0.05f, -0.04f), V(0.28f, 0.26f), V(0.24f, 0.31f), V(-0.05f, 0.05f) }, Tone.Dark, ink.Detail * 1.3f, smooth: false);
        ink.Shape(ink.Ellipse(V(0.27f, 0.29f), 0.06f, 0.06f, 8), Tone.Light, ink.Detail * 1.3f);
        ink.Shape(ink.Ellipse(V(0f, 0f), 0.05f, 0.05f, 8), Tone.Mid, ink.Detail * 1.2f);
    }

    // ---- houses ------------------------------------------------------------------------------------------

    private static void TreeHouse(Ink ink, int variant)
    {
        float w = 0.85f + 0.1f * variant, wallH = variant == 3 ? 1.5f : 1.05f;
        // Walls of upright planks, a door, a round or square window.
        var wall = ink.Shape(Ink.Box(-w, 0f, 2f * w, wallH), Tone.Paper, null, smooth: false);
        for (float x = -w + 0.15f; x < w - 0.05f; x += 0.15f + ink.Jitter(0.02f)) ink.Line(V(x, 0.03f), V(x + ink.Jitter(0.01f), wallH - 0.03f), ink.Detail * 0.6f);
        ink.Hatch(Ink.Box(w * 0.45f, 0f, w * 0.55f, wallH), 0.05f, 60f);
        // Weathered boards: knots here and there, nails where the planks meet the beams, a patch nailed over a crack.
        for (int i = 0; i < 5; i++) ink.Outline(ink.Ellipse(V(ink.Range(-w + 0.1f, w - 0.1f), ink.Range(0.1f, wallH - 0.15f)), 0.025f, 0.04f, 7, 0.1f), ink.Detail * 0.7f);
        for (float x = -w + 0.08f; x < w; x += 0.15f)
        {
            ink.Dot(V(x, 0.08f), 0.01f);
            ink.Dot(V(x, wallH - 0.08f), 0.01f);
        }
        ink.Line(V(-w + 0.02f, 0.08f), V(w - 0.02f, 0.08f), ink.Detail * 0.6f);
        ink.Line(V(-w + 0.02f, wallH - 0.08f), V(w - 0.02f, wallH - 0.08f), ink.Detail * 0.6f);
        float px = (variant == 2 ? -1f : 1f) * w * 0.05f, py = wallH * 0.1f;
        ink.Shape(new[] { V(px - 0.12f, py), V(px + 0.13f, py + 0.02f), V(px + 0.12f, py + 0.16f), V(px - 0.11f, py + 0.15f) }, Tone.Light, ink.Detail * 1.2f, smooth: false);
        foreach (var c in new[] { V(px - 0.09f, py + 0.03f), V(px + 0.1f, py + 0.04f), V(px + 0.09f, py + 0.13f), V(px - 0.08f, py + 0.12f) }) ink.Dot(c, 0.012f);
        float doorX = variant == 2 ? w * 0.35f : -w * 0.45f;
        var door = ink.Shape(Ink.Box(doorX - 0.2f, 0f, 0.4f, 0.72f), Tone.Mid, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(door, 0.03f, 80f);
        ink.Dot(V(doorX + 0.12f, 0.36f), 0.025f);
        var winC = V(variant == 2 ? -w * 0.45f : w * 0.35f, wallH * 0.62f);
        if (variant == 1)
        {
            var win = ink.Shape(ink.Ellipse(winC, 0.17f, 0.17f, 12, 0.01f), Tone.Dark, ink.Contour * 0.8f);
            ink.CrossHatch(win, 0.025f);
            ink.Line(winC + V(-0.17f, 0f), winC + V(0.17f, 0f), ink.Detail);
            ink.Line(winC + V(0f, -0.17f), winC + V(0f, 0.17f), ink.Detail);
        }
        else
        {
            var win = ink.Shape(Ink.Box(winC.x - 0.17f, winC.y - 0.15f, 0.34f, 0.3f), Tone.Dark, ink.Contour * 0.8f, smooth: false);
            ink.CrossHatch(win, 0.025f);
            ink.Shape(Ink.Box(winC.x - 0.22f, winC.y - 0.2f, 0.44f, 0.06f), Tone.Light, ink.Detail * 1.2f, smooth: false);
        }
        float roofBase = wallH;
        if (variant == 2)
        {
            // A steep cone of shingles with a finial.
            var roof = ink.Shape(new[] { V(-w - 0.3f, roofBase - 0.05f), V(0f, roofBase + 1.3f), V(w + 0.3f, roofBase - 0.05f) }, Tone.Light, null, smooth: false);
            for (int row = 1; row < 6; row++)
            {
                float y = roofBase + row * 0.21f, half = (w + 0.3f) * (1f - row * 0.21f / 1.35f);
                for (float x = -half; x < half; x += 0.16f) ink.Line(new[] { V(x, y), V(x + 0.08f, y - 0.06f), V(x + 0.16f, y) }, ink.Detail * 0.6f);
            }
            ink.Hatch(Motifs.ShadedSide(roof, V(0f, roofBase + 0.5f), 0.3f), 0.04f, 60f);
            ink.Line(V(0f, roofBase + 1.3f), V(0f, roofBase + 1.6f), ink.Detail * 1.3f);
            ink.Dot(V(0f, roofBase + 1.62f), 0.04f);
        }
        else
        {
            // A pitched roof of overlapping shingles, a stovepipe on the left.
            float peak = roofBase + 0.8f;
            ink.Shape(Ink.Box(-w * 0.55f - 0.06f, roofBase + 0.3f, 0.12f, 0.75f), Tone.Mid, ink.Contour * 0.7f, smooth: false);
            var roof = ink.Shape(new[] { V(-w - 0.3f, roofBase - 0.08f), V(-0.1f, peak), V(0.1f, peak), V(w + 0.3f, roofBase - 0.08f) }, Tone.Light, null, smooth: false);
            for (int row = 1; row < 4; row++)
            {
                float y = roofBase - 0.08f + row * 0.22f, half = (w + 0.3f) * (1f - row * 0.22f / 0.95f);
                ink.Line(V(-half, y), V(half, y + ink.Jitter(0.01f)), ink.Detail * 0.7f);
                for (float x = -half + 0.1f; x < half; x += 0.2f) ink.Line(V(x, y - 0.2f), V(x, y), ink.Detail * 0.5f);
            }
            ink.Hatch(Motifs.ShadedSide(roof, V(0f, roofBase + 0.35f), 0.3f), 0.04f, 60f);
        }
        if (variant == 3)
        {
            // The lookout: a crow's nest on a mast above the roof, with a pennant.
            float mast = roofBase + 0.8f;
            ink.Shape(Ink.Box(w * 0.3f - 0.04f, mast - 0.3f, 0.08f, 1.0f), Tone.Light, ink.Contour * 0.7f, smooth: false);
            ink.Shape(Ink.Box(w * 0.3f - 0.3f, mast + 0.55f, 0.6f, 0.3f), Tone.Paper, ink.Contour * 0.8f, smooth: false);
            for (float x = w * 0.3f - 0.25f; x < w * 0.3f + 0.3f; x += 0.1f) ink.Line(V(x, mast + 0.57f), V(x, mast + 0.83f), ink.Detail * 0.6f);
            ink.Line(V(w * 0.3f, mast + 0.85f), V(w * 0.3f, mast + 1.35f), ink.Detail * 1.2f);
            ink.Shape(new[] { V(w * 0.3f, mast + 1.35f), V(w * 0.3f + 0.35f, mast + 1.25f), V(w * 0.3f, mast + 1.12f) }, Tone.Mid, ink.Detail * 1.1f, smooth: false);
        }
        // A flower box under the window.
        ink.Shape(Ink.Box(winC.x - 0.22f, winC.y - 0.32f, 0.44f, 0.1f), Tone.Mid, ink.Detail * 1.3f, smooth: false);
        for (int i = 0; i < 4; i++) ink.Outline(ink.Ellipse(winC + V(-0.15f + i * 0.1f, -0.18f), 0.035f, 0.035f, 6), ink.Detail * 0.8f);
    }

    private static void Window(Ink ink)
    {
        // A dark opening in a plank frame: what a shutter hides.
        var hole = ink.Shape(Ink.Box(-0.28f, 0f, 0.56f, 0.56f), Tone.Dark, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(hole, 0.04f, 60f, coverage: 0.6f);
        ink.Shape(Ink.Box(-0.33f, -0.05f, 0.66f, 0.07f), Tone.Light, ink.Detail * 1.3f, smooth: false);
        ink.Shape(Ink.Box(-0.33f, 0.55f, 0.66f, 0.07f), Tone.Light, ink.Detail * 1.3f, smooth: false);
    }

    private static void ShutterClosed(Ink ink)
    {
        // Planks held by a Z of battens, hinged on the left, a latch on the right.
        ink.Shape(Ink.Box(-0.3f, -0.02f, 0.6f, 0.62f), Tone.Light, ink.Contour * 0.8f, smooth: false);
        for (float x = -0.15f; x < 0.3f; x += 0.15f) ink.Line(V(x, 0f), V(x, 0.58f), ink.Detail * 0.7f);
        ink.Shape(Ink.Box(-0.28f, 0.45f, 0.56f, 0.07f), Tone.Mid, ink.Detail * 1.2f, smooth: false);
        ink.Shape(Ink.Box(-0.28f, 0.06f, 0.56f, 0.07f), Tone.Mid, ink.Detail * 1.2f, smooth: false);
        ink.Line(V(-0.25f, 0.12f), V(0.25f, 0.46f), ink.Detail * 1.4f);
        ink.Dot(V(-0.31f, 0.49f), 0.025f);
        ink.Dot(V(-0.31f, 0.1f), 0.025f);
        ink.Shape(Ink.Box(0.22f, 0.26f, 0.1f, 0.05f), Tone.Dark, ink.Detail, smooth: false);
    }

    private static void ShutterOpen(Ink ink)
    {
        // The same shutter swung out on its hinges, seen nearly edge on.
        var s = ink.Shape(new[] { V(-0.32f, -0.02f), V(-0.5f, -0.1f), V(-0.5f, 0.7f), V(-0.32f, 0.6f) }, Tone.Light, ink.Contour * 0.8f, smooth: false);
        ink.Hatch(s, 0.03f, 80f);
        ink.Line(V(-0.33f, 0.5f), V(-0.49f, 0.47f), ink.Detail * 1.4f);
        ink.Line(V(-0.33f, 0.1f), V(-0.49f, 0.04f), ink.Detail * 1.4f);
    }

    // ---- small things up high ----------------------------------------------------------------------------

    private static void Hammock(Ink ink)
    {
        // Slung between two hooks at its ends, sagging, with a fringe.
        var top = Enumerable.Range(0, 13).Select(i => { float t = i / 12f; return V(-1f + 2f * t, -0.45f * 4f * t * (1f - t)); }).ToList();
        var bottom = Enumerable.Range(0, 13).Select(i => { float t = i / 12f; return V(-0.85f + 1.7f * t, -0.15f - 0.4f * 4f * t * (1f - t)); }).ToList();
        var outline = top.Concat(Enumerable.Reverse(bottom)).ToList();
        var cloth = ink.Shape(outline, Tone.Light, ink.Contour * 0.7f);
        for (int i = 1; i < 8; i++) ink.Line(top[(int)(i * 1.5f)], bottom[(int)(i * 1.5f)], ink.Detail * 0.6f);
        ink.Hatch(Motifs.Underside(cloth, 0.4f), 0.03f, 60f);
        for (int i = 0; i < 12; i++) ink.Line(bottom[i], bottom[i] + V(0f, -0.08f), ink.Detail * 0.6f);
        ink.Dot(V(-1f, 0f), 0.03f);
        ink.Dot(V(1f, 0f), 0.03f);
    }

    private static void Nest(Ink ink)
    {
        // A cup of twigs with three eggs showing over the rim.
        for (int i = 0; i < 3; i++) ink.Shape(ink.Ellipse(V(-0.1f + i * 0.1f, 0.17f), 0.06f, 0.075f, 8, 0.02f), Tone.Paper, ink.Detail * 1.1f);
        var cup = ink.Shape(new[] { V(-0.3f, 0.18f), V(0.3f, 0.18f), V(0.2f, 0.02f), V(-0.2f, 0.02f) }, Tone.Mid, ink.Contour * 0.6f);
        for (int i = 0; i < 10; i++)
        {
            float y = ink.Range(0.04f, 0.17f), x = ink.Range(-0.25f, 0.1f);
            ink.Line(V(x, y), V(x + ink.Range(0.1f, 0.2f), y + ink.Jitter(0.04f)), ink.Detail * 0.7f);
        }
        _ = cup;
    }

    private static void BirdHouse(Ink ink)
    {
        // A box with a round hole and a perch, under a little roof, on a short post.
        ink.Shape(Ink.Box(-0.04f, 0f, 0.08f, 0.3f), Tone.Mid, ink.Detail * 1.3f, smooth: false);
        var box = ink.Shape(Ink.Box(-0.18f, 0.28f, 0.36f, 0.3f), Tone.Light, ink.Contour * 0.6f, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 0.45f), 0.06f, 0.06f, 8), Tone.Ink, ink.Detail);
        ink.Line(V(0f, 0.35f), V(0.1f, 0.35f), ink.Detail * 1.3f);
        ink.Shape(new[] { V(-0.26f, 0.56f), V(0f, 0.72f), V(0.26f, 0.56f) }, Tone.Mid, ink.Contour * 0.6f, smooth: false);
        ink.Hatch(Ink.Box(0.06f, 0.29f, 0.11f, 0.27f), 0.025f, 60f);
        _ = box;
    }

    private static void Telescope(Ink ink)
    {
        // A brass tube on a tripod, pointing out over the forest.
        foreach (var foot in new[] { V(-0.3f, 0f), V(0.25f, 0f), V(0.02f, 0.02f) }) ink.Line(V(0f, 0.5f), foot, ink.Detail * 1.6f);
        var tube = ink.Shape(new[] { V(-0.25f, 0.45f), V(0.4f, 0.72f), V(0.44f, 0.63f), V(-0.22f, 0.38f) }, Tone.Light, ink.Contour * 0.6f, smooth: false);
        ink.Shape(new[] { V(0.36f, 0.74f), V(0.48f, 0.79f), V(0.52f, 0.6f), V(0.4f, 0.58f) }, Tone.Mid, ink.Detail * 1.3f, smooth: false);
        ink.Hatch(tube, 0.025f, 20f);
        ink.Dot(V(0f, 0.5f), 0.03f);
    }

    private static void Bunting(Ink ink)
    {
        // A string of pennants hung between two points.
        var line = Enumerable.Range(0, 13).Select(i => { float t = i / 12f; return V(-1.6f + 3.2f * t, -0.25f * 4f * t * (1f - t)); }).ToList();
        ink.Line(line, ink.Detail * 1.1f);
        var tones = new[] { Tone.Paper, Tone.Mid, Tone.Light, Tone.Dark };
        for (int i = 1; i < 12; i++)
        {
            var a = line[i] + V(-0.1f, 0f);
            var b = line[i] + V(0.1f, 0f);
            ink.Shape(new[] { a, b, line[i] + V(0f, -0.2f - ink.Range(0f, 0.03f)) }, tones[i % tones.Length], ink.Detail * 1.1f, smooth: false);
        }
    }

    private static void Signpost(Ink ink)
    {
        // A post with two arrow boards pointing along the walkways.
        ink.Shape(Ink.Box(-0.05f, 0f, 0.1f, 1.05f), Tone.Light, ink.Contour * 0.7f, smooth: false);
        ink.Shape(new[] { V(-0.1f, 0.75f), V(0.38f, 0.75f), V(0.5f, 0.85f), V(0.38f, 0.95f), V(-0.1f, 0.95f) }, Tone.Paper, ink.Contour * 0.7f, smooth: false);
        ink.Shape(new[] { V(0.1f, 0.45f), V(-0.38f, 0.45f), V(-0.5f, 0.55f), V(-0.38f, 0.65f), V(0.1f, 0.65f) }, Tone.Paper, ink.Contour * 0.7f, smooth: false);
        ink.Line(new[] { V(0f, 0.85f), V(0.1f, 0.88f), V(0.2f, 0.83f), V(0.3f, 0.86f) }, ink.Detail * 0.9f);
        ink.Line(new[] { V(-0.3f, 0.55f), V(-0.2f, 0.58f), V(-0.1f, 0.53f), V(0f, 0.56f) }, ink.Detail * 0.9f);
    }

    // ---- animals of the treetops -------------------------------------------------------------------------

    private static void Small(Ink ink)
    {
        ink.Contour = People.Contour * 1.1f;
        ink.Wobble = 0.002f;
    }

    private static void Owl(Ink ink)
    {
        Small(ink);
        // Round body, ear tufts, big eyes; perched on its feet.
        var body = ink.Shape(new[] { V(-0.12f, 0.02f), V(-0.15f, 0.2f), V(-0.12f, 0.38f), V(0f, 0.42f), V(0.12f, 0.38f), V(0.15f, 0.2f), V(0.12f, 0.02f) }, Tone.Light);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.2f), 0.3f), 0.015f, 60f);
        ink.Shape(new[] { V(-0.11f, 0.38f), V(-0.13f, 0.47f), V(-0.05f, 0.41f) }, Tone.Mid, ink.Detail * 1.2f, smooth: false);
        ink.Shape(new[] { V(0.11f, 0.38f), V(0.13f, 0.47f), V(0.05f, 0.41f) }, Tone.Mid, ink.Detail * 1.2f, smooth: false);
        foreach (float x in new[] { -0.055f, 0.055f })
        {
            ink.Shape(ink.Ellipse(V(x, 0.31f), 0.045f, 0.045f, 8), Tone.Paper, ink.Detail * 1.1f);
            ink.Dot(V(x, 0.31f), 0.018f);
        }
        ink.Shape(new[] { V(-0.015f, 0.28f), V(0.015f, 0.28f), V(0f, 0.24f) }, Tone.Dark, ink.Detail, smooth: false);
        for (int i = 0; i < 5; i++) ink.Line(new[] { V(-0.06f + i * 0.03f, 0.18f - (i % 2) * 0.04f), V(-0.05f + i * 0.03f, 0.16f - (i % 2) * 0.04f), V(-0.04f + i * 0.03f, 0.18f - (i % 2) * 0.04f) }, ink.Detail * 0.6f);
        ink.Line(V(-0.04f, 0.02f), V(-0.04f, -0.02f), ink.Detail * 1.2f);
        ink.Line(V(0.04f, 0.02f), V(0.04f, -0.02f), ink.Detail * 1.2f);
    }

    private static void Squirrel(Ink ink)
    {
        Small(ink);
        // Sitting up with a nut in its paws, the bushy tail curled up behind.
        var tail = ink.Shape(new[] { V(-0.05f, 0.03f), V(-0.25f, 0.08f), V(-0.3f, 0.3f), V(-0.22f, 0.44f), V(-0.12f, 0.4f), V(-0.18f, 0.25f), V(-0.06f, 0.12f) }, Tone.Mid);
        for (int i = 0; i < 6; i++) ink.Line(V(-0.23f + ink.Jitter(0.03f), 0.1f + i * 0.055f), V(-0.17f + ink.Jitter(0.03f), 0.13f + i * 0.055f), ink.Detail * 0.6f);
        var body = ink.Shape(new[] { V(-0.07f, 0.01f), V(-0.09f, 0.14f), V(-0.03f, 0.24f), V(0.05f, 0.22f), V(0.08f, 0.1f), V(0.06f, 0.01f) }, Tone.Light);
        ink.Shape(ink.Ellipse(V(0.04f, 0.28f), 0.055f, 0.05f, 9), Tone.Light, ink.Detail * 1.3f);
        ink.Shape(new[] { V(0.02f, 0.32f), V(0.03f, 0.37f), V(0.06f, 0.32f) }, Tone.Mid, ink.Detail, smooth: false);
        ink.Dot(V(0.06f, 0.29f), 0.008f);
        ink.Dot(V(0.095f, 0.275f), 0.006f);
        ink.Shape(ink.Ellipse(V(0.08f, 0.15f), 0.03f, 0.028f, 7), Tone.Dark, ink.Detail);
        _ = tail; _ = body;
    }

    private static void Sloth(Ink ink)
    {
        Small(ink);
        // Hanging by its long arms and legs from a branch at the pivot, its back to the ground, face turned to us.
        foreach (var (x0, x1) in new[] { (-0.2f, -0.22f), (-0.1f, -0.12f), (0.12f, 0.14f), (0.22f, 0.25f) })
        {
            ink.Line(new[] { V(x0, 0f), V((x0 + x1) / 2f + 0.01f, -0.17f), V(x1, -0.32f) }, ink.Contour * 2.2f);
            ink.Line(new[] { V(x0 - 0.025f, 0.01f), V(x0, 0.035f), V(x0 + 0.025f, 0.01f) }, ink.Detail * 1.3f);
        }
        var body = ink.Shape(new[] { V(-0.3f, -0.3f), V(0.3f, -0.28f), V(0.33f, -0.42f), V(0.22f, -0.54f), V(-0.22f, -0.54f), V(-0.33f, -0.42f) }, Tone.Mid);
        for (int i = 0; i < 12; i++)
        {
            float x = ink.Range(-0.26f, 0.2f), y = ink.Range(-0.5f, -0.33f);
            ink.Line(V(x, y), V(x + 0.03f, y - 0.04f), ink.Detail * 0.6f);
        }
        var face = ink.Shape(ink.Ellipse(V(0.3f, -0.47f), 0.12f, 0.11f, 10), Tone.Paper, ink.Detail * 1.5f);
        // The dark mask round each eye, a smile and a button nose.
        foreach (float x in new[] { 0.25f, 0.35f })
        {
            ink.Shape(ink.Ellipse(V(x, -0.45f), 0.035f, 0.022f, 7), Tone.Dark, ink.Detail * 0.8f);
            ink.Dot(V(x, -0.45f), 0.009f);
        }
        ink.Dot(V(0.3f, -0.49f), 0.014f);
        ink.Line(new[] { V(0.26f, -0.52f), V(0.3f, -0.54f), V(0.34f, -0.52f) }, ink.Detail);
        _ = body; _ = face;
    }

    private static void FlyingBird(Ink ink, bool up)
    {
        Small(ink);
        // A small bird in flight, wings up or down; two of them make the flap.
        var body = ink.Shape(new[] { V(-0.16f, 0f), V(-0.05f, 0.04f), V(0.12f, 0.03f), V(0.18f, 0f), V(0.12f, -0.03f), V(-0.05f, -0.04f) }, Tone.Light);
        ink.Shape(new[] { V(-0.15f, 0f), V(-0.26f, 0.05f), V(-0.26f, -0.05f) }, Tone.Mid, ink.Detail, smooth: false);
        ink.Shape(new[] { V(0.18f, 0.01f), V(0.24f, -0.005f), V(0.18f, -0.015f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(0.13f, 0.012f), 0.007f);
        var wing = up
            ? new[] { V(-0.04f, 0.02f), V(-0.1f, 0.14f), V(-0.05f, 0.22f), V(0.06f, 0.03f) }
            : new[] { V(-0.04f, -0.01f), V(-0.12f, -0.12f), V(-0.06f, -0.18f), V(0.06f, -0.02f) };
        ink.Shape(wing, Tone.Mid, ink.Detail * 1.2f);
        _ = body;
    }
}
