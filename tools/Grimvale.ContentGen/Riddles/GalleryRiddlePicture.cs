/*
 * Lays the riddle's photos out as tilted prints in rows of three, each with a scene and its letter
 * below. Draw sets up the shadow, border, clip and origin of a print, and Scene then paints in
 * coordinates that start at the picture's top-left corner. Scene builds its pictures from a few
 * shared props: door, lock plate, key, tag and hand. Within a scene the order of calls decides
 * what hides what. A single seeded generator supplies the tilts and the scattered keys, so
 * changing the sheet's order or the draws in one scene alters the prints that follow.
 */
using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.GalleryRiddle;

namespace Grimvale.ContentGen;

/// <summary>The gallery riddle picture: the 3×3 contact sheet of story photos with their letters.</summary>
public static class GalleryRiddlePicture
{
    private static readonly SKColor Metal = new(176, 170, 150);

    public static SKBitmap Draw()
    {
        var rng = new Rng(948);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(20, 17, 15));
            Gfx.Mottle(c, rng, Riddles.Size, Riddles.Size, 30, 60, 200, 40, light: true);
            // Three cells and two gaps take 952 px; the rest is split evenly as the margin.
            const float cell = 300, gap = 26, x0 = (Riddles.Size - (3 * cell + 2 * gap)) / 2;
            for (int i = 0; i < Sheet.Count; i++)
            {
                // The remainder gives the column and the integer quotient the row: index 5 lands
                // in column 2, row 1.
                float x = x0 + i % 3 * (cell + gap), y = x0 + i / 3 * (cell + gap);
                c.Save();
                c.RotateDegrees(rng.Range(-2.5f, 2.5f), x + cell / 2, y + cell / 2);
                using (var shadow = new SKPaint { Color = SKColors.Black.WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8), IsAntialias = true })
                    c.DrawRect(x + 5, y + 8, cell, cell, shadow);
                using var border = Gfx.Fill(new SKColor(226, 220, 204));
                c.DrawRect(x, y, cell, cell, border);
                // Leaves a picture of 272 by 220 px, with a 66 px strip below it for the letter,
                // which is centred 33 px from the bottom edge.
                var pic = new SKRect(x + 14, y + 14, x + cell - 14, y + cell - 66);
                // This inner save holds only the clip and the shifted origin. The outer one holds
                // the tilt, which must last until the letter is drawn.
                c.Save();
                c.ClipRect(pic);
                Gfx.VerticalGradient(c, pic, new SKColor(44, 48, 52), new SKColor(16, 16, 18));
                c.Translate(pic.Left, pic.Top);
                Scene(c, Sheet[i].Scene, pic.Width, pic.Height, rng);
                c.Restore();
                using var tint = Gfx.Fill(new SKColor(90, 60, 20, 40));
                // Drawn after the inner restore because pic is in sheet coordinates; under the
                // shifted origin it would land in the wrong place.
                c.DrawRect(pic, tint);
                Gfx.TextCentered(c, Sheet[i].Letter.ToString(), x + cell / 2, y + cell - 33, Fonts.Bold, 46, new SKColor(120, 16, 14));
                c.Restore();
            }
        }
        Riddles.Finish(bmp, rng);
        return bmp;
    }

    private static void Scene(SKCanvas c, GalleryScene scene, float w, float h, Rng rng)
    {
        // There is no default case, so a scene not listed here would show only the background
        // gradient.
        switch (scene)
        {
            case GalleryScene.House:
                {
                    using var moon = Gfx.Fill(new SKColor(220, 215, 190));
                    c.DrawCircle(w * 0.8f, h * 0.2f, 16, moon);
                    using var dark = Gfx.Fill(new SKColor(8, 8, 10));
                    // The last two arguments are width and height, so the ground extends below the
                    // picture and the clip cuts it off.
                    c.DrawRect(0, h * 0.85f, w, h, dark);
                    using var house = new SKPath();
                    // The walls end at 0.88 h, below the ground line at 0.85 h, so no gap shows
                    // between them.
                    house.MoveTo(w * 0.22f, h * 0.88f); house.LineTo(w * 0.22f, h * 0.45f); house.LineTo(w * 0.5f, h * 0.18f);
                    house.LineTo(w * 0.78f, h * 0.45f); house.LineTo(w * 0.78f, h * 0.88f); house.Close();
                    c.DrawPath(house, dark);
                    using var lit = Gfx.Fill(new SKColor(200, 160, 70));
                    c.DrawRect(w * 0.3f, h * 0.52f, 22, 20, lit);
                    c.DrawRect(w * 0.6f, h * 0.52f, 22, 20, lit);
                    using var door = Gfx.Fill(new SKColor(60, 40, 26));
                    c.DrawRect(w * 0.45f, h * 0.64f, w * 0.1f, h * 0.24f, door);
                    break;
                }
            case GalleryScene.ClosedDoor:
                Door(c, w, h, 0);
                break;
            // Key 5 of 0 to 10 gets the tag. Keys 6 to 10 are drawn after it and may partly cover
            // it.
            case GalleryScene.ManyKeys:
                // a heap of keys; one of them wears a red tag
                for (int i = 0; i < 11; i++)
                    Key(c, rng.Range(25, w - 25), rng.Range(25, h - 25), rng.Range(0, 360), 0.55f, Gfx.Scale(Metal, rng.Range(0.7f, 1.05f)), tag: i == 5);
                break;
            case GalleryScene.PickingKey:
                // the hand lifts the tagged key out of the heap, which is still there below
                for (int i = 0; i < 6; i++)
                    Key(c, rng.Range(25, w - 25), rng.Range(h * 0.62f, h - 20), rng.Range(0, 360), 0.5f, Gfx.Scale(Metal, 0.6f));
                // The random heap starts at 0.62 h, and the lifted key is drawn after it, so the
                // key is never hidden. The hand comes last, in front of the key.
                Key(c, w * 0.5f, h * 0.42f, -20, 0.7f, Metal, tag: true);
                Hand(c, w * 0.5f - 24, h * 0.3f);
                break;
            case GalleryScene.RightKey:
                // the heap is gone: only the tagged key, held up in the hand, glowing
                Gfx.RadialGlow(c, w * 0.5f, h * 0.55f, 100, new SKColor(255, 210, 90, 200));
                Key(c, w * 0.5f, h * 0.55f, -30, 1.0f, new SKColor(250, 220, 130), tag: true);
                Hand(c, w * 0.5f - 28, h * 0.4f);
                break;
            case GalleryScene.KeyApproaching:
                // the key in the hand, its tip pointing at the keyhole, an arrow showing where it goes
                LockPlate(c, w * 0.78f, h * 0.5f);
                Key(c, w * 0.26f, h * 0.5f, 0, 0.85f, Metal, tag: true);
                // The shift of 26 matches the key's bow, which lies 30 × 0.85 = 25.5 px left of
                // the key's origin, so the fingers meet the bow.
                Hand(c, w * 0.26f - 26, h * 0.38f);
                using (var arrow = Gfx.Stroke(new SKColor(210, 40, 30), 5))
                {
                    // With a width of 272 this gives three dashes, starting at 136, 152 and 168,
                    // just before the arrowhead.
                    for (float x = w * 0.5f; x < w * 0.64f; x += 16) c.DrawLine(x, h * 0.5f, x + 8, h * 0.5f, arrow);
                    c.DrawLine(w * 0.66f, h * 0.5f, w * 0.63f, h * 0.45f, arrow);
                    c.DrawLine(w * 0.66f, h * 0.5f, w * 0.63f, h * 0.55f, arrow);
                }
                break;
            case GalleryScene.KeyInLock:
                // the shaft has gone into the lock: only the bow and the tag show, the hand still on it
                Key(c, w * 0.44f, h * 0.5f, 0, 0.85f, Metal, tag: true);
                // The plate is drawn after the key here, so it hides the tip; in the approaching
                // scene the two stand apart.
                LockPlate(c, w * 0.66f, h * 0.5f);
                Hand(c, w * 0.44f - 26, h * 0.38f);
                break;
            case GalleryScene.KeyTurning:
                {
                    // The plate goes first so that the key's stem starts on top of it. This key is
                    // drawn by hand, without Key, because its shaft points into the lock and only
                    // the bow shows.
                    LockPlate(c, w * 0.5f, h * 0.5f);
                    using var bow = Gfx.Stroke(Metal, 12);
                    c.DrawLine(w * 0.5f, h * 0.5f, w * 0.5f, h * 0.14f, bow);
                    using var ring = Gfx.Stroke(Metal, 9);
                    c.DrawCircle(w * 0.5f, h * 0.14f, 16, ring);
                    Tag(c, w * 0.5f + 14, h * 0.14f);
                    using var arc = Gfx.Stroke(new SKColor(210, 40, 30), 6);
                    // Angles run clockwise from the right, so the arc sweeps over the top from
                    // 200° to 300°. The two strokes below meet at (24, -66) from the centre, about
                    // 70 px out and so on the arc near its end.
                    c.DrawArc(new SKRect(w * 0.5f - 70, h * 0.5f - 70, w * 0.5f + 70, h * 0.5f + 70), 200, 100, false, arc);
                    c.DrawLine(w * 0.5f + 24, h * 0.5f - 66, w * 0.5f + 6, h * 0.5f - 80, arc);
                    c.DrawLine(w * 0.5f + 24, h * 0.5f - 66, w * 0.5f + 8, h * 0.5f - 52, arc);
                    break;
                }
            case GalleryScene.OpenDoor:
                Door(c, w, h, 1);
                break;
        }
    }

    /// <summary>
    /// open works as a switch: 0 draws the closed door, and any other value the same open one, with
    /// no positions in between.
    /// </summary>
    private static void Door(SKCanvas c, float w, float h, float open)
    {
        var frame = new SKRect(w * 0.28f, h * 0.08f, w * 0.72f, h);
        using var wall = Gfx.Fill(new SKColor(70, 62, 54));
        c.DrawRect(0, 0, w, h, wall);
        using var dark = Gfx.Fill(new SKColor(4, 4, 5));
        // The opening is filled with black first. The closed door covers it with wood, while the
        // open one leaves it visible as the room behind.
        c.DrawRect(frame, dark);
        using var wood = Gfx.Fill(new SKColor(92, 58, 34));
        using var line = Gfx.Stroke(new SKColor(50, 30, 18), 3);
        using var knob = Gfx.Fill(new SKColor(200, 180, 110));
        if (open == 0)
        {
            c.DrawRect(frame, wood);
            c.DrawRect(new SKRect(frame.Left + 14, frame.Top + 14, frame.Right - 14, frame.MidY - 6), line);
            c.DrawRect(new SKRect(frame.Left + 14, frame.MidY + 6, frame.Right - 14, frame.Bottom - 14), line);
            c.DrawCircle(frame.Right - 18, frame.MidY + 14, 6, knob);
            c.DrawRect(frame.Right - 20, frame.MidY + 24, 4, 9, dark);
        }
        else
        {
            Gfx.RadialGlow(c, frame.MidX + 10, frame.Bottom - 20, 90, new SKColor(170, 150, 110, 120));
            using var leaf = new SKPath();
            // The free edge starts 12 px lower and ends 4 px higher than the hinge side, which
            // makes the narrow leaf look swung open in perspective.
            leaf.MoveTo(frame.Left, frame.Top); leaf.LineTo(frame.Left + 34, frame.Top + 12);
            leaf.LineTo(frame.Left + 34, frame.Bottom - 4); leaf.LineTo(frame.Left, frame.Bottom); leaf.Close();
            c.DrawPath(leaf, wood);
            c.DrawCircle(frame.Left + 26, frame.MidY + 14, 4, knob);
        }
        // The trim comes last so that it covers the edges of the door and the opening.
        using var trim = Gfx.Stroke(new SKColor(30, 24, 20), 8);
        c.DrawRect(frame, trim);
    }

    private static void LockPlate(SKCanvas c, float x, float y)
    {
        using var plate = Gfx.Fill(new SKColor(150, 120, 60));
        c.DrawRoundRect(new SKRect(x - 34, y - 60, x + 34, y + 60), 14, 14, plate);
        using var hole = Gfx.Fill(new SKColor(6, 6, 6));
        // The round hole and the slot below overlap, so they read as one keyhole.
        c.DrawCircle(x, y - 8, 10, hole);
        c.DrawRect(x - 4, y - 6, 8, 26, hole);
    }

    /// <summary>A simple key: ring bow at (x, y), shaft along the rotated x axis, teeth below the tip.</summary>
    public static void Key(SKCanvas c, float x, float y, float angle, float scale, SKColor color, bool tag = false)
    {
        c.Save();
        // With this order the shape is scaled, then turned, then moved, so (x, y) stays fixed at
        // any angle or size. That point is the local origin: the bow's centre is 30 units to its
        // left, and the shaft runs from -14 to 56.
        c.Translate(x, y);
        c.RotateDegrees(angle);
        c.Scale(scale);
        using var ring = Gfx.Stroke(color, 9);
        c.DrawCircle(-30, 0, 17, ring);
        using var fill = Gfx.Fill(color);
        c.DrawRect(-14, -5, 70, 10, fill);
        c.DrawRect(40, 4, 8, 12, fill);
        c.DrawRect(52, 4, 6, 16, fill);
        // Hangs from the bottom of the bow while the key's transform is still active, so the tag
        // turns and shrinks with the key.
        if (tag) Tag(c, -30, 17);
        c.Restore();
    }

    /// <summary>A red paper tag hanging on a string from (x, y): the mark of the one key that opens the door.</summary>
    private static void Tag(SKCanvas c, float x, float y)
    {
        using var str = Gfx.Stroke(new SKColor(200, 190, 170), 2);
        c.DrawLine(x, y, x + 6, y + 16, str);
        // The paper starts 2 px above the string's end and is drawn over it, so the two always
        // join.
        using var paper = Gfx.Fill(new SKColor(200, 30, 24));
        c.DrawRoundRect(new SKRect(x - 4, y + 14, x + 20, y + 44), 4, 4, paper);
        using var hole = Gfx.Fill(new SKColor(60, 10, 8));
        c.DrawCircle(x + 8, y + 20, 2.5f, hole);
    }

    private static void Hand(SKCanvas c, float x, float y)
    {
        using var skin = Gfx.Fill(new SKColor(196, 164, 140));
        // Palm, fingers and wrist overlap in one opaque colour, so no seams show. The wrist
        // reaches 120 px above y, past the picture's top edge in each scene that uses it, and the
        // clip makes the arm seem to come in from above.
        c.DrawRoundRect(new SKRect(x - 30, y - 60, x + 34, y + 6), 20, 20, skin);
        // Fingers are 12 px wide at a 16 px step, which leaves 4 px gaps between them.
        for (int k = 0; k < 4; k++)
            c.DrawRoundRect(new SKRect(x - 28 + k * 16, y - 6, x - 16 + k * 16, y + 24), 6, 6, skin);
        c.DrawRect(x - 22, y - 120, 48, 70, skin);
    }
}
