/*
 * Gives the content tests one folder of generated files and decodes its pictures into plain RGBA
 * arrays. The folder is settled on the first use of Folder, which PathOf and Load both go through,
 * so the first caller may have to wait for the whole generator. Load copies the pixels into a
 * Picture, whose indexer and Disc then sample points and neighbourhoods after the bitmap is
 * disposed.
 */
using Xunit;
using Grimvale.ContentGen;
using SkiaSharp;

namespace Grimvale.Tests.Content;

/// <summary>The generated content folder: the one the build put beside the tests, or a fresh one made on demand.</summary>
public static class GeneratedContent
{
    /// <summary>
    /// Lazy runs this once even when tests ask from several threads. A single picture, lock_bg.png,
    /// decides whether the built folder is used; otherwise the process id keeps the temporary
    /// folders of concurrent runs apart.
    /// </summary>
    private static readonly Lazy<string> folder = new(() =>
    {
        string built = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(built, "pictures", "ui", "lock_bg.png")))
            return built;
        string fresh = Path.Combine(Path.GetTempPath(), "grimvale-content-" + Environment.ProcessId);
        ContentGenerator.Run(fresh);
        return fresh;
    });

    public static string Folder => folder.Value;

    public static string PathOf(string resource, string extension) =>
        Path.Combine(Folder, resource.Replace('/', Path.DirectorySeparatorChar) + extension);

    /// <summary>Decodes a picture as straight (non-premultiplied) RGBA.</summary>
    public static Picture Load(string resource)
    {
        using var codec = SKCodec.Create(PathOf(resource, ".png")) ?? throw new FileNotFoundException(resource);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bmp = new SKBitmap(info);
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, bmp.GetPixels()));
        return new Picture(info.Width, info.Height, bmp.GetPixelSpan().ToArray());
    }
}

public sealed record Picture(int Width, int Height, byte[] Rgba)
{
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row after row: at width 100, (3, 2) starts at byte 812. x must
            // stay below Width, or the index lands in the next row.
            int i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    /// <summary>Every pixel within <paramref name="radius"/> of (cx, cy).</summary>
    public IEnumerable<(byte R, byte G, byte B, byte A)> Disc(float cx, float cy, float radius)
    {
        for (int y = (int)(cy - radius); y <= cy + radius; y++)
            for (int x = (int)(cx - radius); x <= cx + radius; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius)
                    yield return this[x, y];
    }
}
