using System.Numerics;
using Grimvale.ContentGen;
using Grimvale.Engine;
using Grimvale.Puzzles.Galeria;
using SkiaSharp;

namespace Grimvale.Tests.Content;

/// <summary>
/// The gallery's rings, read from their pictures as the screen shows them: each ring picture placed and turned by
/// the engine's own transform (as the ring control on the photo is), sampled at canvas points of its band.
/// </summary>
public class GaleriaContentTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, GaleriaRings.Levels.Count));

    private const float Centre = 540;   // the photo is 1080 canvas units across, the rings centred on it

    /// <summary>Canvas points in a ring's band, a little away from its edges, every <paramref name="step"/> units.</summary>
    private static List<Vector2> BandPoints(Ring ring, float step)
    {
        float inner = GaleriaRings.Radii[(int)ring] + 6, outer = GaleriaRings.Radii[(int)ring + 1] - 6;
        var points = new List<Vector2>();
        for (float y = -outer; y <= outer; y += step)
            for (float x = -outer; x <= outer; x += step)
            {
                float r2 = x * x + y * y;
                if (r2 >= inner * inner && r2 <= outer * outer) points.Add(new Vector2(Centre + x, Centre + y));
            }
        return points;
    }

    /// <summary>The ring control as the layout makes it, turned to a position, giving for a canvas point the pixel of its picture.</summary>
    private static Func<Vector2, (int x, int y)> RingSampler(Ring ring, int position, int picturePx)
    {
        float side = 2 * GaleriaRings.Radii[(int)ring + 1];
        var o = new GameObject("ring");
        o.Rect.Place(0, 0, Centre, Centre, side, side);
        o.Rect.Rotation = position * GaleriaRings.StepDegrees(ring);
        Assert.True(o.Rect.LocalToCanvas.TryInvert(out var inv));
        float k = picturePx / side;
        return p =>
        {
            var l = inv.Apply(p) * k;
            return (Math.Clamp((int)l.X, 0, picturePx - 1), Math.Clamp((int)l.Y, 0, picturePx - 1));
        };
    }

    private static (int x, int y) PhotoPixel(Vector2 p) =>
        ((int)Math.Clamp((p.X - Centre) * GaleriaPictures.Scale + GaleriaPictures.PhotoPx / 2f, 0, GaleriaPictures.PhotoPx - 1),
         (int)Math.Clamp((p.Y - Centre) * GaleriaPictures.Scale + GaleriaPictures.PhotoPx / 2f, 0, GaleriaPictures.PhotoPx - 1));

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_its_key_each_generated_ring_turned_by_the_engine_gives_back_the_photo_with_its_word(int index)
    {
        var level = GaleriaRings.Levels[index];
        using var scene = GaleriaPictures.Scene(level);
        using var flat = GaleriaPictures.Flat(level, scene);
        var photo = GeneratedContent.Load(level.Folder + "/photo");
        Assert.Equal(GaleriaPictures.PhotoPx, photo.Width);
        foreach (var ring in Enum.GetValues<Ring>())
        {
            var picture = GeneratedContent.Load(level.Folder + "/ring_" + ring.ToString().ToLowerInvariant());
            Assert.Equal(GaleriaPictures.RingPx(ring), picture.Width);
            var points = BandPoints(ring, 7);
            double Difference(int position)
            {
                var at = RingSampler(ring, position, picture.Width);
                double sum = 0;
                foreach (var p in points)
                {
                    var (rx, ry) = at(p);
                    var (fx, fy) = PhotoPixel(p);
                    var a = picture[rx, ry];
                    var b = flat.GetPixel(fx, fy);
                    sum += (Math.Abs(a.R - b.Red) + Math.Abs(a.G - b.Green) + Math.Abs(a.B - b.Blue)) / 3.0;
                }
                return sum / points.Count;
            }
            int key = level.Positions[(int)ring];
            double home = Difference(key);
            Assert.True(home < 6, $"{level.Word} ring {ring} at its key {key} differs from the photo by {home:F1}");
            double off = Difference((key + 1) % GaleriaRings.Positions[(int)ring]);
            Assert.True(off > home + 8, $"{level.Word} ring {ring} one step past its key still matches the photo ({off:F1} against {home:F1})");
        }
    }

    /// <summary>The ink of every word, as letters on the photo; and each record's rings cut from its own word's ink.</summary>
    private sealed class Ink
    {
        public readonly bool[][] Words;                 // per word: ink at each photo pixel
        public readonly Dictionary<(int level, Ring ring), Picture> Rings = new();

        public Ink()
        {
            var levels = GaleriaRings.Levels;
            Words = new bool[levels.Count][];
            for (int i = 0; i < levels.Count; i++)
            {
                using var ink = GaleriaPictures.WordInkOnPhoto(levels[i]);
                Words[i] = Mask(ink);
                foreach (var ring in Enum.GetValues<Ring>())
                {
                    using var cut = GaleriaPictures.RingPicture(levels[i], ring, ink, marks: false);
                    Rings[(i, ring)] = ToPicture(cut);
                }
            }
        }

        private static bool[] Mask(SKBitmap b)
        {
            var px = b.GetPixelSpan();   // RGBA, alpha last
            var m = new bool[b.Width * b.Height];
            for (int i = 0; i < m.Length; i++) m[i] = px[i * 4 + 3] > 128;
            return m;
        }

        private static Picture ToPicture(SKBitmap b)
        {
            return new Picture(b.Width, b.Height, b.GetPixelSpan().ToArray());   // only its alpha is read
        }
    }

    private static readonly Lazy<Ink> Inks = new(() => new Ink());

    /// <summary>
    /// How well a record's ring at a position shows a word's letters in that ring's band: the overlap of the two
    /// inks over their union (1 = the same letters in the same places).
    /// </summary>
    private static double Match(Ink ink, int level, Ring ring, int position, int word, List<Vector2> points)
    {
        var picture = ink.Rings[(level, ring)];
        var at = RingSampler(ring, position, picture.Width);
        int both = 0, either = 0;
        foreach (var p in points)
        {
            var (rx, ry) = at(p);
            bool shown = picture[rx, ry].A > 128;
            var (fx, fy) = PhotoPixel(p);
            bool wanted = ink.Words[word][fy * GaleriaPictures.PhotoPx + fx];
            if (shown && wanted) both++;
            if (shown || wanted) either++;
        }
        return either == 0 ? 1 : (double)both / either;
    }

    [Fact]
    public void Only_a_records_own_key_spells_a_word_and_no_combination_spells_another_photos_word()
    {
        var ink = Inks.Value;
        var levels = GaleriaRings.Levels;
        var rings = Enum.GetValues<Ring>();
        var points = rings.ToDictionary(r => r, r => BandPoints(r, 3));
        for (int level = 0; level < levels.Count; level++)
            for (int word = 0; word < levels.Count; word++)
            {
                // a word reads when every ring shows that word's letters of its band in place
                long combinations = 1;
                var reading = new List<int>[rings.Length];
                foreach (var ring in rings)
                {
                    reading[(int)ring] = Enumerable.Range(0, GaleriaRings.Positions[(int)ring])
                        .Where(p => Match(ink, level, ring, p, word, points[ring]) >= 0.6).ToList();
                    combinations *= reading[(int)ring].Count;
                }
                if (word == level)
                {
                    Assert.True(combinations == 1, $"{levels[level].Word} reads at " + string.Join(" | ", reading.Select(r => string.Join(",", r))));
                    Assert.Equal(levels[level].Positions, reading.Select(r => r.Single()));
                }
                else Assert.True(combinations == 0, $"{levels[level].Word}'s rings can spell {levels[word].Word}");
            }
    }

    [Fact]
    public void Every_ring_carries_letters_and_every_key_needs_turning_past_half_a_round()
    {
        var levels = GaleriaRings.Levels;
        Assert.Equal(9, levels.Count);
        Assert.Equal(levels.Count, levels.Select(l => l.Word).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.Key).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.Scene).Distinct().Count());
        foreach (var level in levels)
        {
            Assert.NotEqual(0, level.Key);
            Assert.Equal(level.Word.Length, level.Slots.Length);
            Assert.All(level.Word, ch => Assert.True(char.IsAsciiLetterUpper(ch)));
            for (int r = 0; r < 4; r++)
            {
                Assert.InRange(level.Positions[r], 0, GaleriaRings.Positions[r] - 1);
                Assert.Contains(level.Slots, s => (int)s.Ring == r);
            }
            Assert.Contains(Enumerable.Range(0, 4), r => level.Positions[r] * 2 > GaleriaRings.Positions[r]);
            Assert.All(level.Pista, p => Assert.False(string.IsNullOrWhiteSpace(p)));
            // every letter box lies inside its ring's band
            foreach (var slot in level.Slots)
            {
                float hw = GaleriaRings.LetterWidth / 2, hh = GaleriaRings.LetterHeight / 2;
                float near = MathF.Abs(slot.X) - hw, far = MathF.Sqrt(MathF.Pow(MathF.Abs(slot.X) + hw, 2) + hh * hh);
                float nearest = slot.Ring == Ring.XS ? 0 : MathF.Sqrt(near * near);
                Assert.InRange(far, 0, GaleriaRings.Radii[(int)slot.Ring + 1]);
                Assert.InRange(nearest, GaleriaRings.Radii[(int)slot.Ring], 1000);
            }
        }
        // one record needs only its largest ring turned: the code 5
        Assert.Contains(levels, l => l.Key == 5);
    }
}
