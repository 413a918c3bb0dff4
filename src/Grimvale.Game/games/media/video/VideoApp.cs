/*
 * Binds VideoController to the screens VideoLayout.Build makes, in one static definition whose
 * help text, VIDEOS_CLUE_LENTO, goes with the slow-motion clue that the controller's Clues
 * switches on.
 */
namespace Grimvale.Game.Games.Media.Video;

/// <summary>The video app: count the hands in three clips.</summary>
public static class VideoApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<VideoController>(AppKeys.Video, "Vídeos", "Videos", 0x260A14FF, 0x3D1020FF, HandsRiddle.Code, 180,
        VideoLayout.Build, new(Language.VIDEOS_EXPLICACION, Language.VIDEOS_DESBLOQUEO_EXPLICACION, Language.VIDEOS_DESBLOQUEO_PISTA,
            Language.VIDEOS_DESBLOQUEO_SOLUCION, Language.VIDEOS_ENDGAME) { GameHelp = Language.VIDEOS_CLUE_LENTO });
}
