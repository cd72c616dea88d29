/*
 * Checks the list helpers for shuffling, swapping and appending. Shuffling draws from the shared
 * random generator, so the tests that depend on a particular outcome seed it first, while the
 * others check what must hold for any draw.
 */
using MiniatureTools;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Tools;

public class ListToolsTests
{
    public static TheoryData<int[]> Lists => new() { Array.Empty<int>(), new[] { 7 }, new[] { 1, 2 }, Enumerable.Range(0, 50).ToArray() };

    [Theory]
    [MemberData(nameof(Lists))]
    public void ShuffleKeepsEveryElement(int[] items)
    {
        var list = new List<int>(items);
        ListTools.Shuffle(list);
        // Sorting both sides removes the order from the comparison, so a lost or doubled element
        // shows whatever the shuffle drew.
        Assert.Equal(items.OrderBy(x => x), list.OrderBy(x => x));
    }

    [Fact]
    public void ShuffleOfEmptyOrSingleListLeavesItUnchanged()
    {
        var empty = new List<string>();
        var single = new List<string> { "only" };
        ListTools.Shuffle(empty);
        ListTools.Shuffle(single);
        Assert.Empty(empty);
        Assert.Equal(new[] { "only" }, single);
    }

    [Fact]
    public void ShuffleRepeatsUnderTheSameSeedAndReorders()
    {
        int[] Shuffled(int seed)
        {
            // The generator is shared, so it is seeded right before each shuffle; otherwise the
            // second run would carry on where the first stopped and give another order.
            Rng.Seed(seed);
            var list = Enumerable.Range(0, 20).ToList();
            ListTools.Shuffle(list);
            return list.ToArray();
        }

        Assert.Equal(Shuffled(42), Shuffled(42));
        // A shuffle may by chance return the starting order, so this is checked for a fixed seed.
        Assert.NotEqual(Enumerable.Range(0, 20), Shuffled(42));
    }

    [Fact]
    public void ShuffleReachesEveryOrderOfThree()
    {
        // A forward Fisher–Yates pass gives each of the six orders; an off-by-one in the draw would not.
        Rng.Seed(7);
        var seen = new Dictionary<string, int>();
        for (int k = 0; k < 6000; k++)
        {
            var list = new[] { 'a', 'b', 'c' };
            ListTools.Shuffle(list);
            string key = new(list);
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, seen.Count);
        // Even shares would be 6000 / 6 = 1000 for each order, and the band allows 200 either way.
        // With the fixed seed the counts repeat from run to run.
        Assert.All(seen.Values, n => Assert.InRange(n, 800, 1200));
    }

    [Theory]
    [InlineData(0, 2, "cba")]
    [InlineData(2, 0, "cba")]
    [InlineData(1, 1, "abc")]
    [InlineData(0, 1, "bac")]
    public void SwapExchangesTwoPositions(int i, int j, string expected)
    {
        var list = new List<char> { 'a', 'b', 'c' };
        ListTools.Swap(list, i, j);
        Assert.Equal(expected, new string(list.ToArray()));
    }

    [Theory]
    [InlineData(new int[0], new[] { 4, 5 }, new[] { 4, 5 })]
    [InlineData(new[] { 1 }, new[] { 4, 5, 6 }, new[] { 1, 4, 5, 6 })]
    [InlineData(new[] { 1, 2 }, new int[0], new[] { 1, 2 })]
    public void AddAppendsInArrayOrder(int[] start, int[] itemsToAdd, int[] expected)
    {
        var list = new List<int>(start);
        ListTools.Add(list, itemsToAdd);
        Assert.Equal(expected, list);
    }
}
