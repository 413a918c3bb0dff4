using System.Numerics;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using SkiaSharp;

namespace Grimvale.Tests.Window;

/// <summary>A picture without a see-through pixel, drawn at full strength, replaces what is under it (without blending); one drawn fainter still blends.</summary>
[Collection(RealWindowCollection.Name)]
public sealed class OpaquePicturesInWindowTest
{
    [WindowFact]
    public void An_opaque_picture_shows_its_pixels_tinted_or_not_and_a_faint_one_blends() =>
        WindowChild.Run(typeof(OpaquePicturesInWindowTest), nameof(InChild));

    public static void InChild(ChildLink link)
    {
        // blue on the left half, green on the right
        using var bmp = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                bmp.SetPixel(x, y, x < 32 ? new SKColor(0, 0, 255) : new SKColor(0, 255, 0));
        var png = Path.Combine(Path.GetTempPath(), $"grimvale-halves-{Environment.ProcessId}.png");
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(png, data.ToArray());

        var be = new RaylibBackend(540, 960, "Grimvale window test", false, false);
        try
        {
            var r = be.Renderer;
            var pic = r.LoadTexture(png);
            var boxes = new[] { new RectF(100, 200, 400, 300), new RectF(100, 700, 400, 300), new RectF(100, 1200, 400, 300) };
            var looks = new[] { Color.White, new Color(1, 0.5f, 0.5f, 1), new Color(1, 1, 1, 0.5f) };
            ScreenPixels shot = null!;
            // the picture is decoded on a worker: it is drawn once it is ready
            for (int frame = 0; frame < 4; frame++)
            {
                be.PollInput(new FrameInput());
                be.BeginCanvas(true);
                r.DrawQuad(null, default, Affine.Identity, new RectF(0, 0, 1080, 1920), Color.FromBytes(255, 0, 0));
                for (int i = 0; i < boxes.Length; i++) r.DrawQuad(pic, new RectF(0, 0, 64, 64), Affine.Identity, boxes[i], looks[i]);
                be.EndCanvas();
                be.RequestCapture();
                be.Present();
                shot = be.LastCapture!;
            }
            Assert.True(pic.Opaque, "the picture was not found opaque");
            string At(RectF box, float fx)
            {
                var p = be.CanvasToScreen.Apply(new Vector2(box.X + box.W * fx, box.Y + box.H / 2));
                var (cr, cg, cb, _) = shot[(int)p.X, (int)p.Y];
                // to the nearest 8 levels: sampling and rounding differ by a level or two
                return $"{(cr + 4) / 8 * 8},{(cg + 4) / 8 * 8},{(cb + 4) / 8 * 8}";
            }
            Assert.Equal(("0,0,256", "0,256,0"), (At(boxes[0], 0.25f), At(boxes[0], 0.75f)));
            Assert.Equal(("0,0,128", "0,128,0"), (At(boxes[1], 0.25f), At(boxes[1], 0.75f)));
            // half strength over the red: half of each
            Assert.Equal(("128,0,128", "128,128,0"), (At(boxes[2], 0.25f), At(boxes[2], 0.75f)));
        }
        finally { be.Shutdown(); }
    }
}
