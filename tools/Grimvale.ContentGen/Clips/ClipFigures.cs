using SkiaSharp;

namespace Grimvale.ContentGen;

/// <summary>The figures of the clips, in parts (body, head) so that they breathe and turn.</summary>
public static partial class ClipPictures
{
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
