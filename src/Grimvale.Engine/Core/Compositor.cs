using System.Numerics;

namespace Grimvale.Engine;

/// <summary>
/// Draws the canvas picture of the running game: only the part that changed since the last frame, clipped to it,
/// skipping objects outside it and everything under the last opaque call that covers it. Every change names the
/// object it changed; each object keeps the box it drew itself and its children in.
/// </summary>
internal sealed class Compositor
{
    private readonly Runtime _rt;
    private readonly List<GameObject> _drawOrder = new();

    private long _drawnVersion = -1;
    private float _fullDrawAt;
    public long CanvasRedraws { get; private set; }
    public RectF LastRedrawArea { get; private set; }

    // Changes that named their object since the last canvas pass: those objects, and how many such changes there were.
    private readonly List<GameObject> _changed = new();
    private readonly List<RawImage> _surfaces = new();
    private long _namedChanges;
    private bool _tooManyChanged;
    private long _pass;
    private const int MaxListedChanges = 48;
    /// <summary>
    /// A safety net: even a change nobody reported shows within this many seconds (counted in time, not frames: a
    /// window running without a frame-rate cap would otherwise draw its whole picture many times a second). Every
    /// change names its object or asks for the whole picture, so this only catches a report forgotten; each time it
    /// costs a whole canvas drawn and copied to the window, which a software renderer at a large window feels.
    /// </summary>
    private const float FullRedrawEvery = 10;
    private readonly BoundsRecorder _bounds = new();

    public Compositor(Runtime rt) { _rt = rt; }

    /// <summary>Roots with a canvas, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<GameObject> DrawOrder
    {
        get
        {
            _drawOrder.Clear();
            var roots = _rt.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (r.Destroyed || !r.ActiveSelf || r.GetComponent<Canvas>() == null) continue;
                _drawOrder.Add(r);
            }
            // insertion sort: stable, allocation-free
            for (int i = 1; i < _drawOrder.Count; i++)
            {
                var x = _drawOrder[i];
                int key = SortKey(x);
                int j = i - 1;
                while (j >= 0 && SortKey(_drawOrder[j]) > key) { _drawOrder[j + 1] = _drawOrder[j]; j--; }
                _drawOrder[j + 1] = x;
            }
            return _drawOrder;
        }
    }

    private static int SortKey(GameObject root)
    {
        var c = root.GetComponent<Canvas>()!;
        return (c.Mode == CanvasMode.Overlay ? 1_000_000 : 0) + c.SortOrder;
    }

    private bool _overlaysWereApart;

    public void NoteChanged(GameObject o)
    {
        _namedChanges++;
        o.NamedChanges++;
        if (o.ChangeMark == _pass) return;
        o.ChangeMark = _pass;
        if (_changed.Count < MaxListedChanges) _changed.Add(o);
        else _tooManyChanged = true;
    }

    /// <summary>A surface showing an off-screen picture (a clip playing into it): drawn again each time it is painted.</summary>
    public void WatchSurface(RawImage surface)
    {
        if (!_surfaces.Contains(surface)) _surfaces.Add(surface);
    }

    public void Draw()
    {
        var order = DrawOrder;
        // Overlays belong to the canvas picture, so a still screen with a dialog or the keyboard costs one copy too;
        // while a post-effect runs they are drawn over it afterwards, untouched by the effect.
        bool apart = _rt.Backend.PostEffectActive;
        bool live = false;
        for (int i = _surfaces.Count - 1; i >= 0; i--)
        {
            var s = _surfaces[i];
            var o = s.GameObject;
            var t = s.Texture;
            // one no longer shown is watched again when it is next drawn
            if (o.Destroyed || !o.ActiveInHierarchy || t == null || t.Released || !t.IsRenderTarget) { _surfaces.RemoveAt(i); continue; }
            t.ShownFrame = _rt.Time.FrameCount;
            if (t.Paints == s.PaintsShown || o.ChangeMark == _pass) continue;
            o.ChangeMark = _pass;
            live = true;
            if (_changed.Count < MaxListedChanges) _changed.Add(o); else _tooManyChanged = true;
        }
        bool changed = Visuals.Version != _drawnVersion || live;
        // the whole picture is drawn when a change did not name its object, when overlays move in or out of it,
        // and now and then as a safety net
        bool whole = _drawnVersion < 0 || Visuals.Version - _drawnVersion != _namedChanges || _tooManyChanged
            || apart != _overlaysWereApart || _rt.Time.Time - _fullDrawAt >= FullRedrawEvery;
        var area = Full;
        bool part = false;
        // a part alone can be drawn again only over the picture the backend kept
        if (!_rt.Backend.CanvasKept) whole = true;
        if (!whole && changed)
        {
            area = ChangedArea(apart);
            if (area.W <= 0 || area.H <= 0) changed = false;
            else part = area.X > 0.5f || area.Y > 0.5f || area.Right < Full.W - 0.5f || area.Bottom < Full.H - 0.5f;
        }
        changed |= whole;
        if (!part) area = Full;
        _overlaysWereApart = apart;
        bool covered = false;
        if (changed)
        {
            _pass++;
            _cull = area;
            _culling = part;
            // first, without drawing, find the last call that covers the whole area: what comes before it is hidden
            _bounds.Inner = _rt.Backend.Renderer;
            _bounds.Forward = false;
            _bounds.FindCover = true;
            _bounds.Area = area;
            _bounds.SkipBelow = 0;
            _bounds.CoverCall = -1;
            _bounds.Pass = _pass;
            _bounds.BeginCalls();
            for (int i = 0; i < order.Count; i++)
            {
                var root = order[i];
                if (apart && root.GetComponent<Canvas>()!.Mode != CanvasMode.Camera) continue;
                DrawTree(_bounds, root, Affine.Identity, 1f, _pass);
            }
            _bounds.FindCover = false;
            covered = _bounds.CoverCall >= 0;
            // the whole picture drawn without a post-effect shows every picture the screen shows: the others go
            // back before the new ones come (over it the overlays are drawn apart and would not be counted)
            if (!part && !apart) GiveBackHidden();
            _bounds.WantShown();
        }
        if (_rt.Backend.BeginCanvas(changed, part ? area : null, covered))
        {
            if (!part) _fullDrawAt = _rt.Time.Time;
            CanvasRedraws++;
            LastRedrawArea = area;
            _bounds.SkipBelow = Math.Max(0, _bounds.CoverCall);
            HiddenCalls = _bounds.SkipBelow;
            _bounds.Forward = true;
            _bounds.BeginCalls();
            _bounds.Stamping = true;
            for (int i = 0; i < order.Count; i++)
            {
                var root = order[i];
                if (apart && root.GetComponent<Canvas>()!.Mode != CanvasMode.Camera) continue;
                DrawTree(_bounds, root, Affine.Identity, 1f, _pass);
            }
            _bounds.SkipBelow = 0;
            _bounds.Stamping = false;
            _culling = false;
        }
        _drawnVersion = Visuals.Version;
        _namedChanges = 0;
        _tooManyChanged = false;
        _changed.Clear();
        _rt.Backend.EndCanvas();
        if (apart)
        {
            _bounds.Inner = _rt.Backend.Renderer;
            _bounds.Forward = true;
            _bounds.SkipBelow = 0;
            _culling = false;
            for (int i = 0; i < order.Count; i++)
            {
                var root = order[i];
                if (root.GetComponent<Canvas>()!.Mode != CanvasMode.Overlay) continue;
                DrawTree(_bounds, root, Affine.Identity, 1f, -2);
            }
        }
        _rt.Backend.Present();
    }

    private static readonly RectF Full = new(0, 0, 1080, 1920);

    /// <summary>A picture drawn elsewhere than on the canvas (a clip's layers) within this long is kept.</summary>
    private const long DrawnElsewhereKeptMs = 1000;
    /// <summary>A picture given back and held again within this long is kept from then on (it comes and goes).</summary>
    private const float ReturnedKeptFor = 5;

    /// <summary>
    /// Gives back the pictures the whole picture just measured does not show (hidden, or under something opaque) and
    /// that were not drawn elsewhere lately: the home screen's wallpaper and icons while an app covers them, an app's
    /// pictures once it is closed, the lock's wall once the phone is open. The backend decodes one again when it is
    /// shown again. A picture that is back soon after it was given back is kept from then on.
    /// </summary>
    private void GiveBackHidden()
    {
        float now = _rt.Time.Time;
        long wall = Environment.TickCount64;
        bool gave = false;
        foreach (var t in _rt.Resources.Pictures)
        {
            if (t == null || t.IsRenderTarget || t.Released || t.Waiting || t.KeptShown) continue;
            if (_bounds.Shows(t) || wall - t.DrawnOffCanvasAt < DrawnElsewhereKeptMs) continue;
            if (t.GivenBackAt >= 0 && now - t.GivenBackAt < ReturnedKeptFor)
            {
                // held again, and already hidden again: it comes and goes
                t.KeptShown = true;
                continue;
            }
            t.GivenBackAt = now;
            _rt.Backend.Renderer.GiveBack(t);
            gave = true;
        }
        if (gave) _rt.Backend.Renderer.GaveBack();
    }

    /// <summary>The box covering where the changed objects were drawn last time and where they would be drawn now.</summary>
    private RectF ChangedArea(bool apart)
    {
        _bounds.Inner = _rt.Backend.Renderer;
        _bounds.Forward = false;
        bool any = false;
        RectF area = default;
        for (int i = 0; i < _changed.Count; i++)
        {
            var o = _changed[i];
            // what it drew when last drawn (too much when it was hidden since, which only costs a little more drawing)
            for (var a = o; a != null && a.ChangedBelowMark != _pass + 1; a = a.Parent) a.ChangedBelowMark = _pass + 1;
            Affine m = default;
            float alpha = 0;
            bool entered = !o.Destroyed && EntryOf(o, apart, out m, out alpha);
            _bounds.Begin();
            // measured only: nothing is stamped
            _culling = false;
            _bounds.SkipBelow = 0;
            // a label whose text alone changed, still laid out as it was: only the letters that differ
            if (entered && o.DrawnPass >= 0 && LoneLabel(o) is { } label)
            {
                var lr = o.Rect.LocalRect;
                if (label.MeasureChangedGlyphs(_bounds, Affine.Then(LocalMatrix(o), m), lr.W, lr.H, alpha))
                {
                    if (_bounds.Has) { area = any ? RectF.Union(area, _bounds.Box) : _bounds.Box; any = true; }
                    continue;
                }
                _bounds.Begin();
            }
            if (o.DrawnPass >= 0 && o.DrawnBounds.W > 0) { area = any ? RectF.Union(area, o.DrawnBounds) : o.DrawnBounds; any = true; }
            if (!entered) continue;
            DrawTree(_bounds, o, m, alpha, -1);
            if (_bounds.Has) { area = any ? RectF.Union(area, _bounds.Box) : _bounds.Box; any = true; }
        }
        if (!any) return default;
        // the room for smoothing at the edges is in each call's box already (none for upright quads)
        return RectF.Intersect(area, Full);
    }

    /// <summary>The label an object draws, when it draws that alone (no other picture, no opacity or clip of its own).</summary>
    private static Label? LoneLabel(GameObject o)
    {
        Label? label = null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup or ClipChildren) return null;
            if (c is Graphic g)
            {
                if (label != null || g is not Label l) return null;
                label = l;
            }
        }
        return label;
    }

    /// <summary>The transform and opacity a visible object is drawn with, from its root down; false when it is not drawn.</summary>
    private static bool EntryOf(GameObject o, bool apart, out Affine m, out float alpha)
    {
        m = Affine.Identity;
        alpha = 1;
        var p = o.Parent;
        if (p == null)
        {
            var c = o.GetComponent<Canvas>();
            return c != null && !(apart && c.Mode == CanvasMode.Overlay);
        }
        if (!p.ActiveSelf || p.Destroyed || !EntryOf(p, apart, out var pm, out float pa)) return false;
        m = Affine.Then(LocalMatrix(p), pm);
        alpha = pa;
        var comps = p.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is CanvasGroup g) alpha *= g.Alpha;
        return alpha > 0.001f;
    }

    private static Affine LocalMatrix(GameObject o)
    {
        var rt = o.Rect;
        var lr = rt.LocalRect;
        if (rt.Scale == Vector2.One && rt.Rotation == 0)
            return Affine.Translate(lr.X + rt.Nudge.X, lr.Y + rt.Nudge.Y);
        float px = lr.W * rt.Pivot.X, py = lr.H * rt.Pivot.Y;
        return Affine.Then(Affine.Then(Affine.Translate(-px, -py), Affine.ScaleRotate(rt.Scale.X, rt.Scale.Y, rt.Rotation)),
            Affine.Translate(lr.X + px + rt.Nudge.X, lr.Y + py + rt.Nudge.Y));
    }

    // while a part of the canvas is drawn again: that part; what lies wholly outside it and did not change is skipped
    private RectF _cull;
    private bool _culling;
    /// <summary>Drawing calls of the last canvas pass that were skipped because something opaque covered them.</summary>
    public int HiddenCalls { get; private set; }

    private void DrawTree(BoundsRecorder r, GameObject o, in Affine parent, float alpha, long pass)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        if (_culling && o.DrawnPass >= 0 && o.ChangedBelowMark != pass && RectF.Intersect(o.DrawnBounds, _cull).W <= 0)
        {
            // skipped, yet still where it was: its box stays part of its parent's
            r.AddBox(o.DrawnBounds);
            return;
        }
        var lr = o.Rect.LocalRect;
        var m = Affine.Then(LocalMatrix(o), parent);
        var outer = r.Save();
        var comps = o.Components;
        bool clip = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is CanvasGroup g) alpha *= g.Alpha;
            else if (c is Graphic gr && alpha > 0.001f) gr.Draw(r, m, lr.W, lr.H, alpha);
            else if (c is ClipChildren && !clip)
            {
                clip = true;
                var a = m.Apply(Vector2.Zero);
                var b = m.Apply(new Vector2(lr.W, lr.H));
                r.PushClip(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
            }
        }
        if (alpha > 0.001f)
        {
            var ch = o.Children;
            for (int i = 0; i < ch.Count; i++) DrawTree(r, ch[i], m, alpha, pass);
        }
        if (clip) r.PopClip();
        // the drawing pass records where each object drew (measuring passes do not)
        if (r.Stamping)
        {
            o.DrawnBounds = r.Has ? r.Box : default;
            o.DrawnPass = pass;
        }
        r.Restore(outer);
    }
}
