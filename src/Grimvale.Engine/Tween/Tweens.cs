using System.Numerics;

namespace Grimvale.Engine;

/// <summary>Small animations of a transform: rotate to an angle along the shorter arc, punch the scale.</summary>
public sealed class Tweens
{
    private enum Kind { Rotate, Punch }

    private struct Item
    {
        public Kind Kind;
        public RectTransform Target;
        public float From, To, Duration, Elapsed;
        public Vector2 BaseScale, Punch;
        public int Vibrato;
        public float Elasticity;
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
        _items.Add(new Item { Kind = Kind.Rotate, Target = t, From = from, To = from + delta, Duration = MathF.Max(seconds, 1e-4f), OnComplete = onComplete });
    }

    /// <summary>Kicks the scale by <paramref name="punch"/> and lets it spring back to where it was.</summary>
    public void PunchScale(RectTransform t, Vector2 punch, float seconds, int vibrato = 10, float elasticity = 1f)
    {
        Vector2 baseScale = t.Scale;
        for (int i = 0; i < _items.Count; i++)
            if (_items[i].Target == t && _items[i].Kind == Kind.Punch) { baseScale = _items[i].BaseScale; _items.RemoveAt(i); break; }
        _items.Add(new Item { Kind = Kind.Punch, Target = t, BaseScale = baseScale, Punch = punch, Duration = MathF.Max(seconds, 1e-4f), Vibrato = vibrato, Elasticity = elasticity });
    }

    private void Kill(RectTransform t, Kind k)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].Target == t && _items[i].Kind == k) _items.RemoveAt(i);
    }

    internal void Clear() => _items.Clear();

    internal void Update(float dt)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            it.Elapsed += dt;
            float p = Mathx.Clamp01(it.Elapsed / it.Duration);
            if (it.Kind == Kind.Rotate)
            {
                float e = 1 - (1 - p) * (1 - p); // ease out
                float a = Mathx.Lerp(it.From, it.To, e);
                if (p >= 1) a = ((it.To % 360) + 360) % 360;
                it.Target.Rotation = a;
            }
            else
            {
                float decay = 1 - p;
                float wave = MathF.Sin(p * MathF.PI * Math.Max(1, it.Vibrato)) * decay * Math.Clamp(it.Elasticity, 0, 1) + (it.Elasticity <= 0 ? MathF.Sin(p * MathF.PI) : 0);
                it.Target.Scale = p >= 1 ? it.BaseScale : it.BaseScale + it.Punch * wave;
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
