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

    /// <summary>When set, every tap is ignored (the game is paused behind a menu, say) except inside this root.</summary>
    public GameObject? ExclusiveRoot { get; set; }

    internal void PreUpdate(FrameInput input) { }

    internal void Dispatch(FrameInput input)
    {
        if (input.PointerPressed)
        {
            var target = HitTest(input.Pointer);
            var sel = target?.GetComponentInParent<Selectable>();
            if (sel != null && sel.interactable && sel.IsActive)
            {
                _pressed = sel;
                currentSelectedGameObject = sel.GameObject;
                sel.PointerDown(input.Pointer);
            }
            else _pressed = null;
        }
        if (_pressed != null && input.PointerHeld && !input.PointerReleased)
            _pressed.PointerDrag(input.Pointer);
        if (input.PointerReleased && _pressed != null)
        {
            var p = _pressed;
            _pressed = null;
            var target = HitTest(input.Pointer);
            bool inside = target != null && target.GetComponentInParent<Selectable>() == p && p.IsActive;
            if (p is Slider) p.PointerDrag(input.Pointer);
            p.PointerUp(inside);
            _rt.VisualVersion++;
        }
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
