/*
 * Changes a window's class over a short-lived X connection of its own, separate from the window
 * library's. Set lists the root window's children, keeps those that Ours ties to this process and
 * whose ClassOf equals the title, and rewrites their class hint. RaylibBackend.Open calls it after
 * the window is created but while it is still hidden, then shows the window.
 */
using System.Runtime.InteropServices;

namespace Grimvale.Engine.Window;

/// <summary>
/// The X window class (WM_CLASS) of the game's window. The window library names it after the title; desktops match
/// a window to its launcher by this class (the desktop entry's StartupWMClass), so the game gives its own before the
/// window is first shown.
/// </summary>
internal static class WindowClass
{
    private const string X11 = "libX11.so.6";
    /// <summary>
    /// The predefined CARDINAL atom, the type a process id property is stored as; a property of
    /// another type yields no items.
    /// </summary>
    private const nuint XaCardinal = 6;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClassHint { public IntPtr Name, Class; }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XGetClassHint(IntPtr display, nuint window, out XClassHint hint);
    [DllImport(X11)] private static extern int XSetClassHint(IntPtr display, nuint window, ref XClassHint hint);
    [DllImport(X11)] private static extern nuint XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, bool delete,
        nuint reqType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr prop);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);

    /// <summary>
    /// Gives this process's top-level windows whose class is <paramref name="title"/> the class (and instance name)
    /// <paramref name="windowClass"/>. Returns how many it renamed; 0 where there is no X display.
    /// </summary>
    public static int Set(string title, string windowClass)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return 0;
        IntPtr display;
        // The first call into Xlib, so a missing library shows up here and counts as no display.
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { return 0; }
        if (display == IntPtr.Zero) return 0;
        int renamed = 0;
        // One unmanaged copy serves as both name and class for each renamed window, so it is freed
        // only after the loop.
        IntPtr name = Marshal.StringToCoTaskMemUTF8(windowClass);
        try
        {
            // Asks for the atom without creating it: if no client has registered it the result is
            // 0, and Ours then refuses each window.
            nuint pidAtom = XInternAtom(display, "_NET_WM_PID", true);
            // Only direct children of the root are listed. A window manager may move a shown
            // window inside a frame of its own, which takes it off this list.
            if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out uint count) == 0) return 0;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    // Window ids arrive as 8-byte C longs, so entry 3 is read at byte 24.
                    var w = (nuint)(ulong)Marshal.ReadInt64(children, i * 8);
                    // The process check keeps another program's window with the same title from
                    // being renamed.
                    if (!Ours(display, w, pidAtom) || ClassOf(display, w) != title) continue;
                    var hint = new XClassHint { Name = name, Class = name };
                    XSetClassHint(display, w, ref hint);
                    renamed++;
                }
            }
            finally { if (children != IntPtr.Zero) XFree(children); }
            XFlush(display);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            XCloseDisplay(display);
        }
        return renamed;
    }

    private static bool Ours(IntPtr display, nuint window, nuint pidAtom)
    {
        if (pidAtom == 0) return false;
        // The length of 1 counts 32-bit units, enough for one process id; a nonzero return means
        // the request failed.
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, XaCardinal, out _, out int format, out nuint items, out _, out var prop) != 0) return false;
        try { return format == 32 && items == 1 && Marshal.ReadInt64(prop) == Environment.ProcessId; }
        finally { if (prop != IntPtr.Zero) XFree(prop); }
    }

    private static string? ClassOf(IntPtr display, nuint window)
    {
        // Zero means the window has no class hint; the null returned then matches no title.
        // Otherwise Xlib allocated both strings, and each is freed once the class is copied.
        if (XGetClassHint(display, window, out var hint) == 0) return null;
        try { return hint.Class == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(hint.Class); }
        finally
        {
            if (hint.Name != IntPtr.Zero) XFree(hint.Name);
            if (hint.Class != IntPtr.Zero) XFree(hint.Class);
        }
    }
}
