/*
 * Draws the puzzle's columns as boxes, arrows and question marks on aged paper, taking the values
 * from Columns. Riddles.Paper lays the ground first, then faint staves go above and below the area
 * the columns fill. One seeded generator feeds the paper, the note heights and Riddles.Finish in
 * turn, so adding, dropping or moving a random draw changes whatever is drawn after it. The caller
 * owns the returned bitmap.
 */
using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.MusicRiddle;

namespace Grimvale.ContentGen;

/// <summary>The music riddle picture: six columns of numbers and operations.</summary>
public static class MusicRiddlePicture
{
    public static SKBitmap Draw()
    {
        var rng = new Rng(482);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            Riddles.Paper(c, rng, new SKColor(214, 204, 180), 170);
            var ink = new SKColor(36, 26, 22);
            var red = new SKColor(150, 22, 20);

            // Faded staves and notes behind, like a torn page of a lullaby.
            using var staff = Gfx.Stroke(new SKColor(60, 45, 35, 60), 2);
            using var note = Gfx.Fill(new SKColor(60, 45, 35, 55));
            foreach (float top in new[] { 70f, 880f })
            {
                for (int k = 0; k < 5; k++) c.DrawLine(40, top + k * 16, 960, top + k * 16, staff);
                for (int k = 0; k < 14; k++)
                {
                    // Steps of 8 are half the 16 between staff lines, so a head sits either on a
                    // line or midway between two.
                    float x = 90 + k * 62, y = top + rng.Int(9) * 8;
                    c.DrawOval(x, y, 10, 7, note);
                    c.DrawLine(x + 9, y, x + 9, y - 44, staff);
                }
            }

            // Centres six columns: 6 × 132 + 5 × 22 = 902, which leaves a margin of 49 on a 1000
            // wide sheet. Another number of columns needs new widths here.
            const float colW = 132, gap = 22, x0 = (Riddles.Size - (6 * colW + 5 * gap)) / 2;
            using var box = Gfx.Stroke(ink, 7, SKStrokeCap.Square);
            using var paper = Gfx.Fill(new SKColor(236, 228, 208));
            using var arrow = Gfx.Stroke(red, 5);
            for (int i = 0; i < Columns.Length; i++)
            {
                var col = Columns[i];
                float x = x0 + i * (colW + gap), cx = x + colW / 2;
                var above = new SKRect(x, 220, x + colW, 380);
                var below = new SKRect(x, 500, x + colW, 660);
                c.DrawRect(above, paper); c.DrawRect(above, box);
                c.DrawRect(below, paper); c.DrawRect(below, box);
                Gfx.TextCentered(c, col.Above.ToString(), cx, above.MidY, Fonts.Bold, 72, ink);
                Gfx.TextCentered(c, col.BelowText, cx, below.MidY, Fonts.Bold, 62, ink);
                c.DrawLine(cx, 396, cx, 484, arrow);
                c.DrawLine(cx - 12, 470, cx, 484, arrow); c.DrawLine(cx + 12, 470, cx, 484, arrow);
                c.DrawLine(cx, 676, cx, 724, arrow);
                c.DrawLine(cx - 12, 710, cx, 724, arrow); c.DrawLine(cx + 12, 710, cx, 724, arrow);
                using var ring = Gfx.Stroke(red, 6);
                c.DrawCircle(cx, 786, 50, ring);
                Gfx.TextCentered(c, "?", cx, 786, Fonts.Bold, 56, red);
            }
        }
        // The drawing canvas is closed by now, because Finish opens its own on the same bitmap.
        Riddles.Finish(bmp, rng);
        return bmp;
    }
}
