/*
 * Holds encoded JSON in one growing array, with Count marking where the written bytes end. A JSON
 * writer takes free space and then reports its use through Advance, while Append and Replace copy
 * finished runs in.
 */
using System.Buffers;

namespace Quillmoor.Engine;

public sealed partial class IncrementalJsonImage
{
    /// <summary>A growable run of bytes that a JSON writer fills and that splices copy into.</summary>
    private sealed class ByteImage : IBufferWriter<byte>
    {
        private byte[] bytes = new byte[4096];

        public int Count { get; private set; }
        public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Count);

        public void Clear() => Count = 0;

        public void Append(ReadOnlySpan<byte> run)
        {
            run.CopyTo(GetSpan(run.Length));
            Count += run.Length;
        }

        public void Append(byte b)
        {
            GetSpan(1)[0] = b;
            Count++;
        }

        /// <summary>Bytes [from, to) replaced by the run (which must not be these bytes); what follows moves.</summary>
        public void Replace(int from, int to, ReadOnlySpan<byte> run)
        {
            int shift = run.Length - (to - from);
            if (shift > 0) Reserve(shift);
            // The tail moves first, or a longer run would overwrite it. Six bytes over [10, 14)
            // give shift 2, so byte 14 goes to 16.
            bytes.AsSpan(to, Count - to).CopyTo(bytes.AsSpan(to + shift));
            run.CopyTo(bytes.AsSpan(from));
            Count += shift;
        }

        public void Advance(int written)
        {
            // Cast to uint, a negative count turns huge and fails the same test.
            if ((uint)written > (uint)(bytes.Length - Count)) throw new ArgumentOutOfRangeException(nameof(written));
            Count += written;
        }

        public Memory<byte> GetMemory(int sizeHint = 0)
        {
            Reserve(sizeHint);
            return bytes.AsMemory(Count);
        }

        public Span<byte> GetSpan(int sizeHint = 0)
        {
            Reserve(sizeHint);
            return bytes.AsSpan(Count);
        }

        private void Reserve(int sizeHint)
        {
            // A hint of 0 still gets one free byte. Growing swaps the array, so spans taken
            // earlier keep pointing at the old one.
            int needed = Math.Max(sizeHint, 1);
            if (bytes.Length - Count < needed) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Count + needed));
        }
    }
}
