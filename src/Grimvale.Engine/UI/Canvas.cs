using System.Numerics;

namespace Grimvale.Engine;

public enum CanvasMode
{
    /// <summary>Drawn through the scene camera, under the full-screen post-effect.</summary>
    Camera,
    /// <summary>Drawn above everything, after the post-effect.</summary>
    Overlay,
}

/// <summary>Marks a root object as a drawing surface.</summary>
public sealed class Canvas : Component
{
    private CanvasMode _mode = CanvasMode.Camera;
    private int _sort;
    public CanvasMode Mode { get => _mode; set { if (_mode != value) { _mode = value; Visuals.Changed(); } } }
    public int SortOrder { get => _sort; set { if (_sort != value) { _sort = value; Visuals.Changed(); } } }
}

/// <summary>
/// Fits a portrait layout of a reference size to the screen: the weight blends between matching
/// the width (0) and matching the height (1), on a log scale.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution = new(1080, 1920);
    public float MatchWidthOrHeight;

    public float ScaleFactor(float screenW, float screenH)
    {
        if (screenW <= 0 || screenH <= 0) return 1;
        float lw = MathF.Log2(screenW / ReferenceResolution.X), lh = MathF.Log2(screenH / ReferenceResolution.Y);
        return MathF.Pow(2, Mathx.Lerp(lw, lh, MatchWidthOrHeight));
    }
}

/// <summary>Fades a subtree and can make it ignore taps.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;
    public float Alpha { get => _alpha; set { if (_alpha != value) { _alpha = value; Visuals.Changed(GameObject); } } }
    public bool BlocksTaps = true;
}

/// <summary>Children are drawn only inside this object's rectangle.</summary>
public sealed class ClipChildren : Component { }

/// <summary>Something drawn in an object's rectangle.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    public Color Color { get => _color; set { if (_color != value) { _color = value; Visuals.Changed(GameObject); } } }
    /// <summary>Whether taps stop at this graphic (and reach the nearest button above it).</summary>
    public bool RaycastTarget = true;
    /// <summary>Set by a button on its target graphic: pressed and disabled looks.</summary>
    private Color _stateTint = Color.White;
    internal Color StateTint { get => _stateTint; set { if (_stateTint != value) { _stateTint = value; Visuals.Changed(GameObject); } } }

    public abstract void Draw(IRenderer r, in Affine m, float w, float h, float alpha);

    /// <summary>Whether a tap at a canvas point lands on this graphic.</summary>
    public virtual bool Hit(Vector2 canvasPoint) => Rect.ContainsCanvasPoint(canvasPoint);

    protected Color Final(float alpha)
    {
        var c = Color.Saturated().Multiply(StateTint);
        c.A *= alpha;
        return c;
    }
}

/// <summary>A picture, or a plain colour when no picture is set.</summary>
public sealed class Image : Graphic
{
    private Texture? _sprite;
    private float _radius, _fill = 1;
    private bool _aspect;
    public Texture? Sprite { get => _sprite; set { if (_sprite != value) { _sprite = value; Visuals.Changed(GameObject); } } }
    public float CornerRadius { get => _radius; set { if (_radius != value) { _radius = value; Visuals.Changed(GameObject); } } }
    public bool PreserveAspect { get => _aspect; set { if (_aspect != value) { _aspect = value; Visuals.Changed(GameObject); } } }
    /// <summary>Horizontal fill from the left, 0..1 (for bars that drain).</summary>
    public float FillAmount { get => _fill; set { if (_fill != value) { _fill = value; Visuals.Changed(GameObject); } } }

    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        var c = Final(alpha);
        if (c.A <= 0.001f) return;
        float fw = w * Mathx.Clamp01(FillAmount);
        if (Sprite == null)
        {
            if (CornerRadius > 0) r.DrawRoundedRect(m, new RectF(0, 0, fw, h), CornerRadius, c);
            else r.DrawQuad(null, default, m, new RectF(0, 0, fw, h), c);
            return;
        }
        var dest = new RectF(0, 0, fw, h);
        if (PreserveAspect && Sprite.Height > 0 && h > 0)
        {
            float ta = (float)Sprite.Width / Sprite.Height, ra = w / h;
            if (ta > ra) { float nh = w / ta; dest = new RectF(0, (h - nh) / 2, w, nh); }
            else { float nw = h * ta; dest = new RectF((w - nw) / 2, 0, nw, h); }
        }
        var src = new RectF(0, 0, Sprite.Width * Mathx.Clamp01(FillAmount), Sprite.Height);
        r.DrawQuad(Sprite, src, m, dest, c);
    }
}

/// <summary>Shows a texture as it is, e.g. the off-screen picture a video plays into.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    public Texture? Texture { get => _texture; set { if (_texture != value) { _texture = value; Visuals.Changed(GameObject); } } }
    /// <summary>The paints of the off-screen picture that were drawn last.</summary>
    internal long PaintsShown;

    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        if (Texture == null || Texture.Released) return;
        // an off-screen picture (a clip playing) changes without telling anyone: it is watched, and drawn again
        // whenever it was painted since (a paused clip costs nothing)
        if (Texture.IsRenderTarget)
        {
            PaintsShown = Texture.Paints;
            Texture.ShownFrame = Runtime.Time.FrameCount;
            Runtime.WatchSurface(this);
        }
        var c = Final(alpha);
        if (Texture.Finish != null) Texture.Finish.Draw(r, Texture, m, w, h, c);
        else r.DrawQuad(Texture, new RectF(0, 0, Texture.Width, Texture.Height), m, new RectF(0, 0, w, h), c);
    }
}

/// <summary>Dims the whole screen behind a dialog and takes every tap that reaches it.</summary>
public sealed class Backdrop : Graphic
{
    public Backdrop() { Color = new Color(0, 0, 0, 0.72f); }

    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        var c = Final(alpha);
        if (c.A <= 0.001f) return;
        r.DrawQuad(null, default, Affine.Identity, new RectF(-2000, -2000, 5080, 5920), c);
    }

    public override bool Hit(Vector2 canvasPoint) => true;
}
