/*
 * Exercises the shared behaviour of a phone app (countdown, back button, running out of time,
 * winning) through a minimal app built in code instead of a real puzzle. Open starts a game at the
 * home screen, hangs the app's screen under the phone's app list, wires its fields and opens it
 * through the phone. Each test then drives the app through its small public methods, lets frames
 * pass, and checks the screen, the alert or the store.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Shell;

public class AppFrameworkTests
{
    /// <summary>The smallest game: a countdown, a reset that counts itself, and a win.</summary>
    private sealed class CountdownApp : App
    {
        public int Resets;
        public void Begin() => GoInitTimer();
        public void Win() => EndGame();
        public void OpenPreview() { isPreview = true; previewApp?.SetActive(true); mainScreen?.SetActive(false); }
        /// <summary>
        /// The countdown moves only through this per-frame call, so tests must let a frame pass
        /// before reading the text.
        /// </summary>
        protected override void OnUpdate() => UpdateTimerLogic();
        protected override void ResetGame() { isGaming = false; Resets++; }
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame g, CountdownApp app, GameObject screen) Open(int seconds = 240)
    {
        var g = TestGame.AtHome();
        var apps = g.Rt.Find("Phone/Apps")!;
        var screen = new GameObject("App_test", apps);
        screen.Rect.Fill();
        // Kept inactive while the fields below are wired; OpenApp is what shows it.
        screen.SetActive(false);
        var app = screen.AddComponent(new CountdownApp { gameKey = "test_app", appName = new[] { "Prueba", "Test" }, totalGameTime = seconds });
        var timer = Ui.Text(screen, "timertxt", "", 40, Color.White);
        timer.GameObject.SetActive(false);
        app.timertxt = timer;
        app.topApp = new GameObject("topApp", screen);
        Ui.Text(app.topApp, "title", "", 40, Color.White);
        app.mainScreen = Ui.Node(screen, "mainScreen");
        app.previewApp = Ui.Node(screen, "previewApp");
        app.previewApp.SetActive(false);
        g.Phone.OpenApp(screen);
        g.Host.Frame();
        return (g, app, screen);
    }

    [Fact]
    public void TheCountdownShowsMinutesAndSecondsAndIsNotRestartedByASecondStart()
    {
        var (g, app, _) = Open();
        // A deconstructed tuple can't be declared with using, so this second name disposes the
        // game.
        using var _g = g;
        Assert.Equal("Test", g.Host.TextOf("Phone/Apps/App_test/topApp/title"));
        app.Begin();
        g.Host.Frame();
        // One frame has already taken a little off 240 seconds, and the text rounds down: 239.9
        // reads 03:59.
        Assert.Equal("03:59", app.timertxt!.text);
        Assert.True(app.timertxt.GameObject.ActiveInHierarchy);
        g.Host.Advance(10);
        app.Begin();
        g.Host.Frame();
        // Ten seconds on from 03:59; a restart by the second Begin would show 03:59 again.
        Assert.Equal("03:49", app.timertxt.text);

        app.timer = 30.5f;
        g.Host.Frame();
        Assert.Equal("00:30", app.timertxt.text);
        app.timer += 120;
        g.Host.Frame();
        Assert.Equal("02:30", app.timertxt.text);
    }

    [Fact]
    public void RunningOutResetsOnceAlertsOnceAndLeavesTheApp()
    {
        var (g, app, screen) = Open();
        using var _g = g;
        app.Begin();
        app.timer = 0.05f;
        // Frames go on after zero is reached, so a reset repeated per frame would push Resets
        // above 1.
        g.Host.Frames(5);
        Assert.Equal("00:00", app.timertxt!.text);
        Assert.Equal(1, app.Resets);
        Assert.False(screen.ActiveInHierarchy);
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.Equal("DO YOU WANT TO TRY AGAIN?", g.Host.TextOf("Phone/alertView/title"));
        Assert.Equal("YOU COULD NOT COMPLETE THE GAME AND THE TIME HAS RUN OUT", g.Host.TextOf("Phone/alertView/body"));
    }

    [Fact]
    public void LeavingPausesTheCountdownAndBackClosesASecondaryScreenFirst()
    {
        var (g, app, screen) = Open();
        using var _g = g;
        app.Begin();
        g.Host.Advance(5);
        app.OpenPreview();
        app.BackiOSButton();
        Assert.True(screen.ActiveInHierarchy);
        Assert.True(app.mainScreen!.ActiveInHierarchy);
        Assert.False(app.previewApp!.ActiveInHierarchy);
        app.BackiOSButton();
        Assert.False(screen.ActiveInHierarchy);
        float left = app.timer;
        g.Host.Advance(30);
        // Exact equality holds because nothing is subtracted while the app is closed.
        Assert.Equal(left, app.timer);
        g.Phone.OpenApp(screen);
        g.Host.Frame();
        // Begin isn't called again: reopening alone resumes the countdown from where it stopped.
        Assert.True(app.timer < left);
    }

    [Fact]
    public void WinningStoresTheKeyAsAFloatOnceAndRefusesTheAppAfterwards()
    {
        var (g, app, screen) = Open();
        using var _g = g;
        app.Win();
        // The second win must leave the stored value at 1.
        app.Win();
        Assert.True(g.Store.IsFloat("test_app"));
        Assert.True(app.CheckActive());
        Assert.Equal(1f, g.Store.GetFloat("test_app"));
        g.Phone.ActivarPrincipal();
        g.Phone.OpenApp(screen);
        Assert.False(screen.ActiveInHierarchy);
        Assert.Equal("YOU HAVE ALREADY PLAYED", g.Host.TextOf("Phone/alertView/title"));
    }
}
