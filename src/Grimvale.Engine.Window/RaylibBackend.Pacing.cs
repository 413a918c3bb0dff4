using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

// The end of a frame, done here rather than by the window library: the picture is handed to the window only when
// something was drawn into it, the wait for the next frame sleeps all the way (the library's own wait spins for its
// last twentieth), and the window's events are read once the wait is over, right before the next frame uses them.
public sealed partial class RaylibBackend
{
    private static readonly long FrameTicks = Stopwatch.Frequency / 60;
    private readonly bool _capped;
    private long _nextFrameAt, _frameStartedAt;
    // something was drawn into the window's back buffer since the last swap
    private bool _windowTouched;

    /// <summary>How many frames handed a picture to the window (a still screen hands none; tests read it).</summary>
    public long Swaps { get; private set; }

    /// <summary>Whether the window library tells when the window lost its content (else it is given the whole picture now and then).</summary>
    public bool HearsExposure { get; private set; }

    // set by the window library's refresh callback (the window was uncovered, restored, shown): draw it again
    private static int _exposed;

    private void Touch()
    {
        EnsureFrame();
        // a drawing the processor's painter does not do goes to the renderer
        if (_painting != null) HandToRenderer();
        if (_target != DrawTarget.Window) return;
        // the window's buffer was not kept while the window server was handed the pictures: something drawn over
        // the phone in the window goes over the whole picture, put there first
        if (!_windowTouched && _serverPresent && _hasCanvasTarget) WindowBufferFromCanvas();
        _windowTouched = true;
    }

    private void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (_windowTouched)
        {
            Raylib.SwapScreenBuffer();
            Swaps++;
            _windowTouched = false;
        }
        WaitForNextFrame();
        Raylib.PollInputEvents();
    }

    private float FrameSeconds()
    {
        long now = Stopwatch.GetTimestamp();
        long was = _frameStartedAt;
        _frameStartedAt = now;
        return was == 0 ? 1f / 60f : (float)((now - was) / (double)Stopwatch.Frequency);
    }

    private void WaitForNextFrame()
    {
        if (!_capped) return;
        long now = Stopwatch.GetTimestamp();
        _nextFrameAt += FrameTicks;
        // a frame that ran late is followed at once; one that fell a whole frame behind starts the beat again
        if (_nextFrameAt < now - FrameTicks) _nextFrameAt = now;
        while (now < _nextFrameAt)
        {
            long left = _nextFrameAt - now;
            if (OperatingSystem.IsLinux()) Sleep(left * 1_000_000_000 / Stopwatch.Frequency);
            else { Raylib.WaitTime(left / (double)Stopwatch.Frequency); break; }
            now = Stopwatch.GetTimestamp();
        }
    }

    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "nanosleep")]
    private static extern int NanoSleep(in TimeSpec wanted, IntPtr left);

    private static void Sleep(long nanoseconds)
    {
        var t = new TimeSpec { Seconds = nanoseconds / 1_000_000_000, Nanoseconds = nanoseconds % 1_000_000_000 };
        NanoSleep(t, IntPtr.Zero);
    }

    /// <summary>Asks the window library to say when the window must be drawn again (covered and uncovered, restored).</summary>
    private unsafe void HookExposure()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || WindowLibrary.Resolve("glfwSetWindowRefreshCallback") is not { } set) return;
        ((delegate* unmanaged[Cdecl]<nint, nint, nint>)set)(window, (nint)(delegate* unmanaged[Cdecl]<nint, void>)&OnRefresh);
        HearsExposure = true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window) => Volatile.Write(ref _exposed, 1);

    /// <summary>Whether the window was exposed since the last call.</summary>
    private static bool TakeExposed() => Interlocked.Exchange(ref _exposed, 0) != 0;
}
