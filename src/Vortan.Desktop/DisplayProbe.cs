using System;
using System.Runtime.InteropServices;

/// <summary>
/// Checks, before the window is opened, that a display can be reached: the window library ends
/// the whole process when it cannot open one. On Linux it is built for X11 only, so an X server
/// must answer on DISPLAY (XWayland serves on Wayland desktops).
/// </summary>
public static class DisplayProbe
{
    public const string Message = "Vortan needs a graphical display (an X11 server with OpenGL 3.3) and cannot open one";

    [DllImport("libX11.so.6")]
    static extern int XInitThreads();

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>True when a window can be opened; otherwise why not.</summary>
    public static bool CanOpen(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (XWayland)";
            return false;
        }
        try
        {
            // The window library's renderer talks to the display from its own threads, which Xlib
            // allows only when this comes before any other call of it in the process.
            XInitThreads();
            // A connection to an X server can fail now and then; only one that keeps failing counts.
            for (int attempt = 0; attempt < 3; attempt++)
            {
                IntPtr handle = XOpenDisplay(IntPtr.Zero);
                if (handle != IntPtr.Zero)
                {
                    XCloseDisplay(handle);
                    return true;
                }
                System.Threading.Thread.Sleep(50);
            }
            reason = $"the X display \"{display}\" does not answer";
            return false;
        }
        catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException || e is BadImageFormatException)
        {
            reason = "the X11 client library libX11.so.6 cannot be loaded";
            return false;
        }
    }
}
