/*
 * Turns a digit code into a row of waveforms and draws it above a grid that serves as its key.
 * ShapeOfDigit is the one table behind both: TopRow looks up the code through it and Grid pairs
 * its digits with it, so the two halves cannot disagree. Draw lays out the panels, Panel paints
 * one of them, and Sample gives the curve's height at each point.
 */
using SkiaSharp;

namespace Grimvale.ContentGen;

public enum WaveShape { Sine, Square, Saw, Triangle, Spikes, Bumps, Steps, Heartbeat, Decay }

/// <summary>One labelled cell of the lower grid: a waveform and the digit it stands for.</summary>
public readonly record struct WaveCard(int Digit, WaveShape Shape);

/// <summary>
/// The sound-mix app's riddle: the top row shows nine waveforms in code order; the 3×3 grid below
/// shows the same waveforms, scrambled, each with its digit. Reading the top row through the grid gives the code.
/// </summary>
public static class MixRiddle
{
    /// <summary>
    /// Digits must be 1 to 9, since each is used as an index after subtracting '1': '5' gives index
    /// 4, Square. A '0' would index below the array and throw.
    /// </summary>
    public const string Code = "538172946";

    /// <summary>The waveform that stands for digit d is ShapeOfDigit[d - 1].</summary>
    public static readonly WaveShape[] ShapeOfDigit =
    [
        WaveShape.Triangle, WaveShape.Spikes, WaveShape.Sine, WaveShape.Heartbeat, WaveShape.Square,
        WaveShape.Steps, WaveShape.Decay, WaveShape.Saw, WaveShape.Bumps,
    ];

    /// <summary>Digits of the grid cells in reading order (left to right, top to bottom).</summary>
    public static readonly int[] GridDigits = [7, 2, 9, 4, 1, 6, 3, 8, 5];

    /// <summary>
    /// Builds a new array on each read, so Draw keeps the result in a local before looping.
    /// </summary>
    public static IReadOnlyList<WaveShape> TopRow => Code.Select(ch => ShapeOfDigit[ch - '1']).ToArray();

    public static IReadOnlyList<WaveCard> Grid => GridDigits.Select(d => new WaveCard(d, ShapeOfDigit[d - 1])).ToArray();

    /// <summary>The waveform's value in [-1, 1] at t in [0, 1] across its panel.</summary>
    public static float Sample(WaveShape shape, float t)
    {
        // The fractional part makes a shape repeat: the factor on t is the number of periods
        // across the panel, such as 2.5 for Saw and 3 for Spikes.
        float Frac(float v) => v - MathF.Floor(v);
        // Most arms scale and shift to stay inside the range. Steps, for one, takes the levels 0
        // to 3 to -0.8, -0.27, 0.27 and 0.8. A value outside the enum gives a flat line.
        return shape switch
        {
            WaveShape.Sine => MathF.Sin(t * MathF.Tau * 2),
            WaveShape.Square => Frac(t * 2 + 0.05f) < 0.5f ? 0.8f : -0.8f,
            WaveShape.Saw => 1.6f * Frac(t * 2.5f) - 0.8f,
            WaveShape.Triangle => 1.6f * MathF.Abs(2 * Frac(t * 2 + 0.25f) - 1) - 0.8f,
            WaveShape.Spikes => -0.5f + 1.5f * MathF.Exp(-MathF.Pow((Frac(t * 3) - 0.5f) / 0.035f, 2)),
            WaveShape.Bumps => 1.7f * MathF.Abs(MathF.Sin(t * MathF.PI * 3)) - 0.85f,
            WaveShape.Steps => MathF.Floor(Frac(t * 2) * 4) / 3f * 1.6f - 0.8f,
            WaveShape.Heartbeat => Heartbeat(Frac(t * 2)),
            WaveShape.Decay => MathF.Sin(Frac(t * 2) * MathF.Tau * 6) * MathF.Exp(-Frac(t * 2) * 5) * 0.95f,
            _ => 0,
        };
    }

    /// <summary>
    /// One beat for u from 0 to 1, as a sum of bell curves with centre mu, width w and height a.
    /// They barely overlap around the main spike, so it peaks near 1 - 0.2 = 0.8 and the dip after
    /// it reaches about -0.65.
    /// </summary>
    private static float Heartbeat(float u)
    {
        float g(float mu, float w, float a) => a * MathF.Exp(-MathF.Pow((u - mu) / w, 2));
        return g(0.2f, 0.04f, 0.15f) - g(0.40f, 0.012f, 0.25f) + g(0.45f, 0.015f, 1f) - g(0.50f, 0.012f, 0.45f) + g(0.7f, 0.05f, 0.25f) - 0.2f;
    }

    public static SKBitmap Draw()
    {
        var rng = new Rng(538);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(16, 18, 17));
            Gfx.Mottle(c, rng, Riddles.Size, Riddles.Size, 40, 60, 200, 60, light: true);

            // Nine panels and eight gaps take 964, and half of what remains becomes the left
            // margin.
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
                // Integer division and remainder give reading order: i = 5 is column 2, row 1,
                // matching GridDigits.
                float x = gx + i % 3 * (cellW + gap), y = gy + i / 3 * (cellH + gap);
                Panel(c, new SKRect(x, y, x + cellW, y + cellH), grid[i].Shape, 6, grid[i].Digit);
            }
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 120, 0.7f);
        }
        Riddles.Finish(bmp, rng, 9);
        return bmp;
    }

    /// <summary>
    /// A null digit means a top-row panel, which gets no tag and keeps its curve on the middle
    /// line.
    /// </summary>
    private static void Panel(SKCanvas c, SKRect r, WaveShape shape, float width, int? digit)
    {
        using var bg = Gfx.Fill(new SKColor(6, 20, 12));
        c.DrawRoundRect(r, 8, 8, bg);
        using var gridLine = Gfx.Stroke(new SKColor(40, 90, 55, 110), 1);
        for (int k = 1; k < 4; k++) c.DrawLine(r.Left + r.Width * k / 4, r.Top + 4, r.Left + r.Width * k / 4, r.Bottom - 4, gridLine);
        c.DrawLine(r.Left + 4, r.MidY, r.Right - 4, r.MidY, gridLine);

        float padX = r.Width * 0.07f, padY = r.Height * 0.18f;
        // The amplitude is 0.32 of the height, 70.4 in a 220 high panel. A tagged panel moves its
        // curve down by 0.06 of the height, 13.2 there, to make room for the tag.
        float left = r.Left + padX, w = r.Width - 2 * padX, mid = r.MidY + (digit is null ? 0 : r.Height * 0.06f), amp = (r.Height / 2 - padY);
        using var path = new SKPath();
        // Two samples per unit of width keep the narrow spikes and steep edges sharp: 86 wide
        // gives 172 steps. The loop includes the last step so the curve reaches t = 1.
        int steps = (int)(w * 2);
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            // Subtracts because y grows downwards on the canvas.
            var p = new SKPoint(left + t * w, mid - Sample(shape, t) * amp);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        // The wide blurred stroke goes first so that the thin bright trace lies on top of it.
        using var glow = Gfx.Stroke(new SKColor(80, 255, 130, 70), width * 3.2f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width);
        c.DrawPath(path, glow);
        using var trace = Gfx.Stroke(new SKColor(150, 255, 170), width);
        c.DrawPath(path, trace);
        using var rim = Gfx.Stroke(new SKColor(90, 96, 90), 3);
        c.DrawRoundRect(r, 8, 8, rim);

        // Drawn last because a high curve can rise to about 53 below the panel's top, while the
        // tag reaches down to 62.
        if (digit is int d)
        {
            var tag = new SKRect(r.Left + 8, r.Top + 8, r.Left + 62, r.Top + 62);
            using var tagFill = Gfx.Fill(new SKColor(235, 228, 210));
            c.DrawRoundRect(tag, 8, 8, tagFill);
            Gfx.TextCentered(c, d.ToString(), tag.MidX, tag.MidY, Fonts.Bold, 42, new SKColor(20, 18, 16));
        }
    }
}
