namespace Quillmoor.Engine;

/// <summary>
/// Files outside the data folder (a folder the player chose) written as safely as the data folder's own: the
/// bytes go to a temporary file beside the target and are flushed, the previous content is kept as
/// path + ".bak", and the temporary then replaces the file, so a crash leaves the old or the new content,
/// never a mix. Failures throw the file system's exceptions; the caller reports them.
/// </summary>
public static class SafeFile
{
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        AtomicFile.Write(path, content);
    }

    /// <summary>The name of the backup kept beside the file.</summary>
    public static string BackupOf(string path) => path + AtomicFile.BackupSuffix;
}
