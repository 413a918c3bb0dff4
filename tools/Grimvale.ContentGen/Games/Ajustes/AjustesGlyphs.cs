/*
 * Draws the symbols that the settings pictures are composed from, as stateless helpers over a
 * canvas the caller owns. RowIcon and the three-state pictures call them after painting a tile or
 * disc, since a glyph only adds its own shapes on top. Offsets and most stroke widths are
 * fractions of the size argument, so one outline serves both the 84-pixel row icons and the
 * 116-pixel pictures. Y grows downwards and angles run clockwise from the right, so 270 degrees
 * points up. Within a glyph, later shapes cover earlier ones, so the order of the draw calls
 * matters.
 */
using Grimvale.Puzzles.Ajustes;
using SkiaSharp;

namespace Grimvale.ContentGen.Games.Ajustes;

/// <summary>The small glyphs the settings pictures are drawn with.</summary>
public static partial class AjustesPictures
{
    // ----- glyphs (centre, half-size, colour) -----

    private static void Wifi(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        // The given centre is the dot at the foot of the fan, not the middle of the glyph. The
        // arcs run from 225 to 315 degrees, centred on straight up, so the outermost one reaches
        // 1.35 s above the centre while almost nothing lies below it. Callers have to shift the
        // centre down to make it look centred.
        using var arc = Gfx.Stroke(col, s * 0.2f);
        foreach (float f in new[] { 0.45f, 0.9f, 1.35f })
            c.DrawArc(new SKRect(cx - s * f, cy - s * f, cx + s * f, cy + s * f), 225, 90, false, arc);
        using var dot = Gfx.Fill(col);
        c.DrawCircle(cx, cy, s * 0.14f, dot);
    }

    /// <summary>
    /// Two arrows with half a head apiece: the left one points up and the right one down, with the
    /// barbs turned outwards so they don't meet in the narrow gap between the shafts.
    /// </summary>
    private static void DataArrows(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Stroke(col, s * 0.18f);
        c.DrawLine(cx - s * 0.4f, cy + s * 0.8f, cx - s * 0.4f, cy - s * 0.8f, p);
        c.DrawLine(cx - s * 0.4f, cy - s * 0.8f, cx - s * 0.8f, cy - s * 0.35f, p);
        c.DrawLine(cx + s * 0.4f, cy - s * 0.8f, cx + s * 0.4f, cy + s * 0.8f, p);
        c.DrawLine(cx + s * 0.4f, cy + s * 0.8f, cx + s * 0.8f, cy + s * 0.35f, p);
    }

    private static void BluetoothRune(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Stroke(col, s * 0.15f);
        using var path = new SKPath();
        // One unbroken line makes the whole rune: from upper left across to lower right, down to
        // the foot, straight up the stem, out to upper right and back across to lower left.
        // Reordering the points would break the figure.
        path.MoveTo(cx - s * 0.5f, cy - s * 0.45f); path.LineTo(cx + s * 0.45f, cy + s * 0.4f); path.LineTo(cx, cy + s * 0.85f);
        path.LineTo(cx, cy - s * 0.85f); path.LineTo(cx + s * 0.45f, cy - s * 0.4f); path.LineTo(cx - s * 0.5f, cy + s * 0.45f);
        c.DrawPath(path, p);
    }

    private static void Pin(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var path = new SKPath();
        path.AddCircle(cx, cy - s * 0.25f, s * 0.6f);
        path.MoveTo(cx - s * 0.52f, cy + s * 0.05f); path.LineTo(cx, cy + s * 0.95f); path.LineTo(cx + s * 0.52f, cy + s * 0.05f); path.Close();
        using var p = Gfx.Fill(col);
        c.DrawPath(path, p);
        // The hole is painted, not cut out. Its colour equals the tile that RowIcon lays under
        // "ubicacion", which makes it look open; on another background it would show as a brown
        // dot.
        using var hole = Gfx.Fill(new SKColor(150, 70, 30));
        c.DrawCircle(cx, cy - s * 0.25f, s * 0.24f, hole);
    }

    private static void Plane(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var path = new SKPath();
        // The outline starts at the nose, goes down the right side to the tail notch at 0.88 s,
        // then climbs the left side through the same points mirrored about cx. A change to one
        // side needs the same change, with the sign of x turned, on the other.
        path.MoveTo(cx, cy - s);
        path.LineTo(cx + s * 0.12f, cy - s * 0.2f); path.LineTo(cx + s * 0.9f, cy + s * 0.25f); path.LineTo(cx + s * 0.9f, cy + s * 0.4f);
        path.LineTo(cx + s * 0.12f, cy + s * 0.2f); path.LineTo(cx + s * 0.1f, cy + s * 0.65f); path.LineTo(cx + s * 0.4f, cy + s * 0.9f);
        path.LineTo(cx + s * 0.4f, cy + s); path.LineTo(cx, cy + s * 0.88f); path.LineTo(cx - s * 0.4f, cy + s);
        path.LineTo(cx - s * 0.4f, cy + s * 0.9f); path.LineTo(cx - s * 0.1f, cy + s * 0.65f); path.LineTo(cx - s * 0.12f, cy + s * 0.2f);
        path.LineTo(cx - s * 0.9f, cy + s * 0.4f); path.LineTo(cx - s * 0.9f, cy + s * 0.25f); path.LineTo(cx - s * 0.12f, cy - s * 0.2f);
        path.Close();
        using var p = Gfx.Fill(col);
        c.DrawPath(path, p);
    }

    private static void Speaker(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var path = new SKPath();
        path.MoveTo(cx - s * 0.9f, cy - s * 0.3f); path.LineTo(cx - s * 0.45f, cy - s * 0.3f); path.LineTo(cx + s * 0.05f, cy - s * 0.8f);
        path.LineTo(cx + s * 0.05f, cy + s * 0.8f); path.LineTo(cx - s * 0.45f, cy + s * 0.3f); path.LineTo(cx - s * 0.9f, cy + s * 0.3f); path.Close();
        using var p = Gfx.Fill(col);
        c.DrawPath(path, p);
        using var arc = Gfx.Stroke(col, s * 0.14f);
        // Both waves start at -50 degrees and sweep 100, so they are centred on the right, away
        // from the cone. The outer one ends at cx + 0.95 s, which balances the cone's back at cx -
        // 0.9 s.
        c.DrawArc(new SKRect(cx - s * 0.3f, cy - s * 0.5f, cx + s * 0.6f, cy + s * 0.5f), -50, 100, false, arc);
        c.DrawArc(new SKRect(cx - s * 0.5f, cy - s * 0.9f, cx + s * 0.95f, cy + s * 0.9f), -50, 100, false, arc);
    }

    private static void Bell(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var path = new SKPath();
        path.MoveTo(cx - s * 0.75f, cy + s * 0.45f);
        path.CubicTo(cx - s * 0.55f, cy + s * 0.2f, cx - s * 0.7f, cy - s * 0.85f, cx, cy - s * 0.85f);
        path.CubicTo(cx + s * 0.7f, cy - s * 0.85f, cx + s * 0.55f, cy + s * 0.2f, cx + s * 0.75f, cy + s * 0.45f);
        path.Close();
        using var p = Gfx.Fill(col);
        c.DrawPath(path, p);
        // The clapper's top, 0.65 s - 0.2 s = 0.45 s below the centre, just touches the bell's
        // lower edge.
        c.DrawCircle(cx, cy + s * 0.65f, s * 0.2f, p);
    }

    private static void Gear(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Fill(col);
        // A bar crosses the full diameter and so gives two opposite teeth; steps of 45 degrees
        // leave eight teeth around the wheel. Save and Restore undo the turn each time, because
        // rotations on a canvas add up.
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45, cx, cy);
            c.DrawRoundRect(new SKRect(cx - s * 0.18f, cy - s * 0.95f, cx + s * 0.18f, cy + s * 0.95f), 3, 3, p);
            c.Restore();
        }
        c.DrawCircle(cx, cy, s * 0.7f, p);
        // Painted in the colour of RowIcon's "sistema" tile so that it passes for a hole; the two
        // colours have to change together.
        using var hole = Gfx.Fill(new SKColor(120, 30, 60));
        c.DrawCircle(cx, cy, s * 0.3f, hole);
    }

    /// <summary>
    /// Takes a radius in pixels, not a half-size. Rays start 5 pixels outside the disc and end at
    /// reach, measured from the centre, so reach must be greater than r + 5: with r = 16 and reach
    /// = 32 they run from 21 to 32. The stroke keeps a minimum of 3 pixels so that rays of a small
    /// sun stay visible.
    /// </summary>
    private static void Sun(SKCanvas c, float cx, float cy, float r, int rays, float reach, SKColor col)
    {
        using var p = Gfx.Fill(col);
        c.DrawCircle(cx, cy, r, p);
        using var ray = Gfx.Stroke(col, MathF.Max(3, r * 0.3f));
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays;
            c.DrawLine(cx + MathF.Cos(a) * (r + 5), cy + MathF.Sin(a) * (r + 5), cx + MathF.Cos(a) * reach, cy + MathF.Sin(a) * reach, ray);
        }
    }

    private static void Moon(SKCanvas c, float cx, float cy, float r, SKColor col)
    {
        using var moon = new SKPath();
        moon.AddCircle(cx, cy, r);
        using var bite = new SKPath();
        bite.AddCircle(cx + r * 0.55f, cy - r * 0.35f, r * 0.85f);
        // Subtracting a smaller circle, shifted right and up, leaves a crescent that is thickest
        // at the lower left. As the shape is really cut, any background shows through. Op gives
        // null when the path operation fails, and then nothing is drawn.
        using var shape = moon.Op(bite, SKPathOp.Difference);
        using var p = Gfx.Fill(col);
        if (shape != null) c.DrawPath(shape, p);
    }

    private static void Padlock(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var shackle = Gfx.Stroke(col, s * 0.2f);
        // The arc is the upper half of a circle centred 0.55 s above cy, which is where the two
        // legs begin. They end at 0.1 s above cy, slightly inside the body drawn next, so no gap
        // shows.
        c.DrawArc(new SKRect(cx - s * 0.5f, cy - s * 1.05f, cx + s * 0.5f, cy - s * 0.05f), 180, 180, false, shackle);
        c.DrawLine(cx - s * 0.5f, cy - s * 0.55f, cx - s * 0.5f, cy - s * 0.1f, shackle);
        c.DrawLine(cx + s * 0.5f, cy - s * 0.55f, cx + s * 0.5f, cy - s * 0.1f, shackle);
        using var body = Gfx.Fill(col);
        c.DrawRoundRect(new SKRect(cx - s * 0.8f, cy - s * 0.15f, cx + s * 0.8f, cy + s * 0.9f), 5, 5, body);
    }

    private static void RotateArrows(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        // Butt caps end the arcs flat, at the base of the arrowheads; a round cap would add length
        // beyond the given angles.
        using var arc = Gfx.Stroke(col, s * 0.2f, SKStrokeCap.Butt);
        var r = new SKRect(cx - s * 0.8f, cy - s * 0.8f, cx + s * 0.8f, cy + s * 0.8f);
        c.DrawArc(r, 200, 130, false, arc);
        c.DrawArc(r, 20, 130, false, arc);
        using var head = Gfx.Fill(col);
        // The heads sit where the arcs end: 200 + 130 = 330 and 20 + 130 = 150 degrees.
        foreach (float deg in new[] { 330f, 150f })
        {
            float a = deg * MathF.PI / 180;
            float hx = cx + MathF.Cos(a) * s * 0.8f, hy = cy + MathF.Sin(a) * s * 0.8f;
            // The tangent (-sin, cos) points the way the angle grows, clockwise on screen. The tip
            // lies 0.45 s along it, and the base spans 0.35 s to either side along the radius. For
            // s = 30 that is a head 13.5 long and 21 wide on a ring of radius 24.
            float tx = -MathF.Sin(a), ty = MathF.Cos(a);
            using var tri = new SKPath();
            tri.MoveTo(hx + tx * s * 0.45f, hy + ty * s * 0.45f);
            tri.LineTo(hx + MathF.Cos(a) * s * 0.35f, hy + MathF.Sin(a) * s * 0.35f);
            tri.LineTo(hx - MathF.Cos(a) * s * 0.35f, hy - MathF.Sin(a) * s * 0.35f);
            tri.Close();
            c.DrawPath(tri, head);
        }
    }

    private static void PhoneShape(SKCanvas c, float cx, float cy, float s, SKColor col, bool landscape)
    {
        // Turning the phone only swaps the half-width and half-height; the dot stays near one end
        // of the long axis, at the right when landscape and at the bottom when upright.
        float hw = landscape ? s : s * 0.55f, hh = landscape ? s * 0.55f : s;
        using var body = Gfx.Stroke(col, s * 0.16f);
        c.DrawRoundRect(new SKRect(cx - hw, cy - hh, cx + hw, cy + hh), s * 0.18f, s * 0.18f, body);
        using var dot = Gfx.Fill(col);
        if (landscape) c.DrawCircle(cx + hw * 0.72f, cy, s * 0.1f, dot);
        else c.DrawCircle(cx, cy + hh * 0.72f, s * 0.1f, dot);
    }

    private static void Battery(SKCanvas c, float cx, float cy, float s, float level, SKColor fill, SKColor rimColor)
    {
        var body = new SKRect(cx - s * 0.48f, cy - s * 0.85f, cx + s * 0.48f, cy + s * 0.95f);
        using (var cap = Gfx.Fill(rimColor)) c.DrawRoundRect(new SKRect(cx - s * 0.2f, cy - s, cx + s * 0.2f, cy - s * 0.8f), 3, 3, cap);
        using (var rim = Gfx.Stroke(rimColor, MathF.Max(3, s * 0.1f))) c.DrawRoundRect(body, s * 0.12f, s * 0.12f, rim);
        float inset = s * 0.14f;
        var inner = new SKRect(body.Left + inset, body.Top + inset, body.Right - inset, body.Bottom - inset);
        using var p = Gfx.Fill(fill);
        // The charge grows from the bottom: its top edge is the inner bottom less level times the
        // inner height of 1.52 s. With s = 30 and level = 0.6 that is 27.4 of 45.6 pixels. Level
        // is not clamped, so it must lie between 0 and 1 to stay inside the rim.
        c.DrawRoundRect(new SKRect(inner.Left, inner.Bottom - inner.Height * level, inner.Right, inner.Bottom), 3, 3, p);
    }

    private static void Globe(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Stroke(col, s * 0.12f);
        c.DrawCircle(cx, cy, s * 0.9f, p);
        // The narrow oval stands for a meridian seen at an angle, which keeps the crossed circle
        // from reading as a target.
        c.DrawOval(new SKRect(cx - s * 0.4f, cy - s * 0.9f, cx + s * 0.4f, cy + s * 0.9f), p);
        c.DrawLine(cx - s * 0.9f, cy, cx + s * 0.9f, cy, p);
        c.DrawLine(cx, cy - s * 0.9f, cx, cy + s * 0.9f, p);
    }

    private static void Calendar(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Stroke(col, s * 0.12f);
        c.DrawRoundRect(new SKRect(cx - s * 0.85f, cy - s * 0.7f, cx + s * 0.85f, cy + s * 0.85f), 4, 4, p);
        using var f = Gfx.Fill(col);
        c.DrawRect(cx - s * 0.85f, cy - s * 0.7f, s * 1.7f, s * 0.4f, f);
        c.DrawRect(cx - s * 0.5f, cy - s * 0.95f, s * 0.16f, s * 0.4f, f);
        c.DrawRect(cx + s * 0.34f, cy - s * 0.95f, s * 0.16f, s * 0.4f, f);
        // Three columns by two rows of day cells, starting at cy to stay clear of the header band,
        // which ends 0.3 s above it.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2; j++)
                c.DrawRect(cx - s * 0.55f + i * s * 0.42f, cy + j * s * 0.38f, s * 0.24f, s * 0.22f, f);
    }

    private static void Clock(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Stroke(col, s * 0.14f);
        c.DrawCircle(cx, cy, s * 0.9f, p);
        c.DrawLine(cx, cy, cx, cy - s * 0.55f, p);
        c.DrawLine(cx, cy, cx + s * 0.4f, cy + s * 0.2f, p);
    }

    private static void Thermometer(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Stroke(col, s * 0.14f);
        c.DrawRoundRect(new SKRect(cx - s * 0.25f, cy - s * 0.95f, cx + s * 0.25f, cy + s * 0.35f), s * 0.25f, s * 0.25f, p);
        using var f = Gfx.Fill(col);
        c.DrawCircle(cx, cy + s * 0.55f, s * 0.4f, f);
        // The column runs down to 0.4 s below the centre, well inside the bulb, whose top is at
        // 0.15 s, so the two read as one body of liquid.
        c.DrawRect(cx - s * 0.1f, cy - s * 0.4f, s * 0.2f, s * 0.8f, f);
    }

    private static void Disk(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        using var p = Gfx.Stroke(col, s * 0.12f);
        for (int i = 0; i < 3; i++)
        {
            float y = cy - s * 0.7f + i * s * 0.6f;
            c.DrawRoundRect(new SKRect(cx - s * 0.85f, y, cx + s * 0.85f, y + s * 0.42f), 4, 4, p);
        }
        using var dot = Gfx.Fill(col);
        // The lights use the same 0.6 s step as the plates; -0.49 s is the first plate's top, -0.7
        // s, plus half its height of 0.42 s.
        for (int i = 0; i < 3; i++) c.DrawCircle(cx + s * 0.55f, cy - s * 0.49f + i * s * 0.6f, s * 0.08f, dot);
    }
}
