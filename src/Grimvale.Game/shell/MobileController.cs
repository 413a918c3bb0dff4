using Grimvale.Engine;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>
/// The simulated phone: start-up, the status bar clock, opening apps and going home, both alerts,
/// the keyboard handle, and the end of the game once all nine apps are finished.
/// </summary>
public sealed class MobileController : Component, ILanguageListener
{
    public static MobileController? controller;

    public CanvasScaler appScale = null!;
    public int language;
    private SoundManager _soundManager = null!;
    public Perfil user = new();
    public GameObject alertView = null!;
    public GameObject alertViewAds = null!;
    public TouchKeyboard? keyboard;
    private GameObject? currentApp;
    private GameObject top = null!;
    public GameObject principal = null!;
    public GameObject videoPanel = null!;
    public bool developerVersion;
    public GameObject mainScreenBackground = null!;
    public GameObject[] appList = Array.Empty<GameObject>();
    public string[] keyList = [];
    public Canvas canvas = null!;
    public GameObject popUpVideo = null!;
    public GameObject EndGame = null!;
    public Color blackColor = new(0, 0, 0, 255);
    public EffectsController mobileEffects = new();
    public Label btnAceptarSolitarioTxt = null!;
    public Label btnAceptarDobleTxt = null!;
    public Label btnCancelarDobleTxt = null!;

    /// <summary>Finished-app tint.</summary>
    public static readonly Color FinishedTint = Color.FromBytes(33, 200, 0, 255);

    // the clock label changes once a minute
    private int _shownMinute = -1;
    private Label _clock = null!;

    public SoundManager SoundManager => _soundManager;
    public GameObject Top => top;

    /// <summary>Scene data: the status bar is private to the phone.</summary>
    public void SetStatusBar(GameObject bar) => top = bar;

    public GameObject? getCurrentApp() => currentApp;
    public void setCurrentApp(GameObject? _app) => currentApp = _app;

    protected override void OnCreate()
    {
        CheckDiagonalInch();
        controller = this;
        _soundManager = GameObject.GetComponent<SoundManager>()!;
        _clock = top.GetChild(0).GetComponent<Label>()!;
        Progress.Changed += OnProgress;
        LanguageSelection();
        Runtime.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroyed() => Progress.Changed -= OnProgress;

    /// <summary>The saved progress of this phone's game.</summary>
    public Progress Progress => Progress.Of(Runtime.Store);

    /// <summary>A finished app tints its icon and, when it is the last, starts the end of the game.</summary>
    private void OnProgress(ProgressChange change, string key)
    {
        if (change == ProgressChange.Finished) CheckActiveApps();
    }

    private void CheckDiagonalInch() => appScale.MatchWidthOrHeight = ScreenRules.MatchWeight(Runtime.Platform);

    private void LanguageSelection()
    {
        if (GameLanguage.Chosen(Runtime.Settings))
        {
            language = GameLanguage.Current(Runtime.Settings);
            InitSystem();
        }
        else language = 0;
    }

    /// <summary>The player changed the language in the pause menu (the labels on show were relabelled).</summary>
    public void LanguageChanged(int _language) => language = _language;

    private void InitSystem()
    {
        top.GetChild(1).GetComponent<Label>()!.text = user.phoneCompany;
        if (!developerVersion && !Progress.HasSeen(StoredKeys.VideoInit)) videoPanel.SetActive(true);
        CheckActiveApps();
        btnAceptarSolitarioTxt.text = Tx(Language.ACEPTAR);
        btnAceptarDobleTxt.text = Tx(Language.ACEPTAR);
        btnCancelarDobleTxt.text = Tx(Language.CANCELAR);
    }

    /// <summary>The text of an entry in the phone's language.</summary>
    public string Tx(string[] entry) => entry[language];

    protected override void OnUpdate()
    {
        ShowTime(_clock, ref _shownMinute, Runtime.Platform.Now);
    }

    /// <summary>Writes the local time as "HH:mm" into a label; the text is only made when the minute changes.</summary>
    public static void ShowTime(Label label, ref int shownMinute, DateTime now)
    {
        int minute = now.Hour * 60 + now.Minute;
        if (minute == shownMinute) return;
        shownMinute = minute;
        label.text = now.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture);
    }

    // ----- apps -----

    public void OpenApp(GameObject _app)
    {
        SoundManager.PlayClick();
        currentApp = _app;
        var app = _app.GetComponent<App>();
        if (app == null || !Progress.IsFinished(app.gameKey))
        {
            _app.SetActive(true);
            principal.SetActive(false);
        }
        else
        {
            AlertView(Tx(Language.YA_HAS_JUGADO), Tx(Language.YA_HAS_JUGADO_EXPLICACION), null);
            currentApp = null;
        }
    }

    /// <summary>Restyles the status bar: its background and the colour of the clock and carrier labels.</summary>
    public void SetTopStyle(Color background, Color labels)
    {
        top.GetComponent<Image>()!.Color = background;
        top.GetChild(0).GetComponent<Label>()!.Color = labels;
        top.GetChild(1).GetComponent<Label>()!.Color = labels;
    }

    public void ActivarPrincipal()
    {
        SetTopStyle(new Color(0, 0, 0, 0), blackColor);
        currentApp?.SetActive(false);
        currentApp = null;
        principal.SetActive(true);
    }

    // ----- alerts -----

    public void AlertView(string _titulo, string _contenido, Action? _function)
    {
        var accept = alertView.GetChild(2).GetComponent<Button>()!;
        RemoveButtonListeners(accept, null);
        alertView.GetChild(0).GetComponent<Label>()!.text = _titulo;
        alertView.GetChild(1).GetComponent<Label>()!.text = _contenido;
        accept.onClick.AddListener(() =>
        {
            _function?.Invoke();
            alertView.SetActive(false);
            DialogClosed();
        });
        ShowDialog(alertView);
    }

    /// <summary>
    /// Brings a dialog up as the one layer that takes taps: in front of every screen of the phone, with the
    /// keyboard put away (it lies above the phone and would otherwise cover the dialog and take its taps).
    /// </summary>
    public void ShowDialog(GameObject dialog)
    {
        if (keyboard != null && keyboard.active)
        {
            keyboard.active = false;
            _keyboardUnderDialog = keyboard;
            _appUnderDialog = currentApp;
        }
        dialog.SetActive(true);
        dialog.SetAsLastSibling();
        SoundManager.PlayDialog();
    }

    public void RemoveButtonListeners(Button? _aceptar, Button? _cancelar)
    {
        if (_aceptar != null) _aceptar.onClick = new ClickEvent();
        if (_cancelar != null) _cancelar.onClick = new ClickEvent();
    }

    // the keyboard a dialog put away, to bring back with its text when the dialog is answered
    private TouchKeyboard? _keyboardUnderDialog;
    private GameObject? _appUnderDialog;

    /// <summary>
    /// A dialog was answered: the keyboard it put away comes back, text and all, if nothing has moved on
    /// meanwhile (the same app is open, no other keyboard was opened, the screen that asked for it still shows).
    /// </summary>
    public void DialogClosed()
    {
        var kb = _keyboardUnderDialog;
        _keyboardUnderDialog = null;
        if (kb == null || kb != keyboard || kb.active || currentApp != _appUnderDialog) return;
        if (alertView.ActiveSelf || alertViewAds.ActiveSelf) return;
        if (currentApp != null && !currentApp.ActiveInHierarchy) return;
        kb.active = true;
    }

    // ----- keyboard -----

    /// <summary>
    /// Opens an empty keyboard: "numerico" the phone pad, "normal" the full keys. <paramref name="submitting"/> is
    /// asked on Enter or OK (see <see cref="TouchKeyboard.Submitting"/>).
    /// </summary>
    public void OpenKeyBoard(string? _tipo, Func<TouchKeyboard, bool>? submitting = null)
    {
        if (_tipo == "numerico") keyboard = Runtime.Keyboard.Open("", KeyboardType.PhonePad);
        else if (_tipo == "normal") keyboard = Runtime.Keyboard.Open("", KeyboardType.Default);
        else return;
        keyboard.Submitting = submitting;
    }

    // ----- completion and the end of the game -----

    public void CheckActiveApps()
    {
        int count = 0;
        var progress = Progress;
        foreach (var icon in appList)
        {
            foreach (var key in keyList)
            {
                if (key == icon.Name && progress.IsFinished(key))
                {
                    icon.GetChild(0).GetComponent<Image>()!.Color = FinishedTint;
                    count++;
                }
            }
        }
        if (count < keyList.Length) return;
        if (progress.HasSeen(Constants.videoPopUpKeyFin))
        {
            StartRoutine(mobileEffects.AnalogGlitchEndGameText());
            EndGame.SetActive(true);
        }
        else
        {
            popUpVideo.SetActive(true);
            var pop = popUpVideo.GetComponent<PopUpVideoController>()!;
            pop.StartRoutine(pop.OpenVideo(Constants.videoPopUpKeyFin));
        }
    }

    public void AnalogGlitchEndMiniGame() => StartRoutine(mobileEffects.AnalogGlitchEndMiniGame());

    public bool ThereAreConnection() => Runtime.Platform.InternetReachable;

    /// <summary>
    /// The puzzle mode: while a photo puzzle is on screen (false) the home screen and its background, hidden behind
    /// the app anyway, are switched off. The phone's canvas keeps its mode: drawn as an overlay it would lie above
    /// the ad, keyboard and pause layers and be painted anew every frame instead of only when something changes.
    /// </summary>
    public void PuzzleGameController(bool _condition)
    {
        mainScreenBackground.SetActive(_condition);
        principal.SetActive(_condition);
    }

    /// <summary>Opens the game's store page; when no browser takes it, an alert gives the address instead of failing silently.</summary>
    public void OpenGameURL(string _app)
    {
        if (Runtime.Platform.OpenUrl(Constants.ANDROID_STORE)) return;
        AlertView(Tx(Language.AVISO), string.Format(System.Globalization.CultureInfo.InvariantCulture, Tx(LayoutTexts.NO_BROWSER), BreakAddress(Constants.ANDROID_STORE, 28)), null);
    }

    /// <summary>An address in lines of about <paramref name="width"/> characters, broken after its slashes, dots and marks, so that it wraps at full size.</summary>
    public static string BreakAddress(string url, int width)
    {
        var sb = new System.Text.StringBuilder(url.Length + 8);
        int line = 0, lastBreak = -1;
        for (int i = 0; i < url.Length; i++)
        {
            char ch = url[i];
            sb.Append(ch);
            line++;
            if (ch is '/' or '?' or '&' or '.' or '=') lastBreak = sb.Length;
            if (line >= width && lastBreak > 0 && i + 1 < url.Length)
            {
                sb.Insert(lastBreak, '\n');
                line = sb.Length - lastBreak - 1;
                lastBreak = -1;
            }
        }
        return sb.ToString();
    }

    public void FinalizarJuego()
    {
        // each one tints its icon as it is stored; the last starts the end of the game
        var progress = Progress;
        foreach (var key in keyList) progress.MarkFinished(key);
    }

    /// <summary>
    /// Wipes all progress and returns to the language choice. The phone object kept across scenes goes too,
    /// so that the next game scene builds a whole new phone instead of a half-destroyed one.
    /// </summary>
    public void ResetSavedData()
    {
        Progress.ResetAll();
        if (keyboard != null) keyboard.active = false;
        mobileEffects.ResetAnalogGlitch();
        var rt = Runtime;
        rt.Destroy(GameObject);
        if (controller == this) controller = null;
        if (SoundManager.soundInstance == _soundManager) SoundManager.soundInstance = null;
        rt.LoadScene(0);
    }

    public void ExitGame() => Runtime.Quit();
}

/// <summary>The phone owner's profile; only the carrier name is shown.</summary>
[Serializable]
public sealed class Perfil
{
    public string username = "";
    public string email = "";
    public string bankPass = "";
    public string emailPass = "";
    public int phoneNumber;
    public string phoneCompany = "";
}
