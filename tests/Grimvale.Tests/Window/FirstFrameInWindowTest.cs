using Grimvale.Tests.Support;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using Grimvale.Game;

namespace Grimvale.Tests.Window;

/// <summary>
/// The game's first frame in the real window, the game put together on another thread while the window opens (as the
/// executable starts it): the lock screen drawn whole with its texts, the home screen under it not at all.
/// </summary>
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
        var backend = RaylibBackend.Unopened(540, 960, "Grimvale window test", false, false);
        try
        {
            var settings = new GameSettings { DataDir = data, LaunchUrls = false, EchoLog = false, Seed = 3 };
            var building = Task.Factory.StartNew(() => GrimvaleGame.Prepare(backend, settings), TaskCreationOptions.LongRunning);
            backend.Open();
            var rt = backend.Await(building);
            rt.Start();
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
            // and the texts are drawn, in the faces loaded on the other thread too (their atlases reached the
            // graphics card): the lock's clock and the status bar's, in bold
            foreach (var path in new[] { "Phone/DesbloqueoMovil/lockClock", "Phone/top/clock" })
            {
                var box = rt.Find(path)!.Rect.CanvasBounds;
                var from = backend.CanvasToScreen.Apply(new System.Numerics.Vector2(box.X, box.Y));
                var to = backend.CanvasToScreen.Apply(new System.Numerics.Vector2(box.Right, box.Bottom));
                int lit = 0;
                for (int y = (int)from.Y; y < (int)to.Y; y++)
                    for (int x = (int)from.X; x < (int)to.X; x++)
                        if (first[x, y] is var (r, g, b, _) && r > 200 && g > 200 && b > 200) lit++;
                Assert.True(lit > 50, $"{path} shows {lit} light pixels in the first frame");
            }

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

    [WindowFact]
    public void A_picture_named_before_the_window_opened_is_held_at_the_size_the_window_came_out_at() =>
        WindowChild.Run(typeof(FirstFrameInWindowTest), nameof(HeldSizeInChild));

    public static void HeldSizeInChild(ChildLink link)
    {
        // asked for 540x960, the window comes back where it was left: at 270x480
        var backend = RaylibBackend.Unopened(540, 960, "Grimvale window test", false, false, remembered: new WindowPlacement(0, 0, 270, 480, false));
        try
        {
            var file = Path.Combine(AppContext.BaseDirectory, "content", "pictures", "ui", "wallpaper.png");
            // named (and wanted at once) on another thread while the window opens
            var named = Task.Factory.StartNew(() =>
            {
                var t = backend.LoadTexture(file);
                backend.Want(t);
                return t;
            }, TaskCreationOptions.LongRunning);
            backend.Open();
            var wallpaper = backend.Await(named);
            float scale = MathF.Min(backend.ScreenWidth / 1080f, backend.ScreenHeight / 1920f);
            Assert.True(scale < 0.45f, $"the window came out at {backend.ScreenWidth}x{backend.ScreenHeight}, not where it was left");
            var input = new FrameInput();
            backend.PollInput(input);
            backend.BeginCanvas(true);
            backend.DrawQuad(wallpaper, new RectF(0, 0, wallpaper.Width, wallpaper.Height), Affine.Identity, new RectF(0, 0, 1080, 1920), Color.White);
            backend.EndCanvas();
            backend.Present();
            Assert.False(wallpaper.Waiting, "the wallpaper was not drawn");
            var held = Assert.IsType<Raylib_cs.Texture2D>(wallpaper.Native);
            Assert.Equal(((int)MathF.Ceiling(1080 * scale), (int)MathF.Ceiling(1920 * scale)), (held.Width, held.Height));
        }
        finally { backend.Shutdown(); }
    }

    [WindowFact]
    public void What_needs_the_window_asked_for_before_it_is_open_is_done_once_it_is() =>
        WindowChild.Run(typeof(FirstFrameInWindowTest), nameof(WindowWorkInChild));

    public static void WindowWorkInChild(ChildLink link)
    {
        var backend = RaylibBackend.Unopened(270, 480, "Grimvale window test", false, false);
        try
        {
            var made = Task.Factory.StartNew(() => backend.CreateRenderTarget(64, 64), TaskCreationOptions.LongRunning);
            Assert.False(made.Wait(300), "a render target was made before the window was open");
            backend.Open();
            var target = backend.Await(made);
            Assert.True(target.IsRenderTarget && !target.Released, "no render target was made");
            backend.SetRenderTarget(target);
            backend.ClearTarget(new Color(1, 0, 0, 1));
            backend.SetRenderTarget(null);
            backend.ReleaseTexture(target);
        }
        finally { backend.Shutdown(); }
    }
}
