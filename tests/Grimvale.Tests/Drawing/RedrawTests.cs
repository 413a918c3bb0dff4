using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Drawing;

/// <summary>The canvas picture is drawn again only where something changed.</summary>
public class RedrawTests
{
    private static readonly string Crono = Grimvale.Tests.Unlock.AppDriving.App(AppKeys.Crono) + "/content";

    [Fact]
    public void ARunningStopwatchRedrawsItsReadingOnly()
    {
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Crono));
        g.Open(AppKeys.Crono);
        g.Host.Tap(Crono + "/explicacion/btnAceptar");
        g.Host.Tap(Crono + "/mainScreen/iniciarGO");
        g.Host.Frames(90);
        var reading = g.Rt.Find(Crono + "/mainScreen/lcd/glass/reloj")!.Rect.CanvasBounds;
        long before = g.Rt.CanvasRedraws;
        var areas = new List<RectF>();
        for (int i = 0; i < 20; i++) { g.Host.Frame(); areas.Add(g.Rt.LastRedrawArea); }
        Console.WriteLine(string.Join(" ", areas));
        Assert.Equal(20, g.Rt.CanvasRedraws - before);
        Assert.All(areas, a => Assert.True(a.W * a.H < 0.25f * 1080 * 1920, $"{a} is most of the screen"));
        Assert.All(areas, a => Assert.True(RectF.Intersect(a, reading).W > 0, $"{a} misses the reading {reading}"));
    }

    [Fact]
    public void APlayingRecordingPaintsAPictureForEachFrameOfFilmNotForEachFrameOfTheScreen()
    {
        using var g = TestGame.AtHome();
        g.Host.Tap("Phone/principal/dock/app_rec");
        var player = g.Rt.Find("Phone/Apps/App_app_rec")!.GetComponent<RecController>()!.Player;
        g.Host.Frames(30);
        Assert.True(player.isPlaying);
        long painted = player.FramesDrawn;
        float from = player.time;
        // two seconds at 60 frames a second: 48 pictures of film, each painted once
        g.Host.Frames(120);
        int film = (int)(player.time * VideoPlayer.FilmRate) - (int)(from * VideoPlayer.FilmRate);
        Assert.InRange(film, 47, 49);
        Assert.Equal(film, player.FramesDrawn - painted);
    }
}
