using System.Numerics;

namespace Grimvale.Engine;

/// <summary>Routes the pointer to the topmost control under it and keeps the currently selected control.</summary>
public sealed class UiEvents
{
    private readonly Runtime _rt;
    private Selectable? _pressed;

    internal UiEvents(Runtime rt) { _rt = rt; }

    /// <summary>The control chosen by the latest tap.</summary>
    public GameObject? currentSelectedGameObject { get; set; }

    /// <summary>Raised each time a button runs its click listeners (a sound layer can answer it).</summary>
    public event Action<Button>? Clicked;

    internal void RaiseClicked(Button b) => Clicked?.Invoke(b);

    /// <summary>When set, every tap is ignored (the game is paused behind a menu, say) except inside this root.</summary>
    public GameObject? ExclusiveRoot { get; set; }

    private GameObject? _captured;
    private Vector2 _pressAt, _lastAt;

    internal void Dispatch(FrameInput input)
    {
        // A release that ended an earlier press comes before this frame's new press.
        bool releaseFirst = input.ReleaseBeforePress && input.PointerReleased && input.PointerPressed;
        if (releaseFirst) Release(input.EarlierRelease);
        if (input.PointerPressed) Press(input.Pointer);
        if (_captured != null && input.PointerHeld && !input.PointerReleased) Drag(input.Pointer);
        if (input.PointerReleased && (!releaseFirst || !input.PointerHeld)) Release(input.Pointer);
        if (input.Wheel != 0 && input.PointerInside) Wheel(input.Pointer, input.Wheel);
    }

    /// <summary>The wheel turns the slider under the pointer: a twentieth of its range a notch (one step when whole).</summary>
    private void Wheel(Vector2 p, float notches)
    {
        var target = CaptureTarget(HitTest(p));
        if (target?.GetComponent<Slider>() is not { interactable: true } s || !s.IsActive) return;
        s.value += notches * s.WheelStep;
    }

    private void Press(Vector2 p)
    {
        _pressed = null;
        _captured = null;
        var target = CaptureTarget(HitTest(p));
        if (target == null) return;
        var sel = target.GetComponent<Selectable>();
        if (sel != null && (!sel.interactable || !sel.IsActive)) return; // a disabled control covers what is under it
        _captured = target;
        _pressAt = _lastAt = p;
        currentSelectedGameObject = target;
        if (sel != null)
        {
            _pressed = sel;
            sel.PointerDown(p);
        }
        var e = new PointerEvent(p, p, Vector2.Zero, true);
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerDownHandler h && comps[i].IsActive) h.OnPointerDown(e);
    }

    private void Drag(Vector2 p)
    {
        _pressed?.PointerDrag(p);
        if (p == _lastAt || _captured == null) return;
        var e = new PointerEvent(p, _pressAt, p - _lastAt, true);
        _lastAt = p;
        var comps = _captured.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDragHandler h && comps[i].IsActive) h.OnDrag(e);
    }

    private void Release(Vector2 p)
    {
        var target = _captured;
        if (target == null) return;
        if (p != _lastAt) Drag(p); // the last stretch before the finger lifted
        var sel = _pressed;
        _pressed = null;
        _captured = null;
        bool inside = target.ActiveInHierarchy && CaptureTarget(HitTest(p)) == target;
        sel?.PointerUp(inside && sel.IsActive);
        var e = new PointerEvent(p, _pressAt, Vector2.Zero, inside);
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerUpHandler h && comps[i].IsActive) h.OnPointerUp(e);
        Visuals.Changed(target);
    }

    /// <summary>The object that takes a press landing on <paramref name="hit"/>: the nearest one upwards with a control or a pointer handler.</summary>
    private static GameObject? CaptureTarget(GameObject? hit)
    {
        for (var o = hit; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable or IPointerDownHandler or IDragHandler or IPointerUpHandler) return o;
        }
        return null;
    }

    /// <summary>The topmost object under a canvas point that takes taps, or null.</summary>
    public GameObject? HitTest(Vector2 p)
    {
        var order = _rt.DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var root = order[i];
            if (ExclusiveRoot != null && root != ExclusiveRoot) continue;
            var hit = HitTree(root, p);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitTree(GameObject o, Vector2 p)
    {
        if (!o.ActiveSelf || o.Destroyed) return null;
        var g = o.GetComponent<CanvasGroup>();
        if (g != null && (!g.BlocksTaps || g.Alpha <= 0.001f)) return null;
        var ch = o.Children;
        for (int i = ch.Count - 1; i >= 0; i--)
        {
            var h = HitTree(ch[i], p);
            if (h != null) return h;
        }
        var gr = o.GetComponent<Graphic>();
        if (gr != null && gr.RaycastTarget && gr.Hit(p)) return o;
        return null;
    }
}
