using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>The pictures of the hand clips: a drawn hand and forearm, and the three night scenes.</summary>
public static class HandPictures
{
    /// <summary>Hand pictures are this size in phone units (drawn at half size); the wrist sits at the centre.</summary>
    public const float HandW = 400, HandH = 680;

    /// <summary>How a hand holds its fingers.</summary>
    public readonly record struct Pose(float Spread, float Curl, float FingerLength, float ArmWidth);

    /// <summary>
    /// A right hand seen from the palm side, fingers up, wrist at the picture's centre and the forearm going down;
    /// <paramref name="mirror"/> draws the left hand.
    /// </summary>
    public static SKBitmap Hand(Pose pose, SKColor skin, SKColor shade, bool mirror, uint seed, float rim = 0)
    {
        var rng = new Rng(seed);
        var (bmp, c) = ClipPictures.New((int)(HandW / 2), (int)(HandH / 2));
        c.Translate(HandW / 2, HandH / 2);
        if (mirror) c.Scale(-1, 1);

        using var shape = Shape(pose);
        // a dark edge first, then the skin a little inside it, then the light across the palm
        using (var edge = new SKPaint { IsAntialias = true, Color = shade.WithAlpha(200), Style = SKPaintStyle.Stroke, StrokeWidth = 6, StrokeJoin = SKStrokeJoin.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) })
            c.DrawPath(shape, edge);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(-10, -90), 260,
                [Gfx.Mix(skin, SKColors.White, 0.12f), skin, Gfx.Mix(skin, shade, 0.7f)], [0, 0.55f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(shape, fill);
        }
        if (rim > 0)
        {
            // light from behind: a bright rim on one side
            using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(220, 230, 255, (byte)(255 * rim)), Style = SKPaintStyle.Stroke, StrokeWidth = 7, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.Save();
            c.ClipRect(new SKRect(-HandW, -HandH, -5, HandH));
            c.DrawPath(shape, glow);
            c.Restore();
        }
        // creases of the palm and the finger joints
        using (var crease = Gfx.Stroke(Gfx.Mix(skin, shade, 0.75f).WithAlpha(170), 3.5f))
        {
            using var lifeLine = new SKPath();
            lifeLine.MoveTo(34, -80); lifeLine.QuadTo(8, -50, 16, 0);
            c.DrawPath(lifeLine, crease);
            using var headLine = new SKPath();
            headLine.MoveTo(-46, -70); headLine.QuadTo(-10, -64, 24, -76);
            c.DrawPath(headLine, crease);
            foreach (var (x, y, angle, len) in Fingers(pose))
            {
                var (jx, jy) = Along(x, y, angle, len * 0.42f, pose.Curl * 0.4f);
                var (kx, ky) = Along(x, y, angle, len * 0.75f, pose.Curl * 0.8f);
                DrawJoint(c, jx, jy, angle, 9, crease);
                DrawJoint(c, kx, ky, angle, 7, crease);
            }
        }
        // grime and bruises so the skin does not look clean
        using (var dirt = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) })
        {
            c.Save();
            c.ClipPath(shape);
            for (int i = 0; i < 9; i++)
            {
                dirt.Color = Gfx.Mix(shade, new SKColor(60, 20, 20), 0.4f).WithAlpha((byte)rng.Int(40, 110));
                c.DrawCircle(rng.Range(-60, 60), rng.Range(-150, 300), rng.Range(10, 28), dirt);
            }
            c.Restore();
        }
        c.Dispose();
        return bmp;
    }

    /// <summary>The four fingers: root point, angle from straight up (degrees), length.</summary>
    private static IEnumerable<(float X, float Y, float Angle, float Length)> Fingers(Pose p)
    {
        float[] xs = [-36, -12, 12, 35];
        float[] lengths = [0.78f, 0.95f, 1f, 0.86f];
        float[] fan = [-1.5f, -0.5f, 0.5f, 1.5f];
        for (int k = 0; k < 4; k++)
            yield return (xs[k], -104 + Math.Abs(k - 1.5f) * 6, fan[k] * p.Spread, p.FingerLength * lengths[k]);
    }

    /// <summary>A point part way along a finger that bends by <paramref name="bend"/> degrees.</summary>
    private static (float, float) Along(float x, float y, float angle, float dist, float bend)
    {
        double a = (angle + bend) * Math.PI / 180;
        return (x + (float)Math.Sin(a) * dist, y - (float)Math.Cos(a) * dist);
    }

    private static void DrawJoint(SKCanvas c, float x, float y, float angle, float half, SKPaint p)
    {
        double a = angle * Math.PI / 180;
        float dx = (float)Math.Cos(a) * half, dy = (float)Math.Sin(a) * half;
        c.DrawLine(x - dx, y - dy, x + dx, y + dy, p);
    }

    /// <summary>The outline of hand and forearm as one path.</summary>
    private static SKPath Shape(Pose p)
    {
        var path = new SKPath();
        // palm
        using (var palm = new SKPath())
        {
            palm.MoveTo(-40, 10); palm.CubicTo(-52, -40, -56, -80, -48, -108);
            palm.LineTo(48, -108); palm.CubicTo(56, -70, 50, -30, 40, 10); palm.Close();
            Union(path, palm);
        }
        // forearm, wider towards the elbow, to the bottom of the picture
        using (var arm = new SKPath())
        {
            float w0 = p.ArmWidth / 2, w1 = p.ArmWidth / 2 + 14;
            arm.MoveTo(-w0, -10); arm.LineTo(w0, -10); arm.LineTo(w1, HandH / 2); arm.LineTo(-w1, HandH / 2); arm.Close();
            Union(path, arm);
        }
        // fingers: three segments each, bending more towards the tip
        foreach (var (x, y, angle, len) in Fingers(p))
        {
            float px = x, py = y;
            float[] part = [0.42f, 0.33f, 0.25f];
            float[] width = [23, 21, 19];
            for (int s = 0; s < 3; s++)
            {
                var (nx, ny) = Along(px, py, angle, len * part[s], p.Curl * (s + 1) * 0.4f);
                using var seg = Capsule(px, py, nx, ny, width[s] / 2);
                Union(path, seg);
                px = nx; py = ny;
            }
        }
        // thumb from the base of the palm, out to the side
        {
            float px = 36, py = -34, angle = 38 + p.Spread * 0.8f;
            float[] lens = [42, 34];
            for (int s = 0; s < 2; s++)
            {
                var (nx, ny) = Along(px, py, angle, lens[s], -(8 + p.Curl * 0.5f) * (s + 1));
                using var seg = Capsule(px, py, nx, ny, s == 0 ? 16 : 13);
                Union(path, seg);
                px = nx; py = ny;
            }
        }
        return path;
    }

    private static SKPath Capsule(float x0, float y0, float x1, float y1, float r)
    {
        var p = new SKPath();
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Max(0.01f, MathF.Sqrt(dx * dx + dy * dy));
        float nx = -dy / len * r, ny = dx / len * r;
        p.MoveTo(x0 + nx, y0 + ny); p.LineTo(x1 + nx, y1 + ny); p.LineTo(x1 - nx, y1 - ny); p.LineTo(x0 - nx, y0 - ny); p.Close();
        p.AddCircle(x0, y0, r);
        p.AddCircle(x1, y1, r);
        using var simple = p.Simplify();
        return new SKPath(simple ?? p);
    }

    private static void Union(SKPath into, SKPath add)
    {
        using var merged = into.Op(add, SKPathOp.Union);
        if (merged == null) return;
        into.Reset();
        into.AddPath(merged);
    }

    // ----- the scenes -----

    /// <summary>Trunks of the forest in front of the camera: where they stand (centre x) and how wide they are.</summary>
    public static readonly (float X, float Width)[] Trunks = [(170, 190), (560, 150), (930, 210)];

    /// <summary>The forest at night behind the trunks: fog, far trees, moonlight through the branches.</summary>
    public static SKBitmap ForestBack()
    {
        var rng = new Rng(13101);
        var (bmp, c) = ClipPictures.New();
        Gfx.VerticalGradient(c, new SKRect(0, 0, 1080, 1920), new SKColor(22, 32, 42), new SKColor(34, 44, 50), new SKColor(10, 13, 12));
        Gfx.RadialGlow(c, 700, 380, 520, new SKColor(160, 180, 200, 80));
        // rows of far trunks, fainter the farther
        for (int row = 0; row < 3; row++)
        {
            var col = Gfx.Mix(new SKColor(36, 46, 54), new SKColor(14, 18, 22), row / 2f);
            using var p = Gfx.Fill(col);
            for (int i = 0; i < 5 + row * 2; i++)
            {
                float x = rng.Range(-40, 1120), w = rng.Range(10, 22) * (1 + row * 0.5f);
                c.DrawRect(x - w / 2, 0, w, 1920, p);
            }
            // fog between the rows
            using var fog = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 60) };
            fog.Color = new SKColor(70, 84, 90, 46);
            c.DrawRect(-100, 1050 + row * 120, 1280, 260, fog);
        }
        // the forest floor: dead leaves and roots
        using (var ground = new SKPaint { IsAntialias = true })
        {
            ground.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 1450), new SKPoint(0, 1920), [new SKColor(16, 18, 14), new SKColor(5, 6, 5)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 1450, 1080, 470, ground);
        }
        Gfx.Mottle(c, rng, 1080, 1920, 40, 20, 90, 30);
        return Done(bmp, c);
    }

    /// <summary>The near trunks, with bark, over the hands that reach out from behind them.</summary>
    public static SKBitmap ForestTrunks()
    {
        var rng = new Rng(13102);
        var (bmp, c) = ClipPictures.New();
        foreach (var (x, w) in Trunks)
        {
            using var trunk = new SKPath();
            trunk.MoveTo(x - w / 2 + 6, -10); trunk.LineTo(x + w / 2 - 6, -10);
            trunk.CubicTo(x + w / 2, 900, x + w / 2 + 10, 1500, x + w / 2 + 50, 1930);
            trunk.LineTo(x - w / 2 - 50, 1930);
            trunk.CubicTo(x - w / 2 - 10, 1500, x - w / 2, 900, x - w / 2 + 6, -10);
            trunk.Close();
            using (var bark = new SKPaint { IsAntialias = true })
            {
                bark.Shader = SKShader.CreateLinearGradient(new SKPoint(x - w / 2, 0), new SKPoint(x + w / 2, 0),
                    [new SKColor(10, 9, 8), new SKColor(34, 30, 26), new SKColor(14, 12, 10)], [0, 0.35f, 1], SKShaderTileMode.Clamp);
                c.DrawPath(trunk, bark);
            }
            c.Save();
            c.ClipPath(trunk);
            using (var groove = Gfx.Stroke(new SKColor(5, 4, 4, 200), 4))
                for (int i = 0; i < 26; i++)
                {
                    float gx = x + rng.Range(-w / 2, w / 2), gy = rng.Range(0, 1900);
                    c.DrawLine(gx, gy, gx + rng.Range(-6, 6), gy + rng.Range(80, 260), groove);
                }
            c.Restore();
        }
        return Done(bmp, c);
    }

    /// <summary>A rainy night seen through a window: the street's lights melted by the water on the glass.</summary>
    public static SKBitmap RainBack()
    {
        var rng = new Rng(13201);
        var (bmp, c) = ClipPictures.New();
        Gfx.VerticalGradient(c, new SKRect(0, 0, 1080, 1920), new SKColor(8, 10, 16), new SKColor(14, 18, 26), new SKColor(6, 7, 10));
        using (var blur = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 26) })
            for (int i = 0; i < 12; i++)
            {
                blur.Color = i % 3 == 0 ? new SKColor(230, 150, 70, 70) : new SKColor(120, 150, 190, 50);
                c.DrawCircle(rng.Range(80, 1000), rng.Range(300, 1400), rng.Range(30, 90), blur);
            }
        // the dark shapes of the houses opposite
        using (var house = Gfx.Fill(new SKColor(4, 5, 7)))
        {
            c.DrawRect(0, 1250, 1080, 700, house);
            c.DrawRect(80, 1000, 300, 300, house);
            c.DrawRect(640, 930, 360, 380, house);
        }
        return Done(bmp, c);
    }

    /// <summary>The window's frame and sill, in front of everything (the hands press on the glass outside).</summary>
    public static SKBitmap RainFrame()
    {
        var (bmp, c) = ClipPictures.New();
        using var frame = Gfx.Fill(new SKColor(22, 19, 16));
        c.DrawRect(0, 0, 1080, 130, frame);
        c.DrawRect(0, 1760, 1080, 160, frame);
        c.DrawRect(0, 0, 70, 1920, frame);
        c.DrawRect(1010, 0, 70, 1920, frame);
        c.DrawRect(518, 0, 44, 1920, frame);
        c.DrawRect(0, 930, 1080, 40, frame);
        using var edge = Gfx.Stroke(new SKColor(44, 38, 32), 4);
        c.DrawRect(70, 130, 448, 800, edge);
        c.DrawRect(562, 130, 448, 800, edge);
        c.DrawRect(70, 970, 448, 790, edge);
        c.DrawRect(562, 970, 448, 790, edge);
        return Done(bmp, c);
    }

    /// <summary>Water on the glass: drops and the trails they leave (two of these slide past each other).</summary>
    public static SKBitmap RainDrops(uint seed)
    {
        var rng = new Rng(seed);
        var (bmp, c) = ClipPictures.New();
        using var trail = Gfx.Stroke(new SKColor(170, 190, 220, 60), 3);
        using var drop = Gfx.Fill(new SKColor(190, 210, 235, 90));
        for (int i = 0; i < 140; i++)
        {
            float x = rng.Range(0, 1080), y = rng.Range(0, 1920), len = rng.Range(30, 160);
            c.DrawLine(x, y, x + rng.Range(-5, 5), y + len, trail);
            c.DrawOval(x, y + len, rng.Range(3, 7), rng.Range(5, 10), drop);
        }
        return Done(bmp, c);
    }

    /// <summary>The land and the grass are strips of the picture, not whole frames: less to draw for every frame of the clip.</summary>
    public const float LandTop = 580, LandHeight = 1920 - LandTop, GrassHeight = 260;

    /// <summary>The stormy sky over the field, mostly black until the lightning comes.</summary>
    public static SKBitmap StormBack()
    {
        var rng = new Rng(13301);
        var (bmp, c) = ClipPictures.New();
        Gfx.VerticalGradient(c, new SKRect(0, 0, 1080, 1920), new SKColor(12, 12, 20), new SKColor(20, 20, 28), new SKColor(6, 6, 8));
        using (var cloud = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 50) })
            for (int i = 0; i < 14; i++)
            {
                cloud.Color = new SKColor(40, 40, 52, 70);
                c.DrawOval(rng.Range(0, 1080), rng.Range(100, 700), rng.Range(160, 320), rng.Range(60, 120), cloud);
            }
        return Done(bmp, c);
    }

    /// <summary>The land against the sky: a hill of crooked headstones and a dead tree, black in front of any light.</summary>
    public static SKBitmap StormLand()
    {
        var rng = new Rng(13303);
        var (bmp, c) = ClipPictures.New(ClipPictures.W, (int)(LandHeight / 2));
        c.Translate(0, -LandTop);
        using (var land = Gfx.Fill(new SKColor(9, 9, 11)))
        {
            using var hill = new SKPath();
            hill.MoveTo(0, 1000); hill.CubicTo(300, 930, 700, 1060, 1080, 960); hill.LineTo(1080, 1920); hill.LineTo(0, 1920); hill.Close();
            c.DrawPath(hill, land);
        }
        using (var wood = Gfx.Stroke(new SKColor(6, 6, 8), 26))
        {
            c.DrawLine(820, 1000, 840, 640, wood);
            wood.StrokeWidth = 12;
            c.DrawLine(838, 700, 930, 600, wood);
            c.DrawLine(832, 760, 740, 660, wood);
            wood.StrokeWidth = 6;
            c.DrawLine(930, 600, 980, 590, wood);
            c.DrawLine(740, 660, 700, 610, wood);
        }
        using (var stone = Gfx.Fill(new SKColor(16, 16, 19)))
            for (int i = 0; i < 9; i++)
            {
                float x = 60 + i * 120 + rng.Range(-20, 20), y = 960 + rng.Range(0, 60), w = rng.Range(50, 80), h = rng.Range(80, 130);
                c.Save();
                c.RotateDegrees(rng.Range(-8, 8), x, y + h);
                c.DrawRoundRect(new SKRect(x - w / 2, y, x + w / 2, y + h), w / 2, w / 2.5f, stone);
                c.Restore();
            }
        return Done(bmp, c);
    }

    /// <summary>The same field as the lightning shows it: pale sky, sharp black shapes.</summary>
    public static SKBitmap StormLit()
    {
        var (bmp, c) = ClipPictures.New();
        Gfx.VerticalGradient(c, new SKRect(0, 0, 1080, 1100), new SKColor(170, 176, 200, 220), new SKColor(120, 124, 150, 200));
        // the bolt itself, far off
        using var bolt = Gfx.Stroke(new SKColor(240, 244, 255), 7);
        using var path = new SKPath();
        path.MoveTo(300, 0); path.LineTo(340, 160); path.LineTo(300, 260); path.LineTo(360, 420); path.LineTo(330, 560); path.LineTo(380, 760);
        c.DrawPath(path, bolt);
        return Done(bmp, c);
    }

    /// <summary>Tall grass along the bottom of the picture, close to the lens.</summary>
    public static SKBitmap StormGrass()
    {
        var rng = new Rng(13302);
        var (bmp, c) = ClipPictures.New(ClipPictures.W, (int)(GrassHeight / 2));
        c.Translate(0, -(1920 - GrassHeight));
        using var ground = Gfx.Fill(new SKColor(3, 4, 3));
        c.DrawRect(0, 1840, 1080, 80, ground);
        using var blade = Gfx.Stroke(new SKColor(3, 4, 3), 9);
        for (int i = 0; i < 150; i++)
        {
            float x = rng.Range(0, 1080), h = rng.Range(60, 200);
            c.DrawLine(x, 1860, x + rng.Range(-40, 40), 1860 - h, blade);
        }
        return Done(bmp, c);
    }

    /// <summary>A still of a clip for the list: the scene's picture scaled into a small portrait card.</summary>
    public static SKBitmap Thumb(SKBitmap[] layers)
    {
        var bmp = Gfx.NewBitmap(144, 256);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Black);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var l in layers)
            using (var img = SKImage.FromBitmap(l))
                c.DrawImage(img, new SKRect(0, 0, 144, 256), new SKSamplingOptions(SKFilterMode.Linear), paint);
        using var dim = Gfx.Fill(new SKColor(0, 0, 0, 60));
        c.DrawRect(0, 0, 144, 256, dim);
        return bmp;
    }

    private static SKBitmap Done(SKBitmap bmp, SKCanvas c)
    {
        c.Dispose();
        return bmp;
    }
}
