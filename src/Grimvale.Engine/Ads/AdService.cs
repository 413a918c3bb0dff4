namespace Grimvale.Engine;

public enum AdsInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }
public enum AdLoadError { Unknown, Initialize, Internal, InvalidArgument, NoFill, Timeout }
public enum AdShowError { NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError, Unknown }
public enum AdShowCompletionState { Completed, Skipped, Unknown }

public interface IAdInitListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(AdsInitializationError error, string message);
}

/// <summary>Hears how loading an ad went; a listener that ignores a failure need not say so.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AdLoadError error, string message) { }
}

/// <summary>Hears how showing an ad went; only its end must be heard, the other moments may pass unheard.</summary>
public interface IAdShowListener
{
    void OnShowFailure(string placementId, AdShowError error, string message) { }
    void OnShowStart(string placementId) { }
    void OnShowClick(string placementId) { }
    void OnShowComplete(string placementId, AdShowCompletionState state);
}

/// <summary>A forced outcome for testing the purchase flows.</summary>
public enum AdOutcome { Natural, Complete, Skip, Unknown, FailLoad, FailShow }

/// <summary>Rewarded ads pay the player for watching to the end; interstitials only interrupt.</summary>
public enum AdKind { Rewarded, Interstitial }

/// <summary>
/// The local advertising stand-in: nothing leaves the machine. Loads answer a few frames later;
/// a show covers the phone with the game's own full-screen spot (<see cref="Creative"/> in an <see cref="AdOverlay"/>) and reports
/// how it ended. Every callback arrives on the main thread, from the frame loop.
/// </summary>
public sealed class AdService
{
    /// <summary>Frames between a request and its answer.</summary>
    public const int InitFrames = 2, LoadFrames = 3;

    private readonly Runtime _rt;
    private readonly List<(int frames, Action action)> _pending = new();
    private readonly List<(int frames, Action action)> _due = new();
    private readonly HashSet<string> _loaded = new();
    private AdOverlay? _overlay;
    private ShowState? _show;

    private sealed class ShowState
    {
        public string Placement = "";
        public IAdShowListener? Listener;
        public AdKind Kind;
        public float Elapsed;
        public bool RanToEnd;
        public int Scene;
        public int Frames;
    }

    internal AdService(Runtime rt) { _rt = rt; }

    public bool isInitialized { get; private set; }
    public bool isSupported { get; set; } = true;
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    /// <summary>Seconds an ad runs before it can be closed; 0 answers at once, without showing anything.</summary>
    public float AdSeconds { get; set; } = 5;
    public AdOutcome Forced { get; set; } = AdOutcome.Natural;
    public int InitializeRequests { get; private set; }
    public int LoadRequests { get; private set; }
    public int ShowRequests { get; private set; }
    public string? LastLoadedPlacement { get; private set; }
    /// <summary>What the ads show: the game sets its own spot before the first show.</summary>
    public AdCreative Creative { get; set; } = new();

    /// <summary>An ad covers the phone now.</summary>
    public bool IsShowing => _show != null;
    public string? ShowingPlacement => _show?.Placement;
    /// <summary>Whole seconds left on the showing ad's countdown (0 once it has run to the end).</summary>
    public int SecondsLeft => _show == null ? 0 : Math.Max(0, (int)MathF.Ceiling(AdSeconds - _show.Elapsed - 1e-4f));
    /// <summary>The overlay root, once an ad has been shown.</summary>
    public GameObject? OverlayRoot => _overlay?.GameObject;

    /// <summary>Placements whose id names an interstitial are interstitials; every other placement is rewarded.</summary>
    public static AdKind KindOf(string placementId) =>
        placementId.Contains("Interstitial", StringComparison.OrdinalIgnoreCase) ? AdKind.Interstitial : AdKind.Rewarded;

    public void Initialize(string gameId, bool testMode, IAdInitListener? listener)
    {
        InitializeRequests++;
        GameId = gameId;
        TestMode = testMode;
        Later(InitFrames, () =>
        {
            if (!isSupported)
            {
                Deliver(listener, l => l.OnInitializationFailed(AdsInitializationError.InternalError, "advertising is not supported on this platform"));
                return;
            }
            isInitialized = true;
            Deliver(listener, l => l.OnInitializationComplete());
        });
    }

    public void Load(string placementId, IAdLoadListener? listener)
    {
        LoadRequests++;
        Later(LoadFrames, () =>
        {
            if (!isInitialized)
                Deliver(listener, l => l.OnAdFailedToLoad(placementId, AdLoadError.Initialize, "the advertising service is not initialised"));
            else if (!_rt.Platform.InternetReachable)
                Deliver(listener, l => l.OnAdFailedToLoad(placementId, AdLoadError.Timeout, "no network"));
            else if (Forced == AdOutcome.FailLoad)
                Deliver(listener, l => l.OnAdFailedToLoad(placementId, AdLoadError.NoFill, "no ad could be loaded"));
            else
            {
                _loaded.Add(placementId);
                LastLoadedPlacement = placementId;
                Deliver(listener, l => l.OnAdLoaded(placementId));
            }
        });
    }

    /// <summary>Shows a loaded placement. A show consumes its load; the next show of it needs a new load.</summary>
    public void Show(string placementId, IAdShowListener? listener)
    {
        ShowRequests++;
        AdShowError? refusal =
            !isInitialized ? AdShowError.NotInitialized :
            _show != null ? AdShowError.AlreadyShowing :
            !_loaded.Contains(placementId) ? AdShowError.NotReady :
            Forced == AdOutcome.FailShow ? AdShowError.VideoPlayerError : null;
        if (refusal is { } error)
        {
            Later(1, () => Deliver(listener, l => l.OnShowFailure(placementId, error, "the ad could not be shown")));
            return;
        }
        _loaded.Remove(placementId);

        if (AdSeconds <= 0)
        {
            // answers at once: nothing covers the phone
            Deliver(listener, l => l.OnShowStart(placementId));
            var state = Forced switch
            {
                AdOutcome.Skip => AdShowCompletionState.Skipped,
                AdOutcome.Unknown => AdShowCompletionState.Unknown,
                _ => AdShowCompletionState.Completed,
            };
            Deliver(listener, l => l.OnShowComplete(placementId, state));
            return;
        }

        _show = new ShowState { Placement = placementId, Listener = listener, Kind = KindOf(placementId), Scene = _rt.CurrentScene };
        _overlay ??= AdOverlay.Build(_rt, this, Creative);
        _overlay.Begin(_show.Kind, AdSeconds);
        Deliver(listener, l => l.OnShowStart(placementId));
    }

    // ----- what the overlay reports -----

    /// <summary>The player tapped the ad's body.</summary>
    internal void Clicked()
    {
        var s = _show;
        if (s != null) Deliver(s.Listener, l => l.OnShowClick(s.Placement));
    }

    /// <summary>The skip button: the ad ends before its end.</summary>
    public void Skip()
    {
        if (_show != null && !_show.RanToEnd) End(AdShowCompletionState.Skipped);
    }

    /// <summary>The close button, there once the ad has run to its end.</summary>
    public void Close()
    {
        if (_show != null && _show.RanToEnd) End(AdShowCompletionState.Completed);
    }

    private void End(AdShowCompletionState state)
    {
        var s = _show!;
        _show = null;
        _overlay?.Finish();
        Deliver(s.Listener, l => l.OnShowComplete(s.Placement, state));
    }

    /// <summary>A listener that belongs to a screen object already destroyed is not called any more.</summary>
    private static void Deliver<T>(T? listener, Action<T> call) where T : class
    {
        if (listener == null) return;
        if (listener is Component c && (c.GameObject == null || c.GameObject.IsDestroyed)) return;
        call(listener);
    }

    private void Later(int frames, Action a) => _pending.Add((frames, a));

    internal void Update()
    {
        if (_pending.Count > 0)
        {
            // callbacks may ask for more; those wait for the next frames
            _due.Clear();
            for (int i = 0; i < _pending.Count; i++)
            {
                var (f, a) = _pending[i];
                if (--f <= 0)
                {
                    _pending.RemoveAt(i--);
                    _due.Add((0, a));
                }
                else _pending[i] = (f, a);
            }
            for (int i = 0; i < _due.Count; i++) _due[i].action();
            _due.Clear();
        }
        UpdateShow();
    }

    private void UpdateShow()
    {
        var s = _show;
        if (s == null) return;
        if (_rt.CurrentScene != s.Scene)
        {
            // the scene the ad was bought in is gone: the ad goes with it, nobody is told
            _show = null;
            _overlay?.Finish();
            return;
        }
        s.Frames++;
        s.Elapsed += _rt.Time.DeltaTime;
        if (Forced == AdOutcome.Skip && s.Frames >= 2) { End(AdShowCompletionState.Skipped); return; }
        if (!s.RanToEnd && s.Elapsed >= AdSeconds - 1e-4f)
        {
            s.RanToEnd = true;
            if (Forced == AdOutcome.Complete) { End(AdShowCompletionState.Completed); return; }
            if (Forced == AdOutcome.Unknown) { End(AdShowCompletionState.Unknown); return; }
            _overlay?.RanToEnd();
        }
        _overlay?.SetSecondsLeft(SecondsLeft);
    }
}
