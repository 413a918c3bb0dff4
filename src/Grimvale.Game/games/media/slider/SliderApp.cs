using Grimvale.Puzzles.Slider;

namespace Grimvale.Game.Games.Media.Slider;

/// <summary>The photo slider app: slide two torn photos back together.</summary>
public static class SliderApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Slider, "Puzle", "Puzzle",
        Color.FromHex(0x1F1A08FF), Color.FromHex(0x33290CFF))
    {
        Code = StairsRiddle.Code,
        TimeLimit = 360,
        Texts = new GameTexts
        {
            Explanation = Language.SLIDER_EXPLICACION,
            UnlockClue = Language.SLIDER_DESBLOQUEO_PISTA,
            UnlockSolution = [SliderLevels.Code, SliderLevels.Code],
            GameHelp = Language.SLIDER_PISTA,
            WinText = Language.SLIDER_ENDGAME,
        },
        Game = () => new CamaraController(),
        Layout = (b, app, screen) => CamaraLayout.Build(b, (CamaraController)app, screen),
    };
}
