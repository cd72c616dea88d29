using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.World2D;

public class MipChainTests
{
    // One channel per pixel is enough to show the arithmetic: every channel of a pixel gets the same value here.
    private static byte[] Grey(params byte[] values) => values.SelectMany(v => new[] { v, v, v, v }).ToArray();

    public static TheoryData<string, int, int, byte[], byte[]> Cases => new()
    {
        // Rounded as two halvings: (0+1) across rounds up to 1, then (1+0) down rounds up to 1; a plain mean gives 0.
        { "rounds as a bilinear sample at the block's centre", 2, 2, Grey(0, 1, 0, 0), Grey(1) },
        { "an even block keeps its mean", 2, 2, Grey(10, 20, 30, 40), Grey(25) },
        { "a one-pixel-wide side repeats its edge", 1, 2, Grey(100, 201), Grey(151) },
        { "down to one pixel, level by level", 4, 2, Grey(0, 255, 0, 255, 255, 0, 255, 0), Grey(128, 128, 128) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachLevelHalvesTheOneBefore(string name, int width, int height, byte[] pixels, byte[] smallerLevels)
    {
        var chain = MipChain.Build(pixels, width, height, out int levels);

        Assert.Equal(MipChain.Levels(width, height), levels);
        Assert.True(pixels.AsSpan().SequenceEqual(chain.AsSpan(0, pixels.Length)), $"{name}: the first level is the picture itself");
        Assert.True(smallerLevels.AsSpan().SequenceEqual(chain.AsSpan(pixels.Length)), $"{name}: {string.Join(",", chain.Skip(pixels.Length))}");
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(1024, 1024, 11)]
    [InlineData(300, 17, 9)]
    public void LevelsGoDownToOnePixel(int width, int height, int levels) => Assert.Equal(levels, MipChain.Levels(width, height));
}
