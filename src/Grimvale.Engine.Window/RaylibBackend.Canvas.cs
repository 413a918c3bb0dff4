using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Grimvale.Engine.Window;

/// <summary>The frame, the canvas picture and how it reaches the window, off-screen targets and clipping.</summary>
public sealed partial class RaylibBackend
{
    private enum DrawTarget { Window, Canvas, Offscreen }

    private const int GlBlendSrcAlpha = 0x0302, GlBlendOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly struct PixelRect
    {
        public readonly int X, Y, W, H;
        public PixelRect(int x, int y, int w, int h) { X = x; Y = y; W = w < 0 ? 0 : w; H = h < 0 ? 0 : h; }
        public bool Empty => W <= 0 || H <= 0;
        public PixelRect Union(in PixelRect o)
        {
            if (Empty) return o;
            if (o.Empty) return this;
            int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
            return new PixelRect(x0, y0, Math.Max(X + W, o.X + o.W) - x0, Math.Max(Y + H, o.Y + o.H) - y0);
        }
        public PixelRect Intersect(in PixelRect o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
            return new PixelRect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    private bool _inFrame, _inCanvas;
    // whether a frame reached the window yet (pictures named after it are wanted soon)
    private bool _presentedOnce;
    // whether the canvas picture was drawn this frame, and for how many frames in a row it was not
    private bool _canvasDrawn;
    private int _stillFrames;
    // while only a part of the canvas picture is drawn again: that part, in the picture's pixels
    private bool _partial;
    private PixelRect _canvasArea;
    // The part of the canvas picture drawn this frame and the last (picture pixels): the window gets only their union,
    // since its back buffer holds the picture of two frames ago. The whole picture goes to both buffers (two frames
    // in a row) after a post-effect, a change of size, and when the window lost its content: the window library says
    // so (see HookExposure); where it cannot, every FullPresentEvery frames.
    private PixelRect _drawnArea, _lastDrawnArea;
    private int _wholePresents = 2;
    private int _framesSinceWholePresent;
    private const int FullPresentEvery = 30;
    private DrawTarget _target = DrawTarget.Window;
    private RenderTexture2D _canvasTarget;
    private bool _hasCanvasTarget;
    private RenderTexture2D _offscreen;

    // Canvas units (or the off-screen target's own pixels) to the pixels of what is drawn into.
    private float _mapS = 1, _mapX, _mapY;

    private readonly PixelRect[] _clipStack = new PixelRect[64];
    private int _clipCount, _clipBase, _savedClipBase;
    private bool _scissorOn;

    private void InitRenderer()
    {
        InitServerPresent();
        InitProcessorEffects();
    }

    private void EnsureFrame()
    {
        if (_inFrame) return;
        Raylib.BeginDrawing();
        _inFrame = true;
        // Colour blends as usual; coverage accumulates so translucent drawing keeps the target opaque.
        Rlgl.SetBlendFactorsSeparate(GlBlendSrcAlpha, GlBlendOneMinusSrcAlpha, GlOne, GlBlendOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Flat drawing: mirrored transforms must not be culled.
        Rlgl.DisableBackfaceCulling();
        SetWindowMapping();
    }

    private void SetWindowMapping()
    {
        _target = DrawTarget.Window;
        _mapS = _scale; _mapX = _vpX; _mapY = _vpY;
    }

    public bool CanvasKept => _hasCanvasTarget && _canvasTarget.Texture.Width == _vpW && _canvasTarget.Texture.Height == _vpH;

    public bool BeginCanvas(bool contentChanged, RectF? changedArea = null, bool covered = false)
    {
        EnsureFrame();
        if (_target == DrawTarget.Offscreen) Raylib.EndTextureMode();
        DisableScissor();
        bool fresh = false;
        if (!_hasCanvasTarget || _canvasTarget.Texture.Width != _vpW || _canvasTarget.Texture.Height != _vpH)
        {
            if (_hasCanvasTarget) Raylib.UnloadRenderTexture(_canvasTarget);
            _canvasTarget = GlTextures.ColorTarget(_vpW, _vpH, windowOrder: true);
            Raylib.SetTextureFilter(_canvasTarget.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_canvasTarget.Texture, TextureWrap.Clamp);
            _hasCanvasTarget = true;
            fresh = true;
        }
        if (!contentChanged && !fresh)
        {
            // the last canvas picture still holds: EndCanvas shows it again
            _inCanvas = true;
            return false;
        }
        BeginCanvasTarget();
        _inCanvas = true;
        _target = DrawTarget.Canvas;
        _mapS = _scale; _mapX = 0; _mapY = 0;
        _clipCount = _clipBase = 0;
        if (changedArea is { } a && !fresh)
        {
            // only the changed part is drawn again: every drawing (and the clear) stays inside it
            int x0 = Math.Max(0, (int)MathF.Floor(a.X * _scale)), y0 = Math.Max(0, (int)MathF.Floor(a.Y * _scale));
            int x1 = Math.Min(_vpW, (int)MathF.Ceiling(a.Right * _scale)), y1 = Math.Min(_vpH, (int)MathF.Ceiling(a.Bottom * _scale));
            _canvasArea = new PixelRect(x0, y0, x1 - x0, y1 - y0);
            _partial = true;
            ApplyClip();
        }
        else _partial = false;
        if (!covered || fresh) Raylib.ClearBackground(RlColor.Black);
        _canvasDrawn = true;
        _drawnArea = _partial ? _canvasArea : new PixelRect(0, 0, _vpW, _vpH);
        if (fresh) _wholePresents = 2;
        return true;
    }

    public void EndCanvas()
    {
        EnsureFrame();
        DisableScissor();
        if (_target != DrawTarget.Window) Raylib.EndTextureMode();
        bool hadCanvas = _inCanvas;
        _inCanvas = false;
        _partial = false;
        _clipCount = _clipBase = 0;
        SetWindowMapping();

        // A still picture, already shown by the last two frames (so both of the window's buffers hold it), with
        // nothing drawn over it: the window keeps it, and is not even handed it again (see EndFrame). When the window
        // lost its content it is drawn again whole, two frames in a row, one for each buffer.
        bool drawn = _canvasDrawn;
        _canvasDrawn = false;
        var area = drawn ? _drawnArea : default;
        _drawnArea = default;
        bool effects = PostEffectActive;
        if (TakeExposed() || !HearsExposure && ++_framesSinceWholePresent >= FullPresentEvery) _wholePresents = Math.Max(_wholePresents, 2);
        // put into the window by the window server (see PutToWindow), the window holds what it was given: a frame that
        // drew nothing has nothing to give
        bool server = _serverPresent && !effects && hadCanvas && _hasCanvasTarget;
        if (drawn || effects) _stillFrames = 0;
        else if (hadCanvas && _hasCanvasTarget && _wholePresents == 0 && (server || (_stillFrames = Math.Min(_stillFrames + 1, 2)) >= 2))
        {
            _lastDrawnArea = default;
            return;
        }
        if (!hadCanvas || !_hasCanvasTarget)
        {
            _windowTouched = true;
            Raylib.ClearBackground(RlColor.Black);
            _wholePresents = 2;
            ApplyClip();
            return;
        }

        var tex = _canvasTarget.Texture;
        // only what changed in this frame or the last goes to the window, unless the whole picture must
        var copy = server ? area : area.Union(_lastDrawnArea);
        _lastDrawnArea = area;
        bool fills = _vpX == 0 && _vpY == 0 && _vpW == _winW && _vpH == _winH;
        if (server)
        {
            bool all = _wholePresents > 0;
            // one whole picture is enough: the window keeps it
            _wholePresents = 0;
            if (all || copy.W >= _vpW && copy.H >= _vpH)
            {
                _framesSinceWholePresent = 0;
                PutToWindow(new PixelRect(0, 0, _vpW, _vpH), bars: !fills);
            }
            else if (!copy.Empty)
            {
                PutToWindow(copy, bars: false);
                PresentedPartly++;
            }
            if (_serverPresent)
            {
                ApplyClip();
                return;
            }
        }
        _windowTouched = true;
        // while an effect runs, and for both buffers after it, the whole picture goes through it
        if (effects) _wholePresents = 3;
        bool whole = _wholePresents > 0 || copy.W >= _vpW && copy.H >= _vpH;
        if (whole)
        {
            if (_wholePresents > 0) _wholePresents--;
            _framesSinceWholePresent = 0;
            // the opaque canvas picture fills the window unless bars are left beside it: only then is the window cleared
            if (!fills) Raylib.ClearBackground(RlColor.Black);
            // The very first frame draws the picture as a quad, with the program the canvas was just drawn with: the
            // driver's first framebuffer copy sets its copying up (a software renderer builds programs for it, some
            // 40 ms, none kept from an earlier run), which the second frame does, once the first screen is showing.
            if (effects || !_presentedOnce) PresentThroughEffects(tex, new Rectangle(_vpX, _vpY, _vpW, _vpH));
            else CopyToWindow(new PixelRect(0, 0, _vpW, _vpH));
        }
        else if (!copy.Empty)
        {
            CopyToWindow(copy);
            PresentedPartly++;
        }
        // Overlays stay on the phone's glass.
        ApplyClip();
    }

    /// <summary>
    /// Draws into the canvas picture from here on. It is held as the window holds its pixels, rows top down and bytes
    /// in the window's order, so that a part of it goes to the window as a plain copy of memory (see
    /// <see cref="CopyToWindow"/>); it is drawn the other way up from other off-screen pictures to be so.
    /// </summary>
    private void BeginCanvasTarget()
    {
        Raylib.BeginTextureMode(_canvasTarget);
        // (the window library has set its projection for rows bottom up, and drawn nothing since). Everything is
        // raised by the renderer's least step (1/256 of a pixel): an edge through the middle of a row of pixels then
        // takes that row or leaves it as it does drawn the usual way up (the top edge of a shape takes it, the bottom
        // one leaves it), so the picture is the one drawn before.
        const float lift = 1f / 256;
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, _canvasTarget.Texture.Width, -lift, _canvasTarget.Texture.Height - lift, 0, 1));
    }

    /// <summary>
    /// Copies a part of the canvas picture (its pixels, top down) to the same place on the phone in the window, pixel
    /// for pixel: a framebuffer copy, which costs the software renderer far less than drawing the picture as a quad
    /// (no sampling, no blending, no program to run). The canvas holds its rows top down, as the window does, and its
    /// bytes in the window's order: the copy, told to turn the rows over from the one's bottom-up numbering to the
    /// other's, moves memory as it lies (1 ms for a whole 1080x1920 picture, 18 ms when it was converted pixel by pixel).
    /// </summary>
    private void CopyToWindow(in PixelRect part)
    {
        if (part.Empty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _canvasTarget.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        // the canvas's row y is its framebuffer's row y; the window's framebuffer counts its rows from the bottom
        int toTop = _winH - (_vpY + part.Y);
        int toX = _vpX + part.X;
        BlitFramebuffer(part.X, part.Y, part.X + part.W, part.Y + part.H, toX, toTop, toX + part.W, toTop - part.H, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    // (the wrapper library binds this call without its arguments; the native one hands them to the driver's
    // framebuffer copy as they are: the two corners of each rectangle, not a corner and a size)
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    /// <summary>Frames whose window received only the changed part of the canvas picture (tests read it).</summary>
    public long PresentedPartly { get; private set; }

    public void Present()
    {
        EnsureFrame();
        DisableScissor();
        if (_target != DrawTarget.Window) Raylib.EndTextureMode();
        _inCanvas = false;
        if (_captureRequested) DoCapture();
        LetGoOfDeleted();
        SweepPixelCopies();
        EndFrame();
        // once the first screen shows: the processor's painting is compiled beside the game, before a clip needs it
        if (!_presentedOnce && _processorEffects) ThreadPool.UnsafeQueueUserWorkItem(_ => { VideoPlayer.WarmUpProcessorPainting(); PixelPainter.WarmUp(); }, null);
        _presentedOnce = true;
        _inFrame = false;
        _clipCount = _clipBase = 0;
        SetWindowMapping();
    }

    // ----- render targets -----

    /// <summary>
    /// An off-screen picture of the given size in canvas units. It is held at no more pixels than the window shows
    /// of that many canvas units, so on a small window a full-canvas clip is rendered at the window's size.
    /// </summary>
    public Texture CreateRenderTarget(int width, int height) => OnWindowThread(() => NewRenderTarget(width, height));

    private Texture NewRenderTarget(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float k = MathF.Min(1f, _scale);
        var rt = GlTextures.ColorTarget(Math.Max(1, (int)MathF.Ceiling(width * k)), Math.Max(1, (int)MathF.Ceiling(height * k)));
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
        var t = new Texture("render-target", width, height, true, rt);
        _liveTextures.Add(t);
        return t;
    }

    public void SetRenderTarget(Texture? target)
    {
        EnsureFrame();
        if (target != null && !target.Released && target.Native is RenderTexture2D rt)
        {
            DisableScissor();
            if (_target != DrawTarget.Window) Raylib.EndTextureMode();
            if (_target != DrawTarget.Offscreen) { _savedClipBase = _clipBase; _clipBase = _clipCount; }
            else _clipCount = _clipBase;
            _offscreen = rt;
            Raylib.BeginTextureMode(rt);
            _target = DrawTarget.Offscreen;
            BeginPixelTarget(target, rt);
            // drawn in the target's own units, held at its pixel size
            _mapS = rt.Texture.Width / (float)target.Width; _mapX = 0; _mapY = 0;
            return;
        }
        if (_target != DrawTarget.Offscreen) return;
        EndPixelTarget();
        DisableScissor();
        Raylib.EndTextureMode();
        _clipCount = _clipBase;
        _clipBase = _savedClipBase;
        if (_inCanvas)
        {
            BeginCanvasTarget();
            _target = DrawTarget.Canvas;
            _mapS = _scale; _mapX = 0; _mapY = 0;
        }
        else SetWindowMapping();
        ApplyClip();
    }

    public void ClearTarget(Color color)
    {
        if (PaintClear(color)) return;
        Touch();
        Raylib.ClearBackground(ToRl(color));
    }


    // ----- clipping -----

    public void PushClip(in RectF canvasRect)
    {
        EnsureFrame();
        int x0 = (int)MathF.Round(canvasRect.X * _mapS + _mapX);
        int y0 = (int)MathF.Round(canvasRect.Y * _mapS + _mapY);
        int x1 = (int)MathF.Round(canvasRect.Right * _mapS + _mapX);
        int y1 = (int)MathF.Round(canvasRect.Bottom * _mapS + _mapY);
        var r = new PixelRect(x0, y0, x1 - x0, y1 - y0).Intersect(CurrentClip());
        if (_clipCount < _clipStack.Length) _clipStack[_clipCount] = r;
        _clipCount++;
        ApplyClip();
    }

    public void PopClip()
    {
        if (_clipCount <= _clipBase) return;
        _clipCount--;
        ApplyClip();
    }

    private PixelRect TargetBounds() => _target switch
    {
        DrawTarget.Canvas => _partial ? _canvasArea : new PixelRect(0, 0, _vpW, _vpH),
        DrawTarget.Offscreen => new PixelRect(0, 0, _offscreen.Texture.Width, _offscreen.Texture.Height),
        _ => new PixelRect(_vpX, _vpY, _vpW, _vpH),
    };

    private PixelRect CurrentClip()
    {
        if (_clipCount > _clipBase) return _clipStack[Math.Min(_clipCount, _clipStack.Length) - 1];
        return TargetBounds();
    }

    private void ApplyClip()
    {
        if (!_inFrame) return;
        bool needed = _clipCount > _clipBase || _target == DrawTarget.Window && (_vpW != _winW || _vpH != _winH)
            || _target == DrawTarget.Canvas && _partial;
        if (!needed) { DisableScissor(); return; }
        var r = CurrentClip();
        if (_target == DrawTarget.Canvas)
        {
            // the canvas is drawn with its rows top down: its framebuffer's rows are its own
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(r.X, r.Y, r.W, r.H);
        }
        else Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
        _scissorOn = true;
    }

    private void DisableScissor()
    {
        if (!_scissorOn) return;
        Raylib.EndScissorMode();
        _scissorOn = false;
    }

    private void ShutdownRenderer()
    {
        if (_inFrame)
        {
            DisableScissor();
            if (_target != DrawTarget.Window) Raylib.EndTextureMode();
            Raylib.EndDrawing();
            _inFrame = false;
        }
        for (int i = _liveTextures.Count - 1; i >= 0; i--) ReleaseTexture(_liveTextures[i]);
        foreach (var f in _liveFonts)
            if (f.Native is LoadedFont lf) { ReleaseFont(lf); f.Native = null; }
        _liveFonts.Clear();
        if (_hasCanvasTarget) { Raylib.UnloadRenderTexture(_canvasTarget); _hasCanvasTarget = false; }
        ShutdownEffects();
        ShutdownProcessorEffects();
        ShutdownPixelTargets();
        ShutdownServerPresent();
    }
}
