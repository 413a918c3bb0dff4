using System.Numerics;

namespace Grimvale.Engine;

/// <summary>A list of click listeners. A template copy gets its own list, re-bound to its own components.</summary>
public sealed class ClickEvent : IRebindable
{
    private readonly List<Action> _listeners = new();
    public int Count => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Listeners may replace the event or add to it while running.
        int n = _listeners.Count;
        for (int i = 0; i < n && i < _listeners.Count; i++) _listeners[i]();
    }

    internal ClickEvent Copy()
    {
        var e = new ClickEvent();
        e._listeners.AddRange(_listeners);
        return e;
    }

    IRebindable IRebindable.CopyForClone() => Copy();

    void IRebindable.Rebind(IReadOnlyDictionary<object, object> map)
    {
        for (int i = 0; i < _listeners.Count; i++) _listeners[i] = CloneRemap.Rebind(_listeners[i], map);
    }
}

/// <summary>A control that can take the pointer: a tap selects it.</summary>
public abstract class Selectable : Component
{
    private bool _interactable = true;
    public Graphic? TargetGraphic;
    internal bool PressedVisual;

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; Refresh(); Runtime_Bump(); } }
    }

    private void Runtime_Bump() => Visuals.Changed(GameObject);

    protected override void OnCreate()
    {
        TargetGraphic ??= GameObject.GetComponent<Graphic>();
        Refresh();
    }

    internal void Refresh()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !_interactable ? new Color(0.55f, 0.55f, 0.55f, 0.6f)
            : PressedVisual ? new Color(0.75f, 0.75f, 0.75f, 1f) : Color.White;
    }

    internal virtual void PointerDown(Vector2 canvasPoint) { PressedVisual = true; Refresh(); }
    internal virtual void PointerDrag(Vector2 canvasPoint) { }
    internal virtual void PointerUp(bool inside) { PressedVisual = false; Refresh(); }
    /// <summary>Enter, Space or the gamepad's A on the focused control: what a tap does.</summary>
    internal virtual void KeyActivate() { }
}

public sealed class Button : Selectable
{
    public ClickEvent onClick = new();

    /// <summary>Runs the click listeners, as a tap that ends on the button does.</summary>
    public void Click()
    {
        if (!interactable || !IsActive) return;
        GameObject.Runtime?.Ui.RaiseClicked(this);
        onClick.Invoke();
    }

    internal override void PointerUp(bool inside)
    {
        base.PointerUp(inside);
        if (inside) Click();
    }

    internal override void KeyActivate() => Click();
}

/// <summary>A horizontal slider drawn as a track, a fill and a knob.</summary>
public sealed class Slider : Selectable
{
    private float _value;
    public float MinValue, MaxValue = 1;
    public bool WholeNumbers;
    public Action<float>? onValueChanged;
    /// <summary>A press on the slider begins, and the pointer lets go of it (a drag lies between).</summary>
    public Action? onPressed, onReleased;
    public Color TrackColor = new(0.25f, 0.25f, 0.27f, 1), FillColor = new(0.3f, 0.6f, 1f, 1), KnobColor = Color.White;

    public float value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            Visuals.Changed(GameObject);
            onValueChanged?.Invoke(v);
        }
    }

    /// <summary>How far one notch of the mouse wheel (or an arrow key) moves it: a twentieth of its range, one step when whole.</summary>
    public float WheelStep => WholeNumbers ? 1 : (MaxValue - MinValue) / 20f;

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0;

    internal override void PointerDown(Vector2 p) { base.PointerDown(p); onPressed?.Invoke(); PointerDrag(p); }

    internal override void PointerUp(bool inside) { base.PointerUp(inside); onReleased?.Invoke(); }

    internal override void PointerDrag(Vector2 p)
    {
        if (!interactable) return;
        if (!Rect.LocalToCanvas.TryInvert(out var inv)) return;
        var l = inv.Apply(p);
        float w = Rect.LocalRect.W;
        if (w <= 0) return;
        value = MinValue + Mathx.Clamp01(l.X / w) * (MaxValue - MinValue);
    }

    protected override void OnCloned() { }
}

/// <summary>Draws a slider: a rounded track, the filled part, and the knob.</summary>
public sealed class SliderGraphic : Graphic
{
    public override void Draw(IRenderer r, in Affine m, float w, float h, float alpha)
    {
        var s = GameObject.GetComponent<Slider>();
        if (s == null) return;
        float th = MathF.Max(8, h * 0.22f), y = (h - th) / 2;
        var a = Final(alpha);
        r.DrawRoundedRect(m, new RectF(0, y, w, th), th / 2, s.TrackColor.Multiply(a));
        float fx = w * s.NormalizedValue;
        if (fx > 1) r.DrawRoundedRect(m, new RectF(0, y, fx, th), th / 2, s.FillColor.Multiply(a));
        float k = h * 0.8f;
        r.DrawRoundedRect(m, new RectF(Math.Clamp(fx - k / 2, 0, w - k), (h - k) / 2, k, k), k / 2, s.KnobColor.Multiply(a));
    }
}
