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
    /// <summary>The player's settings (volume, language, window, accessibility), kept in their own file.</summary>
    public PlayerSettings Settings { get; init; } = PlayerSettings.InMemory();
    public AudioSystem Audio { get; }
    public TouchKeyboardService Keyboard { get; }
    public Resources Resources { get; }
    public UiEvents Ui { get; }
    /// <summary>The keys' and the gamepad's focus over the controls.</summary>
    public FocusNavigator Focus { get; }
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
        Focus = new FocusNavigator(this);
        Ads = new AdService(this);
        Compositor = new Compositor(this);
    }

    public FrameInput Input => _input;

    /// <summary>Draws the canvas picture again where it changed.</summary>
    internal Compositor Compositor { get; }
    /// <summary>How many frames the canvas picture was drawn anew, whole or in part (the rest reused the last picture).</summary>
    public long CanvasRedraws => Compositor.CanvasRedraws;
    /// <summary>The part of the canvas (canvas units) drawn anew in the last frame that drew; the whole canvas when all of it was.</summary>
    public RectF LastRedrawArea => Compositor.LastRedrawArea;
    /// <summary>Drawing calls of the last canvas pass that were skipped because something opaque covered them.</summary>
    public int HiddenCalls => Compositor.HiddenCalls;
    /// <summary>Roots with a canvas, in drawing order (lowest sort order first).</summary>
    public IReadOnlyList<GameObject> DrawOrder => Compositor.DrawOrder;

    internal void NoteChanged(GameObject o) => Compositor.NoteChanged(o);
    /// <summary>Something drawn changes on its own every frame (a clip playing into a picture): draw it again next frame.</summary>
    internal void WatchSurface(RawImage surface) => Compositor.WatchSurface(surface);
    /// <summary>Draws the frame: the canvas picture where it changed, overlays, and presents it.</summary>
    public void Draw() => Compositor.Draw();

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

    private void DoLoadScene(int index, bool start = true)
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
        VisualVersion++;
        if (start) StartBuilt();
    }

    /// <summary>Lifecycle runs once the whole scene is wired, in tree order.</summary>
    private void StartBuilt()
    {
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
        Prepare(scene);
        Start();
    }

    /// <summary>
    /// Builds the first scene without starting its objects (their creation and showing wait for <see cref="Start"/>):
    /// building only makes objects and names their pictures, fonts and sounds, so it may run on another thread
    /// while the window opens, as long as <see cref="Start"/> and the frames follow on the window's thread. A scene
    /// that hands over to another while it is built (it has nothing to ask this time) is replaced at once: the
    /// first frame shows the scene that stays, not one built a frame late.
    /// </summary>
    public void Prepare(int scene)
    {
        _pendingScene = -1;
        DoLoadScene(scene, start: false);
        if (_pendingScene < 0) return;
        int next = _pendingScene;
        _pendingScene = -1;
        // the objects the first scene kept for the next one are started with it
        DoLoadScene(next, start: false);
    }

    /// <summary>Starts the objects of the scene <see cref="Prepare"/> built, in tree order; the first frame follows.</summary>
    public void Start()
    {
        StartBuilt();
        LoadPendingScene();
    }

    /// <summary>Loads the scene asked for since the last load, if any.</summary>
    private void LoadPendingScene()
    {
        if (_pendingScene < 0) return;
        int next = _pendingScene;
        _pendingScene = -1;
        DoLoadScene(next);
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds: input, fixed steps, updates, routines, tweens, clean-up.</summary>
    public void Step(float dt)
    {
        _input.Clear();
        Backend.PollInput(_input);
        if (_input.CloseRequested) QuitRequested = true;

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
        Focus.Step(_input);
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
        LoadPendingScene();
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
}
