using System.Text;
using Quillmoor.Engine;

namespace Quillmoor.Engine.Tests.Persistence;

/// <summary>
/// Lines handed to the runtime's writer: taken at the call, written in order with only the latest of each file,
/// waited for by quitting, pausing and the next runtime, tried again after a failure, and seen by reads while they
/// are still on their way.
/// </summary>
public sealed class QueuedWriteTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly HeadlessHost host;
    private readonly LogCapture log;
    // Files the writer replaced, in the order it replaced them (the seam runs on the writer's thread).
    private readonly List<string> replaced = new();
    private readonly ManualResetEventSlim open = new(initialState: true);

    public QueuedWriteTests()
    {
        Log.ConsoleEnabled = false;
        host = new HeadlessHost();
        log = Log.Capture();
        AtomicFile.BeforeReplace = path =>
        {
            open.Wait(TimeSpan.FromSeconds(20));
            lock (replaced) replaced.Add(System.IO.Path.GetFileName(path));
        };
    }

    public void Dispose()
    {
        open.Set();
        DataFolder.FinishWrites();
        log.Dispose();
        folder.Dispose();
    }

    private static void Queue(string name, string line) => DataFolder.QueueWriteLine(name, Encoding.UTF8.GetBytes(line));

    private string OnDisk(string name) => File.ReadAllText(folder.File(name.TrimStart('/'))).TrimEnd();

    private string[] Replaced() { lock (replaced) return replaced.ToArray(); }

    [Fact]
    public void FilesAreWrittenInTheOrderQueuedAndOnlyTheLatestLineOfEachIsWritten()
    {
        using (DataFolder.HoldWrites())
        {
            Queue("/b.data", "b one");
            Queue("/a.data", "a one");
            Queue("/b.data", "b two");
            Queue("/c.data", "c one");
            Queue("/b.data", "b three");
        }

        Assert.True(DataFolder.FinishWrites());

        Assert.Equal(["b.data", "a.data", "c.data"], Replaced());
        Assert.Equal(["b three", "a one", "c one"], new[] { "/b.data", "/a.data", "/c.data" }.Select(OnDisk));
        // One write each, so no file has a backup yet.
        Assert.False(File.Exists(folder.File("b.data.bak")));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TheLineIsTakenAtTheCallSoChangingTheBufferAfterwardsChangesNothing()
    {
        byte[] line = Encoding.UTF8.GetBytes("taken now");
        DataFolder.QueueWriteLine("/a.data", line);
        line.AsSpan().Fill((byte)'x');

        Assert.True(DataFolder.FinishWrites());
        Assert.Equal("taken now", OnDisk("/a.data"));
    }

    [Fact]
    public void ReadsSeeAPendingLineAndOperationsOnItsBackupWaitForTheWrite()
    {
        DataFolder.WriteLine("/a.data", "old");
        open.Reset();
        Queue("/a.data", "new");
        Queue("/fresh.data", "first");

        // The writer is stuck before its replace: the disk still holds the old file, reads hold the new.
        Assert.Equal("old", OnDisk("/a.data"));
        Assert.Equal("new", DataFolder.ReadFirstLine("/a.data"));
        Assert.Equal("new" + Environment.NewLine, DataFolder.ReadAllText("/a.data"));
        Assert.False(File.Exists(folder.File("fresh.data")));
        Assert.True(DataFolder.Exists("/fresh.data"));
        Assert.True(DataFolder.QueuedWrites > DataFolder.WrittenThrough);

        // The backup is the write's to make: reading it waits until the write is done.
        using var release = Task.Delay(100).ContinueWith(_ => open.Set());
        Assert.Equal("old", DataFolder.ReadFirstLine("/a.data.bak"));
        Assert.Equal("new", OnDisk("/a.data"));
        Assert.True(DataFolder.FinishWrites());
        Assert.Equal(DataFolder.QueuedWrites, DataFolder.WrittenThrough);
    }

    public static TheoryData<string> Endings() => new() { "quit", "pause", "next runtime" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void QuittingPausingAndTheNextRuntimeWaitForTheWriter(string ending)
    {
        open.Reset();
        Queue("/a.data", "saved on the way out");
        using var release = Task.Delay(150).ContinueWith(_ => open.Set());

        switch (ending)
        {
            case "quit": host.Runtime.Quit(); break;
            case "pause": host.Runtime.Pause(true); break;
            default: _ = new HeadlessHost(); break;
        }

        Assert.Equal("saved on the way out", OnDisk("/a.data"));
    }

    [Fact]
    public void AFailedWriteIsLoggedAtTheEndOfAFrameTriedAgainAndWrittenOnceItWorks()
    {
        int failures = 2;
        AtomicFile.BeforeReplace = _ =>
        {
            if (Interlocked.Decrement(ref failures) >= 0) throw new IOException("disk full");
        };
        Queue("/a.data", "kept");

        // Reported on the main thread, by the frame, without anyone waiting.
        for (int i = 0; i < 2000 && !log.Errors.Any(); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("Could not write '/a.data' in the data folder", error);
        Assert.EndsWith(": disk full; it is tried again.", error);

        Assert.True(DataFolder.FinishWrites());
        Assert.Equal("kept", OnDisk("/a.data"));
        // The second failure said the same: one line for both.
        Assert.Single(log.Errors);
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("'/a.data' in the data folder", StringComparison.Ordinal) && m.EndsWith(" was written after 2 failed attempts."));
    }

    [Fact]
    public void ANewerLineForAFileWhoseWriteFailedReplacesTheFailedOne()
    {
        bool fail = true;
        AtomicFile.BeforeReplace = _ => { if (Volatile.Read(ref fail)) throw new IOException("locked"); };
        Queue("/a.data", "first");
        Assert.False(DataFolder.FinishWrites(TimeSpan.FromMilliseconds(200)));
        Assert.Equal("first", DataFolder.ReadFirstLine("/a.data"));

        Queue("/a.data", "second");
        Volatile.Write(ref fail, false);

        Assert.True(DataFolder.FinishWrites());
        Assert.Equal("second", OnDisk("/a.data"));
        Assert.Equal(DataFolder.QueuedWrites, DataFolder.WrittenThrough);
    }

    [Fact]
    public void QueuingChecksTheNameAndTheLineAtTheCall()
    {
        Assert.Throws<DataFolderException>(() => Queue("/../outside.data", "x"));
        Assert.Throws<ArgumentException>(() => Queue("/a.data", "two\nlines"));
        Assert.Equal(0, DataFolder.QueuedWrites);
    }
}
