/*
 * Paints the phone's full-screen pictures and one small blood stain with SkiaSharp and saves them
 * under pictures/ui/. Write starts one job per picture; each job calls a painter that builds a
 * bitmap and hands it to Save, which writes and disposes it. The painters share no mutable state,
 * which is what lets them run in parallel: each has its own bitmap and canvas, and those that use
 * chance have their own generator with a fixed seed. Within a painter, statement order is depth
 * order, back to front, and Grain runs last, once the canvas is closed.
 */
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>Full-screen pictures (1080×1920): home wallpaper, title art, fake-ad backdrop, vignette; plus the blood stain overlay.</summary>
public static class Backgrounds
{
    /// <summary>
    /// The painters mix these with absolute pixel positions (moon, window, beam, captions), so
    /// changing the size alone would not rescale the pictures.
    /// </summary>
    public const int Width = 1080, Height = 1920;

    public static void Write(string outDir)
    {
        // Each painter is called inside its lambda, so the drawing runs in parallel as well as the
        // saving. Invoke returns when all jobs have ended, and a failing job surfaces as an
        // AggregateException.
        Parallel.Invoke(
            () => Save(outDir, "wallpaper", Wallpaper(), half: true),
            () => Save(outDir, "language_bg", Title(), half: true),
            () => Save(outDir, "ad_bg", Ad(), half: true),
            () => Save(outDir, "vignette", VignetteOverlay(), half: true),
            () => Save(outDir, "stain", Stain()));
    }

    /// <summary>
    /// Takes ownership of the bitmap and disposes it even when saving throws, so a caller must not
    /// use it afterwards.
    /// </summary>
    private static void Save(string outDir, string name, SKBitmap bmp, bool half = false)
    {
        using (bmp)
        {
            if (half) Gfx.SaveWithHalf(bmp, outDir, "pictures/ui/" + name);
            else Gfx.Save(bmp, outDir, "pictures/ui/" + name);
        }
    }

    /// <summary>A foggy forest at night, trees thick at the sides and thin fog in the middle where the icons sit.</summary>
    public static SKBitmap Wallpaper()
    {
        // One generator feeds the trees, smears, scratches and grain in turn, so adding or
        // removing a single draw changes everything random that comes after it.
        var rng = new Rng(2024);
        var bmp = Gfx.NewBitmap(Width, Height);
        using (var c = new SKCanvas(bmp))
        {
            Gfx.VerticalGradient(c, new SKRect(0, 0, Width, Height), new SKColor(6, 8, 12), new SKColor(22, 28, 32), new SKColor(30, 36, 38), new SKColor(8, 9, 10));
            // The glow shares its centre with the moon below; move both together.
            Gfx.RadialGlow(c, 760, 330, 420, new SKColor(120, 140, 140, 60));
            using (var moon = new SKPaint { IsAntialias = true, Color = new SKColor(196, 204, 196), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
                c.DrawCircle(760, 330, 62, moon);
            // Drawn after the moon so that it veils it: the oval spans y 320 to 400 before
            // blurring, over the lower part of a disc that spans 268 to 392.
            using (var cloud = new SKPaint { IsAntialias = true, Color = new SKColor(10, 12, 16, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30) })
                c.DrawOval(700, 360, 260, 40, cloud);

            // Ordered far to near and darkening on the way. The index also drives size, tree
            // count, position and fog in the loop, so reordering the colours breaks the depth.
            SKColor[] layers = [new(44, 52, 54), new(30, 36, 38), new(18, 21, 22), new(5, 6, 7)];
            for (int layer = 0; layer < layers.Length; layer++)
            {
                // Nearer layers have fewer but larger trees: scale runs 0.6, 0.85, 1.1, 1.35 while
                // the count runs 16, 14, 12, 10.
                float scale = 0.6f + layer * 0.25f;
                int trees = 16 - layer * 2;
                using var bark = Gfx.Fill(layers[layer]);
                using var twig = Gfx.Stroke(layers[layer], 2);
                // The back layer spreads over the full width. For the others a coin toss picks the
                // side, and the bands narrow toward the front: layer 3 uses x -60 to 170 or 910 to
                // 1140.
                for (int i = 0; i < trees; i++)
                {
                    // Front layers keep to the edges so the middle of the screen stays calm.
                    float x = layer < 1 ? rng.Range(-40, Width + 40)
                        : rng.Chance(0.5) ? rng.Range(-60, 260 - layer * 30) : rng.Range(820 + layer * 30, Width + 60);
                    float baseY = 1500 + layer * 110 + rng.Range(-40, 40);
                    float height = rng.Range(900, 1400) * scale;
                    // This is half the trunk's width at its foot, since Tree goes this far to both
                    // sides. It grows faster than the height: 7 to 13 px in the back layer, about
                    // 40 to 74 in the front one.
                    float width = rng.Range(12, 22) * scale * (1 + layer * 0.5f);
                    Tree(c, rng, x, baseY, height, width, bark, twig);
                }
                using var fog = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 60) };
                // Drawn after its own layer's trees, so it veils them and all behind them but not
                // the next layer. Alpha falls 34, 28, 22, 16; with more than six layers it would
                // drop below zero and no longer fit a byte.
                fog.Color = new SKColor(120, 132, 132, (byte)(34 - layer * 6));
                // Reaches 100 px past both sides so that the blurred ends stay out of the picture.
                c.DrawRect(-100, 1150 + layer * 110, Width + 200, 260, fog);
            }
            // Hides the flat feet of the front trunks, which stand at y 1790 to 1870, while the
            // ground's upper edge never dips below 1780.
            using var ground = Gfx.Fill(new SKColor(4, 4, 5));
            using var g = new SKPath();
            g.MoveTo(0, 1780); g.QuadTo(400, 1730, 700, 1770); g.QuadTo(900, 1790, Width, 1750); g.LineTo(Width, Height); g.LineTo(0, Height); g.Close();
            c.DrawPath(g, ground);

            // Faint smears of old blood at the edges.
            using var smear = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
            for (int i = 0; i < 5; i++)
            {
                smear.Color = new SKColor(90, 10, 10, (byte)rng.Range(70, 120));
                float x = 40 + i * 28, y = 1380 + rng.Range(-30, 30);
                c.DrawRoundRect(new SKRect(x, y, x + 16, y + rng.Range(140, 260)), 8, 8, smear);
            }
            // These start at y -10, so their rounded tops are cut off and they seem to run down
            // from the screen's edge.
            for (int i = 0; i < 3; i++)
            {
                smear.Color = new SKColor(80, 8, 8, 110);
                float x = 960 + i * 24;
                c.DrawRoundRect(new SKRect(x, -10, x + 12, rng.Range(120, 260)), 6, 6, smear);
            }
            Gfx.Vignette(c, Width, Height, 220, 0.5f);
            Gfx.Scratches(c, rng, Width, Height, 18, SKColors.White.WithAlpha(35));
            // A pale band of mist under the status bar, so its dark clock and carrier stay readable at home.
            Gfx.VerticalGradient(c, new SKRect(0, 0, Width, 150), new SKColor(178, 186, 182, 235), new SKColor(150, 160, 158, 200), new SKColor(60, 70, 72, 0));
        }
        // Runs after the canvas is disposed, on the finished pixels, so the grain is not painted
        // over by anything.
        Gfx.Grain(bmp, rng, 12);
        return bmp;
    }

    /// <summary>
    /// Draws a trunk that tapers from twice the given width at the foot to half of it at the top,
    /// then hangs branches on it. Y grows downward, so the top is baseY minus height.
    /// </summary>
    private static void Tree(SKCanvas c, Rng rng, float x, float baseY, float height, float width, SKPaint bark, SKPaint twig)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(x - width, baseY);
        trunk.LineTo(x - width * 0.25f, baseY - height);
        trunk.LineTo(x + width * 0.25f, baseY - height);
        trunk.LineTo(x + width, baseY);
        trunk.Close();
        c.DrawPath(trunk, bark);
        int branches = rng.Int(5, 10);
        for (int i = 0; i < branches; i++)
        {
            float y = baseY - height * rng.Range(0.35f, 0.95f);
            float side = rng.Chance(0.5) ? -1 : 1;
            // Minus half pi points straight up; the turn of 0.6 to 1.3 radians to one side keeps a
            // branch's first segment above the horizontal. Depth 3 gives 15 segments per branch.
            Branch(c, rng, x, y, -MathF.PI / 2 + side * rng.Range(0.6f, 1.3f), height * rng.Range(0.05f, 0.12f), width * 0.35f, 3, twig);
        }
    }

    /// <summary>
    /// Draws one segment, then two thinner, shorter ones from its end, down to depth 0, which still
    /// draws its own line. That makes 2^(depth+1) - 1 segments, so each extra level about doubles
    /// the work.
    /// </summary>
    private static void Branch(SKCanvas c, Rng rng, float x, float y, float angle, float length, float width, int depth, SKPaint paint)
    {
        float x2 = x + length * MathF.Cos(angle), y2 = y + length * MathF.Sin(angle);
        // Overwrites the caller's stroke width on each call, so the width the paint was created
        // with has no effect here. The floor of 1 keeps the thinnest twigs from fading out.
        paint.StrokeWidth = MathF.Max(1, width);
        c.DrawLine(x, y, x2, y2, paint);
        if (depth == 0) return;
        for (int k = 0; k < 2; k++)
            Branch(c, rng, x2, y2, angle + rng.Range(-0.6f, 0.6f), length * rng.Range(0.5f, 0.75f), width * 0.6f, depth - 1, paint);
    }

    /// <summary>Title art: a boarded window at night in a filthy room; the upper third is left dark for the title.</summary>
    public static SKBitmap Title()
    {
        var rng = new Rng(77);
        var bmp = Gfx.NewBitmap(Width, Height);
        using (var c = new SKCanvas(bmp))
        {
            Gfx.VerticalGradient(c, new SKRect(0, 0, Width, Height), new SKColor(10, 9, 9), new SKColor(30, 26, 24), new SKColor(12, 10, 10));
            Gfx.Mottle(c, rng, Width, Height, 160, 40, 220, 70);
            // Frame, glow, cross and boards are placed from this rectangle, but the moon, the bare
            // branch, the board heights and the blood use fixed positions and must be moved by
            // hand.
            var window = new SKRect(220, 800, 860, 1500);
            Gfx.RadialGlow(c, window.MidX, window.MidY, 620, new SKColor(90, 110, 130, 50));
            using var frame = Gfx.Fill(new SKColor(34, 26, 20));
            // Filled whole; the night sky drawn over it next leaves only a border of 30 px, and 40
            // at the bottom.
            c.DrawRect(new SKRect(window.Left - 30, window.Top - 30, window.Right + 30, window.Bottom + 40), frame);
            Gfx.VerticalGradient(c, window, new SKColor(40, 56, 74), new SKColor(70, 86, 96), new SKColor(30, 40, 46));
            using (var moon = new SKPaint { IsAntialias = true, Color = new SKColor(210, 220, 215), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
            {
                // The clip keeps moon and branches behind the glass. It must be lifted before the
                // boards, which reach 70 px past the window on both sides.
                c.Save(); c.ClipRect(window);
                c.DrawCircle(680, 960, 60, moon);
                using var bare = Gfx.Stroke(new SKColor(10, 12, 14), 6);
                // Grows from the window's lower edge, with widths 18, 10.8, 6.5, 3.9, 2.3 and 1.4
                // over its six levels.
                Branch(c, rng, 300, 1500, -MathF.PI / 2 + 0.1f, 260, 18, 5, bare);
                c.Restore();
            }
            using var cross = Gfx.Fill(new SKColor(22, 18, 14));
            c.DrawRect(window.MidX - 10, window.Top, 20, window.Height, cross);
            c.DrawRect(window.Left, window.MidY - 10, window.Width, 20, cross);
            // Boards nailed across.
            float[] ys = [880, 1050, 1230, 1400];
            // Degrees, paired by index with the heights above, so both arrays need the same
            // length.
            float[] tilts = [-6, 4, -3, 7];
            for (int i = 0; i < ys.Length; i++)
            {
                c.Save();
                // Turning the canvas about the board's centre lets plank, grain and nails be laid
                // out level and still tilt as one. Without the matching Restore the tilts would
                // add up.
                c.RotateDegrees(tilts[i], window.MidX, ys[i]);
                var board = new SKRect(window.Left - 70, ys[i] - 48, window.Right + 70, ys[i] + 48);
                using var wood = new SKPaint { IsAntialias = true };
                wood.Shader = SKShader.CreateLinearGradient(new SKPoint(0, board.Top), new SKPoint(0, board.Bottom),
                    [new SKColor(92, 70, 50), new SKColor(64, 46, 32), new SKColor(40, 28, 20)], SKShaderTileMode.Clamp);
                c.DrawRect(board, wood);
                using var grain = Gfx.Stroke(new SKColor(30, 20, 14, 120), 2);
                for (int k = 0; k < 6; k++)
                {
                    float gy = board.Top + 10 + k * 15 + rng.Range(-3, 3);
                    c.DrawLine(board.Left, gy, board.Right, gy + rng.Range(-4, 4), grain);
                }
                using var nail = Gfx.Fill(new SKColor(150, 146, 136));
                c.DrawCircle(board.Left + 40, board.MidY, 7, nail);
                c.DrawCircle(board.Right - 40, board.MidY, 7, nail);
                c.Restore();
            }
            // A bloody hand smear dragged down the boards.
            Gfx.Splat(c, rng, 640, 1090, 46, new SKColor(120, 14, 12, 230), new SKColor(84, 10, 10, 230), drips: 3);
            using var drag = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
            for (int k = 0; k < 4; k++)
            {
                drag.Color = new SKColor(100, 12, 10, 170);
                c.DrawRoundRect(new SKRect(606 + k * 18, 1110, 618 + k * 18, 1110 + rng.Range(160, 300)), 6, 6, drag);
            }
            Gfx.Vignette(c, Width, Height, 235, 0.45f);
            Gfx.Scratches(c, rng, Width, Height, 20, SKColors.White.WithAlpha(40));
        }
        Gfx.Grain(bmp, rng, 13);
        return bmp;
    }

    /// <summary>The in-game fake ad: a cheerful "NIGHT-GLOW" flashlight spot, a shape watching at the end of the beam.</summary>
    public static SKBitmap Ad()
    {
        var rng = new Rng(555);
        var bmp = Gfx.NewBitmap(Width, Height);
        using (var c = new SKCanvas(bmp))
        {
            Gfx.VerticalGradient(c, new SKRect(0, 0, Width, Height), new SKColor(20, 30, 80), new SKColor(40, 20, 70), new SKColor(14, 10, 30));
            // Sunburst.
            using var ray = Gfx.Fill(new SKColor(255, 255, 255, 18));
            // Steps by two through 24 slices, giving 12 rays of 15 degrees with equal gaps. The
            // radius of 2000 puts their outer ends beyond the farthest corner, about 1334 px away.
            for (int i = 0; i < 24; i += 2)
            {
                using var wedge = new SKPath();
                float a0 = i * MathF.Tau / 24, a1 = (i + 1) * MathF.Tau / 24;
                wedge.MoveTo(540, 700);
                wedge.LineTo(540 + 2000 * MathF.Cos(a0), 700 + 2000 * MathF.Sin(a0));
                wedge.LineTo(540 + 2000 * MathF.Cos(a1), 700 + 2000 * MathF.Sin(a1));
                wedge.Close();
                c.DrawPath(wedge, ray);
            }
            // The beam from a flashlight at the bottom left to the top right.
            using var beam = new SKPaint { IsAntialias = true };
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(260, 1500), new SKPoint(900, 700),
                [new SKColor(255, 245, 190, 230), new SKColor(255, 230, 140, 60)], SKShaderTileMode.Clamp);
            using var cone = new SKPath();
            // The far end lies at x 1180, off the picture, so the beam has no visible edge there.
            // The near end is covered later by the flashlight's head.
            cone.MoveTo(300, 1420); cone.LineTo(1180, 560); cone.LineTo(1180, 1000); cone.LineTo(340, 1480); cone.Close();
            c.DrawPath(cone, beam);
            // Something standing where the light ends.
            using var figure = Gfx.Fill(new SKColor(20, 16, 20, 200));
            // Drawn over the beam to stand out as a silhouette; head and body overlap by 4 px so
            // no gap shows between them.
            c.DrawOval(960, 760, 34, 40, figure);
            c.DrawRoundRect(new SKRect(918, 796, 1002, 1010), 30, 30, figure);
            using var eyes = Gfx.Fill(new SKColor(255, 40, 30, 220));
            c.DrawCircle(948, 756, 5, eyes); c.DrawCircle(972, 756, 5, eyes);
            // The flashlight.
            c.Save();
            // The flashlight is laid out level, pointing right, and this turns it to point up and
            // right along the beam. Its lens centre moves from (400, 1530) to about (359, 1431).
            c.RotateDegrees(-45, 260, 1530);
            using var body = new SKPaint { IsAntialias = true };
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1480), new SKPoint(0, 1580), [new SKColor(255, 210, 40), new SKColor(200, 120, 10)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRect(20, 1490, 330, 1570), 26, 26, body);
            c.DrawRoundRect(new SKRect(300, 1460, 400, 1600), 18, 18, body);
            using var lens = Gfx.Fill(new SKColor(255, 252, 220));
            c.DrawRoundRect(new SKRect(390, 1468, 410, 1592), 8, 8, lens);
            using var button = Gfx.Fill(new SKColor(200, 30, 30));
            c.DrawRoundRect(new SKRect(140, 1478, 190, 1492), 6, 6, button);
            c.Restore();

            Gfx.TextOutlined(c, "NIGHT-GLOW", 540, 320, Fonts.Condensed, 138, new SKColor(255, 220, 40), new SKColor(90, 20, 10), 18);
            Gfx.TextOutlined(c, "FLASHLIGHTS · LINTERNAS", 540, 420, Fonts.Bold, 56, SKColors.White, new SKColor(40, 20, 60), 10);
            Gfx.TextOutlined(c, "See what’s out there.", 540, 1740, Fonts.Bold, 64, SKColors.White, new SKColor(40, 20, 60), 10);
            Gfx.TextOutlined(c, "Mira lo que hay ahí fuera.", 540, 1820, Fonts.Sans, 48, new SKColor(255, 230, 150), new SKColor(40, 20, 60), 8);
            // Starburst price sticker.
            using var star = new SKPath();
            for (int i = 0; i < 32; i++)
            {
                // Radii alternate between 130 and 104, so 32 points make 16 spikes. The count must
                // stay even, or two equal radii would meet where the outline closes.
                float r = i % 2 == 0 ? 130 : 104, a = i * MathF.Tau / 32;
                var p = new SKPoint(850 + r * MathF.Cos(a), 1300 + r * MathF.Sin(a));
                if (i == 0) star.MoveTo(p); else star.LineTo(p);
            }
            star.Close();
            using var sticker = Gfx.Fill(new SKColor(220, 30, 40));
            c.DrawPath(star, sticker);
            Gfx.TextCentered(c, "-50%", 850, 1290, Fonts.Condensed, 70, SKColors.White);
            Gfx.TextCentered(c, "HOY · TODAY", 850, 1350, Fonts.Bold, 24, SKColors.White);
            Gfx.Vignette(c, Width, Height, 120, 0.6f);
            Gfx.Scratches(c, rng, Width, Height, 10, SKColors.White.WithAlpha(40));
        }
        Gfx.Grain(bmp, rng, 10);
        return bmp;
    }

    /// <summary>
    /// Only the shading on a transparent ground, to be laid over other pictures; it uses no random
    /// values and gets no grain.
    /// </summary>
    public static SKBitmap VignetteOverlay()
    {
        var bmp = Gfx.NewBitmap(Width, Height);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        Gfx.Vignette(c, Width, Height, 230, 0.5f);
        return bmp;
    }

    /// <summary>
    /// Small and transparent around the blood. The splat sits 12 px above the middle, which leaves
    /// more room below it for the drips.
    /// </summary>
    public static SKBitmap Stain()
    {
        var rng = new Rng(256);
        var bmp = Gfx.NewBitmap(256, 256);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            Gfx.Splat(c, rng, 128, 116, 62, new SKColor(120, 10, 10, 235), new SKColor(78, 6, 6, 235), reach: 1.8f, drops: 18, drips: 3);
        }
        Gfx.Grain(bmp, rng, 10);
        return bmp;
    }
}
