/*
 * Draws the torsos, arms and legs of small figures as ink recipes, each in coordinates measured
 * from its own pivot. Recipes pairs each drawing number, counted from 1, with an enum value and
 * hands it to Body, Arm, Holding or Leg. Those methods call Setup on the ink first and then lay
 * filled shapes from back to front, so the order of calls decides what hides what. Limbs are bent
 * centre lines that People.Tube turns into outlines, and torsos mostly start from Torso with other
 * measures. Arm and Holding share ArmLine, DrawSleeve and Hand, but call the last two in opposite
 * order.
 */
using Quillmoor.Engine;

/// <summary>
/// Bodies, arms and legs of the drawn people. Bodies (pivot at the hips) are shirts, dresses, coats, overalls
/// and the like; arms (pivot at the shoulder) come curved down, curved up (for raised poses) and holding things;
/// legs (pivot at the hip joint) are trousers, shorts, boots and bare shins. Each part is drawn for the figure's
/// right side; the left one is its mirror.
/// </summary>
public static class PeopleClothes
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The order of the values sets the drawing numbers: Shirt is 1 and Apron is 12, so inserting a
    /// value in the middle renumbers those after it. Body has one case per value and no default, so
    /// a new value without a case would leave an empty drawing.
    /// </summary>
    public enum Top { Shirt, Stripes, TShirt, Dress, Coat, Overalls, Vest, Blouse, Jacket, Tank, Poncho, Apron }
    public static readonly Top[] Bodies = Enum.GetValues<Top>();
    /// <summary>
    /// The order matters three times: it numbers the arm drawings, it indexes SleeveTones, and its
    /// first four values are the ones Holding is given.
    /// </summary>
    public enum Sleeve { Long, Short, Dark, Rolled, Striped, Bare }
    /// <summary>
    /// One tone per Sleeve, in the order of that enum. DrawSleeve looks the tone up before it
    /// branches, so a new sleeve without an entry here throws an index error even if it never uses
    /// the tone.
    /// </summary>
    public static readonly Color[] SleeveTones = { Tone.Paper, Tone.Light, Tone.Dark, Tone.Mid, Tone.Paper, Tone.Paper };
    /// <summary>
    /// The position sets both the drawing number and, through the remainder in Recipes, the sleeve
    /// the arm wears; moving a value changes both.
    /// </summary>
    public enum Carry { Basket, Stick, Rod, Flower, Bag, Machete, Lantern, Fruit, Umbrella, Paddle }
    public enum Trousers { Dark, Mid, Light, Shorts, Boots, Rolled, Striped, Bare }

    /// <summary>
    /// The number of variants in the arm-down family and likewise in the arm-up family, as both run
    /// over the same sleeves.
    /// </summary>
    public static int ArmCount => Enum.GetValues<Sleeve>().Length;

    /// <summary>
    /// An iterator, so nothing is built until a caller enumerates it, and enumerating again builds
    /// the recipes anew. The families come out in a fixed order: bodies, hanging arms, raised arms,
    /// holding arms, legs.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        // Reaches from -0.22 to 0.28 in height, which leaves a margin round the dress hem at -0.2
        // and the neck at 0.255. A longer or wider garment needs a larger extent.
        var bodyExtent = new Rect(-0.2f, -0.22f, 0.4f, 0.5f);
        foreach (var r in Drawings.Family("people/body", Bodies.Length, bodyExtent, (ink, i) => Body(ink, Bodies[i - 1]))) yield return r;
        var armExtent = new Rect(-0.15f, -0.32f, 0.3f, 0.36f);
        var sleeves = Enum.GetValues<Sleeve>();
        // The last argument is the bow given to ArmLine: 1 here and -1 for the raised arms below.
        // Both are drawn hanging down from the shoulder.
        foreach (var r in Drawings.Family("people/arm-down", sleeves.Length, armExtent, (ink, i) => Arm(ink, sleeves[i - 1], 1f))) yield return r;
        foreach (var r in Drawings.Family("people/arm-up", sleeves.Length, armExtent, (ink, i) => Arm(ink, sleeves[i - 1], -1f))) yield return r;
        var carries = Enum.GetValues<Carry>();
        var holdExtent = new Rect(-0.35f, -0.55f, 0.7f, 0.9f);
        // The remainder cycles through Long, Short, Dark and Rolled: the basket (i = 1) gets Long,
        // the flower (i = 4) Rolled and the bag (i = 5) Long again. Striped and Bare are not
        // reached here.
        foreach (var r in Drawings.Family("people/arm-holding", carries.Length, holdExtent, (ink, i) => Holding(ink, carries[i - 1], sleeves[(i - 1) % 4]))) yield return r;
        var legs = Enum.GetValues<Trousers>();
        // The extent goes further to the right (0.15) than to the left (-0.1) because the toe
        // points that way.
        foreach (var r in Drawings.Family("people/leg", legs.Length, new Rect(-0.1f, -0.34f, 0.25f, 0.38f), (ink, i) => Leg(ink, legs[i - 1]))) yield return r;
    }

    /// <summary>
    /// The settings live on the ink, so this has to run before the first stroke of a drawing; Body,
    /// Arm, Holding and Leg each call it first.
    /// </summary>
    private static void Setup(Ink ink)
    {
        ink.Contour = People.Contour;
        ink.Wobble = 0.002f;
    }

    // ---- bodies ------------------------------------------------------------------------------------------

    private static Vector2[] Torso(float shoulders = 0.085f, float waist = 0.07f, float hem = -0.02f, float hemWidth = 0.075f) => new[]
    {
        V(-hemWidth, hem), V(-waist, 0.08f), V(-shoulders, 0.2f), V(-shoulders * 0.8f, 0.245f), V(-0.03f, 0.255f), V(0f, 0.25f),
        V(0.03f, 0.255f), V(shoulders * 0.8f, 0.245f), V(shoulders, 0.2f), V(waist, 0.08f), V(hemWidth, hem),
    };

    /// <summary>
    /// Each case lays the garment down first, then its shading, then collar, buttons, pockets and
    /// belt, because a later filled shape covers what lies under it. Torso lists its points from
    /// the left hem over the shoulders to the right hem, so closing the outline draws the hem.
    /// </summary>
    private static void Body(Ink ink, Top top)
    {
        Setup(ink);
        switch (top)
        {
            case Top.Shirt:
            {
                var s = ink.Shape(Torso(), Tone.Paper);
                ink.Hatch(Motifs.ShadedSide(s, V(0f, 0.12f), 0.25f), 0.014f, 60f, ink.Detail * 0.6f);
                Collar(ink);
                // Four buttons sit at 0.2, 0.15, 0.1 and 0.05, which ends just above the belt; a
                // fifth would land at 0, on the belt itself.
                Buttons(ink, 4, Tone.Paper);
                Belt(ink);
                break;
            }
            case Top.Stripes:
            {
                var s = ink.Shape(Torso(), Tone.Paper);
                ink.Hatch(s, 0.03f, 0f, ink.Detail * 1.8f);
                Collar(ink);
                break;
            }
            case Top.TShirt:
            {
                var s = ink.Shape(Torso(0.088f, 0.075f), Tone.Mid);
                ink.Hatch(Motifs.ShadedSide(s, V(0f, 0.12f), 0.3f), 0.012f, 60f, ink.Detail * 0.6f);
                ink.Line(new[] { V(-0.03f, 0.252f), V(0f, 0.225f), V(0.03f, 0.252f) }, ink.Detail);
                // A picture printed on the front.
                ink.Outline(ink.Ellipse(V(0f, 0.14f), 0.03f, 0.028f, 8), ink.Detail);
                ink.Dot(V(0f, 0.14f), 0.01f);
                break;
            }
            case Top.Dress:
            {
                // The waist stays at 0.08 while the hem drops to -0.2 and widens to 0.13 on each
                // side, which turns the torso outline into a flared skirt.
                var s = ink.Shape(Torso(0.08f, 0.06f, -0.2f, 0.13f), Tone.Light);
                ink.Hatch(Motifs.ShadedSide(s, V(0f, 0.05f), 0.25f), 0.014f, 60f, ink.Detail * 0.6f);
                for (int i = 0; i < 14; i++) ink.Dot(V(ink.Range(-0.08f, 0.08f), ink.Range(-0.15f, 0.2f)), 0.007f);
                ink.Line(new[] { V(-0.062f, 0.07f), V(0f, 0.06f), V(0.062f, 0.07f) }, ink.Detail);
                ink.Line(new[] { V(-0.03f, 0.25f), V(0f, 0.215f), V(0.03f, 0.25f) }, ink.Detail);
                // Five folds that fan out from the waist: the outermost run from x = 0.05 to 0.09
                // and the middle one falls straight.
                for (int i = -2; i <= 2; i++) ink.Line(V(i * 0.025f, 0.03f), V(i * 0.045f, -0.18f), ink.Detail * 0.6f);
                break;
            }
            case Top.Coat:
            {
                var s = ink.Shape(Torso(0.09f, 0.08f, -0.08f, 0.09f), Tone.Dark);
                ink.Hatch(Motifs.ShadedSide(s, V(0f, 0.1f), 0.3f), 0.012f, 60f, ink.Detail * 0.6f);
                ink.Shape(new[] { V(-0.03f, 0.255f), V(0f, 0.16f), V(0.03f, 0.255f) }, Tone.Paper, ink.Detail);
                // Starts at the point of the paper wedge (0.16) and stops just short of the hem at
                // -0.08; move these together.
                ink.Line(V(0f, 0.16f), V(0f, -0.075f), ink.Detail);
                Buttons(ink, 3, Tone.Paper, 0.012f);
                ink.Shape(Ink.Box(-0.07f, 0.02f, 0.04f, 0.03f), Tone.Dark, ink.Detail);
                break;
            }
            case Top.Overalls:
            {
                ink.Shape(Torso(), Tone.Paper);
                // The bib goes over a whole paper torso, so the shirt stays visible at the
                // shoulders and in a thin strip beside the waist. Its bottom corners match the
                // default hem of Torso, at 0.075 on each side.
                var bib = ink.Shape(new[] { V(-0.075f, -0.02f), V(-0.065f, 0.08f), V(-0.05f, 0.17f), V(0.05f, 0.17f), V(0.065f, 0.08f), V(0.075f, -0.02f) }, Tone.Mid);
                ink.Hatch(Motifs.ShadedSide(bib, V(0f, 0.08f), 0.3f), 0.012f, 60f, ink.Detail * 0.6f);
                // The straps start on the bib's top edge and end just inside the shoulder points
                // of the default torso, which lie at x = 0.068, y = 0.245.
                ink.Line(V(-0.045f, 0.17f), V(-0.06f, 0.245f), ink.Detail * 2.2f);
                ink.Line(V(0.045f, 0.17f), V(0.06f, 0.245f), ink.Detail * 2.2f);
                ink.Outline(Ink.Box(-0.025f, 0.09f, 0.05f, 0.04f), ink.Detail, smooth: false);
                ink.Dot(V(-0.045f, 0.16f), 0.008f);
                ink.Dot(V(0.045f, 0.16f), 0.008f);
                break;
            }
            case Top.Vest:
            {
                ink.Shape(Torso(), Tone.Paper);
                // The two panels stop short of the middle, so a strip of the paper shirt shows
                // between them, about 0.02 wide at the hem and 0.05 at the neck.
                var l = ink.Shape(new[] { V(-0.075f, -0.02f), V(-0.07f, 0.08f), V(-0.083f, 0.2f), V(-0.06f, 0.245f), V(-0.025f, 0.25f), V(-0.012f, 0.12f), V(-0.01f, -0.02f) }, Tone.Dark);
                var r = ink.Shape(new[] { V(0.075f, -0.02f), V(0.07f, 0.08f), V(0.083f, 0.2f), V(0.06f, 0.245f), V(0.025f, 0.25f), V(0.012f, 0.12f), V(0.01f, -0.02f) }, Tone.Dark);
                // Only the right panel is hatched, which puts the shade on one side. The discard
                // below has no effect: the left panel was already drawn by its Shape call.
                ink.Hatch(r, 0.012f, 60f, ink.Detail * 0.6f);
                _ = l;
                break;
            }
            case Top.Blouse:
            {
                // The skirt and its folds come before the blouse, whose hem at 0.04 then covers
                // the skirt's top edge at 0.05. In the other order the waist would show the
                // skirt's raw edge.
                var skirt = ink.Shape(new[] { V(-0.072f, 0.05f), V(-0.12f, -0.17f), V(0f, -0.185f), V(0.12f, -0.17f), V(0.072f, 0.05f) }, Tone.Mid);
                ink.Hatch(Motifs.ShadedSide(skirt, V(0f, -0.06f), 0.35f), 0.012f, 60f, ink.Detail * 0.6f);
                for (int i = -2; i <= 2; i++) ink.Line(V(i * 0.025f, 0.04f), V(i * 0.042f, -0.16f), ink.Detail * 0.6f);
                ink.Shape(Torso(0.082f, 0.068f, 0.04f, 0.07f), Tone.Paper);
                ink.Line(new[] { V(-0.035f, 0.25f), V(0f, 0.23f), V(0.035f, 0.25f) }, ink.Detail);
                ink.Line(new[] { V(-0.045f, 0.235f), V(-0.02f, 0.205f), V(0.02f, 0.205f), V(0.045f, 0.235f) }, ink.Detail * 0.7f);
                break;
            }
            case Top.Jacket:
            {
                var s = ink.Shape(Torso(0.09f, 0.078f, -0.05f, 0.085f), Tone.Light);
                ink.Hatch(Motifs.ShadedSide(s, V(0f, 0.1f), 0.3f), 0.012f, 60f, ink.Detail * 0.6f);
                Collar(ink);
                ink.Line(V(0f, 0.2f), V(0f, -0.045f), ink.Detail);
                ink.Outline(Ink.Box(-0.07f, 0.12f, 0.045f, 0.04f), ink.Detail, smooth: false);
                ink.Outline(Ink.Box(0.025f, 0.12f, 0.045f, 0.04f), ink.Detail, smooth: false);
                ink.Outline(Ink.Box(-0.07f, 0.0f, 0.05f, 0.05f), ink.Detail, smooth: false);
                ink.Outline(Ink.Box(0.02f, 0.0f, 0.05f, 0.05f), ink.Detail, smooth: false);
                // The belt comes last because it crosses the front seam and the lower half of the
                // two bottom pockets, which span 0 to 0.05.
                Belt(ink);
                break;
            }
            case Top.Tank:
            {
                ink.Shape(Torso(0.082f, 0.07f), Tone.Paper);
                // The paper torso beneath serves as skin. The outline rises to a strap at x = 0.04
                // on each side and dips to 0.2 between them for the neckline.
                var tank = ink.Shape(new[] { V(-0.072f, -0.02f), V(-0.066f, 0.1f), V(-0.06f, 0.2f), V(-0.04f, 0.25f), V(-0.02f, 0.2f), V(0.02f, 0.2f), V(0.04f, 0.25f), V(0.06f, 0.2f), V(0.066f, 0.1f), V(0.072f, -0.02f) }, Tone.Light);
                ink.Hatch(tank, 0.02f, 90f, ink.Detail * 0.5f);
                Belt(ink);
                break;
            }
            case Top.Poncho:
            {
                // Its own outline instead of Torso: wide at the elbows, with the hem coming to a
                // point in the middle.
                var s = ink.Shape(new[] { V(-0.13f, 0.03f), V(-0.09f, 0.17f), V(-0.04f, 0.25f), V(0.04f, 0.25f), V(0.09f, 0.17f), V(0.13f, 0.03f), V(0f, -0.02f) }, Tone.Light);
                // Four bands, at y = 0.05, 0.1, 0.15 and 0.2, each sagging by 0.03 in the middle.
                // Their ends draw in as y grows, from 0.112 to 0.052 from the centre, so that they
                // stay inside the narrowing cloth.
                for (float y = 0.05f; y < 0.22f; y += 0.05f) ink.Line(new[] { V(-0.12f + (y - 0.03f) * 0.4f, y), V(0f, y - 0.03f), V(0.12f - (y - 0.03f) * 0.4f, y) }, ink.Detail * 0.9f);
                for (int i = 0; i < 9; i++) ink.Line(V(-0.12f + i * 0.03f, 0.02f - MathF.Abs(i - 4) * 0.004f), V(-0.12f + i * 0.03f, -0.015f - MathF.Abs(i - 4) * 0.004f), ink.Detail * 0.7f);
                ink.Hatch(Motifs.ShadedSide(s, V(0f, 0.1f), 0.25f), 0.012f, 60f, ink.Detail * 0.6f);
                break;
            }
            case Top.Apron:
            {
                ink.Shape(Torso(), Tone.Mid);
                var apron = ink.Shape(new[] { V(-0.06f, -0.12f), V(-0.055f, 0.08f), V(-0.045f, 0.19f), V(0.045f, 0.19f), V(0.055f, 0.08f), V(0.06f, -0.12f) }, Tone.Paper);
                ink.Outline(Ink.Box(-0.03f, -0.05f, 0.06f, 0.045f), ink.Detail, smooth: false);
                // The tie reaches 0.07 to each side at y = 0.08, exactly the default waist of
                // Torso, so it runs from edge to edge; change one with the other.
                ink.Line(V(-0.07f, 0.08f), V(0.07f, 0.08f), ink.Detail);
                _ = apron;
                break;
            }
        }
    }

    /// <summary>
    /// Two mirrored flaps that start at the neck height Torso fixes for every garment, 0.255. Call
    /// it after the garment's shading, so the paper flaps cover the hatching.
    /// </summary>
    private static void Collar(Ink ink)
    {
        ink.Shape(new[] { V(-0.035f, 0.255f), V(-0.005f, 0.215f), V(-0.045f, 0.22f) }, Tone.Paper, ink.Detail);
        ink.Shape(new[] { V(0.035f, 0.255f), V(0.005f, 0.215f), V(0.045f, 0.22f) }, Tone.Paper, ink.Detail);
    }

    /// <summary>
    /// Buttons run down the centre line from y = 0.2 in steps of 0.05, so count decides how low
    /// they reach; the lowest is at 0.2 - (count - 1) * 0.05. A count of zero draws none.
    /// </summary>
    private static void Buttons(Ink ink, int count, Color tone, float size = 0.008f)
    {
        for (int i = 0; i < count; i++) ink.Shape(ink.Ellipse(V(0f, 0.2f - i * 0.05f), size, size, 6), tone, ink.Detail * 0.7f);
    }

    /// <summary>
    /// The half-width of 0.073 fits the default torso, which is about that wide at belt height,
    /// between a waist of 0.07 and a hem of 0.075. A much wider garment would show beyond its ends.
    /// </summary>
    private static void Belt(Ink ink)
    {
        ink.Shape(Ink.Box(-0.073f, 0.0f, 0.146f, 0.025f), Tone.Dark, ink.Detail);
        ink.Outline(Ink.Box(-0.012f, 0.002f, 0.024f, 0.021f), ink.Detail * 0.8f, smooth: false);
    }

    // ---- arms --------------------------------------------------------------------------------------------

    // The centre line from the shoulder to the wrist; bow 1 bends the elbow out when the arm hangs, −1 the other way,
    // which is the natural bend once the arm is swung up over the head.
    private static Vector2[] ArmLine(float bow) => new[] { V(0f, 0f), V(0.012f + 0.02f * bow, -0.1f), V(0.01f + 0.008f * bow, -0.2f) };

    /// <summary>
    /// With bow 1 the elbow lies at x = 0.032 and the wrist at 0.018; with bow -1 they lie at
    /// -0.008 and 0.002. The hand is drawn before the sleeve, so the cuff overlaps its top.
    /// </summary>
    private static void Arm(Ink ink, Sleeve sleeve, float bow)
    {
        Setup(ink);
        var line = ArmLine(bow);
        Hand(ink, line[2] + V(0f, -0.015f));
        DrawSleeve(ink, line, sleeve);
    }

    /// <summary>
    /// Expects the three points of ArmLine: shoulder, elbow, wrist. Short, Rolled and Bare draw a
    /// thin bare arm and leave early; Long, Dark and Striped draw one full tube with a cuff.
    /// </summary>
    private static void DrawSleeve(Ink ink, Vector2[] line, Sleeve sleeve)
    {
        var tone = SleeveTones[(int)sleeve];
        if (sleeve is Sleeve.Short or Sleeve.Bare or Sleeve.Rolled)
        {
            // Bare forearm below a short sleeve.
            ink.Shape(People.Tube(line, 0.021f, 0.017f), Tone.Paper);
            if (sleeve == Sleeve.Bare) return;
            float end = sleeve == Sleeve.Short ? 0.45f : 0.7f;
            // The end factor is scaled by 1.6 along the shoulder-to-elbow stretch: Short gives
            // 0.72, so it stops above the elbow, and Rolled gives 1.12, so it reaches the elbow at
            // least. The sleeve is wider than the bare arm and drawn after it, so it hides the
            // upper arm.
            var upper = new[] { line[0], Vector2.Lerp(line[0], line[1], 0.5f), Vector2.Lerp(line[0], line[1], end * 1.6f) };
            var s = ink.Shape(People.Tube(upper, 0.028f, 0.026f), sleeve == Sleeve.Rolled ? Tone.Light : Tone.Mid);
            ink.Hatch(s, 0.011f, 60f, ink.Detail * 0.5f, coverage: 0.6f);
            return;
        }
        var tube = ink.Shape(People.Tube(line, 0.027f, 0.021f), tone);
        ink.Hatch(Motifs.ShadedSide(tube, Vector2.Lerp(line[0], line[2], 0.5f), 0.3f), 0.011f, 60f, ink.Detail * 0.5f);
        if (sleeve == Sleeve.Striped)
            for (float t = 0.2f; t < 0.95f; t += 0.18f)
            {
                // The loop gives five stripes, at t = 0.2, 0.38, 0.56, 0.74 and 0.92.
                var p = Curves.Quadratic(line[0], line[1], line[2], t);
                ink.Line(p + V(-0.024f, 0.004f), p + V(0.024f, -0.004f), ink.Detail);
            }
        // A cuff at the wrist.
        var wrist = line[2];
        // The cuff's reach of 0.021 to each side equals the end half-width of the full tube above,
        // so the two must change together.
        ink.Line(wrist + V(-0.021f, 0.012f), wrist + V(0.021f, 0.008f), ink.Detail);
    }

    /// <summary>
    /// The point given is the middle of the hand; both callers pass the wrist lowered by 0.015, so
    /// hand and wrist overlap.
    /// </summary>
    private static void Hand(Ink ink, Vector2 at)
    {
        ink.Shape(ink.Ellipse(at, 0.022f, 0.024f, 9), Tone.Paper, ink.Detail * 1.4f);
        ink.Line(at + V(0.012f, 0.004f), at + V(0.02f, -0.012f), ink.Detail * 0.7f);
    }

    /// <summary>
    /// Each Carry value is handled in just one of the two switches, before or after the sleeve and
    /// hand; one missing from both would show an empty hand. Everything held is placed relative to
    /// the hand, so it follows if ArmLine changes.
    /// </summary>
    private static void Holding(Ink ink, Carry carry, Sleeve sleeve)
    {
        Setup(ink);
        var line = ArmLine(1f);
        var hand = line[2] + V(0f, -0.015f);
        // What is held goes behind the fingers for long things, in front for the rest.
        switch (carry)
        {
            case Carry.Stick:
                ink.Shape(People.Tube(new[] { hand + V(-0.02f, 0.3f), hand, hand + V(0.02f, -0.28f) }, 0.011f, 0.013f), Tone.Light, ink.Detail * 1.4f);
                break;
            case Carry.Rod:
                ink.Line(new[] { hand + V(-0.005f, -0.05f), hand + V(0.1f, 0.2f), hand + V(0.24f, 0.3f) }, ink.Detail * 1.6f);
                // The line hangs from the rod's tip, so its first point repeats the last point of
                // the stroke above.
                ink.Line(new[] { hand + V(0.24f, 0.3f), hand + V(0.26f, 0.05f), hand + V(0.25f, -0.28f) }, ink.Detail * 0.5f);
                break;
            case Carry.Paddle:
            {
                ink.Line(new[] { hand + V(-0.1f, 0.22f), hand, hand + V(0.09f, -0.24f) }, ink.Detail * 1.8f);
                // The blade's top edge lies slightly above the end of the shaft, so that the two
                // join without a gap.
                var blade = ink.Shape(new[] { hand + V(0.07f, -0.22f), hand + V(0.05f, -0.36f), hand + V(0.11f, -0.42f), hand + V(0.15f, -0.36f), hand + V(0.11f, -0.22f) }, Tone.Mid, ink.Detail * 1.2f);
                ink.Hatch(blade, 0.012f, 60f, ink.Detail * 0.5f);
                break;
            }
            case Carry.Umbrella:
            {
                // The shaft rises past the head so the dome of the canopy sits over it.
                var tip = hand + V(-0.02f, 0.72f);
                ink.Line(new[] { hand + V(0.015f, -0.03f), hand, Vector2.Lerp(hand, tip, 0.5f), tip }, ink.Detail * 1.2f);
                ink.Line(new[] { hand + V(0.015f, -0.03f), hand + V(0.04f, -0.05f), hand + V(0.05f, -0.02f) }, ink.Detail * 1.2f);
                // The dome is 0.16 high and the rim lies 0.15 below the tip, so the canopy's top
                // just covers the end of the shaft.
                var rim = tip - V(0f, 0.15f);
                var canopy = new List<Vector2>();
                for (int i = 0; i <= 10; i++)
                {
                    // Eleven points of a half ellipse, from the right end of the rim over the top
                    // to the left end.
                    float t = MathF.PI * i / 10f;
                    canopy.Add(rim + V(MathF.Cos(t) * 0.27f, MathF.Sin(t) * 0.16f));
                }
                // A scalloped rim between the ribs' ends.
                for (int i = 1; i < 6; i++) canopy.Add(rim + V(-0.27f + i * 0.09f, i % 2 == 1 ? 0.035f : 0f));
                // The scallops run back from left to right, x = -0.18 to 0.18, so the outline
                // closes at the right end without crossing itself. Smoothing is off to keep the
                // points of the rim sharp.
                var c = ink.Shape(canopy, Tone.Dark, ink.Detail * 1.5f, smooth: false);
                ink.Hatch(Motifs.ShadedSide(c, rim + V(0f, 0.06f), 0.4f), 0.012f, 60f, ink.Detail * 0.5f);
                foreach (float x in new[] { -0.16f, 0f, 0.16f }) ink.Line(tip, rim + V(x, 0.02f), ink.Detail * 0.6f);
                ink.Dot(tip + V(0f, 0.015f), 0.012f);
                break;
            }
            case Carry.Machete:
            {
                var blade = ink.Shape(new[] { hand + V(0.005f, -0.02f), hand + V(0.05f, -0.2f), hand + V(0.035f, -0.24f), hand + V(-0.012f, -0.03f) }, Tone.Light, ink.Detail * 1.2f);
                ink.Hatch(blade, 0.01f, 20f, ink.Detail * 0.5f);
                break;
            }
        }
        // The sleeve comes before the hand here, unlike in Arm, so the fingers close over whatever
        // the first switch drew.
        DrawSleeve(ink, line, sleeve);
        Hand(ink, hand);
        switch (carry)
        {
            case Carry.Basket:
            {
                var basket = ink.Shape(new[] { hand + V(-0.06f, -0.04f), hand + V(-0.05f, -0.11f), hand + V(0.05f, -0.11f), hand + V(0.06f, -0.04f) }, Tone.Light);
                ink.Line(new[] { hand + V(-0.055f, -0.04f), hand + V(0f, 0.02f), hand + V(0.055f, -0.04f) }, ink.Detail * 1.3f);
                // Two hatchings at right angles make the weave; the fruit follows so that it
                // covers them.
                ink.Hatch(basket, 0.012f, 45f, ink.Detail * 0.6f);
                ink.Hatch(basket, 0.012f, -45f, ink.Detail * 0.6f);
                ink.Shape(ink.Ellipse(hand + V(-0.02f, -0.035f), 0.018f, 0.016f, 7), Tone.Paper, ink.Detail);
                ink.Shape(ink.Ellipse(hand + V(0.015f, -0.03f), 0.02f, 0.018f, 7), Tone.Mid, ink.Detail);
                break;
            }
            case Carry.Flower:
                ink.Line(new[] { hand, hand + V(0.02f, 0.06f), hand + V(0.015f, 0.11f) }, ink.Detail);
                for (int i = 0; i < 5; i++)
                {
                    // Five petals 72 degrees apart on a circle of 0.018. With a radius of 0.013
                    // each they overlap their neighbours, and the dot drawn last covers the
                    // middle.
                    float a = i * MathF.Tau / 5f;
                    ink.Shape(ink.Ellipse(hand + V(0.015f + MathF.Cos(a) * 0.018f, 0.12f + MathF.Sin(a) * 0.018f), 0.013f, 0.013f, 6), Tone.Paper, ink.Detail * 0.8f);
                }
                ink.Dot(hand + V(0.015f, 0.12f), 0.008f);
                break;
            case Carry.Bag:
            {
                var bag = ink.Shape(new[] { hand + V(-0.05f, -0.03f), hand + V(-0.055f, -0.13f), hand + V(0.055f, -0.13f), hand + V(0.05f, -0.03f) }, Tone.Mid);
                ink.Line(new[] { hand + V(-0.03f, -0.03f), hand + V(0f, 0.01f), hand + V(0.03f, -0.03f) }, ink.Detail * 1.2f);
                ink.Hatch(Motifs.ShadedSide(bag, hand + V(0f, -0.08f), 0.35f), 0.01f, 60f, ink.Detail * 0.5f);
                break;
            }
            case Carry.Lantern:
            {
                ink.Line(hand, hand + V(0f, -0.04f), ink.Detail);
                // Ink.Box gives corners relative to the pivot, so each is shifted by the hand. The
                // two bars below lie on the box's top and bottom edges, at -0.045 and -0.13.
                ink.Shape(Ink.Box(-0.025f, -0.13f, 0.05f, 0.085f).Select(p => p + hand).ToArray(), Tone.Paper, ink.Detail * 1.2f, smooth: false);
                ink.Shape(ink.Ellipse(hand + V(0f, -0.09f), 0.01f, 0.018f, 6), Tone.Light, ink.Detail * 0.7f);
                ink.Line(hand + V(-0.03f, -0.045f), hand + V(0.03f, -0.045f), ink.Detail * 1.3f);
                ink.Line(hand + V(-0.03f, -0.13f), hand + V(0.03f, -0.13f), ink.Detail * 1.3f);
                break;
            }
            case Carry.Fruit:
            {
                // Drawn after the hand and slightly larger than it, so it hides nearly all of the
                // fingers.
                var f = ink.Shape(ink.Ellipse(hand + V(0.01f, 0.01f), 0.032f, 0.03f, 9), Tone.Mid);
                ink.Hatch(Motifs.ShadedSide(f, hand, 0.4f), 0.008f, 60f, ink.Detail * 0.5f);
                ink.Line(hand + V(0.01f, 0.04f), hand + V(0.02f, 0.06f), ink.Detail);
                break;
            }
        }
    }

    // ---- legs --------------------------------------------------------------------------------------------

    private static void Leg(Ink ink, Trousers kind)
    {
        Setup(ink);
        // Hip, knee and ankle. With the hip at 0.28 (People.LegRight) the ankle stands at 0.025
        // and the sole, 0.032 lower, at about ground level.
        var line = new[] { V(0f, 0f), V(0.004f, -0.13f), V(0.006f, -0.255f) };
        // The shoe first, so the trouser hem overlaps it.
        bool boots = kind == Trousers.Boots;
        var foot = line[2];
        if (kind == Trousers.Bare)
            ink.Shape(new[] { foot + V(-0.02f, 0.01f), foot + V(-0.022f, -0.03f), foot + V(0.055f, -0.032f), foot + V(0.05f, -0.012f), foot + V(0.02f, 0.0f) }, Tone.Paper, ink.Detail * 1.3f);
        else
        {
            // For boots the two upper points rise to 0.08 above the ankle, which turns the shoe
            // into a shaft.
            var shoe = ink.Shape(new[] { foot + V(-0.026f, boots ? 0.08f : 0.015f), foot + V(-0.028f, -0.032f), foot + V(0.062f, -0.032f), foot + V(0.06f, -0.008f), foot + V(0.026f, boots ? 0.08f : 0.012f) }, Tone.Ink, ink.Detail * 1.2f);
            _ = shoe;
            ink.Line(foot + V(0.0f, -0.004f), foot + V(0.04f, -0.01f), ink.Detail * 0.6f);
        }
        switch (kind)
        {
            case Trousers.Dark:
            case Trousers.Mid:
            case Trousers.Light:
            {
                var tone = kind == Trousers.Dark ? Tone.Dark : kind == Trousers.Mid ? Tone.Mid : Tone.Light;
                var t = ink.Shape(People.Tube(line, 0.032f, 0.027f), tone);
                ink.Hatch(Motifs.ShadedSide(t, V(0f, -0.13f), 0.3f), 0.011f, 60f, ink.Detail * 0.5f);
                ink.Line(V(0.012f, -0.03f), V(0.016f, -0.16f), ink.Detail * 0.6f);
                break;
            }
            case Trousers.Striped:
            {
                var t = ink.Shape(People.Tube(line, 0.032f, 0.027f), Tone.Paper);
                ink.Hatch(t, 0.014f, 90f, ink.Detail * 0.7f);
                break;
            }
            case Trousers.Shorts:
            case Trousers.Bare:
            case Trousers.Rolled:
            {
                // A thin bare leg over the full length, then a wider tube over its upper part.
                // Bare shares this case with Shorts and differs only in its foot.
                ink.Shape(People.Tube(line, 0.02f, 0.017f), Tone.Paper);
                // The height of the hem: -0.17 is below the knee at -0.13, and -0.11 is above it.
                // The middle point, the shading and the turn-up line are all derived from it.
                float end = kind == Trousers.Rolled ? -0.17f : -0.11f;
                var upper = new[] { line[0], V(0.003f, end * 0.5f), V(0.004f, end) };
                var t = ink.Shape(People.Tube(upper, 0.033f, 0.031f), kind == Trousers.Rolled ? Tone.Mid : Tone.Light);
                ink.Hatch(Motifs.ShadedSide(t, V(0f, end / 2), 0.35f), 0.011f, 60f, ink.Detail * 0.5f);
                if (kind == Trousers.Rolled) ink.Line(V(-0.03f, end + 0.02f), V(0.035f, end + 0.018f), ink.Detail);
                break;
            }
            case Trousers.Boots:
            {
                // The trousers end at -0.19 while the boot's top is at -0.175, so they overlap it
                // by 0.015 and leave no gap.
                var t = ink.Shape(People.Tube(new[] { line[0], line[1], V(0.005f, -0.19f) }, 0.032f, 0.029f), Tone.Mid);
                ink.Hatch(Motifs.ShadedSide(t, V(0f, -0.1f), 0.3f), 0.011f, 60f, ink.Detail * 0.5f);
                break;
            }
        }
    }
}
