using Grimvale.Game.Shell;
using Grimvale.Puzzles.Ajustes;

namespace Grimvale.Game.Games.Settings.Ajustes;

/// <summary>
/// Base of the five settings screens: the switch, slider, storage-bar and colour pictures with their cycling
/// handlers, the drain bar of the picture copy, and the check counter that shows an interstitial on every fourth
/// check after the first four. Switches and the other picture controls hold their state only in the picture they
/// show, compared by identity with the pictures held here. Each screen puts its controls into their start (or, on the
/// picture copy, their target) state as soon as it is copied in, so its first drawn frame already shows them.
/// </summary>
public abstract class AjustesBase : Component, IAdLoadListener, IAdShowListener
{
    public const string INTERSTITIAL_ID = "Android_Interstitial";

    public Texture? memory1, memory2, memory3;
    public Texture? azul, verde, amariullo, naranja;
    public Texture? p1, p2, p3;
    public Texture? on, off;
    public string interstitialKey = "";

    /// <summary>Set by a right check (or by a bought solution); read by the controller every frame.</summary>
    public bool isComplete;
    /// <summary>True on the picture copy (target state), false on the playable copy.</summary>
    public bool isSolution;
    public int lang;
    /// <summary>The screen's title and its text in both languages (written in the phone's language on each copy).</summary>
    public Label? titleLabel;
    public string[]? titleText;
    /// <summary>Label of the see-again button; the button is its parent.</summary>
    public Label? btnverotravez;
    /// <summary>Drain bar of the picture copy.</summary>
    public Slider? showImageTime;
    public float timePreImage = SettingsLevels.PictureSeconds;

    protected static MobileController Phone => MobileController.controller!;

    // ----- the drain bar -----

    protected override void OnShow()
    {
        if (isSolution && showImageTime != null) showImageTime.value = timePreImage;
        WriteTitle(Phone.language);
    }

    /// <summary>Writes the screen's title in a language (a copy made, the language changed).</summary>
    public void WriteTitle(int language)
    {
        if (titleLabel != null && titleText != null) titleLabel.text = titleText[language];
    }

    protected override void OnUpdate()
    {
        if (isSolution && showImageTime != null) showImageTime.value -= Runtime.Time.DeltaTime;
    }

    // ----- pictures -----

    public void GetResources()
    {
        var r = Runtime.Resources;
        on = r.Load(SettingsPictures.On);
        off = r.Load(SettingsPictures.Off);
        p1 = r.Load(SettingsPictures.Slider[0]);
        p2 = r.Load(SettingsPictures.Slider[1]);
        p3 = r.Load(SettingsPictures.Slider[2]);
    }

    /// <summary>The image of the control just pressed, when that control belongs to this screen.</summary>
    private Image? Pressed()
    {
        var o = Runtime.Ui.currentSelectedGameObject;
        for (var p = o; p != null; p = p.Parent)
            if (p == GameObject) return o!.GetComponent<Image>();
        return null;
    }

    /// <summary>Replaces the picture with the one after it in the cycle; a picture outside the cycle stays.</summary>
    private static void Step(Image? img, Texture? a, Texture? b, Texture? c = null, Texture? d = null)
    {
        if (img == null || img.Sprite == null) return;
        var s = img.Sprite;
        if (s == a) img.Sprite = b;
        else if (s == b) img.Sprite = c ?? a;
        else if (c != null && s == c) img.Sprite = d ?? a;
        else if (d != null && s == d) img.Sprite = a;
    }

    public void BtnChangeOnOff() => Step(Pressed(), on, off);
    public void BtnChangePositions() => Step(Pressed(), p1, p2, p3);
    public void BtnChangeMemorys() => Step(Pressed(), memory1, memory2, memory3);
    public void BtnMemoryColors() => Step(Pressed(), amariullo, verde, azul, naranja);

    /// <summary>The step of every three-valued option: 0 → 1 → 2 → 0.</summary>
    public int ControlLimitSubText(int number) => SettingsCycles.Next3(number);

    /// <summary>The fixed step of the three-state pictures; an index outside 0..2 stays.</summary>
    protected static int NextPicture(int index) => index is >= 0 and <= 2 ? SettingsCycles.Next3(index) : index;

    protected static void ShowPicture(Image? img, Texture?[]? pictures, int index)
    {
        if (img != null && pictures != null && index >= 0 && index < pictures.Length) img.Sprite = pictures[index];
    }

    protected static void Write(Label? label, string text)
    {
        if (label != null) label.text = text;
    }

    protected static bool Shows(Image? img, Texture? picture) => img != null && picture != null && img.Sprite == picture;

    // ----- check -----

    /// <summary>
    /// Compares every control with the picture; right sets <see cref="isComplete"/>; wrong glitches the screen, shakes
    /// the check button and plays the wrong-answer sound, and changes nothing else.
    /// </summary>
    public void CheckAnswer()
    {
        if (IsRight())
        {
            isComplete = true;
            return;
        }
        StartRoutine(Phone.mobileEffects.AnalogGlithAjustesFail());
        WrongAnswers.Felt(GameObject.Find("btnComprobar"));
    }

    protected abstract bool IsRight();

    /// <summary>Steps the text option named by the type string; an unknown type does nothing.</summary>
    public abstract void TextChange(string _type);

    /// <summary>Adds a click listener to the button on <paramref name="_go"/>; listeners already there stay.</summary>
    public void SeOnClickAjustesVerOtraVez(GameObject? _go, Action? _action)
    {
        var b = _go?.GetComponent<Button>();
        if (b == null) return;
        b.onClick.AddListener(() => _action?.Invoke());
    }

    /// <summary>The playable copy's see-again button asks the controller that carries this copy.</summary>
    protected void WireSeeAgain()
    {
        Write(btnverotravez, Language.AJUSTES_GAME_PISTA1[lang]);
        SeOnClickAjustesVerOtraVez(btnverotravez?.GameObject.Parent,
            () => GameObject.Parent?.GetComponent<AjustesController>()?.VerImagenAgain());
    }

    // ----- the check counter and its interstitial -----

    /// <summary>Counts this screen's checks for good; the fifth, ninth, thirteenth… check shows an interstitial.</summary>
    public void ShowInterstital()
    {
        int before = Progress.Of(Runtime.Store).Count(interstitialKey);
        if (before > 0 && (before & 3) == 0) ShowAd();
    }

    public void ShowAd() => Runtime.Ads.Load(INTERSTITIAL_ID, this);

    public void OnAdLoaded(string placementId) => Runtime.Ads.Show(INTERSTITIAL_ID, this);
    // the interstitial's failures, start and clicks change nothing; nor does its end
    public void OnShowComplete(string placementId, AdShowCompletionState state) { }
}

/// <summary>A text-option button: steps its screen's option of one type string.</summary>
public sealed class TextOptionButton : Component
{
    public AjustesBase level = null!;
    public string type = "";

    public void Press() => level.TextChange(type);
}
