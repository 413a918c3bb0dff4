namespace Grimvale.Game.Games.Settings.Ajustes;

/// <summary>The settings app: set five changed settings screens back as they were shown.</summary>
public static class AjustesApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<AjustesController>(AppKeys.Ajustes, "Ajustes", "Settings", 0x15161CFF, 0x22242EFF, SettingsRiddle.Code, 240,
        AjustesLayout.Build, new(Language.AJUSTES_EXPLICACION, Language.DESBLOQUEO_CODE_TITLE, Language.AJUSTES_DESBLOQUEO_PISTA1,
            [SettingsRiddle.Code, SettingsRiddle.Code], Language.AJUSTES_ENDGAME));
}
