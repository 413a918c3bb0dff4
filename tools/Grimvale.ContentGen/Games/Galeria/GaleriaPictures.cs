using SkiaSharp;
using Grimvale.Puzzles.Galeria;

namespace Grimvale.ContentGen;

/// <summary>
/// The gallery's nine photos and their rings (pictures/galeria/&lt;scene&gt;/photo, ring_xs … ring_l). Each photo
/// carries its word painted across the middle; the four rings are cut from it, each turned back by its key
/// position, so the photo and the word come together only when every ring stands at its key.
/// </summary>
public static partial class GaleriaPictures
{
    /// <summary>Pixels of the photo; it fills 1080 canvas units on screen, the disc 1000 of them.</summary>
    public const int PhotoPx = 756;
    /// <summary>Pixels per disc unit.</summary>
    public const float Scale = PhotoPx / 1080f;

    public static readonly SKColor Paint = new(206, 26, 20);
    private static readonly SKColor PaintEdge = new(40, 4, 4);

    public static void Write(string outDir)
    {
        Parallel.ForEach(GaleriaRings.Levels, level =>
        {
            using var scene = Scene(level);
            Gfx.Save(scene, outDir, level.Folder + "/photo");
            using var flat = Flat(level, scene);
            foreach (var ring in Enum.GetValues<Ring>())
            {
                using var r = RingPicture(level, ring, flat);
                Gfx.Save(r, outDir, level.Folder + "/ring_" + ring.ToString().ToLowerInvariant());
            }
        });
    }

    /// <summary>Side in pixels of a ring's picture: the ring's outer diameter.</summary>
    public static int RingPx(Ring ring) => (int)MathF.Round(2 * GaleriaRings.Radii[(int)ring + 1] * Scale);

    /// <summary>The photo with its word painted over the middle: what the rings show when all stand at their keys.</summary>
    public static SKBitmap Flat(GaleriaLevel level, SKBitmap scene)
    {
        var bmp = scene.Copy();
        using var c = new SKCanvas(bmp);
        c.Translate(PhotoPx / 2f, PhotoPx / 2f);
        c.Scale(Scale);
        var rng = new Rng(500 + (ulong)level.Scene);
        DrawWord(c, level, rng, inkOnly: false);
        return bmp;
    }

    /// <summary>The word's letters alone, white on clear, placed as on the photo: cut it like the photo to get each ring's letters.</summary>
    public static SKBitmap WordInkOnPhoto(GaleriaLevel level)
    {
        var bmp = Gfx.NewBitmap(PhotoPx, PhotoPx);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Translate(PhotoPx / 2f, PhotoPx / 2f);
        c.Scale(Scale);
        DrawWord(c, level, null, inkOnly: true);
        return bmp;
    }

    /// <summary>
    /// Paints the word in disc units about the disc's centre: each letter fitted into its slot's box on the middle
    /// line, in red paint with a dark edge and a few drips (the drips only on the photo, not in the ink).
    /// </summary>
    private static void DrawWord(SKCanvas c, GaleriaLevel level, Rng? rng, bool inkOnly)
    {
        using var font = new SKFont(Fonts.Bold, 100) { Edging = SKFontEdging.Antialias };
        using var fill = Gfx.Fill(inkOnly ? SKColors.White : Paint);
        using var edge = Gfx.Stroke(PaintEdge, 9);
        for (int i = 0; i < level.Word.Length; i++)
        {
            string letter = level.Word[i].ToString();
            var slot = level.Slots[i];
            font.MeasureText(letter, out var bounds, fill);
            float size = 100 * GaleriaRings.LetterHeight / bounds.Height;
            float sx = MathF.Min(1, GaleriaRings.LetterWidth / (bounds.Width * size / 100));
            c.Save();
            c.Translate(slot.X, 0);
            c.Scale(sx * size / 100, size / 100);
            float x = -bounds.MidX, y = -bounds.MidY;
            if (!inkOnly) c.DrawText(letter, x, y, SKTextAlign.Left, font, edge);
            c.DrawText(letter, x, y, SKTextAlign.Left, font, fill);
            c.Restore();
            if (!inkOnly && rng != null)
            {
                // drips running down from the letter's foot
                using var drip = Gfx.Stroke(Gfx.Scale(Paint, 0.8f), 7);
                int n = 1 + rng.Int(2);
                for (int k = 0; k < n; k++)
                {
                    float dx = slot.X + rng.Range(-GaleriaRings.LetterWidth / 3, GaleriaRings.LetterWidth / 3);
                    float top = GaleriaRings.LetterHeight / 2 - 4, len = rng.Range(20, 70);
                    c.DrawLine(dx, top, dx, top + len, drip);
                    using var drop = Gfx.Fill(Gfx.Scale(Paint, 0.8f));
                    c.DrawCircle(dx, top + len, 6, drop);
                }
            }
        }
    }

    /// <summary>
    /// One ring cut from the flat photo: the annulus of that ring, turned anticlockwise by its key position (so a
    /// clockwise turn by the key brings it home), with a dark seam at its outer edge (left out with <paramref name="marks"/> false).
    /// </summary>
    public static SKBitmap RingPicture(GaleriaLevel level, Ring ring, SKBitmap flat, bool marks = true)
    {
        int px = RingPx(ring);
        float inner = GaleriaRings.Radii[(int)ring] * Scale, outer = px / 2f;
        float turn = level.Positions[(int)ring] * GaleriaRings.StepDegrees(ring);
        var bmp = Gfx.NewBitmap(px, px);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var band = new SKPath { FillType = SKPathFillType.EvenOdd };
        band.AddCircle(px / 2f, px / 2f, outer);
        if (inner > 0) band.AddCircle(px / 2f, px / 2f, inner);
        c.Save();
        c.ClipPath(band, antialias: true);
        c.RotateDegrees(-turn, px / 2f, px / 2f);
        using (var sampling = new SKPaint())
            c.DrawBitmap(flat, (px - PhotoPx) / 2f, (px - PhotoPx) / 2f, sampling);
        c.Restore();
        if (!marks) return bmp;
        // seams: dark at the outer edge, a faint light line just inside it, like a cut print
        using var seam = Gfx.Stroke(new SKColor(0, 0, 0, 220), 4);
        c.DrawCircle(px / 2f, px / 2f, outer - 2, seam);
        using var rim = Gfx.Stroke(new SKColor(255, 240, 220, 50), 1.5f);
        c.DrawCircle(px / 2f, px / 2f, outer - 5, rim);
        // a small notch on the ring's top, turned with it: shows which way it stands
        c.RotateDegrees(-turn, px / 2f, px / 2f);
        using var notch = Gfx.Fill(new SKColor(230, 220, 200, 150));
        c.DrawCircle(px / 2f, px / 2f - outer + 10, 3.2f, notch);
        return bmp;
    }
}
