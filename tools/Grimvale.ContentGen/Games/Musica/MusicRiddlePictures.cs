/*
 * Builds the bitmaps in memory and hands each one to Gfx.Save under a resource name taken from
 * MusicLevels or MusicTrackPlan. Write drives it all: Riddle for each level, then WriteGlyphs,
 * then one picture for each CountedSound. Riddle sets out a level's terms from left to right,
 * calling Draw for each sound and DrawSign for each gap. Write calls Draw again for the lone
 * pictures, so changing a shape there alters both the sums and the visual aid. The steps share
 * only constants and two colours, so they don't depend on one another's order.
 */
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// The music app's pictures: for each level the sum to work out, drawn with the pictures of the sounds in the
/// order the track plays them, joined by + − × and ending in "= ?"; and the player's control glyphs.
/// </summary>
public static class MusicRiddlePictures
{
    public const int W = 1000, H = 500;
    private static readonly SKColor Ink = new(232, 226, 214);
    private static readonly SKColor Blood = new(200, 40, 36);

    public static void Write(string outDir)
    {
        // The level's index picks both the file name and the seed (16000, 16001, ...), so each
        // level's ground gets a seed of its own.
        for (int i = 0; i < MusicLevels.All.Length; i++)
            using (var bmp = Riddle(MusicLevels.All[i], 16000u + (uint)i))
                Gfx.Save(bmp, outDir, MusicLevels.Riddle(i));
        WriteGlyphs(outDir);
        // each sound's picture alone, as the riddles draw it, for the player's visual aid
        foreach (var sound in Enum.GetValues<CountedSound>())
        {
            using var bmp = Gfx.NewBitmap(200, 200);
            using (var c = new SKCanvas(bmp))
            {
                // No ground or card is painted here, so the lone picture keeps a transparent
                // background, unlike the same sound inside a riddle.
                c.Clear(SKColors.Transparent);
                Draw(c, sound, 100, 100, 1.05f);
            }
            Gfx.Save(bmp, outDir, MusicTrackPlan.SoundPicture(sound));
        }
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it, as Write does; only the canvas is
    /// released here.
    /// </summary>
    public static SKBitmap Riddle(MusicLevel level, uint seed)
    {
        var rng = new Rng(seed);
        var bmp = Gfx.NewBitmap(W, H);
        using var c = new SKCanvas(bmp);
        // Later drawing covers earlier drawing: the gradient fills the whole picture first, then
        // come the blotches and scratches, so the wear stays behind the cards and signs.
        Gfx.VerticalGradient(c, new SKRect(0, 0, W, H), new SKColor(26, 18, 16), new SKColor(14, 10, 10));
        Gfx.Mottle(c, rng, W, H, 40, 20, 80, 26);
        Gfx.Scratches(c, rng, W, H, 14, new SKColor(255, 255, 255, 14));

        const float icon = 190, sign = 70, cy = 200;
        int n = level.Terms.Length;
        // Centres the row. Three terms take 3 × 190 + 2 × 70 = 710 and start at x = 145; four take
        // 970 and start at 15. Five would need 1230, more than W, so four is the limit at these
        // sizes.
        float total = n * icon + (n - 1) * sign, x = (W - total) / 2;
        for (int i = 0; i < n; i++)
        {
            float cx = x + icon / 2;
            using (var card = Gfx.Fill(new SKColor(0, 0, 0, 90)))
                c.DrawRoundRect(new SKRect(cx - icon / 2 + 6, cy - icon / 2, cx + icon / 2 - 6, cy + icon / 2), 26, 26, card);
            Draw(c, level.Terms[i].Sound, cx, cy, 0.95f);
            x += icon;
            if (i < n - 1)
            {
                // Operator i stands between terms i and i + 1, so a level needs at least one
                // operator fewer than it has terms, or this index fails.
                DrawSign(c, level.Operators[i], x + sign / 2, cy);
                x += sign;
            }
        }
        Gfx.TextCentered(c, "= ?", W / 2f, 420, Fonts.Bold, 110, Blood);
        Gfx.Vignette(c, W, H, 150, 0.6f);
        return bmp;
    }

    private static void DrawSign(SKCanvas c, char op, float x, float y)
    {
        using var p = Gfx.Stroke(Blood, 13);
        // The cases match the typographic minus and multiplication signs, not the ASCII hyphen or
        // the letter x. Any other character draws nothing, yet Riddle still leaves its 70-unit
        // gap.
        switch (op)
        {
            case '+':
                c.DrawLine(x - 24, y, x + 24, y, p);
                c.DrawLine(x, y - 24, x, y + 24, p);
                break;
            case '−':
                c.DrawLine(x - 24, y, x + 24, y, p);
                break;
            case '×':
                c.DrawLine(x - 19, y - 19, x + 19, y + 19, p);
                c.DrawLine(x - 19, y + 19, x + 19, y - 19, p);
                break;
        }
    }

    /// <summary>The picture of a sound, about 160 units across, centred on the point.</summary>
    public static void Draw(SKCanvas c, CountedSound s, float cx, float cy, float scale)
    {
        // Save and Restore bracket the move and scale, so the next term starts from an unchanged
        // canvas. Translating before scaling keeps cx and cy in the caller's units; only the
        // shapes around the new origin are scaled.
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        using var fill = Gfx.Fill(Ink);
        // Eyes and mouths are painted in this opaque dark over the Ink shapes, not cut out, so
        // they must be drawn after the shape they lie on.
        using var dark = Gfx.Fill(new SKColor(20, 14, 14));
        using var line = Gfx.Stroke(Ink, 7);
        // There is no default case: a new CountedSound would still get a file from Write, but an
        // empty one until a case is added here.
        switch (s)
        {
            case CountedSound.Bell:
            {
                c.DrawCircle(0, -66, 10, fill);
                // The braces around each case are needed, since C# doesn't allow a using
                // declaration directly in a switch section.
                using var body = new SKPath();
                body.MoveTo(-34, -56); body.CubicTo(-38, -10, -44, 20, -68, 44); body.LineTo(68, 44);
                body.CubicTo(44, 20, 38, -10, 34, -56); body.QuadTo(0, -70, -34, -56); body.Close();
                c.DrawPath(body, fill);
                // Overlaps the body (which ends at y = 44) and the clapper (which starts at 52),
                // so the parts join into one silhouette.
                c.DrawRoundRect(new SKRect(-74, 40, 74, 54), 6, 6, fill);
                c.DrawCircle(0, 64, 12, fill);
                Waves(c, 76, -10, line);
                Waves(c, -76, -10, line, -1);
                break;
            }
            case CountedSound.Knock:
            {
                // a door, and a fist knocking on it
                using var frame = Gfx.Stroke(Ink, 8);
                c.DrawRoundRect(new SKRect(-70, -76, 10, 76), 8, 8, frame);
                // DrawRect takes x, y, width and height, whereas SKRect takes left, top, right and
                // bottom: this panel runs from -58 to -2 across and -62 to -12 down.
                c.DrawRect(-58, -62, 56, 50, frame);
                c.DrawRect(-58, 0, 56, 62, frame);
                c.DrawCircle(-2, 6, 7, fill);
                c.DrawRoundRect(new SKRect(30, -40, 82, 10), 14, 14, fill);
                // Knuckles 13 apart with radius 9 overlap into a bumpy edge along the fist's left
                // side.
                for (int k = 0; k < 4; k++) c.DrawCircle(28, -34 + k * 13, 9, fill);
                c.DrawRect(60, 4, 22, 30, fill);
                using var hit = Gfx.Stroke(Ink, 5);
                c.DrawLine(16, -58, 6, -70, hit);
                c.DrawLine(16, 24, 6, 36, hit);
                c.DrawLine(12, -16, 0, -16, hit);
                break;
            }
            case CountedSound.Bark:
            {
                // a dog's head in profile, barking
                using var head = new SKPath();
                head.MoveTo(-60, 60); head.LineTo(-52, -10); head.CubicTo(-50, -50, -20, -58, 4, -50);
                // The outline goes out to x = 72, back to 30, then out to 66 on the next line;
                // that notch is the open mouth.
                head.LineTo(44, -34); head.LineTo(70, -30); head.LineTo(72, -14); head.LineTo(30, -6);
                head.LineTo(66, 10); head.LineTo(60, 22); head.LineTo(16, 18); head.CubicTo(0, 30, -10, 50, -14, 60); head.Close();
                c.DrawPath(head, fill);
                using var ear = new SKPath();
                ear.MoveTo(-40, -44); ear.LineTo(-30, -84); ear.LineTo(-8, -48); ear.Close();
                c.DrawPath(ear, fill);
                c.DrawCircle(-2, -32, 6, dark);
                Waves(c, 86, -2, line);
                break;
            }
            case CountedSound.Scream:
            {
                // a face stretched by a scream, hands at its cheeks
                c.DrawOval(0, -4, 46, 70, fill);
                c.DrawOval(-18, -26, 9, 14, dark);
                c.DrawOval(18, -26, 9, 14, dark);
                c.DrawOval(0, 30, 15, 26, dark);
                using var palm = Gfx.Stroke(Ink, 16);
                c.DrawLine(-52, 10, -64, 64, palm);
                c.DrawLine(52, 10, 64, 64, palm);
                Waves(c, 84, -20, line);
                Waves(c, -84, -20, line, -1);
                break;
            }
            case CountedSound.Crow:
            {
                // a crow on a branch, beak open
                c.DrawOval(-6, 8, 44, 30, fill);
                c.DrawCircle(34, -22, 22, fill);
                using var beak = new SKPath();
                beak.MoveTo(50, -32); beak.LineTo(84, -34); beak.LineTo(52, -22); beak.LineTo(82, -10); beak.LineTo(48, -14); beak.Close();
                c.DrawPath(beak, fill);
                using var tail = new SKPath();
                tail.MoveTo(-40, 0); tail.LineTo(-84, 30); tail.LineTo(-76, 44); tail.LineTo(-30, 28); tail.Close();
                c.DrawPath(tail, fill);
                c.DrawCircle(38, -28, 4, dark);
                using var leg = Gfx.Stroke(Ink, 5);
                c.DrawLine(-4, 34, -8, 58, leg);
                c.DrawLine(12, 34, 14, 58, leg);
                using var branch = Gfx.Stroke(Ink, 9);
                // The branch slopes from y = 60 to 56, passing close to 58 where both legs end.
                c.DrawLine(-70, 60, 70, 56, branch);
                break;
            }
        }
        c.Restore();
    }

    /// <summary>Three arcs of sound coming off a thing.</summary>
    private static void Waves(SKCanvas c, float x, float y, SKPaint p, int dir = 1)
    {
        // Only the colour is taken from the caller's paint; the width is fixed at 5.
        using var thin = new SKPaint { IsAntialias = true, Color = p.Color, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };
        for (int k = 0; k < 2; k++)
        {
            float r = 10 + k * 11;
            // Both arcs share a centre 8 units back from x, against dir. For the bell's right
            // side, x = 76 gives centre 68 and arcs reaching 78 and 89.
            var rect = new SKRect(x - r - dir * 8, y - r, x + r - dir * 8, y + r);
            // Skia measures angles clockwise from the right, so -40 to 40 faces right and 140 to
            // 220 faces left.
            c.DrawArc(rect, dir > 0 ? -40 : 140, 80, false, thin);
        }
    }

    // ----- the player's glyphs -----

    private static void WriteGlyphs(string outDir)
    {
        Save(outDir, "play", c =>
        {
            using var tri = new SKPath();
            tri.MoveTo(38, 22); tri.LineTo(106, 64); tri.LineTo(38, 106); tri.Close();
            using var p = Gfx.Fill(SKColors.White);
            c.DrawPath(tri, p);
        });
        Save(outDir, "resume", c =>
        {
            using var p = Gfx.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(22, 26, 40, 102), 5, 5, p);
            using var tri = new SKPath();
            tri.MoveTo(54, 24); tri.LineTo(112, 64); tri.LineTo(54, 104); tri.Close();
            c.DrawPath(tri, p);
        });
        Save(outDir, "pause", c =>
        {
            using var p = Gfx.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(30, 24, 54, 104), 5, 5, p);
            c.DrawRoundRect(new SKRect(74, 24, 98, 104), 5, 5, p);
        });
        Save(outDir, "stop", c =>
        {
            using var p = Gfx.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(28, 28, 100, 100), 8, 8, p);
        });
        Save(outDir, "repeat", c =>
        {
            using var p = Gfx.Stroke(SKColors.White, 12);
            // The arc runs from -60 to 230 degrees, leaving a 70-degree gap at the top; the
            // arrowhead covers its starting end, near (84, 29).
            c.DrawArc(new SKRect(24, 24, 104, 104), -60, 290, false, p);
            using var head = new SKPath();
            head.MoveTo(84, 10); head.LineTo(110, 36); head.LineTo(76, 46); head.Close();
            using var f = Gfx.Fill(SKColors.White);
            c.DrawPath(head, f);
        });
        Save(outDir, "note", c =>
        {
            using var p = Gfx.Fill(SKColors.White);
            c.DrawOval(46, 96, 22, 16, p);
            c.DrawRect(60, 20, 9, 78, p);
            using var flag = new SKPath();
            // The flag starts at x = 69, the stem's right edge (60 + 9), so the two join without a
            // gap.
            flag.MoveTo(69, 20); flag.CubicTo(96, 34, 104, 54, 90, 76); flag.CubicTo(94, 56, 86, 46, 69, 42); flag.Close();
            c.DrawPath(flag, p);
        });
    }

    private static void Save(string outDir, string name, Action<SKCanvas> draw)
    {
        // Every glyph shares this 128 × 128 transparent canvas size, which the coordinates in
        // WriteGlyphs assume. The canvas is disposed once draw returns, so a callback must not
        // keep it.
        using var bmp = Gfx.NewBitmap(128, 128);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            draw(c);
        }
        Gfx.Save(bmp, outDir, MusicLevels.Glyph(name));
    }
}
