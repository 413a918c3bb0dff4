/*
 * Draws the wordless photograph for one gallery level as a square bitmap of PhotoPx pixels a side.
 * Scene picks a painter by the level's scene value, then lays the same ageing passes over whatever
 * it drew. The painters work from back to front, so the order of their draw calls decides what
 * hides what. One seeded generator runs through the painter and the ageing passes, which means
 * that adding, removing or moving a random draw changes everything drawn from it afterwards.
 * Positions are mostly fractions of the width and height, but many sizes and offsets are plain
 * pixels, so changing PhotoPx alters the proportions.
 */
using SkiaSharp;
using Grimvale.Puzzles.Galeria;

namespace Grimvale.ContentGen;

/// <summary>The gallery's photos: one scene drawn for each level.</summary>
public static partial class GaleriaPictures
{
    // ----- the photos -----

    public static SKBitmap Scene(GaleriaLevel level)
    {
        // The seed depends on the scene alone, so a level gets the same picture on each run. The
        // generator and bitmap are local to the call, which lets Write run the levels in parallel.
        // The caller owns the returned bitmap and must dispose it; the word is painted later, on a
        // copy.
        var rng = new Rng(900 + (ulong)level.Scene * 17);
        var bmp = Gfx.NewBitmap(PhotoPx, PhotoPx);
        using (var c = new SKCanvas(bmp))
        {
            const float w = PhotoPx, h = PhotoPx;
            c.Clear(new SKColor(14, 14, 16));
            // There is no default case: a scene value without a painter raises no error and gives
            // only the near-black background with the ageing on top. A new scene needs its case
            // here.
            switch (level.Scene)
            {
                case GaleriaScene.Hallway: Hallway(c, w, h, rng); break;
                case GaleriaScene.Door: Door(c, w, h, rng); break;
                case GaleriaScene.Basement: Basement(c, w, h, rng); break;
                case GaleriaScene.Piano: Piano(c, w, h, rng); break;
                case GaleriaScene.Radio: Radio(c, w, h, rng); break;
                case GaleriaScene.Altar: Altar(c, w, h, rng); break;
                case GaleriaScene.Cage: Cage(c, w, h, rng); break;
                case GaleriaScene.Coffin: Coffin(c, w, h, rng); break;
                case GaleriaScene.Chains: Chains(c, w, h, rng); break;
            }
            // The ageing comes after the painter so that it covers the whole subject evenly.
            // Mottle, Scratches and Grain go on drawing from the painter's generator, so their
            // patterns also depend on how many numbers the painter used.
            Gfx.Mottle(c, rng, PhotoPx, PhotoPx, 18, 40, 140, 22);
            Gfx.Vignette(c, PhotoPx, PhotoPx, 230, 0.45f);
            // With alpha 26 of 255, this moves each pixel about a tenth of the way towards a dull
            // green, pulling the different palettes together. The scratches come after it and so
            // stay untinted.
            using var tint = Gfx.Fill(new SKColor(40, 70, 60, 26));
            c.DrawRect(0, 0, w, h, tint);
            Gfx.Scratches(c, rng, PhotoPx, PhotoPx, 6, SKColors.White.WithAlpha(40));
        }
        // Grain works on the bitmap itself rather than through a canvas, so it waits until the
        // canvas above is disposed and its drawing is finished.
        Gfx.Grain(bmp, rng, 14);
        return bmp;
    }

    /// <summary>
    /// Builds a closed four-sided path. Give the corners in order round the outline, since swapping
    /// two neighbours makes the sides cross like a bow tie. The caller disposes the path.
    /// </summary>
    private static SKPath Quad(float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0); p.LineTo(x1, y1); p.LineTo(x2, y2); p.LineTo(x3, y3); p.Close();
        return p;
    }

    /// <summary>
    /// One-point perspective: the far wall is a small rectangle round the vanishing point, and
    /// everything nearer is placed by sliding from the picture's edge towards it.
    /// </summary>
    private static void Hallway(SKCanvas c, float w, float h, Rng rng)
    {
        float vx = w * 0.5f, vy = h * 0.47f, bw = w * 0.14f, bh = h * 0.16f;
        var far = new SKRect(vx - bw / 2, vy - bh / 2, vx + bw / 2, vy + bh / 2);
        // Each of the four surfaces joins one full edge of the picture to the matching edge of the
        // far rectangle. Neighbours share their corner points, so they meet along the diagonals
        // without gaps.
        using (var wall = Gfx.Fill(new SKColor(58, 66, 62))) { using var l = Quad(0, 0, far.Left, far.Top, far.Left, far.Bottom, 0, h); c.DrawPath(l, wall); }
        using (var wall = Gfx.Fill(new SKColor(48, 56, 52))) { using var r = Quad(w, 0, far.Right, far.Top, far.Right, far.Bottom, w, h); c.DrawPath(r, wall); }
        using (var ceil = Gfx.Fill(new SKColor(70, 76, 72))) { using var t = Quad(0, 0, w, 0, far.Right, far.Top, far.Left, far.Top); c.DrawPath(t, ceil); }
        using (var floor = Gfx.Fill(new SKColor(36, 38, 34))) { using var b = Quad(0, h, w, h, far.Right, far.Bottom, far.Left, far.Bottom); c.DrawPath(b, floor); }
        using (var end = Gfx.Fill(new SKColor(8, 9, 9))) c.DrawRect(far, end);
        // ceiling lights and doors, smaller towards the end
        for (int i = 0; i < 5; i++)
        {
            // t is the depth, 0 at the picture's edge and 1 at the far wall, and each step covers
            // 38% of what is left: 0.38, 0.62, 0.76, 0.85, 0.91. The scale s is the remainder, so
            // a lamp 140 units wide shrinks from about 87 pixels to 13.
            float t = 1 - MathF.Pow(0.62f, i + 1), x0 = Lerp(0, far.Left, t), x1 = Lerp(w, far.Right, t), y = Lerp(0, far.Top, t);
            float s = 1 - t;
            using var lamp = Gfx.Fill(new SKColor(220, 235, 215, (byte)(200 - i * 30)));
            c.DrawRect(vx - 70 * s, y + 6 * s, 140 * s, 16 * s, lamp);
            Gfx.RadialGlow(c, vx, y + 20 * s, 160 * s, new SKColor(200, 230, 210, 50));
            using var door = Gfx.Fill(new SKColor(30, 40, 44));
            // dy and dh are the top and height of the corridor's cross-section at this depth. A
            // door starts 35% of the way down it and ends at 90%, so it keeps its place on the
            // wall as the corridor narrows.
            float dy = Lerp(0, far.Top, t), dh = Lerp(h, far.Bottom, t) - dy;
            c.DrawRect(x0 + 20 * s, dy + dh * 0.35f, 50 * s, dh * 0.55f, door);
            c.DrawRect(x1 - 70 * s, dy + dh * 0.35f, 50 * s, dh * 0.55f, door);
        }
        // a gurney left in the corridor
        using var metal = Gfx.Stroke(new SKColor(150, 150, 140), 5);
        using var sheet = Gfx.Fill(new SKColor(170, 172, 160));
        c.DrawRect(w * 0.58f, h * 0.74f, w * 0.3f, h * 0.04f, sheet);
        c.DrawLine(w * 0.6f, h * 0.78f, w * 0.6f, h * 0.9f, metal);
        c.DrawLine(w * 0.86f, h * 0.78f, w * 0.86f, h * 0.9f, metal);
        // someone standing at the far end
        using var shade = Gfx.Fill(new SKColor(2, 2, 2));
        // Head and body must fit inside the far rectangle, about 106 by 121 pixels, and be drawn
        // after it. Their colour is only slightly darker than that wall, so the figure is barely
        // visible.
        c.DrawCircle(vx + 8, vy - 20, 8, shade);
        c.DrawRoundRect(vx + 1, vy - 12, 14, 40, 5, 5, shade);
        Stains(c, w, h, rng, 5);
    }

    private static void Door(SKCanvas c, float w, float h, Rng rng)
    {
        using (var paper = Gfx.Fill(new SKColor(70, 44, 40))) c.DrawRect(0, 0, w, h, paper);
        using (var stripe = Gfx.Fill(new SKColor(54, 32, 30)))
            for (float x = 0; x < w; x += 48) c.DrawRect(x, 0, 20, h, stripe);
        // Rows are 90 apart, and every second one shifts by 48, half the flower spacing: y = 30
        // and 210 start at x = 34, y = 120 at x = 82. Both starts fall in the middle of the
        // 28-pixel gaps between the stripes, so changing the stripe pitch means changing these
        // too.
        using (var flower = Gfx.Stroke(new SKColor(110, 80, 50, 120), 2))
            for (float y = 30; y < h; y += 90)
                for (float x = 34; x < w; x += 96) c.DrawCircle(x + (y % 180 == 30 ? 0 : 48), y, 9, flower);
        var door = new SKRect(w * 0.26f, h * 0.1f, w * 0.74f, h * 0.95f);
        using (var wood = Gfx.Fill(new SKColor(66, 38, 22))) c.DrawRect(door, wood);
        using var panel = Gfx.Stroke(new SKColor(34, 18, 10), 6);
        c.DrawRect(door.Left + 30, door.Top + 30, door.Width - 60, door.Height * 0.36f, panel);
        c.DrawRect(door.Left + 30, door.Top + door.Height * 0.5f, door.Width - 60, door.Height * 0.42f, panel);
        using var brass = Gfx.Fill(new SKColor(190, 150, 70));
        c.DrawRoundRect(door.MidX - 46, door.Top + 52, 92, 44, 8, 8, brass);
        Gfx.TextCentered(c, "217", door.MidX, door.Top + 74, Fonts.Bold, 30, new SKColor(40, 24, 10));
        c.DrawCircle(door.Right - 34, door.MidY + 40, 11, brass);
        // a hanger on the knob and light leaking under the door
        using var card = Gfx.Fill(new SKColor(200, 190, 160));
        c.DrawRect(door.Right - 60, door.MidY + 60, 52, 90, card);
        // The glow is centred on the door's bottom edge and the floor is painted straight after
        // it, covering the lower half. Only the light above the threshold remains; swapping the
        // two would spill it over the floor.
        Gfx.RadialGlow(c, door.MidX, door.Bottom, 150, new SKColor(255, 200, 120, 120));
        using (var floor = Gfx.Fill(new SKColor(22, 14, 12))) c.DrawRect(0, door.Bottom, w, h - door.Bottom, floor);
        Stains(c, w, h, rng, 4);
    }

    private static void Basement(SKCanvas c, float w, float h, Rng rng)
    {
        using (var brick = Gfx.Fill(new SKColor(60, 40, 34)))
        using (var mortar = Gfx.Stroke(new SKColor(26, 20, 18), 3))
        {
            c.DrawRect(0, 0, w, h, brick);
            // Row counts the courses: even ones start their upright joints at x = 0 and odd ones
            // at 40, half of the 80-pixel brick, which gives the staggered bond.
            for (float y = 0, row = 0; y < h; y += 34, row++)
            {
                c.DrawLine(0, y, w, y, mortar);
                for (float x = row % 2 * 40; x < w; x += 80) c.DrawLine(x, y, x, y + 34, mortar);
            }
        }
        // stairs going down into the dark, lower right
        for (int i = 0; i < 9; i++)
        {
            // Going down, each step is narrower and darker: from the first to the ninth, the width
            // falls from 75% to about 55% of the picture and the tread's brightness factor from 1
            // to about 0.24. Steps lie about 0.056 of the height apart, and tread plus riser fill
            // 0.055 of it, so a different step count needs different heights.
            float t = i / 9f, y = h * (0.45f + t * 0.5f), x0 = w * (0.2f + t * 0.12f), x1 = w * (0.95f - t * 0.1f);
            using var tread = Gfx.Fill(Gfx.Scale(new SKColor(90, 76, 60), 1 - t * 0.85f));
            c.DrawRect(x0, y, x1 - x0, h * 0.035f, tread);
            using var riser = Gfx.Fill(Gfx.Scale(new SKColor(40, 32, 26), 1 - t * 0.8f));
            c.DrawRect(x0, y + h * 0.035f, x1 - x0, h * 0.02f, riser);
        }
        using var rail = Gfx.Stroke(new SKColor(30, 24, 20), 8);
        c.DrawLine(w * 0.16f, h * 0.4f, w * 0.3f, h, rail);
        // the bare bulb on its wire
        using var wire = Gfx.Stroke(new SKColor(10, 10, 10), 2);
        c.DrawLine(w * 0.5f, 0, w * 0.5f, h * 0.16f, wire);
        // The glow goes over the bricks, stairs and wire so that it lights them, and the bulb is
        // drawn last to stay a crisp disc in its centre.
        Gfx.RadialGlow(c, w * 0.5f, h * 0.18f, 260, new SKColor(255, 210, 130, 110));
        using var bulb = Gfx.Fill(new SKColor(255, 236, 190));
        c.DrawCircle(w * 0.5f, h * 0.18f, 14, bulb);
        Stains(c, w, h, rng, 6);
    }

    private static void Piano(SKCanvas c, float w, float h, Rng rng)
    {
        using (var wall = Gfx.Fill(new SKColor(38, 34, 40))) c.DrawRect(0, 0, w, h, wall);
        using (var floor = Gfx.Fill(new SKColor(30, 20, 14))) c.DrawRect(0, h * 0.78f, w, h * 0.22f, floor);
        var body = new SKRect(w * 0.12f, h * 0.3f, w * 0.88f, h * 0.86f);
        using (var wood = Gfx.Fill(new SKColor(28, 16, 12))) c.DrawRoundRect(body, 10, 10, wood);
        using var ivory = Gfx.Fill(new SKColor(210, 200, 176));
        using var ebony = Gfx.Fill(new SKColor(8, 6, 6));
        float ky = h * 0.6f, kh = h * 0.08f, kw = body.Width / 26;
        c.DrawRect(body.Left + 6, ky, body.Width - 12, kh, ivory);
        using var split = Gfx.Stroke(new SKColor(90, 80, 70), 1.5f);
        for (int k = 0; k < 26; k++)
        {
            float x = body.Left + 6 + k * kw;
            c.DrawLine(x, ky, x, ky + kh, split);
            // Black keys follow the octave of seven white ones: none after the third (remainder 2)
            // or the seventh (remainder 6), which leaves groups of two and three. Each runs from
            // 0.65 to 1.35 key widths, so it is centred on the boundary with the next white key.
            if (k % 7 != 2 && k % 7 != 6) c.DrawRect(x + kw * 0.65f, ky, kw * 0.7f, kh * 0.6f, ebony);
        }
        // a candelabrum on top, and a photo frame
        using var gold = Gfx.Stroke(new SKColor(170, 140, 70), 5);
        c.DrawLine(w * 0.72f, h * 0.3f, w * 0.72f, h * 0.2f, gold);
        // Three candles, 34 pixels apart, stand centred on the gold stem at k = 0.
        for (int k = -1; k <= 1; k++)
        {
            float x = w * 0.72f + k * 34;
            using var wax = Gfx.Fill(new SKColor(220, 210, 180));
            c.DrawRect(x - 6, h * 0.15f, 12, 36, wax);
            Gfx.RadialGlow(c, x, h * 0.14f, 60, new SKColor(255, 190, 90, 160));
        }
        using var frame = Gfx.Stroke(new SKColor(120, 100, 60), 6);
        c.DrawRect(w * 0.22f, h * 0.18f, 80, 100, frame);
        using var face = Gfx.Fill(new SKColor(60, 56, 50));
        c.DrawCircle(w * 0.22f + 40, h * 0.18f + 40, 20, face);
        Stains(c, w, h, rng, 3);
    }

    private static void Radio(SKCanvas c, float w, float h, Rng rng)
    {
        using (var wall = Gfx.Fill(new SKColor(44, 48, 44))) c.DrawRect(0, 0, w, h, wall);
        // a window with the moon behind bars
        var win = new SKRect(w * 0.6f, h * 0.08f, w * 0.92f, h * 0.4f);
        using (var sky = Gfx.Fill(new SKColor(20, 30, 44))) c.DrawRect(win, sky);
        using (var moon = Gfx.Fill(new SKColor(220, 220, 200))) c.DrawCircle(win.MidX + 20, win.MidY - 10, 28, moon);
        // The bars and frame come after the sky and moon so that they cross in front of them.
        using (var bar = Gfx.Stroke(new SKColor(10, 10, 10), 6))
        {
            c.DrawLine(win.MidX, win.Top, win.MidX, win.Bottom, bar);
            c.DrawLine(win.Left, win.MidY, win.Right, win.MidY, bar);
            c.DrawRect(win, bar);
        }
        using (var table = Gfx.Fill(new SKColor(54, 34, 20))) c.DrawRect(0, h * 0.7f, w, h * 0.3f, table);
        // The set's lower edge lies 2% of the height below the table's top edge, so drawing it
        // after the table makes it stand on the surface instead of floating behind it.
        var set = new SKRect(w * 0.18f, h * 0.36f, w * 0.82f, h * 0.72f);
        using (var wood = Gfx.Fill(new SKColor(92, 54, 28))) c.DrawRoundRect(set, 40, 40, wood);
        using var cloth = Gfx.Fill(new SKColor(60, 44, 30));
        c.DrawRoundRect(set.Left + 30, set.Top + 30, set.Width * 0.5f, set.Height - 60, 20, 20, cloth);
        using var weave = Gfx.Stroke(new SKColor(40, 28, 18), 2);
        // The loop's limit is the cloth's right edge, and the threads stop 6 pixels short of its
        // top and bottom, so the weave stays inside the cloth.
        for (float x = set.Left + 40; x < set.Left + 30 + set.Width * 0.5f; x += 12) c.DrawLine(x, set.Top + 36, x, set.Bottom - 36, weave);
        using var dial = Gfx.Fill(new SKColor(200, 180, 120));
        c.DrawCircle(set.Right - 70, set.Top + 80, 34, dial);
        using var needle = Gfx.Stroke(new SKColor(140, 20, 10), 3);
        // The needle runs 20 pixels left and 24 up from the dial's centre, about 31 long, which
        // keeps it inside the dial's radius of 34.
        c.DrawLine(set.Right - 70, set.Top + 80, set.Right - 90, set.Top + 56, needle);
        using var knob = Gfx.Fill(new SKColor(30, 20, 14));
        c.DrawCircle(set.Right - 100, set.Bottom - 60, 18, knob);
        c.DrawCircle(set.Right - 46, set.Bottom - 60, 18, knob);
        Stains(c, w, h, rng, 4);
    }

    private static void Altar(SKCanvas c, float w, float h, Rng rng)
    {
        using (var stone = Gfx.Fill(new SKColor(50, 46, 44))) c.DrawRect(0, 0, w, h, stone);
        using (var block = Gfx.Stroke(new SKColor(30, 28, 26), 3))
            for (float y = 0; y < h * 0.6f; y += 70) c.DrawLine(0, y, w, y, block);
        // an arch behind, the table in front with a cloth
        using (var arch = Gfx.Fill(new SKColor(16, 14, 14))) { c.DrawRect(w * 0.32f, h * 0.16f, w * 0.36f, h * 0.5f, arch); c.DrawCircle(w * 0.5f, h * 0.16f, w * 0.18f, arch); }
        var table = new SKRect(w * 0.1f, h * 0.58f, w * 0.9f, h);
        using (var top = Gfx.Fill(new SKColor(84, 78, 72))) c.DrawRect(table, top);
        using (var cloth = Gfx.Fill(new SKColor(110, 16, 16))) c.DrawRect(w * 0.3f, h * 0.58f, w * 0.4f, h * 0.3f, cloth);
        for (int i = 0; i < 7; i++)
        {
            // ch is the candle's height, between 40 and 110 pixels. It is subtracted from the
            // table top's y, so the candles share a base line while their tops, glows and flames
            // move together.
            float x = w * (0.16f + i * 0.113f), ch = 40 + rng.Range(0, 70);
            using var wax = Gfx.Fill(new SKColor(226, 216, 190));
            c.DrawRect(x - 8, h * 0.58f - ch, 16, ch, wax);
            Gfx.RadialGlow(c, x, h * 0.58f - ch - 12, 70, new SKColor(255, 180, 80, 170));
            using var flame = Gfx.Fill(new SKColor(255, 220, 140));
            c.DrawOval(x, h * 0.58f - ch - 12, 5, 10, flame);
        }
        Stains(c, w, h, rng, 5);
    }

    private static void Cage(SKCanvas c, float w, float h, Rng rng)
    {
        using (var wall = Gfx.Fill(new SKColor(40, 36, 30))) c.DrawRect(0, 0, w, h, wall);
        using (var straw = Gfx.Stroke(new SKColor(120, 100, 50, 160), 2))
            for (int i = 0; i < 160; i++)
            {
                // Each straw takes four random numbers in a fixed order: start x, start y, then
                // the two offsets of its end. Starts lie in the bottom quarter, and the small
                // vertical offset keeps the straws nearly flat.
                float x = rng.Range(0, w), y = rng.Range(h * 0.75f, h);
                c.DrawLine(x, y, x + rng.Range(-30, 30), y + rng.Range(-8, 8), straw);
            }
        // claw marks on the back wall
        using (var claw = Gfx.Stroke(new SKColor(16, 12, 10), 5))
            for (int s = 0; s < 3; s++)
                for (int k = 0; k < 4; k++)
                {
                    // Three groups of four parallel strokes, 16 pixels apart. Each stroke leans 30
                    // pixels to the right, and each group sits lower than the one before.
                    float x = w * (0.2f + s * 0.28f) + k * 16;
                    c.DrawLine(x, h * 0.2f + s * 30, x + 30, h * 0.5f + s * 20, claw);
                }
        Gfx.Splat(c, rng, w * 0.7f, h * 0.85f, 30, new SKColor(90, 10, 10), new SKColor(50, 6, 6));
        // the bars, one bent aside
        using var bar = Gfx.Stroke(new SKColor(110, 104, 96), 12);
        using var shade = Gfx.Stroke(new SKColor(20, 18, 16), 4);
        for (int i = 0; i < 9; i++)
        {
            float x = w * (0.06f + i * 0.11f);
            // The fifth of nine bars stands at exactly half the width. Its control point is 70
            // pixels to the left, but a quadratic curve passes only halfway to it, so the bar bows
            // by 35.
            if (i == 4)
            {
                using var bent = new SKPath();
                bent.MoveTo(x, 0); bent.QuadTo(x - 70, h * 0.5f, x, h);
                c.DrawPath(bent, bar);
            }
            else
            {
                c.DrawLine(x, 0, x, h, bar);
                c.DrawLine(x + 5, 0, x + 5, h, shade);
            }
        }
        using var cross = Gfx.Stroke(new SKColor(90, 84, 76), 14);
        // The crossbars are drawn after the uprights and therefore pass in front of them.
        c.DrawLine(0, h * 0.12f, w, h * 0.12f, cross);
        c.DrawLine(0, h * 0.9f, w, h * 0.9f, cross);
    }

    private static void Coffin(SKCanvas c, float w, float h, Rng rng)
    {
        using (var wall = Gfx.Fill(new SKColor(30, 26, 34))) c.DrawRect(0, 0, w, h, wall);
        using (var curtain = Gfx.Fill(new SKColor(60, 16, 24)))
            for (float x = 0; x < w; x += 60) c.DrawRect(x, 0, 34, h * 0.7f, curtain);
        using (var floor = Gfx.Fill(new SKColor(20, 16, 14))) c.DrawRect(0, h * 0.7f, w, h * 0.3f, floor);
        // The two shapes share the edge at half height, from 0.22 to 0.78 of the width, and
        // together form the six-sided coffin. Change that edge in both or the shoulders come
        // apart.
        using var coffin = Quad(w * 0.3f, h * 0.22f, w * 0.7f, h * 0.22f, w * 0.78f, h * 0.5f, w * 0.22f, h * 0.5f);
        using var lower = Quad(w * 0.22f, h * 0.5f, w * 0.78f, h * 0.5f, w * 0.66f, h * 0.92f, w * 0.34f, h * 0.92f);
        using var wood = Gfx.Fill(new SKColor(80, 48, 26));
        c.DrawPath(coffin, wood);
        c.DrawPath(lower, wood);
        // Both outlines wait until both halves are filled; otherwise the lower fill would cover
        // part of the upper outline along the shared edge.
        using var edge = Gfx.Stroke(new SKColor(36, 20, 10), 5);
        c.DrawPath(coffin, edge);
        c.DrawPath(lower, edge);
        using var brass = Gfx.Fill(new SKColor(170, 140, 70));
        c.DrawRect(w * 0.47f, h * 0.6f, w * 0.06f, h * 0.18f, brass);
        c.DrawRect(w * 0.42f, h * 0.65f, w * 0.16f, h * 0.04f, brass);
        // lilies at the sides, tall candles
        for (int side = -1; side <= 1; side += 2)
        {
            // Side is -1 for the left and 1 for the right, mirroring the group about the centre.
            // Subtracting side * 60 puts each candle on the inner side of its lilies, about 9
            // pixels clear of the coffin's widest point.
            float x = w * 0.5f + side * w * 0.38f;
            using var stem = Gfx.Stroke(new SKColor(40, 70, 30), 4);
            using var petal = Gfx.Fill(new SKColor(230, 226, 210));
            for (int k = 0; k < 4; k++)
            {
                float fx = x + rng.Range(-30, 30), fy = h * rng.Range(0.5f, 0.66f);
                c.DrawLine(x, h * 0.8f, fx, fy, stem);
                c.DrawOval(fx, fy, 14, 9, petal);
            }
            using var wax = Gfx.Fill(new SKColor(220, 210, 180));
            c.DrawRect(x - side * 60 - 7, h * 0.2f, 14, h * 0.5f, wax);
            Gfx.RadialGlow(c, x - side * 60, h * 0.19f, 80, new SKColor(255, 190, 90, 160));
        }
    }

    private static void Chains(SKCanvas c, float w, float h, Rng rng)
    {
        using (var tile = Gfx.Fill(new SKColor(70, 76, 70))) c.DrawRect(0, 0, w, h, tile);
        using (var grout = Gfx.Stroke(new SKColor(40, 44, 40), 3))
        {
            for (float x = 0; x < w; x += 54) c.DrawLine(x, 0, x, h, grout);
            for (float y = 0; y < h; y += 54) c.DrawLine(0, y, w, y, grout);
        }
        using (var beam = Gfx.Fill(new SKColor(30, 26, 22))) c.DrawRect(0, 0, w, h * 0.08f, beam);
        using var link = Gfx.Stroke(new SKColor(120, 100, 80), 5);
        using var hook = Gfx.Stroke(new SKColor(150, 130, 110), 7);
        for (int i = 0; i < 6; i++)
        {
            // Despite its use as a loop limit, len is the y where the chain ends, measured from
            // the top of the picture, not from the beam. At most it is 0.8 of the height, about
            // 605, so the hook, reaching 48 pixels lower, stays in view.
            float x = w * (0.1f + i * 0.16f), len = h * rng.Range(0.35f, 0.8f);
            for (float y = h * 0.08f; y < len; y += 22)
                c.DrawOval(x, y, (int)(y / 22) % 2 == 0 ? 6 : 3, 10, link);
            using var path = new SKPath();
            // The arc's box is centred on the shank's end at len + 26. The arc starts at its right
            // side and sweeps 200 degrees clockwise, under and up to the left. Passing false joins
            // it to the shank with a straight line instead of starting a separate piece.
            path.MoveTo(x, len); path.LineTo(x, len + 26); path.ArcTo(new SKRect(x - 22, len + 4, x + 22, len + 48), 0, 200, false);
            c.DrawPath(path, hook);
        }
        // Arguments are evaluated from left to right, so each splat draws its x, y and size before
        // Splat takes its own numbers from the same generator.
        for (int i = 0; i < 4; i++) Gfx.Splat(c, rng, rng.Range(0, w), rng.Range(h * 0.6f, h), rng.Range(10, 26), new SKColor(90, 14, 10), new SKColor(50, 8, 6));
        Stains(c, w, h, rng, 6);
    }

    /// <summary>
    /// Scatters n faint dark blobs with radii of 20 to 70 over the whole picture. Painters call it
    /// last so that the stains lie on the photo's surface, over the objects; Cage and Coffin do
    /// without it.
    /// </summary>
    private static void Stains(SKCanvas c, float w, float h, Rng rng, int n)
    {
        using var stain = Gfx.Fill(new SKColor(20, 10, 6, 60));
        for (int i = 0; i < n; i++)
        {
            using var blob = Gfx.Blob(rng, rng.Range(0, w), rng.Range(0, h), rng.Range(20, 70), 0.3f);
            c.DrawPath(blob, stain);
        }
    }

    /// <summary>
    /// Gives a at t = 0 and b at t = 1. t is not clamped, so a value outside that range runs past
    /// the ends.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
