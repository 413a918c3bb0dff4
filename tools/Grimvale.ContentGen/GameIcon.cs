using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// The game's own icon (pictures/ui/game_icon, 256×256): the kidnapper's phone in the dark, its lock pattern lit in
/// blood red, for the window, the desktop entry and the published folder. The same drawing at the icon theme's sizes
/// (icons/hicolor/NxN/apps) and, for the Windows executable, as one .ico holding 16 to 256 pixels.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;
    public const string Name = "grimvale-escape-game";
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    public static void Write(string outDir)
    {
        using (var bmp = Draw())
            Gfx.Save(bmp, outDir, "pictures/ui/game_icon");
        var pngs = new Dictionary<int, byte[]>();
        foreach (int size in ThemeSizes.Union(WindowsSizes))
        {
            using var bmp = Draw(size);
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            pngs[size] = data.ToArray();
        }
        foreach (int size in ThemeSizes)
        {
            var path = Path.Combine(outDir, "icons", "hicolor", $"{size}x{size}", "apps", Name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pngs[size]);
        }
        File.WriteAllBytes(Path.Combine(outDir, "icons", Name + ".ico"), Ico(WindowsSizes.Select(s => (s, pngs[s]))));
    }

    /// <summary>An icon file whose pictures are stored as PNG (read by Windows since Vista, at every size).</summary>
    public static byte[] Ico(IEnumerable<(int size, byte[] png)> pictures)
    {
        var list = pictures.ToList();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)list.Count); // reserved, type 1 = icon, count
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)0); w.Write((byte)0);          // no palette, reserved
            w.Write((ushort)1); w.Write((ushort)32);     // planes, bits per pixel
            w.Write(png.Length); w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The icon at <paramref name="size"/> pixels a side (the drawing is laid out on 256).</summary>
    public static SKBitmap Draw(int size = Size)
    {
        var rng = new Rng(2612);
        var bmp = Gfx.NewBitmap(size, size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(size / (float)Size);
            using var shape = Gfx.RoundRect(0, 0, Size, Size, 54);
            c.Save();
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            Gfx.VerticalGradient(c, new SKRect(0, 0, Size, Size), new SKColor(58, 8, 10), new SKColor(16, 6, 8), new SKColor(4, 3, 4));
            Gfx.RadialGlow(c, 128, 120, 150, new SKColor(200, 20, 20, 60));
            Gfx.Mottle(c, rng, Size, Size, 12, 20, 70, 40);

            // the phone, tilted a little, bone-white frame on a black screen
            c.Save();
            c.RotateDegrees(-8, 128, 128);
            using (var body = Gfx.Fill(new SKColor(214, 206, 190)))
                c.DrawRoundRect(new SKRect(70, 30, 186, 226), 20, 20, body);
            using (var screen = Gfx.Fill(new SKColor(10, 8, 9)))
                c.DrawRoundRect(new SKRect(79, 46, 177, 206), 10, 10, screen);
            // its lock: a 3×3 grid, the pattern lit and joined
            (int col, int row)[] pattern = [(0, 0), (1, 1), (2, 0), (2, 2), (0, 2)];
            SKPoint Dot(int col, int row) => new(98 + col * 30, 96 + row * 30);
            using (var line = Gfx.Stroke(new SKColor(200, 24, 20, 220), 6))
            {
                using var path = new SKPath();
                path.MoveTo(Dot(pattern[0].col, pattern[0].row));
                foreach (var (col, row) in pattern[1..]) path.LineTo(Dot(col, row));
                c.DrawPath(path, line);
            }
            using (var dim = Gfx.Fill(new SKColor(90, 84, 80)))
            using (var lit = Gfx.Fill(new SKColor(236, 40, 30)))
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 3; col++)
                        c.DrawCircle(Dot(col, row), Array.IndexOf(pattern, (col, row)) >= 0 ? 8 : 5, Array.IndexOf(pattern, (col, row)) >= 0 ? lit : dim);
            c.Restore();

            // a smear of blood across the corner of the frame
            Gfx.Splat(c, rng, 178, 196, 16, new SKColor(150, 12, 12), new SKColor(90, 6, 6), 1.3f, 8, 2);
            c.Restore();
        }
        Gfx.Grain(bmp, rng, 10);
        return bmp;
    }
}
