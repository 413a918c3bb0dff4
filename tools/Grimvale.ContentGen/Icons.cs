/*
 * Paints the app icons and writes each as a PNG. Write walks the All table, and for each entry
 * Draw lays down a background in the accent colour, calls the entry's glyph method, then adds
 * grain and an edge highlight before Gfx.Save stores the result. Glyph methods share one
 * signature, apart from InfoI, which the table wraps in a lambda, and they keep no state between
 * calls. Many of their shapes go through Shadowed, which gives a whole drawing one drop shadow.
 * Within a glyph the order of the draw calls is the stacking order, later over earlier.
 */
using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>The home screen's app icons: 256×256 rounded squares, dark gradient, one accent colour per app.</summary>
public static class Icons
{
    /// <summary>
    /// The glyphs use literal coordinates on a 256 square with its centre at 128, so changing this
    /// alone resizes the plate but not what is drawn on it.
    /// </summary>
    public const int Size = 256;
    public const float Corner = 56;

    private static readonly SKColor Ink = new(236, 230, 218);

    /// <summary>Icon key (file name under pictures/icons), its accent colour and its glyph.</summary>
    public static readonly IReadOnlyList<(string Key, SKColor Accent, Action<SKCanvas, SKColor> Glyph)> All =
    [
        (AppKeys.Musica, new SKColor(150, 40, 90), Music),
        (AppKeys.Mix, new SKColor(40, 160, 120), Mixer),
        (AppKeys.Ajustes, new SKColor(100, 116, 140), Gear),
        (AppKeys.Video, new SKColor(175, 30, 30), Film),
        (AppKeys.Galeria, new SKColor(170, 140, 60), Photo),
        (AppKeys.Laberinto, new SKColor(70, 150, 60), Maze),
        (AppKeys.Calc, new SKColor(200, 110, 40), Keypad),
        (AppKeys.Slider, new SKColor(60, 100, 180), Tiles),
        (AppKeys.Crono, new SKColor(40, 150, 170), Stopwatch),
        ("info", new SKColor(60, 90, 170), (c, _) => InfoI(c)),
        ("pista", new SKColor(200, 150, 40), Magnifier),
        ("rec", new SKColor(210, 25, 25), Record),
    ];

    public static void Write(string outDir)
    {
        // The seed follows the position in All: the first icon gets 100, the twelfth 111.
        // Inserting or moving an entry changes the blotches and grain of the icons whose position
        // shifts; appending leaves the earlier ones as they were.
        ulong seed = 100;
        foreach (var (key, accent, glyph) in All)
        {
            using var bmp = Draw(accent, glyph, new Rng(seed++));
            Gfx.Save(bmp, outDir, AppPictures.Icon(key));
        }
    }

    /// <summary>
    /// Returns a new bitmap that the caller disposes. One rng feeds the blotches and then the
    /// grain, so their order is part of the picture.
    /// </summary>
    private static SKBitmap Draw(SKColor accent, Action<SKCanvas, SKColor> glyph, Rng rng)
    {
        var bmp = Gfx.NewBitmap(Size, Size);
        // This canvas is closed before Grain edits the pixels directly. The highlight gets a
        // second canvas afterwards, so it stays free of grain.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            using var shape = Gfx.RoundRect(0, 0, Size, Size, Corner);
            c.Save();
            // Keeps background and glyph inside the rounded square until Restore, with smoothed
            // corners. Outside it the pixels stay transparent, and Grain skips them.
            c.ClipPath(shape, SKClipOperation.Intersect, true);
            // The accent is darkened to 42% at the top, near black by the middle and darker still
            // at the bottom. An accent of (175, 30, 30) starts as (73, 12, 12), which lets a light
            // glyph stand out.
            Gfx.VerticalGradient(c, new SKRect(0, 0, Size, Size), Gfx.Scale(accent, 0.42f), new SKColor(14, 12, 14), new SKColor(6, 6, 8));
            Gfx.RadialGlow(c, Size * 0.5f, Size * 0.45f, Size * 0.55f, accent.WithAlpha(70));
            // Ten dark blotches of radius 20 to 60 with an opacity of at most 50 in 255; light
            // ones are off by default.
            Gfx.Mottle(c, rng, Size, Size, 10, 20, 60, 50);
            glyph(c, accent);
            c.Restore();
        }
        Gfx.Grain(bmp, rng, 14);
        using (var c = new SKCanvas(bmp))
        {
            // The shader sets the opacity along the edge: 90 at the top, 18 halfway and 40 at the
            // bottom, as if lit from above.
            using var hi = Gfx.Stroke(SKColors.White, 3);
            hi.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size),
                [SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(18), SKColors.White.WithAlpha(40)], SKShaderTileMode.Clamp);
            // The line is 3 wide and centred 3 pixels in, so it covers 1.5 to 4.5 pixels from the
            // edge. Taking the same 3 off the corner radius keeps it parallel to the plate's
            // corner.
            c.DrawRoundRect(new SKRect(3, 3, Size - 3, Size - 3), Corner - 3, Corner - 3, hi);
        }
        return bmp;
    }

    /// <summary>
    /// Collects all that draw paints in one layer, and Restore then lays it down with a shadow 6
    /// pixels lower. The shadow follows the joined outline, so overlapping parts cast none on each
    /// other. The callback must balance its own Save and Restore calls, or the Restore here would
    /// close the wrong level.
    /// </summary>
    private static void Shadowed(SKCanvas c, Action<SKCanvas> draw)
    {
        using var shadow = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 6, 6, 6, SKColors.Black.WithAlpha(170)) };
        c.SaveLayer(shadow);
        draw(c);
        c.Restore();
    }

    private static void Music(SKCanvas c, SKColor accent)
    {
        Shadowed(c, c =>
        {
            using var disc = Gfx.Fill(new SKColor(10, 10, 12));
            c.DrawCircle(112, 138, 86, disc);
            using var groove = Gfx.Stroke(new SKColor(48, 46, 54), 1.5f);
            // Nine rings, at radii 32 to 80, fit between the label of radius 26 and the disc's
            // edge at 86.
            for (float r = 32; r < 84; r += 6) c.DrawCircle(112, 138, r, groove);
            using var sheen = Gfx.Stroke(SKColors.White.WithAlpha(40), 10, SKStrokeCap.Butt);
            // Angles run clockwise from three o'clock, so 200 to 250 puts the sheen at the upper
            // left.
            c.DrawArc(new SKRect(52, 78, 172, 198), 200, 50, false, sheen);
            using var label = Gfx.Fill(accent);
            c.DrawCircle(112, 138, 26, label);
            using var hole = Gfx.Fill(SKColors.Black);
            c.DrawCircle(112, 138, 4, hole);
            using var crack = Gfx.Stroke(new SKColor(200, 196, 186), 2.5f);
            using var path = new SKPath();
            path.MoveTo(40, 104); path.LineTo(60, 112); path.LineTo(66, 126); path.LineTo(84, 130); path.LineTo(90, 146);
            // The second MoveTo begins a side branch at (66, 126), a point already on the main
            // crack, so the two look joined.
            path.MoveTo(66, 126); path.LineTo(58, 148);
            c.DrawPath(path, crack);
            using var ink = Gfx.Fill(Ink);
            c.Save();
            // Tilts the note head about its own centre, which leaves it in place. The Restore
            // comes before the stem, so the stem stays upright.
            c.RotateDegrees(-18, 172, 178);
            c.DrawOval(172, 178, 24, 17, ink);
            c.Restore();
            // The stem ends at y = 176, inside the head centred at 178, so there is no gap between
            // them.
            c.DrawRect(186, 66, 10, 110, ink);
            using var flag = new SKPath();
            flag.MoveTo(186, 62); flag.CubicTo(200, 84, 232, 88, 226, 128); flag.CubicTo(222, 104, 208, 100, 196, 98); flag.Close();
            c.DrawPath(flag, ink);
        });
    }

    private static void Mixer(SKCanvas c, SKColor accent)
    {
        using var wave = Gfx.Stroke(accent.WithAlpha(160), 4);
        using var path = new SKPath();
        for (int x = 30; x <= 226; x += 2)
        {
            // Two and a half waves under a half-sine envelope, so the line is flat at both ends
            // and swings furthest in the middle. At x = 128 both sines are 1 and y is 128 + 34 =
            // 162. The wave is drawn outside Shadowed and lies flat behind the sliders.
            float y = 128 + 34 * MathF.Sin((x - 30) / 196f * MathF.Tau * 2.5f) * MathF.Sin((x - 30) / 196f * MathF.PI);
            if (x == 30) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        c.DrawPath(path, wave);
        Shadowed(c, c =>
        {
            using var slot = Gfx.Stroke(new SKColor(5, 5, 6), 10);
            using var knob = Gfx.Fill(Ink);
            using var stripe = Gfx.Stroke(accent, 4, SKStrokeCap.Butt);
            float[] xs = [74, 128, 182];
            // Knob heights, paired by index with xs; they need to stay between the slot's ends at
            // 54 and 202.
            float[] ys = [156, 84, 124];
            for (int i = 0; i < 3; i++)
            {
                c.DrawLine(xs[i], 54, xs[i], 202, slot);
                c.DrawRoundRect(new SKRect(xs[i] - 24, ys[i] - 13, xs[i] + 24, ys[i] + 13), 6, 6, knob);
                c.DrawLine(xs[i] - 18, ys[i], xs[i] + 18, ys[i], stripe);
            }
        });
    }

    private static void Gear(SKCanvas c, SKColor accent)
    {
        Shadowed(c, c =>
        {
            // With the even-odd rule the circle added inside the outline becomes a hole, through
            // which the background shows.
            using var gear = new SKPath { FillType = SKPathFillType.EvenOdd };
            const int teeth = 9;
            for (int i = 0; i < teeth * 4; i++)
            {
                // Four points make a tooth: i / 4 is its number by integer division and i % 4 its
                // corner, placed at a fraction of the 40° pitch. For i = 5 that is 1.18 * 40 =
                // 47.2°, less the 90° that moves the start to the top. Corners 1 and 2 lie on the
                // outer radius, which gives a flat tip between sloping sides.
                float a = (i / 4 + (i % 4) switch { 0 => 0f, 1 => 0.18f, 2 => 0.5f, _ => 0.68f }) * MathF.Tau / teeth - MathF.PI / 2;
                float r = (i % 4) is 1 or 2 ? 88 : 68;
                var p = new SKPoint(128 + r * MathF.Cos(a), 128 + r * MathF.Sin(a));
                if (i == 0) gear.MoveTo(p); else gear.LineTo(p);
            }
            gear.Close();
            gear.AddCircle(128, 128, 28);
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(60, 40), new SKPoint(200, 220), [new SKColor(226, 226, 230), new SKColor(130, 134, 146)], SKShaderTileMode.Clamp);
            c.DrawPath(gear, paint);
            using var ring = Gfx.Stroke(Gfx.Scale(accent, 0.6f), 5);
            // Radius 46 lies between the hole at 28 and the foot of the teeth at 68, so the ring
            // stays on solid metal.
            c.DrawCircle(128, 128, 46, ring);
        });
    }

    private static void Film(SKCanvas c, SKColor accent)
    {
        Shadowed(c, c =>
        {
            using var body = Gfx.Fill(new SKColor(12, 10, 10));
            c.DrawRoundRect(new SKRect(36, 58, 220, 198), 10, 10, body);
            using var hole = Gfx.Fill(Ink.WithAlpha(220));
            for (int i = 0; i < 7; i++)
            {
                // Seven holes 25.5 apart run from x = 46 to 213, inside the body that ends at 220.
                // They are painted light, not cut out.
                float x = 46 + i * 25.5f;
                c.DrawRoundRect(new SKRect(x, 66, x + 14, 78), 3, 3, hole);
                c.DrawRoundRect(new SKRect(x, 178, x + 14, 190), 3, 3, hole);
            }
            using var frame = Gfx.Fill(Gfx.Scale(accent, 0.55f));
            c.DrawRect(new SKRect(46, 88, 210, 168), frame);
            using var play = new SKPath();
            play.MoveTo(108, 100); play.LineTo(162, 128); play.LineTo(108, 156); play.Close();
            using var ink = Gfx.Fill(Ink);
            c.DrawPath(play, ink);
        });
    }

    private static void Photo(SKCanvas c, SKColor accent)
    {
        Shadowed(c, c =>
        {
            c.Save();
            // Tilts the whole print about the icon's centre. It stays in force until the last
            // Restore, so the bar under the picture leans along with the frame.
            c.RotateDegrees(-7, 128, 128);
            using var border = Gfx.Fill(Ink);
            c.DrawRect(new SKRect(38, 54, 218, 202), border);
            var pic = new SKRect(50, 66, 206, 176);
            c.Save();
            // Holds the scene to the picture window. The inner Save lets its Restore drop this
            // clip while keeping the tilt.
            c.ClipRect(pic);
            Gfx.VerticalGradient(c, pic, new SKColor(40, 52, 66), new SKColor(20, 24, 30));
            using var moon = Gfx.Fill(new SKColor(225, 220, 190));
            c.DrawCircle(170, 92, 13, moon);
            using var hill = Gfx.Fill(new SKColor(6, 8, 8));
            using var h = new SKPath();
            h.MoveTo(50, 150); h.QuadTo(100, 118, 140, 146); h.QuadTo(180, 126, 206, 140); h.LineTo(206, 176); h.LineTo(50, 176); h.Close();
            c.DrawPath(h, hill);
            using var tree = Gfx.Stroke(new SKColor(6, 8, 8), 4);
            // The trunk runs down to y = 150, below the crest of the hill, and shares its colour,
            // so the two merge.
            c.DrawLine(86, 150, 86, 98, tree);
            // The same paint is thinned for the branches, so the trunk has to be drawn before
            // this.
            tree.StrokeWidth = 2.5f;
            c.DrawLine(86, 118, 70, 102, tree); c.DrawLine(86, 110, 100, 96, tree); c.DrawLine(86, 128, 104, 118, tree);
            c.Restore();
            using var accentBar = Gfx.Fill(Gfx.Scale(accent, 0.8f));
            c.DrawRect(new SKRect(50, 184, 120, 192), accentBar);
            c.Restore();
        });
    }

    private static void Maze(SKCanvas c, SKColor accent)
    {
        const int n = 6;
        // The fixed seed gives the same maze at each run. It is carved outside the callback, which
        // then only reads it.
        var open = MazeLayout.Carve(n, n, new Rng(7));
        // Six cells of 28 make 168, so the maze spans 44 to 212 and is centred.
        const float cell = 28, x0 = 128 - cell * n / 2, y0 = 128 - cell * n / 2;
        Shadowed(c, c =>
        {
            using var wall = Gfx.Stroke(Ink, 6, SKStrokeCap.Square);
            c.DrawRect(x0, y0, cell * n, cell * n, wall);
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    // Each cell draws only its east and south walls, so an inner wall is not drawn
                    // twice; the rectangle above supplies the outer ones. A true entry in East or
                    // South means a way through. For cell (0, 0) the east wall runs at x = 72 from
                    // y = 44 to 72.
                    if (x < n - 1 && !open.East[x, y]) c.DrawLine(x0 + (x + 1) * cell, y0 + y * cell, x0 + (x + 1) * cell, y0 + (y + 1) * cell, wall);
                    if (y < n - 1 && !open.South[x, y]) c.DrawLine(x0 + x * cell, y0 + (y + 1) * cell, x0 + (x + 1) * cell, y0 + (y + 1) * cell, wall);
                }
            // The doorways are painted over the outer wall in a dark tone, not cut. At 8 wide the
            // line hides the 6 wide wall, and stopping 4 short at each end spares the corners.
            using var gap = Gfx.Stroke(new SKColor(20, 30, 20), 8, SKStrokeCap.Butt);
            c.DrawLine(x0 + 4, y0, x0 + cell - 4, y0, gap);
            c.DrawLine(x0 + cell * (n - 1) + 4, y0 + cell * n, x0 + cell * n - 4, y0 + cell * n, gap);
            using var dot = Gfx.Fill(new SKColor(220, 40, 30));
            c.DrawCircle(x0 + cell / 2, y0 + cell / 2, 7, dot);
            using var dot2 = Gfx.Fill(accent);
            // Marks the cell by the lower doorway: 44 + 5.5 * 28 = 198 both ways. The red dot
            // marks the one by the upper doorway, at 58.
            c.DrawCircle(x0 + cell * (n - 0.5f), y0 + cell * (n - 0.5f), 7, dot2);
        });
    }

    private static void Keypad(SKCanvas c, SKColor accent)
    {
        Shadowed(c, c =>
        {
            using var body = Gfx.Fill(new SKColor(16, 14, 12));
            c.DrawRoundRect(new SKRect(52, 34, 204, 222), 16, 16, body);
            using var screen = Gfx.Fill(Gfx.Scale(accent, 0.5f));
            c.DrawRoundRect(new SKRect(64, 46, 192, 80), 6, 6, screen);
            // y = 63 is the middle of the screen, which runs from 46 to 80.
            Gfx.TextCentered(c, "0+4", 128, 63, Fonts.Mono, 28, Ink);
            using var key = Gfx.Fill(Ink);
            for (int r = 0; r < 3; r++)
                for (int col = 0; col < 3; col++)
                {
                    // Keys of 38 at steps of 44 leave gaps of 6. The last row ends at 90 + 88 + 38
                    // = 216, just inside the body's 222.
                    float x = 64 + col * 44, y = 90 + r * 44;
                    c.DrawRoundRect(new SKRect(x, y, x + 38, y + 38), 7, 7, key);
                    // Numbers the keys 1 to 9 from the top left: row 1, column 2 gives 1 * 3 + 2 +
                    // 1 = 6.
                    Gfx.TextCentered(c, (r * 3 + col + 1).ToString(), x + 19, y + 19, Fonts.Bold, 26, new SKColor(20, 16, 14));
                }
        });
    }

    private static void Tiles(SKCanvas c, SKColor accent)
    {
        // A photo of a staring eye cut into a 3×3 puzzle, one tile missing and one sliding.
        void Picture(SKCanvas c)
        {
            // Paints the whole picture over the board's 44 to 212 square. The caller's clip picks
            // the piece that shows.
            Gfx.VerticalGradient(c, new SKRect(44, 44, 212, 212), Gfx.Scale(accent, 0.9f), new SKColor(20, 16, 24));
            using var white = Gfx.Fill(new SKColor(226, 220, 206));
            c.DrawOval(128, 128, 70, 38, white);
            using var iris = Gfx.Fill(new SKColor(150, 24, 20));
            c.DrawCircle(128, 128, 30, iris);
            using var pupil = Gfx.Fill(SKColors.Black);
            c.DrawCircle(128, 128, 13, pupil);
            using var vein = Gfx.Stroke(new SKColor(170, 40, 40), 2);
            c.DrawLine(60, 126, 92, 120, vein); c.DrawLine(196, 132, 164, 138, vein);
        }
        Shadowed(c, c =>
        {
            using var board = Gfx.Fill(new SKColor(8, 8, 12));
            c.DrawRoundRect(new SKRect(38, 38, 218, 218), 12, 12, board);
            for (int i = 0; i < 9; i++)
            {
                // The bottom right square stays empty, as in a sliding puzzle; the arrow goes
                // there.
                if (i == 8) continue;
                // Tile 7, to the left of the empty square, is caught 18 pixels into its move. Its
                // right edge then stands at 172, short of the arrow's start at 176.
                float dx = i == 7 ? 18 : 0;
                float x = 44 + (i % 3) * 56, y = 44 + (i / 3) * 56;
                c.Save();
                // Moving the canvas before the clip carries clip and picture along together, so
                // the shifted tile keeps its own piece of the eye.
                c.Translate(dx, 0);
                // The inset of 2 on each side leaves a 4 pixel gap of board between neighbouring
                // tiles.
                c.ClipRect(new SKRect(x + 2, y + 2, x + 54, y + 54));
                Picture(c);
                c.Restore();
            }
            using var arrow = Gfx.Stroke(Ink, 5);
            c.DrawLine(176, 196, 204, 196, arrow);
            c.DrawLine(196, 188, 204, 196, arrow);
            c.DrawLine(196, 204, 204, 196, arrow);
        });
    }

    private static void Stopwatch(SKCanvas c, SKColor accent)
    {
        Shadowed(c, c =>
        {
            using var ink = Gfx.Fill(Ink);
            c.DrawRoundRect(new SKRect(114, 30, 142, 50), 4, 4, ink);
            c.DrawRect(new SKRect(122, 46, 134, 62), ink);
            c.Save();
            // The side button is laid out at the top and then swung 45° round the dial's centre,
            // so it points straight outwards. The dial drawn next covers its inner end.
            c.RotateDegrees(45, 128, 142);
            c.DrawRoundRect(new SKRect(120, 48, 136, 62), 3, 3, ink);
            c.Restore();
            c.DrawCircle(128, 142, 80, ink);
            using var face = Gfx.Fill(new SKColor(16, 18, 20));
            // A dark disc of 68 on a light one of 80 leaves a case ring 12 wide.
            c.DrawCircle(128, 142, 68, face);
            using var tick = Gfx.Stroke(Ink, 4);
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                float l = i % 3 == 0 ? 52 : 58;
                // Sine for x and minus cosine for y put angle 0 at twelve o'clock and turn
                // clockwise. Each third tick starts further in and is 11 long; the others are 5.
                c.DrawLine(128 + l * MathF.Sin(a), 142 - l * MathF.Cos(a), 128 + 63 * MathF.Sin(a), 142 - 63 * MathF.Cos(a), tick);
            }
            using var sweep = Gfx.Fill(accent.WithAlpha(120));
            // DrawArc counts from three o'clock, so -90 starts the wedge at the top. The 110 has
            // to match the angle of the hand below, which counts from the top, or the wedge would
            // not end at the hand.
            c.DrawArc(new SKRect(78, 92, 178, 192), -90, 110, true, sweep);
            using var hand = Gfx.Stroke(new SKColor(230, 40, 30), 5);
            float ha = 110 * MathF.PI / 180;
            c.DrawLine(128, 142, 128 + 56 * MathF.Sin(ha), 142 - 56 * MathF.Cos(ha), hand);
            c.DrawCircle(128, 142, 7, ink);
        });
    }

    /// <summary>
    /// Takes no accent: the glyph is plain white, and only the background carries the app's colour.
    /// </summary>
    private static void InfoI(SKCanvas c)
    {
        Shadowed(c, c =>
        {
            using var ink = Gfx.Fill(SKColors.White);
            c.DrawCircle(128, 66, 19, ink);
            using var stem = new SKPath();
            // One closed outline holds the stem from x = 110 to 146, the short bar at its upper
            // left and the foot on both sides, so no seams can show.
            stem.MoveTo(98, 104); stem.LineTo(146, 104); stem.LineTo(146, 186); stem.LineTo(162, 186); stem.LineTo(162, 208);
            stem.LineTo(94, 208); stem.LineTo(94, 186); stem.LineTo(110, 186); stem.LineTo(110, 124); stem.LineTo(98, 124); stem.Close();
            c.DrawPath(stem, ink);
        });
    }

    private static void Magnifier(SKCanvas c, SKColor accent)
    {
        Shadowed(c, c =>
        {
            using var glass = new SKPaint { IsAntialias = true };
            // The bright point sits up and left of the lens centre at (108, 108), which makes the
            // glass look curved.
            glass.Shader = SKShader.CreateRadialGradient(new SKPoint(100, 96), 60, [accent.WithAlpha(150), accent.WithAlpha(30)], SKShaderTileMode.Clamp);
            c.DrawCircle(108, 108, 52, glass);
            using var rim = Gfx.Stroke(Ink, 14);
            c.DrawCircle(108, 108, 52, rim);
            using var handle = Gfx.Stroke(Ink, 24);
            // The handle begins about 59 from the lens centre, right at the rim's outer edge, and
            // its round cap of 12 overlaps the rim and closes the joint.
            c.DrawLine(150, 150, 200, 200, handle);
            using var shine = Gfx.Stroke(SKColors.White.WithAlpha(150), 6);
            c.DrawArc(new SKRect(78, 78, 138, 138), 200, 60, false, shine);
        });
    }

    private static void Record(SKCanvas c, SKColor accent)
    {
        // Painted before and outside Shadowed, so the glow lies under the button and casts no
        // shadow. The button is centred at y = 108 to leave room for the caption at 208.
        Gfx.RadialGlow(c, 128, 108, 96, accent.WithAlpha(110));
        Shadowed(c, c =>
        {
            using var ring = Gfx.Stroke(Ink, 8);
            c.DrawCircle(128, 108, 66, ring);
            using var dot = new SKPaint { IsAntialias = true };
            // The highlight is off centre to the upper left. The far side of the dot is about 73
            // from it, beyond the gradient's 64, and Clamp holds the darkest shade there.
            dot.Shader = SKShader.CreateRadialGradient(new SKPoint(114, 92), 64, [new SKColor(255, 90, 80), accent, Gfx.Scale(accent, 0.6f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawCircle(128, 108, 52, dot);
            Gfx.TextCentered(c, "REC", 128, 208, Fonts.Bold, 40, Ink);
        });
    }
}
