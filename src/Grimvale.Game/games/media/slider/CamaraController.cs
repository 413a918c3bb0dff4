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
    /// <summary>The explanation's text and its accept label (which reads "next" once the first photo is done).</summary>
    public Label? explicaciontxt => txtexplicacion;
    public Label? btnExplicacion => btnaceptarExplicacion;
    /// <summary>Says to remember the photo while a new puzzle still shows it whole.</summary>
    public GameObject? memoriseCaption;

    private static readonly Color BackHalf = new(1, 1, 1, 150 / 255f);

    public CamaraController() => timeImage = 10;

    protected override void OnStart()
    {
        SetImagenDesbloqueo();
        isClueing = false;
        currentLevel = -1;
        numberOfGames = 2;
        base.OnStart();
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
        ShowLevel(currentLevel + 1, numberOfGames);
        if (currentLevel < 0 || currentLevel >= puzzlesPrefab.Length) return;
        currentPuzzle = GameObject.Instantiate(puzzlesPrefab[currentLevel], puzzleParent);
        currentPuzzle.SetActive(true);
        puzzleCode = currentPuzzle.GetComponent<SlidingPuzzle>();
        StartRoutine(blockBackButton());
    }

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
            WinSequence();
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
            case 3:
                if (puzzleCode != null && currentPuzzle != null) puzzleCode.Complete = true;
                break;
        }
    }

    protected override void ResetGame()
    {
        base.ResetGame();
        currentLevel = -1;
        if (currentPuzzle != null)
        {
            currentPuzzle.SetActive(false);
            Runtime.Destroy(currentPuzzle);
        }
        currentPuzzle = null;
        puzzleCode = null;
        imageWatchAgain.SetActive(false);
        isClueing = false;
        slider.value = timeImage;
        SetBackButton(true);
    }
}
