using System.Runtime.InteropServices;
using Raylib_cs;

namespace Grimvale.Engine.Window;

// On a software renderer a quad drawn through an effect's shader costs several times what a plain one does: each of
// its pixels goes through the shader's whole pipeline (a playing clip's look over the phone, 24 times a second, was
// most of what the clip cost). An effect that can be worked out on the processor is worked out here instead, into
// the canvas picture, for a quad drawn upright at full strength: the picture under it is at hand where it was painted
// on the processor too (RaylibBackend.PixelTargets.cs), else read back (the rows the part drawn needs); the effect
// paints strips of rows, and each strip goes into the canvas picture as it lies.
// GRIMVALE_EFFECTS=shader keeps the shader everywhere, =processor uses this on any renderer (tests compare the two).
public sealed unsafe partial class RaylibBackend
{
    private const int GlTexture2D = 0x0DE1, GlFramebuffer = 0x8D40;
    // rows painted at once (in bands, by several threads): the strip stays under half a megabyte whatever the window's size
    private const int EffectStripBytes = 512 * 1024;

    private bool _processorEffects;
    private byte* _effectSource, _effectStrip;
    private long _effectSourceBytes, _effectStripBytes;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage2D;
    private static delegate* unmanaged<int, uint, void> _glBindTexture;
    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> _glReadPixels;

    /// <summary>Whether effects that can be are worked out on the processor (tests read it).</summary>
    public bool PaintsEffectsOnProcessor => _processorEffects;

    /// <summary>Quads drawn through an effect worked out on the processor (tests read it).</summary>
    public long ProcessorEffectQuads { get; private set; }

    private void InitProcessorEffects()
    {
        string? asked = Environment.GetEnvironmentVariable("GRIMVALE_EFFECTS");
        if (asked == "shader") return;
        nint sub = GlTextures.Export("glTexSubImage2D"), bind = GlTextures.Export("glBindTexture"), read = GlTextures.Export("glReadPixels"),
            getImage = GlTextures.Export("glGetTexImage"), getParameter = GlTextures.Export("glGetTexParameteriv");
        if (sub == 0 || bind == 0 || read == 0) return;
        if (asked != "processor" && !GlTextures.SoftwareRenderer()) return;
        _texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)sub;
        _glBindTexture = (delegate* unmanaged<int, uint, void>)bind;
        _glReadPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)read;
        _processorEffects = true;
        // (off-screen pictures are painted on the processor too where the pictures drawn into them can be read)
        if (getImage != 0) InitPixelTargets(getImage, getParameter);
    }

    /// <summary>
    /// Draws a quad of an off-screen picture through an effect worked out on the processor, when that can be done
    /// here: into the canvas, upright and unmirrored, the whole picture, at full strength and untinted. False when not
    /// (the caller draws it through the shader).
    /// </summary>
    private bool PaintThroughOnProcessor(PostEffect effect, Texture texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        if (!_processorEffects || !effect.PaintsOnProcessor || _target != DrawTarget.Canvas || !_hasCanvasTarget) return false;
        if (texture.Native is not RenderTexture2D rt || color.R < 1 || color.G < 1 || color.B < 1 || color.A < 1) return false;
        if (source.X != 0 || source.Y != 0 || source.W != texture.Width || source.H != texture.Height) return false;
        var f = Mapped(m);
        if (!f.IsAxisAligned) return false;
        var a = f.Apply(new System.Numerics.Vector2(local.X, local.Y));
        var b = f.Apply(new System.Numerics.Vector2(local.Right, local.Bottom));
        if (b.X <= a.X || b.Y <= a.Y) return false;
        Touch();
        var quad = new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        // the pixels whose middles the quad covers, within what may be drawn now
        int x0 = (int)MathF.Ceiling(a.X - 0.5f), y0 = (int)MathF.Ceiling(a.Y - 0.5f);
        int x1 = (int)MathF.Ceiling(b.X - 0.5f), y1 = (int)MathF.Ceiling(b.Y - 0.5f);
        var part = new PixelRect(x0, y0, x1 - x0, y1 - y0).Intersect(CurrentClip()).Intersect(new PixelRect(0, 0, _vpW, _vpH));
        ProcessorEffectQuads++;
        if (part.Empty) return true;

        var tex = rt.Texture;
        int pw = tex.Width, ph = tex.Height;
        effect.Prepare((int)MathF.Round(quad.W), (int)MathF.Round(quad.H));
        if (CurrentPixels(texture) is { } painted && painted.Width == pw && painted.Height == ph)
        {
            // painted on the processor: its pixels are at hand
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            PaintStrips(effect, new PixelSource(painted.Pixels, pw, ph, 0, ph - 1, bottomUp: true), quad, part);
            return true;
        }
        // the picture's rows the part reads (two for each row drawn)
        int first = Math.Clamp((int)MathF.Floor((part.Y + 0.5f - quad.Y) / quad.H * ph - 0.5f), 0, ph - 1);
        int last = Math.Clamp((int)MathF.Floor((part.Y + part.H - 0.5f - quad.Y) / quad.H * ph - 0.5f) + 1, 0, ph - 1);
        long need = (long)pw * (last - first + 1) * 4;
        if (need > _effectSourceBytes)
        {
            NativeMemory.Free(_effectSource);
            _effectSource = (byte*)NativeMemory.Alloc((nuint)need);
            _effectSourceBytes = need;
        }
        // What was drawn before goes first. Then no framebuffer is drawn into while the rows are read and put: the
        // renderer would otherwise finish its work on the canvas (waking all its threads) before each strip is put
        // into the canvas's picture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        // the picture's rows are read out bottom up, as it holds them
        Rlgl.BindFramebuffer(GlReadFramebuffer, rt.Id);
        _glReadPixels(0, ph - 1 - last, pw, last - first + 1, GlBgra, GlUnsignedByte, _effectSource);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        PaintStrips(effect, new PixelSource(_effectSource, pw, ph, first, last, bottomUp: true), quad, part);
        return true;
    }

    /// <summary>The effect paints the part in strips of rows, each put into the canvas picture (no framebuffer bound).</summary>
    private void PaintStrips(PostEffect effect, in PixelSource pixels, in RectF quad, in PixelRect part)
    {
        int stride = part.W * 4;
        int stripRows = Math.Max(1, Math.Min(part.H, EffectStripBytes / stride));
        long stripNeed = (long)stride * stripRows;
        if (stripNeed > _effectStripBytes)
        {
            NativeMemory.Free(_effectStrip);
            _effectStrip = (byte*)NativeMemory.Alloc((nuint)stripNeed);
            _effectStripBytes = stripNeed;
        }
        // the canvas holds its rows top down: a row of the canvas is the same row of its picture
        _glBindTexture(GlTexture2D, _canvasTarget.Texture.Id);
        for (int y = part.Y; y < part.Y + part.H; y += stripRows)
        {
            int h = Math.Min(stripRows, part.Y + part.H - y);
            effect.PaintRows(pixels, quad, part.X, y, part.W, h, new Span<byte>(_effectStrip, stride * h), stride);
            _texSubImage2D(GlTexture2D, 0, part.X, y, part.W, h, GlBgra, GlUnsignedByte, _effectStrip);
        }
        _glBindTexture(GlTexture2D, 0);
        Rlgl.BindFramebuffer(GlFramebuffer, _canvasTarget.Id);
    }

    private void ShutdownProcessorEffects()
    {
        NativeMemory.Free(_effectSource);
        NativeMemory.Free(_effectStrip);
        _effectSource = _effectStrip = null;
        _effectSourceBytes = _effectStripBytes = 0;
    }
}
