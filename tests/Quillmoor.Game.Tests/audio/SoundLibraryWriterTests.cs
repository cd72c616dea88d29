/*
 * Exercises the export of a sound library to WAV files: a full write that is read back, clip names
 * that must be refused, and the command's reply to wrong arguments. The tests share a random
 * folder path under the temp directory. The field only names the folder, so it exists on disk only
 * if the code being tested creates it, and Dispose removes it afterwards.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Tests.Audio;

public sealed class SoundLibraryWriterTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quillmoor-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The refusal and usage tests can end without the folder, and Directory.Delete throws when
        // its target is missing.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void WritesEveryClipAsAWavFileThatReadsBack()
    {
        var library = SoundLibrary.Shared;
        var files = SoundLibraryWriter.WriteAll(library, Path.Combine(folder, "new", "sub"));

        Assert.Equal(library.Clips.Count, files.Count);
        foreach (var clip in library.Clips)
        {
            var read = WavFile.Read(Path.Combine(folder, "new", "sub", clip.name + ".wav"));
            Assert.Equal((clip.name, clip.FrameCount, clip.SampleRate), (read.name, read.FrameCount, read.SampleRate));
        }
    }

    [Theory]
    [InlineData("../Escape"), InlineData("a/b"), InlineData("")]
    public void RefusesANameThatIsNotAPlainFileName(string name)
    {
        var entry = SoundCatalogue.Entries.First(e => e.Name == "Pop01") with { Name = name };
        var library = new SoundLibrary([entry]);
        Assert.Throws<InvalidOperationException>(() => SoundLibraryWriter.WriteAll(library, folder));
        // The folder lies directly in the temp path, so "../Escape" would resolve to Escape.wav
        // beside it.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "Escape.wav")));
    }

    [Theory]
    [InlineData()]
    [InlineData("--verbose")]
    [InlineData("one", "two")]
    public void TheCommandWithoutOneFolderShowsUsage(params string[] args)
    {
        Assert.Equal(2, SoundLibraryCommand.Run(args));
        Assert.False(Directory.Exists(folder));
    }
}
