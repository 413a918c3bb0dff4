using System.Numerics;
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

    public RaylibBackend(int windowWidth, int windowHeight, string title, bool uncappedFrameRate, bool enableAudio = true)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Without a display the window library fails inside its start-up; say so plainly instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("there is no display to open the window on (start it from a desktop session, or under xvfb-run)");
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(64, windowWidth), Math.Max(64, windowHeight), title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncappedFrameRate ? 0 : 60);
        Raylib.SetWindowMinSize(90, 160);
        _focused = Raylib.IsWindowFocused();
        InstallPressHook();

        _audioWanted = enableAudio;
        if (enableAudio) Raylib.InitAudioDevice();

        UpdateLayout();
        ReadDpi();
        InitRenderer();
    }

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
        if (_firstFrame)
        {
            _firstFrame = false;
            return 1f / 60f;
        }
        float dt = Raylib.GetFrameTime();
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
