/*
 * Serves one app key from a shared table of texts, so a single class can stand in for different
 * apps that have an unlock code but no playable game. The constructor picks the row; OnStart,
 * AllTextToLanguage and Clues then read it, with lang as the index into each text pair. Whether
 * the row has a second clue decides both the captions of the clue panel and which requests Clues
 * answers.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Games;

/// <summary>What a game app says about its unlock code and its game, in both languages.</summary>
public sealed record UnlockTexts(string[]? Caption, string[] Explanation, string[] Clue1, string[]? Clue2, string[] Solution);

/// <summary>
/// A game app whose game is still to come: its unlock screen works in full (code, clues, solution),
/// and its explanation screen only leads back home.
/// </summary>
public sealed class LockedApp : App
{
    /// <summary>The unlock texts of every app that runs as a <see cref="LockedApp"/>.</summary>
    public static readonly IReadOnlyDictionary<string, UnlockTexts> Texts = new Dictionary<string, UnlockTexts>
    {
        ["laberinto"] = new(null, Language.LAB_EXPLICACION, Language.LAB_DESBLOQUEO_CLUE, null, Language.LAB_DESBLOQUEO_SOLUCION),
        ["ajustes"] = new(Language.DESBLOQUEO_CODE_TITLE, Language.AJUSTES_EXPLICACION, Language.AJUSTES_DESBLOQUEO_PISTA1, null, new[] { "7", "7" }),
        ["mix"] = new(Language.MIX_DESBLOQUEO_EXPLICACION, Language.MIX_EXPLICACION, Language.MIX_DESBLOQUEO_PISTA1, null, Language.MIX_DESBLOQUEO_SOLUCION),
        ["musica"] = new(null, Language.MUSICA_EXPLICACION, Language.MUSICA_DESBLOQUEO_CLUE1, null, Language.MUSICA_DESBLOQUEO_SOLUCION),
        ["galeria"] = new(Language.RULETA_DESBLOQUEO_EXPLICACION, Language.RULETA_EXPLICACION, Language.RULETA_DESBLOQUEO_PISTA, null, Language.RULETA_DESBLOQUEO_SOLUCION),
        ["video"] = new(Language.VIDEOS_DESBLOQUEO_EXPLICACION, Language.VIDEOS_EXPLICACION, Language.VIDEOS_DESBLOQUEO_PISTA, null, Language.VIDEOS_DESBLOQUEO_SOLUCION),
        ["slider"] = new(null, Language.SLIDER_EXPLICACION, Language.SLIDER_DESBLOQUEO_PISTA, null, new[] { "13", "13" }),
        ["calc"] = new(Language.PRESIONA_DESBLOQUEO_EXPLICACION, Language.PRESIONA_EL_NUMERO_EXPLICACION, Language.PRESIONA_DESBLOQUEO_PISTA1, Language.PRESIONA_DESBLOQUEO_PISTA2, Language.PRESIONA_DESBLOQUEO_SOLUCION),
    };

    /// <summary>
    /// Caption and Clue2 may be null in a row, so both are tested before they are indexed.
    /// </summary>
    public readonly UnlockTexts texts;
    public Label? txtexplicacion;
    public Label? btnaceptarExplicacion;
    public Label? txtDesbloqueo;

    public LockedApp(string key)
    {
        gameKey = key;
        // A key with no row in Texts throws KeyNotFoundException here, so a new key needs its row
        // first.
        texts = Texts[key];
    }

    protected override void OnStart()
    {
        isGaming = false;
        explicacion?.SetActive(true);
        AllTextToLanguage();
        // The row for "calc" has a second clue and gets two numbered captions; "laberinto" has
        // none, so it gets the unnumbered one and null in the second place.
        if (texts.Clue2 != null)
            SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA01_TXT[lang], Language.PISTA02_TXT[lang], Language.SOLUCION[lang]);
        else
            SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA[lang], null, Language.SOLUCION[lang]);
    }

    protected override void AllTextToLanguage()
    {
        if (txtexplicacion != null) txtexplicacion.text = texts.Explanation[lang];
        if (btnaceptarExplicacion != null) btnaceptarExplicacion.text = Language.ACEPTAR[lang];
        // With no caption in the row, as for "musica", the label keeps the text it already has.
        if (txtDesbloqueo != null && texts.Caption != null) txtDesbloqueo.text = texts.Caption[lang];
    }

    protected override void Clues()
    {
        // currentAds picks the alert: 4 the first clue, 5 the second, 6 the solution; other values
        // open nothing.
        switch (currentAds)
        {
            case 4: AlertView(Language.PISTA[lang], texts.Clue1[lang], null); break;
            // When Clue2 is null the guard fails and no other case takes 5, so no alert opens.
            case 5 when texts.Clue2 != null: AlertView(Language.PISTA[lang], texts.Clue2[lang], null); break;
            case 6: AlertView(Language.SOLUCION[lang], texts.Solution[lang], null); break;
        }
    }
}
