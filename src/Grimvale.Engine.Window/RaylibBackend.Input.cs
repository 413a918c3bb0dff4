using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

// The mouse and keys. The window library reports buttons as a state sampled once a frame, so a press
// released before the next frame (a touchpad tap, a quick or scripted click) would vanish. Key presses
// are read from its queue of pressed keys, which keeps them. For the mouse, the library's button callback
// is wrapped: every press and release goes into a queue that the next frame drains, in order.
public sealed partial class RaylibBackend
{
    private readonly PointerQueue _presses = new();
    private static RaylibBackend? _hooked;

    /// <summary>True when mouse presses are queued as they arrive (else the button state is sampled each frame).</summary>
    public bool QueuesPresses { get; private set; }

    private Vector2 ToCanvas(Vector2 window) => new((window.X - _vpX) / _scale, (window.Y - _vpY) / _scale);

    private unsafe void InstallPressHook()
    {
        _hooked = this;
        QueuesPresses = MouseHook.Install((nint)Raylib.GetWindowHandle());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        MouseHook.CallPrevious(window, button, action, mods);
        var self = _hooked;
        if (self == null || button != 0) return; // the left button is the finger
        try
        {
            var at = self.ToCanvas(Raylib.GetMousePosition());
            if (action == 1) self._presses.Down(at);
            else if (action == 0) self._presses.Up(at);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // nothing may leave a native callback; the frame's sampled state still works
        }
    }

    public void PollInput(FrameInput input)
    {
        if (_icon != null) GiveWaitingIcon();
        bool resized = Raylib.IsWindowResized() || Raylib.GetScreenWidth() != _winW || Raylib.GetScreenHeight() != _winH;
        if (resized) UpdateLayout();
        SamplePlacement(resized);

        var p = ToCanvas(Raylib.GetMousePosition());
        input.Pointer = p;
        input.PointerInside = p.X >= 0 && p.Y >= 0 && p.X <= CanvasWidth && p.Y <= CanvasHeight && Raylib.IsCursorOnScreen();
        if (QueuesPresses) _presses.Drain(input);
        else
        {
            input.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            input.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
            input.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.AddChar(c);

        // every key pressed since the last frame, even if already released
        bool v = false, insert = false, f11 = false, ctrlNow = false, shiftNow = false, altNow = false, tab = false, enter = false, m = false;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)k)
            {
                case KeyboardKey.Escape: input.Escape = true; break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter: enter = true; break;
                case KeyboardKey.M: m = true; break;
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt: altNow = true; break;
                case KeyboardKey.Backspace: input.Backspace = true; break;
                case KeyboardKey.Left: input.ArrowLeft = true; break;
                case KeyboardKey.Right: input.ArrowRight = true; break;
                case KeyboardKey.Up: input.ArrowUp = true; break;
                case KeyboardKey.Down: input.ArrowDown = true; break;
                case KeyboardKey.Tab: tab = true; break;
                case KeyboardKey.Space: input.Space = true; break;
                case KeyboardKey.V: v = true; break;
                case KeyboardKey.Insert: insert = true; break;
                case KeyboardKey.F11: f11 = true; break;
                case KeyboardKey.LeftControl or KeyboardKey.RightControl: ctrlNow = true; break;
                case KeyboardKey.LeftShift or KeyboardKey.RightShift: shiftNow = true; break;
            }
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.Backspace = true;
        // a held arrow or Tab goes on moving the focus
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Left)) input.ArrowLeft = true;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Right)) input.ArrowRight = true;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Up)) input.ArrowUp = true;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Down)) input.ArrowDown = true;
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Tab)) tab = true;

        bool ctrl = ctrlNow || Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = shiftNow || Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = altNow || Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Alt+Enter is full screen, as F11 is; Enter alone is the game's
        if (enter && alt) f11 = true;
        else if (enter) input.Enter = true;
        if (m && !ctrl && !alt) input.ToggleMute = true;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && float.IsFinite(wheel)) input.Wheel = wheel;
        if (tab)
        {
            if (shift) input.TabBack = true;
            else input.Tab = true;
        }
        PollGamepads(input);

        if (ctrl && v || shift && insert)
        {
            input.Paste = true;
            var text = ClipboardText();
            input.PasteText = text.Length > MaxPasteChars ? text[..MaxPasteChars] : text;
        }

        if (f11)
        {
            input.ToggleFullscreen = true;
            SetFullscreen(!IsFullscreen);
        }

        bool focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            if (focused) input.FocusGained = true;
            else input.FocusLost = true;
            _focused = focused;
        }

        if (Raylib.WindowShouldClose() || NativeNoise.WindowLost) input.CloseRequested = true;
    }

    // ----- gamepads -----

    private readonly PadReader _pads = new();

    /// <summary>Samples every gamepad slot; the engine's reader turns what is held and pressed into moves and taps.</summary>
    private void PollGamepads(FrameInput input)
    {
        double now = Raylib.GetTime();
        for (int g = 0; g < PadReader.MaxPads; g++)
        {
            var s = new PadSample { Connected = Raylib.IsGamepadAvailable(g) };
            if (s.Connected)
            {
                for (int i = 0; i < PadMap.Length; i++)
                {
                    var bit = PadSample.Bit(PadMap[i].button);
                    if (Raylib.IsGamepadButtonDown(g, PadMap[i].raw)) s.Held |= bit;
                    if (Raylib.IsGamepadButtonPressed(g, PadMap[i].raw)) s.Pressed |= bit;
                }
                s.StickX = Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftX);
                s.StickY = Raylib.GetGamepadAxisMovement(g, GamepadAxis.LeftY);
            }
            _pads.Read(g, s, now, input);
        }
    }

    /// <summary>The D-pad, A (the lower face button), B (the right one), Start and the two upper shoulder buttons.</summary>
    private static readonly (GamepadButton raw, PadButton button)[] PadMap =
    [
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftTrigger1, PadButton.Previous), (GamepadButton.RightTrigger1, PadButton.Next),
    ];

    private static unsafe string ClipboardText()
    {
        sbyte* p = Raylib.GetClipboardText();
        return p == null ? "" : Marshal.PtrToStringUTF8((IntPtr)p) ?? "";
    }

    /// <summary>
    /// Wraps the window library's mouse-button callback. Its window layer is built into the library and does not
    /// export its functions, so the setter is found through the library's own symbol table (Linux builds keep it)
    /// and checked against two exported functions before use. Where that fails, nothing is hooked.
    /// </summary>
    private static unsafe class MouseHook
    {
        private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
        private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setCallback;

        public static void CallPrevious(nint window, int button, int action, int mods)
        {
            var prev = _previous;
            if (prev != null) prev(window, button, action, mods);
        }

        public static bool Install(nint window)
        {
            if (window == 0) return false;
            if (_setCallback == null)
            {
                if (WindowLibrary.Resolve("glfwSetMouseButtonCallback") is not { } set) return false;
                _setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)set;
            }
            nint ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
            nint prev = _setCallback(window, ours);
            // a second window gets our own callback back if the library did not set its own again: keep the library's
            if (prev != ours) _previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)prev;
            if (_previous == null)
            {
                // the library had no callback: put things back as they were
                _setCallback(window, 0);
                return false;
            }
            return true;
        }
    }

    /// <summary>The X window the open window is drawn in (0 where it cannot be found, or not on X).</summary>
    internal static unsafe nuint X11Window()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || WindowLibrary.Resolve("glfwGetX11Window") is not { } get) return 0;
        return ((delegate* unmanaged[Cdecl]<nint, nuint>)get)(window);
    }

    /// <summary>Finds the window library's own functions (those its wrapper does not offer) in the loaded library.</summary>
    private static class WindowLibrary
    {
        private static nint _base;
        private static string? _libraryPath;
        // the library's own functions the backend looks for, read from its file in one pass
        private static readonly string[] Known =
            { "GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback", "glfwSetWindowRefreshCallback", "glfwGetWindowFrameSize", "glfwGetX11Display", "glfwGetX11Window" };
        private static Dictionary<string, ulong>? _symbols;

        /// <summary>
        /// The address of one of the window library's own functions in the loaded library, or null where it cannot be
        /// found (not Linux, a stripped library, a file that is not the one loaded).
        /// </summary>
        public static nint? Resolve(string function)
        {
            lock (Gate) return ResolveHere(function);
        }

        private static readonly object Gate = new();

        /// <summary>Reads the library's functions on another thread (the file is a few megabytes), before the window opens.</summary>
        public static void ReadAhead() => Task.Run(() => Resolve(Known[0]));

        private static nint? ResolveHere(string function)
        {
            try
            {
                if (!OperatingSystem.IsLinux()) return null;
                if (_base == 0)
                {
                    _libraryPath = LoadedLibraryPath("libraylib.so");
                    if (_libraryPath == null) return null;
                    _symbols = ElfSymbols.Read(_libraryPath, Known);
                    if (!_symbols.TryGetValue("GetWindowHandle", out var handleAt) || !_symbols.TryGetValue("InitWindow", out var initAt)) return null;
                    var lib = NativeLibrary.Load(_libraryPath);
                    nint a = NativeLibrary.GetExport(lib, "GetWindowHandle") - (nint)handleAt;
                    nint b = NativeLibrary.GetExport(lib, "InitWindow") - (nint)initAt;
                    if (a != b || a == 0) return null; // not the file that is loaded
                    _base = a;
                }
                if (_symbols!.TryGetValue(function, out var at)) return _base + (nint)at;
                if (Array.IndexOf(Known, function) >= 0) return null;
                // a function not among the known ones: its own pass over the file
                return ElfSymbols.Read(_libraryPath!, function).TryGetValue(function, out at) ? _base + (nint)at : null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or ArgumentException)
            {
                return null;
            }
        }

        private static string? LoadedLibraryPath(string fileName)
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path) == fileName) return path;
            }
            return null;
        }
    }

    /// <summary>Reads the values of a few function symbols from an ELF64 file's symbol table.</summary>
    private static class ElfSymbols
    {
        public static Dictionary<string, ulong> Read(string path, params string[] names)
        {
            var found = new Dictionary<string, ulong>();
            var f = File.ReadAllBytes(path);
            if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1) return found;
            ulong shoff = BitConverter.ToUInt64(f, 0x28);
            int shentsize = BitConverter.ToUInt16(f, 0x3A), shnum = BitConverter.ToUInt16(f, 0x3C);
            if (shentsize < 64 || shoff + (ulong)(shnum * shentsize) > (ulong)f.Length) return found;
            for (int s = 0; s < shnum; s++)
            {
                int sh = (int)shoff + s * shentsize;
                if (BitConverter.ToUInt32(f, sh + 4) != 2) continue; // SHT_SYMTAB
                ulong off = BitConverter.ToUInt64(f, sh + 0x18), size = BitConverter.ToUInt64(f, sh + 0x20), entsize = BitConverter.ToUInt64(f, sh + 0x38);
                int link = (int)BitConverter.ToUInt32(f, sh + 0x28);
                if (entsize < 24 || link >= shnum || off + size > (ulong)f.Length) return found;
                int str = (int)shoff + link * shentsize;
                ulong stroff = BitConverter.ToUInt64(f, str + 0x18), strsize = BitConverter.ToUInt64(f, str + 0x20);
                if (stroff + strsize > (ulong)f.Length) return found;
                for (ulong e = off; e + entsize <= off + size; e += entsize)
                {
                    int i = (int)e;
                    if ((f[i + 4] & 0xF) != 2) continue; // STT_FUNC
                    ulong value = BitConverter.ToUInt64(f, i + 8);
                    uint nameAt = BitConverter.ToUInt32(f, i);
                    if (value == 0 || nameAt >= strsize) continue;
                    int n0 = (int)(stroff + nameAt), n1 = n0;
                    while (n1 < f.Length && f[n1] != 0) n1++;
                    var span = f.AsSpan(n0, n1 - n0);
                    foreach (var want in names)
                        if (span.Length == want.Length && System.Text.Encoding.ASCII.GetString(span) == want) found[want] = value;
                }
            }
            return found;
        }
    }
}
