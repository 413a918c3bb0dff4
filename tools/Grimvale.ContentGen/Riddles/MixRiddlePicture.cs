using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.MixRiddle;

namespace Grimvale.ContentGen;

/// <summary>
/// The sound-mix riddle picture: the row of waveforms above the numbered grid. Every trace is the opening of the
/// pad sound made of that waveform, drawn sample by sample, so the riddle shows exactly what the pads play.
/// </summary>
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

            using var frame = Gfx.Fill(new SKColor(60, 64, 60));
            c.DrawRoundRect(new SKRect(TopX - 14, 36, Riddles.Size - TopX + 14, 214), 12, 12, frame);
            var top = TopRow;
            for (int i = 0; i < 9; i++)
                Panel(c, TopPanel(i), top[i], 4, null);

            using var line = Gfx.Stroke(new SKColor(150, 30, 26), 4);
            c.DrawLine(60, 250, 940, 250, line);

            var grid = Grid;
            for (int i = 0; i < 9; i++)
                Panel(c, GridCell(i), grid[i].Shape, 6, grid[i].Digit);
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 120, 0.7f);
        }
        Riddles.Finish(bmp, rng, 9);
        return bmp;
    }

    /// <summary>Where a panel's trace lies: its left edge, width, middle line and half height.</summary>
    public static (float Left, float Width, float Mid, float Amp) TraceArea(SKRect r, bool tagged)
    {
        // a tagged panel keeps its trace below the digit's tag, so no part of the wave hides behind it
        float padX = r.Width * 0.07f;
        return tagged
            ? (r.Left + padX, r.Width - 2 * padX, r.MidY + r.Height * 0.1f, r.Height * 0.3f)
            : (r.Left + padX, r.Width - 2 * padX, r.MidY, r.Height * 0.32f);
    }

    /// <summary>The panels of the top row, in code order.</summary>
    public static SKRect TopPanel(int i) => new(TopX + i * (TopW + TopGap), 50, TopX + i * (TopW + TopGap) + TopW, 200);

    /// <summary>The cells of the grid, in reading order.</summary>
    public static SKRect GridCell(int i)
    {
        float x = GridX + i % 3 * (CellW + CellGap), y = GridY + i / 3 * (CellH + CellGap);
        return new SKRect(x, y, x + CellW, y + CellH);
    }

    private const float TopW = 100, TopGap = 8, TopX = (Riddles.Size - (9 * TopW + 8 * TopGap)) / 2;
    private const float CellW = 290, CellH = 220, CellGap = 25, GridX = (Riddles.Size - (3 * CellW + 2 * CellGap)) / 2, GridY = 290;

    private static void Panel(SKCanvas c, SKRect r, WaveShape shape, float width, int? digit)
    {
        using var bg = Gfx.Fill(new SKColor(6, 20, 12));
        c.DrawRoundRect(r, 8, 8, bg);
        using var gridLine = Gfx.Stroke(new SKColor(40, 90, 55, 110), 1);
        for (int k = 1; k < 4; k++) c.DrawLine(r.Left + r.Width * k / 4, r.Top + 4, r.Left + r.Width * k / 4, r.Bottom - 4, gridLine);
        c.DrawLine(r.Left + 4, r.MidY, r.Right - 4, r.MidY, gridLine);

        var (left, w, mid, amp) = TraceArea(r, digit is not null);
        using var path = MixPadPictures.TracePath(MixPadSounds.Trace(MixPads.Of(shape)), left, w, mid, amp);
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
