/*
 * Supplies the fonts, bitmaps, paints, drawing helpers and PNG writing that the picture generators
 * build on. A picture usually starts in NewBitmap, is painted through an SKCanvas with the
 * helpers, may get Grain straight on its pixels, and ends in Save, where EncodePng inspects the
 * pixels to choose how they are stored. The font cache is the only shared mutable state and sits
 * behind a lock. Helpers that take an Rng use up its numbers in a fixed order, so adding, dropping
 * or reordering a draw changes the rest of a seeded picture. Paints and paths handed back belong
 * to the caller, who disposes them.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>The game's bundled fonts, loaded from files so text renders the same on every machine.</summary>
public static class Fonts
{
    /// <summary>
    /// The search runs once, at the first font load. Lazy keeps an exception too, so after a failed
    /// search later loads fail the same way without looking again.
    /// </summary>
    private static readonly Lazy<string> folder = new(FindFolder);
    /// <summary>
    /// Read and written only while holding gate. The faces are shared by all callers, so a caller
    /// must not dispose one.
    /// </summary>
    private static readonly Dictionary<string, SKTypeface> loaded = [];
    private static readonly Lock gate = new();

    public static SKTypeface Sans => Load("DejaVuSans.ttf");
    public static SKTypeface Bold => Load("DejaVuSans-Bold.ttf");
    public static SKTypeface Condensed => Load("DejaVuSansCondensed-Bold.ttf");
    public static SKTypeface Mono => Load("DejaVuSansMono.ttf");

    private static SKTypeface Load(string file)
    {
        // The lock spans lookup, load and store, so two threads asking for the same font get one
        // instance and the dictionary is not changed while another thread reads it.
        lock (gate)
        {
            if (!loaded.TryGetValue(file, out var face))
            {
                string path = Path.Combine(folder.Value, file);
                // FromFile gives null for a file it cannot read. Throwing here, before the store,
                // keeps a null out of the cache.
                face = SKTypeface.FromFile(path) ?? throw new InvalidOperationException($"Cannot load font {path}");
                loaded[file] = face;
            }
            return face;
        }
    }

    /// <summary>
    /// Climbs from each starting folder to the root and takes the first assets/fonts on the way.
    /// From /r/tools/bin it tries /r/tools/bin/assets/fonts, then /r/tools/assets/fonts, then
    /// /r/assets/fonts. The order of the starts decides which copy wins when there are several.
    /// </summary>
    private static string FindFolder()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, SourceFolder(), Environment.CurrentDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "assets", "fonts");
                // Looks for one font file and not just the folder, so an unrelated assets/fonts is
                // passed over. The other three fonts are not checked here; a missing one shows up
                // in Load.
                if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf")))
                    return candidate;
            }
        }
        throw new InvalidOperationException("No assets/fonts folder found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so call it without an
    /// argument. It finds the fonts when the program runs from an output folder outside the source
    /// tree.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path) ?? ".";
}

/// <summary>Drawing helpers shared by every picture family.</summary>
public static class Gfx
{
    /// <summary>
    /// Premultiplied RGBA, four bytes a pixel with alpha last and no colour byte above its alpha.
    /// Grain and the two pixel tests rely on this layout.
    /// </summary>
    public static SKBitmap NewBitmap(int width, int height) =>
        new(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    /// <summary>Writes <paramref name="bitmap"/> as OUTDIR/&lt;resource&gt;.png (resource path without extension).</summary>
    public static void Save(SKBitmap bitmap, string outDir, string resource)
    {
        string path = Path.Combine(outDir, resource.Replace('/', Path.DirectorySeparatorChar) + ".png");
        // A resource name may hold folders: "a/b" becomes OUTDIR/a/b.png, and the folder has to
        // exist before the write. An existing file is overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var data = EncodePng(bitmap);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>What a picture's half-size copy adds to its resource name (see <see cref="SaveWithHalf"/>).</summary>
    public const string HalfSuffix = ".half";

    /// <summary>
    /// Writes a full-screen picture and beside it the same at half its size (RESOURCE.half.png): a window that shows
    /// the phone at half its canvas size or less decodes a quarter of the pixels, with no resizing as the game starts.
    /// </summary>
    public static void SaveWithHalf(SKBitmap bitmap, string outDir, string resource)
    {
        Save(bitmap, outDir, resource);
        // Integer division drops the odd pixel, so a width of 1081 gives 540. Resize returns null
        // on failure; by then the full-size file is already on disk.
        using var half = bitmap.Resize(new SKImageInfo(bitmap.Width / 2, bitmap.Height / 2, bitmap.ColorType, bitmap.AlphaType),
            new SKSamplingOptions(SKCubicResampler.Mitchell)) ?? throw new InvalidOperationException("a picture could not be halved");
        Save(half, outDir, resource + HalfSuffix);
    }

    /// <summary>
    /// A picture without a see-through pixel is written without an alpha channel: the game reads from the file's
    /// header that nothing under it shows (so it need not draw what it covers, even before the picture is decoded),
    /// and the smaller file decodes sooner. A picture black all over but for its alpha (a vignette) is written as
    /// grey and alpha, the grey 0: half the bytes to decode. The pixels are the same.
    /// </summary>
    public static SKData EncodePng(SKBitmap bitmap)
    {
        if (IsBlackButAlpha(bitmap))
        {
            using var alpha = bitmap.Copy(SKColorType.Alpha8) ?? throw new InvalidOperationException("a picture's alpha could not be taken");
            return alpha.Encode(SKEncodedImageFormat.Png, 100);
        }
        if (!IsOpaque(bitmap)) return bitmap.Encode(SKEncodedImageFormat.Png, 100);
        // PeekPixels looks at the bitmap's own memory and WithAlphaType only relabels it, so no
        // pixels are copied and the bitmap must stay alive until the encode is done.
        using var pixels = bitmap.PeekPixels();
        using var opaque = pixels.WithAlphaType(SKAlphaType.Opaque);
        return opaque.Encode(SKEncodedImageFormat.Png, 100) ?? throw new InvalidOperationException("a picture could not be encoded");
    }

    /// <summary>
    /// True when all colour bytes are 0 and at least one pixel is not fully opaque. A solid black
    /// picture therefore answers false and goes the opaque way, while a wholly transparent
    /// premultiplied one answers true.
    /// </summary>
    private static bool IsBlackButAlpha(SKBitmap bitmap)
    {
        // Both layouts keep alpha in the fourth byte, and swapping red and blue does not matter to
        // a test for zero. Other colour types answer false and get the plain encode.
        if (bitmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) return false;
        var px = bitmap.GetPixelSpan();
        // A row in memory may be longer than its pixels, so the loop steps by RowBytes but reads
        // only Width * 4 bytes; padding could otherwise spoil the answer.
        int rowBytes = bitmap.RowBytes, rowEnd = bitmap.Width * 4;
        bool seeThrough = false;
        for (int y = 0; y < bitmap.Height; y++)
        {
            var row = px.Slice(y * rowBytes, rowEnd);
            for (int i = 0; i < row.Length; i += 4)
            {
                if (row[i] != 0 || row[i + 1] != 0 || row[i + 2] != 0) return false;
                if (row[i + 3] != 255) seeThrough = true;
            }
        }
        return seeThrough;
    }

    private static bool IsOpaque(SKBitmap bitmap)
    {
        if (bitmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888)) return false;
        var px = bitmap.GetPixelSpan();
        int rowBytes = bitmap.RowBytes, rowEnd = bitmap.Width * 4;
        for (int y = 0; y < bitmap.Height; y++)
        {
            var row = px.Slice(y * rowBytes, rowEnd);
            // Starts at byte 3 and steps by 4, so it reads alpha only and stops at the first pixel
            // that is not 255.
            for (int i = 3; i < row.Length; i += 4) if (row[i] != 255) return false;
        }
        return true;
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width, SKStrokeCap cap = SKStrokeCap.Round) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// Blends each channel in a straight line, alpha included: t = 0 gives a, t = 1 gives b. The
    /// cast cuts off fractions, so 10 to 20 at 0.55 gives 15. Nothing clamps here, so t must stay
    /// within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Multiplies the colour channels and leaves alpha alone. Below 1 darkens and above 1
    /// brightens, with the clamp stopping 200 * 1.5 at 255.
    /// </summary>
    public static SKColor Scale(SKColor c, float f) => new(
        (byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    public static void VerticalGradient(SKCanvas c, SKRect r, params SKColor[] colors)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // No positions are passed, so the colours are spread evenly: with three, the second lies
        // at half height.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colors, SKShaderTileMode.Clamp);
        c.DrawRect(r, paint);
    }

    public static void RadialGlow(SKCanvas c, float x, float y, float radius, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Fades to the same colour at alpha 0, so the rim vanishes without shifting to another
        // hue.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, radius, paint);
    }

    /// <summary>Dark edges, transparent centre; the ellipse follows the picture's aspect.</summary>
    public static void Vignette(SKCanvas c, int w, int h, byte edgeAlpha, float innerStop = 0.55f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The circle has half the longer side as radius, and the matrix squeezes it to the
        // picture's shape and enlarges it by 1.25. For 400×800 the half-axes are 250 and 500, so
        // the middle of a side lies at 200 / 250 = 0.8 of the gradient, while the corners fall
        // past 1 and get the full edgeAlpha. Keep innerStop below 0.82 so that the stops stay in
        // rising order.
        float radius = MathF.Max(w, h) * 0.5f;
        var matrix = SKMatrix.CreateScale(w / (float)MathF.Max(w, h) * 1.25f, h / (float)MathF.Max(w, h) * 1.25f, w / 2f, h / 2f);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), radius,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha((byte)(edgeAlpha * 0.55f)), SKColors.Black.WithAlpha(edgeAlpha)],
            [0f, innerStop, 0.82f, 1f], SKShaderTileMode.Clamp, matrix);
        c.DrawRect(0, 0, w, h, paint);
    }

    /// <summary>
    /// Here y is the baseline, and align says whether x is the left, middle or right of the text.
    /// </summary>
    public static void Text(SKCanvas c, string text, float x, float y, SKTypeface face, float size, SKColor color, SKTextAlign align = SKTextAlign.Center)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = Fill(color);
        c.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>Text whose visual centre (not baseline) sits on (x, y).</summary>
    public static void TextCentered(SKCanvas c, string text, float x, float y, SKTypeface face, float size, SKColor color)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = Fill(color);
        // The bounds are measured from the left end of the baseline, with negative y above it. Ink
        // from -20 to 0 has MidY -10, so the baseline goes to y + 10. The draw has to be
        // left-aligned to match that origin.
        font.MeasureText(text, out SKRect bounds, paint);
        c.DrawText(text, x - bounds.MidX, y - bounds.MidY, SKTextAlign.Left, font, paint);
    }

    public static void TextOutlined(SKCanvas c, string text, float x, float y, SKTypeface face, float size, SKColor fill, SKColor outline, float outlineWidth)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var stroke = Stroke(outline, outlineWidth);
        using var paint = Fill(fill);
        // The stroke straddles the letter's edge and the fill then covers its inner half, so about
        // half of outlineWidth shows. In the other order the outline would eat into the letters.
        c.DrawText(text, x, y, SKTextAlign.Center, font, stroke);
        c.DrawText(text, x, y, SKTextAlign.Center, font, paint);
    }

    /// <summary>Monochrome film grain added to every pixel (keeps transparency untouched).</summary>
    public static void Grain(SKBitmap bmp, Rng rng, float amount)
    {
        Span<byte> px = bmp.GetPixelSpan();
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = px[i + 3];
            // A transparent pixel still uses up one random number, so the grain at a given place
            // does not depend on how many transparent pixels came before it.
            if (a == 0) { rng.NextULong(); continue; }
            // Turns 16 random bits into -1 to 1, then scales by amount and alpha. With amount 14
            // an opaque pixel moves by up to 14 and one of alpha 128 by up to 7. One n serves all
            // three channels, which keeps the grain grey.
            int n = (int)(((rng.NextULong() & 0xFFFF) / 65535f - 0.5f) * 2f * amount * a / 255f);
            // The upper limit is the pixel's alpha and not 255, because a premultiplied colour may
            // not exceed it.
            px[i] = (byte)Math.Clamp(px[i] + n, 0, a);
            px[i + 1] = (byte)Math.Clamp(px[i + 1] + n, 0, a);
            px[i + 2] = (byte)Math.Clamp(px[i + 2] + n, 0, a);
        }
    }

    /// <summary>Soft dark and light blotches, like damp paper or a grimy wall.</summary>
    public static void Mottle(SKCanvas c, Rng rng, int w, int h, int count, float minR, float maxR, byte alpha, bool light = false)
    {
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, maxR * 0.35f) };
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(0, w), y = rng.Range(0, h), r = rng.Range(minR, maxR);
            // The random test runs only when light is set, so switching the flag also shifts all
            // later draws from rng.
            bool bright = light && rng.Chance(0.4);
            paint.Color = (bright ? SKColors.White : SKColors.Black).WithAlpha((byte)rng.Range(alpha * 0.3f, alpha));
            c.DrawOval(x, y, r, r * rng.Range(0.5f, 1f), paint);
        }
    }

    /// <summary>Thin vertical film scratches and dust specks.</summary>
    public static void Scratches(SKCanvas c, Rng rng, int w, int h, int count, SKColor color)
    {
        using var paint = Stroke(color, 1);
        for (int i = 0; i < count; i++)
        {
            // A scratch may start up to a fifth of the height above the picture or run off the
            // bottom, so some are cut by the edge.
            float x = rng.Range(0, w), y0 = rng.Range(-h * 0.2f, h), len = rng.Range(h * 0.1f, h * 0.6f);
            paint.StrokeWidth = rng.Range(0.6f, 2f);
            paint.Color = color.WithAlpha((byte)rng.Range(color.Alpha * 0.3f, color.Alpha));
            using var path = new SKPath();
            path.MoveTo(x, y0);
            // The control point at half length bends the line slightly, by its own offset of up to
            // 8, while the lower end drifts by up to 14.
            path.QuadTo(x + rng.Range(-8, 8), y0 + len / 2, x + rng.Range(-14, 14), y0 + len);
            c.DrawPath(path, paint);
        }
        using var dust = Fill(color);
        for (int i = 0; i < count * 3; i++)
        {
            dust.Color = color.WithAlpha((byte)rng.Range(color.Alpha * 0.2f, color.Alpha * 0.8f));
            c.DrawCircle(rng.Range(0, w), rng.Range(0, h), rng.Range(0.5f, 2.2f), dust);
        }
    }

    /// <summary>An irregular closed blob: a circle whose radius wobbles smoothly (plus optional spikes).</summary>
    public static SKPath Blob(Rng rng, float cx, float cy, float radius, float wobble, int spikes = 0, float spikeLength = 0.5f)
    {
        const int n = 72;
        var phases = new float[4];
        for (int k = 0; k < phases.Length; k++) phases[k] = rng.Range(0, MathF.Tau);
        var amps = new[] { rng.Range(0.5f, 1f), rng.Range(0.3f, 0.7f), rng.Range(0.2f, 0.5f), rng.Range(0.1f, 0.3f) };
        var spikeAt = new float[spikes];
        for (int k = 0; k < spikes; k++) spikeAt[k] = rng.Range(0, MathF.Tau);
        var path = new SKPath();
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            float f = 0;
            // Adds sines of 2 to 5 whole waves per turn. Whole numbers make the outline meet
            // itself without a jump at the closing point.
            for (int k = 0; k < 4; k++) f += amps[k] * MathF.Sin(a * (k + 2) + phases[k]);
            // The four strengths add up to at most 2.5, so f / 2 stays within ±1.25. A wobble of
            // 0.35 gives 0.56 to 1.44 times the radius; from 0.8 up the radius could reach zero.
            float r = radius * (1 + wobble * f / 2f);
            foreach (float s in spikeAt)
            {
                // IEEERemainder gives the short way round: angles 6.2 and 0.1 are 0.18 apart, not
                // 6.1. A spike slopes to nothing at 0.12 radians either side, which covers two or
                // three of the 72 points.
                float d = MathF.Abs(MathF.IEEERemainder(a - s, MathF.Tau));
                if (d < 0.12f) r += radius * spikeLength * (1 - d / 0.12f);
            }
            var p = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// A splatter: solid irregular core of <paramref name="radius"/>, a darker rim, droplets within
    /// <paramref name="reach"/>·radius of the centre, and optional drips running down.
    /// </summary>
    public static void Splat(SKCanvas c, Rng rng, float cx, float cy, float radius, SKColor core, SKColor rim, float reach = 1.45f, int drops = 12, int drips = 2)
    {
        using var rimPaint = Fill(rim);
        using var corePaint = Fill(core);
        using var rimPath = Blob(rng, cx, cy, radius, 0.35f, 5, 0.35f);
        c.DrawPath(rimPath, rimPaint);
        // The core is smaller and pushed up to 4 pixels off centre, so the rim shows unevenly
        // around it. It must come after the rim path, which would hide it.
        using var corePath = Blob(rng, cx + rng.Range(-4, 4), cy + rng.Range(-4, 4), radius * 0.8f, 0.25f);
        corePaint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius * 0.85f, [core, core, rim], [0, 0.7f, 1], SKShaderTileMode.Clamp);
        c.DrawPath(corePath, corePaint);
        for (int i = 0; i < drops; i++)
        {
            // Distances run from the radius itself to reach times it, so reach should be at least
            // 1.
            float a = rng.Range(0, MathF.Tau), d = radius * rng.Range(1.0f, reach);
            float r = rng.Range(radius * 0.03f, radius * 0.11f);
            float x = cx + d * MathF.Cos(a), y = cy + d * MathF.Sin(a);
            c.DrawOval(x, y, r * 1.4f, r, rimPaint);
        }
        for (int i = 0; i < drips; i++)
        {
            float x = cx + rng.Range(-radius * 0.6f, radius * 0.6f);
            // With the default reach a drip is 0.5 to 1.2 radii long, measured from a point 0.3
            // radii under the centre.
            float top = cy + radius * 0.3f, len = radius * rng.Range(0.5f, reach - 0.25f);
            float wdt = rng.Range(radius * 0.05f, radius * 0.1f);
            using var drip = new SKPath();
            drip.MoveTo(x - wdt, top);
            drip.LineTo(x - wdt * 0.6f, top + len);
            // Sweeps backwards from the left through the bottom to the right, giving a round bulb
            // under the narrowed neck. A positive sweep would go over the top instead.
            drip.ArcTo(new SKRect(x - wdt, top + len - wdt, x + wdt, top + len + wdt), 180, -180, false);
            drip.LineTo(x + wdt, top);
            drip.Close();
            c.DrawPath(drip, rimPaint);
        }
    }

    /// <summary>Rounded-rectangle path helper.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }
}
