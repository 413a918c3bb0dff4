/*
 * Checks the generated icon files by reading them back: the theme PNGs through their decoded size
 * and alpha, the .ico through its own binary header and directory. Both tests find the files
 * through GeneratedContent and hand picture bytes to Decode, which reports the size and two alpha
 * samples. The .ico is walked with one reader, so each read depends on the fields before it having
 * been consumed in order.
 */
using Xunit;
using Grimvale.ContentGen;
using SkiaSharp;

namespace Grimvale.Tests.Content;

/// <summary>The game's icon as the desktops read it: the theme's PNGs and the Windows executable's .ico.</summary>
public class GameIconTests
{
    private static (int w, int h, byte alphaAtCorner, byte alphaAtCentre) Decode(byte[] png)
    {
        using var bmp = SKBitmap.Decode(png) ?? throw new InvalidDataException("not a picture");
        return (bmp.Width, bmp.Height, bmp.GetPixel(0, 0).Alpha, bmp.GetPixel(bmp.Width / 2, bmp.Height / 2).Alpha);
    }

    [Fact]
    public void EveryThemeSizeIsInstalledWhereTheIconThemeLooks()
    {
        foreach (int size in GameIcon.ThemeSizes)
        {
            var path = Path.Combine(GeneratedContent.Folder, "icons", "hicolor", $"{size}x{size}", "apps", GameIcon.Name + ".png");
            var (w, h, corner, centre) = Decode(File.ReadAllBytes(path));
            Assert.Equal((size, size), (w, h));
            Assert.True(corner < 96 && centre == 255, $"{size}: rounded corners clear (alpha {corner}), the middle opaque (alpha {centre})");
        }
        // Pins the list the loop ran over, so a size dropped from ThemeSizes fails here instead of
        // going unchecked.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256, 512], GameIcon.ThemeSizes);
    }

    [Fact]
    public void TheIcoHoldsEachWindowsSizeAsAPngItsDirectoryDescribes()
    {
        byte[] ico = File.ReadAllBytes(Path.Combine(GeneratedContent.Folder, "icons", GameIcon.Name + ".ico"));
        using var r = new BinaryReader(new MemoryStream(ico));
        Assert.Equal((0, 1), (r.ReadUInt16(), r.ReadUInt16()));
        int count = r.ReadUInt16();
        var sizes = new List<int>();
        // The header takes 6 bytes and each directory entry 16, so with seven pictures the first
        // must start at 6 + 112 = 118.
        int end = 6 + 16 * count;
        for (int i = 0; i < count; i++)
        {
            int w = r.ReadByte(), h = r.ReadByte();
            r.ReadBytes(4); // palette, reserved, planes
            Assert.Equal(32, r.ReadUInt16());
            int length = r.ReadInt32(), offset = r.ReadInt32();
            Assert.Equal(end, offset);            // pictures follow the directory in order, without gaps
            end += length;
            var (pw, ph, _, _) = Decode(ico[offset..(offset + length)]);
            // A single byte cannot hold 256, so the format writes that size as 0.
            Assert.Equal((w == 0 ? 256 : w, h == 0 ? 256 : h), (pw, ph));
            sizes.Add(pw);
        }
        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }
}
