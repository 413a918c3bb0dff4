/*
 * Paints four bitmaps with Skia and saves them as the slider game's pictures: two scenes built
 * from shapes and two copies of the stairs riddle with words scrawled on top. Write starts four
 * parallel jobs, and each makes, saves and disposes its own bitmap. Photo picks a seed by scene,
 * lets House or Room paint back to front, then adds vignette, scratches and grain over the result.
 * One random generator runs through all those steps, so their order is part of how a picture
 * looks. Riddle uses no generator here and only letters over what StairsRiddlePicture draws.
 */
using SkiaSharp;
using Grimvale.Puzzles.Slider;

namespace Grimvale.ContentGen;

/// <summary>
/// The camera app's two photos (pictures/slider/house, room): busy all over, so that every tile shows something
/// of its own; and the unlock riddle of the stairs with a scrawl in each language (pictures/slider/riddle_0, _1).
/// </summary>
public static class SliderPictures
{
    /// <summary>
    /// Side of the square photos in pixels. The scenes place things by fractions of it but give
    /// many sizes in plain pixels: the moon sits at 0.8 of the width with a radius of 56 whatever
    /// the side. Changing the side therefore shifts things against each other instead of scaling
    /// the picture.
    /// </summary>
    public const int Px = SliderLevels.PhotoSize;

    /// <summary>What the riddle asks, scrawled in the dark at the foot of the stairs, two lines each, Spanish then English.</summary>
    public static readonly string[][] RiddleScrawl =
    [
        ["CUENTA LOS PASOS QUE", "BAJAN A LA OSCURIDAD"],
        ["COUNT THE STEPS THAT", "GO DOWN INTO THE DARK"],
    ];

    /// <summary>
    /// Returns once all four jobs have ended; a job that throws surfaces as an AggregateException.
    /// The file names come from SliderLevels, so level 0 must stay the house and level 1 the room,
    /// or the photos swap places.
    /// </summary>
    public static void Write(string outDir)
    {
        // Each job holds its own bitmap in a using, so the bitmap lives until Save returns and no
        // canvas or generator is shared between threads here.
        Parallel.Invoke(
            () => { using var b = Photo(SliderScene.HouseAtNight); Gfx.Save(b, outDir, SliderLevels.Levels[0].Picture); },
            () => { using var b = Photo(SliderScene.ChildsRoom); Gfx.Save(b, outDir, SliderLevels.Levels[1].Picture); },
            () => { using var b = Riddle(0); Gfx.Save(b, outDir, SliderLevels.RiddlePicture(0)); },
            () => { using var b = Riddle(1); Gfx.Save(b, outDir, SliderLevels.RiddlePicture(1)); });
    }

    /// <summary>
    /// Builds one finished photo and hands the bitmap to the caller, who must dispose it. A scene
    /// other than HouseAtNight falls to the room, in both the seed and the painting.
    /// </summary>
    public static SKBitmap Photo(SliderScene scene)
    {
        // The seed is fixed per scene, and this one generator feeds the scene, the scratches and
        // the grain in turn. A random draw added or removed early on shifts the numbers of
        // everything after it.
        var rng = new Rng(scene == SliderScene.HouseAtNight ? 61UL : 62UL);
        var bmp = Gfx.NewBitmap(Px, Px);
        // The canvas has its own block so that it is closed before Grain takes the bitmap itself.
        using (var c = new SKCanvas(bmp))
        {
            if (scene == SliderScene.HouseAtNight) House(c, rng);
            else Room(c, rng);
            // Comes after the whole scene so that it darkens everything painted so far; the
            // scratches follow and so keep their brightness at the edges.
            Gfx.Vignette(c, Px, Px, 150, 0.6f);
            Gfx.Scratches(c, rng, Px, Px, 8, SKColors.White.WithAlpha(45));
        }
        Gfx.Grain(bmp, rng, 12);
        return bmp;
    }

    /// <summary>The stairs riddle with a red scrawl in the player's language in the dark below the last step.</summary>
    public static SKBitmap Riddle(int lang)
    {
        // The lettering goes straight into the bitmap that Draw returns, and the caller disposes
        // it. lang indexes RiddleScrawl, 0 for Spanish and 1 for English; another value throws.
        var bmp = StairsRiddlePicture.Draw();
        using var c = new SKCanvas(bmp);
        c.Save();
        // Tilts the writing so its right end rises. The pivot's height of 930 is midway between
        // the two lines, at 898 and 898 + 64 = 962, so they turn about their common middle; a
        // third line would need a new pivot.
        c.RotateDegrees(-2, 500, 930);
        var lines = RiddleScrawl[lang];
        for (int i = 0; i < lines.Length; i++)
            Gfx.TextCentered(c, lines[i], 500, 898 + i * 64, Fonts.Condensed, 56, new SKColor(190, 28, 22, 235));
        c.Restore();
        return bmp;
    }

    /// <summary>
    /// Paints from the far sky to the near tree, each shape covering what lies under it, so moving
    /// a block changes what hides what. Stars, clouds, grass and tree take random numbers in that
    /// order.
    /// </summary>
    private static void House(SKCanvas c, Rng rng)
    {
        const float w = Px, h = Px;
        // Runs down to 0.7 of the height although the hills begin higher: their edge dips no lower
        // than about 0.62, so the gradient's end stays hidden.
        Gfx.VerticalGradient(c, new SKRect(0, 0, w, h * 0.7f), new SKColor(10, 14, 30), new SKColor(40, 44, 62));
        // The 0.55 limit keeps the star centres just above the hills, whose crest reaches about
        // 0.554 of the height. Each star takes three numbers: x, y, radius.
        using (var star = Gfx.Fill(new SKColor(220, 220, 240, 170)))
            for (int i = 0; i < 140; i++) c.DrawCircle(rng.Range(0, w), rng.Range(0, h * 0.55f), rng.Range(0.8f, 2.2f), star);
        // The glow goes first so that the disc and its craters stay crisp on top.
        Gfx.RadialGlow(c, w * 0.8f, h * 0.16f, 150, new SKColor(230, 230, 200, 90));
        using (var moon = Gfx.Fill(new SKColor(232, 228, 204))) c.DrawCircle(w * 0.8f, h * 0.16f, 56, moon);
        using (var crater = Gfx.Fill(new SKColor(200, 196, 172))) { c.DrawCircle(w * 0.78f, h * 0.14f, 12, crater); c.DrawCircle(w * 0.83f, h * 0.19f, 8, crater); }
        // Translucent and painted after the moon, so a cloud that lands there veils it without
        // hiding it.
        using (var cloud = Gfx.Fill(new SKColor(70, 72, 90, 110)))
            for (int i = 0; i < 6; i++) c.DrawOval(rng.Range(0, w), rng.Range(h * 0.05f, h * 0.35f), rng.Range(80, 160), rng.Range(14, 26), cloud);
        // a moonlit bank of cloud at the top left, with bats against it
        using (var bank = Gfx.Fill(new SKColor(96, 98, 122, 200)))
        {
            // Fixed ovals, not random ones, because the near-black bats are placed to stand out
            // against them. The paint is translucent, so overlaps look denser.
            c.DrawOval(w * 0.16f, h * 0.1f, 130, 34, bank);
            c.DrawOval(w * 0.24f, h * 0.07f, 80, 26, bank);
            c.DrawOval(w * 0.08f, h * 0.13f, 70, 20, bank);
        }
        using (var bat = Gfx.Fill(new SKColor(6, 6, 8)))
            foreach (var (bx, by, bs) in new[] { (0.12f, 0.09f, 1f), (0.2f, 0.12f, 0.8f), (0.26f, 0.07f, 0.7f) })
            {
                using var wing = new SKPath();
                float x = w * bx, y = h * by;
                // The outline runs along the upper edge from left tip to right tip, then back
                // along the lower edge. At scale 1 the tips are 44 pixels apart and the middle is
                // 4 thick, from y + 6 to y + 10; at 0.7 the span is about 31.
                wing.MoveTo(x - 22 * bs, y - 6 * bs); wing.QuadTo(x - 10 * bs, y - 2 * bs, x, y + 6 * bs);
                wing.QuadTo(x + 10 * bs, y - 2 * bs, x + 22 * bs, y - 6 * bs); wing.QuadTo(x + 10 * bs, y + 4 * bs, x, y + 10 * bs);
                wing.QuadTo(x - 10 * bs, y + 4 * bs, x - 22 * bs, y - 6 * bs); wing.Close();
                c.DrawPath(wing, bat);
            }
        // hills and ground
        using (var hill = Gfx.Fill(new SKColor(18, 22, 20)))
        {
            using var p = new SKPath();
            // Two joined curves form the skyline; the lines to the bottom corners then close the
            // shape, so it fills all the ground below.
            p.MoveTo(0, h * 0.62f); p.QuadTo(w * 0.3f, h * 0.5f, w * 0.6f, h * 0.6f); p.QuadTo(w * 0.85f, h * 0.66f, w, h * 0.56f);
            p.LineTo(w, h); p.LineTo(0, h); p.Close();
            c.DrawPath(p, hill);
        }
        using (var grass = Gfx.Stroke(new SKColor(40, 54, 36), 2))
            for (int i = 0; i < 500; i++)
            {
                // Tufts start at 0.64 of the height, below the lowest dip of the hill edge, and
                // lean up to 5 pixels either way. The house, path and graves come later and cover
                // those beneath them.
                float x = rng.Range(0, w), y = rng.Range(h * 0.64f, h);
                c.DrawLine(x, y, x + rng.Range(-5, 5), y - rng.Range(6, 16), grass);
            }
        // the house
        var house = new SKRect(w * 0.3f, h * 0.34f, w * 0.72f, h * 0.7f);
        // Walls, windows and door are measured from this rectangle and move with it. The roof's
        // peak, the chimney's top and the attic light take their height from the canvas, so a
        // vertical move must change those too.
        using (var wall = Gfx.Fill(new SKColor(46, 40, 42))) c.DrawRect(house, wall);
        using (var board = Gfx.Stroke(new SKColor(30, 26, 28), 2))
            for (float y = house.Top + 12; y < house.Bottom; y += 14) c.DrawLine(house.Left, y, house.Right, y, board);
        using (var roof = Gfx.Fill(new SKColor(24, 20, 22)))
        {
            using var p = new SKPath();
            // The eaves overhang the walls by 30 pixels on each side. The moonlit lines further
            // down repeat these three points and must change with them.
            p.MoveTo(house.Left - 30, house.Top); p.LineTo(house.MidX, h * 0.18f); p.LineTo(house.Right + 30, house.Top); p.Close();
            c.DrawPath(p, roof);
            c.DrawRect(house.Right - 70, h * 0.2f, 30, 70, roof);
        }
        // These three paints stay alive to the end of the method because the local function Window
        // uses them.
        using var lit = Gfx.Fill(new SKColor(220, 170, 80));
        using var dark = Gfx.Fill(new SKColor(16, 14, 16));
        using var sash = Gfx.Stroke(new SKColor(30, 24, 20), 4);
        // x and y are the top left corner of a 52 by 64 window. The pane is painted first, since
        // the bars and frame would vanish under it.
        void Window(float x, float y, bool on)
        {
            c.DrawRect(x, y, 52, 64, on ? lit : dark);
            c.DrawLine(x + 26, y, x + 26, y + 64, sash);
            c.DrawLine(x, y + 32, x + 52, y + 32, sash);
            c.DrawRect(x, y, 52, 64, sash);
        }
        // The right-hand windows start at Right - 82, which is the 52 of their width plus the same
        // 30 margin as on the left.
        Window(house.Left + 30, house.Top + 40, true);
        Window(house.Right - 82, house.Top + 40, false);
        Window(house.Left + 30, house.Top + 170, false);
        Window(house.Right - 82, house.Top + 170, true);
        // Stands in the lower right window, which must stay lit for the dark shape to show. That
        // pane runs from Right - 82 to Right - 30, so its middle is Right - 56, where head and
        // body are centred.
        using (var fig = Gfx.Fill(new SKColor(20, 14, 10))) { c.DrawCircle(house.Right - 56, house.Top + 186, 8, fig); c.DrawRect(house.Right - 64, house.Top + 194, 16, 30, fig); }
        using (var attic = Gfx.Fill(new SKColor(150, 30, 20))) c.DrawCircle(house.MidX, h * 0.28f, 18, attic);
        using (var door = Gfx.Fill(new SKColor(60, 30, 18))) c.DrawRect(house.MidX - 30, house.Bottom - 110, 60, 110, door);
        // path, fence, graves and a bare tree
        using (var path = Gfx.Fill(new SKColor(56, 50, 44)))
        {
            using var p = new SKPath();
            // Starts as wide as the door and spreads towards the viewer. Its foot, from 0.4 to
            // 0.62 of the width, is centred on 0.51, as the house is.
            p.MoveTo(house.MidX - 30, house.Bottom); p.LineTo(house.MidX + 30, house.Bottom); p.LineTo(w * 0.62f, h); p.LineTo(w * 0.4f, h); p.Close();
            c.DrawPath(p, path);
        }
        using var picket = Gfx.Stroke(new SKColor(120, 112, 100), 7, SKStrokeCap.Butt);
        for (float x = 10; x < w; x += 34)
        {
            // Leaves the gateway for the path. The two rails stop at the same 0.38 and 0.62, so
            // the three places must agree.
            if (x > w * 0.38f && x < w * 0.62f) continue;
            float y = h * 0.8f + MathF.Sin(x * 0.05f) * 6;
            // Picket heights cycle through 60, 66 and 72: x = 10 gives index 0, 44 gives 1, 78
            // gives 2, and 112 gives 3, which wraps to 0. The sine moves the foot of each by up to
            // 6 pixels.
            c.DrawLine(x, y, x, y - 60 - (int)(x / 34) % 3 * 6, picket);
        }
        using var rail = Gfx.Stroke(new SKColor(100, 94, 84), 5);
        c.DrawLine(0, h * 0.77f, w * 0.38f, h * 0.77f, rail);
        c.DrawLine(w * 0.62f, h * 0.77f, w, h * 0.77f, rail);
        using var grave = Gfx.Fill(new SKColor(90, 90, 96));
        using var graveEdge = Gfx.Stroke(new SKColor(40, 40, 44), 3);
        foreach (var (gx, gy, gs) in new[] { (0.1f, 0.9f, 1f), (0.22f, 0.94f, 0.8f), (0.8f, 0.9f, 1.1f), (0.92f, 0.95f, 0.7f) })
        {
            // gx and gy mark the middle of the stone's foot, and gs scales it about that point:
            // 0.8 gives a stone 48 wide and 56 high that still stands on the same spot.
            var r = new SKRect(w * gx - 30 * gs, h * gy - 70 * gs, w * gx + 30 * gs, h * gy);
            c.DrawRoundRect(r, 26 * gs, 26 * gs, grave);
            c.DrawRoundRect(r, 26 * gs, 26 * gs, graveEdge);
            using var cross = Gfx.Stroke(new SKColor(50, 50, 56), 4);
            c.DrawLine(r.MidX, r.Top + 16 * gs, r.MidX, r.Top + 50 * gs, cross);
            c.DrawLine(r.MidX - 12 * gs, r.Top + 28 * gs, r.MidX + 12 * gs, r.Top + 28 * gs, cross);
        }
        // the roof's edges catch the moonlight
        using (var moonlit = Gfx.Stroke(new SKColor(150, 150, 170), 5))
        {
            // Painted after the roof, along its two slopes, so that the dark gable stands clear of
            // the night sky.
            c.DrawLine(house.Left - 30, house.Top, house.MidX, h * 0.18f, moonlit);
            c.DrawLine(house.MidX, h * 0.18f, house.Right + 30, house.Top, moonlit);
        }
        using (var weathervane = Gfx.Stroke(new SKColor(120, 120, 130), 4))
        {
            c.DrawLine(house.MidX, h * 0.18f, house.MidX, h * 0.1f, weathervane);
            c.DrawLine(house.MidX - 26, h * 0.12f, house.MidX + 26, h * 0.12f, weathervane);
            c.DrawLine(house.MidX + 26, h * 0.12f, house.MidX + 14, h * 0.105f, weathervane);
        }
        // The trunk points almost straight up: y grows downwards, so -88 degrees is upwards. Its
        // random forks are the last numbers House draws, and how many there are decides where the
        // scratches and grain begin.
        Branch(c, rng, w * 0.12f, h * 0.78f, -88, 240, 18, 0);
        using (var bird = Gfx.Stroke(new SKColor(10, 10, 14), 3))
            for (int i = 0; i < 5; i++)
            {
                // Uses the index alone: the five birds alternate between 0.12 and 0.17 of the
                // height.
                float x = w * (0.2f + i * 0.1f), y = h * (0.12f + (i % 2) * 0.05f);
                c.DrawLine(x - 10, y - 4, x, y, bird);
                c.DrawLine(x, y, x + 10, y - 4, bird);
            }
    }

    /// <summary>
    /// Draws one limb, then calls itself from the limb's end for each fork, finishing one fork
    /// entirely before the next. The angle is in degrees, with 0 to the right and negative values
    /// upwards.
    /// </summary>
    private static void Branch(SKCanvas c, Rng rng, float x, float y, float angle, float len, float width, int depth)
    {
        float rad = angle * MathF.PI / 180, x2 = x + MathF.Cos(rad) * len, y2 = y + MathF.Sin(rad) * len;
        using var wood = Gfx.Stroke(new SKColor(12, 10, 10), width);
        c.DrawLine(x, y, x2, y2, wood);
        // Tested after the line is drawn, so depth 5 still gets its twigs, six generations in all.
        // By then the width has gone from 18 to about 2 and the length from 240 to between about
        // 12 and 57. Each further level would at least double the number of limbs.
        if (depth >= 5) return;
        int n = 2 + rng.Int(2);
        for (int i = 0; i < n; i++)
            Branch(c, rng, x2, y2, angle + rng.Range(-45, 45), len * rng.Range(0.55f, 0.75f), width * 0.65f, depth + 1);
    }

    /// <summary>
    /// Paints the wall, then the floor, then the furniture in front of them. Nearly all of it has
    /// fixed places; only the mottling takes random numbers. Wall and floor meet at 0.68 of the
    /// height, a fraction repeated in several calls.
    /// </summary>
    private static void Room(SKCanvas c, Rng rng)
    {
        const float w = Px, h = Px;
        // wallpaper: faded stripes with small flowers, stained
        using (var paper = Gfx.Fill(new SKColor(92, 80, 70))) c.DrawRect(0, 0, w, h * 0.68f, paper);
        using (var stripe = Gfx.Fill(new SKColor(76, 64, 58))) for (float x = 0; x < w; x += 60) c.DrawRect(x, 0, 24, h * 0.68f, stripe);
        // Rows alternate between the gaps and the stripes. At y = 20 the first flower is at x =
        // 42, the middle of the gap from 24 to 60; at y = 70 it is at 72, the middle of the stripe
        // from 60 to 84.
        using (var flower = Gfx.Fill(new SKColor(120, 60, 60, 150)))
            for (float y = 20; y < h * 0.66f; y += 50)
                for (float x = 42 + (y % 100 < 50 ? 0 : 30); x < w; x += 60) c.DrawCircle(x, y, 5, flower);
        // Called before the floor and furniture are painted, so that they cover whatever it leaves
        // in their place.
        Gfx.Mottle(c, rng, Px, (int)(h * 0.68f), 14, 30, 90, 50);
        // floorboards with a round rug
        using (var floor = Gfx.Fill(new SKColor(64, 42, 26))) c.DrawRect(0, h * 0.68f, w, h * 0.32f, floor);
        using (var seam = Gfx.Stroke(new SKColor(36, 22, 12), 3))
        {
            // Halving the distance from the centre at the wall makes the boards converge: seams 70
            // pixels apart at the bottom edge are 35 apart where they meet the wall.
            for (float x = -200; x < w + 200; x += 70) c.DrawLine(w / 2 + (x - w / 2) * 0.5f, h * 0.68f, x, h, seam);
            for (float y = h * 0.72f; y < h; y += 40) c.DrawLine(0, y, w, y, seam);
        }
        // DrawOval takes a centre and radii, so the rug is 440 by 120; its trim shares the centre
        // with slightly smaller radii.
        using (var rug = Gfx.Fill(new SKColor(110, 30, 34))) c.DrawOval(w * 0.5f, h * 0.86f, 220, 60, rug);
        using (var rugEdge = Gfx.Stroke(new SKColor(170, 140, 80), 5)) c.DrawOval(w * 0.5f, h * 0.86f, 200, 50, rugEdge);
        // window with the moon and a torn curtain (top left)
        var win = new SKRect(w * 0.06f, h * 0.08f, w * 0.32f, h * 0.4f);
        using (var sky = Gfx.Fill(new SKColor(16, 24, 40))) c.DrawRect(win, sky);
        using (var moon = Gfx.Fill(new SKColor(220, 220, 200))) c.DrawCircle(win.Left + 60, win.Top + 60, 24, moon);
        // Follows sky and moon so that the frame and crossbars lie in front of them.
        using (var frame = Gfx.Stroke(new SKColor(200, 190, 170), 8))
        {
            c.DrawRect(win, frame);
            c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, frame);
            c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, frame);
        }
        using (var curtain = Gfx.Fill(new SKColor(130, 40, 50)))
        {
            using var p = new SKPath();
            // Hangs over the window's right edge, so it must follow the frame. The hem slants from
            // 40 pixels below the window to 10, which gives the torn look.
            p.MoveTo(win.Right - 10, win.Top - 20); p.LineTo(win.Right + 40, win.Top - 20); p.LineTo(win.Right + 30, win.Bottom + 40); p.LineTo(win.Right - 20, win.Bottom + 10); p.Close();
            c.DrawPath(p, curtain);
        }
        // framed pictures (top middle and right)
        using var gilt = Gfx.Stroke(new SKColor(150, 120, 60), 7);
        // The gilt paint is a stroke, so the frames are hollow and the wallpaper serves as the
        // pictures' background.
        c.DrawRect(w * 0.42f, h * 0.1f, 110, 140, gilt);
        using (var face = Gfx.Fill(new SKColor(70, 64, 60))) { c.DrawCircle(w * 0.42f + 55, h * 0.1f + 56, 28, face); c.DrawRect(w * 0.42f + 25, h * 0.1f + 86, 60, 50, face); }
        // The strokes cross at 55, 57 inside the frame, almost exactly on the head's centre at 55,
        // 56.
        using (var scratch = Gfx.Stroke(new SKColor(20, 10, 10), 4)) { c.DrawLine(w * 0.42f + 30, h * 0.1f + 40, w * 0.42f + 80, h * 0.1f + 74, scratch); c.DrawLine(w * 0.42f + 80, h * 0.1f + 40, w * 0.42f + 30, h * 0.1f + 74, scratch); }
        c.DrawRect(w * 0.62f, h * 0.14f, 90, 70, gilt);
        using (var house = Gfx.Fill(new SKColor(40, 40, 50))) { c.DrawRect(w * 0.62f + 25, h * 0.14f + 30, 40, 32, house); }
        // a wardrobe ajar with eyes in the dark (right)
        var ward = new SKRect(w * 0.74f, h * 0.2f, w * 0.97f, h * 0.74f);
        using (var wood = Gfx.Fill(new SKColor(54, 32, 20))) c.DrawRect(ward, wood);
        // The gap reaches 14 pixels either side of the middle. Both eyes, at -4 and +6 with radius
        // 3.5, fit inside it and need its black beneath them.
        using (var gap = Gfx.Fill(new SKColor(4, 4, 4))) c.DrawRect(ward.MidX - 14, ward.Top + 10, 28, ward.Height - 20, gap);
        using (var eye = Gfx.Fill(new SKColor(230, 220, 120))) { c.DrawCircle(ward.MidX - 4, ward.Top + 120, 3.5f, eye); c.DrawCircle(ward.MidX + 6, ward.Top + 121, 3.5f, eye); }
        using (var wline = Gfx.Stroke(new SKColor(30, 18, 10), 4))
        {
            // The left panel ends at Left + 12 + Width / 2 - 30, which is MidX - 18, and the right
            // one starts at MidX + 18, so the doors mirror each other around the gap.
            c.DrawRect(ward.Left + 12, ward.Top + 20, ward.Width / 2 - 30, ward.Height - 40, wline);
            c.DrawRect(ward.MidX + 18, ward.Top + 20, ward.Width / 2 - 30, ward.Height - 40, wline);
        }
        using (var knob = Gfx.Fill(new SKColor(180, 150, 80))) { c.DrawCircle(ward.MidX - 24, ward.MidY, 6, knob); c.DrawCircle(ward.MidX + 24, ward.MidY, 6, knob); }
        // a child's drawing taped to the wardrobe: a house, a sun and three figures, one crossed out
        var note = new SKRect(ward.Left + 24, h * 0.54f, ward.Left + 120, h * 0.66f);
        using (var paper = Gfx.Fill(new SKColor(226, 222, 206))) c.DrawRect(note, paper);
        using (var crayon = Gfx.Stroke(new SKColor(40, 60, 150), 3))
        {
            c.DrawRect(note.Left + 10, note.MidY, 30, 26, crayon);
            for (int k = 0; k < 3; k++) c.DrawLine(note.Left + 54 + k * 12, note.MidY + 4, note.Left + 54 + k * 12, note.MidY + 30, crayon);
        }
        using (var redCrayon = Gfx.Stroke(new SKColor(190, 30, 20), 3))
        {
            c.DrawCircle(note.Right - 16, note.Top + 16, 9, redCrayon);
            // The red cross spans 72 to 88 from the sheet's left edge and so strikes the third
            // figure, at 54 + 2 * 12 = 78.
            c.DrawLine(note.Left + 72, note.MidY, note.Left + 88, note.MidY + 34, redCrayon);
            c.DrawLine(note.Left + 88, note.MidY, note.Left + 72, note.MidY + 34, redCrayon);
        }
        // a small bed with a teddy (left, lower)
        var bed = new SKRect(w * 0.03f, h * 0.5f, w * 0.4f, h * 0.76f);
        // The headboard rises 60 pixels above the bed and the footboard 30; both reach down to the
        // bed's bottom edge as legs.
        using (var frameWood = Gfx.Fill(new SKColor(70, 44, 28))) { c.DrawRect(bed.Left, bed.Top - 60, 20, bed.Height + 60, frameWood); c.DrawRect(bed.Right - 20, bed.Top - 30, 20, bed.Height + 30, frameWood); }
        using (var sheet = Gfx.Fill(new SKColor(170, 170, 180))) c.DrawRect(bed.Left + 20, bed.Top + 20, bed.Width - 40, bed.Height * 0.45f, sheet);
        // Starts 90 pixels in, leaving a strip of sheet for the pillow, which lies from 26 to 86.
        // It ends at Left + 90 + Width - 110 = Right - 20, flush with the footboard.
        using (var blanket = Gfx.Fill(new SKColor(60, 80, 110))) c.DrawRect(bed.Left + 90, bed.Top + 20, bed.Width - 110, bed.Height * 0.45f, blanket);
        using (var check = Gfx.Stroke(new SKColor(40, 56, 80), 3))
            for (float x = bed.Left + 100; x < bed.Right - 20; x += 22) c.DrawLine(x, bed.Top + 20, x, bed.Top + 20 + bed.Height * 0.45f, check);
        using (var pillow = Gfx.Fill(new SKColor(210, 206, 196))) c.DrawRoundRect(bed.Left + 26, bed.Top + 4, 60, 34, 12, 12, pillow);
        using (var fur = Gfx.Fill(new SKColor(120, 84, 50)))
        {
            // The head reaches 12 pixels below the bed's top, past the pillow's upper edge, so it
            // must be painted after the pillow to rest on it.
            c.DrawCircle(bed.Left + 60, bed.Top - 10, 22, fur);
            c.DrawCircle(bed.Left + 44, bed.Top - 30, 9, fur);
            c.DrawCircle(bed.Left + 76, bed.Top - 30, 9, fur);
        }
        using (var button = Gfx.Fill(new SKColor(10, 10, 10))) { c.DrawCircle(bed.Left + 53, bed.Top - 14, 3, button); c.DrawCircle(bed.Left + 67, bed.Top - 14, 3, button); }
        // a rocking horse (middle, lower) and a doll sitting by the wardrobe
        using (var horse = Gfx.Fill(new SKColor(190, 170, 140)))
        {
            c.DrawOval(w * 0.52f, h * 0.66f, 60, 24, horse);
            c.DrawOval(w * 0.59f, h * 0.6f, 18, 24, horse);
            c.DrawRect(w * 0.47f, h * 0.67f, 10, 40, horse);
            c.DrawRect(w * 0.56f, h * 0.67f, 10, 40, horse);
        }
        // Skia measures arcs clockwise from the right, so 20 degrees plus a sweep of 140 is the
        // lower curve of the oval. It is centred on 0.52 of the width, like the horse's body.
        using (var rocker = Gfx.Stroke(new SKColor(120, 40, 30), 8)) c.DrawArc(new SKRect(w * 0.42f, h * 0.6f, w * 0.62f, h * 0.75f), 20, 140, false, rocker);
        using (var mane = Gfx.Stroke(new SKColor(60, 30, 20), 4)) for (int k = 0; k < 5; k++) c.DrawLine(w * 0.58f - k * 6, h * 0.58f, w * 0.56f - k * 6, h * 0.63f, mane);
        using (var dress = Gfx.Fill(new SKColor(150, 150, 170))) c.DrawOval(w * 0.72f, h * 0.86f, 26, 34, dress);
        using (var skin = Gfx.Fill(new SKColor(220, 200, 190))) c.DrawCircle(w * 0.72f, h * 0.8f, 16, skin);
        using (var hole = Gfx.Fill(new SKColor(10, 6, 6))) { c.DrawCircle(w * 0.715f, h * 0.797f, 3, hole); c.DrawCircle(w * 0.73f, h * 0.797f, 3, hole); }
        // Seven strands spread as they fall: the outermost starts 12 pixels from the middle and
        // ends 18 from it.
        using (var hair = Gfx.Stroke(new SKColor(60, 40, 20), 3)) for (int k = -3; k <= 3; k++) c.DrawLine(w * 0.72f + k * 4, h * 0.78f, w * 0.72f + k * 6, h * 0.83f, hair);
        // scattered blocks with letters, a lamp and a ball
        string blocks = "ABCDE";
        for (int i = 0; i < blocks.Length; i++)
        {
            float x = w * (0.08f + i * 0.07f), y = h * (0.86f + (i % 2) * 0.05f);
            // The colour brightens with the index and must fit a byte: the fifth block reaches 220
            // red and 120 green, while a seventh would ask for 260.
            using var cube = Gfx.Fill(new SKColor((byte)(140 + i * 20), (byte)(60 + i * 15), 50));
            c.DrawRect(x, y, 40, 40, cube);
            Gfx.TextCentered(c, blocks[i].ToString(), x + 20, y + 20, Fonts.Bold, 26, new SKColor(30, 20, 10));
        }
        using (var ball = Gfx.Fill(new SKColor(160, 30, 30))) c.DrawCircle(w * 0.9f, h * 0.9f, 26, ball);
        // Uses the ball's own bounds, so the band follows its rim; from 200 degrees through 140 it
        // passes over the top.
        using (var band = Gfx.Stroke(new SKColor(220, 200, 120), 5)) c.DrawArc(new SKRect(w * 0.9f - 26, h * 0.9f - 26, w * 0.9f + 26, h * 0.9f + 26), 200, 140, false, band);
        // Laid down before the lampshade, so the light spreads behind it.
        Gfx.RadialGlow(c, w * 0.55f, h * 0.3f, 140, new SKColor(255, 200, 120, 60));
        using (var lamp = Gfx.Fill(new SKColor(200, 170, 110)))
        {
            using var shade = new SKPath();
            shade.MoveTo(w * 0.52f, h * 0.3f); shade.LineTo(w * 0.58f, h * 0.3f); shade.LineTo(w * 0.6f, h * 0.36f); shade.LineTo(w * 0.5f, h * 0.36f); shade.Close();
            c.DrawPath(shade, lamp);
        }
        using (var cord = Gfx.Stroke(new SKColor(20, 20, 20), 2)) c.DrawLine(w * 0.55f, 0, w * 0.55f, h * 0.3f, cord);
        // a wall clock stopped at a quarter to three (top right)
        using (var clockFace = Gfx.Fill(new SKColor(200, 190, 160))) c.DrawCircle(w * 0.87f, h * 0.1f, 44, clockFace);
        using (var clockRim = Gfx.Stroke(new SKColor(60, 40, 24), 8)) c.DrawCircle(w * 0.87f, h * 0.1f, 44, clockRim);
        using (var hands = Gfx.Stroke(new SKColor(20, 14, 10), 4))
        {
            c.DrawLine(w * 0.87f, h * 0.1f, w * 0.87f + 22, h * 0.1f, hands);
            // The longer hand, about 25 pixels against 22, pointing left and slightly up.
            c.DrawLine(w * 0.87f, h * 0.1f, w * 0.87f - 24, h * 0.1f - 8, hands);
            for (int k = 0; k < 12; k++)
            {
                // Steps of 30 degrees, beginning at three o'clock and going clockwise because y
                // grows downwards. The radius of 34 keeps the marks inside the rim, whose stroke
                // reaches in to 40.
                float a = k * MathF.PI / 6;
                c.DrawPoint(w * 0.87f + MathF.Cos(a) * 34, h * 0.1f + MathF.Sin(a) * 34, hands);
            }
        }
        // handprints on the wall, and a few stains
        using (var hand = Gfx.Fill(new SKColor(110, 20, 20, 150)))
            foreach (var (hx, hy) in new[] { (0.36f, 0.44f), (0.66f, 0.4f) })
            {
                c.DrawOval(w * hx, h * hy, 14, 18, hand);
                // Each finger runs from 40 to 18 pixels above the palm's centre, and 18 is the
                // palm's own upper radius, so they just meet. The lefts are at -14, -6, 2 and 10,
                // leaving 2 pixels between fingers.
                for (int k = 0; k < 4; k++) c.DrawRoundRect(w * hx - 14 + k * 8, h * hy - 40, 6, 22, 3, 3, hand);
            }
    }
}
