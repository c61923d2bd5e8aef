using System.Runtime.InteropServices;

namespace SolitaireGame.Tools;

/// <summary>Asks a window to close as a window manager's close button does: the WM_DELETE_WINDOW
/// message of the WM_PROTOCOLS client message (there is no window manager under Xvfb).</summary>
internal static unsafe class X11Close
{
    private const int ClientMessage = 33;

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(nint display, string name, bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, bool propagate, long mask, byte* e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    public static bool Request(ulong window)
    {
        var display = XOpenDisplay(0);
        if (display == 0)
            return false;
        try
        {
            // XClientMessageEvent inside the 192-byte XEvent, as laid out on 64-bit systems.
            var e = stackalloc byte[192];
            new Span<byte>(e, 192).Clear();
            *(int*)e = ClientMessage;
            *(int*)(e + 16) = 1;                                              // send_event
            *(nint*)(e + 24) = display;
            *(ulong*)(e + 32) = window;
            *(ulong*)(e + 40) = XInternAtom(display, "WM_PROTOCOLS", false);  // message_type
            *(int*)(e + 48) = 32;                                             // format
            *(long*)(e + 56) = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
            var sent = XSendEvent(display, window, false, 0, e) != 0;
            XFlush(display);
            return sent;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
