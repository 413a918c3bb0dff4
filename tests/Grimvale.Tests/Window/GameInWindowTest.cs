using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;

namespace Grimvale.Tests.Window;

/// <summary>
/// The real game in the real window, started as the executable starts it (put together on another thread while the
/// window opens, the sound device opening beside it): what it draws, and that tapping an icon is heard.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class GameInWindowTest
{
    [SoundFact]
    public void TheHomeScreenIsDrawnAndTappingAnIconClicksThroughTheSpeakers()
    {
        TestSound.EnsureNullSink();
        using var rec = TestSound.Record();
        bool heard = false;
        WindowChild.Run(typeof(GameInWindowTest), nameof(HomeScreenThenTapInChild), child =>
        {
            child.Expect("ready");
            // the game's open sound device keeps the sink running: once samples flow, the click will be recorded
            rec.WaitUntilFlowing(TimeSpan.FromSeconds(30));
            child.Send("tap");
            child.Expect("tapped");
            heard = rec.WaitFor(p => TestSound.LoudBlocks(p, 800) >= 1, TimeSpan.FromSeconds(20));
            child.Send("quit");
        });
        Assert.True(heard, $"the click was not heard on the sound device ({rec.Pcm.Length} bytes recorded)");
    }

    /// <summary>In the window child: the home screen, then a tap on the stopwatch when the test says so.</summary>
    public static void HomeScreenThenTapInChild(ChildLink link)
    {
        var data = WindowData.PastTheIntro(1);

        var backend = RaylibBackend.Unopened(360, 640, "Grimvale window test", false, true);
        ScreenPixels home, app;
        int clicksBefore, clicksAfter;
        try
        {
            // the tap waits until the icon is on screen and takes taps (the window runs on the wall clock, which a
            // busy machine stretches)
            var director = new Director { WaitForScreen = true };
            Director.TryAdd(director, "--tap", "40:Phone/principal/crono");
            Runtime? live = null;
            var host = director.Wrap(backend, () => live, _ => { });
            var settings = new GameSettings { DataDir = data, SkipLock = true, LaunchUrls = false, EchoLog = false, Seed = 3 };
            var building = Task.Factory.StartNew(() => GrimvaleGame.Prepare(host, settings), TaskCreationOptions.LongRunning);
            backend.Open();
            var rt = backend.Await(building);
            rt.Start();
            live = rt;
            var loop = new GameLoop(rt, new LoopOptions());
            for (int i = 0; i < 30; i++) loop.Frame();
            backend.RequestCapture();
            loop.Frame();
            home = backend.LastCapture!;
            clicksBefore = rt.Audio.Events.Count(e => e.Clip == "click");
            link.Say("ready");
            link.Await("tap");
            var crono = () => rt.Find(Grimvale.Tests.Unlock.AppDriving.App(AppKeys.Crono)) is { ActiveInHierarchy: true };
            for (int i = 0; i < 40 || i < 1200 && !crono(); i++) loop.Frame();
            backend.RequestCapture();
            loop.Frame();
            app = backend.LastCapture!;
            clicksAfter = rt.Audio.Events.Count(e => e.Clip == "click");
            Assert.True(rt.Find(Grimvale.Tests.Unlock.AppDriving.App(AppKeys.Crono))!.ActiveInHierarchy,
                rt.Paused ? "the tap did not open the app: the game was paused (its window lost the focus?)" : "the tap did not open the app");
            Assert.True(rt.Audio.DeviceReady, "the sound device did not open");
            for (int i = 0; i < 30; i++) loop.Frame();
            link.Say("tapped");
            link.Next(); // the device stays open until the test has heard the click
        }
        finally
        {
            backend.Shutdown();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }

        // the home screen is a picture, not a flat colour: many distinct colours across the phone
        var colours = new HashSet<int>();
        for (int y = 0; y < home.Height; y += 7)
            for (int x = 0; x < home.Width; x += 7)
            {
                var (r, g, b, _) = home[x, y];
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours on the home screen");
        // the opened app's title bar (its own dark colour) now sits where the icons were
        var (tr, tg, tb, _) = app[app.Width / 2, (int)(app.Height * (84 + 40) / 1920f)];
        var (hr, hg, hb, _) = home[home.Width / 2, (int)(home.Height * (84 + 40) / 1920f)];
        Assert.NotEqual((hr, hg, hb), (tr, tg, tb));

        Assert.Equal(0, clicksBefore);
        Assert.Equal(1, clicksAfter);
    }
}
