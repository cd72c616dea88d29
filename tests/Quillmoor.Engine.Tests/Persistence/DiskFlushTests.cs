using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

/// <summary>
/// Data folder writes are in place when they return, and their flush to the physical disk follows on the runtime's
/// flusher: a file becomes the backup only once it is flushed, and quitting, pausing and the next runtime flush
/// what is still owed.
/// </summary>
public sealed class DiskFlushTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly HeadlessHost host;
    private readonly DiskFlusher flusher;
    // The content of each file as it was flushed, in order (the flusher's thread adds to it).
    private readonly List<(string File, string Content)> flushed = new();

    public DiskFlushTests()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        flusher = host.Runtime.Service<DiskFlusher>();
        flusher.Flushed = path => Record(path);
    }

    public void Dispose()
    {
        flusher.Paused = false;
        flusher.Finish();
        folder.Dispose();
    }

    private void Record(string path)
    {
        string content = File.ReadAllText(path).TrimEnd();
        lock (flushed) flushed.Add((System.IO.Path.GetFileName(path), content));
    }

    private string[] FlushedContents(string file)
    {
        lock (flushed) return flushed.Where(f => f.File == file).Select(f => f.Content).ToArray();
    }

    // What the writes left the flusher (flushes, removals, what it readies) done on its own worker, as between finds.
    private void WaitUntilIdle() => Assert.True(SpinWait.SpinUntil(() => flusher.Idle, TimeSpan.FromSeconds(20)));

    private string OnDisk(string name) => File.ReadAllText(folder.File(name)).TrimEnd();

    [Fact]
    public void TheTextIsInTheFileWhenTheWriteReturnsThoughNotFlushedYet()
    {
        flusher.Paused = true;
        DataFolder.WriteLine("/a.data", "one");
        DataFolder.WriteLine("/a.data", "two");

        // A reader of its own, as another process or the next start after a kill would be.
        using (var reader = new StreamReader(new FileStream(folder.File("a.data"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            Assert.Equal("two", reader.ReadLine());
        Assert.Equal("one", OnDisk("a.data.bak"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
        // The first text had to reach the disk before it became the backup; the second is still owed.
        Assert.Equal(["one"], FlushedContents("a.data"));
        Assert.Equal(1, flusher.Owed);
    }

    public static TheoryData<string> FlushStates() => new() { "owed", "being flushed", "flushed" };

    [Theory]
    [MemberData(nameof(FlushStates))]
    public void TheBackupIsAlwaysAFileThatWasFlushed(string state)
    {
        using var flushing = new ManualResetEventSlim();
        if (state == "owed") flusher.Paused = true;
        if (state == "being flushed")
            flusher.Flushed = path =>
            {
                Record(path);
                flushing.Set();
                // The worker is still at it when the next write comes.
                Thread.Sleep(150);
            };
        var backups = new List<string>();
        AtomicFile.BeforeTargetReplaced = path => backups.Add(File.ReadAllText(path + AtomicFile.BackupSuffix).TrimEnd());

        DataFolder.WriteLine("/a.data", "one");
        if (state == "being flushed") Assert.True(flushing.Wait(TimeSpan.FromSeconds(20)));
        if (state == "flushed") Assert.True(flusher.Finish());
        DataFolder.WriteLine("/a.data", "two");
        DataFolder.WriteLine("/a.data", "three");
        DataFolder.WriteLine("/a.data", "four");

        Assert.Equal(["one", "two", "three"], backups);
        Assert.All(backups, backup => Assert.Contains(backup, FlushedContents("a.data")));
        Assert.True(flusher.Finish());
        Assert.Equal("four", FlushedContents("a.data")[^1]);
        Assert.Equal(0, flusher.Owed);
        // The old backups the writes replaced are gone too.
        Assert.Equal(["a.data", "a.data.bak"], Directory.GetFiles(folder.Path).Select(System.IO.Path.GetFileName).Order());
    }

    public static TheoryData<string, string> SecondNameFates() => new()
    {
        { "left alone", "one" },
        { "removed", "one" },
        { "replaced by another file", "one" },
        { "target replaced by another program", "theirs" },
    };

    [Theory]
    [MemberData(nameof(SecondNameFates))]
    public void TheBackupIsTheTargetsContentWhateverBecameOfTheSecondNameKeptReady(string fate, string backupAfter)
    {
        string second = folder.File("a.data") + AtomicFile.BackupSuffix + AtomicFile.PreparedSuffix;
        DataFolder.WriteLine("/a.data", "one");
        WaitUntilIdle();
        if (OperatingSystem.IsLinux()) Assert.Equal("one", File.ReadAllText(second).TrimEnd());

        switch (fate)
        {
            case "removed": File.Delete(second); break;
            case "replaced by another file": ReplaceFile(second, "stray"); break;
            case "target replaced by another program": ReplaceFile(folder.File("a.data"), "theirs"); break;
        }
        DataFolder.WriteLine("/a.data", "two");

        Assert.Equal("two", OnDisk("a.data"));
        Assert.Equal(backupAfter, OnDisk("a.data.bak"));
        Assert.True(flusher.Finish());
        Assert.Equal(["a.data", "a.data.bak"], Directory.GetFiles(folder.Path).Select(System.IO.Path.GetFileName).Order());
    }

    // A new file put in place under the name, as a program that saves safely does.
    private static void ReplaceFile(string path, string text)
    {
        File.WriteAllText(path + ".new", text + Environment.NewLine);
        File.Move(path + ".new", path, overwrite: true);
    }

    [Fact]
    public void FinishingLeavesNoFileOfTheFolderOpen()
    {
        if (!OperatingSystem.IsLinux()) return;
        for (int i = 0; i < 5; i++)
        {
            DataFolder.WriteLine("/a.data", $"write {i}");
            DataFolder.WriteLine("/b.data", $"write {i}");
            if (i % 2 == 0) WaitUntilIdle();
        }
        Assert.True(flusher.Finish());

        // The write handles the flusher closes, and the files without a name it kept ready, are all closed.
        var open = new DirectoryInfo("/proc/self/fd").GetFileSystemInfos()
            .Select(fd => { try { return fd.LinkTarget; } catch (IOException) { return null; } })
            .Where(target => target != null && target.StartsWith(folder.Path, StringComparison.Ordinal));
        Assert.Empty(open);
    }

    [Fact]
    public void AKilledGameLeavesNoTraceOfWhatTheFlusherKeptReady()
    {
        DataFolder.WriteLine("/a.data", "one");
        DataFolder.WriteLine("/a.data", "two");
        WaitUntilIdle();

        // The next start's clean-up reports only what a cut-short write left; the kept names go quietly.
        Assert.Empty(DataFolder.RemoveStaleTemporaries("/a.data"));
        Assert.Equal(["a.data", "a.data.bak"], Directory.GetFiles(folder.Path).Select(System.IO.Path.GetFileName).Order());
        Assert.Equal("one", OnDisk("a.data.bak"));
    }

    [Fact]
    public void WritesFasterThanTheFlushesAreFlushedOnceForTheLatestText()
    {
        flusher.Paused = true;
        DataFolder.WriteLine("/a.data", "a");
        DataFolder.WriteLine("/b.data", "b one");
        DataFolder.WriteBytes("/b.data", "b two\n"u8);
        Assert.Equal(2, flusher.Owed);

        flusher.Paused = false;
        Assert.True(flusher.Finish());
        Assert.Equal(["a"], FlushedContents("a.data"));
        // "b one" was flushed by the second write, before it became the backup.
        Assert.Equal(["b one", "b two"], FlushedContents("b.data"));
        Assert.Equal(["a.data", "b.data", "b.data.bak"], Directory.GetFiles(folder.Path).Select(System.IO.Path.GetFileName).Order());
    }

    public static TheoryData<string> Endings() => new() { "quit", "pause", "next runtime" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void QuittingPausingAndTheNextRuntimeFlushWhatIsOwed(string ending)
    {
        flusher.Paused = true;
        DataFolder.WriteLine("/a.data", "saved on the way out");
        Assert.Equal(1, flusher.Owed);

        switch (ending)
        {
            case "quit": host.Runtime.Quit(); break;
            case "pause": host.Runtime.Pause(true); break;
            default: _ = new HeadlessHost(); break;
        }

        Assert.Equal(0, flusher.Owed);
        Assert.Equal(["saved on the way out"], FlushedContents("a.data"));
    }

    public static TheoryData<string> SavingEndings() => new() { "quit", "pause" };

    // The settings a quit or pause hook changes on the way out are saved with it and reach the disk before it returns.
    [Theory]
    [MemberData(nameof(SavingEndings))]
    public void QuittingAndPausingSaveTheSettingsAndFlushThem(string ending)
    {
        Preferences.Store = PreferenceStore.Open();
        Preferences.SetInt("volume", 3);

        if (ending == "quit") host.Runtime.Quit();
        else host.Runtime.Pause(true);

        Assert.False(Preferences.Store.IsDirty);
        Assert.Equal(0, flusher.Owed);
        Assert.Contains(FlushedContents("preferences.json"), content => content.Contains("volume"));
    }

    // A runtime that has finished leaves the folder alone: the next one (or a test cleaning up) may use it at once.
    [Fact]
    public void FinishingWaitsForTheOldBackupTheWorkerIsRemoving()
    {
        DataFolder.WriteLine("/a.data", "one");
        DataFolder.WriteLine("/a.data", "two");
        Assert.True(flusher.Finish());
        using var removing = new ManualResetEventSlim();
        flusher.Removing = _ =>
        {
            removing.Set();
            // The worker is still at it when the runtime finishes.
            Thread.Sleep(150);
        };

        // The third write replaces a backup: the old one is left for the worker to remove.
        DataFolder.WriteLine("/a.data", "three");
        Assert.True(removing.Wait(TimeSpan.FromSeconds(20)));
        Assert.True(flusher.Finish());

        Assert.Equal(["a.data", "a.data.bak"], Directory.GetFiles(folder.Path).Select(System.IO.Path.GetFileName).Order());
    }

    [Fact]
    public void AFlushOfAFileThatIsGoneIsNothingToReport()
    {
        using var log = Log.Capture();
        flusher.Paused = true;
        DataFolder.WriteLine("/a.data", "one");
        File.Delete(folder.File("a.data"));

        Assert.True(flusher.Finish());
        Assert.Empty(log.Entries);
        Assert.Equal(0, flusher.Owed);
    }
}
