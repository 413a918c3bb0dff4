using Grimvale.Engine;
using Grimvale.Game;
using Grimvale.Game.Shell;

// The headless tests share the game's static state (one screen at a time, as the game has), so they run one after
// another in one collection; the window tests are a collection of their own and run beside them.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]


namespace Grimvale.Tests.Support;

/// <summary>A headless game on a temporary data folder, driven like a player would.</summary>
public sealed class TestGame : IDisposable
{
    public static readonly DateTime PinnedNow = new(2026, 12, 22, 23, 47, 0);

    public string DataDir { get; }
    public HeadlessHost Host { get; private set; } = null!;
    public Runtime Rt => Host.Runtime;
    public KeyValueStore Store => Rt.Store;
    public PlayerSettings Settings => Rt.Settings;
    private readonly bool _ownsDir;
    private GameSettings _settings = null!;

    /// <summary>Puts the backend the game runs on around the headless one that takes the scripted input (a real window).</summary>
    private readonly Func<HeadlessBackend, IBackend>? _backend;

    public TestGame(string? dataDir = null, Action<GameSettings>? configure = null, Action<KeyValueStore>? seed = null,
        Func<HeadlessBackend, IBackend>? backend = null)
    {
        _backend = backend;
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "grimvale-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (seed != null)
        {
            var s = new KeyValueStore(Path.Combine(DataDir, GrimvaleGame.StoreFileName));
            seed(s);
            s.Save();
        }
        Start(configure);
    }

    /// <summary>Starts (or restarts, as a new launch) the game on the same data folder.</summary>
    public void Start(Action<GameSettings>? configure = null)
    {
        _settings = new GameSettings
        {
            DataDir = DataDir,
            Seed = 7,
            Clock = () => PinnedNow,
            LaunchUrls = false,
            EchoLog = false,
            AdSeconds = 0.5f,
        };
        configure?.Invoke(_settings);
        var backend = new HeadlessBackend();
        var rt = GrimvaleGame.Create(_backend?.Invoke(backend) ?? backend, _settings);
        Host = new HeadlessHost(backend, rt);
        Host.Frames(2);
    }

    public void Restart(Action<GameSettings>? configure = null) => Start(configure);

    public MobileController Phone => MobileController.controller ?? throw new InvalidOperationException("the phone has not started");

    /// <summary>A fresh install that picks a language and reaches the home screen.</summary>
    public static TestGame AtHome(int language = 1, Action<KeyValueStore>? seed = null, Action<GameSettings>? configure = null)
    {
        var g = new TestGame(configure: configure, seed: s =>
        {
            s.SetInt("IDIOMA_SELECCIONADO", language);
            s.SetInt("videoInit", 1);
            s.SetInt("INICIOPOPUPVIDEO", 1);
            seed?.Invoke(s);
        });
        g.UnlockPhoneIfLocked();
        return g;
    }

    /// <summary>Solves the phone lock by its pattern if the lock is showing.</summary>
    public void UnlockPhoneIfLocked()
    {
        var lockScreen = Rt.Find("Phone/DesbloqueoMovil");
        if (lockScreen == null || !lockScreen.ActiveInHierarchy) return;
        foreach (var dot in lockScreen.Find("grid")!.Children)
            if (dot.Name == PatternName) Host.Tap(dot);
        Host.Frames(2);
    }

    /// <summary>The phone's own sounds (button tick, key click, dialog blip, the ambient bed), heard beside every game's.</summary>
    public static bool IsPhoneUiSound(string clip) => clip is "tap" or "key" or "alert" or "ambient";

    /// <summary>Name carried by the lock's pattern dots.</summary>
    public static string PatternName = "RD";

    public void Dispose()
    {
        if (_ownsDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        }
    }
}
