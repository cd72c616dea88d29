using System.Runtime.InteropServices;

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
        var from = MemoryMarshal.Cast<byte, uint>(src);
        var to = MemoryMarshal.Cast<byte, uint>(dst);
        for (int y = 0; y < nh; y++)
        {
            int row0 = Math.Min(2 * y, h - 1) * w, row1 = Math.Min(2 * y + 1, h - 1) * w;
            for (int x = 0; x < nw; x++)
            {
                int a = Math.Min(2 * x, w - 1), b = Math.Min(2 * x + 1, w - 1);
                to[y * nw + x] = Half(Half(from[row0 + a], from[row0 + b]), Half(from[row1 + a], from[row1 + b]));
            }
        }
    }

    // The four bytes' (a + b + 1) / 2 each at once: or, less half the differing bits (kept within their bytes).
    private static uint Half(uint a, uint b) => (a | b) - (((a ^ b) >> 1) & 0x7F7F7F7Fu);
}
