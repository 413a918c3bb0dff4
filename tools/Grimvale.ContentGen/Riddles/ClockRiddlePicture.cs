using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.ClockRiddle;

namespace Grimvale.ContentGen;

/// <summary>How a hand is drawn: length as a fraction of the face radius, stroke width, colour.</summary>
public readonly record struct HandStyle(float Length, float Width, SKColor Color);

/// <summary>The stopwatch riddle picture: three grey clocks whose hands point at the code's numerals.</summary>
public static class ClockRiddlePicture
{
    public static readonly HandStyle HourHand = new(0.38f, 22, new SKColor(12, 12, 12));
    public static readonly HandStyle MinuteHand = new(0.58f, 10, new SKColor(24, 48, 130));
    public static readonly HandStyle SecondHand = new(0.64f, 4, new SKColor(205, 20, 20));

    public static readonly SKColor FaceColor = new(150, 150, 150);
    /// <summary>Distance of the numerals' centres from the clock centre, as a fraction of the radius.</summary>
    public const float NumeralRadius = 0.76f;

    /// <summary>Unit vector from the centre towards numeral <paramref name="n"/> (y grows downwards).</summary>
    public static SKPoint Direction(int n)
    {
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
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 170, 0.65f);
        }
        Riddles.Finish(bmp, rng, 10);
        return bmp;
    }

    private static void DrawFace(SKCanvas c, Rng rng, ClockFace f)
    {
        float R = f.Radius;
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) })
            c.DrawCircle(f.CenterX + 6, f.CenterY + 12, R, shadow);
        using var rim = Gfx.Fill(new SKColor(84, 84, 86));
        c.DrawCircle(f.CenterX, f.CenterY, R, rim);
        using var face = new SKPaint { IsAntialias = true };
        face.Shader = SKShader.CreateRadialGradient(new SKPoint(f.CenterX - R * 0.3f, f.CenterY - R * 0.3f), R * 1.3f,
            [Gfx.Scale(FaceColor, 1.12f), FaceColor, Gfx.Scale(FaceColor, 0.85f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(f.CenterX, f.CenterY, R * 0.95f, face);
        c.Save();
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
            tick.StrokeWidth = i % 5 == 0 ? 5 : 2;
            c.DrawLine(f.CenterX + R * inner * MathF.Sin(a), f.CenterY - R * inner * MathF.Cos(a),
                f.CenterX + R * 0.93f * MathF.Sin(a), f.CenterY - R * 0.93f * MathF.Cos(a), tick);
        }
        for (int n = 1; n <= 12; n++)
        {
            var d = Direction(n);
            Gfx.TextCentered(c, n.ToString(), f.CenterX + d.X * R * NumeralRadius, f.CenterY + d.Y * R * NumeralRadius, Fonts.Bold, 36, ink);
        }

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
        c.DrawCircle(lx, ly, 38, tag);
        c.DrawCircle(lx, ly, 38, tagRim);
        Gfx.TextCentered(c, f.Label.ToString(), lx, ly, Fonts.Bold, 48, new SKColor(150, 20, 18));
    }

    private static void Hand(SKCanvas c, ClockFace f, HandStyle style, int numeral, float tail)
    {
        var d = Direction(numeral);
        float len = style.Length * f.Radius;
        using var paint = Gfx.Stroke(style.Color, style.Width, SKStrokeCap.Round);
        c.DrawLine(f.CenterX - d.X * len * tail, f.CenterY - d.Y * len * tail, f.CenterX + d.X * len, f.CenterY + d.Y * len, paint);
    }
}
