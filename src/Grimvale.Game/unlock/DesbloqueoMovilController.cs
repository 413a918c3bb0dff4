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
    public Color pressed = Color.FromBytes(230, 20, 24, 255);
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

    /// <summary>Scene data: the lock screen's clue panel.</summary>
    public void SetCluesPanel(GameObject panel) => cluesPanelDesbloqueo = panel;

    public GameObject? CluesPanel => cluesPanelDesbloqueo;
    public int Contador => contador;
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
        if (aux == null) return;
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
            for (int i = 0; i < botones.Count; i++)
            {
                botones[i].GetComponent<Image>()!.Color = normal;
                botones[i].GetComponent<Button>()!.interactable = true;
            }
            botones.Clear();
        }
    }

    /// <summary>Unlocks the phone: home style, the opening story clip the first time, and the lock goes.</summary>
    public void Solution()
    {
        ChangeTopStyle();
        var c = MobileController.controller!;
        if (!Runtime.Store.HasKey(Constants.videoPopUpKeyINit))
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
        var top = MobileController.controller!.Top;
        top.GetComponent<Image>()!.Color = new Color(0, 0, 0, 0);
        top.GetChild(0).GetComponent<Label>()!.Color = blackColor;
        top.GetChild(1).GetComponent<Label>()!.Color = blackColor;
    }

    /// <summary>Locked style: a black bar with white labels.</summary>
    public void ChangeTopStyle2()
    {
        var top = MobileController.controller!.Top;
        top.GetComponent<Image>()!.Color = blackColor;
        top.GetChild(0).GetComponent<Label>()!.Color = whiteColor;
        top.GetChild(1).GetComponent<Label>()!.Color = whiteColor;
    }

    // ----- the clue panel -----

    public void SetCluesPanelDesbloqueo(string _titulo, string _p1, string? _p2, string _sol)
    {
        if (cluesPanelDesbloqueo == null) return;
        dcc = cluesPanelDesbloqueo.GetComponent<DesbloqueoCluesController>();
        if (dcc == null) return;
        dcc.titleAlert.text = _titulo;
        dcc.titleBtn.text = Language.CERRAR[lang];
        dcc.clue1.GetChild(0).GetComponent<Label>()!.text = _p1;
        dcc.clue1.GetComponent<Button>()!.onClick.AddListener(() => OpenClue(4));
        if (_p2 != null)
        {
            dcc.clue2.GetChild(0).GetComponent<Label>()!.text = _p2;
            dcc.clue2.GetComponent<Button>()!.onClick.AddListener(() => OpenClue(5));
            dcc.solution.GetChild(0).GetComponent<Label>()!.text = _sol;
            dcc.solution.GetComponent<Button>()!.onClick.AddListener(() => OpenClue(6));
        }
        else
        {
            dcc.clue2.GetChild(0).GetComponent<Label>()!.text = _sol;
            dcc.clue2.GetComponent<Button>()!.onClick.AddListener(() => OpenClue(6));
            dcc.solution.SetActive(false);
        }
        var panel = cluesPanelDesbloqueo;
        dcc.btnCerrar.GetComponent<Button>()!.onClick.AddListener(() => panel.SetActive(false));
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
        var c = MobileController.controller!;
        alertView = c.alertView;
        var box = alertView;
        var accept = box.GetChild(2).GetComponent<Button>()!;
        c.RemoveButtonListeners(accept, null);
        box.GetChild(0).GetComponent<Label>()!.text = _titulo;
        box.GetChild(1).GetComponent<Label>()!.text = _contenido;
        accept.onClick.AddListener(() =>
        {
            _function?.Invoke();
            box.SetActive(false);
        });
        box.SetActive(true);
    }

    // ----- advertising -----

    public void OnAdLoaded(string placementId) => Runtime.Ads.Show(Constants.REWARDED_ID, this);
    public void OnAdFailedToLoad(string placementId, AdLoadError error, string message) { }
    public void OnShowFailure(string placementId, AdShowError error, string message) { }
    public void OnShowStart(string placementId) { }
    public void OnShowClick(string placementId) { }

    public void OnShowComplete(string placementId, AdShowCompletionState state)
    {
        if (placementId == Constants.REWARDED_ID && state == AdShowCompletionState.Completed)
        {
            Clues();
            cluesPanelDesbloqueo?.SetActive(false);
            return;
        }
        if (state == AdShowCompletionState.Skipped) AlertView(Language.AVISO[lang], Language.ADS_SKIPPED[lang], null);
        else if (state == AdShowCompletionState.Unknown) AlertView(Language.AVISO[lang], Language.ADS_FALLO[lang], null);
        cluesPanelDesbloqueo?.SetActive(false);
    }
}
