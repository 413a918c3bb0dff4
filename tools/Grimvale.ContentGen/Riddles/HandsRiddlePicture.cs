using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.HandsRiddle;

namespace Grimvale.ContentGen;

/// <summary>
/// The video riddle picture: red and black hand prints on grey paper. The two kinds differ by more than their colour:
/// a red print shows the skin's ridges as pale rings, a black one is solid ink.
/// </summary>
public static class HandsRiddlePicture
{
    public static readonly SKColor RedInk = new(168, 22, 20);
    public static readonly SKColor BlackInk = new(18, 16, 16);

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
            hand = new SKPath(merged);
        }
        using var thumb = new SKPath();
        thumb.AddRoundRect(new SKRect(-8, -7, 36, 7), 7, 7);
        thumb.Transform(SKMatrix.CreateRotationDegrees(-35).PostConcat(SKMatrix.CreateTranslation(22, 18)));
        using var withThumb = hand.Op(thumb, SKPathOp.Union);
        hand.Dispose();
        return new SKPath(withThumb);
    }


    /// <summary>Spacing and width of a red print's ridge rings, in the units of <see cref="Outline"/>.</summary>
    public const float RidgeSpacing = 8, RidgeWidth = 3;

    /// <summary>The ridges of the skin, pale rings round the middle of the palm, inside the print only.</summary>
    private static void Ridges(SKCanvas c, SKPath outline, SKPaint paper)
    {
        c.Save();
        c.ClipPath(outline, antialias: true);
        using var ring = Gfx.Stroke(paper.Color, RidgeWidth);
        for (float r = RidgeSpacing * 0.75f; r < HandsRiddle.Reach + 10; r += RidgeSpacing) c.DrawCircle(0, 6, r, ring);
        c.Restore();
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
                c.Scale(h.Mirrored ? -h.Scale : h.Scale, h.Scale);
                using var ink = Gfx.Fill(h.Red ? RedInk : BlackInk);
                c.DrawPath(outline, ink);
                if (h.Red) Ridges(c, outline, paper);
                // Pale pores where the paint did not take.
                for (int k = 0; k < 14; k++) c.DrawCircle(rng.Range(-18, 18), rng.Range(-12, 26), rng.Range(1, 2.5f), paper);
                c.Restore();
            }
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 70, 0.7f);
        }
        Riddles.Finish(bmp, rng, 10);
        return bmp;
    }
}
