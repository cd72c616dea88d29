using Microsoft.Win32.SafeHandles;

namespace Quillmoor.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix,
/// and always a backup: the bytes go to a temporary file beside the target; the target's current content then
/// becomes the backup (a second name for it, swapped with or renamed over the old backup), and only then does the
/// temporary take the target's name. Each step is one rename, so at every instant the target exists and so does
/// a backup (once there has been one). Everything is in place when <see cref="Write(string, ReadOnlySpan{byte}, ReadOnlySpan{byte}, DiskFlusher?)"/>
/// returns. Reaching the physical disk (the file and then its folder flushed) happens before it returns too, or,
/// given a <see cref="DiskFlusher"/>, on its worker afterwards; either way a content is on the disk before it
/// becomes the backup, so after a power loss the target is readable or its backup is. Given a flusher, the writer
/// also uses what it prepared after its last flush where it can: a file without a name to write the bytes into, and
/// the flushed content's second name ready to become the backup.
/// </summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    /// <summary>What the backup's name gets for the old backup it replaced, until the flusher removes it.</summary>
    public const string RetiredSuffix = ".old";
    /// <summary>What the backup's name gets for the flusher's second name of the flushed target.</summary>
    public const string PreparedSuffix = ".next";

    // The test seams hold for the logical flow that set them, so tests running at once do not trip each other.
    private static readonly AsyncLocal<Action<string>?> beforeReplace = new(), beforeTargetReplaced = new();

    /// <summary>Test seam: runs after the temporary file is complete and before anything is renamed.</summary>
    internal static Action<string>? BeforeReplace { get => beforeReplace.Value; set => beforeReplace.Value = value; }

    /// <summary>Test seam: runs after the backup holds the target's content and before the target is replaced.</summary>
    internal static Action<string>? BeforeTargetReplaced { get => beforeTargetReplaced.Value; set => beforeTargetReplaced.Value = value; }

    /// <summary>The names a write uses for a moment beside the target; one left over means a write was cut short.</summary>
    public static string[] TemporaryNames(string path) => [path + TemporarySuffix, path + BackupSuffix + TemporarySuffix];

    /// <summary>
    /// Names that the writes and the flusher keep beside the target between writes (an old backup still to remove,
    /// a second name of the flushed target); one left over is no trace of a cut-short write, and nothing reads them.
    /// </summary>
    public static string[] KeptNames(string path) => [RetiredName(path), PreparedName(path)];

    /// <summary>Where a write keeps the old backup it replaced until the flusher removes it; nothing reads it.</summary>
    public static string RetiredName(string path) => path + BackupSuffix + RetiredSuffix;

    /// <summary>The second name the flusher gives a target it flushed, ready to become the backup at the next write.</summary>
    public static string PreparedName(string path) => path + BackupSuffix + PreparedSuffix;

    /// <summary>Writes the file and flushes it to the disk before returning.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content) => Write(path, content, default, flusher: null);

    /// <summary>
    /// Writes <paramref name="content"/> then <paramref name="tail"/> as the file's whole content. Without a
    /// <paramref name="flusher"/> the file reaches the disk before the call returns; with one, it is flushed
    /// afterwards by the flusher, which owes it until then.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content, ReadOnlySpan<byte> tail, DiskFlusher? flusher)
    {
        string temporary = path + TemporarySuffix;
        // The written file stays open for the flusher, which flushes it through this handle and closes it.
        SafeFileHandle? written = WriteTemporary(path, temporary, content, tail, flusher);
        try
        {
            // Where a file must be closed before it can be renamed, it is closed now.
            if (OperatingSystem.IsWindows() || flusher == null)
            {
                written.Dispose();
                written = null;
            }
            Replace(path, temporary, flusher);
        }
        catch
        {
            written?.Dispose();
            throw;
        }
        if (flusher == null) FileLinks.FlushFolder(System.IO.Path.GetDirectoryName(path));
        else flusher.Defer(path, written);
    }

    private static void Replace(string path, string temporary, DiskFlusher? flusher)
    {
        BeforeReplace?.Invoke(path);

        if (OperatingSystem.IsWindows())
        {
            if (File.Exists(path))
            {
                flusher?.FlushBeforeBackup(path);
                File.Replace(temporary, path, path + BackupSuffix, ignoreMetadataErrors: true);
            }
            else File.Move(temporary, path);
        }
        else if (KeepAsBackup(path, flusher))
        {
            BeforeTargetReplaced?.Invoke(path);
            PutInPlace(temporary, path);
        }
        else File.Move(temporary, path);
    }

    // Into the file without a name the flusher made ready, named once it is complete; otherwise into a temporary
    // made new, so there is nothing to truncate (a truncate costs a journal step on some file systems), its folder
    // made only when it turns out to be missing: a save follows every find. A temporary left by a write that was
    // cut short is replaced. The file is returned open.
    private static SafeFileHandle WriteTemporary(string path, string temporary, ReadOnlySpan<byte> content, ReadOnlySpan<byte> tail, DiskFlusher? flusher)
    {
        if (flusher?.TakeUnnamed(path) is { } unnamed)
        {
            bool named = false;
            try
            {
                WriteAll(unnamed, content, tail);
                named = FileLinks.TryName(unnamed, temporary);
            }
            finally
            {
                if (!named) unnamed.Dispose();
            }
            if (named) return unnamed;
            flusher.RefuseUnnamed(path);
        }
        var file = CreateNew(temporary);
        try
        {
            WriteAll(file, content, tail);
            if (flusher == null) RandomAccess.FlushToDisk(file);
        }
        catch
        {
            file.Dispose();
            throw;
        }
        return file;
    }

    private static void WriteAll(SafeFileHandle file, ReadOnlySpan<byte> content, ReadOnlySpan<byte> tail)
    {
        RandomAccess.Write(file, content, 0);
        if (!tail.IsEmpty) RandomAccess.Write(file, tail, content.Length);
    }

    private static SafeFileHandle CreateNew(string path)
    {
        const FileShare Others = FileShare.ReadWrite | FileShare.Delete;
        try { return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, Others); }
        catch (DirectoryNotFoundException)
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(path);
        }
        return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, Others);
    }

    /// <summary>
    /// Flushes a file in place, then its folder (so the renames that put it there last too): through
    /// <paramref name="written"/>, the write's own handle, which is then closed, or else by its name, and a file that
    /// is gone has nothing left to flush: false. <paramref name="flushed"/> runs with the file open once it is on the
    /// disk, before its folder is flushed.
    /// </summary>
    internal static bool FlushToDisk(string path, SafeFileHandle? written, Action<SafeFileHandle>? flushed = null)
    {
        try
        {
            using var file = written ?? File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            RandomAccess.FlushToDisk(file);
            // A written file whose name went meanwhile was flushed for nothing.
            if (written != null && !File.Exists(path)) return false;
            flushed?.Invoke(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return false; }
        FileLinks.FlushFolder(System.IO.Path.GetDirectoryName(path));
        return true;
    }

    // The target's content becomes the backup without a moment in which neither the old nor the new backup
    // exists: a second name for the target (the one the flusher made when it flushed it, or one made here) is
    // swapped with the old backup, or renamed over it where names cannot be swapped. The swap leaves the old backup
    // under a name of its own, so this write does not pay for freeing its file (that costs more than the rest of the
    // write on some file systems): the flusher removes it after. False when there is no target yet, so nothing to keep.
    private static bool KeepAsBackup(string path, DiskFlusher? flusher)
    {
        string backup = path + BackupSuffix;
        if (flusher != null && flusher.TakePrepared(path))
        {
            // The second name is only trusted while it still names the target's file (no other program replaced
            // either); the two names of one file share its time of last write to the nanosecond.
            string prepared = PreparedName(path);
            if (File.GetLastWriteTimeUtc(prepared) == File.GetLastWriteTimeUtc(path) && SwapIntoBackup(prepared, backup, flusher)) return true;
            flusher.Remove(prepared);
        }

        string retired = RetiredName(path);
        switch (flusher == null ? FileLinks.Link.Refused : FileLinks.TryLink(path, retired))
        {
            case FileLinks.Link.Made:
                // The target's content is about to be the backup, the copy a reader falls back on: it must be on the disk.
                flusher!.FlushBeforeBackup(path);
                SwapIntoBackup(retired, backup, flusher);
                return true;
            case FileLinks.Link.NoSource:
                return false;
        }
        // Without a flusher, or while the last old backup waits for it (saves faster than the flusher), or where
        // links are not possible: a second name (or a flushed copy) is renamed over the old backup, freeing it now.
        if (!File.Exists(path)) return false;
        flusher?.FlushBeforeBackup(path);
        string next = backup + TemporarySuffix;
        File.Delete(next);
        if (FileLinks.TryLink(path, next) != FileLinks.Link.Made)
        {
            File.Copy(path, next, overwrite: true);
            using var copy = new FileStream(next, FileMode.Open, FileAccess.ReadWrite);
            copy.Flush(flushToDisk: true);
        }
        File.Move(next, backup, overwrite: true);
        return true;
    }

    // The second name takes the backup's place; the old backup it swapped with is the flusher's to remove. Where
    // there is no backup yet, the name simply becomes it. False when the second name is not there.
    private static bool SwapIntoBackup(string secondName, string backup, DiskFlusher flusher)
    {
        if (FileLinks.TrySwap(secondName, backup))
        {
            flusher.Remove(secondName);
            return true;
        }
        if (!File.Exists(secondName)) return false;
        File.Move(secondName, backup, overwrite: true);
        return true;
    }

    // One atomic step from the old target to the new. Where the system can swap two names, the temporary and the
    // target swap and the temporary's name (now the old content, which the backup holds too) is removed: a rename
    // over an existing file makes some file systems start writing the new file's blocks there and then, which
    // the flush after the write does anyway.
    private static void PutInPlace(string temporary, string path)
    {
        if (FileLinks.TrySwap(temporary, path)) File.Delete(temporary);
        else File.Move(temporary, path, overwrite: true);
    }
}
