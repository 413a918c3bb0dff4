using System.Collections;
using Grimvale.Engine;
using Grimvale.Game.Text;
using Grimvale.Game.UI;

namespace Grimvale.Game.Shell;

/// <summary>Completion of an app, readable and writable through this interface.</summary>
public interface ActivateApp
{
    bool CheckActive();
    void ActivationApp();
}

/// <summary>
/// Base of every app on the phone: status bar and title styling, alerts, the countdown and its expiry,
/// the back action, completion, the end-of-app effect, and the clue panels bought with rewarded ads.
/// </summary>
public class App : Component, ActivateApp, IAdLoadListener, IAdShowListener, ILanguageListener
{
    protected int lang;
    public string[] appName = { "", "" };
    public string gameKey = "";
    public GameObject? pistaDesbloqueoBtn;
    public GameObject? pistaGameBtn;
    public Color topColor = Color.Black;
    public Color color = Color.Black;
    private Color whiteColor = new(255, 255, 255, 255);
    public GameObject? topApp;
    protected bool isPreview;
    public GameObject? mainScreen;
    public GameObject? previewApp;
    public GameObject? cluesPanel;
    protected CluesController? cc;
    public GameObject? cluesPanelDesbloqueo;
    protected DesbloqueoCluesController? dcc;
    public Button? backButton;
    public GameObject? blockUI;
    public int currentAds;
    public GameObject? explicacion;
    public int totalGameTime;
    /// <summary>The app's countdown, in seconds, from its catalogue entry.</summary>
    public int timeLimit;
    protected int numberOfGames;
    public float timer;
    public bool isGaming;
    public Label? timertxt;
    /// <summary>The caption under the unlock riddle.</summary>
    public Label? txtDesbloqueo;
    /// <summary>The explanation screen's text and its accept button's label.</summary>
    public Label? txtexplicacion, btnaceptarExplicacion;
    /// <summary>The level counter of a game screen ("2/5"); hidden until the first level starts.</summary>
    public Label? levelInfo;
    /// <summary>The catalogue entry the app was built from; a game's carries the texts of the shared protocol.</summary>
    public AppDefinition? definition;

    // the countdown text changes once a second; remember what it shows
    private int _shownSeconds = -1;

    public bool IsPreview { get => isPreview; set => isPreview = value; }
    public int Lang => lang;

    /// <summary>The player changed the language: texts made from now on use it (the labels on show were relabelled).</summary>
    public virtual void LanguageChanged(int language) => lang = language;

    protected static MobileController Controller => MobileController.controller!;

    // ----- lifecycle -----

    protected override void OnShow() => OnAppShown();

    /// <summary>Runs each time the app's screen is shown.</summary>
    protected virtual void OnAppShown() => AppEnable();

    protected void AppEnable()
    {
        var c = Controller;
        lang = c.language;
        if (topApp != null && topApp.ChildCount > 0)
            topApp.GetChild(0).GetComponent<Label>()!.text = appName[c.language];
        if (topApp?.GetComponent<Image>() is { } bar) bar.Color = color;
        c.SetTopStyle(topColor, whiteColor);
    }

    /// <summary>Bound to the app's back button.</summary>
    public void BackiOSButton()
    {
        if (isPreview) ClosePreview();
        else Controller.ActivarPrincipal();
    }

    public virtual void ClosePreview()
    {
        isPreview = false;
        mainScreen?.SetActive(true);
        previewApp?.SetActive(false);
    }

    /// <summary>A game app's texts for the shared protocol, or null for the dock apps.</summary>
    protected GameTexts? Texts => definition?.Texts;

    /// <summary>
    /// Before the first frame a game takes its time limit, writes its texts and fills both clue panels from its
    /// catalogue entry. A game sets its own starting state first, then calls this.
    /// </summary>
    protected override void OnStart()
    {
        if (Texts is not { } t) return;
        totalGameTime = timeLimit;
        AllTextToLanguage();
        if (t.UnlockClue2 != null)
            SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA01_TXT[lang], Language.PISTA02_TXT[lang], Language.SOLUCION[lang]);
        else
            SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA[lang], null, Language.SOLUCION[lang]);
        if (t.GameHelp != null)
            SetCluesPanelGame(Language.TITLE_CLUE[lang], t.GameHelp[lang], Language.MASTIEMPO_TXT[lang], Language.SOLUCION[lang]);
        else
            SetCluesPanelGame(Language.TITLE_CLUE[lang], Language.MASTIEMPO_TXT[lang], null, Language.SOLUCION[lang]);
    }

    /// <summary>The explanation, its accept button and the riddle's caption; a game adds its own labels after these.</summary>
    protected virtual void AllTextToLanguage()
    {
        if (Texts is not { } t) return;
        if (txtexplicacion != null) txtexplicacion.text = t.Explanation[lang];
        if (btnaceptarExplicacion != null) btnaceptarExplicacion.text = Language.ACEPTAR[lang];
        if (txtDesbloqueo != null && t.UnlockCaption != null) txtDesbloqueo.text = t.UnlockCaption[lang];
    }

    /// <summary>
    /// Back to the explanation screen: the countdown stops, the game's magnifier hides, the back button works
    /// again, the blocker lifts and the level counter clears. A game puts its own levels back after this.
    /// </summary>
    protected virtual void ResetGame()
    {
        isGaming = false;
        ActiveClueBtnGame(false);
        if (backButton != null) backButton.interactable = true;
        blockUI?.SetActive(false);
        explicacion?.SetActive(true);
        if (levelInfo != null)
        {
            levelInfo.GameObject.SetActive(false);
            levelInfo.text = "";
        }
    }

    // ----- the game screen -----

    /// <summary>A level starts: the countdown runs (once started it goes on), the magnifier shows, the game replaces the explanation.</summary>
    protected void ShowGame()
    {
        GoInitTimer();
        ActiveClueBtnGame(true);
        if (explicacion != null && explicacion.ActiveSelf) explicacion.SetActive(false);
        if (mainScreen != null && !mainScreen.ActiveSelf) mainScreen.SetActive(true);
    }

    /// <summary>The level counter reads "<paramref name="shown"/>/<paramref name="of"/>" and shows.</summary>
    protected void ShowLevel(int shown, int of)
    {
        if (levelInfo == null) return;
        levelInfo.text = LevelText(shown, of);
        levelInfo.GameObject.SetActive(true);
    }

    // a counter changes once a level: the readings up to 20/20 are made once, on first use
    private const int CountedLevels = 21;
    private static string[]? _levelTexts;

    public static string LevelText(int shown, int of)
    {
        if (shown is >= 0 and < CountedLevels && of is >= 0 and < CountedLevels)
        {
            _levelTexts ??= MakeLevelTexts();
            return _levelTexts[shown * CountedLevels + of];
        }
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", shown, of);
    }

    private static string[] MakeLevelTexts()
    {
        var all = new string[CountedLevels * CountedLevels];
        for (int s = 0; s < CountedLevels; s++)
            for (int o = 0; o < CountedLevels; o++)
                all[s * CountedLevels + o] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", s, o);
        return all;
    }

    /// <summary>
    /// The player's answer was wrong (a missed stop, a wrong pad or digit, a wrong sum): what was answered shakes
    /// and the wrong-answer sound plays (or the game's own failure sound), as everywhere in the game
    /// (<see cref="WrongAnswers"/>). The game's own consequence (a penalty, a new sequence) stays with the game.
    /// </summary>
    protected void WrongAnswer(GameObject? answered, AudioClip? ownSound = null) => WrongAnswers.Felt(answered, ownSound);

    /// <summary>
    /// Opens the keyboard for a typed answer: Enter or OK on a wrong text turns it down (the field shakes and
    /// empties, the wrong-answer sound plays) and keeps the keyboard open.
    /// </summary>
    protected void OpenAnswerKeyboard(string type, Func<string, bool> isRight) => Controller.OpenKeyBoard(type, WrongAnswers.Checking(isRight));

    /// <summary>
    /// The last level is won: nothing more can be touched, the app is stored as finished, and the closing alert
    /// shows; its accept plays the glitch and goes home.
    /// </summary>
    protected void WinSequence()
    {
        if (backButton != null) backButton.interactable = false;
        blockUI?.SetActive(true);
        EndGame();
        var t = Texts!;
        AlertView(t.WinTitle[lang], t.WinText[lang], ThrowEffectEndGame);
    }

    /// <summary>Two more minutes on the countdown, and the alert that says so.</summary>
    protected void MoreTime()
    {
        timer += 120;
        AlertView(Language.AVISO[lang], JoinedTexts.MinutesAdded(lang), null);
    }

    protected void AlertView(string _titulo, string _contenido, Action? _function) => Controller.AlertView(_titulo, _contenido, _function);

    protected void AlertViewOptions(string _titulo, string _contenido, Action? _function, string _btnaceptar, string _btncancelar)
    {
        var c = Controller;
        var dlg = c.alertViewAds;
        var accept = dlg.GetChild(2).GetComponent<Button>()!;
        var cancel = dlg.GetChild(3).GetComponent<Button>()!;
        c.RemoveButtonListeners(accept, cancel);
        dlg.GetChild(0).GetComponent<Label>()!.text = _titulo;
        dlg.GetChild(1).GetComponent<Label>()!.text = _contenido;
        accept.onClick.AddListener(() =>
        {
            _function?.Invoke();
            dlg.SetActive(false);
            c.DialogClosed();
        });
        accept.GameObject.GetChild(0).GetComponent<Label>()!.text = _btnaceptar;
        cancel.onClick.AddListener(() =>
        {
            dlg.SetActive(false);
            c.DialogClosed();
        });
        cancel.GameObject.GetChild(0).GetComponent<Label>()!.text = _btncancelar;
        Ui.BackPresses(dlg, cancel);
        c.ShowDialog(dlg);
    }

    // ----- the countdown -----

    protected void GoInitTimer()
    {
        if (isGaming) return;
        isGaming = true;
        timer = totalGameTime;
        _shownSeconds = -1;
        timertxt?.GameObject.SetActive(true);
    }

    protected void UpdateTimerLogic()
    {
        if (!isGaming) return;
        timer -= Runtime.Time.DeltaTime;
        int s = (int)MathF.Abs(timer);
        if (s != _shownSeconds && timertxt != null)
        {
            _shownSeconds = s;
            timertxt.text = FormatCountdown(s);
        }
        if (timer <= 0)
        {
            ResetGame();
            AlertView(Language.FINJUEGO_BTN_TXT[lang], Language.FINJUEGO_MENSAJE[lang], null);
            BackiOSButton();
        }
    }

    /// <summary>Minutes and seconds, two digits each at least: 04:00, 00:07.</summary>
    public static string FormatCountdown(int seconds)
    {
        // the countdown changes its text every second of play: every reading up to 99:59 is made once, on first use
        if (seconds is >= 0 and < CountdownReadings)
            return (_countdownTexts ??= MakeCountdownTexts())[seconds];
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);
    }

    private const int CountdownReadings = 100 * 60;
    private static string[]? _countdownTexts;

    private static string[] MakeCountdownTexts()
    {
        var all = new string[CountdownReadings];
        for (int s = 0; s < all.Length; s++)
            all[s] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", s / 60, s % 60);
        return all;
    }

    protected virtual void InitGame()
    {
        isGaming = true;
        StartRoutine(InitTime());
    }

    private IEnumerator InitTime()
    {
        while (isGaming)
        {
            yield return new WaitSeconds(1);
            totalGameTime -= 1;
            if (totalGameTime < 0) isGaming = false;
        }
    }

    // ----- completion -----

    protected virtual void EndGame()
    {
        isGaming = false;
        // the phone listens: it tints the icon and, once all are finished, starts the end of the game
        Progress.Of(Runtime.Store).MarkFinished(gameKey);
    }

    protected virtual void ThrowEffectEndGame()
    {
        if (backButton != null) backButton.interactable = true;
        Controller.AnalogGlitchEndMiniGame();
        BackiOSButton();
    }

    public bool CheckActive() => Progress.Of(Runtime.Store).IsFinished(gameKey);

    public void ActivationApp() => Progress.Of(Runtime.Store).MarkFinished(gameKey);

    // ----- clue panels and rewarded ads -----

    protected virtual void SetCluesPanelGame(string _titulo, string _p1, string? _p2, string _sol)
    {
        if (cluesPanel == null) return;
        cc = cluesPanel.GetComponent<CluesController>();
        if (cc == null) return;
        cc.Fill(cluesPanel, _titulo, Language.CERRAR[lang], _p1, _p2, _sol, 1, OpenClue);
    }

    protected virtual void SetCluesPanelDesbloqueo(string _titulo, string _p1, string? _p2, string _sol)
    {
        if (cluesPanelDesbloqueo == null) return;
        dcc = cluesPanelDesbloqueo.GetComponent<DesbloqueoCluesController>();
        if (dcc == null) return;
        dcc.Fill(cluesPanelDesbloqueo, _titulo, Language.CERRAR[lang], _p1, _p2, _sol, 4, OpenClue);
    }

    public void OpenCluePanel() => cluesPanel?.SetActive(true);
    public void CloseCluePanel() => cluesPanel?.SetActive(false);
    public void OpenCluePanelDesbloqueo() => cluesPanelDesbloqueo?.SetActive(true);
    public void CloseClueDesbloqueoPanel() => cluesPanelDesbloqueo?.SetActive(false);
    public void ActiveClueBtnGame(bool _status) => pistaGameBtn?.SetActive(_status);
    public void ActiveClueBtnDesbloqueo(bool _status) => pistaDesbloqueoBtn?.SetActive(_status);

    public void OpenClue(int position)
    {
        currentAds = position;
        ShowRewardedAd();
    }

    protected virtual void ShowRewardedAd()
    {
        if (!Controller.ThereAreConnection())
        {
            AlertView(Language.AVISO[lang], Language.AVISO_INTERNET[lang], null);
            return;
        }
        Runtime.Platform.Log("ShowRewardedAd HAY CONEXION");
        StartRoutine(ShowAd());
    }

    protected IEnumerator ShowAd()
    {
        yield return null;
        Runtime.Platform.Log("SHOW ADD");
        Runtime.Ads.Load(Constants.REWARDED_ID, this);
    }

    /// <summary>
    /// Delivers the clue of slot <see cref="currentAds"/>: more time and the unlock panel's clues are the same in
    /// every game and are delivered here; a game delivers its own help and solution and leaves the rest to this.
    /// </summary>
    /// <summary>
    /// Delivers the bought clue of slot <see cref="currentAds"/>: more time and the unlock clues the same way in every
    /// game, from its texts; the game's own slots (its help, its second clue, its solution) through <see cref="Clues"/>.
    /// </summary>
    private void DeliverClue()
    {
        var t = Texts;
        if (t != null && currentAds == t.MoreTimeSlot) MoreTime();
        else if (t != null && currentAds == 4) AlertView(Language.PISTA[lang], t.UnlockClue[lang], null);
        else if (t != null && currentAds == 5 && t.UnlockClue2 != null) AlertView(Language.PISTA[lang], t.UnlockClue2[lang], null);
        else if (t != null && currentAds == 6) AlertView(Language.SOLUCION[lang], t.UnlockSolution[lang], null);
        else Clues();
    }

    /// <summary>Empty here: each game delivers the slots that are its own.</summary>
    protected virtual void Clues() { }

    public void OnAdLoaded(string placementId) => Runtime.Ads.Show(Constants.REWARDED_ID, this);
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) { }
    public void OnShowFailure(string placementId, AdShowError error, string message) { }
    public void OnShowStart(string placementId) { }
    public void OnShowClick(string placementId) { }

    public void OnShowComplete(string placementId, AdShowCompletionState state)
    {
        if (RewardedClue.Earned(placementId, state, lang, AlertView)) DeliverClue();
        // the game panel goes away however the ad ended, also after a purchase from the unlock panel
        cluesPanel?.SetActive(false);
    }
}

/// <summary>What a finished rewarded ad means for a clue, shared by the apps and the phone lock.</summary>
public static class RewardedClue
{
    /// <summary>True when the ad was watched to the end; otherwise the player is told why nothing was earned.</summary>
    public static bool Earned(string placementId, AdShowCompletionState state, int lang, Action<string, string, Action?> alert)
    {
        if (placementId == Constants.REWARDED_ID && state == AdShowCompletionState.Completed) return true;
        if (state == AdShowCompletionState.Skipped) alert(Language.AVISO[lang], Language.ADS_SKIPPED[lang], null);
        else if (state == AdShowCompletionState.Unknown) alert(Language.AVISO[lang], Language.ADS_FALLO[lang], null);
        return false;
    }
}
