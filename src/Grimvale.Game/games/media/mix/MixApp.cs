/*
 * Ties the mix controller to its app key, riddle code, screen builder and texts in a single
 * definition, created once when the class is initialised.
 */
namespace Grimvale.Game.Games.Media.Mix;

/// <summary>The sound-mix app: repeat seven sequences of sound pads.</summary>
public static class MixApp
{
    public static readonly AppDefinition Definition = AppDefinition.ForGame<MixController>(AppKeys.Mix, "Mix", "Mix", 0x1A0B26FF, 0x2A1240FF, MixRiddle.Code, 240,
        MixLayout.Build, new(Language.MIX_EXPLICACION, Language.MIX_DESBLOQUEO_EXPLICACION, Language.MIX_DESBLOQUEO_PISTA1,
            Language.MIX_DESBLOQUEO_SOLUCION, Language.MIX_ENDGAME));
}
