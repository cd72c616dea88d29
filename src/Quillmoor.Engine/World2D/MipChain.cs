namespace Quillmoor.Engine;

/// <summary>
/// A texture's smaller copies made here rather than by the graphics driver: each level halves the one before,
/// every pixel the mean of the 2×2 block it covers, rounded as a bilinear sample at the block's centre rounds (the
/// pair across, then the two rows; edge pixels repeat where a side is odd), down to one pixel, which gives the
/// software driver's own copies to the byte. The driver's mipmap pass compiles a shader on first use (about a
/// tenth of a second in software), and that would land on the first frame that shows text.
/// </summary>
internal static class MipChain
{
    /// <summary>The number of levels, the full picture included, for a picture of this size.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>The bytes of every level one after another (level 0 first), as the window library uploads them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        levels = Levels(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var chain = new byte[total];
        rgba.CopyTo(chain);
        int offset = 0;
        for (int l = 1, w = width, h = height; l < levels; l++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(offset, w * h * 4), w, h, chain.AsSpan(offset + w * h * 4, nw * nh * 4), nw, nh);
            offset += w * h * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            var row0 = src.Slice(y0 * w * 4, w * 4);
            var row1 = src.Slice(y1 * w * 4, w * 4);
            var o = dst.Slice(y * nw * 4, nw * 4);
            for (int x = 0; x < nw; x++)
            {
                int a = Math.Min(2 * x, w - 1) * 4, b = Math.Min(2 * x + 1, w - 1) * 4;
                for (int c = 0; c < 4; c++)
                    o[x * 4 + c] = (byte)((((row0[a + c] + row0[b + c] + 1) >> 1) + ((row1[a + c] + row1[b + c] + 1) >> 1) + 1) >> 1);
            }
        }
    }
}
