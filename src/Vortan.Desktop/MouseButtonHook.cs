using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Sees every mouse button event of the window, one by one. Raylib keeps only each button's latest
/// state per frame, so a press and release between two frames (a tap on a touchpad, a fast click)
/// would leave no trace. Its window layer (linked into the Raylib library, not exported) takes one
/// callback per window for mouse buttons; this one records the event and passes it on to Raylib's.
/// </summary>
public static unsafe class MouseButtonHook
{
    const int Buttons = 3;
    const string SetCallback = "glfwSetMouseButtonCallback";

    /// <summary>Per button, the transitions since the last <see cref="Take"/> (true = press), in order.</summary>
    static readonly List<bool>[] s_seen = { new List<bool>(), new List<bool>(), new List<bool>() };
    static delegate* unmanaged<IntPtr, int, int, int, void> s_next;
    static IntPtr s_window;

    public static bool Installed { get; private set; }

    /// <summary>The address of the window layer's callback setter in the loaded Raylib library, if it can be found.</summary>
    public static bool TryFindSetter(out IntPtr setter)
    {
        setter = IntPtr.Zero;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out IntPtr handle)) return false;
        if (!NativeSymbols.TryFind(handle, "InitWindow", "GetWindowHandle", new[] { SetCallback }, out var found)) return false;
        setter = found[SetCallback];
        return true;
    }

    /// <summary>Installs the callback on Raylib's open window; false (and per-frame state only) where the setter is not found.</summary>
    public static bool Install()
    {
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        // Installing twice on one window would make the hook pass events on to itself.
        if (Installed && window == s_window) return true;
        Installed = false;
        if (window == IntPtr.Zero || !TryFindSetter(out IntPtr setter)) return false;
        var set = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)setter;
        s_next = set(window, &OnButton);
        s_window = window;
        foreach (var list in s_seen) list.Clear();
        Installed = true;
        return true;
    }

    /// <summary>Moves the button's transitions since the last call into <paramref name="into"/>; false when the hook is not installed.</summary>
    public static bool Take(int button, List<bool> into)
    {
        into.Clear();
        if (!Installed) return false;
        into.AddRange(s_seen[button]);
        s_seen[button].Clear();
        return true;
    }

    [UnmanagedCallersOnly]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Action 1 is a press, 0 a release.
        if (button >= 0 && button < Buttons && (action == 0 || action == 1)) s_seen[button].Add(action == 1);
        if (s_next != null) s_next(window, button, action, mods);
    }

    /// <summary>The window is closed: its callback went with it, so a later window installs afresh.</summary>
    public static void Closed()
    {
        Installed = false;
        s_window = IntPtr.Zero;
        s_next = null;
        foreach (var list in s_seen) list.Clear();
    }

    /// <summary>Clears what was recorded; the installed callback stays, as the window it sits on may still be open.</summary>
    public static void ResetStatics()
    {
        foreach (var list in s_seen) list.Clear();
    }
}
