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

public interface IAdLoadListener
{
    void OnAdLoaded(string placementId);
    void OnAdFailedToLoad(string placementId, AdLoadError error, string message);
}

public interface IAdShowListener
{
    void OnShowFailure(string placementId, AdShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    void OnShowComplete(string placementId, AdShowCompletionState state);
}

/// <summary>A forced outcome for testing the purchase flows.</summary>
public enum AdOutcome { Natural, Complete, Skip, Unknown, FailLoad, FailShow }

/// <summary>
/// The local advertising stand-in: nothing leaves the machine. Loads answer a few frames later,
/// shows run an in-game spot and report how it ended. Every callback arrives on the main thread.
/// </summary>
public sealed class AdService
{
    private readonly Runtime _rt;
    private readonly List<(int frames, Action action)> _pending = new();

    internal AdService(Runtime rt) { _rt = rt; }

    public bool isInitialized { get; private set; }
    public bool isSupported { get; set; } = true;
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    /// <summary>Seconds an ad runs before it can be closed; 0 answers at once.</summary>
    public float AdSeconds { get; set; } = 5;
    public AdOutcome Forced { get; set; } = AdOutcome.Natural;
    public int LoadRequests { get; private set; }
    public int ShowRequests { get; private set; }
    public string? LastLoadedPlacement { get; private set; }

    public void Initialize(string gameId, bool testMode, IAdInitListener? listener)
    {
        GameId = gameId;
        TestMode = testMode;
        Later(2, () =>
        {
            isInitialized = true;
            listener?.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IAdLoadListener? listener)
    {
        LoadRequests++;
        Later(3, () =>
        {
            if (!_rt.Platform.InternetReachable || Forced == AdOutcome.FailLoad)
                listener?.OnAdFailedToLoad(placementId, AdLoadError.NoFill, "no ad could be loaded");
            else
            {
                LastLoadedPlacement = placementId;
                listener?.OnAdLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IAdShowListener? listener)
    {
        ShowRequests++;
        if (Forced == AdOutcome.FailShow)
        {
            Later(1, () => listener?.OnShowFailure(placementId, AdShowError.VideoPlayerError, "the ad could not be shown"));
            return;
        }
        listener?.OnShowStart(placementId);
        var state = Forced switch
        {
            AdOutcome.Skip => AdShowCompletionState.Skipped,
            AdOutcome.Unknown => AdShowCompletionState.Unknown,
            _ => AdShowCompletionState.Completed,
        };
        int frames = Math.Max(1, (int)(AdSeconds * 60));
        Later(frames, () => listener?.OnShowComplete(placementId, state));
    }

    private void Later(int frames, Action a) => _pending.Add((frames, a));

    internal void Update()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var (f, a) = _pending[i];
            if (--f <= 0)
            {
                _pending.RemoveAt(i--);
                a();
            }
            else _pending[i] = (f, a);
        }
    }
}
