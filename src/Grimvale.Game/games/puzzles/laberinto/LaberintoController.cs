using System.Globalization;
using Grimvale.Engine;
using Grimvale.Game.Unlock;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Games.Puzzles.Laberinto;

/// <summary>
/// The maze code: six mazes, one shared countdown. The player follows each maze from the way in to the way out,
/// remembers the characters met on the way and types them; the typed text is checked every frame, with no submit.
/// </summary>
public sealed class LaberintoController : App
{
    public GameObject game = null!;
    public GameObject[] labItems = Array.Empty<GameObject>();
    public Image maze = null!;
    public Texture?[] mazes = Array.Empty<Texture?>();
    public string[] keys;
    public int currentLevel;
    public int labNum;
    /// <summary>The explanation's accept label.</summary>
    public Label? btnexplicacion => btnaceptarExplicacion;
    /// <summary>Names the maze on show under the preview.</summary>
    public Label? previewTitle;

    /// <summary>Per level, one row per language: the beginning-of-answer clue, an extra-time text, the answer.</summary>
    public static string[,] LAB1 = null!, LAB2 = null!, LAB3 = null!, LAB4 = null!, LAB5 = null!, LAB6 = null!;

    // the answers as the check compares them, lower-cased once
    private readonly string[] _loweredKeys;

    public LaberintoController()
    {
        gameKey = AppKeys.Laberinto;
        keys = (string[])MazeLevels.Answers.Clone();
        _loweredKeys = Array.ConvertAll(keys, k => k.ToLowerInvariant());
        SetCluesTxt();
    }

    public static void SetCluesTxt()
    {
        const string es = "Tienes 30 segundos más para resolverlo", en = "You’ve got an extra 30 seconds to solve it";
        LAB1 = new[,] { { "Empieza por X…", es, "XS" }, { "Starts with X…", en, "XS" } };
        LAB2 = new[,] { { "Empieza por 383…", es, "38323" }, { "Starts with 383…", en, "38323" } };
        LAB3 = new[,] { { "Empieza por NNN…", es, "NNNNN" }, { "Starts with NNN…", en, "NNNNN" } };
        LAB4 = new[,] { { "Empieza por 211…", es, "21112" }, { "Starts with 211…", en, "21112" } };
        LAB5 = new[,] { { "Empieza por AAJ…", es, "AAJJJPP" }, { "Starts with AAJ…", en, "AAJJJPP" } };
        LAB6 = new[,] { { "Empieza por 777…", es, "77755" }, { "Starts with 777…", en, "77755" } };
    }

    /// <summary>The clue table of a level index, or null outside 0..5.</summary>
    public static string[,]? CurrentLaberinto(int _currentLevel) => _currentLevel switch
    {
        0 => LAB1,
        1 => LAB2,
        2 => LAB3,
        3 => LAB4,
        4 => LAB5,
        5 => LAB6,
        _ => null,
    };

    protected override void OnAppShown() => AppEnable();

    /// <summary>Leaving the app puts the keyboard away and empties it: a half-typed answer stays with its maze.</summary>
    protected override void OnHide() => PutKeyboardAway();

    private static void PutKeyboardAway()
    {
        // the phone may be going away with the app (progress reset from the pause menu)
        var kb = MobileController.controller?.keyboard;
        if (kb == null) return;
        kb.text = "";
        kb.active = false;
    }

    protected override void OnStart()
    {
        isGaming = false;
        currentLevel = 0;
        numberOfGames = 6;
        explicacion?.SetActive(true);
        labNum = labItems.Length;
        base.OnStart();
    }

    protected override void AllTextToLanguage()
    {
        base.AllTextToLanguage();
        WriteTabNames();
    }

    private void WriteTabNames()
    {
        for (int i = 0; i < labNum; i++)
            labItems[i].GetChild(0).GetComponent<Label>()!.text = TabName(i);
        if (previewTitle != null && currentLevel < labNum) previewTitle.text = TabName(currentLevel);
    }

    private string TabName(int level) => JoinedTexts.MazeTab(lang, level + 1);

    public override void LanguageChanged(int language)
    {
        base.LanguageChanged(language);
        WriteTabNames();
    }

    // ----- levels -----

    /// <summary>Shows the game screen for the current level: only its tab uncovered and pressable.</summary>
    public void Init()
    {
        GoInitTimer();
        ActiveClueBtnGame(true);
        if (!game.ActiveSelf) game.SetActive(true);
        if (explicacion != null) explicacion.SetActive(false);
        if (previewTitle != null && currentLevel < labNum) previewTitle.text = labItems[currentLevel].GetChild(0).GetComponent<Label>()!.text;
        for (int i = 0; i < labNum; i++)
        {
            bool current = i == currentLevel;
            labItems[i].GetChild(3).SetActive(!current);
            labItems[i].GetComponent<Button>()!.interactable = current;
        }
    }

    /// <summary>The current tab: shows the level's maze.</summary>
    public void OpenPreview()
    {
        previewApp?.SetActive(true);
        mainScreen?.SetActive(false);
        isPreview = true;
    }

    /// <summary>The solve button: the full keyboard, for letters and digits; Enter or OK on a wrong code turns it down.</summary>
    public void OpenKeyBoard() => OpenAnswerKeyboard("normal", IsAnswer);

    private bool IsAnswer(string typed) => Desbloqueo.MatchesLevel(typed, _loweredKeys, currentLevel);

    public void Nextlevel()
    {
        currentLevel += 1;
        if (currentLevel < mazes.Length) maze.Sprite = mazes[currentLevel];
        Init();
        PutKeyboardAway();
    }

    // ----- the frame step -----

    protected override void OnUpdate()
    {
        UpdateTimerLogic();
        ComprobarClave();
        ClueBtnController();
    }

    /// <summary>The typed text, lower-cased, against the level's answer: whole text, no trimming.</summary>
    public void ComprobarClave()
    {
        var kb = Controller.keyboard;
        if (kb == null || !Desbloqueo.MatchesLevel(kb.text, _loweredKeys, currentLevel)) return;
        kb.active = false;
        if (currentLevel <= 4)
        {
            AlertView(Language.AVISO[lang], Language.LAB_CORRECTO[lang], Nextlevel);
        }
        else
        {
            WinSequence();
        }
        kb.text = "";
    }

    /// <summary>The closing alert's accept: the glitch, and home, even from the sixth maze's preview.</summary>
    protected override void ThrowEffectEndGame()
    {
        if (isPreview) ClosePreview();
        base.ThrowEffectEndGame();
    }

    /// <summary>The magnifier shows exactly while a maze is on screen.</summary>
    public void ClueBtnController()
    {
        if (pistaGameBtn != null && pistaGameBtn.ActiveSelf != isPreview) pistaGameBtn.SetActive(isPreview);
    }

    // ----- clues -----

    protected override void Clues()
    {
        var table = CurrentLaberinto(currentLevel);
        switch (currentAds)
        {
            case 1 when table != null:
                AlertView(Language.AYUDA[lang], table[lang, 0], null);
                break;
            case 3 when table != null:
                AlertView(Language.SOLUCION[lang], table[lang, 2], null);
                break;
        }
    }

    // ----- reset -----

    /// <summary>
    /// Back to the explanation at level 1. The preview counts as open, so the back action that follows a time-out
    /// closes it instead of leaving the app: the maze stays open on its explanation.
    /// </summary>
    protected override void ResetGame()
    {
        base.ResetGame();
        currentLevel = 0;
        timertxt?.GameObject.SetActive(false);
        game.SetActive(false);
        if (mazes.Length > 0) maze.Sprite = mazes[0];
        isPreview = true;
        PutKeyboardAway();
    }
}
