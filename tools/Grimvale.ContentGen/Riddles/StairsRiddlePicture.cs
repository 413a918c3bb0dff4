/*
 * Paints a stairwell seen from the landing, back to front: floor, steps, side walls, darkness,
 * then the shoe prints. LandingBottom, StepEdges, DarkTop and Prints come from the puzzle, so the
 * picture keeps to the same geometry and footprints. LeftAt and RightAt give the stair's sides at
 * any height, and steps, clip and walls use them so that their edges meet. A single seeded
 * generator serves the textures and the final grain, so the order of those calls decides the
 * result.
 */
using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.StairsRiddle;

namespace Grimvale.ContentGen;

/// <summary>The photo slider riddle picture: the stairwell with its shoe prints.</summary>
public static class StairsRiddlePicture
{
    public static SKBitmap Draw()
    {
        var rng = new Rng(13);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(8, 8, 9));
            // Each side moves in by 0.3 pixels per pixel of descent: the stair is 780 wide at
            // LandingBottom and 60 narrower 100 pixels lower.
            float LeftAt(float y) => 110 + (y - LandingBottom) * 0.3f;
            float RightAt(float y) => 890 - (y - LandingBottom) * 0.3f;

            // Landing floor.
            Gfx.VerticalGradient(c, new SKRect(0, 0, 1000, LandingBottom), new SKColor(120, 116, 106), new SKColor(150, 146, 134));
            Gfx.Mottle(c, rng, 1000, (int)LandingBottom, 30, 20, 80, 40);
            using var rail = Gfx.Fill(new SKColor(40, 34, 30));
            c.DrawRect(0, 0, 1000, 16, rail);

            // Steps, darker and narrower as they go down.
            for (int i = 0; i < StepCount; i++)
            {
                // Step i lies between edges i and i + 1, so StepEdges needs StepCount + 1 entries,
                // in descending order down the picture.
                float t = StepEdges[i], b = StepEdges[i + 1];
                // Brightness falls evenly from 170 on the first step to 75 on the last, so
                // StepCount must be at least 2.
                byte v = (byte)(170 - 95f * i / (StepCount - 1));
                using var tread = new SKPath();
                tread.MoveTo(LeftAt(t), t); tread.LineTo(RightAt(t), t); tread.LineTo(RightAt(b), b); tread.LineTo(LeftAt(b), b); tread.Close();
                using var paint = Gfx.Fill(new SKColor(v, (byte)(v * 0.97f), (byte)(v * 0.9f)));
                c.DrawPath(tread, paint);
                using var nose = Gfx.Stroke(new SKColor((byte)(v * 0.4f), (byte)(v * 0.38f), (byte)(v * 0.35f)), 5, SKStrokeCap.Butt);
                c.DrawLine(LeftAt(t), t + 2, RightAt(t), t + 2, nose);
            }
            c.Save();
            // Keeps the mottling on the treads between the landing and DarkTop; without Restore
            // the walls and prints would be clipped too.
            using var clip = new SKPath();
            clip.MoveTo(LeftAt(LandingBottom), LandingBottom); clip.LineTo(RightAt(LandingBottom), LandingBottom);
            clip.LineTo(RightAt(DarkTop), DarkTop); clip.LineTo(LeftAt(DarkTop), DarkTop); clip.Close();
            c.ClipPath(clip, antialias: true);
            Gfx.Mottle(c, rng, 1000, 1000, 60, 20, 70, 50);
            c.Restore();

            // Side walls.
            using var wall = Gfx.Fill(new SKColor(44, 40, 38));
            using var leftWall = new SKPath();
            leftWall.MoveTo(0, LandingBottom); leftWall.LineTo(LeftAt(LandingBottom), LandingBottom); leftWall.LineTo(LeftAt(1000), 1000); leftWall.LineTo(0, 1000); leftWall.Close();
            c.DrawPath(leftWall, wall);
            using var rightWall = new SKPath();
            rightWall.MoveTo(1000, LandingBottom); rightWall.LineTo(RightAt(LandingBottom), LandingBottom); rightWall.LineTo(RightAt(1000), 1000); rightWall.LineTo(1000, 1000); rightWall.Close();
            c.DrawPath(rightWall, wall);
            Gfx.Splat(c, rng, 60, 560, 40, new SKColor(110, 16, 14), new SKColor(80, 12, 10), drips: 3);

            // The dark below.
            Gfx.VerticalGradient(c, new SKRect(0, DarkTop - 10, 1000, 1000), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(245), SKColors.Black);
            Gfx.VerticalGradient(c, new SKRect(0, LandingBottom, 1000, DarkTop), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(90));

            using var mud = Gfx.Fill(new SKColor(30, 18, 14, 235));
            // The prints come after both dark gradients, so these do not dim them; only the
            // vignette and the final pass still affect them.
            foreach (var p in Prints) Shoe(c, p, mud);
            Gfx.Vignette(c, Riddles.Size, Riddles.Size, 150, 0.6f);
        }
        Riddles.Finish(bmp, rng, 10);
        return bmp;
    }

    /// <summary>A shoe print: broad sole at the toe end, separate heel; toe up unless it walks towards the dark.</summary>
    private static void Shoe(SKCanvas c, Footprint p, SKPaint paint)
    {
        c.Save();
        c.Translate(p.X, p.Y);
        // The transform set last acts on the shape first: it is enlarged by 1.3, tilted 8 degrees,
        // mirrored and scaled, then moved to its place. Since mirroring follows the tilt, a left
        // foot leans the opposite way to a right one. The negative vertical scale points the toe
        // down the picture.
        c.Scale(p.LeftFoot ? -p.Scale : p.Scale, p.TowardsDark ? -p.Scale : p.Scale);
        c.RotateDegrees(8);
        c.Scale(1.3f);
        using var sole = new SKPath();
        // The toe is at y -28 and the heel ends at 28, so a print of scale 1 is about 73 pixels
        // long after the 1.3 enlargement.
        sole.MoveTo(-6, 6); sole.CubicTo(-14, -4, -14, -26, 0, -28); sole.CubicTo(13, -28, 14, -6, 7, 6); sole.Close();
        c.DrawPath(sole, paint);
        c.DrawRoundRect(new SKRect(-8, 13, 7, 28), 6, 6, paint);
        c.Restore();
    }
}
