using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Grimvale.Engine.Window;

// On a software renderer the canvas picture lies in the game's own memory, and the renderer hands the window server
// pixels anyway: here the part of the canvas picture that changed is read out and put into the window by the window
// server's own call. The renderer's copy into the window's buffer and its swap each wake all of its rasterizer
// threads (one per processor), which is most of what a small redraw costs; read out, a small redraw wakes them once
// (to finish the canvas picture) instead of twice. The window then holds exactly what was put into it, so the part
// drawn the frame before is not put again (the window's buffer held the picture of two frames ago), and a whole
// picture goes once, not once for each buffer. While a post-effect runs, the picture goes through it and the swap
// as before. GRIMVALE_PRESENT=gl in the environment keeps the renderer's own way everywhere.
public sealed unsafe partial class RaylibBackend
{
    private const int GlBgra = 0x80E1, GlUnsignedByte = 0x1401, GlPackRowLength = 0x0D02;
    private const int ZPixmap = 2;
    // rows read out at once: the buffer stays under half a megabyte whatever the window's size
    private const int StripBytes = 512 * 1024;

    /// <summary>Whether the canvas picture is put into the window by the window server (a software renderer on X).</summary>
    public bool PresentsThroughServer => _serverPresent;

    private bool _serverPresent;
    private nint _xDisplay, _xWindow, _xGc, _xImage, _xVisual;
    private int _xDepth, _imageWidth, _stripRows;
    private byte* _strip;

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private static delegate* unmanaged<int, int, void> _glPixelStore;
    private static delegate* unmanaged<nint, nint, nint, nint, int, int, int, int, uint, uint, int> _xPutImage;
    private static delegate* unmanaged<nint, nint, nint, int, int, uint, uint, int> _xFillRectangle;
    private static delegate* unmanaged<nint, nint, int, int, uint, uint, ulong, int, nint> _xGetImage;
    private static delegate* unmanaged<nint, nint, uint, int, int, nint, uint, uint, int, int, nint> _xCreateImage;
    private static delegate* unmanaged<nint, int> _xDestroyImage;
    private static delegate* unmanaged<nint, int> _xFlush;
    private static delegate* unmanaged<nint, int, int> _xSync;
    private static int _xErrors;

    /// <summary>Sets the window server's own present up, where the renderer is a software one on an X window.</summary>
    private void InitServerPresent()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("GRIMVALE_PRESENT") == "gl") return;
        try
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
            nint Gl(string f) => GlTextures.Export(f);
            nint X(string f) => NativeLibrary.TryGetExport(x11, f, out var p) ? p : 0;
            if (!GlTextures.SoftwareRenderer()) return;
            if (WindowLibrary.Resolve("glfwGetX11Display") is not { } getDisplay) return;
            nint read = Gl("glReadPixels"), store = Gl("glPixelStorei"), put = X("XPutImage"), fill = X("XFillRectangle"), get = X("XGetImage"),
                create = X("XCreateImage"), destroy = X("XDestroyImage"), flush = X("XFlush"), sync = X("XSync"),
                attributes = X("XGetWindowAttributes"), gc = X("XCreateGC"), handler = X("XSetErrorHandler");
            if (read == 0 || store == 0 || put == 0 || fill == 0 || get == 0 || create == 0 || destroy == 0 || flush == 0 || sync == 0 || attributes == 0 || gc == 0 || handler == 0) return;
            _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)read;
            _glPixelStore = (delegate* unmanaged<int, int, void>)store;
            _xPutImage = (delegate* unmanaged<nint, nint, nint, nint, int, int, int, int, uint, uint, int>)put;
            _xFillRectangle = (delegate* unmanaged<nint, nint, nint, int, int, uint, uint, int>)fill;
            _xGetImage = (delegate* unmanaged<nint, nint, int, int, uint, uint, ulong, int, nint>)get;
            _xCreateImage = (delegate* unmanaged<nint, nint, uint, int, int, nint, uint, uint, int, int, nint>)create;
            _xDestroyImage = (delegate* unmanaged<nint, int>)destroy;
            _xFlush = (delegate* unmanaged<nint, int>)flush;
            _xSync = (delegate* unmanaged<nint, int, int>)sync;

            _xDisplay = ((delegate* unmanaged[Cdecl]<nint>)getDisplay)();
            _xWindow = (nint)X11Window();
            if (_xDisplay == 0 || _xWindow == 0) return;
            // the window's visual must hold a pixel as the four bytes blue, green, red, (unused) that are read out
            var attrs = stackalloc byte[256];
            if (((delegate* unmanaged<nint, nint, byte*, int>)attributes)(_xDisplay, _xWindow, attrs) == 0) return;
            _xDepth = *(int*)(attrs + 20);
            _xVisual = *(nint*)(attrs + 24);
            if (_xDepth != 24 && _xDepth != 32 || _xVisual == 0) return;
            ulong red = *(ulong*)(_xVisual + 24), green = *(ulong*)(_xVisual + 32), blue = *(ulong*)(_xVisual + 40);
            if (red != 0xFF0000 || green != 0xFF00 || blue != 0xFF) return;
            _xGc = ((delegate* unmanaged<nint, nint, ulong, nint, nint>)gc)(_xDisplay, _xWindow, 0, 0);
            if (_xGc == 0) return;
            if (!MakeStrip(Math.Max(1, _vpW))) { ShutdownServerPresent(); return; }
            // one pixel put as a trial, with the server's errors caught rather than ending the game
            var setHandler = (delegate* unmanaged<nint, nint>)handler;
            _xErrors = 0;
            nint previous = setHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnXError);
            *(uint*)_strip = 0;
            _xPutImage(_xDisplay, _xWindow, _xGc, _xImage, 0, 0, 0, 0, 1, 1);
            _xSync(_xDisplay, 0);
            setHandler(previous);
            if (_xErrors != 0) { ShutdownServerPresent(); return; }
            _serverPresent = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            ShutdownServerPresent();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(nint display, nint error) { _xErrors++; return 0; }

    /// <summary>The buffer rows are read into, and the server's picture over it, for a phone <paramref name="width"/> pixels wide.</summary>
    private bool MakeStrip(int width)
    {
        if (_xImage != 0 && width <= _imageWidth) return true;
        FreeStrip();
        _stripRows = Math.Max(1, StripBytes / (width * 4));
        _strip = (byte*)NativeMemory.Alloc((nuint)(width * 4 * _stripRows));
        _xImage = _xCreateImage(_xDisplay, _xVisual, (uint)_xDepth, ZPixmap, 0, (nint)_strip, (uint)width, (uint)_stripRows, 32, width * 4);
        // the server's picture must take the rows as they are read: four bytes a pixel, the low byte first
        if (_xImage == 0 || *(int*)(_xImage + 48) != 32 || *(int*)(_xImage + 24) != 0) { FreeStrip(); return false; }
        _imageWidth = width;
        return true;
    }

    private void FreeStrip()
    {
        if (_xImage != 0)
        {
            // (the rows are ours: the picture must not free them)
            *(nint*)(_xImage + 16) = 0;
            _xDestroyImage(_xImage);
            _xImage = 0;
        }
        if (_strip != null) { NativeMemory.Free(_strip); _strip = null; }
        _imageWidth = 0;
    }

    /// <summary>
    /// Puts a part of the canvas picture (its pixels, top down) into the same place on the phone in the window; with
    /// <paramref name="bars"/> the window beside the phone is made black too.
    /// </summary>
    private void PutToWindow(in PixelRect part, bool bars)
    {
        if (!MakeStrip(_vpW)) { _serverPresent = false; _wholePresents = 2; return; }
        Rlgl.DrawRenderBatchActive();
        if (bars)
        {
            if (_vpX > 0) { _xFillRectangle(_xDisplay, _xWindow, _xGc, 0, 0, (uint)_vpX, (uint)_winH); _xFillRectangle(_xDisplay, _xWindow, _xGc, _vpX + _vpW, 0, (uint)Math.Max(0, _winW - _vpX - _vpW), (uint)_winH); }
            if (_vpY > 0) { _xFillRectangle(_xDisplay, _xWindow, _xGc, 0, 0, (uint)_winW, (uint)_vpY); _xFillRectangle(_xDisplay, _xWindow, _xGc, 0, _vpY + _vpH, (uint)_winW, (uint)Math.Max(0, _winH - _vpY - _vpH)); }
        }
        if (!part.Empty)
        {
            Rlgl.BindFramebuffer(GlReadFramebuffer, _canvasTarget.Id);
            _glPixelStore(GlPackRowLength, _imageWidth);
            // the canvas holds its rows top down and its bytes in the window's order (see BeginCanvasTarget): the rows
            // are read out as they lie, and each strip goes to the window server in one piece
            for (int y = part.Y; y < part.Y + part.H; y += _stripRows)
            {
                int h = Math.Min(_stripRows, part.Y + part.H - y);
                _readPixels(part.X, y, part.W, h, GlBgra, GlUnsignedByte, _strip);
                _xPutImage(_xDisplay, _xWindow, _xGc, _xImage, 0, 0, _vpX + part.X, _vpY + y, (uint)part.W, (uint)h);
            }
            _glPixelStore(GlPackRowLength, 0);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        }
        _xFlush(_xDisplay);
        Swaps++;
    }

    /// <summary>
    /// The whole canvas picture into the window's own buffer, for drawing over it this frame and swapping (the window
    /// server's picture is then the swapped one, so the next picture put goes whole, over what was drawn on it).
    /// </summary>
    private void WindowBufferFromCanvas()
    {
        _windowTouched = true;
        DisableScissor();
        if (_vpX != 0 || _vpY != 0 || _vpW != _winW || _vpH != _winH) Raylib.ClearBackground(RlColor.Black);
        CopyToWindow(new PixelRect(0, 0, _vpW, _vpH));
        _wholePresents = Math.Max(_wholePresents, 1);
        ApplyClip();
    }

    /// <summary>What the window shows now, as the window server holds it (rows top down, RGBA); null if it cannot say.</summary>
    private byte[]? WindowFromServer(out int width, out int height)
    {
        width = _winW; height = _winH;
        _xSync(_xDisplay, 0);
        nint img = _xGetImage(_xDisplay, _xWindow, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (img == 0) return null;
        try
        {
            if (*(int*)(img + 48) != 32) return null;
            var data = *(byte**)(img + 16);
            int stride = *(int*)(img + 44);
            var rgba = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                byte* row = data + (long)y * stride;
                for (int x = 0, i = y * width * 4; x < width; x++, i += 4)
                {
                    rgba[i] = row[x * 4 + 2];
                    rgba[i + 1] = row[x * 4 + 1];
                    rgba[i + 2] = row[x * 4];
                    rgba[i + 3] = 255;
                }
            }
            return rgba;
        }
        finally { _xDestroyImage(img); }
    }

    private void ShutdownServerPresent()
    {
        _serverPresent = false;
        FreeStrip();
        if (_xGc != 0 && _xDisplay != 0 && NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XFreeGC", out var free))
            ((delegate* unmanaged<nint, nint, int>)free)(_xDisplay, _xGc);
        _xGc = 0;
    }
}
