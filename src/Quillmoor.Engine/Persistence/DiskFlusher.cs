using Microsoft.Win32.SafeHandles;
using System.Diagnostics;

namespace Quillmoor.Engine;

/// <summary>
/// Flushes files that are already written and in place to the physical disk, away from the thread that wrote them.
/// The data folder's writes (<see cref="AtomicFile"/>) are complete when they return: every reader, another process
/// and a killed game's next start see them. Only surviving a power loss waits for the flush, which is most of a
/// write's cost. One per runtime.
/// <list type="bullet">
/// <item>Each file is flushed (the file, then its folder, so the renames that put it in place last too) once
/// after its latest write: writes that come faster than the flushes are coalesced.</item>
/// <item>A file whose flush is still owed is flushed by the writer itself before its content becomes the backup
/// (<see cref="FlushBeforeBackup"/>), so the backup is always a file that reached the disk: after a power loss the
/// reader finds the latest file, or one it cannot parse and a good backup.</item>
/// <item>Old backups a write kept under a name of their own are removed here too (<see cref="Remove"/>), so the
/// write does not pay for freeing them.</item>
/// <item>After flushing a file it prepares the next write's slow steps (<see cref="TakePrepared"/>,
/// <see cref="TakeUnnamed"/>), where the system allows.</item>
/// <item>Quitting, pausing and the next runtime call <see cref="Finish"/>, which flushes and removes what is owed
/// itself, waits for the worker's step in progress (so nothing touches the folder after it) and leaves nothing
/// prepared behind.</item>
/// <item>A failed flush is logged on the thread that writes or finishes next.</item>
/// </list>
/// </summary>
internal sealed partial class DiskFlusher : IThreadPoolWorkItem
{
    /// <summary>How long <see cref="Finish"/> waits for a flush the worker is in the middle of.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly object gate = new();
    // Files owed a flush, oldest first; a file appears once.
    private readonly List<string> owed = new();
    private readonly List<string> failures = new();
    // Files to remove, that nobody reads any more.
    private readonly List<string> removals = new();
    private string? flushing;
    private bool flushAgain, running, paused, removing;

    /// <summary>Test seam: runs after a file and its folder were flushed, on the thread that flushed them.</summary>
    internal Action<string>? Flushed { get; set; }

    /// <summary>Test seam: runs just before an old backup is removed, on the thread that removes it.</summary>
    internal Action<string>? Removing { get; set; }

    /// <summary>Test seam: while set, the worker takes nothing, so flushes stay owed (a game killed before them).</summary>
    internal bool Paused
    {
        get { lock (gate) return paused; }
        set
        {
            lock (gate)
            {
                paused = value;
                if (!paused) Wake();
            }
        }
    }

    /// <summary>Whether nothing is owed, being flushed or waiting to be removed: what a write left behind is done.</summary>
    public bool Idle { get { lock (gate) return owed.Count == 0 && flushing == null && removals.Count == 0 && !running; } }

    /// <summary>The files still owed a flush or being flushed.</summary>
    public int Owed { get { lock (gate) return owed.Count + (flushing != null ? 1 : 0); } }

    /// <summary>The file at <paramref name="path"/> is no longer needed: it is removed soon, on a worker.</summary>
    public void Remove(string path)
    {
        lock (gate) AddRemoval(path);
    }

    // Called with the lock held.
    private void AddRemoval(string path)
    {
        if (!removals.Contains(path)) removals.Add(path);
        Wake();
    }

    /// <summary>
    /// The file at <paramref name="path"/> was just written: it is flushed soon, on a worker, through
    /// <paramref name="written"/> (the write's handle, which the flusher closes) when given.
    /// </summary>
    public void Defer(string path, SafeFileHandle? written = null)
    {
        SafeFileHandle? older = null;
        lock (gate)
        {
            writes[path] = writes.GetValueOrDefault(path) + 1;
            if (written != null)
            {
                openWrites.Remove(path, out older);
                openWrites[path] = written;
            }
            if (path == flushing) flushAgain = true;
            else if (!owed.Contains(path)) owed.Add(path);
            Wake();
        }
        older?.Dispose();
        Report();
    }

    /// <summary>
    /// The file at <paramref name="path"/> is about to become its backup: returns once it is on the disk, flushing it
    /// here if it is still owed, or waiting for the worker that is flushing it.
    /// </summary>
    public void FlushBeforeBackup(string path)
    {
        bool mine;
        lock (gate)
        {
            while (flushing == path) Monitor.Wait(gate);
            mine = owed.Remove(path);
            if (mine) flushing = path;
        }
        if (mine) FlushTaken(path);
    }

    /// <summary>
    /// Flushes everything still owed and removes the old backups still to go, here, and waits (at most
    /// <see cref="Patience"/>) for the worker's flush or removal in progress; false when that did not end in time.
    /// Logs the flushes that failed.
    /// </summary>
    public bool Finish()
    {
        long deadline = Stopwatch.GetTimestamp() + (long)(Patience.TotalSeconds * Stopwatch.Frequency);
        bool done = true;
        while (true)
        {
            string? path = null, removal = null;
            lock (gate)
            {
                // The worker's step in progress ends first: then nothing is left that could still touch the folder.
                while (flushing != null || removing)
                {
                    long left = deadline - Stopwatch.GetTimestamp();
                    if (left <= 0) { done = false; break; }
                    Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
                }
                if (done && owed.Count > 0)
                {
                    path = owed[0];
                    owed.RemoveAt(0);
                    flushing = path;
                }
                else if (removals.Count > 0)
                {
                    removal = removals[^1];
                    removals.RemoveAt(removals.Count - 1);
                }
            }
            if (path != null) FlushTaken(path);
            else if (removal != null) RemoveNow(removal);
            else break;
        }
        DropPrepared();
        Report();
        return done;
    }

    public void Execute()
    {
        while (true)
        {
            string? path = null, removal = null;
            lock (gate)
            {
                if (paused || (removals.Count == 0 && (owed.Count == 0 || flushing != null)))
                {
                    running = false;
                    return;
                }
                if (removals.Count > 0)
                {
                    removal = removals[^1];
                    removals.RemoveAt(removals.Count - 1);
                    removing = true;
                }
                else
                {
                    path = owed[0];
                    owed.RemoveAt(0);
                    flushing = path;
                }
            }
            if (removal != null) RemoveTaken(removal);
            else FlushTaken(path!);
        }
    }

    // Flushes the file this thread took (it is `flushing`), then lets the others on.
    private void FlushTaken(string path)
    {
        string? error = null;
        long at;
        SafeFileHandle? written;
        lock (gate)
        {
            at = writes.GetValueOrDefault(path);
            openWrites.Remove(path, out written);
        }
        try
        {
            if (AtomicFile.FlushToDisk(path, written, file => Prepare(path, at, file))) Flushed?.Invoke(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"Could not flush '{path}' to the disk (it is written, but may not survive a power loss): {e.Message}";
        }
        lock (gate)
        {
            flushing = null;
            if (error != null) failures.Add(error);
            if (flushAgain && !owed.Contains(path)) owed.Add(path);
            flushAgain = false;
            Monitor.PulseAll(gate);
            Wake();
        }
    }

    // Removes the old backup the worker took (it is `removing`), then lets a waiting Finish on.
    private void RemoveTaken(string path)
    {
        try { RemoveNow(path); }
        finally
        {
            lock (gate)
            {
                removing = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    private void RemoveNow(string path)
    {
        Removing?.Invoke(path);
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the start-up's clean-up of what writes leave beside their files.
            lock (gate) failures.Add($"Could not remove the old backup '{path}': {e.Message}");
        }
    }

    // Called with the lock held.
    private void Wake()
    {
        if (running || paused || (removals.Count == 0 && (flushing != null || owed.Count == 0))) return;
        running = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    private void Report()
    {
        string[] now;
        lock (gate)
        {
            if (failures.Count == 0) return;
            now = failures.ToArray();
            failures.Clear();
        }
        foreach (string message in now) Log.Error(message);
    }
}
