namespace Quillmoor.Engine;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content, never a mix:
/// the bytes go to a temporary file beside the target, are flushed to the disk, and only then is the
/// temporary renamed over the target. The content the target had before is kept as its backup.
/// </summary>
internal static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string BackupSuffix = ".bak";

    private static readonly AsyncLocal<Action<string>?> beforeReplace = new();

    /// <summary>Test seam, per logical flow: runs after the temporary file is complete and before it replaces the target.</summary>
    internal static Action<string>? BeforeReplace { get => beforeReplace.Value; set => beforeReplace.Value = value; }

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        string temporary = path + TemporarySuffix;
        string? folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }

        BeforeReplace?.Invoke(path);

        if (File.Exists(path))
            File.Replace(temporary, path, path + BackupSuffix, ignoreMetadataErrors: true);
        else
            File.Move(temporary, path);
    }
}
