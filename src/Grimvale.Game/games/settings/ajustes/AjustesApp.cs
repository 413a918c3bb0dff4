namespace Grimvale.Game.Games.Settings.Ajustes;

/// <summary>The settings app: set five changed settings screens back as they were shown.</summary>
public static class AjustesApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Ajustes, "Ajustes", "Settings",
        Color.FromHex(0x15161CFF), Color.FromHex(0x22242EFF))
    {
        Code = SettingsRiddle.Code,
        TimeLimit = 240,
        Texts = new GameTexts
        {
            Explanation = Language.AJUSTES_EXPLICACION,
            UnlockCaption = Language.DESBLOQUEO_CODE_TITLE,
            UnlockClue = Language.AJUSTES_DESBLOQUEO_PISTA1,
            UnlockSolution = [SettingsRiddle.Code, SettingsRiddle.Code],
            WinText = Language.AJUSTES_ENDGAME,
        },
        Game = () => new AjustesController(),
        Layout = (b, app, screen) => AjustesLayout.Build(b, (AjustesController)app, screen),
    };
}
