namespace Grimvale.Game.Games.Media.Crono;

/// <summary>The stopwatch app: stop the watch on five readings within four minutes.</summary>
public static class CronoApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<CronometroController>(AppKeys.Crono, "Cronómetro", "Stopwatch", 0x2B0A0AFF, 0x3A1010FF, ClockRiddle.Code, 240,
        CronoLayout.Build, new(Language.CRONO_EXPLICACION, Language.CRONO_DESBLOQUEO_EXPLICACION, Language.CRONO_DESBLOQUEO_PISTA,
            Language.CRONO_DESBLOQUEO_SOLUCION, Language.CRONO_ENDGAME) { GameHelp = Language.AYUDA, WinTitle = Language.IMPRESIONANTE });
}
