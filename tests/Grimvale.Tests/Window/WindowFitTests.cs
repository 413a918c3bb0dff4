using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Tests.Support;

namespace Grimvale.Tests.Window;

/// <summary>Where the window opens: inside a monitor's work area with its decorations, scaled on high-DPI screens.</summary>
public class WindowFitTests
{
    private static readonly FrameExtents Openbox = new(1, 20, 1, 5);
    private static MonitorArea Screen(int x, int y, int w, int h, int panel = 0) => new(new ScreenRect(x, y, w, h), new ScreenRect(x, y, w, h - panel));

    public static TheoryData<string, int, int, ScreenRect?, MonitorArea[], float, ScreenRect> Cases => new()
    {
        // a 1366x768 laptop: the asked 540x960 shrinks so that the title bar is on the screen and the frame fits
        { "first window on 1366x768", 540, 960, null, [Screen(0, 0, 1366, 768)], 1, new ScreenRect(474, 20, 417, 743) },
        // a panel at the bottom takes 40 rows: the window keeps clear of it
        { "with a panel", 540, 960, null, [Screen(0, 0, 1366, 768, panel: 40)], 1, new ScreenRect(485, 20, 395, 703) },
        // a large screen: the asked size, centred
        { "room enough", 540, 960, null, [Screen(0, 0, 1920, 1200)], 1, new ScreenRect(690, 127, 540, 960) },
        // 192 dpi: twice the size, which still fits a 3840x2160 screen
        { "content scale 2", 540, 960, null, [Screen(0, 0, 3840, 2160)], 2, new ScreenRect(1380, 127, 1080, 1920) },
        // a remembered place on screen comes back as it was
        { "remembered", 540, 960, new ScreenRect(100, 40, 400, 711), [Screen(0, 0, 1366, 768)], 1, new ScreenRect(100, 40, 400, 711) },
        // ... on the second monitor too
        { "remembered on the second monitor", 540, 960, new ScreenRect(2000, 100, 500, 889), [Screen(0, 0, 1920, 1080), Screen(1920, 0, 1920, 1080)], 1, new ScreenRect(2000, 100, 500, 889) },
        // the second monitor was unplugged: back on the first, centred, its size kept where it fits
        { "monitor gone", 540, 960, new ScreenRect(2000, 100, 500, 889), [Screen(0, 0, 1920, 1080)], 1, new ScreenRect(710, 103, 500, 889) },
        // far off every monitor, and too tall for the one left: brought back and shrunk
        { "off every monitor", 540, 960, new ScreenRect(3000, -2000, 506, 900), [Screen(0, 0, 1366, 768)], 1, new ScreenRect(474, 20, 417, 743) },
        // its title bar just above the top, the rest on screen: moved down until the title bar can be grabbed
        { "title bar above the top", 540, 960, new ScreenRect(200, 5, 300, 533), [Screen(0, 0, 1366, 768)], 1, new ScreenRect(200, 20, 300, 533) },
        // partly off the right edge: moved in, whole
        { "partly off the right", 540, 960, new ScreenRect(1200, 100, 300, 533), [Screen(0, 0, 1366, 768)], 1, new ScreenRect(1065, 100, 300, 533) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereAPlayerCanReachIt(string _, int w, int h, ScreenRect? remembered, MonitorArea[] monitors, float scale, ScreenRect expected)
    {
        var placed = WindowFit.Place(w, h, remembered, monitors, 0, Openbox, scale);
        Assert.Equal(expected, placed);
        // whatever the case, the whole window and its frame lie in one monitor's work area
        Assert.Contains(monitors, m => placed.X - Openbox.Left >= m.WorkArea.X && placed.Y - Openbox.Top >= m.WorkArea.Y
            && placed.Right + Openbox.Right <= m.WorkArea.Right && placed.Bottom + Openbox.Bottom <= m.WorkArea.Bottom);
    }

    [Fact]
    public void TheWindowsPlaceIsSavedOnceItSettlesAfterAMoveAndWhenTheGameEnds()
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-keeper-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var settings = PlayerSettings.Load(dir); // a real settings file: a save writes it
            var at = new WindowPlacement(10, 20, 400, 711, false);
            int saves = 0;
            settings.Changed += s => { if (s == Setting.Window) saves++; };
            var keeper = new WindowKeeper(settings, () => at);
            double t = 0;
            void Frames(double seconds) { for (double end = t + seconds; t < end; t += 1 / 60.0) keeper.Frame(t); }

            // where it opened, for seconds: the frames save nothing and allocate nothing (the next start puts it there anyway)
            Frames(0.5);
            Assert.Equal(0, Allocations.AllocatedBy(() => Frames(2.5)));
            Assert.Equal(0, saves);
            Assert.Null(settings.Window);
            // dragged across the screen over half a second: nothing saved while it moves
            for (int i = 1; i <= 30; i++)
            {
                at = at with { X = 10 + i * 20 };
                Frames(1 / 60.0);
            }
            Frames(0.7);
            Assert.Equal(0, saves);
            Frames(0.5); // a second after it stopped
            Assert.Equal(1, saves);
            Assert.Equal(at, PlayerSettings.Load(dir).Window);
            // kept: the frames after it save nothing again and allocate nothing
            Assert.Equal(0, Allocations.AllocatedBy(() => Frames(2)));
            Assert.Equal(1, saves);
            // full screen just before quitting: kept at the end
            at = at with { Fullscreen = true };
            keeper.Frame(t);
            keeper.Finish();
            Assert.Equal(2, saves);
            Assert.True(PlayerSettings.Load(dir).Window!.Value.Fullscreen);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void AWindowThatNeverMovedIsSavedWhenTheGameEnds()
    {
        var settings = PlayerSettings.InMemory();
        var at = new WindowPlacement(474, 20, 417, 743, false);
        var keeper = new WindowKeeper(settings, () => at);
        for (int i = 0; i < 300; i++) keeper.Frame(i / 60.0);
        Assert.Null(settings.Window);
        keeper.Finish();
        Assert.Equal(at, settings.Window);
    }
}
