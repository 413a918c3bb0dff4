/*
 * Paints the maze picture from the layout, digits and openings that the static import of
 * MazeRiddle supplies, and decides nothing about the puzzle itself. Draw lays down paper, walls,
 * digits, then labels and arrows, so later layers cover earlier ones. CellCentre and the wall code
 * share the same origin and cell size, which keeps digits centred between their walls.
 */
using SkiaSharp;
using Grimvale.Puzzles;
using static Grimvale.Puzzles.MazeRiddle;

namespace Grimvale.ContentGen;

/// <summary>The maze riddle picture: the walls, the digits on the way and in dead ends, ENTRADA and SALIDA.</summary>
public static class MazeRiddlePicture
{
    /// <summary>
    /// Constants declared in this class win over imported members of the same name, so the drawing
    /// uses these.
    /// </summary>
    public const float CellSize = 60;
    public const float OriginX = (Riddles.Size - Columns * CellSize) / 2, OriginY = 82;

    public static SKPoint CellCentre(int x, int y) => new(OriginX + (x + 0.5f) * CellSize, OriginY + (y + 0.5f) * CellSize);

    public static SKBitmap Draw()
    {
        var rng = new Rng(418);
        var bmp = Gfx.NewBitmap(Riddles.Size, Riddles.Size);
        using (var c = new SKCanvas(bmp))
        {
            Riddles.Paper(c, rng, new SKColor(208, 200, 182));
            var ink = new SKColor(34, 26, 22);
            // The bottom edge is 82 + 14 × 60 = 922 for 14 rows; the exit label and arrow hang
            // from it.
            float right = OriginX + Columns * CellSize, bottom = OriginY + Rows * CellSize;
            // Square caps run 3.5 past each end, half the stroke width, which fills the corners
            // where separate wall pieces meet.
            using var wall = Gfx.Stroke(ink, 7, SKStrokeCap.Square);
            using var walls = new SKPath();
            walls.MoveTo(OriginX + CellSize, OriginY); walls.LineTo(right, OriginY); walls.LineTo(right, bottom);
            walls.LineTo(right - CellSize, bottom);
            walls.MoveTo(OriginX + (Columns - 1) * CellSize, bottom); walls.LineTo(OriginX, bottom); walls.LineTo(OriginX, OriginY);
            for (int y = 0; y < Rows; y++)
                for (int x = 0; x < Columns; x++)
                {
                    float l = OriginX + x * CellSize, t = OriginY + y * CellSize;
                    if (x < Columns - 1 && !Layout.East[x, y]) { walls.MoveTo(l + CellSize, t); walls.LineTo(l + CellSize, t + CellSize); }
                    if (y < Rows - 1 && !Layout.South[x, y]) { walls.MoveTo(l, t + CellSize); walls.LineTo(l + CellSize, t + CellSize); }
                }
            c.DrawPath(walls, wall);

            var red = new SKColor(168, 18, 16);
            // Way digits and decoys share size and colour, so only their place in the maze tells
            // them apart.
            foreach (var d in Digits.Concat(Decoys))
            {
                var p = CellCentre(d.X, d.Y);
                Gfx.TextCentered(c, d.Digit.ToString(), p.X, p.Y, Fonts.Bold, 40, red);
            }

            var inCell = CellCentre(Entrance.X, Entrance.Y);
            var outCell = CellCentre(Exit.X, Exit.Y);
            Gfx.Text(c, "ENTRADA / IN", OriginX, 48, Fonts.Bold, 34, ink, SKTextAlign.Left);
            // Runs from 56 to 104, crossing the gap in the top wall at 82.
            Arrow(c, inCell.X, 56, inCell.X, OriginY + 22, red);
            Gfx.Text(c, "SALIDA / OUT", right, bottom + 66, Fonts.Bold, 34, ink, SKTextAlign.Right);
            Arrow(c, outCell.X, bottom - 22, outCell.X, bottom + 40, red);
        }
        Riddles.Finish(bmp, rng);
        return bmp;
    }

    private static void Arrow(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color)
    {
        using var paint = Gfx.Stroke(color, 6);
        c.DrawLine(x0, y0, x1, y1, paint);
        // Atan2 gives the shaft's direction, so the head fits an arrow pointing any way.
        float a = MathF.Atan2(y1 - y0, x1 - x0);
        c.DrawLine(x1, y1, x1 - 16 * MathF.Cos(a - 0.5f), y1 - 16 * MathF.Sin(a - 0.5f), paint);
        c.DrawLine(x1, y1, x1 - 16 * MathF.Cos(a + 0.5f), y1 - 16 * MathF.Sin(a + 0.5f), paint);
    }
}
