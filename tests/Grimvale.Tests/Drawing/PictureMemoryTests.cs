using Grimvale.Engine;
using Grimvale.Tests.Support;
using Grimvale.Tests.Unlock;

namespace Grimvale.Tests.Drawing;

/// <summary>
/// What pictures hold while the game runs: those no shown object draws are given back, and drawn again when their
/// screen shows again; a clip tells how small it draws each of its pictures (one never drawn below its size needs no
/// mip levels).
/// </summary>
public class PictureMemoryTests
{
    [Fact]
    public void TheHomeScreensPicturesGoWhileAnAppCoversThemAndComeBackWithIt()
    {
        using var g = TestGame.AtHome(seed: AppDriving.Unlocked(AppKeys.Mix));
        var wallpaper = g.Rt.Resources.Load("pictures/ui/wallpaper")!;
        var icon = g.Rt.Resources.Load("pictures/icons/mix")!;
        var vignette = g.Rt.Resources.Load("pictures/ui/vignette")!;
        g.Host.Frames(2);
        Assert.False(wallpaper.Waiting || icon.Waiting, "the home screen's pictures are not held while it shows");

        // the app's opaque screen covers the wallpaper; the icons are hidden
        g.Open(AppKeys.Mix);
        g.Host.Frames(2);
        Assert.True(wallpaper.Waiting, "the wallpaper under the app is still held");
        Assert.True(icon.Waiting, "a hidden icon is still held");
        Assert.False(vignette.Waiting, "the app's own vignette was given back while it shows");

        // back home: its pictures are drawn again, the app's go
        g.Host.Tap(AppDriving.App(AppKeys.Mix) + "/topApp/backButton");
        g.Host.Frames(2);
        Assert.True(g.Host.IsShown("Phone/principal"));
        Assert.False(wallpaper.Waiting || icon.Waiting, "the home screen's pictures were not drawn again");
        Assert.True(vignette.Waiting, "the closed app's vignette is still held");

        // pictures that came back at once come and go: they are kept from then on, not decoded again and again
        g.Open(AppKeys.Mix);
        g.Host.Frames(2);
        Assert.False(wallpaper.Waiting, "the wallpaper was given back again moments after it came back");
    }

    [Fact]
    public void APlayingClipKeepsItsPicturesThoughTheCanvasDoesNotDrawThem()
    {
        using var g = TestGame.AtHome();
        g.Host.Tap("Phone/principal/dock/app_rec");
        g.Host.Frames(2);
        int before = g.Host.Backend.PicturesGivenBack;
        // whole redraws while it plays (as the 10 s safety redraw, or a change that does not name its object):
        // each measures every picture the canvas shows, and the clip's layers are not among them
        for (int i = 0; i < 6; i++)
        {
            Visuals.Changed();
            g.Host.Frames(10);
        }
        Assert.Equal(before, g.Host.Backend.PicturesGivenBack);
    }

    [Fact]
    public void AClipTellsHowSmallItDrawsEachOfItsPictures()
    {
        using var g = TestGame.AtHome();
        var rec = g.Rt.Find("Phone/Apps/App_app_rec")!.GetComponent<Grimvale.Game.Shell.RecController>()!;
        for (int i = 0; i < 30 && rec.Player.clip?.Path != "clips/rec2"; i++)
        {
            g.Host.Tap("Phone/principal/dock/app_rec");
            g.Host.Frames(2);
            if (rec.Player.clip?.Path != "clips/rec2") g.Host.Tap("Phone/Apps/App_app_rec/topApp/backButton");
        }
        Assert.Equal("clips/rec2", rec.Player.clip?.Path);
        // the screen fills the frame (its 540 pixels drawn over the clip picture's 540 canvas units, or more); the
        // far wave is a small picture in the distance (400 pixels drawn over about 110)
        var screen = g.Rt.Resources.Load("clips/rec2/screen")!;
        var wave = g.Rt.Resources.Load("clips/rec2/wave2")!;
        Assert.InRange(screen.LeastShownScale, 0.95f, 1.5f);
        Assert.InRange(wave.LeastShownScale, 0.05f, 0.5f);
    }
}
