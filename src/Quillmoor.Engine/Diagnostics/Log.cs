namespace Quillmoor.Engine;

/// <summary>Debug lines (what the game would send to services, say) reach the console only when asked for.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line of the engine log: its level, the literal text and the object it concerns.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context);

/// <summary>
/// The engine log. Entries go to every sink; the console sink is installed by default.
/// Tests capture entries with <see cref="Capture"/> and assert on the exact messages.
/// </summary>
public static class Log
{
    private static readonly List<Action<LogEntry>> sinks = new() { WriteToConsole };

    public static event Action<LogEntry>? Written;

    public static void Debug(string message, object? context = null) => Write(LogLevel.Debug, message, context);
    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);
    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);
    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(level, message, context);
        foreach (var sink in sinks) sink(entry);
        Written?.Invoke(entry);
    }

    /// <summary>Whether entries also go to standard error; tests turn it off to keep their output quiet.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>The least level written to standard error; debug lines are left out unless it is lowered.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Collects every entry written until the returned capture is disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void AddSink(Action<LogEntry> sink) => sinks.Add(sink);
    internal static void RemoveSink(Action<LogEntry> sink) => sinks.Remove(sink);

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

    internal LogCapture() => Log.AddSink(entries.Add);

    public IReadOnlyList<LogEntry> Entries => entries;
    public IEnumerable<string> Messages(LogLevel level) => entries.Where(e => e.Level == level).Select(e => e.Message);
    public IEnumerable<string> Errors => Messages(LogLevel.Error);
    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);
    public void Clear() => entries.Clear();
    public void Dispose() => Log.RemoveSink(entries.Add);
}
