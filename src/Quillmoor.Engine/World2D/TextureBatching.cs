namespace Quillmoor.Engine;

/// <summary>One drawn item as the batcher sees it: its texture (0 = not a textured quad) and its box on screen.</summary>
public struct BatchItem
{
    public int TextureId;
    public float MinX, MinY, MaxX, MaxY;

    public readonly bool Overlaps(in BatchItem o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;
}

/// <summary>
/// Regroups a back-to-front list so quads of one texture (one atlas) follow each other and draw in one call,
/// without changing the picture: an item moves ahead of another only when their boxes do not overlap, and
/// nothing moves past an item that is not a textured quad. A bounded look-ahead keeps the cost linear.
/// </summary>
public sealed class TextureBatching
{
    private const int LookAhead = 48;
    private bool[] placed = Array.Empty<bool>();
    private int[] skipped = new int[LookAhead];

    /// <summary>Grows the working space for lists of up to <paramref name="n"/> items ahead of time.</summary>
    public void Reserve(int n)
    {
        if (placed.Length < n) placed = new bool[n];
    }

    /// <summary>Writes into <paramref name="order"/> the indices of <paramref name="items"/> in drawing order.</summary>
    public void Order(ReadOnlySpan<BatchItem> items, Span<int> order)
    {
        int n = items.Length;
        if (order.Length < n) throw new ArgumentException("The order span is shorter than the items.", nameof(order));
        if (placed.Length < n) placed = new bool[Math.Max(n, placed.Length * 2)];
        Array.Clear(placed, 0, n);
        int written = 0, next = 0;
        while (written < n)
        {
            while (placed[next]) next++;
            int seed = next;
            placed[seed] = true;
            order[written++] = seed;
            int tex = items[seed].TextureId;
            if (tex == 0) continue;
            int skippedCount = 0;
            for (int j = seed + 1; j < n && j <= seed + LookAhead; j++)
            {
                if (placed[j]) continue;
                ref readonly var item = ref items[j];
                if (item.TextureId == 0) break;
                if (item.TextureId != tex)
                {
                    skipped[skippedCount++] = j;
                    continue;
                }
                if (Blocked(items, item, skippedCount))
                {
                    // It must stay behind what it overlaps, so it blocks what comes after it as well.
                    skipped[skippedCount++] = j;
                    continue;
                }
                placed[j] = true;
                order[written++] = j;
            }
        }
    }

    private bool Blocked(ReadOnlySpan<BatchItem> items, in BatchItem item, int skippedCount)
    {
        for (int k = 0; k < skippedCount; k++)
            if (items[skipped[k]].Overlaps(item)) return true;
        return false;
    }
}
