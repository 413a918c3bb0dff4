using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Placement of a screen object inside its parent: anchors (fractions of the parent, y down),
/// offsets from those anchors, a pivot, scale and rotation about the pivot.
/// </summary>
public sealed class RectTransform
{
    public GameObject GameObject { get; }
    private Vector2 _anchorMin = Vector2.Zero;
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Visuals.Changed(GameObject); } } }
    private Vector2 _anchorMax = Vector2.One;
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Visuals.Changed(GameObject); } } }
    /// <summary>Offset of the top-left corner from the anchor-min point.</summary>
    private Vector2 _offsetMin;
    public Vector2 OffsetMin { get => _offsetMin; set { if (_offsetMin != value) { _offsetMin = value; Visuals.Changed(GameObject); } } }
    /// <summary>Offset of the bottom-right corner from the anchor-max point.</summary>
    private Vector2 _offsetMax;
    public Vector2 OffsetMax { get => _offsetMax; set { if (_offsetMax != value) { _offsetMax = value; Visuals.Changed(GameObject); } } }
    private Vector2 _pivot = new(0.5f, 0.5f);
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Visuals.Changed(GameObject); } } }
    private Vector2 _scale = Vector2.One;
    public Vector2 Scale { get => _scale; set { if (_scale != value) { _scale = value; Visuals.Changed(GameObject); } } }
    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    private float _rotation;
    public float Rotation { get => _rotation; set { if (_rotation != value) { _rotation = value; Visuals.Changed(GameObject); } } }
    /// <summary>Extra translation (used by effects and tweens) applied after layout.</summary>
    private Vector2 _nudge;
    public Vector2 Nudge { get => _nudge; set { if (_nudge != value) { _nudge = value; Visuals.Changed(GameObject); } } }

    internal RectTransform(GameObject owner) { GameObject = owner; }

    internal void CopyFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _offsetMin = o._offsetMin; _offsetMax = o._offsetMax;
        _pivot = o._pivot; _scale = o._scale; _rotation = o._rotation; _nudge = o._nudge;
    }

    /// <summary>Stretches over the whole parent, with optional insets.</summary>
    public RectTransform Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, top); OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>A fixed-size rectangle whose pivot sits at <paramref name="x"/>,<paramref name="y"/> relative to an anchor point.</summary>
    public RectTransform Place(float anchorX, float anchorY, float x, float y, float w, float h, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Pivot = new Vector2(pivotX, pivotY);
        OffsetMin = new Vector2(x - w * pivotX, y - h * pivotY);
        OffsetMax = OffsetMin + new Vector2(w, h);
        return this;
    }

    /// <summary>Top-left anchored box in the parent's units: the common case for phone layouts.</summary>
    public RectTransform Box(float x, float y, float w, float h) => Place(0, 0, x, y, w, h, 0, 0);

    /// <summary>Full width of the parent, at a fixed vertical position and height.</summary>
    public RectTransform Row(float y, float h, float insetX = 0)
    {
        AnchorMin = new Vector2(0, 0); AnchorMax = new Vector2(1, 0);
        Pivot = new Vector2(0.5f, 0);
        OffsetMin = new Vector2(insetX, y); OffsetMax = new Vector2(-insetX, y + h);
        return this;
    }

    public Vector2 Size => new(LocalRect.W, LocalRect.H);

    /// <summary>The rectangle in the parent's local space.</summary>
    public RectF LocalRect
    {
        get
        {
            var p = GameObject.Parent?.Rect.LocalSize ?? RootSize;
            float x0 = AnchorMin.X * p.X + OffsetMin.X, y0 = AnchorMin.Y * p.Y + OffsetMin.Y;
            float x1 = AnchorMax.X * p.X + OffsetMax.X, y1 = AnchorMax.Y * p.Y + OffsetMax.Y;
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    internal Vector2 LocalSize
    {
        get { var r = LocalRect; return new Vector2(r.W, r.H); }
    }

    /// <summary>Size given to root objects: the canvas reference size.</summary>
    public static Vector2 RootSize = new(1080, 1920);

    /// <summary>Transform from this object's local rect space (0,0 = its top-left) to canvas space.</summary>
    public Affine LocalToCanvas
    {
        get
        {
            var r = LocalRect;
            float px = r.W * Pivot.X, py = r.H * Pivot.Y;
            Affine local;
            if (Scale == Vector2.One && Rotation == 0)
                local = Affine.Translate(r.X + Nudge.X, r.Y + Nudge.Y);
            else
                local = Affine.Then(Affine.Then(Affine.Translate(-px, -py), Affine.ScaleRotate(Scale.X, Scale.Y, Rotation)),
                                    Affine.Translate(r.X + px + Nudge.X, r.Y + py + Nudge.Y));
            var parent = GameObject.Parent;
            return parent == null ? local : Affine.Then(local, parent.Rect.LocalToCanvas);
        }
    }

    /// <summary>Axis-aligned bounds of this object in canvas units.</summary>
    public RectF CanvasBounds
    {
        get
        {
            var m = LocalToCanvas;
            var r = LocalRect;
            var a = m.Apply(new Vector2(0, 0)); var b = m.Apply(new Vector2(r.W, 0));
            var c = m.Apply(new Vector2(0, r.H)); var d = m.Apply(new Vector2(r.W, r.H));
            float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }

    public bool ContainsCanvasPoint(Vector2 p)
    {
        if (!LocalToCanvas.TryInvert(out var inv)) return false;
        var l = inv.Apply(p);
        var r = LocalRect;
        return l.X >= 0 && l.Y >= 0 && l.X <= r.W && l.Y <= r.H;
    }
}
