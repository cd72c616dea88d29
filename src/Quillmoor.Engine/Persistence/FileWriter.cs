using System.Buffers;
using System.Diagnostics;

namespace Quillmoor.Engine;

/// <summary>
/// Writes files away from the main thread, through the atomic replace (<see cref="AtomicFile"/>), one file after
/// another on a worker of the thread pool. One per runtime; <see cref="DataFolder.QueueWriteLine"/> hands it the
/// data folder's files.
/// <list type="bullet">
/// <item>The content is copied when it is handed over, so later changes never reach it.</item>
/// <item>Files are written in the order they were handed over; of several contents handed over for one file
/// before the worker takes it, only the latest is written (it holds everything the older ones did).</item>
/// <item>While a hold is open (<see cref="Hold"/>) nothing is taken, so the files of one save are taken together
/// and the worker never writes the first file of a newer save before the second file of an older one.</item>
/// <item>A failed write is kept and tried again, later and later, sooner while someone waits, until it works or a
/// newer content replaces it. Failures and recoveries are logged on the main thread: at the end of a frame, or
/// when <see cref="Finish"/> returns.</item>
/// <item>Until a file's content is on disk, <see cref="TryGetPending"/> gives it, so reads never see the older file.</item>
/// </list>
/// </summary>
internal sealed partial class FileWriter : IThreadPoolWorkItem
{
    /// <summary>How long quitting, pausing or a runtime's replacement waits for files that keep failing.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private static readonly long FirstRetry = Stopwatch.Frequency / 10, LastRetry = Stopwatch.Frequency * 5;
    private static readonly long HurriedRetry = Stopwatch.Frequency / 20;

    private readonly object gate = new();
    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    // Files with content to write, in the order it was handed over.
    private readonly List<Slot> queue = new();
    // The worker's take, written outside the lock.
    private readonly List<Slot> taken = new();
    private readonly List<(LogLevel Level, string Message)> reports = new();
    private readonly Action reportEachFrame;
    private EngineRuntime? attachedTo;
    private int holds, inFlight, reportCount;
    private bool running, hurry, stopping, stopped;
    private long lastTicket;
    // The oldest content a stop dropped: nothing from it on counts as written.
    private long droppedSince = long.MaxValue;

    public FileWriter() => reportEachFrame = () => { if (Volatile.Read(ref reportCount) != 0) ReportNow(); };

    /// <summary>
    /// Hands over the file's whole new content (<paramref name="content"/> then <paramref name="tail"/>). Returns at
    /// once; <paramref name="name"/> is how messages name the file.
    /// </summary>
    public void Queue(string path, string name, ReadOnlySpan<byte> content, ReadOnlySpan<byte> tail)
    {
        AttachTo(EngineRuntime.Current);
        lock (gate)
        {
            if (stopped)
            {
                droppedSince = Math.Min(droppedSince, ++lastTicket);
                return;
            }
            if (!slots.TryGetValue(path, out var slot)) slots.Add(path, slot = new Slot(path, name));
            slot.pending.ResetWrittenCount();
            slot.pending.Write(content);
            slot.pending.Write(tail);
            // A test's seams around the replace hold for the flow that handed the file over.
            slot.context = ExecutionContext.Capture();
            slot.pendingFailed = false;
            long ticket = ++lastTicket;
            if (!slot.hasPending)
            {
                slot.hasPending = true;
                slot.pendingSince = ticket;
                queue.Add(slot);
            }
            Wake();
        }
    }

    /// <summary>Until the returned hold is disposed, files are handed over but not taken.</summary>
    public WriteHold Hold()
    {
        lock (gate) holds++;
        return new WriteHold(this);
    }

    internal void Release()
    {
        lock (gate)
        {
            if (--holds == 0 && queue.Count > 0) Wake();
        }
    }

    /// <summary>The number of contents handed over so far; <see cref="WrittenThrough"/> says how many are on disk.</summary>
    public long LastTicket { get { lock (gate) return lastTicket; } }

    /// <summary>
    /// The highest n such that every content handed over up to the n-th is on disk, or was replaced by a later
    /// content that is.
    /// </summary>
    public long WrittenThrough
    {
        get
        {
            lock (gate)
            {
                long oldest = Math.Min(lastTicket + 1, droppedSince);
                foreach (var slot in slots.Values)
                {
                    if (slot.hasPending) oldest = Math.Min(oldest, slot.pendingSince);
                    if (slot.inFlight) oldest = Math.Min(oldest, slot.takenSince);
                }
                return oldest - 1;
            }
        }
    }

    /// <summary>The latest content handed over for the file and not yet on disk, if there is one.</summary>
    public bool TryGetPending(string path, out byte[] content)
    {
        lock (gate)
        {
            if (slots.TryGetValue(path, out var slot) && (slot.hasPending || slot.inFlight))
            {
                content = (slot.hasPending ? slot.pending : slot.taken).WrittenSpan.ToArray();
                return true;
            }
        }
        content = [];
        return false;
    }

    /// <summary>
    /// Waits until everything handed over is on disk, at most <paramref name="timeout"/>; failed writes are tried
    /// again without their usual delay meanwhile. Logs what failed; false when something is still not written.
    /// </summary>
    public bool Finish(TimeSpan timeout) => WaitUntilWritten(null, timeout);

    /// <summary>
    /// As <see cref="Finish"/>, for the writes that touch the file: its own, or that of the file it is the backup
    /// or a temporary of. Operations on such a file other than a read of its pending content wait for them.
    /// </summary>
    public bool FinishFile(string path, TimeSpan timeout) => WaitUntilWritten(path, timeout);

    private bool WaitUntilWritten(string? path, TimeSpan timeout)
    {
        bool done;
        lock (gate)
        {
            if (holds > 0) throw new InvalidOperationException("Writes are held: waiting for them would never end.");
            long deadline = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
            hurry = true;
            foreach (var slot in queue) slot.retryAt = 0;
            if (queue.Count > 0) Wake();
            while (!(done = Written(path)))
            {
                long left = deadline - Stopwatch.GetTimestamp();
                if (left <= 0) break;
                Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
            hurry = false;
        }
        ReportNow();
        return done;
    }

    // Whether nothing (for the path: nothing that touches it) is waiting or being written.
    private bool Written(string? path)
    {
        if (path == null) return queue.Count == 0 && inFlight == 0;
        foreach (var slot in slots.Values)
            if ((slot.hasPending || slot.inFlight) && Touches(slot.path, path)) return false;
        return true;
    }

    private static bool Touches(string written, string path) =>
        path == written || (path.StartsWith(written, StringComparison.Ordinal)
                            && Array.IndexOf(AtomicFile.SuffixesBeside, path[written.Length..]) >= 0);

    /// <summary>
    /// Test seam: the process is killed now. Every content not yet tried is tried once (a failure is not tried
    /// again), then whatever is still not on disk is dropped and nothing handed over later is written.
    /// </summary>
    internal void StopAsIfKilled()
    {
        lock (gate)
        {
            stopping = true;
            foreach (var slot in queue) slot.retryAt = 0;
            if (queue.Count > 0) Wake();
            while (inFlight > 0 || queue.Exists(s => !s.pendingFailed)) Monitor.Wait(gate);
            stopped = true;
            foreach (var slot in queue)
            {
                slot.hasPending = false;
                droppedSince = Math.Min(droppedSince, slot.pendingSince);
            }
            queue.Clear();
            Monitor.PulseAll(gate);
        }
        ReportNow();
    }

    private void AttachTo(EngineRuntime runtime)
    {
        if (attachedTo == runtime) return;
        attachedTo = runtime;
        runtime.AddSystem(FramePhase.EndOfFrame, reportEachFrame);
    }

    // Called with the lock held.
    private void Wake()
    {
        if (holds > 0) return;
        if (running) Monitor.PulseAll(gate);
        else
        {
            running = true;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    private void ReportNow()
    {
        (LogLevel Level, string Message)[] now;
        lock (gate)
        {
            if (reports.Count == 0) return;
            now = reports.ToArray();
            reports.Clear();
            reportCount = 0;
        }
        foreach (var (level, message) in now) Log.Write(level, message, null);
    }

    private void Report(LogLevel level, string message)
    {
        reports.Add((level, message));
        reportCount = reports.Count;
    }
}
