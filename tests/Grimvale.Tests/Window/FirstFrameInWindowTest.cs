using Grimvale.Tests.Support;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;

namespace Grimvale.Tests.Window;

/// <summary>The game's first frame in the real window: the lock screen drawn whole, the home screen under it not at all.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class FirstFrameInWindowTest
{
    [WindowFact]
    public void The_first_frame_shows_the_lock_screen_and_draws_nothing_of_the_home_screen_it_covers() =>
        WindowChild.Run(typeof(FirstFrameInWindowTest), nameof(FirstFrameInChild));

    // places on the lock screen's wall, away from its texts, dots and buttons (canvas units)
    private static readonly (float x, float y)[] Wall = [(540, 1500), (900, 300), (160, 1800)];

    public static void FirstFrameInChild(ChildLink link)
    {
        var data = WindowData.PastTheIntro(1);
        var backend = new RaylibBackend(540, 960, "Grimvale window test", false, false);
        try
        {
            var rt = GrimvaleGame.Create(backend, new GameSettings { DataDir = data, LaunchUrls = false, EchoLog = false, Seed = 3 });
            var loop = new GameLoop(rt, new LoopOptions());
            backend.RequestCapture();
            loop.Frame();
            var first = backend.LastCapture!;
            var lockScreen = rt.Find("Phone/DesbloqueoMovil")!;
            var lockPicture = lockScreen.GetComponent<Image>()!.Sprite!;
            var wallpaper = rt.Find("Phone/mainScreenBackground")!.GetComponent<Image>()!.Sprite!;
            Assert.True(lockScreen.ActiveInHierarchy, "the game did not open on the lock screen");
            Assert.True(lockPicture.Opaque, "the lock screen's picture is not known to be opaque");
            Assert.False(lockPicture.Waiting, "the lock screen's picture was not drawn in the first frame");
            // the home screen lies under the lock screen's opaque picture: nothing of it is put on the card yet
            Assert.True(wallpaper.Waiting, "the home screen's wallpaper was drawn under the lock screen");
            Assert.True(rt.HiddenCalls > 0, "no drawing was left out under the lock screen's picture");
            // the scene that stays ran its first frame before it was drawn: its clock shows the time
            Assert.Matches("^[0-9]{2}:[0-9]{2}$", rt.Find("Phone/DesbloqueoMovil/lockClock")!.GetComponent<Label>()!.PlainText);

            // what the first frame shows of the wall is what the settled screen shows there
            for (int i = 0; i < 30; i++) loop.Frame();
            backend.RequestCapture();
            loop.Frame();
            var later = backend.LastCapture!;
            foreach (var (x, y) in Wall)
            {
                var p = backend.CanvasToScreen.Apply(new System.Numerics.Vector2(x, y));
                var a = first[(int)p.X, (int)p.Y];
                var b = later[(int)p.X, (int)p.Y];
                Assert.True(a.r + a.g + a.b > 60, $"the first frame is dark at {x},{y}: {a}");
                Assert.True(Math.Abs(a.r - b.r) <= 24 && Math.Abs(a.g - b.g) <= 24 && Math.Abs(a.b - b.b) <= 24,
                    $"the first frame shows {a} at {x},{y}, the settled lock screen {b}");
            }
        }
        finally
        {
            backend.Shutdown();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
