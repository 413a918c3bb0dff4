using SkiaSharp;
using Grimvale.Puzzles;

namespace Grimvale.ContentGen;

/// <summary>The tap-the-number game's content: its two sounds and the worn key every number button wears.</summary>
public static class CalcContent
{
    public const string Tile = "pictures/" + AppKeys.Calc + "/tile";

    public static void Write(string outDir)
    {
        CalcSounds.Write(outDir);
        using var tile = DrawTile();
        Gfx.Save(tile, outDir, Tile);
    }

    /// <summary>An old bone-white key, grimy at the edges; the game tints it (white as it is, dark red once tapped).</summary>
    public static SKBitmap DrawTile()
    {
        const int size = 160;
        var rng = new Rng(5200);
        var bmp = Gfx.NewBitmap(size, size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(222, 216, 202));
            Gfx.Mottle(c, rng, size, size, 14, 10, 40, 26);
            Gfx.Scratches(c, rng, size, size, 6, new SKColor(90, 80, 70, 50));
            using var rim = Gfx.Stroke(new SKColor(120, 104, 90, 120), 8);
            c.DrawRoundRect(new SKRect(4, 4, size - 4, size - 4), 18, 18, rim);
            using var light = Gfx.Stroke(new SKColor(255, 252, 244, 110), 3);
            c.DrawLine(16, 10, size - 16, 10, light);
            Gfx.Splat(c, rng, size * 0.82f, size * 0.2f, 6, new SKColor(110, 40, 30, 70), new SKColor(90, 30, 24, 50), drops: 4, drips: 0);
            Gfx.Vignette(c, size, size, 90, 0.6f);
        }
        Gfx.Grain(bmp, rng, 6);
        return bmp;
    }
}
