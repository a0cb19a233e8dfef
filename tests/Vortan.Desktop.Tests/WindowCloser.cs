/*
 * Close opens its own connection to the X server, has Find search the window tree down from the
 * root window, and sends the close message to the first match. Find calls itself for each child,
 * so the connection must stay open until the whole search and the send are done. Names and child
 * lists that Xlib hands out are released with XFree in Find, and the connection is closed in Close
 * on every path once it is open.
 */
using System;
using System.Runtime.InteropServices;

/// <summary>
/// Presses the close button of the program's window as a window manager passes it on: an X11
/// client message WM_PROTOCOLS / WM_DELETE_WINDOW sent to the window named "Vortan".
/// </summary>
static class WindowCloser
{
    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport("libX11.so.6")] static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport("libX11.so.6")] static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, ref ClientMessage message);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);

    /// <summary>
    /// Mirrors Xlib's XClientMessageEvent, so field order and widths matter. With 8-byte pointers,
    /// type takes bytes 0 to 3 and padding puts serial at 8, as in C; IntPtr stands in for C's
    /// long.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct ClientMessage
    {
        public int type;
        public IntPtr serial;
        public int sendEvent;
        public IntPtr display;
        public IntPtr window;
        public IntPtr messageType;
        public int format;
        public IntPtr l0, l1, l2, l3, l4;
    }

    const int ClientMessageType = 33;

    /// <summary>Sends the close request; false when no such window is found.</summary>
    public static bool Close()
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        try
        {
            IntPtr window = Find(display, XDefaultRootWindow(display));
            if (window == IntPtr.Zero) return false;
            // Format 32 means the data is read as the five longs l0 to l4. The protocol atom goes
            // in l0, and l1, the timestamp, stays 0, which X reads as the current time.
            var message = new ClientMessage
            {
                type = ClientMessageType,
                display = display,
                window = window,
                messageType = XInternAtom(display, "WM_PROTOCOLS", false),
                format = 32,
                l0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // With an empty event mask, X delivers the event to the client that created the
            // window.
            XSendEvent(display, window, false, IntPtr.Zero, ref message);
            XFlush(display);
            return true;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Checks the window itself before its children, depth first, and returns zero when nothing in
    /// this subtree matches, so the caller moves on to the next sibling.
    /// </summary>
    static IntPtr Find(IntPtr display, IntPtr window)
    {
        if (XFetchName(display, window, out IntPtr name) != 0 && name != IntPtr.Zero)
        {
            bool ours = Marshal.PtrToStringAnsi(name) == "Vortan";
            XFree(name);
            if (ours) return window;
        }
        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // The child list is an array of pointer-sized window ids: with 8-byte pointers,
                // child 2 is read at byte 16.
                IntPtr found = Find(display, Marshal.ReadIntPtr(children, i * IntPtr.Size));
                if (found != IntPtr.Zero) return found;
            }
            return IntPtr.Zero;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }
}
