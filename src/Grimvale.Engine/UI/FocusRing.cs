using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// The focus ring: a bright band between two dark ones around the focused control, so that it reads on dark and
/// light screens alike. Drawn above everything, it never takes a tap.
/// </summary>
public sealed class FocusRing : Graphic
{
    /// <summary>Room between the control and the ring, and the widths of the dark and bright bands.</summary>
    public const float Padding = 14, DarkWidth = 28, BrightWidth = 12;
    public static readonly Color Dark = new(0.02f, 0.02f, 0.03f, 0.9f);
    public static readonly Color Bright = Color.FromHex(0xFFD447FF);

    private RectF _box;
    private float _radius;

    /// <summary>The ring's path, in canvas units, and the radius of its corners.</summary>
    public RectF Box => _box;
    public float Radius => _radius;

    internal void Show(in RectF target, float radius, bool round)
    {
        var box = new RectF(target.X - Padding, target.Y - Padding, target.W + 2 * Padding, target.H + 2 * Padding);
        float r = round ? MathF.Min(box.W, box.H) / 2 : MathF.Min(MathF.Max(0, radius) + Padding, MathF.Min(box.W, box.H) / 2);
        if (Same(box, _box) && MathF.Abs(r - _radius) < 0.01f) return;
        _box = box;
        _radius = r;
        Visuals.Changed(GameObject);
    }

    private static bool Same(in RectF a, in RectF b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.W - b.W) < 0.01f && MathF.Abs(a.H - b.H) < 0.01f;

    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        if (_box.W <= 0) return;
        var dark = Dark; dark.A *= alpha;
        var bright = Bright; bright.A *= alpha;
        Outline(r, m, DarkWidth, dark);
        Outline(r, m, BrightWidth, bright);
    }

    /// <summary>Strokes the rounded box with short capsules: four sides and four arcs.</summary>
    private void Outline(IRenderer r, in Affine m, float width, in Color color)
    {
        float x0 = _box.X, y0 = _box.Y, x1 = _box.Right, y1 = _box.Bottom, rad = _radius;
        Segment(r, m, new Vector2(x0 + rad, y0), new Vector2(x1 - rad, y0), width, color);
        Segment(r, m, new Vector2(x1, y0 + rad), new Vector2(x1, y1 - rad), width, color);
        Segment(r, m, new Vector2(x1 - rad, y1), new Vector2(x0 + rad, y1), width, color);
        Segment(r, m, new Vector2(x0, y1 - rad), new Vector2(x0, y0 + rad), width, color);
        if (rad < 1) return;
        int n = Math.Clamp((int)(rad / 14f), 3, 16);
        Arc(r, m, new Vector2(x1 - rad, y0 + rad), rad, -90, n, width, color);
        Arc(r, m, new Vector2(x1 - rad, y1 - rad), rad, 0, n, width, color);
        Arc(r, m, new Vector2(x0 + rad, y1 - rad), rad, 90, n, width, color);
        Arc(r, m, new Vector2(x0 + rad, y0 + rad), rad, 180, n, width, color);
    }

    private static void Arc(IRenderer r, in Affine m, Vector2 c, float rad, float fromDeg, int n, float width, in Color color)
    {
        var prev = c + rad * Dir(fromDeg);
        for (int i = 1; i <= n; i++)
        {
            var p = c + rad * Dir(fromDeg + 90f * i / n);
            Segment(r, m, prev, p, width, color);
            prev = p;
        }
    }

    private static Vector2 Dir(float deg)
    {
        float a = deg * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private static void Segment(IRenderer r, in Affine m, Vector2 a, Vector2 b, float width, in Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 0.01f)
        {
            r.DrawRoundedRect(m, new RectF(a.X - width / 2, a.Y - width / 2, width, width), width / 2, color);
            return;
        }
        float deg = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var seg = Affine.Then(Affine.Then(Affine.ScaleRotate(1, 1, deg), Affine.Translate(a.X, a.Y)), m);
        // the capsule reaches half its width past each end, so that the pieces join without notches
        r.DrawRoundedRect(seg, new RectF(-width / 2, -width / 2, len + width, width), width / 2, color);
    }
}
