using System.Globalization;
using System.Text;

namespace Quillmoor.Engine;

// File operations on names relative to the folder. Each failure is a DataFolderException whose message
// names what was attempted, so the caller can log it and go on with defaults.
public static partial class DataFolder
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The absolute path of a name such as "/targets.data" or "Screenshots/". A name that would lead out of
    /// the folder ("..", a rooted path) is refused, because names can come from level data.
    /// </summary>
    public static string FullPath(string relativeName)
    {
        ArgumentNullException.ThrowIfNull(relativeName);
        string folder = Path;
        string trimmed = relativeName.TrimStart('/', '\\');
        if (trimmed.Length == 0 || System.IO.Path.IsPathRooted(trimmed))
            throw new ArgumentException($"'{relativeName}' is not a file name inside the data folder.", nameof(relativeName));
        string full = System.IO.Path.GetFullPath(System.IO.Path.Join(folder, trimmed));
        string inside = System.IO.Path.EndsInDirectorySeparator(folder) ? folder : folder + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal))
            throw new ArgumentException($"'{relativeName}' leads outside the data folder.", nameof(relativeName));
        return full;
    }

    /// <summary>Whether the named file exists. A name refused by <see cref="FullPath"/> does not exist.</summary>
    public static bool Exists(string relativeName)
    {
        try { return File.Exists(FullPath(relativeName)); }
        catch (ArgumentException) { return false; }
    }

    /// <summary>The first line of the file without its terminator; "" for an empty file.</summary>
    public static string ReadFirstLine(string relativeName) =>
        Attempt("read", relativeName, full =>
        {
            using var reader = new StreamReader(full, Utf8NoBom, detectEncodingFromByteOrderMarks: true);
            return reader.ReadLine() ?? "";
        });

    /// <summary>The whole file as text.</summary>
    public static string ReadAllText(string relativeName) =>
        Attempt("read", relativeName, full => File.ReadAllText(full, Utf8NoBom));

    /// <summary>
    /// Replaces the file with one line: the text followed by the platform's line terminator, written
    /// atomically (see <see cref="WriteBytes"/>). Text with a line break inside is refused: the readers take
    /// the first line only, so the rest would be lost.
    /// </summary>
    public static void WriteLine(string relativeName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException("A one-line file cannot hold a line break.", nameof(text));
        WriteBytes(relativeName, Utf8NoBom.GetBytes(text + Environment.NewLine));
    }

    /// <summary>
    /// As <see cref="WriteLine(string, string)"/>, for a line already encoded as UTF-8 (saves that keep their
    /// buffer between writes make no text at all).
    /// </summary>
    public static void WriteLine(string relativeName, ReadOnlySpan<byte> utf8Line)
    {
        if (utf8Line.IndexOfAny((byte)'\r', (byte)'\n') >= 0)
            throw new ArgumentException("A one-line file cannot hold a line break.", nameof(utf8Line));
        string full = FullPathFor("write", relativeName);
        try { AtomicFile.Write(full, utf8Line, NewLineBytes, Flusher); }
        catch (Exception e) when (IsFileError(e)) { throw Failure("write", relativeName, e); }
    }

    // The flush to the physical disk is what a write costs most; the runtime's flusher does it after the call.
    private static DiskFlusher Flusher => EngineRuntime.Current.Service<DiskFlusher>();

    private static readonly byte[] NewLineBytes = Utf8NoBom.GetBytes(Environment.NewLine);

    /// <summary>
    /// Replaces the file atomically: the bytes go to a temporary file in the same folder, and the temporary then
    /// replaces the file, whose previous content is kept as name + ".bak". Missing folders are created. The new
    /// content is in place when the call returns; the runtime's <see cref="DiskFlusher"/> flushes it to the
    /// physical disk soon after (before it becomes the backup, and before quitting or pausing returns).
    /// </summary>
    public static void WriteBytes(string relativeName, ReadOnlySpan<byte> content)
    {
        string full = FullPathFor("write", relativeName);
        try { AtomicFile.Write(full, content, default, Flusher); }
        catch (Exception e) when (IsFileError(e)) { throw Failure("write", relativeName, e); }
    }

    /// <summary>
    /// Removes what a write of the named file that was cut short (the process killed, the power lost) left
    /// beside it. Such a write never replaced the file, so nothing of it is needed. Returns the names removed;
    /// a name that cannot be removed is logged and left.
    /// </summary>
    public static List<string> RemoveStaleTemporaries(string relativeName)
    {
        var removed = new List<string>();
        string full = FullPathFor("clean up", relativeName);
        foreach (string temporary in AtomicFile.TemporaryNames(full))
        {
            if (!File.Exists(temporary)) continue;
            string name = relativeName + temporary[full.Length..];
            try
            {
                File.Delete(temporary);
                removed.Add(name);
            }
            catch (Exception e) when (IsFileError(e)) { Log.Warning(Failure("remove the stale temporary", name, e).Message); }
        }
        // What the flusher keeps beside the file between writes is no trace of a cut-short write: it goes quietly.
        foreach (string kept in AtomicFile.KeptNames(full))
        {
            try { File.Delete(kept); }
            catch (Exception e) when (IsFileError(e)) { }
        }
        return removed;
    }

    /// <summary>The name of the backup that <see cref="WriteBytes"/> keeps of the named file.</summary>
    public static string BackupName(string relativeName) => relativeName + AtomicFile.BackupSuffix;

    /// <summary>Creates the directory (and its parents) when it does not exist yet, e.g. "/Screenshots/".</summary>
    public static void CreateDirectory(string relativeName) =>
        Attempt("create the directory", relativeName, full => Directory.CreateDirectory(full));

    /// <summary>
    /// Renames a file that could not be used to name + ".corrupt-" + a UTC time stamp, so it is kept for
    /// inspection and never read again. Returns the new relative name.
    /// </summary>
    public static string MoveAside(string relativeName) =>
        Attempt("move aside", relativeName, full =>
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string suffix = ".corrupt-" + stamp;
            for (int n = 2; File.Exists(full + suffix); n++) suffix = ".corrupt-" + stamp + "-" + n;
            File.Move(full, full + suffix);
            return relativeName + suffix;
        });

    private static T Attempt<T>(string operation, string relativeName, Func<string, T> action)
    {
        string full = FullPathFor(operation, relativeName);
        try { return action(full); }
        catch (Exception e) when (IsFileError(e)) { throw Failure(operation, relativeName, e); }
    }

    private static string FullPathFor(string operation, string relativeName)
    {
        try { return FullPath(relativeName); }
        catch (ArgumentException e) { throw Failure(operation, relativeName, e); }
    }

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException;

    private static DataFolderException Failure(string operation, string relativeName, Exception cause) =>
        new($"Could not {operation} '{relativeName}' in the data folder '{Path}': {cause.Message}", cause);
}
