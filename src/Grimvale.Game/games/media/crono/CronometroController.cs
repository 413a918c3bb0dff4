using System.Globalization;
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Games.Media.Crono;

/// <summary>
/// The stopwatch: five targets such as 05:45; start the watch and stop it on exactly that reading,
/// all five within one shared countdown. The watch is driven by frames, so its pace follows the frame rate.
/// </summary>
public sealed class CronometroController : App
{
    public int currentGame;
    public int[] tiempo1, tiempo2, tiempo3, tiempo4, tiempo5;
    public Label goal = null!;
    public Label reloj = null!;
    public float time;
    public bool iniciar;
    public bool restablecer;
    public bool pausa;
    public int segundos;
    public float milisegundos;
    public GameObject iniciarGO = null!, stopGO = null!, reanudarGO = null!, reiniciarGO = null!;
    public int extraMin, extraMax;
    public int auxSec, auxMin;
    public Label? inicioTxt, detenerTxt, restablecerTxt, reanudarTxt;
    /// <summary>Under the reading after a missed stop: how far it was from the target ("2 early"); empty otherwise.</summary>
    public Label? missInfo;

    // every reading from 00:00 to 99:99 is formatted when the app is first built: the watch changes every
    // frame while it runs, and a running watch must not make garbage
    private static readonly string[] Readings = MakeReadings();

    private static string[] MakeReadings()
    {
        var all = new string[100 * 100];
        for (int s = 0; s < 100; s++)
            for (int ms = 0; ms < 100; ms++)
                all[s * 100 + ms] = string.Create(5, (s, ms), static (span, v) =>
                {
                    span[0] = (char)('0' + v.s / 10); span[1] = (char)('0' + v.s % 10); span[2] = ':';
                    span[3] = (char)('0' + v.ms / 10); span[4] = (char)('0' + v.ms % 10);
                });
        return all;
    }
    private int _shownSeg = -1, _shownMs = -1;

    public CronometroController()
    {
        tiempo1 = new[] { 5, 45 };
        tiempo2 = new[] { 3, 60 };
        tiempo3 = new[] { 7, 55 };
        tiempo4 = new[] { 4, 56 };
        tiempo5 = new[] { 8, 23 };
    }

    /// <summary>The target of a level index, or null outside 0..4.</summary>
    private int[]? Target(int level) => level switch
    {
        0 => tiempo1,
        1 => tiempo2,
        2 => tiempo3,
        3 => tiempo4,
        4 => tiempo5,
        _ => null,
    };

    protected override void OnAppShown() => AppEnable();

    protected override void OnStart()
    {
        iniciar = restablecer = pausa = false;
        currentGame = -1;
        numberOfGames = 5;
        base.OnStart();
    }

    protected override void AllTextToLanguage()
    {
        base.AllTextToLanguage();
        if (inicioTxt != null) inicioTxt.text = Language.CRONO_INICIO[lang];
        if (detenerTxt != null) detenerTxt.text = Language.CRONO_DETENER[lang];
        if (restablecerTxt != null) restablecerTxt.text = Language.CRONO_RESTABLECER[lang];
        if (reanudarTxt != null) reanudarTxt.text = Language.CRONO_REANUDAR[lang];
    }

    // ----- levels -----

    /// <summary>Starts the next level (the explanation's accept button, and the accept of a level's alert).</summary>
    public void Init()
    {
        ShowGame();
        currentGame += 1;
        ShowLevel(currentGame + 1, numberOfGames);
        SetGoalText();
        extraMin = 0;
        extraMax = 0;
        auxSec = 0;
        restablecer = true;
        ClearMiss();
    }

    private void SetGoalText()
    {
        var t = Target(currentGame);
        if (t == null) return;
        goal.text = Two(t[0]) + ":" + Two(t[1]);
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);

    // ----- the buttons -----

    public void Iniciar()
    {
        iniciar = true;
        restablecer = false;
        pausa = false;
        ClearMiss();
    }

    public void Detener()
    {
        iniciar = false;
        pausa = true;
        var t = Target(currentGame);
        if (t == null) return;
        bool hit = segundos == t[0] && milisegundos >= t[1] - extraMin && milisegundos <= t[1] + extraMax;
        if (!hit)
        {
            // the reading shakes and says how far it was from the target, so that the next stop can be aimed
            _missOff = segundos * 100 + (int)milisegundos - (t[0] * 100 + t[1]);
            if (missInfo != null) missInfo.text = JoinedTexts.StopOff(lang, _missOff.Value);
            WrongAnswer(reloj.GameObject);
            return;
        }
        if (currentGame < 4) AlertView(Language.IMPRESIONANTE[lang], Language.CRONO_CORRECTO[lang], Init);
        else WinSequence();
    }

    public void Reanudar()
    {
        iniciar = true;
        ClearMiss();
    }

    public void Restablecer()
    {
        restablecer = true;
        ClearMiss();
    }

    private void ClearMiss()
    {
        _missOff = null;
        if (missInfo != null && missInfo.text.Length > 0) missInfo.text = "";
    }

    // how far the last stop was off, while its line shows (it is said again in a newly chosen language)
    private int? _missOff;

    public override void LanguageChanged(int language)
    {
        base.LanguageChanged(language);
        if (_missOff is int off && missInfo != null && missInfo.text.Length > 0) missInfo.text = JoinedTexts.StopOff(lang, off);
    }

    /// <summary>The button rule: which of START, STOP, CONTINUE and RESET show.</summary>
    private void Switch()
    {
        if (iniciar)
        {
            stopGO.SetActive(true);
            iniciarGO.SetActive(false);
            reanudarGO.SetActive(false);
            reiniciarGO.SetActive(false);
        }
        else if (pausa)
        {
            iniciarGO.SetActive(false);
            stopGO.SetActive(false);
            reanudarGO.SetActive(true);
            reiniciarGO.SetActive(true);
        }
        else if (!restablecer)
        {
            iniciarGO.SetActive(true);
            stopGO.SetActive(false);
        }
        else
        {
            reanudarGO.SetActive(false);
            reiniciarGO.SetActive(false);
        }
    }

    // ----- the frame step -----

    protected override void OnUpdate()
    {
        Switch();
        if (iniciar) time += Runtime.Time.Time;
        if (restablecer)
        {
            time = 0;
            segundos = 0;
            milisegundos = 0;
            reanudarGO.SetActive(false);
            reiniciarGO.SetActive(false);
            iniciar = restablecer = pausa = false;
        }
        if (time % 60 >= 1)
        {
            milisegundos += 1;
            time = 0;
        }
        if (milisegundos / 100 >= 1)
        {
            segundos += 1;
            milisegundos = 0;
        }
        ShowReading();
        UpdateTimerLogic();
    }

    private void ShowReading()
    {
        int ms = (int)milisegundos;
        if (segundos == _shownSeg && ms == _shownMs) return;
        _shownSeg = segundos;
        _shownMs = ms;
        if (segundos is >= 0 and < 100 && ms is >= 0 and < 100)
            reloj.text = Readings[segundos * 100 + ms];
        else
            reloj.text = Two(segundos) + ":" + Two(ms);
    }

    // ----- clues -----

    /// <summary>The help clue: widens the hit window by 2 on each side and says what it now is.</summary>
    private string ExtraTimeCronometro()
    {
        extraMin += 2;
        extraMax += 2;
        var t = Target(currentGame)!;
        auxMin = t[0];
        auxSec = t[1];
        return JoinedTexts.StopBetween(lang, auxMin, auxSec - extraMin, auxSec + extraMax);
    }

    protected override void Clues()
    {
        bool playing = Target(currentGame) != null;
        switch (currentAds)
        {
            case 1 when playing:
                AlertView(Language.PISTA[lang], ExtraTimeCronometro(), null);
                break;
            case 3 when playing:
                if (currentGame < 4) AlertView(Language.SIGUIENTE[lang], Language.CRONO_CORRECTO[lang], Init);
                else WinSequence();
                break;
        }
    }

    // ----- reset -----

    protected override void ResetGame()
    {
        base.ResetGame();
        timer = 0;
        timertxt?.GameObject.SetActive(false);
        iniciar = restablecer = pausa = false;
        // nothing of the game that ended may show when the watch is next opened: the reading is zero, the goal
        // empty until the next level writes its own
        time = 0;
        segundos = 0;
        milisegundos = 0;
        reloj.text = "00:00";
        _shownSeg = _shownMs = 0;
        ClearMiss();
        currentGame = -1;
        goal.text = "";
        extraMin = extraMax = auxSec = auxMin = 0;
    }
}
