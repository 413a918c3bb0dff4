using System.Numerics;
using Grimvale.Engine;

namespace Grimvale.Game.Unlock;

/// <summary>
/// The surface under the lock's dots. A finger pressed on it and dragged across the grid presses every dot it
/// enters, as on a phone; a quick tap presses the one dot under it. It draws what the player has drawn so far:
/// a ring behind each lit dot and a line joining them in order, up to the finger while it is held. A wrong
/// pattern flashes red and shakes before it clears. With the keys or a gamepad the focus moves over the dots and
/// Enter, Space or A marks the one focused, as a tap on it would.
/// </summary>
public sealed class PatternPad : Graphic, IPointerDownHandler, IDragHandler, IPointerUpHandler, IFocusCells
{
    /// <summary>How close to a dot's centre the finger must come to press it.</summary>
    public float HitRadius = 72;
    /// <summary>The area that takes the finger, in this object's space.</summary>
    public RectF Area;
    public DesbloqueoMovilController Lock = null!;

    private static readonly Color Halo = new(0, 0, 0, 0.62f);
    private static readonly Color Ring = Color.FromHex(0xF4EEE4FF);
    private static readonly Color LineShadow = new(0, 0, 0, 0.5f);
    private static readonly Color Line = new(0.96f, 0.93f, 0.89f, 0.9f);
    private const float RingRadius = 58, HaloRadius = 74, LineWidth = 16, ShadowWidth = 30, ShakeAmplitude = 22;

    private bool _held, _dead;
    private Vector2 _finger;
    private GameObject? _last;

    public bool Held => _held;

    public override bool Hit(Vector2 canvasPoint)
    {
        if (!Rect.LocalToCanvas.TryInvert(out var inv)) return false;
        var p = inv.Apply(canvasPoint);
        return p.X >= Area.X && p.Y >= Area.Y && p.X <= Area.X + Area.W && p.Y <= Area.Y + Area.H;
    }

    public void OnPointerDown(in PointerEvent e)
    {
        _held = true;
        _dead = Lock.IsFlashing;
        _last = null;
        _finger = e.LocalTo(Rect);
        Enter(_finger);
        Visuals.Changed();
    }

    public void OnDrag(in PointerEvent e)
    {
        if (!_held) return;
        var to = e.LocalTo(Rect);
        // walk the stretch in small steps, so a quick swipe still presses each dot it crosses
        var from = _finger;
        float len = Vector2.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(len / 24f));
        for (int i = 1; i <= steps && !_dead; i++) Enter(Vector2.Lerp(from, to, (float)i / steps));
        _finger = to;
        Visuals.Changed();
    }

    public void OnPointerUp(in PointerEvent e)
    {
        _held = false;
        _dead = false;
        _last = null;
        Visuals.Changed();
    }

    // the lock went away under the finger (the eighth dot opened the phone): the stroke is over
    protected override void OnHide()
    {
        _held = false;
        _dead = false;
        _last = null;
        if (Rect.Nudge != Vector2.Zero) Rect.Nudge = Vector2.Zero;
    }

    /// <summary>Presses the dot under a point, unless it is the one just pressed or already on.</summary>
    private void Enter(Vector2 p)
    {
        if (_dead) return;
        var dot = DotAt(p);
        if (dot == null || dot == _last) return;
        _last = dot;
        var btn = dot.GetComponent<Button>();
        if (btn != null && !btn.interactable) return; // a lit dot counts once
        Runtime.Ui.currentSelectedGameObject = dot;
        Lock.OnClick();
        // a wrong dot ends this stroke: the pattern flashes and clears, and the finger must lift
        if (Lock.IsFlashing) _dead = true;
    }

    // ----- the keys: each dot is a place for the focus -----

    public int FocusCellCount => GameObject.ChildCount;
    public bool FocusCellRound => true;

    public bool FocusCellBounds(int cell, out RectF bounds)
    {
        var dot = GameObject.GetChild(cell);
        bounds = dot.Rect.CanvasBounds;
        return dot.ActiveSelf;
    }

    public void ActivateFocusCell(int cell)
    {
        if (_held || Lock.IsFlashing) return;
        var dot = GameObject.GetChild(cell);
        var btn = dot.GetComponent<Button>();
        if (btn != null && !btn.interactable) return; // a lit dot counts once
        Runtime.Ui.currentSelectedGameObject = dot;
        Lock.OnClick();
        Visuals.Changed(GameObject);
    }

    private GameObject? DotAt(Vector2 p)
    {
        var dots = GameObject.Children;
        float best = HitRadius * HitRadius;
        GameObject? found = null;
        for (int i = 0; i < dots.Count; i++)
        {
            if (!dots[i].ActiveSelf) continue;
            float d = Vector2.DistanceSquared(Centre(dots[i]), p);
            if (d <= best) { best = d; found = dots[i]; }
        }
        return found;
    }

    private static Vector2 Centre(GameObject dot)
    {
        var r = dot.Rect.LocalRect;
        return new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
    }

    protected override void OnUpdate()
    {
        // the wrong pattern shakes while it flashes
        var nudge = Vector2.Zero;
        if (Lock.IsFlashing)
        {
            float t = Runtime.Time.Time;
            nudge = new Vector2(MathF.Sin(t * 70f) * ShakeAmplitude, 0);
        }
        if (Rect.Nudge != nudge) Rect.Nudge = nudge;
    }

    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        var lit = Lock.IsFlashing ? Lock.Flashing : Lock.Lit;
        int n = lit.Count;
        if (n == 0) return;
        bool wrong = Lock.IsFlashing;
        var ring = (wrong ? Lock.wrong : Ring);
        ring.A *= alpha;
        var line = wrong ? Lock.wrong : Line;
        line.A *= alpha * (wrong ? 0.9f : 1f);
        var shadow = LineShadow; shadow.A *= alpha;
        var halo = Halo; halo.A *= alpha;

        // the line first, then the rings over it: the dots themselves are drawn on top by their own objects
        for (int pass = 0; pass < 2; pass++)
        {
            float width = pass == 0 ? ShadowWidth : LineWidth;
            var c = pass == 0 ? shadow : line;
            for (int i = 1; i < n; i++) Segment(r, m, Centre(lit[i - 1]), Centre(lit[i]), width, c);
            if (_held && !wrong && !_dead) Segment(r, m, Centre(lit[n - 1]), _finger, width, c);
        }
        for (int i = 0; i < n; i++)
        {
            var p = Centre(lit[i]);
            Disc(r, m, p, HaloRadius, halo);
            Disc(r, m, p, RingRadius, ring);
        }
    }

    private static void Disc(IRenderer r, in Affine m, Vector2 c, float radius, in Color color) =>
        r.DrawRoundedRect(m, new RectF(c.X - radius, c.Y - radius, radius * 2, radius * 2), radius, color);

    private static void Segment(IRenderer r, in Affine m, Vector2 a, Vector2 b, float width, in Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1) return;
        float deg = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        var seg = Affine.Then(Affine.Then(Affine.ScaleRotate(1, 1, deg), Affine.Translate(a.X, a.Y)), m);
        r.DrawRoundedRect(seg, new RectF(0, -width / 2, len, width), width / 2, color);
    }
}
