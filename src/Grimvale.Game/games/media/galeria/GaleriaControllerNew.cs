using System.Globalization;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Games.Media.Galeria;

/// <summary>One gallery photo as the game shows it: its word, ring code, photo, ring pictures and clue.</summary>
public sealed class Rulete
{
    public string identification = "";
    public int key;
    public Texture? background;
    public Texture? l, m, s, xs;
    public string[] pista = ["", ""];
}

/// <summary>
/// The gallery: nine photos in a random order, each under four rings (XS, S, M, L). A tap turns a ring one
/// step clockwise; when the four rings stand at the photo's code its word reads across them and the next
/// photo follows. All nine share one countdown.
/// </summary>
public sealed class GaleriaControllerNew : App
{
    public Rulete[] ruleteItems = [];
    public List<int> gameList = new();
    public GameObject? gameBase;
    public GameObject lbase = null!, mbase = null!, sbase = null!, xsbase = null!;
    public Image? photo;
    public Image l = null!, m = null!, s = null!, xs = null!;
    public int currentLevel;
    public int numberOfGamesPlayed;
    public int rand;
    public int auxRandom;
    public int contadorxs, contadors, contadorm, contadorl;
    public int gyroxs = 4, gyros = 4, gyrom = 8, gyrol = 8;
    public int[] ratation4 = [90, 180, 270, 360];
    public int[] ratation8 = [45, 90, 135, 180, 225, 270, 315, 360];

    /// <summary>Seconds a ring takes to turn one step.</summary>
    public const float TurnSeconds = 0.1f;

    protected override void OnAppShown() => AppEnable();

    protected override void OnStart()
    {
        isGaming = false;
        numberOfGames = 9;
        numberOfGamesPlayed = 0;
        gameList = new List<int>();
        RandomLevel();
        base.OnStart();
    }

    /// <summary>Draws a new order of the photos: one distinct record per level.</summary>
    private void RandomLevel()
    {
        gameList.Clear();
        auxRandom = numberOfGames;
        int count = ruleteItems.Length;
        for (int i = 0; i < count && auxRandom > 0; i++)
        {
            do rand = Runtime.Random.Range(0, count);
            while (gameList.Contains(rand));
            gameList.Add(rand);
            auxRandom -= 1;
        }
        currentLevel = -1;
    }

    /// <summary>The record of the level being played, or null outside a level.</summary>
    private Rulete? Current => currentLevel >= 0 && currentLevel < gameList.Count ? ruleteItems[gameList[currentLevel]] : null;

    /// <summary>Starts the next photo (the explanation's accept button, and the accept of a found word's alert).</summary>
    public void Init()
    {
        ShowGame();
        isGaming = true;
        currentLevel += 1;
        ShowLevel(currentLevel + 1, numberOfGames);
        ResetVariablesBetweenGames();
        var r = Current;
        if (r != null)
        {
            if (photo != null) photo.Sprite = r.background;
            l.Sprite = r.l;
            m.Sprite = r.m;
            s.Sprite = r.s;
            xs.Sprite = r.xs;
        }
        gameBase?.SetActive(true);
    }

    private void ResetVariablesBetweenGames()
    {
        contadorxs = contadors = contadorm = contadorl = 0;
        Straighten(xsbase);
        Straighten(sbase);
        Straighten(mbase);
        Straighten(lbase);
    }

    private void Straighten(GameObject ring)
    {
        Runtime.Tweens.Kill(ring.Rect);
        ring.Rect.Rotation = 0;
    }

    // ----- the rings -----

    public void ClickCircleXS() => Turn(xsbase, ref contadorxs, gyroxs, ratation4);
    public void ClickCircleS() => Turn(sbase, ref contadors, gyros, ratation4);
    public void ClickCircleM() => Turn(mbase, ref contadorm, gyrom, ratation8);
    public void ClickCircleL() => Turn(lbase, ref contadorl, gyrol, ratation8);

    /// <summary>One tap on a ring: the sound, one step on (from the last position back to 0), then the word check.</summary>
    private void Turn(GameObject ring, ref int counter, int positions, int[] angles)
    {
        SoundManager.soundInstance?.PlayGyroEffect();
        if (counter == positions - 1)
        {
            counter = -1;
            TurnTo(ring, 0);
            counter = 0;
        }
        else if (counter != -1)
        {
            TurnTo(ring, angles[counter]);
            counter += 1;
        }
        else
        {
            TurnTo(ring, 0);
            counter = 0;
        }
        CheckWord();
    }

    private void TurnTo(GameObject ring, float degrees) => Runtime.Tweens.RotateTo(ring.Rect, degrees, TurnSeconds);

    /// <summary>The four positions read as one number, XS S M L: 1, 0, 5, 7 is 1057 and 0, 0, 2, 3 is 23.</summary>
    public int CheckKey() => contadorxs * 1000 + contadors * 100 + contadorm * 10 + contadorl;

    private void CheckWord()
    {
        var r = Current;
        if (r == null || r.key != CheckKey()) return;
        SoundManager.soundInstance?.PlayGyroUnlock();
        numberOfGamesPlayed += 1;
        if (numberOfGamesPlayed == numberOfGames) WinSequence();
        else AlertView(r.identification, Language.RULETA_ACIERTO_DESCRIPCION[lang], Init);
    }

    protected override void OnUpdate() => UpdateTimerLogic();

    // ----- clues -----

    protected override void Clues()
    {
        var r = Current;
        switch (currentAds)
        {
            case 1 when r != null:
                AlertView(Language.PISTA[lang], r.pista[lang], null);
                break;
            case 3 when r != null:
                AlertView(Language.PISTA[lang], JoinedTexts.RouletteWord(lang, r.identification), null);
                break;
        }
    }

    // ----- time-out -----

    protected override void ResetGame()
    {
        base.ResetGame();
        RandomLevel();
        numberOfGamesPlayed = 0;
        ResetVariablesBetweenGames();
        gameBase?.SetActive(false);
    }
}
