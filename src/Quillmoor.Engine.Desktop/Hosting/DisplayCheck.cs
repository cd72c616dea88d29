namespace Quillmoor.Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it finds no X display,
/// so this is asked first. The library talks X11 only: a Wayland session serves it through its X server,
/// which sets DISPLAY as well.
/// </summary>
public static class DisplayCheck
{
    public static bool IsAvailable(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            bool wayland = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            reason = wayland
                ? "Quillmoor cannot open its window: this Wayland session offers no X display (DISPLAY is not set). Enable the session's X support, or run with --headless."
                : "Quillmoor cannot open its window: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set). Run it in a desktop session, or with --headless.";
            return false;
        }
        // A local display ":N" listens on a socket; a stale DISPLAY would crash the library too.
        if (display.StartsWith(':') && int.TryParse(display[1..].Split('.')[0], out int number) && !LocalServerListens(number))
        {
            reason = $"Quillmoor cannot open its window: no X server answers at DISPLAY={display}. Run it in a desktop session, or with --headless.";
            return false;
        }
        return true;
    }

    // The server's socket is a file, an abstract socket listed by the kernel, or both. When the kernel's
    // list cannot be read, assume the server is there rather than refuse a working display.
    private static bool LocalServerListens(int number)
    {
        var socket = $"/tmp/.X11-unix/X{number}";
        if (Path.Exists(socket)) return true;
        try
        {
            foreach (var line in File.ReadLines("/proc/net/unix"))
                if (line.EndsWith("@" + socket, StringComparison.Ordinal)) return true;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
