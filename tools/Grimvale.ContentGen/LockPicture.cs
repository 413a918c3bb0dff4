using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// The phone lock's background (pictures/ui/lock_bg): a stained bathroom tile wall, one 200 px tile per
/// dot of the 4×4 pattern grid. Clearly red blood lies under the eight pattern dots; nothing red lies under the others.
/// The pattern's blood is fresh: it shines wet around each dot, where the old stains elsewhere are matte, so that it
/// stands apart by more than its colour.
/// </summary>
public static class LockPicture
{
    public const int Width = 1080, Height = 1920;
    public const int GridSize = PhoneLockPattern.GridSize;
    public const float FirstDotX = 240, FirstDotY = 760, DotSpacing = 200, DotRadius = 45;


    public static SKPoint DotCentre(int row, int column) => new(FirstDotX + DotSpacing * column, FirstDotY + DotSpacing * row);


    public static readonly SKColor BloodCore = new(178, 16, 14), BloodRim = new(122, 10, 10);

    public static void Write(string outDir)
    {
        using var bmp = Draw();
        Gfx.SaveWithHalf(bmp, outDir, "pictures/ui/lock_bg");
    }

    /// <summary>Where the light catches fresh blood: the ring around a dot that shines (from the dot's centre).</summary>
    public const float ShineInner = 47, ShineOuter = 58;

    /// <summary>The light caught by wet blood: bright arcs on the upper left of the stain, just outside the dot, and a glint.</summary>
    private static void WetShine(SKCanvas c, SKPoint p)
    {
        using var shine = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 246, 240, 235),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.8f),
        };
        (float Radius, float From, float Sweep, float Width)[] arcs = [(52, 190, 70, 6), (52, 275, 18, 5), (52, 20, 30, 4)];
        foreach (var (r, from, sweep, w) in arcs)
        {
            shine.StrokeWidth = w;
            c.DrawArc(new SKRect(p.X - r, p.Y - r, p.X + r, p.Y + r), from, sweep, false, shine);
        }
        using var glint = Gfx.Fill(new SKColor(255, 250, 246, 245));
        float a = 150 * MathF.PI / 180;
        c.DrawCircle(p.X + 53 * MathF.Cos(a), p.Y + 53 * MathF.Sin(a), 4.5f, glint);
    }

    public static SKBitmap Draw()
    {
        var rng = new Rng(3303);
        var bmp = Gfx.NewBitmap(Width, Height);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(26, 26, 24));
            float tile = DotSpacing, ox = FirstDotX - tile / 2, oy = FirstDotY - tile / 2;
            float startX = ox - MathF.Ceiling(ox / tile) * tile, startY = oy - MathF.Ceiling(oy / tile) * tile;
            for (float y = startY; y < Height; y += tile)
                for (float x = startX; x < Width; x += tile)
                {
                    byte v = (byte)rng.Range(118, 138);
                    var rect = new SKRect(x + 5, y + 5, x + tile - 5, y + tile - 5);
                    using var face = new SKPaint { IsAntialias = true };
                    face.Shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Right, rect.Bottom),
                        [new SKColor((byte)(v + 14), (byte)(v + 20), (byte)(v + 14)), new SKColor(v, (byte)(v + 6), (byte)(v - 2)), new SKColor((byte)(v - 20), (byte)(v - 14), (byte)(v - 22))],
                        [0, 0.5f, 1], SKShaderTileMode.Clamp);
                    c.DrawRoundRect(rect, 8, 8, face);
                    using var shine = Gfx.Stroke(SKColors.White.WithAlpha(40), 3);
                    c.DrawLine(rect.Left + 10, rect.Top + 6, rect.Right - 30, rect.Top + 6, shine);
                    if (rng.Chance(0.2))
                    {
                        using var crack = Gfx.Stroke(new SKColor(40, 40, 36, 200), 2);
                        using var path = new SKPath();
                        float cx = rect.Left + rng.Range(10, 60), cy = rect.Top + rng.Range(10, 60);
                        path.MoveTo(cx, cy);
                        for (int k = 0; k < 5; k++) { cx += rng.Range(10, 30); cy += rng.Range(5, 30); path.LineTo(cx, cy); }
                        c.DrawPath(path, crack);
                    }
                }
            // Grime, damp and rust running down the grout.
            Gfx.Mottle(c, rng, Width, Height, 160, 30, 200, 70);
            using var rust = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            for (int i = 0; i < 14; i++)
            {
                float x = startX + tile * rng.Int(7);
                float y = rng.Range(0, Height);
                rust.Color = new SKColor(90, 60, 30, (byte)rng.Range(60, 120));
                c.DrawRect(x - 6, y, 12, rng.Range(100, 400), rust);
            }
            // Brown, grey and black stains away from the pattern area (none of them red).
            SKColor[] dull = [new(92, 62, 38), new(60, 58, 54), new(22, 20, 18), new(80, 58, 44)];
            for (int i = 0; i < 9; i++)
            {
                var col = dull[i % dull.Length];
                float x = rng.Range(60, Width - 60);
                float y = i % 2 == 0 ? rng.Range(120, 540) : rng.Range(1560, 1860);
                Gfx.Splat(c, rng, x, y, rng.Range(30, 70), col.WithAlpha(210), Gfx.Scale(col, 0.8f).WithAlpha(210));
            }
            // Two small brown drips on grout crossings inside the grid, as far from every dot as possible.
            Gfx.Splat(c, rng, FirstDotX + DotSpacing * 1.5f, FirstDotY + DotSpacing * 0.5f, 20, new SKColor(80, 56, 36, 200), new SKColor(60, 42, 30, 200), 1.3f, 4, 0);
            Gfx.Splat(c, rng, FirstDotX + DotSpacing * 2.5f, FirstDotY + DotSpacing * 2.5f, 18, new SKColor(56, 54, 50, 200), new SKColor(40, 40, 38, 200), 1.3f, 4, 0);

            foreach (var (row, column) in PhoneLockPattern.PatternCells)
            {
                var p = DotCentre(row, column);
                Gfx.Splat(c, rng, p.X + rng.Range(-8, 8), p.Y + rng.Range(-8, 8), rng.Range(64, 76), BloodCore, BloodRim, reach: 1.45f, drops: 10, drips: 2);
                WetShine(c, p);
            }
            Gfx.Vignette(c, Width, Height, 200, 0.62f);
        }
        using (var c = new SKCanvas(bmp))
            Gfx.Scratches(c, new Rng(3304), Width, Height, 14, SKColors.White.WithAlpha(40));
        Gfx.Grain(bmp, rng, 12);
        return bmp;
    }
}
