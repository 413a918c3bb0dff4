namespace Grimvale.Game.Games.Media.Musica;

/// <summary>The music app: work out four sums from what the tracks let you hear.</summary>
public static class MusicaApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Musica, "Música", "Music",
        Color.FromHex(0x261006FF), Color.FromHex(0x3D1A0AFF))
    {
        Code = MusicRiddle.Code,
        TimeLimit = 300,
        Texts = new GameTexts
        {
            Explanation = Language.MUSICA_EXPLICACION,
            UnlockCaption = Language.MUSICA_DESBLOQUEO_EXPLICACION,
            UnlockClue = Language.MUSICA_DESBLOQUEO_CLUE1,
            UnlockSolution = Language.MUSICA_DESBLOQUEO_SOLUCION,
            WinText = Language.MUSICA_GAME_ENDGAME,
        },
        Game = () => new MusicaAppController(),
        Layout = (b, app, screen) => MusicaLayout.Build(b, (MusicaAppController)app, screen),
    };
}
