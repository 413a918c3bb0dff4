using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// A control made of several places the focus can stop on (the dots of a pattern, the cells of a board): the
/// keys move over them as over buttons, and Enter, Space or the gamepad's A acts on the one focused.
/// </summary>
public interface IFocusCells
{
    int FocusCellCount { get; }
    /// <summary>Cell <paramref name="cell"/>'s box in canvas units; false when it cannot take the focus now.</summary>
    bool FocusCellBounds(int cell, out RectF bounds);
    /// <summary>Whether the ring around a cell is round.</summary>
    bool FocusCellRound { get; }
    /// <summary>Enter, Space or A on a cell.</summary>
    void ActivateFocusCell(int cell);
}

/// <summary>
/// How the focus treats a control: explicit neighbours for the arrows (where the screen's geometry does not tell,
/// such as rings around one centre), a control the focus goes to first when it comes into a layer, a round ring,
/// or a control the keys pass by.
/// </summary>
public sealed class FocusHint : Component
{
    public GameObject? Up, Down, Left, Right;
    public bool Preferred;
    public bool Round;
    public bool Skip;
    /// <summary>The ring goes around this object instead (a small icon on a larger disc that is its visible button).</summary>
    public GameObject? RingAround;
}

/// <summary>
/// What Esc (or the gamepad's B) does while this object shows: the top-most one shown runs its action instead of
/// the game pausing (a dialog's close, a panel's close, the keyboard going away).
/// </summary>
public sealed class BackAction : Component
{
    public Action? OnBack;
}

/// <summary>
/// Moves a visible focus over the controls with the keys and a gamepad: the arrows or the D-pad go to the nearest
/// control in their direction, Tab and the shoulder buttons go through them in reading order, Enter, Space or A
/// take the focused one as a tap would, Esc or B run the top-most <see cref="BackAction"/> (else they reach the game as
/// Esc, which pauses). Only controls that a tap would reach now are visited: enabled, shown, in the top-most layer
/// (above the last dimmed backdrop, inside the exclusive root) and not covered. The ring shows from the first key
/// press and goes when the pointer is pressed or the player types on the open keyboard.
/// </summary>
public sealed class FocusNavigator
{
    private struct Target
    {
        public GameObject Owner;
        public IFocusCells? Cells;
        public int Cell;
        public RectF Bounds;
        public bool Round;
        public float Radius;
        public int Order;
    }

    private readonly Runtime _rt;
    private Target[] _found = new Target[96];
    private int _count;
    private int[] _reading = new int[96];
    private Target _focus;
    private bool _has;
    private readonly GameObject?[] _memory = new GameObject?[8];
    private readonly int[] _memoryCell = new int[8];
    private int _memoryCount;
    private GameObject? _ringRoot;
    private FocusRing? _ring;
    private long _checkedVersion = -1;

    // the walk's state (kept in fields so that the walk allocates nothing)
    private int _order, _lastBackdrop;

    internal FocusNavigator(Runtime rt) { _rt = rt; }

    /// <summary>Whether the ring shows (from a navigation key until the pointer is pressed).</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused control while the ring shows, else null.</summary>
    public GameObject? Current => Visible && _has ? _focus.Owner : null;

    /// <summary>The focused cell of a control with cells, else -1.</summary>
    public int CurrentCell => Visible && _has ? _focus.Cell : -1;

    /// <summary>Where the focused control is, in canvas units.</summary>
    public RectF CurrentBounds => _has ? _focus.Bounds : default;

    /// <summary>The object that draws the ring (made at the first key press).</summary>
    public GameObject? RingObject => _ringRoot;

    /// <summary>How many places the keys can reach now (worked out anew).</summary>
    public int CountTargets()
    {
        Collect();
        return _count;
    }

    internal void Step(FrameInput input)
    {
        bool keyboardOpen = _rt.Keyboard.IsVisible;
        if (input.PointerPressed && Visible) Hide();
        if (keyboardOpen && Visible && input.CharCount > 0) Hide(); // typing on the keyboard: Enter is the keyboard's again

        bool back = input.Escape || input.PadBack;
        if (back)
        {
            // the top-most dialog, panel or keyboard closes; with none, Esc (or B) reaches the game, which pauses
            if (RunBack()) input.Escape = false;
            else input.Escape = true;
        }
        if (input.PadStart) input.Escape = true;

        int dx = 0, dy = 0;
        if (input.ArrowLeft || input.PadLeft) dx = -1;
        else if (input.ArrowRight || input.PadRight) dx = 1;
        else if (input.ArrowUp || input.PadUp) dy = -1;
        else if (input.ArrowDown || input.PadDown) dy = 1;
        int tab = input.Tab || input.PadNext ? 1 : input.TabBack || input.PadPrevious ? -1 : 0;
        bool spaceTakes = input.Space && !keyboardOpen;
        bool enterTakes = input.Enter && (Visible || !keyboardOpen);
        bool activate = input.PadAccept || enterTakes || spaceTakes;
        bool nav = dx != 0 || dy != 0 || tab != 0;

        if (!nav && !activate)
        {
            if (Visible) Keep();
            return;
        }
        if (enterTakes) input.Enter = false;
        if (spaceTakes) input.RemoveChar(' ');

        if (!Visible)
        {
            // the first key shows where the focus is, without moving it
            Visible = true;
            Collect();
            int at = IndexOfFocus();
            if (at >= 0) Focus(at);
            else Place();
            ShowRing();
            return;
        }
        Collect();
        if (!_has || IndexOfFocus() < 0) Place();
        else if (dx != 0 || dy != 0)
        {
            if (!(dx != 0 && NudgeSlider(dx))) Move(dx, dy);
        }
        else if (tab != 0) Cycle(tab);
        else if (activate) Activate();
        ShowRing();
    }

    /// <summary>Puts the ring away (a pointer press).</summary>
    public void Hide()
    {
        Visible = false;
        ShowRing();
    }

    // ----- what the keys can reach -----

    /// <summary>Gathers every place the focus can go now, in drawing order.</summary>
    private void Collect()
    {
        _count = 0;
        _order = 0;
        _lastBackdrop = -1;
        var order = _rt.DrawOrder;
        var exclusive = _rt.Ui.ExclusiveRoot;
        for (int i = 0; i < order.Count; i++)
        {
            var root = order[i];
            if (root == _ringRoot || exclusive != null && root != exclusive) continue;
            Walk(root);
        }
        // what lies under the top-most dimmed backdrop is another layer: out of reach
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_found[i].Order < _lastBackdrop) continue;
            if (!Reachable(ref _found[i])) continue;
            _found[kept++] = _found[i];
        }
        _count = kept;
        _checkedVersion = _rt.VisualVersion;
    }

    private void Walk(GameObject o)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && (!g.BlocksTaps || g.Alpha <= 0.001f)) return;
        int me = _order++;
        FocusHint? hint = null;
        Selectable? sel = null;
        IFocusCells? cells = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Backdrop) _lastBackdrop = me;
            else if (c is FocusHint h) hint = h;
            else if (c is Selectable s) sel ??= s;
            else if (c is IFocusCells fc) cells ??= fc;
        }
        if (hint == null || !hint.Skip)
        {
            if (sel != null && sel.interactable) Add(o, null, -1, sel, hint, me);
            if (cells != null)
                for (int k = 0; k < cells.FocusCellCount; k++) Add(o, cells, k, null, hint, me);
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Walk(ch[i]);
    }

    private void Add(GameObject o, IFocusCells? cells, int cell, Selectable? sel, FocusHint? hint, int order)
    {
        var t = new Target { Owner = o, Cells = cells, Cell = cell, Order = order };
        if (cells != null)
        {
            if (!cells.FocusCellBounds(cell, out t.Bounds)) return;
            t.Round = cells.FocusCellRound;
            t.Radius = t.Round ? MathF.Min(t.Bounds.W, t.Bounds.H) / 2 : 6;
        }
        else
        {
            t.Bounds = (hint?.RingAround ?? o).Rect.CanvasBounds;
            t.Round = hint != null && hint.Round;
            if (t.Round)
            {
                // a round control keeps its size as it turns: the ring follows its own side, not its turned bounds
                var shape = hint!.RingAround ?? o;
                var m = shape.Rect.LocalToCanvas;
                float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
                float side = MathF.Min(shape.Rect.Size.X, shape.Rect.Size.Y) * scale;
                var c = t.Bounds.Center;
                t.Bounds = new RectF(c.X - side / 2, c.Y - side / 2, side, side);
                t.Radius = side / 2;
            }
            else t.Radius = sel?.TargetGraphic is Image img ? img.CornerRadius : 6;
        }
        if (t.Bounds.W <= 0 || t.Bounds.H <= 0) return;
        if (_count == _found.Length) Array.Resize(ref _found, _count * 2);
        _found[_count++] = t;
    }

    /// <summary>Whether a tap would reach the place now: at its centre, or (when another control lies over its
    /// centre, as a smaller ring over a larger one) somewhere else inside it.</summary>
    private bool Reachable(ref Target t)
    {
        var c = t.Bounds.Center;
        var hit = _rt.Ui.HitTest(c);
        if (Owns(t.Owner, hit)) return true;
        if (hit == null || t.Cells != null || hit.GetComponentInParent<Selectable>() == null) return false;
        for (int gy = 0; gy < 5; gy++)
            for (int gx = 0; gx < 5; gx++)
            {
                if (gx == 2 && gy == 2) continue;
                var p = new Vector2(t.Bounds.X + t.Bounds.W * (0.1f + 0.2f * gx), t.Bounds.Y + t.Bounds.H * (0.1f + 0.2f * gy));
                if (!t.Owner.Rect.ContainsCanvasPoint(p)) continue;
                if (Owns(t.Owner, _rt.Ui.HitTest(p))) return true;
            }
        return false;
    }

    /// <summary>Whether a tap landing on <paramref name="hit"/> is taken by <paramref name="owner"/>.</summary>
    private static bool Owns(GameObject owner, GameObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            if (o == owner) return true;
            // the nearest control upwards takes the tap
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable or IPointerDownHandler) return false;
        }
        return false;
    }

    private int IndexOf(GameObject? owner, int cell)
    {
        for (int i = 0; i < _count; i++)
            if (_found[i].Owner == owner && _found[i].Cell == cell) return i;
        return -1;
    }

    private int IndexOfFocus() => _has ? IndexOf(_focus.Owner, _focus.Cell) : -1;

    // ----- keeping and placing the focus -----

    /// <summary>Each frame the ring shows: a focus that went (hidden, covered, disabled) is placed anew.</summary>
    private void Keep()
    {
        if (_rt.VisualVersion == _checkedVersion) return;
        Collect();
        int at = IndexOfFocus();
        if (at < 0) Place();
        else _focus = _found[at];
        ShowRing();
    }

    /// <summary>
    /// Places the focus where it best belongs: back on a control it left when something covered it, else on the
    /// layer's preferred control, else on the control nearest to where the focus was (a START button that gives way
    /// to a STOP button in its place, a number taken out of a grid), else on the first one in reading order.
    /// </summary>
    private void Place()
    {
        if (_has && _focus.Owner != null && !_focus.Owner.Destroyed)
        {
            // only a control still there, under something, is worth coming back to
            if (StillThere(_focus)) Remember(_focus.Owner, _focus.Cell);
            _lastPlace = _focus.Bounds.Center;
            _hasLastPlace = true;
        }
        for (int m = _memoryCount - 1; m >= 0; m--)
        {
            int at = IndexOf(_memory[m], _memoryCell[m]);
            if (at < 0) continue;
            _memoryCount = m;
            Focus(at);
            return;
        }
        if (_count == 0) { _has = false; return; }
        for (int i = 0; i < _count; i++)
            if (_found[i].Cells == null && _found[i].Owner.GetComponent<FocusHint>() is { Preferred: true })
            {
                Focus(i);
                return;
            }
        if (_hasLastPlace)
        {
            int near = -1;
            float best = float.MaxValue;
            for (int i = 0; i < _count; i++)
            {
                float d = Vector2.DistanceSquared(_found[i].Bounds.Center, _lastPlace);
                if (d < best) { best = d; near = i; }
            }
            Focus(near);
            return;
        }
        SortReading();
        Focus(_reading[0]);
    }

    private Vector2 _lastPlace;
    private bool _hasLastPlace;

    /// <summary>Whether a place is still shown and able to take the focus, only out of reach (covered).</summary>
    private static bool StillThere(in Target t)
    {
        if (!t.Owner.ActiveInHierarchy) return false;
        if (t.Cells != null) return t.Cell < t.Cells.FocusCellCount && t.Cells.FocusCellBounds(t.Cell, out _);
        return t.Owner.GetComponent<Selectable>() is { interactable: true };
    }

    private void Remember(GameObject o, int cell)
    {
        for (int i = 0; i < _memoryCount; i++)
            if (_memory[i] == o && _memoryCell[i] == cell) return;
        if (_memoryCount == _memory.Length)
        {
            Array.Copy(_memory, 1, _memory, 0, _memory.Length - 1);
            Array.Copy(_memoryCell, 1, _memoryCell, 0, _memoryCell.Length - 1);
            _memoryCount--;
        }
        _memory[_memoryCount] = o;
        _memoryCell[_memoryCount++] = cell;
    }

    private void Focus(int index)
    {
        _focus = _found[index];
        _has = true;
    }

    // ----- moving -----

    /// <summary>To the nearest place in the arrow's direction: a named neighbour first, else by the screen's geometry.</summary>
    private void Move(int dx, int dy)
    {
        if (_focus.Cells == null && _focus.Owner.GetComponent<FocusHint>() is { } hint)
        {
            var to = dx < 0 ? hint.Left : dx > 0 ? hint.Right : dy < 0 ? hint.Up : hint.Down;
            int at = to == null ? -1 : IndexOf(to, -1);
            if (at >= 0) { Focus(at); return; }
        }
        var f = _focus.Bounds;
        var fc = f.Center;
        // the best in line (overlapping the focus across the way: the same row, or the same column) and the best off it
        int inLine = -1, offLine = -1;
        float inScore = float.MaxValue, offScore = float.MaxValue, inGap = 0, offFar = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var t = ref _found[i];
            if (t.Owner == _focus.Owner && t.Cell == _focus.Cell) continue;
            var c = t.Bounds.Center;
            float along = dx != 0 ? (c.X - fc.X) * dx : (c.Y - fc.Y) * dy;
            if (along < 1) continue;
            // the gap between the edges along the way, and how far aside it lies (nothing when the two overlap)
            float gap = dx > 0 ? t.Bounds.X - f.Right : dx < 0 ? f.X - t.Bounds.Right : dy > 0 ? t.Bounds.Y - f.Bottom : f.Y - t.Bounds.Bottom;
            gap = MathF.Max(0, gap);
            float aside = dx != 0 ? Apart(f.Y, f.Bottom, t.Bounds.Y, t.Bounds.Bottom) : Apart(f.X, f.Right, t.Bounds.X, t.Bounds.Right);
            float centreAside = dx != 0 ? MathF.Abs(c.Y - fc.Y) : MathF.Abs(c.X - fc.X);
            float score = gap + 3 * aside + 0.25f * centreAside + 0.05f * along;
            if (aside <= 0)
            {
                if (score < inScore) { inScore = score; inLine = i; inGap = gap; }
            }
            else if (score < offScore)
            {
                offScore = score;
                offLine = i;
                offFar = dx > 0 ? t.Bounds.Right - f.Right : dx < 0 ? f.X - t.Bounds.X : dy > 0 ? t.Bounds.Bottom - f.Bottom : f.Y - t.Bounds.Y;
            }
        }
        // Sideways, a control in the same row always comes first: right along a grid's row passes over a gap rather
        // than climbing a row. Up and down, the one in the same column comes first unless another lies wholly
        // nearer (down from a header's corner to the list under it, not to the button at the foot of the screen).
        int best = inLine < 0 ? offLine : offLine < 0 || dx != 0 || inGap < offFar ? inLine : offLine;
        if (best >= 0) Focus(best);
    }

    private static float Apart(float a0, float a1, float b0, float b1) => b0 > a1 ? b0 - a1 : a0 > b1 ? a0 - b1 : 0;

    /// <summary>Tab: the next (or previous) place in reading order, round the end.</summary>
    private void Cycle(int step)
    {
        SortReading();
        int at = -1;
        for (int i = 0; i < _count; i++)
            if (_found[_reading[i]].Owner == _focus.Owner && _found[_reading[i]].Cell == _focus.Cell) at = i;
        if (_count == 0) return;
        int next = at < 0 ? 0 : ((at + step) % _count + _count) % _count;
        Focus(_reading[next]);
    }

    /// <summary>Reading order: rows from the top, left to right in a row, drawing order between equals.</summary>
    private void SortReading()
    {
        if (_reading.Length < _count) _reading = new int[_found.Length];
        for (int i = 0; i < _count; i++) _reading[i] = i;
        for (int i = 1; i < _count; i++)
        {
            int x = _reading[i], j = i - 1;
            while (j >= 0 && ReadsAfter(_reading[j], x)) { _reading[j + 1] = _reading[j]; j--; }
            _reading[j + 1] = x;
        }
    }

    private bool ReadsAfter(int a, int b)
    {
        var ra = _found[a].Bounds; var rb = _found[b].Bounds;
        float ay = ra.Center.Y, by = rb.Center.Y;
        if (MathF.Abs(ay - by) > MathF.Min(ra.H, rb.H) / 2) return ay > by;
        float ax = ra.Center.X, bx = rb.Center.X;
        if (MathF.Abs(ax - bx) > 0.5f) return ax > bx;
        return _found[a].Order > _found[b].Order;
    }

    /// <summary>Left and right on a slider move its value a twentieth of its range (one step when whole).</summary>
    private bool NudgeSlider(int dx)
    {
        if (_focus.Cells != null || _focus.Owner.GetComponent<Slider>() is not { interactable: true } s) return false;
        s.value += dx * s.WheelStep;
        return true;
    }

    private void Activate()
    {
        if (!_has) return;
        var o = _focus.Owner;
        if (_focus.Cells != null)
        {
            _focus.Cells.ActivateFocusCell(_focus.Cell);
            return;
        }
        var sel = o.GetComponent<Selectable>();
        if (sel == null || !sel.interactable || !sel.IsActive) return;
        _rt.Ui.currentSelectedGameObject = o;
        sel.KeyActivate();
    }

    // ----- going back -----

    private BackAction? _topBack;

    /// <summary>Runs the top-most shown <see cref="BackAction"/>; false when none shows.</summary>
    private bool RunBack()
    {
        _topBack = null;
        var order = _rt.DrawOrder;
        var exclusive = _rt.Ui.ExclusiveRoot;
        for (int i = 0; i < order.Count; i++)
        {
            var root = order[i];
            if (exclusive != null && root != exclusive) continue;
            FindBack(root);
        }
        var top = _topBack;
        _topBack = null;
        if (top?.OnBack == null) return false;
        top.OnBack();
        return true;
    }

    private void FindBack(GameObject o)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.Alpha <= 0.001f) return;
            if (comps[i] is BackAction b && b.OnBack != null) _topBack = b;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) FindBack(ch[i]);
    }

    // ----- the ring -----

    private void ShowRing()
    {
        bool on = Visible && _has;
        if (_ringRoot == null)
        {
            if (!on) return;
            _ringRoot = new GameObject("FocusRing");
            var canvas = _ringRoot.AddComponent<Canvas>();
            canvas.Mode = CanvasMode.Overlay;
            canvas.SortOrder = 100_000;
            _ring = _ringRoot.AddComponent<FocusRing>();
            _ring.RaycastTarget = false;
            _rt.AddRoot(_ringRoot);
            _rt.KeepAcrossScenes(_ringRoot);
        }
        if (on) _ring!.Show(_focus.Bounds, _focus.Radius, _focus.Round);
        if (_ringRoot.ActiveSelf != on) _ringRoot.SetActive(on);
    }
}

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
