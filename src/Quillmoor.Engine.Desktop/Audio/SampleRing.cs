namespace Quillmoor.Engine.Desktop;

/// <summary>
/// A single-producer, single-consumer ring of float samples: the main thread writes the mix, the
/// device's thread reads it. The two counters only ever grow, and each side writes only its own.
/// </summary>
internal sealed class SampleRing
{
    private readonly float[] data;
    private readonly int mask;
    private long written;
    private long read;

    public SampleRing(int capacityPowerOfTwo)
    {
        if (capacityPowerOfTwo < 2 || (capacityPowerOfTwo & (capacityPowerOfTwo - 1)) != 0)
            throw new ArgumentOutOfRangeException(nameof(capacityPowerOfTwo), "a power of two is needed");
        data = new float[capacityPowerOfTwo];
        mask = capacityPowerOfTwo - 1;
    }

    public int Capacity => data.Length;
    public int Count => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Whether the producer has written anything yet (before that an empty ring is no shortfall).</summary>
    public bool EverWritten => Volatile.Read(ref written) > 0;

    /// <summary>Producer side: appends as much as fits and returns how many samples were taken.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long w = written;
        int n = Math.Min(samples.Length, data.Length - (int)(w - Volatile.Read(ref read)));
        for (int i = 0; i < n; i++) data[(int)((w + i) & mask)] = samples[i];
        Volatile.Write(ref written, w + n);
        return n;
    }

    /// <summary>Consumer side: fills the span from the ring; what the ring lacks becomes silence. Returns the samples read.</summary>
    public int Read(Span<float> into)
    {
        long r = read;
        int n = Math.Min(into.Length, (int)(Volatile.Read(ref written) - r));
        for (int i = 0; i < n; i++) into[i] = data[(int)((r + i) & mask)];
        into[n..].Clear();
        Volatile.Write(ref read, r + n);
        return n;
    }
}
