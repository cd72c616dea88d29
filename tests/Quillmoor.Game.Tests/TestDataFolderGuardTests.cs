using Quillmoor.Engine;

public sealed class TestDataFolderGuardTests
{
    [Fact]
    public void ATestThatChoseNoFolderWritesInOneOfItsOwn()
    {
        string shared = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable)!;
        Assert.NotEqual(Path.GetFullPath(shared), DataFolder.Path);
        Assert.True(Directory.Exists(DataFolder.Path));
    }
}
