/*
 * Paints a stained, cracked wall and sets each entry of the riddle's Digits on it at its own
 * place, size, angle and colour. Layers go from back to front: wall, cracks, stains, digits,
 * vignette. One seeded generator feeds the wall and then Riddles.Finish, so an added random draw
 * shifts what comes after it.
 */
using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.CalcRiddle;

namespace Grimvale.ContentGen;

/// <summary>The tap-the-number riddle picture: the wall of painted digits.</summary>
public static class CalcRiddlePicture
{
    public static SKBitmap Draw()
    {
        var rng = new Rng(16);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(168, 164, 154));
            Gfx.Mottle(c, rng, Riddles.Size, Riddles.Size, 120, 20, 140, 45, light: true);
            using var crack = Gfx.Stroke(new SKColor(70, 64, 58, 140), 2);
            for (int i = 0; i < 5; i++)
            {
                using var path = new SKPath();
                float x = rng.Range(0, 1000), y = rng.Range(0, 1000);
                path.MoveTo(x, y);
                // Each step goes down by 10 to 50 px, so cracks wander sideways but always run
                // downwards.
                for (int k = 0; k < 8; k++) { x += rng.Range(-40, 40); y += rng.Range(10, 50); path.LineTo(x, y); }
                c.DrawPath(path, crack);
            }
            Gfx.Splat(c, rng, 880, 120, 40, new SKColor(100, 70, 50, 60), new SKColor(80, 56, 40, 60));
            Gfx.Splat(c, rng, 130, 870, 50, new SKColor(90, 66, 50, 60), new SKColor(70, 50, 40, 60));
            foreach (var d in Digits)
            {
                var color = d.Red ? new SKColor(140, 18, 16) : new SKColor(26, 22, 20);
                c.Save();
                // The pivot is the digit's own centre, so tilting does not move it.
                c.RotateDegrees(d.Angle, d.X, d.Y);
                using var font = new SKFont(Fonts.Condensed, d.Size) { Edging = SKFontEdging.Antialias };
                using var paint = Gfx.Fill(color);
                using var run = Gfx.Stroke(color.WithAlpha(90), 3);
                font.MeasureText(d.Digit.ToString(), out SKRect b, paint);
                // Subtracting the middle of the measured bounds puts the glyph's visible centre,
                // not its baseline origin, on (d.X, d.Y).
                c.DrawText(d.Digit.ToString(), d.X - b.MidX, d.Y - b.MidY, SKTextAlign.Left, font, paint);
                // A short paint run under some digits.
                if ((int)(d.X + d.Y) % 3 == 0) c.DrawLine(d.X + b.Width * 0.2f, d.Y + b.Height / 2, d.X + b.Width * 0.2f, d.Y + b.Height / 2 + 18, run);
                c.Restore();
            }
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 150, 0.7f);
        }
        Riddles.Finish(bmp, rng);
        return bmp;
    }
}
