/*
 * Draws each picture in code as vector shapes and hands it to Gfx.Save under pictures/ui/. Write
 * is the entry point: it passes a drawing callback per picture to one of two helpers, which own
 * the bitmap and canvas. Save gives a square transparent canvas for plain glyphs, while Flag clips
 * to a rounded 300×200 shape and ages the result afterwards. Callbacks use fixed pixel
 * coordinates, so changing a size means redoing the numbers inside its callback.
 */
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>Small white UI glyphs on transparent (the game tints them) and the two language flags.</summary>
public static class UiGlyphs
{
    public static void Write(string outDir)
    {
        Save(outDir, "magnifier", 128, c =>
        {
            using var rim = Gfx.Stroke(SKColors.White, 12);
            c.DrawCircle(54, 54, 34, rim);
            using var handle = Gfx.Stroke(SKColors.White, 18);
            // Starts inside the rim's stroke, which covers radii 28 to 40 around (54, 54); (80,
            // 80) lies about 36.8 out, so no gap shows.
            c.DrawLine(80, 80, 112, 112, handle);
        });
        Save(outDir, "back", 96, c =>
        {
            using var p = Gfx.Stroke(SKColors.White, 12);
            using var path = new SKPath();
            path.MoveTo(60, 18); path.LineTo(30, 48); path.LineTo(60, 78);
            c.DrawPath(path, p);
        });
        Save(outDir, "signal", 64, c =>
        {
            using var bar = Gfx.Fill(SKColors.White);
            for (int i = 0; i < 4; i++)
            {
                // Heights run 14, 26, 38, 50 from a shared baseline at 56, so the tallest bar tops
                // out at y = 6.
                float h = 14 + i * 12;
                c.DrawRoundRect(new SKRect(6 + i * 14, 56 - h, 16 + i * 14, 56), 2, 2, bar);
            }
        });
        Save(outDir, "wifi", 64, c =>
        {
            using var arc = Gfx.Stroke(SKColors.White, 7);
            foreach (float r in new[] { 16f, 30f, 44f })
                c.DrawArc(new SKRect(32 - r, 54 - r, 32 + r, 54 + r), 225, 90, false, arc);
            using var dot = Gfx.Fill(SKColors.White);
            c.DrawCircle(32, 52, 6, dot);
        });
        // no service: the bars as empty outlines, crossed
        Save(outDir, "signal_off", 64, c =>
        {
            using var bar = Gfx.Stroke(SKColors.White, 2.5f);
            for (int i = 0; i < 4; i++)
            {
                float h = 14 + i * 12;
                // Inset by 1 from the solid bars because the outline spreads 1.25 to each side,
                // which keeps both icons nearly the same size.
                c.DrawRoundRect(new SKRect(7 + i * 14, 57 - h, 15 + i * 14, 55), 2, 2, bar);
            }
            using var cross = Gfx.Stroke(SKColors.White, 6);
            // The cross fits the empty corner above the two shortest bars.
            c.DrawLine(6, 6, 26, 26, cross);
            c.DrawLine(26, 6, 6, 26, cross);
        });
        // no Wi-Fi: the fan, faint, struck through
        Save(outDir, "wifi_off", 64, c =>
        {
            using var arc = Gfx.Stroke(new SKColor(255, 255, 255, 110), 7);
            foreach (float r in new[] { 16f, 30f, 44f })
                c.DrawArc(new SKRect(32 - r, 54 - r, 32 + r, 54 + r), 225, 90, false, arc);
            using var dot = Gfx.Fill(new SKColor(255, 255, 255, 110));
            c.DrawCircle(32, 52, 6, dot);
            using var slash = Gfx.Stroke(SKColors.White, 7);
            c.DrawLine(10, 8, 54, 58, slash);
        });
        Save(outDir, "battery", 64, c =>
        {
            using var body = Gfx.Stroke(SKColors.White, 4);
            c.DrawRoundRect(new SKRect(4, 20, 52, 44), 5, 5, body);
            using var fill = Gfx.Fill(SKColors.White);
            // The terminal starts at 54, exactly where the body's outline ends (52 plus half of
            // the 4-wide stroke).
            c.DrawRoundRect(new SKRect(54, 27, 60, 37), 2, 2, fill);
            c.DrawRoundRect(new SKRect(9, 25, 38, 39), 2, 2, fill);
        });
        Flag(outDir, "flag_es", 5, c =>
        {
            using var red = Gfx.Fill(new SKColor(170, 21, 27));
            using var yellow = Gfx.Fill(new SKColor(241, 191, 0));
            c.DrawRect(0, 0, 300, 200, red);
            c.DrawRect(0, 50, 300, 100, yellow);
        });
        Flag(outDir, "flag_en", 6, c =>
        {
            var blue = new SKColor(1, 33, 105);
            var red = new SKColor(200, 16, 46);
            c.Clear(blue);
            using var white = Gfx.Stroke(SKColors.White, 40, SKStrokeCap.Butt);
            c.DrawLine(0, 0, 300, 200, white);
            c.DrawLine(300, 0, 0, 200, white);
            using var redThin = Gfx.Stroke(red, 13, SKStrokeCap.Butt);
            // Each red diagonal is clipped to its own quadrant and moved 6 vertically off the
            // white one's centre, down on the left half and up on the right, leaving unequal white
            // margins. Clips only ever intersect, so without Restore the next quadrant's clip
            // would come out empty.
            c.Save();
            c.ClipRect(new SKRect(0, 0, 150, 100)); c.DrawLine(0, 6, 150, 106, redThin); c.Restore();
            c.Save();
            c.ClipRect(new SKRect(150, 100, 300, 200)); c.DrawLine(300, 194, 150, 94, redThin); c.Restore();
            c.Save();
            c.ClipRect(new SKRect(150, 0, 300, 100)); c.DrawLine(300, -6, 150, 94, redThin); c.Restore();
            c.Save();
            c.ClipRect(new SKRect(0, 100, 150, 200)); c.DrawLine(0, 206, 150, 106, redThin); c.Restore();
            // Painted after the diagonals to hide their inner ends; the red cross, 20 narrower,
            // then leaves a white border of 10 per side.
            using var whiteCross = Gfx.Fill(SKColors.White);
            c.DrawRect(125, 0, 50, 200, whiteCross);
            c.DrawRect(0, 75, 300, 50, whiteCross);
            using var redCross = Gfx.Fill(red);
            c.DrawRect(135, 0, 30, 200, redCross);
            c.DrawRect(0, 85, 300, 30, redCross);
        });
    }

    private static void Save(string outDir, string name, int size, Action<SKCanvas> draw)
    {
        using var bmp = Gfx.NewBitmap(size, size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            draw(c);
        }
        Gfx.Save(bmp, outDir, "pictures/ui/" + name);
    }

    /// <summary>A 300×200 flag, then weathering: creases, grime towards the edges, grain.</summary>
    private static void Flag(string outDir, string name, ulong seed, Action<SKCanvas> draw)
    {
        var rng = new Rng(seed);
        using var bmp = Gfx.NewBitmap(300, 200);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using var shape = Gfx.RoundRect(0, 0, 300, 200, 10);
            // Must precede the callback: the clip also limits Clear and full-size rectangles, so
            // the corners stay transparent.
            c.ClipPath(shape, antialias: true);
            draw(c);
            using var crease = Gfx.Stroke(SKColors.Black.WithAlpha(40), 3);
            c.DrawLine(100, 0, 96, 200, crease);
            c.DrawLine(0, 100, 300, 104, crease);
            using var light = Gfx.Stroke(SKColors.White.WithAlpha(40), 2);
            // Runs 3 to the right of the dark vertical crease, so that fold looks lit along one
            // edge.
            c.DrawLine(103, 0, 99, 200, light);
            Gfx.Mottle(c, rng, 300, 200, 14, 15, 50, 60);
            Gfx.Vignette(c, 300, 200, 130, 0.55f);
        }
        // Works on the bitmap itself, so it comes after the canvas is closed, over the finished
        // drawing.
        Gfx.Grain(bmp, rng, 16);
        Gfx.Save(bmp, outDir, "pictures/ui/" + name);
    }
}
