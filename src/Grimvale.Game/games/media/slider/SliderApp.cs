/*
 * Binds CamaraController to the screens CamaraLayout.Build makes, in one static definition that
 * also carries the riddle code and the game's texts by language.
 */
using Grimvale.Puzzles.Slider;

namespace Grimvale.Game.Games.Media.Slider;

/// <summary>The photo slider app: slide two torn photos back together.</summary>
public static class SliderApp
{
    /// <summary>
    /// SliderLevels.Code fills both slots of the array, so either index gives it.
    /// </summary>
    public static readonly AppDefinition Definition = AppDefinition.ForGame<CamaraController>(AppKeys.Slider, "Puzle", "Puzzle", 0x1F1A08FF, 0x33290CFF, StairsRiddle.Code, 360,
        CamaraLayout.Build, new(Language.SLIDER_EXPLICACION, null, Language.SLIDER_DESBLOQUEO_PISTA,
            [SliderLevels.Code, SliderLevels.Code], Language.SLIDER_ENDGAME) { GameHelp = Language.SLIDER_PISTA });
}
