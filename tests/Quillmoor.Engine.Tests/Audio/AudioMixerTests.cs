/*
 * Exercises mixer parsing, group lookup by text, and exposed parameters that are read and written
 * by name. Most tests parse the same JSON through Tree(), which builds a new mixer on each call,
 * so a parameter set in one test can't reach another. The last two load the game's own mixer from
 * the content folder instead: one checks the names it offers, the other renders a tone through a
 * group and measures what is left of it.
 */
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Holds a comment and a trailing comma, so each test that parses it also needs the parser to
    /// accept both. "Interface" occurs under two different parents, which is allowed and gives the
    /// lookup tests a second match to order.
    /// </summary>
    private const string TreeJson = """
        {
          "master": {
            "name": "Master",
            "expose": { "volume": "masterVolume" },
            "groups": [
              { "name": "Interface" },
              { "name": "Ambience", "groups": [
                  { "name": "SpacialAmbient", "expose": { "volume": "spacialVolume", "lowPass": "spacialCutOff" } },
                  { "name": "StaticAmbient" } ] },
              { "name": "Interactions", "lowPass": 600, "expose": { "highPass": "interactionsHighPass" } },
              // a second group named like one above, later in tree order
              { "name": "Extra", "groups": [ { "name": "Interface" } ] },
            ]
          }
        }
        """;

    private static AudioMixer Tree() => AudioMixerFile.Parse(TreeJson, "Tree");

    /// <summary>
    /// The text may be part of a name or span a slash, and case counts. "Ambient" skips "Ambience",
    /// which doesn't contain it, and lands on the first child that does; "Extra/Interface" reaches
    /// the second "Interface", which the plain name never returns because the earlier one wins.
    /// </summary>
    [Theory]
    [InlineData("Interface", "Master/Interface")]
    [InlineData("SpacialAmbient", "Master/Ambience/SpacialAmbient")]
    [InlineData("Ambience", "Master/Ambience")]
    [InlineData("Ambient", "Master/Ambience/SpacialAmbient")]
    [InlineData("Master", "Master")]
    [InlineData("Extra/Interface", "Master/Extra/Interface")]
    [InlineData("interface", null)]
    [InlineData("Music", null)]
    public void FindGroupReturnsTheFirstMatchInTreeOrder(string text, string? expectedPath) =>
        Assert.Equal(expectedPath, Tree().FindGroup(text)?.Path);

    [Fact]
    public void FindMatchingGroupsListsEveryMatchParentsBeforeChildren()
    {
        var mixer = Tree();
        Assert.Equal(new[] { "Master/Interface", "Master/Extra/Interface" }, mixer.FindMatchingGroups("Interface").Select(g => g.Path));
        // The parent matches as well as both children, so this fixes the order as parent first,
        // then children as listed in the JSON.
        Assert.Equal(new[] { "Master/Ambience", "Master/Ambience/SpacialAmbient", "Master/Ambience/StaticAmbient" },
            mixer.FindMatchingGroups("Ambi").Select(g => g.Path));
        Assert.Empty(mixer.FindMatchingGroups("Nothing"));
    }

    [Fact]
    public void ExposedParametersReadBackAndReachTheirGroup()
    {
        var mixer = Tree();
        var spacial = mixer.FindGroup("SpacialAmbient")!;
        Assert.Equal(22000f, spacial.LowPass); // exposing a filter adds it at its most open cut-off
        Assert.Equal(600f, mixer.FindGroup("Interactions")!.LowPass);

        // Values are written by parameter name only; the checks below then read them both through
        // the mixer and from the groups.
        Assert.True(mixer.SetFloat("spacialVolume", -144f));
        Assert.True(mixer.SetFloat("spacialCutOff", 210f));
        Assert.True(mixer.SetFloat("interactionsHighPass", 10f));

        Assert.True(mixer.GetFloat("spacialVolume", out float db));
        Assert.True(mixer.GetFloat("spacialCutOff", out float hz));
        // Compared without tolerance: a value in range must be stored as given, neither converted
        // nor rounded.
        Assert.Equal((-144f, 210f, -144f, 210f, 10f), (db, hz, spacial.Volume, spacial.LowPass!.Value, mixer.FindGroup("Interactions")!.HighPass!.Value));
    }

    [Fact]
    public void UnknownOrNaNParametersAreRefusedWithOneWarning()
    {
        var mixer = Tree();
        // Capture has to start before the first refused call, or its warning would be missed.
        using var log = Log.Capture();
        // Three calls use the unknown name, two writes and one read, yet the log may hold a single
        // warning for it.
        Assert.False(mixer.SetFloat("musicVolume", 0f));
        Assert.False(mixer.SetFloat("musicVolume", 0f));
        Assert.False(mixer.GetFloat("musicVolume", out _));
        Assert.False(mixer.SetFloat("masterVolume", float.NaN));
        // A value of 0 here shows that the refused NaN left the starting volume in place.
        mixer.GetFloat("masterVolume", out float db);

        Assert.Equal(0f, db);
        Assert.Equal(new[] { "Mixer 'Tree' has no exposed parameter named 'musicVolume'.", "Mixer 'Tree': parameter 'masterVolume' was set to NaN and keeps its value." },
            log.Warnings);
    }

    /// <summary>
    /// Each row breaks one rule and gives a fragment its message must contain. Sibling groups can't
    /// share a name, a parameter name must be unique across the whole mixer and not just within its
    /// group, and cut-offs such as 5 and 30000 Hz are out of range. The last row is JSON cut off
    /// before its braces close, which must also surface as InvalidDataException.
    /// </summary>
    [Theory]
    [InlineData("""{ }""", "no \"master\" group")]
    [InlineData("""{ "master": { "volume": 0 } }""", "master group has no name")]
    [InlineData("""{ "master": { "name": "M", "gain": 1 } }""", "gain")]
    [InlineData("""{ "master": { "name": "M", "groups": [ { "name": "A" }, { "name": "A" } ] } }""", "already has a child named 'A'")]
    [InlineData("""{ "master": { "name": "M", "groups": [ { } ] } }""", "a child of group 'M' has no name")]
    [InlineData("""{ "master": { "name": "M", "expose": { "pan": "p" } } }""", "unknown control 'pan'")]
    [InlineData("""{ "master": { "name": "M", "expose": { "volume": "v" }, "groups": [ { "name": "A", "expose": { "volume": "v" } } ] } }""", "already exposes a parameter named 'v'")]
    [InlineData("""{ "master": { "name": "M", "lowPass": 5 } }""", "lowPass 5 Hz is outside")]
    [InlineData("""{ "master": { "name": "M", "groups": [ { "name": "A", "highPass": 30000 } ] } }""", "'M/A': highPass 30000 Hz")]
    [InlineData("""{ "master": { "name": "M" """, "not a valid mixer file")]
    public void MalformedMixerFilesGiveAClearError(string json, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioMixerFile.Parse(json, "Broken"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void TheGamesMixerOffersTheNamedGroupsAndParameters()
    {
        var mixer = AudioMixerFile.Load(ContentFolder.PathOf("audio/Main.mixer.json"));

        Assert.Equal("Main", mixer.Name);
        foreach (var group in new[] { "Interactions", "Interface", "SpacialAmbient", "StaticAmbient" })
            Assert.NotNull(mixer.FindGroup(group));
        // The name is passed as the assertion message, so a failure tells which parameter is
        // missing.
        foreach (var parameter in new[] { "masterVolume", "interactionsVolume", "interactionsCutOff", "spacialAmbientVolume", "spacialAmbientCutOff", "staticAmbientVolume" })
            Assert.True(mixer.GetFloat(parameter, out _), parameter);
    }

    /// <summary>
    /// The rows show this parameter acting as a high-pass: at 600 Hz a 100 Hz tone must drop below
    /// a hundredth while 3000 Hz passes, and at 10 Hz even 300 Hz passes untouched.
    /// </summary>
    [Theory]
    [InlineData(10f, 300f, 0.98f, 1.01f)]
    [InlineData(600f, 100f, 0f, 0.01f)]
    [InlineData(600f, 3000f, 0.98f, 1.01f)]
    public void TheGamesInteractionCutOffThinsTouchesFromAfarAndKeepsThemFullUpClose(float cutOff, float toneHz, float minGain, float maxGain)
    {
        var mixer = AudioMixerFile.Load(ContentFolder.PathOf("audio/Main.mixer.json"));
        mixer.SetFloat("interactionsCutOff", cutOff);
        var renderer = new AudioRenderer();
        renderer.Play(Signal.Sine(toneHz), mixer.FindGroup("Interactions"));

        var mix = Signal.Render(renderer, 1f);

        // A sine's RMS is its amplitude divided by √2, so multiplying by √2 gives the gain
        // directly for this unit-amplitude tone. Only the second half is measured, after the
        // filter has settled.
        Assert.InRange(Signal.Rms(mix, 0, Signal.Rate / 2, Signal.Rate) * MathF.Sqrt(2f), minGain, maxGain);
    }
}
