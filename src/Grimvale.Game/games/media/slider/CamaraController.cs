using System.Collections;
using System.Globalization;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;
using Grimvale.Puzzles.Slider;

namespace Grimvale.Game.Games.Media.Slider;

/// <summary>
/// The camera app: two torn photos to slide back together, one copy of a puzzle template per level, both
/// against one countdown. While a puzzle is on screen the phone's own home screen is switched off.
/// </summary>
public sealed class CamaraController : App
{
    public int currentLevel;
    public GameObject? currentPuzzle;
    public GameObject[] puzzlesPrefab = [];
    public GameObject puzzleParent = null!;
    public SlidingPuzzle? puzzleCode;
    public Image? desbloqueoImage;
    public Texture?[] desbloqueoImgs = [];
    public Texture?[] puzzleImages = [];
    public GameObject imageWatchAgain = null!;
    /// <summary>The picture inside <see cref="imageWatchAgain"/>.</summary>
    public Image watchAgainPicture = null!;
    public float timeImage;
    public bool isClueing;
    public Engine.Slider slider = null!;
    public Label levelInfo = null!;
    public Label? explicaciontxt, btnExplicacion;
    /// <summary>Says to remember the photo while a new puzzle still shows it whole.</summary>
    public GameObject? memoriseCaption;

    /// <summary>The solution clue tells the unlock code: the number of prints walking down into the dark.</summary>
    public static readonly string UnlockSolution = SliderLevels.Code;

    private static readonly Color BackHalf = new(1, 1, 1, 150 / 255f);

    public CamaraController() => timeImage = 10;

    protected override void OnStart()
    {
        SetImagenDesbloqueo();
        isClueing = false;
        currentLevel = -1;
        totalGameTime = timeLimit;
        numberOfGames = 2;
        AllTextToLanguage();
        SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA[lang], null, Language.SOLUCION[lang]);
        SetCluesPanelGame(Language.TITLE_CLUE[lang], Language.SLIDER_PISTA[lang], Language.MASTIEMPO_TXT[lang], Language.SOLUCION[lang]);
    }

    protected override void OnAppShown()
    {
        AppEnable();
        if (isGaming && currentPuzzle != null)
        {
            currentPuzzle.SetActive(true);
            Controller.PuzzleGameController(false);
        }
    }

    protected override void OnHide()
    {
        if (isGaming && currentPuzzle != null) currentPuzzle.SetActive(false);
        // the waiting routines end with the screen: give back what they had taken
        if (isClueing) EndWatchAgain();
        SetBackButton(true);
        if (MobileController.controller != null) Controller.PuzzleGameController(true);
    }

    protected override void AllTextToLanguage()
    {
        if (explicaciontxt != null) explicaciontxt.text = Language.SLIDER_EXPLICACION[lang];
        if (btnExplicacion != null) btnExplicacion.text = Language.ACEPTAR[lang];
    }

    private void SetImagenDesbloqueo()
    {
        lang = Controller.language;
        // the riddle picture of the unlock screen, which is laid out after the game's own screens
        desbloqueoImage ??= GameObject.Find("content/Desbloqueo/riddleFrame/riddle")?.GetComponent<Image>();
        if (desbloqueoImage != null && lang >= 0 && lang < desbloqueoImgs.Length && desbloqueoImgs[lang] != null)
            desbloqueoImage.Sprite = desbloqueoImgs[lang];
    }

    /// <summary>Starts the next puzzle (the explanation's accept button, and the accept of the first photo's alert).</summary>
    public void InitPuzzle()
    {
        GoInitTimer();
        explicacion?.SetActive(false);
        Controller.PuzzleGameController(false);
        currentLevel += 1;
        SetLevelInfo();
        levelInfo.GameObject.SetActive(true);
        if (currentLevel < 0 || currentLevel >= puzzlesPrefab.Length) return;
        currentPuzzle = GameObject.Instantiate(puzzlesPrefab[currentLevel], puzzleParent);
        currentPuzzle.SetActive(true);
        puzzleCode = currentPuzzle.GetComponent<SlidingPuzzle>();
        StartRoutine(blockBackButton());
    }

    private void SetLevelInfo() =>
        levelInfo.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentLevel + 1, numberOfGames);

    /// <summary>For the first seconds of a puzzle the back and clue buttons are out of reach.</summary>
    private IEnumerator blockBackButton()
    {
        ActiveClueBtnGame(false);
        SetBackButton(false);
        yield return new WaitSeconds(timeImage);
        ActiveClueBtnGame(true);
        SetBackButton(true);
    }

    private void SetBackButton(bool on)
    {
        if (backButton == null) return;
        backButton.interactable = on;
        if (backButton.GameObject.GetComponent<Image>() is { } img) img.Color = on ? Color.White : BackHalf;
    }

    protected override void OnUpdate()
    {
        memoriseCaption?.SetActive(puzzleCode != null && puzzleCode.State == SlidingPuzzle.Phase.Showing);
        PuzzleCheckLogic();
        UpdateTimerLogic();
        ClueCheckLogic();
    }

    private void PuzzleCheckLogic()
    {
        if (puzzleCode == null || currentPuzzle == null || !puzzleCode.Complete) return;
        currentPuzzle.SetActive(false);
        Runtime.Destroy(currentPuzzle);
        currentPuzzle = null;
        puzzleCode = null;
        if (currentLevel <= 0)
        {
            AlertView(Language.CORRECTO[lang], Language.SLIDER_CORRECTO[lang], InitPuzzle);
            slider.value = timeImage;
            if (btnExplicacion != null) btnExplicacion.text = Language.SIGUIENTE[lang];
        }
        else
        {
            if (backButton != null) backButton.interactable = false;
            blockUI?.SetActive(true);
            EndGame();
            AlertView(Language.LO_CONSEGUISTE[lang], Language.SLIDER_ENDGAME[lang], ThrowEffectEndGame);
        }
    }

    private void ClueCheckLogic()
    {
        if (isClueing) slider.value -= Runtime.Time.DeltaTime;
    }

    /// <summary>The see-again clue: the whole photo for ten seconds over the puzzle, with a bar that drains.</summary>
    private IEnumerator WatchImageAgain()
    {
        isClueing = true;
        if (currentLevel >= 0 && currentLevel < puzzleImages.Length) watchAgainPicture.Sprite = puzzleImages[currentLevel];
        imageWatchAgain.SetActive(true);
        if (backButton != null)
        {
            backButton.interactable = false;
            if (backButton.GameObject.GetComponent<Image>() is { } bi) bi.Color = BackHalf;
        }
        ActiveClueBtnGame(false);
        yield return new WaitSeconds(timeImage);
        EndWatchAgain();
    }

    private void EndWatchAgain()
    {
        isClueing = false;
        slider.value = timeImage;
        watchAgainPicture.Sprite = null;
        SetBackButton(true);
        ActiveClueBtnGame(true);
        imageWatchAgain.SetActive(false);
    }

    protected override void Clues()
    {
        switch (currentAds)
        {
            case 1 when currentPuzzle != null:
                StartRoutine(WatchImageAgain());
                break;
            case 2:
                timer += 120;
                AlertView(Language.AVISO[lang], "2 " + Language.MASMINUTOS[lang], null);
                break;
            case 3:
                if (puzzleCode != null && currentPuzzle != null) puzzleCode.Complete = true;
                break;
            case 4:
                AlertView(Language.PISTA[lang], Language.SLIDER_DESBLOQUEO_PISTA[lang], null);
                break;
            case 6:
                AlertView(Language.SOLUCION[lang], UnlockSolution, null);
                break;
        }
    }

    protected override void ResetGame()
    {
        explicacion?.SetActive(true);
        isGaming = false;
        blockUI?.SetActive(false);
        currentLevel = -1;
        if (currentPuzzle != null)
        {
            currentPuzzle.SetActive(false);
            Runtime.Destroy(currentPuzzle);
        }
        currentPuzzle = null;
        puzzleCode = null;
        ActiveClueBtnGame(false);
        imageWatchAgain.SetActive(false);
        isClueing = false;
        slider.value = timeImage;
        SetBackButton(true);
        levelInfo.GameObject.SetActive(false);
        levelInfo.text = "";
    }
}
