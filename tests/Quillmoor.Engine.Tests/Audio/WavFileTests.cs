/*
 * Tests WavFile by writing clips and reading them back, and by reading byte arrays assembled here
 * to cover encodings and faults. Fmt and Extensible build the body of a fmt chunk, Chunk adds tag,
 * length and padding, and Wav joins everything into a file. The two data tables use these helpers,
 * and each feeds one theory: one compares the decoded samples, the other the error message.
 */
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// Samples run from -20/21 to 20/21, inside the unit range, so clamping can't disturb the round
    /// trip. The counter runs across channels, so left and right differ in a stereo clip.
    /// </summary>
    private static AudioClip Ramp(int channels, int frames = 100) =>
        new("ramp", Enumerable.Range(0, frames * channels).Select(i => (i % 41 - 20) / 21f).ToArray(), channels, 22050);

    /// <summary>
    /// Rounding to 16 bits may be off by half a step, 0.5 / 32768, while 32-bit floats must come
    /// back exactly.
    /// </summary>
    [Theory]
    [InlineData(1, WavSampleFormat.Pcm16, 0.5f / 32768)]
    [InlineData(2, WavSampleFormat.Pcm16, 0.5f / 32768)]
    [InlineData(1, WavSampleFormat.Float32, 0f)]
    [InlineData(2, WavSampleFormat.Float32, 0f)]
    public void WrittenClipReadsBackWithinTheFormatsPrecision(int channels, WavSampleFormat format, float tolerance)
    {
        var clip = Ramp(channels);
        var back = WavFile.Read(WavFile.ToBytes(clip, format), "back");

        // The name comes from the argument to Read, not from the clip that was written.
        Assert.Equal(("back", channels, 22050, 100), (back.name, back.Channels, back.SampleRate, back.FrameCount));
        for (int i = 0; i < clip.Samples.Length; i++)
            Assert.True(MathF.Abs(clip.Samples[i] - back.Samples[i]) <= tolerance, $"sample {i}: {clip.Samples[i]} vs {back.Samples[i]}");
    }

    /// <summary>
    /// Sixteen bits reach from -32768 to 32767 and are read back divided by 32768, so 2 becomes
    /// 32767 / 32768 and -3 becomes exactly -1.
    /// </summary>
    [Fact]
    public void Pcm16ClampsSamplesOutsideTheUnitRange()
    {
        var clip = new AudioClip("loud", new[] { 2f, -3f }, 1, 8000);
        var back = WavFile.Read(WavFile.ToBytes(clip), "x");
        Assert.Equal(new[] { 32767 / 32768f, -1f }, back.Samples);
    }

    [Fact]
    public void FileIsNamedAfterItsPathAndErrorsNameTheFile()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        // The finally block removes the folder even when an assertion fails.
        try
        {
            string path = Path.Combine(dir, "Click01.wav");
            WavFile.Write(Ramp(1), path, WavSampleFormat.Float32);
            Assert.Equal("Click01", WavFile.Read(path).name);

            string broken = Path.Combine(dir, "broken.wav");
            // Content that can't be parsed, so the error has to come from reading the file and
            // carry its name.
            File.WriteAllBytes(broken, "RIFX"u8.ToArray());
            var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(broken));
            Assert.Contains("broken.wav", e.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Eight-bit samples are unsigned around 128, so 255 becomes 127 / 128. Wider integers are
    /// signed and little-endian: bytes 0, 0x40 are 16384, or 0.5. The LIST chunk has three bytes
    /// plus a pad byte, and a reader that forgot the pad would miss the fmt chunk after it. A data
    /// size of uint.MaxValue means that the samples run to the end of the file.
    /// </summary>
    public static TheoryData<string, byte[], float[]> OtherEncodings => new()
    {
        { "8-bit", Wav(Fmt(1, 1, 8000, 8), new byte[] { 0, 128, 255 }), new[] { -1f, 0f, 127 / 128f } },
        { "24-bit", Wav(Fmt(1, 1, 8000, 24), new byte[] { 0, 0, 0x80, 0, 0, 0x40 }), new[] { -1f, 0.5f } },
        { "32-bit int", Wav(Fmt(1, 1, 8000, 32), BitConverter.GetBytes(int.MinValue)), new[] { -1f } },
        { "extensible float", Wav(Extensible(3, 1, 8000, 32), BitConverter.GetBytes(0.25f)), new[] { 0.25f } },
        {
            "odd-sized chunk before fmt",
            Concat("RIFF"u8.ToArray(), U32(0), "WAVE"u8.ToArray(), Chunk("LIST", new byte[] { 1, 2, 3 }),
                Chunk("fmt ", Fmt(1, 1, 8000, 16)), Chunk("data", new byte[] { 0, 0x40 })),
            new[] { 0.5f }
        },
        { "streaming size runs to the end", Wav(Fmt(1, 1, 8000, 16), new byte[] { 0, 0x40, 0, 0xC0 }, dataSize: uint.MaxValue), new[] { 0.5f, -0.5f } },
    };

    /// <summary>
    /// The first argument only labels the row in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherEncodings))]
    public void ReadsOtherCommonEncodings(string _, byte[] file, float[] expected) =>
        Assert.Equal(expected, WavFile.Read(file, "x").Samples);

    /// <summary>
    /// Each row is broken in one way and paired with a fragment of the message it must produce. A
    /// declared size of 400 with 4 bytes present is an error, unlike the uint.MaxValue size
    /// accepted above.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed => new()
    {
        { "empty", Array.Empty<byte>(), "empty" },
        { "not riff", "RIFX\0\0\0\0WAVE"u8.ToArray(), "no RIFF header" },
        { "not wave", Concat("RIFF"u8.ToArray(), U32(4), "AVI "u8.ToArray()), "not WAVE" },
        { "no fmt", Concat("RIFF"u8.ToArray(), U32(4), "WAVE"u8.ToArray()), "no fmt chunk" },
        { "no data", Concat("RIFF"u8.ToArray(), U32(4), "WAVE"u8.ToArray(), Chunk("fmt ", Fmt(1, 1, 8000, 16))), "no data chunk" },
        { "data before fmt", Concat("RIFF"u8.ToArray(), U32(4), "WAVE"u8.ToArray(), Chunk("data", new byte[2])), "before the fmt" },
        { "truncated data", Wav(Fmt(1, 1, 8000, 16), new byte[4], dataSize: 400), "truncated" },
        { "short fmt", Wav(new byte[10], new byte[2]), "fmt chunk is 10 bytes" },
        { "compressed", Wav(Fmt(2, 1, 8000, 4), new byte[2]), "unsupported sample encoding 2" },
        { "three channels", Wav(Fmt(1, 3, 8000, 16), new byte[6]), "3 channels" },
        { "12-bit", Wav(Fmt(1, 1, 8000, 12), new byte[2]), "12-bit PCM" },
        { "64-bit float", Wav(Fmt(3, 1, 8000, 64), new byte[8]), "64-bit float" },
        { "zero rate", Wav(Fmt(1, 1, 0, 16), new byte[2]), "sample rate 0" },
        { "ends in a header", Concat("RIFF"u8.ToArray(), U32(4), "WAVE"u8.ToArray(), "fm"u8.ToArray()), "inside a chunk header" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void MalformedFilesGiveAClearError(string _, byte[] file, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(file, "x"));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Builds the 16-byte fmt body: tag, channels, sample rate, bytes per second, bytes per frame,
    /// bits per sample.
    /// </summary>
    private static byte[] Fmt(ushort tag, ushort channels, int rate, ushort bits)
    {
        // Bytes per frame: stereo at 16 bits gives 4. The division rounds down, so 12-bit mono
        // gives 1.
        int align = channels * bits / 8;
        return Concat(BitConverter.GetBytes(tag), BitConverter.GetBytes(channels), BitConverter.GetBytes(rate),
            BitConverter.GetBytes(rate * align), BitConverter.GetBytes((ushort)align), BitConverter.GetBytes(bits));
    }

    /// <summary>
    /// Here the real encoding tag sits at the start of the sub-format GUID, behind the 0xFFFE
    /// marker. The extension's 22 bytes are 2 for valid bits, 4 for the channel mask and 16 for the
    /// GUID.
    /// </summary>
    private static byte[] Extensible(ushort tag, ushort channels, int rate, ushort bits)
    {
        var plain = Fmt(0xFFFE, channels, rate, bits);
        var guidTail = new byte[] { 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 };
        return Concat(plain, BitConverter.GetBytes((ushort)22), BitConverter.GetBytes(bits), U32(0), BitConverter.GetBytes(tag), guidTail);
    }

    /// <summary>
    /// The data chunk is written by hand rather than through Chunk so that dataSize can claim a
    /// length other than the real one. The RIFF size stays 0, so reading must not depend on it.
    /// </summary>
    private static byte[] Wav(byte[] fmt, byte[] data, uint? dataSize = null) =>
        Concat("RIFF"u8.ToArray(), U32(0), "WAVE"u8.ToArray(), Chunk("fmt ", fmt),
            Encoding.ASCII.GetBytes("data"), U32(dataSize ?? (uint)data.Length), data);

    /// <summary>
    /// RIFF chunks start on even offsets. An odd body gets one zero byte, which the length doesn't
    /// count: three bytes are stored with size 3 and occupy 4.
    /// </summary>
    private static byte[] Chunk(string tag, byte[] body) =>
        Concat(Encoding.ASCII.GetBytes(tag), U32((uint)body.Length), body, body.Length % 2 == 1 ? new byte[1] : Array.Empty<byte>());

    private static byte[] U32(uint v) => BitConverter.GetBytes(v);
    private static byte[] Concat(params byte[][] parts) => parts.SelectMany(p => p).ToArray();
}
