using System.Numerics;
using Grimvale.Engine;
using Grimvale.Engine.Window;
using SkiaSharp;

namespace Grimvale.Tests.Window;

/// <summary>
/// Texts and pictures as the graphics card holds them: a coloured text over a picture leaves what lies between its
/// strokes untouched, at a large size and a small one (read from the atlas's mip levels), and a picture drawn well
/// below its size is read from its own mip levels (fine stripes blend into their mean colour); a picture of one
/// colour whose alpha alone changes (kept as that alpha) darkens or lightens what lies under it by that alpha.
/// </summary>
[Collection(RealWindowCollection.Name)]
public sealed class TexturesInWindowTest
{
    [WindowFact]
    public void Coloured_text_and_a_small_picture_keep_their_colours_over_what_lies_under_them() =>
        WindowChild.Run(typeof(TexturesInWindowTest), nameof(InChild));

    private static readonly Color Grey = Color.FromBytes(60, 60, 60);
    // the last of the codepoints the game's faces are rasterised with
    private const char LastGlyph = '♪';

    private static bool Near((byte r, byte g, byte b, byte a) px, int r, int g, int b, int tol) =>
        Math.Abs(px.r - r) <= tol && Math.Abs(px.g - g) <= tol && Math.Abs(px.b - b) <= tol;

    /// <summary>Columns one pixel wide, red and blue in turn.</summary>
    private static string StripesPng(int size)
    {
        using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                bmp.SetPixel(x, y, x % 2 == 0 ? new SKColor(255, 0, 0) : new SKColor(0, 0, 255));
        var path = Path.Combine(Path.GetTempPath(), $"grimvale-stripes-{Environment.ProcessId}.png");
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>One colour, its alpha rising from 0 on the left to 255 on the right (black may be written as grey and alpha).</summary>
    private static string RampPng(int size, byte tone, bool greyAndAlpha = false)
    {
        using var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                bmp.SetPixel(x, y, new SKColor(tone, tone, tone, (byte)(x * 255 / (size - 1))));
        var path = Path.Combine(Path.GetTempPath(), $"grimvale-ramp{tone}{(greyAndAlpha ? "ga" : "")}-{Environment.ProcessId}.png");
        using var alpha = greyAndAlpha ? bmp.Copy(SKColorType.Alpha8) : null;
        using var data = (alpha ?? bmp).Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    public static void InChild(ChildLink link)
    {
        var png = StripesPng(200);
        // (300 pixels: held at half their size on this window)
        var ramps = new[] { (tone: 0, png: RampPng(300, 0)), (tone: 255, png: RampPng(300, 255)), (tone: 0, png: RampPng(300, 0, greyAndAlpha: true)) };
        var be = new RaylibBackend(540, 960, "Grimvale window test", false, false);
        try
        {
            var r = be.Renderer;
            var font = r.LoadFont(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"), FontStyle.Regular);
            var stripes = r.LoadTexture(png);
            var rampTextures = ramps.Select(x => r.LoadTexture(x.png)).ToArray();
            const float big = 400, x0 = 100, y0 = 200, small = 40, sx = 100, sy = 900;
            string text = "HHHH";
            ScreenPixels shot = null!;
            // the picture is decoded on a worker: it is drawn once it is ready
            for (int frame = 0; frame < 3; frame++)
            {
                var input = new FrameInput();
                be.PollInput(input);
                be.BeginCanvas(true);
                r.DrawQuad(null, default, Affine.Identity, new RectF(0, 0, 1080, 1920), Grey);
                r.DrawGlyph(font, 'H', Affine.Identity, new Vector2(x0, y0), big, Color.FromBytes(255, 0, 0));
                // the last glyph made into the atlas (its last row)
                r.DrawGlyph(font, LastGlyph, Affine.Identity, new Vector2(600, y0), 300, Color.FromBytes(255, 0, 0));
                float x = sx;
                foreach (char c in text) { r.DrawGlyph(font, c, Affine.Identity, new Vector2(x, sy), small, Color.FromBytes(0, 255, 0)); x += r.GlyphAdvance(font, c, small); }
                r.DrawQuad(stripes, new RectF(0, 0, stripes.Width, stripes.Height), Affine.Identity, new RectF(600, 1200, 90, 90), Color.White);
                for (int i = 0; i < rampTextures.Length; i++)
                    r.DrawQuad(rampTextures[i], new RectF(0, 0, 300, 300), Affine.Identity, new RectF(100, 1300 + 200 * i, 600, 150), Color.White);
                be.EndCanvas();
                be.RequestCapture();
                be.Present();
                shot = be.LastCapture!;
            }
            (byte r, byte g, byte b, byte a) At(float cx, float cy)
            {
                var p = be.CanvasToScreen.Apply(new Vector2(cx, cy));
                return shot[(int)p.X, (int)p.Y];
            }

            // the large glyph: red on its stems, the grey untouched above its bar and beside it
            Assert.True(Near(At(x0 + 0.143f * big, y0 + 0.56f * big), 255, 0, 0, 30), $"the stem is {At(x0 + 0.143f * big, y0 + 0.56f * big)}");
            float adv = r.GlyphAdvance(font, 'H', big);
            Assert.True(Near(At(x0 + adv / 2, y0 + 0.30f * big), 60, 60, 60, 6), $"between the stems is {At(x0 + adv / 2, y0 + 0.30f * big)}");
            Assert.True(Near(At(x0 + adv / 2, y0 - 40), 60, 60, 60, 6), $"above the glyph is {At(x0 + adv / 2, y0 - 40)}");
            // (an eighth note: its head low on the left, its stem and flag up on the right, nothing up on the left)
            float noteW = r.GlyphAdvance(font, LastGlyph, 300), noteH = r.LineHeight(font, 300);
            int Ink(float fx0, float fy0, float fx1, float fy1)
            {
                int n = 0;
                for (float y = y0 + fy0 * noteH; y < y0 + fy1 * noteH; y += 3)
                    for (float x = 600 + fx0 * noteW; x < 600 + fx1 * noteW; x += 3)
                        if (Near(At(x, y), 255, 0, 0, 40)) n++;
                return n;
            }
            int headInk = Ink(0, 0.5f, 0.5f, 1), upperLeftInk = Ink(0, 0, 0.3f, 0.4f);
            Assert.True(headInk > 30 && upperLeftInk == 0, $"the atlas's last glyph, a note: {headInk} red samples low on the left, {upperLeftInk} up on the left");
            // the small text: green ink, and between its strokes the grey untouched; nothing tinted but towards green
            int inked = 0, untouched = 0, samples = 0;
            float w = 0;
            foreach (char c in text) w += r.GlyphAdvance(font, c, small);
            for (float y = sy; y < sy + r.LineHeight(font, small); y += 2)
                for (float x = sx; x < sx + w; x += 2)
                {
                    var p = At(x, y);
                    samples++;
                    Assert.True(Math.Abs(p.r - p.b) <= 6 && p.r <= 66 && p.g >= p.r, $"the small text's box at {x},{y} is {p}");
                    if (p.g > 150 && p.r < 40) inked++;
                    else if (Near(p, 60, 60, 60, 6)) untouched++;
                }
            Assert.True(inked > 20, $"the small text left {inked} green samples of {samples}");
            Assert.True(untouched > samples / 3, $"only {untouched} of {samples} samples in the small text's box kept the grey under it");
            // the stripes drawn at under a quarter of their size on this window: their mean, purple, everywhere
            for (float y = 1206; y < 1285; y += 6)
                for (float x = 606; x < 685; x += 6)
                    Assert.True(Near(At(x, y), 128, 0, 128, 30), $"the small picture at {x},{y} is {At(x, y)}");
            // the ramps: at a share f of the way across, the grey under them goes f of the way to their colour
            for (int i = 0; i < ramps.Length; i++)
                foreach (float f in new[] { 0.1f, 0.5f, 0.9f })
                {
                    int want = (int)MathF.Round(60 + (ramps[i].tone - 60) * f);
                    var p = At(100 + 600 * f, 1375 + 200 * i);
                    Assert.True(Near(p, want, want, want, 10), $"the ramp of {ramps[i].tone} at {f:0.0} of the way is {p}, not about {want}");
                }
        }
        finally
        {
            be.Shutdown();
            File.Delete(png);
            foreach (var x in ramps) File.Delete(x.png);
        }
    }
}
