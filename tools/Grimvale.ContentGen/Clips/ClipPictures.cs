using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>
/// The pictures the clips are made of, drawn at half size (540×960) in the 1080×1920 space of the phone:
/// the player scales them up, and the softness suits cheap, dark footage.
/// </summary>
public static partial class ClipPictures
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
}
