/*
 * Pins down how a Sound's name turns into clips. With playAny the name is cut down to a group key
 * and the group's clips are candidates; without it the first clip whose name starts with the text
 * is taken, ignoring case. The manager rebuilds its lists as resources come and go, with the
 * scenes' clips placed before those of the game's library. Destroyed resources drop out only after
 * the host has stepped, so the tests step before looking again.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

/// <summary>Which clip a sound name finds: whole groups with playAny, the first prefix match without.</summary>
public class SoundResolutionTests
{
    private readonly SoundStage stage = new();

    /// <summary>
    /// Digits inside a name stay: "Car2Horn10" loses only the 10. A null name gives the empty group
    /// and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("Click01", "Click")]
    [InlineData("Hallo12", "Hallo")]
    [InlineData("Pling", "Pling")]
    [InlineData("Car2Horn10", "Car2Horn")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void GroupNamesDropOnlyTheTrailingDigits(string? name, string group) =>
        Assert.Equal(group, SoundManager.SoundToGroupName(name));

    [Fact]
    public void PlayAnyDrawsEveryClipOfTheGroupAndOnlyThose()
    {
        // "Wobbles" begins like the group but has no trailing digits to drop, so it forms a group
        // of its own and must not be drawn.
        stage.Resource(SoundStage.Tone("Wobble01"), SoundStage.Tone("Wobble02"), SoundStage.Tone("Wobble03"), SoundStage.Tone("Wobbles"));
        var manager = SoundManager.instance;
        Rng.Seed(7);
        // A numbered name with playAny stands for its whole group too.
        var drawn = Enumerable.Range(0, 200).Select(i => manager.GetAnyClip(new Sound(i % 2 == 0 ? "Wobble" : "Wobble02"))!.name).ToHashSet();
        Assert.Equal(new[] { "Wobble01", "Wobble02", "Wobble03" }, drawn.Order());
    }

    /// <summary>
    /// A clip that matches in full has no precedence: "zing" finds "Zingo", because that resource
    /// was added first. "zingx" rules out "Zingo" and so goes on to "zingX01". The Click names are
    /// not in the stage's resources and come from the game's library.
    /// </summary>
    [Theory]
    [InlineData("Click0", "Click01")]       // the game's own clips come first
    [InlineData("click02", "Click02")]
    [InlineData("ZING", "Zingo")]           // first in resource order, whatever the letter case
    [InlineData("zing", "Zingo")]
    [InlineData("Zing", "Zingo")]
    [InlineData("zingx", "zingX01")]
    [InlineData("ZingX01", "zingX01")]
    public void AnExactNameIsTheFirstClipStartingWithIt(string name, string expected)
    {
        stage.Resource(SoundStage.Tone("Zingo"), SoundStage.Tone("zingX01"));
        stage.Resource(SoundStage.Tone("zing"));
        Assert.Equal(expected, SoundManager.instance.GetClip(new Sound(name, false))!.name);
    }

    [Fact]
    public void NamesThatFindNothingAreWarnedAboutExactly()
    {
        stage.Resource(SoundStage.Tone("Wobble01"));
        var manager = SoundManager.instance;
        // The capture starts after the manager and the resource are set up, so only the four
        // lookups below are recorded.
        using var log = Log.Capture();

        Assert.Null(manager.GetClip(new Sound("Wibble", false)));
        Assert.Null(manager.GetClip(new Sound("", false)));
        // The name is cut to "wobble", which doesn't equal the key "Wobble". The same spelling
        // would be found with playAny off, where case is ignored.
        Assert.Null(manager.GetAnyClip(new Sound("wobble01")));  // group keys are case-sensitive
        Assert.Null(SoundManager.GetAllClips(new Sound("Wibble02")));

        // The whole list is compared, so the order counts and an extra warning would fail too. The
        // messages quote the name as it was asked for, not the group key made from it.
        Assert.Equal(new[]
        {
            "Sound with name 'Wibble' wasn't found in a sound resource in this scene.",
            "Sound with name '' wasn't found in a sound resource in this scene.",
            "Sound group with name 'wobble01' hasn't been added to the sound resource in this scene.",
            "Sounds with a name 'Wibble02' haven't been added to the sound resource in this scene.",
        }, log.Warnings);
    }

    [Fact]
    public void AllClipsAreACopyOfTheGroupOrTheOneExactMatch()
    {
        stage.Resource(SoundStage.Tone("Brr01"), SoundStage.Tone("Brr02"));
        var group = SoundManager.GetAllClips(new Sound("Brr"))!;
        Assert.Equal(new[] { "Brr01", "Brr02" }, group.Select(c => c!.name));
        // Writing into the returned list must not reach the manager's group, so a second call
        // still has to give two clips.
        group[0] = null;
        Assert.Equal(2, SoundManager.GetAllClips(new Sound("Brr"))!.Count(c => c != null));

        Assert.Equal(new[] { "Brr02" }, SoundManager.GetAllClips(new Sound("brr02", false))!.Select(c => c!.name));
        using var log = Log.Capture();
        // A miss with playAny off gives a list holding one null, while a missing group gives no
        // list at all. Callers have to check both the list and its elements.
        Assert.Equal(new AudioClip?[] { null }, SoundManager.GetAllClips(new Sound("Brr03", false)));
    }

    [Fact]
    public void TheClipsFollowTheResourcesOfTheLoadedScenes()
    {
        var manager = SoundManager.instance;
        // The scenes' clips and the library's are kept in separate lists, so with no resource
        // loaded the first is empty and the second is already full.
        Assert.Empty(manager.sounds);
        Assert.Equal(SoundLibrary.Shared.Clips.Count, manager.librarySounds.Count);

        var first = stage.Resource(SoundStage.Tone("Moo01"), SoundStage.Tone("Moo02"));
        stage.Resource(SoundStage.Tone("Moo03"));
        // A group spans resources, and its clips keep the order in which the resources were added.
        Assert.Equal(new[] { "Moo01", "Moo02", "Moo03" }, manager.groupedSounds["Moo"].Select(c => c.name));

        EngineObject.Destroy(first.SceneObject);
        stage.Host.Step();
        Assert.Equal(new[] { "Moo03" }, manager.groupedSounds["Moo"].Select(c => c.name));

        // A new scene takes its resources with it; the manager and the game's own sounds stay.
        stage.Host.Runtime.Scenes.Register("Empty", _ => { });
        stage.Host.Runtime.Scenes.Load("Empty");
        stage.Host.Step();
        Assert.Same(manager, SoundManager.instance);
        Assert.False(manager.groupedSounds.ContainsKey("Moo"));
        Assert.Empty(manager.sounds);
        Assert.NotNull(manager.GetAnyClip(new Sound("Tap")));
    }

    // A scene that brings its own "Tap" is heard with it; the library's clips stay for every other name.
    [Fact]
    public void AScenesOwnClipsComeBeforeTheGameLibrarys()
    {
        var manager = SoundManager.instance;
        var libraryTap = manager.GetClip(new Sound("Tap", false))!;
        Assert.Same(SoundLibrary.Shared.Clips.First(c => c.name.StartsWith("Tap")), libraryTap);

        var resource = stage.Resource(SoundStage.Tone("Tap01"), SoundStage.Tone("Tap02"));
        Assert.Same(resource.sounds![0], manager.GetClip(new Sound("Tap", false)));
        Assert.Equal(new[] { "Tap01", "Tap02" }, SoundManager.GetAllClips(new Sound("Tap"))!.Select(c => c!.name));
        // The scene's group replaces the library's "Tap" group and is not merged with it, so no
        // library clip may appear here.
        Assert.All(SoundManager.GetAllClips(new Sound("Tap"))!, c => Assert.Contains(c, resource.sounds));
        Assert.Same(SoundLibrary.Shared.Clips.First(c => c.name.StartsWith("Toot")),
            manager.GetClip(new Sound("Toot", false)));

        EngineObject.Destroy(resource.SceneObject);
        stage.Host.Step();
        // The scene's clips only hid the library's, so the very same library clip is found again
        // once the resource is gone.
        Assert.Same(libraryTap, manager.GetClip(new Sound("Tap", false)));
    }

    [Fact]
    public void ResourcesWithoutClipsSayWhyAndStayOut()
    {
        using var log = Log.Capture();
        var empty = SoundStage.Resource(stage.Mixer);
        // One null among the clips keeps the whole resource out, so the valid "Quack01" can't be
        // found either.
        var broken = SoundStage.Resource(stage.Mixer, SoundStage.Tone("Quack01"), null);

        Assert.Equal(new[]
        {
            "This SoundResouce is empty. Remove it from the scene or add sounds to it.",
            "This SoundResouce has empty audio clips. Refresh me!",
        }, log.Errors);
        // The log entry carries the resource's scene object, which tells the reader which object
        // to repair.
        Assert.Same(empty.SceneObject, log.Entries[0].Context);
        Assert.Same(broken.SceneObject, log.Entries[1].Context);
        Assert.DoesNotContain(SoundManager.instance.soundResources, r => r == empty || r == broken);
        Assert.False(SoundManager.instance.groupedSounds.ContainsKey("Quack"));
    }
}
