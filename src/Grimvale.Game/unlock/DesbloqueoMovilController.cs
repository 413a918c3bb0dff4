using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Unlock;

/// <summary>
/// The phone's own lock: sixteen dots over a stained picture; the eight over the red stains, pressed with no
/// wrong dot between them, unlock the phone. Its clue panel gives a free hint and sells the solution for an ad.
/// </summary>
public sealed class DesbloqueoMovilController : Component, IAdLoadListener, IAdShowListener
{
    /// <summary>The name every dot of the pattern carries.</summary>
    public const string PatternName = "RD";

    public Color normal = new(1, 1, 1, 0.28f);
    /// <summary>A lit dot: a deep red core inside the white ring the pattern pad draws, readable on wall and stain alike.</summary>
    public Color pressed = Color.FromBytes(150, 8, 14, 255);
    /// <summary>The dots of a pattern that went wrong, while they flash before clearing.</summary>
    public Color wrong = Color.FromBytes(255, 40, 36, 255);
    /// <summary>How long a wrong pattern flashes and shakes before it clears.</summary>
    public const float WrongFlashSeconds = 0.55f;
    public AudioClip? good;
    public AudioClip? bad;
    private int lang;
    private GameObject? alertView;
    private List<GameObject> botones = new();
    private int contador;
    private GameObject? aux;
    private int currentAds;
    private GameObject? cluesPanelDesbloqueo;
    private DesbloqueoCluesController? dcc;
    private readonly Color whiteColor = new(1, 1, 1, 1);
    private readonly Color blackColor = new(0, 0, 0, 1);

    // the dots of the pattern that just went wrong (and the wrong dot), flashing until the time runs out
    private readonly List<GameObject> _flashing = new();
    private float _flashLeft;

    /// <summary>Scene data: the lock screen's clue panel.</summary>
    public void SetCluesPanel(GameObject panel) => cluesPanelDesbloqueo = panel;

    public GameObject? CluesPanel => cluesPanelDesbloqueo;
    public int Contador => contador;
    /// <summary>The dots switched on, in the order they were pressed.</summary>
    public IReadOnlyList<GameObject> Lit => botones;
    /// <summary>The dots of a wrong pattern, flashing red; empty once it has cleared.</summary>
    public IReadOnlyList<GameObject> Flashing => _flashing;
    public bool IsFlashing => _flashLeft > 0;
    public int CurrentAds => currentAds;

    protected override void OnStart()
    {
        ChangeTopStyle2();
        currentAds = 0;
        contador = 0;
        botones = new List<GameObject>();
        lang = MobileController.controller!.language;
        SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA[lang], null, Language.SOLUCION[lang]);
    }

    // ----- the dots -----

    /// <summary>Bound to the press of every dot.</summary>
    public void OnClick()
    {
        aux = Runtime.Ui.currentSelectedGameObject;
        if (aux == null || IsFlashing) return;
        var sound = MobileController.controller!.SoundManager;
        if (aux.Name == PatternName)
        {
            sound.PlayOneShot(good);
            botones.Add(aux);
            contador++;
            aux.GetComponent<Image>()!.Color = pressed;
            aux.GetComponent<Button>()!.interactable = false;
            if (contador >= 8) Solution();
        }
        else
        {
            sound.PlayOneShot(bad);
            contador = 0;
            // the rules clear at once (every dot can be pressed again); the picture shows the mistake a moment first
            EndFlash();
            for (int i = 0; i < botones.Count; i++)
            {
                botones[i].GetComponent<Button>()!.interactable = true;
                _flashing.Add(botones[i]);
            }
            _flashing.Add(aux);
            for (int i = 0; i < _flashing.Count; i++) _flashing[i].GetComponent<Image>()!.Color = wrong;
            _flashLeft = WrongFlashSeconds;
            botones.Clear();
        }
    }

    protected override void OnUpdate()
    {
        if (_flashLeft <= 0) return;
        _flashLeft -= Runtime.Time.DeltaTime;
        if (_flashLeft <= 0) EndFlash();
    }

    /// <summary>The flashing dots go back to their off colour.</summary>
    private void EndFlash()
    {
        _flashLeft = 0;
        for (int i = 0; i < _flashing.Count; i++)
            if (!botones.Contains(_flashing[i])) _flashing[i].GetComponent<Image>()!.Color = normal;
        _flashing.Clear();
    }

    /// <summary>Unlocks the phone: home style, the opening story clip the first time, and the lock goes.</summary>
    public void Solution()
    {
        ChangeTopStyle();
        var c = MobileController.controller!;
        if (!Progress.Of(Runtime.Store).HasSeen(Constants.videoPopUpKeyINit))
        {
            c.popUpVideo.SetActive(true);
            c.popUpVideo.GetComponent<PopUpVideoController>()!.ShowVideo(Constants.videoPopUpKeyINit);
        }
        GameObject.SetActive(false);
    }

    // ----- the status bar -----

    /// <summary>Home style: a see-through bar with black labels.</summary>
    public void ChangeTopStyle()
    {
        MobileController.controller!.SetTopStyle(new Color(0, 0, 0, 0), blackColor);
    }

    /// <summary>Locked style: a black bar with white labels.</summary>
    public void ChangeTopStyle2()
    {
        MobileController.controller!.SetTopStyle(blackColor, whiteColor);
    }

    // ----- the clue panel -----

    public void SetCluesPanelDesbloqueo(string _titulo, string _p1, string? _p2, string _sol)
    {
        if (cluesPanelDesbloqueo == null) return;
        dcc = cluesPanelDesbloqueo.GetComponent<DesbloqueoCluesController>();
        if (dcc == null) return;
        dcc.Fill(cluesPanelDesbloqueo, _titulo, Language.CERRAR[lang], _p1, _p2, _sol, 4, OpenClue);
    }

    public void OpenClue(int position)
    {
        currentAds = position;
        if (MobileController.controller!.ThereAreConnection() && position == 6)
        {
            Runtime.Ads.Load(Constants.REWARDED_ID, this);
            return;
        }
        if (position == 4)
        {
            Clues();
            cluesPanelDesbloqueo?.SetActive(false);
        }
        else AlertView(Language.AVISO[lang], Language.AVISO_INTERNET[lang], null);
    }

    public void Clues()
    {
        if (currentAds == 6) Solution();
        else if (currentAds == 4) AlertView(Language.PISTA[lang], Language.DESBLOQUEOMOVIL_CLUE[lang], null);
    }

    public void AlertView(string _titulo, string _contenido, Action? _function)
    {
        // the phone's one alert box, with the phone's own rules for it
        var c = MobileController.controller!;
        alertView = c.alertView;
        c.AlertView(_titulo, _contenido, _function);
    }

    // ----- advertising -----

    public void OnAdLoaded(string placementId) => Runtime.Ads.Show(Constants.REWARDED_ID, this);
    // a failed load or show, its start and a click on it change nothing here

    public void OnShowComplete(string placementId, AdShowCompletionState state)
    {
        // a bought solution is the unlocking itself; the lock's own panel goes away however the ad ended
        if (RewardedClue.Earned(placementId, state, lang, AlertView)) Clues();
        cluesPanelDesbloqueo?.SetActive(false);
    }
}
