/*
 * Compares a clock label redrawn letter by letter with the same label redrawn whole, in a real
 * window run by a child process. The scene puts the label, with a shadow, over a panel and a
 * rounded card, so a partial redraw has several layers to restore. Six text changes each run one
 * frame and record the area redrawn. One capture is then taken of what those frames left, another
 * after a forced full redraw, and the two are compared pixel by pixel.
 */
using Grimvale.Engine;
using Grimvale.Engine.Window;

namespace Grimvale.Tests.Window;

/// <summary>A label whose text changes in a few letters has just those drawn again: the window must show what drawing it whole shows.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class LettersInWindowTest
{
    [WindowFact]
    public void Letters_drawn_again_alone_look_as_the_whole_label_drawn_again() =>
        WindowChild.Run(typeof(LettersInWindowTest), nameof(LettersInChild));

    private sealed class Scene(Action<Runtime> build) : IScene
    {
        public void Build(Runtime runtime) => build(runtime);
    }

    public static void LettersInChild(ChildLink link)
    {
        var be = new RaylibBackend(540, 960, "Grimvale window test", false, false);
        try
        {
            var rt = new Runtime(be, new KeyValueStore(null), new PlatformInfo(be) { EchoLog = false });
            rt.Resources.NameFont(FontStyle.Mono, "fonts/DejaVuSansMono.ttf");
            // Assigned only when the scene's build callback runs, so it must not be used before
            // the scene has been booted.
            Label clock = null!;
            rt.RegisterScene(0, new Scene(r =>
            {
                var root = r.CreateRoot("screen");
                root.AddComponent<Canvas>();
                root.Rect.Box(0, 0, 1080, 1920);
                UiKit.Panel(root, "panel", Color.FromBytes(30, 20, 20));
                UiKit.Card(root, "glass", new RectF(80, 500, 920, 420), Color.FromBytes(5, 5, 5), 30);
                var box = new GameObject("clockBox", root);
                box.Rect.Box(100, 520, 880, 380);
                clock = UiKit.Text(box, "clock", "12:34", 250, Color.FromBytes(255, 60, 40), TextAlign.Center, FontStyle.Mono);
                clock.Wrap = false;
                clock.Shadow = true;
            }));
            rt.Boot(0);
            var loop = new GameLoop(rt, new LoopOptions());
            for (int i = 0; i < 3; i++) loop.Frame();

            var areas = new List<RectF>();
            // Five of the six steps change one digit; "12:47" to "13:00" changes three, so its
            // area may be wide. That is why at least four narrow areas are asked for, not six.
            // Widths are in canvas units, where the label's box is 880 wide.
            foreach (var t in new[] { "12:35", "12:36", "12:46", "12:47", "13:00", "13:01" })
            {
                clock.text = t;
                loop.Frame();
                areas.Add(rt.LastRedrawArea);
            }
            Assert.True(areas.Count(a => a.W < 400) >= 4, $"the letters alone were not drawn again: {string.Join(" ", areas)}");
            be.RequestCapture();
            loop.Frame();
            // The text does not change in this frame, so the capture holds what the partial
            // redraws left behind.
            var parts = be.LastCapture!;
            // the whole picture drawn again, from nothing kept
            Visuals.Changed();
            be.RequestCapture();
            loop.Frame();
            var whole = be.LastCapture!;
            // Without this check the second capture could be another partly redrawn picture, and
            // the comparison would prove nothing.
            Assert.Equal(new RectF(0, 0, 1080, 1920), rt.LastRedrawArea);

            int worst = 0, wx = 0, wy = 0;
            for (int y = 0; y < whole.Height; y++)
                for (int x = 0; x < whole.Width; x++)
                {
                    var a = parts[x, y];
                    var b = whole[x, y];
                    // The largest difference among red, green and blue: (255, 60, 40) against
                    // (253, 60, 41) gives 2, which still passes.
                    int d = Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));
                    if (d > worst) { worst = d; wx = x; wy = y; }
                }
            Assert.True(worst <= 2, $"at {wx},{wy} the window shows {parts[wx, wy]} where the whole label drawn again shows {whole[wx, wy]}");
        }
        finally { be.Shutdown(); }
    }
}
