/*
 * Run parses the window id, opens its own display connection, fills one client message in Xlib's
 * native layout and sends it. Its result becomes the process exit code: 0 once sent, 1 when the
 * display or the send fails, 2 for a bad id.
 */
using System.Runtime.InteropServices;

/// <summary>
/// Asks an X window to close the way a window manager's close button does: a WM_PROTOCOLS client message
/// carrying WM_DELETE_WINDOW. The X server here runs no window manager, and xdotool only destroys or kills.
/// </summary>
internal static class CloseRequest
{
    private const int ClientMessage = 33;

    /// <summary>
    /// Offsets match 64-bit Xlib, where longs and pointers take 8 bytes, so the int at 0 is padded
    /// up to 8. XSendEvent takes a pointer to the whole XEvent union, hence the size: 24 longs of 8
    /// bytes = 192.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XClientMessageEvent
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(8)] public ulong serial;
        [FieldOffset(16)] public int sendEvent;
        [FieldOffset(24)] public IntPtr display;
        [FieldOffset(32)] public ulong window;
        [FieldOffset(40)] public ulong messageType;
        [FieldOffset(48)] public int format;
        [FieldOffset(56)] public long data0;
        [FieldOffset(64)] public long data1;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long mask, ref XClientMessageEvent e);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);

    public static int Run(string windowId)
    {
        // Reads decimal: "31457287" parses, but the same id written "0x1e00007" returns 2.
        if (!ulong.TryParse(windowId, out ulong window))
        {
            Console.Error.WriteLine($"'{windowId}' is not a window id");
            return 2;
        }
        // With null, Xlib takes the display from the DISPLAY environment variable.
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("cannot open the X display");
            return 1;
        }
        try
        {
            var message = new XClientMessageEvent
            {
                type = ClientMessage,
                sendEvent = 1,
                display = display,
                window = window,
                messageType = XInternAtom(display, "WM_PROTOCOLS", false),
                format = 32,
                data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
                data1 = 0, // CurrentTime
            };
            // An empty event mask delivers the message to the client that created the window. Zero
            // means Xlib could not encode the event.
            if (XSendEvent(display, window, false, 0, ref message) == 0)
            {
                Console.Error.WriteLine("the close request could not be sent");
                return 1;
            }
            XFlush(display);
            return 0;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
