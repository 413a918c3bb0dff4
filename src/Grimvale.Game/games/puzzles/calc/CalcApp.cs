namespace Grimvale.Game.Games.Puzzles.Calc;

/// <summary>The tap-the-number app: tap the target digits of twelve grids and answer their sums.</summary>
public static class CalcApp
{
    public static readonly AppDefinition Definition = new(AppKeys.Calc, "Números", "Numbers",
        Color.FromHex(0x081F1FFF), Color.FromHex(0x0C3030FF))
    {
        Code = CalcRiddle.Code,
        TimeLimit = 360,
        Game = () => new ButtonTouchController(),
        Layout = (b, app, screen) => CalcLayout.Build(b, (ButtonTouchController)app, screen),
    };
}
