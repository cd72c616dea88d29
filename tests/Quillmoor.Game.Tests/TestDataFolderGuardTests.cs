/*
 * Checks that DataFolder.Path stays the same within one test and differs for a thread outside its
 * flow.
 */
using Quillmoor.Engine;

public sealed class TestDataFolderGuardTests
{
    [Fact]
    public void ATestThatChoseNoFolderWritesInOneOfItsOwn()
    {
        string mine = DataFolder.Path;
        Assert.True(Directory.Exists(mine));
        Assert.Equal(mine, DataFolder.Path);
        string other = "";
        var beside = new Thread(() => other = DataFolder.Path);
        // UnsafeStart does not pass the execution context on, so the new thread does not inherit
        // this test's folder.
        beside.UnsafeStart();
        beside.Join();
        Assert.NotEqual(mine, other);
    }
}
