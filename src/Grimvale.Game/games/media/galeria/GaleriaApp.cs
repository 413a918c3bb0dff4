namespace Grimvale.Game.Games.Media.Galeria;

/// <summary>The gallery app: turn the rings of nine photos until they spell their word.</summary>
public static class GaleriaApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<GaleriaControllerNew>(AppKeys.Galeria, "Galería", "Gallery", 0x0C1A26FF, 0x122A3DFF, GalleryRiddle.Code, 360,
        GaleriaLayout.Build, new(Language.RULETA_EXPLICACION, Language.RULETA_DESBLOQUEO_EXPLICACION, Language.RULETA_DESBLOQUEO_PISTA,
            Language.RULETA_DESBLOQUEO_SOLUCION, Language.RULETA_FINGAME) { GameHelp = Language.PISTA });
}
