using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>The nine unlock-screen riddle pictures, 1000×1000, one per app (pictures/riddles/&lt;key&gt;).</summary>
public static class Riddles
{
    public const int Size = RiddleSheet.Size;

    public static readonly IReadOnlyList<(string Key, Func<SKBitmap> Draw)> All =
    [
        (AppKeys.Crono, ClockRiddlePicture.Draw),
        (AppKeys.Laberinto, MazeRiddlePicture.Draw),
        (AppKeys.Mix, MixRiddlePicture.Draw),
        (AppKeys.Musica, MusicRiddlePicture.Draw),
        (AppKeys.Calc, CalcRiddlePicture.Draw),
        (AppKeys.Galeria, GalleryRiddlePicture.Draw),
        (AppKeys.Video, HandsRiddlePicture.Draw),
        (AppKeys.Ajustes, SettingsRiddlePicture.Draw),
        (AppKeys.Slider, StairsRiddlePicture.Draw),
    ];

    public static void Write(string outDir)
    {
        Parallel.ForEach(All, riddle =>
        {
            using var bmp = riddle.Draw();
            Gfx.Save(bmp, outDir, AppPictures.Riddle(riddle.Key));
        });
    }

    /// <summary>Stained, aged paper: a light base so dark ink reads well, with blotches and a soft dark border.</summary>
    public static void Paper(SKCanvas c, Rng rng, SKColor baseColor, byte edge = 150)
    {
        c.Clear(baseColor);
        Gfx.Mottle(c, rng, Size, Size, 60, 40, 160, 28, light: true);
        using var stain = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
        for (int i = 0; i < 3; i++)
        {
            stain.Color = new SKColor(110, 80, 50, 40);
            using var ring = Gfx.Blob(rng, rng.Range(80, 920), rng.Range(80, 920), rng.Range(50, 110), 0.15f);
            c.DrawPath(ring, stain);
        }
        Gfx.Vignette(c, Size, Size, edge, 0.6f);
    }

    /// <summary>Final pass shared by the riddles: grain and a few light scratches.</summary>
    public static void Finish(SKBitmap bmp, Rng rng, float grain = 12)
    {
        using (var c = new SKCanvas(bmp))
            Gfx.Scratches(c, rng, Size, Size, 8, SKColors.White.WithAlpha(50));
        Gfx.Grain(bmp, rng, grain);
    }
}
