using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Routes the window library's own messages into the engine log: warnings and errors as such, the rest
/// dropped. While a <see cref="Capture"/> is open its messages are collected instead, so the caller can quote
/// what went wrong (a shader's compile error, for one) in one message of its own.
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool installed;
    private static List<string>? captured;

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Collects every message until disposed; read them from the returned list.</summary>
    public static Collected Capture()
    {
        Install();
        captured = new List<string>();
        return new Collected(captured);
    }

    public sealed class Collected(List<string> lines) : IDisposable
    {
        public IReadOnlyList<string> Lines => lines;
        public void Dispose() => captured = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (captured is not null)
        {
            captured.Add(message);
            return;
        }
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning: Log.Warning(message); break;
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal: Log.Error(message); break;
        }
    }
}
