namespace Grimvale.Engine.Window;

/// <summary>A rectangle in screen pixels (the virtual desktop's coordinates).</summary>
public readonly record struct ScreenRect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;

    public ScreenRect Intersect(ScreenRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 > x0 && y1 > y0 ? new ScreenRect(x0, y0, x1 - x0, y1 - y0) : default;
    }

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;
}

/// <summary>How far the window manager's decorations reach out of the window's client area, in pixels.</summary>
public readonly record struct FrameExtents(int Left, int Top, int Right, int Bottom)
{
    /// <summary>What is assumed where the window manager does not say: a title bar and thin borders.</summary>
    public static readonly FrameExtents Guess = new(8, 40, 8, 8);
}

/// <summary>One monitor: its whole area and the part of it windows may use (without panels and task bars).</summary>
public readonly record struct MonitorArea(ScreenRect Bounds, ScreenRect WorkArea);

/// <summary>
/// Where the window goes when it opens: the whole window, decorations included, inside a monitor's work area, so its
/// title bar can always be reached. A first window is the asked size times the monitor's content scale, shrunk (keeping
/// its shape) to fit and centred; a remembered window comes back where it was (moved just enough to be whole on the
/// monitor that shows its title bar), or, when no monitor shows its title bar, centred on the first monitor.
/// </summary>
public static class WindowFit
{
    /// <summary>The least of the title bar that must lie on a monitor for a remembered place to count as on screen.</summary>
    public const int ReachableTitle = 48;
    public const int MinWidth = 90, MinHeight = 160;

    /// <param name="width">The client size asked for (before the content scale).</param>
    /// <param name="remembered">The client area's remembered place and size (already in pixels), or null for a first window.</param>
    /// <param name="monitors">The monitors, the primary one first; never empty.</param>
    /// <param name="current">The monitor the window opened on (an index into <paramref name="monitors"/>).</param>
    /// <param name="contentScale">The monitor's content scale (2 on a 192 dpi screen).</param>
    public static ScreenRect Place(int width, int height, ScreenRect? remembered, IReadOnlyList<MonitorArea> monitors, int current,
        FrameExtents frame, float contentScale)
    {
        if (monitors.Count == 0) return remembered ?? new ScreenRect(0, 0, width, height);
        current = Math.Clamp(current, 0, monitors.Count - 1);
        if (remembered is { } r)
        {
            int on = MonitorShowingTitle(r, monitors, frame);
            if (on >= 0)
            {
                // where it was, shrunk to its monitor if that has become smaller
                var fit = Fit(r.W, r.H, monitors[on].WorkArea, frame);
                return KeepTitleOn(new ScreenRect(r.X, r.Y, fit.W, fit.H), monitors[on].WorkArea, frame);
            }
            var home = monitors[0].WorkArea;
            var back = Fit(r.W, r.H, home, frame);
            return Centre(back.W, back.H, home, frame);
        }
        float k = float.IsFinite(contentScale) && contentScale >= 1 ? Math.Min(contentScale, 4f) : 1f;
        var area = monitors[current].WorkArea;
        var size = Fit((int)MathF.Round(width * k), (int)MathF.Round(height * k), area, frame);
        return Centre(size.W, size.H, area, frame);
    }

    /// <summary>The client size, shrunk keeping its shape so that the window with its decorations fits in the area.</summary>
    public static (int W, int H) Fit(int w, int h, ScreenRect area, FrameExtents frame)
    {
        w = Math.Max(MinWidth, w);
        h = Math.Max(MinHeight, h);
        int maxW = area.W - frame.Left - frame.Right, maxH = area.H - frame.Top - frame.Bottom;
        if (maxW < MinWidth || maxH < MinHeight) return (w, h); // an area too small to say anything
        if (w <= maxW && h <= maxH) return (w, h);
        float s = MathF.Min((float)maxW / w, (float)maxH / h);
        return (Math.Max(MinWidth, (int)(w * s)), Math.Max(MinHeight, (int)(h * s)));
    }

    private static ScreenRect Centre(int w, int h, ScreenRect area, FrameExtents frame)
    {
        int outerW = w + frame.Left + frame.Right, outerH = h + frame.Top + frame.Bottom;
        int x = area.X + Math.Max(0, (area.W - outerW) / 2) + frame.Left;
        int y = area.Y + Math.Max(0, (area.H - outerH) / 2) + frame.Top;
        return new ScreenRect(x, y, w, h);
    }

    /// <summary>The whole window, decorations included, is moved into the work area (it fits there once fitted).</summary>
    private static ScreenRect KeepTitleOn(ScreenRect p, ScreenRect area, FrameExtents frame)
    {
        int x = Math.Max(area.X + frame.Left, Math.Min(p.X, area.Right - frame.Right - p.W));
        int y = Math.Max(area.Y + frame.Top, Math.Min(p.Y, area.Bottom - frame.Bottom - p.H));
        return p with { X = x, Y = y };
    }

    /// <summary>The first monitor whose work area shows enough of the window's title bar to grab it, or -1.</summary>
    public static int MonitorShowingTitle(ScreenRect client, IReadOnlyList<MonitorArea> monitors, FrameExtents frame)
    {
        var title = new ScreenRect(client.X - frame.Left, client.Y - Math.Max(frame.Top, 8), client.W + frame.Left + frame.Right, Math.Max(frame.Top, 8));
        for (int i = 0; i < monitors.Count; i++)
        {
            var seen = title.Intersect(monitors[i].WorkArea);
            if (seen.W >= Math.Min(ReachableTitle, title.W) && seen.H > 0) return i;
        }
        return -1;
    }
}
