using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Stands between the drawing of the screen tree and the backend: it passes every call on (or, measuring, none)
/// and keeps the canvas-unit box of what was drawn, so each object learns where it drew itself and its children.
/// </summary>
internal sealed class BoundsRecorder : IRenderer
{
    public IRenderer Inner = null!;
    /// <summary>False while only measuring: nothing reaches the backend.</summary>
    public bool Forward = true;
    /// <summary>True while the canvas picture itself is drawn (what is drawn now is what the picture will show).</summary>
    public bool Stamping;
    public RectF Box;
    public bool Has;

    // Hidden drawing: while measuring, the last call that paints every pixel of Area opaquely is found; drawing
    // then skips the calls before it, since nothing of them would show.
    public RectF Area;
    public bool FindCover;
    public int Calls, CoverCall = -1, SkipBelow;
    /// <summary>The canvas pass being measured: each picture a call draws is stamped with it and the call's number.</summary>
    public long Pass;
    private readonly RectF[] _clips = new RectF[64];
    private int _clipCount;

    /// <summary>Starts counting calls afresh (before a measuring pass or the drawing pass).</summary>
    public void BeginCalls() { Calls = 0; _clipCount = 0; _waitingCount = 0; }

    // Pictures not ready to draw that the pass looking for the cover met, with the call that draws each.
    private readonly Texture[] _waiting = new Texture[64];
    private readonly int[] _waitingCall = new int[64];
    private int _waitingCount;

    private void NoteWaiting(Texture texture)
    {
        if (!FindCover || _waitingCount >= _waiting.Length) return;
        _waiting[_waitingCount] = texture;
        _waitingCall[_waitingCount++] = Calls;
    }

    /// <summary>
    /// After the pass that found the cover: the backend hears of every picture still to be decoded that the drawing
    /// will show (not those under the cover), so it can get them ready side by side before the first is drawn.
    /// </summary>
    public void WantShown()
    {
        int from = Math.Max(0, CoverCall);
        for (int i = 0; i < _waitingCount; i++)
        {
            if (_waitingCall[i] >= from) Inner.Want(_waiting[i]);
            _waiting[i] = null!;
        }
        _waitingCount = 0;
    }

    private void Stamp(Texture texture)
    {
        if (!FindCover) return;
        texture.ShownPass = Pass;
        texture.ShownCall = Calls - 1;
    }

    /// <summary>Whether the picture is drawn by the pass just measured: by a call at or after the one that covers the whole area.</summary>
    public bool Shows(Texture texture) => texture.ShownPass == Pass && texture.ShownCall >= Math.Max(0, CoverCall);

    /// <summary>Whether the call now being made is drawn (false when a later call covers it anyway).</summary>
    private bool Next() => Calls++ >= SkipBelow;

    private void Consider(in Affine m, in RectF local, in Color color, bool opaqueSource)
    {
        if (!FindCover || !opaqueSource || color.A < 0.999f || m.M12 != 0 || m.M21 != 0) return;
        var a = m.Apply(new Vector2(local.X, local.Y));
        var b = m.Apply(new Vector2(local.Right, local.Bottom));
        var q = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        for (int i = 0; i < _clipCount && i < _clips.Length; i++) q = RectF.Intersect(q, _clips[i]);
        if (q.X <= Area.X + 0.5f && q.Y <= Area.Y + 0.5f && q.Right >= Area.Right - 0.5f && q.Bottom >= Area.Bottom - 0.5f)
            CoverCall = Calls - 1;
    }

    public void Begin() { Has = false; Box = default; }

    /// <summary>Starts a fresh box for one object; <see cref="Restore"/> adds it back into the box around it.</summary>
    public (RectF box, bool has) Save()
    {
        var s = (Box, Has);
        Has = false;
        Box = default;
        return s;
    }

    public void Restore((RectF box, bool has) outer)
    {
        if (!outer.has) return;
        Box = Has ? RectF.Union(Box, outer.box) : outer.box;
        Has = true;
    }

    public void AddBox(in RectF r)
    {
        if (r.W <= 0 && r.H <= 0) return;
        Box = Has ? RectF.Union(Box, r) : r;
        Has = true;
    }

    /// <summary>
    /// Room (canvas units) around what a call may smooth past its box: rounded corners, glyphs and turned pictures.
    /// An axis-aligned quad touches only the pixels inside its box, so it gets none, and a clip playing in an
    /// upright picture covers exactly what lies under it.
    /// </summary>
    public const float SmoothingRoom = 4;

    private void Add(in Affine m, float x, float y, float w, float h, bool smooth)
    {
        var a = m.Apply(new Vector2(x, y)); var b = m.Apply(new Vector2(x + w, y));
        var c = m.Apply(new Vector2(x, y + h)); var d = m.Apply(new Vector2(x + w, y + h));
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (smooth || m.M12 != 0 || m.M21 != 0) { x0 -= SmoothingRoom; y0 -= SmoothingRoom; x1 += SmoothingRoom; y1 += SmoothingRoom; }
        var r = new RectF(x0, y0, x1 - x0, y1 - y0);
        Box = Has ? RectF.Union(Box, r) : r;
        Has = true;
    }

    public Texture LoadTexture(string resourcePath) => Inner.LoadTexture(resourcePath);
    public Texture LoadTexture(string resourcePath, float leastShownScale) => Inner.LoadTexture(resourcePath, leastShownScale);
    public Texture CreateRenderTarget(int width, int height) => Inner.CreateRenderTarget(width, height);
    public void ReleaseTexture(Texture texture) => Inner.ReleaseTexture(texture);
    public void SetRenderTarget(Texture? target) { if (Forward) Inner.SetRenderTarget(target); }
    public void ClearTarget(Color color) { if (Forward) Inner.ClearTarget(color); }
    public FontFace LoadFont(string resourcePath, FontStyle style) => Inner.LoadFont(resourcePath, style);
    public float GlyphAdvance(FontFace font, int codepoint, float size) => Inner.GlyphAdvance(font, codepoint, size);
    public float LineHeight(FontFace font, float size) => Inner.LineHeight(font, size);
    public RectF GlyphBox(FontFace font, int codepoint, float size) => Inner.GlyphBox(font, codepoint, size);

    public void DrawQuad(Texture? texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        if (color.A <= 0 || local.W == 0 || local.H == 0) return;
        if (texture is { Waiting: true }) NoteWaiting(texture);
        Add(m, local.X, local.Y, local.W, local.H, false);
        bool draw = Next();
        if (texture != null) Stamp(texture);
        // a plain colour or a picture without see-through pixels, shown whole
        Consider(m, local, color, texture == null || texture.Opaque && source.X == 0 && source.Y == 0);
        if (Forward && draw) Inner.DrawQuad(texture, source, m, local, color);
    }

    public void DrawRoundedRect(in Affine m, in RectF local, float radius, in Color color)
    {
        if (color.A <= 0) return;
        Add(m, local.X, local.Y, local.W, local.H, true);
        bool draw = Next();
        if (Forward && draw) Inner.DrawRoundedRect(m, local, radius, color);
    }

    public void DrawGlyph(FontFace font, int codepoint, in Affine m, Vector2 localPos, float size, in Color color)
    {
        if (color.A <= 0) return;
        // where the glyph's picture lies (it may reach past its advance and its line box: italics, accents, descenders)
        var b = Inner.GlyphBox(font, codepoint, size);
        if (b.W > 0 && b.H > 0) Add(m, localPos.X + b.X, localPos.Y + b.Y, b.W, b.H, true);
        bool draw = Next();
        if (Forward && draw) Inner.DrawGlyph(font, codepoint, m, localPos, size, color);
    }

    public void PushClip(in RectF canvasRect)
    {
        if (_clipCount < _clips.Length) _clips[_clipCount] = canvasRect;
        _clipCount++;
        if (Forward) Inner.PushClip(canvasRect);
    }

    public void PopClip()
    {
        if (_clipCount > 0) _clipCount--;
        if (Forward) Inner.PopClip();
    }

    public void DrawQuadThrough(PostEffect effect, Texture texture, in RectF source, in Affine m, in RectF local, in Color color)
    {
        if (color.A <= 0 || local.W == 0 || local.H == 0) return;
        Add(m, local.X, local.Y, local.W, local.H, false);
        if (texture.Waiting) NoteWaiting(texture);
        bool draw = Next();
        Stamp(texture);
        // the effect lays its look over the picture and keeps it as opaque as it was
        Consider(m, local, color, texture.Opaque && source.X == 0 && source.Y == 0);
        if (Forward && draw) Inner.DrawQuadThrough(effect, texture, source, m, local, color);
    }

    public void DrawEffect(PostEffect effect, in Affine m, in RectF local)
    {
        Add(m, local.X, local.Y, local.W, local.H, false);
        bool draw = Next();
        if (Forward && draw) Inner.DrawEffect(effect, m, local);
    }
}
