namespace Quillmoor.Engine;

/// <summary>Debug lines (what the game would send to services, say) reach the console only when asked for.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the engine log: its level, the literal text and the object it concerns.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);

/// <summary>
/// The engine log. Entries go to standard error and to the captures open in the writing flow.
/// Tests capture entries with <see cref="Capture"/> and assert on the exact messages; a capture sees only
/// what its own logical flow (the test, its host and the tasks it started) writes, so tests running at
/// the same time never see each other's entries.
/// </summary>
public static class Log
{
    private static readonly AsyncLocal<LogCapture[]?> captures = new();

    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);
    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, context);
        WriteToConsole(entry);
        if (captures.Value is { } open) foreach (var capture in open) capture.Add(entry);
    }

    /// <summary>Whether entries also go to standard error; tests turn it off to keep their output quiet.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The least level written to standard error; debug lines are left out unless it is lowered.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void Open(LogCapture capture) => captures.Value = [.. captures.Value ?? [], capture];

    internal static void Close(LogCapture capture)
    {
        if (captures.Value is { } open && Array.IndexOf(open, capture) >= 0)
            captures.Value = Array.FindAll(open, c => c != capture);
    }

    private static void WriteToConsole(LogEntry e)
    {
        if (!ConsoleEnabled || e.Level < ConsoleLevel) return;
        string ctx = e.Context is null ? "" : $" ({e.Context})";
        Console.Error.WriteLine($"[{e.Level}] {e.Message}{ctx}");
    }
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();
    private bool closed;

    internal LogCapture() => Log.Open(this);

    // Tasks of the flow may log from other threads.
    internal void Add(LogEntry entry) { lock (entries) if (!closed) entries.Add(entry); }

    public IReadOnlyList<LogEntry> Entries => entries;
    public IEnumerable<string> Messages(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);
    public IEnumerable<string> Errors => Messages(LogLevel.Error);
    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);
    public void Clear() => entries.Clear();
    public void Dispose()
    {
        lock (entries) closed = true;
        Log.Close(this);
    }
}
