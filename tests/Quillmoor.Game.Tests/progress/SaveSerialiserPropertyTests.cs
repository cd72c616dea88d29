/*
 * Draws random save containers with CsCheck, writes each with JsonObjectSerializer and with
 * ReferenceJsonWriter, and requires the same output. The generators build on one another: names
 * and floats feed the records, and the tests put the records into arrays and containers. When a
 * sample differs, CsCheck shrinks it and reports a seed to repeat it with.
 */
using System.Text;
using CsCheck;
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.progress;

/// <summary>
/// The save files' bytes from the compiled writer against the reference writer, for random progress: names in
/// any script and with characters that need escaping, any float (NaN and the infinities included), missing arrays
/// and records, arrays of different lengths.
/// </summary>
public sealed class SaveSerialiserPropertyTests : IDisposable
{
    private readonly SaveGameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The fixed list makes sure that hard cases come up often: quotes, backslashes, control
    /// characters, markup, and a bird that takes a surrogate pair.
    /// </summary>
    private static readonly Gen<string> Names = Gen.OneOf(
        Gen.String[Gen.Char.AlphaNumeric, 0, 12],
        Gen.String[Gen.Char, 0, 8],
        Gen.OneOf<string>("Jungle", "Großstadt", "Ö\"ver\\Wa\tter", "鳥/🦜", "<b>&amp;</b>", "\u0001\u001f\u2028"));

    private static readonly Gen<float> Floats = Gen.OneOf(
        Gen.Float,
        Gen.Float[-1000f, 1000f],
        Gen.OneOf<float>(float.NaN, float.PositiveInfinity, float.NegativeInfinity, 0f, -0f, float.Epsilon, float.MaxValue, 0.1f, 1e-8f));

    /// <summary>
    /// The last number runs from 0 to 9 and 0 gives a null record, so about one in ten is missing.
    /// </summary>
    private static readonly Gen<SaveGame.FindableData?> Findables =
        Gen.Select(Names, Names, Names, Gen.Bool, Gen.Int[0, 9]).Select((level, set, name, found, hole) =>
            hole == 0 ? null : new SaveGame.FindableData { level = level, setString = set, name = name, found = found });

    /// <summary>
    /// The values are drawn as a group of eight and a group of five, whose last number again makes
    /// about one record in ten null. Names and values have separate lengths, so two names may meet
    /// four values. The exclamation marks only quiet the compiler; nulls do reach the writers.
    /// </summary>
    private static readonly Gen<SaveGame.LevelSessionData?> Sessions =
        Gen.Select(Names, Gen.Bool, Gen.Bool, Gen.Bool, Floats, Floats, Floats, Floats)
            .Select(Gen.Select(Floats, Names.Array[0, 3].Null(0.1), Gen.Bool.Array[0, 4].Null(0.1), Gen.Bool, Gen.Int[0, 9]),
                (a, b) => b.Item5 == 0 ? null : new SaveGame.LevelSessionData
                {
                    level = a.Item1, unlocked = a.Item2, visited = a.Item3, challengeCompleted = a.Item4,
                    cameraPosition = new Vector3(a.Item5, a.Item6, a.Item7), cameraOrthographicSize = a.Item8,
                    timeSpent = b.Item1, enoughFoundSetName = b.Item2!, enoughFoundSetValue = b.Item3!, forceAllFound = b.Item4,
                });

    /// <summary>
    /// ToJson returns text, so the reference bytes are decoded before comparing.
    /// </summary>
    [Fact]
    public void TargetFilesAreTheReferenceWritersBytes()
    {
        Findables.Array[0, 30].Null(0.05).Sample(records =>
        {
            var data = new SaveGame.FindableDataContainer { findableData = records! };
            Assert.Equal(Encoding.UTF8.GetString(ReferenceJsonWriter.ToUtf8(data)), JsonObjectSerializer.ToJson(data));
        }, iter: 300);
    }

    /// <summary>
    /// This goes through WriteUtf8 into a buffer, so the bytes themselves are compared.
    /// </summary>
    [Fact]
    public void SessionFilesAreTheReferenceWritersBytes()
    {
        Gen.Select(Names, Names, Gen.Long, Sessions.Array[0, 10].Null(0.05)).Sample((last, set, reset, levels) =>
        {
            var data = new SaveGame.LevelSessionDataContainer { lastLevelName = last, lastLevelSet = set, lastResetTime = reset, levelSessions = levels! };
            var written = new System.Buffers.ArrayBufferWriter<byte>();
            JsonObjectSerializer.WriteUtf8(data, written);
            Assert.Equal(ReferenceJsonWriter.ToUtf8(data), written.WrittenSpan.ToArray());
        }, iter: 300);
    }
}
