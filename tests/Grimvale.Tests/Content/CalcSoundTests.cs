using Grimvale.ContentGen;
using Grimvale.Game.Games.Puzzles.Calc;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Content;

/// <summary>The tap-the-number sounds tell a right tap from a wrong one by ear, and the game loads these very files.</summary>
public class CalcSoundTests
{
    /// <summary>Sign changes per second: a rough measure of how high a sound sits.</summary>
    private static double Crossings(float[] s) => s.Zip(s.Skip(1)).Count(p => p.First < 0 != p.Second < 0) / (s.Length / 44100.0);

    [Fact]
    public void TheRightTapRingsHighAndTheWrongTapBuzzesLow()
    {
        double right = Crossings(CalcSounds.Right()), wrong = Crossings(CalcSounds.Fail());
        Assert.True(right > 2000, $"the right tap sits at {right:0} crossings a second");
        Assert.True(wrong < right / 3, $"the wrong tap ({wrong:0}) is not set apart from the right one ({right:0})");
    }

    [Fact]
    public void TheGameLoadsTheGeneratedSounds()
    {
        using var g = TestGame.AtHome();
        var game = g.Host.Get(AppDriving.App(AppKeys.Calc)).GetComponent<ButtonTouchController>()!;
        Assert.Equal(CalcSounds.Correct, game.sonidoCorrecto?.Name);
        Assert.Equal(CalcSounds.Wrong, game.sonidoFallo?.Name);
        Assert.Equal(CalcContent.Tile, CalcLayout.Tile);
    }
}
