using System.Diagnostics;
using Quillmoor.Engine;

/// <summary>
/// Opens a web page or a mail link in the system's browser or mail client. Only absolute http, https and mailto
/// addresses are opened, handed to the system as one address (never through a shell command line). Every
/// address asked for is kept in <see cref="Opened"/>; a runtime without a system to hand it to (headless, tests)
/// only keeps it.
/// </summary>
public static class ExternalPages
{
    private sealed class State
    {
        public readonly List<string> opened = new();
        public Action<string>? open;
    }

    private static State S => EngineRuntime.Current.Service<State>();

    /// <summary>The addresses opened in this runtime, oldest first.</summary>
    public static IReadOnlyList<string> Opened => S.opened;

    /// <summary>Lets this runtime hand addresses to the system (the window's runtime does).</summary>
    public static void UseSystemBrowser() => S.open = OpenWithSystem;

    /// <summary>True when the address is absolute and http, https or mailto.</summary>
    public static bool IsOpenable(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>Opens the address; one that cannot be opened is logged and ignored. Returns whether it was opened.</summary>
    public static bool Open(string address)
    {
        if (!IsOpenable(address))
        {
            Log.Error($"'{address}' is not a web or mail address, so it is not opened.");
            return false;
        }
        S.opened.Add(address);
        S.open?.Invoke(address);
        return true;
    }

    private static void OpenWithSystem(string address)
    {
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
            {
                var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(address);
                Process.Start(start)?.Dispose();
            }
            else Process.Start(new ProcessStartInfo(address) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The system could not open '{address}': {e.Message}");
        }
    }
}
