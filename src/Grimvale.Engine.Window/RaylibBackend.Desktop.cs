using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

// The window on the desktop: where it opens, where it is, and what it takes to keep it reachable.
public sealed partial class RaylibBackend
{
    private const int SampleEvery = 30;
    private int _sampleIn;
    private WindowPlacement _windowed;

    /// <summary>
    /// Where the window is: its client area's place and size as a window (kept while it is full screen, so leaving
    /// full screen, or the next start, puts it back there), and whether it is full screen now.
    /// </summary>
    public WindowPlacement Placement => _windowed with { Fullscreen = IsFullscreen };

    /// <summary>What the window library told about the desktop when the window opened (for the log and the tests).</summary>
    public string DesktopReport { get; private set; } = "";

    /// <summary>Puts the new window in its place (see <see cref="WindowFit"/>) and, if it was left so, full screen.</summary>
    private void PlaceWindow(int width, int height, WindowPlacement? remembered, bool exactSize, bool hasWindowManager, ScreenRect? x11WorkArea)
    {
        var monitors = Monitors(x11WorkArea);
        var frame = Frame(hasWindowManager);
        var scale = Raylib.GetWindowScaleDPI();
        float k = exactSize ? 1 : float.IsFinite(scale.X) && scale.X > 0 ? scale.X : 1;
        int current = Math.Clamp(Raylib.GetCurrentMonitor(), 0, Math.Max(0, monitors.Count - 1));
        ScreenRect? was = remembered is { } r ? new ScreenRect(r.X, r.Y, r.Width, r.Height) : null;
        var place = WindowFit.Place(width, height, was, monitors, current, frame, k);
        DesktopReport = $"monitors {string.Join(" ", monitors.Select(m => $"{m.Bounds.W}x{m.Bounds.H}+{m.Bounds.X}+{m.Bounds.Y} (work {m.WorkArea.W}x{m.WorkArea.H}+{m.WorkArea.X}+{m.WorkArea.Y})"))}; " +
                        $"frame {frame.Left},{frame.Top},{frame.Right},{frame.Bottom}; content scale {k:0.##}; window {place.W}x{place.H}+{place.X}+{place.Y}";
        GameLog.Info(DesktopReport);
        Raylib.SetWindowSize(place.W, place.H);
        Raylib.SetWindowPosition(place.X, place.Y);
        _windowed = new WindowPlacement(place.X, place.Y, place.W, place.H, false);
        if (remembered is { Fullscreen: true }) SetFullscreen(true);
        _sampleIn = SampleEvery;
    }

    /// <summary>Notes the window's place and size from time to time while it is a window (a move sends no event here).</summary>
    private void SamplePlacement(bool resized)
    {
        if (!resized && --_sampleIn > 0) return;
        _sampleIn = SampleEvery;
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var p = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w < WindowFit.MinWidth / 2 || h < WindowFit.MinHeight / 2) return;
        _windowed = new WindowPlacement((int)p.X, (int)p.Y, w, h, false);
    }

    private static List<MonitorArea> Monitors(ScreenRect? x11WorkArea)
    {
        var list = new List<MonitorArea>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            var bounds = new ScreenRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (bounds.W <= 0 || bounds.H <= 0) continue;
            var work = bounds;
            if (OperatingSystem.IsWindows() && WindowsDesktop.WorkArea(bounds) is { } w) work = w;
            else if (x11WorkArea is { } x && bounds.Intersect(x) is { W: > 0 } inside) work = inside;
            list.Add(new MonitorArea(bounds, work));
        }
        return list;
    }

    /// <summary>The decorations' sizes: as the window manager says, once it has framed the window (a short wait at most).</summary>
    private static unsafe FrameExtents Frame(bool hasWindowManager)
    {
        if (OperatingSystem.IsWindows()) return WindowsDesktop.Frame((nint)Raylib.GetWindowHandle()) ?? FrameExtents.Guess;
        if (!OperatingSystem.IsLinux()) return FrameExtents.Guess;
        if (!hasWindowManager) return default; // nothing draws decorations
        var window = (nint)Raylib.GetWindowHandle();
        var until = DateTime.UtcNow.AddMilliseconds(600);
        while (true)
        {
            var f = GlfwDesktop.FrameSize(window);
            if (f == null) return FrameExtents.Guess;
            if (f.Value != default || DateTime.UtcNow > until) return f.Value == default ? FrameExtents.Guess : f.Value;
            Thread.Sleep(15);
            Raylib.PollInputEvents();
        }
    }

    /// <summary>Window library functions the binding does not offer, found the same way as the mouse hook's.</summary>
    private static unsafe class GlfwDesktop
    {
        private static delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void> _frameSize;
        private static bool _tried;

        public static FrameExtents? FrameSize(nint window)
        {
            if (window == 0) return null;
            if (!_tried)
            {
                _tried = true;
                if (WindowLibrary.Resolve("glfwGetWindowFrameSize") is { } a) _frameSize = (delegate* unmanaged[Cdecl]<nint, int*, int*, int*, int*, void>)a;
            }
            if (_frameSize == null) return null;
            int l = 0, t = 0, r = 0, b = 0;
            _frameSize(window, &l, &t, &r, &b);
            return new FrameExtents(l, t, r, b);
        }
    }

    /// <summary>The Windows desktop's own answers: a monitor's work area (without the task bar) and the window's frame.</summary>
    private static class WindowsDesktop
    {
        [StructLayout(LayoutKind.Sequential)] private struct Rect { public int Left, Top, Right, Bottom; }
        [StructLayout(LayoutKind.Sequential)] private struct Point { public int X, Y; }
        [StructLayout(LayoutKind.Sequential)] private struct MonitorInfo { public int Size; public Rect Monitor, Work; public uint Flags; }

        [DllImport("user32.dll")] private static extern nint MonitorFromPoint(Point pt, uint flags);
        [DllImport("user32.dll")] private static extern bool GetMonitorInfoW(nint monitor, ref MonitorInfo info);
        [DllImport("user32.dll")] private static extern bool GetWindowRect(nint hwnd, out Rect r);
        [DllImport("user32.dll")] private static extern bool GetClientRect(nint hwnd, out Rect r);
        [DllImport("user32.dll")] private static extern bool ClientToScreen(nint hwnd, ref Point p);

        public static ScreenRect? WorkArea(ScreenRect monitor)
        {
            try
            {
                var m = MonitorFromPoint(new Point { X = monitor.X + monitor.W / 2, Y = monitor.Y + monitor.H / 2 }, 2 /* nearest */);
                var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
                if (m == 0 || !GetMonitorInfoW(m, ref info)) return null;
                var w = new ScreenRect(info.Work.Left, info.Work.Top, info.Work.Right - info.Work.Left, info.Work.Bottom - info.Work.Top);
                return w.W > 0 && w.H > 0 ? w : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        }

        public static FrameExtents? Frame(nint hwnd)
        {
            try
            {
                if (hwnd == 0 || !GetWindowRect(hwnd, out var outer) || !GetClientRect(hwnd, out var client)) return null;
                var origin = new Point();
                if (!ClientToScreen(hwnd, ref origin)) return null;
                var f = new FrameExtents(origin.X - outer.Left, origin.Y - outer.Top,
                    outer.Right - (origin.X + client.Right), outer.Bottom - (origin.Y + client.Bottom));
                return f.Left < 0 || f.Top < 0 || f.Right < 0 || f.Bottom < 0 ? null : f;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        }
    }
}
