using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

/// <summary>
/// The desktop backend: one resizable window holding the portrait phone, letterboxed at 9:16 with black bars.
/// The mouse plays the finger. The phone is drawn into an off-screen picture, then through the analog-glitch
/// effect into the window; overlays go straight onto the window with the same canvas mapping.
/// Raylib is process-wide: create one instance at a time.
/// </summary>
public sealed partial class RaylibBackend : IBackend, IRenderer, IAudioBackend
{
    public const float CanvasWidth = 1080f, CanvasHeight = 1920f;
    private const float MaxFrameSeconds = 0.1f;
    private const int MaxPasteChars = 256;

    private readonly bool _audioWanted;
    private bool _focused;
    private bool _firstFrame = true;
    private bool _closed;

    // The phone's place in the window, in window pixels.
    private int _vpX, _vpY, _vpW, _vpH;
    private float _scale;
    private int _winW, _winH;
    private float _dpi = 96;

    // what the window is opened with (Open)
    private readonly int _askW, _askH;
    private readonly string _title;
    private readonly string? _windowClass;
    private readonly WindowPlacement? _remembered;
    private readonly bool _exactSize;
    // the thread that opens the window and runs the frames: the window library and the graphics driver are used on it alone
    private readonly int _windowThread;
    // the sound device, when it is opened beside the window (see Unopened)
    private readonly Task? _soundDevice;
    // the display, looked at beside the game's start (see Unopened) until the window opens on it
    private Task<(DisplayLink? link, string? problem)>? _display;

    /// <param name="windowClass">the X window class to give the window (what a desktop entry's StartupWMClass
    /// names); null keeps the window library's own (the title)</param>
    /// <param name="windowWidth">The window's client size on a first start, before the monitor's content scale (unless <paramref name="exactSize"/>).</param>
    /// <param name="remembered">Where the window was left (its client area, in pixels), or null: it comes back there if a monitor still shows it.</param>
    /// <param name="exactSize">The size was asked for in pixels: it is not scaled (still fitted to the monitor).</param>
    public RaylibBackend(int windowWidth, int windowHeight, string title, bool uncappedFrameRate, bool enableAudio = true,
        string? windowClass = null, WindowPlacement? remembered = null, bool exactSize = false)
        : this(windowWidth, windowHeight, title, uncappedFrameRate, enableAudio, windowClass, remembered, exactSize, buildBeside: false)
    {
        Open();
    }

    private RaylibBackend(int windowWidth, int windowHeight, string title, bool uncappedFrameRate, bool enableAudio,
        string? windowClass, WindowPlacement? remembered, bool exactSize, bool buildBeside)
    {
        _askW = windowWidth; _askH = windowHeight; _title = title;
        _windowClass = windowClass; _remembered = remembered; _exactSize = exactSize;
        _capped = !uncappedFrameRate;
        _audioWanted = enableAudio;
        _windowThread = Environment.CurrentManagedThreadId;
        _pumping = buildBeside;
        NativeNoise.Quiet();
        if (buildBeside)
        {
            // what the window will want of the display, the window library and the sound device is got ready beside it
            _display = Task.Run(() => (DisplayLink.Open(out var problem), problem));
            WindowLibrary.ReadAhead();
            if (enableAudio) _soundDevice = Task.Run(OpenSoundDevice);
        }
    }

    /// <summary>
    /// A backend whose window is not open yet: <see cref="Open"/> opens it on this thread, while the game is put
    /// together on another (its pictures, fonts and sounds can be named meanwhile: pictures are sized to the window
    /// and decoded once it is open, fonts go to the graphics card as the game's frames begin, and the sound device
    /// opens beside the window). <see cref="Await{T}"/> then waits for the other thread on this one.
    /// </summary>
    public static RaylibBackend Unopened(int windowWidth, int windowHeight, string title, bool uncappedFrameRate, bool enableAudio = true,
        string? windowClass = null, WindowPlacement? remembered = null, bool exactSize = false) =>
        new(windowWidth, windowHeight, title, uncappedFrameRate, enableAudio, windowClass, remembered, exactSize, buildBeside: true);

    /// <summary>Opens the window (once; the public constructor does it itself). Throws when there is no display or no window.</summary>
    public void Open()
    {
        if (_open) return;
        bool hasWindowManager = false;
        ScreenRect? workArea = null;
        int windowWidth = _askW, windowHeight = _askH;
        // Without a display the window library fails (or crashes) inside its start-up; say so plainly instead.
        // The check's connection stays open until the window library has its own: an X server that loses its
        // last client resets, and a connection made during the reset fails (and the window library then crashes).
        var (link, noDisplay) = _display?.GetAwaiter().GetResult() ?? (DisplayLink.Open(out var problem), problem);
        _display = null;
        using (link)
        {
            if (noDisplay != null) throw new InvalidOperationException(noDisplay);
            hasWindowManager = link?.HasWindowManager ?? false;
            workArea = link?.WorkArea;
            // a window larger than the screen only costs memory: ask for one that fits, keeping its shape
            int w = Math.Clamp(windowWidth, 64, MaxWindowSide), h = Math.Clamp(windowHeight, 64, MaxWindowSide);
            if (link?.ScreenSize is var (sw, sh) && sw > 0 && sh > 0 && (w > sw || h > sh))
            {
                float k = MathF.Min((float)sw / w, (float)sh / h);
                w = Math.Max(64, (int)(w * k));
                h = Math.Max(64, (int)(h * k));
            }
            // the pictures named so far are sized to the window asked for and decoded while it opens
            ExpectSize(w, h);
            // with a class of its own, the window is named while still hidden: docks read the class when it is shown
            bool named = _windowClass != null && link != null;
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (named ? ConfigFlags.HiddenWindow : 0));
            Raylib.InitWindow(w, h, _title);
            if (named && Raylib.IsWindowReady())
            {
                WindowClass.Set(_title, _windowClass!);
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        NativeNoise.WatchWindow();
        PlaceWindow(windowWidth, windowHeight, _remembered, _exactSize, hasWindowManager, workArea);
        Raylib.SetExitKey(KeyboardKey.Null);
        // the frames are paced here (see EndFrame), not by the window library
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        _focused = Raylib.IsWindowFocused();
        InstallPressHook();
        HookExposure();

        if (_audioWanted && _soundDevice == null) OpenSoundDevice();

        // pictures sized to the window asked for are sized again if it came out at another size
        SizeKnown(UpdateLayout);
        ReadDpi();
        InitRenderer();
    }

    private bool _open;

    private void OpenSoundDevice()
    {
        Raylib.InitAudioDevice();
        DeviceMissing = !Raylib.IsAudioDeviceReady();
        if (DeviceMissing) GameLog.Problem("no sound device could be opened: the game plays without sound");
    }

    // work that needs the window library, asked for on another thread before the frames begin (see Await), while the
    // window's thread is yet to wait there (_pumping)
    private bool _pumping;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _windowWork = new();
    private readonly SemaphoreSlim _windowWorkAsked = new(0);

    /// <summary>
    /// Runs <paramref name="work"/> on the window's thread: at once when called there, else once that thread waits in
    /// <see cref="Await{T}"/> (the window open), this thread waiting meanwhile.
    /// </summary>
    private T OnWindowThread<T>(Func<T> work)
    {
        if (Environment.CurrentManagedThreadId == _windowThread) return work();
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_windowWork)
        {
            // (only the thread of a window opened beside the game's building waits in Await: elsewhere, and once it
            // is past it, the work runs here, as it always did)
            if (!_pumping) return work();
            _windowWork.Enqueue(() =>
            {
                try { done.SetResult(work()); }
                catch (Exception e) { done.SetException(e); }
            });
        }
        _windowWorkAsked.Release();
        return done.Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Waits on the window's thread, its window open, for <paramref name="work"/> begun on another thread while it
    /// opened (the game being put together), doing meanwhile what that work needs of the window library; returns its
    /// result (or throws what it threw) once the sound device is open too. (The fonts it loaded go to the graphics card
    /// as their first letters are drawn, the window's icon to the window after the first frame.)
    /// </summary>
    public T Await<T>(Task<T> work)
    {
        try { return AwaitHere(work); }
        finally
        {
            lock (_windowWork) _pumping = false;
            while (_windowWork.TryDequeue(out var asked)) asked();
        }
    }

    private T AwaitHere<T>(Task<T> work)
    {
        work.ContinueWith(static (_, s) => ((SemaphoreSlim)s!).Release(), _windowWorkAsked, TaskContinuationOptions.ExecuteSynchronously);
        while (true)
        {
            _windowWorkAsked.Wait();
            while (_windowWork.TryDequeue(out var asked)) asked();
            if (work.IsCompleted) break;
        }
        _soundDevice?.GetAwaiter().GetResult();
        return work.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Gives the window its icon from a PNG file; a missing or unreadable file leaves the default one. Named before
    /// the window is open, the picture is decoded meanwhile on another thread and the window gets it once its first
    /// frame is showing (handing it to the window system takes a few milliseconds).
    /// </summary>
    public void SetWindowIcon(string pngPath)
    {
        if (!_open)
        {
            _icon = Task.Run(() => File.Exists(pngPath) ? Raylib.LoadImage(pngPath) : default);
            return;
        }
        if (!File.Exists(pngPath)) return;
        GiveIcon(Raylib.LoadImage(pngPath));
    }

    private Task<Raylib_cs.Image>? _icon;

    /// <summary>The icon decoded while the window opened, once the first frame is on the window.</summary>
    private void GiveWaitingIcon()
    {
        if (_icon is not { IsCompleted: true } icon || !_presentedOnce) return;
        _icon = null;
        if (icon.IsCompletedSuccessfully) GiveIcon(icon.Result);
    }

    private static void GiveIcon(Raylib_cs.Image image)
    {
        if (image.Width == 0) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The largest window side the backend opens, whatever is asked.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>True when sound was wanted but no device could be opened.</summary>
    public bool DeviceMissing { get; private set; }

    public IRenderer Renderer => this;
    public IAudioBackend Audio => this;
    public int ScreenWidth => _winW;
    public int ScreenHeight => _winH;
    public float ScreenDpi => _dpi;

    /// <summary>The phone's rectangle inside the window, in window pixels.</summary>
    public (int x, int y, int w, int h) CanvasViewport => (_vpX, _vpY, _vpW, _vpH);

    public Affine CanvasToScreen => new() { M11 = _scale, M22 = _scale, M31 = _vpX, M32 = _vpY };

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    public void SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return;
        // Borderless full screen keeps the desktop mode and switches instantly.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
        UpdateLayout();
        ReadDpi();
    }

    public float NextFrameDuration()
    {
        float dt = FrameSeconds();
        if (_firstFrame)
        {
            _firstFrame = false;
            return 1f / 60f;
        }
        if (!(dt > 0)) return 1f / 60f;
        return dt > MaxFrameSeconds ? MaxFrameSeconds : dt;
    }

    /// <summary>Computes where the 9:16 phone sits in the window (centred, as large as fits).</summary>
    public static void FitPhone(int windowW, int windowH, out int x, out int y, out int w, out int h, out float scale)
    {
        windowW = Math.Max(1, windowW);
        windowH = Math.Max(1, windowH);
        scale = MathF.Min(windowW / CanvasWidth, windowH / CanvasHeight);
        w = Math.Clamp((int)MathF.Round(CanvasWidth * scale), 1, windowW);
        h = Math.Clamp((int)MathF.Round(CanvasHeight * scale), 1, windowH);
        x = (windowW - w) / 2;
        y = (windowH - h) / 2;
    }

    private void UpdateLayout()
    {
        _winW = Raylib.GetScreenWidth();
        _winH = Raylib.GetScreenHeight();
        FitPhone(_winW, _winH, out _vpX, out _vpY, out _vpW, out _vpH, out _scale);
    }

    private void ReadDpi()
    {
        int mon = Raylib.GetCurrentMonitor();
        int px = Raylib.GetMonitorWidth(mon);
        int mm = Raylib.GetMonitorPhysicalWidth(mon);
        float dpi = px > 0 && mm > 0 ? px / (mm / 25.4f) : 0;
        _dpi = dpi >= 40 && dpi <= 1000 ? dpi : 96;
    }

    public void Shutdown()
    {
        if (_closed) return;
        _closed = true;
        if (_hooked == this) _hooked = null;
        ShutdownAudio();
        ShutdownRenderer();
        Raylib.CloseWindow();
    }
}

/// <summary>
/// A connection to the X server named by DISPLAY, made before the window library starts: it tells a display that
/// does not answer (no server there, or one that refuses this user) from one that does, so the failure is a plain
/// message instead of a crash inside the window library. Holding it open keeps the server from resetting.
/// </summary>
public sealed class DisplayLink : IDisposable
{
    private static IntPtr _close;
    private IntPtr _conn;

    private DisplayLink(IntPtr conn, (int, int)? screen) { _conn = conn; ScreenSize = screen; }

    /// <summary>The size of the display's default screen in pixels, when the server says.</summary>
    public (int w, int h)? ScreenSize { get; }

    /// <summary>Whether a window manager runs (one that says so, as every current one does).</summary>
    public bool HasWindowManager { get; private set; }

    /// <summary>The part of the screen the window manager leaves to windows (panels and docks taken off), when it says.</summary>
    public ScreenRect? WorkArea { get; private set; }

    /// <summary>Connects to the display; <paramref name="problem"/> says why there is none. Null where nothing needs checking.</summary>
    public static DisplayLink? Open(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(display))
        {
            if (!wayland) problem = "there is no display to open the window on (start it from a desktop session, or under xvfb-run)";
            return null;
        }
        // (the library stays loaded: the window library loads it again at once, and Xlib does not like being unloaded)
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            if (!wayland) problem = "the X11 client library (libX11.so.6) is not installed, so no window can be opened";
            return null;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out _close))
            return null;
        IntPtr conn;
        unsafe { conn = ((delegate* unmanaged<byte*, IntPtr>)open)(null); }
        if (conn != IntPtr.Zero)
        {
            (int, int)? screen = null;
            if (NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defScreen) && NativeLibrary.TryGetExport(x11, "XDisplayWidth", out var width)
                && NativeLibrary.TryGetExport(x11, "XDisplayHeight", out var height))
                unsafe
                {
                    int n = ((delegate* unmanaged<IntPtr, int>)defScreen)(conn);
                    screen = (((delegate* unmanaged<IntPtr, int, int>)width)(conn, n), ((delegate* unmanaged<IntPtr, int, int>)height)(conn, n));
                }
            var link = new DisplayLink(conn, screen);
            link.ReadDesktop(x11);
            return link;
        }
        if (!wayland) problem = $"the display \"{display}\" does not answer (no X server runs there, or it refuses this user); start it from a desktop session, or under xvfb-run";
        return null;
    }

    /// <summary>Reads the window manager's root window properties: that it runs, and the current desktop's work area.</summary>
    private unsafe void ReadDesktop(IntPtr x11)
    {
        if (!NativeLibrary.TryGetExport(x11, "XInternAtom", out var internAtom) || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var rootOf)
            || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out var getProperty) || !NativeLibrary.TryGetExport(x11, "XFree", out var free))
            return;
        var intern = (delegate* unmanaged<IntPtr, byte*, int, nuint>)internAtom;
        var get = (delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)getProperty;
        nuint root = ((delegate* unmanaged<IntPtr, nuint>)rootOf)(_conn);

        nuint Atom(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return intern(_conn, p, 1);
        }
        // a format-32 property arrives as C longs
        nint[]? Longs(nuint window, string name)
        {
            nuint atom = Atom(name);
            if (atom == 0) return null;
            nuint type, count, after;
            int format;
            byte* data;
            if (get(_conn, window, atom, 0, 64, 0, 0 /* any type */, &type, &format, &count, &after, &data) != 0 || data == null) return null;
            try
            {
                if (format != 32 || count == 0) return null;
                var values = new nint[(int)count];
                for (int i = 0; i < values.Length; i++) values[i] = ((nint*)data)[i];
                return values;
            }
            finally { ((delegate* unmanaged<void*, int>)free)(data); }
        }

        HasWindowManager = Longs(root, "_NET_SUPPORTING_WM_CHECK") is { Length: > 0 } check && check[0] != 0;
        if (Longs(root, "_NET_WORKAREA") is { Length: >= 4 } areas)
        {
            int desktop = Longs(root, "_NET_CURRENT_DESKTOP") is { Length: > 0 } d ? (int)d[0] : 0;
            if (desktop < 0 || desktop * 4 + 4 > areas.Length) desktop = 0;
            var a = new ScreenRect((int)areas[desktop * 4], (int)areas[desktop * 4 + 1], (int)areas[desktop * 4 + 2], (int)areas[desktop * 4 + 3]);
            if (a.W > 0 && a.H > 0) WorkArea = a;
        }
    }

    public void Dispose()
    {
        if (_conn == IntPtr.Zero) return;
        unsafe { ((delegate* unmanaged<IntPtr, int>)_close)(_conn); }
        _conn = IntPtr.Zero;
    }
}
