/*
 * Lists the recipes for a workshop's playthings and holds the code that draws them. Recipes pairs
 * each name and rect with a private method that draws on the Ink it is given; the class keeps no
 * state. Moving parts are recipes of their own, apart from what they sit on, so crank and plate,
 * blades and fan, lever and switch plate, or drawer and cabinet can move separately. The sizes of
 * such pairs are tied only by the numbers in their methods, so a change to one should be checked
 * against the other. Within a method, later shapes cover earlier ones.
 */
using Quillmoor.Engine;

/// <summary>
/// The workshop's touchable things and their moving parts: crank and gear, the cabinet's drawer and what hides
/// in it, the push button, fan and wall switch, bells, jars, the toy boat in its tub, toolbox, pump and
/// balloon, mousetrap, basket and cat, the dripping tap and the bird outside. Turning parts have their pivot
/// at the axle, standing things at the middle of their foot.
/// </summary>
public static class WorkshopThings
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// An iterator that makes each recipe as the caller reaches it. A rect gives left and lower
    /// edge, then width and height, measured from the pivot at (0, 0). The crank's runs from -0.7
    /// to 0.9 upwards, lopsided because its handle rises to 0.85 while the wheel reaches only 0.55.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        yield return new DrawingRecipe("workshop/crank", new Rect(-0.7f, -0.7f, 1.4f, 1.6f), Crank);
        yield return new DrawingRecipe("workshop/crankplate", new Rect(-0.55f, -0.55f, 1.1f, 1.1f), CrankPlate);
        yield return new DrawingRecipe("workshop/gear", new Rect(-0.5f, -0.5f, 1f, 1f), Gear);
        yield return new DrawingRecipe("workshop/cabinet", new Rect(-1.6f, -0.1f, 3.2f, 2.2f), Cabinet);
        yield return new DrawingRecipe("workshop/drawer", new Rect(-0.9f, -0.1f, 1.8f, 0.7f), Drawer);
        yield return new DrawingRecipe("workshop/key", new Rect(-0.35f, -0.12f, 0.7f, 0.24f), Key);
        yield return new DrawingRecipe("workshop/mouse", new Rect(-0.35f, -0.05f, 0.7f, 0.45f), Mouse);
        yield return new DrawingRecipe("workshop/spring", new Rect(-0.3f, -0.05f, 0.6f, 1.1f), Spring);
        // A recipe's drawing method takes only the Ink, so a lambda fixes the state. Both states
        // use the same rect and the same plate, so one picture can replace the other without a
        // jump; the two traps below work the same way.
        yield return new DrawingRecipe("workshop/button/up", new Rect(-0.45f, -0.45f, 0.9f, 0.9f), b => Button(b, pressed: false));
        yield return new DrawingRecipe("workshop/button/down", new Rect(-0.45f, -0.45f, 0.9f, 0.9f), b => Button(b, pressed: true));
        yield return new DrawingRecipe("workshop/fan", new Rect(-0.7f, -0.1f, 1.4f, 1.9f), Fan);
        yield return new DrawingRecipe("workshop/blades", new Rect(-0.6f, -0.6f, 1.2f, 1.2f), Blades);
        yield return new DrawingRecipe("workshop/switchplate", new Rect(-0.3f, -0.4f, 0.6f, 0.8f), SwitchPlate);
        yield return new DrawingRecipe("workshop/lever", new Rect(-0.08f, -0.05f, 0.16f, 0.4f), Lever);
        yield return new DrawingRecipe("workshop/bells", new Rect(-0.9f, -0.9f, 1.8f, 1f), Bells);
        yield return new DrawingRecipe("workshop/chalk", new Rect(-0.1f, -0.25f, 0.2f, 0.5f), Chalk);
        foreach (var r in Drawings.Family("workshop/jar", 3, new Rect(-0.4f, -0.05f, 0.8f, 1f), Jar)) yield return r;
        yield return new DrawingRecipe("workshop/tub", new Rect(-1.3f, -0.1f, 2.6f, 1f), Tub);
        yield return new DrawingRecipe("workshop/water", new Rect(-1.15f, -0.15f, 2.3f, 0.3f), Water);
        yield return new DrawingRecipe("workshop/boat", new Rect(-0.6f, -0.15f, 1.2f, 1.1f), Boat);
        yield return new DrawingRecipe("workshop/toolbox", new Rect(-0.7f, -0.05f, 1.4f, 0.6f), Toolbox);
        yield return new DrawingRecipe("workshop/lid/shut", new Rect(-0.72f, -0.05f, 1.44f, 0.4f), LidShut);
        // This rect leaves out x = 0, so the pivot lies to the right of the picture. That keeps
        // the open lid measured from the same point as the shut one, and the two can be swapped in
        // place.
        yield return new DrawingRecipe("workshop/lid/open", new Rect(-0.72f, -0.05f, 0.3f, 1.5f), LidOpen);
        yield return new DrawingRecipe("workshop/pump", new Rect(-0.35f, -0.05f, 0.7f, 1.1f), Pump);
        yield return new DrawingRecipe("workshop/balloon", new Rect(-0.4f, -0.05f, 0.8f, 1.1f), Balloon);
        yield return new DrawingRecipe("workshop/trap/open", new Rect(-0.5f, -0.05f, 1f, 0.6f), t => Trap(t, shut: false));
        yield return new DrawingRecipe("workshop/trap/shut", new Rect(-0.5f, -0.05f, 1f, 0.6f), t => Trap(t, shut: true));
        yield return new DrawingRecipe("workshop/cheese", new Rect(-0.2f, -0.05f, 0.4f, 0.3f), Cheese);
        yield return new DrawingRecipe("workshop/basket", new Rect(-0.9f, -0.05f, 1.8f, 0.9f), Basket);
        yield return new DrawingRecipe("workshop/cat", new Rect(-0.8f, -0.05f, 1.6f, 0.8f), Cat);
        yield return new DrawingRecipe("workshop/tap", new Rect(-0.5f, -0.45f, 1f, 0.7f), Tap);
        yield return new DrawingRecipe("workshop/drop", new Rect(-0.08f, -0.12f, 0.16f, 0.24f), Drop);
        yield return new DrawingRecipe("workshop/bucket", new Rect(-0.55f, -0.05f, 1.1f, 0.95f), Bucket);
        yield return new DrawingRecipe("workshop/bird", new Rect(-0.3f, -0.05f, 0.6f, 0.5f), Bird);
        yield return new DrawingRecipe("workshop/branch", new Rect(-1.2f, -0.15f, 2.4f, 0.4f), Branch);
    }

    /// <summary>
    /// Centred on the origin, which is the axle of the turning parts. A circle drawn off it would
    /// wobble as the part turns.
    /// </summary>
    private static Vector2[] Circle(Ink ink, float r, int points = 16) => ink.Ellipse(V(0f, 0f), r, r, points, 0.015f);

    // A wheel with spokes and an arm with its handle pointing up: the drawing's direction is straight up.
    private static void Crank(Ink ink)
    {
        ink.Shape(Circle(ink, 0.55f, 20), Tone.Light);
        ink.Outline(Circle(ink, 0.42f, 18), ink.Detail);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5f + 0.3f;
            // Spokes end at the inner ring, 0.42 out. The second one, at about 1.557 radians,
            // points almost straight up and disappears under the arm, so four remain in view.
            ink.Line(V(0f, 0f), V(MathF.Cos(a), MathF.Sin(a)) * 0.42f, ink.Detail * 1.2f);
        }
        var arm = ink.Shape(new[] { V(-0.07f, 0f), V(0.07f, 0f), V(0.06f, 0.7f), V(-0.06f, 0.7f) }, Tone.Dark, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 0.72f), 0.13f, 0.13f, 10), Tone.Paper);
        // The hub goes on after the arm, to cover the arm's foot and the point where the spokes
        // meet.
        ink.Shape(Circle(ink, 0.1f, 10), Tone.Mid);
        _ = arm;
    }

    private static void CrankPlate(Ink ink)
    {
        var plate = ink.Shape(Ink.Box(-0.5f, -0.5f, 1f, 1f), Tone.Mid, smooth: false);
        ink.Hatch(plate, 0.06f, 60f, coverage: 0.6f);
        // The dots lie about 0.57 from the middle, just outside the crank's wheel of radius 0.55,
        // so they stay in sight when both are drawn on the same centre.
        foreach (var c in new[] { V(-0.4f, -0.4f), V(0.4f, -0.4f), V(0.4f, 0.4f), V(-0.4f, 0.4f) }) ink.Dot(c, 0.03f);
    }

    private static void Gear(Ink ink)
    {
        var teeth = new List<Vector2>();
        const int count = 10;
        // Each tooth takes four points, 9 degrees apart: two at the outer radius 0.45, then two at
        // the inner 0.36. The first tooth has its tip at 0 and 9 degrees and its gap at 18 and 27,
        // and the next begins at 36.
        for (int i = 0; i < count * 4; i++)
        {
            float a = i * MathF.Tau / (count * 4);
            float r = (i % 4) < 2 ? 0.45f : 0.36f;
            teeth.Add(V(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        // Smoothing is off to keep the corners of the teeth.
        var gear = ink.Shape(teeth, Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(gear, V(0f, 0f), 0.35f), 0.04f, 60f);
        ink.Shape(Circle(ink, 0.12f, 10), Tone.Paper);
        // The teeth alone look the same after every 36 degrees. This bar across the hub repeats
        // only after half a turn, so the gear can be seen to turn.
        ink.Line(V(-0.3f, 0f), V(0.3f, 0f), ink.Detail);
    }

    // The cabinet's front; the drawer runs out of the slot in its right side.
    private static void Cabinet(Ink ink)
    {
        // Here w is half the width, so the body runs from -1.5 to 1.5.
        const float w = 1.5f, h = 2f;
        var body = ink.Shape(Ink.Box(-w, 0f, 2f * w, h), Tone.Light, smooth: false);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, h * 0.5f), 0.2f), 0.06f, 65f, coverage: 0.7f);
        // Two equal panels, 0.15 in from the sides. The upper one runs from 1.1 to 1.85, the lower
        // from 0.2 to 0.95.
        ink.Outline(Ink.Box(-w + 0.15f, 1.1f, 2f * w - 0.3f, 0.75f), ink.Detail, smooth: false);
        ink.Outline(Ink.Box(-w + 0.15f, 0.2f, 2f * w - 0.3f, 0.75f), ink.Detail, smooth: false);
        ink.Shape(ink.Ellipse(V(0f, 1.48f), 0.08f, 0.08f, 8), Tone.Dark);
        // The slot the drawer comes out of.
        ink.Shape(Ink.Box(w - 0.06f, 0.3f, 0.1f, 0.55f), Tone.Dark, ink.Detail, smooth: false);
        // The slot above is 0.55 high, which leaves room for the drawer's tray of 0.5, and it
        // stands out 0.04 past the cabinet's side. The grain is kept inside the upper panel.
        Motifs.Grain(ink, -w + 0.3f, w - 0.3f, 1.15f, 1.8f, 4);
    }

    // An open tray seen from the front, its knob on the right end.
    private static void Drawer(Ink ink)
    {
        var tray = ink.Shape(new[] { V(-0.8f, 0f), V(0.8f, 0f), V(0.8f, 0.5f), V(-0.8f, 0.5f) }, Tone.Mid, smooth: false);
        // The dark strip is the opening seen over the front board. The grain stays below it,
        // ending at 0.28 where the strip begins at 0.32.
        ink.Shape(Ink.Box(-0.72f, 0.32f, 1.44f, 0.14f), Tone.Dark, ink.Detail, smooth: false);
        Motifs.Grain(ink, -0.7f, 0.7f, 0.05f, 0.28f, 3);
        // The knob's centre lies 0.06 beyond the tray's right edge, on the side that leaves the
        // cabinet's slot first, and the knob still overlaps the tray by 0.01.
        ink.Shape(ink.Ellipse(V(0.86f, 0.25f), 0.07f, 0.09f, 8), Tone.Paper);
        _ = tray;
    }

    private static void Key(Ink ink)
    {
        ink.Shape(ink.Ellipse(V(-0.2f, 0f), 0.11f, 0.1f, 10), Tone.Light);
        ink.Outline(ink.Ellipse(V(-0.2f, 0f), 0.04f, 0.04f, 8), ink.Detail);
        // The shaft starts at -0.1, just inside the ring's right edge at -0.09, so the two join
        // without a gap. The two bits below do the same, ending at -0.02, a little above the
        // shaft's lower edge.
        ink.Shape(Ink.Box(-0.1f, -0.025f, 0.4f, 0.05f), Tone.Light, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(0.2f, -0.09f, 0.04f, 0.07f), Tone.Light, ink.Detail, smooth: false);
        ink.Shape(Ink.Box(0.26f, -0.09f, 0.04f, 0.07f), Tone.Light, ink.Detail, smooth: false);
    }

    private static void Mouse(Ink ink)
    {
        // The mouse faces right: the eye and nose dots are at that end and the tail leaves from
        // the left. The body goes first so that the ears lie over its back.
        var body = ink.Shape(new[] { V(-0.25f, 0f), V(0.2f, 0f), V(0.26f, 0.12f), V(0.14f, 0.24f), V(-0.12f, 0.22f) }, Tone.Mid);
        ink.Shape(ink.Ellipse(V(0.08f, 0.28f), 0.07f, 0.07f, 8), Tone.Light);
        ink.Shape(ink.Ellipse(V(-0.06f, 0.27f), 0.06f, 0.06f, 8), Tone.Light);
        ink.Dot(V(0.22f, 0.15f), 0.02f);
        ink.Dot(V(0.28f, 0.1f), 0.015f);
        ink.Line(new[] { V(-0.25f, 0.04f), V(-0.32f, 0.12f), V(-0.3f, 0.25f) }, ink.Detail);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.1f), 0.35f), 0.025f, 60f);
    }

    // A coil with a little painted head on top: the cabinet's jack.
    private static void Spring(Ink ink)
    {
        var coil = new List<Vector2>();
        // Takes 25 points over four turns, six steps to a turn. The sine is then only ever 0 or
        // about 0.87 either way, so the points swing by about 0.104 rather than the full 0.12.
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            coil.Add(V(MathF.Sin(t * MathF.Tau * 4f) * 0.12f, t * 0.7f));
        }
        // The coil ends at (0, 0.7), just above the head's lower edge at 0.69, so the head drawn
        // next covers its end.
        ink.Line(coil, ink.Detail * 1.2f);
        var head = ink.Shape(ink.Ellipse(V(0f, 0.85f), 0.17f, 0.16f, 10), Tone.Paper);
        ink.Dot(V(-0.06f, 0.88f), 0.02f);
        ink.Dot(V(0.06f, 0.88f), 0.02f);
        ink.Line(new[] { V(-0.07f, 0.79f), V(0f, 0.76f), V(0.07f, 0.79f) }, ink.Detail);
        ink.Shape(new[] { V(-0.15f, 0.95f), V(0f, 1.05f), V(0.15f, 0.95f) }, Tone.Dark, ink.Detail, smooth: false);
        _ = head;
    }

    private static void Button(Ink ink, bool pressed)
    {
        var plate = ink.Shape(Ink.Box(-0.4f, -0.4f, 0.8f, 0.8f), Tone.Light, smooth: false);
        ink.Hatch(Motifs.ShadedSide(plate, V(0f, 0f), 0.2f), 0.05f, 60f, coverage: 0.6f);
        // Pressed, the cap is smaller, sits 0.02 below the middle instead of 0.02 above it, and
        // turns dark with cross hatching. All of these together tell the two states apart, as the
        // plate is the same.
        float r = pressed ? 0.22f : 0.26f;
        var cap = ink.Shape(ink.Ellipse(V(0f, pressed ? -0.02f : 0.02f), r, r, 14, 0.02f), pressed ? Tone.Dark : Tone.Mid);
        if (!pressed) ink.Hatch(Motifs.ShadedSide(cap, V(0f, 0f), 0.3f), 0.03f, 60f);
        else ink.CrossHatch(cap, 0.04f);
    }

    private static void Fan(Ink ink)
    {
        var stand = ink.Shape(new[] { V(-0.5f, 0f), V(0.5f, 0f), V(0.4f, 0.15f), V(-0.4f, 0.15f) }, Tone.Mid, smooth: false);
        ink.Shape(Ink.Box(-0.05f, 0.15f, 0.1f, 0.55f), Tone.Dark, ink.Detail, smooth: false);
        // The blades belong on this point, since their own drawing turns about the origin. They
        // reach about 0.52 out and so clear the cage's radius of 0.62.
        var cage = new Vector2(0f, 1.2f);
        // Only an outline, with no tone inside. The stand's pole reaches 0.7, so it runs a little
        // way into the cage, whose lowest point is at 0.58.
        ink.Outline(ink.Ellipse(cage, 0.62f, 0.62f, 20, 0.01f), ink.Contour);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            ink.Line(cage + V(MathF.Cos(a), MathF.Sin(a)) * 0.2f, cage + V(MathF.Cos(a), MathF.Sin(a)) * 0.6f, ink.Detail * 0.6f);
        }
        _ = stand;
    }

    private static void Blades(Ink ink)
    {
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // A unit vector a quarter turn anticlockwise from d. Building each blade from d and n
            // gives the same shape at all three angles.
            var n = V(-d.y, d.x);
            // The blade bulges 0.18 to one side and only 0.1 to the other, which gives it a sense
            // of turning. For the first blade the points are (0.1, 0), (0.35, 0.18), (0.52, 0.05)
            // and (0.45, -0.1).
            var blade = ink.Shape(new[] { d * 0.1f, d * 0.35f + n * 0.18f, d * 0.52f + n * 0.05f, d * 0.45f - n * 0.1f }, Tone.Light);
            ink.Hatch(blade, 0.035f, 60f, coverage: 0.6f);
        }
        // Drawn last to cover the roots of the blades, which begin 0.1 from the axle.
        ink.Shape(Circle(ink, 0.1f, 10), Tone.Dark);
    }

    private static void SwitchPlate(Ink ink)
    {
        ink.Shape(Ink.Box(-0.25f, -0.35f, 0.5f, 0.7f), Tone.Paper, smooth: false);
        // The slot for the lever is 0.14 wide, and the lever's foot of 0.1 fits in it with 0.02 to
        // spare on each side.
        ink.Shape(Ink.Box(-0.07f, -0.14f, 0.14f, 0.28f), Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(0f, 0.27f), 0.025f);
        ink.Dot(V(0f, -0.27f), 0.025f);
    }

    // A lever pointing up from its pivot at the foot.
    private static void Lever(Ink ink)
    {
        ink.Shape(new[] { V(-0.05f, 0f), V(0.05f, 0f), V(0.04f, 0.3f), V(-0.04f, 0.3f) }, Tone.Light, ink.Detail * 1.4f, smooth: false);
        // The knob is centred on the arm's upper end and hides its square corners.
        ink.Shape(ink.Ellipse(V(0f, 0.3f), 0.06f, 0.06f, 8), Tone.Mid);
    }

    private static void Bells(Ink ink)
    {
        ink.Shape(Ink.Box(-0.85f, -0.06f, 1.7f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
        for (int i = 0; i < 3; i++)
        {
            // Bells get smaller to the right, with scales 1, 0.85 and 0.7.
            float x = -0.55f + i * 0.55f, s = 1f - i * 0.15f;
            ink.Line(V(x, -0.05f), V(x, -0.25f), ink.Detail);
            // Only the width and the lower lip scale; the top stays at -0.25, where every string
            // ends. The lips are therefore at -0.7, -0.595 and -0.49, and each clapper hangs just
            // below its own lip because it uses the same scale.
            var bell = ink.Shape(new[] { V(x - 0.06f * s, -0.25f), V(x + 0.06f * s, -0.25f), V(x + 0.2f * s, -0.7f * s), V(x - 0.2f * s, -0.7f * s) }, Tone.Light);
            ink.Hatch(Motifs.ShadedSide(bell, V(x, -0.45f), 0.35f), 0.03f, 60f);
            ink.Dot(V(x, -0.75f * s), 0.04f);
        }
    }

    /// <summary>
    /// One stroke a little wider than the contour, leaning slightly to the right, is the whole
    /// chalk.
    /// </summary>
    private static void Chalk(Ink ink) => ink.Line(new[] { V(-0.03f, -0.22f), V(0.01f, 0f), V(0.04f, 0.22f) }, ink.Contour * 1.1f);

    private static void Jar(Ink ink, int variant)
    {
        // Higher variants are wider and lower: variant 1 has half width 0.27 and height 0.79,
        // variant 3 has 0.37 and 0.55. Lid and label scale with them.
        float w = 0.22f + 0.05f * variant, h = 0.55f + 0.12f * (3 - variant);
        var jar = ink.Shape(new[] { V(-w, 0f), V(w, 0f), V(w * 1.05f, h * 0.8f), V(w * 0.7f, h * 0.92f), V(-w * 0.7f, h * 0.92f), V(-w * 1.05f, h * 0.8f) }, Tone.Paper);
        // The lid begins at 0.9 of the height and the neck ends at 0.92, so the lid covers the
        // jar's upper edge. It is also slightly wider than the neck, 1.5 w against 1.4 w.
        ink.Shape(Ink.Box(-w * 0.75f, h * 0.9f, w * 1.5f, h * 0.12f), Tone.Mid, ink.Detail, smooth: false);
        ink.Hatch(Motifs.ShadedSide(jar, V(0f, h * 0.4f), 0.3f), 0.03f, 60f);
        ink.Outline(Ink.Box(-w * 0.6f, h * 0.3f, w * 1.2f, h * 0.3f), ink.Detail * 0.8f, smooth: false);
    }

    private static void Tub(Ink ink)
    {
        // The rim, 1.25 to either side, is wider than the strip of water at 1.1, which therefore
        // fits between the sides.
        var tub = ink.Shape(new[] { V(-1.05f, 0f), V(1.05f, 0f), V(1.25f, 0.8f), V(-1.25f, 0.8f) }, Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(tub, V(0f, 0.4f), 0.3f), 0.05f, 65f);
        foreach (float y in new[] { 0.2f, 0.6f }) ink.Line(V(-1.2f + y * 0.2f, y), V(1.2f - y * 0.2f, y), ink.Detail);
    }

    // The front of the water, drawn over the boat's hull.
    private static void Water(Ink ink)
    {
        // The outline starts along the bottom from left to right, so the wave has to be added from
        // right to left. In the other direction the outline would cross itself.
        var wave = new List<Vector2> { V(-1.1f, -0.1f), V(1.1f, -0.1f) };
        // Eleven points, 0.22 apart, lead from 1.1 back to -1.1. Even ones are crests at 0.09 and
        // odd ones troughs at 0.03, so both ends are crests.
        for (int i = 0; i <= 10; i++) wave.Add(V(1.1f - i * 0.22f, 0.05f + (i % 2 == 0 ? 0.04f : -0.02f)));
        ink.Shape(wave, Tone.Light, ink.Detail);
        // The hatching stops at 0.02, below the lowest trough, and so stays inside the water.
        ink.Hatch(Ink.Box(-1.05f, -0.08f, 2.1f, 0.1f), 0.04f, 10f, coverage: 0.6f);
    }

    private static void Boat(Ink ink)
    {
        // The hull reaches 0.1 below the pivot, as deep as the water strip goes below its own.
        // With both at the same height the water hides the bottom of the hull and leaves its upper
        // part showing.
        var hull = ink.Shape(new[] { V(-0.55f, 0.2f), V(0.55f, 0.2f), V(0.35f, -0.1f), V(-0.38f, -0.1f) }, Tone.Light, smooth: false);
        ink.Hatch(Motifs.ShadedSide(hull, V(0f, 0.05f), 0.35f), 0.03f, 60f);
        ink.Line(V(0f, 0.2f), V(0f, 1f), ink.Detail * 1.4f);
        // The sail starts 0.04 to the right of the mast, so the mast stays clear of it, while the
        // pennant at the top flies to the left.
        ink.Shape(new[] { V(0.04f, 0.95f), V(0.45f, 0.3f), V(0.04f, 0.3f) }, Tone.Paper, ink.Detail * 1.2f, smooth: false);
        ink.Shape(new[] { V(0f, 1f), V(-0.2f, 0.92f), V(0f, 0.85f) }, Tone.Dark, ink.Detail, smooth: false);
    }

    private static void Toolbox(Ink ink)
    {
        var box = ink.Shape(Ink.Box(-0.65f, 0f, 1.3f, 0.5f), Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(box, V(0f, 0.25f), 0.3f), 0.04f, 65f);
        ink.Shape(Ink.Box(-0.1f, 0.38f, 0.2f, 0.1f), Tone.Light, ink.Detail, smooth: false);
    }

    private static void LidShut(Ink ink)
    {
        // The lid is 1.36 wide on a box of 1.3, so it stands out 0.03 at each side. Its underside
        // is at y = 0, and it belongs at the height of the box's top, 0.5.
        ink.Shape(Ink.Box(-0.68f, 0f, 1.36f, 0.12f), Tone.Dark, ink.Detail, smooth: false);
        ink.Line(new[] { V(-0.25f, 0.12f), V(-0.2f, 0.3f), V(0.2f, 0.3f), V(0.25f, 0.12f) }, ink.Contour);
    }

    // The lid swung up on its hinge at the left, with the tools showing behind it.
    private static void LidOpen(Ink ink)
    {
        // The same 1.36 by 0.12 slab as the shut lid, stood on end at the left. The handle keeps
        // its length of 0.5 at the foot and now points right; a change to one lid's size needs the
        // same change in the other.
        ink.Shape(Ink.Box(-0.7f, 0f, 0.12f, 1.36f), Tone.Dark, ink.Detail, smooth: false);
        ink.Line(new[] { V(-0.58f, 0.45f), V(-0.48f, 0.5f), V(-0.48f, 0.9f), V(-0.58f, 0.95f) }, ink.Contour);
    }

    private static void Pump(Ink ink)
    {
        var barrel = ink.Shape(Ink.Box(-0.12f, 0f, 0.24f, 0.8f), Tone.Light, smooth: false);
        ink.Hatch(Motifs.ShadedSide(barrel, V(0f, 0.4f), 0.3f), 0.03f, 70f);
        // Comes after the barrel to cover its lower end, so the barrel seems to stand in the foot
        // plate.
        ink.Shape(Ink.Box(-0.3f, 0f, 0.6f, 0.08f), Tone.Dark, ink.Detail, smooth: false);
        // The rod starts on top of the barrel at 0.8 and ends at 0.98, inside the handle that
        // begins at 0.96 and is drawn over it.
        ink.Line(V(0f, 0.8f), V(0f, 0.98f), ink.Detail * 1.4f);
        ink.Shape(Ink.Box(-0.28f, 0.96f, 0.56f, 0.09f), Tone.Mid, ink.Detail, smooth: false);
        ink.Line(new[] { V(0.12f, 0.2f), V(0.3f, 0.15f), V(0.42f, 0.3f) }, ink.Detail);
    }

    private static void Balloon(Ink ink)
    {
        // The string goes first because its upper end, at 0.3, lies inside the skin, whose lowest
        // point is at 0.29. The knot is drawn after the skin and covers the join.
        ink.Line(new[] { V(0f, 0f), V(0.03f, 0.15f), V(0f, 0.3f) }, ink.Detail);
        var skin = ink.Shape(ink.Ellipse(V(0f, 0.65f), 0.3f, 0.36f, 14, 0.02f), Tone.Light);
        ink.Shape(new[] { V(-0.04f, 0.28f), V(0.04f, 0.28f), V(0f, 0.31f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Hatch(Motifs.ShadedSide(skin, V(0f, 0.65f), 0.3f), 0.03f, 60f);
        ink.Line(new[] { V(-0.15f, 0.8f), V(-0.12f, 0.88f), V(-0.05f, 0.92f) }, ink.Detail);
    }

    private static void Trap(Ink ink, bool shut)
    {
        var board = ink.Shape(Ink.Box(-0.45f, 0f, 0.9f, 0.1f), Tone.Light, smooth: false);
        ink.Hatch(board, 0.03f, 20f, coverage: 0.6f);
        // Only the bar differs between the two states. Shut, it lies along the board at a height
        // of 0.12 to 0.14; open, it stands back to the upper left as far as (-0.45, 0.5).
        if (shut) ink.Line(new[] { V(-0.35f, 0.12f), V(0f, 0.14f), V(0.35f, 0.12f) }, ink.Contour * 1.2f);
        else ink.Line(new[] { V(-0.1f, 0.1f), V(-0.3f, 0.35f), V(-0.45f, 0.5f) }, ink.Contour * 1.2f);
        ink.Line(new[] { V(-0.1f, 0.1f), V(0.05f, 0.2f), V(0.2f, 0.12f) }, ink.Detail);
        _ = board;
    }

    private static void Cheese(Ink ink)
    {
        var wedge = ink.Shape(new[] { V(-0.15f, 0f), V(0.15f, 0f), V(0.15f, 0.2f), V(-0.15f, 0.08f) }, Tone.Paper, smooth: false);
        // The holes have to stay under the sloping top, which rises from 0.08 at the left to 0.2
        // at the right. At x = 0.03 the top is at about 0.15 and this hole reaches 0.095.
        ink.Outline(ink.Ellipse(V(0.03f, 0.07f), 0.03f, 0.025f, 6), ink.Detail * 0.7f);
        ink.Outline(ink.Ellipse(V(0.1f, 0.13f), 0.02f, 0.02f, 6), ink.Detail * 0.7f);
        _ = wedge;
    }

    private static void Basket(Ink ink)
    {
        var basket = ink.Shape(new[] { V(-0.7f, 0f), V(0.7f, 0f), V(0.85f, 0.6f), V(-0.85f, 0.6f) }, Tone.Light, smooth: false);
        for (int i = 0; i < 3; i++) ink.Line(V(-0.8f + i * 0.05f, 0.15f + i * 0.2f), V(0.8f - i * 0.05f, 0.15f + i * 0.2f), ink.Detail);
        // Nine staves with wider steps at the top than at the foot, 0.195 against 0.16, so they
        // lean outwards with the basket's sides. The middle one goes from -0.01 to 0 and is almost
        // upright.
        for (int i = 0; i < 9; i++) ink.Line(V(-0.65f + i * 0.16f, 0.02f), V(-0.78f + i * 0.195f, 0.58f), ink.Detail * 0.7f);
        ink.Hatch(Motifs.ShadedSide(basket, V(0f, 0.3f), 0.25f), 0.05f, 65f, coverage: 0.6f);
    }

    // Curled up asleep, the tail round the front.
    private static void Cat(Ink ink)
    {
        var body = ink.Shape(ink.Ellipse(V(0f, 0.3f), 0.6f, 0.3f, 16, 0.03f), Tone.Mid);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.3f), 0.35f), 0.035f, 60f);
        // The head comes after the body it rests on and before the ears, whose lower corners lie
        // within it.
        var head = ink.Shape(ink.Ellipse(V(0.45f, 0.42f), 0.22f, 0.19f, 12), Tone.Mid);
        ink.Shape(new[] { V(0.32f, 0.55f), V(0.36f, 0.72f), V(0.46f, 0.6f) }, Tone.Mid, ink.Detail, smooth: false);
        ink.Shape(new[] { V(0.5f, 0.6f), V(0.6f, 0.72f), V(0.62f, 0.55f) }, Tone.Mid, ink.Detail, smooth: false);
        // The middle point of each eye is lower than its ends, which draws it as a closed lid.
        ink.Line(new[] { V(0.38f, 0.44f), V(0.42f, 0.42f), V(0.46f, 0.44f) }, ink.Detail);
        ink.Line(new[] { V(0.52f, 0.44f), V(0.56f, 0.42f), V(0.6f, 0.44f) }, ink.Detail);
        // The tail is last so that it passes in front of the body, close to the ground.
        ink.Line(new[] { V(-0.55f, 0.15f), V(-0.2f, 0.03f), V(0.3f, 0.05f), V(0.5f, 0.18f) }, ink.Contour);
        _ = head;
    }

    private static void Tap(Ink ink)
    {
        // One outline for the whole bent pipe, so no seam shows at the elbow. The mouth is at y =
        // -0.3 between x = 0.04 and 0.18, which puts its middle at 0.11 and not at the pivot; a
        // drop has to start from there.
        var pipe = ink.Shape(new[] { V(-0.45f, 0.05f), V(0.1f, 0.05f), V(0.18f, -0.02f), V(0.18f, -0.3f), V(0.04f, -0.3f), V(0.04f, -0.08f), V(-0.45f, -0.08f) }, Tone.Light, smooth: false);
        ink.Hatch(Ink.Box(-0.45f, -0.08f, 0.6f, 0.05f), 0.03f, 20f);
        ink.Shape(Ink.Box(-0.05f, 0.05f, 0.1f, 0.1f), Tone.Dark, ink.Detail, smooth: false);
        ink.Line(V(-0.18f, 0.17f), V(0.12f, 0.17f), ink.Contour);
        _ = pipe;
    }

    /// <summary>
    /// The tip points up and the round end down. At 0.1 across, the drop is narrower than the tap's
    /// mouth of 0.14.
    /// </summary>
    private static void Drop(Ink ink) => ink.Shape(new[] { V(0f, 0.1f), V(0.05f, -0.03f), V(0f, -0.08f), V(-0.05f, -0.03f) }, Tone.Light, ink.Detail);

    private static void Bucket(Ink ink)
    {
        var bucket = ink.Shape(new[] { V(-0.38f, 0f), V(0.38f, 0f), V(0.5f, 0.7f), V(-0.5f, 0.7f) }, Tone.Mid, smooth: false);
        ink.Hatch(Motifs.ShadedSide(bucket, V(0f, 0.35f), 0.3f), 0.04f, 65f);
        ink.Line(new[] { V(-0.48f, 0.68f), V(0f, 0.9f), V(0.48f, 0.68f) }, ink.Detail);
        // The ellipse is as wide as the bucket's upper edge, 0.5 to either side at 0.7, so it
        // meets both corners. Being an outline it leaves the handle behind it in sight.
        ink.Outline(ink.Ellipse(V(0f, 0.7f), 0.5f, 0.07f, 12), ink.Detail);
    }

    private static void Bird(Ink ink)
    {
        var body = ink.Shape(ink.Ellipse(V(0f, 0.2f), 0.17f, 0.13f, 10), Tone.Light);
        ink.Shape(ink.Ellipse(V(0.14f, 0.3f), 0.08f, 0.08f, 8), Tone.Light);
        ink.Shape(new[] { V(0.2f, 0.32f), V(0.3f, 0.3f), V(0.2f, 0.27f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(V(0.16f, 0.33f), 0.014f);
        ink.Line(new[] { V(-0.15f, 0.22f), V(-0.27f, 0.28f) }, ink.Detail);
        // The legs start at 0.08, just inside the body, and end at y = 0, so the bird's pivot is
        // where it stands.
        ink.Line(V(-0.02f, 0.08f), V(-0.03f, 0f), ink.Detail);
        ink.Line(V(0.04f, 0.08f), V(0.05f, 0f), ink.Detail);
        ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.2f), 0.35f), 0.025f, 60f);
    }

    private static void Branch(Ink ink)
    {
        // The twig stays close to y = 0, bending up to 0.02 in the middle, so a perched bird can
        // share its height.
        ink.Line(new[] { V(-1.1f, -0.05f), V(0f, 0.02f), V(1.1f, -0.02f) }, ink.Contour * 1.6f);
        for (int i = 0; i < 4; i++)
        {
            // Four leaves grow at -0.9, -0.3, 0.3 and 0.9, all slanting up to the right. The last
            // tip reaches 1.12, a little past the twig's end but inside the rect's edge at 1.2.
            float x = -0.9f + i * 0.6f;
            Motifs.SerratedLeaf(ink, V(x, 0f), V(x + 0.1f, 0.12f), V(x + 0.22f, 0.2f), 0.08f, Tone.Light, 5);
        }
    }
}
