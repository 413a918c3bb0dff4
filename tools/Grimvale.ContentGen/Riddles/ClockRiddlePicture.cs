/*
 * Draws the clocks of the riddle on a dark mottled ground, with two cards that explain how to read
 * them. Draw paints the background, then each face, then the hand card and the numeral card, and
 * last the vignette. Direction turns a numeral into a unit vector, and both the printed numerals
 * and the hands use it, so a hand always lines up with the numeral it names. The hand styles are
 * likewise shared by the dials and the hand card. One seeded generator runs through the mottling,
 * stains, face grime and finish, so the order of drawing affects the result.
 */
using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.ClockRiddle;

namespace Grimvale.ContentGen;

/// <summary>How a hand is drawn: length as a fraction of the face radius, stroke width, colour.</summary>
public readonly record struct HandStyle(float Length, float Width, SKColor Color);

/// <summary>The stopwatch riddle picture: three grey clocks whose hands point at the code's numerals.</summary>
public static class ClockRiddlePicture
{
    /// <summary>
    /// Lengths and widths are chosen so that hands sharing a numeral stay distinct: the shorter the
    /// hand, the thicker it is. The longest reaches 0.64 of the radius, short of the numerals'
    /// centres at 0.76.
    /// </summary>
    public static readonly HandStyle HourHand = new(0.38f, 22, new SKColor(12, 12, 12));
    public static readonly HandStyle MinuteHand = new(0.58f, 10, new SKColor(24, 48, 130));
    public static readonly HandStyle SecondHand = new(0.64f, 4, new SKColor(205, 20, 20));

    public static readonly SKColor FaceColor = new(150, 150, 150);
    /// <summary>Distance of the numerals' centres from the clock centre, as a fraction of the radius.</summary>
    public const float NumeralRadius = 0.76f;

    /// <summary>Unit vector from the centre towards numeral <paramref name="n"/> (y grows downwards).</summary>
    public static SKPoint Direction(int n)
    {
        // The remainder maps 12 to angle 0, straight up. For 3 the angle is a quarter turn, giving
        // (1, 0), to the right; 6 gives (0, 1), downwards.
        float a = n % 12 * MathF.Tau / 12;
        return new SKPoint(MathF.Sin(a), -MathF.Cos(a));
    }

    public static SKBitmap Draw()
    {
        var rng = new Rng(731);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(22, 20, 20));
            Gfx.Mottle(c, rng, Riddles.Size, Riddles.Size, 40, 60, 200, 60, light: true);
            Gfx.Splat(c, rng, 90, 930, 46, new SKColor(70, 12, 10), new SKColor(50, 8, 8));
            Gfx.Splat(c, rng, 930, 600, 30, new SKColor(70, 12, 10), new SKColor(50, 8, 8));
            foreach (var face in Faces) DrawFace(c, rng, face);
            // The cards go on after the faces, so they cover anything they overlap, and before the
            // vignette, which darkens them with the rest.
            HandKey(c);
            NumeralKey(c);
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 170, 0.65f);
        }
        Riddles.Finish(bmp, rng, 10);
        return bmp;
    }

    /// <summary>
    /// Works from back to front: shadow, rim, face, grime, ticks, numerals, hands, hub and label.
    /// The grime comes before the ink, so it never hides a tick or numeral.
    /// </summary>
    private static void DrawFace(SKCanvas c, Rng rng, ClockFace f)
    {
        float R = f.Radius;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
            c.DrawCircle(f.CenterX + 6, f.CenterY + 12, R, shadow);
        using var rim = Gfx.Fill(new SKColor(84, 84, 86));
        c.DrawCircle(f.CenterX, f.CenterY, R, rim);
        using var face = new SKPaint { IsAntialias = true };
        // The light centre sits up and to the left. The face's far lower-right edge lies about
        // 1.37 R from it, past the gradient's 1.3 R, and Clamp keeps the darkest grey there.
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(f.CenterX - R * 0.3f, f.CenterY - R * 0.3f), R * 1.3f,
            [Gfx.Scale(FaceColor, 1.12f), FaceColor, Gfx.Scale(FaceColor, 0.85f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(f.CenterX, f.CenterY, R * 0.95f, face);
        c.Save();
        // The clip is the square around the clock, so blurred spots near the edge cannot spread
        // further over the background.
        c.ClipRect(new SKRect(f.CenterX - R, f.CenterY - R, f.CenterX + R, f.CenterY + R));
        using var grime = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) };
        for (int i = 0; i < 5; i++)
        {
            grime.Color = new SKColor(60, 50, 40, (byte)rng.Range(20, 50));
            c.DrawCircle(f.CenterX + rng.Range(-R * 0.6f, R * 0.6f), f.CenterY + rng.Range(-R * 0.6f, R * 0.6f), rng.Range(20, 50), grime);
        }
        c.Restore();

        var ink = new SKColor(20, 20, 22);
        using var tick = Gfx.Stroke(ink, 2);
        for (int i = 0; i < 60; i++)
        {
            float a = i * MathF.Tau / 60, inner = i % 5 == 0 ? 0.87f : 0.9f;
            // One paint serves all sixty ticks, so its width is set on each pass. Every fifth tick
            // is thicker and starts further in, at 0.87 R instead of 0.9 R.
            tick.StrokeWidth = i % 5 == 0 ? 5 : 2;
            c.DrawLine(f.CenterX + R * inner * MathF.Sin(a), f.CenterY - R * inner * MathF.Cos(a),
                f.CenterX + R * 0.93f * MathF.Sin(a), f.CenterY - R * 0.93f * MathF.Cos(a), tick);
        }
        for (int n = 1; n <= 12; n++)
        {
            var d = Direction(n);
            Gfx.TextCentered(c, n.ToString(), f.CenterX + d.X * R * NumeralRadius, f.CenterY + d.Y * R * NumeralRadius, Fonts.Bold, 36, ink);
        }

        // Minute, Hour and Second are passed as numerals from the dial, not as elapsed time: a
        // Minute of 3 points at the 3. The hour hand goes over the longer minute hand, which still
        // shows beyond it by 0.2 R, and the thin second hand lies on top of both.
        Hand(c, f, MinuteHand, f.Minute, 0.1f);
        Hand(c, f, HourHand, f.Hour, 0.1f);
        Hand(c, f, SecondHand, f.Second, 0.2f);
        using var hub = Gfx.Fill(ink);
        c.DrawCircle(f.CenterX, f.CenterY, 14, hub);
        using var pin = Gfx.Fill(SecondHand.Color);
        c.DrawCircle(f.CenterX, f.CenterY, 6, pin);

        // Label tag: a pale disc with the clock's number, at its top-left.
        float lx = f.CenterX - R * 0.86f, ly = f.CenterY - R * 0.86f;
        using var tag = Gfx.Fill(new SKColor(232, 226, 210));
        using var tagRim = Gfx.Stroke(new SKColor(150, 20, 18), 6);
        // At 0.86 R on both axes the tag's centre lies about 1.22 R from the clock's, outside the
        // rim.
        c.DrawCircle(lx, ly, 38, tag);
        c.DrawCircle(lx, ly, 38, tagRim);
        Gfx.TextCentered(c, f.Label.ToString(), lx, ly, Fonts.Bold, 48, new SKColor(150, 20, 18));
    }

    private static readonly SKColor CardColor = new(232, 226, 210), CardRim = new(150, 20, 18), Ink = new(20, 20, 22);

    private static void Card(SKCanvas c, float x, float y, float w, float h)
    {
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
        using var body = Gfx.Fill(CardColor.WithAlpha(235));
        using var rim = Gfx.Stroke(CardRim, 5);
        using var outline = Gfx.RoundRect(x, y, w, h, 18);
        // The offset is undone before the body is drawn, so only the shadow is shifted down and
        // right.
        c.Save();
        c.Translate(5, 9);
        c.DrawPath(outline, shadow);
        c.Restore();
        c.DrawPath(outline, body);
        c.DrawPath(outline, rim);
    }

    /// <summary>
    /// Bottom left: which hand is which. Each hand drawn as on the dials beside its initial, H, M and S
    /// (hours, minutes, seconds in English; horas, minutos, segundos in Spanish), in the order they are read.
    /// </summary>
    private static void HandKey(SKCanvas c)
    {
        const float x = 36, y = 600, w = 230, rowH = 100;
        Card(c, x, y, w, rowH * 3 + 20);
        (HandStyle Style, string Initial)[] rows = [(HourHand, "H"), (MinuteHand, "M"), (SecondHand, "S")];
        for (int i = 0; i < rows.Length; i++)
        {
            var (style, initial) = rows[i];
            // Rows are centred at 660, 760 and 860, inside a card that spans 600 to 920.
            float cy = y + 10 + rowH * (i + 0.5f), hubX = x + 34;
            using var paint = Gfx.Stroke(style.Color, style.Width, SKStrokeCap.Round);
            // The 215 stands in for a clock radius, so the lengths keep their dial proportions:
            // about 82, 125 and 138 px. The longest ends near x = 208, left of the initial at 232.
            c.DrawLine(hubX, cy, hubX + style.Length * 215, cy, paint);
            using var hub = Gfx.Fill(Ink);
            c.DrawCircle(hubX, cy, 10, hub);
            Gfx.TextCentered(c, initial, x + w - 34, cy, Fonts.Bold, 50, Ink);
        }
    }

    /// <summary>Bottom right: a numeral of two digits counts as its last one.</summary>
    private static void NumeralKey(SKCanvas c)
    {
        const float x = 734, y = 620, w = 230, rowH = 92;
        Card(c, x, y, w, rowH * 3 + 20);
        // Gives the three rows 10 → 0, 11 → 1 and 12 → 2, the only two-digit numerals on a dial.
        for (int i = 0; i < 3; i++)
            Gfx.TextCentered(c, $"1{i} → {i}", x + w / 2, y + 10 + rowH * (i + 0.5f), Fonts.Bold, 50, Ink);
    }

    /// <summary>
    /// The tail is a fraction of the hand's own length, drawn behind the centre. For the second
    /// hand it is 0.2 × 0.64, about 0.13 of the radius.
    /// </summary>
    private static void Hand(SKCanvas c, ClockFace f, HandStyle style, int numeral, float tail)
    {
        var d = Direction(numeral);
        float len = style.Length * f.Radius;
        using var paint = Gfx.Stroke(style.Color, style.Width, SKStrokeCap.Round);
        c.DrawLine(f.CenterX - d.X * len * tail, f.CenterY - d.Y * len * tail, f.CenterX + d.X * len, f.CenterY + d.Y * len, paint);
    }
}
