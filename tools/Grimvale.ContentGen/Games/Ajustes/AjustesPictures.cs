/*
 * Renders the picture set of the settings game into the output folder, one bitmap per state or
 * icon. Write walks through the resource names in SettingsPictures and hands Save a size and a
 * drawing callback; Save supplies a transparent canvas and stores the result. For pictures with
 * three states, the position of a name in its array is the state number passed to the drawing
 * method, so the order of names and the order of cases must agree. The drawing methods use fixed
 * coordinates that fit the sizes given in Write, and lay down backgrounds before the glyphs. The
 * shared colours are only read, so no state passes from one picture to the next.
 */
using Grimvale.Puzzles.Ajustes;
using SkiaSharp;

namespace Grimvale.ContentGen.Games.Ajustes;

/// <summary>
/// The settings game's pictures: switches, volume sliders, the storage bar, colour squares, the three-state pictures
/// (each state a different shape and colour, so a glance tells them apart) and the row icons. Drawn at the size they
/// take on the 1080-wide phone, on transparent backgrounds.
/// </summary>
public static partial class AjustesPictures
{
    /// <summary>
    /// One palette for controls, discs and glyphs, so a change here shows in many pictures at once.
    /// These colours are opaque; translucent shadows are built where they are used.
    /// </summary>
    private static readonly SKColor White = new(236, 232, 224);
    private static readonly SKColor Dim = new(110, 108, 112);
    private static readonly SKColor Dark = new(30, 31, 38);
    private static readonly SKColor Green = new(46, 170, 82);
    private static readonly SKColor Red = new(196, 38, 34);
    private static readonly SKColor Blue = new(52, 112, 220);
    private static readonly SKColor Yellow = new(236, 196, 46);
    private static readonly SKColor Orange = new(236, 120, 40);
    private static readonly SKColor Purple = new(138, 80, 200);

    /// <summary>
    /// The Slider, Memory and three-state arrays are read at 0, 1 and 2, so a shorter one throws.
    /// The sizes go with the coordinates in the drawing methods: enlarging a canvas here adds empty
    /// space and does not scale the drawing.
    /// </summary>
    public static void Write(string outDir)
    {
        Save(outDir, SettingsPictures.On, 170, 92, c => Switch(c, true));
        Save(outDir, SettingsPictures.Off, 170, 92, c => Switch(c, false));
        for (int i = 0; i < 3; i++)
        {
            // A lambda captures a for variable itself, not its value at that moment. The copy ties
            // each callback to its own state, whenever it is called.
            int k = i;
            Save(outDir, SettingsPictures.Slider[i], 420, 76, c => Slider(c, k));
            Save(outDir, SettingsPictures.Memory[i], 940, 80, c => MemoryBar(c, k));
        }
        Square(outDir, SettingsPictures.Azul, Blue);
        Square(outDir, SettingsPictures.Verde, Green);
        Square(outDir, SettingsPictures.Amarillo, Yellow);
        Square(outDir, SettingsPictures.Naranja, Orange);
        Square(outDir, SettingsPictures.Morado, Purple);

        Three(outDir, SettingsPictures.MobileData, MobileData);
        Three(outDir, SettingsPictures.Airplane, Airplane);
        Three(outDir, SettingsPictures.Brightness, Brightness);
        Three(outDir, SettingsPictures.DoNotDisturb, DoNotDisturb);
        Three(outDir, SettingsPictures.Rotation, Rotation);
        Three(outDir, SettingsPictures.Battery, BatteryState);
        Three(outDir, SettingsPictures.Chip, Chip);

        // No copy is needed here, as foreach gives a new variable on each turn. A name that
        // RowIcon has no case for still gets a picture: the disk on a grey tile.
        foreach (var name in SettingsPictures.Icons)
            Save(outDir, SettingsPictures.Icon(name), 84, 84, c => RowIcon(c, name));
    }

    private static void Save(string outDir, string resource, int w, int h, Action<SKCanvas> draw)
    {
        using var bmp = Gfx.NewBitmap(w, h);
        // The canvas is disposed before the bitmap is saved, so that drawing has ended by then. If
        // draw throws, the picture is not saved.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            draw(c);
        }
        Gfx.Save(bmp, outDir, resource);
    }

    /// <summary>
    /// The index in resources doubles as the state handed to draw. These pictures share a 116-pixel
    /// square, which is why 58 recurs as the centre in their drawing methods.
    /// </summary>
    private static void Three(string outDir, string[] resources, Action<SKCanvas, int> draw)
    {
        for (int i = 0; i < 3; i++)
        {
            int k = i;
            Save(outDir, resources[i], 116, 116, c => draw(c, k));
        }
    }

    // ----- controls -----

    /// <summary>A toggle: green with the knob right and a bar mark when on, red with the knob left and a ring mark when off.</summary>
    private static void Switch(SKCanvas c, bool on)
    {
        var col = on ? Green : Red;
        using (var body = Gfx.Fill(Gfx.Scale(col, 0.85f))) c.DrawRoundRect(new SKRect(4, 6, 166, 86), 40, 40, body);
        using (var rim = Gfx.Stroke(Gfx.Scale(col, 1.2f), 3)) c.DrawRoundRect(new SKRect(5, 7, 165, 85), 39, 39, rim);
        // The two knob positions mirror each other about the middle of the body, x = 85: 39 pixels
        // to the right or to the left. The shadow goes first, 2 right and 4 down, so only its edge
        // shows.
        float kx = on ? 124 : 46;
        using (var shadow = Gfx.Fill(new SKColor(0, 0, 0, 90))) c.DrawCircle(kx + 2, 50, 34, shadow);
        using (var knob = Gfx.Fill(White)) c.DrawCircle(kx, 46, 33, knob);
        // The mark goes in the half the knob leaves free, which lets the state be read without
        // telling red from green. When on, the knob covers x 91 to 157 and the bar stands at 52;
        // when off, it covers 13 to 79 and the ring is centred at 120.
        if (on)
        {
            using var mark = Gfx.Stroke(White, 7);
            c.DrawLine(52, 30, 52, 62, mark);
        }
        else
        {
            using var mark = Gfx.Stroke(White, 6);
            c.DrawCircle(120, 46, 15, mark);
        }
    }

    /// <summary>A volume slider with three marked stops; the filled part and the knob sit at stop 0, 1 or 2.</summary>
    private static void Slider(SKCanvas c, int stop)
    {
        // The stops are 170 pixels apart, and this one array places the fill's end, the ticks and
        // the knob, so they can't drift apart.
        float[] xs = [40, 210, 380];
        using (var track = Gfx.Fill(new SKColor(48, 48, 56))) c.DrawRoundRect(new SKRect(30, 30, 390, 46), 8, 8, track);
        using (var fill = Gfx.Fill(Red)) c.DrawRoundRect(new SKRect(30, 30, xs[stop], 46), 8, 8, fill);
        for (int i = 0; i < 3; i++)
        {
            // Ticks up to the current stop are light, the rest grey. At stop 1 the first is light
            // and the last grey, while the middle one vanishes under the knob, which is drawn
            // later.
            using var tick = Gfx.Fill(i <= stop ? new SKColor(250, 170, 160) : Dim);
            c.DrawCircle(xs[i], 38, 6, tick);
        }
        using (var shadow = Gfx.Fill(new SKColor(0, 0, 0, 100))) c.DrawCircle(xs[stop] + 2, 41, 27, shadow);
        using (var knob = Gfx.Fill(White)) c.DrawCircle(xs[stop], 38, 26, knob);
        using (var core = Gfx.Fill(Red)) c.DrawCircle(xs[stop], 38, 9, core);
    }

    /// <summary>The storage bar: coloured segments filling a quarter, a half or nearly all of it, with the share written on it.</summary>
    private static void MemoryBar(SKCanvas c, int state)
    {
        // The share texts are written by hand and not computed from used, so both arrays must be
        // changed together.
        float[] used = [0.25f, 0.55f, 0.9f];
        string[] share = ["25 %", "55 %", "90 %"];
        var r = new SKRect(4, 8, 936, 72);
        using (var free = Gfx.Fill(new SKColor(44, 45, 52))) c.DrawRoundRect(r, 20, 20, free);
        // The segments are plain rectangles; clipping to the bar's rounded outline gives them its
        // round ends. Restore lifts the clip again before the label is drawn.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(r, 20, 20);
            c.ClipPath(clip, antialias: true);
        }
        SKColor[] cols = [Blue, Purple, Orange, Yellow, Green];
        // Shares of the used part, not of the whole bar; they add up to 1 so the segments end
        // where the used length does. In state 1 the used length is 932 × 0.55 = 512.6, and the
        // first segment takes 0.3 of it, about 154 pixels. There must be one share for each
        // colour.
        float[] parts = [0.3f, 0.25f, 0.15f, 0.15f, 0.15f];
        float x = r.Left, total = r.Width * used[state];
        for (int i = 0; i < cols.Length; i++)
        {
            float w = total * parts[i];
            using var p = Gfx.Fill(cols[i]);
            // One extra pixel of width makes neighbours overlap, so no thin gap appears at
            // fractional edges. The next segment covers the surplus, and x advances by w alone, so
            // the error does not build up.
            c.DrawRect(x, r.Top, w + 1, r.Height, p);
            x += w;
        }
        c.Restore();
        // A quarter-full bar is only 233 pixels long, so its label is centred 90 pixels past the
        // used part, in white on the dark free space. The longer bars carry theirs in the middle
        // of the coloured part, in near-black for contrast.
        Gfx.TextCentered(c, share[state], state == 0 ? r.Left + total + 90 : r.Left + total / 2, 40, Fonts.Bold, 38,
            state == 0 ? White : new SKColor(12, 12, 16));
    }

    private static void Square(string outDir, string resource, SKColor col) =>
        Save(outDir, resource, 72, 72, c =>
        {
            using var p = Gfx.Fill(col);
            c.DrawRoundRect(new SKRect(4, 4, 68, 68), 16, 16, p);
            // The rim's path lies one pixel inside the square's edge, with a corner radius smaller
            // by one, so the line follows the fill and covers its border.
            using var rim = Gfx.Stroke(Gfx.Scale(col, 1.3f), 3);
            c.DrawRoundRect(new SKRect(5, 5, 67, 67), 15, 15, rim);
        });

    // ----- three-state pictures -----

    private static void Disc(SKCanvas c, SKColor col)
    {
        // Background for the round pictures, to be called before the glyph. A radius of 54 around
        // 58 leaves 4 pixels free on each side of the canvas.
        using var p = Gfx.Fill(col);
        c.DrawCircle(58, 58, 54, p);
    }

    /// <summary>Mobile data: a grey 3G, a green 4G, a blue 5G badge.</summary>
    private static void MobileData(SKCanvas c, int state)
    {
        // State indexes both arrays, so a value outside 0 to 2 throws. The pictures that choose by
        // switch or else treat such a value as their last state instead.
        SKColor[] cols = [new SKColor(70, 70, 78), Green, Blue];
        string[] text = ["3G", "4G", "5G"];
        using (var p = Gfx.Fill(cols[state])) c.DrawRoundRect(new SKRect(6, 14, 110, 102), 22, 22, p);
        Gfx.TextCentered(c, text[state], 58, 58, Fonts.Bold, 50, White);
    }

    /// <summary>Airplane: a white plane on grey, a plane on an orange disc, a crossed-out plane.</summary>
    private static void Airplane(SKCanvas c, int state)
    {
        // The crossed-out state also greys the plane and darkens the disc, so that the red slash,
        // drawn last, stands out.
        Disc(c, state switch { 0 => new SKColor(70, 70, 78), 1 => Orange, _ => Dark });
        Plane(c, 58, 58, 38, state == 2 ? Dim : White);
        if (state == 2)
        {
            using var slash = Gfx.Stroke(Red, 10);
            c.DrawLine(22, 22, 94, 94, slash);
        }
    }

    /// <summary>Brightness: a moon, a small sun with short rays, a big glowing sun.</summary>
    private static void Brightness(SKCanvas c, int state)
    {
        // The moon has a disc and glyph of its own and returns early; from there on only the two
        // suns remain.
        if (state == 0)
        {
            Disc(c, new SKColor(40, 44, 70));
            Moon(c, 58, 58, 30, new SKColor(200, 200, 230));
            return;
        }
        Disc(c, state == 1 ? new SKColor(90, 80, 40) : new SKColor(240, 190, 40));
        // The bigger sun differs in radius, number of rays and reach, not just in colour. Its rays
        // end 46 pixels from the centre, still inside the 54-pixel disc.
        Sun(c, 58, 58, state == 1 ? 16 : 22, state == 1 ? 8 : 12, state == 1 ? 32 : 46, state == 1 ? Yellow : White);
    }

    /// <summary>Do not disturb: a ringing bell, a crossed bell, a purple moon.</summary>
    private static void DoNotDisturb(SKCanvas c, int state)
    {
        Disc(c, state switch { 0 => Green, 1 => Red, _ => Purple });
        // The moon replaces the bell altogether, hence the return before the bell is drawn.
        if (state == 2) { Moon(c, 58, 58, 32, White); return; }
        Bell(c, 58, 60, 34, White);
        if (state == 1)
        {
            using var slash = Gfx.Stroke(White, 8);
            c.DrawLine(24, 24, 92, 92, slash);
        }
    }

    /// <summary>Rotation: a padlock, circling arrows, a phone lying on its side.</summary>
    private static void Rotation(SKCanvas c, int state)
    {
        Disc(c, state switch { 0 => Red, 1 => Blue, _ => Orange });
        if (state == 0) Padlock(c, 58, 60, 30, White);
        else if (state == 1) RotateArrows(c, 58, 58, 30, White);
        else PhoneShape(c, 58, 58, 30, White, landscape: true);
    }

    /// <summary>Battery: nearly empty and red, half and amber, full and green with a bolt.</summary>
    private static void BatteryState(SKCanvas c, int state)
    {
        // Shares of the battery's inner height. At size 46 that height is about 70 pixels, so the
        // charge stands about 10, 35 and 70 pixels high.
        float[] fill = [0.15f, 0.5f, 1f];
        SKColor[] cols = [Red, Orange, Green];
        Battery(c, 58, 58, 46, fill[state], cols[state], rimColor: White);
        // The bolt uses canvas coordinates and not the battery's size, so it must be moved by hand
        // if the battery changes. It spans x 46 to 72 and y 36 to 82, inside the charge, and has
        // to come after it to be seen.
        if (state == 2)
        {
            using var bolt = new SKPath();
            bolt.MoveTo(62, 36); bolt.LineTo(46, 62); bolt.LineTo(58, 62); bolt.LineTo(52, 82); bolt.LineTo(72, 54); bolt.LineTo(60, 54); bolt.Close();
            using var p = Gfx.Fill(White);
            c.DrawPath(bolt, p);
        }
    }

    /// <summary>Storage chip: a blue memory card, a green chip with pins, an orange USB stick.</summary>
    private static void Chip(SKCanvas c, int state)
    {
        if (state == 0)
        {
            using var card = new SKPath();
            // The slanted edge from (22, 26) to (30, 8) is the card's cut corner; the contacts
            // begin at x = 36 to stay clear of it.
            card.MoveTo(30, 8); card.LineTo(90, 8); card.LineTo(90, 108); card.LineTo(22, 108); card.LineTo(22, 26); card.Close();
            using (var p = Gfx.Fill(Blue)) c.DrawPath(card, p);
            using var gold = Gfx.Fill(Yellow);
            for (int i = 0; i < 4; i++) c.DrawRect(36 + i * 13, 14, 8, 20, gold);
            Gfx.TextCentered(c, "SD", 56, 74, Fonts.Bold, 34, White);
        }
        else if (state == 1)
        {
            using var pin = Gfx.Fill(new SKColor(200, 200, 200));
            for (int i = 0; i < 4; i++)
            {
                // Pin centres at 28, 48, 68 and 88 lie evenly about the middle, 58, so one offset
                // serves all four sides. The pins reach 2 pixels under the body, which is drawn
                // afterwards and hides their inner ends.
                float o = 28 + i * 20;
                c.DrawRect(o - 4, 6, 8, 16, pin); c.DrawRect(o - 4, 94, 8, 16, pin);
                c.DrawRect(6, o - 4, 16, 8, pin); c.DrawRect(94, o - 4, 16, 8, pin);
            }
            using (var body = Gfx.Fill(Green)) c.DrawRoundRect(new SKRect(20, 20, 96, 96), 10, 10, body);
            using var core = Gfx.Fill(new SKColor(20, 70, 36));
            c.DrawRoundRect(new SKRect(40, 40, 76, 76), 6, 6, core);
        }
        else
        {
            // The plug runs down to y = 36 and the body starts at 34, so drawing the body second
            // closes the joint.
            using (var plug = Gfx.Fill(new SKColor(190, 190, 196))) c.DrawRect(42, 6, 32, 30, plug);
            using (var hole = Gfx.Fill(Dark)) { c.DrawRect(49, 14, 6, 8, hole); c.DrawRect(61, 14, 6, 8, hole); }
            using (var body = Gfx.Fill(Orange)) c.DrawRoundRect(new SKRect(30, 34, 86, 110), 12, 12, body);
            using var dot = Gfx.Fill(White);
            c.DrawCircle(58, 84, 9, dot);
        }
    }

    // ----- row icons -----

    private static void RowIcon(SKCanvas c, string name)
    {
        // Related rows share a tile colour. The "ubicacion" and "sistema" colours are repeated
        // inside Pin and Gear as the paint of their holes, so changing one here means changing it
        // there too.
        var bg = name switch
        {
            "wifi" or "datos" or "bluetooth" => new SKColor(34, 74, 140),
            "ubicacion" or "avion" => new SKColor(150, 70, 30),
            "sonido" or "tono" or "notificaciones" or "sistema" => new SKColor(120, 30, 60),
            "brillo" or "molestar" or "giro" or "bloqueo" => new SKColor(80, 50, 130),
            "bateria" or "temperatura" => new SKColor(36, 110, 56),
            _ => new SKColor(70, 72, 82),
        };
        using (var p = Gfx.Fill(bg)) c.DrawRoundRect(new SKRect(2, 2, 82, 82), 20, 20, p);
        // 42 is the middle of the 84-pixel tile, and a half-size of 24 keeps most glyphs between
        // 18 and 66, clear of the tile's edge.
        const float cx = 42, cy = 42, s = 24;
        switch (name)
        {
            // Lowered by 8 because the fan rises from its centre: its top arc then lies near y =
            // 18 and its dot at 50.
            case "wifi": Wifi(c, cx, cy + 8, s, White); break;
            case "datos": DataArrows(c, cx, cy, s, White); break;
            case "bluetooth": BluetoothRune(c, cx, cy, s, White); break;
            case "ubicacion": Pin(c, cx, cy, s, White); break;
            case "avion": Plane(c, cx, cy, s, White); break;
            case "sonido": Speaker(c, cx, cy, s, White); break;
            case "tono": Bell(c, cx, cy + 2, s, White); break;
            // Same bell and same tile as "tono"; only the red dot at the upper right tells the two
            // apart, so it has to be drawn after the bell.
            case "notificaciones":
                Bell(c, cx, cy + 2, s, White);
                using (var d = Gfx.Fill(new SKColor(255, 90, 80))) c.DrawCircle(cx + 18, cy - 16, 8, d);
                break;
            case "sistema": Gear(c, cx, cy, s, White); break;
            case "brillo": Sun(c, cx, cy, 10, 8, 22, White); break;
            case "molestar": Moon(c, cx, cy, 22, White); break;
            case "giro": RotateArrows(c, cx, cy, 22, White); break;
            case "bloqueo": Padlock(c, cx, cy + 2, 22, White); break;
            case "idioma": Globe(c, cx, cy, 24, White); break;
            case "fecha": Calendar(c, cx, cy, 24, White); break;
            case "hora": Clock(c, cx, cy, 24, White); break;
            case "dispositivo": PhoneShape(c, cx, cy, 24, White, landscape: false); break;
            case "bateria": Battery(c, cx, cy, 30, 0.6f, White, rimColor: White); break;
            case "temperatura": Thermometer(c, cx, cy, 24, White); break;
            // Catches any name without a case, so a new or misspelt icon name gives a disk and no
            // error.
            default: Disk(c, cx, cy, 24, White); break;
        }
    }
}
