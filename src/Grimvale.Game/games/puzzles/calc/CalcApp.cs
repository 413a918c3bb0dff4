namespace Grimvale.Game.Games.Puzzles.Calc;

/// <summary>The tap-the-number app: tap the target digits of twelve grids and answer their sums.</summary>
public static class CalcApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<ButtonTouchController>(AppKeys.Calc, "Números", "Numbers", 0x081F1FFF, 0x0C3030FF, CalcRiddle.Code, 360,
        CalcLayout.Build, new(Language.PRESIONA_EL_NUMERO_EXPLICACION, Language.PRESIONA_DESBLOQUEO_EXPLICACION, Language.PRESIONA_DESBLOQUEO_PISTA1,
            Language.PRESIONA_DESBLOQUEO_SOLUCION, Language.PRESIONA_ENDGAME) { UnlockClue2 = Language.PRESIONA_DESBLOQUEO_PISTA2 });
}
