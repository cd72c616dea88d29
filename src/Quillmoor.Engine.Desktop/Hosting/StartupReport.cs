using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Prints how long after the process started each step of a windowed start-up finished ("start-up: window 0.123 s"),
/// when asked to (`--startup-report`); the start-up benchmark reads the "first-frame" line.
/// </summary>
public sealed class StartupReport(bool enabled)
{
    public const string Prefix = "start-up: ";
    public const string FirstFrame = "first-frame";

    private static readonly DateTime processStart = StartOfProcess();

    public bool Enabled => enabled;

    public void Mark(string step)
    {
        if (!enabled) return;
        double seconds = (DateTime.Now - processStart).TotalSeconds;
        // The compiler's share so far tells start-up work from the runtime compiling it.
        double jit = System.Runtime.JitInfo.GetCompilationTime().TotalSeconds;
        long methods = System.Runtime.JitInfo.GetCompiledMethodCount();
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{step} {seconds:0.000} s (compiling {jit:0.000} s, {methods} methods)"));
        Console.Out.Flush();
    }

    private static DateTime StartOfProcess()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.Now; }
    }
}
