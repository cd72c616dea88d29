using System.Runtime.InteropServices;

namespace Quillmoor.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix,
/// and always a backup: the bytes go to a temporary file beside the target; the target's current content then
/// becomes the backup (a second name for it, put in place by a rename over the old backup), and only then is the
/// temporary renamed over the target. Each step is one rename, so at every instant the target exists and so does
/// a backup (once there has been one). Everything is in place when <see cref="Write(string, ReadOnlySpan{byte}, ReadOnlySpan{byte}, DiskFlusher?)"/>
/// returns. Reaching the physical disk (the file and then its folder flushed) happens before it returns too, or,
/// given a <see cref="DiskFlusher"/>, on its worker afterwards; either way a content is on the disk before it
/// becomes the backup, so after a power loss the target is readable or its backup is.
/// </summary>
internal static partial class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";
    /// <summary>What the backup's name gets for the old backup it replaced, until the flusher removes it.</summary>
    public const string RetiredSuffix = ".old";

    // The test seams hold for the logical flow that set them, so tests running at once do not trip each other.
    private static readonly AsyncLocal<Action<string>?> beforeReplace = new(), beforeTargetReplaced = new();

    /// <summary>Test seam: runs after the temporary file is complete and before anything is renamed.</summary>
    internal static Action<string>? BeforeReplace { get => beforeReplace.Value; set => beforeReplace.Value = value; }

    /// <summary>Test seam: runs after the backup holds the target's content and before the target is replaced.</summary>
    internal static Action<string>? BeforeTargetReplaced { get => beforeTargetReplaced.Value; set => beforeTargetReplaced.Value = value; }

    /// <summary>The names a write uses for a moment beside the target; one left over means a write was cut short.</summary>
    public static string[] TemporaryNames(string path) => [path + TemporarySuffix, path + BackupSuffix + TemporarySuffix];

    /// <summary>Where a write keeps the old backup it replaced until the flusher removes it; nothing reads it.</summary>
    public static string RetiredName(string path) => path + BackupSuffix + RetiredSuffix;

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
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        // Whole spans go straight to the file: no stream buffer is needed.
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(content);
            stream.Write(tail);
            if (flusher == null) stream.Flush(flushToDisk: true);
        }

        BeforeReplace?.Invoke(path);

        if (!File.Exists(path))
            File.Move(temporary, path);
        else
        {
            // The current content is about to be the backup, the copy a reader falls back on: it must be on the disk.
            flusher?.FlushBeforeBackup(path);
            if (OperatingSystem.IsWindows())
                File.Replace(temporary, path, path + BackupSuffix, ignoreMetadataErrors: true);
            else
            {
                KeepAsBackup(path, flusher);
                BeforeTargetReplaced?.Invoke(path);
                PutInPlace(temporary, path);
            }
        }
        if (flusher == null) FlushFolder(folder);
        else flusher.Defer(path);
    }

    /// <summary>
    /// Flushes a file in place, then its folder (so the renames that put it there last too). A file that is gone
    /// has nothing left to flush: false.
    /// </summary>
    internal static bool FlushToDisk(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return false; }
        FlushFolder(System.IO.Path.GetDirectoryName(path));
        return true;
    }

    // The target's content becomes the backup without a moment in which neither the old nor the new backup
    // exists: a second name for the target (a hard link, or a flushed copy where links are not possible) is
    // renamed over the old backup. Given a flusher, the old backup is kept under a name of its own first, so
    // the rename does not free its file here (freeing it costs more than the rest of the write on some file
    // systems): the flusher removes it afterwards.
    private static void KeepAsBackup(string path, DiskFlusher? flusher)
    {
        string backup = path + BackupSuffix;
        string next = backup + TemporarySuffix;
        File.Delete(next);
        if (!TryLink(path, next))
        {
            File.Copy(path, next, overwrite: true);
            using var copy = new FileStream(next, FileMode.Open, FileAccess.ReadWrite);
            copy.Flush(flushToDisk: true);
        }
        // Fails while the previous old backup is still there (saves faster than the flusher): this one is freed now.
        string retired = RetiredName(path);
        bool retiring = flusher != null && TryLink(backup, retired);
        File.Move(next, backup, overwrite: true);
        if (retiring) flusher!.Remove(retired);
    }

    // One atomic step from the old target to the new. Where the system can swap two names, the temporary and the
    // target swap and the temporary's name (now the old content, which the backup holds too) is removed: a rename
    // over an existing file makes some file systems start writing the new file's blocks there and then, which
    // the flush after the write does anyway.
    private static void PutInPlace(string temporary, string path)
    {
        if (OperatingSystem.IsLinux() && TrySwap(temporary, path)) File.Delete(temporary);
        else File.Move(temporary, path, overwrite: true);
    }

    private static bool TrySwap(string a, string b)
    {
        const int CurrentFolder = -100 /* AT_FDCWD */, Exchange = 2 /* RENAME_EXCHANGE */;
        try { return renameat2(CurrentFolder, a, CurrentFolder, b, Exchange) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private static bool TryLink(string existing, string newName)
    {
        try { return link(existing, newName) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    // Renames are entries of the folder: they reach the disk when the folder is flushed.
    private static void FlushFolder(string? folder)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(folder)) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { fsync(fd); }
            finally { close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int link(string existing, string newName);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int renameat2(int oldFolder, string oldPath, int newFolder, string newPath, uint flags);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
