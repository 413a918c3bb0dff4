namespace Grimvale.Game.Games.Media.Mix;

/// <summary>The sound-mix app: repeat seven sequences of sound pads.</summary>
public static class MixApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Mix, "Mix", "Mix",
        Color.FromHex(0x1A0B26FF), Color.FromHex(0x2A1240FF))
    {
        Code = MixRiddle.Code,
        TimeLimit = 240,
        Texts = new GameTexts
        {
            Explanation = Language.MIX_EXPLICACION,
            UnlockCaption = Language.MIX_DESBLOQUEO_EXPLICACION,
            UnlockClue = Language.MIX_DESBLOQUEO_PISTA1,
            UnlockSolution = Language.MIX_DESBLOQUEO_SOLUCION,
            WinText = Language.MIX_ENDGAME,
        },
        Game = () => new MixController(),
        Layout = (b, app, screen) => MixLayout.Build(b, (MixController)app, screen),
    };
}
