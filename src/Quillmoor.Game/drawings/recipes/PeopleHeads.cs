/*
 * Draws the heads of the figures from a table of looks, one drawing per row, with the neck at the
 * origin. Recipes passes row i - 1 to Head, which sets the pen and then works from back to front:
 * hair behind the head, neck, ears, face, features, hair on top and finally the hat. Head turns
 * the row's width into the half-width rx and hands it to HairOnTop and HatOnTop, so hair and hats
 * fit wide and narrow faces alike. Heights are fixed numbers shared by these methods, so moving
 * the face means moving them all.
 */
using Quillmoor.Engine;

/// <summary>
/// Heads of the drawn people: round faces with dot eyes, and each a different mix of hair, hat, glasses and
/// beard. Pivot at the neck, where the head sits on the body.
/// </summary>
public static class PeopleHeads
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Bald has no case in the drawing methods, so it simply adds nothing. Long, Pigtails and
    /// Ponytail are drawn in two steps, one behind the face and one on top.
    /// </summary>
    public enum Hair { Bald, Short, Long, Bun, Curly, Ponytail, Spiky, Pigtails }
    public enum Hat { None, Straw, Helmet, Cap, Beanie, Scarf, Bandana }

    // Each head: hair, hat, glasses, beard, face width. Hats hide most hair; long hair falls past the ears.
    private static readonly (Hair Hair, Hat Hat, bool Glasses, bool Beard, float Width)[] Looks =
    {
        (Hair.Short, Hat.None, false, false, 1.00f),
        (Hair.Long, Hat.None, false, false, 0.95f),
        (Hair.Bald, Hat.None, true, true, 1.05f),
        (Hair.Bun, Hat.None, true, false, 0.95f),
        (Hair.Curly, Hat.None, false, false, 1.00f),
        (Hair.Short, Hat.Straw, false, false, 1.00f),
        (Hair.Short, Hat.Helmet, false, true, 1.05f),
        (Hair.Ponytail, Hat.Cap, false, false, 0.95f),
        (Hair.Long, Hat.Beanie, false, false, 0.95f),
        (Hair.Spiky, Hat.None, false, false, 1.00f),
        (Hair.Short, Hat.None, true, false, 1.08f),
        (Hair.Long, Hat.Scarf, false, false, 0.95f),
        (Hair.Bald, Hat.Bandana, false, true, 1.02f),
        (Hair.Curly, Hat.None, true, false, 1.00f),
        (Hair.Short, Hat.Straw, true, true, 1.05f),
        (Hair.Ponytail, Hat.None, false, false, 0.92f),
        (Hair.Pigtails, Hat.None, false, false, 0.95f),
        (Hair.Spiky, Hat.Bandana, false, false, 1.0f),
        (Hair.Curly, Hat.Straw, false, true, 1.06f),
        (Hair.Pigtails, Hat.Cap, true, false, 0.94f),
        (Hair.Bald, Hat.Beanie, false, true, 1.04f),
        (Hair.Bun, Hat.Scarf, false, false, 0.96f),
        (Hair.Short, Hat.Helmet, true, false, 1.02f),
        (Hair.Long, Hat.None, true, false, 0.97f),
    };

    /// <summary>
    /// The number of rows in the table, and so of head drawings. A row's position is its drawing
    /// number less one, so new looks belong at the end if existing numbers are to stay.
    /// </summary>
    public static int Count => Looks.Length;

    public static IEnumerable<DrawingRecipe> Recipes()
        => Drawings.Family("people/head", Looks.Length, new Rect(-0.3f, -0.05f, 0.6f, 0.45f), (ink, i) => Head(ink, Looks[i - 1]));

    /// <summary>
    /// The parts behind the face ignore the hat, so long hair still falls below a beanie and a
    /// ponytail shows beside a cap. The neck reaches 0.01 below the pivot; at People.Head that
    /// overlaps the body's neckline, which closes the joint.
    /// </summary>
    private static void Head(Ink ink, (Hair Hair, Hat Hat, bool Glasses, bool Beard, float Width) look)
    {
        ink.Contour = People.Contour;
        ink.Wobble = 0.002f;
        // Only the width varies: 1.05 gives a half-width of 0.0945. The height is fixed, so with
        // the centre at 0.115 each face runs from a chin at 0.015 to a crown at 0.215.
        float rx = 0.09f * look.Width, ry = 0.1f;
        var centre = V(0f, 0.115f);
        // Hair that falls behind the face comes first.
        if (look.Hair == Hair.Long)
            ink.Shape(new[] { V(-rx * 1.15f, 0.16f), V(-rx * 1.2f, 0.02f), V(-rx * 0.5f, 0.0f), V(rx * 0.5f, 0.0f), V(rx * 1.2f, 0.02f), V(rx * 1.15f, 0.16f), V(0f, 0.23f) }, Tone.Dark);
        if (look.Hair == Hair.Pigtails)
            foreach (float side in new[] { -1f, 1f })
            {
                // The side factor of -1 or 1 mirrors one outline. Its inner end starts at 0.85 of
                // the face's half-width, so the face drawn later covers the root.
                var tail = ink.Shape(new[] { V(side * rx * 0.85f, 0.15f), V(side * rx * 1.55f, 0.12f), V(side * rx * 1.7f, 0.02f), V(side * rx * 1.3f, 0.05f), V(side * rx * 0.95f, 0.1f) }, Tone.Dark);
                ink.Hatch(tail, 0.012f, 70f, ink.Detail * 0.6f);
                ink.Shape(ink.Ellipse(V(side * rx * 1.05f, 0.14f), 0.015f, 0.015f, 6), Tone.Paper, ink.Detail);
            }
        if (look.Hair == Hair.Ponytail)
            ink.Shape(new[] { V(rx * 0.7f, 0.17f), V(rx * 1.6f, 0.13f), V(rx * 1.8f, 0.03f), V(rx * 1.35f, 0.06f), V(rx * 0.9f, 0.12f) }, Tone.Dark);
        // Neck, ears and face.
        ink.Shape(Ink.Box(-0.025f, -0.01f, 0.05f, 0.04f), Tone.Paper, ink.Detail);
        // The ears are centred on the edge of the face, so the face ellipse that follows hides
        // their inner halves.
        ink.Shape(ink.Ellipse(V(-rx, 0.11f), 0.018f, 0.026f, 8), Tone.Paper, ink.Detail);
        ink.Shape(ink.Ellipse(V(rx, 0.11f), 0.018f, 0.026f, 8), Tone.Paper, ink.Detail);
        ink.Shape(ink.Ellipse(centre, rx, ry, 14, 0.02f), Tone.Paper);
        Face(ink, look.Beard, look.Glasses);
        HairOnTop(ink, look.Hair, look.Hat, rx);
        HatOnTop(ink, look.Hat, rx);
    }

    /// <summary>
    /// Features sit at fixed positions and don't scale with the width of the face.
    /// </summary>
    private static void Face(Ink ink, bool beard, bool glasses)
    {
        // One sideways shift shared by eyes, glasses and nose, so they move as a group and the
        // face seems to glance aside; brows, beard and mouth stay centred.
        float look = ink.Jitter(0.008f);
        if (beard)
        {
            // A crescent: down round the chin to 0.005, slightly below the face, and back along an
            // upper edge near 0.08. It precedes the nose, which therefore stays visible.
            var b = ink.Shape(new[] { V(-0.075f, 0.1f), V(-0.06f, 0.04f), V(0f, 0.005f), V(0.06f, 0.04f), V(0.075f, 0.1f), V(0.04f, 0.075f), V(0f, 0.085f), V(-0.04f, 0.075f) }, Tone.Dark, ink.Detail);
            ink.Hatch(b, 0.012f, 70f, ink.Detail * 0.6f);
        }
        ink.Dot(V(-0.032f + look, 0.128f), 0.011f);
        ink.Dot(V(0.032f + look, 0.128f), 0.011f);
        if (glasses)
        {
            ink.Outline(ink.Ellipse(V(-0.033f + look, 0.128f), 0.026f, 0.022f, 10), ink.Detail);
            ink.Outline(ink.Ellipse(V(0.033f + look, 0.128f), 0.026f, 0.022f, 10), ink.Detail);
            // The frames' inner edges lie 0.007 from their shared middle, so a bridge reaching
            // 0.008 to each side touches both.
            ink.Line(V(-0.008f + look, 0.132f), V(0.008f + look, 0.132f), ink.Detail * 0.8f);
        }
        // Brows, a nose and a mouth: a few strokes that change the mood from face to face.
        float brow = ink.Jitter(0.01f);
        // A positive value lifts the outer ends and lowers the inner ones: 0.01 gives 0.168
        // outside and 0.152 inside, a stern look, while a negative value slants them the other
        // way. Both brows use the same value, so they stay mirrored.
        ink.Line(V(-0.048f, 0.158f + brow), V(-0.018f, 0.162f - brow), ink.Detail * 0.9f);
        ink.Line(V(0.018f, 0.162f - brow), V(0.048f, 0.158f + brow), ink.Detail * 0.9f);
        ink.Line(new[] { V(0.004f + look, 0.118f), V(0.012f + look, 0.092f), V(0f + look, 0.088f) }, ink.Detail * 0.8f);
        if (!beard)
        {
            // Corners rise by 0.6 of the value while the middle drops by all of it: 0.014 puts the
            // middle at 0.041 and the left corner at about 0.07, a clear smile, and -0.004 is
            // almost flat. With a beard the mouth is left out.
            float smile = ink.Range(-0.004f, 0.014f);
            ink.Line(new[] { V(-0.028f, 0.062f + smile * 0.6f), V(0f, 0.055f - smile), V(0.026f, 0.064f + smile * 0.6f) }, ink.Detail);
        }
    }

    private static void HairOnTop(Ink ink, Hair hair, Hat hat, float rx)
    {
        // A hat covers the crown; only hair showing below it is drawn.
        bool covered = hat is Hat.Beanie or Hat.Scarf or Hat.Bandana or Hat.Helmet;
        // A guard applies only to its own label, so each stacked case repeats it. Straw hats and
        // caps don't count as covering: the hair is drawn in full and the hat then hides its top.
        switch (hair)
        {
            case Hair.Short when !covered:
            case Hair.Long when !covered:
            case Hair.Ponytail when !covered:
            case Hair.Pigtails when !covered:
            {
                // Runs over the crown from left to right and back along the hairline at about
                // 0.17, which leaves the face below it open.
                var cap = ink.Shape(new[] { V(-rx * 1.05f, 0.12f), V(-rx * 0.95f, 0.19f), V(-rx * 0.4f, 0.225f), V(rx * 0.4f, 0.225f), V(rx * 1.0f, 0.18f), V(rx * 1.05f, 0.12f), V(rx * 0.6f, 0.17f), V(0f, 0.18f), V(-rx * 0.55f, 0.165f) }, Tone.Dark);
                ink.Hatch(cap, 0.013f, 75f, ink.Detail * 0.6f);
                break;
            }
            case Hair.Bun when !covered:
                // The bun comes first, so the hair drawn next covers its lower edge.
                ink.Shape(ink.Ellipse(V(0f, 0.245f), 0.04f, 0.035f, 9), Tone.Mid);
                ink.Shape(new[] { V(-rx * 1.02f, 0.12f), V(-rx * 0.8f, 0.2f), V(0f, 0.22f), V(rx * 0.8f, 0.2f), V(rx * 1.02f, 0.12f), V(0f, 0.185f) }, Tone.Mid);
                ink.Line(new[] { V(-0.04f, 0.2f), V(0f, 0.19f), V(0.04f, 0.2f) }, ink.Detail * 0.6f);
                break;
            case Hair.Curly when !covered:
            {
                var curls = ink.Shape(Motifs.Scallops(ink, V(0f, 0.19f), rx * 1.15f, 0.06f, 9, 0.25f), Tone.Mid);
                ink.Hatch(Motifs.ShadedSide(curls, V(0f, 0.19f), 0.4f), 0.012f, 60f, ink.Detail * 0.6f);
                break;
            }
            case Hair.Spiky when !covered:
            {
                var spikes = new List<Vector2>();
                for (int i = 0; i <= 8; i++)
                {
                    // Nine points from 9 to 171 degrees. Even ones lie at the base radius and odd
                    // ones 1.35 times as far out, which makes four spikes with a low point at each
                    // end; smoothing stays off to keep the tips sharp.
                    float t = MathF.PI * (0.05f + 0.9f * i / 8f);
                    float r = i % 2 == 0 ? 1.0f : 1.35f;
                    spikes.Add(V(MathF.Cos(t) * rx * r, 0.13f + MathF.Sin(t) * 0.1f * r));
                }
                ink.Shape(spikes, Tone.Dark, smooth: false);
                break;
            }
        }
    }

    private static void HatOnTop(Ink ink, Hat hat, float rx)
    {
        switch (hat)
        {
            case Hat.Straw:
            {
                // The brim goes first and the crown rises from its middle line at 0.19, hiding the
                // part of the brim behind it.
                ink.Shape(ink.Ellipse(V(0f, 0.19f), rx * 2.1f, 0.03f, 14, 0.03f), Tone.Light);
                var crown = ink.Shape(new[] { V(-rx * 0.85f, 0.19f), V(-rx * 0.75f, 0.27f), V(0f, 0.285f), V(rx * 0.75f, 0.27f), V(rx * 0.85f, 0.19f) }, Tone.Light);
                ink.Line(V(-rx * 0.82f, 0.205f), V(rx * 0.82f, 0.205f), ink.Detail * 1.6f);
                ink.Hatch(crown, 0.018f, 95f, ink.Detail * 0.5f, coverage: 0.8f);
                break;
            }
            case Hat.Helmet:
            {
                ink.Shape(ink.Ellipse(V(0f, 0.175f), rx * 1.6f, 0.025f, 12, 0.02f), Tone.Paper);
                var dome = ink.Shape(new[] { V(-rx * 1.05f, 0.175f), V(-rx * 0.85f, 0.25f), V(0f, 0.29f), V(rx * 0.85f, 0.25f), V(rx * 1.05f, 0.175f) }, Tone.Paper);
                ink.Hatch(Motifs.ShadedSide(dome, V(0f, 0.22f), 0.35f), 0.013f, 60f, ink.Detail * 0.6f);
                ink.Line(V(-rx, 0.19f), V(rx, 0.19f), ink.Detail);
                break;
            }
            case Hat.Cap:
            {
                var cap = ink.Shape(new[] { V(-rx * 1.02f, 0.16f), V(-rx * 0.9f, 0.225f), V(0f, 0.245f), V(rx * 0.9f, 0.225f), V(rx * 1.02f, 0.16f) }, Tone.Mid);
                ink.Shape(new[] { V(rx * 0.2f, 0.165f), V(rx * 1.7f, 0.15f), V(rx * 1.6f, 0.175f), V(rx * 0.3f, 0.185f) }, Tone.Dark, ink.Detail * 1.5f);
                ink.Hatch(Motifs.ShadedSide(cap, V(0f, 0.2f), 0.4f), 0.012f, 60f, ink.Detail * 0.6f);
                break;
            }
            case Hat.Beanie:
            {
                var b = ink.Shape(new[] { V(-rx * 1.05f, 0.15f), V(-rx * 0.95f, 0.24f), V(0f, 0.27f), V(rx * 0.95f, 0.24f), V(rx * 1.05f, 0.15f) }, Tone.Light);
                // The turned-up band covers the dome's lower edge and is slightly wider than it,
                // so the edge doesn't show.
                ink.Shape(Ink.Box(-rx * 1.08f, 0.14f, rx * 2.16f, 0.035f), Tone.Mid, ink.Detail * 1.4f);
                // The ribs start just above the band, and the factor 0.9 leans them inwards
                // towards the top. Their spacing is fixed, not scaled with the head.
                for (float x = -rx * 0.8f; x <= rx * 0.8f; x += 0.022f) ink.Line(V(x, 0.18f), V(x * 0.9f, 0.25f), ink.Detail * 0.5f);
                ink.Shape(ink.Ellipse(V(0f, 0.285f), 0.022f, 0.02f, 8), Tone.Light, ink.Detail);
                _ = b;
                break;
            }
            case Hat.Scarf:
            {
                // The outline goes over the head from cheek to cheek and returns along an inner
                // edge, so the face stays free while the sides hang over the ears.
                var s = ink.Shape(new[] { V(-rx * 1.15f, 0.06f), V(-rx * 1.1f, 0.2f), V(0f, 0.25f), V(rx * 1.1f, 0.2f), V(rx * 1.15f, 0.06f), V(rx * 0.9f, 0.1f), V(rx * 0.85f, 0.17f), V(0f, 0.195f), V(-rx * 0.85f, 0.17f), V(-rx * 0.9f, 0.1f) }, Tone.Mid);
                ink.Hatch(Motifs.ShadedSide(s, V(0f, 0.15f), 0.3f), 0.012f, 60f, ink.Detail * 0.6f);
                break;
            }
            case Hat.Bandana:
            {
                ink.Shape(new[] { V(-rx * 1.05f, 0.15f), V(-rx * 0.9f, 0.225f), V(0f, 0.24f), V(rx * 0.9f, 0.225f), V(rx * 1.05f, 0.15f), V(0f, 0.165f) }, Tone.Dark);
                ink.Shape(new[] { V(rx * 0.95f, 0.16f), V(rx * 1.5f, 0.12f), V(rx * 1.3f, 0.17f) }, Tone.Dark, ink.Detail);
                // Five dots evenly spaced from -0.6 to 0.6 of the half-width, each shifted a
                // little in height so that the row looks drawn by hand.
                for (int i = 0; i < 5; i++) ink.Dot(V(-rx * 0.6f + i * rx * 0.3f, 0.2f + ink.Jitter(0.01f)), 0.006f);
                break;
            }
        }
    }
}
