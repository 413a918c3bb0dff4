using Grimvale.Engine;
using Grimvale.Engine.Window;

namespace Grimvale.Tests.Window;

/// <summary>What reaches the window when only a part of the canvas picture was drawn again, frame after frame.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class PresentInWindowTest
{
    [WindowFact]
    public void Only_the_changed_part_reaches_the_window_and_the_window_shows_the_whole_picture() =>
        WindowChild.Run(typeof(PresentInWindowTest), nameof(PartsInChild));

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
            var r = be.Renderer;
            var input = new FrameInput();
            Color inA = Grey, inB = Grey;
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
}
