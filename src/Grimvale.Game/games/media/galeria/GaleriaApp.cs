namespace Grimvale.Game.Games.Media.Galeria;

/// <summary>The gallery app: turn the rings of nine photos until they spell their word.</summary>
public static class GaleriaApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Galeria, "Galería", "Gallery",
        Color.FromHex(0x0C1A26FF), Color.FromHex(0x122A3DFF))
    {
        Code = GalleryRiddle.Code,
        TimeLimit = 360,
        Texts = new GameTexts
        {
            Explanation = Language.RULETA_EXPLICACION,
            UnlockCaption = Language.RULETA_DESBLOQUEO_EXPLICACION,
            UnlockClue = Language.RULETA_DESBLOQUEO_PISTA,
            UnlockSolution = Language.RULETA_DESBLOQUEO_SOLUCION,
            GameHelp = Language.PISTA,
            WinText = Language.RULETA_FINGAME,
        },
        Game = () => new GaleriaControllerNew(),
        Layout = (b, app, screen) => GaleriaLayout.Build(b, (GaleriaControllerNew)app, screen),
    };
}
