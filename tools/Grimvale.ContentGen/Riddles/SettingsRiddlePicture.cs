/*
 * Paints a settings card in layers, from mottled wall and shadow up to header and rows, on a
 * bitmap the caller must dispose. The first row shows Start in a dark tile, and the three below
 * take a direction and an amount from Steps, so the picture follows the puzzle's data. Triangle
 * and Toggle draw the row symbols around a centre point. The mottling, the splat and the final
 * grain share one seeded generator, so their order is part of the look.
 */
using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.SettingsRiddle;

namespace Grimvale.ContentGen;

/// <summary>The settings riddle picture: a settings card with its start number and triangle rows.</summary>
public static class SettingsRiddlePicture
{
    public static SKBitmap Draw()
    {
        var rng = new Rng(7);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(24, 22, 22));
            Gfx.Mottle(c, rng, Riddles.Size, Riddles.Size, 40, 60, 200, 50, light: true);
            Gfx.Splat(c, rng, 860, 150, 60, new SKColor(90, 14, 12), new SKColor(64, 10, 10));
            var card = new SKRect(150, 120, 850, 880);
            using (var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18), IsAntialias = true })
                c.DrawRoundRect(new SKRect(card.Left + 8, card.Top + 16, card.Right + 8, card.Bottom + 16), 40, 40, shadow);
            using var body = Gfx.Fill(new SKColor(232, 228, 220));
            c.DrawRoundRect(card, 40, 40, body);
            // The header is the whole rounded card drawn again in a darker colour but clipped to
            // its top 130 pixels. That gives it the card's round upper corners and a straight
            // lower edge. Restore must come before the rows, or the clip would hide them.
            using var header = Gfx.Fill(new SKColor(58, 62, 72));
            c.Save();
            c.ClipRect(new SKRect(card.Left, card.Top, card.Right, card.Top + 130));
            c.DrawRoundRect(card, 40, 40, header);
            c.Restore();
            Gfx.TextCentered(c, "⚙  AJUSTES · SETTINGS", 500, card.Top + 66, Fonts.Bold, 44, new SKColor(236, 232, 224));

            var ink = new SKColor(30, 28, 28);
            using var divider = Gfx.Stroke(new SKColor(180, 174, 166), 3);
            for (int row = 0; row < 4; row++)
            {
                // Rows are 150 apart: row 0 is centred at y 340 and row 3 at 790, inside the
                // card's bottom edge at 880.
                float top = card.Top + 150 + row * 150, mid = top + 70;
                if (row > 0) c.DrawLine(card.Left + 40, top - 5, card.Right - 40, top - 5, divider);
                if (row == 0)
                {
                    using var start = Gfx.Fill(new SKColor(58, 62, 72));
                    c.DrawRoundRect(new SKRect(230, mid - 50, 330, mid + 50), 20, 20, start);
                    Gfx.TextCentered(c, Start.ToString(), 280, mid, Fonts.Bold, 76, new SKColor(240, 236, 228));
                }
                else
                {
                    // Row 0 holds the start number, so row 1 reads Steps[0] and row 3 reads
                    // Steps[2].
                    var step = Steps[row - 1];
                    Triangle(c, 280, mid, step.Up);
                    Gfx.TextCentered(c, step.Amount.ToString(), 420, mid, Fonts.Bold, 84, ink);
                }
                Toggle(c, 700, mid);
            }
        }
        Riddles.Finish(bmp, rng, 8);
        return bmp;
    }

    private static void Triangle(SKCanvas c, float x, float y, bool up)
    {
        using var path = new SKPath();
        // The sign flips the shape about y: going up puts the tip at y - 46 and the base at y +
        // 40, going down the reverse.
        float s = up ? -1 : 1;
        path.MoveTo(x, y + s * 46); path.LineTo(x + 52, y - s * 40); path.LineTo(x - 52, y - s * 40); path.Close();
        using var paint = Gfx.Fill(up ? new SKColor(40, 130, 60) : new SKColor(170, 28, 24));
        c.DrawPath(path, paint);
    }

    private static void Toggle(SKCanvas c, float x, float y)
    {
        using var track = Gfx.Fill(new SKColor(56, 140, 80));
        c.DrawRoundRect(new SKRect(x - 60, y - 30, x + 60, y + 30), 30, 30, track);
        using var knob = Gfx.Fill(SKColors.White);
        // The knob sits right of centre, which shows the switch as on; its radius of 25 leaves 5
        // pixels of track around it.
        c.DrawCircle(x + 30, y, 25, knob);
    }
}
