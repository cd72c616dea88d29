/// <summary>
/// What grows and lies about on a drawn page: trees and rows of them, plants that rustle when tapped, random
/// undergrowth, and the grass, pebbles and flowers that make the paper read as ground.
/// </summary>
public static class Greenery
{
    /// <summary>Drawings that only stand there (trees, huts), each at its place.</summary>
    public static void Props(LevelPage page, IEnumerable<(string Sprite, float X, float Y, bool Flip)> items)
    {
        foreach (var (sprite, x, y, flip) in items) page.Prop(sprite, x, y, flip: flip);
    }

    /// <summary>Trees that rustle when tapped: the whole tree gives a little shiver, and what sits in its crown stays put.</summary>
    public static void Trees(LevelPage page, IEnumerable<(string Sprite, float X, float Y, bool Flip)> items)
    {
        foreach (var (sprite, x, y, flip) in items) page.Wiggly(sprite, x, y, "Rustle", "Directional", flip: flip);
    }

    /// <summary>The far trees along the top of the page: <paramref name="count"/> treeline drawings from x0, every other one flipped and a little higher.</summary>
    public static void Treeline(LevelPage page, int count, float x0, float step, float y, float rise, int firstOrder = 0)
    {
        for (int i = 0; i < count; i++)
            page.Prop("forest/treeline/" + (1 + i % 2), x0 + i * step, y + (i % 2) * rise, LevelPage.Background, order: firstOrder + i, flip: i % 2 == 1);
    }

    /// <summary>Plants rustle and rock when tapped, pots and crates knock, washing and signs swish; stones only sit there.</summary>
    public static void Plant(LevelPage page, string sprite, float x, float y, bool flip)
    {
        if (sprite.Contains("/bush/") || sprite.Contains("/fern/") || sprite.Contains("/bigleaf/") || sprite.Contains("/banana/")) page.Wiggly(sprite, x, y, "Rustle", flip: flip);
        else if (sprite.Contains("/pot/") || sprite.Contains("/crate/")) page.Wiggly(sprite, x, y, "Knock", "Shake", flip: flip);
        else if (sprite.Contains("/laundry/") || sprite.Contains("/sign/")) page.Wiggly(sprite, x, y, "Swish", flip: flip);
        else page.Prop(sprite, x, y, flip: flip);
    }

    public static void Plants(LevelPage page, IEnumerable<(string Sprite, float X, float Y, bool Flip)> items)
    {
        foreach (var (sprite, x, y, flip) in items) Plant(page, sprite, x, y, flip);
    }

    private static readonly string[] Small = { "forest/fern/1", "forest/fern/2", "forest/fern/3", "forest/bush/1", "forest/bigleaf/2", "forest/bush/4" };

    /// <summary>Small ferns and bushes scattered over a stretch of ground, each rustling when tapped.</summary>
    public static void Undergrowth(LevelPage page, int count, float left, float right, float bottom, float top)
    {
        for (int i = 0; i < count; i++)
        {
            float x = page.Range(left, right), y = page.Range(bottom, top);
            page.Wiggly(page.Pick(Small), x, y, "Rustle", flip: page.Random.Next(2) == 0, scale: page.Range(0.55f, 0.8f), name: "Undergrowth");
        }
    }

    /// <summary>So many of each family of ground litter (variants 1 to n).</summary>
    public readonly record struct Litter(string Family, int Variants, int Count);

    /// <summary>
    /// Tufts of grass, pebbles and flowers (which rustle) strewn over a stretch of ground, missing the columns
    /// <paramref name="skipX"/> says (a river). With <paramref name="rustlingGrass"/> the grass rustles too, except
    /// a tuft by a target, which must not catch the tap meant for it.
    /// </summary>
    public static void Floor(LevelPage page, IEnumerable<Litter> litter, float left, float right, float bottom, float top, Func<float, bool>? skipX = null, bool rustlingGrass = false)
    {
        foreach (var (family, variants, count) in litter)
            for (int i = 0; i < count; i++)
            {
                float x = page.Range(left, right);
                if (skipX?.Invoke(x) == true) continue;
                float y = page.Range(bottom, top);
                string sprite = family + (1 + page.Random.Next(variants));
                bool rustles = family.Contains("flowers") || (rustlingGrass && family.Contains("grass") && page.ClearOfTargets(x - 0.4f, y - 0.1f, x + 0.4f, y + 0.4f));
                if (rustles) page.Wiggly(sprite, x, y, "Rustle", flip: page.Random.Next(2) == 0, name: family.Contains("grass") ? "Grass" : "Flowers");
                else page.Prop(sprite, x, y, flip: page.Random.Next(2) == 0, name: family.Contains("grass") ? "Grass" : "Pebbles");
            }
    }
}
