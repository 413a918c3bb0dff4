using System.Numerics;

namespace Grimvale.Engine;

// The navigator's moves: the arrows, Tab, sliders, taking a control, going back, and the ring it shows.
public sealed partial class FocusNavigator
{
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
