using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// The faces of the nine pads (pictures/mix/pad_N): a stained tile in the pad's own colour with the pad's sound
/// drawn across it, the same trace the unlock riddle shows. The tiles are light so a pad that lights up
/// (tinted dark grey) stands out at once.
/// </summary>
public static class MixPadPictures
{
    public const int Size = 320;

    /// <summary>Tile colours in pad order: dried blood, rust, bile, moss, drowned teal, ash blue, bruise, dusk rose, bone.</summary>
    public static readonly SKColor[] Tints =
    [
        new(196, 92, 84), new(206, 132, 74), new(196, 184, 96), new(128, 170, 96), new(92, 168, 160),
        new(110, 140, 196), new(150, 110, 186), new(196, 112, 150), new(214, 206, 188),
    ];

    public const string Backdrop = MixPads.Backdrop;

    public static void Write(string outDir)
    {
        Parallel.ForEach(MixPads.All, p =>
        {
            using var bmp = Draw(p);
            Gfx.Save(bmp, outDir, p.Picture);
        });
        using var back = DrawBackdrop();
        Gfx.Save(back, outDir, Backdrop);
    }

    /// <summary>Behind the pads (the app's content area, 1080×1686): a bruised purple dark, faint rings spreading from the pads like sound.</summary>
    public static SKBitmap DrawBackdrop()
    {
        const int w = 1080, h = 1686;
        var rng = new Rng(5100);
        var bmp = Gfx.NewBitmap(w, h);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(11, 8, 16));
            Gfx.RadialGlow(c, w / 2f, 930, 760, new SKColor(52, 28, 70, 170));
            Gfx.RadialGlow(c, w / 2f, 930, 380, new SKColor(70, 30, 60, 90));
            using var ring = Gfx.Stroke(new SKColor(120, 80, 150, 26), 3);
            for (int r = 120; r < 1100; r += 70) c.DrawCircle(w / 2f, 930, r + rng.Range(-6, 6), ring);
            Gfx.Mottle(c, rng, w, h, 30, 60, 220, 26);
            Gfx.Vignette(c, w, h, 200, 0.5f);
        }
        Gfx.Grain(bmp, rng, 7);
        return bmp;
    }

    /// <summary>Where the trace lies on a pad face: its left edge, width, middle line and half height.</summary>
    public static (float Left, float Width, float Mid, float Amp) TraceArea => (34, Size - 68, Size / 2f, Size * 0.27f);

    public static SKBitmap Draw(MixPad pad)
    {
        var rng = new Rng(5000 + (ulong)pad.Index);
        var tint = Tints[pad.Index];
        var bmp = Gfx.NewBitmap(Size, Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            var tile = new SKRect(6, 6, Size - 6, Size - 6);
            using var clip = new SKPath();
            clip.AddRoundRect(tile, 42, 42);
            c.Save();
            c.ClipPath(clip, antialias: true);
            using (var paint = new SKPaint { IsAntialias = true })
            {
                paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Size * 0.45f, Size * 0.38f), Size * 0.75f,
                    [Gfx.Mix(tint, SKColors.White, 0.25f), tint, Gfx.Scale(tint, 0.55f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
                c.DrawRect(tile, paint);
            }
            // age: darker blotches, a few scratches, a stain creeping from one corner
            Gfx.Mottle(c, rng, Size, Size, 10, 20, 70, 30);
            Gfx.Scratches(c, rng, Size, Size, 5, SKColors.Black.WithAlpha(40));
            using (var stain = new SKPaint { IsAntialias = true, Color = new SKColor(60, 10, 8, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
            using (var blob = Gfx.Blob(rng, rng.Chance(0.5) ? 30 : Size - 30, Size - 30, rng.Range(40, 70), 0.3f))
                c.DrawPath(blob, stain);

            var (left, width, mid, amp) = TraceArea;
            using var path = TracePath(MixPadSounds.Trace(pad), left, width, mid, amp);
            using var halo = Gfx.Stroke(Gfx.Mix(tint, SKColors.White, 0.6f).WithAlpha(150), 20);
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(path, halo);
            using var ink = Gfx.Stroke(new SKColor(26, 10, 12), 10);
            c.DrawPath(path, ink);
            c.Restore();

            using var rim = Gfx.Stroke(Gfx.Scale(tint, 0.4f), 8);
            c.DrawRoundRect(tile, 42, 42, rim);
            using var shine = Gfx.Stroke(SKColors.White.WithAlpha(70), 3);
            c.DrawRoundRect(new SKRect(14, 14, Size - 14, Size - 14), 36, 36, shine);
        }
        Gfx.Grain(bmp, rng, 8);
        return bmp;
    }

    /// <summary>
    /// The polyline through a trace's samples: x spread evenly over the width, y scaled so the largest sample
    /// reaches <paramref name="amp"/> above or below <paramref name="mid"/>.
    /// </summary>
    public static SKPath TracePath(float[] trace, float left, float width, float mid, float amp)
    {
        var path = new SKPath();
        float peak = Peak(trace);
        for (int i = 0; i < trace.Length; i++)
        {
            var p = TracePoint(trace, i, peak, left, width, mid, amp);
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        return path;
    }

    public static SKPoint TracePoint(float[] trace, int i, float peak, float left, float width, float mid, float amp) =>
        new(left + width * i / (trace.Length - 1), mid - trace[i] / peak * amp);

    /// <summary>The largest sample, by size (1 for a silent trace).</summary>
    public static float Peak(float[] trace)
    {
        float peak = 0;
        foreach (float v in trace) peak = MathF.Max(peak, MathF.Abs(v));
        return peak > 0 ? peak : 1;
    }
}
