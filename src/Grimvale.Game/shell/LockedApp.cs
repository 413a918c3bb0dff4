using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>
/// A game app whose game is still to come: its unlock screen works in full (code, clues, solution),
/// and its explanation screen only leads back home.
/// </summary>
public sealed class LockedApp : App
{
    public readonly UnlockTexts texts;
    public Label? txtexplicacion;
    public Label? btnaceptarExplicacion;

    public LockedApp(UnlockTexts placeholder) => texts = placeholder;

    /// <summary>The explanation screen, whose accept button leads back home until the game comes.</summary>
    public void BuildExplanation(GameObject screen)
    {
        var (ex, text, accept, _) = CluePanels.Explanation(screen.Find("content")!, BackiOSButton);
        explicacion = ex;
        txtexplicacion = text;
        btnaceptarExplicacion = accept;
    }

    protected override void OnStart()
    {
        isGaming = false;
        explicacion?.SetActive(true);
        AllTextToLanguage();
        if (texts.Clue2 != null)
            SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA01_TXT[lang], Language.PISTA02_TXT[lang], Language.SOLUCION[lang]);
        else
            SetCluesPanelDesbloqueo(Language.TITLE_CLUE[lang], Language.PISTA[lang], null, Language.SOLUCION[lang]);
    }

    protected override void AllTextToLanguage()
    {
        if (txtexplicacion != null) txtexplicacion.text = texts.Explanation[lang];
        if (btnaceptarExplicacion != null) btnaceptarExplicacion.text = Language.ACEPTAR[lang];
        if (txtDesbloqueo != null && texts.Caption != null) txtDesbloqueo.text = texts.Caption[lang];
    }

    protected override void Clues()
    {
        switch (currentAds)
        {
            case 4: AlertView(Language.PISTA[lang], texts.Clue1[lang], null); break;
            case 5 when texts.Clue2 != null: AlertView(Language.PISTA[lang], texts.Clue2[lang], null); break;
            case 6: AlertView(Language.SOLUCION[lang], texts.Solution[lang], null); break;
        }
    }
}
