using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.Unlock;

namespace Grimvale.Game.Games.Media.Musica;

/// <summary>
/// The music app: a player with four tracks, one unlocked per level. Each track lets certain sounds be heard
/// a number of times; its riddle picture says how to combine the counts, and the result is typed on the
/// keyboard while the player screen is open. The four levels share one countdown.
/// </summary>
public sealed class MusicaAppController : App, SoundActions
{
    public List<Texture?> riddles = new();
    /// <summary>The list entries; each one's button is on the entry itself and its child 2 is the lock overlay.</summary>
    public List<GameObject> musicItems = new();
    public int currentLevel;
    public int[] keys = (int[])MusicLevels.Results.Clone();
    public Image previewImageRiddle = null!;
    public bool isPaused;
    public Label? clipTitle;
    public Label? m1, m2, m3, m4;
    /// <summary>The explanation's accept label.</summary>
    public Label? btnexplicacion => btnaceptarExplicacion;
    public Label? btnResolverPanel;
    public Label? previewAlbumTxt;

    /// <summary>The pause control's two faces: pause while the track sounds, resume while it is held.</summary>
    public GameObject? pauseGlyph, resumeGlyph;

    /// <summary>How far the track has played: its time as text and a bar.</summary>
    public Label? trackTime;
    public RectTransform? trackProgress;

    /// <summary>The visual aid: each counted sound of the track drawn as it is heard (when the player chose it).</summary>
    public SoundAid? soundAid;
    /// <summary>The picture of each kind of counted sound, for the aid.</summary>
    public readonly Dictionary<CountedSound, Texture?> soundPictures = new();

    // when each counted sound of each level is heard, and the next one of the track playing
    private readonly TrackEvent[][] _plans = Enumerable.Range(0, MusicLevels.All.Length).Select(l => MusicTrackPlan.Plan(l).Events.ToArray()).ToArray();
    private int _nextSound;

    private string[] _answers = Array.Empty<string>();
    private float _played, _length;
    private bool _running;
    private int _shownSecond = -1;
    private float _shownBar = -1;
    /// <summary>How many times a second of play the progress bar moves.</summary>
    public const int BarStepsPerSecond = 5;
    // "0:00" to "9:59", made once: the time changes while a track plays and must not make garbage
    private static readonly string[] Clock = Enumerable.Range(0, 600).Select(s => $"{s / 60}:{s % 60:00}").ToArray();

    public MusicaAppController() => gameKey = AppKeys.Musica;

    private static SoundManager? Sound => SoundManager.soundInstance;

    protected override void OnAppShown() => AppEnable();

    protected override void OnHide() => StopSound();

    protected override void OnStart()
    {
        isGaming = isPaused = isPreview = false;
        numberOfGames = 4;
        currentLevel = -1;
        _answers = keys.Select(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        base.OnStart();
        ShowPauseState();
    }

    protected override void AllTextToLanguage()
    {
        if (m1 != null) m1.text = Language.MUSICA_O1[lang];
        if (m2 != null) m2.text = Language.MUSICA_O2[lang];
        if (m3 != null) m3.text = Language.MUSICA_O3[lang];
        if (m4 != null) m4.text = Language.MUSICA_O4[lang];
        if (btnResolverPanel != null) btnResolverPanel.text = Language.RESOLVER[lang];
        if (previewAlbumTxt != null) previewAlbumTxt.text = Language.GRIMVALE_GAME[lang];
        base.AllTextToLanguage();
    }

    public override void LanguageChanged(int language)
    {
        base.LanguageChanged(language);
        if (currentLevel >= 0) Ui.RelabelLockedEntries(musicItems, 2, i => JoinedTexts.LockedEntry(lang, i, currentLevel, TrackName));
    }

    // ----- levels -----

    /// <summary>Starts the next level: the explanation's accept button, and each solved level.</summary>
    public void Init()
    {
        ShowGame();
        currentLevel += 1;
        Ui.LockEntries(musicItems, 2, currentLevel, i => JoinedTexts.LockedEntry(lang, i, currentLevel, TrackName));
    }

    private string TrackName(int entry) =>
        (entry switch { 0 => Language.MUSICA_O1, 1 => Language.MUSICA_O2, 2 => Language.MUSICA_O3, _ => Language.MUSICA_O4 })[lang];

    /// <summary>The unlocked entry's button: the player screen with the level's riddle; the track waits for play.</summary>
    public void OpenClip()
    {
        SetPreviewView();
        previewApp?.SetActive(true);
        isPreview = true;
    }

    private void SetPreviewView()
    {
        if (currentLevel >= 0 && currentLevel < riddles.Count) previewImageRiddle.Sprite = riddles[currentLevel];
        if (clipTitle == null) return;
        clipTitle.text = currentLevel switch
        {
            0 => Language.MUSICA_O1[lang],
            1 => Language.MUSICA_O2[lang],
            2 => Language.MUSICA_O3[lang],
            3 => Language.MUSICA_O4[lang],
            _ => clipTitle.text,
        };
    }

    /// <summary>The solve button: the phone pad for the result; Enter or OK on a wrong result turns it down.</summary>
    public void OpenKeyBoard() => OpenAnswerKeyboard("numerico", IsAnswer);

    private bool IsAnswer(string typed) => Desbloqueo.MatchesLevel(typed, _answers, currentLevel);

    public string CurrentMusicClue() => currentLevel switch
    {
        0 => Language.MUSICA_GAME_SOLUTION1[lang],
        1 => Language.MUSICA_GAME_SOLUTION2[lang],
        2 => Language.MUSICA_GAME_SOLUTION3[lang],
        3 => Language.MUSICA_GAME_SOLUTION4[lang],
        _ => "",
    };

    // ----- the player's controls -----

    public void PlaySound()
    {
        var sm = Sound;
        if (sm == null) return;
        sm.Stop();
        SetPaused(false); // a stopped channel is no longer paused
        AudioClip? track = null;
        switch (currentLevel)
        {
            case 0: sm.PlayMusica1(); track = sm.musica1; break;
            case 1: sm.PlayMusica2(); track = sm.musica2; break;
            case 2: sm.PlayMusica3(); track = sm.musica3; break;
            case 3: sm.PlayMusica4(); track = sm.musica4; break;
        }
        _played = 0;
        _length = track?.Length ?? 0;
        _running = track != null;
        _nextSound = 0;
        soundAid?.Clear();
    }

    public void StopSound()
    {
        Sound?.Stop();
        SetPaused(false);
        _running = false;
        _played = 0;
        _nextSound = 0;
        soundAid?.Clear();
    }

    public void RepeatSound()
    {
        StopSound();
        PlaySound();
    }

    public void PauseSound()
    {
        var sm = Sound;
        if (sm == null) return;
        if (isPaused)
        {
            sm.UnPause();
            SetPaused(false);
        }
        else
        {
            sm.Pause();
            SetPaused(true);
        }
    }

    private void SetPaused(bool paused)
    {
        isPaused = paused;
        ShowPauseState();
    }

    private void ShowPauseState()
    {
        pauseGlyph?.SetActive(!isPaused);
        resumeGlyph?.SetActive(isPaused);
    }

    // ----- the frame step -----

    protected override void OnUpdate()
    {
        CheckAnswer();
        ShowProgress();
        UpdateTimerLogic();
    }

    private void ShowProgress()
    {
        if (_running && !isPaused)
        {
            _played += Runtime.Time.DeltaTime;
            if (_played >= _length) { _played = _length; _running = false; }
            ShowSounds();
        }
        int second = Math.Clamp((int)_played, 0, Clock.Length - 1);
        if (trackTime != null && second != _shownSecond)
        {
            _shownSecond = second;
            trackTime.text = Clock[second];
        }
        // the bar moves five times a second of play, its steps falling on the clock's seconds, so a second's new
        // reading and the bar are drawn again together: each change is a redraw
        float bar = _length <= 0 ? 0 : _played >= _length ? 1 : MathF.Floor(_played * BarStepsPerSecond) / BarStepsPerSecond / _length;
        if (trackProgress != null && bar != _shownBar)
        {
            _shownBar = bar;
            trackProgress.AnchorMax = new System.Numerics.Vector2(bar, 1);
        }
    }

    /// <summary>Each counted sound the track has reached since the last frame, drawn by the aid.</summary>
    private void ShowSounds()
    {
        if (currentLevel < 0 || currentLevel >= _plans.Length) return;
        var plan = _plans[currentLevel];
        while (_nextSound < plan.Length && plan[_nextSound].Time <= _played)
        {
            soundAid?.Pulse(soundPictures.GetValueOrDefault(plan[_nextSound].Sound));
            _nextSound++;
        }
    }

    private void CheckAnswer()
    {
        if (previewApp == null || !previewApp.ActiveSelf || !isGaming) return;
        var kb = Controller.keyboard;
        if (kb == null) return;
        if (!Desbloqueo.MatchesLevel(kb.text, _answers, currentLevel)) return;
        kb.active = false;
        if (currentLevel > 2)
        {
            // the player screen closes behind the closing alert
            StopSound();
            BackiOSButton();
            WinSequence();
        }
        else
        {
            StopSound();
            Init();
            BackiOSButton();
            AlertView(Language.AVISO[lang], JoinedTexts.MusicSolution(lang, _answers[currentLevel - 1]), null);
        }
        kb.text = "";
    }

    // ----- clues -----

    protected override void Clues()
    {
        if (currentAds == 3) AlertView(Language.SOLUCION[lang], CurrentMusicClue(), null);
    }

    // ----- reset -----

    protected override void ResetGame()
    {
        base.ResetGame();
        SetPaused(false);
        currentLevel = -1;
        isPreview = false;
        mainScreen?.SetActive(false);
        previewApp?.SetActive(false);
        // the track of a game that has ended stops with it
        StopSound();
        var kb = Controller.keyboard;
        if (kb != null)
        {
            kb.text = "";
            kb.active = false;
        }
    }
}
