using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// The pictures the clips are made of, drawn at half size (540×960) in the 1080×1920 space of the phone:
/// the player scales them up, and the softness suits cheap, dark footage.
/// </summary>
public static class ClipPictures
{
    public const int W = 540, H = 960;

    /// <summary>A transparent half-size picture with a canvas in full-size units.</summary>
    public static (SKBitmap, SKCanvas) New(int w = W, int h = H, float scale = 0.5f)
    {
        var bmp = Gfx.NewBitmap(w, h);
        var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Scale(scale);
        return (bmp, c);
    }

    private static SKBitmap Done(SKBitmap bmp, SKCanvas c)
    {
        c.Dispose();
        return bmp;
    }

    // ----- the kidnapper's room -----

    /// <summary>The kidnapper's room; <paramref name="wallText"/> is scrawled on the wall in the player's language (none: a bare wall).</summary>
    public static SKBitmap Room(string? wallText = null)
    {
        var rng = new Rng(9201);
        var (bmp, c) = New();
        Gfx.VerticalGradient(c, new SKRect(0, 0, 1080, 1920), new SKColor(18, 16, 15), new SKColor(30, 26, 22), new SKColor(12, 11, 10));
        // damp patches on the wall
        Gfx.Mottle(c, rng, 1080, 1300, 60, 40, 180, 40);
        // the floor, seen at an angle
        using (var floor = new SKPaint { IsAntialias = true })
        {
            floor.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1300), new SKPoint(0, 1920), [new SKColor(22, 19, 16), new SKColor(8, 7, 6)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 1300, 1080, 620, floor);
        }
        using (var line = Gfx.Stroke(new SKColor(0, 0, 0, 120), 4))
            for (int i = -6; i < 12; i++) c.DrawLine(540 + i * 60, 1300, 540 + i * 220, 1920, line);
        // a boarded window, high on the wall
        using (var board = Gfx.Fill(new SKColor(38, 30, 22)))
        {
            c.DrawRect(700, 260, 260, 300, Gfx.Fill(new SKColor(6, 8, 12)));
            for (int i = 0; i < 4; i++)
            {
                c.Save();
                c.RotateDegrees(rng.Range(-8, 8), 830, 300 + i * 75);
                c.DrawRect(680, 285 + i * 75, 300, 40, board);
                c.Restore();
            }
        }
        // writing on the wall, smeared but readable in the bulb's light
        if (wallText != null)
        {
            c.Save();
            c.RotateDegrees(-4, 350, 640);
            Gfx.Text(c, wallText, 350, 640, Fonts.Condensed, 72, new SKColor(120, 18, 14, 150));
            using (var drip = Gfx.Stroke(new SKColor(110, 16, 12, 110), 5))
                for (int i = 0; i < 5; i++) c.DrawLine(210 + i * 70, 650, 212 + i * 70, 690 + (i * 37 % 50), drip);
            c.Restore();
        }
        Gfx.Splat(c, rng, 200, 700, 28, new SKColor(70, 12, 10, 120), new SKColor(50, 8, 8, 120), 1.4f, 6, 3);
        Gfx.Scratches(c, rng, 1080, 1920, 10, SKColors.White.WithAlpha(18));
        return Done(bmp, c);
    }

    /// <summary>The bulb on its cord with its warm glow (the cord's top is at the picture's top).</summary>
    public static SKBitmap Bulb()
    {
        var (bmp, c) = New();
        Gfx.RadialGlow(c, 540, 520, 900, new SKColor(255, 190, 110, 105));
        Gfx.RadialGlow(c, 540, 520, 300, new SKColor(255, 210, 140, 150));
        using (var cord = Gfx.Stroke(new SKColor(10, 10, 10), 6)) c.DrawLine(540, 0, 540, 470, cord);
        c.DrawRect(524, 460, 32, 34, Gfx.Fill(new SKColor(40, 38, 34)));
        Gfx.RadialGlow(c, 540, 535, 70, new SKColor(255, 240, 200, 255));
        c.DrawOval(540, 535, 34, 44, Gfx.Fill(new SKColor(255, 236, 190, 235)));
        return Done(bmp, c);
    }

    /// <summary>A chair in the light with a bound figure on it, head fallen forward.</summary>
    public static SKBitmap Chair(bool empty = false)
    {
        var rng = new Rng(empty ? 9302u : 9301u);
        var (bmp, c) = New();
        // pool of light on the floor
        using (var pool = new SKPaint { IsAntialias = true })
        {
            pool.Shader = SKShader.CreateRadialGradient(new SKPoint(540, 1560), 420, [new SKColor(255, 200, 130, 60), new SKColor(255, 200, 130, 0)], null, SKShaderTileMode.Clamp,
                SKMatrix.CreateScale(1, 0.3f, 540, 1560));
            c.DrawOval(540, 1560, 440, 140, pool);
        }
        var wood = new SKColor(36, 24, 16);
        using var legs = Gfx.Stroke(wood, 22, SKStrokeCap.Butt);
        c.DrawLine(400, 1280, 380, 1600, legs);
        c.DrawLine(680, 1280, 700, 1600, legs);
        c.DrawLine(430, 1300, 440, 1540, legs);
        c.DrawLine(650, 1300, 640, 1540, legs);
        c.DrawRect(380, 1250, 320, 40, Gfx.Fill(Gfx.Scale(wood, 1.3f)));
        c.DrawLine(410, 1260, 400, 880, legs);
        c.DrawLine(670, 1260, 680, 880, legs);
        c.DrawRect(395, 900, 290, 34, Gfx.Fill(wood));
        c.DrawRect(395, 1000, 290, 26, Gfx.Fill(wood));
        if (!empty)
        {
            var body = new SKColor(44, 40, 38);
            var skin = new SKColor(120, 96, 84);
            using var bodyPaint = Gfx.Fill(body);
            // torso slumped forward
            using (var torso = new SKPath())
            {
                torso.MoveTo(440, 1250); torso.CubicTo(420, 1080, 450, 960, 540, 940);
                torso.CubicTo(630, 960, 660, 1080, 640, 1250); torso.Close();
                c.DrawPath(torso, bodyPaint);
            }
            // legs tied to the chair's legs
            using (var thigh = Gfx.Stroke(body, 70)) { c.DrawLine(470, 1250, 450, 1290, thigh); c.DrawLine(610, 1250, 630, 1290, thigh); }
            using (var shin = Gfx.Stroke(body, 56)) { c.DrawLine(440, 1300, 410, 1560, shin); c.DrawLine(640, 1300, 670, 1560, shin); }
            // head fallen forward, hair over the face
            c.DrawOval(540, 900, 62, 74, Gfx.Fill(Gfx.Scale(skin, 0.6f)));
            using (var hair = new SKPath())
            {
                hair.MoveTo(470, 860); hair.CubicTo(480, 790, 600, 790, 612, 860);
                hair.LineTo(630, 1010); hair.CubicTo(600, 990, 580, 1030, 560, 995);
                hair.CubicTo(540, 1040, 520, 990, 500, 1020); hair.LineTo(462, 990); hair.Close();
                c.DrawPath(hair, Gfx.Fill(new SKColor(20, 14, 12)));
            }
            // ropes
            using var rope = Gfx.Stroke(new SKColor(150, 128, 90), 9);
            for (int i = 0; i < 3; i++) c.DrawLine(420, 1060 + i * 26, 660, 1068 + i * 26, rope);
            c.DrawLine(395, 1480, 430, 1490, rope);
            c.DrawLine(650, 1490, 690, 1480, rope);
            Gfx.Splat(c, rng, 560, 1610, 26, new SKColor(90, 10, 10, 200), new SKColor(60, 8, 8, 200), 1.3f, 5, 0);
        }
        else
        {
            // the ropes lie cut on the floor
            using var rope = Gfx.Stroke(new SKColor(150, 128, 90), 9);
            using var path = new SKPath();
            path.MoveTo(420, 1600); path.CubicTo(480, 1560, 520, 1640, 600, 1590); path.CubicTo(640, 1570, 700, 1620, 740, 1600);
            c.DrawPath(path, rope);
            c.DrawLine(380, 1070, 440, 1120, rope);
        }
        return Done(bmp, c);
    }

    // ----- the opening: her, in the dark -----

    public static SKBitmap Cell()
    {
        var rng = new Rng(9401);
        var (bmp, c) = New();
        c.Clear(new SKColor(8, 9, 10));
        // concrete blocks
        using (var joint = Gfx.Stroke(new SKColor(0, 0, 0, 140), 5))
            for (int y = 0; y < 1920; y += 150)
            {
                c.DrawLine(0, y, 1080, y, joint);
                for (int x = (y / 150 % 2) * 150; x < 1080; x += 300) c.DrawLine(x, y, x, y + 150, joint);
            }
        Gfx.Mottle(c, rng, 1080, 1920, 80, 40, 200, 50);
        Gfx.Mottle(c, rng, 1080, 1920, 30, 30, 120, 25, light: true);
        // a pipe dripping in the corner
        using (var pipe = Gfx.Stroke(new SKColor(30, 32, 30), 36)) c.DrawLine(960, 0, 960, 1920, pipe);
        // scratch marks counting days
        using (var tally = Gfx.Stroke(new SKColor(150, 150, 140, 90), 4))
            for (int i = 0; i < 9; i++) c.DrawLine(150 + i * 22 + (i % 5 == 4 ? -110 : 0), 560, 150 + i * 22 + (i % 5 == 4 ? 20 : 0), i % 5 == 4 ? 620 : 650, tally);
        return Done(bmp, c);
    }

    /// <summary>A flashlight's spot: a soft disc of cold light, drawn over the scene.</summary>
    public static SKBitmap Torch()
    {
        var (bmp, c) = New();
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(540, 960), 520,
            [new SKColor(220, 230, 255, 90), new SKColor(220, 230, 255, 60), new SKColor(220, 230, 255, 0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(540, 960, 520, p);
        return Done(bmp, c);
    }

    /// <summary>Darkness with a hole: everything but a circle goes black (a narrow view through the dark).</summary>
    public static SKBitmap Dark(float radius)
    {
        var (bmp, c) = New();
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(540, 960), radius * 1.6f,
            [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(245)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, 1080, 1920, p);
        return Done(bmp, c);
    }

    // ----- the closing: a door, light, freedom -----

    public static SKBitmap Corridor(bool doorway)
    {
        var rng = new Rng(doorway ? 9501u : 9502u);
        var (bmp, c) = New();
        c.Clear(new SKColor(10, 10, 11));
        // walls, floor and ceiling converging to the far end
        using (var wall = new SKPath())
        {
            wall.MoveTo(0, 0); wall.LineTo(380, 640); wall.LineTo(380, 1180); wall.LineTo(0, 1920); wall.Close();
            c.DrawPath(wall, Gfx.Fill(new SKColor(28, 27, 25)));
        }
        using (var wall = new SKPath())
        {
            wall.MoveTo(1080, 0); wall.LineTo(700, 640); wall.LineTo(700, 1180); wall.LineTo(1080, 1920); wall.Close();
            c.DrawPath(wall, Gfx.Fill(new SKColor(22, 21, 20)));
        }
        using (var floor = new SKPath())
        {
            floor.MoveTo(0, 1920); floor.LineTo(380, 1180); floor.LineTo(700, 1180); floor.LineTo(1080, 1920); floor.Close();
            c.DrawPath(floor, Gfx.Fill(new SKColor(16, 14, 12)));
        }
        using (var joint = Gfx.Stroke(new SKColor(0, 0, 0, 160), 4))
            for (int i = 1; i < 7; i++)
            {
                float t = i / 7f;
                float yL = 1920 - 740 * t * t;
                float xL = 380 * (1920 - yL) / 740;
                c.DrawLine(xL, yL, 1080 - xL, yL, joint);
            }
        Gfx.Mottle(c, rng, 1080, 1920, 50, 30, 140, 40);
        // the far wall, and on it a door
        c.DrawRect(380, 640, 320, 540, Gfx.Fill(new SKColor(14, 13, 12)));
        if (doorway) c.DrawRect(470, 760, 140, 420, Gfx.Fill(new SKColor(4, 4, 4)));
        // doors along the sides
        using (var door = Gfx.Fill(new SKColor(12, 10, 9)))
        {
            using var left = new SKPath();
            left.MoveTo(120, 470); left.LineTo(250, 620); left.LineTo(250, 1280); left.LineTo(120, 1440); left.Close();
            c.DrawPath(left, door);
            using var right = new SKPath();
            right.MoveTo(900, 400); right.LineTo(800, 560); right.LineTo(800, 1320); right.LineTo(900, 1520); right.Close();
            c.DrawPath(right, door);
        }
        return Done(bmp, c);
    }

    /// <summary>Light pouring through a doorway in the far wall.</summary>
    public static SKBitmap DoorLight()
    {
        var (bmp, c) = New();
        Gfx.RadialGlow(c, 540, 980, 700, new SKColor(255, 244, 220, 120));
        c.DrawRect(470, 760, 140, 420, Gfx.Fill(new SKColor(255, 250, 236)));
        using (var beam = new SKPath())
        {
            beam.MoveTo(470, 1180); beam.LineTo(610, 1180); beam.LineTo(900, 1920); beam.LineTo(180, 1920); beam.Close();
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1180), new SKPoint(0, 1920), [new SKColor(255, 246, 220, 150), new SKColor(255, 246, 220, 20)], SKShaderTileMode.Clamp);
            c.DrawPath(beam, p);
        }
        return Done(bmp, c);
    }

    /// <summary>The door leaf itself, shut in the doorway; it slides aside as it opens.</summary>
    public static SKBitmap DoorLeaf()
    {
        var (bmp, c) = New();
        c.DrawRect(470, 760, 140, 420, Gfx.Fill(new SKColor(26, 20, 16)));
        using (var edge = Gfx.Stroke(new SKColor(255, 240, 210, 200), 3)) { c.DrawLine(472, 760, 472, 1180, edge); c.DrawLine(470, 1178, 610, 1178, edge); }
        c.DrawCircle(590, 980, 6, Gfx.Fill(new SKColor(90, 80, 60)));
        return Done(bmp, c);
    }

    /// <summary>Her silhouette from behind, walking away, small against the light.</summary>
    public static SKBitmap Walker()
    {
        var (bmp, c) = New();
        var dark = new SKColor(6, 6, 6, 240);
        c.DrawOval(540, 840, 26, 32, Gfx.Fill(dark));
        using (var body = new SKPath())
        {
            body.MoveTo(505, 875); body.LineTo(575, 875); body.LineTo(590, 1040); body.LineTo(570, 1180);
            body.LineTo(548, 1180); body.LineTo(540, 1060); body.LineTo(532, 1180); body.LineTo(510, 1180);
            body.LineTo(490, 1040); body.Close();
            c.DrawPath(body, Gfx.Fill(dark));
        }
        return Done(bmp, c);
    }

    // ----- recordings -----

    /// <summary>A voice-memo screen: dark, a red level meter's bars.</summary>
    public static SKBitmap MemoScreen(string title)
    {
        var (bmp, c) = New();
        c.Clear(new SKColor(6, 6, 7));
        Gfx.Text(c, title, 540, 520, Fonts.Bold, 58, new SKColor(200, 190, 180, 200));
        Gfx.Text(c, "●", 540, 720, Fonts.Sans, 80, new SKColor(200, 20, 20, 230));
        using (var line = Gfx.Stroke(new SKColor(90, 86, 80, 160), 3)) c.DrawLine(120, 1240, 960, 1240, line);
        return Done(bmp, c);
    }

    /// <summary>A waveform of a voice: jagged bars around a middle line.</summary>
    public static SKBitmap Waveform(uint seed)
    {
        var rng = new Rng(seed);
        var (bmp, c) = New();
        using var bar = Gfx.Stroke(new SKColor(220, 40, 36, 230), 10, SKStrokeCap.Round);
        for (int i = 0; i < 40; i++)
        {
            float x = 150 + i * 20;
            float env = MathF.Sin(i / 39f * MathF.PI);
            float h = (20 + rng.Range(0, 200)) * (0.3f + env);
            c.DrawLine(x, 960 - h, x, 960 + h, bar);
        }
        return Done(bmp, c);
    }

    /// <summary>A rainy window at night with a streetlight outside.</summary>
    public static SKBitmap Window()
    {
        var rng = new Rng(9601);
        var (bmp, c) = New();
        c.Clear(new SKColor(8, 9, 12));
        c.DrawRect(170, 380, 740, 1100, Gfx.Fill(new SKColor(12, 18, 28)));
        Gfx.RadialGlow(c, 780, 560, 260, new SKColor(255, 190, 110, 90));
        using (var pole = Gfx.Stroke(new SKColor(4, 6, 8), 14)) c.DrawLine(780, 560, 790, 1480, pole);
        using (var drop = Gfx.Stroke(new SKColor(150, 170, 200, 70), 3))
            for (int i = 0; i < 90; i++)
            {
                float x = rng.Range(180, 900), y = rng.Range(390, 1460);
                c.DrawLine(x, y, x - 4, y + rng.Range(20, 70), drop);
            }
        using (var frame = Gfx.Stroke(new SKColor(30, 26, 22), 40, SKStrokeCap.Butt))
        {
            c.DrawRect(170, 380, 740, 1100, frame);
            c.DrawLine(540, 380, 540, 1480, frame);
            c.DrawLine(170, 930, 910, 930, frame);
        }
        // the sill, lit from the room
        c.DrawRect(120, 1480, 840, 60, Gfx.Fill(new SKColor(40, 34, 28)));
        return Done(bmp, c);
    }

    /// <summary>A standing figure outside, under the streetlight.</summary>
    public static SKBitmap Watcher()
    {
        var (bmp, c) = New();
        var dark = new SKColor(2, 3, 4, 235);
        c.DrawOval(720, 1090, 22, 28, Gfx.Fill(dark));
        using var body = new SKPath();
        body.MoveTo(690, 1118); body.LineTo(750, 1118); body.LineTo(766, 1300); body.LineTo(745, 1420);
        body.LineTo(695, 1420); body.LineTo(674, 1300); body.Close();
        c.DrawPath(body, Gfx.Fill(dark));
        return Done(bmp, c);
    }

    // ----- the figures in parts, so that they breathe and turn -----

    /// <summary>
    /// The kidnapper's shoulders and chest in his hood, close to the lens: almost black, the bulb catching the
    /// rim of one shoulder and the folds of the cloth. The neck meets the head picture at (540, 900).
    /// </summary>
    public static SKBitmap ManBody()
    {
        var (bmp, c) = New();
        using (var shape = new SKPath())
        {
            shape.MoveTo(0, 1920); shape.LineTo(20, 1560);
            shape.CubicTo(60, 1380, 260, 1300, 400, 1230);
            shape.CubicTo(440, 1080, 470, 960, 540, 940);
            shape.CubicTo(610, 960, 640, 1080, 680, 1230);
            shape.CubicTo(820, 1300, 1020, 1380, 1060, 1560);
            shape.LineTo(1080, 1920); shape.Close();
            using var body = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(200, 1200), new SKPoint(900, 1700),
                [new SKColor(46, 36, 28, 252), new SKColor(12, 11, 11, 252), new SKColor(3, 3, 4, 252)], [0, 0.45f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(shape, body);
            // the warm rim of light along the left shoulder, facing the bulb
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 20, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1600), new SKPoint(540, 1000),
                [new SKColor(190, 130, 70, 40), new SKColor(215, 150, 86, 210), new SKColor(200, 140, 80, 60)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
            using var edge = new SKPath();
            edge.MoveTo(20, 1560); edge.CubicTo(60, 1380, 260, 1300, 400, 1230); edge.CubicTo(440, 1080, 470, 960, 540, 940);
            c.DrawPath(edge, rim);
        }
        // folds of the cloth: a few faint darker and lighter strokes
        using (var fold = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = new SKColor(0, 0, 0, 120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
        {
            c.DrawLine(420, 1330, 470, 1750, fold);
            c.DrawLine(650, 1320, 600, 1780, fold);
            fold.Color = new SKColor(90, 70, 50, 50);
            c.DrawLine(300, 1420, 360, 1800, fold);
        }
        // the zip of his jacket, catching a glint
        using (var zip = Gfx.Stroke(new SKColor(60, 56, 50, 120), 4)) c.DrawLine(540, 1180, 548, 1920, zip);
        Gfx.RadialGlow(c, 541, 1290, 10, new SKColor(220, 200, 170, 120));
        return Done(bmp, c);
    }

    /// <summary>
    /// The kidnapper's hooded head, centred at (540, 960) so that it turns about itself: the hood's inside in
    /// shadow, the lower face barely lit (jaw, a mouth that does not smile), two dull glints for eyes, and the
    /// bulb's warm light on the hood's left edge.
    /// </summary>
    public static SKBitmap ManHead()
    {
        var (bmp, c) = New();
        using (var hood = new SKPath())
        {
            hood.MoveTo(380, 1160); hood.CubicTo(330, 900, 390, 700, 540, 690);
            hood.CubicTo(690, 700, 750, 900, 700, 1160); hood.CubicTo(640, 1190, 440, 1190, 380, 1160); hood.Close();
            using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(380, 800), new SKPoint(720, 1000),
                [new SKColor(44, 34, 26, 254), new SKColor(10, 9, 9, 254), new SKColor(4, 4, 5, 254)], [0, 0.4f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(hood, paint);
        }
        // the opening of the hood: the face deep inside it
        using (var face = new SKPath())
        {
            face.MoveTo(450, 880); face.CubicTo(460, 800, 620, 800, 630, 880);
            face.LineTo(622, 1060); face.CubicTo(600, 1120, 480, 1120, 458, 1060); face.Close();
            using var skin = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) };
            skin.Shader = SKShader.CreateLinearGradient(new SKPoint(540, 840), new SKPoint(540, 1110),
                [new SKColor(6, 5, 5), new SKColor(30, 22, 18), new SKColor(70, 50, 40)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(face, skin);
        }
        // cheek and jaw on the lit side
        using (var cheek = new SKPaint { IsAntialias = true, Color = new SKColor(130, 90, 62, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16) })
            c.DrawOval(482, 1020, 26, 60, cheek);
        // a straight, thin mouth
        using (var mouth = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(12, 8, 7, 200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) })
            c.DrawLine(505, 1068, 578, 1064, mouth);
        // eyes in the shadow of the hood
        Gfx.RadialGlow(c, 498, 948, 16, new SKColor(210, 196, 170, 150));
        Gfx.RadialGlow(c, 584, 948, 16, new SKColor(210, 196, 170, 150));
        c.DrawCircle(498, 948, 3, Gfx.Fill(new SKColor(250, 240, 220, 230)));
        c.DrawCircle(584, 948, 3, Gfx.Fill(new SKColor(250, 240, 220, 230)));
        // the bulb's light on the hood's rim
        using (var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
        using (var arc = new SKPath())
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(380, 1150), new SKPoint(640, 700),
                [new SKColor(200, 140, 80, 30), new SKColor(220, 160, 96, 170), new SKColor(220, 160, 96, 0)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            arc.MoveTo(382, 1150); arc.CubicTo(335, 900, 395, 708, 540, 700); arc.CubicTo(640, 706, 700, 780, 720, 860);
            c.DrawPath(arc, rim);
        }
        return Done(bmp, c);
    }

    /// <summary>Her body huddled against the wall, knees drawn up, lit from above by the torch and falling into shadow below.</summary>
    public static SKBitmap HerBody()
    {
        var (bmp, c) = New();
        var cloth = new SKColor(74, 70, 66);
        var skin = new SKColor(150, 118, 100);
        using (var legs = new SKPath())
        {
            legs.MoveTo(330, 1700); legs.CubicTo(320, 1400, 420, 1280, 560, 1300);
            legs.CubicTo(700, 1280, 780, 1420, 760, 1700); legs.Close();
            using var p = new SKPaint { IsAntialias = true };
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(400, 1300), new SKPoint(700, 1700), [Gfx.Scale(cloth, 0.95f), Gfx.Scale(cloth, 0.35f)], SKShaderTileMode.Clamp);
            c.DrawPath(legs, p);
        }
        using (var torso = new SKPath())
        {
            torso.MoveTo(380, 1650); torso.CubicTo(360, 1300, 420, 1050, 540, 1040);
            torso.CubicTo(660, 1050, 720, 1300, 700, 1650); torso.Close();
            using var p = new SKPaint { IsAntialias = true };
            // lit from the upper left, the far side in shadow
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(400, 1080), new SKPoint(720, 1500), [Gfx.Scale(cloth, 1.25f), cloth, Gfx.Scale(cloth, 0.3f)], [0, 0.4f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(torso, p);
        }
        // creases of the cloth
        using (var crease = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            c.DrawLine(500, 1120, 480, 1300, crease);
            c.DrawLine(600, 1130, 620, 1290, crease);
        }
        // arms around the knees
        using (var arm = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 56, StrokeCap = SKStrokeCap.Round })
        {
            arm.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1150), new SKPoint(0, 1420), [Gfx.Scale(cloth, 1.3f), Gfx.Scale(cloth, 0.7f)], SKShaderTileMode.Clamp);
            c.DrawLine(420, 1150, 470, 1400, arm);
            c.DrawLine(660, 1150, 610, 1400, arm);
        }
        c.DrawCircle(520, 1420, 34, Gfx.Fill(skin));
        c.DrawCircle(570, 1420, 34, Gfx.Fill(Gfx.Scale(skin, 0.8f)));
        using (var rope = Gfx.Stroke(new SKColor(150, 128, 90), 8)) { c.DrawLine(488, 1410, 602, 1430, rope); c.DrawLine(490, 1432, 600, 1446, rope); }
        // her shadow on the wall behind
        using (var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 40) })
            c.DrawOval(660, 1200, 200, 420, shade);
        return Done(bmp, c);
    }

    /// <summary>Her head, centred at (540, 960): hair around a face turned up into the light, tape over the mouth, a cut at the hairline; the light falls from the upper left.</summary>
    public static SKBitmap HerHead()
    {
        var (bmp, c) = New();
        var skin = new SKColor(156, 122, 104);
        c.DrawOval(540, 930, 95, 120, Gfx.Fill(new SKColor(14, 10, 9)));
        using (var face = new SKPaint { IsAntialias = true })
        {
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(510, 920), 120, [Gfx.Scale(skin, 1.15f), skin, Gfx.Scale(skin, 0.45f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
            c.DrawOval(540, 960, 70, 92, face);
        }
        // the shadow of the brow and the nose
        using (var brow = new SKPaint { IsAntialias = true, Color = new SKColor(40, 26, 20, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
        {
            c.DrawOval(512, 925, 20, 9, brow);
            c.DrawOval(568, 925, 20, 9, brow);
            c.DrawOval(552, 968, 8, 22, brow);
        }
        c.DrawOval(512, 935, 11, 7, Gfx.Fill(new SKColor(20, 16, 14)));
        c.DrawOval(568, 935, 11, 7, Gfx.Fill(new SKColor(20, 16, 14)));
        Gfx.RadialGlow(c, 510, 933, 5, new SKColor(255, 255, 255, 210));
        Gfx.RadialGlow(c, 566, 933, 5, new SKColor(255, 255, 255, 210));
        c.Save();
        c.RotateDegrees(-6, 540, 1005);
        using (var tape = new SKPaint { IsAntialias = true })
        {
            tape.Shader = SKShader.CreateLinearGradient(new SKPoint(490, 985), new SKPoint(590, 1025), [new SKColor(196, 192, 182), new SKColor(120, 118, 110)], SKShaderTileMode.Clamp);
            c.DrawRect(490, 985, 100, 40, tape);
        }
        c.Restore();
        using (var hair = Gfx.Stroke(new SKColor(14, 10, 9), 24))
        {
            c.DrawLine(455, 910, 440, 1120, hair);
            c.DrawLine(625, 910, 640, 1120, hair);
        }
        using (var strand = Gfx.Stroke(new SKColor(60, 44, 34, 160), 4))
        {
            c.DrawLine(470, 880, 462, 1080, strand);
            c.DrawLine(610, 880, 622, 1090, strand);
        }
        using (var cut = Gfx.Stroke(new SKColor(110, 12, 10, 200), 7)) c.DrawLine(585, 890, 592, 960, cut);
        return Done(bmp, c);
    }

    /// <summary>A figure standing in the doorway at the far end of a corridor, black against a cold light behind it.</summary>
    public static SKBitmap Silhouette(SKColor color)
    {
        var (bmp, c) = New();
        using (var back = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18) })
        {
            back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 780), new SKPoint(0, 1180), [new SKColor(120, 135, 150, 150), new SKColor(60, 70, 80, 90)], SKShaderTileMode.Clamp);
            c.DrawRect(468, 770, 144, 410, back);
        }
        Gfx.RadialGlow(c, 540, 960, 260, new SKColor(110, 125, 140, 40));
        using var p = new SKPaint { IsAntialias = true, Color = color, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        c.DrawOval(540, 870, 24, 30, p);
        using var body = new SKPath();
        body.MoveTo(506, 900); body.LineTo(574, 900); body.LineTo(592, 1060); body.LineTo(576, 1180);
        body.LineTo(548, 1180); body.LineTo(540, 1080); body.LineTo(532, 1180); body.LineTo(504, 1180); body.LineTo(488, 1060); body.Close();
        c.DrawPath(body, p);
        return Done(bmp, c);
    }
}
