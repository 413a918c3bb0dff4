using System.Numerics;

namespace Grimvale.Engine;

/// <summary>How a tween runs from its start to its end.</summary>
public enum Ease { Linear, OutQuad, InOutQuad }

/// <summary>
/// Small animations run on game time (they stand still while the game is paused): rotate to an angle along the
/// shorter arc, punch the scale, move a rectangle, fade a group or a graphic. A new tween of one kind on a target
/// replaces the running one; each may call back once when it ends (not when it is replaced or killed).
/// </summary>
public sealed class Tweens
{
    private enum Kind { Rotate, Punch, Move, FadeGroup, FadeGraphic, Shake }

    private struct Item
    {
        public Kind Kind;
        public object Target;
        public float From, To, Duration, Elapsed;
        public Vector2 FromV, ToV, Size, BaseScale, Punch;
        public int Vibrato;
        public float Elasticity;
        public Ease Ease;
        public Action? OnComplete;
    }

    private readonly Runtime _rt;
    private readonly List<Item> _items = new();

    internal Tweens(Runtime rt) { _rt = rt; }

    public int Active => _items.Count;

    /// <summary>Rotates to <paramref name="degrees"/> over <paramref name="seconds"/>, taking the shorter way round.</summary>
    public void RotateTo(RectTransform t, float degrees, float seconds, Action? onComplete = null)
    {
        Kill(t, Kind.Rotate);
        float from = t.Rotation;
        float delta = ((degrees - from) % 360 + 540) % 360 - 180;
        _items.Add(new Item { Kind = Kind.Rotate, Target = t, From = from, To = from + delta, Duration = MathF.Max(seconds, 1e-4f), Ease = Ease.OutQuad, OnComplete = onComplete });
    }

    /// <summary>Kicks the scale by <paramref name="punch"/> and lets it spring back to where it was.</summary>
    public void PunchScale(RectTransform t, Vector2 punch, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        Vector2 baseScale = t.Scale;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Target == t && _items[i].Kind == Kind.Punch) { baseScale = _items[i].BaseScale; _items.RemoveAt(i); break; }
        _items.Add(new Item { Kind = Kind.Punch, Target = t, BaseScale = baseScale, Punch = punch, Duration = MathF.Max(seconds, 1e-4f), Vibrato = vibrato, Elasticity = elasticity });
    }

    /// <summary>
    /// Slides a rectangle, keeping its size, until its top-left offset from its anchor (<see cref="RectTransform.OffsetMin"/>)
    /// is <paramref name="offsetMin"/>. A move started on a moving rectangle starts from where it is.
    /// </summary>
    public void MoveTo(RectTransform t, Vector2 offsetMin, float seconds, Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        var size = t.OffsetMax - t.OffsetMin;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Target == t && _items[i].Kind == Kind.Move) { size = _items[i].Size; break; } // exact, not re-measured mid-way
        Kill(t, Kind.Move);
        _items.Add(new Item { Kind = Kind.Move, Target = t, FromV = t.OffsetMin, ToV = offsetMin, Size = size, Duration = MathF.Max(seconds, 1e-4f), Ease = ease, OnComplete = onComplete });
    }

    /// <summary>Slides a rectangle by <paramref name="delta"/> canvas units (from where a running move would have ended).</summary>
    public void MoveBy(RectTransform t, Vector2 delta, float seconds, Ease ease = Ease.OutQuad, Action? onComplete = null)
    {
        var from = t.OffsetMin;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Target == t && _items[i].Kind == Kind.Move) { from = _items[i].ToV; break; }
        MoveTo(t, from + delta, seconds, ease, onComplete);
    }

    /// <summary>
    /// Shakes a rectangle from side to side, dying away over <paramref name="seconds"/>, and leaves it where it was
    /// (it moves by its <see cref="RectTransform.Nudge"/>, so its layout is not touched).
    /// </summary>
    public void Shake(RectTransform t, float amplitude = ShakeAmplitude, float seconds = ShakeSeconds)
    {
        Kill(t, Kind.Shake);
        _items.Add(new Item { Kind = Kind.Shake, Target = t, From = amplitude, Duration = MathF.Max(seconds, 1e-4f) });
    }

    /// <summary>A shake that says no: as far and as long as the keyboard's field shakes a turned-down text.</summary>
    public const float ShakeAmplitude = 26, ShakeSeconds = 0.45f;

    /// <summary>Fades a whole subtree to <paramref name="alpha"/>.</summary>
    public void FadeTo(CanvasGroup g, float alpha, float seconds, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        Kill(g, Kind.FadeGroup);
        _items.Add(new Item { Kind = Kind.FadeGroup, Target = g, From = g.Alpha, To = Mathx.Clamp01(alpha), Duration = MathF.Max(seconds, 1e-4f), Ease = ease, OnComplete = onComplete });
    }

    /// <summary>Fades one graphic's colour to <paramref name="alpha"/>, keeping its hue.</summary>
    public void FadeTo(Graphic g, float alpha, float seconds, Ease ease = Ease.Linear, Action? onComplete = null)
    {
        Kill(g, Kind.FadeGraphic);
        _items.Add(new Item { Kind = Kind.FadeGraphic, Target = g, From = g.Color.A, To = Mathx.Clamp01(alpha), Duration = MathF.Max(seconds, 1e-4f), Ease = ease, OnComplete = onComplete });
    }

    /// <summary>Whether any tween runs on <paramref name="target"/> (a rect, group or graphic).</summary>
    public bool IsRunning(object target)
    {
        for (int i = 0; i < _items.Count; i++) if (_items[i].Target == target) return true;
        return false;
    }

    /// <summary>Stops every tween on <paramref name="target"/> where it is, without its callbacks (a shake stops back in place).</summary>
    public void Kill(object target)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Target != target) continue;
            if (_items[i].Kind == Kind.Shake) ((RectTransform)target).Nudge = Vector2.Zero;
            _items.RemoveAt(i);
        }
    }

    private void Kill(object t, Kind k)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].Target == t && _items[i].Kind == k) _items.RemoveAt(i);
    }

    internal void Clear() => _items.Clear();

    private static float Eased(Ease e, float p) => e switch
    {
        Ease.OutQuad => 1 - (1 - p) * (1 - p),
        Ease.InOutQuad => p < 0.5f ? 2 * p * p : 1 - 2 * (1 - p) * (1 - p),
        _ => p,
    };

    internal void Update(float dt)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Elapsed += dt;
            float p = Mathx.Clamp01(it.Elapsed / it.Duration);
            float e = Eased(it.Ease, p);
            switch (it.Kind)
            {
                case Kind.Rotate:
                {
                    var t = (RectTransform)it.Target;
                    t.Rotation = p >= 1 ? ((it.To % 360) + 360) % 360 : Mathx.Lerp(it.From, it.To, e);
                    break;
                }
                case Kind.Punch:
                {
                    var t = (RectTransform)it.Target;
                    float decay = 1 - p;
                    float wave = MathF.Sin(p * MathF.PI * Math.Max(1, it.Vibrato)) * decay * Math.Clamp(it.Elasticity, 0, 1) + (it.Elasticity <= 0 ? MathF.Sin(p * MathF.PI) : 0);
                    t.Scale = p >= 1 ? it.BaseScale : it.BaseScale + it.Punch * wave;
                    break;
                }
                case Kind.Move:
                {
                    var t = (RectTransform)it.Target;
                    var at = p >= 1 ? it.ToV : Vector2.Lerp(it.FromV, it.ToV, e);
                    t.OffsetMin = at;
                    t.OffsetMax = at + it.Size;
                    break;
                }
                case Kind.Shake:
                {
                    var t = (RectTransform)it.Target;
                    t.Nudge = p >= 1 ? Vector2.Zero : new Vector2(MathF.Sin(it.Elapsed * 60f) * it.From * (1 - p), 0);
                    break;
                }
                case Kind.FadeGroup:
                    ((CanvasGroup)it.Target).Alpha = p >= 1 ? it.To : Mathx.Lerp(it.From, it.To, e);
                    break;
                case Kind.FadeGraphic:
                {
                    var g = (Graphic)it.Target;
                    var c = g.Color;
                    c.A = p >= 1 ? it.To : Mathx.Lerp(it.From, it.To, e);
                    g.Color = c;
                    break;
                }
            }
            _items[i] = it;
            if (p >= 1)
            {
                _items.RemoveAt(i--);
                it.OnComplete?.Invoke();
            }
        }
    }
}
