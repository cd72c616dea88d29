using Microsoft.Win32.SafeHandles;

namespace Quillmoor.Engine;

// What the flusher prepares for a file's next write once it has flushed it, so that write, on the main thread after a
// find, has fewer steps to take: the flushed content's second name, ready to be swapped into the backup's place (it
// is on the disk, which a backup must be), and a file without a name in the same folder to write the next bytes into
// (making a file is the dearest step of a write). Both are only used for the content they were made for; what is not
// used is dropped when the flusher finishes.
internal sealed partial class DiskFlusher
{
    // Per file: how many writes were deferred here, and the write whose content the prepared second name holds.
    private readonly Dictionary<string, long> writes = new();
    private readonly Dictionary<string, long> prepared = new();
    private readonly Dictionary<string, SafeFileHandle> unnamed = new();
    // The handles of the latest writes still owed a flush, so the flush needs no open and the write no close.
    private readonly Dictionary<string, SafeFileHandle> openWrites = new();
    // Folders where a file without a name cannot be made or named: none is made there again.
    private readonly HashSet<string> noUnnamed = new();

    /// <summary>
    /// Whether the second name the flusher made (<see cref="AtomicFile.PreparedName"/>) holds the target's current
    /// content, flushed; the caller takes it (swaps it into the backup's place) and hands its new content back to
    /// <see cref="Remove"/>.
    /// </summary>
    public bool TakePrepared(string path)
    {
        lock (gate)
        {
            if (!prepared.Remove(path, out long at)) return false;
            if (at == writes.GetValueOrDefault(path)) return true;
            AddRemoval(AtomicFile.PreparedName(path));
            return false;
        }
    }

    /// <summary>A file without a name, open for writing in the folder of <paramref name="path"/>, or null.</summary>
    public SafeFileHandle? TakeUnnamed(string path)
    {
        lock (gate) return unnamed.Remove(path, out var file) ? file : null;
    }

    /// <summary>Files without a name cannot be named in the folder of <paramref name="path"/>: none is made there again.</summary>
    public void RefuseUnnamed(string path)
    {
        lock (gate) noUnnamed.Add(FolderOf(path));
    }

    // Runs on the thread that flushed the file, with the flushed file open: write `at` is its content unless a write
    // came since, in which case nothing is prepared (the next write makes its own second name).
    private void Prepare(string path, long at, SafeFileHandle flushed)
    {
        if (!OperatingSystem.IsLinux()) return;
        string second = AtomicFile.PreparedName(path), folder = FolderOf(path);
        bool makeUnnamed;
        lock (gate)
        {
            if (at != writes.GetValueOrDefault(path) || prepared.ContainsKey(path) || removals.Contains(second)) return;
            makeUnnamed = !unnamed.ContainsKey(path) && !noUnnamed.Contains(folder);
        }
        bool named = FileLinks.TryName(flushed, second);
        var spare = makeUnnamed ? FileLinks.TryCreateUnnamed(folder) : null;
        // The runtime asks a new handle once whether it can seek; asked here, the write does not ask it.
        if (spare != null) RandomAccess.Write(spare, ReadOnlySpan<byte>.Empty, 0);
        lock (gate)
        {
            if (named && at == writes.GetValueOrDefault(path)) prepared[path] = at;
            else if (named) AddRemoval(second);
            if (makeUnnamed && spare == null) noUnnamed.Add(folder);
            if (spare != null && !unnamed.TryAdd(path, spare)) spare.Dispose();
        }
    }

    // Finishing leaves only the files and their backups: second names and files without one go.
    private void DropPrepared()
    {
        string[] seconds;
        SafeFileHandle[] spares;
        lock (gate)
        {
            seconds = prepared.Keys.Select(AtomicFile.PreparedName).ToArray();
            prepared.Clear();
            spares = unnamed.Values.Concat(openWrites.Values).ToArray();
            unnamed.Clear();
            openWrites.Clear();
        }
        foreach (var spare in spares) spare.Dispose();
        foreach (string second in seconds) RemoveNow(second);
    }

    private static string FolderOf(string path) => System.IO.Path.GetDirectoryName(path) ?? "";
}
