using Grimvale.ContentGen;
using Grimvale.Puzzles.Slider;

namespace Grimvale.Tests.Content;

public class SliderContentTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(0, SliderLevels.Levels.Count));

    /// <summary>Mean brightness of each 12×12 block of a tile: what the eye sees once the film grain is averaged out.</summary>
    private static double[] Blocks(Picture p, int x0, int y0, int w, int h, int block = 12)
    {
        var means = new List<double>();
        for (int by = y0; by + block <= y0 + h; by += block)
            for (int bx = x0; bx + block <= x0 + w; bx += block)
            {
                double sum = 0;
                for (int y = by; y < by + block; y++)
                    for (int x = bx; x < bx + block; x++)
                    {
                        var c = p[x, y];
                        sum += 0.3 * c.R + 0.59 * c.G + 0.11 * c.B;
                    }
                means.Add(sum / (block * block));
            }
        return means.ToArray();
    }

    private static double Spread(double[] v)
    {
        double mean = v.Average();
        return Math.Sqrt(v.Sum(x => (x - mean) * (x - mean)) / v.Length);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_tile_of_a_slider_photo_shows_detail_of_its_own(int index)
    {
        var level = SliderLevels.Levels[index];
        var photo = GeneratedContent.Load(level.Picture);
        Assert.Equal(SliderLevels.PhotoSize, photo.Width);
        Assert.Equal(SliderLevels.PhotoSize, photo.Height);
        int tw = photo.Width / level.Columns, th = photo.Height / level.Rows;
        var tiles = new List<double[]>();
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Columns; c++)
            {
                var blocks = Blocks(photo, c * tw, r * th, tw, th);
                // something to see in it: brightness varies across the tile, not only grain
                Assert.True(Spread(blocks) > 6, $"{level.Scene} tile {r},{c} is nearly flat ({Spread(blocks):F1})");
                tiles.Add(blocks);
            }
        // and no two tiles look alike: a good part of one shows something else than the same place of the other
        for (int a = 0; a < tiles.Count; a++)
            for (int b = a + 1; b < tiles.Count; b++)
            {
                double differs = tiles[a].Zip(tiles[b], (x, y) => Math.Abs(x - y) > 12).Count(d => d) / (double)tiles[a].Length;
                Assert.True(differs > 0.15, $"{level.Scene} tiles {a} and {b} look alike ({differs:P0} of them differ)");
            }
    }

    [Fact]
    public void The_unlock_stairs_come_in_each_language_with_the_same_prints()
    {
        var stairs = GeneratedContent.Load("pictures/riddles/" + AppKeys.Slider);
        var spanish = GeneratedContent.Load("pictures/slider/riddle_0");
        var english = GeneratedContent.Load("pictures/slider/riddle_1");
        Assert.Equal(stairs.Width, spanish.Width);
        Assert.NotEqual(spanish.Rgba, english.Rgba);
        // the prints and steps above the dark are untouched: the riddle reads the same in both
        for (int y = 0; y < (int)StairsRiddle.DarkTop; y += 5)
            for (int x = 0; x < stairs.Width; x += 5)
            {
                Assert.Equal(stairs[x, y], spanish[x, y]);
                Assert.Equal(stairs[x, y], english[x, y]);
            }
        Assert.Equal(2, SliderPictures.RiddleScrawl.Length);
    }
}
