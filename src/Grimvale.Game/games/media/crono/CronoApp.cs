namespace Grimvale.Game.Games.Media.Crono;

/// <summary>The stopwatch app: stop the watch on five readings within four minutes.</summary>
public static class CronoApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Crono, "Cronómetro", "Stopwatch",
        Color.FromHex(0x2B0A0AFF), Color.FromHex(0x3A1010FF))
    {
        Code = ClockRiddle.Code,
        TimeLimit = 240,
        Texts = new GameTexts
        {
            Explanation = Language.CRONO_EXPLICACION,
            UnlockCaption = Language.CRONO_DESBLOQUEO_EXPLICACION,
            UnlockClue = Language.CRONO_DESBLOQUEO_PISTA,
            UnlockSolution = Language.CRONO_DESBLOQUEO_SOLUCION,
            GameHelp = Language.AYUDA,
            WinTitle = Language.IMPRESIONANTE,
            WinText = Language.CRONO_ENDGAME,
        },
        Game = () => new CronometroController(),
        Layout = (b, app, screen) => CronoLayout.Build(b, (CronometroController)app, screen),
    };
}
