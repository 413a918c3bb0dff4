namespace Grimvale.Game.Games.Media.Video;

/// <summary>The video app: count the hands in three clips.</summary>
public static class VideoApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Video, "Vídeos", "Videos",
        Color.FromHex(0x260A14FF), Color.FromHex(0x3D1020FF))
    {
        Code = HandsRiddle.Code,
        TimeLimit = 180,
        Texts = new GameTexts
        {
            Explanation = Language.VIDEOS_EXPLICACION,
            UnlockCaption = Language.VIDEOS_DESBLOQUEO_EXPLICACION,
            UnlockClue = Language.VIDEOS_DESBLOQUEO_PISTA,
            UnlockSolution = Language.VIDEOS_DESBLOQUEO_SOLUCION,
            GameHelp = Language.VIDEOS_CLUE_LENTO,
            WinText = Language.VIDEOS_ENDGAME,
        },
        Game = () => new VideoController(),
        Layout = (b, app, screen) => VideoLayout.Build(b, (VideoController)app, screen),
    };
}
