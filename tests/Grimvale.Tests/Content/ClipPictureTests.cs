using System.Text.Json;
using Grimvale.ContentGen;
using SkiaSharp;

namespace Grimvale.Tests.Content;

/// <summary>A clip's layer pictures are written without their see-through margins, and their layers say where the rest goes.</summary>
public class ClipPictureTests
{
    [Fact]
    public void A_picture_with_margins_is_trimmed_and_its_layers_place_the_rest_where_it_was()
    {
        var dir = Path.Combine(Path.GetTempPath(), "grimvale-trim-" + Guid.NewGuid().ToString("N"));
        try
        {
            var c = new ClipWriter("trim", 2);
            var bmp = new SKBitmap(new SKImageInfo(100, 200, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            bmp.Erase(SKColors.Transparent);
            using (var canvas = new SKCanvas(bmp))
                canvas.DrawRect(30, 50, 10, 20, new SKPaint { Color = SKColors.White });
            c.Picture("spot", bmp);
            var full = new SKBitmap(new SKImageInfo(10, 10, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            full.Erase(SKColors.Red);
            c.Picture("full", full);
            // the same picture at two sizes: each layer's part is in its own units
            c.AddLayer("spot", 1000, 2000).Key(0);
            c.AddLayer("spot", 500, 1000).Key(0);
            c.AddLayer("full").Key(0);
            c.Write(dir);

            var folder = Path.Combine(dir, "clips", "trim");
            using (var codec = SKCodec.Create(Path.Combine(folder, "spot.png")))
                // the visible 10x20 with two see-through pixels around it
                Assert.Equal((14, 24), (codec.Info.Width, codec.Info.Height));
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "clip.json")));
            var layers = doc.RootElement.GetProperty("layers").EnumerateArray().ToArray();
            float[] Part(int i) => layers[i].GetProperty("part").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Assert.Equal([280f, 480f, 140f, 240f], Part(0));
            Assert.Equal([140f, 240f, 70f, 120f], Part(1));
            // a picture with nothing to trim is written whole and its layer says nothing more
            Assert.False(layers[2].TryGetProperty("part", out _));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Every_clip_layer_picture_of_the_game_keeps_no_see_through_margin()
    {
        foreach (var clip in Directory.GetDirectories(Path.Combine(GeneratedContent.Folder, "clips")))
            foreach (var file in Directory.GetFiles(clip, "*.png"))
            {
                var pic = GeneratedContent.Load(Path.GetRelativePath(GeneratedContent.Folder, file)[..^4].Replace(Path.DirectorySeparatorChar, '/'));
                bool Clear(int x0, int y0, int x1, int y1)
                {
                    for (int y = y0; y < y1; y++)
                        for (int x = x0; x < x1; x++)
                            if (pic[x, y].A != 0) return false;
                    return true;
                }
                // more than the two pixels of room left around the visible part would be a margin
                string name = Path.GetRelativePath(GeneratedContent.Folder, file);
                Assert.False(pic.Width > 3 && Clear(0, 0, 3, pic.Height), $"{name} has a see-through margin on the left");
                Assert.False(pic.Width > 3 && Clear(pic.Width - 3, 0, pic.Width, pic.Height), $"{name} has a see-through margin on the right");
                Assert.False(pic.Height > 3 && Clear(0, 0, pic.Width, 3), $"{name} has a see-through margin at the top");
                Assert.False(pic.Height > 3 && Clear(0, pic.Height - 3, pic.Width, pic.Height), $"{name} has a see-through margin at the bottom");
            }
    }
}
