/*
 * Converts between RIFF/WAVE bytes and float samples. The path and byte-array readers both lead to
 * the stream reader, which walks the chunks in file order, keeps the format from "fmt ", skips
 * unknown chunks and returns at the first "data" chunk. That order matters, since the sample bytes
 * can't be decoded before their format is known. Writing goes the other way: the sizes are worked
 * out first, so the header goes out in one forward pass and the stream need not seek. No state is
 * kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Reads and writes RIFF/WAVE files as <see cref="AudioClip"/>s. Reads integer PCM of 8, 16, 24 or 32 bits
/// and 32-bit float, mono or stereo, in the plain or the extensible header; writes 16-bit PCM or 32-bit float.
/// A malformed file raises <see cref="InvalidDataException"/> with a message that says what is wrong.
/// </summary>
public static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int MaxChannels = 2;

    /// <summary>Reads a file; the clip is named after the file without its extension.</summary>
    public static AudioClip Read(string path)
    {
        // Errors from opening the file pass through as they are; only malformed content gets the
        // path put in front of its message.
        using var stream = File.OpenRead(path);
        try
        {
            return Read(stream, Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }

    public static AudioClip Read(byte[] bytes, string name) => Read(new MemoryStream(bytes, writable: false), name);

    /// <summary>
    /// Reads from the stream's current position and leaves the stream open for the caller,
    /// positioned after the sample bytes it took.
    /// </summary>
    public static AudioClip Read(Stream stream, string name)
    {
        using var reader = new BinaryReader(stream, Encoding.ASCII, leaveOpen: true);
        string riff;
        try { riff = ReadTag(reader); }
        catch (EndOfStreamException) { throw Bad("the file is empty"); }
        if (riff != "RIFF") throw Bad("not a WAV file (no RIFF header)");
        // The RIFF size is read only to move past it; the chunk sizes and the end of the stream
        // decide where reading stops.
        ReadUInt32(reader, "RIFF size");
        if (ReadTag(reader) != "WAVE") throw Bad("not a WAV file (RIFF type is not WAVE)");

        Format? format = null;
        while (true)
        {
            string tag;
            // Running out of bytes exactly at a chunk boundary means a needed chunk never came,
            // and whether a format was seen tells which one. A partial tag is reported by ReadTag
            // itself.
            try { tag = ReadTag(reader); }
            catch (EndOfStreamException) { throw Bad(format is null ? "no fmt chunk" : "no data chunk"); }
            uint size = ReadUInt32(reader, $"size of chunk '{tag}'");
            if (tag == "fmt ")
                format = ReadFormat(reader, size);
            else if (tag == "data")
            {
                if (format is null) throw Bad("data chunk comes before the fmt chunk");
                return new AudioClip(name, ReadSamples(reader, size, format.Value), format.Value.Channels, format.Value.SampleRate);
            }
            else
                Skip(reader, size, tag);
        }
    }

    public static void Write(AudioClip clip, string path, WavSampleFormat sampleFormat = WavSampleFormat.Pcm16)
    {
        using var stream = File.Create(path);
        Write(clip, stream, sampleFormat);
    }

    public static byte[] ToBytes(AudioClip clip, WavSampleFormat sampleFormat = WavSampleFormat.Pcm16)
    {
        var stream = new MemoryStream();
        Write(clip, stream, sampleFormat);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes at the stream's current position and leaves the stream open. Samples of 2 or 4 bytes
    /// keep the data size even, so no pad byte is needed after the data chunk.
    /// </summary>
    public static void Write(AudioClip clip, Stream stream, WavSampleFormat sampleFormat = WavSampleFormat.Pcm16)
    {
        if (clip.Channels > MaxChannels) throw new ArgumentException($"WAV output supports 1 or 2 channels, the clip has {clip.Channels}", nameof(clip));
        bool isFloat = sampleFormat == WavSampleFormat.Float32;
        int bytesPerSample = isFloat ? 4 : 2;
        int blockAlign = bytesPerSample * clip.Channels;
        long dataSize = (long)clip.FrameCount * blockAlign;
        // Both size fields are 32-bit, and the RIFF size is the larger by 36, so that sum is what
        // must fit.
        if (dataSize > uint.MaxValue - 36) throw new ArgumentException("the clip is too long for a WAV file", nameof(clip));

        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts what follows this field: 4 bytes for "WAVE", 24 for the fmt chunk with its
        // header, 8 for the data chunk's header, then the samples.
        writer.Write((uint)(36 + dataSize));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16u);
        writer.Write(isFloat ? FormatFloat : FormatPcm);
        writer.Write((ushort)clip.Channels);
        writer.Write(clip.SampleRate);
        // Bytes per second: 16-bit stereo at 44100 Hz gives 44100 * 4 = 176400.
        writer.Write(clip.SampleRate * blockAlign);
        writer.Write((ushort)blockAlign);
        writer.Write((ushort)(bytesPerSample * 8));
        writer.Write("data"u8);
        writer.Write((uint)dataSize);

        var samples = clip.Samples;
        int count = clip.FrameCount * clip.Channels;
        for (int i = 0; i < count; i++)
        {
            // Scaling by 32768 mirrors Decode. A sample of 1.0 becomes 32768, one more than a
            // short holds, so it is clamped to 32767, while -1.0 fits exactly as -32768.
            if (isFloat) writer.Write(samples[i]);
            else writer.Write((short)Math.Clamp(MathF.Round(samples[i] * 32768f), short.MinValue, short.MaxValue));
        }
    }

    private readonly record struct Format(int Channels, int SampleRate, int BitsPerSample, bool IsFloat)
    {
        /// <summary>
        /// Bytes in one frame across its channels: 24-bit stereo gives 2 * 24 / 8 = 6.
        /// </summary>
        public int BlockAlign => Channels * BitsPerSample / 8;
    }

    private static Format ReadFormat(BinaryReader reader, uint size)
    {
        // The fields read below reach up to byte 15, so fewer than 16 bytes can't hold them.
        if (size < 16 || size > 1024) throw Bad($"fmt chunk is {size} bytes, expected 16 to 40");
        var fmt = ReadExactly(reader, size, "fmt chunk");
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2));
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(fmt.AsSpan(4));
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12));
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14));
        if (size % 2 == 1) SkipPad(reader);

        if (tag == FormatExtensible)
        {
            // The real format code is the first two bytes of the sub-format GUID.
            if (size < 40) throw Bad("extensible fmt chunk is too short");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(24));
        }
        if (tag != FormatPcm && tag != FormatFloat) throw Bad($"unsupported sample encoding {tag} (only integer PCM and 32-bit float are read)");
        if (channels < 1 || channels > MaxChannels) throw Bad($"{channels} channels; only mono and stereo are supported");
        if (sampleRate < 1) throw Bad($"sample rate {sampleRate} is not valid");
        bool isFloat = tag == FormatFloat;
        if (isFloat ? bits != 32 : bits is not (8 or 16 or 24 or 32))
            throw Bad($"{bits}-bit {(isFloat ? "float" : "PCM")} samples are not supported");
        var format = new Format(channels, sampleRate, bits, isFloat);
        // ReadSamples cuts the data by the computed frame size, so a header that states another
        // one is refused rather than decoded out of step.
        if (blockAlign != format.BlockAlign) throw Bad($"block align {blockAlign} does not match {channels} channels of {bits} bits");
        return format;
    }

    private static float[] ReadSamples(BinaryReader reader, uint size, Format format)
    {
        // Without seeking the bytes left are unknown, so the stated size is taken as it is and
        // ReadExactly finds any shortage.
        long available = reader.BaseStream.CanSeek ? reader.BaseStream.Length - reader.BaseStream.Position : size;
        // Streaming writers leave the size at its maximum: the data then runs to the end of the file.
        long length = size == uint.MaxValue ? available : size;
        if (length > available) throw Bad($"data chunk is truncated ({available} of {size} bytes present)");
        // Drops an incomplete last frame: 10 bytes of 16-bit stereo become 8, two whole frames.
        if (length % format.BlockAlign != 0) length -= length % format.BlockAlign;
        if (length > Array.MaxLength) throw Bad("data chunk is too large");

        var bytes = ReadExactly(reader, (uint)length, "data chunk");
        int bytesPerSample = format.BitsPerSample / 8;
        var samples = new float[bytes.Length / bytesPerSample];
        var span = bytes.AsSpan();
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Decode(span.Slice(i * bytesPerSample, bytesPerSample), format);
        return samples;
    }

    /// <summary>
    /// Scales integers by their negative full scale, so the lowest value gives -1 and the highest
    /// falls just short of 1. The 8-bit form is unsigned with silence at 128. For 24 bits the top
    /// byte is sign-extended, so bytes 00 00 80 give -8388608 and thus -1.
    /// </summary>
    private static float Decode(ReadOnlySpan<byte> b, Format format)
    {
        if (format.IsFloat) return BinaryPrimitives.ReadSingleLittleEndian(b);
        return format.BitsPerSample switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] | (b[1] << 8) | ((sbyte)b[2] << 16))) / 8388608f,
            _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648.0),
        };
    }

    private static void Skip(BinaryReader reader, uint size, string tag)
    {
        // Chunks are padded to an even length and the size field leaves the pad out: a 5-byte
        // chunk takes up 6.
        long skip = size + (size % 2);
        var stream = reader.BaseStream;
        if (stream.CanSeek)
        {
            if (stream.Position + size > stream.Length) throw Bad($"chunk '{tag}' is truncated");
            // The check above covers only the chunk's own bytes, so a last chunk whose pad byte is
            // missing is accepted and the position stops at the end.
            stream.Position = Math.Min(stream.Length, stream.Position + skip);
        }
        else
            ReadExactly(reader, (uint)skip, $"chunk '{tag}'");
    }

    private static void SkipPad(BinaryReader reader)
    {
        if (!reader.BaseStream.CanSeek || reader.BaseStream.Position < reader.BaseStream.Length) reader.ReadByte();
    }

    private static byte[] ReadExactly(BinaryReader reader, uint size, string what)
    {
        if (size > Array.MaxLength) throw Bad($"{what} is too large ({size} bytes)");
        var bytes = reader.ReadBytes((int)size);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // length has to be checked here.
        if (bytes.Length != size) throw Bad($"{what} is truncated ({bytes.Length} of {size} bytes present)");
        return bytes;
    }

    /// <summary>
    /// Tells a clean end from a broken one: no bytes at all raises EndOfStreamException, which
    /// callers turn into their own message, while 1 to 3 bytes count as a malformed file.
    /// </summary>
    private static string ReadTag(BinaryReader reader)
    {
        var bytes = reader.ReadBytes(4);
        if (bytes.Length == 0) throw new EndOfStreamException();
        if (bytes.Length < 4) throw Bad("file ends inside a chunk header");
        return Encoding.ASCII.GetString(bytes);
    }

    private static uint ReadUInt32(BinaryReader reader, string what)
    {
        var bytes = reader.ReadBytes(4);
        if (bytes.Length < 4) throw Bad($"file ends before the {what}");
        return BinaryPrimitives.ReadUInt32LittleEndian(bytes);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so call sites write "throw" and the compiler
    /// sees that the path ends there.
    /// </summary>
    private static InvalidDataException Bad(string message) => new(message);
}
