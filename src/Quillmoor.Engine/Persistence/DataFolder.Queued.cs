namespace Quillmoor.Engine;

// Writes handed to the runtime's writer (FileWriter), so a save costs the main thread only the copy of its text.
// Every other operation on a file keeps to what was handed over: reads of the file see its pending content, and
// anything else that touches it (its backup, its temporaries, moving it, a direct write) waits for the writer.
public static partial class DataFolder
{
    private static FileWriter Writer => EngineRuntime.Current.Service<FileWriter>();

    private static FileWriter? WriterIfAny => EngineRuntime.Current.FindService<FileWriter>();

    /// <summary>
    /// As <see cref="WriteLine(string, ReadOnlySpan{byte})"/>, written by the runtime's writer after the call returns:
    /// the line is copied now, and of several lines queued for a file before the writer gets to it only the latest
    /// is written. A failed write is logged (at the end of the frame) and tried again. A name refused by
    /// <see cref="FullPath"/>, or a line holding a line break, throws here as the direct write does.
    /// </summary>
    public static void QueueWriteLine(string relativeName, ReadOnlySpan<byte> utf8Line)
    {
        if (utf8Line.IndexOfAny((byte)'\r', (byte)'\n') >= 0)
            throw new ArgumentException("A one-line file cannot hold a line break.", nameof(utf8Line));
        string full = FullPathFor("write", relativeName);
        Writer.Queue(full, $"'{relativeName}' in the data folder '{Path}'", utf8Line, NewLineBytes);
    }

    /// <summary>
    /// Files queued until the returned hold is disposed are taken by the writer together, in order: the files of
    /// one save never reach the disk mixed with those of another.
    /// </summary>
    public static WriteHold HoldWrites() => Writer.Hold();

    /// <summary>
    /// Waits until every queued file is on disk, at most <paramref name="timeout"/> (<see cref="FileWriter.Patience"/>
    /// by default), and logs what failed; false when something is still not written (it stays queued). Quitting,
    /// pausing and starting a new runtime wait so.
    /// </summary>
    public static bool FinishWrites(TimeSpan? timeout = null) =>
        WriterIfAny?.Finish(timeout ?? FileWriter.Patience) ?? true;

    /// <summary>How many lines have been queued in this runtime.</summary>
    public static long QueuedWrites => WriterIfAny?.LastTicket ?? 0;

    /// <summary>
    /// The highest n such that the first n lines queued in this runtime are on disk (or replaced by a later line
    /// of their file that is): what a save has made safe.
    /// </summary>
    public static long WrittenThrough => WriterIfAny?.WrittenThrough ?? 0;

    private static bool TryPending(string full, out byte[] content)
    {
        content = [];
        return WriterIfAny is { } writer && writer.TryGetPending(full, out content);
    }

    // Anything but a read of the pending content waits for the writes that touch the file.
    private static void AfterWritesTo(string full) => WriterIfAny?.FinishFile(full, FileWriter.Patience);
}
