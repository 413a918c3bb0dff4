using Grimvale.Engine;
using Grimvale.Game.Shell;

namespace Grimvale.Game;

/// <summary>How one run of the game is set up (from the command line, or by a test).</summary>
public sealed class GameSettings
{
    /// <summary>Folder for saved progress and settings; null keeps both in memory only.</summary>
    public string? DataDir;
    /// <summary>When set, progress and settings are read but never written (the data folder's lock could not be held): why.</summary>
    public string? SavesOff;
    /// <summary>The player's settings when already loaded (the window needs them before the game starts); otherwise read from <see cref="DataDir"/>.</summary>
    public PlayerSettings? Player;
    public bool Offline;
    public float AdSeconds = 5;
    public AdOutcome Ads = AdOutcome.Natural;
    public bool FinishAll;
    /// <summary>Start on the home screen as if the phone lock had been solved (benchmarks).</summary>
    public bool SkipLock;
    public int Seed = Environment.TickCount;
    public string? ContentRoot;
    public Func<DateTime>? Clock;
    public PlatformIdentity Platform = PlatformIdentity.Desktop;
    public bool LaunchUrls = true;
    public bool EchoLog = true;
}

/// <summary>Puts the game together on a backend: the store, the device facts, the two scenes.</summary>
public static class GrimvaleGame
{
    public const string StoreFileName = "progress.txt";

    /// <summary>
    /// Where progress lives by each system's convention: the application-data folder on Windows, Application Support
    /// on macOS, and $XDG_DATA_HOME (or ~/.local/share) elsewhere, under the user's real home.
    /// </summary>
    public static string DefaultDataDir() => UserFolders.DataFolder("grimvale-escape-game", "Grimvale Escape Game");

    /// <summary>Where the log file lives: $XDG_STATE_HOME (or ~/.local/state) on Linux, the local application-data
    /// folder on Windows, ~/Library/Logs on macOS.</summary>
    public static string DefaultLogDir() => UserFolders.StateFolder("grimvale-escape-game", "Grimvale Escape Game");

    public static Runtime Create(IBackend backend, GameSettings s)
    {
        var rt = Prepare(backend, s);
        rt.Start();
        return rt;
    }

    /// <summary>
    /// Puts the game together without starting it (<see cref="Runtime.Start"/> does, on the thread that runs the
    /// frames): it can run on another thread while the window opens.
    /// </summary>
    public static Runtime Prepare(IBackend backend, GameSettings s)
    {
        // one game per process at a time: forget the instances of an earlier run
        MobileController.controller = null;
        SoundManager.soundInstance = null;
        Singleton<AdsInitializer>.Instance = null;

        var store = new KeyValueStore(s.DataDir == null ? null : Path.Combine(s.DataDir, StoreFileName), savesOff: s.SavesOff);
        var settings = s.Player ?? PlayerSettings.Load(s.DataDir, s.SavesOff);
        Progress.Of(store).MoveLanguageTo(settings);
        var platform = new PlatformInfo(backend)
        {
            Identity = s.Platform,
            InternetReachable = !s.Offline,
            LaunchUrls = s.LaunchUrls,
            EchoLog = s.EchoLog,
        };
        if (s.Clock != null) platform.Clock = s.Clock;
        var rt = new Runtime(backend, store, platform, s.Seed, s.ContentRoot) { Settings = settings };
        rt.Audio.MasterVolume = settings.EffectiveVolume;
        settings.Changed += which =>
        {
            if (which is Setting.Volume or Setting.Mute) rt.Audio.MasterVolume = settings.EffectiveVolume;
        };
        Text.GameLanguage.Follow(rt, TextEntries);
        Text.GameFonts.Name(rt.Resources);
        Shell.AdLook.Apply(rt);
        var glitch = Text.AnalogGlitch.Register(rt);
        glitch.reduced = settings.ReducedFlashing;
        settings.Changed += which => { if (which == Setting.ReducedFlashing) glitch.reduced = settings.ReducedFlashing; };
        rt.Ads.AdSeconds = s.AdSeconds;
        rt.Ads.Forced = s.Ads;
        rt.RegisterScene(0, new LanguageSceneLayout());
        rt.RegisterScene(1, new PhoneScene(AppCatalog.All, Unlock.PhoneLockLayout.Build, Unlock.UnlockScreens.Build));
        if (s.SavesOff != null)
            OnceThePhoneStarts(rt, c => c.AlertView(Text.LayoutTexts.PROGRESS_NOT_SAVED_TITLE[c.language], Text.LayoutTexts.PROGRESS_NOT_SAVED[c.language], null));
        else if (store.MemoryOnlyReason != null)
            OnceThePhoneStarts(rt, c => c.AlertView(Text.LayoutTexts.PROGRESS_IN_MEMORY_TITLE[c.language], Text.LayoutTexts.PROGRESS_IN_MEMORY[c.language], null));
        if (s.FinishAll) OnceThePhoneStarts(rt, c => c.FinalizarJuego());
        if (s.SkipLock)
            OnceThePhoneStarts(rt, c =>
            {
                rt.Find("Phone/DesbloqueoMovil")?.SetActive(false);
                c.ActivarPrincipal();
            });
        rt.Prepare(0);
        // the pictures of the first screen are decoded while the window opens (the first frame waits for them else)
        foreach (var picture in FirstScreenPictures(rt, s)) backend.Renderer.Want(picture);
        return rt;
    }

    /// <summary>
    /// The pictures the screen the game opens on shows, as built: the language question's, or the lock's under the
    /// status bar, or with <see cref="GameSettings.SkipLock"/> the home's (its wallpaper, icons and dock).
    /// </summary>
    private static List<Texture> FirstScreenPictures(Runtime rt, GameSettings s)
    {
        var shown = new List<Texture>();
        string[] parts = rt.Find("LanguageScene") != null ? ["LanguageScene"]
            : s.SkipLock ? ["Phone/mainScreenBackground", "Phone/principal", "Phone/top"]
            : ["Phone/DesbloqueoMovil", "Phone/top"];
        foreach (var path in parts)
            if (rt.Find(path) is { } part) Shown(part, shown);
        return shown;
    }

    private static void Shown(GameObject o, List<Texture> into)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<Image>()?.Sprite is { Waiting: true } picture) into.Add(picture);
        foreach (var child in o.Children) Shown(child, into);
    }

    /// <summary>Every { Spanish, English } text the game shows: the two tables, the dock's pages, and each app's names and game texts.</summary>
    public static IEnumerable<string[]> TextEntries()
    {
        foreach (var e in Text.GameLanguage.Entries(typeof(Text.Language))) yield return e;
        foreach (var e in Text.GameLanguage.Entries(typeof(Text.LayoutTexts))) yield return e;
        foreach (var e in Text.GameLanguage.Entries(typeof(SystemApps))) yield return e;
        foreach (var sheet in SystemApps.HelpSheets(AppCatalog.All.Count(a => a.IsGame))) yield return sheet;
        foreach (var app in AppCatalog.All)
        {
            yield return app.Names;
            if (app.Texts is not { } t) continue;
            foreach (var entry in new[] { t.Explanation, t.UnlockCaption, t.UnlockClue, t.UnlockClue2, t.UnlockSolution, t.GameHelp, t.WinTitle, t.WinText })
                if (entry is { Length: 2 }) yield return entry;
        }
    }

    /// <summary>Runs an action once, after the first frame in which the phone scene is up.</summary>
    private static void OnceThePhoneStarts(Runtime rt, Action<MobileController> action)
    {
        Action? hook = null;
        hook = () =>
        {
            if (MobileController.controller == null || rt.CurrentScene != 1) return;
            rt.AfterUpdate -= hook;
            action(MobileController.controller);
        };
        rt.AfterUpdate += hook;
    }
}
