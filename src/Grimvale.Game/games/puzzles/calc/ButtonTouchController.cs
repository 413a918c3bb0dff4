using System.Globalization;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Game.UI;

namespace Grimvale.Game.Games.Puzzles.Calc;

/// <summary>
/// Tap-the-number: each level names a digit and fills a grid of buttons with random digits; tap every button that
/// shows it, then answer a sum, difference or product on the two-button alert. Twelve levels, one countdown.
/// </summary>
public sealed class ButtonTouchController : App
{
    public static readonly Color White = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color DarkRed = Color.FromBytes(125, 8, 8, 255);

    // the digits as the buttons show them, made once
    private static readonly string[] DigitTexts = MakeDigitTexts();

    private static string[] MakeDigitTexts()
    {
        var texts = new string[10];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public Label flagText = null!;
    public int currentLevel;
    public List<GameObject> buttonsLvl1 = new();
    public int currentKey;
    public int itemsPerRow = TapGrid.Columns;
    public int totalNumbersToClick;
    public int padding = 10;
    public int currentNumerOfGames;
    public Label? numberTxtRecyclable, btnnumberRecyclable;
    public int failButtonclick = TapGrid.Penalty;
    public int minNumber = TapGrid.MinOperand, maxNumber = TapGrid.MaxOperand;
    public int operator1, operator2;
    public int result;
    public int badresult;
    public int mathOperator;
    public string mathOperatorTxt = "";
    public GameObject? alertViewMath;
    public int randomLeftRightPosition;
    public AudioClip? sonidoCorrecto, sonidoFallo;

    public ButtonTouchController() => gameKey = AppKeys.Calc;

    private Grimvale.Engine.Rng Random => Runtime.Random;

    protected override void OnAppShown() => AppEnable();

    protected override void OnStart()
    {
        currentLevel = 0;
        isGaming = false;
        numberOfGames = TapGrid.Levels;
        base.OnStart();
    }

    public override void LanguageChanged(int language)
    {
        base.LanguageChanged(language);
        if (flagText != null && flagText.text.Length > 0) flagText.text = JoinedTexts.TapTarget(lang, DigitTexts[currentKey]);
    }

    // ----- levels -----

    /// <summary>Starts a level: a new target, new digits, the counter one up.</summary>
    public void InitLevel()
    {
        if (!isGaming) currentNumerOfGames = numberOfGames;
        ShowGame();
        currentLevel += 1;
        ShowLevel(currentLevel, numberOfGames);
        SetButtonsEnabled();
        currentKey = Random.Range(0, TapGrid.DigitsUpTo);
        totalNumbersToClick = 0;
        flagText.text = JoinedTexts.TapTarget(lang, DigitTexts[currentKey]);
        GenerateAndFillButtons();
    }

    /// <summary>Every number button interactive and white.</summary>
    public void SetButtonsEnabled()
    {
        foreach (var b in buttonsLvl1)
        {
            b.GetComponent<Button>()!.interactable = true;
            b.GetComponent<Image>()!.Color = White;
        }
    }

    /// <summary>
    /// A random digit 0..8 on every button, counting the targets. A grid without a single target could never be
    /// finished by tapping, so such a draw is thrown away and the digits are drawn again.
    /// </summary>
    public void GenerateAndFillButtons()
    {
        do
        {
            totalNumbersToClick = 0;
            foreach (var b in buttonsLvl1)
            {
                int digit = Random.Range(0, TapGrid.DigitsUpTo);
                numberTxtRecyclable = b.GetChild(0).GetComponent<Label>()!;
                numberTxtRecyclable.text = DigitTexts[digit];
                if (digit == currentKey) totalNumbersToClick += 1;
            }
        } while (totalNumbersToClick == 0 && buttonsLvl1.Count > 0);
    }

    /// <summary>Every number button: the tapped one is the control the latest tap selected.</summary>
    public void ButtonClick()
    {
        var tapped = Runtime.Ui.currentSelectedGameObject;
        if (tapped == null || tapped.ChildCount == 0) return;
        btnnumberRecyclable = tapped.GetChild(0).GetComponent<Label>();
        if (btnnumberRecyclable == null || btnnumberRecyclable.text.Length != 1) return;
        int digit = btnnumberRecyclable.text[0] - '0';
        if (digit != currentKey)
        {
            timer -= failButtonclick;
            WrongAnswer(tapped, sonidoFallo);
            return;
        }
        tapped.GetComponent<Button>()!.interactable = false;
        tapped.GetComponent<Image>()!.Color = DarkRed;
        totalNumbersToClick -= 1;
        Controller.SoundManager.PlayOneShot(sonidoCorrecto);
        if (totalNumbersToClick == 0) GenerateOperationGame();
    }

    // ----- the question -----

    public void GenerateOperationGame()
    {
        operator1 = Random.Range(minNumber, maxNumber);
        operator2 = Random.Range(minNumber, maxNumber);
        mathOperator = Random.Range(0, 3);
        switch (mathOperator)
        {
            case 0: mathOperatorTxt = "+"; result = operator1 + operator2; break;
            case 1: mathOperatorTxt = "-"; result = operator1 - operator2; break;
            default: mathOperatorTxt = "×"; result = operator1 * operator2; break;
        }
        badresult = result + Random.Range(1, TapGrid.WrongResultAboveUpTo);
        randomLeftRightPosition = Random.Range(0, 100);
        var inv = CultureInfo.InvariantCulture;
        string title = JoinedTexts.Words(operator1.ToString(inv), mathOperatorTxt, operator2.ToString(inv));
        string right = result.ToString(inv), wrong = badresult.ToString(inv);
        if (randomLeftRightPosition >= 50)
            AlertViewOperation(title, Language.PRESIONA_POPUP_OPERATION[lang], NextLevel, OperationFail, right, wrong);
        else
            AlertViewOperation(title, Language.PRESIONA_POPUP_OPERATION[lang], OperationFail, NextLevel, wrong, right);
    }

    /// <summary>The phone's two-button alert with an action on each button; only the latest question's actions stay attached.</summary>
    public void AlertViewOperation(string _titulo, string _contenido, Action? _functionYES, Action? _functionNO, string _btnaceptar, string _btncancelar)
    {
        var c = Controller;
        var dlg = c.alertViewAds;
        alertViewMath = dlg;
        var first = dlg.GetChild(2).GetComponent<Button>()!;
        var second = dlg.GetChild(3).GetComponent<Button>()!;
        c.RemoveButtonListeners(first, second);
        dlg.GetChild(0).GetComponent<Label>()!.text = _titulo;
        dlg.GetChild(1).GetComponent<Label>()!.text = _contenido;
        first.onClick.AddListener(() =>
        {
            _functionYES?.Invoke();
            dlg.SetActive(false);
        });
        first.GameObject.GetChild(0).GetComponent<Label>()!.text = _btnaceptar;
        second.onClick.AddListener(() =>
        {
            _functionNO?.Invoke();
            dlg.SetActive(false);
        });
        second.GameObject.GetChild(0).GetComponent<Label>()!.text = _btncancelar;
        // both buttons are answers: Esc picks neither
        Ui.NoBack(dlg);
        dlg.SetActive(true);
        dlg.SetAsLastSibling();
    }

    /// <summary>The level counts as done: the next one, or the end of the app after the twelfth.</summary>
    public void NextLevel()
    {
        // a question left over from a game that has since timed out counts for nothing
        if (currentNumerOfGames <= 0) return;
        currentNumerOfGames -= 1;
        if (currentNumerOfGames > 0)
        {
            InitLevel();
            return;
        }
        WinSequence();
    }

    /// <summary>A wrong answer: ten seconds off and a fresh level in its place (the counter still goes up).</summary>
    public void OperationFail()
    {
        if (currentNumerOfGames <= 0) return;
        timer -= failButtonclick;
        InitLevel();
        // the question has gone: the fresh grid shakes in its place
        WrongAnswer(buttonsLvl1.Count > 0 ? buttonsLvl1[0].Parent : null);
    }

    // ----- the frame step -----

    protected override void OnUpdate() => UpdateTimerLogic();

    // ----- clues -----

    protected override void Clues()
    {
        if (currentAds == 3) NextLevel();
    }

    // ----- reset -----

    /// <summary>Puts the game back to its first level, as its reset does.</summary>
    public void NewInit() => ResetGame();

    protected override void ResetGame()
    {
        base.ResetGame();
        totalNumbersToClick = 0;
        SetButtonsEnabled();
        currentNumerOfGames = 0;
        randomLeftRightPosition = 0;
        currentLevel = 0;
        timertxt?.GameObject.SetActive(false);
        // a question still on screen belongs to the game that just ended
        if (alertViewMath != null && alertViewMath.ActiveSelf) alertViewMath.SetActive(false);
    }
}
