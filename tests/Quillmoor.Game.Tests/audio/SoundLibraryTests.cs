/*
 * Checks the built sound library against the rules that playing by name relies on, and each clip's
 * samples for length, level and clean ends. Most tests read the one shared Library, and the last
 * ones build a library or single clips again to test repeatability, seeding and duplicate names.
 * Two lookups matter here: a group is the name that SoundManager.SoundToGroupName gives, while an
 * exact sound is the first clip whose name starts with the wanted text, ignoring case. The order
 * of the clips is therefore part of what is checked.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    private static string GroupOf(string name) => SoundManager.SoundToGroupName(name);

    /// <summary>
    /// The flag is playAny: true accepts any clip of the group, false needs the one clip of that
    /// name.
    /// </summary>
    public static TheoryData<string, bool> NamesTheCodePlays => new()
    {
        { "Tap", true }, { "Toot", true }, { "Error", true }, { "Click01", false }, { "Click02", false },
        { "Hallo", true }, { "PrePling", true }, { "Pling", true }, { "Yiip", true }, { "Cut", true },
    };

    /// <summary>
    /// Taken from the catalogue, so a new entry is tested without a change here.
    /// </summary>
    public static TheoryData<string> AllNames => new(SoundCatalogue.Entries.Select(e => e.Name));

    [Theory]
    [MemberData(nameof(NamesTheCodePlays))]
    public void EveryNameTheCodePlaysResolves(string name, bool playAny)
    {
        if (playAny)
            Assert.Contains(Library.Clips, c => GroupOf(c.name) == GroupOf(name));
        else
            Assert.Equal(name, Library.Clips.First(c => c.name.StartsWith(name, StringComparison.OrdinalIgnoreCase)).name);
    }

    [Fact]
    public void TheDefaultFoundSoundHasSeveralVoices() =>
        Assert.True(Library.Clips.Count(c => GroupOf(c.name) == "Hallo") >= 4);

    [Fact]
    public void GroupsAreABareNameOrTheNameNumberedFromOne()
    {
        foreach (var group in Library.Clips.GroupBy(c => GroupOf(c.name)))
        {
            var names = group.Select(c => c.name).ToList();
            // Letters alone, so a number left in the middle of a name shows up as a bad group.
            Assert.Matches("^[A-Z][A-Za-z]*$", group.Key);
            // A group may be one clip without a number; a bare name beside numbered ones falls
            // through and fails below.
            if (names.Count == 1 && names[0] == group.Key) continue;
            // Three clips must end in 01, 02 and 03. A set of 01 and 03 is compared with 01 and 02
            // and fails, so gaps are caught.
            var expected = Enumerable.Range(1, names.Count).Select(i => $"{group.Key}{i:00}");
            Assert.Equal(expected, names.Order(StringComparer.Ordinal));
        }
    }

    [Fact]
    public void EveryClipIsFoundByItsOwnNameAsAPrefix()
    {
        // A scene that names one clip exactly (no playAny) must get that clip, not a longer name listed before it.
        foreach (var clip in Library.Clips)
            Assert.Same(clip, Library.Clips.First(c => c.name.StartsWith(clip.name, StringComparison.OrdinalIgnoreCase)));
    }

    [Theory]
    [InlineData("Hallo"), InlineData("Hey"), InlineData("Yiip"), InlineData("Oho"), InlineData("Wow")]
    public void FoundSoundsLastLongEnoughForTheFoundCircle(string group)
    {
        foreach (var clip in Library.Clips.Where(c => GroupOf(c.name) == group))
            Assert.InRange(clip.length, 0.3f, 1.5f);
    }

    [Theory]
    [InlineData("Brook", true), InlineData("Crowd", true), InlineData("EngineHum", true),
     InlineData("Tap", false), InlineData("Hallo", false), InlineData("Splash", false)]
    public void AmbienceGroupsAndOnlyThoseAreLoops(string group, bool loops)
    {
        var clips = Library.Clips.Where(c => GroupOf(c.name) == group).ToList();
        // Assert.All passes on an empty list, so a misspelt group has to be stopped here.
        Assert.NotEmpty(clips);
        Assert.All(clips, c => Assert.Equal(loops, Library.IsLoop(c.name)));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClipIsAudibleCleanAndOfASensibleLength(string name)
    {
        var clip = Library.Find(name)!;
        Assert.NotNull(clip);
        Assert.Equal((1, SoundLibrary.SampleRate), (clip.Channels, clip.SampleRate));
        var samples = clip.Samples;
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound catches a clip that came out nearly empty, the upper one a clip above
        // the library's peak limit, with a little room for float rounding.
        Assert.InRange(SampleOps.Peak(samples), 0.1f, SoundLibrary.MaxPeak + 1e-4f);
        // The loudest 50 ms must carry some level, which a lone spike with a high peak would not.
        Assert.True(SampleOps.LoudestWindowRms(samples, SoundLibrary.SampleRate / 20) > 0.1f, $"{name} is nearly silent");

        if (Library.IsLoop(name))
        {
            Assert.InRange(clip.length, 2f, 10f);
            AssertSeamless(name, samples);
        }
        else
        {
            Assert.InRange(clip.length, 0.03f, 2f);
            // A one-shot starts from silence and ends in it, so a value away from zero at either
            // end would be heard as a click. Loops are exempt, as they run on across their ends.
            Assert.True(MathF.Abs(samples[0]) < 1e-3f && MathF.Abs(samples[^1]) < 1e-3f, $"{name} starts or ends away from zero");
        }
    }

    private static void AssertSeamless(string name, float[] samples)
    {
        // Played round, the step from the last sample back to the first must look like the steps around it:
        // a click is one step far larger than its neighbours.
        int near = SoundLibrary.SampleRate / 50;
        var steps = new List<float>();
        for (int i = samples.Length - near; i < samples.Length - 1; i++) steps.Add(samples[i + 1] - samples[i]);
        for (int i = 0; i < near; i++) steps.Add(samples[i + 1] - samples[i]);
        // The seam's own step is kept out of the list, so a large one cannot raise the level it is
        // measured against.
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= 4f * SampleOps.Rms(steps.ToArray()), $"{name} clicks at its seam ({seam:0.0000})");
        // Neither end fades: the level runs on across the seam.
        int window = SoundLibrary.SampleRate / 10;
        float overall = SampleOps.Rms(samples);
        Assert.InRange(SampleOps.Rms(samples.AsSpan(0, window)), overall * 0.3f, overall * 3f);
        Assert.InRange(SampleOps.Rms(samples.AsSpan(samples.Length - window)), overall * 0.3f, overall * 3f);
    }

    [Fact]
    public void BuildingAgainGivesTheSameBytes()
    {
        var again = new SoundLibrary(SoundCatalogue.Entries);
        // Names are compared in order first, so that the same index means the same clip in the
        // loop below.
        Assert.Equal(Library.Clips.Select(c => c.name), again.Clips.Select(c => c.name));
        for (int i = 0; i < again.Clips.Count; i++)
            Assert.True(WavFile.ToBytes(Library.Clips[i], WavSampleFormat.Float32).AsSpan()
                .SequenceEqual(WavFile.ToBytes(again.Clips[i], WavSampleFormat.Float32)), $"{again.Clips[i].name} differs");
    }

    [Fact]
    public void TheSeedComesFromTheNameSoTwinRecipesDiffer()
    {
        var recipe = SoundCatalogue.Entries.First(e => e.Name == "Rustle01").Recipe;
        // One recipe under two names: if the seed did not depend on the name, the samples would be
        // identical.
        var a = SoundLibrary.Build(new SoundEntry("RustleA", recipe));
        var b = SoundLibrary.Build(new SoundEntry("RustleB", recipe));
        Assert.False(a.Samples.AsSpan().SequenceEqual(b.Samples));
    }

    [Fact]
    public void FindIsExactAndUnknownNamesFindNothing()
    {
        Assert.Equal("Click01", Library.Find("Click01")?.name);
        // Unlike the prefix lookup used for playing, Find minds case and does not accept the start
        // of a name.
        Assert.Null(Library.Find("click01"));
        Assert.Null(Library.Find("Click"));
        Assert.Null(Library.Find("NoSuchSound"));
    }

    [Fact]
    public void ANameListedTwiceIsRefused()
    {
        var pop = SoundCatalogue.Entries.First(e => e.Name == "Pop01");
        // The copy differs in case alone. Since playing ignores case, the two names would be the
        // same sound to it, so the library throws and names the clip.
        var e = Assert.Throws<ArgumentException>(() => new SoundLibrary([pop, pop with { Name = "POP01" }]));
        Assert.Contains("POP01", e.Message, StringComparison.OrdinalIgnoreCase);
    }
}
