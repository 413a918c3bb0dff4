using SkiaSharp;
using Grimvale.Puzzles;

namespace Grimvale.ContentGen;

/// <summary>
/// The maze game's pictures (pictures/laberinto/maze_1 .. maze_6): pale scratched walls on a dark ground,
/// red characters, the way in marked at the top left and the way out at the bottom right; and the tabs' padlock.
/// </summary>
public static class MazePictures
{
    public const int Width = 1040, Height = 860;
    private const float MarginX = 36, MarginTop = 80, MarginBottom = 80;
    /// <summary>Glyph height of a character, as a share of the cell.</summary>
    public const float MarkSize = 0.74f;

    public static string Resource(int level) => "pictures/" + AppKeys.Laberinto + "/maze_" + (level + 1);
    /// <summary>The maze at the size its tab in the list shows it (a glimpse of 400×320 units): the list then holds six small pictures, not six large ones.</summary>
    public static string TabResource(int level) => Resource(level) + "_tab";
    public const int TabHeight = 320, TabWidth = Width * TabHeight / Height;
    public const string Padlock = "pictures/" + AppKeys.Laberinto + "/padlock";

    /// <summary>Side of one cell and the top-left corner of the grid, in picture pixels.</summary>
    public static (float Cell, float X0, float Y0) Geometry(MazeLevel level)
    {
        float cell = MathF.Floor(MathF.Min((Width - 2 * MarginX) / level.Columns, (Height - MarginTop - MarginBottom) / level.Rows));
        float x0 = MathF.Round((Width - cell * level.Columns) / 2);
        float y0 = MathF.Round(MarginTop + (Height - MarginTop - MarginBottom - cell * level.Rows) / 2);
        return (cell, x0, y0);
    }

    public static SKPoint CellCentre(MazeLevel level, int x, int y)
    {
        var (cell, x0, y0) = Geometry(level);
        return new SKPoint(x0 + (x + 0.5f) * cell, y0 + (y + 0.5f) * cell);
    }

    public static void Write(string outDir)
    {
        Parallel.For(0, MazeLevels.Levels.Count, i =>
        {
            using var bmp = Draw(i);
            Gfx.Save(bmp, outDir, Resource(i));
            using var tab = bmp.Resize(new SKImageInfo(TabWidth, TabHeight, bmp.ColorType, bmp.AlphaType), new SKSamplingOptions(SKCubicResampler.Mitchell))
                ?? throw new InvalidOperationException("a maze's tab picture could not be made");
            Gfx.Save(tab, outDir, TabResource(i));
        });
        using var padlock = DrawPadlock();
        Gfx.Save(padlock, outDir, Padlock);
    }

    private static readonly SKColor Ground = new(12, 14, 12), WallInk = new(214, 204, 184), Red = new(236, 62, 50), Mark = new(120, 220, 140);

    public static SKBitmap Draw(int index)
    {
        var level = MazeLevels.Levels[index];
        var rng = new Rng(7000 + (ulong)index);
        var (cell, x0, y0) = Geometry(level);
        float right = x0 + cell * level.Columns, bottom = y0 + cell * level.Rows;
        var bmp = Gfx.NewBitmap(Width, Height);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(Ground);
            Gfx.Mottle(c, rng, Width, Height, 40, 60, 220, 30, light: true);
            Gfx.RadialGlow(c, Width * 0.5f, Height * 0.45f, Width * 0.6f, new SKColor(40, 60, 44, 70));
            Gfx.Scratches(c, rng, Width, Height, 26, new SKColor(200, 190, 170, 18));

            // the walls: a soft dark halo under crisp pale strokes, so they read on any screen
            float thick = MathF.Max(4, cell * 0.1f);
            using var walls = new SKPath();
            walls.MoveTo(x0 + cell, y0); walls.LineTo(right, y0); walls.LineTo(right, bottom); walls.LineTo(right - cell, bottom);
            walls.MoveTo(x0 + (level.Columns - 1) * cell, bottom); walls.LineTo(x0, bottom); walls.LineTo(x0, y0);
            for (int y = 0; y < level.Rows; y++)
                for (int x = 0; x < level.Columns; x++)
                {
                    float l = x0 + x * cell, t = y0 + y * cell;
                    if (x < level.Columns - 1 && !level.Layout.East[x, y]) { walls.MoveTo(l + cell, t); walls.LineTo(l + cell, t + cell); }
                    if (y < level.Rows - 1 && !level.Layout.South[x, y]) { walls.MoveTo(l, t + cell); walls.LineTo(l + cell, t + cell); }
                }
            using (var halo = Gfx.Stroke(new SKColor(0, 0, 0, 170), thick * 2.6f, SKStrokeCap.Square))
            {
                halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, thick);
                c.DrawPath(walls, halo);
            }
            using (var wall = Gfx.Stroke(WallInk, thick, SKStrokeCap.Square)) c.DrawPath(walls, wall);

            // the characters, each alone in its cell, all alike so a decoy looks like one on the way
            float size = cell * MarkSize;
            foreach (var m in level.AllMarks)
            {
                var p = CellCentre(level, m.X, m.Y);
                Gfx.RadialGlow(c, p.X, p.Y, cell * 0.5f, new SKColor(150, 10, 10, 90));
                Gfx.TextCentered(c, m.Character.ToString(), p.X, p.Y, Fonts.Bold, size, Red);
            }

            // the way in and the way out
            var inCell = CellCentre(level, level.Entrance.X, level.Entrance.Y);
            var outCell = CellCentre(level, level.Exit.X, level.Exit.Y);
            Arrow(c, inCell.X, y0 - 66, inCell.X, y0 - 8, Mark);
            Gfx.Text(c, "ENTRADA · IN", inCell.X + 30, y0 - 24, Fonts.Bold, 32, Mark, SKTextAlign.Left);
            Arrow(c, outCell.X, bottom + 8, outCell.X, bottom + 66, Red);
            Gfx.Text(c, "SALIDA · OUT", outCell.X - 30, bottom + 52, Fonts.Bold, 32, Red, SKTextAlign.Right);
            Gfx.Vignette(c, Width, Height, 80, 0.85f);
        }
        Gfx.Grain(bmp, rng, 8);
        return bmp;
    }

    private static void Arrow(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color)
    {
        using var paint = Gfx.Stroke(color, 7);
        c.DrawLine(x0, y0, x1, y1, paint);
        float a = MathF.Atan2(y1 - y0, x1 - x0);
        c.DrawLine(x1, y1, x1 - 20 * MathF.Cos(a - 0.55f), y1 - 20 * MathF.Sin(a - 0.55f), paint);
        c.DrawLine(x1, y1, x1 - 20 * MathF.Cos(a + 0.55f), y1 - 20 * MathF.Sin(a + 0.55f), paint);
    }

    /// <summary>A white padlock on transparent, tinted by the game on the covered tabs.</summary>
    private static SKBitmap DrawPadlock()
    {
        var bmp = Gfx.NewBitmap(128, 128);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        using var shackle = Gfx.Stroke(SKColors.White, 13);
        c.DrawArc(new SKRect(36, 14, 92, 74), 180, 180, false, shackle);
        c.DrawLine(36, 44, 36, 62, shackle);
        c.DrawLine(92, 44, 92, 62, shackle);
        using var body = Gfx.Fill(SKColors.White);
        c.DrawRoundRect(new SKRect(22, 58, 106, 118), 12, 12, body);
        using var hole = Gfx.Fill(SKColors.Transparent);
        hole.BlendMode = SKBlendMode.Clear;
        c.DrawCircle(64, 82, 9, hole);
        c.DrawRect(60, 84, 8, 20, hole);
        return bmp;
    }
}
