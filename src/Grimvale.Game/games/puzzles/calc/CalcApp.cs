namespace Grimvale.Game.Games.Puzzles.Calc;

/// <summary>The tap-the-number app: tap the target digits of twelve grids and answer their sums.</summary>
public static class CalcApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Calc, "Números", "Numbers",
        Color.FromHex(0x081F1FFF), Color.FromHex(0x0C3030FF))
    {
        Code = CalcRiddle.Code,
        TimeLimit = 360,
        Texts = new GameTexts
        {
            Explanation = Language.PRESIONA_EL_NUMERO_EXPLICACION,
            UnlockCaption = Language.PRESIONA_DESBLOQUEO_EXPLICACION,
            UnlockClue = Language.PRESIONA_DESBLOQUEO_PISTA1,
            UnlockClue2 = Language.PRESIONA_DESBLOQUEO_PISTA2,
            UnlockSolution = Language.PRESIONA_DESBLOQUEO_SOLUCION,
            WinText = Language.PRESIONA_ENDGAME,
        },
        Game = () => new ButtonTouchController(),
        Layout = (b, app, screen) => CalcLayout.Build(b, (ButtonTouchController)app, screen),
    };
}
