namespace Grimvale.Game.Games.Media.Video;

/// <summary>The video app: count the hands in three clips.</summary>
public static class VideoApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Video, "Vídeos", "Videos",
        Color.FromHex(0x260A14FF), Color.FromHex(0x3D1020FF))
    {
        Code = HandsRiddle.Code,
        TimeLimit = 180,
        Placeholder = new(Language.VIDEOS_DESBLOQUEO_EXPLICACION, Language.VIDEOS_EXPLICACION, Language.VIDEOS_DESBLOQUEO_PISTA, null, Language.VIDEOS_DESBLOQUEO_SOLUCION),
    };
}
