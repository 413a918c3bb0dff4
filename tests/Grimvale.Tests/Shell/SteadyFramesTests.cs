using Grimvale.Puzzles;
using Grimvale.Tests.Playthrough;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Shell;

/// <summary>Frames of the real game on a screen that stays (its ambient sound looping, a clock running) allocate nothing.</summary>
public class SteadyFramesTests
{
    [Theory]
    [InlineData("home")]
    [InlineData("stopwatch running")]
    public void SteadyFramesOfTheGameAllocateNothing(string screen)
    {
        using var g = TestGame.AtHome();
        if (screen == "stopwatch running")
        {
            g.OpenUnlocked(AppKeys.Crono, RiddleAnswers.For(AppKeys.Crono));
            g.Host.Tap(AppDriving.App(AppKeys.Crono) + "/content/explicacion/btnAceptar");
            g.Host.Frames(2);
            g.Host.Tap(AppDriving.App(AppKeys.Crono) + "/content/mainScreen/iniciarGO");
        }
        g.Host.Frames(120);
        long bytes = Allocations.AllocatedBy(() => g.Host.Frames(300));
        Assert.Equal(0, bytes);
    }
}
