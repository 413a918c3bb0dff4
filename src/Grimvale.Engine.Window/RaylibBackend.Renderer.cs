using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Grimvale.Engine.Window;

public sealed partial class RaylibBackend
{
    private enum DrawTarget { Window, Canvas, Offscreen }

    private const int FontBaseSize = 96;
    private const int GlBlendSrcAlpha = 0x0302, GlBlendOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private readonly struct PixelRect
    {
        public readonly int X, Y, W, H;
        public PixelRect(int x, int y, int w, int h) { X = x; Y = y; W = w < 0 ? 0 : w; H = h < 0 ? 0 : h; }
        public PixelRect Intersect(in PixelRect o)
        {
            int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
            int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
            return new PixelRect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    private bool _inFrame, _inCanvas;
    // whether the canvas picture was drawn this frame, and for how many frames in a row it was not
    private bool _canvasDrawn;
    private int _stillFrames;
    // while only a part of the canvas picture is drawn again: that part, in the picture's pixels
    private bool _partial;
    private PixelRect _canvasArea;
    private DrawTarget _target = DrawTarget.Window;
    private RenderTexture2D _canvasTarget;
    private bool _hasCanvasTarget;
    private RenderTexture2D _offscreen;

    // Canvas units (or the off-screen target's own pixels) to the pixels of what is drawn into.
    private float _mapS = 1, _mapX, _mapY;

    private readonly PixelRect[] _clipStack = new PixelRect[64];
    private int _clipCount, _clipBase, _savedClipBase;
    private bool _scissorOn;

    private readonly List<Texture> _liveTextures = new();
    private readonly List<FontFace> _liveFonts = new();

    private static int[]? _fontCodepoints;

    /// <summary>A font as loaded: the atlas plus a fast codepoint lookup and the face's vertical metrics.</summary>
    private sealed class LoadedFont
    {
        public Font Font;
        public int[] Direct = Array.Empty<int>();
        public readonly Dictionary<int, int> Other = new();
        public int Fallback;
        /// <summary>Pixel height of the glyph box per unit of font size (ascent + descent over units per em).</summary>
        public float BoxPerSize = 1.164f;
        public float LinePerSize = 1.164f;
    }

    private void InitRenderer() { }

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
            _canvasTarget = Raylib.LoadRenderTexture(_vpW, _vpH);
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
        Raylib.BeginTextureMode(_canvasTarget);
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
        // nothing drawn over it: the window keeps it and only presents. Now and then it is drawn again anyway, in
        // case the window lost its content.
        bool drawn = _canvasDrawn;
        _canvasDrawn = false;
        if (drawn || PostEffectActive || _captureRequested) _stillFrames = 0;
        else if (hadCanvas && _hasCanvasTarget && ++_stillFrames >= 2 && _stillFrames % 30 != 0)
            return;

        // the opaque canvas picture fills the window unless bars are left beside it: only then is the window cleared
        bool fills = hadCanvas && _hasCanvasTarget && _vpX == 0 && _vpY == 0 && _vpW == _winW && _vpH == _winH;
        if (!fills) Raylib.ClearBackground(RlColor.Black);
        if (!hadCanvas || !_hasCanvasTarget) { ApplyClip(); return; }

        var tex = _canvasTarget.Texture;
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dst = new Rectangle(_vpX, _vpY, _vpW, _vpH);
        PresentThroughEffects(tex, src, dst);
        // Overlays stay on the phone's glass.
        ApplyClip();
    }

    public void Present()
    {
        EnsureFrame();
        DisableScissor();
        if (_target != DrawTarget.Window) Raylib.EndTextureMode();
        _inCanvas = false;
        if (_captureRequested) DoCapture();
        Raylib.EndDrawing();
        _inFrame = false;
        _clipCount = _clipBase = 0;
        SetWindowMapping();
    }

    // ----- render targets -----

    /// <summary>
    /// An off-screen picture of the given size in canvas units. It is held at no more pixels than the window shows
    /// of that many canvas units, so on a small window a full-canvas clip is rendered at the window's size.
    /// </summary>
    public Texture CreateRenderTarget(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float k = MathF.Min(1f, _scale);
        var rt = Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Ceiling(width * k)), Math.Max(1, (int)MathF.Ceiling(height * k)));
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
            // drawn in the target's own units, held at its pixel size
            _mapS = rt.Texture.Width / (float)target.Width; _mapX = 0; _mapY = 0;
            return;
        }
        if (_target != DrawTarget.Offscreen) return;
        DisableScissor();
        Raylib.EndTextureMode();
        _clipCount = _clipBase;
        _clipBase = _savedClipBase;
        if (_inCanvas)
        {
            Raylib.BeginTextureMode(_canvasTarget);
            _target = DrawTarget.Canvas;
            _mapS = _scale; _mapX = 0; _mapY = 0;
        }
        else SetWindowMapping();
        ApplyClip();
    }

    public void ClearTarget(Color color)
    {
        EnsureFrame();
        Raylib.ClearBackground(ToRl(color));
    }

    public void ReleaseTexture(Texture texture)
    {
        if (texture.Released) return;
        texture.Released = true;
        if (texture.Native is RenderTexture2D rt)
        {
            if (_target == DrawTarget.Offscreen && _offscreen.Id == rt.Id) SetRenderTarget(null);
            Raylib.UnloadRenderTexture(rt);
        }
        else if (texture.Native is Texture2D t) Raylib.UnloadTexture(t);
        else if (texture.Native is PendingPicture p) p.Decode.ContinueWith(static (Task<Raylib_cs.Image> d) => { if (d.IsCompletedSuccessfully) Raylib.UnloadImage(d.Result); });
        texture.Native = null;
        _liveTextures.Remove(texture);
    }

    /// <summary>
    /// Pictures are decoded on worker threads as soon as a screen names them, and handed to the graphics card
    /// when first drawn, so start-up only waits for what the first screen shows. The size comes from the file's header.
    /// </summary>
    public Texture LoadTexture(string resourcePath)
    {
        if (resourcePath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            var (w, h) = Resources.PngSize(resourcePath);
            if (w > 0 && h > 0)
            {
                var tex = new Texture(resourcePath, w, h);
                // a large picture is kept at the size the window shows it at most (its size in canvas units stays)
                float k = MathF.Min(1f, _scale);
                int keepW = w, keepH = h;
                if (k < 0.95f && w >= 256 && h >= 256) { keepW = Math.Max(1, (int)MathF.Ceiling(w * k)); keepH = Math.Max(1, (int)MathF.Ceiling(h * k)); }
                var job = new PendingPicture(tex, resourcePath, keepW, keepH);
                tex.Native = job;
                PictureDecoder.Queue(job);
                return tex;
            }
        }
        var plain = new Texture(resourcePath, 1, 1);
        Materialize(plain);
        return plain;
    }

    /// <summary>Whether a decoded picture has no see-through pixel (what lies under it need not be drawn).</summary>
    private static unsafe bool IsOpaque(Raylib_cs.Image img)
    {
        if (img.Data == null) return false;
        if (img.Format is PixelFormat.UncompressedR8G8B8 or PixelFormat.UncompressedGrayscale) return true;
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) return false;
        byte* p = (byte*)img.Data;
        long n = (long)img.Width * img.Height;
        for (long i = 0; i < n; i++) if (p[i * 4 + 3] != 255) return false;
        return true;
    }

    /// <summary>
    /// A picture waiting to be decoded: by the decoder (two at a time), or by the main thread when it needs the picture
    /// before a decoder has taken it. Few decodes at a time keep the memory of decoded pictures small.
    /// </summary>
    private sealed class PendingPicture
    {
        private readonly Texture _tex;
        private readonly string _path;
        private readonly int _keepW, _keepH;
        private int _claimed;
        private readonly TaskCompletionSource<Raylib_cs.Image> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public PendingPicture(Texture tex, string path, int keepW, int keepH) { _tex = tex; _path = path; _keepW = keepW; _keepH = keepH; }

        public Task<Raylib_cs.Image> Decode => _done.Task;

        /// <summary>Decodes the picture unless someone else already does; false when it was taken.</summary>
        public bool TryRun()
        {
            if (Interlocked.Exchange(ref _claimed, 1) != 0) return false;
            try
            {
                var img = Raylib.LoadImage(_path);
                _tex.Opaque = IsOpaque(img);
                if (img.Width == _tex.Width && img.Height == _tex.Height && (_keepW != img.Width || _keepH != img.Height))
                    Raylib.ImageResize(ref img, _keepW, _keepH);
                _done.SetResult(img);
            }
            catch (Exception e) { _done.SetException(e); }
            return true;
        }
    }

    /// <summary>Runs the decodes on the thread pool, two at a time.</summary>
    private static class PictureDecoder
    {
        private static readonly SemaphoreSlim Gate = new(2);

        public static void Queue(PendingPicture job) => Task.Run(async () =>
        {
            await Gate.WaitAsync().ConfigureAwait(false);
            try { job.TryRun(); }
            finally { Gate.Release(); }
        });
    }

    private void Materialize(Texture tex)
    {
        Texture2D t;
        if (tex.Native is PendingPicture pending)
        {
            // needed now: decode it here unless a decoder is at it already
            pending.TryRun();
            var img = pending.Decode.GetAwaiter().GetResult();
            t = img.Width > 0 && img.Height > 0 ? Raylib.LoadTextureFromImage(img) : default;
            Raylib.UnloadImage(img);
        }
        else t = Raylib.LoadTexture(tex.Path);
        tex.Native = null;
        if (t.Id == 0) t = Placeholder(tex);
        if (t.Id == 0) { tex.Released = true; return; }
        bool reduced = t.Width != tex.Width && tex.Width > 1;
        if (!reduced && Math.Max(t.Width, t.Height) >= 128 && Math.Max(t.Width, t.Height) <= 1024)
        {
            // Pictures are drawn well below their size on small windows: sample them from mip levels.
            // (Full-screen backgrounds are soft already and their mip chains cost more to build than they show;
            // pictures held at the window's size are drawn near it.)
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        else Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        tex.Native = t;
        _liveTextures.Add(tex);
    }

    /// <summary>A damaged picture shows as a magenta and black checkerboard of its size, and is named once on stderr.</summary>
    private static Texture2D Placeholder(Texture tex)
    {
        Console.Error.WriteLine($"picture {tex.Path} could not be decoded; a placeholder is drawn in its place (rebuild the content to mend it)");
        var img = Raylib.GenImageChecked(Math.Clamp(tex.Width, 8, 256), Math.Clamp(tex.Height, 8, 256), 16, 16,
            new Raylib_cs.Color(255, 0, 255, 255), new Raylib_cs.Color(0, 0, 0, 255));
        var t = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return t;
    }

    // ----- fonts -----

    private static int[] FontCodepoints()
    {
        if (_fontCodepoints != null) return _fontCodepoints;
        var list = new List<int>(300);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        foreach (var c in "´’‘“”…–—•€¿¡ñÑ⇧⌫✓×÷−▲▼←→↑↓♪")
            if (!list.Contains(c)) list.Add(c);
        return _fontCodepoints = list.ToArray();
    }

    public unsafe FontFace LoadFont(string resourcePath, FontStyle style)
    {
        var cps = FontCodepoints();
        var font = Raylib.LoadFontEx(resourcePath, FontBaseSize, cps, cps.Length);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);

        var lf = new LoadedFont { Font = font };
        int maxDirect = 0;
        for (int i = 0; i < cps.Length; i++) if (cps[i] < 0x3000) maxDirect = Math.Max(maxDirect, cps[i]);
        lf.Direct = new int[maxDirect + 1];
        Array.Fill(lf.Direct, -1);
        int question = -1;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            // Codepoints the face lacks come back empty: no advance and no picture.
            bool present = g.AdvanceX > 0 || rec.Width > 0;
            if (!present) continue;
            if (g.Value == '?') question = i;
            if (g.Value >= 0 && g.Value < lf.Direct.Length) { if (lf.Direct[g.Value] < 0) lf.Direct[g.Value] = i; }
            else lf.Other.TryAdd(g.Value, i);
        }
        lf.Fallback = question >= 0 ? question : 0;
        if (TrueTypeMetrics.TryRead(resourcePath, out var m) && m.UnitsPerEm > 0 && m.Ascender - m.Descender > 0)
        {
            lf.BoxPerSize = (m.Ascender - m.Descender) / (float)m.UnitsPerEm;
            lf.LinePerSize = (m.Ascender - m.Descender + Math.Max(0, m.LineGap)) / (float)m.UnitsPerEm;
        }
        var face = new FontFace(resourcePath, style) { Native = lf };
        _liveFonts.Add(face);
        return face;
    }

    private static int GlyphIndex(LoadedFont lf, int cp)
    {
        if (cp >= 0 && cp < lf.Direct.Length)
        {
            int i = lf.Direct[cp];
            return i >= 0 ? i : lf.Fallback;
        }
        return lf.Other.TryGetValue(cp, out int j) ? j : lf.Fallback;
    }

    public unsafe float GlyphAdvance(FontFace font, int codepoint, float size)
    {
        if (font.Native is not LoadedFont lf || lf.Font.GlyphCount == 0) return size * 0.58f;
        int i = GlyphIndex(lf, codepoint);
        float k = size * lf.BoxPerSize / lf.Font.BaseSize;
        var g = lf.Font.Glyphs[i];
        return (g.AdvanceX > 0 ? g.AdvanceX : lf.Font.Recs[i].Width) * k;
    }

    public float LineHeight(FontFace font, float size) =>
        font.Native is LoadedFont lf ? size * lf.LinePerSize : size * 1.17f;

    public unsafe void DrawGlyph(FontFace font, int codepoint, in Affine m, Vector2 localPos, float size, in Color color)
    {
        if (font.Native is not LoadedFont lf || lf.Font.GlyphCount == 0) return;
        int i = GlyphIndex(lf, codepoint);
        var rec = lf.Font.Recs[i];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var col = ToRl(color);
        if (col.A == 0) return;
        EnsureFrame();
        var g = lf.Font.Glyphs[i];
        float pad = lf.Font.GlyphPadding;
        float k = size * lf.BoxPerSize / lf.Font.BaseSize;
        // localPos is the top left of the line box; the atlas offsets place the glyph inside it.
        var local = new RectF(localPos.X + (g.OffsetX - pad) * k, localPos.Y + (g.OffsetY - pad) * k,
            (rec.Width + 2 * pad) * k, (rec.Height + 2 * pad) * k);
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        DrawTextured(lf.Font.Texture, src, m, local, col);
    }

    // ----- shapes and pictures -----

    public void DrawQuad(Texture? texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        var col = ToRl(color);
        if (col.A == 0 || local.W == 0 || local.H == 0) return;
        EnsureFrame();
        if (texture == null)
        {
            DrawSolid(m, local, col);
            return;
        }
        if (texture.Released) return;
        if (texture.Native is PendingPicture) Materialize(texture);
        Rectangle src;
        Texture2D tex;
        if (texture.Native is RenderTexture2D rt)
        {
            tex = rt.Texture;
            // Render targets hold their rows bottom up: read the source rows mirrored, in the target's pixels.
            float k = tex.Width / (float)texture.Width;
            src = new Rectangle(source.X * k, tex.Height - source.Y * k, source.W * k, -source.H * k);
        }
        else if (texture.Native is Texture2D t)
        {
            tex = t;
            // the source is given in the picture's own size; it may be held at fewer pixels
            if (t.Width == texture.Width) src = new Rectangle(source.X, source.Y, source.W, source.H);
            else
            {
                float k = t.Width / (float)texture.Width;
                src = new Rectangle(source.X * k, source.Y * k, source.W * k, source.H * k);
            }
        }
        else return;
        DrawTextured(tex, src, m, local, col);
    }

    public void DrawRoundedRect(in Affine m, in RectF local, float radius, in Color color)
    {
        var col = ToRl(color);
        if (col.A == 0 || local.W <= 0 || local.H <= 0) return;
        EnsureFrame();
        float shortSide = MathF.Min(local.W, local.H);
        float roundness = Math.Clamp(2 * radius / shortSide, 0, 1);
        if (roundness <= 0) { DrawSolid(m, local, col); return; }
        var f = Mapped(m);
        if (f.IsAxisAligned && f.M11 > 0 && f.M22 > 0)
        {
            var a = f.Apply(new Vector2(local.X, local.Y));
            var r = new Rectangle(a.X, a.Y, local.W * f.M11, local.H * f.M22);
            Raylib.DrawRectangleRounded(r, roundness, Segments(radius * f.M11), col);
            return;
        }
        PushTransform(f);
        Raylib.DrawRectangleRounded(new Rectangle(local.X, local.Y, local.W, local.H), roundness, Segments(radius * f.ScaleX), col);
        Rlgl.PopMatrix();
    }

    private static int Segments(float pixelRadius) => Math.Clamp((int)(pixelRadius * 0.5f) + 4, 4, 24);

    private void DrawSolid(in Affine m, in RectF local, RlColor col)
    {
        var f = Mapped(m);
        if (f.IsAxisAligned)
        {
            var a = f.Apply(new Vector2(local.X, local.Y));
            var b = f.Apply(new Vector2(local.Right, local.Bottom));
            Raylib.DrawRectangleRec(new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)), col);
            return;
        }
        PushTransform(f);
        Raylib.DrawRectangleRec(new Rectangle(local.X, local.Y, local.W, local.H), col);
        Rlgl.PopMatrix();
    }

    private void DrawTextured(Texture2D tex, Rectangle src, in Affine m, in RectF local, RlColor col)
    {
        var f = Mapped(m);
        if (f.IsAxisAligned)
        {
            var a = f.Apply(new Vector2(local.X, local.Y));
            var b = f.Apply(new Vector2(local.Right, local.Bottom));
            // A mirrored mapping becomes a mirrored source.
            if (b.X < a.X) { src.X += src.Width; src.Width = -src.Width; }
            if (b.Y < a.Y) { src.Y += src.Height; src.Height = -src.Height; }
            var dst = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            DrawTextureRegion(tex, src, dst, col);
            return;
        }
        // Rotated, sheared or mirrored: the transform goes on the matrix stack and the quad stays in local units.
        PushTransform(f);
        DrawTextureRegion(tex, src, new Rectangle(local.X, local.Y, local.W, local.H), col);
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// DrawTexturePro with the source as a start and a signed extent: the near edge of the destination
    /// samples (x, y), the far edge (x + w, y + h), so a negative extent reads that axis backwards.
    /// </summary>
    private static void DrawTextureRegion(Texture2D tex, Rectangle src, Rectangle dst, RlColor col)
    {
        // Raylib flips the span [y, y+|h|] for a negative height (and the same for the width): shift the start.
        if (src.Height < 0) { src.Y += src.Height; }
        if (src.Width < 0) { src.X += src.Width; }
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, col);
    }

    private unsafe void PushTransform(in Affine f)
    {
        float* mat = stackalloc float[16];
        for (int i = 0; i < 16; i++) mat[i] = 0;
        mat[0] = f.M11; mat[1] = f.M12;
        mat[4] = f.M21; mat[5] = f.M22;
        mat[10] = 1;
        mat[12] = f.M31; mat[13] = f.M32;
        mat[15] = 1;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(mat);
    }

    private Affine Mapped(in Affine m) => new()
    {
        M11 = m.M11 * _mapS, M12 = m.M12 * _mapS,
        M21 = m.M21 * _mapS, M22 = m.M22 * _mapS,
        M31 = m.M31 * _mapS + _mapX, M32 = m.M32 * _mapS + _mapY,
    };

    private static RlColor ToRl(in Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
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
        Raylib.BeginScissorMode(r.X, r.Y, r.W, r.H);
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
            if (f.Native is LoadedFont lf) { Raylib.UnloadFont(lf.Font); f.Native = null; }
        _liveFonts.Clear();
        if (_hasCanvasTarget) { Raylib.UnloadRenderTexture(_canvasTarget); _hasCanvasTarget = false; }
        ShutdownEffects();
    }
}
