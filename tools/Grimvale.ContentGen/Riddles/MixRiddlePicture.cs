using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.MixRiddle;

namespace Grimvale.ContentGen;

/// <summary>The sound-mix riddle picture: the row of waveforms above the lettered grid.</summary>
public static class MixRiddlePicture
{
    public static SKBitmap Draw()
    {
        var rng = new Rng(538);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(16, 18, 17));
            Gfx.Mottle(c, rng, Riddles.Size, Riddles.Size, 40, 60, 200, 60, light: true);

            const float topW = 100, topGap = 8, topX = (Riddles.Size - (9 * topW + 8 * topGap)) / 2;
            using var frame = Gfx.Fill(new SKColor(60, 64, 60));
            c.DrawRoundRect(new SKRect(topX - 14, 36, Riddles.Size - topX + 14, 214), 12, 12, frame);
            var top = TopRow;
            for (int i = 0; i < 9; i++)
                Panel(c, new SKRect(topX + i * (topW + topGap), 50, topX + i * (topW + topGap) + topW, 200), top[i], 4, null);

            using var line = Gfx.Stroke(new SKColor(150, 30, 26), 4);
            c.DrawLine(60, 250, 940, 250, line);

            var grid = Grid;
            const float cellW = 290, cellH = 220, gap = 25, gx = (Riddles.Size - (3 * cellW + 2 * gap)) / 2, gy = 290;
            for (int i = 0; i < 9; i++)
            {
                float x = gx + i % 3 * (cellW + gap), y = gy + i / 3 * (cellH + gap);
                Panel(c, new SKRect(x, y, x + cellW, y + cellH), grid[i].Shape, 6, grid[i].Digit);
            }
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 120, 0.7f);
        }
        Riddles.Finish(bmp, rng, 9);
        return bmp;
    }

    private static void Panel(SKCanvas c, SKRect r, WaveShape shape, float width, int? digit)
    {
        using var bg = Gfx.Fill(new SKColor(6, 20, 12));
        c.DrawRoundRect(r, 8, 8, bg);
        using var gridLine = Gfx.Stroke(new SKColor(40, 90, 55, 110), 1);
        for (int k = 1; k < 4; k++) c.DrawLine(r.Left + r.Width * k / 4, r.Top + 4, r.Left + r.Width * k / 4, r.Bottom - 4, gridLine);
        c.DrawLine(r.Left + 4, r.MidY, r.Right - 4, r.MidY, gridLine);

        float padX = r.Width * 0.07f, padY = r.Height * 0.18f;
        float left = r.Left + padX, w = r.Width - 2 * padX, mid = r.MidY + (digit is null ? 0 : r.Height * 0.06f), amp = (r.Height / 2 - padY);
        using var path = new SKPath();
        int steps = (int)(w * 2);
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            var p = new SKPoint(left + t * w, mid - Sample(shape, t) * amp);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        using var glow = Gfx.Stroke(new SKColor(80, 255, 130, 70), width * 3.2f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width);
        c.DrawPath(path, glow);
        using var trace = Gfx.Stroke(new SKColor(150, 255, 170), width);
        c.DrawPath(path, trace);
        using var rim = Gfx.Stroke(new SKColor(90, 96, 90), 3);
        c.DrawRoundRect(r, 8, 8, rim);

        if (digit is int d)
        {
            var tag = new SKRect(r.Left + 8, r.Top + 8, r.Left + 62, r.Top + 62);
            using var tagFill = Gfx.Fill(new SKColor(235, 228, 210));
            c.DrawRoundRect(tag, 8, 8, tagFill);
            Gfx.TextCentered(c, d.ToString(), tag.MidX, tag.MidY, Fonts.Bold, 42, new SKColor(20, 18, 16));
        }
    }
}
