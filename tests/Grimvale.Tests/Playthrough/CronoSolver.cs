using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Playthrough;

/// <summary>Wins the stopwatch as a player does: read the target under "stop the watch at", start, stop on it.</summary>
public static class CronoSolver
{
    private static readonly string Main = AppDriving.App(AppKeys.Crono) + "/content/mainScreen";

    public static void Win(TestGame g)
    {
        g.Host.Tap(AppDriving.App(AppKeys.Crono) + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        for (int level = 0; level < 5; level++)
        {
            string goal = g.Host.TextOf(Main + "/goal");
            // the watch is frame-driven and only counts once the game has run a little: wait before starting
            g.Host.Frames(100);
            g.Host.Tap(Main + "/iniciarGO");
            // without a mouse the player is ready on the stop button before the moment comes
            if (g.Host.Taps != Grimvale.Engine.TapMode.Pointer) g.Host.FocusOn(g.Host.Get(Main + "/stopGO"), pad: g.Host.Taps == Grimvale.Engine.TapMode.Gamepad);
            for (int i = 0; i < 20_000 && Reading(g) != goal; i++) g.Host.Frame();
            Assert.Equal(goal, Reading(g));
            g.Host.Tap(Main + "/stopGO");
            g.Host.Frame();
            Assert.True(g.AlertShown(), $"stopping on {goal} should win level {level + 1}");
            g.Accept();
            g.Host.Frame();
        }
        Assert.True(g.Store.HasKey(AppKeys.Crono));
    }

    private static string Reading(TestGame g) => g.Host.TextOf(Main + "/lcd/glass/reloj");
}
