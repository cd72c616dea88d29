using System.Buffers;
using System.Diagnostics;

namespace Quillmoor.Engine;

// The worker's side: take what is due, write it outside the lock, settle each result.
internal sealed partial class FileWriter
{
    public void Execute()
    {
        while (true)
        {
            lock (gate)
            {
                while (!TakeDue(out long wait))
                {
                    if (queue.Count == 0 || stopped)
                    {
                        running = false;
                        Monitor.PulseAll(gate);
                        return;
                    }
                    Monitor.Wait(gate, TimeSpan.FromSeconds((double)wait / Stopwatch.Frequency));
                }
            }
            foreach (var slot in taken) Write(slot);
            lock (gate)
            {
                foreach (var slot in taken) Settle(slot);
                taken.Clear();
                Monitor.PulseAll(gate);
            }
        }
    }

    // Moves every due file from the queue to the take, in order; otherwise says how long until one is due.
    private bool TakeDue(out long wait)
    {
        wait = LastRetry;
        if (holds > 0) return false;
        long now = Stopwatch.GetTimestamp();
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var slot = queue[i];
            bool due = stopping ? !slot.pendingFailed : slot.retryAt <= now;
            if (!due)
            {
                if (!stopping) wait = Math.Min(wait, Math.Max(1, slot.retryAt - now));
                queue[kept++] = slot;
                continue;
            }
            (slot.pending, slot.taken) = (slot.taken, slot.pending);
            slot.hasPending = false;
            slot.inFlight = true;
            slot.takenSince = slot.pendingSince;
            slot.takenContext = slot.context;
            inFlight++;
            taken.Add(slot);
        }
        queue.RemoveRange(kept, queue.Count - kept);
        return taken.Count > 0;
    }

    private static void Write(Slot slot)
    {
        slot.error = null;
        try
        {
            if (slot.takenContext == null) WriteTaken(slot);
            else ExecutionContext.Run(slot.takenContext, static s => WriteTaken((Slot)s!), slot);
        }
        catch (Exception e) { slot.error = e; }
    }

    private static void WriteTaken(Slot slot) => AtomicFile.Write(slot.path, slot.taken.WrittenSpan);

    // Called with the lock held.
    private void Settle(Slot slot)
    {
        slot.inFlight = false;
        inFlight--;
        var error = slot.error;
        slot.error = null;
        if (error == null)
        {
            if (slot.failures > 0) Report(LogLevel.Info, $"{slot.name} was written after {slot.failures} failed attempts.");
            slot.failures = 0;
            slot.lastFailure = null;
            slot.retryAt = 0;
            return;
        }

        slot.failures++;
        string message = $"Could not write {slot.name}: {error.Message}";
        // One line per kind of failure, not one per attempt.
        if (message != slot.lastFailure) Report(LogLevel.Error, message + (stopping ? "" : "; it is tried again."));
        slot.lastFailure = message;
        long delay = hurry ? HurriedRetry : Math.Min(LastRetry, FirstRetry << Math.Min(slot.failures - 1, 10));
        slot.retryAt = Stopwatch.GetTimestamp() + delay;
        if (stopping)
        {
            droppedSince = Math.Min(droppedSince, slot.takenSince);
            return;
        }
        if (slot.hasPending)
        {
            // A newer content is waiting and holds this one's too: it is what gets written.
            slot.pendingSince = slot.takenSince;
            return;
        }
        (slot.pending, slot.taken) = (slot.taken, slot.pending);
        slot.hasPending = true;
        slot.pendingFailed = true;
        slot.pendingSince = slot.takenSince;
        slot.context = slot.takenContext;
        // Older than anything handed over since, so first in line.
        queue.Insert(0, slot);
    }

    private sealed class Slot(string path, string name)
    {
        public readonly string path = path;
        public readonly string name = name;
        public ArrayBufferWriter<byte> pending = new(), taken = new();
        // pendingFailed: the pending content is one whose write already failed.
        public bool hasPending, pendingFailed, inFlight;
        public ExecutionContext? context, takenContext;
        // Tickets of the oldest content in each buffer that is not on disk yet.
        public long pendingSince, takenSince;
        public int failures;
        public long retryAt;
        public string? lastFailure;
        public Exception? error;
    }
}

/// <summary>Keeps the writer from taking files until disposed (see <see cref="DataFolder.HoldWrites"/>).</summary>
public readonly struct WriteHold : IDisposable
{
    private readonly FileWriter? writer;

    internal WriteHold(FileWriter writer) => this.writer = writer;

    public void Dispose() => writer?.Release();
}
