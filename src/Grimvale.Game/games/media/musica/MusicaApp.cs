namespace Grimvale.Game.Games.Media.Musica;

/// <summary>The music app: work out four sums from what the tracks let you hear.</summary>
public static class MusicaApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<MusicaAppController>(AppKeys.Musica, "Música", "Music", 0x261006FF, 0x3D1A0AFF, MusicRiddle.Code, 300,
        MusicaLayout.Build, new(Language.MUSICA_EXPLICACION, Language.MUSICA_DESBLOQUEO_EXPLICACION, Language.MUSICA_DESBLOQUEO_CLUE1,
            Language.MUSICA_DESBLOQUEO_SOLUCION, Language.MUSICA_GAME_ENDGAME));
}
