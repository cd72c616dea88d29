/*
 * Checks how TextureBatching rearranges draw items so that those sharing a texture come together.
 * Quad builds square items and Ordered turns the resulting index array into a string that the
 * table of cases can compare. A second test runs a crowded random scene and checks the two rules
 * behind the cases: the result is a permutation of the input, and overlapping items keep their
 * relative order.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.World2D;

public class TextureBatchingTests
{
    private static BatchItem Quad(int texture, float x, float y = 0, float size = 1)
        => new() { TextureId = texture, MinX = x, MinY = y, MaxX = x + size, MaxY = y + size };

    /// <summary>
    /// Order fills the caller's array with indexes into items, in drawing order, so the array must
    /// be as long as the input. "0 2 1" means that item 2 is drawn before item 1.
    /// </summary>
    private static string Ordered(params BatchItem[] items)
    {
        var order = new int[items.Length];
        new TextureBatching().Order(items, order);
        return string.Join(" ", order);
    }

    /// <summary>
    /// In the third case item 2 (10.5 to 11.5) overlaps item 1 of the other atlas and must wait.
    /// Item 3 (11.2 to 12.2) clears item 1, which ends at 11, but overlaps the waiting item 2, so
    /// it waits too. Item 4 at 30 touches nothing and joins item 0.
    /// </summary>
    public static TheoryData<string, BatchItem[], string> Cases => new()
    {
        { "apart: atlases come together", new[] { Quad(1, 0), Quad(2, 2), Quad(1, 4), Quad(2, 6) }, "0 2 1 3" },
        { "overlap keeps the order", new[] { Quad(1, 0), Quad(2, 0.5f), Quad(1, 1) }, "0 1 2" },
        { "a blocked quad blocks those of its atlas it overlaps", new[] { Quad(1, 0), Quad(2, 10), Quad(1, 10.5f), Quad(1, 11.2f), Quad(1, 30) }, "0 4 1 2 3" },
        { "nothing passes an untextured item", new[] { Quad(1, 0), Quad(0, 50), Quad(1, 4) }, "0 1 2" },
        { "touching edges do not count as overlap", new[] { Quad(1, 0), Quad(2, 1), Quad(1, 2) }, "0 2 1" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RegroupsOnlyWhereThePictureStaysTheSame(string name, BatchItem[] items, string expected)
        => Assert.True(expected == Ordered(items), $"{name}: {Ordered(items)}");

    [Fact]
    public void EveryItemIsDrawnOnceAndOverlappingPairsKeepTheirOrder()
    {
        // The fixed seed makes a failure repeatable. Next excludes its upper bound, so textures
        // are 1 to 3, and squares of size 3 on a 40 by 20 grid overlap often.
        var rng = new Random(7);
        var items = Enumerable.Range(0, 500).Select(_ => Quad(rng.Next(1, 4), rng.Next(0, 40), rng.Next(0, 20), 3)).ToArray();
        var order = new int[items.Length];
        new TextureBatching().Order(items, order);
        Assert.Equal(Enumerable.Range(0, 500), order.OrderBy(i => i));
        // Inverts the order: position[i] is the place at which item i is drawn, so each pair below
        // is compared directly.
        var position = new int[items.Length];
        for (int i = 0; i < order.Length; i++) position[order[i]] = i;
        for (int a = 0; a < items.Length; a++)
            for (int b = a + 1; b < items.Length; b++)
                if (items[a].Overlaps(items[b])) Assert.True(position[a] < position[b], $"{a} must stay behind {b}");
    }
}
