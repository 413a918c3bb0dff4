/*
 * Plays the stopwatch app frame by frame: each level names a goal, and the watch must be stopped
 * on exactly that reading. The watch advances one hundredth per frame, which lets StopAt halt it
 * on any reading by running frames and comparing the label. AtLevelOne must come first, since it
 * also waits until the watch has begun to count. A separate countdown limits the whole app, and
 * tests read it through the controller that Watch returns.
 */
using Grimvale.Engine;
using Grimvale.Game.Shell;
using Grimvale.Game.Games.Media.Crono;
using Grimvale.Game.Text;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using static Grimvale.Tests.Unlock.AppDriving;

namespace Grimvale.Tests.Games;

public class CronoTests
{
    private static readonly string Crono = AppDriving.App(AppKeys.Crono);
    private static readonly string Main = Crono + "/content/mainScreen";

    /// <summary>The stopwatch unlocked in an earlier launch, opened and started on level 1.</summary>
    private static TestGame AtLevelOne()
    {
        // The class name is needed: inside this class the bare name means the method without
        // parameters.
        var g = AppDriving.AtLevelOne(AppKeys.Crono);
        // the watch counts frames only once the game has run for a second
        while (g.Host.Time < 1.5f) g.Host.Frame();
        return g;
    }

    private static string Reading(TestGame g) => g.Host.TextOf(Main + "/lcd/glass/reloj");

    /// <summary>START (or CONTINUE) unless the watch runs, then frames until the reading shows <paramref name="reading"/>, then STOP.</summary>
    private static void StopAt(TestGame g, string reading)
    {
        if (g.Host.IsShown(Main + "/iniciarGO")) g.Host.Tap(Main + "/iniciarGO");
        else if (g.Host.IsShown(Main + "/reanudarGO")) g.Host.Tap(Main + "/reanudarGO");
        // The bound turns a reading that never comes into a failed assertion instead of an endless
        // loop. It is ample, as 08:23 takes only 823 frames from zero. The watch only counts up,
        // so a reading already passed can't be reached without a reset.
        for (int i = 0; i < 20000 && Reading(g) != reading; i++) g.Host.Frame();
        Assert.Equal(reading, Reading(g));
        g.Host.Tap(Main + "/stopGO");
        // The extra frame lets the controller act on the stop, and the check after it shows that
        // the reading did not creep on.
        g.Host.Frame();
        Assert.Equal(reading, Reading(g));
    }

    private static CronometroController Watch(TestGame g) => g.Host.Get(Crono).GetComponent<CronometroController>()!;

    [Fact]
    public void TheWatchCountsOneHundredthPerFrameAndCarriesAtAHundred()
    {
        using var g = AtLevelOne();
        Assert.Equal("1/5", g.Host.TextOf(Main + "/levelInfo"));
        Assert.Equal("05:45", g.Host.TextOf(Main + "/goal"));
        Assert.Equal("00:00", Reading(g));
        Assert.True(g.Host.IsShown(Main + "/iniciarGO"));
        Assert.Equal("START", g.Host.TextOf(Main + "/iniciarGO/inicioTxt"));

        g.Host.Tap(Main + "/iniciarGO");
        // The tap itself runs one frame, so the reading is already at 1. Nine frames make 10, and
        // ninety more make 100, which is shown as 01:00.
        Assert.Equal("00:01", Reading(g));
        g.Host.Frames(9);
        Assert.Equal("00:10", Reading(g));
        Assert.True(g.Host.IsShown(Main + "/stopGO"));
        Assert.False(g.Host.IsShown(Main + "/iniciarGO"));
        g.Host.Frames(90);
        Assert.Equal("01:00", Reading(g));
    }

    [Theory]
    [InlineData("05:44", false)]
    [InlineData("05:45", true)]
    [InlineData("05:46", false)]
    public void OnlyTheExactTargetIsAHit(string stop, bool hit)
    {
        // The three cases sit one hundredth below, on and above the goal of level 1, so a
        // tolerance of even one hundredth would fail.
        using var g = AtLevelOne();
        StopAt(g, stop);
        Assert.Equal(hit, g.AlertShown());
        if (hit)
        {
            Assert.Equal("AWESOME", g.AlertTitle());
            Assert.Equal(Language.CRONO_CORRECTO[1], g.AlertBody());
            g.Accept();
            // The next level's texts are read only after a frame has passed since the alert was
            // accepted.
            g.Host.Frame();
            Assert.Equal("2/5", g.Host.TextOf(Main + "/levelInfo"));
            Assert.Equal("03:60", g.Host.TextOf(Main + "/goal"));
            Assert.Equal("00:00", Reading(g));
            StopAt(g, "03:60"); // reachable: the right number runs to 99 before it carries
            Assert.True(g.AlertShown());
        }
        else
        {
            // A miss raises no alert and costs no level: the player may run on from this reading
            // or reset it.
            Assert.True(g.Host.IsShown(Main + "/reanudarGO"));
            Assert.True(g.Host.IsShown(Main + "/reiniciarGO"));
            Assert.False(g.Host.IsShown(Main + "/stopGO"));
            Assert.False(g.Host.IsShown(Main + "/iniciarGO"));
        }
    }

    [Fact]
    public void ContinueRunsOnFromTheReadingAndResetZeroesIt()
    {
        using var g = AtLevelOne();
        StopAt(g, "02:00");
        g.Host.Tap(Main + "/reanudarGO");
        Assert.Equal("02:01", Reading(g));
        // The watch is already running here, so StopAt finds neither START nor CONTINUE and goes
        // straight to counting frames.
        StopAt(g, "05:45");
        Assert.True(g.AlertShown()); // the later stop tested the new reading
        g.Accept();

        // Now on level 2, whose goal is 03:60, so this is a miss and the reset button is offered.
        StopAt(g, "01:00");
        g.Host.Tap(Main + "/reiniciarGO");
        Assert.Equal("00:00", Reading(g));
        // The reading is zero at once, but the change of buttons is checked a frame later.
        g.Host.Frame();
        Assert.True(g.Host.IsShown(Main + "/iniciarGO"));
        Assert.False(g.Host.IsShown(Main + "/reiniciarGO"));
        // Five frames without movement show that a reset leaves the watch halted until START is
        // tapped.
        g.Host.Frames(5);
        Assert.Equal("00:00", Reading(g));
    }

    /// <summary>
    /// The window grows by two hundredths on both sides per clue, ends included: 05:43 to 05:47,
    /// then 05:41 to 05:49. The cases take an end and the reading just outside it. 04:45 has
    /// hundredths inside the window but the wrong second, so both parts must count.
    /// </summary>
    [Theory]
    [InlineData(1, "05:47", true)]
    [InlineData(1, "05:48", false)]
    [InlineData(1, "04:45", false)]
    [InlineData(2, "05:41", true)]
    [InlineData(2, "05:40", false)]
    public void EachHelpClueWidensTheWindowUntilTheNextLevel(int helps, string stop, bool hit)
    {
        string[] texts = { "You can stop it between 05:43 and 05:47", "You can stop it between 05:41 and 05:49" };
        using var g = AtLevelOne();
        for (int i = 0; i < helps; i++)
        {
            g.Host.Tap(Main + "/pistaGameBtn");
            Assert.Equal("HELP", g.Host.TextOf(GamePanel(AppKeys.Crono) + "/clue1/Text"));
            g.Buy(GamePanel(AppKeys.Crono) + "/clue1");
            Assert.Equal("CLUE", g.AlertTitle());
            Assert.Equal(texts[i], g.AlertBody());
            Assert.False(g.Host.IsShown(GamePanel(AppKeys.Crono)));
            g.Accept();
        }
        StopAt(g, stop);
        Assert.Equal(hit, g.AlertShown());
        if (!hit) return;

        g.Accept();
        g.Host.Frame();
        // 03:62 is two hundredths above the goal of 03:60, so it would be a hit if one clue still
        // applied.
        StopAt(g, "03:62"); // the widening is gone on level 2
        Assert.False(g.AlertShown());
    }

    [Fact]
    public void TwoPurchasesOfMoreTimeAddFourMinutes()
    {
        using var g = AtLevelOne();
        var watch = Watch(g);
        float before = watch.timer;
        for (int i = 0; i < 2; i++)
        {
            g.Host.Tap(Main + "/pistaGameBtn");
            g.Buy(GamePanel(AppKeys.Crono) + "/clue2");
            Assert.Equal("ALERT", g.AlertTitle());
            Assert.Equal("2 minutes added", g.AlertBody());
            g.Accept();
        }
        Assert.InRange(watch.timer - before, 235f, 240f); // four minutes, less the seconds the ads took
        // The app starts with four minutes, so four more bring the clock to just under eight.
        Assert.StartsWith("07:", g.Host.TextOf(Crono + "/topApp/timertxt"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WinningLevelFiveByAHitOrABoughtSolutionFinishesTheApp(bool bySolution)
    {
        using var g = AtLevelOne();
        // Buys the way through four levels. Each solution raises its own alert, and accepting it
        // moves on to the next level.
        for (int level = 1; level <= 4; level++)
        {
            g.Host.Tap(Main + "/pistaGameBtn");
            g.Buy(GamePanel(AppKeys.Crono) + "/solution");
            Assert.Equal("NEXT", g.AlertTitle());
            Assert.Equal(Language.CRONO_CORRECTO[1], g.AlertBody());
            g.Accept();
        }
        Assert.Equal("5/5", g.Host.TextOf(Main + "/levelInfo"));
        Assert.Equal("08:23", g.Host.TextOf(Main + "/goal"));

        // Both ways of winning the last level must lead to the same ending, so the assertions
        // after this are shared.
        if (bySolution)
        {
            g.Host.Tap(Main + "/pistaGameBtn");
            g.Buy(GamePanel(AppKeys.Crono) + "/solution");
        }
        else StopAt(g, "08:23");

        Assert.Equal("AWESOME", g.AlertTitle());
        Assert.Equal("You should be faster…", g.AlertBody());
        // The win is stored while the alert is still open, before the player accepts it.
        Assert.True(g.Store.HasKey(AppKeys.Crono));
        Assert.Equal(MobileController.FinishedTint, g.Host.Get("Phone/principal/crono").GetChild(0).GetComponent<Image>()!.Color);
        Assert.False(g.Host.Get(Crono + "/topApp/backButton").GetComponent<Button>()!.interactable);
        Assert.True(g.Host.IsShown(Crono + "/blockUI"));

        g.Accept();
        Assert.True(g.Rt.Glitch().enabled);
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(g.Host.IsShown(Crono));
        g.Host.Advance(3);
        // A finished app can't be opened again; the home screen answers with an alert instead.
        g.Open(AppKeys.Crono);
        Assert.False(g.Host.IsShown(Crono));
        Assert.Equal("YOU HAVE ALREADY PLAYED", g.AlertTitle());
    }

    [Fact]
    public void RunningOutOfTimeResetsTheAppAlertsOnceAndLeavesIt()
    {
        using var g = AtLevelOne();
        StopAt(g, "01:00");
        // The watch stands still at 01:00, yet the app's countdown goes on. With some time already
        // used, 240 seconds are enough to exhaust the four minutes.
        g.Host.Advance(240);

        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(g.Host.IsShown(Crono));
        Assert.Equal("DO YOU WANT TO TRY AGAIN?", g.AlertTitle());
        var watch = Watch(g);
        Assert.False(watch.isGaming);
        // No level is current after the reset; the next start must set up level 1 anew.
        Assert.Equal(-1, watch.currentGame);
        g.Accept();
        // A time-out that was still being noticed each frame would bring the alert back within
        // these frames.
        g.Host.Frames(3);
        Assert.False(g.AlertShown());

        g.Open(AppKeys.Crono);
        Assert.True(g.Host.IsShown(Crono + "/content/explicacion"));
        Assert.False(g.Host.IsShown(Crono + "/topApp/timertxt"));
        Assert.False(g.Host.IsShown(Main + "/pistaGameBtn"));
        Assert.False(g.Host.IsShown(Main + "/levelInfo"));
        g.Host.Tap(Crono + "/content/explicacion/btnAceptar");
        g.Host.Frame();
        Assert.Equal("1/5", g.Host.TextOf(Main + "/levelInfo"));
        Assert.Equal("05:45", g.Host.TextOf(Main + "/goal"));
        Assert.Equal("00:00", Reading(g));
        // The countdown is full again at four minutes, less the first moment, and does not resume
        // from where it ended.
        Assert.Equal("03:59", g.Host.TextOf(Crono + "/topApp/timertxt"));
        Assert.True(g.Host.IsShown(Main + "/iniciarGO"));
    }
}
