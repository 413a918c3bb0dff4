using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

/// <summary>
/// Keeps the native libraries' own output off the terminal: the window library's trace lines, the sound library's
/// error lines (ALSA prints dozens when there is no sound device) and X errors go to the game's log instead. An X
/// error that says the game's own window is gone (destroyed from outside, say) ends the process at once with one line and
/// <see cref="ExitCodeWhenLost"/>, where Xlib's own handler would print a report and exit 1 (and the GL driver could
/// crash drawing to the surface that is gone); so does a lost display connection.
/// </summary>
internal static unsafe class NativeNoise
{
    private const int MaxLibraryLines = 60;
    private static bool _quiet, _watching;
    private static int _alsaLines, _traceLines;
    private static volatile bool _windowLost;
    private static nuint _window;

    /// <summary>True once the X server reported that the window (or its drawing surface) no longer exists.</summary>
    public static bool WindowLost => _windowLost;

    /// <summary>Routes the window library's trace lines and the sound library's errors to the log. Call before the window opens.</summary>
    public static void Quiet()
    {
        if (_quiet) return;
        _quiet = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, void>, int>)setHandler)(&OnAlsaError);
    }

    /// <summary>Takes X errors from Xlib (call once the window is open: the window library has its connection then).</summary>
    public static void WatchWindow()
    {
        if (_watching || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set)) return;
        _watching = true;
        _window = RaylibBackend.X11Window();
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int>, IntPtr>)set)(&OnXError);
        if (NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIo))
            ((delegate* unmanaged<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)setIo)(&OnXConnectionLost);
    }

    /// <summary>The process's exit code when its window is closed from outside (0 for the game, 1 for a message
    /// window saying the game cannot run).</summary>
    public static int ExitCodeWhenLost { get; set; }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitNow(int code);

    /// <summary>The display connection is gone (the window was killed from outside, the X server ended): Xlib would
    /// print a report and end the process with exit code 1 once this returns, so it ends the game here, with one line.
    /// Progress is on disk already (every change is saved when it is made); the system lets go of the folder lock.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXConnectionLost(IntPtr display)
    {
        GameLog.Problem("the game's window was closed from outside (the display connection was lost); the game ends");
        GameLog.Close();
        ExitNow(ExitCodeWhenLost);
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode, RequestCode, MinorCode;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, XErrorEvent* e)
    {
        if (!XErrors.SaysWindowGone(e->ErrorCode, e->ResourceId, _window))
        {
            GameLog.Info($"X error {e->ErrorCode} on request {e->RequestCode}.{e->MinorCode} (ignored)");
            return 0;
        }
        if (!_windowLost)
        {
            _windowLost = true;
            GameLog.Problem("the game's window was closed from outside (the display reported it gone); the game ends");
            GameLog.Info($"X error {e->ErrorCode} on request {e->RequestCode}.{e->MinorCode}, resource 0x{(ulong)e->ResourceId:x}");
            // The GL driver may still draw to the surface that is gone before the loop sees this, and crash doing it:
            // the game ends here. Progress is on disk already; the system lets go of the folder lock.
            GameLog.Close();
            ExitNow(ExitCodeWhenLost);
        }
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        if (Interlocked.Increment(ref _traceLines) > MaxLibraryLines) return;
        GameLog.Info("window library: " + Format(format, args));
    }

    // The handler is variadic in C. On 64-bit Linux (x86-64 and arm64) the first argument after the format arrives
    // where a sixth fixed argument would, so a message with exactly one plain %s or %d is filled in; any other keeps
    // its format as it is (its arguments are not read).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format, nint first)
    {
        int n = Interlocked.Increment(ref _alsaLines);
        if (n > MaxLibraryLines) return;
        GameLog.Info($"sound library: {Text(function)}: {FillOne(Text(format), first)}{(err != 0 ? $" (error {err})" : "")}");
        if (n == MaxLibraryLines) GameLog.Info("sound library: further lines are not logged");
    }

    /// <summary>The format with its one argument in place, when it has exactly one plain %s, %d, %i or %u.</summary>
    internal static string FillOne(string format, nint first)
    {
        if (IntPtr.Size != 8 || RuntimeInformation.ProcessArchitecture is not (Architecture.X64 or Architecture.Arm64)) return format;
        int at = -1;
        for (int i = 0; i < format.Length; i++)
        {
            if (format[i] != '%') continue;
            if (i + 1 < format.Length && format[i + 1] == '%') { i++; continue; }
            if (at >= 0 || i + 1 >= format.Length || format[i + 1] is not ('s' or 'd' or 'i' or 'u')) return format;
            at = i;
        }
        if (at < 0) return format;
        string value = format[at + 1] switch
        {
            's' => first == 0 ? "(null)" : Marshal.PtrToStringUTF8(first) ?? "",
            'u' => ((uint)first).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => ((int)first).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        return (format[..at] + value + format[(at + 2)..]).Replace("%%", "%");
    }

    private static string Text(sbyte* s) => s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";

    [DllImport("libc", EntryPoint = "vsnprintf")]
    private static extern int VsnprintfUnix(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "_vsnprintf")]
    private static extern int VsnprintfWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>Formats a C format string with its argument list (read once).</summary>
    private static string Format(sbyte* format, sbyte* args)
    {
        if (format == null) return "";
        try
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            int n = OperatingSystem.IsWindows() ? VsnprintfWindows(buffer, size, format, args)
                : OperatingSystem.IsLinux() ? VsnprintfUnix(buffer, size, format, args) : -1;
            if (n < 0) return Text(format);
            return Marshal.PtrToStringUTF8((IntPtr)buffer, Math.Min(n, size - 1));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return Text(format); }
    }
}

/// <summary>Which X errors mean that the game's window has gone.</summary>
public static class XErrors
{
    public const byte BadWindow = 3, BadDrawable = 9, FirstExtensionError = 128;

    /// <summary>
    /// Whether an X error with <paramref name="code"/> about <paramref name="resource"/> says that the window
    /// <paramref name="window"/> (or its drawing surface) no longer exists: a BadWindow, a BadDrawable or an
    /// extension's error (the GL extension's) about that window. The same errors about any other window (a
    /// clipboard requester that went away, a window of the desktop) are not the game's to end on. With no window
    /// known (0), any of them counts.
    /// </summary>
    public static bool SaysWindowGone(byte code, nuint resource, nuint window) =>
        (code is BadWindow or BadDrawable or >= FirstExtensionError) && (window == 0 || resource == window);
}

