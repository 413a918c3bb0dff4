using System.Diagnostics;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;
using Grimvale.Game.Shell;

namespace Grimvale.Tests.Window;

/// <summary>The real game in the real window: what it draws, and that tapping an icon is heard.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class GameInWindowTest
{
    [SoundFact]
    public void TheHomeScreenIsDrawnAndTappingAnIconClicksThroughTheSpeakers()
    {
        TestDisplay.Ensure();
        TestSound.EnsureNullSink();
        var data = Path.Combine(Path.GetTempPath(), "grimvale-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var seed = new KeyValueStore(Path.Combine(data, GrimvaleGame.StoreFileName));
        seed.SetInt("IDIOMA_SELECCIONADO", 1);
        seed.SetInt("videoInit", 1);
        seed.SetInt("INICIOPOPUPVIDEO", 1);
        seed.Save();

        var (rec, pcm, pump) = TestSound.Record();
        using var _rec = rec;

        var backend = new RaylibBackend(360, 640, "Grimvale window test", false, true);
        ScreenPixels home, app;
        int clicksBefore, clicksAfter;
        try
        {
            var director = new Director();
            Director.TryAdd(director, "--tap", "40:Phone/principal/crono");
            Runtime? live = null;
            var rt = GrimvaleGame.Create(director.Wrap(backend, () => live, _ => { }),
                new GameSettings { DataDir = data, SkipLock = true, LaunchUrls = false, EchoLog = false, Seed = 3 });
            live = rt;
            var loop = new GameLoop(rt, new LoopOptions());
            for (int i = 0; i < 30; i++) loop.Frame();
            backend.RequestCapture();
            loop.Frame();
            home = backend.LastCapture!;
            clicksBefore = rt.Audio.Events.Count(e => e.Clip == "click");
            for (int i = 0; i < 40; i++) loop.Frame();
            backend.RequestCapture();
            loop.Frame();
            app = backend.LastCapture!;
            clicksAfter = rt.Audio.Events.Count(e => e.Clip == "click");
            Assert.True(rt.Find("Phone/Apps/App_crono")!.ActiveInHierarchy, "the tap did not open the app");
            Assert.True(rt.Audio.DeviceReady, "the sound device did not open");
            for (int i = 0; i < 30; i++) loop.Frame();
        }
        finally
        {
            backend.Shutdown();
            MobileController.controller = null;
            try { rec.Kill(); } catch (InvalidOperationException) { }
            rec.WaitForExit(5000);
            pump.Wait(5000);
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
        var bytes = pcm.ToArray();
        Assert.True(TestSound.LoudBlocks(bytes, 800) >= 1, "the click was not heard on the sound device");
    }
}
