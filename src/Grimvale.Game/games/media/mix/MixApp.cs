namespace Grimvale.Game.Games.Media.Mix;

/// <summary>The sound-mix app: repeat seven sequences of sound pads.</summary>
public static class MixApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Mix, "Mix", "Mix",
        Color.FromHex(0x1A0B26FF), Color.FromHex(0x2A1240FF))
    {
        Code = MixRiddle.Code,
        TimeLimit = 240,
        Game = () => new MixController(),
        Layout = (b, app, screen) => MixLayout.Build(b, (MixController)app, screen),
    };
}
