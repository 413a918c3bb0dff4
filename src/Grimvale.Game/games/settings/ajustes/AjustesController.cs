using System.Collections;
using System.Globalization;
using Grimvale.Puzzles.Ajustes;

namespace Grimvale.Game.Games.Settings.Ajustes;

/// <summary>
/// The settings memory game: each of five levels shows a settings screen for seven seconds (a copy of the level's
/// picture template), then a playable copy in another state that the player sets back and checks. One countdown
/// runs over all five. The copies are made from templates under <see cref="prefabParent"/>, above the app's
/// background and below everything else of the app.
/// </summary>
public sealed class AjustesController : App
{
    public GameObject prefabParent = null!;
    public GameObject[] gamePrefabs = new GameObject[SettingsLevels.Count];
    public GameObject[] estadoInicialPrefabs = new GameObject[SettingsLevels.Count];
    public GameObject? currentPrefab;
    public GameObject? currentEstadoInicialPrefab;
    public Routine? myCoroutine;
    public int currentLevel = -1;
    public AjustesGame1? ag1;
    public AjustesGame2? ag2;
    public AjustesGame3? ag3;
    public AjustesGame4? ag4;
    public AjustesGame5? ag5;
    public bool showingInitialState;
    public float timePreImage = SettingsLevels.PictureSeconds;
    public int canShowAjustesAgain;

    /// <summary>Sibling position of the copies under <see cref="prefabParent"/>: before the app's content, so below it.</summary>
    public int copySiblingIndex;

    // every see-again display and every level start takes a new number; a display only puts things back if no
    // later display or level has started since (a display must never touch the copies of a level after its own)
    private int _display;
    // the next-level alert is raised once a level is complete, and again whenever it is not up
    private bool _nextAlertRaised;

    protected override void OnAppShown() => AppEnable();

    protected override void OnStart()
    {
        currentLevel = -1;
        numberOfGames = SettingsLevels.Count;
        base.OnStart();
    }

    // ----- levels -----

    /// <summary>Starts the next level: the explanation's accept button, and <see cref="NextLevel"/>.</summary>
    public void Init()
    {
        if (explicacion != null && explicacion.ActiveSelf) explicacion.SetActive(false);
        canShowAjustesAgain = 0;
        currentLevel += 1;
        _display++;
        _nextAlertRaised = false;
        ShowLevel(currentLevel + 1, numberOfGames);
        if (myCoroutine != null) StopRoutine(myCoroutine);
        myCoroutine = StartRoutine(GameSystem());
        ActiveClueBtnGame(false);
    }

    /// <summary>The accept of the next-level alert: the finished level's copies go, the next level starts.</summary>
    public void NextLevel()
    {
        DestroyCopies();
        Init();
    }

    /// <summary>The level routine: the picture for <see cref="timePreImage"/> seconds, then the playable copy.</summary>
    public IEnumerator GameSystem()
    {
        GoInitTimer();
        if (currentLevel < 0 || currentLevel >= SettingsLevels.Count) yield break;
        showingInitialState = true;
        currentEstadoInicialPrefab = Place(estadoInicialPrefabs[currentLevel]);
        pistaGameBtn?.SetActive(false);
        BackButton(false);
        yield return new WaitSeconds(timePreImage);
        currentEstadoInicialPrefab.SetActive(false);
        currentPrefab = Place(gamePrefabs[currentLevel]);
        pistaGameBtn?.SetActive(true);
        showingInitialState = false;
        BackButton(true);
        switch (currentLevel)
        {
            case 0: ag1 = currentPrefab.GetComponent<AjustesGame1>(); break;
            case 1: ag2 = currentPrefab.GetComponent<AjustesGame2>(); break;
            case 2: ag3 = currentPrefab.GetComponent<AjustesGame3>(); break;
            case 3: ag5 = currentPrefab.GetComponent<AjustesGame5>(); break;
            case 4: ag4 = currentPrefab.GetComponent<AjustesGame4>(); break;
        }
    }

    private GameObject Place(GameObject template)
    {
        var copy = GameObject.Instantiate(template, prefabParent);
        copy.SetSiblingIndex(copySiblingIndex);
        return copy;
    }

    /// <summary>Back button off and dimmed while a picture shows, on and opaque otherwise.</summary>
    private void BackButton(bool usable)
    {
        if (backButton == null) return;
        backButton.interactable = usable;
        if (backButton.GameObject.GetComponent<Image>() is { } img)
            img.Color = new Color(img.Color.R, img.Color.G, img.Color.B, usable ? 1f : 150f / 255f);
    }

    private void DestroyCopies()
    {
        if (currentPrefab != null) Runtime.Destroy(currentPrefab);
        if (currentEstadoInicialPrefab != null) Runtime.Destroy(currentEstadoInicialPrefab);
        currentPrefab = null;
        currentEstadoInicialPrefab = null;
    }

    /// <summary>The level class of the current level, in the order the levels are played.</summary>
    private AjustesBase? CurrentLevelClass() => currentLevel switch
    {
        0 => ag1,
        1 => ag2,
        2 => ag3,
        3 => ag5,
        4 => ag4,
        _ => null,
    };

    // ----- see again -----

    /// <summary>The see-again button: the first use in a level is free, every later one also starts a rewarded ad.</summary>
    public void VerImagenAgain()
    {
        if (canShowAjustesAgain == 0)
        {
            StartRoutine(ShowInitalPrefab());
            canShowAjustesAgain += 1;
            return;
        }
        // the ad pays for this display, which is shown at once; it grants no clue of its own
        currentAds = 0;
        StartRoutine(ShowAd());
        StartRoutine(ShowInitalPrefab());
    }

    /// <summary>Shows the picture again for seven seconds over the hidden (untouched) playable copy.</summary>
    public IEnumerator ShowInitalPrefab()
    {
        yield return null;
        var playable = currentPrefab;
        var picture = currentEstadoInicialPrefab;
        if (playable == null || picture == null || showingInitialState) yield break;
        int mine = ++_display;
        playable.SetActive(false);
        picture.SetActive(true);
        pistaGameBtn?.SetActive(false);
        BackButton(false);
        yield return new WaitSeconds(SettingsLevels.PictureSeconds);
        if (mine != _display || playable.IsDestroyed) yield break;
        playable.SetActive(true);
        picture.SetActive(false);
        pistaGameBtn?.SetActive(true);
        BackButton(true);
    }

    // ----- the frame step -----

    protected override void OnUpdate()
    {
        UpdateTimerLogic();
        if (isGaming) CheckGameComplete();
    }

    public void CheckGameComplete()
    {
        if (showingInitialState) return;
        var level = CurrentLevelClass();
        if (level == null || !level.isComplete) return;
        if (currentLevel < SettingsLevels.Count - 1)
        {
            if (_nextAlertRaised && Controller.alertView.ActiveSelf) return;
            _nextAlertRaised = true;
            AlertView(Language.CORRECTO[lang], Language.AJUSTES_ALERTA_NEXT_LEVEL[lang], NextLevel);
            return;
        }
        WinSequence();
    }

    /// <summary>A bought solution completes the level, unless the level's first picture is still showing.</summary>
    public void SolucionLevel()
    {
        if (showingInitialState) return;
        var level = CurrentLevelClass();
        if (level != null) level.isComplete = true;
    }

    // ----- clues -----

    protected override void Clues()
    {
        switch (currentAds)
        {
            case 3:
                SolucionLevel();
                break;
            case 7:
                StartRoutine(ShowInitalPrefab());
                break;
        }
    }

    // ----- reset -----

    protected override void ResetGame()
    {
        base.ResetGame();
        timer = 0;
        timertxt?.GameObject.SetActive(false);
        showingInitialState = false;
        ag1 = null; ag2 = null; ag3 = null; ag4 = null; ag5 = null;
        BackButton(true); // also undims it when time ran out while a picture showed
        currentLevel = -1;
        DestroyCopies();
        if (myCoroutine != null)
        {
            StopRoutine(myCoroutine);
            myCoroutine = null;
        }
        canShowAjustesAgain = 0;
        _display++;
        _nextAlertRaised = false;
    }
}
