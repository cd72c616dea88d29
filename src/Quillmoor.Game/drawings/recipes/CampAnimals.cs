/*
 * Supplies the lake camp's animals as recipes, each with a name, bounds and the delegate that
 * draws it on an Ink. Recipes draws nothing itself; the strokes are made when a recipe is run.
 * Every drawing method starts with Small to set the pen, then layers shapes from back to front,
 * because later fills hide earlier ones. One method serves several poses for the ducks, through
 * its parameters, and for the dogs, through a variant number. The class holds no state between
 * drawings.
 */
using Quillmoor.Engine;

/// <summary>
/// Animals of a lake camp: ducks (swimming, waddling, a duckling), dogs (standing, sitting, asleep), a cat, a
/// heron and a hedgehog. In the animals' atlas; pivot at the feet (a swimming duck: its water line).
/// </summary>
public static class CampAnimals
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The names share the animals/ prefix with those in Animals, so look at both lists before
    /// choosing a new one. The ducks need lambdas because Duck takes a pose and a size beside the
    /// Ink, while Dog fits Family's variant form as it is.
    /// </summary>
    public static IEnumerable<DrawingRecipe> Recipes()
    {
        yield return new DrawingRecipe("animals/duck/1", new Rect(-0.25f, -0.08f, 0.5f, 0.35f), ink => Duck(ink, swimming: true, 1f));
        yield return new DrawingRecipe("animals/duck/2", new Rect(-0.25f, -0.03f, 0.5f, 0.4f), ink => Duck(ink, swimming: false, 1f));
        yield return new DrawingRecipe("animals/duck/3", new Rect(-0.15f, -0.06f, 0.3f, 0.2f), ink => Duck(ink, swimming: true, 0.5f));
        foreach (var r in Drawings.Family("animals/dog", 3, new Rect(-0.45f, -0.03f, 0.9f, 0.6f), Dog)) yield return r;
        yield return new DrawingRecipe("animals/cat/1", new Rect(-0.2f, -0.03f, 0.4f, 0.4f), Cat);
        yield return new DrawingRecipe("animals/heron/1", new Rect(-0.3f, -0.05f, 0.6f, 1.1f), Heron);
        yield return new DrawingRecipe("animals/hedgehog/1", new Rect(-0.2f, -0.03f, 0.4f, 0.22f), Hedgehog);
    }

    /// <summary>
    /// Sets the outline and wobble that later strokes read from the Ink, so it has to come before
    /// the first of them.
    /// </summary>
    private static void Small(Ink ink)
    {
        ink.Contour = People.Contour * 1.1f;
        ink.Wobble = 0.002f;
    }

    // A duck: a boat-shaped body, a round head on a short neck, a flat bill; on the water a ripple, on land legs.
    private static void Duck(Ink ink, bool swimming, float size)
    {
        Small(ink);
        // Scales a point, then lifts the walking duck by 0.08 so that its feet, drawn at -0.08,
        // land on the pivot at 0. The lift isn't scaled, which fits size 1, the only size used on
        // land. Because of the lift, give S the complete position: adding two results would raise
        // the duck twice.
        Vector2 S(float x, float y) => V(x * size, y * size + (swimming ? 0f : 0.08f));
        // A size below 1 makes body and head both Light, so the duckling is one tone, while a
        // grown duck has a Mid head on a Paper body.
        var body = ink.Shape(new[] { S(-0.2f, 0.1f), S(-0.12f, 0.02f), S(0.08f, 0.0f), S(0.14f, 0.06f), S(0.1f, 0.12f), S(-0.1f, 0.13f) }, size < 1f ? Tone.Light : Tone.Paper);
        ink.Hatch(Motifs.Underside(body, 0.45f), 0.012f, 60f, ink.Detail * 0.6f);
        ink.Line(new[] { S(-0.12f, 0.1f), S(-0.02f, 0.07f), S(0.06f, 0.08f) }, ink.Detail);
        // Only the centre passes through S, so the radii are multiplied by size here. The eye's
        // radius isn't, and stays 0.008 on the small duck too.
        ink.Shape(ink.Ellipse(S(0.12f, 0.19f), 0.055f * size, 0.05f * size, 9), size < 1f ? Tone.Light : Tone.Mid);
        ink.Shape(new[] { S(0.165f, 0.195f), S(0.23f, 0.18f), S(0.225f, 0.165f), S(0.16f, 0.17f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Dot(S(0.125f, 0.2f), 0.008f);
        if (swimming)
        {
            // The ripple is drawn last and crosses the lower edge of the body, which makes the
            // duck sit in the water rather than on it.
            ink.Line(new[] { S(-0.26f, 0.01f), S(0f, 0.025f), S(0.2f, 0.01f) }, ink.Detail);
            ink.Line(new[] { S(-0.18f, -0.04f), S(0.04f, -0.03f), S(0.15f, -0.045f) }, ink.Detail * 0.6f);
        }
        else
        {
            foreach (float x in new[] { -0.03f, 0.04f })
            {
                ink.Line(S(x, 0.01f), S(x + 0.01f, -0.07f), ink.Detail * 1.2f);
                // The foot reaches 0.06 forward of the leg and only 0.02 back, so it points the
                // way the bill does.
                ink.Shape(new[] { S(x - 0.02f, -0.08f), S(x + 0.06f, -0.08f), S(x + 0.01f, -0.065f) }, Tone.Dark, ink.Detail * 0.7f, smooth: false);
            }
        }
    }

    // Variant 1 stands wagging, 2 sits up, 3 lies asleep curled round.
    private static void Dog(Ink ink, int variant)
    {
        Small(ink);
        // The sleeping dog has its own head and shares none of the drawing below, hence the early
        // return. Any variant other than 2 or 3 stands.
        if (variant == 3)
        {
            // Centre height and vertical radius are both 0.1, so the curled body rests exactly on
            // the pivot's level.
            var curl = ink.Shape(ink.Ellipse(V(0f, 0.1f), 0.28f, 0.1f, 14), Tone.Light);
            ink.Hatch(Motifs.Underside(curl, 0.4f), 0.015f, 60f, ink.Detail * 0.6f);
            ink.Shape(ink.Ellipse(V(0.2f, 0.12f), 0.09f, 0.07f, 10), Tone.Light);
            ink.Shape(new[] { V(0.15f, 0.17f), V(0.12f, 0.08f), V(0.18f, 0.1f) }, Tone.Dark, ink.Detail, smooth: false);
            ink.Line(V(0.22f, 0.13f), V(0.26f, 0.13f), ink.Detail);
            ink.Dot(V(0.29f, 0.11f), 0.01f);
            ink.Line(new[] { V(-0.26f, 0.08f), V(-0.1f, 0.03f), V(0.1f, 0.04f) }, ink.Detail);
            // The four points trace a letter Z above the head, the usual sign for sleep.
            ink.Line(new[] { V(0.28f, 0.25f), V(0.33f, 0.25f), V(0.28f, 0.2f), V(0.33f, 0.2f) }, ink.Detail * 0.8f, taper: 0.3f);
            return;
        }
        bool sitting = variant == 2;
        // This is the one thing the two upright poses hand to the shared head code, where muzzle,
        // nose, eye and ear are offsets from it. The standing dog's nose, for example, lies at
        // 0.24 + 0.15 = 0.39.
        Vector2 head = sitting ? V(0.08f, 0.42f) : V(0.24f, 0.38f);
        if (sitting)
        {
            var body = ink.Shape(new[] { V(-0.12f, 0.02f), V(-0.14f, 0.15f), V(-0.02f, 0.34f), V(0.1f, 0.33f), V(0.08f, 0.1f), V(0.1f, 0.02f) }, Tone.Mid);
            ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.17f), 0.35f), 0.015f, 60f, ink.Detail * 0.6f);
            ink.Line(V(0.05f, 0.25f), V(0.06f, 0.02f), ink.Detail * 1.2f);
            ink.Line(new[] { V(-0.12f, 0.04f), V(-0.22f, 0.02f), V(-0.28f, 0.06f) }, ink.Detail * 1.5f);
        }
        else
        {
            var body = ink.Shape(new[] { V(-0.22f, 0.15f), V(-0.22f, 0.28f), V(0.15f, 0.3f), V(0.2f, 0.18f), V(0.12f, 0.14f), V(-0.15f, 0.13f) }, Tone.Mid);
            ink.Hatch(Motifs.ShadedSide(body, V(0f, 0.22f), 0.35f), 0.015f, 60f, ink.Detail * 0.6f);
            foreach (float x in new[] { -0.18f, -0.12f, 0.1f, 0.15f }) ink.Shape(People.Tube(new[] { V(x, 0.16f), V(x + 0.005f, 0.0f) }, 0.018f, 0.015f), Tone.Mid, ink.Detail);
            ink.Line(new[] { V(-0.22f, 0.25f), V(-0.3f, 0.33f), V(-0.33f, 0.42f) }, ink.Detail * 1.6f);
        }
        ink.Shape(ink.Ellipse(head, 0.09f, 0.08f, 10), Tone.Paper);
        ink.Shape(new[] { head + V(0.06f, -0.02f), head + V(0.15f, -0.04f), head + V(0.15f, -0.08f), head + V(0.04f, -0.07f) }, Tone.Paper, ink.Detail * 1.3f);
        ink.Dot(head + V(0.15f, -0.05f), 0.014f);
        ink.Dot(head + V(0.025f, 0.015f), 0.01f);
        // The ear comes after the head so that it hangs over the side of the face instead of
        // vanishing behind the fill.
        ink.Shape(new[] { head + V(-0.06f, 0.05f), head + V(-0.1f, -0.06f), head + V(-0.03f, -0.02f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Line(head + V(-0.06f, -0.08f), head + V(0.04f, -0.09f), ink.Detail * 1.8f);
    }

    // A cat sitting up, tail curled round its feet.
    private static void Cat(Ink ink)
    {
        Small(ink);
        var body = ink.Shape(new[] { V(-0.1f, 0.01f), V(-0.11f, 0.12f), V(-0.05f, 0.22f), V(0.05f, 0.22f), V(0.1f, 0.1f), V(0.09f, 0.01f) }, Tone.Dark);
        ink.CrossHatch(Motifs.ShadedSide(body, V(0f, 0.1f), 0.4f), 0.014f);
        var head = V(0f, 0.28f);
        ink.Shape(ink.Ellipse(head, 0.07f, 0.06f, 10), Tone.Dark);
        // The sign mirrors one ear to the other side. They share the head's Dark tone, so only
        // their outline sets them apart from it.
        foreach (float s in new[] { -1f, 1f }) ink.Shape(new[] { head + V(s * 0.03f, 0.05f), head + V(s * 0.065f, 0.11f), head + V(s * 0.07f, 0.02f) }, Tone.Dark, ink.Detail, smooth: false);
        foreach (float s in new[] { -1f, 1f })
        {
            // The Paper disc gives the pupil a light ground on the Dark head, so it must come
            // between the two. The whiskers run out to 0.11, past the head's edge at 0.07.
            ink.Shape(ink.Ellipse(head + V(s * 0.025f, 0.005f), 0.016f, 0.013f, 7), Tone.Paper, ink.Detail * 0.6f);
            ink.Dot(head + V(s * 0.025f, 0.005f), 0.006f);
            ink.Line(head + V(s * 0.03f, -0.025f), head + V(s * 0.11f, -0.02f), ink.Detail * 0.5f);
        }
        ink.Line(new[] { V(0.09f, 0.03f), V(0.17f, 0.04f), V(0.16f, 0.12f) }, ink.Detail * 2f);
    }

    // A grey heron standing on one leg, neck folded.
    private static void Heron(Ink ink)
    {
        Small(ink);
        ink.Line(V(0f, 0f), V(0f, 0.45f), ink.Detail * 1.3f);
        // The lifted leg leaves the standing one at height 0.3, bends out to x 0.06 and folds back
        // up towards the body.
        ink.Line(new[] { V(0f, 0.3f), V(0.06f, 0.38f), V(0.02f, 0.45f) }, ink.Detail * 1.2f);
        var body = ink.Shape(new[] { V(-0.2f, 0.6f), V(-0.1f, 0.48f), V(0.08f, 0.46f), V(0.14f, 0.58f), V(0.05f, 0.7f), V(-0.12f, 0.7f) }, Tone.Light);
        ink.Hatch(Motifs.Underside(body, 0.5f), 0.015f, 60f, ink.Detail * 0.6f);
        ink.Line(new[] { V(-0.18f, 0.63f), V(-0.05f, 0.57f), V(0.08f, 0.58f) }, ink.Detail);
        // The neck's x goes 0.08, 0.15, 0.1, 0.14, and this swing to and fro makes the fold. It
        // starts inside the body and ends under the head, so it has to be drawn between the two.
        ink.Shape(People.Tube(new[] { V(0.08f, 0.66f), V(0.15f, 0.8f), V(0.1f, 0.9f), V(0.14f, 0.98f) }, 0.03f, 0.025f), Tone.Paper, ink.Detail * 1.4f);
        ink.Shape(ink.Ellipse(V(0.15f, 0.99f), 0.04f, 0.03f, 8), Tone.Paper);
        ink.Shape(new[] { V(0.18f, 1.0f), V(0.32f, 0.97f), V(0.18f, 0.975f) }, Tone.Dark, ink.Detail, smooth: false);
        ink.Line(new[] { V(0.13f, 1.01f), V(0.05f, 1.03f), V(0.0f, 1.0f) }, ink.Detail * 1.2f);
        ink.Dot(V(0.16f, 1.0f), 0.007f);
    }

    // A hedgehog: a mound of spines, a pointed snout.
    private static void Hedgehog(Ink ink)
    {
        Small(ink);
        var back = ink.Shape(new[] { V(-0.16f, 0.01f), V(-0.15f, 0.1f), V(-0.05f, 0.16f), V(0.07f, 0.14f), V(0.12f, 0.05f), V(0.1f, 0.01f) }, Tone.Mid);
        for (int i = 0; i < 14; i++)
        {
            // Only the roots of the spines are random. Each spine then runs 0.04 back and 0.04 up,
            // away from the snout, so no tip rises above 0.12 + 0.04 = 0.16, the height of the
            // back's top point.
            float x = ink.Range(-0.13f, 0.08f), y = ink.Range(0.03f, 0.12f);
            ink.Line(V(x, y), V(x - 0.04f, y + 0.04f), ink.Detail * 0.8f);
        }
        _ = back;
        ink.Shape(new[] { V(0.08f, 0.02f), V(0.1f, 0.08f), V(0.18f, 0.03f) }, Tone.Paper, ink.Detail * 1.2f);
        // The nose sits on the snout's front point, so move both together.
        ink.Dot(V(0.18f, 0.03f), 0.01f);
        ink.Dot(V(0.115f, 0.055f), 0.007f);
    }
}
