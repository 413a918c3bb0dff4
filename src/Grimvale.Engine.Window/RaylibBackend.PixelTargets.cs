using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

// Where effects are worked out on the processor (see RaylibBackend.ProcessorEffects.cs), an off-screen picture is
// painted there too: a clip's layers each picture of film, which the software renderer would otherwise draw pixel by
// pixel through its whole pipeline (and wake all its threads for) only for the look to read them back. The picture's
// pixels are kept beside its texture, with the pixels of the pictures drawn into it (read once from their textures);
// the texture is brought up to date only when the renderer itself is to read it. A drawing the painter does not do
// (a letter, a rounded box) hands the picture to the renderer for the rest of that painting.
public sealed unsafe partial class RaylibBackend
{
    private const int GlRgbaFormat = 0x1908;

    /// <summary>An off-screen picture's pixels on the processor (rows bottom up, as its texture holds them).</summary>
    private sealed class PixelTarget
    {
        /// <summary>The off-screen picture these are the pixels of.</summary>
        public Texture Of = null!;
        public byte* Pixels;
        public int Width, Height;
        /// <summary>The pixels hold the picture (false once the renderer drew into it instead).</summary>
        public bool Current;
        /// <summary>The texture is older than the pixels.</summary>
        public bool TextureBehind;
    }

    /// <summary>A picture's pixels as read from its texture once, for drawing it on the processor.</summary>
    private sealed class PixelCopy
    {
        public byte* Pixels;
        public int Width, Height;
        public long UsedAt;
    }

    private readonly Dictionary<Texture, PixelTarget> _pixelTargets = new();
    private readonly Dictionary<Texture, PixelCopy> _pixelCopies = new();
    private readonly List<Texture> _pixelCopiesUnused = new();
    // the off-screen picture being painted on the processor now, if any
    private PixelTarget? _painting;
    private static delegate* unmanaged<int, int, int, int, void*, void> _glGetTexImage;
    /// <summary>A picture's pixels not drawn for this long are let go of.</summary>
    private const long PixelCopyKeptMs = 3000;

    /// <summary>Drawings done into off-screen pictures on the processor (tests read it).</summary>
    public long ProcessorPaintings { get; private set; }

    /// <summary>Pictures whose pixels were read from their textures for painting on the processor (tests read it).</summary>
    public long PicturesReadForPainting { get; private set; }

    /// <summary>Pictures whose pixels are held for painting on the processor now (tests read it).</summary>
    public int PixelCopiesHeld => _pixelCopies.Count;

    /// <summary>Paintings of off-screen pictures the processor handed to the renderer part way (tests read it).</summary>
    public long PaintingsHandedToRenderer { get; private set; }

    private void InitPixelTargets(nint getTexImage, nint getTexParameteriv)
    {
        _glGetTexImage = (delegate* unmanaged<int, int, int, int, void*, void>)getTexImage;
        _glGetTexParameteriv = (delegate* unmanaged<int, int, int*, void>)getTexParameteriv;
    }

    /// <summary>Starts painting an off-screen picture on the processor, when effects are (its pixels made or brought up to date).</summary>
    private void BeginPixelTarget(Texture target, RenderTexture2D rt)
    {
        _painting = null;
        if (!_processorEffects || _glGetTexImage == null) return;
        int w = rt.Texture.Width, h = rt.Texture.Height;
        if (!_pixelTargets.TryGetValue(target, out var p) || p.Width != w || p.Height != h)
        {
            if (p != null) NativeMemory.Free(p.Pixels);
            p = new PixelTarget { Of = target, Pixels = (byte*)NativeMemory.AllocZeroed((nuint)(w * h * 4)), Width = w, Height = h };
            _pixelTargets[target] = p;
            // a picture never painted holds nothing to read (its texture's memory is then never touched at all)
            p.Current = target.Paints == 0;
        }
        if (!p.Current)
        {
            // what the renderer drew last is where painting goes on
            Rlgl.DrawRenderBatchActive();
            _glReadPixels(0, 0, w, h, GlBgra, GlUnsignedByte, p.Pixels);
            p.Current = true;
            p.TextureBehind = false;
        }
        _painting = p;
    }

    private void EndPixelTarget() => _painting = null;

    /// <summary>Clears the picture being painted on the processor; false when none is.</summary>
    private bool PaintClear(in Color color)
    {
        if (_painting is not { } p) return false;
        PixelPainter.Clear(p.Pixels, p.Width, p.Height, color);
        p.TextureBehind = true;
        ProcessorPaintings++;
        return true;
    }

    /// <summary>Draws a quad into the picture being painted on the processor; false when none is or the painter cannot draw it.</summary>
    private bool PaintQuad(Texture? texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        if (_painting is not { } p) return false;
        var f = Mapped(m);
        if (texture == null)
        {
            if (!f.IsAxisAligned) return HandToRenderer();
            var a = f.Apply(new System.Numerics.Vector2(local.X, local.Y));
            var b = f.Apply(new System.Numerics.Vector2(local.Right, local.Bottom));
            PixelPainter.FillRect(p.Pixels, p.Width, p.Height, new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), color);
        }
        else
        {
            if (texture.Released) return true;
            if (PixelsOf(texture) is not { } copy) return HandToRenderer();
            // the source is given in the picture's own size; it may be held at fewer pixels
            float k = copy.Width / (float)texture.Width;
            var src = new RectF(source.X * k, source.Y * k, source.W * k, source.H * k);
            PixelPainter.DrawPicture(p.Pixels, p.Width, p.Height, copy.Pixels, copy.Width, copy.Height, src, f, local, color,
                replace: texture.Opaque && color.A >= 1);
        }
        p.TextureBehind = true;
        ProcessorPaintings++;
        return true;
    }

    /// <summary>A drawing the painter does not do: the renderer paints the rest of this picture, over what was painted so far.</summary>
    private bool HandToRenderer()
    {
        if (_painting is { } p)
        {
            PaintingsHandedToRenderer++;
            _painting = null;
            BringTextureUp(p);
            p.Current = false;
        }
        return false;
    }

    /// <summary>Before the renderer reads an off-screen picture painted on the processor: its texture is brought up to date.</summary>
    private void TextureUpToDate(Texture target, RenderTexture2D rt)
    {
        if (_pixelTargets.TryGetValue(target, out var p) && p.Current && p.TextureBehind && p.Width == rt.Texture.Width && p.Height == rt.Texture.Height)
        {
            Rlgl.DrawRenderBatchActive();
            _glBindTexture(GlTexture2D, rt.Texture.Id);
            _texSubImage2D(GlTexture2D, 0, 0, 0, p.Width, p.Height, GlBgra, GlUnsignedByte, p.Pixels);
            _glBindTexture(GlTexture2D, 0);
            p.TextureBehind = false;
        }
    }

    private void BringTextureUp(PixelTarget p)
    {
        if (p.TextureBehind && p.Of.Native is RenderTexture2D rt) TextureUpToDate(p.Of, rt);
    }

    /// <summary>The pixels an off-screen picture painted on the processor holds now (rows bottom up), or null.</summary>
    private PixelTarget? CurrentPixels(Texture target) =>
        _pixelTargets.TryGetValue(target, out var p) && p.Current ? p : null;

    /// <summary>A picture's pixels (read from its texture the first time), or null when its texture holds no colour pixels to read.</summary>
    private PixelCopy? PixelsOf(Texture texture)
    {
        if (_pixelCopies.TryGetValue(texture, out var c)) { c.UsedAt = Environment.TickCount64; return c; }
        if (texture.Native is PendingPicture) Materialize(texture);
        if (texture.Native is not Texture2D t || t.Id == 0) return null;
        // a grey picture, or one of one colour held as its alpha alone, holds one or two channels read through a swizzle
        int channels = t.Format switch
        {
            PixelFormat.UncompressedR8G8B8A8 or PixelFormat.UncompressedR8G8B8 => 4,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            _ => 0,
        };
        if (channels == 0 || channels < 4 && _glGetTexParameteriv == null) return null;
        c = new PixelCopy { Pixels = (byte*)NativeMemory.Alloc((nuint)(t.Width * t.Height * 4)), Width = t.Width, Height = t.Height, UsedAt = Environment.TickCount64 };
        Rlgl.DrawRenderBatchActive();
        _glBindTexture(GlTexture2D, t.Id);
        if (channels == 4) _glGetTexImage(GlTexture2D, 0, GlBgra, GlUnsignedByte, c.Pixels);
        else ReadSwizzled(t.Width, t.Height, channels, c.Pixels);
        _glBindTexture(GlTexture2D, 0);
        _pixelCopies[texture] = c;
        PicturesReadForPainting++;
        // the copy is what is drawn from now on: the texture goes (decoded again should the renderer draw it), so the
        // picture is held once, as it was before, and no whole redraw while the clip plays can take it away
        GiveBack(texture);
        return c;
    }

    private const int GlRed = 0x1903, GlGreen = 0x1904, GlBlue = 0x1905, GlRg = 0x8227, GlSwizzleZero = 0;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private static delegate* unmanaged<int, int, int*, void> _glGetTexParameteriv;

    /// <summary>
    /// The bound texture's pixels (blue, green, red, alpha) as it is read when drawn, from its one or two channels
    /// and its swizzle: the read-back gives the channels as they are held.
    /// </summary>
    private static void ReadSwizzled(int width, int height, int channels, byte* into)
    {
        var swizzle = stackalloc int[4];
        _glGetTexParameteriv(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        // (the rows read back start on four bytes)
        int stride = (width * channels + 3) & ~3;
        var held = (byte*)NativeMemory.Alloc((nuint)(stride * height));
        _glGetTexImage(GlTexture2D, 0, channels == 1 ? GlRed : GlRg, GlUnsignedByte, held);
        uint* to = (uint*)into;
        for (int y = 0; y < height; y++)
        {
            byte* row = held + (long)y * stride;
            for (int x = 0; x < width; x++, to++)
            {
                byte* p = row + x * channels;
                uint Pick(int s) => s switch
                {
                    GlRed => p[0],
                    GlGreen => channels > 1 ? p[1] : 0u,
                    GlBlue => 0u,
                    GlSwizzleZero => 0u,
                    _ => 255u, // one, or the alpha these pictures do not hold
                };
                *to = Pick(swizzle[2]) | Pick(swizzle[1]) << 8 | Pick(swizzle[0]) << 16 | Pick(swizzle[3]) << 24;
            }
        }
        NativeMemory.Free(held);
    }

    /// <summary>Lets go of the pixels of pictures no longer drawn on the processor, and of those released.</summary>
    private void SweepPixelCopies()
    {
        if (_pixelCopies.Count == 0) return;
        long now = Environment.TickCount64;
        foreach (var (t, c) in _pixelCopies)
            if (t.Released || now - c.UsedAt > PixelCopyKeptMs) _pixelCopiesUnused.Add(t);
        foreach (var t in _pixelCopiesUnused) { NativeMemory.Free(_pixelCopies[t].Pixels); _pixelCopies.Remove(t); }
        _pixelCopiesUnused.Clear();
    }

    private void ForgetPixels(Texture texture)
    {
        if (_pixelTargets.Remove(texture, out var p)) { if (_painting == p) _painting = null; NativeMemory.Free(p.Pixels); }
        if (_pixelCopies.Remove(texture, out var c)) NativeMemory.Free(c.Pixels);
    }

    private void ShutdownPixelTargets()
    {
        foreach (var p in _pixelTargets.Values) NativeMemory.Free(p.Pixels);
        foreach (var c in _pixelCopies.Values) NativeMemory.Free(c.Pixels);
        _pixelTargets.Clear();
        _pixelCopies.Clear();
        _painting = null;
    }
}
