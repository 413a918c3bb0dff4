using System.Numerics;

namespace Grimvale.Engine;

/// <summary>A scene: code that lays out its screen objects when loaded.</summary>
public interface IScene
{
    void Build(Runtime runtime);
}

/// <summary>
/// The engine: the loaded scene's objects, objects kept across scene loads, the frame loop,
/// input routing, drawing, and the services every game component reaches.
/// </summary>
public sealed class Runtime
{
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _drawOrder = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly Dictionary<int, IScene> _scenes = new();
    private int _pendingScene = -1;
    private bool _building;
    private readonly List<Component> _buildAdded = new();
    private float _fixedAccumulator;
    private readonly FrameInput _input = new();

    public IBackend Backend { get; }
    public GameTime Time { get; } = new();
    public Rng Random { get; }
    public RoutineScheduler Routines { get; }
    public Tweens Tweens { get; }
    public PlatformInfo Platform { get; }
    public KeyValueStore Store { get; }
    public AudioSystem Audio { get; }
    public TouchKeyboardService Keyboard { get; }
    public Resources Resources { get; }
    public UiEvents Ui { get; }
    public AdService Ads { get; }

    public int CurrentScene { get; private set; } = -1;
    private bool _paused;
    /// <summary>While paused only roots marked <see cref="RunsWhilePaused"/> update, game time stands still and every sound is held.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Audio.Hold(value);
        }
    }
    public bool QuitRequested { get; private set; }
    /// <summary>Raised once per frame after updates, before drawing (hosts hook their per-frame work here).</summary>
    public event Action? AfterUpdate;
    /// <summary>Moves whenever something visible may have changed: activation, text, colour, layout.</summary>
    public long VisualVersion
    {
        get => Visuals.Version;
        internal set => Visuals.Changed();
    }

    private long _drawnVersion = -1;
    private long _framesSinceFullDraw;
    /// <summary>How many frames the canvas picture was drawn anew, whole or in part (the rest reused the last picture).</summary>
    public long CanvasRedraws { get; private set; }
    /// <summary>The part of the canvas (canvas units) drawn anew in the last frame that drew; the whole canvas when all of it was.</summary>
    public RectF LastRedrawArea { get; private set; }

    // Changes that named their object since the last canvas pass: those objects, and how many such changes there were.
    private readonly List<GameObject> _changed = new();
    private readonly List<GameObject> _liveNext = new();
    private long _namedChanges;
    private bool _tooManyChanged;
    private long _pass;
    private const int MaxListedChanges = 48;
    /// <summary>A safety net: even a change nobody reported shows within this many frames.</summary>
    private const int FullRedrawEvery = 120;
    private readonly BoundsRecorder _bounds = new();

    private readonly HashSet<GameObject> _runsWhilePaused = new();

    public Runtime(IBackend backend, KeyValueStore store, PlatformInfo platform, int seed = 12345, string? contentRoot = null)
    {
        Backend = backend;
        Store = store;
        Platform = platform;
        Random = new Rng(seed);
        Routines = new RoutineScheduler(this);
        Tweens = new Tweens(this);
        Resources = new Resources(backend, contentRoot ?? System.IO.Path.Combine(AppContext.BaseDirectory, "content"));
        Audio = new AudioSystem(backend.Audio, Resources);
        Keyboard = new TouchKeyboardService(this);
        Ui = new UiEvents(this);
        Ads = new AdService(this);
    }

    public FrameInput Input => _input;

    // ----- scenes and roots -----

    public void RegisterScene(int index, IScene scene) => _scenes[index] = scene;

    /// <summary>Replaces the current scene at the end of this frame (at once when no frame runs yet).</summary>
    public void LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index)) throw new ArgumentException($"no scene {index}");
        _pendingScene = index;
    }

    internal bool IsRoot(GameObject o) => _roots.Contains(o);

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Adds a top-level object to the running game (scene builders call this).</summary>
    public GameObject AddRoot(GameObject root)
    {
        root.RuntimeRef = this;
        _roots.Add(root);
        if (_building) CollectForBuild(root);
        else ActivateTree(root, true);
        VisualVersion++;
        return root;
    }

    public GameObject CreateRoot(string name) => AddRoot(new GameObject(name));

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public void KeepAcrossScenes(GameObject o)
    {
        var root = o;
        while (root.Parent != null) root = root.Parent;
        root.Persistent = true;
    }

    public void RunsWhilePaused(GameObject root) => _runsWhilePaused.Add(root);

    public GameObject? FindRoot(string name)
    {
        foreach (var r in _roots) if (r.Name == name && !r.Destroyed) return r;
        return null;
    }

    /// <summary>Finds an object by a path whose first element is a root's name.</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Destroyed || r.Name != rootName) continue;
            if (slash < 0) return r;
            var f = r.Find(path[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Removes an object at the end of the frame; it is hidden at once.</summary>
    public void Destroy(GameObject o)
    {
        if (o.Destroyed) return;
        bool was = o.ActiveInHierarchy;
        MarkDestroyed(o);
        if (was) ActivateTree(o, false);
        _destroyQueue.Add(o);
        VisualVersion++;
    }

    private static void MarkDestroyed(GameObject o)
    {
        o.Destroyed = true;
        foreach (var c in o.Components) c.DestroyedFlag = true;
        foreach (var ch in o.Children) MarkDestroyed(ch);
    }

    private void DoLoadScene(int index)
    {
        // Everything not kept across loads goes, with its hide and destroy callbacks.
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var r = _roots[i];
            if (r.Persistent && !r.Destroyed) continue;
            if (!r.Destroyed)
            {
                bool was = r.ActiveInHierarchy;
                MarkDestroyed(r);
                if (was) ActivateTree(r, false);
                CallDestroyed(r);
            }
            _roots.RemoveAt(i);
            _runsWhilePaused.Remove(r);
        }
        Tweens.Clear();
        CurrentScene = index;
        _building = true;
        _buildAdded.Clear();
        try { _scenes[index].Build(this); }
        finally { _building = false; }
        // Lifecycle runs once the whole scene is wired, in tree order.
        foreach (var r in _roots.ToArray())
            if (!r.Persistent || _buildAddedRoots.Contains(r)) ActivateTree(r, true);
        _buildAddedRoots.Clear();
        VisualVersion++;
    }

    private readonly HashSet<GameObject> _buildAddedRoots = new();

    private void CollectForBuild(GameObject root) => _buildAddedRoots.Add(root);

    internal void OnComponentAdded(Component c)
    {
        if (_building) return;
        if (c.GameObject.ActiveInHierarchy) ActivateComponent(c);
    }

    internal void OnActivationMaybeChanged(GameObject o, bool wasActive)
    {
        if (_building) return;
        bool now = o.ActiveInHierarchy;
        if (now != wasActive)
        {
            ActivateTree(o, now);
            Visuals.Changed(o);
        }
    }

    private void ActivateTree(GameObject o, bool activating, bool isChangedNode = true)
    {
        // the node whose flag changed is handled whatever its own flag now says; below it, inactive nodes were never shown
        if (!isChangedNode && !o.ActiveSelf) return;
        if (activating && (o.Destroyed || !o.ActiveSelf)) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (o.ActiveInHierarchy != activating) return;
            var c = comps[i];
            if (activating) ActivateComponent(c);
            else if (c.Shown)
            {
                c.Shown = false;
                Routines.StopAll(c);
                c.InvokeHide();
            }
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            if (o.ActiveInHierarchy != activating) return;
            ActivateTree(ch[i], activating, false);
        }
    }

    private static void ActivateComponent(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            c.InvokeCreate();
            if (!c.GameObject.ActiveInHierarchy) return;
        }
        if (!c.Shown)
        {
            c.Shown = true;
            c.InvokeShow();
        }
    }

    private static void CallDestroyed(GameObject o)
    {
        foreach (var c in o.Components) if (c.Created) c.InvokeDestroyed();
        foreach (var ch in o.Children) CallDestroyed(ch);
    }

    // ----- the frame -----

    /// <summary>Starts the game on a scene; the first frame follows.</summary>
    public void Boot(int scene)
    {
        _pendingScene = -1;
        DoLoadScene(scene);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds: input, fixed steps, updates, routines, tweens, clean-up.</summary>
    public void Step(float dt)
    {
        _input.Clear();
        Backend.PollInput(_input);
        if (_input.CloseRequested) QuitRequested = true;
        Ui.PreUpdate(_input);

        bool paused = Paused;
        if (!paused)
        {
            Time.DeltaTime = dt;
            Time.Time += dt;
            Time.FrameCount++;
            _fixedAccumulator += dt;
            int guard = 0;
            while (_fixedAccumulator >= Time.FixedDeltaTime && guard++ < 8)
            {
                _fixedAccumulator -= Time.FixedDeltaTime;
                for (int i = 0; i < _roots.Count; i++) FixedTree(_roots[i]);
            }
            if (guard >= 8) _fixedAccumulator = 0;
        }
        else
        {
            Time.DeltaTime = 0;
        }

        Ui.Dispatch(_input);
        Keyboard.HandlePhysical(_input);

        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (paused && !_runsWhilePaused.Contains(r)) continue;
            UpdateTree(r);
        }
        if (!paused)
        {
            Routines.Resume();
            Tweens.Update(dt);
        }
        Audio.Update();
        Ads.Update();
        AfterUpdate?.Invoke();

        FlushDestroyed();
        if (_pendingScene >= 0)
        {
            int s = _pendingScene;
            _pendingScene = -1;
            DoLoadScene(s);
        }
    }

    private void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        foreach (var o in _destroyQueue)
        {
            CallDestroyed(o);
            if (o.Parent != null) o.DetachFromParentForDestroy();
            else { _roots.Remove(o); _runsWhilePaused.Remove(o); }
        }
        _destroyQueue.Clear();
    }

    private static void UpdateTree(GameObject o)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Shown) continue;
            if (!c.Started)
            {
                c.Started = true;
                c.InvokeStart();
                if (!c.Shown) continue;
            }
            c.InvokeUpdate();
            if (!o.ActiveSelf) return;
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++)
        {
            UpdateTree(ch[i]);
            if (!o.ActiveSelf) return;
        }
    }

    private static void FixedTree(GameObject o)
    {
        if (!o.ActiveSelf || o.Destroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Shown && c.Started) c.InvokeFixedUpdate();
        }
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) FixedTree(ch[i]);
    }

    // ----- drawing -----

    /// <summary>Roots with a canvas, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<GameObject> DrawOrder
    {
        get
        {
            _drawOrder.Clear();
            for (int i = 0; i < _roots.Count; i++)
            {
                var r = _roots[i];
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

    internal void NoteChanged(GameObject o)
    {
        _namedChanges++;
        if (o.ChangeMark == _pass) return;
        o.ChangeMark = _pass;
        if (_changed.Count < MaxListedChanges) _changed.Add(o);
        else _tooManyChanged = true;
    }

    /// <summary>Something drawn changes on its own every frame (a clip playing into a picture): draw it again next frame.</summary>
    internal void KeepRedrawing(GameObject o)
    {
        if (!_liveNext.Contains(o)) _liveNext.Add(o);
    }

    public void Draw()
    {
        var order = DrawOrder;
        // Overlays belong to the canvas picture, so a still screen with a dialog or the keyboard costs one copy too;
        // while a post-effect runs they are drawn over it afterwards, untouched by the effect.
        bool apart = Backend.PostEffectActive;
        for (int i = 0; i < _liveNext.Count; i++)
        {
            var o = _liveNext[i];
            if (o.ChangeMark == _pass) continue;
            o.ChangeMark = _pass;
            if (_changed.Count < MaxListedChanges) _changed.Add(o); else _tooManyChanged = true;
        }
        bool live = _liveNext.Count > 0;
        _liveNext.Clear();
        bool changed = Visuals.Version != _drawnVersion || live;
        // the whole picture is drawn when a change did not name its object, when overlays move in or out of it,
        // and now and then as a safety net
        bool whole = _drawnVersion < 0 || Visuals.Version - _drawnVersion != _namedChanges || _tooManyChanged
            || apart != _overlaysWereApart || ++_framesSinceFullDraw >= FullRedrawEvery;
        var area = Full;
        bool part = false;
        // a part alone can be drawn again only over the picture the backend kept
        if (!Backend.CanvasKept) whole = true;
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
            _bounds.Inner = Backend.Renderer;
            _bounds.Forward = false;
            _bounds.FindCover = true;
            _bounds.Area = area;
            _bounds.SkipBelow = 0;
            _bounds.CoverCall = -1;
            _bounds.BeginCalls();
            _stamp = false;
            for (int i = 0; i < order.Count; i++)
            {
                var root = order[i];
                if (apart && root.GetComponent<Canvas>()!.Mode != CanvasMode.Camera) continue;
                DrawTree(_bounds, root, Affine.Identity, 1f, _pass);
            }
            _bounds.FindCover = false;
            covered = _bounds.CoverCall >= 0;
        }
        if (Backend.BeginCanvas(changed, part ? area : null, covered))
        {
            if (!part) _framesSinceFullDraw = 0;
            CanvasRedraws++;
            LastRedrawArea = area;
            _bounds.SkipBelow = Math.Max(0, _bounds.CoverCall);
            HiddenCalls = _bounds.SkipBelow;
            _bounds.Forward = true;
            _bounds.BeginCalls();
            _stamp = true;
            for (int i = 0; i < order.Count; i++)
            {
                var root = order[i];
                if (apart && root.GetComponent<Canvas>()!.Mode != CanvasMode.Camera) continue;
                DrawTree(_bounds, root, Affine.Identity, 1f, _pass);
            }
            _bounds.SkipBelow = 0;
            _culling = false;
        }
        _drawnVersion = Visuals.Version;
        _namedChanges = 0;
        _tooManyChanged = false;
        _changed.Clear();
        Backend.EndCanvas();
        if (apart)
        {
            _bounds.Inner = Backend.Renderer;
            _bounds.Forward = true;
            _bounds.SkipBelow = 0;
            _stamp = false;
            _culling = false;
            for (int i = 0; i < order.Count; i++)
            {
                var root = order[i];
                if (root.GetComponent<Canvas>()!.Mode != CanvasMode.Overlay) continue;
                DrawTree(_bounds, root, Affine.Identity, 1f, -2);
            }
        }
        Backend.Present();
    }

    private static readonly RectF Full = new(0, 0, 1080, 1920);

    /// <summary>The box covering where the changed objects were drawn last time and where they would be drawn now.</summary>
    private RectF ChangedArea(bool apart)
    {
        _bounds.Inner = Backend.Renderer;
        _bounds.Forward = false;
        bool any = false;
        RectF area = default;
        for (int i = 0; i < _changed.Count; i++)
        {
            var o = _changed[i];
            // what it drew when last drawn (too much when it was hidden since, which only costs a little more drawing)
            if (o.DrawnPass >= 0 && o.DrawnBounds.W > 0) { area = any ? RectF.Union(area, o.DrawnBounds) : o.DrawnBounds; any = true; }
            for (var a = o; a != null && a.ChangedBelowMark != _pass + 1; a = a.Parent) a.ChangedBelowMark = _pass + 1;
            if (o.Destroyed || !EntryOf(o, apart, out var m, out float alpha)) continue;
            _bounds.Begin();
            // measured only: nothing is stamped
            _stamp = false;
            _culling = false;
            _bounds.SkipBelow = 0;
            DrawTree(_bounds, o, m, alpha, -1);
            if (_bounds.Has) { area = any ? RectF.Union(area, _bounds.Box) : _bounds.Box; any = true; }
        }
        if (!any) return default;
        // a little room for smoothing at the edges, then kept inside the canvas
        var grown = new RectF(area.X - 4, area.Y - 4, area.W + 8, area.H + 8);
        return RectF.Intersect(grown, Full);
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
    // whether this pass records where each object drew (the drawing pass does, measuring passes do not)
    private bool _stamp;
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
        if (_stamp)
        {
            o.DrawnBounds = r.Has ? r.Box : default;
            o.DrawnPass = pass;
        }
        r.Restore(outer);
    }
}
