namespace Quillmoor.Game.Tests.progress;

/// <summary>A folder path from the player is a directory they can write, and is only ever used as a path.</summary>
public sealed class CloudFolderPathTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-path-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("", "no folder was given")]
    [InlineData("   ", "no folder was given")]
    [InlineData("a\0b", "the path holds a character no path may hold")]
    [InlineData("{root}/missing", "there is no folder '{root}/missing'")]
    [InlineData("{root}/file.txt", "'{root}/file.txt' is a file, not a folder")]
    public void APathThatIsNoWritableFolderIsRefusedWithItsReason(string given, string reason)
    {
        File.WriteAllText(Path.Join(root, "file.txt"), "x");
        Assert.False(CloudFolderPath.TryValidate(given.Replace("{root}", root), out _, out string problem));
        Assert.Equal(reason.Replace("{root}", root), problem);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("a; touch pwned")]
    [InlineData("$(touch pwned)")]
    [InlineData("`touch pwned` && echo")]
    public void AFolderIsUsedAsAPathWhateverItsName(string name)
    {
        string folder = Directory.CreateDirectory(Path.Join(root, name)).FullName;
        Assert.True(CloudFolderPath.TryValidate(folder + Path.DirectorySeparatorChar, out string full, out string problem), problem);
        Assert.Equal(folder, full);
        // Nothing ran: no file was made anywhere, and the write test left nothing behind.
        Assert.Empty(Directory.GetFiles(folder));
        Assert.False(File.Exists(Path.Join(Environment.CurrentDirectory, "pwned")));
        Assert.False(File.Exists(Path.Join(root, "pwned")));
    }
}
