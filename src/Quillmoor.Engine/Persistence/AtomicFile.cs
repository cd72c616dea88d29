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
        WriteTemporary(temporary, content, tail, flushToDisk: flusher == null);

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

        if (flusher == null) FlushFolder(System.IO.Path.GetDirectoryName(path));
        else flusher.Defer(path);
    }

    // The temporary is made new, so there is nothing to truncate (a truncate costs a journal step on some file
    // systems), and the folder is only made when it turns out to be missing: a save follows every find. A
    // temporary left by a write that was cut short is replaced.
    private static void WriteTemporary(string temporary, ReadOnlySpan<byte> content, ReadOnlySpan<byte> tail, bool flushToDisk)
    {
        using var file = CreateNew(temporary);
        RandomAccess.Write(file, content, 0);
        if (!tail.IsEmpty) RandomAccess.Write(file, tail, content.Length);
        if (flushToDisk) RandomAccess.FlushToDisk(file);
    }

    private static Microsoft.Win32.SafeHandles.SafeFileHandle CreateNew(string path)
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
    // exists: a second name for the target is swapped with the old backup, or renamed over it where names cannot
    // be swapped. The swap leaves the old backup under a name of its own, so this write does not pay for freeing
    // its file (that costs more than the rest of the write on some file systems): the flusher removes it after.
    // False when there is no target yet, so nothing to keep.
    private static bool KeepAsBackup(string path, DiskFlusher? flusher)
    {
        string backup = path + BackupSuffix;
        string retired = RetiredName(path);
        switch (flusher == null ? Link.Refused : TryLink(path, retired))
        {
            case Link.Made:
                // The target's content is about to be the backup, the copy a reader falls back on: it must be on the disk.
                flusher!.FlushBeforeBackup(path);
                if (TrySwap(retired, backup)) flusher!.Remove(retired);
                else File.Move(retired, backup, overwrite: true);
                return true;
            case Link.NoSource:
                return false;
        }
        // Without a flusher, or while the last old backup waits for it (saves faster than the flusher), or where
        // links are not possible: a second name (or a flushed copy) is renamed over the old backup, freeing it now.
        if (!File.Exists(path)) return false;
        flusher?.FlushBeforeBackup(path);
        string next = backup + TemporarySuffix;
        File.Delete(next);
        if (TryLink(path, next) != Link.Made)
        {
            File.Copy(path, next, overwrite: true);
            using var copy = new FileStream(next, FileMode.Open, FileAccess.ReadWrite);
            copy.Flush(flushToDisk: true);
        }
        File.Move(next, backup, overwrite: true);
        return true;
    }

    // One atomic step from the old target to the new. Where the system can swap two names, the temporary and the
    // target swap and the temporary's name (now the old content, which the backup holds too) is removed: a rename
    // over an existing file makes some file systems start writing the new file's blocks there and then, which
    // the flush after the write does anyway.
    private static void PutInPlace(string temporary, string path)
    {
        if (TrySwap(temporary, path)) File.Delete(temporary);
        else File.Move(temporary, path, overwrite: true);
    }

    private static bool TrySwap(string a, string b)
    {
        const int CurrentFolder = -100 /* AT_FDCWD */, Exchange = 2 /* RENAME_EXCHANGE */;
        if (!OperatingSystem.IsLinux()) return false;
        try { return renameat2(CurrentFolder, a, CurrentFolder, b, Exchange) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private enum Link { Made, NoSource, Refused }

    private static Link TryLink(string existing, string newName)
    {
        const int NoSuchFile = 2 /* ENOENT */;
        try
        {
            if (link(existing, newName) == 0) return Link.Made;
            return Marshal.GetLastPInvokeError() == NoSuchFile ? Link.NoSource : Link.Refused;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Link.Refused; }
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
