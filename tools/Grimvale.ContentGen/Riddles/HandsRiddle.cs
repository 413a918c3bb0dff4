/*
 * Places the riddle's hand prints by seeded chance and paints them onto a bitmap. Build runs once,
 * when the class is initialised, and its list is what Draw walks. Outline supplies one shared hand
 * shape, and Draw varies it for each print through the canvas transform rather than by building
 * new paths. Both seeds are fixed, so the order of random draws is part of the result: adding,
 * removing or moving one changes what follows it.
 */
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>One hand print: palm centre, rotation in degrees, size, mirrored (left hand), red or black.</summary>
public readonly record struct HandPrint(float X, float Y, float Angle, float Scale, bool Mirrored, bool Red);

/// <summary>
/// The video app's riddle: red and black hand prints on grey paper, none touching,
/// so they can be counted: black × red is the code.
/// </summary>
public static class HandsRiddle
{
    /// <summary>
    /// The answer comes from these two: 6 × 23 = 138. Their sum, 29, must fit in the 6 × 5 = 30
    /// cells, which leaves one cell empty.
    /// </summary>
    public const int RedCount = 6, BlackCount = 23;
    public const int Columns = 6, Rows = 5;

    /// <summary>Farthest point of a hand outline from its palm centre at scale 1.</summary>
    public const float Reach = 74;

    public static readonly SKColor RedInk = new(168, 22, 20);
    public static readonly SKColor BlackInk = new(18, 16, 16);

    public static readonly IReadOnlyList<HandPrint> Hands = Build();

    private static List<HandPrint> Build()
    {
        var rng = new Rng(138);
        var cells = Enumerable.Range(0, Columns * Rows).ToList();
        rng.Shuffle(cells);
        // Drops the tail of the shuffled cells, here 30 - 29 = 1. With more hands than cells the
        // count would be negative and RemoveRange would throw during class initialisation.
        cells.RemoveRange(RedCount + BlackCount, cells.Count - RedCount - BlackCount);
        var hands = new List<HandPrint>();
        const float cellW = 160, cellH = 190, x0 = (Riddles.Size - Columns * cellW) / 2, y0 = (Riddles.Size - Rows * cellH) / 2;
        for (int i = 0; i < cells.Count; i++)
        {
            int cell = cells[i];
            // Cell 20 is column 2, row 3. The jitter keeps side neighbours at least 160 - 20 = 140
            // apart, while two outlines at scale 0.95 reach about 67 each. The cells are already
            // shuffled, so colouring the first RedCount red still scatters the reds.
            hands.Add(new HandPrint(
                x0 + (cell % Columns + 0.5f) * cellW + rng.Range(-10, 10),
                y0 + (cell / Columns + 0.5f) * cellH + rng.Range(-12, 12),
                rng.Range(0, 360), rng.Range(0.8f, 0.95f), rng.Chance(0.5), Red: i < RedCount));
        }
        return hands;
    }

    /// <summary>Outline of a right hand, palm centred on the origin, fingers pointing up.</summary>
    public static SKPath Outline()
    {
        var hand = new SKPath();
        hand.AddRoundRect(new SKRect(-27, -22, 27, 36), 16, 16);
        float[] xs = [-26, -12.5f, 1, 14.5f];
        float[] tops = [-60, -70, -66, -52];
        for (int k = 0; k < 4; k++)
        {
            using var finger = new SKPath();
            finger.AddRoundRect(new SKRect(xs[k], tops[k], xs[k] + 12, -12), 6, 6);
            using var merged = hand.Op(finger, SKPathOp.Union);
            hand.Dispose();
            // Copies the union because merged is disposed at the end of this pass.
            hand = new SKPath(merged);
        }
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(-8, -7, 36, 7), 7, 7);
        // Rotates first, then moves, so the thumb tilts about its own origin before it is set
        // against the palm.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35).PostConcat(SKMatrix.CreateTranslation(22, 18)));
        using var withThumb = hand.Op(thumb, SKPathOp.Union);
        hand.Dispose();
        return new SKPath(withThumb);
    }

    public static SKBitmap Draw()
    {
        var rng = new Rng(1380);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(196, 194, 188));
            Gfx.Mottle(c, rng, Riddles.Size, Riddles.Size, 80, 30, 150, 30, light: true);
            using var smudge = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30) };
            for (int i = 0; i < 8; i++)
            {
                smudge.Color = new SKColor(90, 86, 80, 40);
                c.DrawCircle(rng.Range(0, 1000), rng.Range(0, 1000), rng.Range(40, 120), smudge);
            }
            using var outline = Outline();
            using var paper = Gfx.Fill(new SKColor(190, 186, 178));
            foreach (var h in Hands)
            {
                c.Save();
                c.Translate(h.X, h.Y);
                c.RotateDegrees(h.Angle);
                // The last transform set acts on the points first: mirror and scale, then rotate,
                // then move to the cell.
                c.Scale(h.Mirrored ? -h.Scale : h.Scale, h.Scale);
                using var ink = Gfx.Fill(h.Red ? RedInk : BlackInk);
                c.DrawPath(outline, ink);
                // Pale pores where the paint did not take.
                for (int k = 0; k < 14; k++) c.DrawCircle(rng.Range(-18, 18), rng.Range(-12, 26), rng.Range(1, 2.5f), paper);
                c.Restore();
            }
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 70, 0.7f);
        }
        // The canvas is disposed by now; the caller owns the returned bitmap.
        Riddles.Finish(bmp, rng, 10);
        return bmp;
    }
}
