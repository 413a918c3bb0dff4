using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

/// <summary>
/// Pictures handed to the graphics card at the memory they need. The window library's own upload sends a picture's
/// mip levels before saying that the texture is sampled through them, so the driver first makes room for the top
/// level alone and then for the whole chain, and keeps both: a picture with mip levels cost nearly twice its
/// size (a font atlas 9.3 MB where its chain is 5.6). Here the texture is told how it is sampled first, and a
/// picture of one colour, white or black, with only its alpha changing (a font atlas, a vignette) is one channel of
/// coverage read as that colour with that alpha: a quarter of the bytes (the window library keeps a grey channel
/// beside a font atlas's alpha). Off-screen pictures get no depth buffer: nothing is depth-tested.
/// Where the driver's entry points cannot be found the window library's upload is used.
/// </summary>
internal static unsafe class GlTextures
{
    private const int Texture2DTarget = 0x0DE1;
    private const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803, MaxLevel = 0x813D;
    private const int Linear = 0x2601, LinearMipmapLinear = 0x2703, ClampToEdge = 0x812F;
    private const int UnpackAlignment = 0x0CF5, SwizzleRgba = 0x8E46;
    private const int Red = 0x1903, Green = 0x1904, Zero = 0, One = 1, Rg = 0x8227, Rgb = 0x1907, Rgba = 0x1908, Bgra = 0x80E1;
    private const int R8 = 0x8229, Rg8 = 0x822B, Rgb8 = 0x8051, Rgba8 = 0x8058, UnsignedByte = 0x1401;

    private static bool _looked, _found;
    private static nint _library;
    private static delegate* unmanaged<int, uint*, void> _genTextures;
    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;
    private static delegate* unmanaged<int, int, void> _pixelStorei;

    /// <summary>The driver's glFlush (null where its entry points were not found).</summary>
    public static delegate* unmanaged<void> Flush => Found() ? _flush : null;
    private static delegate* unmanaged<void> _flush;

    /// <summary>Whether the driver's own entry points were found (the library the window library's context comes from).</summary>
    private static bool Found()
    {
        if (_looked) return _found;
        _looked = true;
        string? name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsLinux() ? "libGL.so.1" : null;
        if (name == null || !NativeLibrary.TryLoad(name, out var lib)) return false;
        _library = lib;
        nint Get(string f) => NativeLibrary.TryGetExport(lib, f, out var p) ? p : 0;
        nint gen = Get("glGenTextures"), bind = Get("glBindTexture"), image = Get("glTexImage2D"),
            param = Get("glTexParameteri"), paramv = Get("glTexParameteriv"), store = Get("glPixelStorei"), flush = Get("glFlush");
        if (gen == 0 || bind == 0 || image == 0 || param == 0 || paramv == 0 || store == 0 || flush == 0) return false;
        _flush = (delegate* unmanaged<void>)flush;
        _genTextures = (delegate* unmanaged<int, uint*, void>)gen;
        _bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
        _texParameteri = (delegate* unmanaged<int, int, int, void>)param;
        _texParameteriv = (delegate* unmanaged<int, int, int*, void>)paramv;
        _pixelStorei = (delegate* unmanaged<int, int, void>)store;
        return _found = true;
    }

    /// <summary>Another of the driver's entry points, from the same library (0 where it is not found).</summary>
    public static nint Export(string function) =>
        Found() && NativeLibrary.TryGetExport(_library, function, out var p) ? p : 0;

    /// <summary>
    /// Whether the window's renderer draws on the processor (Mesa's software renderers), as its name says; asked once
    /// the window's context is current.
    /// </summary>
    public static bool SoftwareRenderer()
    {
        var getString = (delegate* unmanaged<int, byte*>)Export("glGetString");
        if (getString == null) return false;
        const int GlRenderer = 0x1F01;
        string renderer = Marshal.PtrToStringUTF8((nint)getString(GlRenderer)) ?? "";
        return renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A decoded picture (with the mip levels it holds) on the graphics card; a texture of id 0 if it failed.</summary>
    public static Texture2D Upload(Raylib_cs.Image img)
    {
        if (img.Data == null || img.Width <= 0 || img.Height <= 0) return default;
        (int inner, int format, int bpp, int[]? swizzle) layout = img.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 => (Rgba8, Rgba, 4, null),
            PixelFormat.UncompressedR8G8B8 => (Rgb8, Rgb, 3, null),
            PixelFormat.UncompressedGrayAlpha => (Rg8, Rg, 2, [Red, Red, Red, Green]),
            PixelFormat.UncompressedGrayscale => (R8, Red, 1, [Red, Red, Red, One]),
            _ => default,
        };
        if (layout.bpp == 0 || !Found()) return Raylib.LoadTextureFromImage(img);
        return Make((byte*)img.Data, img.Width, img.Height, Math.Max(1, img.Mipmaps), layout.inner, layout.format, layout.bpp, layout.swizzle, img.Format);
    }

    /// <summary>
    /// A one-channel picture of coverage (with the mip levels it holds) as a texture sampled as white, or black, with
    /// that alpha. Without the driver's entry points it goes up as grey and alpha.
    /// </summary>
    public static Texture2D UploadCoverage(Raylib_cs.Image coverage, bool white)
    {
        var levels = (byte*)coverage.Data;
        int width = coverage.Width, height = coverage.Height, mipmaps = Math.Max(1, coverage.Mipmaps);
        if (levels == null || width <= 0 || height <= 0) return default;
        int tone = white ? One : Zero;
        if (Found())
            return Make(levels, width, height, mipmaps, R8, Red, 1, [tone, tone, tone, Red], PixelFormat.UncompressedGrayscale);
        long n = 0;
        for (int i = 0, w = width, h = height; i < mipmaps; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) n += (long)w * h;
        var ga = (byte*)Raylib.MemAlloc((uint)(2 * n));
        for (long i = 0; i < n; i++) { ga[2 * i] = white ? (byte)255 : (byte)0; ga[2 * i + 1] = levels[i]; }
        var img = new Raylib_cs.Image { Data = ga, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedGrayAlpha };
        var t = Raylib.LoadTextureFromImage(img);
        Raylib.MemFree(ga);
        return t;
    }

    /// <summary>The alpha of a grey-and-alpha or a colour-and-alpha picture, as a one-channel picture of its size.</summary>
    public static Raylib_cs.Image AlphaOf(Raylib_cs.Image img)
    {
        int bpp = img.Format switch { PixelFormat.UncompressedGrayAlpha => 2, PixelFormat.UncompressedR8G8B8A8 => 4, _ => 0 };
        if (bpp == 0 || img.Data == null) throw new ArgumentException($"a picture of {img.Format} has no alpha to take");
        long n = (long)img.Width * img.Height;
        var data = (byte*)Raylib.MemAlloc((uint)n);
        var src = (byte*)img.Data;
        for (long i = 0; i < n; i++) data[i] = src[i * bpp + bpp - 1];
        return new Raylib_cs.Image { Data = data, Width = img.Width, Height = img.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    private static Texture2D Make(byte* data, int width, int height, int mipmaps, int inner, int format, int bpp, int[]? swizzle, PixelFormat rlFormat)
    {
        uint id;
        _genTextures(1, &id);
        if (id == 0) return default;
        _bindTexture(Texture2DTarget, id);
        // how the texture is sampled comes first: the driver then makes room once, for the levels it is given
        _texParameteri(Texture2DTarget, MinFilter, mipmaps > 1 ? LinearMipmapLinear : Linear);
        _texParameteri(Texture2DTarget, MagFilter, Linear);
        _texParameteri(Texture2DTarget, MaxLevel, mipmaps - 1);
        _texParameteri(Texture2DTarget, WrapS, ClampToEdge);
        _texParameteri(Texture2DTarget, WrapT, ClampToEdge);
        if (swizzle != null)
            fixed (int* s = swizzle) _texParameteriv(Texture2DTarget, SwizzleRgba, s);
        _pixelStorei(UnpackAlignment, 1);
        byte* p = data;
        for (int i = 0, w = width, h = height; i < mipmaps; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            // (no data: room for a picture drawn into later)
            _texImage2D(Texture2DTarget, i, inner, w, h, 0, format, UnsignedByte, p);
            if (p != null) p += (long)w * h * bpp;
        }
        _bindTexture(Texture2DTarget, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = mipmaps, Format = rlFormat };
    }

    /// <summary>
    /// An off-screen picture to draw into: a colour texture and no depth buffer (unloaded as the window library's own).
    /// In the window's byte order (blue, green, red, alpha) when asked: a software renderer copies such a picture to
    /// the window as plain memory, where a picture in another order is converted pixel by pixel.
    /// </summary>
    public static RenderTexture2D ColorTarget(int width, int height, bool windowOrder = false)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (rt.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(rt.Id);
        // (an unsized format given with its bytes' order lets the driver keep them in that order)
        rt.Texture = Found()
            ? Make(null, width, height, 1, windowOrder ? Rgba : Rgba8, windowOrder ? Bgra : Rgba, 4, null, PixelFormat.UncompressedR8G8B8A8)
            : new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
        Rlgl.FramebufferAttach(rt.Id, rt.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(rt.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return rt;
        Raylib.UnloadRenderTexture(rt);
        return Raylib.LoadRenderTexture(width, height);
    }
}
