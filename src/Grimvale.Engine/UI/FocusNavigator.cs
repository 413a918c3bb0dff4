using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Moves a visible focus over the controls with the keys and a gamepad: the arrows or the D-pad go to the nearest
/// control in their direction, Tab and the shoulder buttons go through them in reading order, Enter, Space or A
/// take the focused one as a tap would, Esc or B run the top-most <see cref="BackAction"/> (else they reach the game as
/// Esc, which pauses). Only controls that a tap would reach now are visited: enabled, shown, in the top-most layer
/// (above the last dimmed backdrop, inside the exclusive root) and not covered. The ring shows from the first key
/// press and goes when the pointer is pressed or the player types on the open keyboard; after typing it comes back
/// as the keyboard goes away.
/// </summary>
public sealed partial class FocusNavigator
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
    /// <summary>The ring went away because the player typed on the open keyboard (not because the pointer was pressed).</summary>
    private bool _typedAway;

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
        if (input.PointerPressed) _typedAway = false;
        if (input.PointerPressed && Visible) Hide();
        if (keyboardOpen && Visible && input.CharCount > 0)
        {
            Hide(); // typing on the keyboard: Enter is the keyboard's again
            _typedAway = true;
        }
        if (_typedAway && !keyboardOpen && !Visible)
        {
            // the keyboard went away under a player on the keys: the ring comes back on whatever is focused next
            _typedAway = false;
            Reveal();
        }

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
            Reveal(); // the first key shows where the focus is, without moving it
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

    /// <summary>Shows the ring again on the control that holds the focus (or the nearest one when that went).</summary>
    private void Reveal()
    {
        Visible = true;
        Collect();
        int at = IndexOfFocus();
        if (at >= 0) Focus(at);
        else Place();
        ShowRing();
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
}
