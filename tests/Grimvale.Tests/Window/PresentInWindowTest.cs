using System.Runtime.InteropServices;
using Grimvale.Engine;
using Grimvale.Engine.Window;

namespace Grimvale.Tests.Window;

/// <summary>What reaches the window when only a part of the canvas picture was drawn again, frame after frame.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class PresentInWindowTest
{
    // Under the software renderer the pictures are put into the window by the window server; the renderer's own copy
    // and swap, the way on other renderers, is kept by GRIMVALE_PRESENT=gl. Both must show the same.
    [WindowFact]
    public void Only_the_changed_part_reaches_the_window_and_the_window_shows_the_whole_picture() =>
        WindowChild.Run(typeof(PresentInWindowTest), nameof(PartsInChild));

    [WindowFact]
    public void Through_the_renderers_own_swap_too_only_the_changed_part_reaches_the_window() =>
        WindowChild.Run(typeof(PresentInWindowTest), nameof(PartsInChild), environment: ("GRIMVALE_PRESENT", "gl"));

    private static readonly Color Grey = Color.FromBytes(40, 40, 40);
    private static readonly RectF A = new(100, 100, 300, 300), B = new(600, 1400, 300, 300);

    private static bool Near((byte r, byte g, byte b, byte a) px, Color c, int tol = 12) =>
        Math.Abs(px.r - c.R * 255) <= tol && Math.Abs(px.g - c.G * 255) <= tol && Math.Abs(px.b - c.B * 255) <= tol;

    public static void PartsInChild(ChildLink link)
    {
        // a letterboxed window: the phone's picture sits between two black bars, away from the window's corner
        var be = new RaylibBackend(900, 800, "Grimvale window test", false, false);
        try
        {
            Assert.Equal(Environment.GetEnvironmentVariable("GRIMVALE_PRESENT") != "gl", be.PresentsThroughServer);
            var r = be.Renderer;
            var input = new FrameInput();
            // (two boxes of their own colours on the whole picture: rows put in the wrong order or place show)
            Color inA = Color.FromBytes(200, 120, 0), inB = Color.FromBytes(0, 120, 200);
            void Fill(RectF rect, Color c) => r.DrawQuad(null, default, Affine.Identity, rect, c);
            // one frame: the whole picture drawn (no part), a part drawn in a colour, or nothing changed (still)
            ScreenPixels Frame(RectF? part = null, Color c = default, bool still = false)
            {
                be.PollInput(input);
                if (be.BeginCanvas(!still, part))
                {
                    if (part == null) { Fill(new RectF(0, 0, 1080, 1920), Grey); Fill(A, inA); Fill(B, inB); }
                    else { Fill(part.Value, c); if (part.Value.Equals(A)) inA = c; else inB = c; }
                }
                be.EndCanvas();
                be.RequestCapture();
                be.Present();
                return be.LastCapture!;
            }
            (byte, byte, byte, byte) At(ScreenPixels s, float cx, float cy)
            {
                var p = be.CanvasToScreen.Apply(new System.Numerics.Vector2(cx, cy));
                return s[(int)p.X, (int)p.Y];
            }
            void Shows(ScreenPixels s, string when)
            {
                Assert.True(Near(At(s, A.X + 150, A.Y + 150), inA), $"{when}: the first box is {At(s, A.X + 150, A.Y + 150)}, not {inA}");
                Assert.True(Near(At(s, A.X + 20, A.Y + 280), inA), $"{when}: the first box's lower left is {At(s, A.X + 20, A.Y + 280)}");
                Assert.True(Near(At(s, B.X + 150, B.Y + 150), inB), $"{when}: the second box is {At(s, B.X + 150, B.Y + 150)}, not {inB}");
                Assert.True(Near(At(s, B.X + 280, B.Y + 20), inB), $"{when}: the second box's upper right is {At(s, B.X + 280, B.Y + 20)}");
                foreach (var (x, y) in new[] { (50f, 50f), (540f, 960f), (A.X + 150, A.Bottom + 30), (B.X + 150, B.Y - 30), (1040f, 1880f) })
                    Assert.True(Near(At(s, x, y), Grey), $"{when}: the background at {x},{y} is {At(s, x, y)}");
                Assert.True(Near(s[10, 400], Color.Black, 5) && Near(s[890, 400], Color.Black, 5), $"{when}: the bars beside the phone are not black");
            }

            Frame();
            Shows(Frame(), "the whole picture");
            long partly = be.PresentedPartly;
            // each part changes alone, the other was changed the frame before: the window's two buffers must both catch up
            Shows(Frame(A, Color.FromBytes(0, 0, 255)), "the first box drawn again");
            Shows(Frame(B, Color.FromBytes(0, 255, 0)), "the second box drawn again");
            Shows(Frame(A, Color.FromBytes(255, 0, 0)), "the first box once more");
            Shows(Frame(B, Color.FromBytes(255, 255, 0)), "the second box once more");
            Assert.True(be.PresentedPartly - partly >= 3, $"only {be.PresentedPartly - partly} of 4 frames presented a part");
            // nothing changes: the window keeps the picture, frame after frame (the copy stops after two)
            for (int i = 0; i < 5; i++) Shows(Frame(still: true), $"still frame {i + 1}");
            // and a change after the still frames lands on the picture the window kept
            Shows(Frame(A, Color.FromBytes(255, 0, 255)), "a change after still frames");
            Shows(Frame(still: true), "the frame after it");
            Shows(Frame(still: true), "two frames after it");
        }
        finally { be.Shutdown(); }
    }

    [WindowFact]
    public void A_still_window_is_handed_nothing_and_gets_its_picture_back_once_uncovered() =>
        WindowChild.Run(typeof(PresentInWindowTest), nameof(CoveredInChild));

    public static void CoveredInChild(ChildLink link)
    {
        var be = new RaylibBackend(900, 800, "Grimvale window test", false, false);
        try
        {
            Assert.True(be.HearsExposure, "the window library's refresh callback could not be set");
            var r = be.Renderer;
            var input = new FrameInput();
            void Frame(bool draw)
            {
                be.PollInput(input);
                if (be.BeginCanvas(draw))
                {
                    r.DrawQuad(null, default, Affine.Identity, new RectF(0, 0, 1080, 1920), Grey);
                    r.DrawQuad(null, default, Affine.Identity, A, Color.FromBytes(0, 0, 255));
                }
                be.EndCanvas();
                be.Present();
            }
            using var screen = new XScreen();
            var place = be.Placement;
            // the window as the display shows it (not as the game last drew it): a point of the box, of the grey, of a bar
            string Seen()
            {
                Thread.Sleep(200); // the display takes the picture handed to it in its own time
                var box = be.CanvasToScreen.Apply(new System.Numerics.Vector2(A.X + 150, A.Y + 150));
                var bg = be.CanvasToScreen.Apply(new System.Numerics.Vector2(540, 1500));
                return $"box {screen.Pixel(place.X + (int)box.X, place.Y + (int)box.Y)} background {screen.Pixel(place.X + (int)bg.X, place.Y + (int)bg.Y)} bar {screen.Pixel(place.X + 10, place.Y + 400)}";
            }
            const string Picture = "box (0, 0, 255) background (40, 40, 40) bar (0, 0, 0)";

            Frame(true);
            for (int i = 0; i < 4; i++) Frame(false);
            Assert.Equal(Picture, Seen());
            long swaps = be.Swaps;
            for (int i = 0; i < 40; i++) Frame(false);
            Assert.Equal(0, be.Swaps - swaps);

            // another window over it, then gone: what lay under it is lost (the display keeps no copy)
            screen.Cover(place.X, place.Y, place.Width, place.Height);
            Assert.Equal("box (255, 255, 255) background (255, 255, 255) bar (255, 255, 255)", Seen());
            screen.Uncover();
            for (int i = 0; i < 3; i++) Frame(false);
            Assert.Equal(Picture, Seen());
            // and then it is still again
            for (int i = 0; i < 3; i++) Frame(false);
            swaps = be.Swaps;
            for (int i = 0; i < 10; i++) Frame(false);
            Assert.Equal(0, be.Swaps - swaps);
        }
        finally { be.Shutdown(); }
    }

    /// <summary>A connection of its own to the display: covers a part of the screen with a white window and reads the screen's pixels.</summary>
    private sealed class XScreen : IDisposable
    {
        private const string X11 = "libX11.so.6";
        [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
        [DllImport(X11)] private static extern int XCloseDisplay(nint display);
        [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
        [DllImport(X11)] private static extern nuint XWhitePixel(nint display, int screen);
        [DllImport(X11)] private static extern nuint XCreateSimpleWindow(nint display, nuint parent, int x, int y, uint w, uint h, uint border, nuint borderPixel, nuint background);
        [DllImport(X11)] private static extern int XMapRaised(nint display, nuint window);
        [DllImport(X11)] private static extern int XDestroyWindow(nint display, nuint window);
        [DllImport(X11)] private static extern int XSync(nint display, int discard);
        [DllImport(X11)] private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint w, uint h, nuint planes, int format);
        [DllImport(X11)] private static extern int XFree(nint data);

        private readonly nint _display;
        private nuint _cover;

        public XScreen()
        {
            _display = XOpenDisplay(0);
            Assert.True(_display != 0, "no connection to the display");
        }

        public void Cover(int x, int y, int w, int h)
        {
            _cover = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), x, y, (uint)w, (uint)h, 0, 0, XWhitePixel(_display, 0));
            XMapRaised(_display, _cover);
            XSync(_display, 0);
        }

        public void Uncover()
        {
            XDestroyWindow(_display, _cover);
            XSync(_display, 0);
            _cover = 0;
        }

        /// <summary>One pixel of the screen as (r, g, b).</summary>
        public string Pixel(int x, int y)
        {
            XSync(_display, 0);
            var image = XGetImage(_display, XDefaultRootWindow(_display), x, y, 1, 1, ~(nuint)0, 2 /* ZPixmap */);
            Assert.True(image != 0, $"the screen could not be read at {x},{y}");
            try
            {
                // XImage: the data pointer at 16, bits per pixel at 48 (a 24-bit screen holds 32-bit pixels, blue first)
                var data = Marshal.ReadIntPtr(image, 16);
                Assert.Equal(32, Marshal.ReadInt32(image, 48));
                return $"({Marshal.ReadByte(data, 2)}, {Marshal.ReadByte(data, 1)}, {Marshal.ReadByte(data, 0)})";
            }
            finally
            {
                XFree(Marshal.ReadIntPtr(image, 16));
                XFree(image);
            }
        }

        public void Dispose()
        {
            if (_cover != 0) Uncover();
            XCloseDisplay(_display);
        }
    }
}
